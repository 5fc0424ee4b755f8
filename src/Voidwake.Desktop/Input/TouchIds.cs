namespace Voidwake.Desktop;

/// <summary>Gives each finger on the screen a small id (the lowest free, from 0), as the controls expect,
/// in place of SDL's large finger ids. An id lifted this frame is reused only from the next frame.</summary>
public sealed class TouchIds
{
    public const int maxFingers = 16;
    readonly long[] fingers = new long[maxFingers];
    readonly bool[] used = new bool[maxFingers];
    readonly bool[] lifted = new bool[maxFingers];

    public void BeginFrame()
    {
        for (var i = 0; i < maxFingers; i++)
        {
            if (!lifted[i]) continue;
            lifted[i] = used[i] = false;
        }
    }

    /// <summary>The id of a finger already down, or -1.</summary>
    public int Find(long finger)
    {
        for (var i = 0; i < maxFingers; i++)
            if (used[i] && !lifted[i] && fingers[i] == finger) return i;
        return -1;
    }

    /// <summary>A new finger's id, or -1 when every slot is taken.</summary>
    public int Press(long finger)
    {
        var known = Find(finger);
        if (known >= 0) return known;
        for (var i = 0; i < maxFingers; i++)
        {
            if (used[i]) continue;
            used[i] = true;
            fingers[i] = finger;
            return i;
        }
        return -1;
    }

    public int Lift(long finger)
    {
        var id = Find(finger);
        if (id >= 0) lifted[id] = true;
        return id;
    }

    /// <summary>Every finger still down (focus lost lifts them all).</summary>
    public int LiftAll(Span<int> ids)
    {
        var n = 0;
        for (var i = 0; i < maxFingers; i++)
        {
            if (!used[i] || lifted[i]) continue;
            lifted[i] = true;
            if (n < ids.Length) ids[n++] = i;
        }
        return n;
    }
}
