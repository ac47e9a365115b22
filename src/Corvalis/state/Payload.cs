using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>Payload helpers: maps from small integer keys to boxed values, key 0 first.</summary>
public static class Payload
{
    public static Dictionary<int, object> Of(params object[] values)
    {
        var d = new Dictionary<int, object>();
        for (int i = 0; i < values.Length; i++) d[i] = values[i];
        return d;
    }

    public static Dictionary<int, bool> Bool(bool v) => new() { [0] = v };
    public static Dictionary<int, string> Str(params string[] values)
    {
        var d = new Dictionary<int, string>();
        for (int i = 0; i < values.Length; i++) d[i] = values[i];
        return d;
    }

    /// <summary>Key k of a payload of any of the map shapes, or null.</summary>
    public static object Get(object payload, int k) => payload switch
    {
        Dictionary<int, object> o => o.TryGetValue(k, out var v) ? v : null,
        Dictionary<int, string> s => s.TryGetValue(k, out var v) ? v : null,
        Dictionary<int, bool> b => b.TryGetValue(k, out var v) ? v : null,
        Dictionary<int, int> i => i.TryGetValue(k, out var v) ? v : null,
        _ => null,
    };
}
