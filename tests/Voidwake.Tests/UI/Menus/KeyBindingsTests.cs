using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;
using Voidwake.Game;

namespace Voidwake.Tests;

/// <summary>The key bindings file and page: round trip, broken files, conflicts, reserved keys, defaults.</summary>
[Collection(nameof(SceneCollection))]
public class KeyBindingsTests
{
    [Fact]
    public void BindingsRoundTripThroughTheirFile()
    {
        using var dir = new TempDataFolder();
        var b = new KeyBindings();
        Assert.True(b.Bind(KeyAction.fire, Keys.J));
        b.Bind(PadAction.skill, Buttons.X);
        Assert.True(b.Save());
        Assert.False(File.Exists(dir.File(KeyBindings.fileName) + ".tmp"));
        var read = KeyBindings.Load();
        Assert.Equal((Keys.J, Buttons.X, Keys.W), (read[KeyAction.fire], read[PadAction.skill], read[KeyAction.moveUp]));
        Assert.False(read.changed);
    }

    [Theory]
    [InlineData("fire = NoSuchKey")]
    [InlineData("jump = Space")]
    [InlineData("pad.fire = 12345")]
    [InlineData("fire Space")]
    public void ABrokenFileIsKeptAsideAndTheDefaultsUsed(string line)
    {
        using var dir = new TempDataFolder();
        File.WriteAllText(dir.File(KeyBindings.fileName), "# Voidwake key bindings\nskill = Q\n" + line + "\n");
        var b = KeyBindings.Load();
        Assert.Equal((Keys.Space, Keys.E), (b[KeyAction.fire], b[KeyAction.skill]));
        Assert.True(File.Exists(dir.File(KeyBindings.fileName) + ".corrupt"));
        Assert.False(File.Exists(dir.File(KeyBindings.fileName)));
        Assert.Contains(dir.log, l => l.Contains("kept as keybindings.txt.corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void ConflictsAreFoundReservedKeysRefusedAndResetRestores()
    {
        var b = new KeyBindings();
        Assert.False(b.Bind(KeyAction.skill, Keys.Escape));
        Assert.False(b.Bind(KeyAction.skill, Keys.F11));
        b.Bind(KeyAction.skill, Keys.W);
        Assert.Equal(KeyAction.moveUp, b.Conflict(KeyAction.skill));
        Assert.Equal(KeyAction.skill, b.Conflict(KeyAction.moveUp));
        Assert.Null(b.Conflict(KeyAction.fire));
        b.ResetToDefaults();
        Assert.Null(b.Conflict(KeyAction.skill));
        Assert.Equal(Keys.E, b[KeyAction.skill]);
    }

    [Fact]
    public void ThePageRebindsOnTheNextKeyAndWarnsOfAClash()
    {
        using var f = new MenusFixture(withPlayer: false);
        f.settings.ToggleSettingsWindow(true);
        f.settings.ShowPage(1);
        f.t.Step();
        var page = f.t.scene.FindObjectOfType<KeyBindingsUI>()!;
        MenuNavigator.Press(page.keyButtons[(int)KeyAction.skill]);
        Assert.True(MenuNavigator.current!.suspended);
        // The waiting button's label fits inside its frame; the line below says what to press.
        var waiting = page.keyButtons[(int)KeyAction.skill].GetComponentInChildren<Text>()!;
        Assert.True(waiting.preferredWidth <= waiting.rectTransform.size.X - 24, waiting.text); // clear of the frame
        Assert.Equal("Press the new key for skill; Esc cancels.", page.label_warning!.text);
        var input = f.t.scene.input;
        input.BeginFrame();
        f.t.Step();
        input.BeginFrame();
        input.TapKey(Keys.W);
        f.t.Step();
        Assert.Equal(Keys.W, KeyBindings.current![KeyAction.skill]);
        Assert.Equal("W", page.keyButtons[(int)KeyAction.skill].GetComponentInChildren<Text>()!.text);
        Assert.False(MenuNavigator.current.suspended);
        Assert.Contains("W does both", page.label_warning!.text, StringComparison.Ordinal);

        f.settings.ToggleSettingsWindow(false);
        Assert.True(File.Exists(f.dir.File(KeyBindings.fileName)));
        f.settings.ToggleSettingsWindow(true); // a closing window's controls do not answer
        MenuNavigator.Press(page.btn_reset);
        Assert.Equal(Keys.E, KeyBindings.current[KeyAction.skill]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscWhileABindingWaitsCancelsItAndStaysOnThePage(bool padRow)
    {
        var row = padRow ? KeyBindings.KeyCount : 1;
        using var f = new MenusFixture(withPlayer: false);
        f.settings.ToggleSettingsWindow(true);
        f.settings.ShowPage(1);
        f.t.Step(20);
        var page = f.t.scene.FindObjectOfType<KeyBindingsUI>()!;
        var before = KeyBindings.current!.Serialize();
        page.Listen(row);
        var input = f.t.scene.input;
        input.BeginFrame();
        f.t.Step();
        input.BeginFrame();
        input.TapKey(Keys.Escape);
        f.t.Step();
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
}
