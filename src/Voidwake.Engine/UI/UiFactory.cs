using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>Short builders for screen code: each makes an object with a <see cref="RectTransform"/> under a
/// parent and the widget on it, inside a build scope so the fields are set before Awake.</summary>
public static class UiFactory
{
    /// <summary>A root canvas filling the window.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        using var _ = Scene.active!.BeginBuild();
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty box: centred on its anchor point by default.</summary>
    public static RectTransform Rect(string name, Component parent, Vector2 size, Vector2 offset = default, Vector2? anchor = null)
    {
        var go = new GameObject(name, parent.transform);
        var rt = go.AddComponent<RectTransform>();
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.Place(a, size, offset, new Vector2(0.5f, 0.5f));
        return rt;
    }

    public static Image Image(string name, Component parent, Vector2 size, Color color, Sprite? sprite = null, Vector2 offset = default, Vector2? anchor = null)
    {
        using var _ = Scene.active!.BeginBuild();
        var rt = Rect(name, parent, size, offset, anchor);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        return img;
    }

    /// <summary>A nine-slice image (a panel or a bar) with borders in sprite pixels.</summary>
    public static Image Sliced(string name, Component parent, Vector2 size, Sprite sprite, int border, Color color, Vector2 offset = default, Vector2? anchor = null)
    {
        var img = Image(name, parent, size, color, sprite, offset, anchor);
        img.type = ImageType.sliced;
        img.border = new Vector4(border);
        return img;
    }

    public static Text Text(string name, Component parent, string text, int fontSize, Vector2 size, Color? color = null,
        TextAnchor alignment = TextAnchor.middleCenter, Vector2 offset = default, Vector2? anchor = null)
    {
        using var _ = Scene.active!.BeginBuild();
        var rt = Rect(name, parent, size, offset, anchor);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Color.White;
        t.alignment = alignment;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A button: its image is the raycast target and shows the press; the label is its child.</summary>
    public static Button Button(string name, Component parent, Vector2 size, Sprite? sprite, Color color, string label, int fontSize,
        Vector2 offset = default, Vector2? anchor = null)
    {
        using var _ = Scene.active!.BeginBuild();
        var img = Image(name, parent, size, color, sprite, offset, anchor);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        if (label.Length > 0)
        {
            var t = Text(name + "_label", img, label, fontSize, Vector2.Zero);
            t.rectTransform.Stretch();
        }
        return b;
    }

    /// <summary>A check box: the box image takes the pointer, the mark shows while on, the label sits to the right.</summary>
    public static Toggle Toggle(string name, Component parent, float boxSize, Sprite? box, Sprite? mark, Color markColor, string label, int fontSize,
        Vector2 offset = default, Vector2? anchor = null)
    {
        using var _ = Scene.active!.BeginBuild();
        var img = Image(name, parent, new Vector2(boxSize, boxSize), Color.White, box, offset, anchor);
        var check = Image(name + "_mark", img, new Vector2(boxSize, boxSize), markColor, mark);
        check.raycastTarget = false;
        var t = img.gameObject.AddComponent<Toggle>();
        t.targetGraphic = img;
        t.graphic = check;
        if (label.Length > 0)
        {
            var text = Text(name + "_label", img, label, fontSize, new Vector2(400, boxSize), null, TextAnchor.middleLeft,
                new Vector2(boxSize * 0.3f, 0), new Vector2(1, 0.5f));
            text.rectTransform.pivot = new Vector2(0, 0.5f);
        }
        return t;
    }

    /// <summary>A horizontal slider: a nine-slice track, a solid fill up to the value, a handle travelling inside the track.</summary>
    public static Slider Slider(string name, Component parent, Vector2 size, Sprite? track, int trackBorder, Color fillColor,
        Sprite? handle, Vector2 handleSize, Vector2 offset = default, Vector2? anchor = null)
    {
        using var _ = Scene.active!.BeginBuild();
        var bg = track != null ? Sliced(name, parent, size, track, trackBorder, Color.White, offset, anchor) : Image(name, parent, size, Color.White, null, offset, anchor);
        var fill = Image(name + "_fill", bg, Vector2.Zero, fillColor);
        fill.rectTransform.pivot = new Vector2(0, 0.5f);
        fill.rectTransform.sizeDelta = new Vector2(0, -size.Y * 0.6f);
        fill.raycastTarget = false;
        var area = Rect(name + "_area", bg, Vector2.Zero);
        area.Stretch();
        area.sizeDelta = new Vector2(-handleSize.X, 0);
        var knob = Image(name + "_handle", area, handleSize, Color.White, handle);
        knob.rectTransform.sizeDelta = new Vector2(handleSize.X, handleSize.Y - size.Y);
        var s = bg.gameObject.AddComponent<Slider>();
        s.targetGraphic = knob;
        s.fillRect = fill.rectTransform;
        s.handleRect = knob.rectTransform;
        return s;
    }
}
