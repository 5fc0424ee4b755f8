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

    bool AnyShipUnder(RectTransform panel)
    {
        var cam = Camera.main;
        var pool = ShipPool.current;
        if (cam == null || pool == null) return false;
        var r = panel.screenRect;
        var m = margin * Canvas.ScaleFor(scene.screenSize);
        var list = pool.activeList;
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i].ship;
            if (!s.isAlive || !s.gameObject.activeInHierarchy) continue;
            var p = Canvas.WindowToScreen(cam.WorldToScreenPoint(s.transform.position), scene.screenSize);
            if (p.X >= r.x - m && p.X <= r.xMax + m && p.Y >= r.y - m && p.Y <= r.yMax + m) return true;
        }
        return false;
    }
}
