using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Microsoft.Data.Sqlite;

namespace Corvalis.Content;

/// <summary>
/// Fills row records from result rows: each result column goes to the public field of the same name (any case);
/// columns without a field are ignored, fields without a column keep their defaults, NULL keeps the default.
/// Values are read here, in ordinary code the runtime optimises with the rest of the app; only the tiny
/// per-field stores are compiled. The provider refuses NULL on typed reads, so a row holding one is read again
/// with a check per column.
/// </summary>
public static class RowMapper<T> where T : new()
{
    enum Kind { Skip, Int, Long, Bool, Float, Double, Text }

    sealed class Column
    {
        public Kind Kind;
        public Action<T, int> Int;
        public Action<T, long> Long;
        public Action<T, bool> Bool;
        public Action<T, float> Float;
        public Action<T, double> Double;
        public Action<T, string> Text;
    }

    static readonly Dictionary<string, Column> ByName = typeof(T)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Select(f => (f.Name, Col: ColumnFor(f)))
        .Where(x => x.Col != null)
        .ToDictionary(x => x.Name, x => x.Col, StringComparer.OrdinalIgnoreCase);

    static readonly Column Skip = new() { Kind = Kind.Skip };
    static readonly ConcurrentDictionary<string, Column[]> Layouts = new(StringComparer.Ordinal);

    public static List<T> ReadAll(SqliteDataReader reader)
    {
        var columns = LayoutOf(reader);
        var rows = new List<T>();
        while (reader.Read())
        {
            var row = new T();
            try { Fill(row, reader, columns, checkNull: false); }
            catch (InvalidOperationException) { row = new T(); Fill(row, reader, columns, checkNull: true); }
            rows.Add(row);
        }
        return rows;
    }

    static void Fill(T row, SqliteDataReader r, Column[] columns, bool checkNull)
    {
        for (int i = 0; i < columns.Length; i++)
        {
            var c = columns[i];
            if (c.Kind == Kind.Skip || (checkNull && r.IsDBNull(i))) continue;
            switch (c.Kind)
            {
                case Kind.Int: c.Int(row, r.GetInt32(i)); break;
                case Kind.Text: c.Text(row, r.GetString(i)); break;
                case Kind.Bool: c.Bool(row, r.GetInt64(i) != 0); break;
                case Kind.Long: c.Long(row, r.GetInt64(i)); break;
                case Kind.Float: c.Float(row, r.GetFloat(i)); break;
                case Kind.Double: c.Double(row, r.GetDouble(i)); break;
            }
        }
    }

    static Column[] LayoutOf(SqliteDataReader reader)
    {
        var names = new string[reader.FieldCount];
        for (int i = 0; i < names.Length; i++) names[i] = reader.GetName(i);
        return Layouts.GetOrAdd(string.Join("\u0001", names), _ =>
        {
            var taken = new HashSet<Column>();
            // A field named twice takes the first column of that name.
            return names.Select(n => ByName.TryGetValue(n, out var c) && taken.Add(c) ? c : Skip).ToArray();
        });
    }

    static Column ColumnFor(FieldInfo f)
    {
        var t = f.FieldType;
        if (t == typeof(int)) return new Column { Kind = Kind.Int, Int = Store<int>(f) };
        if (t == typeof(string)) return new Column { Kind = Kind.Text, Text = Store<string>(f) };
        if (t == typeof(bool)) return new Column { Kind = Kind.Bool, Bool = Store<bool>(f) };
        if (t == typeof(long)) return new Column { Kind = Kind.Long, Long = Store<long>(f) };
        if (t == typeof(float)) return new Column { Kind = Kind.Float, Float = Store<float>(f) };
        if (t == typeof(double)) return new Column { Kind = Kind.Double, Double = Store<double>(f) };
        return null;
    }

    static Action<T, V> Store<V>(FieldInfo f)
    {
        var row = Expression.Parameter(typeof(T), "row");
        var value = Expression.Parameter(typeof(V), "value");
        return Expression.Lambda<Action<T, V>>(Expression.Assign(Expression.Field(row, f), value), row, value).Compile();
    }
}
