namespace Corvalis.Platform;

/// <summary>Size hints read by layout groups.</summary>
public sealed class LayoutElement : Behaviour
{
    public float preferredHeight = -1;
    public float preferredWidth = -1;
    public bool ignoreLayout;
}
