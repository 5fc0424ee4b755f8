/*
 * Checks generated pixel art by its properties instead of comparing it with stored images:
 * repeatability, symmetry, size, solid outlines, tiling and density. Each test builds its own
 * GameArt or PixelCanvas and reads the pixels back, so no state passes between tests. A pixel
 * counts as drawn when its alpha is above zero, and most shape checks look only at that. The last
 * test covers the canvas's drawing operations on shapes small enough to count by hand.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;

namespace Voidwake.Tests;

public class ArtTests
{
    [Fact]
    public void EverySpriteIsDeterministicForItsSeedAndNotEmpty()
    {
        var a = new GameArt(3).All();
        var b = new GameArt(3).All();
        Assert.Equal(a.Count, b.Count);
        for (var i = 0; i < a.Count; i++)
        {
            // Comparing by index means the order of All() must repeat too, not only its contents.
            Assert.Equal(a[i].name, b[i].name);
            Assert.Equal(a[i].pixels, b[i].pixels);
            var opaque = 0;
            foreach (var p in a[i].pixels)
                if (p.A > 0) opaque++;
            Assert.True(opaque > 0, $"{a[i].name} is empty");
        }
        // Another seed gives other rocks.
        Assert.NotEqual(AsteroidArt.Make(0, 0, 3).pixels, AsteroidArt.Make(0, 0, 4).pixels);
    }

    [Fact]
    public void ShipsAreSymmetricDistinctAndShipSized()
    {
        var art = new GameArt();
        var ships = new List<Sprite>(art.playerShips);
        ships.AddRange(art.enemyShips);
        Assert.True(art.playerShips.Length >= 3);
        Assert.True(art.enemyShips.Length >= 5);
        foreach (var s in ships)
        {
            Assert.InRange(s.width, 14, 24);
            Assert.InRange(s.height, 14, 24);
            // Only alpha is compared, so shading may differ between the halves. The integer half
            // skips the middle column of an odd width: at width 15, x runs 0 to 6 against 14 down
            // to 8.
            for (var y = 0; y < s.height; y++)
                for (var x = 0; x < s.width / 2; x++)
                    Assert.Equal(s[x, y].A > 0, s[s.width - 1 - x, y].A > 0);
        }
        // Silhouettes differ pairwise by a good number of pixels, not just by colour.
        for (var i = 0; i < ships.Count; i++)
            for (var j = i + 1; j < ships.Count; j++)
                Assert.True(SilhouetteDifference(ships[i], ships[j]) > 20, $"{ships[i].name} looks like {ships[j].name}");
    }

    /// <summary>
    /// Counts the pixels covered by exactly one of two sprites, ignoring colour. The grid takes the
    /// larger width and height, so overhanging parts count as differences.
    /// </summary>
    static int SilhouetteDifference(Sprite a, Sprite b)
    {
        var w = Math.Max(a.width, b.width);
        var h = Math.Max(a.height, b.height);
        var diff = 0;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Compare centred, as they would be drawn at their pivots.
                int ax = x - (w - a.width) / 2, ay = y - (h - a.height) / 2, bx = x - (w - b.width) / 2, by = y - (h - b.height) / 2;
                // The bounds tests come first and short-circuit, so the indexer is not reached
                // outside the sprite. With widths 14 and 24 the offset is 5, and ax runs from -5
                // to 18; outside 0 to 13 it counts as empty.
                var inA = ax >= 0 && ay >= 0 && ax < a.width && ay < a.height && a[ax, ay].A > 0;
                var inB = bx >= 0 && by >= 0 && bx < b.width && by < b.height && b[bx, by].A > 0;
                if (inA != inB) diff++;
            }
        return diff;
    }

    [Fact]
    public void AsteroidsComeInFourSizesWithThreeLooksThatFillTheirColliders()
    {
        var art = new GameArt();
        Assert.Equal(4, art.asteroids.Length);
        for (var size = 0; size < 4; size++)
        {
            Assert.Equal(3, art.asteroids[size].Length);
            foreach (var s in art.asteroids[size])
            {
                Assert.Equal(AsteroidArt.pixelSizes[size], s.width);
                Assert.Equal(s.width, s.height);
                // The collider radius sits inside the drawn rock: its centre ring is solid.
                var r = AsteroidArt.Radius(size) * s.pixelsPerUnit * 0.9f;
                // Sixteen samples, 22.5 degrees apart. The casts below pick the pixel containing
                // each point, and the radius is cut to 90% so rounding at the rim does not matter.
                for (var k = 0; k < 16; k++)
                {
                    var a = k * MathF.Tau / 16;
                    var x = (int)(s.width / 2f + MathF.Cos(a) * r);
                    var y = (int)(s.height / 2f + MathF.Sin(a) * r);
                    Assert.True(s[x, y].A > 0, $"{s.name} has a gap at angle {k}");
                }
            }
            // Index 0 is the largest rock and widths must strictly shrink from there.
            if (size > 0) Assert.True(art.asteroids[size][0].width < art.asteroids[size - 1][0].width);
        }
    }

    [Fact]
    public void StarLayersTileAndGetSparserNearer()
    {
        var art = new GameArt();
        Assert.Equal(3, art.stars.Length);
        foreach (var p in art.stars[0].pixels) Assert.Equal(255, p.A); // the far layer is the sky itself
        int Count(Sprite s)
        {
            var n = 0;
            foreach (var p in s.pixels)
                if (p.A > 0) n++;
            return n;
        }
        Assert.True(Count(art.stars[1]) > Count(art.stars[2]));
        Assert.Equal(StarFieldArt.farSize, art.stars[0].width);
        Assert.All(art.stars[1..], s => Assert.Equal(StarFieldArt.size, s.width));

        // The far layer's clouds do not come back within a 21:9 view (70 units, 560 pixels): shifted by the old
        // 256-pixel period or by half the tile, most of its cloud pixels land on different colours.
        var far = art.stars[0];
        foreach (var shift in new[] { 256, 512 })
        {
            int cloud = 0, same = 0;
            // Sampling every third column and row reads about a ninth of the tile.
            for (var y = 0; y < far.height; y += 3)
                for (var x = 0; x < far.width; x += 3)
                {
                    var p = far[x, y];
                    if (p == Palette.space) continue;
                    cloud++;
                    // The modulo wraps past the right edge, as the layer does when it tiles.
                    if (p == far[(x + shift) % far.width, y]) same++;
                }
            // The minimum of 1000 samples keeps a nearly cloudless sky from passing on a handful
            // of pixels.
            Assert.True(cloud > 1000 && same < cloud / 2, $"shift {shift}: {same} of {cloud} cloud pixels repeat");
        }
    }

    [Fact]
    public void CanvasDrawsExactShapes()
    {
        var c = new PixelCanvas(10, 10);
        c.Polygon(Color.Red, 2, 2, 6, 2, 6, 5, 2, 5);     // pixel centres inside: x 2..5, y 2..4
        Assert.Equal(12, c.CountOpaque());
        Assert.True(c.IsOpaque(2, 2) && c.IsOpaque(5, 4) && !c.IsOpaque(6, 2) && !c.IsOpaque(2, 5));
        c.Outline(Color.Black);
        // The ring is 4 above, 4 below and 3 on each side, 14 in all. Diagonal corners are not
        // neighbours, so (1, 1) stays transparent while (1, 3) turns black.
        Assert.Equal(12 + 14, c.CountOpaque()); // four-neighbour ring around a 4 x 3 block
        Assert.Equal(Color.Black, c.Get(1, 3));
        Assert.Equal(Color.Transparent, c.Get(1, 1));

        var m = new PixelCanvas(5, 3);
        m.Line(0, 0, 1, 2, Color.White);
        m.MirrorX();
        // In a width of 5, column x mirrors to 4 - x: (0, 0) lands on (4, 0) and (1, 2) on (3, 2).
        Assert.True(m.IsOpaque(4, 0) && m.IsOpaque(3, 2));
        Assert.False(m.IsOpaque(2, 1));

        var s = m.ToSprite("m");
        Assert.Equal(new Vector2(2.5f, 1.5f), s.pivot);
        Assert.Equal(m.pixels, s.pixels);
    }
}
