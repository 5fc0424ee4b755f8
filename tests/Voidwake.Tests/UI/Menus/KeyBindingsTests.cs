/*
 * Tests key and pad bindings from the stored text up to the settings page. The first tests use
 * KeyBindings alone: bind, save, parse, find conflicts, reset. The others open the settings
 * window, put a row of the page into a wait, feed it input and read KeyBindings.current. Rows
 * share one flat index, with the key slots first and the pad actions after them, and listening is
 * -1 when nothing waits. Input belongs to a frame, so BeginFrame comes first, then the key or
 * button, then the step that reads it.
 */
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;
using Voidwake.Game.Input;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The key bindings file and page: round trip, broken files, conflicts, reserved keys, defaults.</summary>
[Collection(nameof(SceneCollection))]
public class KeyBindingsTests
{
    [Fact]
    public void BindingsRoundTripThroughTheirFile()
    {
        // Save and Load work in this folder, so it must be in place before either runs.
        using var dir = new TempDataFolder();
        var b = new KeyBindings();
        Assert.True(b.Bind(KeyAction.fire, Keys.J));
        b.Bind(KeyAction.fire, 1, InputControl.Mouse(MouseButtons.x2));
        // An emptied slot has to be written as empty. If it were left out of the file, loading
        // would bring its default back.
        b.Bind(KeyAction.skill, 2, default);
        b.Bind(PadAction.skill, Buttons.X);
        Assert.True(b.Save());
        Assert.False(File.Exists(dir.File(KeyBindings.fileName) + ".tmp"));
        var read = KeyBindings.Load();
        Assert.Equal(b.Serialize(), read.Serialize());
        Assert.Equal((InputControl.Key(Keys.J), InputControl.Mouse(MouseButtons.x2), Buttons.X, InputControl.Key(Keys.W)),
            (read[KeyAction.fire, 0], read[KeyAction.fire, 1], read[PadAction.skill], read[KeyAction.moveUp, 0]));
        Assert.True(read[KeyAction.skill, 2].isNone);
        // Reading a file is not an edit, so freshly loaded bindings have nothing to save.
        Assert.False(read.changed);
    }

    [Fact]
    public void AnOlderFileKeepsTheDefaultsOfWhatItDoesNotName()
    {
        var skipped = new List<string>();
        // A name without a slot number means slot 0, so fire gets J there and keeps the left mouse
        // button in slot 1. The comma list joins two buttons into one flags value, and pad.fire,
        // which is not named, keeps RightTrigger.
        var b = KeyBindings.Parse("# Voidwake key bindings\nfire = J\npad.pause = Y\npad.skill = A, LeftTrigger\n", skipped);
        Assert.Empty(skipped);
        Assert.Equal(InputControl.Key(Keys.J), b[KeyAction.fire, 0]);
        Assert.Equal(InputControl.Mouse(MouseButtons.left), b[KeyAction.fire, 1]);
        Assert.Equal((Buttons.Y, Buttons.A | Buttons.LeftTrigger, Buttons.RightTrigger), (b[PadAction.pause], b[PadAction.skill], b[PadAction.fire]));
    }

    /// <summary>
    /// The cases differ in what is wrong: an unknown key, an unknown action, a number for a button,
    /// one bad name in a list, no value, a slot that is not accepted, an unknown mouse button and a
    /// missing equals sign.
    /// </summary>
    [Theory]
    [InlineData("fire = NoSuchKey")]
    [InlineData("jump = Space")]
    [InlineData("pad.fire = 12345")]
    [InlineData("pad.fire = A, Nope")]
    [InlineData("pad.fire = ")]
    [InlineData("fire.4 = Space")]
    [InlineData("fire.2 = Mouse7")]
    [InlineData("fire Space")]
    public void ALineThatIsNotAnActionAndAKeyIsSkippedAndTheRestKept(string line)
    {
        using var dir = new TempDataFolder();
        var text = "# Voidwake key bindings\nskill = Q\n" + line + "\nfire = J\n";
        File.WriteAllText(dir.File(KeyBindings.fileName), text);
        var b = KeyBindings.Load();
        Assert.Equal((Keys.J, Keys.Q), (b[KeyAction.fire, 0].key, b[KeyAction.skill, 0].key));
        Assert.False(b.changed);
        // Loading must leave the file as the player wrote it, bad line included.
        Assert.Equal(text, File.ReadAllText(dir.File(KeyBindings.fileName)));
        Assert.Equal([$"keybindings.txt: ignored line 3 ('{line.Trim()}')"], dir.log);
    }

