/*
 * Feeds hand-built event bytes to SdlTouch and checks how it sorts them: finger events, mouse
 * events that come from the touch screen, and everything else. Event makes a zeroed buffer with
 * only the type filled in, and each test writes the fields it needs at fixed byte offsets.
 */
using Voidwake.Desktop;
using Voidwake.Engine;

namespace Voidwake.Tests;

public class SdlTouchTests
{
    /// <summary>
    /// The type takes the first four bytes in the machine's own byte order; all other fields stay
    /// zero.
    /// </summary>
    static byte[] Event(uint type)
    {
        var ev = new byte[SdlTouch.eventSize];
        BitConverter.TryWriteBytes(ev, type);
        return ev;
    }

    [Theory]
    [InlineData(0x700u, PointerEventKind.down)]
    [InlineData(0x701u, PointerEventKind.up)]
    [InlineData(0x702u, PointerEventKind.move)]
    public void FingerEventsGiveTheFingerAndItsNormalisedPosition(uint type, PointerEventKind kind)
    {
        var ev = Event(type);
        // A different number sits at offset 8, so reading the finger from there instead of offset
        // 16 would fail.
        BitConverter.TryWriteBytes(ev.AsSpan(8), 77L);
        BitConverter.TryWriteBytes(ev.AsSpan(16), 1234567890123L);
        BitConverter.TryWriteBytes(ev.AsSpan(24), 0.25f);
        BitConverter.TryWriteBytes(ev.AsSpan(28), 0.75f);
        Assert.Equal(SdlTouch.EventKind.finger, SdlTouch.Classify(ev, out var f));
        Assert.Equal(kind, f.kind);
        Assert.Equal(1234567890123L, f.finger);
        Assert.Equal((0.25f, 0.75f), (f.x, f.y));
    }

    [Fact]
    public void MouseEventsFromTheTouchScreenAreFlaggedAndRealOnesAreNot()
    {
        var fromTouch = Event(0x401);
        // This field alone separates the two cases: with it the press counts as touchMouse.
        BitConverter.TryWriteBytes(fromTouch.AsSpan(12), 0xFFFFFFFFu);
        Assert.Equal(SdlTouch.EventKind.touchMouse, SdlTouch.Classify(fromTouch, out _));
        Assert.Equal(SdlTouch.EventKind.other, SdlTouch.Classify(Event(0x400), out _));
        Assert.Equal(SdlTouch.EventKind.other, SdlTouch.Classify(Event(0x300), out _));
    }

    [Fact]
    public void APressOfTheMouseItselfGivesItsButtonAndOthersGiveNothing()
    {
        var left = Event(0x401);
        left[16] = 1;
        var right = Event(0x401);
        right[16] = 3;
        // The release and the touch press both carry button 1 and must still give 0, so the button
        // byte alone does not decide.
        var release = Event(0x402);
        release[16] = 1;
        var fromTouch = Event(0x401);
        fromTouch[16] = 1;
        BitConverter.TryWriteBytes(fromTouch.AsSpan(12), 0xFFFFFFFFu);
        Assert.Equal((1, 3, 0, 0), (SdlTouch.MouseButtonPressed(left), SdlTouch.MouseButtonPressed(right),
            SdlTouch.MouseButtonPressed(release), SdlTouch.MouseButtonPressed(fromTouch)));
    }
}
