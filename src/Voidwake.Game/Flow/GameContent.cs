using Voidwake.Game.Generators.Art;
using Voidwake.Game.Generators.Music;
using Voidwake.Game.Generators.Sound;

namespace Voidwake.Game.Flow;

/// <summary>Everything the game scene needs generated (world art, sound bank, music) on worker threads, once
/// per process, with the finished fraction for the loading screen.</summary>
public static class GameContent
{
    static readonly Lock gate = new();
    static Task? loading;
    static Task<GameArt>? artTask;
    static volatile bool artDone;

    /// <summary>The world's sprites; generated now if nobody started the load.</summary>
    public static GameArt art => ArtTask().GetAwaiter().GetResult();

    static Task<GameArt> ArtTask()
    {
        lock (gate) return artTask ??= Task.Run(() =>
        {
            var a = new GameArt();
            artDone = true;
            return a;
        });
    }

    /// <summary>Starts all three generators (each once per process) and returns the task that ends when the
    /// start screen has what it needs: art, sounds and the first music theme (the rest follows in the background).</summary>
    public static Task LoadAsync()
    {
        lock (gate) return loading ??= Task.WhenAll(ArtTask(), SoundBank.LoadAsync(), MusicGenerator.SharedStart());
    }

    /// <summary>0 to 1, weighted by how long each part takes: the music is most of it.</summary>
    public static float progress
    {
        get
        {
            var sounds = SoundBank.LoadAsync().IsCompleted ? 1f : 0f;
            return 0.15f * (artDone ? 1 : 0) + 0.15f * sounds + 0.7f * MusicGenerator.progress;
        }
    }

    /// <summary>What is still being made, for the loading screen's caption.</summary>
    public static string stage
        => !artDone ? "drawing the ships" : !SoundBank.LoadAsync().IsCompleted ? "making the sounds" : "composing the music";
}
