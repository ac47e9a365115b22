using Corvalis.Platform;
using Corvalis.Scenes;

namespace Corvalis;

/// <summary>Wiring shared by the command line and the tests: scenes, content sources, hosts.</summary>
public static class AppStart
{
    static bool _configured;

    public static void Configure()
    {
        if (_configured) return;
        _configured = true;
        // the scenes and, for each, the features it is built with
        AppScenes.RegisterAll();
        // answers are made under the signed-in learner's account
        // an answer belongs to the account whose progress the device shows, as the progress it moves does
        Learning.AnswerLog.AccountSource = () => Content.SyncAccount.Current;
    }

    /// <summary>
    /// Starts the slow first uses on worker threads (the favourite stars' drawing, the crypto library of the answers'
    /// uids), so the scenes that need them do not wait. Only a real run asks for it; tests build what they use when they use it. The atlas models are not
    /// among them: a run that never opens the atlas builds none (its menu starts them).
    /// </summary>
    public static void PrepareInBackground()
    {
        Games.Widgets.StarArt.Prepare();
        // the first random uid loads the system's crypto library (~6 ms), which would land on the first judged answer
        Task.Run(() => Learning.AnswerLog.NewUid());
    }

    public static IAppHost CreateDesktop(Program.Options o, bool scripted) => new DesktopHost(o.Width, o.Height, scripted);
}
