/*
 * Follows a learner's local content database through a change of edition. Device releases an
 * edition into the package, RecordProgress plays the learner, and the next Start merges the new
 * package with the local copy. Progress is matched by question id, so the tests compare the state
 * read before the start with the state after it: levels, favourites, rows waiting for sync, edited
 * labels and the progress of other accounts. The editions and RecordProgress are also used by
 * ContentRepairTests, whose expected strings depend on them.
 */
using Corvalis.Content;
using Corvalis.Platform;

namespace Corvalis.Tests.Content;

/// <summary>
/// Shares its collection with the other tests that use the app's static log and settings, so that
/// they do not run at the same time.
/// </summary>
[Collection("AppState")]
public class ContentUpgradeTests
{
    /// <summary>
    /// The number after q is the id by which progress is kept, not a position. Six questions in two
    /// topics and two labels give the counts that the log lines below are checked for.
    /// </summary>
    internal static readonly string[] Edition1 =
    {
        "class 1 | Skeleton",
        "topic 1 | 1 | Upper limb",
        "subtopic 1 | 1 | Arm",
        "q 1 | Bone of the upper arm | Humerus | Femur | Tibia",
        "q 2 | Lateral bone of the forearm | Radius | Ulna | Fibula",
        "q 3 | Medial bone of the forearm | Ulna | Radius | Femur",
        "q 4 | Boat-shaped carpal bone | Scaphoid | Lunate | Trapezium",
        "topic 2 | 2 | Lower limb",
        "subtopic 2 | 1 | Thigh",
        "q 5 | Bone of the thigh | Femur | Humerus | Tibia",
        "q 6 | Bone of the kneecap | Patella | Femur | Tibia",
        "class 7 | 3D Atlas",
        "label | Skeletal | femur_l | Femur | The thigh bone",
        "label | Skeletal | skull | Skull | The cranium",
    };

    // Two questions inserted before the others, q 3 edited (a wrong answer fixed), q 5 removed, both labels reworded.
    internal static readonly string[] Edition2 =
    {
        "class 1 | Skeleton",
        "topic 1 | 1 | Upper limb",
        "subtopic 1 | 1 | Arm",
        "q 7 | Bone of the shoulder blade | Scapula | Clavicle | Sternum",
        "q 8 | Collar bone | Clavicle | Scapula | Rib",
        "q 1 | Bone of the upper arm | Humerus | Femur | Tibia",
        "q 2 | Lateral bone of the forearm | Radius | Ulna | Fibula",
        "q 3 | Medial bone of the forearm | Ulna | Radius | Humerus",
        "q 4 | Boat-shaped carpal bone | Scaphoid | Lunate | Trapezium",
        "topic 2 | 2 | Lower limb",
        "subtopic 2 | 1 | Thigh",
        "q 6 | Bone of the kneecap | Patella | Femur | Tibia",
        "class 7 | 3D Atlas",
        "label | Skeletal | femur_l | Femur | The thigh bone, the longest of the body",
        "label | Skeletal | skull | Skull | The cranium and the bones of the face",
    };

    /// <summary>Levels, favourites, pending rows and an edited label, recorded the way the screens record them.</summary>
    internal static void RecordProgress(Device device)
    {
        // The first start puts the local copy in place; the answers below are written to that
        // copy, not to the package.
        device.Start();
        // Game type 2 scores into ai2, game type 3 further down into ai3.
        device.Db.Settings(d => d.intGameType = 2);
        using (var ds = device.Db.Open())
        {
            // Two right answers bring question 2 to level 2; the wrong one takes question 6 to -1.
            ds.AISaveScore(2, 1);
            ds.AISaveScore(2, 1);
            ds.AISaveScore(6, 0);
            ds.SetQuestionFavorite(4, 1);
            ds.SetQuestionFavorite(5, 1);
        }
        device.Db.Settings(d => d.intGameType = 3);
        using (var ds = device.Db.Open())
        {
            ds.AISaveScore(3, 1);
            ds.AISaveScore(5, 1);
            // Only this label is edited; the skull keeps its shipped text, so an upgrade can be
            // seen to treat the two differently.
            var femur = ds.GetLabelsForMajorPart("Skeletal", "femur_l").Single();
            ds.updateLabels(femur.id, "Femur (left)", "My note: \"longest bone\"");
        }
    }

