using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>The start screen's best-run line; rewritten only when the records change. Its heading says
/// "NOT SAVED" while the records are not being kept (another instance holds the data folder, a write failed).</summary>
public class RecordsLabel : Behaviour
{
    public Text? label;
    int wave = -1, score = -1, kills = -1, kind = int.MinValue;
    bool unsaved;

    public override void Update()
    {
        // The records of what "new game" plays: the chosen difficulty's, or the day's for a daily run.
        var daily = RunModes.preset is { mode: RunMode.daily } p ? RunSetup.DateKey(p.date) : 0;
        var level = RunModes.difficulty;
        int w, s, k;
        if (daily > 0) ModeRecords.current.Get(true, daily, out w, out s, out k);
        else if (level != Difficulty.standard) ModeRecords.current.Get(false, level, out w, out s, out k);
        else (w, s, k) = (GameManager.records.wave, GameManager.records.score, GameManager.records.kills);
        var shownKind = daily > 0 ? -daily : level;
        var notKept = SaveFiles.unsaved;
        if (label == null || (w == wave && s == score && k == kills && notKept == unsaved && shownKind == kind)) return;
        unsaved = notKept;
        (wave, score, kills, kind) = (w, s, k, shownKind);
        var caption = daily > 0 ? "TODAY'S BEST" : level == Difficulty.standard ? "RECORDS" : Difficulty.Name(level).ToUpperInvariant();
        label.text = string.Format(CultureInfo.InvariantCulture,
            "{3}    best wave <color=#ECF0FF>{0}</color>    best score <color=#FFD65A>{1}</color>    most kills <color=#ECF0FF>{2}</color>",
            wave, score, kills, unsaved ? "<color=#FF7060>NOT SAVED</color>" : "<color=#FFC440>" + caption + "</color>");
    }
}
