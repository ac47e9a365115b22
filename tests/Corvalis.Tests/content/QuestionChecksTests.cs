/*
 * Feeds single questions through the content read and checks which wordings are refused: options
 * that contain one another, an answer word that stands in its own prompt, and spellings the
 * content does not use. ReadWith writes the question and, where given, the two list files, then
 * returns the errors and warnings. The tests come in pairs, one for what must be refused and one
 * for what must stand. The last test runs the shipped content through the same read.
 */
using Corvalis.ContentBuilder;

namespace Corvalis.Tests.Content;

public class QuestionChecksTests
{
    static readonly string[] Head = { "class 1 | Terms", "topic 1 | 1 | T", "subtopic 1 | 1 | S" };

    static BuildResult ReadWith(string question, string partWhole = null, string spelling = null, params string[] more)
    {
        using var folder = new ContentFolder(Head.Append(question).Concat(more).ToArray());
        Directory.CreateDirectory(Path.Combine(folder.Dir, QuestionChecks.Folder));
        if (partWhole != null) File.WriteAllText(Path.Combine(folder.Dir, QuestionChecks.Folder, QuestionChecks.PartWholeFile), partWhole);
        if (spelling != null) File.WriteAllText(Path.Combine(folder.Dir, QuestionChecks.Folder, QuestionChecks.SpellingFile), spelling);
        return folder.Read();
    }

    /// <summary>
    /// In this list '&lt;' puts a part before its whole, '=' joins two names of one thing, and '#'
    /// starts a remark.
    /// </summary>
    const string Pairs = "# parts\nDuodenum < Small intestine\nEpinephrine = Adrenaline\n";

