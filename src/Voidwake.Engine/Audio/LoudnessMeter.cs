namespace Voidwake.Engine;

/// <summary>What <see cref="LoudnessMeter"/> found in a recording. Loudness in LUFS (LU full scale), peaks in
/// dB full scale; a figure with nothing to measure is -200.</summary>
public sealed record LoudnessReport(
    double seconds,
    double integratedLufs,
    double truePeakDbtp,
    double samplePeakDbfs,
    double momentaryP10,
    double momentaryP50,
    double momentaryP90,
    double momentaryP95,
    double longestSilenceSeconds,
    double longestSilenceAt)
{
    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{seconds:0.0} s: integrated {integratedLufs:0.0} LUFS, true peak {truePeakDbtp:0.0} dBTP (samples {samplePeakDbfs:0.0} dBFS), " +
        $"momentary p10/p50/p90/p95 {momentaryP10:0.0}/{momentaryP50:0.0}/{momentaryP90:0.0}/{momentaryP95:0.0} LUFS, " +
        $"longest silence {longestSilenceSeconds:0.0} s at {longestSilenceAt:0.0} s");
}

/// <summary>Approximate ITU-R BS.1770 loudness of interleaved float audio: K-weighting (the head's shelf and a
/// low cut), 400 ms momentary blocks every 100 ms, integrated loudness gated at -70 LUFS and then 10 LU under the
/// ungated mean; true peak from 4x oversampling; silences as runs of 100 ms blocks under -60 dBFS.</summary>
public static class LoudnessMeter
{
    public const double silenceDbfs = -60;
    const double none = -200;

    /// <summary>Measures the whole recording; silences count only from <paramref name="fromSeconds"/> on.</summary>
    public static LoudnessReport Measure(ReadOnlySpan<float> interleaved, int channels, int sampleRate, double fromSeconds = 0)
    {
        var frames = interleaved.Length / Math.Max(1, channels);
        var momentary = Momentary(interleaved, channels, sampleRate);
        var gated = new List<double>();
        foreach (var m in momentary) if (m > -70) gated.Add(m);
        gated.Sort();
        var (silence, silenceAt) = LongestSilence(interleaved, channels, sampleRate, fromSeconds);
        float peak = 0;
        foreach (var s in interleaved) peak = MathF.Max(peak, MathF.Abs(s));
        return new LoudnessReport(
            frames / (double)sampleRate,
            Integrated(momentary),
            Db(TruePeak(interleaved, channels)),
            Db(peak),
            Percentile(gated, 0.10), Percentile(gated, 0.50), Percentile(gated, 0.90), Percentile(gated, 0.95),
            silence, silenceAt);
    }

    /// <summary>Loudness of each 400 ms block, one every 100 ms (LUFS; -200 for digital silence).</summary>
    public static double[] Momentary(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var frames = interleaved.Length / Math.Max(1, channels);
        var hop = sampleRate / 10;
        var hops = frames / hop;
        // Squared K-weighted samples summed over channels, per 100 ms hop; a block is four hops.
        var energy = new double[hops];
        for (var c = 0; c < channels; c++)
        {
            var f = KWeighting(sampleRate);
            for (var h = 0; h < hops; h++)
            {
                double sum = 0;
                for (var i = h * hop; i < (h + 1) * hop; i++)
                {
                    var y = f.Process(interleaved[i * channels + c]);
                    sum += y * y;
                }
                energy[h] += sum;
            }
        }
        var blocks = Math.Max(0, hops - 3);
        var result = new double[blocks];
        for (var b = 0; b < blocks; b++)
        {
            var ms = (energy[b] + energy[b + 1] + energy[b + 2] + energy[b + 3]) / (4.0 * hop);
            result[b] = ms > 0 ? -0.691 + 10 * Math.Log10(ms) : none;
        }
        return result;
    }

