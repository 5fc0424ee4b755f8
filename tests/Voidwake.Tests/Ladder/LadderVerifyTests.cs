/*
 * Checks the ladder's verdicts by two routes: calling LadderVerifier in this process, and starting
 * the game with --verify on a folder, then reading its JSON lines and exit code. Each test writes
 * the fixtures to a temporary folder of its own and deletes it in a finally block, so the folder
 * goes even when an assert fails. The expected verdict and assist come from the LadderFixtures
 * table, so both tests pick up a fixture added there.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Voidwake.Game.Ladder;

namespace Voidwake.Tests;

/// <summary>The ladder's verdicts on a table of fixtures, in the game process and through --verify.</summary>
[Collection(nameof(SceneCollection))]
public class LadderVerifyTests
{
    [Fact]
    public void EachFixtureGetsItsVerdict()
    {
        var dir = Directory.CreateTempSubdirectory("voidwake-ladder").FullName;
        try
        {
            var fixtures = LadderFixtures.All().ToList();
            foreach (var (name, bytes, verdict, assisted) in fixtures)
            {
                // Measures what this thread allocates during one check. The header of huge.vwr
                // claims about 2 GB, so staying under 64 << 20 bytes (64 MiB) shows that no buffer
                // was sized from the claim.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var e = LadderVerifier.Verify(WriteFile(dir, name, bytes), name);
                Assert.True(verdict == e.verdict.ToString(), $"{name}: {e.verdict} ({e.reason})");
                // The name stands on both sides so that a failure message shows which file it was.
                Assert.Equal((name, assisted), (name, e.assisted));
                Assert.True(verdict == "verified" || e.reason.Length > 0, $"{name} has no reason");
                if (name == "huge.vwr") Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 << 20, "the claim was believed");
            }
            // The files written by the loop are still in place and are checked a second time, to
            // look up entries by name.
            var byName = fixtures.ToDictionary(f => f.name, f => LadderVerifier.Verify(Path.Combine(dir, f.name), f.name));
            Assert.Contains("0.0.9+elsewhere", byName["otherbuild.vwr"].reason);
            Assert.Contains("newer", byName["newer.vwr"].reason);
            Assert.Contains("branch", byName["branch.vwr"].reason);
            Assert.Contains("claims score", byName["edited.vwr"].reason);
            // edited.vwr claims 5000 points more than the run earned, yet its entry has the
            // genuine score: the entry reports the replayed score, not the claimed one.
            Assert.Equal(byName["genuine.vwr"].score, byName["edited.vwr"].score);
            Assert.True(byName["genuine.vwr"].score > 0);
            Assert.Equal(("2027-01-01", "standard"), (byName["daily-new-year.vwr"].date, byName["daily-new-year.vwr"].difficulty));
            Assert.Null(byName["genuine.vwr"].date);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void VerifyPrintsOneLinePerFileAndTakesNoSpecialFiles()
    {
        var dir = Directory.CreateTempSubdirectory("voidwake-ladder-cli").FullName;
        try
        {
            var fixtures = LadderFixtures.All().ToList();
            foreach (var (name, bytes, _, _) in fixtures) WriteFile(dir, name, bytes);
            // A pipe and a link to a device where replays belong are refused without being opened.
            Process.Start("mkfifo", Path.Combine(dir, "pipe.vwr")).WaitForExit();
            // /dev/zero has no end, so reading through this link would not finish.
            File.CreateSymbolicLink(Path.Combine(dir, "zero.vwr"), "/dev/zero");
            // A folder with a replay's extension gets no output line: it is absent from the names
            // expected below.
            Directory.CreateDirectory(Path.Combine(dir, "folder.vwr"));
            var (code, stdout, stderr) = ProcessRunner.Run(180000, "--verify", dir);
            // A folder with failing files in it ends with exit code 5; further down, one genuine
            // file gives 0 and a missing path gives 4.
            Assert.True(code == 5, stderr);
            var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
            Assert.Equal(fixtures.Select(f => f.name).Append("pipe.vwr").Append("zero.vwr").Order(StringComparer.Ordinal),
                lines.Select(l => (string)l["file"]!));
            foreach (var (name, _, verdict, assisted) in fixtures)
            {
                var line = lines.Single(l => (string?)l["file"] == name);
                Assert.Equal((name, verdict, assisted), (name, (string?)line["verdict"], (bool?)line["assisted"]));
                // ContainsKey is true for a null value too, so a refused file must still carry
                // these keys.
                foreach (var key in (string[])["reason", "score", "wave", "seed", "date", "difficulty"]) Assert.True(line.ContainsKey(key), key);
            }
            Assert.All(lines.Where(l => (string?)l["file"] is "pipe.vwr" or "zero.vwr"), l => Assert.Equal("refused", (string?)l["verdict"]));
            Assert.Equal(0, ProcessRunner.Run(120000, "--verify", Path.Combine(dir, "genuine.vwr")).code);
            Assert.Equal(4, ProcessRunner.Run(30000, "--verify", Path.Combine(dir, "nothing-here")).code);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    static string WriteFile(string dir, string name, byte[] bytes)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
