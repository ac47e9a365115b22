using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.State;
using Microsoft.Data.Sqlite;

namespace Corvalis.Games;

/// <summary>
/// What every game round repeats: reading the question set and how much of it to play, the repeat set, the
/// subtitle, the progress ring and counter, the no-questions notice and the way out to the score scene.
/// The rounds still decide when each happens; the differences between them stay in their controllers.
/// </summary>
public static class GameRound
{
    /// <summary>Questions a round plays when the settings hold no usable count.</summary>
    public const int DefaultQuestionCount = 3;
    /// <summary>Marks a replayed round in the subtitle.</summary>
    public const string RepeatKind = "Repeat";
    public const string RepeatSetNotStored = "repeat set not stored: ";
    /// <summary>The panel animator's parameter: true while a game's panel is in.</summary>
    public const string SlideParameter = "BoolSlide";

    /// <summary>
    /// The count the settings give, or <see cref="DefaultQuestionCount"/> with a warning naming
    /// <paramref name="what"/> ("quiz question count") when they give none.
    /// </summary>
    public static int QuestionCount(int configured, string what)
    {
        if (configured > 0) return configured;
        // a settings file without a count still plays a short round
        Log.Warning(what + " " + configured + " in the settings; playing " + DefaultQuestionCount);
        return DefaultQuestionCount;
    }

    /// <summary>The question set of the selection; empty, with a log line naming <paramref name="who"/>, when the database can't be read.</summary>
    public static List<TB_Questions> ReadQuestionSet(HelperData d, string who) =>
        DataService.QuestionSetOrEmpty(QuestionSetQuery.FromSettings(d, GameTable.ByTask(d.intGameType)?.Columns, d.boolFavorite), who);

    /// <summary>
    /// Puts the first rows, at most <paramref name="cap"/>, at positions 0, 1, … of <paramref name="into"/> (cleared
    /// first) and returns their ids in the order the set gave them.
    /// </summary>
    public static List<int> Take(IReadOnlyList<TB_Questions> rows, int cap, IDictionary<int, TB_Questions> into)
    {
        into.Clear();
        var ids = new List<int>();
        int take = Math.Max(0, Math.Min(rows.Count, cap));
        for (int i = 0; i < take; i++)
        {
            into[i] = rows[i];
            ids.Add(rows[i].id);
        }
        return ids;
    }

    /// <summary>
    /// Stores the round's ids as the repeat set, unless the round replays the stored one. A write that fails is
    /// logged and the round goes on without it. True when the set was written.
    /// </summary>
    public static bool StoreRepeatSet(HelperData d, IEnumerable<int> ids)
    {
        if (d.boolRepeatGame) return false;
        try
        {
            using var ds = new DataService(DataService.DatabaseFileName);
            ds.CreateTempRepeatGame(ids);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            Log.Error(RepeatSetNotStored + e.Message);
            return false;
        }
    }

    /// <summary>The class played, followed by <paramref name="replayKind"/> on a replay ("Skeleton • Repeat"); either alone when the other is blank.</summary>
    public static string Subtitle(HelperData d, string replayKind = RepeatKind)
    {
        string kind = d.boolRepeatGame ? replayKind ?? "" : "";
        string title = ClassTitle(d);
        if (title.Length == 0) return kind;
        return kind.Length == 0 ? title : title + " • " + kind;
    }

    /// <summary>The name of the class in the settings; blank for none or when the database can't be read.</summary>
    public static string ClassTitle(HelperData d)
    {
        if (d.intCategory <= 0) return "";
        try
        {
            using var ds = new DataService(DataService.DatabaseFileName);
            return ds.GetClassName(d.intCategory) ?? "";
        }
        catch (Exception e) when (e is SqliteException or IOException) { return ""; }
    }

    /// <summary>"2/5" in a round's counter.</summary>
    public static void ShowCounter(Text counter, int position, int of)
    {
        if (counter != null) counter.text = position + "/" + of;
    }

    /// <summary>part / whole, or 0 for a round that had nothing to play.</summary>
    public static float Share(int part, int whole) => whole > 0 ? (float)part / whole : 0;

    /// <summary>The ring's step: a whole percentage from 0 to 100 over one second, easing out, handed to <paramref name="percent"/>.</summary>
    public static Tween AnimateRing(Behaviour owner, Action<int> percent) =>
        Tween.Value(owner, 0, 100, 1.0f, v => percent((int)MathF.Round(v))).SetEase(Ease.OutCirc);

    /// <summary>The ring's fill at a percentage of the step from <paramref name="previous"/> by <paramref name="difference"/>.</summary>
    public static void FillRing(Image ring, float previous, float difference, int percent)
    {
        if (ring != null) ring.fillAmount = previous + difference * percent / 100f;
    }

    /// <summary>Tells the learner the selection holds nothing to play; dismissing it returns to the menu.</summary>
    public static void ShowNoQuestions(AlertWindow alert) => AlertWindow.ShowNoQuestions(alert);

    /// <summary>Subscribes (on) or unsubscribes a game's handlers as one list, so enabling and disabling can't drift apart.</summary>
    public static void Listen(bool on, params (string name, Action<object> handler)[] handlers)
    {
        foreach (var (name, handler) in handlers)
        {
            if (on) EventManager.StartListening(name, handler);
            else EventManager.StopListening(name, handler);
        }
    }

    /// <summary>Slides a game's panel in; a panel already in stays.</summary>
    public static void SlideIn(Animator anim)
    {
        if (anim != null && !anim.GetBool(SlideParameter)) anim.SetBool(SlideParameter, true);
    }

    /// <summary>Slides a game's panel in or out; an animator not fetched yet is only fetched from the panel. Returns the animator.</summary>
    public static Animator ToggleSlide(Animator anim, SceneObject panel)
    {
        if (anim == null) return panel?.GetComponent<Animator>();
        anim.SetBool(SlideParameter, !anim.GetBool(SlideParameter));
        return anim;
    }

    /// <summary>Plays the game again: the game scene reloads through the fader.</summary>
    public static void Restart() => State.Scenes.Go(SceneNames.Game);

    /// <summary>A star toggled on the question at a position of the set (payload {0: position, 1: flag}): the in-memory copy follows.</summary>
    public static void ApplyFavorite(object payload, IReadOnlyDictionary<int, TB_Questions> set)
    {
        if (Payload.Get(payload, 0) is int pos && Payload.Get(payload, 1) is int flag && set.TryGetValue(pos, out var q))
            q.boolfavorite = flag;
    }

    /// <summary>Stores the round's share of right answers for the score screen and leaves for it.</summary>
    public static void ExitToScore(float share)
    {
        var d = HelperData.EnsureInstance();
        d.Load();
        d.floatNowScore = share;
        d.Save();
        EventManager.TriggerEvent(EventNames.ExitToScoreScene);
    }
}
