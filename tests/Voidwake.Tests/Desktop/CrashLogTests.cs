/*
 * Calls CrashLog.Write with an exception and checks where the log lands, what it is named and what
 * it holds. Each test has its own temporary data folder, the normal place for the log. A taken
 * name leads to a numbered one, and a read-only data folder sends the log to the system's
 * temporary folder.
 */
using Voidwake.Engine;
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
        // The exception has to be really thrown, as one that is only constructed has no stack
        // trace to log.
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

    [Fact]
    public void ACrashLogNameTakenByALinkIsSkippedNotFollowed()
    {
        using var data = new TempDataFolder();
        var target = Path.Combine(data.path, "elsewhere");
        // Every name the next few seconds could give is a link to nothing.
        var now = DateTime.UtcNow;
        // The name holds the UTC second of the write, so five names cover a write that starts a
        // little later.
        for (var s = 0; s < 5; s++) File.CreateSymbolicLink(Path.Combine(data.path, $"crash-{now.AddSeconds(s):yyyyMMdd-HHmmss}.log"), target);

        var file = CrashLog.Write(new InvalidOperationException("reactor breach"));

        Assert.Matches(@"^crash-\d{8}-\d{6}-1\.log$", Path.GetFileName(file));
        Assert.Contains("reactor breach", File.ReadAllText(file!));
        Assert.False(File.Exists(target), "the crash log was written through a link");
    }

    [Fact]
    public void ACrashInAFolderAnotherInstanceHoldsIsLoggedInTheTemporaryFolder()
    {
        using var data = new TempDataFolder();
        // The flag is static and would outlast this test, hence the reset in the finally block.
        DataFolder.readOnly = true;
        try
        {
            var file = CrashLog.Write(new InvalidOperationException("reactor breach"));
            Assert.Equal(Path.GetTempPath().TrimEnd('/'), Path.GetDirectoryName(file));
            Assert.Empty(Directory.GetFileSystemEntries(data.path));
            // This log lies outside the test's data folder, so it is deleted here.
            File.Delete(file!);
        }
        finally
        {
            DataFolder.readOnly = false;
        }
    }

    static void ThrowFromHere() => throw new InvalidOperationException("reactor breach");
}
