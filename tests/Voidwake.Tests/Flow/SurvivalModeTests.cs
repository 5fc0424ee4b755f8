/*
 * Plays survival mode through FlowFixture, which holds the game manager, the mode, the ship pool
 * and the screens, and checks wave sizes, hunters, scoring, game over, continuing and the asteroid
 * stream. Kills feed the counters, and the last kill of a wave raises OnRoundEnded, which leads to
 * the upgrade screen and then to the next wave. Much of this runs on timers, so each wait is
 * chosen to land just past a step. GameData and GlobalEvents are static, hence the shared
 * collection, whose tests xUnit does not run in parallel.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class SurvivalModeTests
{
    [Fact]
    public void WaveOneSpawnsFiveThenOneReplacementPerKillAndTheTenthKillCompletesIt()
    {
        var f = new FlowFixture();
        var ended = 0;
        GlobalEvents.OnRoundEnded += () => ended++;
        f.gm.StartGame();
        f.t.StepSeconds(1.05f);
        Assert.NotNull(f.player);
        Assert.Equal(100, f.player!.maxHealth);
        Assert.Equal(1, f.player.weapUpgrades[f.gm.startingWeapon!.WEAPON_ID]);
        // The respawn save holds the very same array as the ship, not a copy, so upgrades bought
        // later show in both.
        Assert.Same(f.player.shipUpgrades, GameData.respSave!.shipUpgrades);
        f.t.StepSeconds(4.5f);
        Assert.Equal(1, GameData.wave);
        Assert.Equal(10, f.mode.enemiesLeft);
        f.t.Step(6);
        var enemies = f.Enemies();
        Assert.Equal(5, enemies.Count);
        Assert.All(enemies, e => Assert.Equal(50f, Vector3.Distance(e.transform.position, f.player.transform.position), 2));
        Assert.All(enemies, e => Assert.Equal(1, e.team));
        Assert.All(enemies, e => Assert.Equal(100, e.maxHealth));
        for (var k = 1; k <= 10; k++)
        {
            f.Kill(f.Enemies()[0]);
            Assert.Equal(10 - k, f.mode.enemiesLeft);
            // Replacements keep five alive while enough of the wave remains. After kill 1 there
            // are 9 left and 5 alive; after kill 5 it is 5 and 5, so nothing more is spawned, and
            // kill 6 leaves 4 and 4.
            Assert.Equal(Math.Min(5, 10 - k), f.mode.currEnemiesAlive);
            Assert.Equal(Math.Min(5, 10 - k), f.Enemies().Count);
        }
        Assert.Equal(1, ended);
        Assert.Equal(10, GameData.kills);
        // The upgrade screen opens 4 s after the wave-complete message; closing it starts wave 2 with 12.
        f.t.StepSeconds(4.1f);
        Assert.True(f.upgrades.canvasEnabled);
        f.mode.StartWaveAfterUpgrades();
        f.t.StepSeconds(1.6f);
        Assert.Equal(2, GameData.wave);
        Assert.Equal(12, f.mode.enemiesLeft);
        Assert.Equal(12, f.mode.enemiesForWave);
    }

    [Fact]
    public void LargerCeilingSpawnsTheWholeWaveAtOnce()
    {
        var f = new FlowFixture();
        // A ceiling of 20 is above the ten ships of wave 1, so the wave's size becomes the limit.
        f.mode.maxEnemiesAlive = 20;
        f.StartRun();
        f.t.Step(10);
        Assert.Equal(10, f.Enemies().Count);
    }

    [Theory]
    [InlineData(1, 5, false)] // wave 1: never, with the default period
    [InlineData(5, 5, true)] // milestones: always
    [InlineData(10, 5, true)]
    [InlineData(1, 1, true)] // a period of 1 makes every wave a milestone
    public void HunterRules(int wave, int period, bool always)
    {
        // Twelve seeds, so that a hunter appearing by chance would be noticed.
        for (var seed = 1; seed <= 12; seed++)
        {
            var f = new FlowFixture(seed);
            f.mode.saveEveryWave = period;
            f.StartRun();
            if (wave > 1)
            {
                // Jump to the wave before and start the next one.
                foreach (var e in f.Enemies()) e.Obliterate();
                // Starting a wave adds one to the counter, so it is set one short: for wave 5 it
                // becomes 4.
                GameData.wave = wave - 1;
                f.mode.StartWaveAfterUpgrades();
                f.t.StepSeconds(5.7f);
            }
            Assert.Equal(wave, GameData.wave);
            Assert.Equal(always ? WaveType.hunter : WaveType.normal, GMSurvival.CurrentWaveType);
            var hunters = f.Enemies().FindAll(e => e.isHunter);
            // Exactly one hunter, even when the wave is a milestone by period and by number.
            Assert.Equal(always ? 1 : 0, hunters.Count);
            if (always)
            {
                // The hunter is the first of its wave and carries the player's own tables.
                Assert.Same(f.pool.activeList.First(e => !e.ship.isPlayer && e.ship.health > 0).ship, hunters[0]);
                Assert.Same(f.player!.shipUpgrades, hunters[0].shipUpgrades);
                Assert.Contains("HUNTER", f.ui.centerMsg);
            }
        }
    }

    [Fact]
    public void AKillResolvesTheSameWhicheverManagerWasCreatedFirst()
    {
        // A hunter, the rest of its wave, then the player's ship: the hunter bonus, the wave count and the
        // game over must not depend on whether the game manager or the survival mode subscribed first.
        (int score, int kills, int ended, int left, GameState state, int gameOvers, string msg) Run(bool modeFirst)
        {
            // The flag swaps the order in which the two managers are created, and with it the
            // order in which they subscribe.
            var f = new FlowFixture(modeFirst: modeFirst);
            var (ended, gameOvers) = (0, 0);
            GlobalEvents.OnRoundEnded += () => ended++;
            GlobalEvents.OnGameOver += () => gameOvers++;
            f.mode.saveEveryWave = 1; // every wave brings a hunter
            f.StartRun();
            var hunter = f.Enemies().Find(e => e.isHunter)!;
            // Read before the kill, while the ship still has its hunter values. The bonus is twice
            // this sum, rounded up: 100 health and 50 shield would score 300.
            var worth = hunter.maxHealth + hunter.maxShield;
            f.Kill(hunter);
            Assert.False(hunter.isHunter);
            // Kept now, because the later kills and the game over can put up other messages.
            var msg = f.ui.centerMsg;
            Assert.Equal((int)MathF.Ceiling(worth * 2), GameData.score);
            while (f.Enemies().Count > 0) f.Kill(f.Enemies()[0]);
            // The wave is already complete here, and the player's death must still raise the game
            // over exactly once.
            f.Kill(f.player!, hunter);
            return (GameData.score, GameData.kills, ended, f.mode.enemiesLeft, f.gm.gameState, gameOvers, msg);
        }
        var usual = Run(false);
        Assert.Equal((10, 1, 0, GameState.gameover, 1, "Hunter killed!"),
            (usual.kills, usual.ended, usual.left, usual.state, usual.gameOvers, usual.msg));
        // Compares the whole tuple, so the score is covered too, although the line above leaves it
        // out.
        Assert.Equal(usual, Run(true));
    }

    [Fact]
    public void AnObliteratedHunterComesBackFromThePoolAsARegularEnemy()
    {
        var f = new FlowFixture();
        f.mode.saveEveryWave = 1;
        f.StartRun();
        var hunter = f.Enemies().Find(e => e.isHunter)!;
        f.gm.GoToStartScreen(); // obliterates every ship, the hunter with them
        f.t.StepSeconds(3);
        // The flag must be down on this same object, or a later spawn that reuses it would start
        // as a hunter.
        Assert.False(hunter.isHunter);
    }

    [Fact]
    public void ObliterationChangesNoCounter()
    {
        var f = new FlowFixture();
        f.StartRun();
        f.t.Step(6);
        var (left, alive, score) = (f.mode.enemiesLeft, f.mode.currEnemiesAlive, GameData.score);
        foreach (var e in f.Enemies()) e.Obliterate();
        f.player!.Obliterate();
        // Unlike a kill, removing ships this way gives no score, calls no replacement and, for the
        // player, causes no game over.
        Assert.Equal((left, alive, score), (f.mode.enemiesLeft, f.mode.currEnemiesAlive, GameData.score));
        Assert.Equal(GameState.game, f.gm.gameState);
    }

    [Fact]
    public void ContinuingAfterAGameOverWithEnemiesAliveStartsFromZeroAlive()
    {
        var f = new FlowFixture();
        f.StartRun();
        f.t.Step(6);
        f.player!.shipUpgrades[(int)UpgradeType.health] = 3;
        GameData.SaveGame(); // a saved game of wave 1
        f.player.shipUpgrades[(int)UpgradeType.health] = 5; // bought after the save: lost with the ship
        f.Kill(f.player, f.Enemies()[0]);
        Assert.Equal(GameState.gameover, f.gm.gameState);
        // The five survivors are still counted at the game over, so the restart has something to
        // clear.
        Assert.Equal(5, f.mode.currEnemiesAlive);
        f.gm.RestartGame();
        // Checked before any step: the count is cleared by the restart itself, not by a timer.
        Assert.Equal(0, f.mode.currEnemiesAlive);
        f.t.StepSeconds(7);
        // The save was made in wave 1, and continuing from it starts wave 2.
        Assert.Equal(2, GameData.wave);
        // Level 3 gives 120, against 100 for a fresh ship, so neither the lost level 5 nor a reset
        // table is in use.
        Assert.Equal(120, f.player.maxHealth); // the saved tables came back
        f.player.shipUpgrades[(int)UpgradeType.health] = 4;
        Assert.Equal(3, GameData.saved!.shipUpgrades![(int)UpgradeType.health]); // and the save stays as written
        Assert.Equal(5, f.mode.currEnemiesAlive);
        // Twelve kills are all of wave 2; a leftover from the earlier count would show up as a
        // wrong remainder.
        for (var k = 0; k < 12; k++) f.Kill(f.Enemies()[0]);
        Assert.Equal(0, f.mode.enemiesLeft);
        Assert.Empty(f.Enemies());
    }

    [Fact]
    public void PlayerDeathDuringWaveCompleteOpensNoUpgradeScreen()
    {
        var f = new FlowFixture();
        f.StartRun();
        f.t.Step(6);
        for (var k = 0; k < 10; k++) f.Kill(f.Enemies()[0]);
        f.t.StepSeconds(1);
        // One second after the wave was completed, so the upgrade screen, due at about 4 s, is
        // still waiting to open. The 5 s that follow carry the test well past that moment.
        f.player!.ApplyDamage(f.player, 1e6f);
        f.t.StepSeconds(5);
        Assert.False(f.upgrades.canvasEnabled);
    }

    [Fact]
    public void TheLastKillsAfterThePlayersDeathCompleteNoWave()
    {
        var f = new FlowFixture();
        f.StartRun();
        f.t.Step(6);
        // Nine of the ten, leaving one enemy that can outlive the player.
        for (var k = 0; k < 9; k++) f.Kill(f.Enemies()[0]);
        var ended = 0;
        GlobalEvents.OnRoundEnded += () => ended++;
        var last = f.Enemies()[0];
        f.Kill(f.player!, last);
        f.Kill(last); // a rocket of the lost ship lands
        // The count still drops to 0, but with the game over this must not complete the wave, so
        // OnRoundEnded stays silent.
        Assert.Equal(0, f.mode.enemiesLeft);
        f.t.StepSeconds(9);
        Assert.Equal(0, ended);
        Assert.False(f.upgrades.canvasEnabled);
        // Continuing runs exactly one wave.
        f.gm.RestartGame();
        f.t.StepSeconds(6);
        // Nothing was saved in this test, so play resumes at wave 1. A completion still pending
        // from the lost run would have moved the counter on or added ships.
        Assert.Equal(1, GameData.wave);
        Assert.Equal(f.mode.maxEnemiesAlive, f.Enemies().Count);
    }

    [Fact]
    public void AttackersAreCappedAtMaxAttackers()
    {
        var f = new FlowFixture();
        f.mode.maxAttackers = 2;
        f.mode.maxEnemiesAlive = 8;
        f.StartRun();
        f.t.StepSeconds(2.5f);
        var enemyAIs = f.Enemies().ConvertAll(e => e.GetComponent<ShipAI>()!);
        Assert.Equal(8, enemyAIs.Count);
        Assert.True(f.mode.currAttackers <= 2);
        // The flags are counted apart from the mode's own counter. The lower bound of 1 rules out
        // passing because nobody attacks.
        Assert.InRange(enemyAIs.FindAll(a => a.isAttacker).Count, 1, 2);
        Assert.False(f.player!.GetComponent<ShipAI>()!.isAttacker);
        Assert.False(f.player.GetComponent<ShipAI>()!.enabled);
    }

    /// <summary>
    /// Each band includes its upper end: 0.25 is still big, 0.5 still tiny and 0.75 still small,
    /// with medium above that.
    /// </summary>
    [Theory]
    [InlineData(0.1f, AsteroidSize.big)]
    [InlineData(0.25f, AsteroidSize.big)]
    [InlineData(0.3f, AsteroidSize.tiny)]
    [InlineData(0.5f, AsteroidSize.tiny)]
    [InlineData(0.6f, AsteroidSize.small)]
    [InlineData(0.75f, AsteroidSize.small)]
    [InlineData(0.9f, AsteroidSize.medium)]
    public void AsteroidStreamSizeTable(float v, AsteroidSize size) => Assert.Equal(size, GMSurvival.StreamSize(v));

    [Fact]
    public void TheStreamSendsAboutOneAsteroidASecondFortyUnitsOut()
    {
        var f = new FlowFixture();
        var system = f.t.Object("AsteroidSystem").AddComponent<AsteroidSystem>();
        // Builds a bare object with only the entity and its size. Each size list gets one such
        // template, so whichever size is drawn has something to spawn.
        Template Rock(AsteroidSize s) => new("rock", parent =>
        {
            var go = new GameObject("rock", parent);
            go.AddComponent<AsteroidEntity>().size = s;
            return go;
        });
        system.templates_big = [Rock(AsteroidSize.big)];
        system.templates_med = [Rock(AsteroidSize.medium)];
        system.templates_small = [Rock(AsteroidSize.small)];
        system.templates_tiny = [Rock(AsteroidSize.tiny)];
        f.StartRun();
        // Asteroids already present are subtracted, so only those sent in the next 5 s count:
        // about five, with one either way for timing.
        var before = system.activeList.Count;
        f.t.StepSeconds(5);
        Assert.InRange(system.activeList.Count - before, 4, 6);
        Assert.All(system.activeList, a => Assert.Equal(40f, Vector3.Distance(a.pos, f.player!.transform.position), 2));
    }
}
