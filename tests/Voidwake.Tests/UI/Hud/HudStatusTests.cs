/*
 * Checks the player's status readout on the real HUD. Each test builds a HudFixture, hands the
 * player's ship to the UI, then changes the ship or raises a hit event and reads labels, fill and
 * glows back. Ship values are read after a stepped frame, while the colours of a hit are checked
 * straight after the event.
 */
using Microsoft.Xna.Framework;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class HudStatusTests
{
    [Fact]
    public void Low_health_warning_uses_the_exact_value_and_the_label_rounds()
    {
        var f = new HudFixture();
        var p = f.NewShip("Player", Vector2.Zero, player: true);
        f.ui.AssignTarget(p);
        var stats = f.ui.shipStats!;
        // The label rounds 19.6 up to 20, but the warning compares the raw value; the fill is 19.6
        // / 100 = 0.196.
        p.health = 19.6f;
        f.t.Step();
        Assert.Equal("20", stats.hp_labels[0]!.text);
        Assert.Equal("100", stats.hp_labels[1]!.text);
        Assert.True(stats.low_hp_warn!.gameObject.activeSelf);
        Assert.Equal(0.196f, stats.hp_fill!.fillAmount, 4);
        // Exactly 20 no longer warns, so the limit itself is excluded.
        p.health = 20;
        f.t.Step();
        Assert.False(stats.low_hp_warn.gameObject.activeSelf);
        Assert.False(stats.sh_box!.activeSelf);
    }

    [Fact]
    public void Shield_break_flashes_health_colour_and_warns_then_both_fade_in_a_second()
    {
        var f = new HudFixture();
        var p = f.NewShip("Player", Vector2.Zero, player: true, maxShield: 50);
        f.ui.AssignTarget(p);
        var stats = f.ui.shipStats!;
        f.t.Step();
        Assert.True(stats.sh_box!.activeSelf);
        GlobalEvents.ShipGetHit(new Damage { victim = p, attacker = p, reaction = DamageReactionType.both });
        Assert.Equal(stats.hp_Color, stats.hit_glow!.color);
        Assert.Equal(stats.sh_Color, stats.shieldBreak_warn!.color);
        f.t.StepSeconds(0.5f);
        Assert.Equal(0.5f, stats.hitGlowAlpha, 2);
        // Together 1.02 seconds, just past the full fade, so the alphas must be exactly 0.
        f.t.StepSeconds(0.52f);
        Assert.Equal(0, stats.hitGlowAlpha);
        Assert.Equal(0, stats.shieldBreakAlpha);
        Assert.Equal(0, stats.hit_glow.color.A);
        // A hit on someone else changes nothing.
        GlobalEvents.ShipGetHit(new Damage { victim = f.NewShip("Other", Vector2.Zero), reaction = DamageReactionType.health });
        Assert.Equal(0, stats.hitGlowAlpha);
    }
}
