namespace Corvalis.Platform;

/// <summary>On a region's object: the pointer came onto the region (before that frame's stay).</summary>
public interface IPointerEnter3DHandler
{
    void OnPointerEnter3D(RaycastHit3D hit);
}
