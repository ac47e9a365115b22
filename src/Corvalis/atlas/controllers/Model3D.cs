using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>Marks the root object of a body model; the holder keeps its models as an array of these.</summary>
public sealed class Model3D : Behaviour
{
    /// <summary>The model's number in the registry.</summary>
    public int number;

    /// <summary>The model's data (mesh and regions), for tools and tests that look a region up; null until first shown.</summary>
    public AtlasModel model;

    /// <summary>Gives the model its mesh and pointable regions the first time it is shown (building it if need be).</summary>
    public void EnsureBuilt()
    {
        if (model == null) ModelFactory.Fill(this, AtlasModels.Get(number));
    }

    /// <summary>Shows or hides the model, building it first when it is shown.</summary>
    public void Show(bool on)
    {
        if (on) EnsureBuilt();
        gameObject.SetActive(on);
    }
}
