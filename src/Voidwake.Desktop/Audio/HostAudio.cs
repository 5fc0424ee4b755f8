using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Sound;

namespace Voidwake.Desktop;

/// <summary>Feeds the scene's mixer to the sound device: 20 ms buffers of 16-bit stereo, at least three kept
/// queued, topped up once per update on the game thread. With no device, with --mute, while a failed device is
/// away, and in headless runs it renders silently instead, so the DSP clock still follows real time (or the
/// headless frames) and scheduled music keeps its place. A failed or missing device is tried again every few
/// seconds; each change is one log line.</summary>
public sealed class HostAudio : IDisposable
{
    /// <summary>20 ms at 48 kHz.</summary>
    public const int bufferFrames = 960;
    /// <summary>Fewest buffers kept queued on the device: 60 ms of latency at 60 fps and above.</summary>
    public const int queuedBuffers = 3;
    /// <summary>Slow frames and underruns queue more (up to this, 0.5 s), trading latency for no dropouts.</summary>
    public const int maxQueuedBuffers = 25;
    /// <summary>Real seconds between attempts to open a device while there is none.</summary>
    public const double retrySeconds = 3;
    /// <summary>The most real time one silent update catches up (a stalled window should not make a burst).</summary>
    const double maxSilentStep = 0.5;
    /// <summary>Real time the device may take no buffer before it is treated as gone.</summary>
    const double stallLimit = 3;

    /// <summary>The mixer being played: that of the scene last ticked, followed across scene changes.</summary>
    public AudioMixer mixer { get; private set; }
    readonly Func<IAudioOutput>? open;
    IAudioOutput? output;
    readonly float[] mix = new float[bufferFrames * 2];
    readonly byte[][] bytes = new byte[maxQueuedBuffers + 1][];
    int nextBuffer;
    int targetQueue = queuedBuffers;
    /// <summary>Extra buffers earned by underruns; kept for the session, so a machine that stalled once keeps its margin.</summary>
    int underrunMargin;
    /// <summary>Recent longest frame, decaying slowly.</summary>
    double frameEstimate = 1.0 / 30;
    double stalledSeconds;
    double silentFrames;
    double retryIn;
    bool fed;
    /// <summary>The sound test checks the device: it is heard even while the window is in the background.</summary>
    bool alwaysAudible;
    readonly AudioRecorder? capture;
    readonly string? stemsDir;
    readonly AudioRecorder? stemMusic, stemSfx, stemMix;

    /// <summary>"device", "silent" (no device or a failed one), "muted" or "offline".</summary>
    public string mode { get; private set; }
    /// <summary>Times the device ran dry while playing (each one a gap in the sound).</summary>
    public int underruns { get; private set; }
    /// <summary>Times a device was opened again after a failure.</summary>
    public int reopens { get; private set; }

    HostAudio(Scene scene, string mode, Func<IAudioOutput>? open)
    {
        mixer = AudioMixer.For(scene);
        this.mode = mode;
        this.open = open;
        for (var i = 0; i < bytes.Length; i++) bytes[i] = new byte[bufferFrames * 4];
        // Hidden switches for the loudness tools and the device test: the game's output (what the device is
        // given, or what was rendered silently while there was none), and the buses.
        var capturePath = Environment.GetEnvironmentVariable("VOIDWAKE_AUDIO_CAPTURE");
        if (!string.IsNullOrEmpty(capturePath)) capture = new AudioRecorder();
        stemsDir = Environment.GetEnvironmentVariable("VOIDWAKE_STEMS");
        if (!string.IsNullOrEmpty(stemsDir))
        {
            stemMusic = new AudioRecorder();
            stemSfx = new AudioRecorder();
            stemMix = new AudioRecorder();
        }
        AttachStems();
        RunSummary.Add("audioMode", () => this.mode);
        RunSummary.Add("audioUnderruns", () => underruns);
        RunSummary.Add("audioReopens", () => reopens);
        RunSummary.Add("audioSeconds", () => Math.Round(mixer.dspTime, 3));
        // Share of the audio the master limiter touched: it should catch peaks only.
        RunSummary.Add("limiterShare", () => mixer.limiter.frames == 0 ? 0 : Math.Round(mixer.limiter.framesActed / (double)mixer.limiter.frames, 4));
    }

    /// <summary>For windowed runs: opens the device, or runs silent with one log line and keeps trying.</summary>
    public static HostAudio Create(Scene scene, Options o)
    {
        if (o.soundTest) SoundTest.Attach(scene, TestFrameRate()).onDone = () => RunSettings.quitRequested = true;
        if (o.mute)
        {
            Log.Write("audio: muted (--mute)");
            return new HostAudio(scene, "muted", null);
        }
        var host = WithOutput(scene, MonoGameAudioOutput.Open);
        host.alwaysAudible = o.soundTest;
        return host;
    }

    /// <summary>Plays into the outputs <paramref name="open"/> makes (it may throw: no device yet).</summary>
    public static HostAudio WithOutput(Scene scene, Func<IAudioOutput> open)
    {
        var host = new HostAudio(scene, "device", open);
        if (!host.TryOpen(out var why)) host.Lost($"audio: no sound device, running silent ({why}); trying again every {retrySeconds:0} s");
        return host;
    }

    /// <summary>For headless runs: no device; the clock follows the fixed frames.</summary>
    public static HostAudio CreateOffline(Scene scene, Options o)
    {
        if (o.soundTest) SoundTest.Attach(scene);
        var host = new HostAudio(scene, "offline", null);
        RunSummary.Add("audioVoices", () => host.mixer.playingVoices);
        return host;
    }

