namespace Corvalis.DiagramPainter;
public static class Lungs { public static void Add(List<Picture> all) { } }
