namespace Corvalis.Platform;

/// <summary>How a region of a mesh looks: a name (screens find regions by it) and a colour.</summary>
public sealed class Material
{
    public string name;
    public Color color;

    public Material(string name, Color color) { this.name = name; this.color = color; }

    public override string ToString() => "Material(" + name + ")";
}
