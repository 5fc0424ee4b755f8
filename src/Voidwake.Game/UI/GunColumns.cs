using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.UI;

/// <summary>Lays the shop's gun table out by what its texts need: the pixel font rounds to whole window pixels,
/// so the same text is up to a fifth wider in one window than in another, and fixed columns would run into each
/// other. Each column (its caption over the page and its cell in every row) is as wide as its widest text,
/// next to the one before it; the price and the buttons keep their places.</summary>
public class GunColumns : Behaviour
{
    /// <summary>Per column: the caption first (a child of the page), then one cell per row (children of rows).</summary>
    public Text[][] columns = [];
    /// <summary>Where the first column starts and the row's own left edge, in page units.</summary>
    public float left, rowLeft;
    /// <summary>Where the last column must end (the price column starts after it), in page units.</summary>
    public float right;
    /// <summary>The least and the most room between columns; what the texts leave is shared out up to the most.</summary>
    public float minGap = 8, maxGap = 28;
    Vector2 arrangedFor;

    public override void LateUpdate()
    {
        if (scene.screenSize != arrangedFor) Arrange();
    }

    /// <summary>Places the columns for the texts they hold now (the screen calls it after a refresh).</summary>
    public void Arrange()
    {
        arrangedFor = scene.screenSize;
        Span<float> widths = stackalloc float[columns.Length];
        var total = 0f;
        for (var c = 0; c < columns.Length; c++)
        {
            for (var i = 0; i < columns[c].Length; i++) widths[c] = MathF.Max(widths[c], columns[c][i].preferredWidth);
            total += widths[c];
        }
        var gap = columns.Length > 0 ? Math.Clamp((right - left - total) / columns.Length, minGap, maxGap) : minGap;
        var x = left;
        for (var c = 0; c < columns.Length; c++)
        {
            var cells = columns[c];
            var w = widths[c];
            for (var i = 0; i < cells.Length; i++)
            {
                var rt = cells[i].rectTransform;
                // The caption sits on the page, the cells in rows that start further right.
                rt.anchoredPosition = new Vector2(i == 0 ? x : x - rowLeft, rt.anchoredPosition.Y);
                rt.sizeDelta = new Vector2(w + 2, rt.sizeDelta.Y);
            }
            x += w + gap;
        }
    }
}
