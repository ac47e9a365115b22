using System.Data.Common;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Options;
using Npgsql;

namespace Corvalis.Server.Data;

/// <summary>
/// The one database of the installation: an embedded SQLite file or a PostgreSQL database shared by several
/// server processes. Both take the same SQL text (@ parameters, ON CONFLICT, RETURNING).
/// </summary>
public sealed class Database : IAsyncDisposable
{
    readonly NpgsqlDataSource? _pg;
    readonly string? _sqlite;
    readonly SqliteWriter? _writer;

    public bool IsPostgres => _pg != null;
    /// <summary>Where the data is, without any password, for the start-up line.</summary>
    public string Description { get; }

    public Database(IOptions<ServerSettings> options)
    {
        var s = options.Value;
        if (s.IsPostgres)
        {
            if (string.IsNullOrWhiteSpace(s.ConnectionString))
                throw new InvalidOperationException("Provider PostgreSQL needs a ConnectionString (CORVALIS_SERVER_CONNECTIONSTRING).");
            var csb = new NpgsqlConnectionStringBuilder(s.ConnectionString);
            _pg = new NpgsqlDataSourceBuilder(csb.ConnectionString).Build();
            Description = $"PostgreSQL database {csb.Database} on {csb.Host}:{csb.Port}" + (string.IsNullOrEmpty(csb.SearchPath) ? "" : $" (schema {csb.SearchPath})");
        }
        else
        {
            var csb = new SqliteConnectionStringBuilder(string.IsNullOrWhiteSpace(s.ConnectionString) ? "" : s.ConnectionString);
            if (string.IsNullOrEmpty(csb.DataSource))
            {
                var dir = s.DataDir!;
                if (!Directory.Exists(dir)) Files.OwnDirectory(dir);
                csb.DataSource = Path.Combine(dir, "corvalis-server.db");
            }
            // SQLite makes its log and shared-memory files with the mode of the database file
            if (csb.DataSource != ":memory:" && csb.Mode != SqliteOpenMode.Memory) Files.OwnFile(Path.GetFullPath(csb.DataSource));
            csb.Pooling = true;
            csb.DefaultTimeout = 30;
            _sqlite = csb.ConnectionString;
            _writer = new SqliteWriter(OpenForWritingAsync, s.SqliteLogPages);
            Description = "SQLite database " + Path.GetFullPath(csb.DataSource);
        }
    }

    /// <summary>
    /// A connection for reading. On SQLite a reader in WAL mode does not wait for the writer, but it may briefly
    /// find the log's read slots busy: SQLite's own busy handler retries within milliseconds, where the
    /// library's retry would sleep for 150. Set by a direct call, not a statement, as pooled connections come back.
    /// </summary>
    public async Task<DbConnection> OpenAsync(CancellationToken ct = default)
    {
        if (_pg != null) return await _pg.OpenConnectionAsync(ct);
        var c = new SqliteConnection(_sqlite);
        await c.OpenAsync(ct);
        SQLitePCL.raw.sqlite3_busy_timeout(c.Handle, 30_000);
        return c;
    }

    /// <summary>SQLite's writer: waits for another process's writer rather than fail, and commits without a sync per commit.</summary>
    async Task<DbConnection> OpenForWritingAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(_sqlite);
        await c.OpenAsync(ct);
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "PRAGMA busy_timeout = 30000; PRAGMA synchronous = NORMAL;";
            await cmd.ExecuteNonQueryAsync(ct);
        }
        return c;
    }

    /// <summary>
    /// Runs work as one transaction: all of it is stored or none, and the answer comes after the commit.
    /// Every write goes through here. On SQLite the work may share its commit with other writes (group
    /// commit) but is undone on its own when it throws.
    /// </summary>
    public async Task<T> InTransactionAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken ct = default)
    {
        if (WriteFault is { } fault) work = async (c, tx) => { await fault(); return await work(c, tx); };
        if (_writer != null) return await _writer.RunAsync(work);
        await using var c = await OpenAsync(ct);
        await using var tx = await c.BeginTransactionAsync(ct);
        var result = await work(c, tx);
        await tx.CommitAsync(ct);
        return result;
    }

    /// <summary>SQLite: how often the writer has started the write-ahead log over.</summary>
    internal int LogRestarts => _writer?.LogRestarts ?? 0;

    /// <summary>Test seam: runs before every write, inside its transaction (a throw stands for a full disk).</summary>
    internal Func<Task>? WriteFault { get; set; }

    /// <summary>One write statement in a transaction of its own.</summary>
    public Task<int> WriteAsync(string sql, params (string, object?)[] args) =>
        InTransactionAsync((c, tx) => c.ExecAsync(tx, sql, args));

    public async ValueTask DisposeAsync()
    {
        if (_pg != null) await _pg.DisposeAsync();
        if (_writer != null) await _writer.DisposeAsync();
        if (_sqlite != null) SqliteConnection.ClearAllPools();
    }
}
