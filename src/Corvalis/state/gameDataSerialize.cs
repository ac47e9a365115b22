using System.Text.Json;

namespace Corvalis.State;

/// <summary>The settings record as stored in "datafile.dat": one value per settings row, written in the rows' order.</summary>
public sealed class gameDataSerialize
{
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public IReadOnlyList<SettingRow> Rows { get; }

    /// <summary>A record holding every row's default.</summary>
    public gameDataSerialize(IReadOnlyList<SettingRow> rows = null)
    {
        Rows = rows ?? SettingRows.All;
        foreach (var r in Rows) _values[r.Key] = r.Default;
    }

    public object this[string key]
    {
        get => _values.TryGetValue(key, out var v) ? v : null;
        set => _values[key] = value;
    }

    public gameDataSerialize Copy()
    {
        var c = new gameDataSerialize(Rows);
        foreach (var (k, v) in _values) c._values[k] = v;
        return c;
    }

    /// <summary>The record as the file holds it: an indented JSON object, the rows' keys in order.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var r in Rows)
            {
                switch (this[r.Key])
                {
                    case bool b: w.WriteBoolean(r.Key, b); break;
                    case int i: w.WriteNumber(r.Key, i); break;
                    case float f: w.WriteNumber(r.Key, f); break;
                    case string s: w.WriteString(r.Key, s); break;
                    default: w.WriteNull(r.Key); break;
                }
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
