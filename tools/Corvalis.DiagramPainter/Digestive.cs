namespace Corvalis.DiagramPainter;
public static class Digestive { public static void Add(List<Picture> all) { } }
