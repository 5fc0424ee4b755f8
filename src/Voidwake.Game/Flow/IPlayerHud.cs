using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Flow;

/// <summary>What the game flow asks of the HUD: follow a ship, show the screens and centre messages.</summary>
public interface IPlayerHud
{
    IUpgradeScreen? upgrades { get; }
    bool btn_continue_interactable { get; set; }
    string btn_continue_label { get; set; }
    string btn_gameoverRestart_label { get; set; }
    void AssignTarget(Ship ship);
    void ToggleControls(bool enable, bool instant);
    void ToggleGameplayUI(bool enable, bool instant);
    void ToggleStartScreen(bool enable);
    void TogglePauseScreen(bool enable);
    void ToggleGameoverScreen(bool enable);
    void ShowCenterMSG(string text, float speed, float hold, Color color);
    void ShowCenterMSG(string text, float speed, float hold, Gradient color);
    void StartResultBoxAnimation();
    void ShowRecordsKept();
}
