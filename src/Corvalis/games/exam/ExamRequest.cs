namespace Corvalis.Games.Exam;

/// <summary>What the next opening of the exam is asked to do instead of its set-up: show a past exam's review, or
/// resume the saved exam at once (the learner already chose to on the main screen).</summary>
public sealed class ExamRequest
{
    public long ReviewId;
    public bool Resume;
    /// <summary>The learner put the saved exam off on the main screen in this run; it is offered again at the next start.</summary>
    public bool Later;
}
