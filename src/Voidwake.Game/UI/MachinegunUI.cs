using Voidwake.Game.Combat;

namespace Voidwake.Game.UI;

/// <summary>The machine gun's widget: name, level and the clip bar.</summary>
public class MachinegunUI : ClipGunUI<Machinegun>;
