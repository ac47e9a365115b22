namespace Corvalis.Platform.Tests;

public sealed class ShadowTilesTests
{
    [Theory]
    [InlineData(12f, 5f)]
    [InlineData(0f, 4f)]
    [InlineData(3f, 14f)]
    [InlineData(27.5f, 2.25f)]
    public void A_tile_holds_the_blurred_edge_where_its_middle_is_stretched(float radius, float spread)
    {
        var px = ShadowTiles.Coverage(radius, spread, out int side);
        int c = ShadowTiles.CornerTexels(radius, spread);
        Assert.Equal(2 * c, side);
        byte At(int x, int y) => px[y * side + x];
        // the two texels either side of the middle line are the straight edge's profile: the same all along it
        for (int d = 0; d < c; d++)
        {
            byte want = (byte)MathF.Round(RaylibRenderer.Blur((spread - (d + 0.5f)) / spread) * 255);
            Assert.Equal(want, At(d, c - 1));
            Assert.Equal(want, At(d, c));
            Assert.Equal(want, At(c, d));
            Assert.Equal(want, At(side - 1 - d, c));
        }
        // full inside, nothing in the outer corner, and the same in every quarter
        Assert.Equal(255, At(c, c));
        Assert.True(At(0, 0) <= At(0, c));
        for (int y = 0; y < side; y++)
        for (int x = 0; x < side; x++)
        {
            Assert.Equal(At(x, y), At(side - 1 - x, y));
            Assert.Equal(At(x, y), At(x, side - 1 - y));
            Assert.Equal(At(x, y), At(y, x));
        }
    }

    [Fact]
    public void A_round_corner_leaves_the_shapes_corner_point_unshaded()
    {
        var square = ShadowTiles.Coverage(0, 4, out int s0);
        var round = ShadowTiles.Coverage(12, 4, out int s1);
        // the texel just inside the shape's corner: half covered when square, past the blur when rounded
        Assert.InRange(square[4 * s0 + 4], 128, 200);
        Assert.Equal(0, round[4 * s1 + 4]);
    }

    [Theory]
    [InlineData(5.1f, 5.0f)]
    [InlineData(4.9f, 5.0f)]
    [InlineData(0.01f, 0.25f)]
    public void Near_equal_blurs_share_one_tile(float px, float tile) => Assert.Equal(tile, ShadowTiles.Quantise(px));
}
