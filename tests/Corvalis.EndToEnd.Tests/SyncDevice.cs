using Corvalis.Content;
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.State;
using Corvalis.Tests;

namespace Corvalis.EndToEnd.Tests;

/// <summary>One device of a learner: its own data folder, the app started anew for each run, signed in through the account service.</summary>
public sealed class SyncDevice : IDisposable
{
    public readonly AppTestHost App = QuizTestKit.MainScene();
    public TestDb Db => App.Db;

    public const string Password = "correct horse battery";

    /// <summary>Starts the app again from its splash: a stored session signs in and syncs.</summary>
    public void Launch()
    {
        App.Restart();
        App.Start("SceneSplash");
        App.Until(() => App.Scene == "SceneMain", "main scene");
        App.UntilSynced();
    }

    /// <summary>A new device, started, with a new account made on it.</summary>
    public static SyncDevice SignedUp(string name, string email)
    {
        var d = new SyncDevice();
        d.Launch();
        d.SignUp(name, email);
        return d;
    }

    public void SignUp(string name, string email)
    {
        LogInManager.Instance.CreateAccount(name, email, Password);
        App.Until(() => LogInManager.SignedIn, "signed up as " + email);
        App.UntilSynced();
    }

    public void LogIn(string email)
    {
        LogInManager.Instance.LogIn(email, Password);
        App.Until(() => LogInManager.SignedIn, "logged in as " + email);
        App.UntilSynced();
    }

    public void Sync(bool wait = true)
    {
        OnlineModule.Instance.CallVeskServer();
        if (wait) App.UntilSynced();
    }

    /// <summary>Answers as the quiz does: each answer moves the quiz level and waits for the next sync.</summary>
    public void Answer(int qid, bool right) => Change(ds => ds.AISaveScore(qid, right));

    public void Star(int qid, bool on) => Change(ds => ds.SetQuestionFavorite(qid, on ? 1 : 0));

    void Change(Action<DataService> change)
    {
        var h = HelperData.EnsureInstance();
        h.Load(); h.intGameType = 2; h.Save();
        using var ds = Db.Open();
        change(ds);
    }

    /// <summary>The question's favourite flag and four levels on this device.</summary>
    public int[] Question(int qid) => Db.Question(qid);

    public long Waiting => Db.Pending();

    public string HeaderCaption =>
        Engine.Current.AllObjects().First(o => o.name == "BtnSignIn").Find("Text").GetComponent<Text>().text;

    public void Dispose() => App.Dispose();
}
