/*
 * Runs the whole game until an enemy spawns, holds it far from the player and inspects the arrow
 * its tag turns into. The arrow's position is checked against the marker ring, then its hue
 * against the projectile colour of each weapon, using Hue to turn colours into degrees.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The real game at 1280x800: an enemy far off screen shows as an arrow on the markers' ring, in a
/// colour none of the guns' shots wear.</summary>
[Collection(nameof(SceneCollection))]
public class MarkerColourTests
{
    /// <summary>
    /// Hue in degrees from 0 up to 360, or -1 for greys, which have none. Pure blue gives (0 - 0) /
    /// 1 + 4 = 4, times 60 = 240. A red leaning to blue comes out negative, and adding 360 before
    /// the last remainder brings it back in range.
    /// </summary>
    static float Hue(Color c)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b)), d = max - min;
        if (d == 0) return -1;
        var h = max == r ? (g - b) / d % 6 : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
        return (h * 60 + 360) % 360;
    }

    [Fact]
    public void AnOffScreenEnemyIsAnArrowOnTheRingInAColourNoShotWears()
    {
        using var dir = new TempDataFolder();
        var scene = GameSceneRun.Build();
        scene.screenSize = new Vector2(1280, 800);
        scene.StartNewGame();
        Ship? enemy = null;
        for (var i = 0; i < 1500 && (enemy = FirstEnemy()) == null; i++) scene.Frames(1);
        Assert.NotNull(enemy);
        var tag = ShipTagManager.current!.occuTags.First(t => t.t_ship == enemy);
        // The enemy moves during a frame, so it is put back at the same offset before each one.
        for (var i = 0; i < 5; i++)
        {
            enemy.transform.position = Ship.PLAYER!.transform.position + new Vector3(200, 90, 0);
            scene.Frames(1);
        }
        Assert.False(tag._onScreen);
        var arrow = tag.go_target!;
        Assert.True(arrow.activeInHierarchy);
        // Its tip on the ring round the canvas centre.
        var d = Vector2.Normalize(new Vector2(200, 90));
        var tip = tag.rt_tag.anchoredPosition;
        Assert.Equal(ShipTagPlacement.markerRadius, tip.Length(), 1);
        Assert.Equal(d.X, Vector2.Normalize(tip).X, 2);

        var colour = arrow.GetComponent<Image>()!.color;
        var hue = Hue(colour);
        foreach (var gun in GameManager.current!.weapons)
        {
            var shot = Hue(gun.projectile.color);
            if (shot < 0) continue;   // white and grey shots differ by saturation already
            // Hues lie on a circle: 350 and 10 differ by 340 one way but only 20 the other, so the
            // shorter way counts.
            var apart = MathF.Abs(hue - shot);
            Assert.True(MathF.Min(apart, 360 - apart) >= 60, $"{gun.Name}'s shots {gun.projectile.color} against the arrow {colour}");
        }
        GameStatics.Reset();
    }

    /// <summary>
    /// Null until a living enemy is in the pool, which keeps the caller's loop stepping.
    /// </summary>
    static Ship? FirstEnemy()
    {
        var list = ShipPool.current!.activeList;
        for (var i = 0; i < list.Count; i++)
            if (list[i].ship.isAlive && !list[i].ship.isPlayer) return list[i].ship;
        return null;
    }
}
