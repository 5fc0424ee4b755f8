using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>A gun data asset; ships mount private copies. (Grows with the combat subsystem.)</summary>
public class Weapon : DataAsset
{
    public int WEAPON_ID;
    public string Name = "";
    public int BuyCost;
    public int levelCost;
}
