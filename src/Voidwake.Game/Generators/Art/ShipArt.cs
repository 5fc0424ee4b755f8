/*
 * Turns a ShipDesign into a sprite in a fixed order of steps. Player and Enemy look up a design
 * and hand it to Paint, which fills the parts, draws trim and seams, copies the left half over the
 * right and shades the edges. Canopy, lights and engines come after the mirror, so they work in
 * full-canvas coordinates, and the outline goes last.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Generators.Art;

/// <summary>Paints ship sprites from their designs: shapes, mirrored, rim-lit from the nose, canopy,
/// trim, lights, engine glow and a dark outline. The seed varies the small details only.</summary>
public static class ShipArt
{
    public static int playerLooks => ShipDesigns.player.Length;
    public static int enemyLooks => ShipDesigns.enemy.Length;

    public static Sprite Player(int look, int seed = 0) => Paint(ShipDesigns.player[Wrap(look, playerLooks)], seed, "player");

    public static Sprite Enemy(int look, int seed = 0) => Paint(ShipDesigns.enemy[Wrap(look, enemyLooks)], seed, "enemy");

    /// <summary>
    /// Brings a look number into 0 to n - 1, negatives included: with three looks, 3 becomes 0 and
    /// -1 becomes 2.
    /// </summary>
    static int Wrap(int i, int n) => ((i % n) + n) % n;

    public static Sprite Paint(ShipDesign d, int seed, string prefix)
    {
        var rnd = new ArtRandom(seed * 7919 + d.name.Length);
        var c = new PixelCanvas(d.width, d.height);
        foreach (var part in d.parts) c.Polygon(part.ramp[part.shade], part.shape);
        for (var i = 0; i + 3 < d.trim.Length; i += 4)
            c.Line((int)d.trim[i], (int)d.trim[i + 1], (int)d.trim[i + 2], (int)d.trim[i + 3], d.accent);
        // A seeded panel seam or two on the wings.
        var seams = rnd.Range(0, 3);
        // A seam that lands off the hull is skipped, not drawn again, so fewer may show.
        for (var k = 0; k < seams; k++)
        {
            var x = rnd.Range(2, d.width / 2 - 1);
            var y = rnd.Range(d.height / 3, d.height - 3);
            if (c.IsOpaque(x, y) && c.IsOpaque(x + 1, y)) c.Set(x, y, Darker(c.Get(x, y)));
        }
        c.MirrorX();
        // Shade looks for empty neighbours, so it must run before the outline fills them. A ramp
        // used by two parts is shaded twice: the dart's cyan 2 reaches 4 on a lit edge.
        foreach (var part in d.parts) c.Shade(part.ramp, 0, -1);

        var cv = d.canopy;
        c.Ellipse(cv.X, cv.Y, cv.Z, cv.W, d.glass[1]);
        c.Ellipse(cv.X, cv.Y - cv.W * 0.25f, cv.Z * 0.7f, cv.W * 0.6f, d.glass[2]);
        c.Set((int)MathF.Floor(cv.X - cv.Z * 0.3f), (int)MathF.Floor(cv.Y - cv.W * 0.5f), d.glass[4]);

        for (var i = 0; i + 1 < d.lights.Length; i += 2)
        {
            c.Set(d.lights[i], d.lights[i + 1], d.lightColor);
            c.Set(d.width - 1 - d.lights[i], d.lights[i + 1], d.lightColor);
        }
        foreach (var e in d.engines)
        {
            for (var x = e.x; x < e.x + e.width; x++)
            {
                Exhaust(c, x, e.y, d.glow);
                Exhaust(c, d.width - 1 - x, e.y, d.glow);
            }
        }
        c.Outline(Palette.outline);
        return c.ToSprite($"{prefix} {d.name} {seed}");
    }

    // Engine nozzle: a hot core pixel with the glow colour behind it.
    static void Exhaust(PixelCanvas c, int x, int y, Color glow)
    {
        c.Set(x, y, Palette.white);
        // On a canvas 19 high, a nozzle at y 16 gets a glow pixel and one at 17 does not.
        if (y + 1 < c.height - 1) c.Set(x, y + 1, glow);
    }

    static Color Darker(Color c) => new(c.R * 3 / 4, c.G * 3 / 4, c.B * 3 / 4, c.A);
}
