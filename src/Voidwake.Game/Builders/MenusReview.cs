using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>A hidden switch for screenshots of the menus: VOIDWAKE_MENU_REVIEW = shop:0 | shop:1 | shop:2 |
/// settings:0 | settings:1 | pause | pause:1 (with the controls hint) opens that screen (and page) once the start screen has faded in; the shop
/// gets a player with some cash and a few things bought.</summary>
public class MenusReview : Behaviour
{
    public string what = "";
    public int page;

    public static void Attach(GameObject host)
    {
        var v = Environment.GetEnvironmentVariable("VOIDWAKE_MENU_REVIEW");
        if (string.IsNullOrEmpty(v)) return;
        var parts = v.Split(':');
        var r = host.AddComponent<MenusReview>();
        r.what = parts[0];
        r.page = parts.Length > 1 && int.TryParse(parts[1], out var p) ? p : 0;
    }

    public override void Start() => StartRoutine(Run());

    IEnumerator<Wait> Run()
    {
        yield return Wait.RealSeconds(2.2f);
        var gm = GameManager.current;
        if (gm == null) yield break;
        if (what == "settings")
        {
            SettingsUI.current?.ToggleSettingsWindow(true);
            SettingsUI.current?.ShowPage(page);
            Log.Write($"menu review: settings page {page} open");
            yield break;
        }
        gm.StartGame();
        while (Ship.PLAYER == null || Ship.PLAYER.weap?.gun == null) yield return Wait.RealSeconds(0.05f);
        var player = Ship.PLAYER;
        if (what == "pause")
        {
            gm.TogglePause(true);
            // pause:1 also opens the controls hint, as the pause screen's button does.
            if (page == 1) ControlsHint.current?.ShowFromPause();
            yield break;
        }
        GameData.wave = 4;
        GameData.cash = 2750;
        player.shipUpgrades[(int)UpgradeType.health] = 3;
        player.shipUpgrades[(int)UpgradeType.speed] = 12;
        player.shipUpgrades[(int)UpgradeType.sh_regen] = 2;
        player.weapUpgrades[1] = 2;
        player.ApplyUpgrades();
        player.health = player.maxHealth * 0.7f;
        var shop = PlayerUpgradeScreen.current;
        if (shop == null) yield break;
        shop.ToggleUpgradeScreen(true);
        shop.ShowPage(page);
    }
}
