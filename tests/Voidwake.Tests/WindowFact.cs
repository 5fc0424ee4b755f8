namespace Voidwake.Tests;

/// <summary>A test that opens a window: skipped, and reported as skipped with the reason, when no display
/// answers (DISPLAY unset, or naming a display no X server serves).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (ProcessRunner.noDisplay is { } why) Skip = SkipReason(why);
    }

    public static string SkipReason(string why) => $"needs a display (run it under Xvfb): {why}";
}

/// <summary>The table form of <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (ProcessRunner.noDisplay is { } why) Skip = WindowFactAttribute.SkipReason(why);
    }
}
