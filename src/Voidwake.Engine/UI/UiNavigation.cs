using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Voidwake.Engine;

/// <summary>Menu control without a pointer: arrow keys or a gamepad's d-pad move the selection to the
/// nearest control in that direction, Enter or A presses it, and left/right step a selected slider.
/// Only a direction starts a selection (A alone is the skill in play, and must not buy anything), and
/// the mouse or a finger clears it, so pointer players never see one.</summary>
internal sealed class UiNavigation
{
    readonly List<Selectable> candidates = new();
    public Selectable? selected;

    public void Run(InputSnapshot input, List<Canvas> canvases)
    {
        if (selected != null && (input.mouseMoved || input.pointerEvents.Count > 0 || !selected.isActiveAndEnabled
                                 || !selected.IsInteractable() || !Reachable(selected))) Select(null);
        var dir = Direction(input);
        var submit = selected != null && (input.GetKeyDown(Keys.Enter) || AnyPad(input, Buttons.A));
        if (dir == Vector2.Zero && !submit) return;

        if (selected == null)
        {
            Collect(canvases);
            // The first key only shows where the selection starts: the top-left control.
            Selectable? first = null;
            var best = float.MaxValue;
            for (var i = 0; i < candidates.Count; i++)
            {
                var p = candidates[i].GetComponent<RectTransform>()!.canvasPosition;
                var score = p.X - p.Y * 2;
                if (score < best) { best = score; first = candidates[i]; }
            }
            Select(first);
            return;
        }
        if (submit) { selected.Submit(); return; }
        if (selected is Slider s && dir.Y == 0 && s.direction is SliderDirection.leftToRight or SliderDirection.rightToLeft)
        {
            var step = s.wholeNumbers ? 1f : (s.maxValue - s.minValue) / 10f;
            s.value += dir.X * step * (s.direction == SliderDirection.rightToLeft ? -1 : 1);
            return;
        }
        Collect(canvases);
        Select(Nearest(selected, dir) ?? selected);
    }

    void Select(Selectable? s)
    {
        if (selected == s) return;
        selected?.SetSelected(false);
        selected = s;
        s?.SetSelected(true);
    }

    Selectable? Nearest(Selectable from, Vector2 dir)
    {
        var origin = from.GetComponent<RectTransform>()!.canvasPosition;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == from) continue;
            var d = c.GetComponent<RectTransform>()!.canvasPosition - origin;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            var score = along + across * 2;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    Vector2 Direction(InputSnapshot input)
    {
        if (input.GetKeyDown(Keys.Up) || AnyPad(input, Buttons.DPadUp)) return Vector2.UnitY;
        if (input.GetKeyDown(Keys.Down) || AnyPad(input, Buttons.DPadDown)) return -Vector2.UnitY;
        if (input.GetKeyDown(Keys.Left) || AnyPad(input, Buttons.DPadLeft)) return -Vector2.UnitX;
        if (input.GetKeyDown(Keys.Right) || AnyPad(input, Buttons.DPadRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    static bool AnyPad(InputSnapshot input, Buttons b)
    {
        for (var i = 0; i < input.gamepads.Length; i++)
            if (input.gamepads[i].WentDown(b)) return true;
        return false;
    }

    void Collect(List<Canvas> canvases)
    {
        candidates.Clear();
        for (var i = 0; i < canvases.Count; i++) Collect(canvases[i].gameObject, true);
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
