namespace Corvalis.Platform;

/// <summary>Arranges children before they are laid out.</summary>
public abstract class LayoutGroup : Behaviour
{
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;
    public float spacing;
    /// <summary>Grow this rect's height to its content (anchored at its top).</summary>
    public bool fitHeight;
    internal abstract void Arrange(RectTransform self);

    readonly List<SceneObject> _laidOut = new();

    /// <summary>The children this group places, in a list it reuses (layout runs every frame).</summary>
    protected List<SceneObject> LaidOut(SceneObject o)
    {
        _laidOut.Clear();
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.activeSelf && c.GetComponent<LayoutElement>() is not { ignoreLayout: true }) _laidOut.Add(c);
        }
        return _laidOut;
    }

    protected static float HeightOf(SceneObject c, float width)
    {
        var le = c.GetComponent<LayoutElement>();
        if (le != null && le.preferredHeight >= 0) return le.preferredHeight;
        var t = c.GetComponent<Text>();
        if (t != null && c.GetComponent<Image>() == null && c.Children.Count == 0) return t.PreferredHeight(width);
        var g = c.GetComponent<LayoutGroup>();
        if (g is { fitHeight: true }) return g.ContentHeight(c.rect, width);
        return c.rect.sizeDelta.Y;
    }

    internal virtual float ContentHeight(RectTransform self, float width) => self.sizeDelta.Y;
}
