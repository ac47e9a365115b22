/*
 * Checks the content builder from text lines to finished database: which mistakes are refused and
 * where they are reported, how the game flags are derived, and what a build writes. Most tests
 * write lines into a TempContent folder, call Read and examine the errors, warnings and questions
 * of the BuildResult. The later tests build real files from the fixture content and compare them
 * byte by byte and by query. The last one compares the database in the repository with the
 * repository's own content, so it fails when content changes without a rebuild.
 */
using Corvalis.Content;
using Corvalis.ContentBuilder;
using Microsoft.Data.Sqlite;

namespace Corvalis.Tests;

public class ContentBuilderTests
{
    /// <summary>A temp content folder with one topic file (class1/t1.txt) and the fixture's eye layout.</summary>
    sealed class TempContent : IDisposable
    {
        /// <summary>
        /// The random name gives each instance its own folder, so tests that run at the same time
        /// do not overwrite each other's files.
        /// </summary>
        public readonly string Dir = Path.Combine(Path.GetTempPath(), "corvalis-content-" + Guid.NewGuid().ToString("N"));
        public TempContent(params string[] lines)
        {
            Directory.CreateDirectory(Path.Combine(Dir, "class1"));
            Directory.CreateDirectory(Path.Combine(Dir, "diagrams", "layouts"));
            // The picture cases refer to eye#lens, which is looked up in this layout file; without
            // the copy they would stop at a missing layout instead of the mistake under test.
            File.Copy(Path.Combine(TestDb.FixtureContent, "diagrams", "layouts", "eye.json"), Path.Combine(Dir, "diagrams", "layouts", "eye.json"));
            File.WriteAllLines(Path.Combine(Dir, "class1", "t1.txt"), lines);
        }
        public BuildResult Read() => ContentBuild.Read(Dir, TestDb.FixturePictures);
        /// <summary>
        /// Pooled connections can keep a database file open after they are disposed, and Windows
        /// refuses to delete an open file, so the pools are emptied first.
        /// </summary>
        public void Dispose() { SqliteConnection.ClearAllPools(); Directory.Delete(Dir, true); }
    }

    const string Head = "class 1 | Skeleton";

