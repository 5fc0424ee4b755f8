using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>The upgrade screen between waves: pages of ship upgrades, guns and skills, the cash, and the button
/// that starts the next wave (the only way it closes). While it is open the game refuses to pause.</summary>
public class PlayerUpgradeScreen : MenuWindow, IUpgradeScreen
{
    public static PlayerUpgradeScreen? current { get => Screens.upgrades as PlayerUpgradeScreen; set => Screens.upgrades = value; }

    public UpgradeItemUI[] upgradeItems = [];
    public UpgradeWeaponUI[] upgradeWeapons = [];
    public UpgradeSkillUI[] upgradeSkills = [];
    /// <summary>The window's pages; only the first shows at start.</summary>
    public GameObject[] lists = [];
    public Text? label_cash;
    public Text? label_wave;
    /// <summary>The ship's state in a few words: hull, shield, gun, skill.</summary>
    public Text? label_status;
    public Button? btn_nextWave;
    /// <summary>Lays the gun table out by its texts' widths.</summary>
    public GunColumns? gunColumns;
    public bool test_autoUpdate;
    /// <summary>The page shown.</summary>
    public int page;

    int shownCash = int.MinValue, shownWave = int.MinValue;

    public override void Awake()
    {
        current = this;
        base.Awake();
        for (var i = 0; i < lists.Length; i++) lists[i].SetActive(true);
        for (var i = 0; i < tabs.Length; i++)
        {
            var index = i;
            tabs[i].onClick.AddListener(() => ShowPage(index));
        }
        btn_nextWave?.onClick.AddListener(StartNextWave);
    }

    public override void Start() => ShowPage(0);

    public override void Update()
    {
        if (test_autoUpdate) UpdateLabels();
        if (!canvasEnabled) return;
        // The cash can change while the window is open (the combo's last kills roll in).
        if (shownCash != GameData.cash || shownWave != GameData.wave) UpdateLabels();
    }

    public void ToggleUpgradeScreen(bool toggle)
    {
        if (toggle) Open(); else Close();
    }

    /// <summary>Refreshes every ship-upgrade row, then every gun row (then the skill cards and the header).</summary>
    public void UpdateLabels()
    {
        for (var i = 0; i < upgradeItems.Length; i++) upgradeItems[i].UpdateLabels();
        for (var i = 0; i < upgradeWeapons.Length; i++) upgradeWeapons[i].UpdateLabels();
        for (var i = 0; i < upgradeSkills.Length; i++) upgradeSkills[i].UpdateLabels();
        gunColumns?.Arrange();
        shownCash = GameData.cash;
        shownWave = GameData.wave;
        if (label_cash != null) label_cash.text = string.Format(CultureInfo.InvariantCulture, "{0} HC", GameData.cash);
        if (label_wave != null) label_wave.text = string.Format(CultureInfo.InvariantCulture, "start wave {0}", GameData.wave + 1);
        var p = Ship.PLAYER;
        if (label_status != null && p != null)
            label_status.text = string.Format(CultureInfo.InvariantCulture, "hull <color=#5AE66E>{0:0} / {1:0}</color>   shield <color=#50A0FF>{2:0}</color>\n{3} ^{4}   {5}",
                MathF.Ceiling(p.health), p.maxHealth, p.maxShield, p.weap?.gun?.Name ?? "no gun", p.weap?.gun?.level ?? 0, p.weap?.skill?.Name ?? "no skill");
    }

    public void ShowPage(int index)
    {
        if (lists.Length == 0) return;
        page = Math.Clamp(index, 0, lists.Length - 1);
        for (var i = 0; i < lists.Length; i++) lists[i].SetActive(i == page);
        LightTabs(page);
        MenuNavigator.current?.Refocus();
    }

    /// <summary>Shoulder buttons and Tab turn the pages.</summary>
    public void NextPage(int step)
    {
        if (lists.Length > 0) ShowPage((page + step + lists.Length) % lists.Length);
    }

    void StartNextWave()
    {
        if (canvasEnabled && !closing) GMSurvival.current?.StartWaveAfterUpgrades();
    }

    protected override void OnOpening()
    {
        if (!canvasEnabled) ShowPage(0);
        PlayerShipUI.current?.ToggleControls(false, false);
        UpdateLabels();
    }

    protected override void OnClosed() => PlayerShipUI.current?.ToggleControls(true, false);
}
