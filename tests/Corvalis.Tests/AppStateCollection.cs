namespace Corvalis.Tests;

/// <summary>Tests that touch the static app state (Storage paths, HelperData, the log) run one at a time.</summary>
[CollectionDefinition("AppState", DisableParallelization = true)]
public sealed class AppStateCollection
{
}
