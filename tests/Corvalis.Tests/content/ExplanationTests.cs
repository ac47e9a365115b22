/*
 * Covers the optional last fields of a question line, its difficulty and its explanation, from the
 * content text to what the app reads back. Most tests build a temporary content folder through
 * Folder or Read and inspect the errors, warnings and Unexplained list of the result; one releases
 * a database and queries it. List files in the checks folder change how strict the reading is. The
 * upgrade tests then go through a device or a copied database, where explanations come from
 * GetExplanation.
 */
using Corvalis.ContentBuilder;
using Corvalis.Platform;

namespace Corvalis.Tests.Content;

public class ExplanationTests
{
    static readonly string[] Head = { "class 1 | Terms", "topic 1 | 1 | T", "subtopic 1 | 1 | S" };

    /// <summary>
    /// A question that passes each check, with both difficulty and explanation, for tests whose
    /// errors must come from somewhere else.
    /// </summary>
    const string Humerus = "q 1 | Bone of the upper arm | Humerus | Femur | Tibia | d=1 | why: The humerus runs from the shoulder to the elbow; the femur is the thigh bone.";

    /// <summary>
    /// The checks array is flat: a file name, then its text, then the next name. The loop steps by
    /// two and stops when no text follows, so an empty array writes no list file and a name left
    /// over at the end is ignored. The caller disposes the folder.
    /// </summary>
    static ContentFolder Folder(string[] checks, params string[] lines)
    {
        var folder = new ContentFolder(Head.Concat(lines).ToArray());
        Directory.CreateDirectory(Path.Combine(folder.Dir, QuestionChecks.Folder));
        for (int i = 0; i + 1 < checks.Length; i += 2) File.WriteAllText(Path.Combine(folder.Dir, QuestionChecks.Folder, checks[i]), checks[i + 1]);
        return folder;
    }

    /// <summary>
    /// Reads with no list files, so the default rules apply. The folder is gone when this returns;
    /// only the result outlives it.
    /// </summary>
    static BuildResult Read(params string[] lines)
    {
        using var folder = Folder(Array.Empty<string>(), lines);
        return folder.Read();
    }

    [Fact]
    public void Explanation_and_difficulty_are_written_to_the_database()
    {
        // The three lines differ on purpose: question 1 relies on the default game3 of 1, question
        // 2 is a picture, and question 3 sets game3=0 and has a difficulty but no explanation.
        using var folder = Folder(Array.Empty<string>(), Humerus,
            "pic 2 | 1 | eye#lens | Identify the structure indicated | Lens | Cornea | Iris | d=2 | why: Behind the pupil and the iris, held by the ciliary zonules.",
            "q 3 | Lateral bone of the forearm | Radius | Ulna | Fibula | game3=0 d=3");
        var r = folder.Release();
        Assert.True(r.Ok, string.Join("\n", r.Errors));
        var db = Path.Combine(folder.Dir, "out.db");
        var rows = Device.Rows(db, "SELECT question_id, text FROM tb_explanations ORDER BY question_id").Select(x => x[0] + ":" + x[1]);
        Assert.Equal(new[]
        {
            "1:The humerus runs from the shoulder to the elbow; the femur is the thigh bone.",
            "2:Behind the pupil and the iris, held by the ciliary zonules.",
        }, rows);
        var levels = Device.Rows(db, "SELECT id, difficulty1to5, game3 FROM tb_questions ORDER BY id").Select(x => string.Join(",", x));
        Assert.Equal(new[] { "1,1,1", "2,2,1", "3,3,0" }, levels);
        Assert.Equal(new[] { new SourceRef("class1/t1.txt", 6) }, r.Unexplained);
    }

