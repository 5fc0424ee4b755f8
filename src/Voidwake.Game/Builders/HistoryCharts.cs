using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>Builds the per-wave charts: strips side by side, each a caption over a row of bars made up front.</summary>
public static class HistoryCharts
{
    public static readonly WaveChart.Measure[] allMeasures =
        [WaveChart.Measure.score, WaveChart.Measure.cash, WaveChart.Measure.hull, WaveChart.Measure.kills];

    const float captionHeight = 22, stripGap = 14;

    /// <summary>The result box's chart, in the band between the run's rows and the line that says what ended it;
    /// it follows the run just lost while the game-over screen is up.</summary>
    public static WaveChart ResultBox(Component content, Canvas screen)
    {
        var chart = Build("result_chart", content, new Vector2(800, 56), new Vector2(0, -99), 30, allMeasures, captions: true);
        var follow = chart.gameObject.AddComponent<RunChartFollower>();
        follow.chart = chart;
        follow.screen = screen;
        return chart;
    }

    /// <summary>A chart of the given size centred at offset in its parent.</summary>
    public static WaveChart Build(string name, Component parent, Vector2 size, Vector2 offset, int bars,
        WaveChart.Measure[] measures, bool captions)
    {
        using var _ = Scene.active!.BeginBuild();
        var root = UiFactory.Rect(name, parent, size, offset);
        var chart = root.gameObject.AddComponent<WaveChart>();
        var k = measures.Length;
        var w = (size.X - (k - 1) * stripGap) / k;
        var top = captions ? captionHeight + 2 : 0;
        chart.strips = new WaveChart.Strip[k];
        for (var i = 0; i < k; i++)
        {
            var m = measures[i];
            var strip = UiFactory.Rect(name + "_" + m, root, new Vector2(w, size.Y));
            strip.Place(new Vector2(0, 0.5f), new Vector2(w, size.Y), new Vector2(i * (w + stripGap), 0), new Vector2(0, 0.5f));
            var s = new WaveChart.Strip { measure = m, origin = new Vector2(0, 2), size = new Vector2(w, size.Y - top - 2) };
            if (captions)
            {
                s.caption = UiFactory.Text(name + "_" + m + "_caption", strip, WaveChart.Name(m), HudStyle.caption,
                    new Vector2(w, captionHeight), WaveChart.Colour(m), TextAnchor.upperLeft);
                s.caption.wrap = false;
                s.caption.rectTransform.Place(new Vector2(0, 1), new Vector2(w, captionHeight), Vector2.Zero, new Vector2(0, 1));
            }
            var floor = UiFactory.Image(name + "_" + m + "_floor", strip, new Vector2(w, 1), new Color(96, 126, 196, 140));
            floor.raycastTarget = false;
            floor.rectTransform.Place(Vector2.Zero, new Vector2(w, 1), new Vector2(0, 1), Vector2.Zero);
            s.bars = new Image[bars];
            for (var b = 0; b < bars; b++)
            {
                var bar = UiFactory.Image(name + "_" + m + "_bar" + b, strip, new Vector2(4, 1), WaveChart.Colour(m));
                bar.raycastTarget = false;
                bar.rectTransform.Place(Vector2.Zero, new Vector2(4, 1), s.origin, Vector2.Zero);
                bar.gameObject.SetActive(false);
                s.bars[b] = bar;
            }
            chart.strips[i] = s;
        }
        return chart;
    }
}
