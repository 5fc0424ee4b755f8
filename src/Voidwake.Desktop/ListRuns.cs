using Voidwake.Game.Flow;

namespace Voidwake.Desktop;

/// <summary>--list-runs: the data folder's run history, newest first, one JSON line per run. It only reads:
/// a damaged file is left where it is (the game sets it aside when it next runs) and what it holds that reads is
/// still listed, with a line on stderr naming the fault.</summary>
public static class ListRuns
{
    public static int Print(string folder, TextWriter output, TextWriter errors)
    {
        var path = folder + RunHistory.fileName;
        var runs = RunHistory.Peek(path, out var problem);
        if (problem != null) errors.WriteLine($"Voidwake: {path}: {problem}; the runs that read are listed");
        for (var i = runs.Count - 1; i >= 0; i--) output.WriteLine(RunEntryJson.Write(runs[i]));
        output.Flush();
        return 0;
    }
}
