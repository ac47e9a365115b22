namespace Corvalis.Platform;

/// <summary>
/// Marks a panel whose subtree may be drawn once into a picture and composed from it while the screen moves (a
/// panel sliding whole, or one at rest under another that slides): a frame then draws what changes, not every shape
/// and line of text again. A renderer without pictures, or a still screen, draws the subtree as usual.
/// </summary>
public sealed class CachedLayer : Behaviour
{
    /// <summary>Canvas units around the rect kept in the picture, for shadows reaching past its edges.</summary>
    public float margin = 16;
    /// <summary>The renderer's own state for this layer.</summary>
    public object HostHandle;
}

/// <summary>A renderer that can compose a <see cref="CachedLayer"/> from a picture of it.</summary>
public interface ILayerRenderer
{
    /// <summary>
    /// Draws the layer from its picture and returns true, or returns false and leaves the caller to draw it as usual.
    /// <paramref name="content"/> draws the layer's own graphics and children with a renderer and an alpha.
    /// </summary>
    bool DrawLayer(CachedLayer layer, float alpha, Action<IRenderer, SceneObject, float> content);
}
