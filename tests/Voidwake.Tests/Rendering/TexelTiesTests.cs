using Microsoft.Xna.Framework;
using Voidwake.Desktop;
using Voidwake.Engine;

namespace Voidwake.Tests;

/// <summary>A quad may move into the atlas only where no pixel centre samples on an edge between two different
/// texels: there the last bit of the uv picks the texel, and the atlas's uvs round otherwise.</summary>
public class TexelTiesTests
{
    static Sprite Checker(int w, int h, bool plain = false)
    {
        var s = new Sprite("test", w, h);
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
            s[x, y] = plain || (x + y) % 2 == 0 ? Color.White : Color.Red;
        return s;
    }

    /// <summary>The two triangles of an axis-aligned quad from (x, y), size (w, h) px, the whole sprite on it.</summary>
    static bool Quad(Sprite s, float x, float y, float w, float h)
    {
        var margin = TexelTies.MarginFor(2048);
        return TexelTies.Any(new(x, y), new(0, 0), new(x + w, y), new(1, 0), new(x + w, y + h), new(1, 1), s, margin)
               || TexelTies.Any(new(x, y), new(0, 0), new(x + w, y + h), new(1, 1), new(x, y + h), new(0, 1), s, margin);
    }

    [Theory]
    [InlineData(8, 8, 100f, 50f, 8f, 8f, false, false)]      // one pixel a texel
    [InlineData(8, 8, 100f, 50f, 24f, 24f, false, false)]    // three, on whole pixels
    [InlineData(15, 15, 617.5f, 337.5f, 45f, 45f, false, true)] // three from a half pixel: edges on pixel centres
    [InlineData(15, 15, 617.5f, 337.5f, 45f, 45f, true, false)] // the same over equal texels
    [InlineData(4, 4, 92f, 40f, 202f, 10f, false, true)]     // 2.5 pixels a texel down: the second edge is a centre
    [InlineData(4, 4, 366f, 40f, 308f, 20f, false, false)]   // 77 and 5 pixels a texel
    [InlineData(1, 1, 10.5f, 10.5f, 30f, 30f, false, false)] // only outer edges, where clamping and the border agree
    public void EdgesOnPixelCentresAreTies(int w, int h, float x, float y, float width, float height, bool plain, bool tied)
        => Assert.Equal(tied, Quad(Checker(w, h, plain), x, y, width, height));

    [Fact]
    public void ATurnedQuadCountsAsTied()
    {
        var s = Checker(8, 8);
        Assert.True(TexelTies.Any(new(100, 50), new(0, 0), new(110, 60), new(1, 0), new(100, 70), new(1, 1), s, TexelTies.MarginFor(512)));
    }
}
