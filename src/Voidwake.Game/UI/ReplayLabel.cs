using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>The line at the top of the screen while a replay plays: speed or pause, time, the keys. Empty in play.</summary>
public class ReplayLabel : Behaviour
{
    public Text? label;
    string shown = "";

    public override void Update()
    {
        var r = ReplayRecorder.Of(scene);
        var s = r is { playing: true } ? r.status : "";
        if (s == shown || label == null) return;
        shown = s;
        label.text = s;
    }
}
