using System.Text.RegularExpressions;

namespace Voidwake.Tests;

/// <summary>The game's folders depend one way: the rules never reach into the screens, the builders or the
/// review scenes, and the screens never into the builders. Within the rules the entities (ships, guns, the world)
/// sit below the flow and the input: the flow counts ships, never the other way, and a pilot drives a ship. Every cross-folder reference needs a using line
/// (or a qualified name), so the sources show each break. `tools/folderdeps.py` prints the whole matrix.</summary>
public class FolderDependencyTests
{
    static readonly string[] aboveRules = ["UI", "Builders", "Review", "Autoplay"];
    static readonly string[] aboveEntities = ["Flow", "Input", .. aboveRules];

    public static TheoryData<string, string[]> Rules => new()
    {
        { "Flow", aboveRules },
        { "Ships", aboveEntities },
        { "Combat", aboveEntities },
        { "World", aboveEntities },
        { "Input", aboveRules },
        { "UI", ["Builders", "Review", "Autoplay"] },
        { "Authored", ["UI", "Builders", "Review", "Autoplay"] },
        { "Generators", ["Flow", "Ships", "Combat", "Input", "UI", "Builders", "Review", "Autoplay", "Authored"] },
    };

    [Theory, MemberData(nameof(Rules))]
    public void FolderNamesNoFolderAboveIt(string folder, string[] forbidden)
    {
        var root = GameSource(folder);
        var pattern = new Regex(@"\bVoidwake\.Game\.(" + string.Join("|", forbidden) + @")\b|(?<![\w.])(" +
                                string.Join("|", forbidden) + @")\.[A-Z]\w*(?=[\s.(<?,;)\]])");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = lines[i].Split("//")[0];
                if (code.TrimStart().StartsWith("namespace")) continue;
                if (pattern.IsMatch(code)) found.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {lines[i].Trim()}");
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    static string GameSource(string folder)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Voidwake.slnx"))) return Path.Combine(dir.FullName, "src", "Voidwake.Game", folder);
        throw new InvalidOperationException("repository root not found");
    }
}
