using System.Numerics;
using Corvalis.Platform;

namespace Corvalis.Progress;

/// <summary>
/// A small day-by-day chart drawn with the UI kit: one slot per day holding stacked bars, and any number of lines
/// over them. A line breaks where its value is missing, so a day without data shows as a gap, never as a zero.
/// </summary>
public sealed class HistoryPlot : Behaviour
{
    /// <summary>The area the bars and lines fill.</summary>
    public SceneObject goArea;
    /// <summary>Bars by day, bottom band first; made when the chart is filled.</summary>
    public readonly List<Image[]> Bars = new();
    public readonly List<Shape> Lines = new();
    /// <summary>Dots on every day a line has a value.</summary>
    public readonly List<Image> Points = new();

    /// <summary>Width of a day's bar as a share of its slot.</summary>
    public const float BarShare = 0.64f;

    /// <summary>Stacked bars per day, each stack scaled so <paramref name="top"/> is the full height. A null day has no bar.</summary>
    public void SetBars(IReadOnlyList<int?[]> bands, IReadOnlyList<Color> colors, float top)
    {
        foreach (var day in Bars) foreach (var b in day) SceneObject.Destroy(b.gameObject);
        Bars.Clear();
        int days = bands.Count == 0 ? 0 : bands[0].Length;
        for (int k = 0; k < days; k++)
        {
            var stack = new Image[bands.Count];
            float below = 0;
            for (int b = 0; b < bands.Count; b++)
            {
                float v = top > 0 ? (bands[b][k] ?? 0) / top : 0;
                stack[b] = Bar(k, days, below, v, colors[b], bands[b][k] != null && v > 0);
                below += v;
            }
            Bars.Add(stack);
        }
    }

    Image Bar(int day, int days, float from, float height, Color color, bool shown)
    {
        var o = new SceneObject("Bar" + day, goArea);
        float slot = 1f / days, pad = slot * (1 - BarShare) / 2;
        o.rect.anchorMin = new Vector2(day * slot + pad, 1 - Math.Clamp(from + height, 0, 1));
        o.rect.anchorMax = new Vector2((day + 1) * slot - pad, 1 - Math.Clamp(from, 0, 1));
        o.rect.sizeDelta = Vector2.Zero;
        o.rect.anchoredPosition = Vector2.Zero;
        var img = o.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = false;
        o.SetActive(shown);
        return img;
    }

    /// <summary>A line through each day's value (0..1 of the height) at the middle of its slot, broken at missing days;
    /// a day with data but no neighbour shows as a dot.</summary>
    public Shape AddLine(string name, IReadOnlyList<double?> values, Color color, float width = 3)
    {
        var line = Make(name, color);
        line.asPolyline = true;
        line.lineWidth = width;
        int days = values.Count;
        var run = new List<Vector2>();
        void Close()
        {
            if (run.Count > 1) line.parts.Add(run.ToArray());
            foreach (var p in run) Points.Add(Dot(name + "Dot", p, width * 2.4f, color));
            run.Clear();
        }
        for (int k = 0; k < days; k++)
        {
            if (values[k] is double v) run.Add(new Vector2((k + 0.5f) / days, 1 - (float)Math.Clamp(v, 0, 1)));
            else Close();
        }
        Close();
        Lines.Add(line);
        return line;
    }

    Shape Make(string name, Color color)
    {
        var o = new SceneObject(name, goArea);
        o.rect.Fill();
        var s = o.AddComponent<Shape>();
        s.color = color;
        s.raycastTarget = false;
        return s;
    }

    Image Dot(string name, Vector2 p, float size, Color color)
    {
        var o = new SceneObject(name, goArea);
        o.rect.anchorMin = o.rect.anchorMax = p;
        o.rect.pivot = new Vector2(0.5f, 0.5f);
        o.rect.sizeDelta = new Vector2(size, size);
        o.rect.anchoredPosition = Vector2.Zero;
        var img = o.AddComponent<Image>();
        img.shape = ImageShape.Circle;
        img.color = color;
        img.raycastTarget = false;
        return img;
    }
}
