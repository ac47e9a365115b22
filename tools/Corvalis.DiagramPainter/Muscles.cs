namespace Corvalis.DiagramPainter;
public static class Muscles { public static void Add(List<Picture> all) { } }
