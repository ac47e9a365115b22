/*
 * Separates UI drawing from its backend: graphics such as Image and InputField issue these calls
 * from their Draw methods.
 */
using System.Numerics;

namespace Corvalis.Platform;

/// <summary>What the UI needs to draw; coordinates are canvas units, matrices map local rect space to the canvas.</summary>
public interface IRenderer
{
    void RoundedRect(Matrix3x2 m, Vector2 size, float radius, Color fill);
    void RoundedRectOutline(Matrix3x2 m, Vector2 size, float radius, float thickness, Color color);
    void Shadow(Matrix3x2 m, Vector2 size, float radius, float spread, Color color);
    /// <summary>
    /// Takes no matrix, so the caller must pass the centre and radii already in canvas units; a
    /// negative sweep runs counterclockwise.
    /// </summary>
    void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float sweepDeg, Color color);
    void Sprite(Texture texture, Matrix3x2 m, Vector2 size, Vector4 uv, Color tint);
    void SpriteRadial(Texture texture, Matrix3x2 m, Vector2 size, float fill, float startDeg, bool clockwise, Color tint);
    void Polygon(ReadOnlySpan<Vector2> points, Color color);
    void Line(Vector2 a, Vector2 b, float thickness, Color color);
    void Text(string line, Matrix3x2 m, Vector2 localTopLeft, float size, bool bold, Color color);
    /// <summary>
    /// Stays in force until the matching PopClip, so calls must be paired.
    /// </summary>
    void PushClip(Vector2 min, Vector2 max);
    void PopClip();
}
