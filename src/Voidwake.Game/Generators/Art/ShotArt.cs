using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Generators.Art;

/// <summary>Projectile sprites, pointing up. Shots are drawn in whites and greys so the gun's colour tints
/// them; the homing rocket carries its own colours.</summary>
public static class ShotArt
{
    /// <summary>A glowing plasma bolt: white core, soft edge.</summary>
    public static Sprite Bolt()
    {
        var c = new PixelCanvas(5, 9);
        c.Ellipse(2.5f, 4.5f, 2.5f, 4.5f, Palette.WithAlpha(Color.White, 0.35f));
        c.Ellipse(2.5f, 4.5f, 1.5f, 3.5f, new Color(200, 200, 200, 255));
        c.Ellipse(2.5f, 4f, 0.6f, 2.6f, Color.White);
        return c.ToSprite("shot bolt");
    }

    /// <summary>A small round pellet for the machine gun.</summary>
    public static Sprite Pellet()
    {
        var c = new PixelCanvas(4, 6);
        c.Ellipse(2, 3, 2, 3, Palette.WithAlpha(Color.White, 0.4f));
        c.Rect(1, 1, 2, 4, new Color(210, 210, 210, 255));
        c.Rect(1, 1, 2, 2, Color.White);
        return c.ToSprite("shot pellet");
    }

    /// <summary>A thin tracer needle for the minigun.</summary>
    public static Sprite Needle()
    {
        var c = new PixelCanvas(3, 8);
        c.Rect(1, 0, 1, 8, new Color(190, 190, 190, 200));
        c.Rect(1, 0, 1, 4, Color.White);
        c.Set(0, 1, Palette.WithAlpha(Color.White, 0.3f));
        c.Set(2, 1, Palette.WithAlpha(Color.White, 0.3f));
        return c.ToSprite("shot needle");
    }

    /// <summary>A heavy slug with a bright head.</summary>
    public static Sprite Slug()
    {
        var c = new PixelCanvas(5, 7);
        c.Polygon(new Color(170, 170, 170, 255), 2.5f, 0, 4.5f, 2, 4, 6.5f, 1, 6.5f, 0.5f, 2);
        c.Ellipse(2.5f, 2.2f, 1.2f, 1.6f, Color.White);
        c.Outline(Palette.WithAlpha(Color.White, 0.3f));
        return c.ToSprite("shot slug");
    }

    /// <summary>The homing rocket: red nose, steel body, fins and a hot nozzle.</summary>
    public static Sprite Rocket()
    {
        var c = new PixelCanvas(7, 13);
        var s = Palette.steel;
        c.Polygon(s[1], 2, 8, 0, 11, 0, 12, 3.5f, 11);       // fin (left half; mirrored)
        c.Rect(2, 3, 2, 8, s[3]);
        c.Polygon(Palette.red[3], 3.5f, 0.5f, 2, 3, 2, 4, 3.5f, 4);
        c.Set(2, 6, Palette.red[2]);
        c.MirrorX();
        c.Shade(s, -1, 0);
        c.Set(3, 11, Palette.fire[4]);
        c.Set(3, 12, Palette.fire[2]);
        c.Outline(Palette.outline);
        return c.ToSprite("rocket");
    }
}