    [Fact]
    public void ConflictsAreFoundReservedKeysRefusedAndResetRestores()
    {
        var b = new KeyBindings();
        Assert.False(b.Bind(KeyAction.skill, Keys.Escape));
        Assert.False(b.Bind(KeyAction.skill, Keys.F11));
        // W already belongs to moveUp. Bind allows the clash, and Conflict reports it from either
        // side.
        b.Bind(KeyAction.skill, Keys.W);
        Assert.Equal(KeyAction.moveUp, b.Conflict(KeyAction.skill));
        Assert.Equal(KeyAction.skill, b.Conflict(KeyAction.moveUp));
        Assert.Null(b.Conflict(KeyAction.fire));
        // Skill still has its default here, and that default already uses LeftShoulder.
        b.Bind(PadAction.fire, Buttons.LeftShoulder);
        Assert.Equal(PadAction.skill, b.Conflict(PadAction.fire));
        b.ResetToDefaults();
        Assert.Null(b.Conflict(KeyAction.skill));
        Assert.Null(b.Conflict(PadAction.fire));
        Assert.Equal(Keys.E, b[KeyAction.skill, 0].key);
    }

    /// <summary>
    /// Flat index of a key slot on the page: the slots of one action lie side by side, followed by
    /// those of the next action.
    /// </summary>
    static int Slot(KeyAction a, int slot = 0) => (int)a * KeyBindings.slots + slot;

    [Fact]
    public void ThePageRebindsOnTheNextKeyAndWarnsOfAClash()
    {
        using var f = new MenusFixture(withPlayer: false);
        f.settings.ToggleSettingsWindow(true);
        f.settings.ShowPage(1);
        f.t.Step();
        var page = f.t.scene.FindObjectOfType<KeyBindingsUI>()!;
        MenuNavigator.Press(page.keyButtons[Slot(KeyAction.skill)]);
        // Menu navigation is suspended during the wait, so the key pressed goes to the binding and
        // does not also move or press something in the menu.
        Assert.True(MenuNavigator.current!.suspended);
        // The waiting button's label fits inside its frame; the line below says what to press.
        var waiting = page.keyButtons[Slot(KeyAction.skill)].GetComponentInChildren<Text>()!;
        Assert.True(waiting.preferredWidth <= waiting.rectTransform.size.X - 24, waiting.text); // clear of the frame
        Assert.Equal("Press a key or mouse button for skill; Delete empties it; Esc cancels.", page.label_warning!.text);
        var input = f.t.scene.input;
        // The wait must last through a frame without input; W arrives in the frame after it.
        input.BeginFrame();
        f.t.Step();
        input.BeginFrame();
        input.TapKey(Keys.W);
        f.t.Step();
        // The clashing key is bound all the same, and the page only warns about it.
        Assert.Equal(Keys.W, KeyBindings.current![KeyAction.skill, 0].key);
        Assert.Equal("W", page.keyButtons[Slot(KeyAction.skill)].GetComponentInChildren<Text>()!.text);
        Assert.False(MenuNavigator.current.suspended);
        Assert.Contains("W does both", page.label_warning!.text, StringComparison.Ordinal);

        // Closing the window saves the bindings.
        f.settings.ToggleSettingsWindow(false);
        Assert.True(File.Exists(f.dir.File(KeyBindings.fileName)));
        f.settings.ToggleSettingsWindow(true); // a closing window's controls do not answer
        // This only opens the dialog; the bindings return to their defaults once yes is pressed.
        MenuNavigator.Press(page.btn_reset);
        // Reset all asks first.
        Assert.Equal(Keys.W, KeyBindings.current[KeyAction.skill, 0].key);
        MenuNavigator.Press(ModeDialog.current!.btn_yes);
        Assert.Equal(Keys.E, KeyBindings.current[KeyAction.skill, 0].key);
    }

