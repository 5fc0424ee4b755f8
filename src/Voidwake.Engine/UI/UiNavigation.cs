using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Voidwake.Engine;

/// <summary>Menu control without a pointer: arrow keys or a gamepad's d-pad move the selection to the
/// nearest control in that direction, one step per press (two strikes before a frame are two steps), Enter or
/// A presses it, and left/right step a selected slider. In a menu the keys opened, the first direction moves on
/// from the top-left control at once; after the pointer it only shows where the keys start. Enter with nothing
/// selected presses the first control (Enter on the start screen starts a game); A alone does not, as it is
/// the skill in play and must not buy anything. The mouse or a finger clears the selection, so pointer players
/// never see one; but the control last hovered or clicked is kept, and the next key carries on from it instead
/// of starting over at the top-left control.</summary>
internal sealed class UiNavigation
{
    readonly List<Selectable> candidates = new();
    public Selectable? selected;
    /// <summary>The control the pointer last hovered or pressed: where keys take over.</summary>
    public Selectable? pointed;

    /// <summary>The pointer was the last thing used (a move, a press), not a key or a pad.</summary>
    bool pointerLast;

    public void Run(InputSnapshot input, List<Canvas> canvases)
    {
        var pointer = input.mouseMoved || input.pointerEvents.Count > 0;
        if (selected != null && (pointer || !selected.isActiveAndEnabled
                                 || !selected.IsInteractable() || !Reachable(selected))) Select(null);
        // Decided by what came before this frame's keys: a menu opened by a key is worked by keys at once.
        var byPointer = pointerLast || pointer;
        pointerLast = pointer || (pointerLast && !input.anyKeyDown && !AnyPadPress(input));
        var dir = Direction(input, out var presses);
        // Alt+Enter is the full-screen switch, not a menu press.
        var enter = input.GetKeyDown(Keys.Enter) && !input.GetKey(Keys.LeftAlt) && !input.GetKey(Keys.RightAlt);
        var submit = selected != null && (enter || AnyPad(input, Buttons.A));
        if (dir == Vector2.Zero && !submit && !enter) return;

        Collect(canvases);
        // A window opened over the selection (the shop over the start screen): start again on the window.
        if (selected != null && !candidates.Contains(selected))
        {
            Select(null);
            if (dir == Vector2.Zero && !enter) return;
        }
        if (selected == null && byPointer && pointed != null && candidates.Contains(pointed) && pointed.isActiveAndEnabled && pointed.IsInteractable())
        {
            // Keys take over where the pointer was: a direction moves on from that control; Enter only shows
            // it (pressing a control the pointer merely rested on could buy something by surprise).
            var from = pointed;
            pointed = null;
            Select(from);
            if (dir != Vector2.Zero) Move(dir, presses);
            return;
        }
        if (selected == null)
        {
            // Selection starts at the top-left control. After the pointer the first key only shows it; in a
            // menu the keys opened, a direction moves on from it at once.
            pointed = null;
            Selectable? first = null;
            var best = float.MaxValue;
            for (var i = 0; i < candidates.Count; i++)
            {
                var r = candidates[i].GetComponent<RectTransform>()!.canvasRect;
                var score = r.x - r.yMax * 2;
                if (score < best) { best = score; first = candidates[i]; }
            }
            Select(first);
            if (dir == Vector2.Zero && enter) first?.Submit();
            else if (dir != Vector2.Zero && !byPointer && first != null) Move(dir, presses);
            return;
        }
        if (submit) { selected.Submit(); return; }
        Move(dir, presses);
    }

    /// <summary>One step per press: a slider's value, else the nearest control that way.</summary>
    void Move(Vector2 dir, int presses)
    {
        for (var p = 0; p < presses && selected != null; p++)
        {
            if (selected is Slider s && dir.Y == 0 && s.direction is SliderDirection.leftToRight or SliderDirection.rightToLeft)
            {
                var step = s.wholeNumbers ? 1f : (s.maxValue - s.minValue) / 10f;
                s.value += dir.X * step * (s.direction == SliderDirection.rightToLeft ? -1 : 1);
                continue;
            }
            Select(Nearest(selected, dir) ?? selected);
        }
    }

    void Select(Selectable? s)
    {
        if (selected == s) return;
        selected?.SetSelected(false);
        selected = s;
        s?.SetSelected(true);
    }

