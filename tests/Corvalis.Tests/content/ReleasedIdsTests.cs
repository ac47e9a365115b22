/*
 * Checks that question and subtopic ids stay bound to what they were released for, and that the
 * version and digest follow the content. The tests release a first edition, which writes a record
 * file, then rewrite the content and read or release it again so that it is compared with that
 * record. A removed id stays in the record, a plain build writes none, and a damaged one stops the
 * build. Each test has its own ContentFolder, so no record carries over.
 */
using Corvalis.ContentBuilder;
using Microsoft.Data.Sqlite;

namespace Corvalis.Tests.Content;

public class ReleasedIdsTests
{
    const string Head = "class 1 | Skeleton";
    static readonly string[] FirstEdition =
    {
        Head, "topic 1 | 1 | Upper limb", "subtopic 1 | 1 | Arm",
        "q 1 | Bone of the upper arm | Humerus | Femur | Tibia",
        "q 2 | Lateral bone of the forearm | Radius | Ulna | Fibula",
        "topic 2 | 2 | Lower limb", "subtopic 2 | 1 | Thigh",
        "q 3 | Bone of the thigh | Femur | Humerus | Tibia",
    };

    /// <summary>
    /// Replaces the line at each index, or removes it when the line is null.
    /// </summary>
    static string[] With(params (int Index, string Line)[] changes)
    {
        var lines = FirstEdition.ToList();
        // Working from the highest index down keeps a removal from shifting the lines still to be
        // changed.
        foreach (var (i, line) in changes.OrderByDescending(c => c.Index))
            if (line == null) lines.RemoveAt(i); else lines[i] = line;
        return lines.ToArray();
    }

    /// <summary>
    /// Reads the version and digest stored in a built database and insists on exactly one row.
    /// Pooling is off so that the file is let go when the connection closes.
    /// </summary>
    static (long Version, string Digest) Stamp(string db)
    {
        using var con = new SqliteConnection("Data Source=" + db + ";Pooling=False;Mode=ReadOnly");
        con.Open();
        using var cmd = con.CreateCommand();
        cmd.CommandText = "SELECT version, digest FROM tb_contentversion";
        using var r = cmd.ExecuteReader();
        Assert.True(r.Read());
        var stamp = (r.GetInt64(0), r.GetString(1));
        Assert.False(r.Read());
        return stamp;
    }

