using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>The ways out of a run that could lose progress: "return to start" and quitting ask first when waves
/// since the last save would be lost, and offer "save and quit", which suspends the run (see
/// <see cref="SuspendedRun"/>) and returns to the start screen.</summary>
public static class RunExits
{
    /// <summary>"the run is lost: 3 waves since the last save".</summary>
    public static string LostLine(int waves)
    {
        var n = waves == 1 ? "1 wave" : waves.ToString(CultureInfo.InvariantCulture) + " waves";
        return "the run is lost: " + n + (RunModes.savedAtWave > 0 ? " since the last save" : " since it began");
    }

    static bool InRun => GameManager.current?.gameState is GameState.game or GameState.pause;

    /// <summary>The pause screen's "return to start".</summary>
    public static void ReturnToStart()
    {
        var gm = GameManager.current;
        if (gm == null) return;
        var lost = RunModes.wavesUnsaved;
        if (!InRun || lost == 0 || ModeDialog.current == null)
        {
            gm.GoToStartScreen();
            return;
        }
        ModeDialog.current.Ask("RETURN TO START?", LostLine(lost), "leave run", static () => GameManager.current?.GoToStartScreen(),
            "keep playing", null, "save and quit", SaveAndQuit);
    }

    /// <summary>Quitting the game (the window closed) during a run; true when it may quit at once. Otherwise the
    /// question comes in the next frame, through the command queue, so a replay pauses and asks where the run did.</summary>
    public static bool MayQuit()
    {
        var gm = GameManager.current;
        if (gm == null || !InRun || RunModes.wavesUnsaved == 0 || ModeDialog.current == null) return true;
        if (!ModeDialog.current.open) GameCommands.Run(gm.scene, GameCommand.askQuit, AskQuit);
        return false;
    }

    public static void AskQuit()
    {
        var gm = GameManager.current;
        var lost = RunModes.wavesUnsaved;
        if (gm == null || !InRun || ModeDialog.current is not { open: false } dialog) return;
        // The run stops while the question stands.
        if (gm.gameState == GameState.game) gm.TogglePause(true);
        dialog.Ask("QUIT VOIDWAKE?", LostLine(lost), "quit", static () => GameManager.current?.ExitGame(),
            "keep playing", null, "save and quit", static () => Decide(Suspend() ? Outcome.quit : Outcome.failed));
    }

    /// <summary>What a "save and quit" came to. It hangs on the data folder (a suspended run kept there, a write
    /// that failed), which a replay does not have: the live game notes it in the recording as a command, and a
    /// replay follows the note instead of deciding again.</summary>
    public enum Outcome { left = 0, askReplace = 1, failed = 2, quit = 3 }

    static bool Replaying => ReplayRecorder.Of(Scene.active) is { playing: true };

    /// <summary>The pause screen's "save and quit": the run is suspended and the start screen comes back. A
    /// suspended run already kept is only replaced once the player says so.</summary>
    public static void SaveAndQuit()
    {
        if (SuspendedRun.Exists()) Decide(Outcome.askReplace);
        else Decide(Suspend() ? Outcome.left : Outcome.failed);
    }

    /// <summary>Live: notes the outcome and acts on it. In a replay nothing is decided here: the note does it.</summary>
    static void Decide(Outcome o)
    {
        if (Replaying) return;
        ReplayRecorder.Of(Scene.active)?.Note((int)GameCommand.suspended, (int)o);
        Apply((int)o);
    }

    /// <summary>The outcome's effect; the replayed note's handler too.</summary>
    public static void Apply(int outcome)
    {
        var gm = GameManager.current;
        switch ((Outcome)outcome)
        {
            case Outcome.left:
                gm?.GoToStartScreen();
                break;
            case Outcome.quit:
                gm?.ExitGame();
                break;
            case Outcome.askReplace when ModeDialog.current is { open: false } d:
                var kept = Replaying ? null : SuspendedRun.Peek();
                d.Ask("REPLACE THE SUSPENDED RUN?", "a run suspended at wave " + (kept?.wave ?? 0).ToString(CultureInfo.InvariantCulture) + " is kept; this one takes its place",
                    "replace", static () => Decide(Suspend() ? Outcome.left : Outcome.failed), "keep playing");
                break;
            case Outcome.failed when ModeDialog.current is { open: false } d:
                d.Ask("CANNOT SAVE", "the run could not be suspended (see the log); it goes on", "ok", static () => { }, "back");
                break;
        }
    }

    /// <summary>Writes the suspended run (live only; a replay has the note).</summary>
    static bool Suspend()
    {
        if (Replaying || !SuspendedRun.Write(ReplayRecorder.Of(Scene.active))) return false;
        RunModes.savedAtWave = GameData.wave;
        return true;
    }
}
