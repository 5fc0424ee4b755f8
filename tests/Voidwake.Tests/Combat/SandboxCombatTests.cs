/*
 * Runs sandbox autoplay for 20 simulated seconds and checks that combat happens and reaches
 * RunSummary. The player comes from a pool with its own ShipAI switched off, then
 * SandboxCombat.Install sets up the autoplay. Each step notes the mounted gun and any skill in
 * use, and the summary's counters are read at the end.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Review;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class SandboxCombatTests
{
    [Fact]
    public void AutoplayFiresEveryGunAndBothSkillsAndReportsIt()
    {
        var test = new TestScene(3);
        RunSummary.Clear();
        new GameObject("Bus").AddComponent<GlobalEvents>();
        ShipUpgrade.GenerateUpgrades();
        ShipPool pool;
        using (test.scene.BeginBuild())
        {
            pool = new GameObject("Pool").AddComponent<ShipPool>();
            pool.shipTemplate = ShipTemplates.Ship();
        }
        var player = pool.SpawnShip(Vector2.Zero, 0, true, "Player", 0);
        player.GetComponent<ShipAI>()!.enabled = false;
        var combat = SandboxCombat.Install(new RunSettings { mode = "sandbox", autoplay = true, headless = true });
        var mounted = new HashSet<string>();
        var skills = new HashSet<string>();
        while (test.clock.time < 20)
        {
            test.Step();
            if (player.weap?.gun != null) mounted.Add(player.weap.gun.Name);
            // skill_cd is 1 at full charge, so a lower value shows that the mounted skill has been
            // fired.
            if (player.weap?.skill != null && player.weap.skill_cd < 1) skills.Add(player.weap.skill.Name);
        }
        Assert.Equal(5, mounted.Count);
        Assert.Equal(2, skills.Count);
        Assert.True(combat.skillsUsed >= 4, $"skills used {combat.skillsUsed}");
        var fields = new Dictionary<string, object?>();
        foreach (var (k, v) in RunSummary.all) fields[k] = v();
        Assert.True((int)fields["shotsFired"]! > 50);
        Assert.True((int)fields["hits"]! > 10);
        Assert.True((int)fields["kills"]! >= 1);
        Assert.Equal(combat.skillsUsed, fields["skillsUsed"]);
        Assert.True(player.isAlive);
        // RunSummary is static, so it is cleared at both ends of the test to keep entries from
        // mixing with other tests.
        RunSummary.Clear();
    }
}
