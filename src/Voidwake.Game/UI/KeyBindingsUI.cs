using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>The key bindings page: one button per keyboard action and per pad action; pressing one waits for
/// the next key (or pad button), Escape cancels. Two actions on one key are shown in red with a warning.</summary>
public class KeyBindingsUI : Behaviour
{
    public Button[] keyButtons = [];
    public Button[] padButtons = [];
    public Button? btn_reset;
    public Text? label_warning;

    /// <summary>The row waiting for a key: keyboard actions first, then pad actions; -1 when none.</summary>
    public int listening = -1;
    bool justOpened;
    /// <summary>Frame in which a wait last ended on a press; that press (Esc, a pad's Start) is not also "back".</summary>
    int endedFrame = -1;

    /// <summary>Waiting for a key, or the wait ended on this frame's press: the back key belongs to the page.</summary>
    public bool capturing => listening >= 0 || endedFrame == clock.frameCount;

    static readonly Color conflict = new(255, 90, 80);

    static KeyBindings Bindings => KeyBindings.current ??= new KeyBindings();

    public override void Awake()
    {
        for (var i = 0; i < keyButtons.Length; i++)
        {
            var row = i;
            keyButtons[i].onClick.AddListener(() => Listen(row));
        }
        for (var i = 0; i < padButtons.Length; i++)
        {
            var row = keyButtons.Length + i;
            padButtons[i].onClick.AddListener(() => Listen(row));
        }
        btn_reset?.onClick.AddListener(ResetToDefaults);
    }

    public override void OnEnable() => Refresh();

    public override void OnDisable() => Stop();

    public void Listen(int row)
    {
        listening = row;
        if (MenuNavigator.current != null) MenuNavigator.current.suspended = true;
        Refresh();
    }

    /// <summary>Stops waiting for a key, if it was (the window is closing).</summary>
    public void Cancel()
    {
        if (listening < 0) return;
        Stop();
        Refresh();
    }

    void Stop()
    {
        if (listening >= 0) endedFrame = clock.frameCount;
        listening = -1;
        if (MenuNavigator.current != null) MenuNavigator.current.suspended = false;
    }

    public void ResetToDefaults()
    {
        Bindings.ResetToDefaults();
        Stop();
        Refresh();
    }

    public override void Update()
    {
        if (listening < 0) return;
        var input = scene.input;
        if (input.GetKeyDown(Keys.Escape)) { Stop(); Refresh(); return; }
        // The press that opened the wait (Enter, Space, pad A) went down this same frame: wait for a fresh one.
        if (justOpened) { justOpened = false; return; }
        if (listening < keyButtons.Length)
        {
            foreach (var k in input.keysDown)
            {
                if (KeyBindings.Reserved(k)) continue;
                Bindings.Bind((KeyAction)listening, k);
                Stop();
                Refresh();
                return;
            }
        }
        else
        {
            for (var p = 0; p < input.gamepads.Length; p++)
            {
                var pad = input.gamepads[p];
                var b = PressedButton(pad);
                if (b == 0) continue;
                Bindings.Bind((PadAction)(listening - keyButtons.Length), b);
                Stop();
                Refresh();
                return;
            }
        }
    }

    static readonly Buttons[] bindable =
    [
        Buttons.A, Buttons.B, Buttons.X, Buttons.Y, Buttons.LeftShoulder, Buttons.RightShoulder, Buttons.LeftTrigger,
        Buttons.RightTrigger, Buttons.Start, Buttons.Back, Buttons.LeftStick, Buttons.RightStick,
    ];

    static Buttons PressedButton(in GamePadSnapshot pad)
    {
        if (!pad.connected) return 0;
        if (pad.rightTrigger > DesktopBindings.triggerPress && !pad.IsDown(Buttons.RightTrigger)) return Buttons.RightTrigger;
        for (var i = 0; i < bindable.Length; i++)
            if (pad.WentDown(bindable[i])) return bindable[i];
        if (pad.leftTrigger > DesktopBindings.triggerPress) return Buttons.LeftTrigger;
        return 0;
    }

    string ListeningPrompt() => listening < keyButtons.Length
        ? $"Press the new key for {KeyBindings.ActionName((KeyAction)listening)}; Esc cancels."
        : $"Press the new button for {KeyBindings.ActionName((PadAction)(listening - keyButtons.Length))}; Esc cancels.";

    public void Refresh()
    {
        var b = Bindings;
        string? warning = null;
        for (var i = 0; i < keyButtons.Length; i++)
        {
            var a = (KeyAction)i;
            var other = b.Conflict(a);
            Show(keyButtons[i], listening == i ? "..." : KeyBindings.Label(b[a]), other != null);
            if (other != null) warning ??= $"{KeyBindings.Label(b[a])} does both {KeyBindings.ActionName(a)} and {KeyBindings.ActionName(other.Value)}";
        }
        for (var i = 0; i < padButtons.Length; i++)
        {
            var a = (PadAction)i;
            var other = b.Conflict(a);
            Show(padButtons[i], listening == keyButtons.Length + i ? "..." : KeyBindings.Label(b[a]), other != null);
            if (other != null) warning ??= $"{KeyBindings.Label(b[a])} does both {KeyBindings.ActionName(a)} and {KeyBindings.ActionName(other.Value)}";
        }
        if (label_warning == null) return;
        // The prompt goes on the line below: "press a button..." does not fit inside a binding's button.
        label_warning.text = listening >= 0 ? ListeningPrompt() : warning ?? "Arrows always steer; Esc is back; P resizes the picture.";
        label_warning.color = listening < 0 && warning != null ? conflict : MenusStyle.dim;
        justOpened = listening >= 0;
    }

    static void Show(Button button, string text, bool clash)
    {
        var label = button.GetComponentInChildren<Text>(true);
        if (label == null) return;
        label.text = text;
        label.color = clash ? conflict : UiPalette.text;
    }
}
