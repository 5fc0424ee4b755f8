using System.Globalization;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Art;

namespace Voidwake.Game.UI;

/// <summary>A small bar chart per wave of a run, one strip per measure (score and cash gained, hull lost,
/// kills), each scaled to its own highest wave. The bars are made once by the builder; a run longer than a strip
/// has bars shows several waves per bar (their sums), so the chart never makes objects while the game runs.</summary>
public sealed class WaveChart : Behaviour
{
    public enum Measure { score, cash, hull, kills }

    public sealed class Strip
    {
        public Measure measure;
        /// <summary>The caption with the run's total; none in the history rows' tiny charts.</summary>
        public Text? caption;
        public Image[] bars = [];
        /// <summary>Where the bars stand: bottom-left origin inside the strip, canvas units.</summary>
        public Vector2 origin;
        public Vector2 size;
    }

    public Strip[] strips = [];
    /// <summary>Widest bar, canvas units: a short run keeps narrow bars rather than a few slabs.</summary>
    public float maxBarWidth = 14;
    public const float gap = 2;

    /// <summary>Waves per bar of the last <see cref="Show"/> (1 when every wave has its bar).</summary>
    public int wavesPerBar { get; private set; } = 1;
    /// <summary>Bars drawn by the last Show.</summary>
    public int shownBars { get; private set; }

    public static string Name(Measure m) => m switch
    {
        Measure.score => "score",
        Measure.cash => "cash",
        Measure.hull => "hull lost",
        _ => "kills",
    };

    public static int Value(in WaveLine l, Measure m) => m switch
    {
        Measure.score => l.score,
        Measure.cash => l.cash,
        Measure.hull => l.hull,
        _ => l.kills,
    };

    public void Show(IReadOnlyList<WaveLine> lines)
    {
        var capacity = strips.Length > 0 ? strips[0].bars.Length : 0;
        var n = lines.Count;
        wavesPerBar = capacity > 0 && n > capacity ? (n + capacity - 1) / capacity : 1;
        shownBars = capacity == 0 ? 0 : (n + wavesPerBar - 1) / wavesPerBar;
        foreach (var s in strips) Fill(s, lines);
    }

    /// <summary>Which waves the last <see cref="Show"/> of these lines covers ("waves 3-9", "no wave played").</summary>
    public string Covering(IReadOnlyList<WaveLine> lines) =>
        lines.Count == 0 ? "no wave played"
        : lines.Count == 1 ? "wave " + lines[0].wave.ToString(CultureInfo.InvariantCulture)
        : string.Format(CultureInfo.InvariantCulture, "waves {0}-{1}{2}", lines[0].wave, lines[^1].wave,
            wavesPerBar > 1 ? $", {wavesPerBar} a bar" : "");

    void Fill(Strip s, IReadOnlyList<WaveLine> lines)
    {
        long total = 0, highest = 0;
        for (var b = 0; b < shownBars; b++)
        {
            var v = Bucket(lines, b, s.measure);
            total += v;
            highest = Math.Max(highest, v);
        }
        if (s.caption != null)
            s.caption.text = Name(s.measure) + " <color=#FFFFFF>" + total.ToString("#,0", CultureInfo.InvariantCulture) + "</color>";
        var width = shownBars == 0 ? 0 : MathF.Min(maxBarWidth, (s.size.X + gap) / shownBars - gap);
        width = MathF.Max(1, width);
        for (var b = 0; b < s.bars.Length; b++)
        {
            var bar = s.bars[b];
            var on = b < shownBars;
            if (bar.gameObject.activeSelf != on) bar.gameObject.SetActive(on);
            if (!on) continue;
            var v = Bucket(lines, b, s.measure);
            // Any value at all stands a little above the floor, so a wave with one kill is not an empty slot.
            var h = highest <= 0 || v <= 0 ? 1 : MathF.Max(3, s.size.Y * v / highest);
            var rt = bar.rectTransform;
            rt.sizeDelta = new Vector2(width, h);
            rt.anchoredPosition = s.origin + new Vector2(b * (width + gap), 0);
            bar.color = v <= 0 ? empty : Colour(s.measure);
        }
    }

    long Bucket(IReadOnlyList<WaveLine> lines, int bar, Measure m)
    {
        long v = 0;
        var end = Math.Min(lines.Count, (bar + 1) * wavesPerBar);
        for (var i = bar * wavesPerBar; i < end; i++) v += Value(lines[i], m);
        return v;
    }

    static readonly Color empty = new(70, 80, 110, 160);

    public static Color Colour(Measure m) => m switch
    {
        Measure.score => Palette.cyan[3],
        Measure.cash => HudStyle.cash,
        Measure.hull => Palette.red[3],
        _ => Palette.orange[3],
    };
}
