using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Corvalis.Content;

/// <summary>
/// Where a question picture comes from and where its arrow and two line segments sit.
/// Stored as one JSON object in a picture question's imgid column; keys are the field names, in this order.
/// </summary>
public sealed class DataImageDetails
{
    public string strImageName = "";
    public int boolArrow;
    public float fltArrowX;
    public float fltArrowY;
    public float fltArrowW;
    public float fltArrowH;
    public float fltArrowZ;
    public int boolLines;
    public float fltSeg1x;
    public float fltSeg1y;
    public float fltSeg1w;
    public float fltSeg1h;
    public float fltSeg1z;
    public float fltSeg2x;
    public float fltSeg2y;
    public float fltSeg2w;
    public float fltSeg2h;
    public float fltSeg2z;
    public string strJson1 = "";

    // Declaration order, which is also the JSON key order.
    static readonly FieldInfo[] Fields = typeof(DataImageDetails)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .OrderBy(f => f.MetadataToken).ToArray();
    static readonly Dictionary<string, FieldInfo> ByName = Fields.ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>Fills a record from a JSON object by field name. Unknown keys are ignored; missing keys keep
    /// their defaults. Empty text, invalid JSON, a non-object or a value of the wrong kind give false.</summary>
    public static bool TryParse(string json, out DataImageDetails details)
    {
        details = null;
        if (string.IsNullOrWhiteSpace(json)) return false;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException) { return false; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            var d = new DataImageDetails();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!ByName.TryGetValue(p.Name, out var f)) continue;
                var v = p.Value;
                if (f.FieldType == typeof(string))
                {
                    if (v.ValueKind == JsonValueKind.Null) f.SetValue(d, "");
                    else if (v.ValueKind == JsonValueKind.String) f.SetValue(d, v.GetString());
                    else return false;
                }
                else if (v.ValueKind != JsonValueKind.Number) return false;
                else if (f.FieldType == typeof(int))
                {
                    if (v.TryGetInt32(out var i)) f.SetValue(d, i);
                    else if (v.TryGetDouble(out var x) && x == Math.Floor(x) && x >= int.MinValue && x <= int.MaxValue) f.SetValue(d, (int)x);
                    else return false;
                }
                else
                {
                    var x = v.GetDouble();
                    if (double.IsInfinity((float)x)) return false;
                    f.SetValue(d, (float)x);
                }
            }
            details = d;
            return true;
        }
    }

    /// <summary>The JSON text: every field, in declaration order, numbers as JSON numbers.</summary>
    public string ToJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            foreach (var f in Fields)
            {
                var v = f.GetValue(this);
                switch (v)
                {
                    case string s: w.WriteString(f.Name, s); break;
                    case int i: w.WriteNumber(f.Name, i); break;
                    case float x: w.WriteNumber(f.Name, x); break;
                    default: w.WriteString(f.Name, ""); break;
                }
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    public override string ToString() => ToJson();
}
