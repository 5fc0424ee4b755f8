using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Music;

namespace Voidwake.Tests;

/// <summary>The generated themes on the real mixer, as the game scene wires them: ambient between
/// waves, action during a wave, ambient again after it.</summary>
[Collection(nameof(SceneCollection))]
public sealed class MusicInGameTests(MusicLibraryFixture fx) : IClassFixture<MusicLibraryFixture>
{
    [Fact]
    public void AmbientBetweenWavesActionDuringThem()
    {
        var test = new TestScene();
        var mixer = AudioMixer.For(test.scene);
        var music = MusicSetup.Create(fx.lib);
        var buffer = new float[800 * 2];
        double Run(double seconds, double measureFrom)
        {
            double sum = 0; long n = 0;
            for (var f = 0; f < seconds * 60; f++)
            {
                test.Step();
                mixer.Render(buffer);
                if (f < measureFrom * 60) continue;
                foreach (var s in buffer) sum += s * s;
                n += buffer.Length;
            }
            return 10 * Math.Log10(sum / n + 1e-12);
        }

        var ambient = Run(7, 5);
        Assert.True(music.src_ambient!.isPlaying);
        Assert.Contains(music.src_ambient.clip!, music.currTheme!.ambient_loop);
        Assert.InRange(ambient, -45, -20);

        GlobalEvents.RoundStarted(WaveType.hunter);
        Assert.Contains(music.currTheme!, fx.lib.hunter);
        var action = Run(12, 7);
        Assert.False(music.src_ambient.isPlaying);
        Assert.Contains(music.src_action, s => s!.isPlaying);
        Assert.True(action > ambient + 3, $"action {action:0.0} dB over ambient {ambient:0.0} dB");

        GlobalEvents.RoundEnded();
        var after = Run(9, 7);
        Assert.True(music.src_ambient.isPlaying);
        Assert.All(music.src_action, s => Assert.False(s!.isPlaying));
        Assert.InRange(after, -45, -20);

        // The settings' music volume reaches the sources through the music bus.
        mixer.SetFloat("vol_music", AudioMixer.silenceDb);
        Assert.True(Run(1, 0.5) < -100);
    }
}
