/*
 * Checks how run entries and unlocked achievements survive being written, damaged and read again.
 * Run makes an entry and Line turns it into its JSON text, which the tests either edit and hand
 * straight to RunEntryJson.Read or put in a history file inside a temporary data folder. Loading
 * is not read-only here: a bad file is copied aside and the history is rewritten, so the order of
 * writes, loads and file checks matters.
 */
using System.Text;
using Voidwake.Desktop;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>The history file and the achievements file as untrusted input, and what they keep.</summary>
[Collection(nameof(SceneCollection))]
public class RunHistoryFileTests
{
    /// <summary>
    /// Derives the other numbers from score and waves, and BadLines relies on the resulting text:
    /// three waves give 30 kills, waveKills [10,10,10] and waveHull [1,2,3]. The score per wave is
    /// an integer division, so 1234 over 3 waves gives 411 each, which adds up to 1233.
    /// </summary>
    static RunEntry Run(int score, string mode = "normal", long? seed = null, int waves = 3) => new()
    {
        date = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc),
        mode = mode,
        seed = seed,
        waves = waves,
        score = score,
        kills = waves * 10,
        cash = score * 3,
        playSeconds = 61.5,
        cause = "shot down by Pilot#0042",
        perWave = Enumerable.Range(1, waves).Select(w => new WaveLine { wave = w, score = score / waves, cash = score, hull = w, kills = 10 }).ToList(),
        achievements = [Achievements.firstBlood, Achievements.combo5],
    };

    /// <summary>
    /// The text has no line break at its end; tests that write a file add it.
    /// </summary>
    static string Line(RunEntry e) => RunEntryJson.Write(e);

    [Fact]
    public void AnEntryReadsBackAsItWasWritten()
    {
        var e = Run(1234, "daily", 99);
        e.id = 7;
        e.day = new DateOnly(2027, 1, 1);
        // Only the bare file name is set; the written line carries it with its folder, as
        // replays/runs/run-7.vwr.
        e.replay = "run-7.vwr";
        var back = RunEntryJson.Read(Encoding.UTF8.GetBytes(Line(e)), out var error);
        Assert.True(back != null, error);
        Assert.Equal(Line(e), Line(back!));
        Assert.Equal(e.perWave, back!.perWave);
    }

    /// <summary>Each line is a good entry with one thing changed to what no game writes.</summary>
    public static TheoryData<string, string, string> BadLines => new()
    {
        { "a path out of the replay folder", "\"replay\":\"replays/runs/run-7.vwr\"", "\"replay\":\"replays/runs/../../game.dat\"" },
        { "an absolute replay path", "\"replay\":\"replays/runs/run-7.vwr\"", "\"replay\":\"/etc/passwd\"" },
        { "a negative score", "\"score\":1234", "\"score\":-1" },
        { "a score past an int", "\"score\":1234", "\"score\":4294967296" },
        { "a mode with odd characters", "\"mode\":\"daily\"", "\"mode\":\"dai ly\\n\"" },
        { "control characters in the cause", "\"cause\":\"shot down by Pilot#0042\"", "\"cause\":\"a\\u0007b\"" },
        { "wave lists of different lengths", "\"waveKills\":[10,10,10]", "\"waveKills\":[10,10]" },
        { "a wave value that is text", "\"waveHull\":[1,2,3]", "\"waveHull\":[1,\"2\",3]" },
        { "nesting deeper than an entry has", "\"waveHull\":[1,2,3]", "\"waveHull\":[[[[1]]],2,3]" },
        { "a date that is not one", "\"date\":\"2027-01-01T12:00:00Z\"", "\"date\":\"yesterday\"" },
        { "a missing field", "\"kills\":30,", "" },
        { "best that is not a flag", "\"best\":false", "\"best\":1" },
        { "a day that is none", "\"day\":\"2027-01-01\"", "\"day\":\"2027-02-30\"" },
    };

    [Theory, MemberData(nameof(BadLines))]
    public void ALineNoGameWritesIsRefused(string what, string from, string to)
    {
        // Must stay the entry that the BadLines texts were taken from: score 1234, daily, id 7
        // with its day and replay.
        var e = Run(1234, "daily", 99);
        e.id = 7;
        e.day = new DateOnly(2027, 1, 1);
        e.replay = "run-7.vwr";
        var line = Line(e);
        // Replace changes nothing when the text is absent, so a row that no longer matches the
        // written form is reported here and not as a bad line accepted.
        Assert.Contains(from, line);
        Assert.Null(RunEntryJson.Read(Encoding.UTF8.GetBytes(line.Replace(from, to)), out var error));
        // A refusal has to give its reason too; the row's description only labels the failure.
        Assert.False(string.IsNullOrEmpty(error), what);
    }

    [Fact]
    public void AHugeLineIsRefusedBeforeItIsParsed()
    {
        // The cause alone fills the limit at one byte per character, and the 12 characters around
        // it push the line over.
        var line = "{\"cause\":\"" + new string('x', RunEntryJson.maxLineBytes) + "\"}";
        Assert.Null(RunEntryJson.Read(Encoding.UTF8.GetBytes(line), out var error));
        // This line also lacks the other fields, so only the message shows that its length was the
        // reason.
        Assert.Contains("longer than any run writes", error);
    }

    [Fact]
    public void ABadLineSetsTheFileAsideAndTheReadableRunsStay()
    {
        using var data = new TempDataFolder();
        RunHistory.Add(Run(100), false);
        RunHistory.Add(Run(200), false);
        var path = data.File(RunHistory.fileName);
        var text = File.ReadAllText(path);
        // Valid JSON but not an entry, placed as the third line, which is the number the log has
        // to name.
        File.WriteAllText(path, text + "{\"id\":3,\"not\":\"a run\"}\n");

        var runs = RunHistory.Load();
        Assert.Equal([100, 200], runs.Select(r => r.score));
        // The copy set aside holds the whole file, good lines included, while the history file
        // itself goes back to just the two readable lines.
        Assert.Equal(text + "{\"id\":3,\"not\":\"a run\"}\n", File.ReadAllText(path + ".corrupt"));
        Assert.Equal(text, File.ReadAllText(path));
        Assert.Contains(data.log, l => l.StartsWith("history.jsonl cannot be read (line 3:", StringComparison.Ordinal));

        // Binary junk is not ours at all: set aside whole, the history starts empty.
        File.WriteAllBytes(path, [0xff, 0xfe, 0x00, 0x01]);
        // The name ending in .corrupt is taken by the first copy, so this one gets .corrupt.1 and
        // the earlier copy is not overwritten.
        Assert.Empty(RunHistory.Load());
        Assert.True(File.Exists(path + ".corrupt.1"));
    }

    [Fact]
    public void ARunAfterTheHighestIdTakesTheLowestFreeOneAndTheOrderStays()
    {
        using var data = new TempDataFolder();
        var top = Run(100);
        // No id is left above this one, so Add falls back to the lowest free: 1, then 2 once 1 is
        // taken.
        top.id = RunEntryJson.maxId;
        File.WriteAllText(data.File(RunHistory.fileName), Line(top) + "\n");
        Assert.Equal(1, RunHistory.Add(Run(200), false).id);
        Assert.Equal(2, RunHistory.Add(Run(300), false).id);
        // Runs load in the order they were added, not sorted by id.
        Assert.Equal([RunEntryJson.maxId, 1, 2], RunHistory.Load().Select(r => r.id));
        top.id = RunEntryJson.maxId + 1;
        Assert.Null(RunEntryJson.Read(Encoding.UTF8.GetBytes(Line(top)), out _));
    }

    /// <summary>A line a newer build wrote, with a field this one does not know, stays as it was when a run is added.</summary>
    [Fact]
    public void ALineWithAFieldOfANewerBuildIsKeptAsItStands()
    {
        using var data = new TempDataFolder();
        var old = Run(100);
        old.id = 1;
        // Cuts off the closing brace so that the extra field lands inside the object.
        var line = Line(old)[..^1] + ",\"future\":{\"x\":1}}";
        File.WriteAllText(data.File(RunHistory.fileName), line + "\n");
        RunHistory.Add(Run(200), false);
        Assert.Equal(line, File.ReadAllLines(data.File(RunHistory.fileName))[0]);
    }

    [Fact]
    public void BestsAreCountedPerModeAndSeed()
    {
        using var data = new TempDataFolder();
        // Select is lazy: the runs are added, in this order, only when the assertion walks marks,
        // and walking it again would add them again.
        var marks = new[]
        {
            Run(500), Run(400), Run(600), Run(100, "daily", 20270101), Run(50, "daily", 20270102), Run(90, "daily", 20270101),
        }.Select(r => RunHistory.Add(r, false).best);
        // 500 is the first normal run, 400 falls short and 600 beats it. Each daily seed starts
        // its own count, so 50 is a best for its seed while 90 loses to the 100 of the same seed.
        Assert.Equal([true, false, true, true, true, false], marks);
    }

    /// <summary>The last 50 runs keep their replays, and so do the runs that were a best when played.</summary>
    [Fact]
    public void ReplaysAreKeptForTheLatestRunsAndTheBests()
    {
        using var data = new TempDataFolder();
        var last = data.File("/last.vwr");
        File.WriteAllBytes(last, [1, 2, 3]);
        // A best at run 1, then 59 runs that never beat it, then a new best at run 61.
        for (var i = 1; i <= 61; i++)
        {
            RunHistory.Add(Run(i == 1 ? 1000 : i == 61 ? 2000 : 10), replayFollows: true);
            // Gets only the file and no run, so it has to follow the Add it belongs to.
            RunHistory.KeepReplay(last);
        }
        var runs = RunHistory.Load();
        var kept = runs.Where(r => RunHistory.ReplayPath(r) != null).Select(r => r.id).ToArray();
        // Of 61 runs the latest 50 are ids 12 to 61. Run 1 stays as a former best, though run 61
        // has beaten it since.
        Assert.Equal(new[] { 1 }.Concat(Enumerable.Range(12, 50)), kept);
        // A run that lost its replay must not go on naming it, and the count below shows that the
        // file is gone from the folder as well.
        Assert.All(runs.Where(r => !kept.Contains(r.id)), r => Assert.Null(r.replay));
        Assert.Equal(51, Directory.GetFiles(data.path + RunHistory.replayFolder).Length);
    }

    [Fact]
    public void ListRunsPrintsNewestFirstAndTouchesNothing()
    {
        using var data = new TempDataFolder();
        RunHistory.Add(Run(100), false);
        RunHistory.Add(Run(200), false);
        var path = data.File(RunHistory.fileName);
        File.AppendAllText(path, "not json\n");
        var before = File.ReadAllBytes(path);
        var output = new StringWriter();
        var errors = new StringWriter();
        // A bad line goes to the error output and does not turn the exit code into a failure.
        Assert.Equal(0, ListRuns.Print(data.path, output, errors));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal([2, 1], lines.Select(l => RunEntryJson.Read(Encoding.UTF8.GetBytes(l), out _)!.id));
        Assert.Contains("line 3: not JSON", errors.ToString());
        // Unlike RunHistory.Load, listing neither rewrites the file nor sets a copy aside, even
        // with a bad line in it.
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".corrupt"));
    }

    [Fact]
    public void AchievementsKeepTheirFirstDateAndABadFileIsSetAside()
    {
        using var data = new TempDataFolder();
        var mine = new PlayerAchievements();
        Assert.True(mine.Unlock(Achievements.combo5, new DateTime(2027, 1, 3, 0, 0, 0, DateTimeKind.Utc)));
        Assert.False(mine.Unlock(Achievements.combo5, new DateTime(2027, 2, 3, 0, 0, 0, DateTimeKind.Utc)));
        // Another copy of the game unlocked one more, and the same one earlier: both survive this copy's next write.
        var other = new PlayerAchievements();
        // Dates are stored as one int of year, month and day, here 20270101, so the earlier date
        // is the smaller number.
        other.unlocked[Achievements.combo5] = 2027_01_01;
        other.unlocked[Achievements.wave5] = 2027_01_02;
        // Replaces the file without mine knowing, which still holds 20270103 for combo5 in memory.
        SaveFiles.Write(PlayerAchievements.fileName, other.ToRecord());
        // This unlock writes the file and has to merge with what is there: the earlier combo5 date
        // wins, wave5 is taken over and daily is added.
        mine.Unlock(Achievements.daily, new DateTime(2027, 1, 4, 0, 0, 0, DateTimeKind.Utc));
        var back = PlayerAchievements.Load();
        Assert.Equal(new Dictionary<int, int> { [Achievements.combo5] = 2027_01_01, [Achievements.wave5] = 2027_01_02, [Achievements.daily] = 2027_01_04 },
            back.unlocked);

        // A date no game writes: the file is kept aside, nothing is unlocked, the game goes on.
        var bad = new PlayerAchievements();
        // Month 13 and day 45 fit in the int but form no date.
        bad.unlocked[Achievements.wave5] = 2027_13_45;
        SaveFiles.Write(PlayerAchievements.fileName, bad.ToRecord());
        Assert.Empty(PlayerAchievements.Load().unlocked);
        Assert.True(File.Exists(data.File(PlayerAchievements.fileName + ".corrupt")));
        // The second bad file is not a record at all, and it is set aside under the next free
        // name.
        File.WriteAllBytes(data.File(PlayerAchievements.fileName), Encoding.UTF8.GetBytes("not a record"));
        Assert.Empty(PlayerAchievements.Load().unlocked);
        Assert.True(File.Exists(data.File(PlayerAchievements.fileName + ".corrupt.1")));
    }
}
