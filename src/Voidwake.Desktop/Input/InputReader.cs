using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Polls the devices once per frame (keyboard, mouse, the SDL finger watch, the four gamepad slots)
/// and hands their states to <see cref="InputMapper"/>, which holds all the rules.</summary>
public sealed class InputReader
{
    readonly InputMapper mapper = new();
    bool touchWatch;
    /// <summary>Keys the window reported going down since the last read (a tap shorter than a frame is only here).</summary>
    readonly KeyPresses keyPresses = new();
    readonly List<SdlTouch.FingerEvent> fingerEvents = new();
    readonly GamePadState[] pads = new GamePadState[4];
    readonly string[] padNames = ["", "", "", ""];
    readonly bool[] padSeen = new bool[4];
    /// <summary>The latency bench's injected presses (none in play), and the scene they aim in.</summary>
    public InputProbe? probe;
    public Scene? probeScene;

    GameWindow? window;
    readonly SdlPointer pointer = new();

    /// <summary>Listens to the window's key presses, so a key pressed and released between two frames still counts.</summary>
    public void Attach(GameWindow window)
    {
        this.window = window;
        window.KeyDown += (_, e) =>
        {
            keyPresses.Down(e.Key);
            if (e.Key == Keys.V) Paste();
        };
        window.KeyUp += (_, e) => keyPresses.Up(e.Key);
        window.TextInput += (_, e) =>
        {
            if (typed.Count < maxTyped) typed.Add(e.Character);
        };
    }

    /// <summary>Typed characters since the last read (the seed entry reads them); more than a frame's worth is dropped.</summary>
    readonly List<char> typed = new();
    const int maxTyped = 256;

    /// <summary>Ctrl+V pastes the clipboard's text (bounded: a seed is a few characters, a clipboard can be anything).</summary>
    void Paste()
    {
        var k = Keyboard.GetState();
        if (!k.IsKeyDown(Keys.LeftControl) && !k.IsKeyDown(Keys.RightControl)) return;
        foreach (var c in SdlClipboard.Text(maxTyped))
            if (typed.Count < maxTyped) typed.Add(c);
    }

    /// <summary>One frame's reading; <paramref name="windowSize"/> in pixels scales the fingers' normalised positions.</summary>
    public void Read(InputSnapshot input, bool windowActive, Vector2 windowSize)
    {
        if (!touchWatch)
        {
            SdlTouch.Install();
            touchWatch = true;
        }
        if (!windowActive) keyPresses.FocusLost();
        fingerEvents.Clear();
        var touchMadeMouse = SdlTouch.Drain(fingerEvents);
        ReadPads();
        var keys = Keyboard.GetState();
        var mouse = pointer.Read(window?.Handle ?? IntPtr.Zero, Mouse.GetState());
        // The probe's presses reach the game as a player's would, and the window counts as focused for them.
        if (probe != null && probeScene != null) probe.Inject(ref keys, ref mouse, probeScene);
        var frame = new DeviceFrame
        {
            windowActive = windowActive || probe != null,
            windowSize = windowSize,
            keys = keys,
            keyEvents = keyPresses.pending,
            text = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(typed),
            mouse = mouse,
            mousePresses = SdlTouch.TakeMousePresses(),
            touchMadeMouse = touchMadeMouse,
            fingers = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(fingerEvents),
            pads = pads,
            padNames = padNames,
        };
        mapper.Map(frame, input);
        keyPresses.Taken();
        typed.Clear();
    }

    // Hidden switch for screenshots with a pad as the last device: VOIDWAKE_FAKE_PAD=xbox or ps (":aim" holds
    // the right stick too). Slot 0 reports a pad that nudges its left stick every 4 s, so it stays the last device.
    readonly string[]? fakePad = Environment.GetEnvironmentVariable("VOIDWAKE_FAKE_PAD")?.Split(':');
    readonly System.Diagnostics.Stopwatch fakeClock = System.Diagnostics.Stopwatch.StartNew();

    GamePadState FakePad()
    {
        var t = fakeClock.Elapsed.TotalSeconds;
        var nudge = t % 4 < 0.1 ? new Vector2(0, 0.7f) : Vector2.Zero;
        var aim = fakePad!.Length > 1 && fakePad[1] == "aim" ? new Vector2(0.75f, 0.35f) : Vector2.Zero;
        return new GamePadState(nudge, aim, 0, 0, Buttons.None);
    }

    void ReadPads()
    {
        for (var i = 0; i < pads.Length; i++)
        {
            pads[i] = fakePad != null && i == 0 ? FakePad() : GamePad.GetState(i);
            if (fakePad != null && i == 0 && !padSeen[0]) padNames[0] = fakePad[0] == "ps" ? "PS5 Controller" : "Xbox Wireless Controller";
            var connected = pads[i].IsConnected;
            if (connected == padSeen[i]) continue;
            padSeen[i] = connected;
            if (!(fakePad != null && i == 0)) padNames[i] = connected ? GamePad.GetCapabilities(i).DisplayName ?? "" : "";
            Log.Write(connected ? $"gamepad {i + 1} connected: {padNames[i]}" : $"gamepad {i + 1} disconnected");
        }
    }
}
