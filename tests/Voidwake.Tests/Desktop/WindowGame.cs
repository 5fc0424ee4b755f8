using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Voidwake.Tests;

/// <summary>The game in its real window on the test display, driven by xdotool as a player's hands would:
/// started on a fresh data folder at 1280x720, waited for until its start screen is up. Other windows may share
/// the display, so the window is raised before every act.</summary>
public sealed class WindowGame : IDisposable
{
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    public readonly string dataDir = Directory.CreateTempSubdirectory("voidwake-hands").FullName;
    public readonly ProcessRunner.Running game;
    public readonly string window;

    public WindowGame(Dictionary<string, string?>? env = null, string options = "")
    {
        File.WriteAllText(dataDir + Voidwake.Game.Flow.GameOptions.fileName, options);
        var e = new Dictionary<string, string?> { ["VOIDWAKE_WINDOW"] = "1280x720" };
        foreach (var (k, v) in env ?? []) e[k] = v;
        game = new ProcessRunner.Running(e, ["--data-dir", dataDir, "--frames", "1000000", "--screenshot", Path.Combine(Path.GetTempPath(), "voidwake-hands-last.png")]);
        Assert.True(game.WaitForError("scene: Game", 90000), "the game scene never came up: " + game.errors);
        window = Xdo.WindowOf(game.process);
        // The first frames of the start screen run (slowly on a loaded machine).
        Thread.Sleep(2500);
        // Focus given outright: a window that only sits under the pointer may never have been told it has it.
        Xdo.Do("windowraise", window);
        Xdo.Do("windowfocus", window);
        Thread.Sleep(300);
        Raise();
    }

    /// <summary>On top and with the keyboard: a press that lands on a window in the background only focuses it,
    /// as it does in the game, so nothing is sent before the window has the focus (and a frame has seen it).</summary>
    public void Raise()
    {
        Xdo.Do("windowraise", window);
        if (Xdo.Run(5000, "getwindowfocus").stdout.Trim() == window) return;
        Xdo.Do("windowfocus", window);
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 3000 && Xdo.Run(5000, "getwindowfocus").stdout.Trim() != window) Thread.Sleep(50);
        Thread.Sleep(150);
    }

    /// <summary>xdotool with the window raised first; "WIN" in the arguments stands for the window's id.</summary>
    public void Do(params string[] args)
    {
        Raise();
        Xdo.Do(args.Select(a => a == "WIN" ? window : a).ToArray());
    }

    /// <summary>An absolute move to a pixel of the window.</summary>
    public void MoveTo(float x, float y) => Do("mousemove", "--window", "WIN", Px(x), Px(y));

    /// <summary>A key struck in the focused window (keys sent to a window by name come flagged as sent, and SDL
    /// drops those).</summary>
    public void Key(string key) => Do("key", key);

    static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>Waits for a log line (the log goes to stderr as well).</summary>
    public bool WaitFor(string text, int timeoutMs = 30000) => game.WaitForError(text, timeoutMs);

    /// <summary>Quits as a signal asks (what a quit writes is written) and waits for the exit.</summary>
    public void Quit()
    {
        Assert.Equal(0, kill(game.process.Id, 15));
        Assert.Equal(128 + 15, game.Exit());
    }

    /// <summary>Plays the scenario in a fresh game; up to twice more if another window took the focus meanwhile (other
    /// programs share the test display, and a run without the focus pauses and lets go of every key).</summary>
    public static void Play(Action<WindowGame> scenario, Dictionary<string, string?>? env = null)
    {
        for (var attempt = 0; ; attempt++)
        {
            using var w = new WindowGame(env);
            try
            {
                scenario(w);
                return;
            }
            catch (Exception) when (attempt < 2 && w.game.errors.Contains("focus lost: ", StringComparison.Ordinal))
            {
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException(e.Message + "\n-- the game's log --\n" + w.game.errors);
            }
        }
    }

    /// <summary>The window pixel at the centre of a start-screen button, from the shipped layout at 1280x720.</summary>
    public static Microsoft.Xna.Framework.Vector2 StartButton(string name)
    {
        using var dir = new TempDataFolder();
        var scene = GameSceneRun.Build();
        scene.Frames(60);
        var button = scene.FindObjectsOfType<Voidwake.Engine.Button>().First(b => b.gameObject.name == name && b.isActiveAndEnabled);
        var at = Voidwake.Engine.Canvas.WindowToScreen(button.GetComponent<Voidwake.Engine.RectTransform>()!.canvasRect.center, scene.screenSize);
        Voidwake.Game.Builders.GameStatics.Reset();
        return at;
    }

    /// <summary>A click at a window pixel.</summary>
    public void Click(Microsoft.Xna.Framework.Vector2 at)
    {
        MoveTo(at.X, at.Y);
        Thread.Sleep(150);
        Do("click", "1");
    }

    public void Dispose()
    {
        game.Dispose();
        try { Xdo.Run(5000, "mouseup", "1"); } catch (TimeoutException) { }
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
