using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Shot and rocket sprites. They are white to grey so the gun's colour tints them: a full-value
/// core with a dimmer, translucent rim, pointing up (+y), 8 pixels per unit like the ships.</summary>
public static class GunsArt
{
    /// <summary>A slim bolt: the starting gun.</summary>
    public static Sprite Bolt() => Capsule("shot_bolt", 3, 7, 0.5f);

    /// <summary>A fat slug for heavy bursts.</summary>
    public static Sprite Slug() => Capsule("shot_slug", 4, 6, 0.9f);

    /// <summary>A long thin needle for the machine gun.</summary>
    public static Sprite Needle() => Capsule("shot_needle", 2, 8, 0.35f);

    /// <summary>A round glowing orb for plasma.</summary>
    public static Sprite Orb() => Capsule("shot_orb", 5, 5, 1.2f);

    /// <summary>A short tracer for the minigun.</summary>
    public static Sprite Tracer() => Capsule("shot_tracer", 2, 5, 0.4f);

    /// <summary>A rocket: bright nose and body, darker fins, a hot exhaust dot.</summary>
    public static Sprite Rocket()
    {
        const int w = 5, h = 9;
        var s = new Sprite("shot_rocket", w, h);
        var body = new Color(235, 235, 235);
        var dark = new Color(150, 150, 150);
        for (var y = 1; y <= 6; y++) s[2, y] = body;
        s[1, 3] = s[3, 3] = s[1, 4] = s[3, 4] = new Color(200, 200, 200);
        s[0, 6] = s[4, 6] = s[1, 6] = s[3, 6] = s[0, 7] = s[4, 7] = dark;
        s[2, 0] = Color.White;
        s[2, 7] = new Color(255, 255, 255, 220);
        s[2, 8] = new Color(255, 255, 255, 120);
        return s;
    }

    /// <summary>A rounded capsule; glow widens the soft rim.</summary>
    static Sprite Capsule(string name, int w, int h, float glow)
    {
        var s = new Sprite(name, w, h);
        var cx = (w - 1) / 2f;
        var halfLen = (h - 1) / 2f;
        var radius = w / 2f;
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            // Distance to the capsule's axis segment, in units of its radius.
            var dy = MathF.Max(0, MathF.Abs(y - halfLen) - (halfLen - radius + 0.5f));
            var dx = x - cx;
            var d = MathF.Sqrt(dx * dx + dy * dy) / radius;
            if (d > 1.05f) continue;
            var core = d < 0.45f;
            var v = core ? 255 : (int)(255 - 90 * MathF.Min(1, d * glow));
            var a = core ? 255 : (int)(255 * MathF.Max(0.35f, 1 - d * 0.6f));
            s[x, y] = new Color(v, v, v, a);
        }
        return s;
    }
}
