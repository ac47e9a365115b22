/*
 * Checks that the answer history outlives the replacement of the content database, both by a new
 * edition and after damage to the file. Device stands for one installation: Start runs the app's
 * start-up on its local copy, and Release offers it a new edition. The tests fill the log through
 * LearningStore, change or damage the content, start again, and compare the log and the memory
 * with what was there before.
 */
using System.Text;
using Corvalis.Learning;
using Corvalis.Tests.Content;
using static Corvalis.Tests.LearningTestKit;

namespace Corvalis.Tests;

/// <summary>A new edition of the content, or a damaged copy replaced, keeps the answer history and so the schedule.</summary>
[Collection("AppState")]
public class HistoryCarryTests
{
    static readonly long T0 = Ms("2027-01-04T09:00:00Z");

    /// <summary>
    /// Joins the columns of a row into one string, so a change in any of them breaks the
    /// comparison. Sorting by uid makes the lists comparable even if the rows were copied in
    /// another order.
    /// </summary>
    static List<string> Rows(Device d) => Device.Rows(d.LocalPath,
            "SELECT uid || ' ' || question_id || ' ' || game || ' ' || correct || ' ' || rating || ' ' || answered_at || ' ' || elapsed_ms || ' ' || device || ' ' || account || ' ' || synced FROM tb_answerlog ORDER BY uid")
        .Select(r => (string)r[0]).ToList();

    [Fact]
    public void A_new_edition_carries_every_history_row_even_of_a_removed_question_and_the_memory_comes_back()
    {
        using var device = new Device(Content.ContentUpgradeTests.Edition1);
        device.Start();
        using (var store = new LearningStore())
            store.Add(new[] { Row(2, T0, 3), Row(2, T0 + 86_400_000, 1), Row(5, T0, 3, "anagram"), Row(6, T0, 2) });
        // Marks one row as sent, so that the carry has to preserve a mix of synced values and not
        // just the default.
        using (var store = new LearningStore()) store.MarkSent(store.Answers().Take(1).Select(r => r.uid));
        var before = Rows(device);
        var memory = Memory().Select(m => (m.question_id, m.due)).ToList();

        device.Release(Content.ContentUpgradeTests.Edition2); // question 5 removed
        device.Start();
        Assert.Equal(before, Rows(device));
        Assert.Contains(Corvalis.Platform.Log.Lines, l => l.Contains("4 answers of the history carried"));
        Assert.Equal(memory, Memory().Select(m => (m.question_id, m.due)));
    }

    [Fact]
    public void A_damaged_copy_gives_up_only_the_history_rows_on_its_damaged_page()
    {
        // The rows are spread evenly over six questions, 500 each, so losing one page can't take
        // away all the answers to a question. That is why six memory rows are expected at the end.
        const int count = 3000;
        using var device = new Device(Content.ContentUpgradeTests.Edition1);
        device.Start();
        using (var store = new LearningStore())
            store.Add(Enumerable.Range(0, count).Select(i =>
            {
                var r = Row(1 + i % 6, T0 + i * 60_000L, 3, "quiz", $"{i:x32}");
                r.device = "kestrelphone"; // in no index, so it marks the table's own pages
                return r;
            }));
        // Closes the pooled connections, so that the file can be read and overwritten as plain
        // bytes with no connection still holding it.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

        // wipe one page in the middle of the history's own rows
        var bytes = File.ReadAllBytes(device.LocalPath);
        var rowsAt = Occurrences(bytes, Encoding.ASCII.GetBytes("kestrelphone"));
        Assert.True(rowsAt.Count >= count);
        // The integer division rounds the offset down to the start of its 4096-byte page: 10000 /
        // 4096 * 4096 is 8192. Taking the middle match puts the damage well inside the rows, away
        // from the file header.
        Array.Clear(bytes, rowsAt[rowsAt.Count / 2] / 4096 * 4096, 4096);
        File.WriteAllBytes(device.LocalPath, bytes);
        device.Start();

        Assert.Contains(Corvalis.Platform.Log.Lines, l => l.Contains("Content database damaged"));
        long kept = device.Scalar("SELECT COUNT(*) FROM tb_answerlog");
        // Between 2250 and 2999 rows must remain: some loss proves that the page did hold history,
        // and the lower limit proves that the rest was recovered.
        Assert.InRange(kept, count * 3 / 4, count - 1);
        Assert.Equal(6, Memory().Count);
    }

    /// <summary>
    /// Tries every offset and returns the matches in ascending order, which the choice of the
    /// middle one relies on. A needle longer than the data gives an empty list.
    /// </summary>
    static List<int> Occurrences(byte[] hay, byte[] needle)
    {
        var at = new List<int>();
        for (int i = 0; i + needle.Length <= hay.Length; i++)
            if (hay.AsSpan(i, needle.Length).SequenceEqual(needle)) at.Add(i);
        return at;
    }
}
