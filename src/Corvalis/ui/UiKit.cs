using System.Numerics;
using Corvalis.Platform;

namespace Corvalis.Ui;

/// <summary>Builders for the app's widgets, so every screen shares one look.</summary>
public static class UiKit
{
    public static SceneObject Canvas(string name, int order = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().sortingOrder = order;
        return o;
    }

    public static SceneObject Node(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.rect.Fill();
        return o;
    }

    public static Image Panel(SceneObject parent, string name, Color color, float radius = 0)
    {
        var o = new SceneObject(name, parent);
        o.rect.Fill();
        var img = o.AddComponent<Image>();
        img.color = color; img.cornerRadius = radius;
        return img;
    }

    /// <summary>A white rounded card with a soft shadow.</summary>
    public static Image Card(SceneObject parent, string name, float radius = Theme.Radius)
    {
        var img = Panel(parent, name, Theme.Card, radius);
        img.shadowColor = Theme.Shadow;
        img.shadowSpread = 5;
        img.shadowOffset = new Vector2(0, 2);
        return img;
    }

    public static Text Label(SceneObject parent, string name, string text, float size = Theme.Type.Heading, Color? color = null,
        bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var o = new SceneObject(name, parent);
        o.rect.Fill();
        var t = o.AddComponent<Text>();
        t.text = text; t.fontSize = size; t.bold = bold; t.alignment = align;
        t.color = color ?? Theme.Text;
        return t;
    }

    public enum ButtonStyle { Primary, Outline, Soft, Flat, Danger }

    /// <summary>A button with a caption child named "Text".</summary>
    public static Button Button(SceneObject parent, string name, string caption, ButtonStyle style = ButtonStyle.Primary,
        float fontSize = Theme.Type.Heading, float radius = -1)
    {
        var o = new SceneObject(name, parent);
        o.rect.Fill();
        var img = o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        b.targetGraphic = img;
        img.cornerRadius = radius < 0 ? Theme.Radii.Pill : radius;
        Color textColor = Color.White;
        switch (style)
        {
            case ButtonStyle.Primary: img.color = Theme.Highlight; img.shadowColor = new Color(13, 150, 200, 50); img.shadowSpread = 4; break;
            case ButtonStyle.Danger: img.color = Theme.Wrong; break;
            case ButtonStyle.Outline: img.color = Color.White; img.outlineColor = Theme.Highlight; img.outlineWidth = 2; textColor = Theme.Highlight; break;
            case ButtonStyle.Soft: img.color = Theme.HighlightPale; textColor = Theme.Highlight; break;
            case ButtonStyle.Flat: img.color = new Color(255, 255, 255, 0); textColor = Theme.Text; b.hoverShade = 0; break;
        }
        if (caption != null) Label(o, "Text", caption, fontSize, textColor, bold: true);
        return b;
    }

    /// <summary>A square, transparent button showing one symbol.</summary>
    public static Button IconButton(SceneObject parent, string name, string glyph, float size = Theme.Glyph.Arrow, Color? color = null)
    {
        var o = new SceneObject(name, parent);
        o.rect.Fill();
        var img = o.AddComponent<Image>();
        img.color = new Color(0, 0, 0, 0);
        img.cornerRadius = Theme.Radii.Pill;
        var b = o.AddComponent<Button>();
        b.targetGraphic = img;
        b.hoverShade = 0;
        var t = Label(o, "Icon", glyph, size, color ?? Theme.Text);
        return b;
    }

    /// <summary>A rounded horizontal bar: track and fill.</summary>
    public static Image Bar(SceneObject parent, string name, Color fill, float value = 0)
    {
        var track = Panel(parent, name, Theme.Track, Theme.Radii.Pill);
        var f = Panel(track.gameObject, "Fill", fill, Theme.Radii.Pill);
        f.fillMethod = FillMethod.Horizontal;
        f.fillAmount = value;
        f.raycastTarget = false;
        track.raycastTarget = false;
        return f;
    }

