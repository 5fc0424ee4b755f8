using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Input;

/// <summary>The player's input state, published as statics that the player's motor and weapon holder read.
/// The on-screen controls (or the autoplay pilot) write the statics; this component refreshes the screen
/// values every frame.</summary>
public class PlayerInputs : Behaviour
{
    public static PlayerInputs? current { get => Scene.active?.Get<PlayerInputs>(); set => Scene.active?.Set(value); }
    /// <summary>Aim length beyond which the aim stick fires.</summary>
    public float shootThreshold = 0.25f;

    /// <summary>The statics' values, held by the active scene (a loose set outside any scene).</summary>
    sealed class State
    {
        public Vector2 move, aim;
        public bool shoot;
        public bindState fire, skill;
        public float screenRatio, screenHeight, screenWidth;
    }

    static State loose = new();
    static State state => Scene.active?.GetOrAdd(static () => new State()) ?? loose;

    /// <summary>Movement input, length 0 to 1.</summary>
    public static Vector2 _move { get => state.move; set => state.move = value; }
    /// <summary>Aim input, length 0 to 1.</summary>
    public static Vector2 _aim { get => state.aim; set => state.aim = value; }
    /// <summary>The aim stick is pushed beyond <see cref="shootThreshold"/>.</summary>
    public static bool _shoot { get => state.shoot; set => state.shoot = value; }
    public static bindState _fire { get => state.fire; set => state.fire = value; }
    public static bindState _skill { get => state.skill; set => state.skill = value; }

    // The on-screen controls (found on the controls canvas at start when not set).
    public FixedJoystick? t_move;
    public FixedJoystick? t_aimShoot;
    public FixedButton? t_fire;
    public FixedButton? t_skill;

    /// <summary>A pilot steering in a person's place (the autoplay) writes the statics here, right after the
    /// devices are read, so what it writes is the frame's input.</summary>
    Action? steering;

    public void AddSteering(Action steer) => steering += steer;

    public static float screenRatio { get => state.screenRatio; set => state.screenRatio = value; }
    public static float screenHeight { get => state.screenHeight; set => state.screenHeight = value; }
    public static float screenWidth { get => state.screenWidth; set => state.screenWidth = value; }

    public override void Awake()
    {
        current = this;
        GlobalEvents.Listen(this, () => GlobalEvents.OnControlsChanged += OnControlsChanged,
            () => GlobalEvents.OnControlsChanged -= OnControlsChanged);
    }

    public override void Update()
    {
        screenHeight = scene.screenSize.Y;
        screenWidth = scene.screenSize.X;
        screenRatio = screenHeight > 0 ? screenWidth / screenHeight : 1f;
        // A replay hands the game the recorded input and nothing from the devices.
        var recorder = ReplayRecorder.Of(scene);
        if (recorder != null && recorder.TryPlayback(out var played))
        {
            Apply(played);
            return;
        }
        ReadTouchControls();
        DesktopControls.current?.Tick(this);
        AutoFire();
        steering?.Invoke();
        if (recorder == null) return;
        // Recorded: the game reads the input in the replay's steps, so playback gives it the same numbers.
        var taken = Capture();
        Apply(taken);
        recorder.Record(taken);
    }

    static InputFrame Capture() => new(InputFrame.Quantize(_move.X), InputFrame.Quantize(_move.Y),
        InputFrame.Quantize(_aim.X), InputFrame.Quantize(_aim.Y), InputFrame.Buttons(_shoot, (int)_fire, (int)_skill));

    static void Apply(in InputFrame f)
    {
        _move = new Vector2(InputFrame.Value(f.moveX), InputFrame.Value(f.moveY));
        _aim = new Vector2(InputFrame.Value(f.aimX), InputFrame.Value(f.aimY));
        _shoot = f.shoot;
        _fire = (bindState)f.fire;
        _skill = (bindState)f.skill;
    }

    bindState autoFire;
    /// <summary>The scheme in use, as last announced.</summary>
    public bool twinStick = true;

    /// <summary>The auto-fire assist holds the fire button while the player aims (twin-stick) or steers
    /// (classic), on every device, for players who cannot hold a button.</summary>
    void AutoFire()
    {
        var on = GameOptions.current.autoFire;
        var aiming = on && (twinStick ? _aim != Vector2.Zero : _move != Vector2.Zero);
        autoFire = BindStates.Next(autoFire, aiming, false);
        if (!BindStates.IsPressed(_fire) && autoFire != bindState.none) _fire = autoFire;
    }

    public override void Start()
    {
        var touch = scene.FindObjectOfType<TouchControls>(includeInactive: true);
        if (touch != null)
        {
            t_move ??= touch.move;
            t_aimShoot ??= touch.aimShoot;
            t_fire ??= touch.fire;
            t_skill ??= touch.skill;
        }
        OnControlsChanged(Screens.UseNewControls());
    }

    /// <summary>The raw stick vectors and the buttons' states. Without on-screen controls the statics are
    /// left to whoever writes them (the autoplay pilot, a test).</summary>
    void ReadTouchControls()
    {
        if (t_move == null) return;
        _move = t_move.InputVector;
        _aim = t_aimShoot != null ? t_aimShoot.InputVector : Vector2.Zero;
        _shoot = JoystickMath.Shoots(_aim, shootThreshold);
        _fire = t_fire != null ? t_fire.state : bindState.none;
        _skill = t_skill != null ? t_skill.state : bindState.none;
    }

    /// <summary>True selects the twin-stick scheme: aim stick shown, fire button hidden; classic the other way.
    /// A hidden control releases itself, so its input reads zero from the next frame.</summary>
    public void OnControlsChanged(bool state)
    {
        twinStick = state;
        if (t_aimShoot != null && t_aimShoot.gameObject.activeSelf != state) t_aimShoot.gameObject.SetActive(state);
        if (t_fire != null && t_fire.gameObject.activeSelf == state) t_fire.gameObject.SetActive(!state);
    }

    /// <summary>Zero input, nothing pressed.</summary>
    public static void Release()
    {
        _move = Vector2.Zero;
        _aim = Vector2.Zero;
        _shoot = false;
        _fire = bindState.none;
        _skill = bindState.none;
    }

    internal static void ResetStatics() => loose = new State();
}
