using System.Numerics;

namespace Corvalis.Atlas;

/// <summary>Signed distance to a solid: negative inside, positive outside (an estimate is enough to mesh it).</summary>
public delegate float DistanceField(Vector3 p);
