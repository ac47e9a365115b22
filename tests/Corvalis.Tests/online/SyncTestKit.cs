using Corvalis.Online;
using Corvalis.Platform;

namespace Corvalis.Tests;

/// <summary>Helpers for tests of the sync and the sign-in: a learner signed in by hand, waiting for answers.</summary>
public static class SyncTestKit
{
    /// <summary>Runs frames until the condition holds; answers arrive from other threads, so frames pause briefly.</summary>
    public static void Until(this AppTestHost app, Func<bool> done, string what, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            app.Host.Frame();
            if (Engine.Current.Services.MainThread.Pending == 0) Thread.Sleep(1);
        }
        throw new Xunit.Sdk.XunitException("never happened: " + what);
    }

    /// <summary>Presses a shown object by its name or the end of its path ("Interest2/BtnClicked"), then lets 0.2 s pass.</summary>
    public static void Press(this AppTestHost app, string name)
    {
        var o = Engine.Current.AllObjects().FirstOrDefault(x => x.activeInHierarchy && ("/" + x.Path).EndsWith("/" + name, StringComparison.Ordinal))
            ?? throw new InvalidOperationException("nothing shown at " + name);
        app.Host.Click(o);
        app.Advance(0.2f);
    }

    /// <summary>Clicks into a text field and types into it.</summary>
    public static void Fill(this AppTestHost app, string field, string text)
    {
        app.Press(field);
        app.Host.Scripted.Type(text);
        app.Host.Frame();
    }

    /// <summary>Waits until no sync runs and none is queued.</summary>
    public static void UntilSynced(this AppTestHost app)
    {
        app.Host.Frame();
        app.Until(() => !OnlineModule.Instance.IsSyncing && Engine.Current.Services.MainThread.Pending == 0, "sync finished");
    }

    /// <summary>The question's favourite flag and four levels, as the private copy holds them.</summary>
    public static int[] Question(this TestDb db, int qid) =>
        new[] { "boolfavorite", "ai1", "ai2", "ai3", "ai4" }.Select(c => (int)db.Scalar($"SELECT {c} FROM tb_questions WHERE id = {qid}")).ToArray();

    public static long Pending(this TestDb db) => db.Scalar("SELECT COUNT(*) FROM tb_tempupdateserverquestions");
}
