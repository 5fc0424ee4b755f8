using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.UI;

/// <summary>Shrinks parts of a HUD canvas on screens narrower than they need (4:3, 5:4, a window dragged narrow):
/// the top row's score, wave and weapon panels never overlap and the result box stays whole. Each part keeps
/// its anchor and scales its offset and size.</summary>
public class HudFit : Behaviour
{
    /// <summary>Canvas units the parts need side by side. The top row's default: the wave counter sits at the
    /// centre, so twice its half width plus the wider side (skill box and weapon widget with margins, 398) and a gap.</summary>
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

    /// <summary>The scale the top row takes on a screen of this size (pixels).</summary>
    public float ScaleFor(Vector2 screenSize) => MathF.Min(1, Canvas.SizeFor(screenSize).X / rowWidth);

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
