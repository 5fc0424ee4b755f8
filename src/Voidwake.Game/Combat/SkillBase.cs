using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>A skill data asset; ships mount private copies. (Grows with the combat subsystem.)</summary>
public class SkillBase : DataAsset
{
}
