using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>The result box's "see how it happened": answers only once the loss is on record (a recorded live
/// scene), and asks the window for the death replay.</summary>
public sealed class DeathReplayButton : Behaviour
{
    public Button? button;

    public override void Awake() => button?.onClick.AddListener(Ask);

    void Ask()
    {
        // A replayed press (watching this run later) asks for nothing: only the live scene holds the loss.
        if (ReplayRecorder.Of(scene) is { playing: false } && DeathWitness.Of(scene) is { seen: true }) ReplayRecorder.deathReplayRequest = true;
    }

    public override void Update()
    {
        if (button == null) return;
        var can = ReplayRecorder.Of(scene) is { playing: false } && DeathWitness.Of(scene) is { seen: true };
        if (button.interactable != can) button.interactable = can;
    }
}
