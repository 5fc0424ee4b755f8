/*
 * Creates the menus' widgets by calling UiFactory for the raw objects and then setting sprites,
 * borders, tints and position. Most widgets pass through At, which ties them to the parent's
 * top-left corner, while Panel leaves the placement as the factory made it. Composite widgets are
 * built from the back forward, with the controlling component given its references last. The class
 * keeps no state beyond its constants and colours, so a widget belongs to the caller and its
 * scene. CheckBox, ToggleButton and Slider open a build scope on the active scene, so one must
 * exist.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>The menus' widgets in one look: windows, panels, buttons, labels, check boxes and sliders. Positions
/// are given from the parent's top-left corner, y down, in canvas units; font sizes are multiples of 11 so the
/// pixel font stays sharp.</summary>
public static class MenusStyle
{
    public const int small = 11, body = 22, large = 33, huge = 44, title = 88;
    public static readonly Color dim = new(150, 160, 190);
    public static readonly Color cash = new(255, 214, 90);
    public static readonly Color good = new(120, 240, 150);

    /// <summary>Pivot and anchor at the parent's top left, the box at (x, y) below and right of it.</summary>
    public static T At<T>(T c, float x, float y) where T : Component
    {
        // Accepts the RectTransform itself or another component beside it on the same object, and
        // returns what it was given so that calls can be chained.
        var rt = c as RectTransform ?? c.GetComponent<RectTransform>()!;
        // Both anchors meet in one point, so the box keeps its size and its distance from the
        // corner when the parent is resized.
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        // The layout's y axis points up, so the sign is turned: At(c, 30, 156) stores (30, -156).
        rt.anchoredPosition = new Vector2(x, -y);
        return c;
    }

    /// <summary>A root canvas with its alpha group, a dimmed backdrop that takes every pointer, and a centred panel.</summary>
    public static Canvas Window(string name, int sortingOrder, Vector2 size, out RectTransform panel, bool dimmed = true)
    {
        var canvas = UiFactory.Canvas(name, sortingOrder);
        canvas.gameObject.AddComponent<CanvasGroup>();
        // With dimmed false the backdrop is still made, just fully transparent, so it keeps
        // covering the canvas. It comes before the panel so that the panel lies over it.
        var back = UiFactory.Image("Backdrop", canvas, Vector2.Zero, dimmed ? new Color(0, 0, 0, 150) : Color.Transparent);
        back.rectTransform.Stretch();
        panel = Panel("Window", canvas, size).rectTransform;
        return canvas;
    }

    /// <summary>
    /// Sets no position, unlike the widgets that take x and y; Window relies on this for its
    /// centred panel.
    /// </summary>
    public static Image Panel(string name, Component parent, Vector2 size)
    {
        var img = UiFactory.Sliced(name, parent, size, UiArt.Panel, UiArt.panelBorder, Color.White);
        img.borderScale = 3;
        return img;
    }

    /// <summary>A darker inset box for a list row.</summary>
    public static Image Row(string name, Component parent, Vector2 size, float x, float y)
    {
        var img = UiFactory.Sliced(name, parent, size, MenusArt.Row, MenusArt.border, Color.White);
        img.borderScale = 2;
        // The row is just a background and must not take pointer events.
        img.raycastTarget = false;
        return At(img, x, y);
    }

    /// <summary>
    /// A colour cannot be a constant default value, so null stands for the normal text colour.
    /// </summary>
    public static Text Label(string name, Component parent, string text, int fontSize, Vector2 box, float x, float y,
        Color? color = null, TextAnchor align = TextAnchor.upperLeft)
        => At(UiFactory.Text(name, parent, text, fontSize, box, color ?? UiPalette.text, align), x, y);

    public static Button Button(string name, Component parent, string label, Vector2 size, float x, float y, bool primary = false, int fontSize = body)
    {
        var b = UiFactory.Button(name, parent, size, primary ? MenusArt.Primary : MenusArt.Button, Color.White, label, fontSize);
        // The cast requires the factory's button to have an Image as its target graphic; anything
        // else throws here.
        var img = (Image)b.targetGraphic!;
        img.type = ImageType.sliced;
        img.border = new Vector4(MenusArt.border);
        img.borderScale = 3;
        // The click sound is attached here, before the caller can add a listener, so callers need
        // not add it themselves.
        b.onClick.AddListener(MenuSound.Click);
        b.highlightedColor = new Color(255, 255, 230);
        b.pressedColor = new Color(190, 190, 200);
        b.disabledColor = new Color(110, 110, 130, 190);
        var text = b.GetComponentInChildren<Text>();
        // A button made without a text child skips the bold face and the tint.
        if (text != null)
        {
            text.bold = true;
            b.gameObject.AddComponent<ButtonLabelTint>().label = text;
        }
        return At(b, x, y);
    }

    /// <summary>
    /// The button must have been made with a label: the null check is switched off here, and a
    /// caller would meet the null later.
    /// </summary>
    public static Text LabelOf(Button b) => b.GetComponentInChildren<Text>()!;

    /// <summary>A check box with its caption to the right; the box is the toggle.</summary>
    public static Toggle CheckBox(string name, Component parent, string caption, float x, float y, float captionWidth = 300)
    {
        // The Toggle is added before its two graphics are assigned; the scope covers the whole
        // assembly.
        using var _ = Scene.active!.BeginBuild();
        var box = UiFactory.Image(name, parent, new Vector2(33, 33), Color.White, UiArt.CheckBox);
        At(box, x, y);
        var mark = UiFactory.Image("Check", box, new Vector2(33, 33), Color.White, UiArt.CheckMark);
        mark.raycastTarget = false;
        var t = box.gameObject.AddComponent<Toggle>();
        t.targetGraphic = box;
        t.graphic = mark;
        // An empty caption makes no text object, leaving the bare box.
        if (caption.Length > 0)
        {
            var text = UiFactory.Text(name + "_label", box, caption, body, new Vector2(captionWidth, 33), UiPalette.text, TextAnchor.middleLeft,
                new Vector2(45, 0), new Vector2(0, 0.5f));
            // With the pivot on the left edge, the offset of 45 is where the caption begins, 12
            // past the 33-wide box, whatever captionWidth is.
            text.rectTransform.pivot = new Vector2(0, 0.5f);
        }
        return t;
    }

    /// <summary>A toggle that looks like a button with a caption; while on it shows the lit tab look.</summary>
    public static Toggle ToggleButton(string name, Component parent, string caption, Vector2 size, float x, float y, out Text label)
    {
        using var _ = Scene.active!.BeginBuild();
        var img = UiFactory.Sliced(name, parent, size, MenusArt.Button, MenusArt.border, Color.White);
        img.borderScale = 3;
        At(img, x, y);
        // The lit look covers the whole button and serves as the toggle's graphic, shown while it
        // is on. The label is created after it so that the caption stays on top in both states.
        var lit = UiFactory.Sliced("On", img, Vector2.Zero, MenusArt.TabOn, MenusArt.border, Color.White);
        lit.borderScale = 3;
        lit.raycastTarget = false;
        lit.rectTransform.Stretch();
        label = UiFactory.Text(name + "_label", img, caption, body, Vector2.Zero, UiPalette.text, TextAnchor.middleCenter);
        label.rectTransform.Stretch();
        label.bold = true;
        label.wrap = false;
        var t = img.gameObject.AddComponent<Toggle>();
        t.targetGraphic = img;
        t.graphic = lit;
        t.disabledColor = new Color(110, 110, 130, 190);
        img.gameObject.AddComponent<ButtonLabelTint>().label = label;
        return t;
    }

    /// <summary>
    /// Builds the track, fill and handle, then gives them to the Slider component, which moves the
    /// fill and handle with its value.
    /// </summary>
    public static Slider Slider(string name, Component parent, float width, float x, float y)
    {
        using var _ = Scene.active!.BeginBuild();
        var track = UiFactory.Sliced(name, parent, new Vector2(width, 33), UiArt.SliderTrack, 2, Color.White);
        track.borderScale = 3;
        At(track, x, y);
        var fill = UiFactory.Image("Fill", track, Vector2.Zero, UiPalette.accent);
        fill.rectTransform.pivot = new Vector2(0, 0.5f);
        // The height is relative to the anchors: once these span the 33-high track, -21 leaves a
        // bar 12 high.
        fill.rectTransform.sizeDelta = new Vector2(0, -21);
        fill.raycastTarget = false;
        var area = UiFactory.Rect("HandleArea", track, Vector2.Zero);
        area.Stretch();
        // Narrows the area by the handle's width, 12 at each end, so that the handle stays within
        // the track at both extremes. A track 200 wide leaves 176 of travel. It has to follow
        // Stretch, which sets the rectangle up first.
        area.sizeDelta = new Vector2(-24, 0);
        var handle = UiFactory.Image("Handle", area, new Vector2(24, 36), Color.White, UiArt.SliderHandle);
        // Also relative to the anchors: 33 + 3 gives the handle its 36 units of height.
        handle.rectTransform.sizeDelta = new Vector2(24, 3);
        var s = track.gameObject.AddComponent<Slider>();
        s.targetGraphic = handle;
        s.fillRect = fill.rectTransform;
        s.handleRect = handle.rectTransform;
        return s;
    }

    /// <summary>A large bold title with a dark drop shadow.</summary>
    public static Text Title(string name, Component parent, string text, int fontSize, Vector2 box, float x, float y, Color color,
        TextAnchor align = TextAnchor.middleCenter)
    {
        // The shadow sits one font pixel down and right.
        var px = fontSize / 11f;
        // At size 44 the shadow is shifted by 44 / 11 = 4 units. It is created first so that the
        // title covers it.
        var shadow = Label(name + "_shadow", parent, text, fontSize, box, x + px, y + px, new Color(0, 0, 0, 200), align);
        shadow.bold = true;
        var t = Label(name, parent, text, fontSize, box, x, y, color, align);
        t.bold = true;
        // The caller gets the upper text alone; changing its string later leaves the shadow with
        // the old one.
        return t;
    }
}
