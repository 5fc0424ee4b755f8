using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Desktop;

/// <summary>Hidden test switch VOIDWAKE_TOUCH_TEST=1: plays the first wave with fingers only. Each displayed
/// frame it pushes SDL's own finger events (SDL_FINGERDOWN, MOTION, UP) into the event queue of the libSDL2
/// that MonoGame ships, so they come back through the finger watch, the input mapping and the on-screen
/// controls exactly as a touch screen's would. It taps "new game", steers with the left stick, aims the right
/// one at the nearest enemy (which fires), taps the skill and the pause buttons, strikes one key (the controls
/// must hide) and touches again (they must come back), clears the wave, buys in the shop and starts wave 2.
/// Each step that the game answered is logged as a "touch test: ..." line; then the game quits.</summary>
public sealed unsafe class TouchPilot
{
    const uint fingerDownType = 0x700, fingerUpType = 0x701, fingerMotionType = 0x702, keyDownType = 0x300, keyUpType = 0x301;
    const long touchDevice = 77;
    /// <summary>SDL's key code and scan code of F8: bound to nothing, so striking it only shows a key was used.</summary>
    const int f8Sym = 0x40000041, f8Scan = 65;

    enum Step { start, ship, play, pause, resume, keyHides, fingerShows, clear, shop, nextWave, done }

    delegate* unmanaged[Cdecl]<byte*, int> push;
    delegate* unmanaged[Cdecl]<IntPtr, int> focus;
    Step step;
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    int frames, stepFrames;
    Vector2 windowSize;
    Vector2 shipStart;
    bool moved, fired, skilled, moveDown, aimDown;
    float skillBefore;
    int cashBefore, tapFrames;
    long tapFinger = 100;
    Vector2 tapAt;
    bool tapping;

    public static TouchPilot? FromEnvironment() => Environment.GetEnvironmentVariable("VOIDWAKE_TOUCH_TEST") == "1" ? new TouchPilot() : null;

    TouchPilot()
    {
        var lib = SdlTouch.Load();
        push = (delegate* unmanaged[Cdecl]<byte*, int>)NativeLibrary.GetExport(lib, "SDL_PushEvent");
        focus = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(lib, "SDL_SetWindowInputFocus");
        Log.Write("touch test: fingers come from SDL events pushed by the test switch");
    }

    /// <summary>Call once per displayed frame, before the input is read.</summary>
    public void Frame(Scene scene, IntPtr window, bool active)
    {
        frames++;
        stepFrames++;
        windowSize = scene.screenSize;
        // Other programs on a shared test display take the focus now and then; a player would click back in.
        if (!active && window != IntPtr.Zero) focus(window);
        if (scene.name != "Game" || windowSize.X <= 0) return;
        if (tapping) { Tap(); return; }
        if (clock.Elapsed.TotalSeconds > 240 && step != Step.done) Finish("gave up at " + step);
        var gm = GameManager.current;
        if (gm == null) return;
        if (gm.gameState == GameState.pause && step is not (Step.pause or Step.resume) && !(PlayerUpgradeScreen.current?.canvasEnabled ?? false))
        {
            // A pause the test did not ask for (the focus went away): back in.
            Lift();
            if (Find<Button>("btn_resume") is { } back) StartTap(Centre(back));
            return;
        }
        switch (step)
        {
            case Step.start:
                if (gm.gameState == GameState.start && stepFrames > 90 && Find<Button>("btn_newGame") is { } b) StartTap(Centre(b));
                if (gm.gameState == GameState.game) Next(Step.ship, "new game by a tap");
                break;
            case Step.ship:
                if (Ship.PLAYER is { isAlive: true } ship)
                {
                    shipStart = Flat(ship.transform.position);
                    if (DesktopControls.current?.device == ControlsDevice.touch && TouchShown()) Next(Step.play, "on-screen controls shown");
                }
                break;
            case Step.play:
            case Step.clear:
                Fly(gm);
                break;
            case Step.pause:
                if (gm.gameState == GameState.pause) Next(Step.resume, "paused by the pause button");
                else if (stepFrames > 120) Finish("the pause button did not pause");
                break;
            case Step.resume:
                if (gm.gameState == GameState.game) { Next(Step.keyHides, "resumed by a tap"); break; }
                if (stepFrames > 20 && Find<Button>("btn_resume") is { } r) StartTap(Centre(r));
                break;
            case Step.keyHides:
                if (stepFrames == 10) Key(keyDownType);
                if (stepFrames == 12) Key(keyUpType);
                if (stepFrames > 12 && !TouchShown()) Next(Step.fingerShows, "on-screen controls hidden by a key");
                else if (stepFrames > 120) Finish("a key did not hide the on-screen controls");
                break;
            case Step.fingerShows:
                Fly(gm);
                if (TouchShown()) Next(Step.clear, "on-screen controls shown by a finger");
                break;
            case Step.shop:
                var shop = PlayerUpgradeScreen.current;
                if (GameData.cash < cashBefore) { Next(Step.nextWave, "bought in the shop by a tap"); break; }
                if (shop == null || !shop.canvasEnabled || stepFrames < 40 || stepFrames % 30 != 0) break;
                var buy = Affordable(scene);
                if (buy != null) StartTap(Centre(buy));
                else if (stepFrames > 600) Finish("nothing to buy after the wave");
                break;
            case Step.nextWave:
                if (GameData.wave >= 2 && !(PlayerUpgradeScreen.current?.canvasEnabled ?? false)) { Finish(null); break; }
                if (stepFrames % 30 == 0 && PlayerUpgradeScreen.current?.btn_nextWave is { } go && go.isActiveAndEnabled) StartTap(Centre(go));
                break;
        }
    }

