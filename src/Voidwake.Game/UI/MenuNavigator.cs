using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Keyboard and gamepad for the menus: of the registered menu canvases the topmost open one takes the
/// keys; arrows, WASD, the d-pad and the left stick move the focus to the nearest control that way, Enter,
/// Space or pad A presses it, left and right move a focused slider, Tab (Shift+Tab back), Page Up/Down or the shoulder buttons turn pages.
/// A frame shows the focus while keys or a pad are in use; the mouse or a finger hides it.</summary>
public class MenuNavigator : Behaviour
{
    public static MenuNavigator? current;

    /// <summary>The menu canvases, later ones on top when several are open.</summary>
    public readonly List<Canvas> menus = new();
    /// <summary>The focus frame (on its own canvas above every menu).</summary>
    public Image? frame;
    public Selectable? focused;
    /// <summary>While set (a key is being rebound) the navigator leaves the keys alone.</summary>
    public bool suspended;
    /// <summary>Slider step per press.</summary>
    public float sliderStep = 0.05f;
    public float repeatDelay = 0.35f, repeatRate = 0.09f;

    readonly List<Selectable> candidates = new();
    Canvas? menu;
    bool showFrame;
    Vector2 heldDir;
    double nextRepeat;

    public override void Awake() => current = this;

    public void Register(Canvas c)
    {
        if (!menus.Contains(c)) menus.Add(c);
    }

    /// <summary>The screen changed (a page or window): the first control takes the focus again.</summary>
    public void Refocus() => focused = null;

    public override void Update()
    {
        var input = scene.input;
        if (input.focusLost) PauseForFocusLoss();
        var top = TopMenu();
        if (top != menu) { menu = top; focused = null; }
        if (input.mouseMoved || input.mouseLeftDown || input.touches.Count > 0) showFrame = false;
        if (menu == null || suspended) { ShowFrame(); return; }
        Collect(menu);
        if (candidates.Count == 0) { ShowFrame(); return; }
        if (focused == null || !candidates.Contains(focused)) focused = First();

        var dir = Direction(input);
        var pressed = dir != Vector2.Zero && (dir != heldDir || clock.realtime >= nextRepeat);
        if (dir != heldDir) nextRepeat = clock.realtime + repeatDelay;
        else if (pressed) nextRepeat = clock.realtime + repeatRate;
        heldDir = dir;
        if (pressed)
        {
            showFrame = true;
            if (focused is Slider s && dir.X != 0 && s.IsInteractable()) s.value += dir.X * sliderStep * (s.maxValue - s.minValue);
            else focused = Nearest(focused, dir) ?? focused;
        }
        if (Confirm(input))
        {
            if (!showFrame) showFrame = true;
            Press(focused);
        }
        var page = PageStep(input);
        if (page != 0) TurnPage(page);
        ShowFrame();
    }

    /// <summary>Switching to another window mid-run pauses it (the shop refuses, as it does the back key).</summary>
    static void PauseForFocusLoss()
    {
        var gm = GameManager.current;
        if (gm != null && gm.gameState == GameState.game) gm.TogglePause(true);
    }

    Canvas? TopMenu()
    {
        for (var i = menus.Count - 1; i >= 0; i--)
            if (menus[i] != null && menus[i].isActiveAndEnabled) return menus[i];
        return null;
    }

    void Collect(Canvas c)
    {
        candidates.Clear();
        Walk(c.transform);
    }

