/*
 * Writes a crash log for a real exception and checks the file's place, name and contents, using a
 * temporary data folder.
 */
using Voidwake.Desktop;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class CrashLogTests
{
    [Fact]
    public void ACrashLeavesTimeVersionAndStackInTheDataFolder()
    {
        using var data = new TempDataFolder();
        Exception caught;
        // The exception has to be thrown, not merely constructed, because only a throw fills in
        // its stack trace. The second throw fails the test if the first call ever returns.
        try { ThrowFromHere(); throw new System.Diagnostics.UnreachableException(); }
        catch (InvalidOperationException e) { caught = e; }

        var file = CrashLog.Write(caught);

        Assert.NotNull(file);
        Assert.Equal(data.path, Path.GetDirectoryName(file));
        Assert.Matches(@"^crash-\d{8}-\d{6}\.log$", Path.GetFileName(file));
        var text = File.ReadAllText(file!);
        Assert.Matches(@"time: \d{4}-\d\d-\d\dT", text);
        Assert.Contains("version: ", text);
        Assert.Contains("reactor breach", text);
        Assert.Contains(nameof(ThrowFromHere), text); // the stack
    }

    static void ThrowFromHere() => throw new InvalidOperationException("reactor breach");
}
