using System.Numerics;
using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>Moves its object with the arrow keys, one world unit per frame per held key.</summary>
public sealed class ThirdPersonCamera : Behaviour
{
    protected override void Update()
    {
        var t = Transform3D.Of(gameObject);
        if (Input.GetKey(KeyCode.Left)) t.localPosition += new Vector3(0, 0, 1);
        if (Input.GetKey(KeyCode.Right)) t.localPosition += new Vector3(0, 0, -1);
        if (Input.GetKey(KeyCode.Up)) t.localPosition += new Vector3(1, 0, 0);
        if (Input.GetKey(KeyCode.Down)) t.localPosition += new Vector3(-1, 0, 0);
    }
}