    /// <summary>A ring with a track and a radially filled arc; returns the arc.</summary>
    public static Image Ring(SceneObject parent, string name, Color fill, float thickness, float value = 0)
    {
        var track = Panel(parent, name, Theme.Track);
        track.shape = ImageShape.Ring; track.ringThickness = thickness; track.raycastTarget = false;
        var arc = Panel(track.gameObject, "Fill", fill);
        arc.shape = ImageShape.Ring; arc.ringThickness = thickness;
        arc.fillMethod = FillMethod.Radial360; arc.fillAmount = value; arc.raycastTarget = false;
        return arc;
    }

    /// <summary>A vertically scrolling list; rows go under the returned content object.</summary>
    public static SceneObject ScrollList(SceneObject parent, string name, string contentName = "Content", float spacing = Theme.Space.Xs, float padding = Theme.Space.Sm)
    {
        var o = new SceneObject(name, parent);
        o.rect.Fill();
        var bg = o.AddComponent<Image>();
        bg.color = new Color(0, 0, 0, 0);
        var sr = o.AddComponent<ScrollRect>();
        var content = new SceneObject(contentName, o);
        content.rect.TopBand(top: 0, height: 0);
        var v = content.AddComponent<VerticalLayoutGroup>();
        v.spacing = spacing; v.paddingTop = padding; v.paddingBottom = padding + Theme.Space.Xs; v.paddingLeft = padding; v.paddingRight = padding;
        v.fitHeight = true;
        sr.content = content.rect;
        var thumb = Panel(o, "Scrollbar", new Color(0, 0, 0, 50), Theme.Radii.Pill);
        thumb.raycastTarget = false;
        sr.scrollbar = thumb;
        return content;
    }

    /// <summary>An on/off switch (track and knob).</summary>
    public static Toggle Switch(SceneObject parent, string name, bool on)
    {
        var o = new SceneObject(name, parent);
        o.rect.Fill();
        var track = o.AddComponent<Image>();
        track.cornerRadius = Theme.Radii.Pill;
        var t = o.AddComponent<Toggle>();
        var knobObj = new SceneObject("Knob", o);
        knobObj.rect.Place(Anchor.Left, size: new(26, 26));
        var knob = knobObj.AddComponent<Image>();
        knob.shape = ImageShape.Circle; knob.color = Color.White; knob.raycastTarget = false;
        knob.shadowColor = new Color(0, 0, 0, 40); knob.shadowSpread = 2; knob.shadowOffset = new Vector2(0, 1);
        t.track = track; t.knob = knob;
        t.SetIsOnWithoutNotify(on);
        return t;
    }

    /// <summary>A single-line text entry field.</summary>
    public static InputField Field(SceneObject parent, string name, string placeholder, bool password = false)
    {
        var o = new SceneObject(name, parent);
        o.rect.Fill();
        var bg = o.AddComponent<Image>();
        bg.color = Color.White; bg.cornerRadius = Theme.Radii.Field; bg.outlineColor = Theme.Divider; bg.outlineWidth = 1.5f;
        var area = Node(o, "TextArea"); area.rect.Fill(Insets.Sides(Theme.Space.Md));
        var f = o.AddComponent<InputField>();
        f.password = password;
        f.textComponent = Label(area, "Text", "", Theme.Type.Heading, Theme.Text, align: TextAnchor.MiddleLeft);
        f.textComponent.wrap = false;
        f.placeholder = Label(area, "Placeholder", placeholder, Theme.Type.Heading, Theme.TextFaint, align: TextAnchor.MiddleLeft);
        return f;
    }

