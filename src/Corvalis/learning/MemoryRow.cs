namespace Corvalis.Learning;

/// <summary>One row of <c>tb_memory</c>: a question's memory state after every answer in the history.</summary>
public sealed class MemoryRow
{
    public int question_id;
    public double stability;
    public double difficulty;
    public int reps;
    public int lapses;
    /// <summary>UTC milliseconds of the last answer.</summary>
    public long last_review;
    /// <summary>UTC milliseconds when recall is expected to fall to the desired retention.</summary>
    public long due;
}
