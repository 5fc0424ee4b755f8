using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>The skill box shows the player's skill by its own icon (rockets for the salvo, a bolt for the
/// chain lightning), its name beside it, and names the control that fires it; the touch skill button wears the same icon.</summary>
public class SkillBoxLook : Behaviour
{
    public Image? back, fill;
    /// <summary>The touch controls' skill button.</summary>
    public Image? touchButton;
    /// <summary>The skill's name beside the box.</summary>
    public Text? label_name;
    SkillBase? shown;

    public static Sprite IconOf(SkillBase? skill) => skill is Skill_CarpetBombing ? UiArt.RocketSkillButton : UiArt.SkillButton;

    public override void Update()
    {
        var skill = Ship.PLAYER?.weap?.skill;
        if (skill == shown) return;
        shown = skill;
        var icon = IconOf(skill);
        if (back != null) back.sprite = icon;
        if (fill != null) fill.sprite = icon;
        if (touchButton != null) touchButton.sprite = icon;
        if (label_name != null) label_name.text = skill?.Name.ToUpperInvariant() ?? "";
    }

    /// <summary>The caption: the skill's control on the device in use.</summary>
    public static string Caption() => ControlNames.device == ControlsDevice.touch ? "SKILL" : ControlNames.Short(ControlsAction.skill);
}
