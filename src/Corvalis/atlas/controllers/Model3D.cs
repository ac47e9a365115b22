using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>Marks the root object of a body model; the holder keeps its models as an array of these.</summary>
public sealed class Model3D : Behaviour
{
    /// <summary>The model's data (mesh and regions), for tools and tests that look a region up.</summary>
    public AtlasModel model;
}
