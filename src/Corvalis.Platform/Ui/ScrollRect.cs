/*
 * Keeps a vertical offset in canvas units, 0 at the top, and shifts the content up by it inside a
 * clipped viewport. Wheel, drag, glide and direct calls each change the offset and then go through
 * Apply, which clamps it and positions the content and the optional thumb. Limits come from sizes
 * set by the last layout pass, so Update reapplies the offset each frame to follow content or
 * window changes.
 */
using System.Numerics;

namespace Corvalis.Platform;

/// <summary>A vertically scrolling viewport over a content child; wheel and drag move it.</summary>
public sealed class ScrollRect : Behaviour, IScrollHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform content;
    /// <summary>Optional thumb image, sized and moved to show the position.</summary>
    public Image scrollbar;
    public float wheelStep = 70;
    float _offset, _velocity;
    bool _dragging;

    public float Offset => _offset;
    public float MaxOffset => content == null ? 0 : MathF.Max(0, content.size.Y - rect.size.Y);

    protected override void Awake()
    {
        if (GetComponent<RectMask>() == null) gameObject.AddComponent<RectMask>();
    }

    /// <summary>1 = top, 0 = bottom.</summary>
    public float verticalNormalizedPosition
    {
        // Content that fits reads as 1 (top), which also avoids dividing by zero.
        get => MaxOffset <= 0 ? 1 : 1 - _offset / MaxOffset;
        set { _offset = (1 - Math.Clamp(value, 0, 1)) * MaxOffset; Apply(); }
    }

    public void ScrollTo(float offset) { _offset = offset; _velocity = 0; Apply(); }

    /// <summary>Scrolls so the child rect is fully visible.</summary>
    public void ScrollIntoView(RectTransform child)
    {
        if (content == null) return;
        // The child's top is taken in content space, so it compares directly with the offset; a
        // matrix that can't be inverted leaves the scroll as it is.
        if (!content.WorldToLocal(child.LocalToWorld(Vector2.Zero), out var top)) return;
        float bottom = top.Y + child.size.Y;
        if (top.Y < _offset) _offset = top.Y;
        else if (bottom > _offset + rect.size.Y) _offset = bottom - rect.size.Y;
        Apply();
    }

    /// <summary>Scrolls every list that holds <paramref name="o"/> so that it is in view, as a person would before
    /// pressing it (scripted clicks).</summary>
    public static void Reveal(SceneObject o)
    {
        // Goes from the innermost list outwards, laying out after each scroll because the next
        // list reads the object's world matrix.
        for (var x = o?.Parent; x != null; x = x.Parent)
            if (x.GetComponent<ScrollRect>() is { } sr && sr.isActiveAndEnabled) { sr.ScrollIntoView(o.rect); UiSystem.LayoutNow(x); }
    }

    public void OnScroll(PointerEventData e) { _offset -= e.scrollDelta.Y * wheelStep; _velocity = 0; Apply(); }
    public void OnBeginDrag(PointerEventData e) { _dragging = true; _velocity = 0; }
    public void OnDrag(PointerEventData e)
    {
        _offset -= e.delta.Y;
        // Dragging up gives a negative delta and so a positive velocity, towards the end of the
        // content.
        _velocity = Time.deltaTime > 0 ? -e.delta.Y / Time.deltaTime : 0;
        Apply();
    }
    public void OnEndDrag(PointerEventData e) { _dragging = false; }

    protected override void Update()
    {
        if (!_dragging && MathF.Abs(_velocity) > 1)
        {
            _offset += _velocity * Time.deltaTime;
            // Raising to the frame time makes the decay independent of frame rate: 1000 units/s
            // drops to 20 after one second.
            _velocity *= MathF.Pow(0.02f, Time.deltaTime);
        }
        Apply();
    }

    void Apply()
    {
        if (content == null) return;
        _offset = Math.Clamp(_offset, 0, MaxOffset);
        content.anchorMin = new Vector2(0, 0); content.anchorMax = new Vector2(1, 0); content.pivot = new Vector2(0.5f, 0);
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, -_offset);
        if (scrollbar != null)
        {
            float vh = rect.size.Y, ch = MathF.Max(content.size.Y, 1);
            bool show = ch > vh + 1;
            scrollbar.gameObject.SetActive(show);
            if (show)
            {
                // A 400-high view over 1600 of content gives a thumb of 100; at offset 600 of 1200
                // it sits at 150.
                float h = MathF.Max(30, vh * vh / ch);
                var r = scrollbar.rect;
                r.anchorMin = r.anchorMax = r.pivot = new Vector2(1, 0);
                r.sizeDelta = new Vector2(5, h);
                r.anchoredPosition = new Vector2(-3, (vh - h) * (_offset / MathF.Max(1, MaxOffset)));
            }
        }
    }
}
