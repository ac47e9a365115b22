using System.Globalization;

namespace Corvalis.Content;

/// <summary>A row of the diagram selection table: one chosen diagram subtopic.</summary>
public sealed class TB_Tempsstselection
{
    public int id;
    public int SubSubtopic_id;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[id={id}, SubSubtopic_id={SubSubtopic_id}]");
}
