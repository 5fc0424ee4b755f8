using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>The player's input state, published as statics that the player's motor and weapon holder read.
/// The on-screen controls (or the autoplay pilot) write the statics; this component refreshes the screen
/// values every frame.</summary>
public class PlayerInputs : Behaviour
{
    public static PlayerInputs? current;

    /// <summary>Aim length beyond which the aim stick fires.</summary>
    public float shootThreshold = 0.25f;

    /// <summary>Movement input, length 0 to 1.</summary>
    public static Vector2 _move;
    /// <summary>Aim input, length 0 to 1.</summary>
    public static Vector2 _aim;
    /// <summary>The aim stick is pushed beyond <see cref="shootThreshold"/>.</summary>
    public static bool _shoot;
    public static bindState _fire;
    public static bindState _skill;

    public static float screenRatio;
    public static float screenHeight;
    public static float screenWidth;

    public override void Awake()
    {
        current = this;
        GlobalEvents.OnControlsChanged += OnControlsChanged;
    }

    public override void Update()
    {
        screenHeight = scene.screenSize.Y;
        screenWidth = scene.screenSize.X;
        screenRatio = screenHeight > 0 ? screenWidth / screenHeight : 1f;
    }

    /// <summary>True selects the twin-stick scheme. The controls that obey it arrive with the touch controls.</summary>
    public void OnControlsChanged(bool state) { }

    /// <summary>Zero input, nothing pressed.</summary>
    public static void Release()
    {
        _move = Vector2.Zero;
        _aim = Vector2.Zero;
        _shoot = false;
        _fire = bindState.none;
        _skill = bindState.none;
    }

    internal static void ResetStatics()
    {
        current = null;
        Release();
        screenRatio = screenHeight = screenWidth = 0;
    }
}
