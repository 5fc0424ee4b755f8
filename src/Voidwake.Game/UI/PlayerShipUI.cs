using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>The HUD and the hub of the screens: score, cash, combo, wave counter, skill box, weapon widget slot,
/// centre messages, and the canvases of the controls and of the start, pause and game-over screens. Only
/// displays. Every widget reference is optional, so the game flow also runs with a bare HUD (tests, headless).
/// Texts are rebuilt only when what they show changes.</summary>
public partial class PlayerShipUI : Behaviour, IPlayerHud
{
    public static PlayerShipUI? current { get => Screens.hud as PlayerShipUI; set => Screens.hud = value; }
    /// <summary>Screen width over height; the ship tags place themselves with it.</summary>
    public static float ScrRatio
    {
        get => Scene.active?.Get<ScreenRatio>()?.value ?? 0;
        set { if (Scene.active is { } s) s.GetOrAdd(static () => new ScreenRatio()).value = value; }
    }

    sealed class ScreenRatio { public float value; }

    public ShipStatsUI? shipStats;
    /// <summary>The widget of a gun whose data names none (guns made outside the game scene).</summary>
    public Func<Weapon, Template?>? widgetFor;
    /// <summary>The upgrade screen; the survival mode opens it through this reference.</summary>
    public PlayerUpgradeScreen? shipUpgrades;
    IUpgradeScreen? IPlayerHud.upgrades => shipUpgrades;

    public Button? btn_continue;
    /// <summary>Caption of <see cref="btn_continue"/>; the game flow writes the text.</summary>
    public Text? btn_continue_text;
    public Text? btn_gameoverRestart_text;
    public GameObject? skillBox;
    public Image? skill_fill;
    public Text? score_field;
    /// <summary>The score shown, a whole number (double so nine digits stay exact).</summary>
    public double score_show;
    public Text? cash_field;
    public double cash_show;
    public GameObject? combo_go;
    public Text? combo_label;
    public Image? combo_fill;
    public Text? wave_counter;
    public Text? enemies_counter;
    public Image? enemies_filler;
    public Text? center_msg;
    public Image? center_msg_bg;
    public Gradient? colorRoll_gradient = Gradient.Of(new Color(255, 90, 60), new Color(255, 220, 90));
    public Color colorRoll;
    /// <summary>Phase of the colour roll; negative switches it off.</summary>
    public float showTime;
    public GameObject? gameOverButtons;
    public RectTransform? resultBox;
    /// <summary>Fades the result texts in as the box opens.</summary>
    public CanvasGroup? resultContent;
    public Text? scoring;
    public Text? records;
    /// <summary>"BEST SO FAR" over the records column; says so when the records are not being kept.</summary>
    public Text? records_caption;
    /// <summary>Who destroyed the player's ship, under the results.</summary>
    public Text? result_killer;
    /// <summary>When the run is saved, in the result box and on the pause screen.</summary>
    public Text? result_save, pause_save;
    public Transform? weapUI_parent;
    public GameObject? weaponUI_go;
    public Color epilepsiBlink;
    public Ship? target;
    public ShipWeapon? target_weapon;

    public Canvas ui_gameplay = null!;
    public Canvas ui_controls = null!;
    public Canvas ui_startScreen = null!;
    public Canvas ui_gameoverScreen = null!;
    public Canvas ui_pauseScreen = null!;
    public Canvas? ui_respawn;
    public CanvasGroup gr_gameplay = null!;
    public CanvasGroup gr_controls = null!;
    public Routine? cMSG_cor;
    public RectTransform? cmsg;
    /// <summary>Centre message progress, 0 hidden to 1 fully shown.</summary>
    public float scale;

    /// <summary>The latest centre message; every one shown, oldest first (a handful per wave).</summary>
    public string centerMsg = "";
    public Color centerMsgColor;
    public readonly List<string> centerMessages = new();
    public int resultBoxAnimations;

    bool continueInteractable;
    string continueLabel = "continue", restartLabel = "restart";
    // What the labels show now, so texts change only with their values.
    double shownScore = -1, shownCash = -1;
    int shownCombo = -1, shownWave = -1, shownEnemies = -1, cashFontSize = -1;
    Routine? controlsFade, gameplayFade;
    readonly Random blinkRandom = new(7);
    /// <summary>Seconds between two colours of the record lines.</summary>
    public const float blinkPeriod = 1f / 3f;
    /// <summary>The "New record!" lines' colour while flashes are reduced: steady, no blinking.</summary>
    public static readonly Color steadyRecord = new(255, 214, 90);
    float blinkWait;

