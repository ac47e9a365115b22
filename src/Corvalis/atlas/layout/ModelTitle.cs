using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>
/// Shows the name of the model on view (stepping changes it without the menu), and keeps it and the hint under it
/// readable on the background chosen: light text on the dark ones, dark text on Silver.
/// </summary>
public sealed class ModelTitle : Behaviour
{
    public Models3DHolder holder;
    public Text hint;
    Text _text;

    public static readonly Color LightTitle = Color.White, LightHint = new(235, 238, 242);
    public static readonly Color DarkTitle = Ui.Theme.Text, DarkHint = new(40, 40, 40);

    protected override void Update()
    {
        _text ??= GetComponent<Text>();
        if (_text == null || holder == null) return;
        var shown = holder.Models.FirstOrDefault(m => m.gameObject.activeSelf);
        _text.text = shown?.model.Title ?? "";
        var bg = Camera.main?.backgroundColor ?? default;
        if (_colouredFor == bg && _coloured) return;
        // the background changes only when the learner picks another colour
        _colouredFor = bg;
        _coloured = true;
        bool light = IsLight(bg);
        _text.color = light ? DarkTitle : LightTitle;
        if (hint != null) hint.color = light ? DarkHint : LightHint;
    }

    Color _colouredFor;
    bool _coloured;

    /// <summary>Whether dark text reads better than white on <paramref name="c"/> (relative luminance above 0.18).</summary>
    public static bool IsLight(Color c) => Luminance(c) > 0.18;

    public static double Luminance(Color c)
    {
        static double Lin(byte v) { double x = v / 255.0; return x <= 0.04045 ? x / 12.92 : Math.Pow((x + 0.055) / 1.055, 2.4); }
        return 0.2126 * Lin(c.r) + 0.7152 * Lin(c.g) + 0.0722 * Lin(c.b);
    }

    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
