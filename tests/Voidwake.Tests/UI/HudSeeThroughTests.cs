using Voidwake.Game.Builders;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The real game: a HUD panel turns see-through while an enemy sits under it and opaque again once it
/// leaves; the other panels stay as they are.</summary>
[Collection(nameof(SceneCollection))]
public class HudSeeThroughTests
{
    [Theory]
    [InlineData("ScorePanel")]
    [InlineData("ControlsPanel")]   // the first wave's hint, faded through its canvas
    public void APanelFadesWhileAShipIsUnderItAndComesBackAfter(string panel)
    {
        using var dir = new TempDataFolder();
        var scene = GameSceneRun.Build();
        void Frames(int n) => scene.Frames(n);
        scene.StartNewGame();
        Frames(240);
        Assert.Equal(1, GameData.wave);

        var see = scene.FindObjectOfType<HudSeeThrough>()!;
        var score = Array.FindIndex(see.panels, p => p.gameObject.name == panel);
        Assert.True(score >= 0);
        Ship? enemy = null;
        for (var i = 0; i < 1200 && (enemy = FirstEnemy()) == null; i++) Frames(1);
        Assert.NotNull(enemy);
        var r = see.panels[score].screenRect;
        // The panel's centre, in window pixels (y down), as a place in the world.
        var windowPoint = new Vector2(r.center.X, scene.screenSize.Y - r.center.Y);
        void Hold(Vector2 window, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                enemy.transform.position = Camera.main!.ScreenToWorldPoint(window);
                Frames(1);
            }
        }
        Hold(windowPoint, 30);
        Assert.Equal(see.seeThroughAlpha, see.groups[score].alpha, 3);
        Assert.Equal(see.seeThroughAlpha, CanvasGroup.AlphaAt(see.panels[score].gameObject), 3);

        Hold(new Vector2(640, 400), 30);   // the middle of the screen, under no panel
        Assert.Equal(1f, see.groups[score].alpha, 3);
        GameStatics.Reset();
    }

    static Ship? FirstEnemy()
    {
        var list = ShipPool.current!.activeList;
        for (var i = 0; i < list.Count; i++)
            if (list[i].ship.isAlive && !list[i].ship.isPlayer) return list[i].ship;
        return null;
    }
}
