using Microsoft.Xna.Framework.Audio;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>The real output: a DynamicSoundEffectInstance on MonoGame's OpenAL device.</summary>
public sealed class MonoGameAudioOutput : IAudioOutput
{
    readonly DynamicSoundEffectInstance instance;

    MonoGameAudioOutput(DynamicSoundEffectInstance instance) => this.instance = instance;

    /// <summary>Opens the default device (throws when there is none).</summary>
    public static MonoGameAudioOutput Open()
    {
        SoundEffect.Initialize();
        return new MonoGameAudioOutput(new DynamicSoundEffectInstance(AudioClip.mixRate, AudioChannels.Stereo));
    }

    public int pendingBuffers => instance.PendingBufferCount;

    public void Submit(byte[] pcm16, int byteCount) => instance.SubmitBuffer(pcm16, 0, byteCount);

    public void KeepPlaying()
    {
        if (instance.State != SoundState.Playing) instance.Play();
    }

    public void Dispose()
    {
        try
        {
            instance.Stop();
            instance.Dispose();
        }
        catch (Exception) { /* a failed device may refuse even this; nothing is left to release */ }
    }
}
