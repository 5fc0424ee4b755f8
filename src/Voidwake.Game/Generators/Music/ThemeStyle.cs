namespace Voidwake.Game.Generators.Music;

/// <summary>One action loop of a theme: its chords bar by bar (the theme's turnaround bar is added
/// at the end) and how it is arranged.</summary>
internal sealed class BodyStyle
{
    public string chords = "";
    public bool lead = true;
    public int leadFromBar;
    public bool plucks;
    public int seed;
}

/// <summary>An ambient loop: slow pad chords of <see cref="barsPerChord"/> bars each.</summary>
internal sealed class AmbientStyle
{
    public string chords = "";
    public int barsPerChord = 2;
    public int seed;
}

/// <summary>Everything that makes a theme sound like itself. Tempos are chosen so that a beat is a
/// whole number of frames and a bar a whole number of binary fractions of a second: body lengths then
/// add up exactly on the audio clock, however long the action runs.</summary>
internal sealed class ThemeStyle
{
    public string name = "";
    public int seed;
    public int framesPerBeat = 24000;
    /// <summary>Midi note of the tonic in the lead's octave (57 = A3).</summary>
    public int tonic = 57;
    public int[] scale = { 0, 2, 3, 5, 7, 8, 10 };
    public string turnaround = "7";
    public string starterChord = "0m";
    public string endingChord = "0m9";
    public BodyStyle[] bodies = Array.Empty<BodyStyle>();
    public AmbientStyle[] ambients = Array.Empty<AmbientStyle>();
    public int ambientFramesPerBeat = 36000;

    /// <summary>Sixteen steps per bar: x hit, X accent, g ghost, o open hat, t tom, . rest.</summary>
    public string kick = "x.......x.x.....";
    public string snare = "....x.......x...";
    public string hats = "x.x.x.x.x.x.x.xo";
    public string kickFill = "x.......x.x.x...";
    public string snareFill = "....x...x.xxXXXX";
    public string hatsFill = "x.x.x.x.x.......";
    public string tomsFill = "................";
    /// <summary>R root, O octave, 5 fifth, 3 third, x short root, - hold, . rest.</summary>
    public string bassLine = "R.R.O.R.R.R.O.R.";
    public string bassFill = "R.R.R.R.O.O.5.3.";
    public float swing;

    public float padCutoff = 1800f;
    public float bassCutoff = 900f;
    public float bassDrive = 1f;
    public float leadCutoff = 3200f;
    public float leadDrive = 1f;
    /// <summary>Centre of the lead line in semitones over the tonic.</summary>
    public int leadCenter = 12;
    public float kickDecay = 0.3f;
    public float reverbRoom = 0.6f;
    public float reverbWet = 1f;
}
