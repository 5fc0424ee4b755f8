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
}
