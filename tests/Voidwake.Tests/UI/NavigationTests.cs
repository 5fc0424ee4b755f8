/*
 * Tests the EventSystem's key and pad navigation on small hand-made layouts, without the game's
 * menus. Each test places controls on a UiFixture's canvas, feeds input one frame at a time
 * through f.Frame, and reads the selected control, the click count or the slider's value. Larger y
 * is higher up, so the top-left control has the smallest x and the largest y.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class NavigationTests
{
    static Button Btn(UiFixture f, string name, Vector2 at)
        => UiFactory.Button(name, f.canvas, new Vector2(100, 40), null, Color.White, name, 20, at);

    /// <summary>
    /// Leaves the key held down. The same key needs a Release before it can count as a new press.
    /// </summary>
    static void Key(UiFixture f, Keys k) => f.Frame(i => { i.SetKey(k, true); });

    static void Release(UiFixture f, Keys k) => f.Frame(i => i.SetKey(k, false));

    [Fact]
    public void KeysSelectFromTheTopLeftMoveByDirectionAndPress()
    {
        var f = new UiFixture();
        var topLeft = Btn(f, "a", new Vector2(-200, 100));
        var topRight = Btn(f, "b", new Vector2(200, 100));
        var below = Btn(f, "c", new Vector2(-200, -100));
        // A disabled button right below c: the second Down would reach it if locked controls were
        // not skipped, so the selection staying on c is the proof.
        var locked = Btn(f, "d", new Vector2(-200, -200));
        locked.interactable = false;
        var clicks = 0;
        below.onClick.AddListener(() => clicks++);
        var events = EventSystem.For(f.t.scene);

        // No pointer used: the first Down moves on from the top-left control at once.
        Key(f, Keys.Down);
        Assert.Same(below, events.selected);
        Assert.Equal(below.highlightedColor, below.targetGraphic!.tint);
        Release(f, Keys.Down);
        Key(f, Keys.Down);
        Assert.Same(below, events.selected);
        Key(f, Keys.Enter);
        Assert.Equal(1, clicks);
        // Up returns to a, and the pad's right then moves to b, so keys and pad share one
        // selection.
        f.Frame(i => { i.SetKey(Keys.Up, true); });
        f.Frame(i => { i.SetKey(Keys.Up, false); i.gamepads[0].connected = true; i.gamepads[0].SetButtons(Buttons.DPadRight); });
        Assert.Same(topRight, events.selected);
        f.Frame(i => { i.mouseMoved = true; i.mousePosition = new Vector2(1, 1); });
        Assert.Null(events.selected);
        // After the pointer, the first key only shows where the keys start.
        Release(f, Keys.Down);
        Key(f, Keys.Down);
        Assert.Same(topLeft, events.selected);
    }

    /// <summary>
    /// Two presses in one frame go from a over b to c. Counted as one, they would stop at b.
    /// </summary>
    [Fact]
    public void TwoPressesWithinOneFrameAreTwoMoves()
    {
        var f = new UiFixture();
        var top = Btn(f, "a", new Vector2(0, 100));
        Btn(f, "b", new Vector2(0, 0));
        var bottom = Btn(f, "c", new Vector2(0, -100));
        var events = EventSystem.For(f.t.scene);
        f.Frame(i => i.PressKey(Keys.Down, 2));
        Assert.Same(bottom, events.selected);
        f.Frame(i => i.PressKey(Keys.Up, 2));
        Assert.Same(top, events.selected);
    }

    /// <summary>
    /// The pad's A button with nothing selected does nothing at all, unlike Enter in the next test,
    /// which selects and presses the top-left control at once.
    /// </summary>
    [Fact]
    public void APressAloneSelectsNothing()
    {
        var f = new UiFixture();
        var clicks = 0;
        Btn(f, "a", Vector2.Zero).onClick.AddListener(() => clicks++);
        f.Frame(i => { i.gamepads[0].connected = true; i.gamepads[0].SetButtons(Buttons.A); });
        Assert.Null(EventSystem.For(f.t.scene).selected);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void EnterAlonePressesTheTopLeftControlButAltEnterDoesNot()
    {
        var f = new UiFixture();
        var clicks = 0;
        var first = Btn(f, "first", new Vector2(0, 100));
        first.onClick.AddListener(() => clicks++);
        Btn(f, "second", new Vector2(0, -100));
        f.Frame(i => { i.SetKey(Keys.LeftAlt, true); i.SetKey(Keys.Enter, true); });
        Assert.Equal(0, clicks);
        // Both keys are released first, so the Enter that follows is a new press without Alt.
        f.Frame(i => { i.SetKey(Keys.LeftAlt, false); i.SetKey(Keys.Enter, false); });
        Key(f, Keys.Enter);
        Assert.Same(first, EventSystem.For(f.t.scene).selected);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ASelectedSliderStepsWithLeftAndRight()
    {
        var f = new UiFixture();
        var s = UiFactory.Slider("s", f.canvas, new Vector2(200, 20), null, 0, Color.White, null, new Vector2(10, 20));
        s.value = 0.5f;
        // The slider is the only control and nothing is selected yet, still the first Right
        // already steps it by 0.1, from 0.5 to 0.6. The comparison to 4 decimals allows for float
        // rounding.
        Key(f, Keys.Right);
        Assert.Equal(0.6f, s.value, 4);
        Release(f, Keys.Right);
        Key(f, Keys.Right);
        Assert.Equal(0.7f, s.value, 4);
    }
}
