using System.Numerics;
using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>Keeps a rect inside the screen's safe area; follows changes every frame.</summary>
public sealed class CanvasSafeArea : Behaviour
{
    public RectTransform SafeAreaRect;
    public Vector4 lastSafeArea;
    public Canvas canvas;

    static Vector4 Current()
    {
        var ui = Engine.Current.Ui;
        return ui.SafeArea ?? new Vector4(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y);
    }

    protected override void Start()
    {
        canvas = gameObject.GetComponentInParent<Canvas>();
        lastSafeArea = Current();
        Apply(lastSafeArea);
    }

    protected override void Update()
    {
        var s = Current();
        if (s != lastSafeArea) { lastSafeArea = s; Apply(s); }
    }

    void Apply(Vector4 area)
    {
        if (SafeAreaRect == null) return;
        var size = Engine.Current.Ui.ScreenSize;
        if (size.X <= 0 || size.Y <= 0) return;
        // the safe area is measured from the bottom-left; our anchors run from the top-left
        float x0 = area.X / size.X, x1 = (area.X + area.Z) / size.X;
        float yBottom = area.Y / size.Y, yTop = (area.Y + area.W) / size.Y;
        SafeAreaRect.anchorMin = new Vector2(x0, 1 - yTop);
        SafeAreaRect.anchorMax = new Vector2(x1, 1 - yBottom);
    }
}
