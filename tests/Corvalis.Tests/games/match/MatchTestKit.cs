using Corvalis.Games;
using Corvalis.Games.Match;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>Starts a match the way the class menu does and taps its boxes.</summary>
public static class MatchTestKit
{
    /// <summary>Writes the selection, stores game type 4 and opens the game scene; returns once the board is dealt.</summary>
    public static MatchController StartMatch(AppTestHost app, params int[] subtopics)
    {
        using (var ds = app.Db.Open()) ds.CreateTempSTSelection(subtopics);
        return OpenMatch(app, repeat: false);
    }

    /// <summary>Opens the game scene on the match with the stored selection or, for a repeat, the stored repeat set.</summary>
    public static MatchController OpenMatch(AppTestHost app, bool repeat)
    {
        GameTestKit.OpenTask(app, MatchModule.Task, settings: d => d.boolRepeatGame = repeat);
        // the panel slides in and the pairs are dealt (an empty board deals none and says so)
        app.AdvanceUntil(() => Match() is var m && (m.alertWindow is { IsShown: true } || (m.animMatch != null && m.animMatch.GetBool(GameRound.SlideParameter)
            && !m.animMatch.IsPlaying(GameRound.SlideParameter + "In") && m.intNoOfPairs > 0 && Dealt(m).Count == 2 * m.intNoOfPairs)), "the match board dealt and at rest, or the empty board's alert");
        return Match();
    }

    public static MatchController Match() => SceneObject.FindObjectsOfType<MatchController>().Single();

    public static List<MatchBox> Boxes(MatchController m) => m.ListBoxes.Select(o => o.GetComponent<MatchBox>()).ToList();

    public static List<MatchBox> Dealt(MatchController m) => Boxes(m).Where(b => b.Playable).ToList();

    /// <summary>The question ids on the board, each once, in board order of their first box.</summary>
    public static List<int> Questions(MatchController m) => Dealt(m).Select(b => b.QID).Distinct().ToList();

    public static MatchBox QuestionBox(MatchController m, int qid) => Boxes(m).Single(b => b.QID == qid && !b.IsAnswer && b.Playable);

    public static MatchBox AnswerBox(MatchController m, int qid) => Boxes(m).Single(b => b.QID == qid && b.IsAnswer && b.Playable);

    public static void Tap(AppTestHost app, MatchBox box) => app.Host.Click(box.gameObject);

    /// <summary>Pairs the question box of one question with the answer box of another, then waits out the shake.</summary>
    public static void WrongPairing(AppTestHost app, MatchController m, int firstQid, int secondQid)
    {
        Tap(app, QuestionBox(m, firstQid));
        Tap(app, AnswerBox(m, secondQid));
        app.Advance(0.6f);
    }

    /// <summary>Taps a question's two boxes (answer first); the pair then vanishes.</summary>
    public static void FindPair(AppTestHost app, MatchController m, int qid)
    {
        var a = AnswerBox(m, qid);
        var q = QuestionBox(m, qid);
        Tap(app, a);
        Tap(app, q);
    }

    public static HashSet<long> RepeatSet(AppTestHost app) =>
        Enumerable.Range(0, (int)app.Db.Scalar("SELECT COUNT(*) FROM tb_temprepeatgame"))
            .Select(i => app.Db.Scalar($"SELECT question_id FROM tb_temprepeatgame ORDER BY id LIMIT 1 OFFSET {i}")).ToHashSet();

    public static long Level(AppTestHost app, int qid) => app.Db.Scalar($"SELECT ai4 FROM tb_questions WHERE id = {qid}");

    public static long Pending(AppTestHost app) => app.Db.Scalar("SELECT COUNT(*) FROM tb_tempupdateserverquestions");

    /// <summary>A random source that always draws the same end of the range, so a deal's order is known.</summary>
    public sealed class EdgeRandom : Random
    {
        readonly bool _high;
        public EdgeRandom(bool high) => _high = high;
        public override int Next(int minValue, int maxValue) => _high ? maxValue - 1 : minValue;
    }
}
