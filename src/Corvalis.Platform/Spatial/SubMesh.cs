namespace Corvalis.Platform;

/// <summary>A run of a mesh's index list: <see cref="count"/> indices (three per triangle) from <see cref="start"/>.</summary>
public readonly record struct SubMesh(int start, int count)
{
    public int triangleCount => count / 3;
}
