using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>One line naming the run in play: its mode, seed (so a friend can play it) and difficulty, on the
/// pause screen and the result box. Rewritten only when the run changes.</summary>
public class RunLineLabel : Behaviour
{
    public Text? label;
    RunSetup? shown;
    int shownOpened = -1;

    public override void Update()
    {
        var run = RunModes.current;
        var opened = RunModes.openedLevel;
        if (label == null || (ReferenceEquals(run, shown) && opened == shownOpened)) return;
        (shown, shownOpened) = (run, opened);
        label.text = Describe(run) + (opened > 0 ? " - <color=#78F096>" + Difficulty.Name(opened) + " opened</color>" : "");
    }

    public static string Describe(RunSetup run)
    {
        var level = Difficulty.Name(run.difficulty);
        return run.mode switch
        {
            RunMode.daily => "daily " + (run.date is { } d ? RunSetup.DateText(d) : "") + " - seed " + Seed(run) + " - " + level,
            RunMode.seeded => "seeded run - seed " + Seed(run) + " - " + level,
            _ => "normal run - " + level,
        };
    }

    static string Seed(RunSetup run) => run.seedShown.Length > 0 ? run.seedShown : (run.seed ?? 0).ToString(CultureInfo.InvariantCulture);
}
