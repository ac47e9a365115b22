using System.Data.Common;
using System.Collections.Concurrent;

namespace Corvalis.Server.Data;

/// <summary>
/// SQLite takes one writer at a time, so writes queue here and run on one connection: whatever has queued up
/// meanwhile is committed together (group commit). Each write keeps its own savepoint, so a write that fails
/// is undone whole while the others in its group stand; every caller hears back only after the commit.
/// The writer has a thread and a connection of its own: under load it would otherwise queue behind the requests
/// it serves. SQLite's calls finish synchronously, so waiting on them there blocks nothing else. Checkpoints
/// run beside it on another thread instead of inside whichever commit crosses the log's size.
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
    readonly Thread _checkpointer;
    readonly AutoResetEvent _checkpoint = new(false);
    readonly CancellationTokenSource _stop = new();
    DbConnection? _conn;
    static readonly TimeSpan CheckpointPause = TimeSpan.FromMilliseconds(50);
    /// <summary>Frames in the log, as the last checkpoint saw them.</summary>
    volatile int _logFrames;
    int _restarts;
    /// <summary>How often the writer has started the log over.</summary>
    public int LogRestarts => Volatile.Read(ref _restarts);
    /// <summary>Pages in the log past which the writer starts it over.</summary>
    readonly int _restartFrames;

    public SqliteWriter(Func<CancellationToken, Task<DbConnection>> open, int restartFrames)
    {
        _open = open;
        _restartFrames = Math.Max(16, restartFrames);
        _thread = new Thread(Loop) { IsBackground = true, Name = "SQLite writer" };
        _thread.Start();
        _checkpointer = new Thread(Checkpoints) { IsBackground = true, Name = "SQLite checkpoints" };
        _checkpointer.Start();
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
                var c = _conn ??= OpenWriter();
                using var tx = c.BeginTransaction();
                if (group.Count == 1)
                {
                    // alone in its group: the transaction itself undoes it, no savepoint needed
                    try { first.RunAsync(c, tx).GetAwaiter().GetResult(); }
                    catch (Exception e) { tx.Rollback(); first.Fail(e); continue; }
                    ok.Add(first);
                }
                else
                {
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
                }
                tx.Commit();
                foreach (var w in ok) w.Succeed();
                _checkpoint.Set();
                if (_logFrames > _restartFrames) RestartLog(c);
            }
            catch (Exception e)
            {
                // the group's transaction itself failed: none of its writes stand, and the next group starts afresh
                foreach (var w in group) w.Fail(e);
                _conn?.Dispose();
                _conn = null;
            }
        }
        _conn?.Dispose();
        _conn = null;
    }

    DbConnection OpenWriter()
    {
        var c = _open(CancellationToken.None).GetAwaiter().GetResult();
        using var cmd = c.CreateCommand();
        // checkpoints run on a thread of their own, so a commit never waits for one; the progress tree stays in memory
        cmd.CommandText = "PRAGMA wal_autocheckpoint = 0; PRAGMA journal_size_limit = 67108864; PRAGMA cache_size = -65536;";
        cmd.ExecuteNonQuery();
        return c;
    }

    /// <summary>
    /// With readers always at work the log is never quite done with, so SQLite never starts it over and it grows
    /// without end (gigabytes in a minute under load), making every page lookup slower. Between two commits the
    /// writer waits a moment for the readers to leave the log, after which the next commit starts it afresh. A
    /// long reader (a large progress answer going out) only makes it give up until the next time.
    /// </summary>
    void RestartLog(DbConnection c)
    {
        _logFrames = 0;
        try
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA busy_timeout = 50; PRAGMA wal_checkpoint(RESTART); PRAGMA busy_timeout = 30000;";
            using var r = cmd.ExecuteReader();
            r.NextResult();
            // busy, frames in the log, frames copied back: not busy means the next commit starts the log afresh
            if (r.Read() && r.GetInt32(0) == 0) Interlocked.Increment(ref _restarts);
            while (r.NextResult()) { }
        }
        catch (Exception)
        {
            // tried again once the log has grown again
        }
    }

    /// <summary>
    /// Copies committed pages from the log back into the database file while the writer goes on. A passive
    /// checkpoint takes no lock the writer or readers wait for; it stops short of pages a reader still needs.
    /// </summary>
    void Checkpoints()
    {
        DbConnection? c = null;
        while (!_stop.IsCancellationRequested)
        {
            _checkpoint.WaitOne();
            if (_stop.IsCancellationRequested) break;
            try
            {
                c ??= _open(CancellationToken.None).GetAwaiter().GetResult();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                using var r = cmd.ExecuteReader();
                // busy, frames in the log, frames copied back
                // busy, frames in the log, frames copied back
                if (r.Read()) _logFrames = r.GetInt32(1);
            }
            catch (Exception)
            {
                // tried again after the next commit
                c?.Dispose();
                c = null;
            }
            // batch the log's growth: a checkpoint per commit would copy the same hot pages over and over
            _stop.Token.WaitHandle.WaitOne(CheckpointPause);
        }
        c?.Dispose();
    }

    public ValueTask DisposeAsync()
    {
        _queue.CompleteAdding();
        _thread.Join();
        _stop.Cancel();
        _checkpoint.Set();
        _checkpointer.Join();
        _queue.Dispose();
        _checkpoint.Dispose();
        _stop.Dispose();
        return ValueTask.CompletedTask;
    }
}
