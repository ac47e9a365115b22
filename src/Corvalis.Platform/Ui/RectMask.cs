namespace Corvalis.Platform;

/// <summary>Clips drawing and hits of the children to this rect.</summary>
public sealed class RectMask : Behaviour { }
