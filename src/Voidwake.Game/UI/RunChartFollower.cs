using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>Keeps a chart showing the run of the run log (the one just lost, on the result box), redrawn only
/// when the run's waves changed and while its screen is up, so the play itself pays nothing for it.</summary>
public sealed class RunChartFollower : Behaviour
{
    public WaveChart? chart;
    /// <summary>The screen the chart is on; while it is hidden the chart is left as it is.</summary>
    public Canvas? screen;
    int shown = -1;

    public override void LateUpdate()
    {
        var log = RunLog.current;
        if (chart == null || log == null || (screen != null && !screen.enabled) || log.version == shown) return;
        shown = log.version;
        chart.Show(log.waves);
    }
}
