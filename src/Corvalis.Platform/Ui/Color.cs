/*
 * Holds a colour as an immutable value, so each operation returns a new one.
 */
namespace Corvalis.Platform;

/// <summary>An RGBA colour with byte channels.</summary>
public readonly record struct Color(byte r, byte g, byte b, byte a = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(byte alpha) => this with { a = alpha };
    /// <summary>
    /// The argument type picks the overload: WithAlpha(1) takes the byte one and is almost clear,
    /// WithAlpha(1f) is opaque.
    /// </summary>
    public Color WithAlpha(float alpha) => this with { a = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255) };
    public float alpha => a / 255f;
    public Color Scale(float alphaFactor) => this with { a = (byte)Math.Clamp(MathF.Round(a * alphaFactor), 0, 255) };
    /// <summary>
    /// 255 leaves a channel as it is; 128 times 128 gives 64, as the division drops the fraction.
    /// </summary>
    public Color Multiply(Color o) => new((byte)(r * o.r / 255), (byte)(g * o.g / 255), (byte)(b * o.b / 255), (byte)(a * o.a / 255));

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0, 1);
        byte L(byte p, byte q) => (byte)MathF.Round(p + (q - p) * t);
        return new(L(x.r, y.r), L(x.g, y.g), L(x.b, y.b), L(x.a, y.a));
    }

    /// <summary>Darker (negative) or lighter (positive) by a fraction.</summary>
    public Color Shade(float f)
    {
        // Negative f scales towards 0, positive f covers part of the gap to 255: at 0.5, 200
        // becomes 227.
        byte S(byte v) => (byte)Math.Clamp(f < 0 ? v * (1 + f) : v + (255 - v) * f, 0, 255);
        return new(S(r), S(g), S(b), a);
    }

    public static Color Hex(string hex)
    {
        hex = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(hex.Substring(i, 2), 16);
        // Six digits give an opaque colour; with eight, the last pair is alpha.
        return new Color(P(0), P(2), P(4), hex.Length >= 8 ? P(6) : (byte)255);
    }
}
