using System.Diagnostics;
using Voidwake.Desktop;
using Voidwake.Engine;
using Voidwake.Game.Ladder;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The shipped scene's ladder page, opened from the start screen, checks the ladder folder through the
/// game's own child processes while the scene runs on, and lists every fixture under its verdict.</summary>
[Collection(nameof(SceneCollection))]
public class LadderPageTests
{
    [Fact]
    public void TheStartScreensLadderListsTheFixturesByVerdict()
    {
        var fixtures = LadderFixtures.All().ToList();
        using var data = new TempDataFolder();
        Directory.CreateDirectory(data.path + LadderFolder.name);
        foreach (var (name, bytes, _, _) in fixtures) File.WriteAllBytes(data.path + LadderFolder.name + "/" + name, bytes);
        LadderUI.runner = new ChildLadderRunner();
        try
        {
            var scene = GameSceneRun.Build();
            scene.Frames(120);
            scene.allObjects.First(o => o.name == "btn_ladder").GetComponent<Button>()!.Submit();
            var page = LadderUI.current!;
            var clock = Stopwatch.StartNew();
            var frames = 0;
            while (page.entries.Any(e => e == null) && clock.Elapsed < TimeSpan.FromMinutes(4))
            {
                scene.Frames(1);
                frames++;
                Thread.Sleep(5);
            }
            // The scene ran on while the children worked: the checks never held a frame.
            Assert.True(frames > 60, $"only {frames} frames while checking");
            Assert.True(page.canvasEnabled);
            var rows = page.rows.Where(r => r.root.activeSelf).Select(r => (r.name.text, r.verdict.text, r.rank.text)).ToList();
            var captions = rows.Where(r => r.Item2 == "").Select(r => r.Item1).ToList();
            Assert.Equal(["VERIFIED RUNS", "ASSISTED", "NOT COUNTED"], captions);
            Assert.Equal(("genuine.vwr", "verified", "1"), rows[1]);
            Assert.Equal(("assisted.vwr", "verified", "1"), rows[3]);
            foreach (var (name, _, verdict, _) in fixtures)
                Assert.Contains(rows, r => r.Item1 == name && r.Item2 == verdict);
        }
        finally
        {
            LadderUI.CancelAll();
            LadderUI.runner = null;
        }
    }
}
