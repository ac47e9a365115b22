/*
 * Draws one rectangle's worth of picture: first an optional shadow, then either a sprite or, when
 * there is none, a shape chosen by ImageShape. Draw folds the group alpha into the colours and
 * handles shapes itself, while DrawSprite deals with aspect and cropping. Partial fills work by
 * shrinking the drawn size and moving the matrix, so the rect itself never changes.
 */
using System.Numerics;

namespace Corvalis.Platform;

/// <summary>A tinted sprite, a rounded rectangle, a circle or a ring, optionally filled in part.</summary>
public sealed class Image : Graphic
{
    public Texture sprite;
    public ImageShape shape = ImageShape.Rect;
    public float cornerRadius;
    public float ringThickness = 10;
    public FillMethod fillMethod = FillMethod.None;
    public float fillAmount = 1;
    /// <summary>Radial: start angle in degrees clockwise from the top. Horizontal: 0 = from the left, 1 = from the right.</summary>
    public float fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;
    public Color outlineColor = Color.Clear;
    public float outlineWidth;
    public Color shadowColor = Color.Clear;
    public float shadowSpread = 6;
    public Vector2 shadowOffset = new(0, 3);

    public Image Set(Color c, float radius = 0) { color = c; cornerRadius = radius; return this; }

    public override void Draw(IRenderer r, float groupAlpha)
    {
        var size = rect.size;
        if (size.X <= 0 || size.Y <= 0) return;
        var tint = color.Scale(groupAlpha);
        var m = rect.worldMatrix;
        // The translation comes first in the product, so the offset is in local units and turns
        // and scales with the rect. The shadow fades with both the group and the image's own
        // alpha.
        if (shadowColor.a > 0 && tint.a > 0)
            r.Shadow(Matrix3x2.CreateTranslation(shadowOffset) * m, size, shape == ImageShape.Circle ? MathF.Min(size.X, size.Y) / 2 : cornerRadius, shadowSpread, shadowColor.Scale(groupAlpha * color.alpha));
        if (sprite != null)
        {
            DrawSprite(r, m, size, tint);
            return;
        }
        // A clear fill must still go on when there is an outline to draw.
        if (tint.a == 0 && outlineWidth <= 0) return;
        float fill = Math.Clamp(fillAmount, 0, 1);
        switch (shape)
        {
            case ImageShape.Ring:
            case ImageShape.Circle:
            {
                var c = rect.WorldCenter;
                // Ring takes no matrix, so the scale is read from the length of the transformed x
                // axis and applied to the radii by hand.
                float scale = new Vector2(m.M11, m.M12).Length();
                float outer = MathF.Min(size.X, size.Y) / 2 * scale;
                float inner = shape == ImageShape.Ring ? MathF.Max(0, outer - ringThickness * scale) : 0;
                float sweep = fillMethod == FillMethod.Radial360 ? 360 * fill : 360;
                if (sweep <= 0) break;
                r.Ring(c, inner, outer, fillOrigin, fillClockwise ? sweep : -sweep, tint);
                break;
            }
            default:
            {
                var s = size; var mm = m;
                if (fillMethod == FillMethod.Horizontal)
                {
                    if (fill <= 0) break;
                    s = new Vector2(size.X * fill, size.Y);
                    // Filling from the right moves the narrowed shape over: at width 200 and fill
                    // 0.25 it is 50 wide and starts at 150.
                    if (fillOrigin >= 1) mm = Matrix3x2.CreateTranslation(size.X - s.X, 0) * m;
                }
                else if (fillMethod == FillMethod.Vertical)
                {
                    if (fill <= 0) break;
                    s = new Vector2(size.X, size.Y * fill);
                    // Vertical fill grows from the bottom edge, as y points down.
                    mm = Matrix3x2.CreateTranslation(0, size.Y - s.Y) * m;
                }
                // Limits the radius to half the shorter filled side, so a nearly empty bar keeps
                // valid corners.
                float rad = MathF.Min(cornerRadius, MathF.Min(s.X, s.Y) / 2);
                if (tint.a > 0) r.RoundedRect(mm, s, rad, tint);
                if (outlineWidth > 0 && outlineColor.a > 0) r.RoundedRectOutline(mm, s, rad, outlineWidth, outlineColor.Scale(groupAlpha));
                break;
            }
        }
    }

    void DrawSprite(IRenderer r, Matrix3x2 m, Vector2 size, Color tint)
    {
        var s = size; var mm = m;
        if (preserveAspect && sprite.Width > 0 && sprite.Height > 0)
        {
            // The smaller ratio makes the whole sprite fit: 100 x 50 in a 200 x 200 rect gives k =
            // 2, so 200 x 100, centred 50 down.
            float k = MathF.Min(size.X / sprite.Width, size.Y / sprite.Height);
            s = new Vector2(sprite.Width * k, sprite.Height * k);
            mm = Matrix3x2.CreateTranslation((size - s) / 2) * m;
        }
        float fill = Math.Clamp(fillAmount, 0, 1);
        switch (fillMethod)
        {
            case FillMethod.Radial360:
                r.SpriteRadial(sprite, mm, s, fill, fillOrigin, fillClockwise, tint);
                break;
            case FillMethod.Horizontal:
                if (fill <= 0) return;
                // Crops the texture along with the size so the picture is cut, not squashed: fill
                // 0.25 from the right shows u from 0.75 to 1.
                if (fillOrigin >= 1) r.Sprite(sprite, Matrix3x2.CreateTranslation(s.X * (1 - fill), 0) * mm, new Vector2(s.X * fill, s.Y), new Vector4(1 - fill, 0, 1, 1), tint);
                else r.Sprite(sprite, mm, new Vector2(s.X * fill, s.Y), new Vector4(0, 0, fill, 1), tint);
                break;
            default:
                r.Sprite(sprite, mm, s, new Vector4(0, 0, 1, 1), tint);
                break;
        }
    }
}
