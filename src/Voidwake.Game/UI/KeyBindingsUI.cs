using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Input;

namespace Voidwake.Game.UI;

/// <summary>The bindings pages: three slots per keyboard action (a key or a mouse button each) and one button set
/// per pad action. Pressing a slot waits for the next key, mouse button or pad button, which replaces what the
/// slot held; Esc or the pad's B cancels, Delete or Backspace empties a keyboard slot. Two actions on one key
/// are shown in red with a warning.</summary>
public class KeyBindingsUI : Behaviour
{
    public static KeyBindingsUI? current { get => Scene.active?.Get<KeyBindingsUI>(); set => Scene.active?.Set(value); }
    /// <summary>Action by action, <see cref="KeyBindings.slots"/> each.</summary>
    public Button[] keyButtons = [];
    public Button[] padButtons = [];
    public Button? btn_reset;
    /// <summary>The same reset on the controller page, so a pad-only player reaches one.</summary>
    public Button? btn_resetPad;
    public Text? label_warning;
    /// <summary>The pad page's line under its rows.</summary>
    public Text? label_padWarning;

    /// <summary>The row waiting for a key: keyboard slots first, then pad actions; -1 when none.</summary>
    public int listening = -1;
    bool justOpened;
    /// <summary>The wait's end is queued as a command (a recorded scene): read no more devices until it runs.</summary>
    bool ending;
    int endedFrame = -1;

    static readonly Color conflict = new(255, 90, 80);

    static KeyBindings Bindings => KeyBindings.current ??= new KeyBindings();

    /// <summary>Waiting for a key, or the wait ended this frame: its Esc or B was the cancel, not a back press.</summary>
    public bool capturing => listening >= 0 || endedFrame == clock.frameCount;

    public override void Awake()
    {
        current = this;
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
        btn_reset?.onClick.AddListener(AskReset);
        btn_resetPad?.onClick.AddListener(AskReset);
    }

    public override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public override void OnEnable() => Refresh();

    public override void OnDisable() => Stop();

    public void Listen(int row)
    {
        listening = row;
        ending = false;
        // The press that opened the wait (a click, Enter, pad A) is still about: wait for a fresh one.
        justOpened = true;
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
        ending = false;
        if (MenuNavigator.current != null) MenuNavigator.current.suspended = false;
    }

    /// <summary>"reset all" asks first: it throws away every binding the player made, keys and pad alike.</summary>
    public void AskReset()
    {
        if (ModeDialog.current is not { } dialog)
        {
            ResetToDefaults();
            return;
        }
        dialog.Ask("RESET ALL?", "every key and pad binding goes back to the defaults", "reset all",
            static () => current?.ResetToDefaults(), "keep mine");
    }

    public void ResetToDefaults()
    {
        Bindings.ResetToDefaults();
        Stop();
        Refresh();
    }

    int namesSeen;

    public override void Update()
    {
        // Another pad style (a PlayStation pad picked up) renames the pad rows.
        var names = ControlNames.stamp;
        if (names != namesSeen) { namesSeen = names; Refresh(); }
        if (listening < 0 || ending) return;
        var input = scene.input;
        // What ends the wait is a command, so a replay (which hears no device) ends it in the same frame.
        if (input.GetKeyDown(Keys.Escape) || AnyPadWentDown(input, DesktopBindings.cancelButtons)) { EndBy(GameCommand.keyCapture, cancelCode); return; }
        if (justOpened) { justOpened = false; return; }
        if (listening < keyButtons.Length)
        {
            if (input.GetKeyDown(Keys.Delete) || input.GetKeyDown(Keys.Back)) { EndBy(GameCommand.keyCapture, emptyCode); return; }
            foreach (var k in input.keysDown)
            {
                if (KeyBindings.Reserved(k)) continue;
                EndBy(GameCommand.keyCapture, keyCode + (int)k);
                return;
            }
            var mouse = FirstButton(input.mouseButtonsDown);
            if (mouse != MouseButtons.none) EndBy(GameCommand.keyCapture, mouseCode + (int)mouse);
            return;
        }
        for (var p = 0; p < input.gamepads.Length; p++)
        {
            var b = PressedButton(input.gamepads[p]);
            if (b == 0) continue;
            EndBy(GameCommand.padCapture, (int)b);
            return;
        }
    }

    // A key capture's command id: cancelled, emptied, a key (its code after keyCode) or a mouse button.
    const int cancelCode = 0, emptyCode = 1, keyCode = 2, mouseCode = 0x10000;

    void EndBy(GameCommand kind, int id)
    {
        ending = true;
        GameCommands.Run(scene, kind, id, kind == GameCommand.padCapture ? EndPadCapture : EndKeyCapture);
    }

