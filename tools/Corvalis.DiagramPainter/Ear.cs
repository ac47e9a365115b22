namespace Corvalis.DiagramPainter;
public static class Ear { public static void Add(List<Picture> all) { } }
