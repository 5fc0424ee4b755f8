/*
 * Drives sliders, toggles and buttons through a UiFixture and checks their values, colours and the
 * events their listeners hear. Some tests set properties directly, while others send pointer input
 * through f.Frame or f.Tap so that it takes the same route as a player's. Positions are in screen
 * units with the canvas centre at 640, 360, and the boxes are placed from there.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class ControlsTests
{
    [Fact]
    public void SliderListenersHearOnlyRealChanges()
    {
        var f = new UiFixture();
        var s = UiFactory.Image("s", f.canvas, new Vector2(200, 20), Color.White).gameObject.AddComponent<Slider>();
        var heard = new List<float>();
        s.onValueChanged.AddListener(heard.Add);
        s.value = 0.5f;
        s.value = 0.5f;
        s.value = 7f;
        s.value = 1f;
        s.SetValueWithoutNotify(0.2f);
        s.wholeNumbers = true;
        // 0.5 is heard once, 7 is clamped to 1 and heard, and setting 1 again changes nothing. The
        // silent 0.2 is then rounded to 0 by wholeNumbers, which counts as a real change.
        Assert.Equal([0.5f, 1f, 0f], heard);
    }

    [Fact]
    public void SliderFollowsAPressAndADrag()
    {
        var f = new UiFixture();
        // Box from x 540 to 740 at y 360.
        var img = UiFactory.Image("s", f.canvas, new Vector2(200, 20), Color.White);
        var s = img.gameObject.AddComponent<Slider>();
        var fill = UiFactory.Rect("fill", img, Vector2.Zero);
        s.fillRect = fill;
        // The press is 50 units into a box 200 wide, so the value becomes 50 / 200 = 0.25.
        f.Frame(i => i.PointerDown(-1, UiFixture.W(590, 360)));
        Assert.Equal(0.25f, s.value, 4);
        // The pointer is now far past the right edge, but the drag still belongs to the slider and
        // the value stops at 1.
        f.Frame(i => i.PointerMove(-1, UiFixture.W(990, 360)));
        Assert.Equal(1f, s.value);
        Assert.Equal(1f, fill.anchorMax.X);
        f.Frame(i => i.PointerUp(-1, UiFixture.W(990, 360)));
        // Left edge of the box: a slider still following the pointer would drop to 0 here.
        f.Frame(i => i.PointerMove(-1, UiFixture.W(540, 360)));
        Assert.Equal(1f, s.value);
    }

    [Fact]
    public void ToggleListenersHearOnlyRealChangesAndGroupsKeepOneOn()
    {
        var f = new UiFixture();
        var group = f.canvas.gameObject.AddComponent<ToggleGroup>();
        var a = UiFactory.Image("a", f.canvas, new Vector2(20, 20), Color.White, offset: new Vector2(-100, 0)).gameObject.AddComponent<Toggle>();
        var b = UiFactory.Image("b", f.canvas, new Vector2(20, 20), Color.White, offset: new Vector2(100, 0)).gameObject.AddComponent<Toggle>();
        var heardA = new List<bool>();
        var heardB = new List<bool>();
        a.onValueChanged.AddListener(heardA.Add);
        b.onValueChanged.AddListener(heardB.Add);
        // A toggle starts off, so this is no change and heardA gets nothing.
        a.isOn = false;
        a.isOn = true;
        a.isOn = true;
        a.group = group;
        b.group = group;
        // b sits 100 right of the centre, hence 740. Turning it on makes the group turn a off,
        // which is the false at the end of heardA.
        f.Tap(740, 360);
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        // Without allowSwitchOff the last one on stays on.
        f.Tap(740, 360);
        Assert.True(b.isOn);
        Assert.Equal([true, false], heardA);
        Assert.Equal([true], heardB);
    }

    [Fact]
    public void AButtonPressedAndReleasedInOneFrameClicksOnceAndEndsUnpressed()
    {
        var f = new UiFixture();
        var img = UiFactory.Image("b", f.canvas, new Vector2(100, 40), Color.White);
        var b = img.gameObject.AddComponent<Button>();
        var clicks = 0;
        b.onClick.AddListener(() => clicks++);
        f.Tap(640, 360);
        Assert.Equal(1, clicks);
        Assert.False(b.isPressed);
        // The tint must return to normal as well, or the button would look held down after a quick
        // tap.
        Assert.Equal(b.normalColor, img.tint);
    }

    [Fact]
    public void ButtonsClickOnlyWhenPressAndReleaseLandOnThemWhileInteractable()
    {
        var f = new UiFixture();
        var img = UiFactory.Image("b", f.canvas, new Vector2(100, 40), Color.White);
        var b = img.gameObject.AddComponent<Button>();
        var clicks = 0;
        b.onClick.AddListener(() => clicks++);
        f.Frame(i => i.PointerDown(-1, UiFixture.W(640, 360)));
        Assert.Equal(b.pressedColor, img.tint);
        // Released away from the button, so the press must not become a click.
        f.Frame(i => i.PointerUp(-1, UiFixture.W(100, 100)));
        b.interactable = false;
        f.Tap(640, 360);
        Assert.Equal(b.disabledColor, img.tint);
        b.interactable = true;
        // The button itself is interactable again, so only the group on its parent canvas can stop
        // this last tap.
        f.canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;
        f.Tap(640, 360);
        Assert.Equal(0, clicks);
    }
}