    /// <summary>Full-width white bars behind a column's header (and footer), so wide windows read as one app bar.</summary>
    public static void Bands(SceneObject canvas, bool footer = false)
    {
        var top = Panel(canvas, "HeaderBand", Color.White);
        top.rect.TopBand(top: 0, height: Theme.HeaderHeight); top.raycastTarget = false;
        Panel(top.gameObject, "Line", Theme.Divider).rect.BottomBand(bottom: 0, height: 1);
        if (!footer) return;
        var bottom = Panel(canvas, "FooterBand", Color.White);
        bottom.rect.BottomBand(bottom: 0, height: Theme.FooterHeight); bottom.raycastTarget = false;
        Panel(bottom.gameObject, "Line", Theme.Divider).rect.TopBand(top: 0, height: 1);
    }

    /// <summary>A full-size dimmed backdrop that takes every tap; a tap on it does <paramref name="onClick"/> (or nothing).</summary>
    public static Image Dim(SceneObject parent, string name, Color color, Action onClick = null)
    {
        var dim = Panel(parent, name, color);
        var b = dim.gameObject.AddComponent<Button>();
        b.hoverShade = 0; b.pressShade = 0;
        if (onClick != null) b.AddListener(onClick);
        return dim;
    }

    /// <summary>The card of a dialog: rounded, with a deep shadow; taps on it stay on it instead of reaching the dim behind.</summary>
    public static Image DialogCard(SceneObject parent, string name)
    {
        var card = Card(parent, name, Theme.Radii.Dialog);
        card.shadowColor = new Color(0, 0, 0, 60); card.shadowSpread = 12;
        card.gameObject.AddComponent<Button>().hoverShade = 0;
        return card;
    }

    /// <summary>The white bar at the top of a column, with its hairline under it; the caller adds the title and buttons.</summary>
    public static Image HeaderBar(SceneObject column)
    {
        var header = Panel(column, "Header", Color.White).TopBand(top: 0, height: Theme.HeaderHeight);
        Panel(header.gameObject, "Line", Theme.Divider).BottomBand(bottom: 0, height: 1);
        return header;
    }

    /// <summary>A centred column no wider than the theme's column, the full height of its parent.</summary>
    public static SceneObject Column(SceneObject parent, string name, float top = 0, float bottom = 0)
    {
        var o = new SceneObject(name, parent);
        o.rect.Fill(new Insets(top: top, bottom: bottom)).MaxWidth(Theme.ColumnWidth);
        return o;
    }

    /// <summary>A filled circle that takes no pointer hits (icon backgrounds, dots, badges).</summary>
    public static Image Disc(SceneObject parent, string name, Color color)
    {
        var d = Panel(parent, name, color);
        d.shape = ImageShape.Circle; d.raycastTarget = false;
        return d;
    }

    /// <summary>An empty row of fixed height in a vertical layout.</summary>
    public static SceneObject Gap(SceneObject parent, float height)
    {
        var o = new SceneObject("Gap", parent);
        o.AddComponent<LayoutElement>().preferredHeight = height;
        return o;
    }

    /// <summary>Sets the height a vertical layout gives the component's object.</summary>
    public static T Height<T>(this T c, float h) where T : Component
    {
        Height(c.gameObject, h);
        return c;
    }

    /// <summary>Sets the height a vertical layout gives the object.</summary>
    public static SceneObject Height(this SceneObject o, float h)
    {
        var le = o.GetComponent<LayoutElement>() ?? o.AddComponent<LayoutElement>();
        le.preferredHeight = h;
        return o;
    }

    /// <summary>The text of a label shrinks to fit its rect, down to <paramref name="min"/>; <paramref name="wrap"/> as given.</summary>
    public static Text Shrink(this Text t, float min, bool wrap = true)
    {
        t.shrinkToFit = true; t.minFontSize = min; t.wrap = wrap;
        return t;
    }

    /// <summary>A full-size child that takes no pointer hits but can be faded.</summary>
    public static CanvasGroup Group(SceneObject o, float alpha = 1, bool blocks = true)
    {
        var g = o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>();
        g.alpha = alpha; g.blocksRaycasts = blocks; g.interactable = blocks;
        return g;
    }
}
