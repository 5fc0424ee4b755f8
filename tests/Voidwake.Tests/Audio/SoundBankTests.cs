using Voidwake.Engine;
using Voidwake.Game.Generators.Sound;

namespace Voidwake.Tests;

public sealed class SoundBankTests
{
    [Fact]
    public void EveryPresetIsShortCleanAndNormalised()
    {
        var bank = SoundBank.shared;
        Assert.Equal(13, bank.presets.Length);
        AudioClip[] named =
        [
            bank.burstShot, bank.machineGunShot, bank.minigunShot, bank.rocketLaunch, bank.shipExplosion,
            bank.explosiveImpact, bank.asteroidBreak, bank.playerHit, bank.shieldHit, bank.shieldBreak,
            bank.minigunOverheat, bank.lightning, bank.uiClick,
        ];
        Assert.Equal(bank.presets, named);
        // Every clip the game plays is in the bank's list (the galleries play that list).
        Assert.Equal(13 + 2 + 3 + 1 + 3, bank.all.Length);
        Assert.Contains(bank.hammerShot, bank.all);
        Assert.All([.. bank.machineGunShots, .. bank.minigunShots, .. bank.plasmaShots], c => Assert.Contains(c, bank.all));
        foreach (var clip in bank.all)
        {
            Assert.Equal(1, clip.channels);
            Assert.InRange(clip.length, 0.02f, 2f);
            double sum = 0, peak = 0;
            foreach (var s in clip.samples)
            {
                Assert.True(float.IsFinite(s), clip.name);
                sum += s;
                peak = Math.Max(peak, Math.Abs(s));
            }
            Assert.InRange(peak, 0.45, 0.95);
            Assert.True(Math.Abs(sum / clip.frames) < 0.01, $"{clip.name} has DC {sum / clip.frames}");
            // Clips end in silence, so a cut-off tail never clicks.
            Assert.True(Math.Abs(clip.samples[^1]) < 0.01f, clip.name);
            Assert.Same(clip, bank.Find(clip.name));
        }
    }

    [Fact]
    public void PresetsAreDistinctFromEachOther()
    {
        var all = SoundBank.shared.presets;
        for (var a = 0; a < all.Length; a++)
        for (var b = a + 1; b < all.Length; b++)
        {
            Assert.NotEqual(all[a].name, all[b].name);
            var sim = Similarity(all[a], all[b]);
            // Catches a recipe copied without change, or two that differ only in level.
            Assert.True(sim < 0.9, $"{all[a].name} ~ {all[b].name}: {sim:0.00}");
        }
    }

    [Fact]
    public void RapidGunVariantsDifferButStayOneSound()
    {
        var bank = SoundBank.shared;
        foreach (var set in new[] { bank.machineGunShots, bank.minigunShots, bank.plasmaShots })
            for (var a = 0; a < set.Length; a++)
            for (var b = a + 1; b < set.Length; b++)
            {
                Assert.NotEqual(set[a].name, set[b].name);
                Assert.NotEqual(set[a].samples, set[b].samples);
                // Alike enough to be the same gun: the same shape within a few percent of length.
                Assert.True(Similarity(set[a], set[b]) > 0.5, $"{set[a].name} and {set[b].name} sound like different guns");
                Assert.InRange(set[b].length / set[a].length, 0.8, 1.25);
            }
    }

    /// <summary>Cosine similarity of the clips' loudness envelopes (5 ms windows) times that of their
    /// spectral shapes (energy at log-spaced frequencies, in dB about their mean): near 1 means the two would sound alike.</summary>
    static double Similarity(AudioClip x, AudioClip y) => Cosine(Envelope(x), Envelope(y)) * Math.Max(0, Cosine(Centred(Spectrum(x)), Centred(Spectrum(y))));

    static double[] Centred(double[] a)
    {
        var mean = 0.0;
        foreach (var v in a) mean += v / a.Length;
        var r = new double[a.Length];
        for (var i = 0; i < a.Length; i++) r[i] = a[i] - mean;
        return r;
    }

    static double Cosine(double[] a, double[] b)
    {
        double dot = 0, na = 0, nb = 0;
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var u = i < a.Length ? a[i] : 0;
            var v = i < b.Length ? b[i] : 0;
            dot += u * v;
            na += u * u;
            nb += v * v;
        }
        return dot / Math.Sqrt(na * nb);
    }

    static double[] Envelope(AudioClip c)
    {
        const int w = 240;
        var e = new double[(c.frames + w - 1) / w];
        for (var i = 0; i < c.frames; i++) e[i / w] += c.samples[i] * c.samples[i];
        return e;
    }

    /// <summary>Goertzel power at 24 frequencies from 50 Hz to 12 kHz, in dB (floored at -60).</summary>
    static double[] Spectrum(AudioClip c)
    {
        var p = new double[24];
        for (var k = 0; k < p.Length; k++)
        {
            var hz = 50 * Math.Pow(12000 / 50.0, k / (p.Length - 1.0));
            var coeff = 2 * Math.Cos(2 * Math.PI * hz / c.sampleRate);
            double s1 = 0, s2 = 0;
            foreach (var x in c.samples)
            {
                var s0 = x + coeff * s1 - s2;
                s2 = s1;
                s1 = s0;
            }
            var power = (s1 * s1 + s2 * s2 - coeff * s1 * s2) / c.frames;
            p[k] = Math.Max(-60, 10 * Math.Log10(power + 1e-12));
        }
        return p;
    }

    [Theory]
    // The hits read on small speakers (which play little under 300 Hz); the explosion keeps its low punch.
    [InlineData("player_hit", 1000, 3000, 0.2)]
    [InlineData("shield_hit", 1000, 3000, 0.2)]
    [InlineData("ship_explosion", 20, 250, 0.4)]
    public void PresetsCarryEnergyWhereTheyMustBeHeard(string name, double lowHz, double highHz, double share)
    {
        var clip = SoundBank.shared.Find(name)!;
        var band = BandShare(clip.samples, lowHz, highHz);
        Assert.True(band >= share, $"{name}: {band:P0} of its energy in {lowHz}-{highHz} Hz");
    }

    /// <summary>Share of a mono signal's energy that passes a band (two-pole high- and low-passes at its edges).</summary>
    static double BandShare(float[] x, double lowHz, double highHz)
    {
        double total = 0, band = 0;
        var hp = Biquad(lowHz, high: true);
        var lp = Biquad(highHz, high: false);
        foreach (var v in x)
        {
            total += v * v;
            var y = lp(hp(v));
            band += y * y;
        }
        return band / total;
    }

    static Func<double, double> Biquad(double hz, bool high)
    {
        var w = 2 * Math.PI * hz / 48000;
        var alpha = Math.Sin(w) / Math.Sqrt(2);
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        double b0 = (high ? 1 + cos : 1 - cos) / 2 / a0, b1 = (high ? -(1 + cos) : 1 - cos) / a0, b2 = b0;
        double a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        return x =>
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            return y;
        };
    }

    [Fact]
    public void GenerationIsDeterministic()
    {
        var again = SoundBank.Generate();
        var shared = SoundBank.shared;
        for (var i = 0; i < shared.all.Length; i++) Assert.Equal(shared.all[i].samples, again.all[i].samples);
    }
}
