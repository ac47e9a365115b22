using Corvalis.State;

namespace Corvalis.Games.Exam;

/// <summary>The mock exam as a game of the table.</summary>
public static class ExamModule
{
    public const int Task = 6;

    public static readonly GameDescription Game = new()
    {
        // the exam moves no mastery level; the score screen files its questions under the quiz level
        Task = Task, Caption = "Exam", Hint = "A timed mock exam, reviewed at the end", Icon = ExamIcon.Draw,
        StartEvent = EventNames.PassSelectedExam, PanelName = "Exam_Panel", Columns = GameColumns.Exam,
        Level = q => q.ai2, Controller = typeof(ExamController),
        BuildLayout = p => ExamLayout.Build(p),
    };
}
