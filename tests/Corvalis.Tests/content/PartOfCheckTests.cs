/*
 * Builds small content folders with a part-of table and checks which picture questions are refused
 * because two of their options lie one within the other. The Build helper writes the question and
 * the table and returns the errors and warnings of the read. Other tests call PartOf directly to
 * check how containment chains are followed, and the last one runs the shipped table and
 * questions.
 */
using Corvalis.ContentBuilder;

namespace Corvalis.Tests.Content;

/// <summary>A picture question never offers a structure together with a part of it.</summary>
public class PartOfCheckTests
{
    static readonly string[] Head = { "class 1 | Skeleton", "topic 1 | 1 | T", "subtopic 1 | 1 | S" };

    /// <summary>
    /// Head fills the first three lines, so the question stands at class1/t1.txt:4. A null table
    /// writes no file at all, and the bars in a given table become the tabs the file format needs.
    /// </summary>
    static BuildResult Build(string table, string pic)
    {
        using var folder = new ContentFolder(Head.Append(pic).ToArray());
        if (table != null) File.WriteAllText(Path.Combine(folder.Dir, PartOf.RelativePath), table.Replace("|", "\t") + "\n");
        return folder.Read();
    }

    /// <summary>
    /// The rule covers any two options, not just the answer: in the fourth row both Iris and Cornea
    /// are wrong answers. In the third row Lens lies in Iris and Iris in Cornea, so Lens and Cornea
    /// clash through the chain and row 1 is named. Rows for another picture, here skull, have no
    /// effect.
    /// </summary>
    [Theory]
    // table rows (picture|part|whole, ';' between rows), the question, the refusal expected (null: none)
    [InlineData("eye|Lens|Cornea", "pic 1 | 1 | eye#lens | Name it | Lens | Cornea | Iris", "class1/t1.txt:4: offers 'Lens' and 'Cornea' together, but Lens lies within Cornea (diagrams/part-of.tsv:1)")]
    [InlineData("eye|Lens|Cornea", "pic 1 | 1 | eye#cornea | Name it | Cornea | Iris | Lens", "class1/t1.txt:4: offers 'Lens' and 'Cornea' together")]
    [InlineData("eye|Lens|Iris;eye|Iris|Cornea", "pic 1 | 1 | eye#lens | Name it | Lens | Pupil | Cornea", "but Lens lies within Cornea (diagrams/part-of.tsv:1)")]
    [InlineData("eye|Iris|Cornea", "pic 1 | 1 | eye#lens | Name it | Lens | Iris | Cornea", "but Iris lies within Cornea")]
    [InlineData("eye|Lens|Cornea", "pic 1 | 1 | eye#lens | Name it | Lens | Pupil | Iris", null)]
    [InlineData("skull|Lens|Cornea", "pic 1 | 1 | eye#lens | Name it | Lens | Cornea | Iris", null)]
    [InlineData(null, "pic 1 | 1 | eye#lens | Name it | Lens | Cornea | Iris", null)]
    [InlineData("eye|Lens", "pic 1 | 1 | eye#lens | Name it | Lens | Cornea | Iris", "diagrams/part-of.tsv:1: expected picture, part and whole")]
    [InlineData("eye|Lens|Lens", "pic 1 | 1 | eye#lens | Name it | Lens | Cornea | Iris", "diagrams/part-of.tsv:1: 'Lens' cannot lie within itself")]
    public void Part_and_whole_are_never_offered_together(string table, string pic, string refusal)
    {
        var result = Build(table?.Replace(";", "\n"), pic);
        if (refusal == null) Assert.True(result.Ok, string.Join("\n", result.Errors));
        else Assert.Contains(result.Errors, e => e.ToString().Contains(refusal));
    }

    [Fact]
    public void A_row_no_question_uses_is_flagged_as_a_likely_misspelling()
    {
        var result = Build("eye|Lense|Corneaa", "pic 1 | 1 | eye#lens | Name it | Lens | Cornea | Iris");
        Assert.True(result.Ok);
        // A misspelled name matches no option and so guards nothing; the warning brings that to
        // light without failing the build.
        Assert.Contains(result.Warnings, w => w.ToString() == "diagrams/part-of.tsv:1: no question on eye offers 'Lense' or 'Corneaa'");
    }

    [Fact]
    public void Containment_carries_through_and_reports_the_first_row_on_the_way()
    {
        var t = new PartOf();
        t.Add("p", "Nucleolus", "Nucleus", 3);
        t.Add("p", "Nucleus", "Cell body", 4);
        t.Add("p", "Cell body", "Neuron", 9);
        Assert.Equal(3, t.Within("p", "Nucleolus", "Neuron"));
        Assert.Equal(4, t.Within("p", "Nucleus", "Neuron"));
        Assert.Equal(0, t.Within("p", "Neuron", "Nucleolus"));
        // Related accepts the pair in either order, while Within follows only part to whole; both
        // stay within one picture.
        Assert.True(t.Related("p", "Neuron", "Nucleolus"));
        Assert.False(t.Related("q", "Neuron", "Nucleolus"));
    }

    [Fact]
    public void The_shipped_table_is_well_formed_and_the_shipped_questions_pass_it()
    {
        var root = RepoPaths.FindRoot();
        var table = PartOf.Load(Path.Combine(RepoPaths.Content(root), PartOf.RelativePath));
        Assert.Empty(table.Problems);
        // An empty table would have no problems either, so the rows are checked as well.
        Assert.NotEmpty(table.Rows);
        var result = ContentBuild.Read(RepoPaths.Content(root), RepoPaths.Pictures(root));
        Assert.DoesNotContain(result.Errors, e => e.Message.Contains("lies within"));
    }
}
