using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>One skill card of the upgrade screen: switching the run's skill is free; the card of the skill in
/// use shows it as installed.</summary>
public class UpgradeSkillUI : Behaviour
{
    public Toggle? toggle_install;
    public Text? label_name;
    public Text? label_state;
    /// <summary>Index into <see cref="GameManager.skills"/>.</summary>
    public int skillId;
    /// <summary>The card's backing, lit while its skill is the one in use.</summary>
    public Image? card;
    public Sprite? cardOn;
    Sprite? cardOff;

    public override void Awake() => toggle_install?.onValueChanged.AddListener(Install);

    public bool installed => PlayerSkill.chosen == skillId;

    public void UpdateLabels()
    {
        var gm = GameManager.current;
        if (gm != null && label_name != null && skillId < gm.skills.Length) label_name.text = gm.skills[skillId].Name;
        if (label_state != null) label_state.text = installed ? "installed" : "free - select";
        toggle_install?.SetIsOnWithoutNotify(installed);
        if (card == null) return;
        cardOff ??= card.sprite;
        card.sprite = installed ? cardOn ?? cardOff : cardOff;
    }

    public void Install(bool toggle)
    {
        if (toggle && !installed) Shop.For(scene).Buy(ShopItem.Skill(skillId));
        PlayerUpgradeScreen.current?.UpdateLabels();
    }
}
