using System.Numerics;

namespace Corvalis.Platform;

/// <summary>Lays out, draws and hit-tests every canvas, and turns the pointer into UI events.</summary>
public sealed class UiSystem
{
    readonly Engine _engine;
    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize = new(600, 1000);
    /// <summary>Safe area in pixels (x, y from the bottom-left, width, height), as a phone reports it.</summary>
    public Vector4? SafeArea;
    /// <summary>
    /// Only the height sets the scale, so canvases keep the reference height and their width
    /// follows the window's shape. ScreenSize.Y must be above zero, because CanvasSize and ToCanvas
    /// divide by this.
    /// </summary>
    public float Scale => ScreenSize.Y / Canvas.ReferenceSize.Y;
    public Vector2 CanvasSize => new(ScreenSize.X / Scale, Canvas.ReferenceSize.Y);

    readonly PointerEventData _pointer = new();
    /// <summary>
    /// The press and drag targets are chosen at button down and kept until release, even when the
    /// pointer leaves them. The hover target is looked up again on every input pass.
    /// </summary>
    object _pressTarget, _dragTarget, _hoverTarget;
    /// <summary>
    /// Null while no press is under way or when it began over nothing; holding and releasing the
    /// button then send no events.
    /// </summary>
    SceneObject _pressObject;
    bool _dragStarted;
    public IKeyboardFocus Focused { get; private set; }
    public const float DragThreshold = 8;

    public UiSystem(Engine e) => _engine = e;

    /// <summary>
    /// Builds a fresh list on each read, so a caller never shares the lists the walks reuse.
    /// </summary>
    public IEnumerable<Canvas> Canvases => SortedCanvases(new List<Canvas>());

    readonly List<SceneObject> _roots = new();
    // one list for each walk, so a walk started from inside another keeps both intact
    readonly List<Canvas> _layoutCanvases = new(), _drawCanvases = new(), _hitCanvases = new();

    /// <summary>The active canvases by sorting order, ties in root order, into <paramref name="into"/>.</summary>
    List<Canvas> SortedCanvases(List<Canvas> into)
    {
        _engine.CollectRoots(_roots);
        into.Clear();
        foreach (var r in _roots)
        {
            var c = r.GetComponent<Canvas>();
            if (c == null || !c.gameObject.activeInHierarchy) continue;
            // insertion keeps equal orders as they came
            int at = into.Count;
            while (at > 0 && into[at - 1].sortingOrder > c.sortingOrder) at--;
            into.Insert(at, c);
        }
        // The roots are needed only while sorting; clearing the list stops it from holding on to
        // scene objects.
        _roots.Clear();
        return into;
    }

    public Vector2 ToCanvas(Vector2 screenPx) => screenPx / Scale;
    public Vector2 ToScreen(Vector2 canvas) => canvas * Scale;

    public void SetFocus(IKeyboardFocus f)
    {
        if (Focused == f) return;
        // Focus moves before the old owner is told, so a handler that reads Focused in OnFocusLost
        // sees the new owner.
        var old = Focused; Focused = f;
        old?.OnFocusLost();
    }

    // Layout ------------------------------------------------------------------

    public void Layout()
    {
        var cs = CanvasSize;
        foreach (var c in SortedCanvases(_layoutCanvases))
        {
            c.scaleFactor = Scale;
            var r = c.rect;
            r.size = cs;
            // With identity at the root, every world matrix below maps to canvas units, the same
            // space as the pointer position.
            r.worldMatrix = Matrix3x2.Identity;
            LayoutChildren(c.gameObject);
        }
    }

