/*
 * Checks that two data folders, standing in for two devices, end with one merged answer history
 * after syncing through a real server. The test signs up two learners, records answers on both
 * phones, syncs in turn and compares row ids and due counts. The phones run in one process and
 * share the static Storage paths, so a phone's public methods first point these at its own folder.
 * Calls on the two phones must therefore run one after the other.
 */
using System.Net;
using Corvalis.Learning;
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.Server.Tests;
using Corvalis.State;
using Corvalis.Tests;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Corvalis.EndToEnd.Tests;

/// <summary>Two devices of one learner sync their answer histories through the web service on a loopback port.</summary>
[Collection("AppState")]
public sealed class AnswerHistorySyncTests
{
    /// <summary>
    /// A fixed start in Unix milliseconds, the unit of Day too, so T0 + 1000 is one second later
    /// and the due counts don't hang on the clock.
    /// </summary>
    static readonly long T0 = DateTimeOffset.Parse("2027-01-04T09:00:00Z", System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();
    const long Day = MemoryBuilder.DayMs;

    /// <summary>One device's data folder; the engine of <paramref name="app"/> delivers the web answers.</summary>
    sealed class Phone(TestDb db, AppTestHost app)
    {
        public readonly TestDb Db = db;

        public void Use()
        {
            Storage.AssetsPath = Db.AssetsPath;
            Storage.PersistentDataPath = Db.DataPath;
        }

        /// <summary>
        /// Returns the success flag that AnswerSync.Finished reports; running out of time fails the
        /// test instead of returning false.
        /// </summary>
        public bool Sync(Learner l)
        {
            Use();
            // the device shows this learner's progress, as signing in hands it over
            ShowProgressOf(l);
            using var done = new ManualResetEventSlim();
            bool ok = false;
            void Finished(bool r) { ok = r; done.Set(); }
            // Subscribed before the sync starts, so an early finish is not missed. The event is
            // static, hence the removal in the finally block.
            AnswerSync.Finished += Finished;
            try
            {
                AnswerSync.Sync(l.UserId, l.Token);
                var until = DateTime.UtcNow.AddSeconds(20);
                // The loop has to run frames itself: blocking on the event would stop the engine
                // that delivers the answers.
                while (!done.IsSet && DateTime.UtcNow < until) { app.Host.Frame(); Thread.Sleep(1); }
                Assert.True(done.IsSet, "the history sync did not finish");
            }
            finally { AnswerSync.Finished -= Finished; }
            return ok;
        }

        /// <summary>
        /// Picks no learner: the due count is for the account last shown, so call it after a Sync
        /// or Answer for the learner meant.
        /// </summary>
        public (HashSet<string> Uids, int Due) State(long at)
        {
            Use();
            using var store = new LearningStore();
            return (store.Answers().Select(r => r.uid).ToHashSet(), store.DueCount(at));
        }

        /// <summary>What signing in does on a device: its progress and schedule become this learner's.</summary>
        void ShowProgressOf(Learner l)
        {
            // Rebuilding is needed only when the account changes, as on phone B, which goes from
            // learner to other and back before its first sync.
            if (Corvalis.Content.SyncAccount.Current == l.UserId) return;
            Corvalis.Content.SyncAccount.Set(l.UserId);
            using var store = new LearningStore();
            store.Rebuild();
        }

        public void Answer(Learner l, params (int Qid, bool Right, long At)[] answers)
        {
            Use();
            ShowProgressOf(l);
            using var store = new LearningStore();
            store.Add(answers.Select(a => new AnswerRow
            {
                uid = AnswerLog.NewUid(), question_id = a.Qid, game = "quiz", correct = a.Right ? 1 : 0, rating = AnswerLog.RatingOf(a.Right),
                answered_at = a.At, elapsed_ms = 900, device = "phone", account = l.UserId,
            }));
        }
    }

    [Fact]
    public async Task After_both_devices_sync_they_hold_the_same_history_and_the_same_due_count()
    {
        using var server = new ServerHost(Backend.Sqlite);
        // Port 0 lets the system choose a free port, so the address can be read only after the
        // server has started.
        server.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        server.StartServer();
        var address = server.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
        var learner = await new Api(new HttpClient { BaseAddress = new Uri(address) }).SignUp("ada@example.org");
        var other = await new Api(new HttpClient { BaseAddress = new Uri(address) }).SignUp("bo@example.org", name: "Bo");

        var saved = BuildSettings.Current;
        BuildSettings.Current = new BuildSettings { UserDataBaseUrl = address + "/userdata/" };
        using var app = new AppTestHost(copied: true);
        app.Start("SceneMain");
        app.Advance(0.3f);
        using var dbB = TestDb.Create(copied: true);
        try
        {
            var a = new Phone(app.Db, app);
            var b = new Phone(dbB, app);
            // The humerus is answered on both phones, so the five rows cover four questions.
            a.Answer(learner, (Fixture.QHumerus, true, T0), (Fixture.QRadius, false, T0 + 1000), (Fixture.QUlna, true, T0 + 2000));
            b.Answer(learner, (Fixture.QHumerus, false, T0 + Day), (Fixture.QScaphoid, true, T0 + Day + 1000));
            // another learner's row on phone B never goes up under this learner
            b.Answer(other, (Fixture.QCarpals, true, T0));

            Assert.True(a.Sync(learner));
            Assert.True(b.Sync(learner));
            // Phone A syncs again because its first sync ran before phone B had uploaded anything.
            Assert.True(a.Sync(learner));

            long later = T0 + 10 * Day;
            var (uidsA, dueA) = a.State(later);
            var (uidsB, dueB) = b.State(later);
            var othersRow = OtherRow(dbB, other);
            Assert.Equal(5, uidsA.Count);
            Assert.DoesNotContain(othersRow, uidsA);
            Assert.Equal(uidsA, uidsB.Where(u => u != othersRow).ToHashSet());
            // Ten days on, the four questions are due: humerus, radius, ulna and scaphoid.
            Assert.Equal(4, dueA);
            // phone B also holds the other learner's answer, which stays on it and counts only for that learner
            Assert.Equal(dueA, dueB);

            // a second round changes nothing: the union is already complete
            Assert.True(b.Sync(learner));
            // Three rows from A, two from B and the other learner's one.
            Assert.Equal(6, b.State(later).Uids.Count);
        }
        finally { BuildSettings.Current = saved; }
    }

    /// <summary>
    /// Reads the first matching uid straight from the database, which is enough as the other
    /// learner has one answer there. Without pooling, disposing the connection also closes the
    /// file.
    /// </summary>
    static string OtherRow(TestDb db, Learner other)
    {
        using var con = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + db.DbPath + ";Pooling=False");
        con.Open();
        using var cmd = con.CreateCommand();
        cmd.CommandText = "SELECT uid FROM tb_answerlog WHERE account = $a";
        cmd.Parameters.AddWithValue("$a", other.UserId);
        return (string)cmd.ExecuteScalar()!;
    }
}
