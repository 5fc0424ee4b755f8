/*
 * Draws eight half-width colour bars across the middle third of the viewport in a sprite batch of
 * its own, so the caller must have none open; phase drives both the sideways slide, which wraps at
 * the right edge, and the slower hue shift.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Voidwake.Desktop;

/// <summary>Moving colour bars for scenes that have nothing to draw yet.</summary>
public static class TestPatternDrawer
{
    public static void Draw(SpriteBatch batch, Texture2D white, Viewport vp, float phase)
    {
        batch.Begin();
        const int bars = 8;
        var w = vp.Width / (float)bars;
        for (var i = 0; i < bars; i++)
        {
            var hue = (i / (float)bars + phase * 0.1f) % 1f;
            var x = (int)((i * w + phase * 120) % vp.Width);
            batch.Draw(white, new Rectangle(x, vp.Height / 3, (int)w / 2, vp.Height / 3), Hue(hue));
        }
        batch.End();
    }

    /// <summary>
    /// h runs from 0 to below 1: 0 gives r = |0 - 3| - 1 = 2, clamped to 1, so red; 1/3 gives
    /// green.
    /// </summary>
    static Color Hue(float h)
    {
        var r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1);
        var g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1);
        var b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return new Color(r, g, b);
    }
}
