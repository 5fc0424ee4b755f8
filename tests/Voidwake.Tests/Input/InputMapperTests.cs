/*
 * Runs InputMapper on made-up device frames and compares the resulting InputSnapshot, written out
 * as text, with an expected string. Each Step of a case becomes a DeviceFrame; one mapper and one
 * snapshot live through the whole case, because presses, releases and focus changes come from
 * comparing a frame with the one before. Describe then names only what departs from a quiet,
 * focused frame, so a flag it knows that is set unexpectedly fails the case, and an empty string
 * means nothing happened. KeyPresses, which gathers key strikes between polls, is tested
 * separately at the end.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Desktop;
using Voidwake.Engine;

namespace Voidwake.Tests;

/// <summary>The device rules as a table: each case plays a few frames of device states through the mapper and
/// reads what the game's snapshot says on the last one.</summary>
public class InputMapperTests
{
    /// <summary>One frame of device states, in a form a table can hold.</summary>
    public sealed record Step
    {
        /// <summary>
        /// The defaults describe an idle frame: window focused, nothing pressed, mouse at rest. A
        /// case sets only what it is about.
        /// </summary>
        public bool active = true;
        /// <summary>
        /// Keys the poll sees as down, as opposed to taps, which are the strikes reported between
        /// two polls. A key can be in taps without being in held when it was released before the
        /// poll.
        /// </summary>
        public Keys[] held = [];
        public Keys[] taps = [];
        /// <summary>
        /// The same point as the snapshot's starting mousePosition, so an untouched step reports no
        /// motion.
        /// </summary>
        public int x = 100, y = 100;
        public bool left, right;
        /// <summary>
        /// A running total, as MouseState keeps it, not a change per frame: 120 followed by 240 is
        /// reported as a delta of 120.
        /// </summary>
        public int wheel;
        /// <summary>SDL's quick-press bits: 1 &lt;&lt; 1 left, 1 &lt;&lt; 3 right.</summary>
        public int presses;
        /// <summary>
        /// Marks this frame's mouse state as made from a finger, in which case the mapper must
        /// ignore its button and position.
        /// </summary>
        public bool touchMouse;
        /// <summary>
        /// Positions are fractions of the window size, and the ids are the system's own, which may
        /// be any number.
        /// </summary>
        public SdlTouch.FingerEvent[] fingers = [];
        /// <summary>
        /// Left at default, this is a disconnected pad; a step without one after a step with padA
        /// therefore reads as unplugging.
        /// </summary>
        public GamePadState pad;
    }

    /// <summary>
    /// Turns finger fractions into easy pixels: (0.25, 0.5) lands at (250, 250).
    /// </summary>
    static readonly Vector2 window = new(1000, 500);

    static SdlTouch.FingerEvent Finger(PointerEventKind kind, long id, float x, float y) => new() { kind = kind, finger = id, x = x, y = y };

    static Step Frame(Action<Step>? set = null)
    {
        var s = new Step();
        set?.Invoke(s);
        return s;
    }

    static readonly GamePadState padA = new(Vector2.Zero, Vector2.Zero, 0, 0.8f, Buttons.A);

    /// <summary>
    /// Each row holds a name, the steps and the text expected for the last step alone. In the first
    /// row W is held for two frames, so the second shows held[W] without down[W]. The mouse is
    /// pointer -1; fingers are numbered from 0 in order of landing, so system ids 9001 and 42
    /// become 0 and 1. A click that brings focus back is ignored until the button is released:
    /// still held on the next frame it gives nothing, and only a fresh press gives down-1.
    /// </summary>
    public static TheoryData<string, Step[], string> Cases => new()
    {
        { "a held key is held and went down once", [Frame(s => s.held = [Keys.W]), Frame(s => s.held = [Keys.W])], "held[W]" },
        { "a key released goes up", [Frame(s => s.held = [Keys.W]), Frame()], "up[W]" },
        { "a tap between two polls still went down and up", [Frame(), Frame(s => s.taps = [Keys.Space])], "down[Space] up[Space]" },
        { "a key let go and struck again between two polls that saw it held went down again", [Frame(s => s.held = [Keys.E]), Frame(s => { s.held = [Keys.E]; s.taps = [Keys.E]; })], "held[E] down[E]" },
        { "a key struck twice between two polls is two presses", [Frame(), Frame(s => s.taps = [Keys.Down, Keys.Down])], "down[Down] up[Down] Down*2" },
        { "keys pressed in the background count for nothing", [Frame(s => { s.active = false; s.held = [Keys.W]; s.taps = [Keys.A]; })], "unfocused lost" },
        { "losing focus lets go of keys and the button", [
            Frame(s => { s.held = [Keys.W]; s.left = true; }),
            Frame(s => { s.active = false; s.held = [Keys.W]; s.left = true; })],
            "up[W] pointers[up-1@100,100] unfocused lost" },
        { "and lifts the fingers", [
            Frame(s => s.fingers = [Finger(PointerEventKind.down, 77, 0.5f, 0.5f)]),
            Frame(s => s.active = false)],
            "pointers[up0@500,250] unfocused lost" },
        { "focus comes back", [Frame(s => s.active = false), Frame()], "gained" },
        { "the click that focuses the window does not press", [Frame(s => s.active = false), Frame(s => s.left = true)], "gained" },
        { "nor does it once held on", [Frame(s => s.active = false), Frame(s => s.left = true), Frame(s => s.left = true)], "" },
        { "the next click after it does", [Frame(s => s.active = false), Frame(s => s.left = true), Frame(), Frame(s => s.left = true)], "pointers[down-1@100,100] left" },
        { "a quick click on the focusing frame does not press", [Frame(s => s.active = false), Frame(s => s.presses = 1 << 1)], "gained" },
        { "a press and move is a drag of pointer -1", [Frame(s => s.left = true), Frame(s => { s.left = true; s.x = 120; })], "pointers[move-1@120,100] left moved" },
        { "a release ends it", [Frame(s => s.left = true), Frame()], "pointers[up-1@100,100]" },
        { "a click quicker than a frame is a down and an up", [Frame(), Frame(s => s.presses = 1 << 1)], "pointers[down-1@100,100 up-1@100,100]" },
        { "the right button", [Frame(), Frame(s => s.right = true)], "right rightDown" },
        { "a right click quicker than a frame", [Frame(), Frame(s => s.presses = 1 << 3)], "rightDown" },
        { "moving the mouse without a button", [Frame(), Frame(s => s.x = 300)], "moved" },
        { "the wheel reports its change", [Frame(s => s.wheel = 120), Frame(s => s.wheel = 240)], "wheel120" },
        { "the mouse outside the window", [Frame(s => s.x = -5)], "moved outside" },
        { "a finger is pointer 0 at window pixels", [Frame(s => s.fingers = [Finger(PointerEventKind.down, 9001, 0.25f, 0.5f)])], "pointers[down0@250,250] touches1" },
        { "a second finger takes the next id", [
            Frame(s => s.fingers = [Finger(PointerEventKind.down, 9001, 0.25f, 0.5f)]),
            Frame(s => s.fingers = [Finger(PointerEventKind.down, 42, 0.75f, 0.5f)])],
            "pointers[down1@750,250] touches2" },
        { "a finger down in the background does not land", [Frame(s => { s.active = false; s.fingers = [Finger(PointerEventKind.down, 1, 0.1f, 0.1f)]; })], "unfocused lost" },
        { "mouse events made from a finger are dropped", [
            Frame(s => { s.touchMouse = true; s.left = true; s.x = 400; s.fingers = [Finger(PointerEventKind.down, 5, 0.4f, 0.2f)]; })],
            "pointers[down0@400,100] touches1" },
        { "even after the finger left this frame", [Frame(), Frame(s => { s.touchMouse = true; s.left = true; s.x = 400; })], "" },
        { "a pad connects and presses", [Frame(s => s.pad = padA)], "pad[connected A rt0.8]" },
        { "a pad going away", [Frame(s => s.pad = padA), Frame()], "pad[gone]" },
        { "a pad in the background presses nothing", [Frame(s => s.pad = padA), Frame(s => { s.pad = padA; s.active = false; })], "unfocused lost" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DeviceStatesBecomeTheSnapshot(string what, Step[] steps, string expected)
    {
        // New for each case, since the mapper remembers earlier frames and would carry focus,
        // buttons and finger ids over into the next one.
        var mapper = new InputMapper();
        // The pointer starts where the steps put it, so only real motion shows as "moved".
        var input = new InputSnapshot { mousePosition = new Vector2(100, 100) };
        // Only slot 0 is ever filled; the other three stay disconnected.
        var pads = new GamePadState[4];
        string[] names = ["", "", "", ""];
        foreach (var s in steps)
        {
            pads[0] = s.pad;
            var frame = new DeviceFrame
            {
                windowActive = s.active,
                windowSize = window,
                keys = new KeyboardState(s.held),
                keyEvents = s.taps,
                mouse = new MouseState(s.x, s.y, s.wheel, Pressed(s.left), ButtonState.Released, Pressed(s.right), ButtonState.Released, ButtonState.Released),
                mousePresses = s.presses,
                touchMadeMouse = s.touchMouse,
                fingers = s.fingers,
                pads = pads,
                padNames = names,
            };
            // Nothing here clears the snapshot between steps, so Map itself has to drop the
            // previous frame's presses, releases and pointer events.
            mapper.Map(frame, input);
        }
        Assert.True(expected == Describe(input), $"{what}: expected '{expected}', got '{Describe(input)}'");
    }

    [Fact]
    public void TheSystemsKeyRepeatIsNoPressButAStrikeAfterAnUpIs()
    {
        var keys = new KeyPresses();
        // Of the four Down calls before the check, the second and third come without an Up between
        // them and are not counted, which leaves two strikes pending.
        keys.Down(Keys.Down);
        keys.Down(Keys.Down);   // held: the repeat
        keys.Down(Keys.Down);
        keys.Up(Keys.Down);
        keys.Down(Keys.Down);
        Assert.Equal([Keys.Down, Keys.Down], keys.pending.ToArray());
        keys.Taken();
        // The key was still down at this point. Forgetting it here lets the next Down count as a
        // new strike and not as a repeat.
        keys.FocusLost();       // let go in another window: no up came
        keys.Down(Keys.Down);
        Assert.Equal([Keys.Down], keys.pending.ToArray());
    }

    static ButtonState Pressed(bool down) => down ? ButtonState.Pressed : ButtonState.Released;

    /// <summary>What the snapshot says after the last frame, in a fixed order.</summary>
    static string Describe(InputSnapshot s)
    {
        var parts = new List<string>();
        List<Keys> held = [], down = [], up = [];
        // Walking the enum fixes the order of the key lists, whatever order the keys were pressed
        // in.
        foreach (var k in Enum.GetValues<Keys>())
        {
            if (s.GetKey(k)) held.Add(k);
            if (s.GetKeyDown(k)) down.Add(k);
            if (s.GetKeyUp(k)) up.Add(k);
        }
        if (held.Count > 0) parts.Add($"held[{string.Join(",", held)}]");
        if (down.Count > 0) parts.Add($"down[{string.Join(",", down)}]");
        if (up.Count > 0) parts.Add($"up[{string.Join(",", up)}]");
        // One press is already implied by down[...], so a count is added only from two upwards.
        foreach (var k in down)
            if (s.KeyPresses(k) > 1) parts.Add($"{k}*{s.KeyPresses(k)}");
        // Events keep their order of arrival, and kind and id are joined: down-1@100,100 is
        // pointer -1 going down at that pixel.
        if (s.pointerEvents.Count > 0)
            parts.Add("pointers[" + string.Join(" ", s.pointerEvents.ConvertAll(e => $"{e.kind}{e.id}@{e.position.X},{e.position.Y}")) + "]");
        // A finger lifted this frame can still be listed with the ended phase; it is left out, so
        // the lifting case shows only its up event.
        var fingers = s.touches.Count(t => t.phase != TouchPhase.ended);
        if (fingers > 0) parts.Add($"touches{fingers}");
        if (s.mouseLeft) parts.Add("left");
        if (s.mouseRight) parts.Add("right");
        if (s.mouseRightDown) parts.Add("rightDown");
        if (s.mouseMoved) parts.Add("moved");
        if (!s.mouseInWindow) parts.Add("outside");
        if (s.mouseWheelDelta != 0) parts.Add($"wheel{s.mouseWheelDelta}");
        // The pad's buttons and trigger are written only on the frame it connects; on later frames
        // a connected pad adds nothing to the text.
        var pad = s.gamepads[0];
        if (pad.connectedNow) parts.Add($"pad[connected {pad.held} rt{pad.rightTrigger}]");
        if (pad.disconnectedNow) parts.Add("pad[gone]");
        if (!s.windowFocused) parts.Add("unfocused");
        if (s.focusLost) parts.Add("lost");
        if (s.focusGained) parts.Add("gained");
        return string.Join(" ", parts);
    }
}