    /// <summary>A mouse button takes a slot like a key does; Delete empties one.</summary>
    [Fact]
    public void ASlotTakesAMouseButtonAndDeleteEmptiesIt()
    {
        using var f = new MenusFixture(withPlayer: false);
        f.settings.ToggleSettingsWindow(true);
        f.settings.ShowPage(1);
        f.t.Step();
        var page = f.settings.keys!;
        var input = f.t.scene.input;
        // Plays one frame with the given input and one with the mouse buttons let go, so that a
        // button does not stay held into the next wait.
        void Press(Action<InputSnapshot> what)
        {
            input.BeginFrame();
            what(input);
            f.t.Step();
            input.BeginFrame();
            input.mouseButtons = MouseButtons.none;
            f.t.Step();
        }
        page.Listen(Slot(KeyAction.fire, 1));
        f.t.Step();
        // Both the held state and the press of this frame are set by hand.
        Press(i => { i.mouseButtons = MouseButtons.x1; i.mouseButtonsDown = MouseButtons.x1; });
        Assert.Equal(InputControl.Mouse(MouseButtons.x1), KeyBindings.current![KeyAction.fire, 1]);
        Assert.Equal("Mouse 4", page.keyButtons[Slot(KeyAction.fire, 1)].GetComponentInChildren<Text>()!.text);
        page.Listen(Slot(KeyAction.skill, 2));
        f.t.Step();
        // Delete is a command during a wait: it empties the slot and ends the wait, and is not
        // bound itself.
        Press(i => i.TapKey(Keys.Delete));
        Assert.True(KeyBindings.current[KeyAction.skill, 2].isNone);
        Assert.Equal(-1, page.listening);
    }

    /// <summary>Esc on the keyboard or B on a pad, while a binding waits, cancels the wait and leaves the window
    /// open on its page; the binding keeps what it had. B can never be bound by the wait.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscOrBCancelsAWaitAndTheWindowStaysOpen(bool pad)
    {
        using var f = new MenusFixture(withPlayer: false);
        var input = f.t.scene.input;
        input.gamepads[0].connected = true;
        f.settings.ToggleSettingsWindow(true);
        f.settings.ShowPage(2);
        f.Seconds(0.5f);
        var page = f.settings.keys!;
        // Pad rows come after all the key rows, so a pad action's index starts at
        // keyButtons.Length.
        page.Listen(page.keyButtons.Length + (int)PadAction.fire);
        f.t.Step();
        input.BeginFrame();
        if (pad) input.gamepads[0].SetButtons(Buttons.B);
        else input.SetKey(Keys.Escape, true);
        f.t.Step();
        input.BeginFrame();
        input.gamepads[0].SetButtons(0);
        input.SetKey(Keys.Escape, false);
        // Half a second more gives a wrongly started close time to show in the checks below.
        f.Seconds(0.5f);
        Assert.Equal(-1, page.listening);
        Assert.True(f.settings.canvasEnabled);
        Assert.True(f.settings.pages[2].activeSelf);
        // RightTrigger is the default for fire, so neither B nor Esc has replaced it.
        Assert.Equal(Buttons.RightTrigger, KeyBindings.current![PadAction.fire]);
        Assert.False(MenuNavigator.current!.suspended);
    }

