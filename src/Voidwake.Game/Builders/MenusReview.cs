using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>A hidden switch for screenshots of the menus: VOIDWAKE_MENU_REVIEW = shop:N | settings:N | history:N | pause |
/// pause:1 (with the controls hint) | seed (the seed entry) | leave (the question "return to start" asks in a run)
/// opens that screen (and page) once the start screen has faded in. The shop
/// comes as in a real run: the first wave is won (its enemies destroyed by the player's ship) and the shop opens
/// after the wave's message, with some cash and a few things bought; the pause is the real pause of a run.</summary>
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
        if (what == "history")
        {
            HistoryUI.current?.OpenAt(page);
            Log.Write($"menu review: history page {page} open");
            yield break;
        }
        if (what == "settings")
        {
            SettingsUI.current?.ToggleSettingsWindow(true);
            SettingsUI.current?.ShowPage(page);
            Log.Write($"menu review: settings page {page} open");
            yield break;
        }
        if (what == "seed")
        {
            // The seed entry with a word typed into it.
            ModeDialog.current?.AskSeed(static _ => { });
            foreach (var c in Environment.GetEnvironmentVariable("VOIDWAKE_REVIEW_SEED") ?? "nebula") ModeDialog.current?.Type(c);
            yield break;
        }
        gm.StartGame();
        while (Ship.PLAYER == null || Ship.PLAYER.weap?.gun == null) yield return Wait.RealSeconds(0.05f);
        var player = Ship.PLAYER;
        if (what == "pause" || what == "leave")
        {
            // leave: the question "return to start" asks in the first wave.
            while (what == "leave" && GameData.wave == 0) yield return Wait.RealSeconds(0.05f);
            gm.TogglePause(true);
            if (what == "leave") RunExits.ReturnToStart();
            // pause:1 also opens the controls hint, as the pause screen's button does.
            if (page == 1) ControlsHint.current?.ShowFromPause();
            yield break;
        }
        // Win the wave the way the player would, so the shop opens by the game's own path, with no enemy left.
        var survival = GMSurvival.current;
        var shop = PlayerUpgradeScreen.current;
        var ships = new List<Ship>();
        while (survival != null && survival.enemiesLeft == 0 && player.isAlive) yield return Wait.RealSeconds(0.1f);
        while (survival != null && survival.enemiesLeft > 0 && player.isAlive)
        {
            scene.FindObjectsOfType(ships);
            foreach (var s in ships)
                if (!s.isPlayer && s.isAlive) s.ApplyDamage(player, 1e6f);
            yield return Wait.RealSeconds(0.1f);
        }
        // What the shop shows is set while the wave's message runs, before the shop opens.
        GameData.wave = 4;
        GameData.cash = 2750;
        player.shipUpgrades[(int)UpgradeType.health] = 3;
        player.shipUpgrades[(int)UpgradeType.speed] = 12;
        player.shipUpgrades[(int)UpgradeType.sh_regen] = 2;
        player.weapUpgrades[1] = 2;
        player.ApplyUpgrades();
        player.health = player.maxHealth * 0.7f;
        while (shop != null && !shop.canvasEnabled && player.isAlive) yield return Wait.RealSeconds(0.1f);
        if (shop == null) yield break;
        if (!shop.canvasEnabled) shop.ToggleUpgradeScreen(true);
        shop.ShowPage(page);
    }
}