    [Fact]
    public void A_new_edition_keeps_every_kept_questions_progress_and_drops_the_removed_one()
    {
        using var device = new Device(Edition1);
        RecordProgress(device);
        var before = device.Progress();
        var pendingBefore = device.PendingRows();
        // Rows stand in the order in which the questions were first touched. Question 5 was a
        // favourite before it was answered, so it comes before 3, and its later score went into
        // the same row: favourite 1, ai3 1.
        Assert.Equal(new[] { "2:0,0,2,0,0", "6:0,0,-1,0,0", "4:1,0,0,0,0", "5:1,0,0,1,0", "3:0,0,0,1,0" }, pendingBefore);

        device.Release(Edition2);
        device.Start();

        var after = device.Progress();
        // Question 3 is in the list although its text changed: an edited question with the same id
        // keeps its progress.
        foreach (var id in new long[] { 1, 2, 3, 4, 6 }) Assert.Equal(before[id], after[id]);
        Assert.False(after.ContainsKey(5));
        Assert.Equal("0,0,0,0,0", after[7]);
        Assert.Equal("0,0,0,0,0", after[8]);
        // The row for question 5 has to go, as the new edition has no such question; the others
        // keep their order.
        Assert.Equal(new[] { "2:0,0,2,0,0", "6:0,0,-1,0,0", "4:1,0,0,0,0", "3:0,0,0,1,0" }, device.PendingRows());
        Assert.Equal(2, device.Scalar("SELECT version FROM tb_contentversion"));
        // Keeping the progress must not keep the old text: the corrected wrong answer has arrived.
        Assert.Equal(1, device.Scalar("SELECT COUNT(*) FROM tb_questions WHERE id = 3 AND c = 'Humerus'"));

        // The learner's label text stays; the one they did not touch takes the new edition's text.
        var labels = Device.Rows(device.LocalPath, "SELECT partid, name, description FROM tb_Labels ORDER BY id").Select(r => string.Join("|", r));
        Assert.Equal(new[] { "femur_l|Femur (left)|My note: \"longest bone\"", "skull|Skull|The cranium and the bones of the face" }, labels);

        // Topic marks follow the favourites that are left: q 5 was the only favourite of topic 2.
        Assert.Equal(1, device.Scalar("SELECT boolfavorite FROM TB_Topic WHERE id = 1"));
        Assert.Equal(0, device.Scalar("SELECT boolfavorite FROM TB_Topic WHERE id = 2"));
        Assert.Equal(0, device.Scalar("SELECT boolfavorite FROM TB_Subtopic WHERE id_subtopic = 2"));
        // Scores come from the carried levels: topic 1 now holds six questions, one of them at quiz level 2.
        using (var ds = device.Db.Open()) Assert.Equal(2f / 12, ds.GetTopicScore(1), 5);
        var line = Assert.Single(Log.Lines, l => l.Contains("Content database upgraded from version 1 to version 2"));
        // Kept are 1, 2, 3, 4 and 6, and of these all but question 1 have a level or a favourite.
        // New are 7 and 8; removed is 5, which had both.
        Assert.Contains("5 questions kept with their progress (4 with levels or a favourite), 2 new, 1 removed (1 with progress dropped)", line);
        Assert.Contains("4 pending sync rows carried (1 of removed questions dropped)", line);
        Assert.Contains("1 edited labels kept", line);
        // The working files of the upgrade must be gone and no .bad copy made.
        Assert.Equal(new[] { "datafile.dat", "mdsubtitles.db" }, device.DataFiles());

        // The next start finds the copy current and changes nothing.
        var bytes = File.ReadAllBytes(device.LocalPath);
        device.Start();
        Assert.DoesNotContain(Log.Lines, l => l.Contains("Content database"));
        // Equal bytes show that a current copy is not written to at all.
        Assert.Equal(bytes, File.ReadAllBytes(device.LocalPath));
    }

    [Fact]
    public void A_new_edition_keeps_whose_waiting_changes_they_are_and_the_progress_kept_aside()
    {
        using var device = new Device(Edition1);
        device.Start();
        device.Db.Settings(d => d.intGameType = 2);
        // Changes recorded from here on belong to this account, as the pending rows below show.
        SyncAccount.Set("ada");
        using (var ds = device.Db.Open())
        {
            ds.AISaveScore(2, 1);
            ds.SetQuestionFavorite(4, 1);
            // Bob takes the device: Ada's levels go aside, her waiting rows stay hers
            ds.SwitchProgress("ada", 3, true, "bob");
        }
        SyncAccount.Set("bob");
        using (var ds = device.Db.Open()) ds.AISaveScore(1, 1);
        // IFNULL is needed because joining NULL to text in SQL makes the whole result NULL, which
        // would hide the rest of the row.
        const string pending = "SELECT qid || ':' || account || ':' || changed || ':' || IFNULL(sync_ai2, 'x') FROM tb_tempupdateserverquestions ORDER BY id";
        const string kept = "SELECT account || ':' || qid || ':' || boolfavorite || ai2 FROM tb_keptprogress ORDER BY qid";
        var before = (Device.Rows(device.LocalPath, pending), Device.Rows(device.LocalPath, kept));
        // Ada's two rows keep her name after the switch, and Bob's answer gets a row of its own.
        // The changed value is 4 after a score in ai2 and 1 after a favourite.
        Assert.Equal(new[] { "2:ada:4:0", "4:ada:1:0", "1:bob:4:0" }, before.Item1.Select(r => (string)r[0]));

        device.Release(Edition2);
        device.Start();

        // The upgrade must carry the account, changed and sync_ai2 columns as well as the levels,
        // or changes could be sent for the wrong learner.
        Assert.Equal(before.Item1.Select(r => r[0]), Device.Rows(device.LocalPath, pending).Select(r => r[0]));
        // The last two digits are the favourite and ai2: 01 is question 2 at level 1, 10 is
        // question 4 as a favourite without a level.
        Assert.Equal(new[] { "ada:2:01", "ada:4:10" }, Device.Rows(device.LocalPath, kept).Select(r => (string)r[0]));
        Assert.Equal(3, device.Scalar("SELECT localcode FROM tb_keptaccounts WHERE account = 'ada'"));
    }

    [Fact]
    public void A_copy_from_before_content_versions_is_upgraded_with_its_progress()
    {
        using var device = new Device(Edition1);
        RecordProgress(device);
        var before = device.Progress();
        var pending = device.PendingRows();
        // what a copy made by an earlier build looks like: no version stamp, no record of the shipped label texts
        device.Db.Exec("DROP TABLE tb_contentversion; DROP TABLE tb_contentlabels;");
        device.Start();

        // All six questions are in both copies, so none is new or removed.
        Assert.Single(Log.Lines, l => l.StartsWith("Content database upgraded from version 0 to version 1: 6 questions kept with their progress"));
        Assert.Equal(before, device.Progress());
        Assert.Equal(pending, device.PendingRows());
        Assert.Equal(1, device.Scalar("SELECT version FROM tb_contentversion"));
        // With no shipped texts to compare against, edited labels cannot be told apart the usual
        // way, and the log has to mention it.
        Assert.Contains(Log.Lines, l => l.Contains("which labels were edited"));
    }
}
