namespace Corvalis.Content;

/// <summary>The content database as the services hand it out: a data service per step of work.</summary>
public sealed class ContentStore
{
    public DataService Open() => new(DataService.DatabaseFileName);

    /// <summary>Called with the name of each step of a content rebuild as it is reached (the kill harness stops there).</summary>
    public Action<string> UpgradeStepReached { get; set; }
}
