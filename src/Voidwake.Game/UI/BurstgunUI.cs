using Voidwake.Game.Combat;

namespace Voidwake.Game.UI;

/// <summary>The burst gun's widget: name, level and the clip bar.</summary>
public class BurstgunUI : ClipGunUI<Burstgun>;
