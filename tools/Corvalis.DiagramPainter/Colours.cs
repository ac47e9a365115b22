/*
 * Holds the named colours that the picture classes hand to the painter, so a tissue looks the same
 * wherever its entry is used. The values are six-digit hex strings, parsed once when the class is
 * initialised, and come out fully opaque. Pictures derive their shadows, highlights and
 * translucent strokes from them with helpers such as Dark, Light and A.
 */
using SkiaSharp;

namespace Corvalis.DiagramPainter;

/// <summary>Soft anatomical palette shared by all pictures.</summary>
public static class K
{
    public static readonly SKColor Bone = SKColor.Parse("#EFE4CC");
    public static readonly SKColor BoneEdge = SKColor.Parse("#9C8866");
    public static readonly SKColor Cartilage = SKColor.Parse("#CFE0E6");
    public static readonly SKColor Muscle = SKColor.Parse("#C4544C");
    public static readonly SKColor MuscleDark = SKColor.Parse("#8F3430");
    public static readonly SKColor Tendon = SKColor.Parse("#ECE6DA");
    public static readonly SKColor Myocardium = SKColor.Parse("#C9625A");
    /// <summary>
    /// Near enough to the pointer's red for TipCheck.RedUnderLine to count it as lost: (209, 57,
    /// 47) against (220, 30, 30) differs by 11 + 27 + 17 = 55, under the default limit of 100.
    /// </summary>
    public static readonly SKColor Artery = SKColor.Parse("#D1392F");
    public static readonly SKColor Vein = SKColor.Parse("#4B6DB3");
    public static readonly SKColor Nerve = SKColor.Parse("#F0CF55");
    public static readonly SKColor Fat = SKColor.Parse("#F6E0A2");
    public static readonly SKColor Skin = SKColor.Parse("#F2CFB4");
    public static readonly SKColor Lung = SKColor.Parse("#E9A5A2");
    public static readonly SKColor Liver = SKColor.Parse("#9C4B3C");
    public static readonly SKColor Stomach = SKColor.Parse("#E7A08F");
    public static readonly SKColor Bowel = SKColor.Parse("#EBB5A2");
    public static readonly SKColor Colon = SKColor.Parse("#D9A486");
    public static readonly SKColor Kidney = SKColor.Parse("#AD4A3F");
    public static readonly SKColor Brain = SKColor.Parse("#EDC3BA");
    public static readonly SKColor Gall = SKColor.Parse("#76A055");
    public static readonly SKColor Pancreas = SKColor.Parse("#EFC98C");
    public static readonly SKColor Mucosa = SKColor.Parse("#E58E86");
    public static readonly SKColor Ink = SKColor.Parse("#5A4038");
}