    /// <summary>Ends the keyboard slot's wait as the command says.</summary>
    public void EndKeyCapture(int id)
    {
        if (listening < 0) return;
        if (id == cancelCode) { Cancel(); return; }
        if (listening >= keyButtons.Length) { Cancel(); return; }
        var action = (KeyAction)(listening / KeyBindings.slots);
        var slot = listening % KeyBindings.slots;
        var c = id == emptyCode ? default
            : id >= mouseCode ? InputControl.Mouse((MouseButtons)(id - mouseCode))
            : InputControl.Key((Keys)(id - keyCode));
        Take(action, slot, c);
    }

    /// <summary>Ends the pad action's wait with the button.</summary>
    public void EndPadCapture(int button)
    {
        if (listening < keyButtons.Length) return;
        Bindings.Bind((PadAction)(listening - keyButtons.Length), (Buttons)button);
        Stop();
        Refresh();
    }

    void Take(KeyAction action, int slot, InputControl c)
    {
        Bindings.Bind(action, slot, c);
        Stop();
        Refresh();
    }

    static MouseButtons FirstButton(MouseButtons set)
    {
        for (var b = MouseButtons.left; b <= MouseButtons.x2; b = (MouseButtons)((int)b << 1))
            if ((set & b) != 0) return b;
        return MouseButtons.none;
    }

    static bool AnyPadWentDown(InputSnapshot input, Buttons b)
    {
        for (var i = 0; i < input.gamepads.Length; i++)
            if (input.gamepads[i].WentDown(b)) return true;
        return false;
    }

    static readonly Buttons[] bindable =
    [
        Buttons.A, Buttons.X, Buttons.Y, Buttons.LeftShoulder, Buttons.RightShoulder, Buttons.LeftTrigger,
        Buttons.RightTrigger, Buttons.Start, Buttons.Back, Buttons.LeftStick, Buttons.RightStick,
    ];

    /// <summary>The pad button pressed this frame that a binding may take; triggers count by their travel too.</summary>
    public static Buttons PressedButton(in GamePadSnapshot pad)
    {
        if (!pad.connected) return 0;
        if (pad.rightTrigger > DesktopBindings.triggerPress && !pad.IsDown(Buttons.RightTrigger)) return Buttons.RightTrigger;
        for (var i = 0; i < bindable.Length; i++)
            if (pad.WentDown(bindable[i]) && !KeyBindings.Reserved(bindable[i])) return bindable[i];
        if (pad.leftTrigger > DesktopBindings.triggerPress && !pad.IsDown(Buttons.LeftTrigger)) return Buttons.LeftTrigger;
        return 0;
    }

    string ListeningPrompt()
    {
        var cancel = $"{ControlNames.Of(ControlsAction.back)} cancels";
        if (listening < keyButtons.Length)
            return $"Press a key or mouse button for {KeyBindings.ActionName((KeyAction)(listening / KeyBindings.slots))}; Delete empties it; {cancel}.";
        return $"Press the new button for {KeyBindings.ActionName((PadAction)(listening - keyButtons.Length))}; {cancel}.";
    }

    public void Refresh()
    {
        var b = Bindings;
        string? warning = null;
        for (var i = 0; i < keyButtons.Length; i++)
        {
            var a = (KeyAction)(i / KeyBindings.slots);
            var c = b[a, i % KeyBindings.slots];
            var other = b.Conflict(a, out var shared);
            Show(keyButtons[i], listening == i ? "..." : c.Label, other != null && c == shared);
            if (other != null) warning ??= $"{shared.Label} does both {KeyBindings.ActionName(a)} and {KeyBindings.ActionName(other.Value)}";
        }
        string? padWarning = null;
        var style = ControlNames.padStyle;
        for (var i = 0; i < padButtons.Length; i++)
        {
            var a = (PadAction)i;
            var other = b.Conflict(a);
            Show(padButtons[i], listening == keyButtons.Length + i ? "..." : PadGlyphs.Label(b[a], style), other != null);
            if (other != null) padWarning ??= $"{PadGlyphs.Label(b[a] & b[other.Value], style)} does both {KeyBindings.ActionName(a)} and {KeyBindings.ActionName(other.Value)}";
        }
        var keysWaiting = listening >= 0 && listening < keyButtons.Length;
        var padWaiting = listening >= keyButtons.Length;
        // The prompt goes on the line below: "press a button..." does not fit inside a binding's button.
        if (label_warning != null)
        {
            label_warning.text = keysWaiting ? ListeningPrompt() : warning ?? "Arrows always steer; Esc is back; P resizes the picture.";
            label_warning.color = !keysWaiting && warning != null ? conflict : HudStyle.dim;
        }
        if (label_padWarning != null)
        {
            label_padWarning.text = padWaiting ? ListeningPrompt() : padWarning ?? "The d-pad always steers too; the sticks move and aim.";
            label_padWarning.color = !padWaiting && padWarning != null ? conflict : HudStyle.dim;
        }
    }

    static void Show(Button button, string text, bool clash)
    {
        var label = button.GetComponentInChildren<Text>(true);
        if (label == null) return;
        label.text = text;
        label.color = clash ? conflict : UiPalette.text;
    }
}
