using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Microsoft.Data.Sqlite;

namespace Corvalis.Content;

/// <summary>
/// Fills row records from result rows: each result column goes to the public field of the same name (any case);
/// columns without a field are ignored, fields without a column keep their defaults. NULL leaves the default.
/// </summary>
public static class RowMapper<T> where T : new()
{
    delegate void Setter(T row, SqliteDataReader reader, int ordinal);

    static readonly Dictionary<string, Setter> Setters = BuildSetters();
    static readonly ConcurrentDictionary<string, Setter[]> Layouts = new(StringComparer.Ordinal);

    public static List<T> ReadAll(SqliteDataReader reader)
    {
        var setters = LayoutOf(reader);
        var rows = new List<T>();
        int n = setters.Length;
        while (reader.Read())
        {
            var row = new T();
            for (int i = 0; i < n; i++)
            {
                var s = setters[i];
                if (s != null && !reader.IsDBNull(i)) s(row, reader, i);
            }
            rows.Add(row);
        }
        return rows;
    }

    static Setter[] LayoutOf(SqliteDataReader reader)
    {
        var names = new string[reader.FieldCount];
        for (int i = 0; i < names.Length; i++) names[i] = reader.GetName(i);
        return Layouts.GetOrAdd(string.Join("\u0001", names), _ =>
            names.Select(n => Setters.TryGetValue(n, out var s) ? s : null).ToArray());
    }

    static Dictionary<string, Setter> BuildSetters()
    {
        var map = new Dictionary<string, Setter>(StringComparer.OrdinalIgnoreCase);
        var row = Expression.Parameter(typeof(T), "row");
        var reader = Expression.Parameter(typeof(SqliteDataReader), "reader");
        var ordinal = Expression.Parameter(typeof(int), "ordinal");
        foreach (var f in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            Expression value;
            if (f.FieldType == typeof(int)) value = Call(reader, nameof(SqliteDataReader.GetInt32), ordinal);
            else if (f.FieldType == typeof(string)) value = Call(reader, nameof(SqliteDataReader.GetString), ordinal);
            else if (f.FieldType == typeof(bool))
                value = Expression.NotEqual(Call(reader, nameof(SqliteDataReader.GetInt64), ordinal), Expression.Constant(0L));
            else if (f.FieldType == typeof(long)) value = Call(reader, nameof(SqliteDataReader.GetInt64), ordinal);
            else if (f.FieldType == typeof(float)) value = Call(reader, nameof(SqliteDataReader.GetFloat), ordinal);
            else if (f.FieldType == typeof(double)) value = Call(reader, nameof(SqliteDataReader.GetDouble), ordinal);
            else continue;
            var body = Expression.Assign(Expression.Field(row, f), value);
            map[f.Name] = Expression.Lambda<Setter>(body, row, reader, ordinal).Compile();
        }
        return map;
    }

    static MethodCallExpression Call(ParameterExpression reader, string method, ParameterExpression ordinal) =>
        Expression.Call(reader, typeof(SqliteDataReader).GetMethod(method, new[] { typeof(int) })!, ordinal);
}
