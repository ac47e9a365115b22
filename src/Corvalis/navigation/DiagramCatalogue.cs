using System.Text.Json;
using Corvalis.Platform;

namespace Corvalis.Navigation;

/// <summary>Titles and icon paths of the diagram sets, from assets/Diagrams/diagrams.json.</summary>
public static class DiagramCatalogue
{
    public sealed record Entry(int No, string Title, string Icon);

    /// <summary>The sets shown when the file is missing, and the most the grid takes.</summary>
    public const int Count = 12, Max = 36;
    public static string FilePath => Path.Combine(Storage.AssetsPath, "Diagrams", "diagrams.json");

    /// <summary>Entries 1..N (index 0 unused), N the highest set the file names (at least 12, at most 36); a set the
    /// file leaves out, or a missing or unreadable file, gives "Diagram N" and no icon.</summary>
    public static Entry[] Load()
    {
        var result = new Entry[Max + 1];
        for (int i = 1; i <= Max; i++) result[i] = new Entry(i, "Diagram " + i, null);
        int last = Count;
        try
        {
            if (!File.Exists(FilePath)) return result[..(Count + 1)];
            using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
            if (doc.RootElement.ValueKind != JsonValueKind.Array) return result[..(Count + 1)];
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("no", out var no) || !no.TryGetInt32(out int n) || n < 1 || n > Max) continue;
                last = Math.Max(last, n);
                string title = e.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(t.GetString()) ? t.GetString() : result[n].Title;
                string icon = e.TryGetProperty("icon", out var ic) && ic.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(ic.GetString()) ? ic.GetString() : null;
                if (icon != null && (Path.IsPathRooted(icon) || icon.Contains(".."))) icon = null; // stays inside the assets
                result[n] = new Entry(n, title, icon);
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("diagram titles unreadable: " + ex.Message);
            last = Count;
        }
        return result[..(last + 1)];
    }
}
