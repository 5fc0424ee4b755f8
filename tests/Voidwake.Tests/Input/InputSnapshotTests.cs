/*
 * Checks the rules of the input snapshot on its own, and the numbering of fingers by TouchIds.
 * Both work in frames: presses and releases are recorded until BeginFrame clears what belonged to
 * the old one. The tests therefore call BeginFrame by hand to mark where a frame ends.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Desktop;
using Voidwake.Engine;

namespace Voidwake.Tests;

public class InputSnapshotTests
{
    [Fact]
    public void ATapWithinOneFrameIsADownAndAnUpAndIsGoneNextFrame()
    {
        var s = new InputSnapshot();
        s.BeginFrame();
        s.PointerDown(0, new Vector2(10, 20));
        s.PointerMove(0, new Vector2(12, 20));
        s.PointerUp(0, new Vector2(14, 20));
        Assert.Equal([PointerEventKind.down, PointerEventKind.move, PointerEventKind.up], s.pointerEvents.ConvertAll(e => e.kind));
        // A lifted touch can still be looked up until the next BeginFrame, with its phase ended
        // and its position that of the release.
        Assert.True(s.TryGetTouch(0, out var t));
        Assert.Equal(TouchPhase.ended, t.phase);
        Assert.Equal(new Vector2(14, 20), t.position);
        s.BeginFrame();
        Assert.Empty(s.pointerEvents);
        Assert.Equal(0, s.touchCount);
    }

    [Fact]
    public void TheMousePointerDrivesTheMouseButtonFlags()
    {
        var s = new InputSnapshot();
        s.BeginFrame();
        s.PointerDown(PointerEventData.mouseId, new Vector2(5, 5));
        Assert.True(s.mouseLeft && s.mouseLeftDown);
        // The mouse goes through the same pointer calls under its own id but never counts as a
        // touch.
        Assert.Equal(0, s.touchCount);
        s.BeginFrame();
        s.PointerUp(PointerEventData.mouseId, new Vector2(5, 5));
        Assert.True(s.mouseLeftUp && !s.mouseLeft && !s.mouseLeftDown);
    }

    [Theory]
    [InlineData(Keys.Escape, (Buttons)0, true)]
    [InlineData(Keys.None, Buttons.Back, true)]
    [InlineData(Keys.None, Buttons.B, true)]
    [InlineData(Keys.None, Buttons.A, false)]
    [InlineData(Keys.P, (Buttons)0, false)]
    public void TheBackKeyIsEscapeOrTheGamepadsBackOrB(Keys key, Buttons button, bool back)
    {
        var s = new InputSnapshot();
        s.BeginFrame();
        if (key != Keys.None) s.SetKey(key, true);
        // The third slot is used, so the back button is not tied to the first pad. (Buttons)0
        // presses nothing.
        s.gamepads[2].SetButtons(button);
        Assert.Equal(back, s.backDown);
        s.BeginFrame();
        // The key or button is still held here; backDown lasts only for the frame of the press.
        Assert.False(s.backDown);
    }

    [Fact]
    public void FingersGetTheLowestFreeIdAndALiftedIdWaitsAFrame()
    {
        var ids = new TouchIds();
        Assert.Equal(0, ids.Press(9001));
        Assert.Equal(1, ids.Press(42));
        Assert.Equal(0, ids.Lift(9001));
        // Id 0 was lifted in this same frame and is not free yet, so the new finger gets 2. After
        // BeginFrame the next one gets 0.
        Assert.Equal(2, ids.Press(7));
        ids.BeginFrame();
        Assert.Equal(0, ids.Press(8));
        Assert.Equal(1, ids.Find(42));
        // Lifting an unknown finger gives -1.
        Assert.Equal(-1, ids.Lift(12345));
        Span<int> all = stackalloc int[TouchIds.maxFingers];
        // Three fingers are still down: 42, 7 and 8.
        Assert.Equal(3, ids.LiftAll(all));
    }
}
