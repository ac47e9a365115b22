using System.Collections.Concurrent;

namespace Corvalis.Platform;

/// <summary>Work handed to the main thread, run at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> _q = new();
    public void Post(Action a) => _q.Enqueue(a);
    public int Pending => _q.Count;

    int _requests;
    /// <summary>Web requests sent from this engine whose answer has not been handled yet.</summary>
    public int RequestsUnderWay => Volatile.Read(ref _requests);
    internal void RequestSent() => Interlocked.Increment(ref _requests);
    internal void RequestDone() => Interlocked.Decrement(ref _requests);
    internal void RunPending()
    {
        int n = _q.Count;
        while (n-- > 0 && _q.TryDequeue(out var a)) Engine.Safe(a, "main thread", "posted work");
    }
}