    void Next(Step s, string said)
    {
        Log.Write("touch test: " + said);
        step = s;
        stepFrames = 0;
    }

    void Finish(string? problem)
    {
        Log.Write(problem == null ? "touch test: wave 2 started, done" : "touch test: failed: " + problem);
        step = Step.done;
        RunSettings.quitRequested = true;
    }

    /// <summary>In play: the left finger circles on the move stick, the right one points the aim stick at the
    /// nearest enemy (pushed past the threshold, it fires), the skill is tapped once ready, the pause button
    /// once everything else was seen.</summary>
    void Fly(GameManager gm)
    {
        var inputs = PlayerInputs.current;
        var ship = Ship.PLAYER;
        if (inputs?.t_move == null || inputs.t_aimShoot == null || ship == null) return;
        if (PlayerUpgradeScreen.current?.canvasEnabled ?? false)
        {
            Lift();
            cashBefore = GameData.cash;
            Next(Step.shop, "wave 1 cleared");
            return;
        }
        if (gm.gameState != GameState.game || !ship.isAlive) { Lift(); return; }
        var t = frames / 60f;
        var stick = Centre(inputs.t_move);
        var reach = Radius(inputs.t_move);
        Finger(1, ref moveDown, stick + new Vector2(MathF.Cos(t * 0.7f), MathF.Sin(t * 0.7f)) * reach * 0.9f, stick);
        var aim = Centre(inputs.t_aimShoot);
        var target = Nearest(ship);
        var dir = target == null ? new Vector2(MathF.Cos(t), MathF.Sin(t)) : VectorMath.Normalized(target.Value - Flat(ship.transform.position));
        // Window pixels run down: the stick's up is the world's up.
        Finger(2, ref aimDown, aim + new Vector2(dir.X, -dir.Y) * Radius(inputs.t_aimShoot) * 0.95f, aim);
        if (step != Step.play) return;
        if (!moved && Vector2.Distance(Flat(ship.transform.position), shipStart) > 3) { moved = true; Log.Write("touch test: moved by the left stick"); }
        if (!fired && PlayerInputs._shoot && ship.weap != null && ship.weap.trigger) { fired = true; Log.Write("touch test: aimed and fired by the right stick"); }
        var weap = PlayerShipUI.current?.target_weapon;
        if (!skilled && weap?.skill != null)
        {
            if (skillBefore >= 1 && weap.skill_cd < 1) { skilled = true; Log.Write("touch test: skill used by its button"); }
            else if (weap.skill_cd >= 1 && stepFrames % 40 == 0 && inputs.t_skill != null) StartTap(Centre(inputs.t_skill), 6);
            skillBefore = weap.skill_cd;
        }
        if (moved && fired && skilled && Find<Button>("btn_pause") is { } p && p.isActiveAndEnabled)
        {
            Lift();
            StartTap(Centre(p));
            Next(Step.pause, "pause button tapped");
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The nearest living enemy, in world units.</summary>
    static Vector2? Nearest(Ship player)
    {
        var list = ShipPool.current?.activeList;
        if (list == null) return null;
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        var from = Flat(player.transform.position);
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i].ship;
            if (s == player || s.isPlayer || !s.isAlive) continue;
            var at = Flat(s.transform.position);
            var d = Vector2.DistanceSquared(at, from);
            if (d < bestDistance) { bestDistance = d; best = at; }
        }
        return best;
    }

