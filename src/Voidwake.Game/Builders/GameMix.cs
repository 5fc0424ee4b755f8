using Voidwake.Engine;

namespace Voidwake.Game.Builders;

/// <summary>The game's gain structure, measured on captures of autoplayed runs (the bench's --loudness tool):
/// the clips are normalised to their peaks and the game's rules fix the source volumes (shots at 0.06-0.14,
/// deaths at 0.1, the music at 0.25), so the levels are set here. The effects bus sits above the music so a
/// fight's loud moments ride over the score, and the master lifts the whole mix to about -16 LUFS in play;
/// the limiter's ceiling leaves a decibel and a half for the peaks between samples.</summary>
public static class GameMix
{
    public const float masterDb = 6f;
    public const float musicDb = -0.5f;
    public const float sfxDb = 5.5f;
    /// <summary>-1.5 dBFS.</summary>
    public const float limiterCeiling = 0.84f;
    /// <summary>The pause lowers and muffles both buses, the effects more than the music.</summary>
    public const float pausedMusicDb = -8f, pausedSfxDb = -14f;

    public static void Author(AudioMixer mixer)
    {
        mixer.normal.Set(mixer.master, masterDb).Set(mixer.music, musicDb).Set(mixer.sfx, sfxDb);
        mixer.paused.Set(mixer.master, masterDb).Set(mixer.music, musicDb + pausedMusicDb, 1400f).Set(mixer.sfx, sfxDb + pausedSfxDb, 700f);
        mixer.limiter.ceiling = limiterCeiling;
        mixer.normal.TransitionTo(0);
    }
}
