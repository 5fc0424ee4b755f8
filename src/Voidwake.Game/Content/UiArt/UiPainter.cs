using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Small drawing helpers over sprite pixels (row 0 at the top) for the UI pieces.</summary>
internal static class UiPainter
{
    public static void Rect(Sprite s, int x0, int y0, int w, int h, Color c)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(s.height, y0 + h); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(s.width, x0 + w); x++)
            s[x, y] = c;
    }

    public static void Frame(Sprite s, int x0, int y0, int w, int h, int thick, Color c)
    {
        Rect(s, x0, y0, w, thick, c);
        Rect(s, x0, y0 + h - thick, w, thick, c);
        Rect(s, x0, y0, thick, h, c);
        Rect(s, x0 + w - thick, y0, thick, h, c);
    }

    /// <summary>Pixels whose centres lie between two radii from the sprite centre.</summary>
    public static void Ring(Sprite s, float inner, float outer, Color c)
    {
        var cx = s.width / 2f;
        var cy = s.height / 2f;
        for (var y = 0; y < s.height; y++)
        for (var x = 0; x < s.width; x++)
        {
            var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
            if (d >= inner && d < outer) s[x, y] = c;
        }
    }

    public static void Disc(Sprite s, float radius, Color c) => Ring(s, -1, radius, c);

    /// <summary>Lights pixels along a line of the given thickness.</summary>
    public static void Line(Sprite s, Vector2 a, Vector2 b, float thick, Color c)
    {
        for (var y = 0; y < s.height; y++)
        for (var x = 0; x < s.width; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(p, a + ab * t) <= thick / 2) s[x, y] = c;
        }
    }

    /// <summary>Draws rows of text art ('#' lit, '.' off) centred in the sprite.</summary>
    public static void Stamp(Sprite s, string rows, Color c, int scale = 1)
    {
        var lines = rows.Split('|');
        var ox = (s.width - lines[0].Length * scale) / 2;
        var oy = (s.height - lines.Length * scale) / 2;
        for (var y = 0; y < lines.Length; y++)
        for (var x = 0; x < lines[y].Length; x++)
            if (lines[y][x] == '#') Rect(s, ox + x * scale, oy + y * scale, scale, scale, c);
    }
}
