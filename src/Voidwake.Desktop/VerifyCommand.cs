using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Ladder;

namespace Voidwake.Desktop;

/// <summary>--verify FILE|DIR: plays each replay headless and prints one JSON line per file with its verdict.
/// With --verify-progress (the ladder page's child process) "progress F" lines come before each verdict.</summary>
public static class VerifyCommand
{
    /// <summary>Exit codes: 0 every file verified, 5 at least one was not, 4 nothing at the path.</summary>
    public static int Run(string target, bool progress)
    {
        // A check writes nothing into the player's folder: no log file, and each play has a folder of its own.
        Log.toFile = false;
        // Stdout holds the verdicts; the games' own lines would only bury them.
        Log.console = null;
        var files = Files(target);
        if (files == null)
        {
            Console.Error.WriteLine($"Voidwake: cannot verify {target}: there is no such file or folder");
            return 4;
        }
        var allVerified = true;
        var inv = CultureInfo.InvariantCulture;
        foreach (var (path, shown) in files)
        {
            Action<float>? report = progress ? f => { Console.Out.WriteLine("progress " + f.ToString("0.000", inv)); Console.Out.Flush(); } : null;
            var entry = LadderVerifier.Verify(path, shown, report);
            allVerified &= entry.verdict == LadderVerdict.verified;
            Console.Out.WriteLine(entry.ToJson());
            Console.Out.Flush();
        }
        return allVerified ? 0 : 5;
    }

    /// <summary>The file, or every entry of the folder (not its subfolders) by name; null when neither exists.</summary>
    static List<(string path, string shown)>? Files(string target)
    {
        var kind = FileKinds.Of(target);
        if (kind == FileKind.missing) return null;
        if (kind != FileKind.directory) return [(target, target)];
        var names = new List<string>();
        foreach (var p in Directory.EnumerateFileSystemEntries(target))
            if (FileKinds.Of(p) != FileKind.directory) names.Add(Path.GetFileName(p));
        names.Sort(StringComparer.Ordinal);
        return names.ConvertAll(n => (Path.Combine(target, n), n));
    }
}