    [Theory]
    [InlineData(2, "question before any topic", Head, "q 1 | Bone of the arm | Humerus | Femur | Tibia")]
    [InlineData(3, "question before any subtopic of topic 1", Head, "topic 1 | 1 | Upper limb", "q 1 | Bone of the arm | Humerus | Femur | Tibia")]
    [InlineData(1, "subtopic before any topic", "subtopic 1 | 1 | Arm")]
    [InlineData(1, "topic before any `class N` line", "topic 1 | 1 | Upper limb")]
    [InlineData(4, "game2=1 on a quiz question without three distinct", Head, "topic 1 | 1 | T", "subtopic 1 | 1 | S", "q 1 | Bone of the arm | Humerus | humerus | Tibia | game2=1")]
    [InlineData(4, "game2=1 on a quiz question without three distinct", Head, "topic 1 | 1 | T", "subtopic 1 | 1 | S", "q 1 | Bone of the arm | Humerus |  | Tibia | game2=1")]
    [InlineData(4, "game3=1 on the term 'Sternocleidomastoid', which is longer than 18", Head, "topic 1 | 1 | T", "subtopic 1 | 1 | S", "q 1 | Neck muscle | Sternocleidomastoid | Trapezius | Platysma | game3=1")]
    [InlineData(4, "which starts with a digit", Head, "topic 1 | 1 | T", "subtopic 1 | 1 | S", "q 1 | Carpals | 8 carpals | 7 carpals | 5 carpals | game3=1")]
    [InlineData(4, "game4=1 on a picture question", Head, "topic 1 | 1 | T", "subtopic 1 | 1 | S", "pic 1 | 1 | eye#lens | Name it | Lens | Cornea | Iris | game4=1")]
    [InlineData(4, "not valid image-details JSON", Head, "topic 1 | 1 | T", "subtopic 1 | 1 | S", "pic 1 | 1 | {\"strImageName\": \"eye\", | Name it | Lens | Cornea | Iris")]
    [InlineData(4, "picture 'liver' is missing", Head, "topic 1 | 1 | T", "subtopic 1 | 1 | S", "pic 1 | 1 | {\"strImageName\": \"liver\"} | Name it | Lens | Cornea | Iris")]
    [InlineData(4, "layout file diagrams/layouts/liver.json not found", Head, "topic 1 | 1 | T", "subtopic 1 | 1 | S", "pic 1 | 1 | liver#lobe | Name it | Lens | Cornea | Iris")]
    [InlineData(4, "no structure 'retina' in diagrams/layouts/eye.json", Head, "topic 1 | 1 | T", "subtopic 1 | 1 | S", "pic 1 | 1 | eye#retina | Name it | Lens | Cornea | Iris")]
    [InlineData(4, "must be a plain file name", Head, "topic 1 | 1 | T", "subtopic 1 | 1 | S", "pic 1 | 1 | {\"strImageName\": \"../eye\"} | Name it | Lens | Cornea | Iris")]
    [InlineData(3, "duplicate topic id 1 (first at class1/t1.txt:2)", Head, "topic 1 | 1 | Upper limb", "topic 1 | 2 | Lower limb")]
    [InlineData(2, "unknown directive 'question'", Head, "question | Bone of the arm | Humerus | Femur | Tibia")]
    [InlineData(4, "unknown flag override 'game5=1'", Head, "topic 1 | 1 | T", "subtopic 1 | 1 | S", "q 1 | Bone | Humerus | Femur | Tibia | game5=1")]
    [InlineData(2, "outside class 1's range 1..6", Head, "topic 11 | 1 | Upper limb")]
    [InlineData(2, "declared with a title twice", Head, "class 1 | Bones")]
    [InlineData(1, "class 2 is used but never declared", "class 2", "topic 11 | 1 | Neck")]
    [InlineData(4, "q needs 5 to 6 fields", Head, "topic 1 | 1 | T", "subtopic 1 | 1 | S", "q 1 | Bone | Humerus | Femur")]
    public void Broken_content_is_refused_naming_file_and_line(int line, string message, params string[] lines)
    {
        using var c = new TempContent(lines);
        var r = c.Read();
        Assert.False(r.Ok);
        // One mistake must give one error. A follow-on complaint about the same or a later line
        // would fail here too.
        var error = Assert.Single(r.Errors);
        Assert.Equal(("class1/t1.txt", line), (error.Where.File, error.Where.Line));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_refused_build_writes_nothing()
    {
        // The unknown directive "bogus" makes the read fail, and Build must stop before it creates
        // the output file.
        using var c = new TempContent(Head, "bogus");
        var outFile = Path.Combine(c.Dir, "out.db");
        Assert.False(ContentBuild.Build(c.Dir, TestDb.FixturePictures, outFile).Ok);
        Assert.False(File.Exists(outFile));
    }

    [Fact]
    public void Invalid_layout_file_is_named_with_its_line()
    {
        using var c = new TempContent(Head, "topic 1 | 1 | T", "subtopic 1 | 1 | S", "pic 1 | 1 | eye#lens | Name it | Lens | Cornea | Iris");
        File.WriteAllText(Path.Combine(c.Dir, "diagrams", "layouts", "eye.json"), "{\n  \"lens\": { \"boolArrow\": 1,\n  oops\n}");
        var error = Assert.Single(c.Read().Errors);
        Assert.Equal("diagrams/layouts/eye.json", error.Where.File);
        Assert.Equal(3, error.Where.Line);
        Assert.Contains("used at class1/t1.txt:4", error.Message);
    }

    [Fact]
    public void Derived_flags_follow_the_game_rules()
    {
        // Each question switches off at most two games. Question 2's answer has 19 letters, over
        // the limit of 18, so game3 is 0. Question 3's answer starts with a digit, so game3 is 0,
        // and its override clears game1. Question 4's long prompt clears game4. Question 5 has one
        // answer and switches game2 off itself, so no warning is raised. The picture question
        // loses game4.
        using var c = new TempContent(Head, "topic 1 | 1 | T", "subtopic 1 | 1 | S",
            "q 1 | Bone of the arm | Humerus | Femur | Tibia",
            "q 2 | Neck muscle | Sternocleidomastoid | Trapezius | Platysma",
            "q 3 | Carpals | 8 carpals | 7 carpals | 5 carpals | game1=0",
            "q 4 | A prompt that is far too long to fit on a match card, even a wide one | Ulna | Radius | Humerus",
            "q 5 | Kneecap | Patella | | | game2=0",
            "pic 6 | 3 | eye#lens | Name it | Lens | Cornea | Iris");
        var r = c.Read();
        Assert.True(r.Ok, string.Join("\n", r.Errors));
        Assert.Empty(r.Warnings);
        var flags = r.Content.Questions.Select(q => $"{q.game1}{q.game2}{q.game3}{q.game4}").ToArray();
        // Each string lists game1 to game4 in that order, one string per question in file order;
        // "0101" is question 3 with game1 and game3 off.
        Assert.Equal(new[] { "1111", "1101", "0101", "1110", "1011", "1110" }, flags);
        var pic = r.Content.Questions[^1];
        // The 3 in "pic 6 | 3 |" becomes subsubtopic_no, while the topic and subtopic numbers come
        // from the directives above the question.
        Assert.Equal((true, 3, 1, 1), (pic.boolimg, pic.subsubtopic_no, pic.topic_no, pic.subtopic_no));
        Assert.True(DataImageDetails.TryParse(pic.imgid, out var d));
        // The short form eye#lens has been replaced by full image-details JSON, with x 40 taken
        // from the fixture's layout file.
        Assert.Equal(("eye", 40f), (d.strImageName, d.fltArrowX));
    }

    [Fact]
    public void Answers_that_are_not_three_distinct_texts_warn_unless_the_quiz_is_switched_off()
    {
        // Without an override, missing answers only turn game2 off and raise a warning. Writing
        // game2=1 on such a question is an error, and game2=0 silences the warning.
        using var c = new TempContent(Head, "topic 1 | 1 | T", "subtopic 1 | 1 | S", "q 1 | Kneecap | Patella | | ");
        var r = c.Read();
        Assert.True(r.Ok);
        var w = Assert.Single(r.Warnings);
        Assert.Equal(4, w.Where.Line);
        Assert.Equal(0, r.Content.Questions.Single().game2);
    }

    [Fact]
    public void Building_twice_gives_the_same_bytes_with_every_table_and_index()
    {
        var dir = Path.Combine(Path.GetTempPath(), "corvalis-build-" + Guid.NewGuid().ToString("N"));
        try
        {
            string a = Path.Combine(dir, "a.db"), b = Path.Combine(dir, "b.db");
            Assert.True(ContentBuild.Build(TestDb.FixtureContent, TestDb.FixturePictures, a).Ok);
            Assert.True(ContentBuild.Build(TestDb.FixtureContent, TestDb.FixturePictures, b).Ok);
            // Equal bytes mean that nothing that varies between runs, such as a time or a random
            // value, may enter the file.
            Assert.Equal(File.ReadAllBytes(a), File.ReadAllBytes(b));

            var rows = ContentDatabase.ReadRows(a);
            // SQLite counts on from seq, so 0 makes the first row added to each of these tables
            // get id 1.
            foreach (var t in new[] { "tb_tempstselection", "tb_tempsstselection", "tb_temprepeatgame", "tb_tempupdateserverquestions" })
                Assert.Contains($"sqlite_sequence name='{t}', seq=0", rows);
            foreach (var col in new[] { "subtopic_no", "topic_no", "subsubtopic_no", "class_no" })
                Assert.Contains(rows, l => l.StartsWith("schema index") && l.EndsWith($"ON tb_questions({col})"));
            using var con = new SqliteConnection("Data Source=" + a + ";Pooling=False");
            con.Open();
            using var cmd = con.CreateCommand();
            // Topic and subtopic marks agree with their questions.
            cmd.CommandText = """
                SELECT COUNT(*) FROM TB_Topic t WHERE t.boolfavorite <> EXISTS(SELECT 1 FROM tb_questions q WHERE q.topic_no = t.id AND q.boolfavorite = 1)
                UNION ALL SELECT COUNT(*) FROM TB_Subtopic s WHERE s.boolfavorite <> EXISTS(SELECT 1 FROM tb_questions q WHERE q.subtopic_no = s.id_subtopic AND q.boolfavorite = 1)
                UNION ALL SELECT COUNT(*) FROM tb_questions q WHERE NOT EXISTS(SELECT 1 FROM TB_Topic t WHERE t.id = q.topic_no) OR NOT EXISTS(SELECT 1 FROM TB_Subtopic s WHERE s.id_subtopic = q.subtopic_no)
                """;
            // The query gives three counts, and each must be 0: topics whose mark disagrees with
            // their questions, subtopics likewise, and questions whose topic or subtopic does not
            // exist.
            using var r = cmd.ExecuteReader();
            while (r.Read()) Assert.Equal(0L, r.GetInt64(0));
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_shipped_database_is_up_to_date_with_the_content()
    {
        var root = RepoPaths.FindRoot();
        var upToDate = ContentBuild.IsUpToDate(RepoPaths.Content(root), RepoPaths.Pictures(root), RepoPaths.ShippedDb(root), out var result, out var difference);
        // The result is checked first, so that refused content shows its own errors instead of a
        // misleading difference between databases.
        Assert.True(result.Ok, "content refused:\n" + string.Join("\n", result.Errors));
        Assert.True(upToDate, difference + "\nrebuild with: dotnet run --project tools/Corvalis.ContentBuilder");
    }
}
