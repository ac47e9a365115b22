namespace Corvalis.Games.Exam;

/// <summary>A finished exam as the history lists it.</summary>
public sealed record ExamRecord(long Id, long StartedMs, long FinishedMs, string Settings, int Score, int Count, long UsedMs)
{
    public float Share => Count > 0 ? (float)Score / Count : 0;
    public int Percent => (int)Math.Round(Share * 100);
}
