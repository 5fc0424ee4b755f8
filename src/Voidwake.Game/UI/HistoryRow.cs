using Voidwake.Engine;

namespace Voidwake.Game.UI;

/// <summary>One line of the history list, made once by the builder: its button (selects the run) and the texts
/// and tiny score chart it shows.</summary>
public sealed class HistoryRow
{
    public Button? button;
    public Image? back;
    public Text? date, mode, wave, score, kills, time;
    public WaveChart? chart;
}
