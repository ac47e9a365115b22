namespace Corvalis.Platform;

/// <summary>On a region's object: the pointer is on the region this frame (the entering frame too).</summary>
public interface IPointerStay3DHandler
{
    void OnPointerStay3D(RaycastHit3D hit);
}
