using System.Globalization;

namespace Corvalis.Content;

/// <summary>A row of the repeat set: a question of the last game and its replay flag.</summary>
public sealed class TB_Temprepeatgame
{
    public int id;
    public int question_id;
    public int replay;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[id={id}, question_id={question_id}, replay={replay}]");
}
