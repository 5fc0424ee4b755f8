namespace Voidwake.Game.Generators.Music;

/// <summary>The calm loops between waves: slow voice-led pads over a soft drone, with a few bell
/// notes drifting through the echo. No drums; it wraps seamlessly.</summary>
internal static class AmbientComposer
{
    public static Arrangement Ambient(ThemeStyle s, int index)
    {
        var amb = s.ambients[index];
        var chords = Chord.ParseList(amb.chords);
        var a = new Arrangement { name = s.name + " ambient " + (index + 1), wrap = true };
        var beat = s.ambientFramesPerBeat;
        var span = amb.barsPerChord * 4 * beat;
        a.frames = chords.Length * span;
        var rng = new MusicNoise((ulong)(s.seed * 100 + amb.seed));
        var voicing = Harmony.CloseVoicing(chords[0], -5, 4);
        // Overlap the chords a little: the pad's slow attack then crossfades one into the next.
        var overlap = beat;
        for (var c = 0; c < chords.Length; c++)
        {
            if (c > 0) voicing = Harmony.Lead(voicing, chords[c], -9, 14);
            long start = c * span;
            for (var v = 0; v < voicing.Length; v++)
                a.pads.Add(new MusicNote
                {
                    start = start, length = span + overlap, midi = s.tonic + voicing[v],
                    velocity = 0.75f, pan = (v - 1.5f) * 0.4f,
                });
            a.drones.Add(new MusicNote
            {
                start = start, length = span + overlap, midi = s.tonic + GrooveWriter.BassPitch(chords[c]) + 12,
                velocity = 0.7f,
            });
            // Bells on chord tones high above, on eighth-note positions, never two on one place.
            var scale = Harmony.ChordScale(s.scale, chords[c]);
            var pitch = 12 + rng.Range(0, 7);
            var eighths = span / (beat / 2);
            for (var e = 1; e < eighths; e++)
            {
                if (!rng.Chance(e % 4 == 0 ? 0.35f : 0.12f)) continue;
                pitch = Harmony.Step(pitch, rng.Range(-2, 3), scale);
                pitch = Math.Clamp(pitch, 10, 26);
                if (e % 4 == 0) pitch = Harmony.NearestChordTone(pitch, chords[c]);
                a.bells.Add(new MusicNote
                {
                    start = start + e * (beat / 2), length = beat, midi = s.tonic + pitch,
                    velocity = 0.35f + 0.25f * rng.Value(), pan = rng.Bipolar() * 0.6f,
                });
            }
        }
        return a;
    }
}
