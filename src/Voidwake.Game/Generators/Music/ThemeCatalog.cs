/*
 * Holds the music as data: chords, drum and bass patterns, tempo and tone settings, which
 * MusicGenerator turns into render jobs and the composers and SectionRenderer into clips. Tempo is
 * in frames per beat at 48 kHz, so bpm is 2,880,000 / framesPerBeat, and 24000 gives 120. The four
 * tempos divide by four, which keeps a sixteenth a whole number of frames, 4875 in Stalker. Every
 * pattern string is 16 characters long. Chord lists are split at spaces, and each body lists 7 or
 * 15 chords because one more bar is counted on top, making 8 or 16.
 */
namespace Voidwake.Game.Generators.Music;

/// <summary>The authored themes: two for ordinary waves, two for hunter waves.</summary>
internal static class ThemeCatalog
{
    /// <summary>
    /// Order matters here: MusicGenerator takes element 0 as the start screen's theme, renders its
    /// clips before the others and hands out the library once they are done. Drift makes 11 jobs,
    /// two ambients plus a starter, body and ending for each of three bodies, and the loading
    /// progress is counted over those 11. Putting a longer theme first would lengthen that wait. A
    /// theme's place in the array is also its place in the library, and its bodies and ambients
    /// keep their order as clip indices.
    /// </summary>
    public static ThemeStyle[] Normal() => new[] { Drift(), Nebula() };

    /// <summary>
    /// These themes are rendered after Drift, in one batch with Nebula sorted by estimated cost, so
    /// their order here does not decide when they become ready. MusicSetup uses the resulting array
    /// for both the hunter waves and the bad situation, so a change here is heard in both. Keep at
    /// least one body in each theme, since MusicGallery reads the first loop without checking.
    /// </summary>
    public static ThemeStyle[] Hunter() => new[] { Predator(), Stalker() };

    /// <summary>A minor, 120 bpm: driving but hopeful, pop-minor progressions into a major V.</summary>
    static ThemeStyle Drift() => new()
    {
        name = "drift", seed = 11, framesPerBeat = 24000, tonic = 57,
        turnaround = "7", starterChord = "8M7", endingChord = "0m9",
        bodies = new[]
        {
            new BodyStyle { chords = "0m 8 3 10 0m 8 10", seed = 1 },
            new BodyStyle { chords = "5m 10 3 8M7 5m 10 0m 0m 8 10 3 3 5m 10 0m", leadFromBar = 4, plucks = true, seed = 2 },
            new BodyStyle { chords = "8M7 10 0m 0m 8M7 10 7", lead = false, plucks = true, seed = 3 },
        },
        ambients = new[]
        {
            new AmbientStyle { chords = "0m9 8M7 3add9 10", seed = 4 },
            new AmbientStyle { chords = "5m7 0m9 8M7 7sus", seed = 5 },
        },
        kick = "x.......x.x.....",
        snare = "....x..g....x...",
        hats = "x.x.x.x.x.x.x.xo",
        bassLine = "R.RO.RR.R.RO.R5.",
        padCutoff = 1900f, leadCutoff = 3400f, reverbRoom = 0.55f,
    };

    /// <summary>D minor, 106.7 bpm with a swung sixteenth: a laid-back, dusky groove.</summary>
    static ThemeStyle Nebula() => new()
    {
        name = "nebula", seed = 23, framesPerBeat = 27000, tonic = 62,
        turnaround = "7", starterChord = "10M7", endingChord = "0m9",
        bodies = new[]
        {
            new BodyStyle { chords = "0m7 10M7 3 7 0m7 10M7 5m7", seed = 1 },
            new BodyStyle { chords = "10M7 0m7 5m7 8 10M7 0m7 3", plucks = true, seed = 2 },
            new BodyStyle { chords = "5m7 8 0m7 10 5m7 8 3 3 5m7 8 0m7 10 3 8 5m7", leadFromBar = 8, plucks = true, seed = 3 },
        },
        ambients = new[]
        {
            new AmbientStyle { chords = "0m9 5m7 10M7 3add9", seed = 4 },
            new AmbientStyle { chords = "8M7 5m7 0m9 7sus", seed = 5 },
        },
        kick = "x.....x...x..x..",
        snare = "....x......gx...",
        hats = "x.xxx.xxx.xxx.xo",
        kickFill = "x.....x...x.....",
        snareFill = "....x.....x.xxXX",
        hatsFill = "x.xxx.xxx.x.....",
        bassLine = "R..R..O.R..5..O.",
        bassFill = "R..R..O.5..5.3..",
        swing = 0.16f, padCutoff = 1500f, leadCutoff = 2600f, reverbRoom = 0.65f,
        leadCenter = 7, bassCutoff = 700f,
    };

