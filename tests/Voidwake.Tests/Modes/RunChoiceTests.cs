using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

/// <summary>Seeds from text and dates, difficulty levels in play, and daily runs, through the shipped scene.</summary>
[Collection(nameof(SceneCollection))]
public class RunChoiceTests
{
    [Theory]
    [InlineData("12345", true, 12345)]
    [InlineData(" 42 ", true, 42)]
    // Words are hashed from their UTF-8 bytes, case folded: these numbers are the same on every machine.
    [InlineData("nebula", true, 2061380006)]
    [InlineData("NeBuLa", true, 2061380006)]
    [InlineData("99999999999", true, 1989536642)]
    [InlineData("", false, 0)]
    [InlineData("no way!", false, 0)]
    [InlineData("abcdefghijklmnopqrstuvwxy", false, 0)]
    public void SeedsFromWhatThePlayerTypes(string text, bool ok, int seed)
    {
        Assert.Equal(ok, RunSetup.TryParseSeed(text, out var s));
        if (ok) Assert.Equal(seed, s);
    }

    [Fact]
    public void DailySeedsFollowTheDate()
    {
        Assert.Equal(1066205435, RunSetup.DailySeed(new DateOnly(2027, 1, 1)));
        Assert.NotEqual(RunSetup.DailySeed(new DateOnly(2027, 1, 1)), RunSetup.DailySeed(new DateOnly(2027, 1, 2)));
        Assert.Equal(new DateOnly(2028, 2, 29), RunSetup.FromDateKey(RunSetup.DateKey(new DateOnly(2028, 2, 29))));
        Assert.Null(RunSetup.FromDateKey(20270230));
    }

    public static TheoryData<int, float, float, float, float> Levels => new()
    {
        // level, then the factors on enemy damage, enemy hit circle, player damage and cash.
        { Difficulty.relaxed, 0.6f, 1.2f, 1.25f, 1.25f },
        { Difficulty.standard, 1f, 1f, 1f, 1f },
        { Difficulty.hard, 1.5f, 0.8f, 0.8f, 0.8f },
        { Difficulty.hard + 3, 1.5f * 1.25f, 0.8f, 0.8f * 0.85f, 0.8f * 0.85f },
    };

    [Theory, MemberData(nameof(Levels))]
    public void ADifficultyLevelsMultipliersAreInPlay(int level, float enemyDamage, float hitbox, float playerDamage, float cash)
    {
        using var folder = new ModesFolder();
        var scene = GameSceneBuilder.Build(new RunSettings { headless = true, seed = 4, difficulty = level });
        scene.rethrowExceptions = true;
        scene.screenSize = new Microsoft.Xna.Framework.Vector2(1280, 720);
        scene.StartNewGame();
        var gm = GameManager.current!;
        Ship? enemy = null;
        for (var i = 0; i < 60 * 10 && enemy == null; i++)
        {
            scene.Frames(1);
            enemy = scene.FindObjectsOfType<Ship>().FirstOrDefault(s => !s.isPlayer && s.health > 0 && s.gameObject.activeInHierarchy);
        }
        Assert.NotNull(enemy);
        var player = Ship.PLAYER!;
        Assert.Equal(level, RunModes.current.difficulty);

        // The enemy's hit circle against its body.
        Assert.Equal(gm.enemyHitboxScale * hitbox, enemy.hitbox!.radius / enemy.coll!.radius, 3);

        // A player's shot on an ordinary enemy, an enemy's shot on the player (the shield off, so health shows it).
        var before = enemy.health;
        enemy.ApplyDamage(player, 10);
        Assert.Equal(10 * gm.playerDamageMult * playerDamage, before - enemy.health, 3);
        player.shield = 0;
        before = player.health;
        player.ApplyDamage(enemy, 10);
        Assert.Equal(10 * gm.enemyDamageMult * enemyDamage, before - player.health, 3);

        var cashBefore = GameData.cash;
        gm.AddScore(100);
        Assert.Equal((int)MathF.Ceiling(100 * (gm.playerCashMult * cash)), GameData.cash - cashBefore);
        if (level == Difficulty.standard)
            Assert.Equal((1.5f, 0.3f, 1.5f, 3f), (GameManager._enemyHitboxScale, GameManager._enemyDamageMult, GameManager._playerDamageMult, GameManager._playerCashMult));
    }

    /// <summary>The autoplay pilot presses "new game" with the day's run chosen on the command line; the
    /// process's own random numbers differ, the day's run must not.</summary>
    static (int wave, int score, int kills, int cash, string mode, object? seed) PlayDaily(DateOnly date, int processSeed)
    {
        using var folder = new ModesFolder();
        Rng.Seed(processSeed);
        RunSummary.Clear();
        var scene = GameSceneBuilder.Build(new RunSettings { autoplay = true, headless = true, seed = 5, run = RunSetup.Daily(date) });
        scene.rethrowExceptions = true;
        while (scene.clock.time < 75f) scene.Frame(1f / 60f);
        var summary = RunSummary.all.ToDictionary(f => f.Key, f => f.Value());
        Assert.Equal("standard", summary["difficulty"]);
        Assert.Equal(RunSetup.DateText(date), summary["date"]);
        return (GameData.wave, GameData.score, GameData.kills, GameData.cash, (string)summary["mode"]!, summary["seed"]);
    }

    [Fact]
    public void ADailyRunPlayedTwiceEndsTheSame()
    {
        var day = new DateOnly(2027, 1, 1);
        var first = PlayDaily(day, 1);
        var second = PlayDaily(day, 99);
        Assert.Equal(first, second);
        Assert.Equal(("daily", (object?)RunSetup.DailySeed(day)), (first.mode, first.seed));
        Assert.True(first.kills > 5, "the pilot played no run");
        Assert.NotEqual(first, PlayDaily(day.AddDays(1), 1));
    }
}