    /// <summary>The control a direction leads to: the one whose box is closest past the selected box's edge,
    /// counting a sideways gap between the boxes (none when they share a row or column) as much as the
    /// distance ahead, so a small checkbox in the next row wins over a wide button far below.</summary>
    Selectable? Nearest(Selectable from, Vector2 dir) => Nearest(from, dir, true) ?? Nearest(from, dir, false);

    Selectable? Nearest(Selectable from, Vector2 dir, bool strict)
    {
        var a = from.GetComponent<RectTransform>()!.canvasRect;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == from) continue;
            var b = c.GetComponent<RectTransform>()!.canvasRect;
            var d = b.center - a.center;
            if (Vector2.Dot(d, dir) <= 1f) continue;
            // First pass: only boxes that start past the selected one's far edge (a tab row above two wide cards is
            // not to the right of the left card just because its centre is); if none, any box reaching past it.
            var start = dir.X > 0 ? b.x - a.xMax : dir.X < 0 ? a.x - b.xMax : dir.Y > 0 ? b.y - a.yMax : a.y - b.yMax;
            var reaches = dir.X > 0 ? b.xMax > a.xMax : dir.X < 0 ? b.x < a.x : dir.Y > 0 ? b.yMax > a.yMax : b.y < a.y;
            if (strict ? start < -8 : !reaches) continue;
            float ahead, gap, off;
            if (dir.X != 0)
            {
                ahead = dir.X > 0 ? b.x - a.xMax : a.x - b.xMax;
                gap = SpanGap(a.y, a.yMax, b.y, b.yMax);
                off = MathF.Abs(d.Y);
            }
            else
            {
                ahead = dir.Y > 0 ? b.y - a.yMax : a.y - b.yMax;
                gap = SpanGap(a.x, a.xMax, b.x, b.xMax);
                off = MathF.Abs(d.X);
            }
            var score = MathF.Max(ahead, 0) + gap + off * 0.01f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    static float SpanGap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0, MathF.Max(bMin - aMax, aMin - bMax));

    /// <summary>The direction pressed this frame and how many times (a key struck twice before the frame).</summary>
    static Vector2 Direction(InputSnapshot input, out int presses)
    {
        presses = 1;
        if (Pressed(input, Keys.Up, Buttons.DPadUp, ref presses)) return Vector2.UnitY;
        if (Pressed(input, Keys.Down, Buttons.DPadDown, ref presses)) return -Vector2.UnitY;
        if (Pressed(input, Keys.Left, Buttons.DPadLeft, ref presses)) return -Vector2.UnitX;
        if (Pressed(input, Keys.Right, Buttons.DPadRight, ref presses)) return Vector2.UnitX;
        presses = 0;
        return Vector2.Zero;
    }

    static bool Pressed(InputSnapshot input, Keys key, Buttons pad, ref int presses)
    {
        var keys = input.KeyPresses(key);
        if (keys == 0 && !AnyPad(input, pad)) return false;
        presses = Math.Max(1, keys);
        return true;
    }

    static bool AnyPadPress(InputSnapshot input)
    {
        for (var i = 0; i < input.gamepads.Length; i++)
            if (input.gamepads[i].wentDown != 0) return true;
        return false;
    }

    static bool AnyPad(InputSnapshot input, Buttons b)
    {
        for (var i = 0; i < input.gamepads.Length; i++)
            if (input.gamepads[i].WentDown(b)) return true;
        return false;
    }

    /// <summary>The controls of the topmost canvas that has any (canvases come in draw order): keys work the
    /// window on top, never the screen it covers.</summary>
    void Collect(List<Canvas> canvases)
    {
        candidates.Clear();
        for (var i = canvases.Count - 1; i >= 0 && candidates.Count == 0; i--) Collect(canvases[i].gameObject, true);
    }

    void Collect(GameObject go, bool blocking)
    {
        if (!go.activeInHierarchy) return;
        var nested = go.GetComponent<Canvas>();
        if (nested != null && !nested.enabled) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && !group.blocksRaycasts) blocking = false;
        var s = go.GetComponent<Selectable>();
        if (blocking && s != null && s.isActiveAndEnabled && s.IsInteractable() && go.GetComponent<RectTransform>() != null) candidates.Add(s);
        var ch = go.transform.children;
        for (var i = 0; i < ch.Count; i++) Collect(ch[i].gameObject, blocking);
    }

    static bool Reachable(Selectable s)
    {
        for (var t = s.transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null && !c.enabled) return false;
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.blocksRaycasts) return false;
        }
        return true;
    }
}
