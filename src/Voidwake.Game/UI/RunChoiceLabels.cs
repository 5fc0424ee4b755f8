/*
 * Fills the start screen's run captions from the static run choices in RunModes and the daily
 * scores in ModeRecords. Each Update compares those values with the ones last shown and stops
 * there if none differ. Otherwise it stores them and rewrites each label that is assigned, taking
 * the wording from NewGameCaption and About.
 */
using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>The start screen's run captions: what "new game" plays (a run chosen on the command line names
/// itself), the daily run's date and today's best, the chosen difficulty and what it sets. Rewritten only when
/// one of them changes.</summary>
public class RunChoiceLabels : Behaviour
{
    public Text? newGame, dailyInfo, difficulty, difficultyInfo;
    RunSetup? shownPreset;
    int shownLevel = -1, shownOpen = -1, shownBest = -1;
    /// <summary>
    /// Forces the first write, even if the starting values happen to equal the shown fields'
    /// defaults.
    /// </summary>
    bool first = true;

    public override void Update()
    {
        var preset = RunModes.preset;
        var level = RunModes.difficulty;
        // -1 means no entry for the day, so a stored score of 0 still shows as a best.
        var best = ModeRecords.current.dailyScore.GetValueOrDefault(RunSetup.DateKey(RunModes.today), -1);
        // openLevel is compared because About reads it for the next-step hint.
        if (!first && Equals(preset, shownPreset) && level == shownLevel && RunModes.openLevel == shownOpen && best == shownBest) return;
        first = false;
        (shownPreset, shownLevel, shownOpen, shownBest) = (preset, level, RunModes.openLevel, best);
        if (newGame != null) newGame.text = NewGameCaption(preset);
        if (dailyInfo != null)
            dailyInfo.text = "daily " + RunSetup.DateText(RunModes.today) + " (UTC)    "
                             + (best >= 0 ? "today's best <color=#FFD65A>" + best.ToString(CultureInfo.InvariantCulture) + "</color>" : "not played today");
        if (difficulty != null) difficulty.text = "difficulty: " + Difficulty.Name(level);
        if (difficultyInfo != null) difficultyInfo.text = About(level);
    }

    /// <summary>
    /// A daily preset without a date falls through to "new game".
    /// </summary>
    public static string NewGameCaption(RunSetup? preset) => preset switch
    {
        { mode: RunMode.daily, date: { } d } => "play daily " + d.ToString("MM-dd", CultureInfo.InvariantCulture),
        { mode: RunMode.seeded } p => "play seed " + Short(p.seedShown),
        _ => "new game",
    };

    /// <summary>
    /// At most 10 characters result: 11 become the first nine plus "~".
    /// </summary>
    static string Short(string s) => s.Length <= 10 ? s : s[..9] + "~";

    /// <summary>One line on what a level sets, and how the next step opens.</summary>
    public static string About(int level)
    {
        // The hint needs a level from hard up, below the maximum and not under openLevel.
        var next = level >= RunModes.openLevel && level >= Difficulty.hard && level < Difficulty.maxLevel
            ? "; clearing wave " + Difficulty.unlockWave.ToString(CultureInfo.InvariantCulture) + " opens the next step" : "";
        var step = Difficulty.Step(level);
        // Steps count from 1 but the array from 0: step 3 names steps[2].
        return level switch
        {
            Difficulty.relaxed => "softer enemy hits, larger targets, more cash",
            Difficulty.standard => "the game as it is tuned",
            Difficulty.hard => "harder hits, smaller targets, less cash" + next,
            _ when step == 1 => "hard, and " + Difficulty.steps[0].name + ": " + Difficulty.steps[0].effect + next,
            _ => "hard and " + step.ToString(CultureInfo.InvariantCulture) + " modifiers, the last " + Difficulty.steps[step - 1].name + next,
        };
    }
}
