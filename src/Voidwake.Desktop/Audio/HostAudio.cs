using Microsoft.Xna.Framework.Audio;
using Voidwake.Engine;
using Voidwake.Game.Generators.Sound;
using Voidwake.Game;

namespace Voidwake.Desktop;

/// <summary>Feeds the scene's mixer to the sound device through a DynamicSoundEffectInstance: 20 ms
/// buffers of 16-bit stereo, three kept queued, topped up once per update on the game thread. With no
/// device, with --mute, after a device error, and in headless runs it renders silently instead, so the
/// DSP clock still follows real time (or the headless frames) and scheduled music keeps its place.</summary>
public sealed class HostAudio : IDisposable
{
    /// <summary>20 ms at 48 kHz.</summary>
    public const int bufferFrames = 960;
    /// <summary>Fewest buffers kept queued on the device: 60 ms of latency at 60 fps and above.</summary>
    public const int queuedBuffers = 3;
    /// <summary>Slow frames queue more (up to this), trading latency for no stutter.</summary>
    public const int maxQueuedBuffers = 12;
    /// <summary>The most real time one silent update catches up (a stalled window should not make a burst).</summary>
    const double maxSilentStep = 0.5;

    /// <summary>The mixer being played: that of the scene last ticked, followed across scene changes.</summary>
    public AudioMixer mixer { get; private set; }
    DynamicSoundEffectInstance? output;
    readonly float[] mix = new float[bufferFrames * 2];
    readonly byte[][] bytes = new byte[maxQueuedBuffers + 1][];
    int nextBuffer;
    int targetQueue = queuedBuffers;
    /// <summary>Recent longest frame, decaying slowly.</summary>
    double frameEstimate = 1.0 / 30;
    /// <summary>Real time the device has taken no buffer; a device that stops taking sound is treated as gone.</summary>
    double stalledSeconds;
    const double stallLimit = 1.5;
    double silentFrames;

    /// <summary>"device", "silent" (no device or a failed one), "muted" or "offline".</summary>
    public string mode { get; private set; }

    HostAudio(Scene scene, string mode)
    {
        mixer = AudioMixer.For(scene);
        this.mode = mode;
        for (var i = 0; i < bytes.Length; i++) bytes[i] = new byte[bufferFrames * 4];
    }

    /// <summary>For windowed runs: opens the device, or runs silent with one log line.</summary>
    public static HostAudio Create(Scene scene, Options o)
    {
        var host = new HostAudio(scene, o.mute ? "muted" : "device");
        if (o.soundTest) SoundTest.Attach(scene, TestFrameRate());
        if (o.mute)
        {
            Log.Write("audio: muted (--mute)");
            return host;
        }
        try
        {
            SoundEffect.Initialize();
            host.output = new DynamicSoundEffectInstance(AudioClip.mixRate, AudioChannels.Stereo);
            host.TopUp();
            host.output.Play();
        }
        catch (Exception e)
        {
            host.GoSilent($"audio: no sound device, running silent ({e.GetType().Name}: {e.Message})");
        }
        return host;
    }

    /// <summary>For headless runs: no device; the clock follows the fixed frames.</summary>
    public static HostAudio CreateOffline(Scene scene, Options o)
    {
        if (o.soundTest) SoundTest.Attach(scene);
        var host = new HostAudio(scene, "offline");
        RunSummary.Add("audioSeconds", () => Math.Round(host.mixer.dspTime, 3));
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

    /// <summary>Once per update: keeps the device queue full, or advances the mix by the real time passed.</summary>
    public void Pump(float realDelta)
    {
        FollowActiveScene();
        if (output == null)
        {
            if (!(realDelta > 0)) return;
            silentFrames += Math.Min(realDelta, maxSilentStep) * AudioClip.mixRate;
            var n = (long)silentFrames;
            silentFrames -= n;
            mixer.RenderSilent(n);
            return;
        }
        // The device's queue count is read at the start of the frame, so it is up to a frame old by now:
        // keep two frames' worth queued on top of the minimum.
        frameEstimate = Math.Min(0.1, Math.Max(float.IsFinite(realDelta) ? realDelta : 0, frameEstimate * 0.99));
        targetQueue = Math.Clamp((int)Math.Ceiling(2 * frameEstimate * AudioClip.mixRate / bufferFrames) + 1, queuedBuffers, maxQueuedBuffers);
        try
        {
            // A stall counts at most 0.1 s per frame, so one long frame (a suspend) is not taken for a dead device.
            if (TopUp() > 0) stalledSeconds = 0;
            else stalledSeconds += Math.Min(float.IsFinite(realDelta) ? Math.Max(realDelta, 0) : 0, 0.1);
            if (stalledSeconds > stallLimit)
            {
                GoSilent("audio: the sound device stopped taking sound, running silent");
                return;
            }
            if (output.State != SoundState.Playing) output.Play();
        }
        catch (Exception e)
        {
            GoSilent($"audio: output failed, running silent ({e.GetType().Name}: {e.Message})");
        }
    }

    /// <summary>How many buffers the output keeps queued at present.</summary>
    public int queueTarget => targetQueue;

    void FollowActiveScene()
    {
        var active = Scene.active;
        if (active == null || active.FindSystem<AudioMixer>() == mixer) return;
        var next = AudioMixer.For(active);
        next.ContinueClockFrom(mixer);
        mixer = next;
    }

    /// <summary>Queues buffers up to the target; returns how many it queued.</summary>
    int TopUp()
    {
        var queued = 0;
        while (output!.PendingBufferCount < targetQueue)
        {
            queued++;
            mixer.Render(mix);
            var buf = bytes[nextBuffer];
            nextBuffer = (nextBuffer + 1) % bytes.Length;
            Pcm16.Write(mix, buf);
            output.SubmitBuffer(buf, 0, buf.Length);
        }
        return queued;
    }

    void GoSilent(string why)
    {
        Log.Write(why);
        mode = "silent";
        var o = output;
        output = null;
        try { o?.Dispose(); }
        catch (Exception) { /* the device is already gone; nothing to release */ }
    }

    public void Dispose()
    {
        var o = output;
        output = null;
        try
        {
            o?.Stop();
            o?.Dispose();
        }
        catch (Exception) { /* closing down: a failing device must not stop the exit */ }
    }
}
