using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>Scales parts of a canvas by the UI scale, and shrinks them on screens narrower than they need (4:3,
/// 5:4, a window dragged narrow) so the result box and the start screen's column stay whole. Each part keeps its
/// anchor and scales its offset and size.</summary>
public class HudFit : Behaviour
{
    /// <summary>Canvas units the parts need side by side.</summary>
    public float rowWidth = 1100;

    readonly List<RectTransform> parts = new();
    readonly List<Vector2> offsets = new();
    float applied = 1;

    /// <summary>Adds the children of <paramref name="root"/> with these names.</summary>
    public void Add(Transform root, params string[] names)
    {
        var children = root.children;
        for (var i = 0; i < children.Count; i++)
            if (Array.IndexOf(names, children[i].gameObject.name) >= 0) Add(children[i].gameObject.GetComponent<RectTransform>()!);
    }

    public void Add(RectTransform rt)
    {
        parts.Add(rt);
        offsets.Add(rt.anchoredPosition);
    }

    /// <summary>The scale the parts take on a screen of this size (pixels): the player's UI scale, less where the
    /// screen is too narrow for it.</summary>
    public float ScaleFor(Vector2 screenSize) => MathF.Min(GameOptions.current.uiScale / 100f, Canvas.SizeFor(screenSize).X / rowWidth);

    public override void LateUpdate()
    {
        var k = ScaleFor(scene.screenSize);
        if (k == applied) return;
        applied = k;
        for (var i = 0; i < parts.Count; i++)
        {
            parts[i].uniformScale = k;
            parts[i].anchoredPosition = offsets[i] * k;
        }
    }
}