    /// <summary>A pad-only player: d-pad to a pad row, A opens the wait, the next button replaces the default.</summary>
    [Fact]
    public void APadAloneRebindsAPadAction()
    {
        using var f = new MenusFixture(withPlayer: false);
        var input = f.t.scene.input;
        // One full press: a frame with the button down and one with it up. Without the release, a
        // second DPadDown would be the same button still held, not a new press.
        void Pad(Buttons b)
        {
            input.BeginFrame();
            input.gamepads[0].connected = true;
            input.gamepads[0].SetButtons(b);
            f.t.Step();
            input.BeginFrame();
            input.gamepads[0].SetButtons(0);
            f.t.Step();
        }
        f.settings.ToggleSettingsWindow(true);
        f.settings.ShowPage(2);
        f.Seconds(0.5f);
        var page = f.settings.keys!;
        Pad(Buttons.DPadDown);
        // The selection is read again after each press, since the loop below compares it with the
        // first pad row.
        var selected = EventSystem.For(f.t.scene).selected;
        Assert.NotNull(selected);
        // Down from the tabs lands on the first pad row.
        for (var i = 0; i < 4 && selected != page.padButtons[0]; i++)
        {
            Pad(Buttons.DPadDown);
            selected = EventSystem.For(f.t.scene).selected;
        }
        Assert.Same(page.padButtons[0], selected);
        Pad(Buttons.A);
        // The A that opened the wait must not answer it: after its press and release the first pad
        // row is still waiting.
        Assert.Equal(page.keyButtons.Length, page.listening);
        Pad(Buttons.Y);
        Assert.Equal(Buttons.Y, KeyBindings.current![PadAction.fire]);
        Assert.Equal("Y", page.padButtons[0].GetComponentInChildren<Text>()!.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscWhileABindingWaitsCancelsItAndStaysOnThePage(bool padRow)
    {
        // Row 1 is the second slot of the first key action; KeyCount is the first index past the
        // key slots, which is the first pad row.
        var row = padRow ? KeyBindings.KeyCount : 1;
        using var f = new MenusFixture(withPlayer: false);
        f.settings.ToggleSettingsWindow(true);
        f.settings.ShowPage(1);
        f.t.Step(20);
        var page = f.t.scene.FindObjectOfType<KeyBindingsUI>()!;
        // Comparing the whole text shows that no binding changed, not just the one that was
        // waiting.
        var before = KeyBindings.current!.Serialize();
        page.Listen(row);
        var input = f.t.scene.input;
        input.BeginFrame();
        f.t.Step();
        input.BeginFrame();
        input.TapKey(Keys.Escape);
        f.t.Step();
        // Starts a new input frame, so the 20 frames that follow do not see the Esc that cancelled
        // the wait as another press.
        input.BeginFrame();
        f.t.Step(20);
        Assert.Equal(-1, page.listening);
        Assert.False(MenuNavigator.current!.suspended);
        Assert.True(f.settings.canvasEnabled);
        Assert.True(f.settings.pages[1].activeSelf);
        Assert.Equal(before, KeyBindings.current.Serialize());
        // With nothing waiting, Esc is back again and closes the window.
        input.TapKey(Keys.Escape);
        f.t.Step(30);
        Assert.False(f.settings.canvasEnabled);
    }

    /// <summary>The same in the game as shipped, which records its run: the back key goes through the command queue.</summary>
    [Fact]
    public void InTheRealGameEscCancelsAWaitAndLeavesTheSettingsOpen()
    {
        using var dir = new TempDataFolder();
        // Recording is on, so Esc takes the route it takes in play and not the shorter one of the
        // fixture tests.
        var scene = Voidwake.Game.Builders.GameSceneBuilder.Build(new Voidwake.Game.Flow.RunSettings { headless = true, seed = 1, record = true });
        scene.rethrowExceptions = true;
        void Frames(int n) { for (var i = 0; i < n; i++) scene.Frame(1f / 60f); }
        Frames(120);
        var settings = SettingsUI.current!;
        settings.ToggleSettingsWindow(true);
        Frames(30);
        settings.ShowPage(1);
        // This slot holds LeftShift by default; finding it unchanged at the end proves that Esc
        // was not bound.
        settings.keys!.Listen(Slot(KeyAction.skill, 2));
        Frames(2);
        scene.Tap(Keys.Escape);
        Frames(29);
        Assert.Equal(-1, settings.keys.listening);
        Assert.True(settings.canvasEnabled);
        Assert.Equal(InputControl.Key(Keys.LeftShift), KeyBindings.current![KeyAction.skill, 2]);
        // With nothing waiting, Esc closes the window as before.
        scene.Tap(Keys.Escape);
        Frames(29);
        Assert.False(settings.canvasEnabled);
    }
}
