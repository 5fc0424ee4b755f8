using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>The start screen's best-run line; rewritten only when the records change. Its heading says
/// "NOT SAVED" while the records are not being kept (another instance holds the data folder, a write failed).</summary>
public class RecordsLabel : Behaviour
{
    public Text? label;
    int wave = -1, score = -1, kills = -1;
    bool unsaved;

    public override void Update()
    {
        var r = GameManager.records;
        var notKept = SaveFiles.unsaved;
        if (label == null || (r.wave == wave && r.score == score && r.kills == kills && notKept == unsaved)) return;
        unsaved = notKept;
        wave = r.wave;
        score = r.score;
        kills = r.kills;
        label.text = string.Format(CultureInfo.InvariantCulture,
            "{3}    best wave <color=#ECF0FF>{0}</color>    best score <color=#FFD65A>{1}</color>    most kills <color=#ECF0FF>{2}</color>",
            wave, score, kills, unsaved ? "<color=#FF7060>NOT SAVED</color>" : "<color=#FFC440>RECORDS</color>");
    }
}
