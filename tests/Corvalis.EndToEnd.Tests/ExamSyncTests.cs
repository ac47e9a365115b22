/*
 * Checks that two simulated devices, each with its own database and data folder, end up with the
 * same exam history after syncing through a real server on a loopback port. Finish writes exams
 * into a device's store, Sync runs the app's frames until ExamSync reports, and Exams turns the
 * history into strings that can be compared. Both devices share one app host and the static
 * Storage paths and SyncAccount, so each of these calls first switches them to its own device, and
 * devices take turns. BuildSettings.Current is replaced for the test and restored in the finally
 * block.
 */
using System.Net;
using Corvalis.Games.Exam;
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.Server.Tests;
using Corvalis.State;
using Corvalis.Tests;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Corvalis.EndToEnd.Tests;

/// <summary>Two devices of one learner sync their finished mock exams through the web service on a loopback port.</summary>
[Collection("AppState")]
public sealed class ExamSyncTests
{
    static readonly long T0 = DateTimeOffset.Parse("2027-01-04T09:00:00Z", System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();

    sealed class Device(TestDb db, AppTestHost app)
    {
        public readonly TestDb Db = db;

        /// <summary>
        /// Must run before a store is opened or a sync starts, since these settings are static and
        /// still hold whatever the last device used.
        /// </summary>
        void Use(string account)
        {
            Storage.AssetsPath = Db.AssetsPath;
            Storage.PersistentDataPath = Db.DataPath;
            Corvalis.Content.SyncAccount.Set(account);
        }

        /// <summary>Finishes an exam of the given answers (option 0 is the key, -1 left open) under the account.</summary>
        public void Finish(string account, long started, params (int Qid, int Answer, bool Flagged)[] items)
        {
            Use(account);
            var sitting = new ExamSitting { Account = account, StartedMs = started, Questions = items.Length, SecondsPerQuestion = 60 };
            // Option texts carry the question id, so an answer that ends up under the wrong
            // question or option shows in the compared strings.
            foreach (var (qid, answer, flagged) in items)
                sitting.Items.Add(new ExamItem { Question = qid, Options = new[] { "key " + qid, "wrong " + qid, "other " + qid }, Key = "key " + qid, Answer = answer, Flagged = flagged, ElapsedMs = 4000 });
            using var store = new ExamStore();
            store.Record(sitting, started + 60_000);
        }

        public bool Sync(Learner l)
        {
            Use(l.UserId);
            using var done = new ManualResetEventSlim();
            bool ok = false;
            // The result is stored before the event is set, so the waiting loop can't see the
            // signal without it.
            void Finished(bool r) { ok = r; done.Set(); }
            // Subscribed before the sync starts so that an early finish isn't missed, and removed
            // afterwards because the event is static and outlives this device.
            ExamSync.Finished += Finished;
            try
            {
                ExamSync.Sync(l.UserId, l.Token);
                var until = DateTime.UtcNow.AddSeconds(20);
                // The test itself has to run the frames while it waits; after 20 seconds it gives
                // up and the assertion below fails.
                while (!done.IsSet && DateTime.UtcNow < until) { app.Host.Frame(); Thread.Sleep(1); }
                Assert.True(done.IsSet, "the exam sync did not finish");
            }
            finally { ExamSync.Finished -= Finished; }
            return ok;
        }

        /// <summary>The exams the account's history lists, with each one's chosen answer texts as its review shows them.</summary>
        public List<string> Exams(string account)
        {
            Use(account);
            using var store = new ExamStore();
            // Sorting makes the comparison independent of the order in which each device received
            // its exams.
            return store.History().Select(e =>
            {
                var s = store.Load(e.Id);
                // An open question has answer -1, which can't index the options, so it gives an
                // empty text, as in "id::4000".
                return $"{e.StartedMs}-{e.FinishedMs} {e.Score}/{e.Count} q{s.Questions} " +
                       string.Join(",", s.Items.Select(i => $"{i.Question}:{(i.Answered ? i.Options[i.Answer] : "")}{(i.Flagged ? " f" : "")}:{i.ElapsedMs}"));
            }).Order().ToList();
        }
    }

    [SkippableTheory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task After_both_devices_sync_they_list_the_same_exams(Backend backend)
    {
        ServerHost.SkipUnlessAvailable(backend);
        using var server = new ServerHost(backend);
        // Port 0 lets the system pick a free port, so the address can only be read once the server
        // has started.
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
            var a = new Device(app.Db, app);
            var b = new Device(dbB, app);
            // one finished before signing in, which becomes the learner's at the first sync
            a.Finish("", T0, (Fixture.QHumerus, 0, false));
            a.Finish(learner.UserId, T0 + 100_000, (Fixture.QHumerus, 0, false), (Fixture.QRadius, 1, true), (Fixture.QUlna, -1, false));
            b.Finish(learner.UserId, T0 + 200_000, (Fixture.QScaphoid, 0, true), (Fixture.QUlna, 2, false));
            // another learner's exam on device B never goes up under this learner
            b.Finish(other.UserId, T0 + 300_000, (Fixture.QCarpals, 0, false));
            // Taken before any sync, as the baseline that shows syncing leaves the other learner's
            // exam alone.
            var othersOnB = b.Exams(other.UserId);

            // A needs a second turn: B's exam isn't on the server until B has synced.
            Assert.True(a.Sync(learner));
            Assert.True(b.Sync(learner));
            Assert.True(a.Sync(learner));

            var listA = a.Exams(learner.UserId);
            // Two exams from A, including the one finished without an account, and one from B.
            Assert.Equal(3, listA.Count);
            Assert.Equal(listA, b.Exams(learner.UserId));
            Assert.Contains($"{T0 + 100_000}-{T0 + 160_000} 1/3 q3 {Fixture.QHumerus}:key {Fixture.QHumerus}:4000,{Fixture.QRadius}:wrong {Fixture.QRadius} f:4000,{Fixture.QUlna}::4000", listA);
            Assert.DoesNotContain(othersOnB[0], listA);
            Assert.Equal(othersOnB, b.Exams(other.UserId));

            // another round changes nothing: the union is already complete
            Assert.True(b.Sync(learner));
            Assert.True(a.Sync(learner));
            Assert.Equal(listA, a.Exams(learner.UserId));
            Assert.Equal(listA, b.Exams(learner.UserId));
        }
        finally { BuildSettings.Current = saved; }
    }
}
