/*
 * Runs the HUD that HudFixture builds and checks what it overlays on the game: rolling counters,
 * the centre message, the result box, the record colours and the gun widget. Each test sets the
 * state the HUD reads, either the static GameData and GameManager.records or a gun handed to the
 * HUD, then steps the scene and reads the UI fields back. That state is static, so the class
 * belongs to a shared xUnit collection, whose test classes do not run in parallel with each other.
 * Elapsed times add up across the steps of a test, so moving or resizing one step shifts every
 * later check.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class HudOverlayTests
{
    [Fact]
    public void Counters_roll_to_the_totals_and_show_the_wave()
    {
        var f = new HudFixture();
        f.ui.AssignTarget(f.NewShip("Player", Vector2.Zero, player: true));
        GameData.score = 1234;
        GameData.cash = 560;
        GameData.wave = 0;
        f.t.StepSeconds(2);
        // The label is nine digits wide: 1234 takes four, so five grey zeros stand before it.
        Assert.Equal("<color=grey>00000</color>1234", f.ui.score_field!.text);
        Assert.Equal("560 <size=22>HC</size>", f.ui.cash_field!.text);
        Assert.Equal("0", f.ui.wave_counter!.text);
        Assert.Equal(0, f.ui.enemies_filler!.fillAmount);
        Assert.False(f.ui.combo_go!.activeSelf);
        Assert.False(f.ui.skillBox!.activeSelf);
    }

    [Fact]
    public void Nothing_moves_without_a_target()
    {
        var f = new HudFixture();
        GameData.score = 99;
        // AssignTarget was not called, so 30 frames leave score_show at 0 although GameData.score
        // is 99.
        f.t.Step(30);
        Assert.Equal(0, f.ui.score_show);
        Assert.Equal(16 / 9f, PlayerShipUI.ScrRatio, 4);
    }

    [Fact]
    public void Centre_message_is_full_at_half_a_second_and_gone_at_four()
    {
        var f = new HudFixture();
        f.ui.ShowCenterMSG("Wave #1", 0.5f, 3, Color.Orange);
        // The opening lasts 0.5 s. By 0.24 s the bar is already full while the text is still under
        // a tenth of its size, so the text grows after the bar.
        f.t.StepSeconds(0.24f);
        Assert.Equal(1, f.ui.center_msg_bg!.fillAmount);
        Assert.True(f.ui.cmsg!.uniformScale < 0.1f);
        f.t.StepSeconds(0.26f);
        Assert.Equal(1, f.ui.scale);
        Assert.Equal(1, f.ui.cmsg.uniformScale);
        // This reaches 3.8 s, inside the closing half second that follows 0.5 s of opening and 3 s
        // of holding. The next step reaches 4.05 s, where all is gone.
        f.t.StepSeconds(3.3f);
        Assert.True(f.ui.scale is > 0 and < 1);
        f.t.StepSeconds(0.25f);
        Assert.Equal(0, f.ui.scale);
        Assert.Equal(0, f.ui.center_msg_bg.fillAmount);
        Assert.Equal(Color.Orange, f.ui.center_msg!.color);
    }

    [Fact]
    public void A_second_message_restarts_from_an_empty_bar()
    {
        var f = new HudFixture();
        f.ui.ShowCenterMSG("first", 0.5f, 3, Color.White);
        f.t.StepSeconds(1);
        f.ui.ShowCenterMSG("second", 0.5f, 3, Gradient.Of(Color.Red, Color.Yellow));
        // No frame runs between the second call and these checks, so ShowCenterMSG itself must
        // reset the scale and the bar left full by the first message.
        Assert.True(f.ui.scale < 0.05f);
        Assert.True(f.ui.center_msg_bg!.fillAmount < 0.1f);
        Assert.Equal("second", f.ui.center_msg!.text);
        Assert.Equal(["first", "second"], f.ui.centerMessages);
    }

    [Fact]
    public void Result_box_opens_in_two_seconds_and_shows_the_buttons_three_later()
    {
        var f = new HudFixture();
        GameManager.records = new PlayerRecords(3, 100, 5);
        (GameData.wave, GameData.score, GameData.kills) = (3, 250, 5);
        f.ui.StartResultBoxAnimation();
        Assert.Equal("3\n250\n5", f.ui.scoring!.text);
        Assert.Equal("<color=white>record 3</color>\nNew record!\n<color=white>record 5</color>", f.ui.records!.text);
        f.t.StepSeconds(1);
        Assert.InRange(f.ui.resultBox!.sizeDelta.Y, 195, 210);
        // The total is now 2.05 s, just past the two-second opening, so the size must equal
        // resultBoxOpen exactly. The buttons wait until 5 s, which the next step passes at 5.1 s.
        f.t.StepSeconds(1.05f);
        Assert.Equal(PlayerShipUI.resultBoxOpen, f.ui.resultBox.sizeDelta);
        Assert.False(f.ui.gameOverButtons!.activeSelf);
        f.t.StepSeconds(3.05f);
        Assert.True(f.ui.gameOverButtons.activeSelf);
        // Closing takes effect within the call: the box, the buttons and the screen are checked
        // without another frame.
        f.ui.ToggleGameoverScreen(false);
        Assert.False(f.ui.gameOverButtons.activeSelf);
        Assert.Equal(PlayerShipUI.resultBoxClosed, f.ui.resultBox.sizeDelta);
        Assert.False(f.ui.ui_gameoverScreen.enabled);
    }

    [Fact]
    public void Record_lines_change_colour_at_most_three_times_a_second()
    {
        var f = new HudFixture();
        f.ui.AssignTarget(f.NewShip("Player", Vector2.Zero, player: true));
        var changes = 0;
        var last = f.ui.records!.color;
        for (var i = 0; i < 120; i++)
        {
            f.t.Step();
            if (f.ui.records.color != last) changes++;
            last = f.ui.records.color;
        }
        // Three changes a second over two seconds allow 6; the lower bound of 1 fails if the
        // colour never changes.
        Assert.InRange(changes, 1, 6); // two seconds
    }

    [Fact]
    public void Changing_the_gun_twice_leaves_one_widget()
    {
        var f = new HudFixture();
        // The 3 guns set here give the "x3" in the widget's label; the ship is found through
        // Ship.PLAYER, as no target is assigned.
        f.NewShip("Player", Vector2.Zero, player: true).shipUpgrades[(int)UpgradeType.guns] = 3;
        f.ui.OnPlayerChangedWeapon(new Burstgun { Name = "Pulse" });
        f.t.Step();
        var mini = new Minigun { Name = "Vulcan", level = 4, overHeated = true, heat = 1.02f };
        f.ui.OnPlayerChangedWeapon(mini);
        f.t.Step();
        Assert.Single(f.ui.weapUI_parent!.children);
        var widget = f.ui.weaponUI_go!.GetComponent<MinigunUI>()!;
        Assert.Same(mini, widget.weapon);
        Assert.Equal("Vulcanx3", widget.label_name!.text);
        Assert.Equal("^4", widget.label_lvl!.text);
        // An overheated gun paints its name with the top of the gradient, and a heat of 1.02 still
        // gives a fill of 1.
        Assert.Equal(widget.color.Evaluate(1), widget.label_name.color);
        Assert.Equal(1, widget.fill_heat!.fillAmount);
        mini.overHeated = false;
        mini.heat = 0.4f;
        f.t.Step();
        Assert.Equal(Color.White, widget.label_lvl.color);
        Assert.Equal(widget.color.Evaluate(0.4f), widget.fill_heat.color);
    }

    [Fact]
    public void Clip_bar_follows_the_clip()
    {
        var f = new HudFixture();
        var gun = new Burstgun { clipSize = 12, clip = 3 };
        f.ui.OnPlayerChangedWeapon(gun);
        f.t.Step();
        var fill = f.ui.weaponUI_go!.GetComponent<BurstgunUI>()!.fill_clip!;
        Assert.Equal(0.25f, fill.fillAmount);
        gun.clip = 0;
        f.t.Step();
        Assert.Equal(0, fill.fillAmount);
    }
}
