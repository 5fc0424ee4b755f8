using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Stand-in for the HUD until it is built: keeps the state the game flow reads and writes (which
/// screens are enabled, the continue and restart captions, the target) and records the centre messages.
/// Fades are applied at once.</summary>
public class PlayerShipUI : Behaviour
{
    public static PlayerShipUI? current;
    public static float ScrRatio;

    /// <summary>The upgrade screen; the survival mode opens it through this reference.</summary>
    public PlayerUpgradeScreen? shipUpgrades;

    // Stand in for the continue button's interactable flag and the two captions.
    public bool btn_continue_interactable;
    public string btn_continue_label = "continue";
    public string btn_gameoverRestart_label = "restart";

    public Ship? target;
    public ShipWeapon? target_weapon;

    public readonly StandInCanvas ui_gameplay = new();
    public readonly StandInCanvas ui_controls = new();
    public readonly StandInCanvas ui_startScreen = new();
    public readonly StandInCanvas ui_gameoverScreen = new();
    public readonly StandInCanvas ui_pauseScreen = new();

    /// <summary>The latest centre message and its colour (the gradient's colour at 0 for a rolling one).</summary>
    public string centerMsg = "";
    public Color centerMsgColor;
    public Gradient? colorRoll_gradient;
    /// <summary>Every centre message shown, oldest first (a handful per wave).</summary>
    public readonly List<string> centerMessages = new();
    public int resultBoxAnimations;

    public override void Awake() => current = this;

    public override void Update() => ScrRatio = scene.screenSize.Y > 0 ? scene.screenSize.X / scene.screenSize.Y : 1f;

    public void AssignTarget(Ship ship)
    {
        target = ship;
        target_weapon = ship.GetComponent<ShipWeapon>();
    }

    public void ToggleControls(bool enable, bool instant) => ui_controls.Set(enable);
    public void ToggleGameplayUI(bool enable, bool instant) => ui_gameplay.Set(enable);
    public void ToggleStartScreen(bool enable) => ui_startScreen.enabled = enable;
    public void TogglePauseScreen(bool enable) => ui_pauseScreen.enabled = enable;
    public void ToggleGameoverScreen(bool enable) => ui_gameoverScreen.enabled = enable;

    public void ShowCenterMSG(string text, float speed, float hold, Color color)
    {
        centerMsg = text;
        centerMsgColor = color;
        centerMessages.Add(text);
    }

    public void ShowCenterMSG(string text, float speed, float hold, Gradient color)
    {
        colorRoll_gradient = color;
        ShowCenterMSG(text, speed, hold, color.Evaluate(0));
    }

    public void StartResultBoxAnimation() => resultBoxAnimations++;
}
