using System.Text.Json;
using Corvalis.Platform;

namespace Corvalis.Navigation;

/// <summary>Titles and icon paths of the twelve diagram sets, from assets/Diagrams/diagrams.json.</summary>
public static class DiagramCatalogue
{
    public sealed record Entry(int No, string Title, string Icon);

    public const int Count = 12;
    public static string FilePath => Path.Combine(Storage.AssetsPath, "Diagrams", "diagrams.json");

    /// <summary>Entries 1..12; a missing or unreadable file gives "Diagram N" and no icon.</summary>
    public static Entry[] Load()
    {
        var result = new Entry[Count + 1];
        for (int i = 1; i <= Count; i++) result[i] = new Entry(i, "Diagram " + i, null);
        try
        {
            if (!File.Exists(FilePath)) return result;
            using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
            if (doc.RootElement.ValueKind != JsonValueKind.Array) return result;
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("no", out var no) || !no.TryGetInt32(out int n) || n < 1 || n > Count) continue;
                string title = e.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(t.GetString()) ? t.GetString() : result[n].Title;
                string icon = e.TryGetProperty("icon", out var ic) && ic.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(ic.GetString()) ? ic.GetString() : null;
                if (icon != null && (Path.IsPathRooted(icon) || icon.Contains(".."))) icon = null; // stays inside the assets
                result[n] = new Entry(n, title, icon);
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("diagram titles unreadable: " + ex.Message);
        }
        return result;
    }
}
