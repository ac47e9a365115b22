namespace Corvalis.DiagramPainter;
public static class Skeleton { public static void Add(List<Picture> all) { } }