    /// <summary>
    /// Each line breaks one rule only, since the test demands a single error. The rows also pin
    /// down that eponyms are checked in the answers as well as in the explanation.
    /// </summary>
    [Theory]
    [InlineData("q 1 | Bone of the upper arm | Humerus | Femur | Tibia | d=1 | why: {long}", "the explanation is 241 characters long; at most 240")]
    [InlineData("q 1 | Bone of the upper arm | Humerus | Femur | Tibia | d=1 | why: The humerus.", "only restates the answer or the prompt")]
    [InlineData("q 1 | Bone of the upper arm | Humerus | Femur | Tibia | d=1 | why: It is the bone of the upper arm, the humerus.", "only restates the answer or the prompt")]
    [InlineData("q 1 | Bone of the upper arm | Humerus | Femur | Tibia | why: The humerus runs from shoulder to elbow. | d=1", "must be the last field")]
    [InlineData("q 1 | Bone of the upper arm | Humerus | Femur | Tibia | d=1 | why:  ", "the explanation after 'why:' is empty")]
    [InlineData("q 1 | Bone of the upper arm | Humerus | Femur | Tibia | d=6 | why: It runs from shoulder to elbow.", "difficulty 'd=6' must be d=1 to d=5")]
    [InlineData("q 1 | Bone of the upper arm | Humerus | Femur | Tibia | d=1 d=2 | why: It runs from shoulder to elbow.", "the difficulty is given twice")]
    [InlineData("q 1 | Inflammatory bowel disease of any part of the gut | Crohn's disease | Ulcerative colitis | Celiac disease | d=1 | why: Skip lesions anywhere from mouth to anus.", "'Crohn's disease': the content writes eponyms without the possessive ('Crohn disease'")]
    [InlineData("q 1 | Bowel disease with skip lesions | Crohn disease | Ulcerative colitis | Celiac disease | d=1 | why: Unlike Hirschsprung's disease it is inflammatory, reaching mouth to anus.", "'Hirschsprung's disease'")]
    public void A_faulty_explanation_is_refused_naming_file_and_line(string line, string message)
    {
        // 236 letters and the five characters of ' end.' make 241, one more than the limit. Rows
        // without the placeholder pass through unchanged.
        var r = Read(line.Replace("{long}", new string('x', 236) + " end."));
        var e = Assert.Single(r.Errors);
        Assert.Equal("class1/t1.txt:4", e.Where.ToString());
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void An_explanation_of_exactly_the_limit_is_taken()
    {
        // The opening words take 48 characters with their trailing space and the full stop takes
        // one. With a limit of 240 that leaves 191 letters of filling, and the next assertion
        // guards this sum if the sentence is edited.
        var why = "The humerus runs from the shoulder to the elbow " + new string('x', Explanations.MaxLength - 48 - 1) + ".";
        Assert.Equal(Explanations.MaxLength, why.Length);
        Assert.Empty(Read("q 1 | Bone of the upper arm | Humerus | Femur | Tibia | d=1 | why: " + why).Errors);
    }

    [Theory]
    [InlineData("warn", false)]
    [InlineData("required", true)]
    public void A_question_without_an_explanation_is_counted_until_the_rule_requires_one(string rule, bool refused)
    {
        // Question 2 lacks both explanation and difficulty; question 3 has an explanation but no
        // difficulty. The comment line in the rules file shows that such lines are skipped.
        using var folder = Folder(new[] { Explanations.RulesFile, "# the switch\nexplanations = " + rule + "\n" },
            Humerus, "q 2 | Lateral bone of the forearm | Radius | Ulna | Fibula", "q 3 | Medial bone of the forearm | Ulna | Radius | Fibula | why: It lies on the side of the little finger.");
        var r = folder.Read();
        if (refused)
        {
            // Question 2 is reported for its explanation alone although its difficulty is missing
            // too. Each message is cut before its first ' (', so it must contain one: without it
            // IndexOf gives -1 and the range throws.
            Assert.Equal(new[] { "class1/t1.txt:5: question 2 has no explanation", "class1/t1.txt:6: question 3 has no difficulty" },
                r.Errors.Select(e => e.ToString()[..(e.ToString().IndexOf(" (", StringComparison.Ordinal))]));
            Assert.Empty(r.Unexplained);
        }
        else
        {
            Assert.True(r.Ok, string.Join("\n", r.Errors));
            Assert.Equal(new[] { 5, 6 }, r.Unexplained.Select(u => u.Line));
        }
    }

    [Fact]
    public void A_possessive_that_is_no_eponym_stands_when_listed_and_a_picture_only_warns()
    {
        // The listed phrase stands in a prompt, where it would otherwise be taken for an eponym.
        // The possessive in 'cartilage's' passes without being listed.
        using var folder = Folder(new[] { Explanations.EponymsFile, "# not eponyms\nAdam's apple\n" },
            "q 1 | Cartilage that forms the Adam's apple | Thyroid | Cricoid | Arytenoid | d=1 | why: The thyroid cartilage's laminae meet at the laryngeal prominence.",
            "pic 2 | 1 | eye#lens | Identify the structure indicated | Lens | Cornea | Iris | d=1 | why: Behind the iris, unlike Descemet's membrane of the cornea.");
        var r = folder.Read();
        Assert.True(r.Ok, string.Join("\n", r.Errors));
        // The same kind of possessive that is an error in a q line is only a warning in a pic
        // line, so the result above is still Ok.
        var w = Assert.Single(r.Warnings);
        Assert.Equal("class1/t1.txt:5", w.Where.ToString());
        Assert.Contains("'Descemet's membrane'", w.Message);
    }

    [Fact]
    public void The_same_fact_twice_in_a_subtopic_warns_unless_allowed()
    {
        // Four pairs: 1 and 2 have nearly the same prompt but different answers, 3 and 4 share an
        // answer under different prompts. The last two pairs must stay silent, because a few words
        // or a number (every hour, every 4 hours) make them different facts.
        string[] lines =
        {
            "q 1 | Term meaning toward the back of the body | Posterior | Anterior | Medial",
            "q 2 | Term meaning toward the back (spinal side) of the body | Dorsal | Ventral | Medial",
            "q 3 | Outer bone of the forearm | Radius | Ulna | Femur",
            "q 4 | Forearm bone on the thumb side | Radius | Humerus | Tibia",
            "q 5 | Plane dividing the body into upper and lower parts | Transverse | Coronal | Sagittal",
            "q 6 | Plane dividing the body into front and back parts | Coronal | Transverse | Sagittal",
            "q 7 | Abbreviation: every hour | q1h | q4h | q6h",
            "q 8 | Abbreviation: every 4 hours | q4h | q1h | q6h",
        };
        using (var folder = Folder(Array.Empty<string>(), lines))
        {
            var r = folder.Read();
            Assert.True(r.Ok, string.Join("\n", r.Errors));
            Assert.Equal(new[] { "class1/t1.txt:5", "class1/t1.txt:7" }, r.Warnings.Select(w => w.Where.ToString()).Order());
            Assert.Contains(r.Warnings, w => w.Message.Contains("questions 3 and 4 of one subtopic share the answer 'Radius'"));
            Assert.Contains(r.Warnings, w => w.Message.Contains("the prompt of question 2 nearly repeats that of question 1"));
        }
        // The pair '4 3' is written in reverse and still matches, and text after # on a line is
        // ignored.
        using (var folder = Folder(new[] { DuplicateChecks.AllowFile, "1 2  # synonyms asked on purpose\n4 3\n" }, lines))
            Assert.Empty(folder.Read().Warnings);
    }

    [Theory]
    [InlineData(DuplicateChecks.AllowFile, "1 2\n1 two\n", "checks/duplicates.list:2")]
    [InlineData(Explanations.RulesFile, "# rules\nexplanations = maybe\n", "checks/rules.list:2")]
    public void A_broken_line_of_a_check_list_is_named(string file, string text, string where)
    {
        using var folder = Folder(new[] { file, text }, Humerus);
        var e = Assert.Single(folder.Read().Errors);
        Assert.Equal(where, e.Where.ToString());
    }
}

/// <summary>
/// Looks at explanations from the app's side: how they arrive with a new content edition, and what
/// GetExplanation gives when there is no row or no table. It shares the AppState collection, so it
/// doesn't run beside the other tests in it.
/// </summary>
[Collection("AppState")]
public class ExplanationUpgradeTests
{
    [Fact]
    public void An_upgrade_brings_the_new_editions_explanations_and_keeps_the_progress()
    {
        using var device = new Device(ContentUpgradeTests.Edition1);
        ContentUpgradeTests.RecordProgress(device);
        var before = device.Progress();
        using (var ds = device.Db.Open()) Assert.Null(ds.GetExplanation(1));

        // The space in 'q 1 ' keeps ids such as 10 from matching. Only question 1 changes, so
        // question 2 can show that a question without an explanation gives null.
        var edition2 = ContentUpgradeTests.Edition1.Select(l => l.StartsWith("q 1 ", StringComparison.Ordinal)
            ? l + " | d=1 | why: The humerus runs from the shoulder to the elbow; the femur is the thigh bone." : l).ToArray();
        device.Release(edition2);
        device.Start();

        Assert.Equal(before, device.Progress());
        using (var ds = device.Db.Open())
        {
            Assert.Equal("The humerus runs from the shoulder to the elbow; the femur is the thigh bone.", ds.GetExplanation(1));
            Assert.Null(ds.GetExplanation(2));
            Assert.Null(ds.GetExplanation(999));
        }
        Assert.Equal(1, device.Scalar("SELECT difficulty1to5 FROM tb_questions WHERE id = 1"));

        // a copy that lost the table is rebuilt from the package, progress and all
        device.Db.Exec("DROP TABLE tb_explanations");
        // No new release precedes this start, so the missing table alone must set off the rebuild.
        device.Start();
        Assert.Contains(Log.Lines, l => l.Contains("missing tb_explanations"));
        Assert.Equal(before, device.Progress());
        using (var ds = device.Db.Open()) Assert.NotNull(ds.GetExplanation(1));
    }

    [Fact]
    public void A_database_without_the_table_gives_no_explanation()
    {
        using var db = TestDb.Create(copied: true);
        using (var ds = db.Open()) { }
        // The drop has to follow the first open. Before it, the check would meet a copy without
        // the table, which is a reason to rebuild it.
        db.Exec("DROP TABLE IF EXISTS tb_explanations");
        // the upgrade check runs once a run; this copy was checked above, so the statement meets the missing table
        using var again = db.Open();
        Assert.Null(again.GetExplanation(Fixture.QHumerus));
        Assert.Contains(Log.Lines, l => l.Contains("no explanations table"));
    }
}
