using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>The line at the top of the screen while a replay plays (speed or pause, time, the keys; at the end
/// whether the run came out the same) with the take-over button beside it; in a branch, what a branch is. Empty
/// in play. The window refreshes it between game frames too: a paused or finished replay runs none.</summary>
public class ReplayLabel : Behaviour
{
    public Text? label;
    public Button? takeOver;
    string shown = "";

    public static ReplayLabel? Of(Scene scene) => scene.Get<ReplayLabel>();

    public override void Awake() => scene.Set(this);

    public override void OnDestroy() => scene.Clear(this);

    public override void Update() => Refresh();

    public void Refresh()
    {
        var r = ReplayRecorder.Of(scene);
        var playing = r is { playing: true };
        var offered = playing && r!.takeOverOffered;
        if (takeOver != null && takeOver.gameObject.activeSelf != offered) takeOver.gameObject.SetActive(offered);
        var s = r == null ? "" : playing ? r.status : ReplayRecorder.BranchFrame(r.recording) is { } at ? Branch(at) : "";
        if (s == shown || label == null) return;
        shown = s;
        label.text = s;
    }

    static string Branch(int frame) => "a branch of a replay, taken over at "
        + TimeSpan.FromSeconds(frame / 60.0).ToString(@"m\:ss", CultureInfo.InvariantCulture)
        + ": records, the best replay and the ladder do not count it";
}
