using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>The aiming mark of the twin-stick scheme: on the pointer with the mouse (which it replaces), ahead of
/// the ship along the aim stick with a pad. Hidden with the classic scheme, on touch, and in the menus.</summary>
public class Crosshair : Behaviour
{
    public static Crosshair? current { get => Scene.active?.Get<Crosshair>(); set => Scene.active?.Set(value); }
    public Canvas? canvas;
    public Image? mark;
    /// <summary>How far ahead of the ship the stick's mark sits at full push, in world units.</summary>
    public float reach = 9f;

    /// <summary>The mark stands where the mouse pointer is: the host hides the system pointer meanwhile.</summary>
    public bool onPointer { get; private set; }

    public override void Awake() => current = this;

    public override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public override void LateUpdate()
    {
        var at = Place(out var alpha);
        onPointer = at.HasValue && !Replaying() && DesktopControls.current?.device == ControlsDevice.keyboardMouse;
        var show = at.HasValue;
        if (canvas != null && canvas.enabled != show) canvas.enabled = show;
        if (!show || mark == null) return;
        var rt = mark.rectTransform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        var scale = Canvas.ScaleFor(scene.screenSize);
        rt.anchoredPosition = Canvas.WindowToScreen(at!.Value, scene.screenSize) / scale;
        mark.color = new Color(255, 255, 255, (int)(alpha * 255));
    }

    /// <summary>The mark's window pixel, or null when it should not show.</summary>
    Vector2? Place(out float alpha)
    {
        alpha = 1;
        var gm = GameManager.current;
        var desktop = DesktopControls.current;
        var ship = Ship.PLAYER;
        if (gm == null || gm.gameState != GameState.game || desktop == null || ship == null || !ship.gameObject.activeInHierarchy) return null;
        if (!(PlayerInputs.current?.twinStick ?? true) || Screens.MenuOpen()) return null;
        var input = scene.input;
        // A replay hears no mouse: the mark shows the recorded aim, as with a pad.
        switch (Replaying() ? ControlsDevice.gamepad : desktop.device)
        {
            case ControlsDevice.keyboardMouse:
                return input.mouseInWindow && input.windowFocused ? input.mousePosition : null;
            case ControlsDevice.gamepad:
                var aim = PlayerInputs._aim;
                var cam = Camera.main;
                if (aim == Vector2.Zero || cam == null) return null;
                alpha = MathHelper.Clamp(0.45f + aim.Length(), 0, 1);
                var p = ship.transform.position;
                var dir = VectorMath.Normalized(aim);
                return cam.WorldToScreenPoint(new Vector3(p.X + dir.X * reach, p.Y + dir.Y * reach, 0));
            default:
                return null;
        }
    }

    bool Replaying() => ReplayRecorder.Of(scene)?.playing ?? false;
}
