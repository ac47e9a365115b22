using System.Data.Common;

namespace Corvalis.Server.Data;

/// <summary>Small helpers over ADO.NET: every value goes in as a parameter.</summary>
internal static class Sql
{
    public static DbCommand Command(this DbConnection c, DbTransaction? tx, string text, params (string Name, object? Value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = text;
        foreach (var (name, value) in args) cmd.Add(name, value);
        return cmd;
    }

    public static void Add(this DbCommand cmd, string name, object? value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        p.Value = value ?? DBNull.Value;
        cmd.Parameters.Add(p);
    }

    public static async Task<int> ExecAsync(this DbConnection c, DbTransaction? tx, string text, params (string, object?)[] args)
    {
        await using var cmd = c.Command(tx, text, args);
        return await cmd.ExecuteNonQueryAsync();
    }

    public static async Task<object?> ScalarAsync(this DbConnection c, DbTransaction? tx, string text, params (string, object?)[] args)
    {
        await using var cmd = c.Command(tx, text, args);
        var v = await cmd.ExecuteScalarAsync();
        return v is DBNull ? null : v;
    }

    /// <summary>Reads every row through map.</summary>
    public static async Task<List<T>> ListAsync<T>(this DbConnection c, DbTransaction? tx, string text, Func<DbDataReader, T> map, params (string, object?)[] args)
    {
        await using var cmd = c.Command(tx, text, args);
        await using var r = await cmd.ExecuteReaderAsync();
        var list = new List<T>();
        while (await r.ReadAsync()) list.Add(map(r));
        return list;
    }

    /// <summary>An integer column read without boxing: progress reads fetch thousands a request.</summary>
    public static int Int(this DbDataReader r, int i)
    {
        var t = r.GetFieldType(i);
        if (t == typeof(long)) return checked((int)r.GetInt64(i));
        if (t == typeof(int)) return r.GetInt32(i);
        return Convert.ToInt32(r.GetValue(i));
    }
    public static string Str(this DbDataReader r, int i) => r.IsDBNull(i) ? "" : r.GetString(i);

    /// <summary>Times are stored as fixed-width ISO 8601 UTC text, so they sort and compare as text on both databases.</summary>
    public static string Stamp(DateTimeOffset t) => t.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
}
