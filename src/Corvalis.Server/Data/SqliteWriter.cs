using System.Data.Common;
using System.Threading.Channels;

namespace Corvalis.Server.Data;

/// <summary>
/// SQLite takes one writer at a time, so writes queue here and run on one connection: whatever has queued up
/// meanwhile is committed together (group commit). Each write keeps its own savepoint, so a write that fails
/// is undone whole while the others in its group stand; every caller hears back only after the commit.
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

    readonly Channel<IWrite> _queue = Channel.CreateUnbounded<IWrite>(new UnboundedChannelOptions { SingleReader = true });
    readonly Func<CancellationToken, Task<DbConnection>> _open;
    readonly Task _loop;

    public SqliteWriter(Func<CancellationToken, Task<DbConnection>> open)
    {
        _open = open;
        _loop = Task.Run(LoopAsync);
    }

    public Task<T> RunAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        var w = new Write<T>(work);
        if (!_queue.Writer.TryWrite(w)) w.Fail(new ObjectDisposedException(nameof(SqliteWriter)));
        return w.Done.Task;
    }

    async Task LoopAsync()
    {
        var group = new List<IWrite>(MaxGroup);
        var ok = new List<IWrite>(MaxGroup);
        while (await _queue.Reader.WaitToReadAsync())
        {
            group.Clear();
            ok.Clear();
            while (group.Count < MaxGroup && _queue.Reader.TryRead(out var w)) group.Add(w);
            try
            {
                await using var c = await _open(CancellationToken.None);
                await using var tx = await c.BeginTransactionAsync();
                foreach (var w in group)
                {
                    await tx.SaveAsync("w");
                    try
                    {
                        await w.RunAsync(c, tx);
                        await tx.ReleaseAsync("w");
                        ok.Add(w);
                    }
                    catch (Exception e)
                    {
                        await tx.RollbackAsync("w");
                        await tx.ReleaseAsync("w");
                        w.Fail(e);
                    }
                }
                await tx.CommitAsync();
                foreach (var w in ok) w.Succeed();
            }
            catch (Exception e)
            {
                // the group's transaction itself failed: none of its writes stand
                foreach (var w in group) w.Fail(e);
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await _loop;
    }
}
