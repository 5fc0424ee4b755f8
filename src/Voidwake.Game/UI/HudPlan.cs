using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.UI;

/// <summary>Where the overlay's panels go on a canvas of a given size at a UI scale: the top row (score, wave,
/// skill and gun) on one line when it fits, else on two or three stacked lines, so panels never shrink far
/// enough to make their text unreadable; the combo box under the wave panel, the centre message band clear
/// of all of them, the status panel at the bottom. Offsets are from each part's anchor corner, canvas units,
/// y up.</summary>
public readonly record struct HudPlan(int rows, float scale, Vector2 score, Vector2 wave, Vector2 combo,
    Vector2 skill, Vector2 weapon, float statusScale, Vector2 status, float bandTop, float hintScale, Vector2 hint, bool hintYields)
{
    public const float margin = 16, gap = 12, rowGap = 10;
    /// <summary>Free strip along the top and bottom edges, canvas units, never scaled: the off-screen markers'
    /// ring passes 10 units from those edges and their arrows reach 30 units in, so the up and down markers show
    /// there, above and below the panels; on 16:9 the ring then crosses no panel but the status panel's corners.</summary>
    public const float edgeStrip = 44;
    public static readonly Vector2 scoreSize = new(330, 100), waveSize = new(280, 84), comboSize = new(132, 62), skillSize = new(74, 74);
    public static readonly Vector2 statusSize = new(440, 90);
    /// <summary>The controls hint's panel, placed at the left edge below the band.</summary>
    public static readonly Vector2 hintSize = new(460, 212);
    /// <summary>The gun widget's panel.</summary>
    public static readonly Vector2 weaponSize = new(300, 74);
    /// <summary>Gap between the skill box and the gun widget.</summary>
    public const float skillGap = 10;
    /// <summary>The smallest text on the panels, canvas units at scale 1.</summary>
    public const float leastText = 22;
    /// <summary>The smallest readable text: its line this many canvas units (window pixels at 720 lines) high.</summary>
    public const float readable = 12;
    /// <summary>Canvas units kept clear round the centre for the player's ship when placing the band.</summary>
    public const float shipClearance = 24;
    /// <summary>The hint stays out of this band round the centre rows: it stays up for a while, and the ship
    /// roams this far from the centre as the camera lags behind it.</summary>
    public const float hintShipClearance = 70;

    /// <summary>Height, in canvas units, of a text of this size as the pixel font draws it (whole window pixels
    /// per font pixel) at <paramref name="pixelsPerUnit"/> window pixels per canvas unit.</summary>
    public static float DrawnHeight(float fontSize, float pixelsPerUnit)
        => PixelFont.PixelSize(fontSize, pixelsPerUnit) * PixelFont.lineHeight / pixelsPerUnit;

    /// <summary>The panels' smallest text stays readable at this scale.</summary>
    public static bool Readable(float k, float pixelsPerUnit) => DrawnHeight(leastText * k, pixelsPerUnit) >= readable && leastText * k * pixelsPerUnit / PixelFont.lineHeight >= 1.5f;

    static float RightWidth => weaponSize.X + skillGap + skillSize.X;

    /// <summary>Canvas widths the one-, two- and three-line top rows need at scale 1.</summary>
    public static float RowWidth(int rows) => rows switch
    {
        1 => 2 * (margin + MathF.Max(scoreSize.X, RightWidth)) + waveSize.X + 2 * gap,
        2 => 2 * margin + scoreSize.X + 2 * gap + RightWidth,
        _ => 2 * margin + MathF.Max(scoreSize.X, RightWidth),
    };

    /// <summary>The fewest lines whose shrink to the canvas width keeps the text readable (the pixel font
    /// rounds to whole window pixels, so a tall window can shrink further than a 720-line one), and no more
    /// than a fifth below the UI scale; else three lines.</summary>
    /// <param name="pixelsPerUnit">Window pixels per canvas unit (window height / 720).</param>
    /// <param name="bandHeight">The centre message band's height now (it grows with the lines of its text).</param>
    public static HudPlan For(Vector2 canvas, float uiScale, float pixelsPerUnit = 1, float bandHeight = 100)
    {
        var rows = 3;
        var k = MathF.Min(uiScale, canvas.X / RowWidth(3));
        for (var r = 1; r <= 2; r++)
        {
            var kr = MathF.Min(uiScale, canvas.X / RowWidth(r));
            if (!Readable(kr, pixelsPerUnit) || kr < 0.5f * uiScale) continue;
            rows = r;
            k = kr;
            break;
        }
        // Top of each line below the strip, from the canvas top, at scale 1.
        var scoreTop = 0f;
        var rightTop = rows >= 3 ? scoreTop + scoreSize.Y + rowGap : 0;
        var waveTop = rows switch { 1 => 0, 2 => scoreSize.Y + rowGap, _ => rightTop + skillSize.Y + rowGap };
        var comboTop = waveTop + waveSize.Y + 8;
        var stackHeight = MathF.Max(comboTop + comboSize.Y, scoreTop + scoreSize.Y);

        var statusScale = MathF.Min(uiScale, (canvas.X - 2 * margin) / statusSize.X);
        var statusTop = canvas.Y - edgeStrip - statusSize.Y * statusScale;
        // The stack, the band and the status panel share the height: a large UI scale on a narrow screen
        // shrinks the stack rather than pile the band onto the status panel.
        k = MathF.Min(k, (statusTop - edgeStrip - 2 * gap - bandHeight) / stackHeight);
        var stackBottom = edgeStrip + stackHeight * k;
        // Above the centre when the band fits there clear of the ship, else below the ship (never over the top
        // panels) and, where there is room, above the status panel.
        var bandTop = stackBottom + gap;
        if (bandTop + bandHeight > canvas.Y / 2 - shipClearance)
            bandTop = MathF.Max(bandTop, MathF.Min(canvas.Y / 2 + shipClearance, statusTop - gap - bandHeight));

        // The controls hint, at the left edge below the band and the top panels, above the status panel. Where
        // it is too wide to stay left of the ship it keeps out of the ship's rows instead (above or below them,
        // whichever lets it be larger); where nothing leaves it readable (cramped windows) it takes the band's
        // place and yields while a centre message shows.
        var hintWidthScale = MathF.Min(uiScale, (canvas.X - 2 * margin) / hintSize.X);
        var belowBand = MathF.Max(stackBottom, bandTop + bandHeight) + gap;
        var hintBottom = statusTop - gap;
        float hintTop, hintScale;
        if (margin + hintSize.X * hintWidthScale <= canvas.X / 2 - shipClearance)
            (hintTop, hintScale) = Fit(belowBand, hintBottom);
        else
        {
            var shipTop = canvas.Y / 2 - hintShipClearance;
            var shipBottom = canvas.Y / 2 + hintShipClearance;
            var above = Fit(belowBand, shipTop);
            var below = Fit(MathF.Max(belowBand, shipBottom), hintBottom);
            (hintTop, hintScale) = above.scale >= below.scale ? above : below;
        }
        var hintYields = !Readable(hintScale, pixelsPerUnit);
        if (hintYields) (hintTop, hintScale) = Fit(stackBottom + gap, hintBottom);
        hintScale = MathF.Max(0.5f, hintScale);

        (float top, float scale) Fit(float top, float bottom) => (top, MathF.Min(hintWidthScale, (bottom - top) / hintSize.Y));

        var down = new Vector2(0, -edgeStrip);
        return new HudPlan(rows, k,
            new Vector2(margin, -scoreTop) * k + down,
            new Vector2(0, -waveTop) * k + down,
            new Vector2(0, -comboTop) * k + down,
            new Vector2(-margin - weaponSize.X - skillGap, -rightTop) * k + down,
            new Vector2(-margin, -rightTop) * k + down,
            statusScale,
            new Vector2(0, edgeStrip),
            bandTop,
            hintScale,
            new Vector2(margin, -hintTop),
            hintYields);
    }
}