    /// <summary>Whether the start screen's continue control can be pressed.</summary>
    public bool btn_continue_interactable
    {
        get => continueInteractable;
        set
        {
            continueInteractable = value;
            if (btn_continue != null) btn_continue.interactable = value;
        }
    }

    public string btn_continue_label
    {
        get => continueLabel;
        set
        {
            continueLabel = value;
            if (btn_continue_text != null) btn_continue_text.text = value;
        }
    }

    public string btn_gameoverRestart_label
    {
        get => restartLabel;
        set
        {
            restartLabel = value;
            if (btn_gameoverRestart_text != null) btn_gameoverRestart_text.text = value;
        }
    }

    public override void Awake()
    {
        current = this;
        var size = scene.screenSize;
        ScrRatio = size.Y > 0 ? size.X / size.Y : 1f;
        cmsg = center_msg?.rectTransform;
        // A bare HUD (no layout built) still has its screens' on/off states.
        ui_gameplay ??= BareCanvas("ui_gameplay", out gr_gameplay);
        ui_controls ??= BareCanvas("ui_controls", out gr_controls);
        ui_startScreen ??= BareCanvas("ui_startScreen", out _);
        ui_gameoverScreen ??= BareCanvas("ui_gameoverScreen", out _);
        ui_pauseScreen ??= BareCanvas("ui_pauseScreen", out _);
        gr_gameplay ??= ui_gameplay.GetComponent<CanvasGroup>() ?? ui_gameplay.gameObject.AddComponent<CanvasGroup>();
        gr_controls ??= ui_controls.GetComponent<CanvasGroup>() ?? ui_controls.gameObject.AddComponent<CanvasGroup>();
        btn_continue_interactable = continueInteractable;
        btn_continue_label = continueLabel;
        btn_gameoverRestart_label = restartLabel;
    }

    Canvas BareCanvas(string name, out CanvasGroup group)
    {
        var go = new GameObject(name, transform);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        group = go.AddComponent<CanvasGroup>();
        c.enabled = false;
        group.alpha = 0;
        return c;
    }

    public override void Start()
    {
        GlobalEvents.Listen(this, () =>
        {
            GlobalEvents.onPlayerChangedWeapon += OnPlayerChangedWeapon;
            GlobalEvents.onShipKilled += OnShipKilled;
        }, () =>
        {
            GlobalEvents.onPlayerChangedWeapon -= OnPlayerChangedWeapon;
            GlobalEvents.onShipKilled -= OnShipKilled;
        });
    }

    /// <summary>Why the player's ship was lost, in words, for the result box ("" for no attacker).</summary>
    public string lossCause = "";

    /// <summary>Remembers what destroyed the player's ship: a hunter or an enemy ship, and the gun it carried.</summary>
    void OnShipKilled(Damage dmg)
    {
        if (dmg.isObliteration || dmg.victim == null || !dmg.victim.isPlayer) return;
        var a = dmg.attacker;
        lossCause = a != null && a != dmg.victim ? RunLog.CauseOf(dmg) : "";
    }

    public override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public override void Update()
    {
        var size = scene.screenSize;
        ScrRatio = size.Y > 0 ? size.X / size.Y : 1f;
        // The wave panel reads the run, not the ship, so it is right before the ship is there.
        UpdateWave();
        if (target == null || target.gameObject.isDestroyed) return;
        UpdateSkillBox();
        var dt = clock.deltaTime;
        score_show = HudRoll.Score(score_show, GameData.score, dt);
        if (score_field != null && score_show != shownScore)
        {
            shownScore = score_show;
            score_field.text = HudText.Score(score_show);
        }
        cash_show = HudRoll.Cash(cash_show, GameData.cash, dt);
        if (cash_field != null)
        {
            var whole = Math.Round(cash_show, MidpointRounding.AwayFromZero);
            if (whole != shownCash || cash_field.fontSize != cashFontSize)
            {
                shownCash = whole;
                cashFontSize = cash_field.fontSize;
                cash_field.text = HudText.Cash(cash_show, cash_field.fontSize);
            }
        }
        UpdateCombo();
        // A new colour every frame would flash far past the safe rate for photosensitive players (three
        // flashes a second): the record lines take one at most three times a second.
        blinkWait -= dt;
        if (GameOptions.current.reduceFlashes) epilepsiBlink = steadyRecord;
        else if (blinkWait <= 0)
        {
            blinkWait = blinkPeriod;
            epilepsiBlink = new Color(Blink(), Blink(), Blink(), 1f);
        }
        if (records != null) records.color = GameOptions.current.reduceFlashes ? epilepsiBlink : RecordInk(epilepsiBlink);
        if (showTime >= 0 && colorRoll_gradient != null)
        {
            colorRoll = colorRoll_gradient.Evaluate((MathF.Sin(showTime) + 1) / 2);
            showTime += dt * 4;
            if (center_msg != null) center_msg.color = colorRoll;
        }
    }

