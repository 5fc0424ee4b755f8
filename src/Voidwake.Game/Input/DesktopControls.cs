using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Input;

/// <summary>Keyboard, mouse and gamepad for the same input statics the on-screen controls feed. Follows the
/// device used last: on-screen controls show only while fingers steer. A run pauses when the pad in use goes away.
/// <see cref="PlayerInputs"/> calls <see cref="Tick"/> each frame after reading the on-screen controls.</summary>
public sealed class DesktopControls : Behaviour
{
    public static DesktopControls? current { get => Scene.active?.Get<DesktopControls>(); set => Scene.active?.Set(value); }
    public ControlsDevice device = ControlsDevice.keyboardMouse;
    /// <summary>The pad that steers while <see cref="device"/> is the gamepad.</summary>
    public int padIndex;
    /// <summary>Root of the on-screen controls; shown only for touch.</summary>
    public GameObject? touchControls;
    /// <summary>Mouse travel, in pixels, that takes control back from the pad.</summary>
    public float mouseWakeDistance = 12f;
    /// <summary>Mouse activity this soon after a finger is the platform mirroring the finger, not a mouse.</summary>
    public float touchMouseEcho = 0.5f;

    /// <summary>The mouse pressed on a control of the UI this frame: no shot for that press.</summary>
    public bool mouseOnUi;
    /// <summary>The mouse pressed one of the on-screen controls (it then acts as one more finger).</summary>
    public bool mouseOnTouchControls;

    bindState fire, skill;
    float lastTouch = -100f;
    float mouseTravel;
    Vector2 lastMouse;

    public override void Awake()
    {
        current = this;
        ApplyDeviceVisibility();
    }

    public override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>Tracks the device, then, unless fingers steer, writes the statics from it.</summary>
    public void Tick(PlayerInputs inputs)
    {
        Track(scene.input);
        if (device == ControlsDevice.touch) return;
        var twin = TwinStick();
        var input = scene.input;
        Vector2 move, aim;
        bool fireHeld, fireDown, skillHeld, skillDown, shoot = false;
        if (device == ControlsDevice.gamepad)
        {
            ref readonly var pad = ref input.gamepads[padIndex];
                        move = DesktopBindings.PadMove(pad, tuning);
            aim = twin ? DesktopBindings.PadAim(pad, tuning) : Vector2.Zero;
            shoot = twin && JoystickMath.Shoots(aim, inputs.shootThreshold);
            fireHeld = DesktopBindings.PadFireHeld(pad);
            fireDown = fireHeld && fire is bindState.none or bindState.up;
            skillHeld = DesktopBindings.PadSkillHeld(pad);
            skillDown = DesktopBindings.PadSkillWentDown(pad);
        }
        else
        {
            move = DesktopBindings.KeyboardMove(input);
            aim = twin ? MouseAim(input) : Vector2.Zero;
            fireHeld = DesktopBindings.FireHeld(input, mouseOnUi);
            fireDown = DesktopBindings.FireWentDown(input, mouseOnUi);
            skillHeld = DesktopBindings.SkillHeld(input);
            skillDown = DesktopBindings.SkillWentDown(input);
        }
        fire = BindStates.Next(fire, fireHeld, fireDown);
        skill = BindStates.Next(skill, skillHeld, skillDown);
        PlayerInputs._move = move;
        PlayerInputs._aim = aim;
        PlayerInputs._shoot = shoot;
        PlayerInputs._fire = fire;
        PlayerInputs._skill = skill;
    }

    /// <summary>The pointer should stay inside the window: the option is on, the window has the focus and a run
    /// is in play with no menu over it (the shop and the settings release it, as pausing does).</summary>
    public bool pointerHeld
    {
        get
        {
            if (!GameOptions.current.keepPointerInWindow || !scene.input.windowFocused || device != ControlsDevice.keyboardMouse) return false;
            var gm = GameManager.current;
            return gm != null && gm.gameState == GameState.game && !Screens.MenuOpen();
        }
    }

    /// <summary>The player's stick settings.</summary>
    public static PadTuning tuning
    {
        get
        {
            var o = GameOptions.current;
            return new PadTuning(o.stickDeadZone / 100f, o.aimSensitivity / 100f, o.swapSticks);
        }
    }

    static bool TwinStick() => Screens.UseNewControls();

    /// <summary>Unit vector from the player's ship to the mouse, in the world; zero without a ship or camera.</summary>
    static Vector2 MouseAim(InputSnapshot input)
    {
        var ship = Ship.PLAYER;
        var cam = Camera.main;
        if (ship == null || cam == null) return Vector2.Zero;
        var world = cam.ScreenToWorldPoint(input.mousePosition);
        var p = ship.transform.position;
        return VectorMath.Normalized(new Vector2(world.X - p.X, world.Y - p.Y));
    }

