/*
 * Plays the generated themes through MusicManager and a real AudioMixer and measures the loudness
 * of what comes out. Rig builds the scene, mixer and manager around a library and returns a Run
 * function that steps them together and gives a level in dB. The tests raise
 * GlobalEvents.RoundStarted and RoundEnded between calls to Run, then check the theme chosen, the
 * sources playing and the level. Successive calls carry on from the same scene, so their order
 * matters.
 */
using Voidwake.Engine;
using Voidwake.Game.Generators.Music;
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Tests;

/// <summary>The generated themes on the real mixer, as the game scene wires them: ambient between
/// waves, action during a wave, ambient again after it.</summary>
[Collection(nameof(SceneCollection))]
public sealed class MusicInGameTests(MusicLibraryFixture fx) : IClassFixture<MusicLibraryFixture>
{
    [Fact]
    public void AmbientBetweenWavesActionDuringThem()
    {
        var (music, mixer, Run) = Rig(fx.lib);
        // Seven seconds are played and only the last two measured, so the start of the music does
        // not count in the level.
        var ambient = Run(7, 5);
        Assert.True(music.src_ambient!.isPlaying);
        Assert.Contains(music.src_ambient.clip!, music.currTheme!.ambient_loop);
        Assert.InRange(ambient, -45, -20);

        GlobalEvents.RoundStarted(WaveType.hunter);
        Assert.Contains(music.currTheme!, fx.lib.hunter);
        var action = Run(12, 7);
        Assert.False(music.src_ambient.isPlaying);
        Assert.Contains(music.src_action, s => s!.isPlaying);
        // A gap of 3 dB means about twice the power of the ambient music.
        Assert.True(action > ambient + 3, $"action {action:0.0} dB over ambient {ambient:0.0} dB");

        GlobalEvents.RoundEnded();
        var after = Run(9, 7);
        Assert.True(music.src_ambient.isPlaying);
        Assert.All(music.src_action, s => Assert.False(s!.isPlaying));
        Assert.InRange(after, -45, -20);

        // The settings' music volume reaches the sources through the music bus.
        mixer.SetFloat("vol_music", AudioMixer.silenceDb);
        // Pure silence measures -120 dB here, because of the 1e-12 added in Run, so -100 leaves a
        // margin.
        Assert.True(Run(1, 0.5) < -100);
    }

    [Fact]
    public void AWaveBeforeTheOtherThemesAreMadePlaysTheStartScreensTheme()
    {
        // As the loading screen hands it over: only the first normal theme made, the rest still composing.
        MusicTheme Pending(MusicTheme t) => new()
        {
            name = t.name, ready = false,
            ambient_loop = new AudioClip[t.ambient_loop.Length],
            action_loop = t.action_loop.Select(_ => new MusicLoop()).ToArray(),
        };
        // Only normal[0] is ready, so both a hunter wave and a normal wave have to fall back on
        // it.
        var early = new MusicLibrary
        {
            normal = fx.lib.normal.Select((t, i) => i == 0 ? t : Pending(t)).ToArray(),
            hunter = fx.lib.hunter.Select(Pending).ToArray(),
        };
        var (music, _, Run) = Rig(early);
        var ambient = Run(7, 5);
        Assert.InRange(ambient, -45, -20);
        foreach (var wave in new[] { WaveType.hunter, WaveType.normal })
        {
            GlobalEvents.RoundStarted(wave);
            Assert.Same(early.normal[0], music.currTheme);
            var action = Run(12, 7);
            Assert.Contains(music.src_action, s => s!.isPlaying);
            Assert.True(action > ambient + 3, $"{wave}: action {action:0.0} dB over ambient {ambient:0.0} dB");
            GlobalEvents.RoundEnded();
            // Lets the action music give way to ambient before the next wave starts; the level is
            // not needed.
            Run(9, 7);
        }
        // A theme finished later is picked up by the next wave.
        early.hunter[1] = fx.lib.hunter[1];
        // The manager sees the theme put into the array because it works on the same library
        // object it was created with.
        GlobalEvents.RoundStarted(WaveType.hunter);
        Assert.Same(fx.lib.hunter[1], music.currTheme);
    }

    static (MusicManager, AudioMixer, Func<double, double, double>) Rig(MusicLibrary lib)
    {
        var test = new TestScene();
        var mixer = AudioMixer.For(test.scene);
        var music = MusicSetup.Create(lib);
        // Holds 800 stereo frames, the sound of one step at 60 steps a second, which makes 48,000
        // frames a second.
        var buffer = new float[800 * 2];
        // Gives the mean level over the steps from measureFrom on, in seconds from the start of
        // this call. measureFrom must be less than seconds: with nothing measured the division is
        // 0 by 0 and the result is NaN.
        double Run(double seconds, double measureFrom)
        {
            double sum = 0; long n = 0;
            for (var f = 0; f < seconds * 60; f++)
            {
                // The scene steps before the mixer renders, so what the music manager changes in a
                // step is heard in that step's buffer.
                test.Step();
                mixer.Render(buffer);
                if (f < measureFrom * 60) continue;
                foreach (var s in buffer) sum += s * s;
                n += buffer.Length;
            }
            return 10 * Math.Log10(sum / n + 1e-12);
        }
        return (music, mixer, Run);
    }
}
