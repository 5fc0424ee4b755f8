using Microsoft.Xna.Framework;

namespace Voidwake.Game.Generators.Art;

/// <summary>One ship look: filled shapes for the left half (mirrored onto the right), a canopy, engines
/// and trim. Coordinates are pixels of the canvas, y down, nose at the top.</summary>
public sealed class ShipDesign
{
    public readonly record struct Part(Color[] ramp, int shade, float[] shape);
    public readonly record struct Engine(int x, int y, int width);

    public required string name;
    public required int width, height;
    public required Part[] parts;
    /// <summary>Canopy ellipse (centre and radii) drawn in the glass ramp.</summary>
    public required Vector4 canopy;
    public required Color[] glass;
    public required Engine[] engines;
    public required Color glow;
    /// <summary>Trim lines on the left half, x0, y0, x1, y1 each, mirrored; drawn in the accent colour.</summary>
    public float[] trim = [];
    public Color accent;
    /// <summary>Small lights: x, y pairs on the left half, mirrored.</summary>
    public int[] lights = [];
    public Color lightColor = Palette.white;
}
