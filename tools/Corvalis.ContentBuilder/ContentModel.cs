using Corvalis.Content;

namespace Corvalis.ContentBuilder;

/// <summary>A place in the content: file path relative to the content folder, 1-based line.</summary>
public readonly record struct SourceRef(string File, int Line)
{
    public override string ToString() => File + ":" + Line;
}

/// <summary>A refusal or a note about the content, always naming its place.</summary>
public sealed record ContentIssue(SourceRef Where, string Message)
{
    public override string ToString() => Where + ": " + Message;
}

/// <summary>Everything the database is written from, in reading order.</summary>
public sealed class ContentSet
{
    /// <summary>Classes by class number; a class's id is its number.</summary>
    public readonly List<TB_Class> Classes = new();
    public readonly List<TB_Topic> Topics = new();
    public readonly List<TB_Subtopic> Subtopics = new();
    public readonly List<TB_Questions> Questions = new();
    public readonly List<TB_Labels> Labels = new();
    /// <summary>Question id → the explanation shown after its answer.</summary>
    public readonly SortedDictionary<int, string> Explanations = new();

    /// <summary>Where each topic, subtopic and question was read, with the two fingerprints that identify it
    /// across releases (see <see cref="ReleasedIds"/>).</summary>
    public readonly Dictionary<(string Kind, int Id), ContentEntry> Entries = new();

    /// <summary>Where each label (major part, partid) was read.</summary>
    public readonly Dictionary<(string MajorPart, string PartId), SourceRef> LabelAt = new();
}

/// <summary>One identified item of the content: its place and its two fingerprints. An edit may change one of
/// them; when both change, the id is being used for something else.</summary>
public sealed record ContentEntry(SourceRef At, string A, string B);
