using System.Data.Common;
using System.Collections.Concurrent;

namespace Corvalis.Server.Data;

/// <summary>
/// SQLite takes one writer at a time, so writes queue here and run on one connection: whatever has queued up
/// meanwhile is committed together (group commit). Each write keeps its own savepoint, so a write that fails
/// is undone whole while the others in its group stand; every caller hears back only after the commit.
/// The writer has a thread of its own: under load it would otherwise queue behind the requests it serves.
/// SQLite's calls finish synchronously, so waiting on them there blocks nothing else.
/// </summary>
internal sealed class SqliteWriter : IAsyncDisposable
{
    const int MaxGroup = 64;

    interface IWrite
    {
        Task RunAsync(DbConnection c, DbTransaction tx);
        void Succeed();
        void Fail(Exception e);
    }

    sealed class Write<T>(Func<DbConnection, DbTransaction, Task<T>> work) : IWrite
    {
        public readonly TaskCompletionSource<T> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        T _result = default!;
        public async Task RunAsync(DbConnection c, DbTransaction tx) => _result = await work(c, tx);
        public void Succeed() => Done.TrySetResult(_result);
        public void Fail(Exception e) => Done.TrySetException(e);
    }

    readonly BlockingCollection<IWrite> _queue = new();
    readonly Func<CancellationToken, Task<DbConnection>> _open;
    readonly Thread _thread;

    public SqliteWriter(Func<CancellationToken, Task<DbConnection>> open)
    {
        _open = open;
        _thread = new Thread(Loop) { IsBackground = true, Name = "SQLite writer" };
        _thread.Start();
    }

    public Task<T> RunAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        var w = new Write<T>(work);
        try { _queue.Add(w); }
        catch (InvalidOperationException) { w.Fail(new ObjectDisposedException(nameof(SqliteWriter))); }
        return w.Done.Task;
    }

    void Loop()
    {
        var group = new List<IWrite>(MaxGroup);
        var ok = new List<IWrite>(MaxGroup);
        foreach (var first in _queue.GetConsumingEnumerable())
        {
            group.Clear();
            ok.Clear();
            group.Add(first);
            while (group.Count < MaxGroup && _queue.TryTake(out var w)) group.Add(w);
            try
            {
                using var c = _open(CancellationToken.None).GetAwaiter().GetResult();
                using var tx = c.BeginTransaction();
                foreach (var w in group)
                {
                    tx.Save("w");
                    try
                    {
                        w.RunAsync(c, tx).GetAwaiter().GetResult();
                        tx.Release("w");
                        ok.Add(w);
                    }
                    catch (Exception e)
                    {
                        tx.Rollback("w");
                        tx.Release("w");
                        w.Fail(e);
                    }
                }
                tx.Commit();
                foreach (var w in ok) w.Succeed();
            }
            catch (Exception e)
            {
                // the group's transaction itself failed: none of its writes stand
                foreach (var w in group) w.Fail(e);
            }
        }
    }

    public ValueTask DisposeAsync()
    {
        _queue.CompleteAdding();
        _thread.Join();
        _queue.Dispose();
        return ValueTask.CompletedTask;
    }
}