    /// <summary>Share of full brightness a channel of the blink never drops below on the label.</summary>
    public const float recordInkFloor = 0.6f;

    /// <summary>The blink as the "New record!" lines wear it: each channel raised to at least
    /// <see cref="recordInkFloor"/>, so black turns grey and blue pale blue, and all eight colours still read
    /// on the navy panel (contrast 5:1 or more).</summary>
    public static Color RecordInk(Color blink)
    {
        static float Lift(byte c) => recordInkFloor + (1 - recordInkFloor) * c / 255f;
        return new Color(Lift(blink.R), Lift(blink.G), Lift(blink.B), blink.A / 255f);
    }

    /// <summary>0 or 1, halves to even. Its own random source: a per-frame draw from the game's would tie the
    /// run's randomness to the frame rate.</summary>
    float Blink() => MathF.Round((float)blinkRandom.NextDouble(), MidpointRounding.ToEven);

    void UpdateSkillBox()
    {
        var skill = target_weapon?.skill;
        if (skill != null)
        {
            if (skillBox != null && !skillBox.activeSelf) skillBox.SetActive(true);
            if (skill_fill != null)
            {
                skill_fill.fillAmount = target_weapon!.skill_cd;
                // Ready: the ring lights up in the accent colour.
                skill_fill.color = target_weapon.skill_cd >= 1 ? HudStyle.accent : HudStyle.skill;
            }
        }
        else if (skillBox != null && skillBox.activeSelf) skillBox.SetActive(false);
    }

    void UpdateCombo()
    {
        var gm = GameManager.current;
        if (gm == null) return;
        if (gm.combo >= 2)
        {
            if (combo_go != null && !combo_go.activeSelf) combo_go.SetActive(true);
            if (combo_fill != null) combo_fill.fillAmount = gm.comboTimer;
            if (combo_label != null && gm.combo != shownCombo)
            {
                shownCombo = gm.combo;
                combo_label.text = HudText.Combo(gm.combo);
            }
        }
        else if (combo_go != null && combo_go.activeSelf) combo_go.SetActive(false);
    }

    void UpdateWave()
    {
        var wave = GameData.wave;
        var mode = GMSurvival.current;
        var left = mode?.enemiesLeft ?? 0;
        var forWave = mode?.enemiesForWave ?? 0;
        // Before the first wave the panel reads "0", "0" and an empty bar, as the run's state is. That moment is
        // the overlay's fade-in: the ship spawns at 1 s and the first wave begins at 1.5 s, when the fade ends.
        if (wave != shownWave && wave_counter != null) wave_counter.text = HudText.Wave(wave);
        if ((left != shownEnemies || wave != shownWave) && enemies_counter != null) enemies_counter.text = HudText.Enemies(wave, left);
        shownWave = wave;
        shownEnemies = left;
        if (enemies_filler != null) enemies_filler.fillAmount = HudText.EnemiesFill(wave, left, forWave);
    }

    public void AssignTarget(Ship ship)
    {
        target = ship;
        target_weapon = ship.GetComponent<ShipWeapon>();
        if (shipStats != null) shipStats.target = ship;
    }

    public void OnPlayerChangedWeapon(Weapon weap)
    {
        if (weaponUI_go != null) GameObject.Destroy(weaponUI_go);
        weaponUI_go = null;
        var template = weap.uiTemplate ?? widgetFor?.Invoke(weap);
        if (template == null || weapUI_parent == null) return;
        weaponUI_go = template.Instantiate(weapUI_parent);
        weaponUI_go.SendMessage("AssignWeapon", weap);
    }

}
