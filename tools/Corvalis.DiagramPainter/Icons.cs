using SkiaSharp;
namespace Corvalis.DiagramPainter;
public static class Icons
{
    public static void WriteAll(string dir) { }
    public static SKBitmap Missing() { var b = new SKBitmap(960, 720); using var c = new SKCanvas(b); c.Clear(SKColors.LightGray); return b; }
}
