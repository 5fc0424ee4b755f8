using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>Fades a HUD panel while a ship is under it, so the panels never hide a fight: each panel eases to
/// <see cref="seeThroughAlpha"/> while any living ship's place on screen lies within <see cref="margin"/> canvas
/// units of it, and back to opaque once none does. Only the look changes; nothing of play reads it.</summary>
public class HudSeeThrough : Behaviour
{
    public RectTransform[] panels = Array.Empty<RectTransform>();
    /// <summary>Each panel's own group, the same index as <see cref="panels"/>.</summary>
    public CanvasGroup[] groups = Array.Empty<CanvasGroup>();
    public float seeThroughAlpha = 0.4f;
    /// <summary>Alpha per second the panels fade by, either way.</summary>
    public float fadeRate = 6f;
    /// <summary>How far round a panel, in canvas units, a ship's centre still counts as under it (about a ship's half-size).</summary>
    public float margin = 16f;

    public override void LateUpdate()
    {
        var step = fadeRate * clock.unscaledDeltaTime;
        for (var i = 0; i < panels.Length && i < groups.Length; i++)
        {
            var g = groups[i];
            var target = panels[i].gameObject.activeInHierarchy && AnyShipUnder(panels[i]) ? seeThroughAlpha : 1f;
            g.alpha = g.alpha < target ? MathF.Min(target, g.alpha + step) : MathF.Max(target, g.alpha - step);
        }
    }

    readonly List<CircleCollider2D> near = new();

    // The physics grid answers which ship bodies lie near the panel's patch of the world (the corners taken
    // through the camera, so a rolled view still fits); only those get the exact on-screen test.
    bool AnyShipUnder(RectTransform panel)
    {
        var cam = Camera.main;
        if (cam == null || ShipPool.current == null) return false;
        var r = panel.screenRect;
        var m = margin * Canvas.ScaleFor(scene.screenSize);
        float x0 = r.x - m, y0 = r.y - m, x1 = r.xMax + m, y1 = r.yMax + m;
        var a = Corner(cam, x0, y0);
        var b = Corner(cam, x1, y0);
        var c = Corner(cam, x0, y1);
        var d = Corner(cam, x1, y1);
        // A hair wider than the corners: the exact test below decides.
        const float slack = 0.01f;
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - new Vector2(slack);
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + new Vector2(slack);
        PhysicsWorld.For(scene).OverlapBox(min, max, LayerMask.Of(Layers.ship), near);
        for (var i = 0; i < near.Count; i++)
        {
            var s = near[i].GetComponent<Ship>();
            if (s == null || !s.isAlive || !s.gameObject.activeInHierarchy) continue;
            var p = Canvas.WindowToScreen(cam.WorldToScreenPoint(s.transform.position), scene.screenSize);
            if (p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1) return true;
        }
        return false;
    }

    Vector2 Corner(Camera cam, float x, float y)
    {
        var w = cam.ScreenToWorldPoint(Canvas.WindowToScreen(new Vector2(x, y), scene.screenSize));
        return new Vector2(w.X, w.Y);
    }
}