    /// <summary>Picks the device from what moved this frame.</summary>
    public void Track(InputSnapshot input)
    {
        ReadMousePress();
        var now = clock.realtime;
        var next = device;
        var touched = false;
        for (var i = 0; i < input.touches.Count; i++)
        {
            if (input.touches[i].phase != TouchPhase.began) continue;
            touched = true;
            lastTouch = (float)now;
        }
        var echo = now - lastTouch < touchMouseEcho || input.touches.Count > 0;
        if (touched) next = ControlsDevice.touch;
        else
        {
            if (input.anyKeyDown) next = ControlsDevice.keyboardMouse;
            if (!echo && (input.mouseLeftDown || input.mouseRightDown || input.mouseButtonsDown != MouseButtons.none || input.mouseWheelDelta != 0))
            {
                // The mouse pressing an on-screen control keeps them: it is one more pointer on them.
                if (!(device == ControlsDevice.touch && mouseOnTouchControls)) next = ControlsDevice.keyboardMouse;
            }
            if (device == ControlsDevice.gamepad && !echo && input.mouseMoved)
            {
                mouseTravel += Vector2.Distance(input.mousePosition, lastMouse);
                if (mouseTravel > mouseWakeDistance) next = ControlsDevice.keyboardMouse;
            }
            for (var i = 0; i < input.gamepads.Length; i++)
            {
                // A pad plugged in (or there at launch) is there to be played with: its prompts show before
                // it is touched, unless keys or the mouse are busy this very frame.
                var arrived = input.gamepads[i].connectedNow && next == device && device != ControlsDevice.touch;
                if (!arrived && !DesktopBindings.PadActive(input.gamepads[i])) continue;
                next = ControlsDevice.gamepad;
                padIndex = i;
            }
        }
        lastMouse = input.mousePosition;
        if (device == ControlsDevice.gamepad && input.gamepads[padIndex].disconnectedNow) PadLost();
        else if (next != device)
        {
            Switch(next);
            if (next == ControlsDevice.touch) CatchUpPresses(input);
        }
        if (device == ControlsDevice.gamepad && PadBack(input.gamepads[padIndex]))
            GameManager.current?.BackButtonAction();
    }

    /// <summary>The pause buttons, and in the menus B as well (in play B may be bound to an action).</summary>
    static bool PadBack(in GamePadSnapshot pad)
    {
        if (DesktopBindings.PadBackWentDown(pad)) return true;
        var gm = GameManager.current;
        return gm != null && gm.gameState != GameState.game && pad.WentDown(DesktopBindings.cancelButtons);
    }

    /// <summary>What the mouse pressed this frame, as the UI's event system routed it.</summary>
    void ReadMousePress()
    {
        var press = scene.FindSystem<EventSystem>()?.Pointer(PointerEventData.mouseId)?.pointerPress;
        mouseOnUi = press != null;
        mouseOnTouchControls = press != null && touchControls != null && press.transform.IsChildOf(touchControls.transform);
    }

    /// <summary>The fingers that brought the controls back landed while they were hidden: hand those presses to
    /// the controls under them now, so the first touch already steers.</summary>
    void CatchUpPresses(InputSnapshot input)
    {
        var events = scene.FindSystem<EventSystem>();
        if (events == null) return;
        for (var i = 0; i < input.touches.Count; i++)
        {
            var t = input.touches[i];
            var data = events.Pointer(t.id);
            if (t.phase != TouchPhase.began || data == null || !data.pressed || data.pointerPress != null) continue;
            for (var tr = events.Raycast(data.position)?.transform; tr != null; tr = tr.parent)
            {
                var comps = tr.gameObject.allComponents;
                var handled = false;
                for (var c = 0; c < comps.Count; c++)
                {
                    if (comps[c] is not IPointerDownHandler h) continue;
                    data.pointerPress = tr.gameObject;
                    h.OnPointerDown(data);
                    handled = true;
                }
                if (handled) break;
            }
        }
    }

    /// <summary>The pad in use went away: pause a run in play and fall back to keyboard and mouse.</summary>
    void PadLost()
    {
        Switch(ControlsDevice.keyboardMouse);
        var gm = GameManager.current;
        if (gm != null && gm.gameState == GameState.game) gm.TogglePause(true);
    }

    public void Switch(ControlsDevice to)
    {
        if (to != ControlsDevice.gamepad) mouseTravel = 0;
        device = to;
        fire = skill = bindState.none;
        if (to != ControlsDevice.touch) PlayerInputs.Release();
        ApplyDeviceVisibility();
    }

    void ApplyDeviceVisibility()
    {
        if (touchControls != null && touchControls.activeSelf != (device == ControlsDevice.touch))
            touchControls.SetActive(device == ControlsDevice.touch);
    }
}