    static bool TouchShown() => DesktopControls.current?.touchControls is { activeInHierarchy: true } c && c.GetComponentInParent<Canvas>() is { isActiveAndEnabled: true };

    static UpgradeItemUI? Affordable(Scene scene)
    {
        foreach (var item in scene.FindObjectsOfType<UpgradeItemUI>())
            if (item.btn_upgrade is { } b && b.isActiveAndEnabled && b.IsInteractable() && item.Quote().canBuy && !item.Quote().idle) return item;
        return null;
    }

    Vector2 Centre(UpgradeItemUI item) => Centre(item.btn_upgrade!);

    static T? Find<T>(string name) where T : Component
    {
        foreach (var c in Scene.active!.FindObjectsOfType<T>())
            if (c.gameObject.name == name && c.gameObject.activeInHierarchy) return c;
        return null;
    }

    /// <summary>A control's centre, in window pixels.</summary>
    Vector2 Centre(Component c) => Canvas.WindowToScreen(c.GetComponent<RectTransform>()!.canvasRect.center, windowSize);

    float Radius(Joystick j) => j.Background.size.X / 2 * Canvas.ScaleFor(windowSize);

    /// <summary>Puts a finger down at <paramref name="first"/> if it is not, else moves it to <paramref name="at"/>.</summary>
    void Finger(long id, ref bool down, Vector2 at, Vector2 first)
    {
        if (!down)
        {
            Send(fingerDownType, id, first);
            down = true;
            return;
        }
        Send(fingerMotionType, id, at);
    }

    void Lift()
    {
        if (moveDown) Send(fingerUpType, 1, Centre(PlayerInputs.current!.t_move!));
        if (aimDown) Send(fingerUpType, 2, Centre(PlayerInputs.current!.t_aimShoot!));
        moveDown = aimDown = false;
    }

    /// <summary>A tap held for a few frames (a press and release inside one frame would be gone before the
    /// controls look), with a finger of its own.</summary>
    void StartTap(Vector2 at, int holdFrames = 3)
    {
        tapAt = at;
        tapFrames = holdFrames;
        tapping = true;
        Send(fingerDownType, ++tapFinger, at);
    }

    void Tap()
    {
        if (--tapFrames > 0) return;
        Send(fingerUpType, tapFinger, tapAt);
        tapping = false;
    }

    void Send(uint type, long finger, Vector2 at)
    {
        var ev = stackalloc byte[SdlTouch.eventSize];
        new Span<byte>(ev, SdlTouch.eventSize).Clear();
        *(uint*)ev = type;
        *(long*)(ev + 8) = touchDevice;
        *(long*)(ev + 16) = finger;
        *(float*)(ev + 24) = Math.Clamp(at.X / windowSize.X, 0, 1);
        *(float*)(ev + 28) = Math.Clamp(at.Y / windowSize.Y, 0, 1);
        *(float*)(ev + 40) = type == fingerUpType ? 0 : 1;
        push(ev);
    }

    /// <summary>F8 down or up, as SDL's keyboard event.</summary>
    void Key(uint type)
    {
        var ev = stackalloc byte[SdlTouch.eventSize];
        new Span<byte>(ev, SdlTouch.eventSize).Clear();
        *(uint*)ev = type;
        ev[12] = (byte)(type == keyDownType ? 1 : 0);
        *(int*)(ev + 16) = f8Scan;
        *(int*)(ev + 20) = f8Sym;
        push(ev);
    }
}
