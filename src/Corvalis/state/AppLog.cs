using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>The app's log lines, as the services hand them on.</summary>
public sealed class AppLog
{
    public void Info(string line) => Log.Info(line);
    public void Warning(string line) => Log.Warning(line);
    public void Error(string line) => Log.Error(line);
    public IReadOnlyList<string> Lines => Log.Lines;
}
