/*
 * Checks the mesh builders, the combining of parts into regions, the handling of bad indices, and
 * the bounds with their ray test. Expected sizes are worked out by hand from the shapes'
 * arguments. Normals are checked twice: against the direction away from the centre, and against
 * those recomputed from the triangle winding.
 */
using System.Numerics;

namespace Corvalis.Platform.Tests;

/// <summary>
/// Classes in one xUnit collection don't run in parallel, which matters here because a test
/// switches the static Log.ToConsole.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class MeshTests
{
    public static TheoryData<string, Vector3> Shapes => new()
    {
        { "box", new Vector3(2, 4, 6) },
        { "sphere", new Vector3(3, 3, 3) },
        { "ellipsoid", new Vector3(2, 6, 4) },
        { "cylinder", new Vector3(2, 5, 2) },
        { "capsule", new Vector3(2, 6, 2) },
    };

    /// <summary>
    /// Arguments must match the sizes in Shapes. Spheres and ellipsoids take radii, so 1.5 gives 3
    /// and (1, 3, 2) gives (2, 6, 4); the capsule's height of 6 includes its rounded ends.
    /// </summary>
    static Mesh Make(string shape) => shape switch
    {
        "box" => MeshShapes.Box(new Vector3(2, 4, 6)),
        "sphere" => MeshShapes.Sphere(1.5f),
        "ellipsoid" => MeshShapes.Ellipsoid(new Vector3(1, 3, 2)),
        "cylinder" => MeshShapes.Cylinder(1, 5),
        "capsule" => MeshShapes.Capsule(1, 6),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_centred_with_the_expected_size_and_outward_normals(string shape, Vector3 size)
    {
        var m = Make(shape);
        Assert.True(Vector3.Distance(size, m.bounds.size) < 1e-3f, shape + " size " + m.bounds.size);
        Assert.True(m.bounds.center.Length() < 1e-3f);
        Assert.Equal(m.positions.Length, m.normals.Length);
        // The shapes are convex and centred on the origin, so a position also points outwards and
        // its dot product with an outward normal is positive. A point at the origin has no
        // direction and is skipped.
        for (int i = 0; i < m.positions.Length; i++)
            if (m.positions[i].LengthSquared() > 1e-6f)
                Assert.True(Vector3.Dot(m.normals[i], m.positions[i]) > 0, $"{shape} normal {i} points inward");
        // the winding agrees with the normals, so recomputed ones point the same way
        var given = m.normals;
        m.RecalculateNormals();
        for (int i = 0; i < given.Length; i++)
            Assert.True(Vector3.Dot(given[i], m.normals[i]) > 0, $"{shape} winding at {i}");
    }

    [Fact]
    public void Combined_parts_become_regions_placed_by_their_transforms()
    {
        // The number after each shape picks its region, whatever the order of the parts: region 0
        // gets only the second box, region 1 the first box and the sphere.
        var m = MeshShapes.Combine("two",
            MeshPart.At(MeshShapes.Box(Vector3.One), 1, new Vector3(5, 0, 0)),
            MeshPart.At(MeshShapes.Box(Vector3.One), 0, new Vector3(-5, 0, 0), scale: new Vector3(2)),
            MeshPart.At(MeshShapes.Sphere(1), 1, new Vector3(5, 3, 0), scale: new Vector3(-1, 1, 1)));
        Assert.Equal(2, m.subMeshCount);
        Assert.Equal(12, m.subMeshes[0].triangleCount);
        Assert.Equal(12 + MeshShapes.Sphere(1).triangleCount, m.subMeshes[1].triangleCount);
        // A unit box scaled by 2 reaches 1 each way from its centre at x = -5, hence -6 to -4.
        Assert.Equal(new Vector3(-6, -1, -1), m.SubMeshBounds(0).min);
        Assert.Equal(new Vector3(-4, 1, 1), m.SubMeshBounds(0).max);
        // The box in this region ends at y = 0.5; only the sphere, centred at y = 3 with radius 1,
        // reaches 3.9.
        Assert.True(m.SubMeshBounds(1).Contains(new Vector3(5, 3.9f, 0)));
        // the mirrored sphere keeps its winding and normals outward
        var given = m.normals;
        m.RecalculateNormals();
        for (int i = 0; i < given.Length; i++) Assert.True(Vector3.Dot(given[i], m.normals[i]) > 0);
    }

    [Fact]
    public void Indices_outside_the_positions_drop_their_triangles_with_a_warning()
    {
        Log.ToConsole = false;
        try
        {
            // With three positions, index 9 is out of range and spoils the second triangle only.
            var m = new Mesh("bad") { positions = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, indices = new[] { 0, 1, 2, 0, 1, 9, 2, 1, 0 } };
            m.SetSubMeshes(new SubMesh(0, 6), new SubMesh(6, 3));
            Assert.Equal(2, m.triangleCount);
            // The first region shrinks from 6 indices to 3, and the second moves its start from 6
            // to 3 to close the gap.
            Assert.Equal(new[] { new SubMesh(0, 3), new SubMesh(3, 3) }, m.subMeshes);
            Assert.True(Log.Contains("mesh bad: 1 indices outside"));
        }
        finally { Log.ToConsole = true; }
    }

    [Fact]
    public void Changing_a_mesh_raises_its_version_and_refits_its_bounds()
    {
        var m = MeshShapes.Box(Vector3.One);
        int v = m.version;
        // Writing to array elements gives the mesh no sign of the change, so Changed must follow
        // to raise the version and refit the bounds.
        for (int i = 0; i < m.positions.Length; i++) m.positions[i] *= 3;
        m.Changed();
        Assert.True(m.version > v);
        Assert.Equal(new Vector3(3), m.bounds.size);
    }

    [Theory]
    [InlineData(0, 0, -5, 0, 0, 1, true, 4.5f)]
    [InlineData(0, 0, 0, 1, 0, 0, true, 0f)]      // starting inside
    [InlineData(0, 2, -5, 0, 0, 1, false, 0f)]     // passes above
    [InlineData(0, 0, -5, 0, 0, -1, false, 0f)]    // points away
    [InlineData(0.5f, 0, -5, 0, 0, 1, true, 4.5f)] // grazes an edge
    public void Bounds_meet_rays_where_expected(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float distance)
    {
        // The box reaches 0.5 from the origin, so a ray from z = -5 meets it after 4.5. A start
        // inside counts as a hit at 0; for a miss the distance isn't compared.
        var b = Bounds.FromCenter(Vector3.Zero, Vector3.One);
        Assert.Equal(hits, b.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var d));
        if (hits) Assert.True(MathF.Abs(distance - d) < 1e-4f, "distance " + d);
    }
}
