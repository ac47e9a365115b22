using System.Collections.Concurrent;
using Corvalis.Platform;

namespace Corvalis.Content;

/// <summary>
/// Writes of the learner's answers done on one background thread, in the order they were handed in, so a judged
/// answer costs its frame no disk wait. Whoever reads the database waits for them first (a <see cref="DataService"/> or
/// answer-history store opened on another thread does), and the app waits for them before it exits. Work that has to
/// touch the settings record after a write is handed back and run on the main thread.
/// </summary>
public static class ProgressWrites
{
    static readonly object Gate = new();
    static readonly Queue<(string What, Action Work)> Queue = new();
    static readonly ConcurrentQueue<Action> FollowUps = new();
    static Thread _worker;
    static bool _busy;

    [ThreadStatic] static bool _onWorker;

    /// <summary>True on the writing thread.</summary>
    public static bool OnWorker => _onWorker;

    /// <summary>Writes handed in and not yet done.</summary>
    public static int Pending { get { lock (Gate) return Queue.Count + (_busy ? 1 : 0); } }

    /// <summary>
    /// Queues <paramref name="work"/> after every write handed in before it. An exception it lets out is logged with
    /// <paramref name="what"/>; work that has its own way of telling a failure catches it itself.
    /// </summary>
    public static void Post(string what, Action work)
    {
        lock (Gate)
        {
            Queue.Enqueue((what, work));
            if (_worker == null)
            {
                _worker = new Thread(Run) { IsBackground = true, Name = "progress writes" };
                _worker.Start();
            }
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>
    /// Runs <paramref name="read"/> on the writing thread after every write handed in before it, so it sees them and
    /// costs the frame nothing; the task ends with its result or its exception.
    /// </summary>
    public static Task<T> Read<T>(string what, Func<T> read)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(what, () =>
        {
            try { done.SetResult(read()); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task;
    }

    /// <summary>Waits until every write handed in is done, then runs their main-thread follow-ups. Not on the writing thread.</summary>
    public static void Flush()
    {
        if (_onWorker) return;
        lock (Gate)
            while (Queue.Count > 0 || _busy) Monitor.Wait(Gate);
        RunFollowUps();
    }

    /// <summary>Hands <paramref name="action"/> to the main thread: run at its next frame or flush.</summary>
    public static void AfterOnMain(Action action) => FollowUps.Enqueue(action);

    /// <summary>Runs the follow-ups the writes left (main thread).</summary>
    public static void RunFollowUps()
    {
        while (FollowUps.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { Log.Error("after a progress write: " + e); }
        }
    }

    static void Run()
    {
        _onWorker = true;
        while (true)
        {
            (string What, Action Work) next;
            lock (Gate)
            {
                while (Queue.Count == 0) Monitor.Wait(Gate);
                next = Queue.Dequeue();
                _busy = true;
            }
            try { next.Work(); }
            catch (Exception e) { Log.Error(next.What + " not written: " + e.Message); }
            finally
            {
                lock (Gate)
                {
                    _busy = false;
                    Monitor.PulseAll(Gate);
                }
            }
        }
    }
}
