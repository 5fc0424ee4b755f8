namespace Voidwake.Game.Generators.Music;

/// <summary>One note of a pitched part; times in frames from the section start.</summary>
internal struct MusicNote
{
    public long start;
    public int length;
    public int midi;
    public float velocity;
    public float pan;
    /// <summary>Moves the origin of the note's oscillator phases (frames); 0 = the section's end.</summary>
    public long phaseOrigin;
}

internal enum DrumKind { kick, snare, hatClosed, hatOpen, crash, tom, riser }

/// <summary>One drum hit. <see cref="seed"/> drives its noise, so the same hit in the same place of
/// the shared last bar sounds identical in every body.</summary>
internal struct DrumHit
{
    public long start;
    public DrumKind kind;
    public float velocity;
    public int seed;
    public float pitch;
    public int length;
}

/// <summary>The notes of one section (an ambient loop, a starter, a body or an ending), ready to render.</summary>
internal sealed class Arrangement
{
    public string name = "";
    public int frames;
    /// <summary>Loops wrap their tails into the start; one-shots render a tail and fade it out.</summary>
    public bool wrap;
    public int fadeOutFrames;
    public readonly List<MusicNote> pads = new();
    public readonly List<MusicNote> bass = new();
    public readonly List<MusicNote> lead = new();
    public readonly List<MusicNote> plucks = new();
    public readonly List<MusicNote> bells = new();
    public readonly List<MusicNote> drones = new();
    public readonly List<DrumHit> drums = new();
}
