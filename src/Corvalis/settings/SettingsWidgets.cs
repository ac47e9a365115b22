using System.Numerics;
using Corvalis.Platform;
using Corvalis.Ui;

namespace Corvalis.Settings;

/// <summary>Building blocks of the settings screens: stacked cards, list rows, switches and paragraphs.</summary>
public static class SettingsWidgets
{
    public const float RowHeight = 64;

    /// <summary>A white card whose height follows what is stacked in it.</summary>
    public static SceneObject Stack(SceneObject parent, string name, float padding = 0, float spacing = 0)
    {
        var card = UiKit.Card(parent, name).gameObject;
        var v = card.AddComponent<VerticalLayoutGroup>();
        v.fitHeight = true; v.spacing = spacing;
        v.paddingLeft = v.paddingRight = v.paddingTop = v.paddingBottom = padding;
        return card;
    }

    /// <summary>A plain vertical stack (no card).</summary>
    public static SceneObject Group(SceneObject parent, string name, float spacing = 0)
    {
        var o = new SceneObject(name, parent);
        var v = o.AddComponent<VerticalLayoutGroup>();
        v.fitHeight = true; v.spacing = spacing;
        return o;
    }

    public static T Height<T>(T c, float h) where T : Component => UiKit.Height(c, h);

    public static SceneObject Height(SceneObject o, float h) => UiKit.Height(o, h);

    /// <summary>A muted caption above a card.</summary>
    public static Text SectionTitle(SceneObject parent, string text)
    {
        var t = UiKit.Label(parent, "Section" + text.Replace(" ", ""), text.ToUpperInvariant(), Theme.Type.Caption, Theme.TextMuted, true, TextAnchor.LowerLeft);
        t.wrap = false;
        return Height(t, 30);
    }

    /// <summary>Wrapped body text whose height the stack measures.</summary>
    public static Text Paragraph(SceneObject parent, string name, string text, float size = Theme.Type.Body, Color? color = null, bool bold = false)
    {
        var t = UiKit.Label(parent, name, text, size, color ?? Theme.TextMuted, bold, TextAnchor.UpperLeft);
        t.lineSpacing = 1.35f;
        return t;
    }

    /// <summary>A full-width list row: title, optional subtitle, and room on the right for a control.</summary>
    public static Button Row(SceneObject parent, string name, string title, string subtitle = null, Color? titleColor = null, float right = 90)
    {
        var o = new SceneObject(name, parent);
        Height(o, RowHeight);
        var img = o.AddComponent<Image>();
        img.color = new Color(255, 255, 255, 0);
        img.cornerRadius = Theme.Radii.Card;
        var b = o.AddComponent<Button>();
        b.targetGraphic = img;
        b.hoverShade = -0.03f;
        RowTexts(o, title, subtitle, titleColor, right);
        return b;
    }

    /// <summary>Title and subtitle of a row, left-aligned.</summary>
    public static void RowTexts(SceneObject row, string title, string subtitle, Color? titleColor = null, float right = 90)
    {
        const float left = Theme.Space.Lg;
        var t = UiKit.Label(row, "Title", title, Theme.Type.Body, titleColor ?? Theme.Text, false, TextAnchor.MiddleLeft)
            .Shrink(min: Theme.Type.Caption, wrap: false);
        if (subtitle == null) { t.Fill(new Insets(left: left, right: right)); return; }
        t.TopBand(top: 10, height: 26, left: left, right: right);
        UiKit.Label(row, "Subtitle", subtitle, Theme.Type.Caption, Theme.TextMuted, false, TextAnchor.MiddleLeft)
            .TopBand(top: 35, height: 20, left: left, right: right)
            .Shrink(min: 11, wrap: false);
    }

    /// <summary>A "›" at the right of a row, drawn as a line so it needs no font glyph.</summary>
    public static Shape Chevron(SceneObject row)
    {
        var o = new SceneObject("Chevron", row);
        o.rect.Place(Anchor.Right, offset: new(-Theme.Space.Lg, 0), size: new(12, 20));
        var c = o.AddComponent<Shape>();
        c.asPolyline = true; c.lineWidth = 2.5f; c.raycastTarget = false;
        c.points = new[] { new Vector2(0.15f, 0.05f), new Vector2(0.85f, 0.5f), new Vector2(0.15f, 0.95f) };
        c.color = Theme.TextFaint;
        return c;
    }

    /// <summary>A small house (the home symbol), drawn from polygons.</summary>
    public static Shape House(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        var s = o.AddComponent<Shape>();
        s.raycastTarget = false;
        Vector2[] Box(float x0, float y0, float x1, float y1) => new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) };
        s.parts.Add(new[] { new Vector2(0.5f, 0.04f), new Vector2(0.97f, 0.5f), new Vector2(0.03f, 0.5f) });
        s.parts.Add(Box(0.16f, 0.46f, 0.41f, 0.96f));
        s.parts.Add(Box(0.59f, 0.46f, 0.84f, 0.96f));
        s.parts.Add(Box(0.40f, 0.46f, 0.60f, 0.62f));
        return s;
    }

    /// <summary>A switch at the right of a row; the row takes the clicks, the switch only shows the state.</summary>
    public static Toggle RowSwitch(SceneObject row, string name, bool on)
    {
        var t = UiKit.Switch(row, name, on).Place(Anchor.Right, offset: new(-Theme.Space.Lg, 0), size: new(52, 30));
        t.track.raycastTarget = false;
        return t;
    }

    /// <summary>A hairline between rows.</summary>
    public static void Divider(SceneObject parent, float left = Theme.Space.Lg)
    {
        var o = new SceneObject("Divider", parent);
        Height(o, 1);
        var line = UiKit.Panel(o, "Line", Theme.Divider).Fill(new Insets(left: left));
        line.raycastTarget = false;
    }

    /// <summary>A coloured circle with a symbol in it.</summary>
    public static Image Badge(SceneObject parent, string name, string glyph, Color color, float glyphSize)
    {
        return UiKit.Disc(parent, name, color)
            .Children(b => UiKit.Label(b, "Glyph", glyph, glyphSize, Color.White, true));
    }

    /// <summary>A full-size dimmed backdrop; a tap on it does <paramref name="onClick"/> (or nothing).</summary>
    public static Image Dim(SceneObject parent, string name, Color color, Action onClick = null) => UiKit.Dim(parent, name, color, onClick);

    /// <summary>A coloured badge beside a bold title, heading a card.</summary>
    public static Text BadgeHeading(SceneObject card, string glyph, Color color, string title, float size = 56)
    {
        var row = Height(new SceneObject("BadgeRow", card), size + 8);
        Badge(row, "Badge", glyph, color, size * 0.45f).Place(Anchor.Left, size: new(size, size));
        return UiKit.Label(row, "Title", title, Theme.Type.Heading, Theme.Text, true, TextAnchor.MiddleLeft)
            .Fill(new Insets(left: size + Theme.Space.Md));
    }

    /// <summary>A panel filling the settings area with a scrolling column of cards; returns the column.</summary>
    public static SceneObject ScrollPanel(SceneObject slider, string listName)
    {
        return UiKit.ScrollList(slider, listName, spacing: Theme.Space.Sm, padding: Theme.Space.Lg);
    }

    /// <summary>A wide button of fixed height inside a stack.</summary>
    public static Button StackButton(SceneObject parent, string name, string caption, UiKit.ButtonStyle style)
    {
        return UiKit.Button(parent, name, caption, style, Theme.Type.Control).Height(52);
    }
}
