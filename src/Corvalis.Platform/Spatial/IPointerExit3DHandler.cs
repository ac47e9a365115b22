namespace Corvalis.Platform;

/// <summary>On a region's object: the pointer left it, went over UI, or the region stopped being pickable.</summary>
public interface IPointerExit3DHandler
{
    void OnPointerExit3D();
}
