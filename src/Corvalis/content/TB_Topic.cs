using System.Globalization;

namespace Corvalis.Content;

/// <summary>A row of TB_Topic. The topic's favourite mark is read and written only by statements.</summary>
public sealed class TB_Topic
{
    public int id;
    public int class_id;
    public int topic_no;
    public string title = "";
    public string description = "";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[id={id}, class_id={class_id},  topic_no={topic_no}, title={title}, description={description}]");
}
