using System.Globalization;

namespace Corvalis.Content;

/// <summary>A row of TB_Subtopic. The subtopic's favourite mark is read and written only by statements.</summary>
public sealed class TB_Subtopic
{
    public int id_subtopic;
    public int topic_id;
    public int subtopic_no;
    public string subtopictitle = "";
    public string description = "";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[id_subtopic={id_subtopic}, topic_id={topic_id},  subtopic_no={subtopic_no}, subtopictitle={subtopictitle}, description={description}]");
}
