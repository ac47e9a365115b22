namespace Corvalis.Games.Exam;

/// <summary>A past exam the next opening of the exam shows the review of (0 for none); set by the progress overview.</summary>
public sealed class ExamReviewRequest
{
    public long ExamId;
}
