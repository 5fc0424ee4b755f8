/*
 * Checks that MarkAsPlayer sizes a ship's hitbox from its body collider and sets the tag, flag and
 * static reference that identify the player.
 */
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class ShipHitboxTests
{
    readonly TestScene t = new();

    Ship WithColliders(string name, int team)
    {
        // This scope encloses the one inside Bare, so both colliders are assigned before the outer
        // build ends.
        using var build = t.scene.BeginBuild();
        var ship = ShipFixture.Bare(name, team);
        ship.coll = ship.gameObject.AddComponent<CircleCollider2D>();
        ship.coll.radius = 2;
        ship.hitbox = new GameObject("Hitbox", ship.transform).AddComponent<CircleCollider2D>();
        return ship;
    }

    [Theory]
    [InlineData(1, 3f)]   // an enemy of the player: scaled by the difficulty
    [InlineData(0, 2f)]   // an ally: the body radius
    public void HitboxFollowsTheBodyRadius(int team, float radius)
    {
        GameManager._enemyHitboxScale = 1.5f;
        // The player is marked first because the other ship's hitbox depends on its side: an enemy
        // gets 2 * 1.5 = 3, an ally keeps 2.
        var player = WithColliders("player", 0);
        player.MarkAsPlayer(true);
        Assert.Equal(2f, player.hitbox!.radius);
        Assert.Same(player, Ship.PLAYER);
        Assert.Equal("Player", player.tag);

        var other = WithColliders("other", team);
        other.MarkAsPlayer(false);
        Assert.Equal(radius, other.hitbox!.radius);
        // Marking another ship as not the player must leave the static reference alone.
        Assert.Same(player, Ship.PLAYER);
        Assert.Equal("Untagged", other.tag);
        Assert.False(other.isPlayer);
    }
}
