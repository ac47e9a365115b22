using Corvalis.Games.Anagram;
using Corvalis.Games.Cards;
using Corvalis.Games.Exam;
using Corvalis.Games.Match;
using Corvalis.Games.Quiz;
using Corvalis.Games.TestDeck;

namespace Corvalis.Games;

/// <summary>
/// Every learning game, in task order. The menu, the game scene, the question filter and the score screen read this
/// list; a new game is one entry here and one folder beside the others.
/// </summary>
public static class GameTable
{
    public static readonly IReadOnlyList<GameDescription> All = new[]
    {
        CardsModule.Game, QuizModule.Game, AnagramModule.Game, MatchModule.Game, TestDeckModule.Game, ExamModule.Game,
    };

    public static int Count => All.Count;

    /// <summary>The game of a task number; null outside the table.</summary>
    public static GameDescription ByTask(int task) => task >= 1 && task <= All.Count ? All[task - 1] : null;

    /// <summary>The game a start event begins; null for an unknown name.</summary>
    public static GameDescription ByStartEvent(string startEvent) => All.FirstOrDefault(g => g.StartEvent == startEvent);
}
