using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>One body model as data: a mesh whose sub-meshes are its regions, and each region's name and colour.</summary>
public sealed class AtlasModel
{
    public required int Number { get; init; }
    public required string Title { get; init; }
    public required Mesh Mesh { get; init; }
    /// <summary>Region i is sub-mesh i.</summary>
    public required IReadOnlyList<AtlasRegion> Regions { get; init; }

    public IEnumerable<string> LabelledParts => Regions.Where(r => r.Labelled).Select(r => r.PartId);
}

/// <summary>A region of a model: its <c>partid</c>, colour, and whether it carries a label (others only hide what lies behind).</summary>
public sealed record AtlasRegion(string PartId, Color Color, bool Labelled);
