using System.Globalization;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>One ship-upgrade row of the upgrade screen: name and stat, price and step, and a buy button.
/// Works without widgets as well (then the button's state is kept here).</summary>
public class UpgradeItemUI : Behaviour
{
    public Text? label_name;
    public Text? label_cost;
    public Button? btn_upgrade;
    public UpgradeType type;
    /// <summary>The unit beside a price whose own text carries none (regeneration, repair).</summary>
    public Text? label_unit;
    /// <summary>A third-line note under the name: what the level means (barrels) or why it cannot
    /// help yet (regeneration without a shield).</summary>
    public Text? label_note;

    bool interactable;

    /// <summary>The upgrade button's interactable flag.</summary>
    public bool btn_upgrade_interactable
    {
        get => btn_upgrade != null ? btn_upgrade.interactable : interactable;
        set
        {
            interactable = value;
            if (btn_upgrade != null) btn_upgrade.interactable = value;
        }
    }

    public override void Awake() => btn_upgrade?.onClick.AddListener(Upgrade);

    /// <summary>The shop's answer for this row's item.</summary>
    public ShopQuote Quote() => Shop.For(scene).Quote(ShopItem.Upgrade(type));

    /// <summary>At most 7 significant digits, no trailing zeros (110, 1.2, 52.5).</summary>
    public static string Num(float v) => v.ToString("G7", CultureInfo.InvariantCulture);

    public void UpdateLabels()
    {
        if (Ship.PLAYER == null || !ShipUpgrade.dict.TryGetValue(type, out var u)) return;
        var q = Quote();
        btn_upgrade_interactable = q.canBuy;
        SetNote(q);
        if (type == UpgradeType.repair)
        {
            SetTexts(u.Name, q.price.ToString(CultureInfo.InvariantCulture));
            FitUnit();
            return;
        }
        var (name, price) = Texts(type, u, q.level);
        if (name == null) return;
        var maxed = q.refusal == ShopRefusal.maxLevel;
        SetTexts(name, maxed ? "Max level reached" : price!);
        if (label_unit != null) label_unit.enabled = !maxed;
        FitUnit();
    }

    void SetNote(ShopQuote q)
    {
        if (label_note == null) return;
        var note = type switch
        {
            UpgradeType.guns => Barrels(q.level),
            UpgradeType.sh_regen when q.idle => "no shield yet",
            _ => "",
        };
        label_note.text = note;
        label_note.color = q.idle ? UiPalette.warn : HudStyle.dim;
    }

    /// <summary>What the barrels level means: shots a volley, each weaker.</summary>
    public static string Barrels(int level) => level <= 1 ? "1 barrel, full damage"
        : string.Format(CultureInfo.InvariantCulture, "{0} barrels, {1}% a shot", level, Num(MathF.Round(100 * (1 - Balance.barrelPenalty * (level - 1)))));

    // The price sits left of its unit, where the other rows' prices end before their " hc".
    void FitUnit()
    {
        if (label_unit == null || label_cost == null || !label_unit.enabled) return;
        var w = label_unit.preferredWidth;
        var rt = label_cost.rectTransform;
        if (rt.sizeDelta.X != costWidth - w) rt.sizeDelta = new Vector2(costWidth - w, rt.sizeDelta.Y);
    }

    /// <summary>The price column's width as built.</summary>
    public float costWidth;

    /// <summary>The name line and the price line below the maximum; null for a row whose texts stay authored.</summary>
    public static (string? name, string? price) Texts(UpgradeType type, ShipUpgrade u, int level)
    {
        var price = (long)u.cost * level;
        var inc = Num(u.increment);
        var p = price.ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            UpgradeType.health => (u.Name + "\n" + Num(u.increment * (level - 1) + 100), p + " hc\n+" + inc),
            UpgradeType.shield => (u.Name + "\n" + Num(u.increment * (level - 1)), p + " hc\n+" + inc),
            UpgradeType.sh_regen => (u.Name + "\n" + Num(u.increment * (level - 1) + 1) + " / sec", p + "\n+" + inc + " / sec"),
            UpgradeType.speed => (u.Name + "\n" + Num(u.increment * 0.5f * (level - 1) + 50), p + " hc\n+" + inc + "%"),
            UpgradeType.resist => (u.Name + "\n" + Num(u.increment * (level - 1)) + "%", p + " hc\n+" + inc + "%"),
            // Not given by the buying rules: the bonus so far and the step, like the rows above.
            UpgradeType.damage => (u.Name + "\n+" + Num(u.increment * (level - 1)) + "%", p + " hc\n+" + inc + "%"),
            UpgradeType.skill_cd => (u.Name + "\n-" + Num(u.increment * (level - 1)) + "%", p + " hc\n-" + inc + "%"),
            UpgradeType.guns => (u.Name + " * " + level.ToString(CultureInfo.InvariantCulture), p + " hc\n+" + inc),
            _ => (null, null),
        };
    }

    void SetTexts(string name, string cost)
    {
        if (label_name != null) label_name.text = name;
        if (label_cost != null) label_cost.text = cost;
    }

    /// <summary>Buys one level, or the repair, through the shop; the screen is refreshed either way.</summary>
    public void Upgrade()
    {
        Shop.For(scene).Buy(ShopItem.Upgrade(type));
        PlayerUpgradeScreen.current?.UpdateLabels();
    }
}
