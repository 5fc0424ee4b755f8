/*
 * Exercises audio output without a sound device: rendering a mix to a WAV file, converting floats
 * to 16-bit samples, pumping an offline host, and writing the sound gallery. The expected values
 * are exact frame counts at 48000 frames per second, so a 1/60 s pump is 800 frames. Tests that
 * build a scene rely on new objects joining the newest one, hence the shared collection, which
 * keeps xUnit from running them in parallel with its other classes.
 */
using System.Buffers.Binary;
using Voidwake.Desktop;
using Voidwake.Engine;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public sealed class AudioOutputTests
{
    [Fact]
    public void OfflineRenderWritesAWavOfTheMixAndItsLength()
    {
        var f = new AudioFixture();
        var src = f.Source(clip: AudioFixture.Flat(0.5f, 4800));
        // 0.05 s is frame 2400, so the 4800-frame clip fills frames 2400 to 7199 of the 12000
        // rendered; the checks below probe both edges.
        src.PlayScheduled(0.05);
        var path = Path.Combine(Path.GetTempPath(), $"vw-mix-{Guid.NewGuid():N}.wav");
        try
        {
            f.mixer.RenderToWav(path, 0.25);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
            Assert.Equal(48000, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
            Assert.Equal(12000 * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
            Assert.Equal(44 + 12000 * 4, bytes.Length);
            // A frame is two 16-bit samples, 4 bytes, after a 44-byte header; this reads the first
            // channel only.
            short At(int frame) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + frame * 4));
            Assert.Equal(0, At(2399));
            Assert.Equal(Pcm16.ToShort(0.5f), At(2400));
            Assert.Equal(0, At(2400 + 4800));
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData(2f, 32767)]
    [InlineData(-2f, -32768)]
    [InlineData(float.NaN, 0)]
    [InlineData(0.5f, 16384)]
    public void SixteenBitConversionClampsAndRounds(float x, short expected) => Assert.Equal(expected, Pcm16.ToShort(x));

    [Fact]
    public void HeadlessAudioAdvancesTheClockWithTheFrames()
    {
        var t = new TestScene();
        var audio = HostAudio.CreateOffline(t.scene, new Options());
        for (var i = 0; i < 60; i++) audio.Pump(1 / 60f);
        Assert.Equal(48000, audio.mixer.dspFrame);
        // A long stall catches up at most half a second, so no flood of rendering follows it.
        audio.Pump(5f);
        Assert.Equal(48000 + 24000, audio.mixer.dspFrame);
        audio.Dispose();
    }

    [Fact]
    public void TheHostFollowsANewSceneAndItsClockRunsOn()
    {
        var first = new TestScene();
        var audio = HostAudio.CreateOffline(first.scene, new Options());
        for (var i = 0; i < 30; i++) audio.Pump(1 / 60f);
        var second = new Scene("next");
        var src = new GameObject("music").AddComponent<AudioSource>();
        src.clip = AudioFixture.Flat(0.5f, 100);
        src.PlayScheduled(src.mixer.dspTime + 0.1); // scheduled before the host has seen the scene
        audio.Pump(1 / 60f);
        Assert.Same(AudioMixer.For(second), audio.mixer);
        Assert.Equal(24000 + 800, audio.mixer.dspFrame);
        // It keeps its 100 ms lead: frame 28800 of the carried-over clock, after six frames.
        for (var i = 0; i < 5; i++) audio.Pump(1 / 60f);
        Assert.True(src.isPlaying);
        // The six pumps so far end exactly at frame 28800, where the source still counts as
        // playing though nothing has sounded. This one renders 28800 to 29599, past the clip's 100
        // frames.
        audio.Pump(1 / 60f);
        Assert.False(src.isPlaying);
        audio.Dispose();
    }

    [Fact]
    public void SoundGalleryWritesEveryPresetAndFailsCleanlyOnABadPath()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"vw-gallery-{Guid.NewGuid():N}");
        Log.toFile = false;
        try
        {
            var path = Path.Combine(dir, "sounds.wav");
            // The test never creates dir, so the gallery must; the write below and the final
            // delete depend on it.
            Assert.Equal(0, OfflineRenders.SoundGallery(path));
            Assert.True(new FileInfo(path).Length > 48000 * 4 * 10);
            File.WriteAllText(Path.Combine(dir, "file"), "x");
            // A regular file stands where a directory is needed, so the failure must come back as
            // an exit code, not an exception.
            Assert.Equal(OutputPath.exitCode, OfflineRenders.SoundGallery(Path.Combine(dir, "file", "sounds.wav")));
        }
        finally { Directory.Delete(dir, true); }
    }
}
