using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

/// <summary>The real game scene: the raised records and the best replay are on disk in the frame the player's
/// ship is lost, while the result box still compares the run with the records as they stood before it.</summary>
[Collection(nameof(SceneCollection))]
public class RecordsAtTheLossTests
{
    static PlayerRecords? OnDisk(TempDataFolder dir) =>
        NrbfReader.TryRead(File.ReadAllBytes(dir.File(PlayerRecords.fileName)), new PlayerRecords(1, 0, 0).ToRecord(), out _) is { } r
            ? PlayerRecords.FromRecord(r, out _) : null;

    [Fact]
    public void RecordsAndTheBestReplayReachTheDiskTheMomentTheShipIsLost()
    {
        using var dir = new TempDataFolder();
        File.WriteAllBytes(dir.File(PlayerRecords.fileName), NrbfWriter.ToBytes(new PlayerRecords(9, 100, 1).ToRecord(), SaveFiles.library));
        var scene = GameSceneBuilder.Build(new RunSettings { headless = true, seed = 1, record = true, autoplay = true });
        scene.rethrowExceptions = true;
        scene.screenSize = new Vector2(1280, 720);
        scene.StartNewGame();
        for (var i = 0; i < 60 * 60 && GameData.score <= 100; i++) scene.Frames(1);
        Assert.True(GameData.score > 100, "the pilot scored nothing in a minute");

        Ship.PLAYER!.ApplyDamage(Ship.PLAYER, 1e6f);
        scene.Frames(1);

        var gm = GameManager.current!;
        Assert.Equal(GameState.gameover, gm.gameState);
        var disk = OnDisk(dir)!;
        Assert.Equal((9, GameData.score, Math.Max(1, GameData.kills)), (disk.wave, disk.score, disk.kills));
        // The replay writer's worker copies the finished run to the best replay; the frame only hands it over.
        Assert.True(ReplayWriter.Drain());
        var best = ReplayFiles.Load(dir.File(ReplayFiles.bestName), out var why, headerOnly: true);
        Assert.True(best != null, why);
        Assert.Equal(GameData.score, best.score);
        // What the player sees still plays out: the result box compares with the records before this run.
        Assert.Equal((9, 100, 1), (GameManager.records.wave, GameManager.records.score, GameManager.records.kills));

        scene.Frames(60 * 4);
        Assert.Equal((9, GameData.score), (GameManager.records.wave, GameManager.records.score));
        Assert.Equal(GameData.score, OnDisk(dir)!.score);
        GameStatics.Reset();
    }
}
