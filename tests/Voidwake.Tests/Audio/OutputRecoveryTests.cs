using Voidwake.Desktop;
using Voidwake.Engine;

namespace Voidwake.Tests;

/// <summary>The host's device handling against a fake device that plays in step with the frames: a device
/// that is missing at start, fails while playing and comes back is reopened every few seconds with one log
/// line per change, and the audio clock never stops; a device left waiting counts an underrun and gets a
/// deeper queue.</summary>
[Collection(nameof(SceneCollection))]
public sealed class OutputRecoveryTests
{
    sealed class FakeDevice : IAudioOutput
    {
        public int queued, submitted;
        public bool failing;
        double played;

        public int pendingBuffers => failing ? throw new InvalidOperationException("device unplugged") : queued;
        public void Submit(byte[] pcm16, int byteCount)
        {
            if (failing) throw new InvalidOperationException("device unplugged");
            queued++;
            submitted++;
        }
        public void KeepPlaying() { }
        public void Dispose() { }

        /// <summary>Plays the given real seconds of what is queued.</summary>
        public void Play(double seconds)
        {
            played += seconds * AudioClip.mixRate / HostAudio.bufferFrames;
            var n = (int)Math.Min(played, queued);
            queued -= n;
            played -= (int)played;
        }
    }

    [Fact]
    public void AFailingDeviceIsReopenedEveryFewSecondsWithOneLinePerChange()
    {
        var lines = new List<string>();
        Log.toFile = false;
        Log.listener = l => { if (l.StartsWith("audio:", StringComparison.Ordinal)) lines.Add(l); };
        try
        {
            var test = new TestScene();
            var device = new FakeDevice();
            var present = false;
            var audio = HostAudio.WithOutput(test.scene, () => present ? device : throw new InvalidOperationException("no device"));
            void Run(double seconds)
            {
                for (var i = 0; i < seconds * 60; i++)
                {
                    device.Play(1 / 60.0);
                    audio.Pump(1 / 60f);
                }
            }

            Assert.Equal("silent", audio.mode);
            Run(2);
            Assert.Equal(96000, audio.mixer.dspFrame); // silent, the clock follows real time
            present = true;
            Run(2);
            Assert.Equal("device", audio.mode);
            Assert.Equal(1, audio.reopens);
            Assert.True(device.submitted > 0);

            device.failing = true;
            Run(2.5);
            Assert.Equal("silent", audio.mode);
            device.failing = false;
            Run(1);
            Assert.Equal("device", audio.mode);
            Assert.Equal(2, audio.reopens);
            Run(5);
            Assert.Equal(4, lines.Count); // missing, back, failed, back: no line per retry
            Assert.Contains("no sound device", lines[0]);
            Assert.Contains("failed", lines[2]);
            Assert.All([lines[1], lines[3]], l => Assert.Contains("open again", l));
            audio.Dispose();
        }
        finally { Log.listener = null; }
    }

    [Fact]
    public void ALateFrameCountsAnUnderrunAndDeepensTheQueue()
    {
        var test = new TestScene();
        var device = new FakeDevice();
        var audio = HostAudio.WithOutput(test.scene, () => device);
        for (var i = 0; i < 60; i++)
        {
            device.Play(1 / 60.0);
            audio.Pump(1 / 60f);
        }
        Assert.Equal(0, audio.underruns);
        var before = audio.queueTarget;
        // The game stalls for a quarter second while the device plays on: it runs dry.
        device.Play(0.25);
        audio.Pump(1 / 60f);
        Assert.Equal(1, audio.underruns);
        Assert.True(audio.queueTarget > before, $"queue {audio.queueTarget} after an underrun, {before} before");
        audio.Dispose();
    }
}
