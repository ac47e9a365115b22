using Raylib_cs;

namespace Corvalis.Platform;

/// <summary>One font rasterised at one pixel size: a premultiplied glyph texture and where each glyph sits in it.</summary>
public sealed class FontAtlas
{
    public int BaseSize;
    public int Padding;
    public Texture2D Texture;
    public Rectangle[] Recs;
    public short[] OffsetX, OffsetY;
    /// <summary>Small sizes: glyphs are drawn 1:1 at whole pixels for crisp text, whatever fraction was asked for.</summary>
    public bool DrawUnscaled;
    /// <summary>When text was last drawn from it (<see cref="FontFace.Now"/>).</summary>
    public double UsedAt;
}
