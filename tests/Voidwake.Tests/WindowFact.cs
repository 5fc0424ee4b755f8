namespace Voidwake.Tests;

/// <summary>A test that opens a window: skipped, and reported as skipped, when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string skipReason = "needs a display: DISPLAY is unset (run it under Xvfb)";

    public WindowFactAttribute()
    {
        if (!ProcessRunner.hasDisplay) Skip = skipReason;
    }
}

/// <summary>The table form of <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!ProcessRunner.hasDisplay) Skip = WindowFactAttribute.skipReason;
    }
}
