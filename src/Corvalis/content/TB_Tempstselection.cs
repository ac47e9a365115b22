using System.Globalization;

namespace Corvalis.Content;

/// <summary>A row of the subtopic selection table: one chosen subtopic.</summary>
public sealed class TB_Tempstselection
{
    public int id;
    public int Subtopic_id;
    public int Topic_id;
    public int Class_id;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[id={id}, Subtopic_id={Subtopic_id},  Topic_id={Topic_id}, Class_id={Class_id}]");
}
