/*
 * Turns chords and sixteen-character pattern strings into timed notes and drum hits, appended to
 * the lists of a single Arrangement. Timing rests on three frame counts fixed in the constructor;
 * StepFrame maps a bar and sixteenth to a frame, so bass, drums and plucks share one swing. Pads
 * works in whole bars instead, on voicings that PadVoicings builds around the one from Anchor.
 * Pitches stay relative to the tonic until style.tonic is added as a note is stored.
 */
namespace Voidwake.Game.Generators.Music;

/// <summary>Writes the bar-by-bar parts of the action music: pads, bass and drums from the theme's patterns.</summary>
internal sealed class GrooveWriter
{
    readonly ThemeStyle style;
    readonly Arrangement a;
    public readonly int beat, step, bar;

    public GrooveWriter(ThemeStyle style, Arrangement a)
    {
        this.style = style;
        this.a = a;
        beat = style.framesPerBeat;
        // Integer division drops any remainder: a beat of 22050 frames gives steps of 5512, and
        // sixteen of them end 8 frames short of the bar. Bar starts do not drift, because bar is
        // computed from beat and not from step.
        step = beat / 4;
        bar = beat * 4;
    }

    /// <summary>Frame of a sixteenth step inside a bar, with the theme's swing on the off-sixteenths.</summary>
    public long StepFrame(int barIndex, int s) =>
        (long)barIndex * bar + s * step + (s % 2 == 1 ? (int)(style.swing * step) : 0);

    /// <summary>Pad voicings bar by bar. The last bar always holds the same voicing of the turnaround
    /// chord and the first bar leads on from it, so every body joins every other the same way.</summary>
    public int[][] PadVoicings(Chord[] chords, int[] anchor)
    {
        var n = chords.Length;
        var v = new int[n][];
        // Walks back to the first of the closing bars that share the last chord; those bars all
        // hold the same anchor array object. For chords A B C C, end stops at 2, so bars 0 and 1
        // are led and bars 2 and 3 are the anchor. If all chords are equal, end reaches 0 and
        // nothing is led. At least one chord is required.
        var end = n - 1;
        while (end > 0 && chords[end - 1].Equals(chords[n - 1])) end--;
        for (var i = end; i < n; i++) v[i] = anchor;
        var prev = anchor;
        for (var i = 0; i < end; i++)
        {
            v[i] = Harmony.Lead(prev, chords[i], -7, 16);
            prev = v[i];
        }
        return v;
    }

    public int[] Anchor(Chord turnaround) => Harmony.CloseVoicing(turnaround, -4, 4);

    /// <summary>One pad note per voice, held across bars while the voice keeps its pitch.</summary>
    public void Pads(int[][] voicings, int firstBar, float velocity)
    {
        var voices = voicings[0].Length;
        for (var voice = 0; voice < voices; voice++)
        {
            var startBar = 0;
            // Runs one index past the last bar so that the note still open gets written. A voice
            // at 0, 0, 4 over three bars becomes a two-bar note and a one-bar note.
            for (var b = 1; b <= voicings.Length; b++)
            {
                if (b < voicings.Length && voicings[b][voice] == voicings[startBar][voice]) continue;
                a.pads.Add(new MusicNote
                {
                    start = (long)(firstBar + startBar) * bar,
                    length = (b - startBar) * bar,
                    midi = style.tonic + voicings[startBar][voice],
                    velocity = velocity,
                    pan = (voice - (voices - 1) * 0.5f) * 0.35f,
                });
                startBar = b;
            }
        }
    }

    /// <summary>
    /// Roots of 0 to 8 drop by 24 semitones and roots of 9 to 11 by 36, which keeps them between
    /// -27 and -16: 7 gives -17, 9 gives -27.
    /// </summary>
    public static int BassPitch(Chord chord)
    {
        var rel = chord.root - 24;
        return rel > -16 ? rel - 12 : rel;
    }

