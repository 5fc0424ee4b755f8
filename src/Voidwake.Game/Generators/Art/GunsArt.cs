using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Generators.Art;

/// <summary>Shot sprites the art toolkit has no match for. White to grey so the gun's colour tints them:
/// a full-value core with a dimmer, translucent rim, 8 pixels per unit like the ships.</summary>
public static class GunsArt
{
    /// <summary>A round glowing orb for plasma.</summary>
    public static Sprite Orb()
    {
        const int size = 5;
        var s = new Sprite("shot orb", size, size);
        var c = (size - 1) / 2f;
        var radius = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / radius;
            if (d > 1.05f) continue;
            var core = d < 0.45f;
            var v = core ? 255 : (int)(255 - 90 * MathF.Min(1, d * 1.2f));
            var a = core ? 255 : (int)(255 * MathF.Max(0.35f, 1 - d * 0.6f));
            s[x, y] = new Color(v, v, v, a);
        }
        return s;
    }
}