    /// <summary>E phrygian, 137 bpm: low, tense and relentless, with the flat second as turnaround.</summary>
    static ThemeStyle Predator() => new()
    {
        name = "predator", seed = 37, framesPerBeat = 21000, tonic = 52,
        scale = new[] { 0, 1, 3, 5, 7, 8, 10 },
        turnaround = "1", starterChord = "0m", endingChord = "0m",
        bodies = new[]
        {
            new BodyStyle { chords = "0m 0m 1 0m 0m 8 10", seed = 1 },
            new BodyStyle { chords = "0m 8 5m 1 0m 8 10 1 0m 8 5m 1 0m 3 10", leadFromBar = 4, plucks = true, seed = 2 },
            new BodyStyle { chords = "5m 1 0m 0m 5m 1 10", lead = false, plucks = true, seed = 3 },
        },
        ambients = new[]
        {
            new AmbientStyle { chords = "0m 1 0m 8", seed = 4 },
        },
        ambientFramesPerBeat = 42000,
        kick = "x..x..x...x..x..",
        snare = "....X.......X..g",
        hats = "xxXxxxXxxxXxxxXx",
        kickFill = "x..x..x...x.....",
        snareFill = "....X.......x.xx",
        hatsFill = "xxXxxxXx........",
        tomsFill = "........t.t.t.tt",
        bassLine = "RRxRRxRORRxRRx5R",
        bassFill = "RRxRRxRR5.5.O.O.",
        padCutoff = 1100f, bassCutoff = 1200f, bassDrive = 2.5f, leadCutoff = 2200f, leadDrive = 3f,
        kickDecay = 0.24f, reverbRoom = 0.5f,
    };

    /// <summary>F# harmonic minor, 147.7 bpm in half time: a stalking, syncopated break under a major V that
    /// pulls back to the tonic; a second hunter so half the waves do not share one score.</summary>
    static ThemeStyle Stalker() => new()
    {
        name = "stalker", seed = 53, framesPerBeat = 19500, tonic = 54,
        scale = new[] { 0, 2, 3, 5, 7, 8, 11 },
        turnaround = "7", starterChord = "0m", endingChord = "0m",
        bodies = new[]
        {
            new BodyStyle { chords = "0m 0m 8 7 0m 0m 5m", seed = 1 },
            new BodyStyle { chords = "5m 0m 8 7 5m 0m 1 7 5m 0m 8 3 5m 1 0m", leadFromBar = 4, plucks = true, seed = 2 },
            new BodyStyle { chords = "0m 3 8 7 0m 3 1", lead = false, plucks = true, seed = 3 },
        },
        ambients = new[]
        {
            new AmbientStyle { chords = "0m 8M7 5m 7sus", seed = 4 },
        },
        kick = "x......x..x.....",
        snare = "........X......g",
        hats = "x.xx.xx.x.xx.xxo",
        kickFill = "x......x..x.x...",
        snareFill = "........X..xX.XX",
        hatsFill = "x.xx.xx.........",
        tomsFill = "............t.tt",
        bassLine = "R..R..xOR..5..x.",
        bassFill = "R..R..xO5.5.3.O.",
        swing = 0.08f, padCutoff = 1300f, bassCutoff = 1000f, bassDrive = 2f, leadCutoff = 2800f, leadDrive = 2f,
        leadCenter = 7, kickDecay = 0.28f, reverbRoom = 0.45f,
    };
}
