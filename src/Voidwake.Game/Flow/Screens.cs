using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>The screens the rules drive, as the rules see them. The UI classes implement the interfaces and
/// register here (their own <c>current</c> statics read and write these fields), so the rules never name a
/// UI type: the UI depends on the rules, not the other way. Each is held by the active scene.</summary>
public static class Screens
{
    public static IPlayerHud? hud { get => Scene.active?.Get<IPlayerHud>(); set => Scene.active?.Set(value); }
    public static IUpgradeScreen? upgrades { get => Scene.active?.Get<IUpgradeScreen>(); set => Scene.active?.Set(value); }
    public static ISettingsWindow? settings { get => Scene.active?.Get<ISettingsWindow>(); set => Scene.active?.Set(value); }
    public static IScreenFade? fade { get => Scene.active?.Get<IScreenFade>(); set => Scene.active?.Set(value); }
    public static IDialog? dialog { get => Scene.active?.Get<IDialog>(); set => Scene.active?.Set(value); }
    public static IHistoryWindow? history { get => Scene.active?.Get<IHistoryWindow>(); set => Scene.active?.Set(value); }

    /// <summary>Whether the player chose the twin-stick scheme; the default until the settings window loads.</summary>
    public static bool UseNewControls() => settings?.settings.useNewControls ?? true;

    /// <summary>A menu window (the shop, the settings) stands over the play.</summary>
    public static bool MenuOpen() => (upgrades?.canvasEnabled ?? false) || (settings?.canvasEnabled ?? false) || (dialog?.open ?? false);
}
