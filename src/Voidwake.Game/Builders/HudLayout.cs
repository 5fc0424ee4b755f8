/*
 * Wraps UiFactory's creation calls with the HUD's usual sprites, borders and pointer settings.
 * Panel, Label, Bar and TextButton create their graphic and then pass it through At, which sets
 * its final place, while Fullscreen stretches over its parent instead. Panels, bars and
 * full-screen images are made to ignore the pointer, so they do not block what lies beneath.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>Small layout helpers for the HUD's builders: boxes placed by a corner of their parent.</summary>
public static class HudLayout
{
    /// <summary>Anchors and pivot at the same point of the parent, so the offset runs inward from that corner.</summary>
    public static T At<T>(T c, Vector2 anchor, Vector2 offset, Vector2 size) where T : Component
    {
        // The component's object must already have a RectTransform. With anchor (1, 1), offset
        // (-16, -16) leaves 16 units to the top and right edges.
        var rt = c.GetComponent<RectTransform>()!;
        rt.Place(anchor, size, offset);
        return c;
    }

    public static Image Panel(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var img = UiFactory.Sliced(name, parent, size, UiArt.Panel, UiArt.panelBorder, HudStyle.panel);
        img.borderScale = 2;
        img.raycastTarget = false;
        return At(img, anchor, offset, size);
    }

    public static Text Label(string name, Component parent, string text, int fontSize, Color color, TextAnchor align,
        Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var t = UiFactory.Text(name, parent, text, fontSize, size, color, align);
        // Without wrapping, the box serves to align the text rather than to break it into lines.
        t.wrap = false;
        return At(t, anchor, offset, size);
    }

    /// <summary>A framed horizontal bar; returns the fill image.</summary>
    public static Image Bar(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size, Color color, int inset = 3)
    {
        var frame = UiFactory.Sliced(name, parent, size, UiArt.Bar, UiArt.barBorder, Color.White);
        frame.borderScale = 1.5f;
        frame.raycastTarget = false;
        At(frame, anchor, offset, size);
        var fill = UiFactory.Image(name + "_fill", frame, Vector2.Zero, color, UiArt.BarFill);
        // The fill starts at zero size and takes its size from the frame less the inset: a 108 by
        // 12 frame with inset 3 leaves 102 by 6.
        fill.rectTransform.Stretch(inset);
        fill.type = ImageType.filled;
        fill.fillMethod = FillMethod.horizontal;
        fill.raycastTarget = false;
        return fill;
    }

    /// <summary>A full-screen image (a warning glow) that ignores pointers.</summary>
    public static Image Fullscreen(string name, Component parent, Sprite sprite, int border, float borderScale, Color color)
    {
        var img = UiFactory.Image(name, parent, Vector2.Zero, color, sprite);
        img.rectTransform.Stretch();
        img.type = ImageType.sliced;
        img.border = new Vector4(border);
        img.borderScale = borderScale;
        img.raycastTarget = false;
        return img;
    }

    public static Button TextButton(string name, Component parent, string label, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick)
    {
        var b = UiFactory.Button(name, parent, size, UiArt.Panel, Color.White, label, HudStyle.body);
        // The button's target graphic must be an Image, or this cast throws. It is switched to
        // sliced drawing so the panel's border keeps its thickness at any button size.
        var img = (Image)b.targetGraphic!;
        img.type = ImageType.sliced;
        img.border = new Vector4(UiArt.panelBorder);
        img.borderScale = 2;
        b.onClick.AddListener(onClick);
        At(b, anchor, offset, size);
        return b;
    }

    /// <summary>
    /// Gives null when the button has no Text at or below it.
    /// </summary>
    public static Text? LabelOf(Button b) => b.GetComponentInChildren<Text>();
}
