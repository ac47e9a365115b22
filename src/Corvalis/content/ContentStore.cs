namespace Corvalis.Content;

/// <summary>The content database as the services hand it out: a data service per step of work.</summary>
public sealed class ContentStore
{
    public DataService Open() => new(DataService.DatabaseFileName);

    /// <summary>Called with the name of each step of a content rebuild as it is reached (the kill harness stops there).</summary>
    public Action<string> UpgradeStepReached { get; set; }

    /// <summary>The learner's writes a full disk could not take, oldest first, and the selections held in memory instead
    /// of the file, by table; both under <see cref="Gate"/>.</summary>
    internal readonly object Gate = new();
    internal readonly List<(string What, Action<DataService> Write)> Unwritten = new();
    internal readonly Dictionary<string, (string InsertSql, int[] Values)> HeldSelections = new(StringComparer.Ordinal);
}