    /// <summary>
    /// The pattern needs at least 16 characters: '.' rests, '-' prolongs the note before it, and
    /// other characters start a note.
    /// </summary>
    public void Bass(int barIndex, Chord chord, string pattern, float velocity)
    {
        var root = BassPitch(chord);
        for (var s = 0; s < 16; s++)
        {
            var c = pattern[s];
            if (c is '.' or '-') continue;
            var len = 1;
            while (s + len < 16 && pattern[s + len] == '-') len++;
            // Thirds and fifths are taken as distances above the chord root, wrapped to 0 to 11,
            // so they sit above the bass note: root 7 with fifth 2 gives 7 semitones.
            var pitch = c switch
            {
                'O' => root + 12,
                '5' => root + (chord.fifth - chord.root + 12) % 12,
                '3' => root + (chord.third - chord.root + 12) % 12,
                _ => root,
            };
            var gate = c == 'x' ? 0.45f : 0.85f;
            var nextRest = s + len < 16 && pattern[s + len] == '.';
            // A note followed by a rest rings into it, but the length below is capped at 95% of
            // the steps left in the bar. Three steps from step 12 would last 4.8 steps and are cut
            // to 3.8.
            if (nextRest && c != 'x') gate = 1.6f;
            a.bass.Add(new MusicNote
            {
                start = StepFrame(barIndex, s),
                length = (int)(len * step * Math.Min(gate, 0.95f * (16 - s) / len)),
                midi = style.tonic + pitch,
                velocity = velocity * (s % 4 == 0 ? 1f : 0.85f),
            });
        }
    }

    /// <summary>One bar of drums. <paramref name="barSeed"/> picks the humanising, so bars with the
    /// same seed come out identical.</summary>
    public void Drums(int barIndex, int barSeed, string kick, string snare, string hats, string toms, float velocity)
    {
        // Lane hashes with salt and salt + 1, so each lane needs two values of its own or its
        // humanising would match another lane's.
        Lane(barIndex, barSeed, kick, DrumKind.kick, velocity, 0);
        Lane(barIndex, barSeed, snare, DrumKind.snare, velocity, 40);
        Lane(barIndex, barSeed, hats, DrumKind.hatClosed, velocity * 0.8f, 80);
        Lane(barIndex, barSeed, toms, DrumKind.tom, velocity, 120);
    }

    void Lane(int barIndex, int barSeed, string lane, DrumKind kind, float velocity, int salt)
    {
        for (var s = 0; s < 16; s++)
        {
            var c = lane[s];
            if (c == '.') continue;
            var v = c switch { 'X' => 1f, 'g' => 0.32f, _ => 0.78f };
            var k = kind == DrumKind.hatClosed && c == 'o' ? DrumKind.hatOpen : kind;
            if (k == DrumKind.hatClosed) v *= s % 4 == 0 ? 1f : s % 2 == 0 ? 0.8f : 0.6f;
            var human = MusicNoise.Hash(barSeed, s, salt);
            // Kicks stay exactly on the grid. For the other drums, the clamp on start keeps a
            // shifted hit from landing before frame 0.
            var jitter = k == DrumKind.kick ? 0 : (int)(human * 70);
            a.drums.Add(new DrumHit
            {
                start = Math.Max(0, StepFrame(barIndex, s) + jitter),
                kind = k,
                velocity = velocity * v * (1f + 0.08f * MusicNoise.Hash(barSeed, s, salt + 1)),
                seed = barSeed * 131 + s * 7 + salt,
                pitch = k == DrumKind.tom ? 1.4f - s / 16f : 1f,
            });
        }
    }

    public void Crash(long frame, float velocity, int seed) =>
        a.drums.Add(new DrumHit { start = frame, kind = DrumKind.crash, velocity = velocity, seed = seed });

    /// <summary>Chord tones climbing and falling in eighths or sixteenths, an octave over the pads.</summary>
    public void Plucks(int barIndex, int[] voicing, bool sixteenths, float velocity, int seed)
    {
        int[] order = { 0, 1, 2, 3, 2, 1, 3, 2 };
        var per = sixteenths ? 1 : 2;
        for (var s = 0; s < 16; s += per)
        {
            // The order covers four voices; the second modulo folds it for smaller voicings, so
            // with three voices index 3 becomes 0.
            var i = order[(s / per) % order.Length] % voicing.Length;
            a.plucks.Add(new MusicNote
            {
                start = StepFrame(barIndex, s),
                length = step * per,
                midi = style.tonic + voicing[i] + 12,
                velocity = velocity * (s % 4 == 0 ? 1f : 0.7f) * (1f + 0.1f * MusicNoise.Hash(seed, s, barIndex)),
                pan = (s / per) % 2 == 0 ? -0.45f : 0.45f,
            });
        }
    }
}
