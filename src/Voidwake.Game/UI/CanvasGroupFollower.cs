/*
 * Each frame copies the enabled flag of PlayerShipUI's gameplay canvas, and the alpha of its
 * group, onto this object's own.
 */
using Voidwake.Engine;

namespace Voidwake.Game.UI;

/// <summary>Keeps a canvas shown, and faded, exactly as the HUD's overlay.</summary>
public class CanvasGroupFollower : Behaviour
{
    Canvas? canvas;
    CanvasGroup? group;

    public override void Awake()
    {
        canvas = GetComponent<Canvas>();
        group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
    }

    public override void LateUpdate()
    {
        var ui = PlayerShipUI.current;
        // With no HUD present, the canvas keeps the state it last had.
        if (ui == null || canvas == null || group == null) return;
        canvas.enabled = ui.ui_gameplay.enabled;
        group.alpha = ui.gr_gameplay.alpha;
    }
}
