using System.Numerics;

namespace Corvalis.Platform;

/// <summary>Something the UI draws and may hit-test.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    public float alpha { get => color.a / 255f; set => color = color.WithAlpha(value); }

    /// <summary>Draws with the accumulated alpha of the canvas groups above.</summary>
    public abstract void Draw(IRenderer r, float groupAlpha);

    public virtual bool HitTest(Vector2 canvasPoint) => rect.Contains(canvasPoint);
}