    /// <summary>Gated mean of momentary blocks: absolute gate -70 LUFS, then relative gate 10 LU under the mean.</summary>
    public static double Integrated(double[] momentary)
    {
        double Mean(double gate)
        {
            double sum = 0;
            var n = 0;
            foreach (var m in momentary)
            {
                if (m <= gate) continue;
                sum += Math.Pow(10, (m + 0.691) / 10);
                n++;
            }
            return n == 0 ? none : -0.691 + 10 * Math.Log10(sum / n);
        }
        var ungated = Mean(-70);
        return ungated <= none ? none : Mean(Math.Max(-70, ungated - 10));
    }

    /// <summary>The value a given share of the sorted list lies under (nearest rank).</summary>
    public static double Percentile(List<double> sorted, double share)
    {
        if (sorted.Count == 0) return none;
        var i = (int)Math.Ceiling(share * sorted.Count) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Count - 1)];
    }

    /// <summary>The largest sample of the signal oversampled four times (windowed-sinc interpolation), linear.</summary>
    public static float TruePeak(ReadOnlySpan<float> interleaved, int channels)
    {
        const int half = 8;
        var taps = new float[3, half * 2];
        for (var p = 1; p <= 3; p++)
            for (var k = -half + 1; k <= half; k++)
            {
                // Interpolates at n + p/4 from samples n + k.
                var x = k - p / 4.0;
                var sinc = Math.Abs(x) < 1e-9 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                var window = 0.5 + 0.5 * Math.Cos(Math.PI * x / (half + 0.5));
                taps[p - 1, k + half - 1] = (float)(sinc * window);
            }
        var frames = interleaved.Length / Math.Max(1, channels);
        float peak = 0;
        for (var c = 0; c < channels; c++)
            for (var n = 0; n < frames; n++)
            {
                var s = MathF.Abs(interleaved[n * channels + c]);
                if (s > peak) peak = s;
                if (n < half || n + half >= frames) continue;
                for (var p = 0; p < 3; p++)
                {
                    float y = 0;
                    for (var k = -half + 1; k <= half; k++) y += interleaved[(n + k) * channels + c] * taps[p, k + half - 1];
                    if (MathF.Abs(y) > peak) peak = MathF.Abs(y);
                }
            }
        return peak;
    }

    /// <summary>The longest run of 100 ms blocks whose level is under -60 dBFS, from a time on (seconds, start).</summary>
    public static (double seconds, double at) LongestSilence(ReadOnlySpan<float> interleaved, int channels, int sampleRate, double fromSeconds = 0)
    {
        var hop = sampleRate / 10;
        var frames = interleaved.Length / Math.Max(1, channels);
        var floor = Math.Pow(10, silenceDbfs / 10);
        int best = 0, bestAt = 0, run = 0;
        var first = (int)Math.Max(0, Math.Ceiling(fromSeconds * 10));
        for (var h = first; (h + 1) * hop <= frames; h++)
        {
            double sum = 0;
            for (var i = h * hop * channels; i < (h + 1) * hop * channels; i++) sum += interleaved[i] * (double)interleaved[i];
            if (sum / (hop * channels) < floor) run++;
            else run = 0;
            if (run > best)
            {
                best = run;
                bestAt = h - run + 1;
            }
        }
        return (best / 10.0, bestAt / 10.0);
    }

    static double Db(float linear) => linear > 0 ? 20 * Math.Log10(linear) : none;

    static Biquad2 KWeighting(int rate)
    {
        // The shelf and the low cut of BS.1770, rebuilt for any rate (they give the standard's table at 48 kHz).
        var k = Math.Tan(Math.PI * 1681.974450955533 / rate);
        const double q = 0.7071752369554196;
        var vh = Math.Pow(10, 3.999843853973347 / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        const double q2 = 0.5003270373238773;
        a0 = 1 + k / q2 + k * k;
        var lowCut = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q2 + k * k) / a0);
        return new Biquad2(shelf, lowCut);
    }

    sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        double x1, x2, y1, y2;

        public double Process(double x)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }

    sealed class Biquad2(Biquad first, Biquad second)
    {
        public double Process(double x) => second.Process(first.Process(x));
    }
}
