/*
 * Covers the life of ship tags: spawn events take a tag from the manager, kill events give it
 * back, and frames place it over its ship or as a marker. Tags move between occuTags and freeTags,
 * so the tests find a tag by its index in occuTags and compare instances to prove reuse.
 */
using Microsoft.Xna.Framework;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class HudTagTests
{
    [Fact]
    public void Freed_tags_are_reused_in_the_order_they_were_freed()
    {
        var f = new HudFixture();
        f.NewShip("Player", Vector2.Zero, player: true);
        var ships = new List<Ship>();
        for (var i = 0; i < 10; i++)
        {
            ships.Add(f.NewShip("E" + i, new Vector2(i, 0)));
            GlobalEvents.ShipSpawned(ships[i]);
        }
        // Copied before the kills, because occuTags shrinks as tags are freed.
        var tagOf = new List<ShipTag>(f.tags.occuTags);
        int[] killed = [7, 2, 9, 0, 4];
        foreach (var k in killed) GlobalEvents.ShipKilled(new Damage { victim = ships[k] });
        Assert.Equal(5, f.tags.freeTags.Count);
        Assert.False(tagOf[7].gameObject.activeSelf);
        Assert.Null(tagOf[7].t_ship);
        // Five spawns use up the five freed tags, so the manager still has ten children and none
        // was created.
        for (var i = 0; i < 5; i++) GlobalEvents.ShipSpawned(f.NewShip("N" + i, Vector2.Zero));
        Assert.Empty(f.tags.freeTags);
        Assert.Equal(10, f.tags.transform.children.Count);
        // The five survivors move up to indices 0 to 4. N0 then takes E7's tag at index 5, N1
        // takes E2's at index 6, and so on: first freed, first used.
        for (var i = 0; i < 5; i++) Assert.Same(tagOf[killed[i]], f.tags.occuTags[5 + i]);
        // The player's own ship gets none, and a kill of an untagged ship changes nothing.
        GlobalEvents.ShipSpawned(Ship.PLAYER!);
        GlobalEvents.ShipKilled(new Damage { victim = Ship.PLAYER! });
        Assert.Equal(10, f.tags.occuTags.Count);
    }

    [Fact]
    public void Tags_follow_on_screen_and_become_markers_off_screen()
    {
        var f = new HudFixture();
        var player = f.NewShip("Player", Vector2.Zero, player: true);
        var hunter = f.NewShip("Hunter", new Vector2(5, 5), maxShield: 40);
        hunter.isHunter = true;
        GlobalEvents.ShipSpawned(hunter);
        var tag = f.tags.occuTags[0];
        Assert.True(tag._onScreen);
        Assert.True(tag.go_health!.activeSelf && tag.go_shield!.activeSelf);
        Assert.False(tag.go_target!.activeSelf);
        Assert.True(tag.ui_Hunter!.enabled);
        var expected = new Vector2(f.cam.WorldToViewportPoint(hunter.transform.position).X * 1280, f.cam.WorldToViewportPoint(hunter.transform.position).Y * 720);
        Assert.Equal(expected.X, tag.rt_tag.anchoredPosition.X, 2);
        Assert.Equal(expected.Y, tag.rt_tag.anchoredPosition.Y, 2);

        // Far off screen, at the player's position: the marker sits at the canvas centre.
        f.cam.transform.position = new Vector3(500, 0, 0);
        hunter.transform.position = player.transform.position;
        // The marker's direction runs from the player, not the camera. Here that offset is zero
        // and has no direction, so the marker must fall back to the centre.
        f.t.Step(3);
        Assert.False(tag._onScreen);
        Assert.True(tag.go_target.activeSelf);
        Assert.False(tag.go_health.activeSelf);
        Assert.Equal(new Vector2(0.5f, 0.5f), tag.rt_tag.anchorMin);
        Assert.Equal(Vector2.Zero, tag.rt_tag.anchoredPosition);

        // Freed and reused for an ordinary ship: no hunter mark.
        GlobalEvents.ShipKilled(new Damage { victim = hunter });
        GlobalEvents.ShipSpawned(f.NewShip("Plain", new Vector2(500, 60)));
        Assert.Same(tag, f.tags.occuTags[0]);
        Assert.False(tag.ui_Hunter.enabled);
        // A ship away from the player puts its marker 350 canvas units from the centre.
        Assert.Equal(350, tag.rt_tag.anchoredPosition.Length(), 2);
    }
}
