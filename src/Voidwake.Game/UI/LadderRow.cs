using Voidwake.Engine;

namespace Voidwake.Game.UI;

/// <summary>One line of the ladder page: a caption, or a file with its rank, verdict and run (or the reason it
/// does not count), over a bar that fills while the file is checked.</summary>
public sealed class LadderRow(GameObject root, Image fill, Text rank, Text name, Text verdict, Text score, Text wave, Text date, Text difficulty, Text detail)
{
    public readonly GameObject root = root;
    public readonly Image fill = fill;
    public readonly Text rank = rank, name = name, verdict = verdict, score = score, wave = wave, date = date, difficulty = difficulty, detail = detail;
}
