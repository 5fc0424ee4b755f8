using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Desktop;

/// <summary>Hidden switch for the latency bench: VOIDWAKE_INPUT_PROBE=move|turn|shot and VOIDWAKE_INPUT_PROBE_OUT=FILE.
/// Presses are injected into the devices' states as the host reads them (nothing in the game is told), the run started
/// from the start screen with Enter like a player's. Per press: from the first reading that sees it to the end of the
/// first presented frame whose drawn player ship (or, for a shot, the player's drawn shots) differs from what it was
/// before. Between presses the ship is stopped and left until its drawn pose stands still, so without the press the
/// picture would not change. Writes one line of milliseconds per press to FILE and quits.</summary>
public sealed class InputProbe
{
    const int presses = 15;
    /// <summary>World units (an eighth of a world pixel is 0.016): below this the drawn ship has not moved.</summary>
    const float still = 1e-5f;

    public readonly string kind;
    readonly string file;
    readonly Random random = new(7);
    readonly List<double> results = new();
    enum Phase { starting, settling, armed, pressed, released }
    Phase phase;
    long phaseAt, dueAt, seenAt;
    int stillFrames, startTaps;
    Vector2 drawnPos, basePos;
    float drawnRot, baseRot;
    int drawnShots, baseShots;
    bool aimUp;
    bool enter;

    InputProbe(string kind, string file)
    {
        this.kind = kind;
        this.file = file;
        phaseAt = Stopwatch.GetTimestamp();
    }

    public static InputProbe? FromEnvironment()
    {
        var kind = Environment.GetEnvironmentVariable("VOIDWAKE_INPUT_PROBE");
        var file = Environment.GetEnvironmentVariable("VOIDWAKE_INPUT_PROBE_OUT");
        return kind is "move" or "turn" or "shot" && !string.IsNullOrEmpty(file) ? new InputProbe(kind, file) : null;
    }

    public bool done { get; private set; }

    static double Seconds(long from) => (Stopwatch.GetTimestamp() - from) / (double)Stopwatch.Frequency;

    /// <summary>The device layer: the states the host just polled, with the probe's press laid over them.</summary>
    public void Inject(ref KeyboardState keys, ref MouseState mouse, Scene scene)
    {
        var now = Stopwatch.GetTimestamp();
        var pressing = phase == Phase.pressed || (phase == Phase.armed && now >= dueAt);
        if (phase == Phase.armed && pressing)
        {
            phase = Phase.pressed;
            seenAt = now;
        }
        var down = new List<Keys>(keys.GetPressedKeys());
        if (enter) down.Add(Keys.Enter);
        if (pressing && kind == "move") down.Add(Keys.D);
        keys = new KeyboardState(down.ToArray());
        var aim = AimPoint(scene, pressing && kind == "turn" ? !aimUp : aimUp);
        var left = pressing && kind == "shot" ? ButtonState.Pressed : ButtonState.Released;
        mouse = new MouseState((int)aim.X, (int)aim.Y, mouse.ScrollWheelValue, left, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);
    }

    // Beside the player's ship on screen: to its right, or above it.
    static Vector2 AimPoint(Scene scene, bool up)
    {
        var ship = Ship.PLAYER;
        var cam = Camera.main;
        if (ship == null || cam == null) return scene.screenSize * 0.5f + new Vector2(200, 0);
        var at = cam.WorldToScreenPoint(ship.transform.position);
        return at + (up ? new Vector2(0, -200) : new Vector2(200, 0));
    }

    /// <summary>After the world is drawn, with the alpha the player's ship was drawn at.</summary>
    public void Drawn(Scene scene, float aheadAlpha)
    {
        var ship = Ship.PLAYER;
        var rig = ship?.rig;
        if (rig == null || ship == null) return;
        rig.GetRenderPose(aheadAlpha, out drawnPos, out drawnRot);
        drawnShots = 0;
        var shots = ProjectileSystem.current?.activeList;
        if (shots != null)
            for (var i = 0; i < shots.Count; i++)
                if (shots[i].owner == ship) drawnShots++;
    }

    /// <summary>After the frame is presented.</summary>
    public void Presented(Scene scene)
    {
        var now = Stopwatch.GetTimestamp();
        var gm = GameManager.current;
        var playing = gm?.gameState == GameState.game && Ship.PLAYER is { isAlive: true };
        switch (phase)
        {
            case Phase.starting:
                // Enter on the start screen, a tenth of a second at a time, until the run is in play.
                if (playing && Seconds(phaseAt) > 1) Next(Phase.settling);
                else if (!playing && gm?.gameState == GameState.start && Seconds(phaseAt) > 2)
                {
                    enter = ++startTaps % 12 < 6;
                }
                else enter = false;
                if (Seconds(phaseAt) > 60) Finish();
                break;
            case Phase.settling:
                if (!playing)
                {
                    Finish();
                    break;
                }
                Ship.PLAYER!.rig!.velocity = Vector2.Zero;
                Ship.PLAYER.rig.angularVelocity = 0;
                var moved = Vector2.Distance(drawnPos, basePos) > still || MathF.Abs(drawnRot - baseRot) > 1e-3f || drawnShots != baseShots;
                (basePos, baseRot, baseShots) = (drawnPos, drawnRot, drawnShots);
                stillFrames = moved ? 0 : stillFrames + 1;
                if (stillFrames >= 8 && drawnShots == 0 && Seconds(phaseAt) > 0.3)
                {
                    // The press comes at a random moment within the next game frame.
                    dueAt = now + (long)(random.NextDouble() * Stopwatch.Frequency / 60);
                    Next(Phase.armed);
                }
                break;
            case Phase.pressed:
                if (Differs())
                {
                    results.Add((now - seenAt) * 1000.0 / Stopwatch.Frequency);
                    Next(Phase.released);
                }
                else if (Seconds(seenAt) > 1) Next(Phase.released);
                break;
            case Phase.released:
                if (kind == "turn") aimUp = !aimUp;
                if (results.Count >= presses) Finish();
                else Next(Phase.settling);
                break;
        }
    }

    bool Differs() => kind == "shot" ? drawnShots != baseShots
        : Vector2.Distance(drawnPos, basePos) > still || MathF.Abs(drawnRot - baseRot) > 1e-3f;

    void Next(Phase p)
    {
        phase = p;
        phaseAt = Stopwatch.GetTimestamp();
        stillFrames = 0;
    }

    void Finish()
    {
        if (done) return;
        done = true;
        File.WriteAllLines(file, results.ConvertAll(r => r.ToString("F3", CultureInfo.InvariantCulture)));
    }
}
