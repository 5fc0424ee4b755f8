/*
 * Checks which UI object receives pointer events when targets overlap, and which one keeps them
 * until release. Target builds an image carrying a Probe, the Probe writes each event to its own
 * log, and the tests compare those logs after sending input through UiFixture. A plain tap leaves
 * two lines, one for down and one for up, which is what the counts rely on.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class EventSystemTests
{
    /// <summary>Records what it receives, with the pointer id and the screen position.</summary>
    sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
    {
        public readonly List<string> log = new();
        public void OnPointerDown(PointerEventData d) => log.Add($"down {d.pointerId} {d.position.X},{d.position.Y}");
        public void OnPointerUp(PointerEventData d) => log.Add($"up {d.pointerId}");
        public void OnDrag(PointerEventData d) => log.Add($"drag {d.pointerId} {d.position.X}");
    }

    static Probe Target(Component parent, string name, Vector2 size, Vector2 offset = default)
        => UiFactory.Image(name, parent, size, Color.White, offset: offset).gameObject.AddComponent<Probe>();

    [Fact]
    public void ThePointerGoesToTheTopmostTargetOnly()
    {
        var f = new UiFixture();
        var back = Target(f.canvas, "back", new Vector2(400, 400));
        var front = Target(back, "front", new Vector2(100, 100));
        var label = UiFactory.Text("label", front, "not a target", 20, new Vector2(100, 100));
        Assert.False(label.raycastTarget);
        // This point lies within back, front and label. The label is no raycast target, so front
        // gets the press, and back hears nothing although it is front's parent and handles the
        // same events.
        f.Frame(i => i.PointerDown(3, UiFixture.W(650, 370)));
        // x 900 is outside both images, yet the drag and the release still go to front because it
        // took the press.
        f.Frame(i => i.PointerMove(3, UiFixture.W(900, 370)));
        f.Frame(i => i.PointerUp(3, UiFixture.W(900, 370)));
        Assert.Equal(["down 3 650,370", "drag 3 900", "up 3"], front.log);
        Assert.Empty(back.log);
        // back spans x 440 to 840 and front only 590 to 690, so 800 hits back alone.
        f.Tap(800, 360, 1);
        Assert.Equal(["down 1 800,360", "up 1"], back.log);
    }

    [Fact]
    public void ALaterCanvasIsOnTopUnlessItsOrderIsLower()
    {
        var f = new UiFixture();
        var under = Target(f.canvas, "under", new Vector2(100, 100));
        var other = UiFactory.Canvas("over");
        var over = Target(other, "over", new Vector2(100, 100));
        f.Tap(640, 360);
        Assert.Equal(2, over.log.Count);
        Assert.Empty(under.log);
        // At first the canvas made later wins; an order of -1 puts it below the first canvas, so
        // the same tap now reaches under.
        other.sortingOrder = -1;
        f.Tap(640, 360);
        Assert.Equal(2, under.log.Count);
        Assert.Equal(2, over.log.Count);
    }

    [Fact]
    public void DisabledCanvasesAndNonBlockingGroupsLetThePointerThrough()
    {
        var f = new UiFixture();
        var under = Target(f.canvas, "under", new Vector2(300, 300));
        var overCanvas = UiFactory.Canvas("over");
        var over = Target(overCanvas, "over", new Vector2(100, 100));
        overCanvas.enabled = false;
        f.Tap(640, 360);
        overCanvas.enabled = true;
        // The canvas is enabled again, so now only the group lets the tap through. Both taps land
        // on under, giving its four lines.
        overCanvas.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        f.Tap(640, 360);
        Assert.Empty(over.log);
        Assert.Equal(4, under.log.Count);
    }

    [Fact]
    public void ReleaseGoesToThePressedTargetAndFocusLossLetsGo()
    {
        var f = new UiFixture();
        var a = Target(f.canvas, "a", new Vector2(100, 100));
        f.Frame(i => i.PointerDown(-1, UiFixture.W(640, 360)));
        // The release is outside the target, but a must still hear it or it would stay pressed.
        f.Frame(i => i.PointerUp(-1, UiFixture.W(10, 10)));
        Assert.Equal(["down -1 640,360", "up -1"], a.log);
        f.Frame(i => i.PointerDown(0, UiFixture.W(640, 360)));
        // No PointerUp is sent for pointer 0; losing focus alone has to produce the "up 0".
        f.Frame(i => i.focusLost = true);
        Assert.Equal("up 0", a.log[^1]);
    }

    [Fact]
    public void APointerIsTrackedByItsFingerElseByTheMouse()
    {
        var f = new UiFixture();
        var events = EventSystem.For(f.t.scene);
        // Finger 2 and the mouse get different positions, so a mix-up would show. No finger 0 is
        // down, so id 0 falls back to the mouse position, just as mouseId does.
        f.Frame(i => { i.PointerDown(2, UiFixture.W(100, 200)); i.mousePosition = UiFixture.W(50, 60); });
        Assert.Equal(new Vector2(100, 200), events.ScreenPositionOf(2));
        Assert.Equal(new Vector2(50, 60), events.ScreenPositionOf(0));
        Assert.Equal(new Vector2(50, 60), events.ScreenPositionOf(PointerEventData.mouseId));
    }
}
