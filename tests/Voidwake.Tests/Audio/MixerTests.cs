/*
 * Drives the mixer by hand and checks the samples it puts out. Each test builds its own fixture,
 * starts clips on sources and renders a chosen number of frames. The audio clock moves by frames
 * rendered, not by real time, so starts and lengths can be checked to the sample. Flat clips hold
 * one value, so the count of non-zero frames gives the length played and the value tells which
 * clips are sounding. Buffers are interleaved stereo at 48000 frames a second, so frame n begins
 * at index n * 2.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public sealed class MixerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(12345)]
    public void ScheduledStartLandsOnTheExactSample(int frame)
    {
        var f = new AudioFixture();
        f.Render(100); // the clock is not at zero when the schedule is made
        var src = f.Source(clip: AudioFixture.Flat(0.5f, 1000));
        // The time is absolute on the mixer's clock. With 100 frames already rendered, frame 256
        // is scheduled at 356 / 48000 s and must show up at index 256 of the next buffer.
        src.PlayScheduled((100 + frame) / (double)AudioClip.mixRate);
        Assert.True(src.isPlaying);
        // Renders 1000 frames past the clip's end, so a clip that ran long would be counted and
        // the source has time to finish.
        var buf = f.Render(frame + 2000);
        Assert.Equal(frame, AudioFixture.FirstNonZeroFrame(buf));
        Assert.Equal(1000, AudioFixture.NonZeroFrames(buf));
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void TwoSourcesAlternatingScheduledClipsLeaveNoGapAndNoOverlap()
    {
        var f = new AudioFixture();
        // Neither length is a multiple of the 800-frame chunk, so the joins fall inside buffers.
        // An overlap would read 0.75 and a gap 0, and neither value passes the check below.
        AudioClip[] clips = [AudioFixture.Flat(0.25f, 1733, "a"), AudioFixture.Flat(0.5f, 2011, "b")];
        AudioSource[] sources = [f.Source("s0"), f.Source("s1")];
        var start = 0.01;
        var next = start;
        var flip = 0;
        var rendered = new List<float>();
        var chunk = new float[800 * 2]; // one game frame at 60 fps
        // As the music does it: queue the next clip when its start is under a game frame ahead.
        for (var frame = 0; frame < 60; frame++)
        {
            // Looks 1600 frames ahead, two chunks, so a start is queued before its chunk is
            // rendered. The look-ahead must stay shorter than the shortest clip (1733): only then
            // has a source finished its last clip by the time its turn comes again and its clip is
            // replaced.
            while (next < f.mixer.dspTime + 1.0 / 30)
            {
                flip = 1 - flip;
                sources[flip].clip = clips[flip];
                sources[flip].PlayScheduled(next);
                // Starts add up from clip lengths, not from the clock at queueing time. The first
                // clip starts at frame 480 and lasts 2011, so the second is due at 2491 however
                // early it was queued.
                next += clips[flip].duration;
            }
            f.mixer.Render(chunk);
            rendered.AddRange(chunk);
        }
        var startFrame = (int)Math.Round(start * AudioClip.mixRate);
        // The left sample of frame 479, the last one before the music starts.
        Assert.Equal(0f, rendered[startFrame * 2 - 2]);
        for (var i = startFrame; i < rendered.Count / 2; i++)
        {
            var s = rendered[i * 2];
            Assert.True(s == 0.25f || s == 0.5f, $"frame {i}: {s}");
        }
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheMainClip()
    {
        var f = new AudioFixture();
        var src = f.Source(clip: AudioFixture.Flat(0.1f, 1000));
        var shot = AudioFixture.Flat(0.2f, 300);
        src.Play();
        src.PlayOneShot(shot);
        src.PlayOneShot(shot, 0.5f);
        var buf = f.Render(100);
        // The second shot is scaled by its own volume, 0.2 * 0.5 = 0.1, so the three voices sum to
        // 0.4.
        Assert.Equal(0.1f + 0.2f + 0.1f, buf[0], 5);
        Assert.Equal(3, f.mixer.playingVoices);
        // At frame 400 both 300-frame shots have ended, while the 1000-frame main clip plays on.
        f.Render(300);
        Assert.Equal(1, f.mixer.playingVoices);
        src.Stop();
        Assert.False(src.isPlaying);
        Assert.Equal(0, f.mixer.playingVoices);
    }

    [Fact]
    public void TurningLoopOffLetsTheClipEndAtItsNextTurn()
    {
        var f = new AudioFixture();
        var src = f.Source(clip: AudioFixture.Flat(0.5f, 1000));
        src.loop = true;
        src.Play();
        // One full pass and half of the next: the clip now stands at frame 500, so 500 frames are
        // left once looping is off.
        Assert.Equal(1500, AudioFixture.NonZeroFrames(f.Render(1500)));
        src.loop = false;
        Assert.Equal(500, AudioFixture.NonZeroFrames(f.Render(1000)));
        Assert.False(src.isPlaying);
    }

    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(2f, 500)]
    [InlineData(0.5f, 2000)]
    public void PitchResamplesTheClip(float pitch, int frames)
    {
        var f = new AudioFixture();
        var src = f.Source(clip: AudioFixture.Flat(0.5f, 1000));
        // Pitch is the step through the clip per output frame: at 2 the 1000 frames last 500, at
        // 0.5 they last 2000.
        src.pitch = pitch;
        src.Play();
        Assert.Equal(frames, AudioFixture.NonZeroFrames(f.Render(3000)));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void ExposedVolumeMapsDecibelsAsTwentyLog10(float db, float gain)
    {
        var f = new AudioFixture();
        Assert.True(f.mixer.SetFloat("vol_sfx", db));
        var src = f.Source(clip: AudioFixture.Flat(0.5f, 4000));
        src.Play();
        var buf = f.Render(2000);
        Assert.Equal(0.5f * gain, buf[1999 * 2], 4);
        // By the formula -80 dB would be 0.0001, which still shows at four decimals, so the -80
        // row demands a true zero at the bottom of the range.
        Assert.Equal(gain, AudioMixer.DbToGain(db), 4);
        // Music has its own level: the sfx setting leaves it alone.
        Assert.True(f.mixer.GetFloat("vol_music", out var music));
        Assert.Equal(0f, music);
    }

    [Fact]
    public void ExposedParametersRefuseUnknownNamesAndNaN()
    {
        var f = new AudioFixture();
        Assert.False(f.mixer.SetFloat("vol_nothing", -10));
        Assert.False(f.mixer.SetFloat("vol_music", float.NaN));
        Assert.True(f.mixer.SetFloat("vol_music", 999));
        Assert.True(f.mixer.GetFloat("vol_music", out var db));
        // A value out of range is accepted but clamped to 20 dB, while NaN is refused outright.
        Assert.Equal(20f, db);
    }

    [Fact]
    public void SnapshotTransitionReachesItsTargetAfterItsTime()
    {
        var f = new AudioFixture();
        var paused = f.mixer.FindSnapshot("paused")!;
        Assert.Same(f.mixer.paused, paused);
        var target = paused.LevelOf(f.mixer.sfx);
        Assert.True(target < -6);
        paused.TransitionTo(0.5f);
        // A quarter second is half of the transition, so the gain must have left 1 without having
        // reached the target yet.
        f.Render(AudioClip.mixRate / 4);
        Assert.InRange(f.mixer.sfx.gain, AudioMixer.DbToGain(target) * 1.01f, 0.99f);
        f.Render(AudioClip.mixRate / 4);
        Assert.Equal(AudioMixer.DbToGain(target), f.mixer.sfx.gain, 4);

        // The paused mix muffles: a 5 kHz tone comes through far weaker than a 100 Hz one.
        var src = f.Source();
        src.clip = Sine(5000);
        src.loop = true;
        src.Play();
        var high = AudioFixture.Peak(f.Render(4800), 2400);
        src.clip = Sine(100);
        src.Play();
        var low = AudioFixture.Peak(f.Render(4800), 2400);
        // Both tones have the same amplitude and pass the same bus level, so their ratio shows the
        // filter alone; 0.2 is about 14 dB down.
        Assert.True(high < low * 0.2f, $"high {high} low {low}");

        // A transition of zero seconds takes hold by the next rendered frame.
        f.mixer.normal.TransitionTo(0);
        f.Render(1);
        Assert.Equal(1f, f.mixer.sfx.gain);
    }

    static AudioClip Sine(float hz)
    {
        var s = new float[AudioClip.mixRate];
        // One second at a whole number of hertz holds whole cycles, so the clip loops without a
        // step that would add other frequencies.
        for (var i = 0; i < s.Length; i++) s[i] = 0.5f * MathF.Sin(2 * MathF.PI * hz * i / AudioClip.mixRate);
        return new AudioClip("sine", s, 1);
    }

    [Fact]
    public void ABadVolumeOrPositionIsSilentAndLeavesTheMixHealthy()
    {
        var f = new AudioFixture();
        new GameObject("ears").AddComponent<AudioListener>();
        f.mixer.paused.TransitionTo(0); // the muffle filters hold state a NaN would ruin
        var bad = f.Source("bad", AudioFixture.Flat(0.5f, 2000));
        bad.volume = float.NaN;
        bad.Play();
        var lost = f.Source("lost", AudioFixture.Flat(0.5f, 2000));
        lost.spatialBlend = 1;
        lost.transform.position = new Vector3(float.NaN, 0, 0);
        lost.Play();
        Assert.Equal(0, AudioFixture.NonZeroFrames(f.Render(3000)));
        // Plays through the same mixer after the bad sources: had a NaN entered the filter state,
        // this sound would come out as NaN too.
        var good = f.Source("good", AudioFixture.Flat(0.5f, 2000));
        good.Play();
        var buf = f.Render(2000);
        Assert.All(buf, s => Assert.True(float.IsFinite(s)));
        // -14 dB is a gain of about 0.2, so the 0.5 clip should peak near 0.1; half of that leaves
        // a margin.
        Assert.True(AudioFixture.Peak(buf) > 0.05f); // -14 dB of the paused mix
    }

    [Fact]
    public void ClockAdvancesByFramesRendered()
    {
        var f = new AudioFixture();
        Assert.Equal(0.0, f.mixer.dspTime);
        for (var i = 0; i < 3; i++) f.Render(800);
        f.mixer.RenderSilent(2400);
        // Three renders of 800 frames and 2400 silent ones: silent rendering moves the clock as
        // well.
        Assert.Equal(4800, f.mixer.dspFrame);
        Assert.Equal(0.1, f.mixer.dspTime, 12);
        // 0.1 s is 4800 stereo frames, thus 9600 floats, and offline rendering advances the same
        // clock.
        Assert.Equal(9600, f.mixer.RenderOffline(0.1).Length);
        Assert.Equal(0.2, f.mixer.dspTime, 12);
    }

    [Fact]
    public void PlayingSoundsAllocatesNothingAfterWarmUp()
    {
        var f = new AudioFixture();
        new GameObject("ears").AddComponent<AudioListener>();
        var shot = AudioFixture.Flat(0.1f, 700);
        var sources = new AudioSource[8];
        for (var i = 0; i < sources.Length; i++)
        {
            sources[i] = f.Source("s" + i, shot);
            sources[i].spatialBlend = 1;
        }
        var buf = new float[800 * 2];
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                var s = sources[i % sources.Length];
                // Pitch cycles from 0.9 to 1.1. At the slowest a 700-frame shot lasts about 778
                // frames, less than the 800 rendered per pass, so one-shots don't pile up.
                s.pitch = 0.9f + i % 5 * 0.05f;
                s.PlayOneShot(shot, 0.5f);
                if (i % 3 == 0) s.Play();
                if (i % 7 == 0) s.PlayScheduled(f.mixer.dspTime + 0.01);
                if (i % 11 == 0) s.Stop();
                f.mixer.Render(buf);
            }
        }
        // Warms up with the same calls as the measured run, so one-time allocations are done
        // before counting starts.
        Run(200);
        Assert.Equal(0, SteadyAllocation.Bytes(() => Run(2000)));
    }

    [Fact]
    public void ManyLoudSoundsAreLimitedAndTheOldestEffectIsCutForANewOne()
    {
        var f = new AudioFixture();
        var music = f.Source("music", AudioFixture.Flat(0.3f, 100000));
        music.outputAudioMixerGroup = f.mixer.music;
        music.Play();
        var src = f.Source();
        var boom = AudioFixture.Flat(0.9f, 50000);
        // With the music playing this asks for 21 voices more than fit, so effects must give way
        // to newer ones.
        for (var i = 0; i < f.mixer.voiceCapacity + 20; i++) src.PlayOneShot(boom);
        Assert.Equal(f.mixer.voiceCapacity, f.mixer.playingVoices);
        var buf = f.Render(4800);
        Assert.True(AudioFixture.Peak(buf) <= 1f);
        // The raw sum is far above 1; the limiter must hold it under full scale without pushing
        // the mix down to a whisper.
        Assert.True(AudioFixture.Peak(buf) > 0.8f);
        // The music is the oldest voice of all, so cutting purely by age would have stopped it.
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsSoundsAndAnInactiveSourceStaysSilent()
    {
        var f = new AudioFixture();
        var src = f.Source(clip: AudioFixture.Flat(0.5f, 10000));
        src.loop = true;
        src.Play();
        src.PlayOneShot(src.clip);
        // Two full loops and 500 frames: the source is still playing here only because its main
        // clip loops.
        f.Render(20500);
        Assert.True(src.isPlaying);
        src.gameObject.SetActive(false);
        Assert.False(src.isPlaying);
        // Play on an inactive object must start nothing, not even a voice that waits for
        // reactivation within these frames.
        src.Play();
        Assert.Equal(0, AudioFixture.NonZeroFrames(f.Render(1000)));
    }
}
