using Corvalis.Games.Anagram;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>Starts an anagram the way the class menu does (selection written, task stored, game scene loaded) and plays it.</summary>
public static class AnagramTestKit
{
    /// <summary>A headless app on the fixture, in the main scene, with the first-run values already applied.</summary>
    public static AppTestHost MainScene(Action<HelperData> settings = null) => QuizTestKit.MainScene(d =>
    {
        d.intAnagramNoOfQs = 3;
        settings?.Invoke(d);
    });

    /// <summary>Ticks the subtopics, picks the anagram and opens the game scene; returns once the first word's keys are revealed.</summary>
    public static AnagramController StartAnagram(AppTestHost app, params int[] subtopics)
    {
        GameTestKit.OpenTask(app, AnagramModule.Task, subtopics);
        // the panel slides in and the first word's keys are revealed; an empty set never gets a word
        if (app.Host.AdvanceUntil(() => Shown() is { intNowWord: 1 }, 1f))
            app.AdvanceUntil(() => Ready(Game()), "the first word's keys to take taps");
        return Game();
    }

    public static AnagramController Game() => SceneObject.FindObjectsOfType<AnagramController>().Single();

    static AnagramController Shown() => SceneObject.FindObjectsOfType<AnagramController>().SingleOrDefault();

    /// <summary>The board is open and the word's keys are in and take taps.</summary>
    public static bool Ready(AnagramController g) => !g.boolBoardLocked && g.ListKeyboardBtnsScript.Any(k => k.Tappable);

    /// <summary>The question on screen.</summary>
    public static int ShownId(AnagramController g) => g.DictWordSet[g.intNowWord - 1].id;

    public static string Expected(AnagramController g) =>
        string.Concat(g.DictGameLettersWOSpace.OrderBy(kv => kv.Key).Select(kv => kv.Value));

    public static string InSockets(AnagramController g) =>
        string.Concat(g.DictSockets.OrderBy(kv => kv.Key).Select(kv => kv.Value.boolLetterSet ? kv.Value.Letter : "_"));

    /// <summary>Taps the first free key showing the letter.</summary>
    public static AnagramKeyboardLetterBox Tap(AppTestHost app, AnagramController g, string letter)
    {
        var key = g.ListKeyboardBtnsScript.First(k => k.Tappable && k.Letter == letter);
        app.Host.Click(key.gameObject);
        return key;
    }

    /// <summary>Fills every empty socket with its right letter by tapping keys.</summary>
    public static void TapRightLetters(AppTestHost app, AnagramController g)
    {
        foreach (var kv in g.DictSockets.OrderBy(kv => kv.Key).ToList())
            if (!kv.Value.boolLetterSet) Tap(app, g, g.DictGameLettersWOSpace[kv.Key]);
    }

    /// <summary>Presses Submit and waits until the next word's keys are revealed (or the game ended).</summary>
    public static void Submit(AppTestHost app)
    {
        int before = Game().intNowWord;
        app.Host.Click(Game().BtnSubmit.gameObject);
        app.AdvanceUntil(() => app.Scene != "SceneGame" || (Shown() is { } g && g.intNowWord > before && Ready(g)), "the next word's keys, or the round's end");
    }

    /// <summary>Plays the word on screen: right by tapping, right after a hint, or wrong by submitting it empty.</summary>
    public static int Play(AppTestHost app, string how)
    {
        var g = Game();
        int id = ShownId(g);
        if (how == "hint") { app.Host.Click(g.BtnHint.gameObject); app.Advance(0.2f); }
        if (how != "empty") TapRightLetters(app, g);
        Submit(app);
        return id;
    }

    public static List<object> Listen(string eventName)
    {
        var got = new List<object>();
        EventManager.StartListening(eventName, got.Add);
        return got;
    }
}
