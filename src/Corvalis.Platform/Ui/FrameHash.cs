using System.Numerics;

namespace Corvalis.Platform;

/// <summary>
/// A renderer that draws nothing and folds every call and its arguments into one number: two frames with the same
/// number draw the same picture, so the second need not be drawn. Walking the UI costs far less than drawing it.
/// </summary>
public sealed class FrameHash : IRenderer, IWorldRenderer
{
    ulong _h;

    public ulong Value => _h;
    public void Begin(ulong seed) { _h = 14695981039346656037UL ^ seed; _relative = false; }

    void Mix(ulong v) { _h ^= v; _h *= 1099511628211UL; _h ^= _h >> 29; }
    void Mix(float f) => Mix((ulong)BitConverter.SingleToUInt32Bits(f));
    void Mix(Vector2 v) { Mix(v.X); Mix(v.Y); }
    void Mix(Matrix3x2 m)
    {
        if (!_relative) { Mix(m.M11); Mix(m.M12); Mix(m.M21); Mix(m.M22); Mix(m.M31); Mix(m.M32); return; }
        var r = m * _inverse;
        Mix(Q(r.M11, 4096)); Mix(Q(r.M12, 4096)); Mix(Q(r.M21, 4096)); Mix(Q(r.M22, 4096)); Mix(Q(r.M31, 64)); Mix(Q(r.M32, 64));
    }

    Matrix3x2 _inverse;
    bool _relative;

    /// <summary>
    /// Starts a hash of what a layer draws, seen from the layer's own rect (<paramref name="layer"/> maps it to the
    /// canvas): the same wherever the layer is moved or however it is scaled.
    /// </summary>
    public void BeginRelative(Matrix3x2 layer)
    {
        Begin(0);
        _relative = Matrix3x2.Invert(layer, out _inverse);
    }

    // rounded when relative: a moved layer's children add their offsets to a different float and may land a bit apart
    static ulong Q(float v, float steps) => (ulong)(long)MathF.Round(v * steps);

    void MixAt(Vector2 p)
    {
        if (!_relative) { Mix(p); return; }
        var d = Vector2.Transform(p, _inverse);
        Mix(Q(d.X, 64)); Mix(Q(d.Y, 64));
    }

    // by its file: an object's identity hash would shift the identity hashes other code draws on
    void Mix(Texture t) => Mix((ulong)(uint)(t?.Path?.GetHashCode() ?? 0));
    void Mix(Color c) => Mix((ulong)(c.r | c.g << 8 | c.b << 16 | c.a << 24));
    void Mix(Vector3 v) { Mix(v.X); Mix(v.Y); Mix(v.Z); }
    void Mix(Matrix4x4 m)
    {
        Mix(m.M11); Mix(m.M12); Mix(m.M13); Mix(m.M21); Mix(m.M22); Mix(m.M23);
        Mix(m.M31); Mix(m.M32); Mix(m.M33); Mix(m.M41); Mix(m.M42); Mix(m.M43);
    }

    // The 3D world: what the camera sees with, and each sub-mesh with its place and colour. A world at rest then
    // hashes the same and its frame is not drawn again.
    public void Begin(Camera camera, Vector3 lightDirection, float ambient)
    {
        Mix(20); Mix(camera.worldToCameraMatrix); Mix(camera.orthographicSize); Mix(camera.viewportSize);
        Mix(camera.nearClipPlane); Mix(camera.farClipPlane); Mix(camera.backgroundColor); Mix(lightDirection); Mix(ambient);
    }
    public void DrawMesh(Mesh mesh, int subMesh, Matrix4x4 localToWorld, Color color)
    {
        Mix(21); Mix((ulong)(uint)(mesh.name?.GetHashCode() ?? 0)); Mix((ulong)(uint)mesh.version);
        Mix((ulong)(uint)mesh.positions.Length << 32 | (uint)mesh.indices.Length); Mix((ulong)(uint)subMesh);
        Mix(localToWorld); Mix(color);
    }
    public void End() => Mix(22);

    public void RoundedRect(Matrix3x2 m, Vector2 size, float radius, Color fill) { Mix(1); Mix(m); Mix(size); Mix(radius); Mix(fill); }
    public void RoundedRectOutline(Matrix3x2 m, Vector2 size, float radius, float thickness, Color color) { Mix(2); Mix(m); Mix(size); Mix(radius); Mix(thickness); Mix(color); }
    public void Shadow(Matrix3x2 m, Vector2 size, float radius, float spread, Color color) { Mix(3); Mix(m); Mix(size); Mix(radius); Mix(spread); Mix(color); }
    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float sweepDeg, Color color)
    { Mix(4); MixAt(center); Mix(innerRadius); Mix(outerRadius); Mix(startDeg); Mix(sweepDeg); Mix(color); }
    public void Sprite(Texture texture, Matrix3x2 m, Vector2 size, Vector4 uv, Color tint)
    { Mix(5); Mix(texture); Mix(m); Mix(size); Mix(uv.X); Mix(uv.Y); Mix(uv.Z); Mix(uv.W); Mix(tint); }
    public void SpriteRadial(Texture texture, Matrix3x2 m, Vector2 size, float fill, float startDeg, bool clockwise, Color tint)
    { Mix(6); Mix(texture); Mix(m); Mix(size); Mix(fill); Mix(startDeg); Mix(clockwise ? 1UL : 0); Mix(tint); }
    public void Polygon(ReadOnlySpan<Vector2> points, Color color) { Mix(7); foreach (var p in points) MixAt(p); Mix(color); }
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) { Mix(8); MixAt(a); MixAt(b); Mix(thickness); Mix(color); }
    public void Text(string line, Matrix3x2 m, Vector2 localTopLeft, float size, bool bold, Color color)
    {
        Mix(9);
        foreach (var ch in line ?? "") Mix(ch);
        Mix(m); Mix(localTopLeft); Mix(size); Mix(bold ? 1UL : 0); Mix(color);
    }
    public void PushClip(Vector2 min, Vector2 max) { Mix(10); MixAt(min); MixAt(max); }
    public void PopClip() => Mix(11);
}
