using System.Globalization;
using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>The start screen's best-run values, one a line beside their captions; rewritten only when the records change.</summary>
public class RecordsLabel : Behaviour
{
    public Text? label;
    int wave = -1, score = -1, kills = -1;

    public override void Update()
    {
        var r = GameManager.records;
        if (label == null || (r.wave == wave && r.score == score && r.kills == kills)) return;
        wave = r.wave;
        score = r.score;
        kills = r.kills;
        label.text = string.Format(CultureInfo.InvariantCulture, "{0}\n<color=#FFD65A>{1}</color>\n{2}", wave, score, kills);
    }
}
