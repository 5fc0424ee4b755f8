using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>The start screen's resume control: pressable while a suspended run is kept, naming its wave. The
/// press asks the host to bring the run back (it replaces the scene); in a replay it does nothing.</summary>
public class SuspendedRunUI : Behaviour
{
    public Button? button;
    int seen = -1;

    public override void Update()
    {
        if (seen == SuspendedRun.changes || button == null) return;
        seen = SuspendedRun.changes;
        var r = SuspendedRun.Peek();
        button.interactable = r != null;
        var label = button.GetComponentInChildren<Text>();
        if (label != null) label.text = r != null ? "resume wave " + Math.Max(1, r.wave).ToString(CultureInfo.InvariantCulture) : "resume";
    }

    public static void Resume()
    {
        if (ReplayRecorder.Of(Scene.active) is { playing: true }) return;
        if (SuspendedRun.Exists()) SuspendedRun.resumeRequested = true;
    }
}
