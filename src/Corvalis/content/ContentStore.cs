namespace Corvalis.Content;

/// <summary>The content database as the services hand it out: a data service per step of work.</summary>
public sealed class ContentStore
{
    public DataService Open() => new(DataService.DatabaseFileName);
}