    /// <summary>
    /// The second row shows that case is ignored, since the list has Adrenaline and the option
    /// adrenaline. The third pair is not in the list: Sigmoid colon is caught because it holds the
    /// other option as a word.
    /// </summary>
    [Theory]
    [InlineData("q 1 | First part of the small bowel | Duodenum | Small intestine | Colon", "part and its whole")]
    [InlineData("q 1 | Hormone of the adrenal medulla | Epinephrine | Cortisol | adrenaline", "two names of one thing")]
    [InlineData("q 1 | Part of the colon before the rectum | Sigmoid colon | Colon | Cecum", "option 'Sigmoid colon' contains option 'Colon'")]
    public void Refuses_an_option_that_contains_another(string line, string message)
    {
        var r = ReadWith(line, Pairs);
        var e = Assert.Single(r.Errors);
        Assert.Equal("class1/t1.txt:4", e.Where.ToString());
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Non-Hodgkin lymphoma holds the text of Hodgkin lymphoma but is a different thing, so plain
    /// text containment must not be enough for a refusal.
    /// </summary>
    [Theory]
    [InlineData("q 1 | Lymphoma with Reed-Sternberg cells | Hodgkin lymphoma | Non-Hodgkin lymphoma | Multiple myeloma")]
    [InlineData("q 1 | Level of the tracheal bifurcation | T4/T5 | C6 | T10")]
    [InlineData("q 1 | First part of the small bowel | Duodenum | Jejunum | Ileum")]
    public void Lets_distinct_options_stand(string line) => Assert.Empty(ReadWith(line, Pairs).Errors);

    /// <summary>
    /// Words are compared by stem as well as whole, so ovarian meets Ovaries and inhibits meets
    /// Inhibin without any list.
    /// </summary>
    [Theory]
    [InlineData("q 1 | Endoscopy of the whole colon | Colonoscopy | Sigmoidoscopy | Gastroscopy", "'colon' shares its stem with the answer word 'Colonoscopy'")]
    [InlineData("q 1 | Tube linking the middle ear and throat | Eustachian tube | Cochlear duct | Ear canal", "answer word 'tube' stands in the prompt")]
    [InlineData("q 1 | Hormone that inhibits FSH | Inhibin | Activin | Estradiol", "'inhibits' shares its stem with the answer word 'Inhibin'")]
    [InlineData("q 1 | Female gonads held by the ovarian ligaments | Ovaries | Uterine tubes | Broad ligaments", "'ovarian' shares its stem with the answer word 'Ovaries'")]
    public void Refuses_the_answer_word_in_its_prompt(string line, string message)
    {
        var e = Assert.Single(ReadWith(line).Errors);
        Assert.Equal("class1/t1.txt:4", e.Where.ToString());
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// A word gives nothing away when the wrong options have it too, as wave does here. In the
    /// second row testis would meet Testicular, and the closing stem-ok lets it stand.
    /// </summary>
    [Theory]
    [InlineData("q 1 | Wave of atrial depolarization | P wave | T wave | U wave")]                      // shared by the wrong options
    [InlineData("q 1 | Scrotal pain with a high-riding testis | Testicular torsion | Epididymitis | Varicocele | stem-ok")]
    [InlineData("q 1 | Endoscopy of the whole large bowel | Colonoscopy | Sigmoidoscopy | Gastroscopy")]
    public void Lets_a_shared_or_intended_word_stand(string line) => Assert.Empty(ReadWith(line).Errors);

    [Fact]
    public void The_intended_mark_is_refused_on_a_picture_question()
    {
        // On a picture question the same last field is read as a flag override, where stem-ok is
        // not a known value.
        var r = ReadWith("pic 1 | 1 | eye#lens | Name the lens | Lens | Cornea | Iris | stem-ok");
        Assert.Contains(r.Errors, e => e.Message.Contains("unknown flag override 'stem-ok'"));
    }

    /// <summary>
    /// An arrow line maps an unwanted piece of a word to the wanted one, and '!' exempts a word:
    /// without the last line, haem would also catch Haemophilus.
    /// </summary>
    const string Spelling = "oesophag -> esophag\nhaem -> hem\ncolour -> color\n!Haemophilus\n";

    /// <summary>
    /// The message quotes the word as the question has it, in its own case, not the piece from the
    /// list. Hemoglobin in the second row already has the wanted spelling and adds no error.
    /// </summary>
    [Theory]
    [InlineData("q 1 | Tube from pharynx to stomach | Oesophagus | Trachea | Larynx", "'Oesophagus'")]
    [InlineData("q 1 | Protein carrying oxygen in red cells | Hemoglobin | Myoglobin | Haemosiderin", "'Haemosiderin'")]
    [InlineData("q 1 | Skin colour of jaundice | Yellow | Blue | Red", "'colour'")]
    public void Refuses_the_other_spelling(string line, string word)
    {
        var e = Assert.Single(ReadWith(line, spelling: Spelling).Errors);
        Assert.Equal("class1/t1.txt:4", e.Where.ToString());
        Assert.Contains(word + " is not the content's spelling", e.Message);
    }

    [Fact]
    public void Spelling_reaches_titles_lets_exceptions_stand_and_only_warns_on_pictures()
    {
        var r = ReadWith("q 1 | Bacterium causing epiglottitis | Haemophilus influenzae | Streptococcus | Candida", spelling: Spelling,
            more: new[] { "subtopic 2 | 2 | Oesophagus", "q 2 | Burning chest pain after meals | Heartburn | Angina | Colic",
                          "pic 3 | 1 | eye#lens | Name it | Lens | Oesophagus | Iris" });
        var e = Assert.Single(r.Errors);
        Assert.Equal("class1/t1.txt:5", e.Where.ToString());
        Assert.Contains(r.Warnings, w => w.Where.ToString() == "class1/t1.txt:7" && w.Message.Contains("'Oesophagus'"));
    }

    [Fact]
    public void A_malformed_list_line_is_refused_with_its_place()
    {
        var r = ReadWith("q 1 | First part of the small bowel | Duodenum | Jejunum | Ileum", "Duodenum and Small intestine\n", "colour\n");
        // Both lists are reported from one read, each with its own file and line, so a fault in
        // one does not hide the other.
        Assert.Contains(r.Errors, e => e.Where.ToString() == "checks/part-whole.list:1");
        Assert.Contains(r.Errors, e => e.Where.ToString() == "checks/spelling.list:1");
    }

    [Fact]
    public void The_shipped_content_passes_every_check()
    {
        var root = RepoPaths.FindRoot();
        var r = ContentBuild.Read(RepoPaths.Content(root), RepoPaths.Pictures(root));
        // A missing list raises no error, so without these two checks the shipped content would
        // pass with the rules gone.
        Assert.True(File.Exists(Path.Combine(RepoPaths.Content(root), QuestionChecks.Folder, QuestionChecks.PartWholeFile)));
        Assert.True(File.Exists(Path.Combine(RepoPaths.Content(root), QuestionChecks.Folder, QuestionChecks.SpellingFile)));
        Assert.Empty(r.Errors);
    }
}
