/*
 * Holds the quiz as one shared description whose lambdas defer reading a question's level and
 * building the panel.
 */
using Corvalis.State;

namespace Corvalis.Games.Quiz;

/// <summary>The quiz as a game of the table.</summary>
public static class QuizModule
{
    public const int Task = 2;

    /// <summary>
    /// When p.Alert is null, QuizLayout.Build creates an alert window of its own.
    /// </summary>
    public static readonly GameDescription Game = new()
    {
        Task = Task, Caption = "Quiz", Hint = "Pick the right one of three answers", Icon = GameIcons.Question,
        StartEvent = EventNames.PassSelectedQuiz, PanelName = "Quiz_Panel", Columns = GameColumns.Quiz,
         Level = q => q.ai2, Controller = typeof(QuizController),
        BuildLayout = p => QuizLayout.Build(p.Panel, p.Alert),
    };
}
