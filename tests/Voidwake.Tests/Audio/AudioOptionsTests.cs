/*
 * Runs the built game scene and its mixer together, stepping frames and metering the rendered
 * sound to see the options take effect. A second test feeds single lines to the options parser
 * without a scene. The first changes static game state, which it resets in its finally block.
 */
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The audio options in the real game scene: the master slider sets the master level on the other
/// sliders' curve, the mix falls silent while the window is in the background (unless that option is off),
/// and both are kept in the options file, read back leniently.</summary>
[Collection(nameof(SceneCollection))]
public sealed class AudioOptionsTests
{
    [Fact]
    public void MasterVolumeAndBackgroundMuteApplyAtOnce()
    {
        using var dir = new TempDataFolder();
        Log.toFile = false;
        try
        {
            var scene = GameSceneBuilder.Build(new RunSettings { headless = true, seed = 1 });
            scene.rethrowExceptions = true;
            var mixer = AudioMixer.For(scene);
            // Holds 800 stereo frames, one sixtieth of a second at 48000 Hz, to match the scene
            // step below.
            var buffer = new float[1600];
            double Level(int frames)
            {
                // Taking the meter discards what was gathered before, so the result covers only
                // the frames rendered here.
                mixer.master.TakeMeter();
                for (var i = 0; i < frames; i++)
                {
                    scene.Frame(1f / 60f);
                    mixer.Render(buffer);
                }
                return mixer.master.TakeMeter().rmsDb;
            }
            var full = Level(180); // the start screen's music, faded in
            Assert.True(full > -50, $"start screen {full:0.0} dBFS");

            var rows = scene.FindObjectOfType<AudioOptionsUI>()!;
            rows.slider_master!.value = 0.5f;
            Assert.Equal(0.5f, GameOptions.current.masterVolume);
            // The option changes as soon as the slider does, but the mixer is read after a frame
            // has run.
            Level(1);
            Assert.True(mixer.GetFloat("vol_master", out var db));
            // MathF.Log is the natural logarithm, so half volume is about -13.86 dB, not the -6.02
            // dB that a base-10 logarithm gives.
            Assert.Equal(20 * MathF.Log(0.5f), db, 3);
            Assert.Equal("50%", rows.label_master!.text);

            scene.input.windowFocused = false;
            // One frame is run apart so the switch to silence stays out of the measurement that
            // follows.
            Level(1);
            Assert.True(Level(30) < -150, "heard in the background");
            GameOptions.current.muteInBackground = false;
            Level(1);
            Assert.False(rows.toggle_muteInBackground!.isOn);
            Assert.True(Level(30) > -60, "the option off still silences");
            scene.input.windowFocused = true;

            var read = GameOptions.Parse(GameOptions.current.Serialize());
            Assert.Equal((0.5f, false), (read.masterVolume, read.muteInBackground));
        }
        finally { GameStatics.Reset(); }
    }

    /// <summary>
    /// Numbers out of range are clamped to 0 or 1, while NaN and text fall back to the default of
    /// 1. A 0 is not read as false, so the mute stays on.
    /// </summary>
    [Theory]
    [InlineData("masterVolume = 0.25", 0.25f, true)]
    [InlineData("masterVolume = 3", 1f, true)]
    [InlineData("masterVolume = -1", 0f, true)]
    [InlineData("masterVolume = NaN", 1f, true)]
    [InlineData("masterVolume = half", 1f, true)]
    [InlineData("muteInBackground = false", 1f, false)]
    [InlineData("muteInBackground = 0", 1f, true)]
    public void AudioLinesAreReadSafely(string line, float master, bool mute)
    {
        var o = GameOptions.Parse(line + "\n");
        Assert.Equal((master, mute), (o.masterVolume, o.muteInBackground));
    }
}
