using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>Something a canvas draws in its rectangle: an image or a text. A raycast target takes pointer
/// events for the objects above it.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.White;
    public bool raycastTarget = true;
    /// <summary>Multiplier set by a control's visual state (normal, pressed, disabled...).</summary>
    public Color tint = Color.White;

    RectTransform? rt;

    public RectTransform rectTransform => rt ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public override void Awake() => _ = rectTransform;

    /// <summary>Adds this graphic's triangles. <paramref name="toPixels"/> maps the own frame to window pixels,
    /// <paramref name="pixelsPerUnit"/> is the canvas scale, <paramref name="alpha"/> the groups' product.</summary>
    public abstract void Populate(UiMesh mesh, in UiAffine toPixels, Vector2 size, float pixelsPerUnit, float alpha);

    /// <summary>The colour to draw with: own colour, tint and group alpha.</summary>
    protected Color DrawColor(Color c, float alpha)
    {
        var r = c.ToVector4() * tint.ToVector4();
        r.W *= alpha;
        return new Color(r);
    }
}