    /// <summary>
    /// Each entry holds the reason shown if the first release fails, the line of the first error, a
    /// piece of its message, and the second edition. A reused id is one whose prompt and answers
    /// are all different; a doubled one is refused at its second place, with the first named.
    /// </summary>
    public static TheoryData<string, int, string, string[]> Refusals => new()
    {
        { "question reused", 5, "question id 2 was released for a different question; ids are never reused, give this one a fresh id (4)",
            With((4, "q 2 | Muscle that bends the elbow | Biceps | Triceps | Deltoid")) },
        { "subtopic reused", 6, "subtopic id 2 was released for a different subtopic; ids are never reused, give this one a fresh id (3)",
            new[] { Head, "topic 1 | 1 | Upper limb", "subtopic 1 | 1 | Arm", "q 1 | Bone of the upper arm | Humerus | Femur | Tibia",
                    "q 2 | Lateral bone of the forearm | Radius | Ulna | Fibula", "subtopic 2 | 2 | Hand" } },
        { "duplicate question", 5, "duplicate question id 1 (first at class1/t1.txt:4)",
            With((4, "q 1 | Lateral bone of the forearm | Radius | Ulna | Fibula")) },
        { "duplicate subtopic", 7, "duplicate subtopic id 1 (first at class1/t1.txt:3)", With((6, "subtopic 1 | 1 | Thigh")) },
        { "missing question id", 5, "question without an id; write it after the keyword, e.g. a fresh one: 4",
            With((4, "q | Lateral bone of the forearm | Radius | Ulna | Fibula")) },
        { "missing picture id", 5, "question without an id", With((4, "pic | 1 | eye#lens | Name it | Lens | Cornea | Iris")) },
        { "subtopic in the shape without ids", 3, "subtopic without an id (subtopic ID | NO | Title); a fresh one: 3", With((2, "subtopic 1 | Arm")) },
        { "id that is not a number", 5, "question id must be a whole number above 0, found 'two'",
            With((4, "q two | Lateral bone of the forearm | Radius | Ulna | Fibula")) },
        { "id zero", 5, "question id must be a whole number above 0, found '0'",
            With((4, "q 0 | Lateral bone of the forearm | Radius | Ulna | Fibula")) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Ids_that_are_missing_doubled_or_reused_are_refused_after_a_release(string why, int line, string message, string[] secondEdition)
    {
        using var c = new ContentFolder(FirstEdition);
        // This release writes the record; without it the reused ids would have nothing to clash
        // with.
        Assert.True(c.Release().Ok, why);
        c.Write(secondEdition);
        var r = c.Read();
        // the first refusal is the one that matters; a refused subtopic also refuses the questions under it
        Assert.NotEmpty(r.Errors);
        var error = r.Errors[0];
        Assert.Equal(("class1/t1.txt", line), (error.Where.File, error.Where.Line));
        Assert.Contains(message, error.Message);
        // A refused release must also leave no database behind, not even a partial one.
        Assert.False(c.Release(Path.Combine(c.Dir, "second.db")).Ok);
        Assert.False(File.Exists(Path.Combine(c.Dir, "second.db")));
    }

    [Fact]
    public void A_removed_question_keeps_its_id_reserved()
    {
        using var c = new ContentFolder(FirstEdition);
        Assert.True(c.Release().Ok);
        c.Write(With((4, null)));
        var second = c.Release();
        Assert.True(second.Ok);
        Assert.Equal(new[] { 2 }, second.RemovedQuestions);
        Assert.Contains("q\t2\t", File.ReadAllText(c.RecordPath));
        // The row is kept and marked removed, not deleted, which is what lets the next read
        // recognise id 2.
        Assert.Matches(@"(?m)^q\t2\t\w+\t\w+\tremoved$", File.ReadAllText(c.RecordPath));

        // The same question may come back under its id; another one may not take it.
        c.Write(With((4, "q 2 | Muscle that bends the elbow | Biceps | Triceps | Deltoid")));
        var error = Assert.Single(c.Read().Errors);
        Assert.Contains("question id 2 was released for a different question that has since been removed", error.Message);
        c.Write(With((4, "q | Muscle that bends the elbow | Biceps | Triceps | Deltoid")));
        // The id offered is 4, one above the highest released, though 2 is no longer in use.
        Assert.Contains("a fresh one: 4", Assert.Single(c.Read().Errors).Message);
        c.Write(FirstEdition);
        // The original question 2 matches its record row again and is accepted under its old id.
        Assert.True(c.Read().Ok);
    }

    [Fact]
    public void Edits_keep_their_ids_and_the_version_grows_only_when_the_content_changes()
    {
        using var c = new ContentFolder(FirstEdition);
        string db1 = Path.Combine(c.Dir, "v1.db"), db2 = Path.Combine(c.Dir, "v2.db"), db3 = Path.Combine(c.Dir, "v3.db");
        var first = c.Release(db1);
        Assert.True(first.Ok);
        Assert.Equal(1, first.Version);
        Assert.Equal((1L, first.Digest), Stamp(db1));

        // A fixed answer, a reworded prompt, a retitled subtopic and a new question.
        c.Write(With(
            (3, "q 1 | Bone of the upper arm | Humerus | Femur | Radius"),
            (4, "q 2 | Bone on the thumb side of the forearm | Radius | Ulna | Fibula"),
            (6, "subtopic 2 | 1 | Thigh and knee")).Append("q 4 | Bone of the kneecap | Patella | Femur | Tibia").ToArray());
        // Each edit leaves part of the question as it was: question 1 keeps its prompt and answer,
        // question 2 its answer and wrong options. That is enough to count as the same question,
        // and all the edits together raise the version by one, from 1 to 2.
        var second = c.Release(db2);
        Assert.True(second.Ok, string.Join("\n", second.Errors));
        Assert.Equal(2, second.Version);
        Assert.NotEqual(first.Digest, second.Digest);
        Assert.Equal((2L, second.Digest), Stamp(db2));
        Assert.Equal(new[] { 1, 2, 3, 4 }, second.Content.Questions.Select(q => q.id));

        // Building the same content again is the same version and leaves the record as it is.
        var record = File.ReadAllBytes(c.RecordPath);
        // The third database goes to a new path, yet version, digest, record and file bytes must
        // all match. Anything that varies between builds, such as a time of writing, would break
        // this.
        var third = c.Release(db3);
        Assert.Equal((2, second.Digest), (third.Version, third.Digest));
        Assert.Equal(record, File.ReadAllBytes(c.RecordPath));
        Assert.Equal(File.ReadAllBytes(db2), File.ReadAllBytes(db3));
    }

    [Fact]
    public void A_build_that_is_not_a_release_leaves_the_record_alone()
    {
        using var c = new ContentFolder(FirstEdition);
        var r = ContentBuild.Build(c.Dir, TestDb.FixturePictures, Path.Combine(c.Dir, "out.db"));
        Assert.True(r.Ok);
        // The build reports version 1, as a first release would, though it records nothing.
        Assert.Equal(1, r.Version);
        Assert.False(File.Exists(c.RecordPath));
    }

    [Fact]
    public void A_damaged_record_refuses_the_build()
    {
        using var c = new ContentFolder(FirstEdition);
        File.WriteAllText(c.RecordPath, "version\t1\tabc\nq\tseven\tx\ty\n");
        var error = Assert.Single(c.Read().Errors);
        Assert.Contains("released-ids.tsv:2: not a record line", error.Message);
    }
}
