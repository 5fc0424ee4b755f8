/*
 * Writes a gun's name and level through HudText, remembering the last values shown so that
 * unchanged ones cost no new text.
 */
using Voidwake.Engine;
using Voidwake.Game.Combat;

namespace Voidwake.Game.UI;

/// <summary>The name and level labels every gun widget shows, rebuilt only when they change.</summary>
public sealed class WeaponLabels
{
    string? name;
    int guns = -1, level = -1;

    public void Refresh(Text? label_name, Text? label_lvl, Weapon weapon, int barrelCount)
    {
        // The remembered values change only when the label exists, so one first passed later still
        // gets filled.
        if (label_name != null && (!ReferenceEquals(name, weapon.Name) || guns != barrelCount))
        {
            name = weapon.Name;
            guns = barrelCount;
            label_name.text = HudText.WeaponName(weapon.Name, barrelCount);
        }
        if (label_lvl != null && level != weapon.level)
        {
            level = weapon.level;
            label_lvl.text = HudText.Level(weapon.level);
        }
    }
}
