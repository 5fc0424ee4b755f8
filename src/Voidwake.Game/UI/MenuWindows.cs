namespace Voidwake.Game.UI;

/// <summary>Whether a menu window (the shop, the settings) stands over the play.</summary>
public static class MenuWindows
{
    public static bool AnyOpen()
    {
        var shop = PlayerUpgradeScreen.current;
        var settings = SettingsUI.current;
        return (shop != null && shop.canvasEnabled) || (settings != null && settings.canvasEnabled);
    }
}
