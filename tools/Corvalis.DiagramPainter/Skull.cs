namespace Corvalis.DiagramPainter;
public static class Skull { public static void Add(List<Picture> all) { } }
