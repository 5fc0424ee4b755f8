namespace Voidwake.Tests;

/// <summary>A table of cases that must make files of another user (setpriv as root): skipped, with the reason,
/// where the tests do not run as root or setpriv is missing.</summary>
public sealed class AsRootTheoryAttribute : TheoryAttribute
{
    public AsRootTheoryAttribute()
    {
        if (Environment.UserName != "root") Skip = "needs root, to make a file of another user's";
        else if (!File.Exists("/usr/bin/setpriv")) Skip = "needs /usr/bin/setpriv, to run the game as another user";
    }
}

/// <summary>A test that starts an X server of its own, to end it: skipped, with the reason, without Xvfb.</summary>
public sealed class OwnXvfbFactAttribute : FactAttribute
{
    public OwnXvfbFactAttribute()
    {
        if (!File.Exists("/usr/bin/Xvfb")) Skip = "needs /usr/bin/Xvfb, to start a display it can end";
    }
}
