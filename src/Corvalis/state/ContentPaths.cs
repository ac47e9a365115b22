using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>Where a running app finds its packaged assets and keeps its private data.</summary>
public sealed class ContentPaths
{
    public string Assets => Storage.AssetsPath;
    public string Data => Storage.PersistentDataPath;
    public string SettingsFile => Path.Combine(Data, HelperData.FileName);
    public string Asset(string name) => Path.Combine(Assets, name);
    public string Private(string name) => Path.Combine(Data, name);
}
