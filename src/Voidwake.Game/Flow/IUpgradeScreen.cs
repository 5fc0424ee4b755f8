namespace Voidwake.Game.Flow;

/// <summary>The upgrade screen between waves, as the game flow opens and closes it.</summary>
public interface IUpgradeScreen
{
    bool canvasEnabled { get; }
    void ToggleUpgradeScreen(bool toggle);
}
