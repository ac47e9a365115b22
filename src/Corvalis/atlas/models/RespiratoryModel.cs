using System.Numerics;

namespace Corvalis.Atlas;

public static class RespiratoryModel
{
    public static AtlasModel Build()
    {
        var b = new ModelBuilder();
        var ids = AtlasRegions.ByMajorPart["Respiratory"];
        for (int i = 0; i < ids.Length; i++)
            b.Solid(ids[i], Tissue.Gland, Fields.Sphere(new Vector3(i - ids.Length / 2f, 0, 0), 0.4f), ModelBuilder.Around(new Vector3(i - ids.Length / 2f, 0, 0), new Vector3(0.5f)), 0.1f);
        return b.Build(2, "Respiratory");
    }
}