    void Walk(Transform t)
    {
        if (!t.gameObject.activeInHierarchy) return;
        var comps = t.gameObject.allComponents;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && s.isActiveAndEnabled && s.IsInteractable()) candidates.Add(s);
        var ch = t.children;
        for (var i = 0; i < ch.Count; i++) Walk(ch[i]);
    }

    /// <summary>The top-left control: reading order.</summary>
    Selectable First()
    {
        var best = candidates[0];
        var bp = Centre(best);
        for (var i = 1; i < candidates.Count; i++)
        {
            var p = Centre(candidates[i]);
            if (p.Y > bp.Y + 4 || (MathF.Abs(p.Y - bp.Y) <= 4 && p.X < bp.X)) { best = candidates[i]; bp = p; }
        }
        return best;
    }

    static Vector2 Centre(Selectable s)
    {
        var rt = s.GetComponent<RectTransform>();
        return rt == null ? Vector2.Zero : rt.canvasRect.center;
    }

    /// <summary>The control nearest along the direction, favouring ones straight ahead over ones off to the side.</summary>
    public Selectable? Nearest(Selectable? from, Vector2 dir)
    {
        if (from == null) return null;
        var o = Centre(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == from) continue;
            var d = Centre(c) - o;
            var along = Vector2.Dot(d, dir);
            if (along <= 1) continue;
            var side = MathF.Abs(dir.X * d.Y - dir.Y * d.X);
            var score = along + side * 2.5f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    static Vector2 Direction(InputSnapshot input)
    {
        var v = Vector2.Zero;
        if (input.GetKey(Keys.Left) || input.GetKey(Keys.A)) v.X -= 1;
        if (input.GetKey(Keys.Right) || input.GetKey(Keys.D)) v.X += 1;
        if (input.GetKey(Keys.Up) || input.GetKey(Keys.W)) v.Y += 1;
        if (input.GetKey(Keys.Down) || input.GetKey(Keys.S)) v.Y -= 1;
        for (var i = 0; i < input.gamepads.Length; i++)
        {
            ref readonly var pad = ref input.gamepads[i];
            if (!pad.connected) continue;
            if (pad.IsDown(Buttons.DPadLeft) || pad.leftStick.X < -0.6f) v.X -= 1;
            if (pad.IsDown(Buttons.DPadRight) || pad.leftStick.X > 0.6f) v.X += 1;
            if (pad.IsDown(Buttons.DPadUp) || pad.leftStick.Y > 0.6f) v.Y += 1;
            if (pad.IsDown(Buttons.DPadDown) || pad.leftStick.Y < -0.6f) v.Y -= 1;
        }
        // One axis at a time, the stronger first: diagonals jump unpredictably.
        if (v.X != 0 && v.Y != 0) v.X = 0;
        return new Vector2(Math.Sign(v.X), Math.Sign(v.Y));
    }

    static bool Confirm(InputSnapshot input)
    {
        if (input.GetKeyDown(Keys.Enter) || input.GetKeyDown(Keys.Space)) return true;
        for (var i = 0; i < input.gamepads.Length; i++)
            if (input.gamepads[i].WentDown(Buttons.A)) return true;
        return false;
    }

    static int PageStep(InputSnapshot input)
    {
        var step = 0;
        var shift = input.GetKey(Keys.LeftShift) || input.GetKey(Keys.RightShift);
        if (input.GetKeyDown(Keys.PageUp) || (shift && input.GetKeyDown(Keys.Tab))) step--;
        if (input.GetKeyDown(Keys.PageDown) || (!shift && input.GetKeyDown(Keys.Tab))) step++;
        for (var i = 0; i < input.gamepads.Length; i++)
        {
            if (input.gamepads[i].WentDown(Buttons.LeftShoulder)) step--;
            if (input.gamepads[i].WentDown(Buttons.RightShoulder)) step++;
        }
        return Math.Sign(step);
    }

    void TurnPage(int step)
    {
        var shop = PlayerUpgradeScreen.current;
        var settings = SettingsUI.current;
        if (shop != null && shop.canvas == menu) shop.NextPage(step);
        else if (settings != null && settings.canvas == menu) settings.NextPage(step);
    }

    /// <summary>What a click would do.</summary>
    public static void Press(Selectable? s)
    {
        if (s == null || !s.IsInteractable()) return;
        switch (s)
        {
            case Button b: b.onClick.Invoke(); break;
            case Toggle t: t.isOn = !t.isOn; break;
        }
    }

    void ShowFrame()
    {
        if (frame == null) return;
        var visible = showFrame && !suspended && menu != null && focused != null && focused.isActiveAndEnabled;
        if (frame.enabled != visible) frame.enabled = visible;
        if (!visible) return;
        var r = focused!.GetComponent<RectTransform>()!.canvasRect;
        var rt = frame.rectTransform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(r.width + 10, r.height + 10);
        rt.anchoredPosition = r.center;
    }

    internal static void ResetStatics() => current = null;
}
