namespace Voidwake.Game.Generators.Music;

/// <summary>Writes a lead line in phrases of eight bars: a two-bar motif stated, restated over the next
/// chords, varied, then a cadence and a bar of rest. Strong beats land on chord tones, the rest move
/// by scale steps, and the contour of the motif is kept when it is restated.</summary>
internal static class MelodyWriter
{
    // Rhythm cells: pairs of (sixteenth step, length in sixteenths).
    static readonly int[][] cells =
    {
        new[] { 0, 3, 3, 3, 6, 2, 8, 4, 12, 4 },
        new[] { 0, 2, 2, 2, 4, 4, 10, 2, 12, 2, 14, 2 },
        new[] { 0, 6, 6, 2, 8, 6, 14, 2 },
        new[] { 0, 4, 4, 2, 6, 2, 8, 8 },
        new[] { 2, 2, 4, 2, 6, 4, 10, 6 },
        new[] { 0, 3, 3, 3, 6, 4, 12, 2, 14, 2 },
    };
    static readonly int[] cadence = { 0, 4, 4, 4, 8, 7 };
    static readonly int[] stepChoices = { -2, -1, -1, 1, 1, 2, 3, -3, 2, -2 };
    // Where each bar of an eight-bar phrase starts, in scale steps over the centre: the line climbs
    // to a peak in the second half and settles for the cadence.
    static readonly int[] arc = { 0, 1, 2, 3, 4, 3, 1, 0 };

    public static void Write(Arrangement a, ThemeStyle style, GrooveWriter g, Chord[] chords, int fromBar, MusicNoise rng)
    {
        var center = style.leadCenter;
        var cellA = cells[rng.Range(0, cells.Length)];
        var cellB = cells[rng.Range(0, cells.Length)];
        var cellC = cells[rng.Range(0, cells.Length)];
        var contourA = Contour(rng, 8);
        var contourB = Contour(rng, 8);
        var contourC = Contour(rng, 8);
        var pitch = center + rng.Range(-2, 5);
        var last = chords.Length - 2;
        for (var bar = fromBar; bar <= last; bar++)
        {
            var phraseBar = (bar - fromBar) % 8;
            int[] cell, contour;
            if (bar == last || phraseBar == 6) { cell = cadence; contour = contourA; }
            else if (phraseBar == 7) continue;
            else if (phraseBar == 5) { cell = cellC; contour = contourC; }
            else if (phraseBar % 2 == 1) { cell = cellB; contour = contourB; }
            else { cell = cellA; contour = contourA; }

            var chord = chords[bar];
            var scale = Harmony.ChordScale(style.scale, chord);
            // Each statement starts from the chord tone nearest its place on the phrase's arc, so
            // restatements follow the harmony and the line goes somewhere.
            pitch = Harmony.NearestChordTone(Harmony.Step(center, arc[phraseBar], scale), chord);
            var notes = cell.Length / 2;
            for (var k = 0; k < notes; k++)
            {
                var s = cell[k * 2];
                var len = cell[k * 2 + 1];
                if (k > 0)
                {
                    var d = contour[k % contour.Length];
                    if (pitch > center + 9 && d > 0) d = -d;
                    if (pitch < center - 5 && d < 0) d = -d;
                    pitch = Harmony.Step(pitch, d, scale);
                }
                var strong = s % 8 == 0 || len >= 6;
                if (strong) pitch = Harmony.NearestChordTone(pitch, chord);
                if (cell == cadence && k == notes - 1) pitch = Harmony.NearestChordTone(pitch, chord);
                a.lead.Add(new MusicNote
                {
                    start = g.StepFrame(bar, s),
                    length = (int)(len * g.step * (len >= 4 ? 0.95f : 0.8f)),
                    midi = style.tonic + pitch,
                    velocity = (strong ? 0.95f : 0.78f) + 0.08f * rng.Bipolar(),
                    pan = 0.1f,
                });
            }
        }
    }

    static int[] Contour(MusicNoise rng, int n)
    {
        var c = new int[n];
        for (var i = 0; i < n; i++) c[i] = stepChoices[rng.Range(0, stepChoices.Length)];
        return c;
    }
}