    /// <summary>VOIDWAKE_SOUND_TEST_FPS holds the sound test's frames to a rate (checks for stutter at 30 fps).</summary>
    static float TestFrameRate()
    {
        var v = Environment.GetEnvironmentVariable("VOIDWAKE_SOUND_TEST_FPS");
        return float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var fps)
               && fps is > 0 and <= 1000 ? fps : 0;
    }

    /// <summary>How many buffers the output keeps queued at present.</summary>
    public int queueTarget => targetQueue;

    /// <summary>Once per update: keeps the device queue full, or advances the mix by the real time passed.</summary>
    public void Pump(float realDelta)
    {
        FollowActiveScene();
        if (alwaysAudible) mixer.master.mute = false;
        var dt = float.IsFinite(realDelta) ? Math.Max(realDelta, 0) : 0;
        if (output == null)
        {
            RenderSilently(dt);
            if (open != null && (retryIn -= dt) <= 0)
            {
                retryIn = retrySeconds;
                if (TryOpen(out _))
                {
                    reopens++;
                    Log.Write("audio: sound device open again, playing");
                }
            }
            return;
        }
        // The device's queue count is read at the start of the frame, so it is up to a frame old by now:
        // keep two frames' worth queued on top of the minimum.
        frameEstimate = Math.Min(0.1, Math.Max(dt, frameEstimate * 0.99));
        try
        {
            // A stall counts at most 0.1 s per frame, so one long frame (a suspend) is not taken for a dead device.
            if (TopUp() > 0) stalledSeconds = 0;
            else stalledSeconds += Math.Min(dt, 0.1);
            if (stalledSeconds > stallLimit)
            {
                Lost($"audio: the sound device stopped taking sound, running silent; trying again every {retrySeconds:0} s");
                return;
            }
            output.KeepPlaying();
        }
        catch (Exception e)
        {
            Lost($"audio: output failed, running silent ({e.GetType().Name}: {e.Message}); trying again every {retrySeconds:0} s");
        }
    }

    bool TryOpen(out string why)
    {
        why = "";
        try
        {
            output = open!();
            mode = "device";
            stalledSeconds = 0;
            fed = false;
            TopUp();
            output.KeepPlaying();
            return true;
        }
        catch (Exception e)
        {
            why = $"{e.GetType().Name}: {e.Message}";
            Drop();
            return false;
        }
    }

    void RenderSilently(double dt)
    {
        silentFrames += Math.Min(dt, maxSilentStep) * AudioClip.mixRate;
        var n = (long)silentFrames;
        silentFrames -= n;
        mixer.RenderSilent(n);
    }

    void FollowActiveScene()
    {
        var active = Scene.active;
        if (active == null || active.FindSystem<AudioMixer>() == mixer) return;
        var next = AudioMixer.For(active);
        next.ContinueClockFrom(mixer);
        DetachStems();
        mixer = next;
        AttachStems();
        // Where a capture's scenes begin (the loudness figures of the game count from its start screen).
        Log.Write($"audio: scene {active.name} from {mixer.dspTime:0.00} s of audio");
    }

    /// <summary>Queues buffers up to the target; returns how many it queued.</summary>
    int TopUp()
    {
        var o = output!;
        // An empty queue after the first buffer means the device played everything and waited: a gap.
        if (fed && o.pendingBuffers == 0)
        {
            underruns++;
            underrunMargin = Math.Min(underrunMargin + 2, maxQueuedBuffers);
        }
        targetQueue = Math.Clamp((int)Math.Ceiling(2 * frameEstimate * AudioClip.mixRate / bufferFrames) + 1 + underrunMargin,
            queuedBuffers, maxQueuedBuffers);
        var queued = 0;
        while (o.pendingBuffers < targetQueue && queued < maxQueuedBuffers)
        {
            queued++;
            mixer.Render(mix);
            var buf = bytes[nextBuffer];
            nextBuffer = (nextBuffer + 1) % bytes.Length;
            Pcm16.Write(mix, buf);
            o.Submit(buf, buf.Length);
            fed = true;
        }
        return queued;
    }

    void Lost(string why)
    {
        Log.Write(why);
        mode = "silent";
        retryIn = retrySeconds;
        Drop();
    }

    void Drop()
    {
        var o = output;
        output = null;
        try { o?.Dispose(); }
        catch (Exception) { /* the device is already gone; nothing to release */ }
    }

    void AttachStems()
    {
        if (capture != null || stemMix != null) mixer.master.tap = s => { capture?.Append(s); stemMix?.Append(s); };
        if (stemMusic == null) return;
        mixer.music.tap = s => stemMusic.Append(s);
        mixer.sfx.tap = s => stemSfx!.Append(s);
    }

    void DetachStems() => mixer.music.tap = mixer.sfx.tap = mixer.master.tap = null;

    public void Dispose()
    {
        if (underruns > 0) Log.Write($"audio: {underruns} buffer underruns (the output ran dry); {targetQueue} buffers queued at the end");
        Drop();
        DetachStems();
        try
        {
            var path = Environment.GetEnvironmentVariable("VOIDWAKE_AUDIO_CAPTURE");
            if (capture != null && path != null) capture.WriteWav(path);
            if (stemsDir != null && stemMusic != null)
            {
                stemMusic.WriteWav(Path.Combine(stemsDir, "music.wav"));
                stemSfx!.WriteWav(Path.Combine(stemsDir, "sfx.wav"));
                stemMix!.WriteWav(Path.Combine(stemsDir, "mix.wav"));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"audio: cannot write the capture: {e.Message}");
        }
    }
}
