namespace Corvalis.DiagramPainter;
public static class Kidney { public static void Add(List<Picture> all) { } }
