/*
 * Builds a static screen of text samples and widgets for checking the UI by eye. Build resets the
 * game's statics, creates the scene, then fills one canvas with a title, a column of font sizes on
 * the left, a column of rich-text cases on the right and the widgets from UiGalleryWidgets. A
 * second canvas with a higher order carries a badge. Positions are fixed numbers measured from the
 * canvas's top left through TopLeft, so a longer column can run into its neighbours.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Generators.Art;

namespace Voidwake.Game.Review;

/// <summary>Every widget kind, every font size and the rich-text cases on one screen, for screenshots.</summary>
public static class UiGalleryScene
{
    static readonly int[] sizes = [12, 16, 20, 24, 32, 40, 48, 64, 96];

    public static Scene Build()
    {
        GameStatics.Reset();
        var scene = new Scene("UiGalleryScene");
        var canvas = UiFactory.Canvas("GalleryCanvas");
        var bg = UiFactory.Image("Background", canvas, Vector2.Zero, UiPalette.ink);
        bg.rectTransform.Stretch();
        // The background fills the whole canvas, so as a raycast target it would catch the pointer
        // everywhere.
        bg.raycastTarget = false;

        var title = TopLeft(UiFactory.Text("Title", canvas, "VOIDWAKE  UI GALLERY", 40, new Vector2(800, 44), UiPalette.accent, TextAnchor.upperLeft), 24, 16);
        title.bold = true;
        TopLeft(UiFactory.Text("Hint", canvas, "F3 outlines rectangles and raycast targets", 16, new Vector2(460, 20), UiPalette.textDim, TextAnchor.upperLeft), 24, 690);

        FontSizes(canvas);
        RichTexts(canvas);
        UiGalleryWidgets.Build(canvas);

        // A second canvas drawn later sits on top of the first.
        var overlay = UiFactory.Canvas("OverlayCanvas", 10);
        var badge = UiFactory.Sliced("Badge", overlay, new Vector2(180, 40), UiArt.Panel, UiArt.panelBorder, Color.White,
            new Vector2(-16, -16), new Vector2(1, 1));
        // With anchor and pivot both at the top right, the -16 offsets leave a 16-unit margin to
        // the canvas's corner.
        badge.rectTransform.pivot = new Vector2(1, 1);
        badge.borderScale = 2;
        UiFactory.Text("BadgeText", badge, "canvas order 10", 16, Vector2.Zero, UiPalette.skill).rectTransform.Stretch();
        return scene;
    }

    /// <summary>Pins a widget's top-left corner at (x, y) units from the canvas's top left.</summary>
    internal static T TopLeft<T>(T widget, float x, float y) where T : Component
    {
        var rt = widget.GetComponent<RectTransform>()!;
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        // Anchored y grows upward, so y is negated: (24, 16) becomes (24, -16), 16 units below the
        // top edge.
        rt.anchoredPosition = new Vector2(x, -y);
        return widget;
    }

    static void FontSizes(Canvas canvas)
    {
        var y = 72f;
        foreach (var s in sizes)
        {
            // Arms are tried in order, so 40 takes the second and 96 the last; text shortens as
            // size grows because wrapping is off.
            var sample = s switch
            {
                <= 24 => $"{s}  The quick brown fox jumps over the lazy dog  0123456789 %#>^*/:",
                <= 40 => $"{s}  Wave 12  Score: 001234",
                <= 64 => $"{s}  Ag gjpqy 42%",
                _ => $"{s} Ag#",
            };
            var t = TopLeft(UiFactory.Text("Size" + s, canvas, sample, s, new Vector2(760, s), UiPalette.text, TextAnchor.upperLeft), 24, y);
            t.wrap = false;
            if (s == 32) t.bold = true;
            // Each row takes its size plus 4 units: 12 starts at 72, 16 at 88, and 96 at 360.
            y += s + 4;
        }
    }

    static void RichTexts(Canvas canvas)
    {
        string[] cases =
        [
            "<color=grey>00000</color>1234",
            "<color=#888888>000</color>1234567",
            "kill the <color=red>hunter</color> first",
            "1250 <size=12>HC</size> and <size=40>big</size>",
            "<color=#FF00FF80>half alpha</color> <color=lime>lime</color> <b>bold</b>",
            "<color=yellow>outer <color=aqua>nested</color> back</color>",
            "unknown <wave> tag and </color> stray end",
            "<color=orange>unclosed runs to the end",
        ];
        var y = 66f;
        for (var i = 0; i < cases.Length; i++)
        {
            var t = TopLeft(UiFactory.Text("Rich" + i, canvas, cases[i], 24, new Vector2(470, 26), UiPalette.text, TextAnchor.upperLeft), 790, y);
            t.wrap = false;
            // The 26-unit height was provisional; inline size tags or wrapping can need more, so
            // the measured height sizes the box and places the next row.
            var h = t.GetPreferredHeight(470);
            t.rectTransform.sizeDelta = new Vector2(470, h);
            y += h + 4;
        }
    }
}
