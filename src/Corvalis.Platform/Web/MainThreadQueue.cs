using System.Collections.Concurrent;

namespace Corvalis.Platform;

/// <summary>Work handed to the main thread, run at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> _q = new();
    public void Post(Action a) => _q.Enqueue(a);
    public int Pending => _q.Count;
    internal void RunPending()
    {
        int n = _q.Count;
        while (n-- > 0 && _q.TryDequeue(out var a)) Engine.Safe(a, "main thread", "posted work");
    }
}
