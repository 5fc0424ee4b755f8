using Voidwake.Engine;
using Voidwake.Game.Input;

namespace Voidwake.Game.UI;

/// <summary>A text that names controls: rebuilt from <see cref="build"/> whenever the device in use, the pad's
/// style or a binding changes, so it always names what is in the player's hands.</summary>
public class DeviceText : Behaviour
{
    public Text? text;
    public Func<string>? build;
    int seen;
    bool built;

    public static DeviceText On(Text text, Func<string> build)
    {
        var d = text.gameObject.AddComponent<DeviceText>();
        d.text = text;
        d.build = build;
        return d;
    }

    public override void OnEnable() => Refresh(force: true);

    public override void Update() => Refresh(force: false);

    public void Refresh(bool force)
    {
        if (text == null || build == null) return;
        var s = ControlNames.stamp;
        if (built && !force && s == seen) return;
        seen = s;
        built = true;
        text.text = build();
    }
}
