/*
 * Pins down the plain data types that carry content: their text form, the mapping of database rows
 * onto their fields, and the JSON form of image details. The text forms are compared character by
 * character and again under other cultures. The mapping test reads rows from an in-memory SQLite
 * query through RowMapper, so no table is needed. The image-details tests write with ToJson and
 * read with TryParse, which answers false for bad text instead of throwing.
 */
using Corvalis.Content;

namespace Corvalis.Tests;

public class ContentRecordsTests
{
    /// <summary>
    /// The expected strings are exact, down to the double spaces after some commas and the missing
    /// space before boolfavorite in the question. Fields left unset show the defaults: numbers
    /// print as 0, and unset text prints as nothing after the equals sign, as in "description=".
    /// </summary>
    public static TheoryData<object, string> TextForms => new()
    {
        { new TB_Class { id = 1, class_no = 2, title = "Bones", description = "d" }, "[id=1, class_no=2,  title=Bones, description=d]" },
        { new TB_Topic { id = 11, class_id = 2, topic_no = 1, title = "Neck" }, "[id=11, class_id=2,  topic_no=1, title=Neck, description=]" },
        { new TB_Subtopic { id_subtopic = 4, topic_id = 11, subtopic_no = 2, subtopictitle = "S" }, "[id_subtopic=4, topic_id=11,  subtopic_no=2, subtopictitle=S, description=]" },
        { new TB_Labels { id = 3, majorpart = "Skeletal", partid = "p", name = "n", description = "x" }, "[id=3, majorpart=Skeletal, partid=p, name=n, description=x]" },
        { new TB_Tempstselection { id = 1, Subtopic_id = 5 }, "[id=1, Subtopic_id=5,  Topic_id=0, Class_id=0]" },
        { new TB_Tempsstselection { id = 2, SubSubtopic_id = 7 }, "[id=2, SubSubtopic_id=7]" },
        { new TB_Temprepeatgame { id = 3, question_id = 9, replay = 1 }, "[id=3, question_id=9, replay=1]" },
        { new tb_tempupdateserverquestions { id = 1, boolfavorite = 1, qid = 8, ai1 = 0, ai2 = 2, ai3 = -1, ai4 = -2 }, "[id=1, qid=8, boolfavorite=1, ai1=0, ai2=2, ai3=-1, ai4=-2]" },
        { new sqlite_sequence { name = "tb_temprepeatgame", seq = "3" }, "[name=tb_temprepeatgame, seq=3]" },
        {
            new TB_Questions { id = 1, q_no = 2, class_no = 1, topic_no = 1, subtopic_no = 1, question = "Q", a = "A", b = "B", c = "C", boolimg = true, game1 = 1, game2 = 1, ai2 = 2, ai4 = -2, boolfavorite = 1 },
            "[id=1, q_no=2, level_no=0, difficulty1to5=0, class_no=1, topic_no=1, subtopic_no=1, subsubtopic_no=0, question=Q, a=A, b=B, c=C, ans=, boolimg=True, imgid=, game1=1, game2=1, game3=0, game4=0,  comments=,boolfavorite=1, ai1=0,ai2=2,ai3=0,ai4=-2]"
        },
    };

    [Theory, MemberData(nameof(TextForms))]
    public void Records_render_their_text_form(object record, string expected) => Assert.Equal(expected, record.ToString());

