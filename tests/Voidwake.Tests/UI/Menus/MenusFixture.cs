using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Authored;
using Voidwake.Game.Builders;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The real menus (shop, settings, start and pause screens, navigator, fade) over the real HUD, a game
/// manager with silent guns and both skills, and a player's ship with the starting gun, on a 1280x720 screen.</summary>
public sealed class MenusFixture : IDisposable
{
    public readonly TempDataFolder dir = new();
    public readonly TestScene t;
    public readonly PlayerShipUI ui;
    public readonly PlayerUpgradeScreen shop;
    public readonly SettingsUI settings;
    public readonly GameManager gm;
    public readonly List<Weapon> weapons = Guns.CreateAll();
    public readonly SkillBase[] skills = [Skills.CarpetBombing(Guns.SwarmRocket()), Skills.Tesla()];
    public Ship player = null!;

    /// <param name="filesFrom">A data folder whose files this one starts with (the files of a "previous start").</param>
    public MenusFixture(bool withPlayer = true, string? filesFrom = null)
    {
        if (filesFrom != null)
            foreach (var file in Directory.GetFiles(filesFrom)) File.Copy(file, dir.path + "/" + Path.GetFileName(file));
        t = new TestScene();
        t.scene.screenSize = new Vector2(1280, 720);
        t.Object("Camera").AddComponent<Camera>();
        shop = MenusBuilder.Shop(weapons, skills);
        ui = HudBuilder.Build(t.Object("HUD"), shop);
        MenusBuilder.Build(ui);
        settings = SettingsUI.current!;
        using (t.scene.BeginBuild())
        {
            gm = t.Object("GameManager").AddComponent<GameManager>();
            gm.weapons = weapons;
            gm.skills = skills;
            gm.startingSkill = skills[0];
            gm.startingWeapon = weapons[0];
        }
        t.Step();
        if (withPlayer) NewPlayer();
    }

    public Ship NewPlayer()
    {
        player = ShipFixture.Bare("Player", 0);
        player.MarkAsPlayer(true);
        foreach (var w in weapons) player.weapUpgrades[w.WEAPON_ID] = 0;
        player.weapUpgrades[0] = 1;
        player.weap!.AssignWeapon(weapons[0]);
        player.weap.AssignSkill(PlayerSkill.Chosen(gm)!);
        GameData.respSave = new RespSavedData { shipUpgrades = player.shipUpgrades, weapUpgrades = player.weapUpgrades };
        return player;
    }

    public UpgradeItemUI Row(UpgradeType type) => Array.Find(shop.upgradeItems, r => r.type == type)!;
    public UpgradeWeaponUI GunRow(int id) => Array.Find(shop.upgradeWeapons, r => r.weapon!.WEAPON_ID == id)!;

    /// <summary>Steps real time (the windows open in real time).</summary>
    public void Seconds(float s) => t.StepSeconds(s);

    public void Dispose() => dir.Dispose();
}
