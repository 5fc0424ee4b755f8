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
        // The runs, the daily boards and one file of each kind that does not count: a child process each.
        string[] picked = ["genuine.vwr", "assisted.vwr", "daily-new-year.vwr", "daily-new-year-eve.vwr", "flipped.vwr", "otherbuild.vwr"];
        var fixtures = LadderFixtures.All().Where(f => picked.Contains(f.name)).ToList();
        using var data = new TempDataFolder();
        Directory.CreateDirectory(data.path + LadderFolder.name);
        foreach (var (name, bytes, _, _) in fixtures) File.WriteAllBytes(data.path + LadderFolder.name + "/" + name, bytes);
        // At normal priority: the game's idle one lets a busy machine starve the checks for minutes.
        LadderUI.runner = new ChildLadderRunner(System.Diagnostics.ProcessPriorityClass.Normal);
        try
        {
            var scene = GameSceneRun.Build();
            scene.Frames(120);
            scene.allObjects.First(o => o.name == "btn_ladder").GetComponent<Button>()!.Submit();
            var page = LadderUI.current!;
            var clock = Stopwatch.StartNew();
            var frames = 0;
            while (page.entries.Any(e => e == null) && clock.Elapsed < TimeSpan.FromMinutes(10))
            {
                scene.Frames(1);
                frames++;
                Thread.Sleep(5);
            }
            // The scene ran on while the children worked: the checks never held a frame.
            Assert.True(frames > 60, $"only {frames} frames while checking");
            Assert.True(page.canvasEnabled);
            var rows = AllPages(scene, page);
            var captions = rows.Where(r => r.verdict == "").Select(r => r.name).ToList();
            Assert.Equal(["VERIFIED RUNS", "ASSISTED", "NOT COUNTED"], captions);
            // The same run three times (seed 3, its totals alike): ranked by score, then by name.
            Assert.Equal("verified", rows[1].verdict);
            Assert.Equal(["1", "2", "3"], rows.Skip(1).Take(3).Select(r => r.rank));
            Assert.Equal(("assisted.vwr", "verified", "1"), rows[5]);
            foreach (var (name, _, verdict, _) in fixtures)
                Assert.Contains(rows, r => r.name == name && r.verdict == verdict);

            // The new year's daily board holds that day's run alone.
            Click(scene, "btn_board");
            Assert.Equal("board: daily 2027-01-01", page.label_board!.text);
            Assert.Equal([("VERIFIED RUNS OF 2027-01-01", ""), ("daily-new-year.vwr", "verified")],
                AllPages(scene, page).Select(r => (r.name, r.verdict)));
        }
        finally
        {
            LadderUI.CancelAll();
            LadderUI.runner = null;
        }
    }

    static void Click(Voidwake.Engine.Scene scene, string name)
    {
        scene.allObjects.First(o => o.name == name && o.activeInHierarchy).GetComponent<Button>()!.Submit();
        scene.Frames(2);
    }

    /// <summary>Every shown row of every page, turning the pages with the page's own buttons.</summary>
    static List<(string name, string verdict, string rank)> AllPages(Voidwake.Engine.Scene scene, LadderUI page)
    {
        var rows = new List<(string, string, string)>();
        while (page.btn_previous!.interactable) Click(scene, "btn_previous");
        while (true)
        {
            rows.AddRange(page.rows.Where(r => r.root.activeSelf).Select(r => (r.name.text, r.verdict.text, r.rank.text)));
            if (!page.btn_next!.interactable) return rows;
            Click(scene, "btn_next");
        }
    }
}