    /// <summary>
    /// Some cultures write a minus sign other than the ASCII hyphen, so formatting -1 with the
    /// current culture would change the text.
    /// </summary>
    [Theory]
    [InlineData("sv-SE")]   // writes a U+2212 minus
    [InlineData("fa-IR")]
    [InlineData("de-DE")]
    public void Text_forms_do_not_depend_on_the_culture(string culture)
    {
        // The culture is put back in the finally block, so a failed assertion cannot leave a
        // foreign culture behind for code that runs later on this thread.
        var old = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
        try
        {
            Assert.Equal("[id=1, qid=8, boolfavorite=0, ai1=-1, ai2=0, ai3=0, ai4=-2]",
                new tb_tempupdateserverquestions { id = 1, qid = 8, ai1 = -1, ai4 = -2 }.ToString());
            Assert.EndsWith("boolfavorite=0, ai1=-1,ai2=0,ai3=0,ai4=-2]", new TB_Questions { ai1 = -1, ai4 = -2 }.ToString());
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void Question_fields_follow_the_column_order()
    {
        // GetFields promises no order, so the fields are sorted by metadata token, which follows
        // their declaration. Moving a field in the class therefore fails this test. The text form
        // has its own order: boolfavorite is declared last but printed before ai1.
        var names = typeof(TB_Questions).GetFields().OrderBy(f => f.MetadataToken).Select(f => f.Name);
        Assert.Equal("id q_no level_no difficulty1to5 class_no topic_no subtopic_no subsubtopic_no question a b c ans boolimg imgid game1 game2 game3 game4 comments ai1 ai2 ai3 ai4 boolfavorite", string.Join(" ", names));
    }

    [Fact]
    public void Rows_map_by_name_in_any_case_ignore_unknown_columns_and_keep_defaults_for_null()
    {
        using var con = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=:memory:");
        con.Open();
        using var cmd = con.CreateCommand();
        // Column names come from the first SELECT, so ID, A and BoolImg test the case-blind match
        // for both rows. The second row swaps the nulls: question has a value there, while a and
        // ai4 are null.
        cmd.CommandText = "SELECT 5 AS ID, NULL AS question, 'x' AS A, 1 AS BoolImg, 3 AS unknowncol, -2 AS ai4 UNION ALL SELECT 6, 'q', NULL, 0, NULL, NULL";
        using var reader = cmd.ExecuteReader();
        var rows = RowMapper<TB_Questions>.ReadAll(reader);
        // A null leaves the field's default, "" for text and 0 for numbers. The fields imgid and
        // ai2 are not selected at all and keep theirs in the same way.
        Assert.Equal((5, "", "x", true, -2, "", 0), (rows[0].id, rows[0].question, rows[0].a, rows[0].boolimg, rows[0].ai4, rows[0].imgid, rows[0].ai2));
        Assert.Equal((6, "q", "", false, 0), (rows[1].id, rows[1].question, rows[1].a, rows[1].boolimg, rows[1].ai4));
    }

    [Fact]
    public void Image_details_write_every_key_in_order_and_read_back()
    {
        var d = new DataImageDetails { strImageName = "eye", boolArrow = 1, fltArrowX = 40.5f, fltArrowZ = -90, boolLines = 1, fltSeg2w = 1.25f };
        var json = d.ToJson();
        // Keys that were never set are still written, as 0 or "", and whole floats appear without
        // a decimal point, such as -90.
        Assert.StartsWith("{\"strImageName\":\"eye\",\"boolArrow\":1,\"fltArrowX\":40.5,\"fltArrowY\":0,\"fltArrowW\":0,\"fltArrowH\":0,\"fltArrowZ\":-90,\"boolLines\":1,\"fltSeg1x\":0,", json);
        Assert.EndsWith("\"fltSeg2w\":1.25,\"fltSeg2h\":0,\"fltSeg2z\":0,\"strJson1\":\"\"}", json);
        Assert.True(DataImageDetails.TryParse(json, out var back));
        Assert.Equal(json, back.ToJson());
    }

    /// <summary>
    /// Besides empty and broken text, this covers valid JSON of the wrong shape: a root that is not
    /// an object, text or a fraction for a whole-number field, and a number for a text field.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("\"eye\"")]
    [InlineData("{\"boolArrow\":\"yes\"}")]
    [InlineData("{\"boolArrow\":1.5}")]
    [InlineData("{\"strImageName\":3}")]
    public void Image_details_refuse_bad_text(string json) => Assert.False(DataImageDetails.TryParse(json, out _));

    [Fact]
    public void Image_details_ignore_unknown_keys_and_keep_defaults()
    {
        // The value 1.0 is accepted for the whole-number field boolLines because it has no
        // fraction, unlike the 1.5 refused above.
        Assert.True(DataImageDetails.TryParse("{\"strImageName\":\"heart\",\"extra\":[1],\"boolLines\":1.0,\"fltSeg1x\":-3}", out var d));
        Assert.Equal(("heart", 1, -3f, 0, ""), (d.strImageName, d.boolLines, d.fltSeg1x, d.boolArrow, d.strJson1));
    }
}
