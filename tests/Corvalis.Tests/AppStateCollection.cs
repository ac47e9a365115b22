namespace Corvalis.Tests;

/// <summary>
/// Tests that run an engine or the data layer run one at a time: the platform keeps the current engine, its frame
/// clock, the log and the data folders in statics, and the app's named faces (HelperData.data, Constants.constants,
/// the event bus, the fader, the sign-in and sync singletons, the build settings) stand on them. A test that needs
/// none of these (the content builder's, the layers', the clock's) stays out of this collection and runs in parallel.
/// </summary>
[CollectionDefinition("AppState", DisableParallelization = true)]
public sealed class AppStateCollection
{
}