    /// <summary>
    /// Works from the top down: the parent's size and matrix must be final before a child is
    /// computed. The group arranges first because it may set the rects that Compute then reads.
    /// </summary>
    static void LayoutChildren(SceneObject o)
    {
        var group = o.GetComponent<LayoutGroup>();
        if (group != null && group.enabled) group.Arrange(o.rect);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            if (!ch.activeSelf) continue;
            ch.rect.Compute(o.rect.size, o.rect.worldMatrix);
            var g = ch.GetComponent<LayoutGroup>();
            if (g is { fitHeight: true, enabled: true })
            {
                // The first Compute gives the child its width; arranging may then change its
                // height, so it is computed again before its texts and children use the size.
                g.Arrange(ch.rect);
                ch.rect.Compute(o.rect.size, o.rect.worldMatrix);
            }
            LayoutTexts(ch);
            LayoutChildren(ch);
        }
    }

    /// <summary>Lays out one subtree now (for code that needs sizes before the frame ends).</summary>
    public static void LayoutNow(SceneObject o)
    {
        // Uses the parent's size and matrix as they stand and does not recompute ancestors, so
        // those must already be laid out.
        if (o.Parent != null) o.rect.Compute(o.Parent.rect.size, o.Parent.rect.worldMatrix);
        LayoutTexts(o);
        LayoutChildren(o);
    }

    static void LayoutTexts(SceneObject o)
    {
        var cs = o.Components;
        for (int i = 0; i < cs.Count; i++) if (cs[i] is Text t) t.LayoutText();
    }

    // Drawing -----------------------------------------------------------------

    public void Draw(IRenderer r)
    {
        foreach (var c in SortedCanvases(_drawCanvases)) DrawNode(r, c.gameObject, 1);
    }

    static readonly Action<IRenderer, SceneObject, float> Content = DrawContent;

    static void DrawNode(IRenderer r, SceneObject o, float alpha)
    {
        if (!o.activeInHierarchy) return;
        var g = o.GetComponent<CanvasGroup>();
        if (g != null && g.enabled) alpha *= g.alpha;
        if (alpha <= 0.001f) return;
        if (r is ILayerRenderer lr && o.GetComponent<CachedLayer>() is { enabled: true } layer && lr.DrawLayer(layer, alpha, Content)) return;
        DrawContent(r, o, alpha);
    }

    /// <summary>A node's own graphics and its children, under its clip.</summary>
    static void DrawContent(IRenderer r, SceneObject o, float alpha)
    {
        var cs = o.Components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is Graphic gr && gr.enabled)
            {
                try { gr.Draw(r, alpha); }
                catch (Exception e) { Log.Exception(e, "Draw of " + gr); }
            }
        bool clip = o.GetComponent<RectMask>() is { enabled: true };
        if (clip) { var (min, max) = o.rect.WorldBounds(); r.PushClip(min, max); }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(r, children[i], alpha);
        if (clip) r.PopClip();
    }

    // Hit-testing -------------------------------------------------------------

    /// <summary>The topmost raycast target under a canvas point whose canvas groups let it through.</summary>
    public Graphic Raycast(Vector2 p)
    {
        Graphic hit = null;
        foreach (var c in SortedCanvases(_hitCanvases)) Walk(c.gameObject, p, ref hit, true);
        return hit;
    }

    /// <summary>
    /// Visits objects in drawing order and lets each later hit replace the earlier one, so the last
    /// left is the topmost. Once a group turns blocks off, no group below it can turn it on again.
    /// </summary>
    static void Walk(SceneObject o, Vector2 p, ref Graphic hit, bool blocks)
    {
        if (!o.activeInHierarchy) return;
        var g = o.GetComponent<CanvasGroup>();
        if (g != null && g.enabled && !g.blocksRaycasts) blocks = false;
        var cs = o.Components;
        if (blocks)
            for (int i = 0; i < cs.Count; i++)
                if (cs[i] is Graphic gr && gr.enabled && gr.raycastTarget && gr.HitTest(p)) hit = gr;
        // Comes after the object's own hit test, because the mask cuts off only its children.
        if (o.GetComponent<RectMask>() is { enabled: true } && !o.rect.Contains(p)) return;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], p, ref hit, blocks);
    }

    /// <summary>True when every canvas group above lets the object be used.</summary>
    public static bool GroupsAllowInteraction(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent)
        {
            var g = x.GetComponent<CanvasGroup>();
            if (g != null && g.enabled && !g.interactable) return false;
        }
        return true;
    }

    /// <summary>
    /// Finds the nearest active handler, starting at the object itself and then climbing its
    /// parents. A press on a label inside a button therefore reaches the button.
    /// </summary>
    static T Handler<T>(SceneObject o) where T : class
    {
        for (var x = o; x != null; x = x.Parent)
        {
            var cs = x.Components;
            for (int i = 0; i < cs.Count; i++)
                if (cs[i] is T t && cs[i] is Behaviour b && b.isActiveAndEnabled) return t;
        }
        return null;
    }

    // Input -------------------------------------------------------------------

    /// <summary>The last press of the primary button landed on a UI element, which took it: what lies behind the UI
    /// (the 3D view) leaves that press and its release alone, even when the UI it landed on has gone since.</summary>
    public bool PressOnUi { get; private set; }

    internal void ProcessInput()
    {
        var input = _engine.Input;
        var pos = ToCanvas(input.mousePosition);
        _pointer.delta = pos - _pointer.position;
        _pointer.position = pos;
        var hit = Raycast(pos);
        var over = hit?.gameObject;

        // hover
        var hoverNow = over == null ? null : (object)Handler<IPointerEnterHandler>(over);
        if (hoverNow != _hoverTarget)
        {
            if (_hoverTarget is IPointerExitHandler ex) try { ex.OnPointerExit(_pointer); } catch (Exception e) { Failed(e); }
            _hoverTarget = hoverNow;
            if (hoverNow is IPointerEnterHandler en) try { en.OnPointerEnter(_pointer); } catch (Exception e) { Failed(e); }
        }

        if (input.GetMouseButtonDown(0))
        {
            PressOnUi = over != null;
            _pointer.pressPosition = pos;
            _pointer.eligibleForClick = true;
            _pointer.dragging = false;
            _dragStarted = false;
            _pressObject = over;
            _pressTarget = over == null ? null : (object)Handler<IPointerClickHandler>(over) ?? Handler<IPointerDownHandler>(over);
            _dragTarget = over == null ? null : Handler<IDragHandler>(over);
            if (over != null && Handler<IPointerDownHandler>(over) is { } down) try { down.OnPointerDown(_pointer); } catch (Exception e) { Failed(e); }
            var focus = over == null ? null : Handler<IKeyboardFocus>(over);
            if (focus is InputField { Usable: false }) focus = null;
            if (focus != Focused) SetFocus(focus);
        }
        else if (input.GetMouseButton(0) && _pressObject != null)
        {
            if (!_dragStarted && _dragTarget != null && Vector2.Distance(pos, _pointer.pressPosition) > DragThreshold)
            {
                _dragStarted = true;
                _pointer.dragging = true;
                if (_dragTarget != _pressTarget) _pointer.eligibleForClick = false;
                if (_dragTarget is IBeginDragHandler bd) try { bd.OnBeginDrag(_pointer); } catch (Exception e) { Failed(e); }
                // the first drag step covers the way from the press, so what is dragged keeps up with the pointer
                _pointer.delta = pos - _pointer.pressPosition;
            }
            if (_dragStarted && _dragTarget is IDragHandler d && _pointer.delta != Vector2.Zero) try { d.OnDrag(_pointer); } catch (Exception e) { Failed(e); }
        }
        if (input.GetMouseButtonUp(0) && _pressObject != null)
        {
            if (Handler<IPointerUpHandler>(_pressObject) is { } up) try { up.OnPointerUp(_pointer); } catch (Exception e) { Failed(e); }
            if (_pointer.eligibleForClick && _pressTarget is IPointerClickHandler click && over != null &&
                Handler<IPointerClickHandler>(over) == click)
                try { click.OnPointerClick(_pointer); } catch (Exception e) { Failed(e); }
            if (_dragStarted && _dragTarget is IEndDragHandler ed) try { ed.OnEndDrag(_pointer); } catch (Exception e) { Failed(e); }
            _pressObject = null; _pressTarget = null; _dragTarget = null; _dragStarted = false; _pointer.dragging = false;
        }

        if (input.mouseScroll != 0 && over != null && Handler<IScrollHandler>(over) is { } sc)
        {
            _pointer.scrollDelta = new Vector2(0, input.mouseScroll);
            try { sc.OnScroll(_pointer); } catch (Exception e) { Failed(e); }
        }

        if (Focused is Behaviour fb && (fb.IsDestroyed || !fb.isActiveAndEnabled)) Focused = null;
        if (Focused != null && (input.KeysPressed.Count > 0 || input.inputString.Length > 0))
        {
            // remembered, so a key that ends the typing (Escape, Enter) does not also act on the screen behind
            KeysTakenFrame = Time.frameCount;
            try { Focused.OnKeyboard(input); } catch (Exception e) { Failed(e); }
        }
    }

    /// <summary>The frame in which a focused field last took keys.</summary>
    public int KeysTakenFrame { get; private set; } = -1;

    // events are called in place, not through a delegate: a lambda over the handlers would cost an allocation every frame
    static void Failed(Exception e) => Log.Exception(e, "pointer event of ui");

    /// <summary>Is the object on screen: active, inside its masks, and not fully transparent.</summary>
    public static bool IsVisible(SceneObject o)
    {
        if (!o.activeInHierarchy) return false;
        // Masks are tested against the centre point only, so an object whose centre is scrolled
        // out counts as hidden even if an edge still shows.
        var c = o.rect.WorldCenter;
        for (var x = o; x != null; x = x.Parent)
        {
            var g = x.GetComponent<CanvasGroup>();
            if (g != null && g.enabled && g.alpha <= 0.001f) return false;
            if (x != o && x.GetComponent<RectMask>() is { enabled: true } && !x.rect.Contains(c)) return false;
        }
        return o.rect.size.X > 0 && o.rect.size.Y > 0;
    }
}
