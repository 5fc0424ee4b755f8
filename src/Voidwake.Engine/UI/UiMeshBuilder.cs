/*
 * Build empties the mesh and walks each root canvas recursively through Node, which lets every
 * active graphic append its own triangles. Position, parent box and alpha travel down as
 * arguments, so siblings cannot affect each other and the mesh is the only thing written. If
 * outlines are on, a second walk through Outline, Frame and Line adds the frames after all
 * graphics, so they draw on top.
 */
using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>Turns the enabled canvases of a scene into one mesh in window pixels: canvases in order, each
/// tree parents first, alphas of groups multiplied down. With outlines on, every rectangle gets a thin
/// green frame and every raycast target a magenta one.</summary>
public static class UiMeshBuilder
{
    static readonly Color rectOutline = new(80, 255, 120, 200);
    static readonly Color targetOutline = new(255, 60, 220, 255);

    public static void Build(Scene scene, UiMesh mesh, bool outlines)
    {
        // Clearing comes before the event system check, so a scene without one yields an empty
        // mesh, not last frame's triangles.
        mesh.Clear();
        var events = scene.FindSystem<EventSystem>();
        if (events == null) return;
        var screen = scene.screenSize;
        var ppu = Canvas.ScaleFor(screen);
        // Scales units to pixels and flips y: with ppu 2 and a 1080 pixel high screen, y 0 lands
        // on 1080 and y 540 on 0.
        var toWindow = new UiAffine(ppu, 0, 0, -ppu, 0, screen.Y);
        var size = Canvas.SizeFor(screen);
        var list = events.OrderedRootCanvases();
        for (var i = 0; i < list.Count; i++) Node(mesh, list[i].gameObject, toWindow, UiAffine.identity, Vector2.Zero, size, ppu, 1f);
        if (!outlines) return;
        // Without this the lines would join the last graphic's batch and be drawn with its
        // texture.
        mesh.SetTexture(null);
        for (var i = 0; i < list.Count; i++) Outline(mesh, list[i].gameObject, toWindow, UiAffine.identity, Vector2.Zero, size);
    }

    static void Node(UiMesh mesh, GameObject go, in UiAffine toWindow, in UiAffine pm, Vector2 pMin, Vector2 pSize, float ppu, float alpha)
    {
        if (!RectTransform.EnterNode(go, pm, pMin, pSize, out var rt, out var m, out var min, out var size)) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null) alpha *= Math.Clamp(group.alpha, 0f, 1f);
        // Skips the whole subtree, as children only multiply alpha further: 0.5 inside 0.5 gives
        // 0.25, and nothing lifts 0.
        if (alpha <= 0) return;
        if (rt != null)
        {
            var px = toWindow.Then(m);
            var comps = go.allComponents;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && g.isActiveAndEnabled) g.Populate(mesh, px, size, ppu, alpha);
        }
        var ch = go.transform.children;
        for (var i = 0; i < ch.Count; i++) Node(mesh, ch[i].gameObject, toWindow, m, min, size, ppu, alpha);
    }

    /// <summary>
    /// Ignores group alpha, so rectangles faded to nothing are still framed.
    /// </summary>
    static void Outline(UiMesh mesh, GameObject go, in UiAffine toWindow, in UiAffine pm, Vector2 pMin, Vector2 pSize)
    {
        if (!RectTransform.EnterNode(go, pm, pMin, pSize, out var rt, out var m, out var min, out var size)) return;
        if (rt != null)
        {
            var target = false;
            var comps = go.allComponents;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic { raycastTarget: true, isActiveAndEnabled: true }) target = true;
            var px = toWindow.Then(m);
            Frame(mesh, px, min, min + size, target ? 2 : 1, target ? targetOutline : rectOutline);
        }
        var ch = go.transform.children;
        for (var i = 0; i < ch.Count; i++) Outline(mesh, ch[i].gameObject, toWindow, m, min, size);
    }

    static void Frame(UiMesh mesh, in UiAffine px, Vector2 min, Vector2 max, float thick, Color c)
    {
        // Corners are mapped to pixels first, so line thickness stays in pixels whatever the
        // canvas scale or rotation.
        var p0 = px.Apply(min);
        var p1 = px.Apply(new Vector2(max.X, min.Y));
        var p2 = px.Apply(max);
        var p3 = px.Apply(new Vector2(min.X, max.Y));
        Line(mesh, p0, p1, thick, c);
        Line(mesh, p1, p2, thick, c);
        Line(mesh, p2, p3, thick, c);
        Line(mesh, p3, p0, thick, c);
    }

    static void Line(UiMesh mesh, Vector2 a, Vector2 b, float thick, Color c)
    {
        var d = b - a;
        // A side of almost no length has no direction, and normalizing a zero vector would give
        // NaN vertices.
        if (d.LengthSquared() < 1e-6f) return;
        var n = new Vector2(-d.Y, d.X);
        n.Normalize();
        n *= thick / 2;
        mesh.Triangle(a - n, Vector2.Zero, b - n, Vector2.Zero, b + n, Vector2.Zero, c);
        mesh.Triangle(a - n, Vector2.Zero, b + n, Vector2.Zero, a + n, Vector2.Zero, c);
    }
}
