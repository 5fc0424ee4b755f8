/*
 * Checks the settings window through its own controls: what a slider does to label, mixer and
 * stored value, when the settings file is written and read, and how the window swaps places with
 * the screen behind it. Each test builds a MenusFixture without a player, changes controls or
 * toggles the window, and steps the scene where the opening or closing needs time. The restore
 * test chains two fixtures, the second starting from the files of the first.
 */
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The settings window: volume labels and mixer levels, the control scheme, the file, and the screen behind.</summary>
[Collection(nameof(SceneCollection))]
public class SettingsWindowTests
{
    /// <summary>
    /// The level is 20 times the natural logarithm of the volume: 0.5 gives 20 * -0.6931 = -13.863.
    /// At 0.01 that would be -92.1, but the expected level is -80 with the label "OFF", the same as
    /// for 0, where the logarithm has no finite value.
    /// </summary>
    [Theory]
    [InlineData(0.01f, "OFF", -80f)]
    [InlineData(0f, "OFF", -80f)]
    [InlineData(0.02f, "2%", -78.2405f)]
    [InlineData(0.5f, "50%", -13.8629f)]
    [InlineData(0.1f, "10%", -46.0517f)]
    [InlineData(1f, "100%", 0f)]
    public void VolumeSliderSetsLabelAndDecibels(float volume, string label, float db)
    {
        using var f = new MenusFixture(withPlayer: false);
        var mixer = AudioMixer.For(f.t.scene);
        // Both sliders first go to 0.7, a value none of the cases uses, so that setting the tested
        // volume is a real change each time.
        f.settings.slider_music!.value = 0.7f;
        f.settings.slider_sfx!.value = 0.7f;
        f.settings.slider_music.value = volume;
        f.settings.slider_sfx.value = volume;
        Assert.Equal((label, label), (f.settings.label_music!.text, f.settings.label_sfx!.text));
        Assert.True(mixer.GetFloat("vol_music", out var music));
        Assert.True(mixer.GetFloat("vol_sfx", out var sfx));
        Assert.Equal(db, music, 2);
        Assert.Equal(db, sfx, 2);
        Assert.Equal((volume, volume), (f.settings.settings.volume_music, f.settings.settings.volume_sfx));
    }

    [Fact]
    public void ControlsToggleRaisesTheEventAndIsWrittenOnCloseAndRestored()
    {
        // Nullable, so that an event that was not raised (null) differs from one raised with
        // false.
        bool? raised = null;
        // The block keeps the first fixture's data folder in use until the second fixture has
        // copied the settings file out of it.
        using (var f = new MenusFixture(withPlayer: false))
        {
            GlobalEvents.OnControlsChanged += s => raised = s;
            f.settings.ToggleSettingsWindow(true);
            f.t.Step(20);
            MenuNavigator.Press(f.settings.toggle_controls);
            f.settings.slider_music!.value = 0.25f;
            Assert.Equal(false, raised);
            Assert.False(f.settings.settings.useNewControls);
            // Changing controls writes nothing yet; the file appears when the window closes.
            Assert.False(File.Exists(f.dir.File(GameSettings.fileName)));
            f.settings.ToggleSettingsWindow(false);
            Assert.True(File.Exists(f.dir.File(GameSettings.fileName)));

            // The next start reads it and pushes it into the controls.
            using var again = new MenusFixture(withPlayer: false, filesFrom: f.dir.path);
            Assert.False(again.settings.settings.useNewControls);
            Assert.False(again.settings.toggle_controls!.isOn);
            Assert.Equal(0.25f, again.settings.slider_music!.value);
            Assert.Equal("25%", again.settings.label_music!.text);
            Assert.Contains(again.dir.log, l => l.StartsWith("Settings exists at \n'", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(GameState.pause)]
    [InlineData(GameState.start)]
    public void OpeningHidesTheScreenBehindAndClosingShowsIt(GameState state)
    {
        using var f = new MenusFixture(withPlayer: false);
        f.gm.gameState = state;
        var behind = state == GameState.pause ? f.ui.ui_pauseScreen : f.ui.ui_startScreen;
        behind.enabled = true;
        // With game time stopped, as in a pause, the window can only open if it runs on real time.
        f.t.clock.timeScale = 0;
        f.settings.ToggleSettingsWindow(true);
        // The screen behind goes at once, without a step. On closing it is checked after 16 steps,
        // when the window's canvas is off too.
        Assert.False(behind.enabled);
        f.t.Step(16);
        Assert.Equal(1f, f.settings.group!.alpha);
        f.settings.ToggleSettingsWindow(false);
        f.t.Step(16);
        Assert.False(f.settings.canvasEnabled);
        Assert.True(behind.enabled);
    }

    [Fact]
    public void AClosingDuringTheOpeningWins()
    {
        using var f = new MenusFixture(withPlayer: false);
        f.gm.gameState = GameState.start;
        f.settings.ToggleSettingsWindow(true);
        // Five steps are fewer than the 16 allowed for a full opening, so the close arrives part
        // way. The progress must then run back to 0 and the start screen return, with no later
        // step of the opening undoing it.
        f.t.Step(5);
        f.settings.ToggleSettingsWindow(false);
        f.t.Step(30);
        Assert.False(f.settings.canvasEnabled);
        Assert.True(f.ui.ui_startScreen.enabled);
        Assert.Equal(0f, f.settings.progress);
    }
}
