namespace Voidwake.Game.Generators.Music;

/// <summary>Turns a theme's style into the arrangements of its clips. Every starter and body ends on
/// the same turnaround bar (same pad voicing, bass fill, drum fill, no lead), so their tails are
/// identical and any body can follow any starter or body without a seam.</summary>
internal static class Composer
{
    public static Arrangement Body(ThemeStyle s, int index)
    {
        var b = s.bodies[index];
        var chords = Chord.ParseList(b.chords + " " + s.turnaround);
        var a = new Arrangement { name = s.name + " body " + (index + 1), wrap = true };
        var g = new GrooveWriter(s, a);
        a.frames = chords.Length * g.bar;
        var anchor = g.Anchor(chords[^1]);
        var voicings = g.PadVoicings(chords, anchor);
        g.Pads(voicings, 0, 0.9f);
        var last = chords.Length - 1;
        for (var bar = 0; bar < chords.Length; bar++)
        {
            if (bar == last) { TurnaroundBar(s, g, bar, chords[bar]); continue; }
            var barSeed = b.seed * 1000 + bar;
            g.Bass(bar, chords[bar], s.bassLine, 1f);
            var sparse = bar < b.leadFromBar && bar % 4 != 3;
            g.Drums(bar, barSeed, s.kick, sparse ? Thin(s.snare) : s.snare, s.hats, "................", 1f);
            if (b.plucks && bar != last) g.Plucks(bar, voicings[bar], s.name == "predator", 0.8f, barSeed);
        }
        g.Crash(0, 0.9f, s.seed * 7 + index);
        if (chords.Length >= 16) g.Crash(8L * g.bar, 0.75f, s.seed * 7 + index + 50);
        if (b.lead) MelodyWriter.Write(a, s, g, chords, b.leadFromBar, new MusicNoise((ulong)(s.seed * 100 + b.seed)));
        return a;
    }

    /// <summary>Two bars that build into the first body: the starter chord over a four-on-the-floor
    /// pulse and a noise swell, then the shared turnaround bar.</summary>
    public static Arrangement Starter(ThemeStyle s, int index)
    {
        var chords = Chord.ParseList(s.starterChord + " " + s.turnaround);
        var a = new Arrangement { name = s.name + " starter " + (index + 1), wrap = false };
        var g = new GrooveWriter(s, a);
        a.frames = 2 * g.bar;
        var anchor = g.Anchor(chords[1]);
        g.Pads(g.PadVoicings(chords, anchor), 0, 0.9f);
        g.Bass(0, chords[0], index % 2 == 0 ? "R-------R-------" : "R.......R...R...", 0.85f);
        var kick = index % 2 == 0 ? "x...x...x...x..." : "x.......x.......";
        g.Drums(0, s.seed * 1000 + 500 + index, kick, "................", "..x...x...x...x.", "................", 0.8f);
        a.drums.Add(new DrumHit { start = 0, kind = DrumKind.riser, velocity = 0.5f, length = g.bar + g.beat * 2, seed = s.seed });
        TurnaroundBar(s, g, 1, chords[1]);
        return a;
    }

    /// <summary>The shared last bar of every starter and body. Its humanising seed belongs to the
    /// theme, not the body, so it renders identically everywhere.</summary>
    static void TurnaroundBar(ThemeStyle s, GrooveWriter g, int bar, Chord chord)
    {
        var seed = s.seed * 1000 + 999;
        g.Bass(bar, chord, s.bassFill, 1f);
        g.Drums(bar, seed, s.kickFill, s.snareFill, s.hatsFill, s.tomsFill, 1f);
    }

    /// <summary>A final hit on the tonic with a held chord ringing out: the stinger that closes a wave.
    /// The second ending first leans on the turnaround chord for two beats.</summary>
    public static Arrangement Ending(ThemeStyle s, int index)
    {
        var chord = Chord.Parse(s.endingChord);
        var a = new Arrangement { name = s.name + " ending " + (index + 1), wrap = false };
        var g = new GrooveWriter(s, a);
        var rate = Voidwake.Engine.AudioClip.mixRate;
        long hit = index % 2 == 1 ? 2 * g.beat : 0;
        var ring = 2 * g.bar;
        a.frames = (int)hit + ring + 3 * rate;
        a.fadeOutFrames = rate * 3 / 2;
        var voicing = Harmony.CloseVoicing(chord, -5, 5);
        if (hit > 0)
        {
            var lean = Chord.Parse(s.turnaround);
            foreach (var p in Harmony.Lead(voicing, lean, -7, 16))
                a.pads.Add(new MusicNote { start = 0, length = (int)hit, midi = s.tonic + p, velocity = 0.7f });
            a.bass.Add(new MusicNote { start = 0, length = (int)hit - g.step, midi = s.tonic + GrooveWriter.BassPitch(lean), velocity = 0.9f });
            for (var i = 0; i < 4; i++)
                a.drums.Add(new DrumHit { start = g.beat + i * g.step, kind = DrumKind.tom, velocity = 0.6f + i * 0.1f, seed = 7 + i, pitch = 1.3f - i * 0.15f });
        }
        foreach (var p in voicing)
            a.pads.Add(new MusicNote { start = hit, length = ring, midi = s.tonic + p, velocity = 0.9f });
        var root = GrooveWriter.BassPitch(chord);
        a.bass.Add(new MusicNote { start = hit, length = g.bar, midi = s.tonic + root, velocity = 1f });
        a.drones.Add(new MusicNote { start = hit, length = ring, midi = s.tonic + root + 12, velocity = 0.6f });
        a.drums.Add(new DrumHit { start = hit, kind = DrumKind.kick, velocity = 1f, seed = 1 });
        g.Crash(hit, 1f, s.seed + index);
        var top = s.leadCenter;
        a.lead.Add(new MusicNote { start = hit, length = g.bar + g.beat * 2, midi = s.tonic + Harmony.NearestChordTone(top, chord), velocity = 0.8f, pan = 0.1f });
        for (var i = 0; i < 4; i++)
            a.bells.Add(new MusicNote
            {
                start = hit + g.beat * (i + 1) + (i == 3 ? g.beat : 0),
                length = g.beat,
                midi = s.tonic + 12 + voicing[(index + 3 - i) % voicing.Length],
                velocity = 0.5f - i * 0.08f,
                pan = i % 2 == 0 ? -0.4f : 0.4f,
            });
        return a;
    }

    /// <summary>Drops ghost notes and the second backbeat for the sparse bars before the lead enters.</summary>
    static string Thin(string snare)
    {
        var c = snare.ToCharArray();
        for (var i = 8; i < 16; i++) c[i] = '.';
        for (var i = 0; i < 8; i++) if (c[i] == 'g') c[i] = '.';
        return new string(c);
    }
}
