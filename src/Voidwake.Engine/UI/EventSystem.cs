using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>Routes pointer down, up, click and drag (mouse and touches, each with its id) to the topmost
/// raycast target of the enabled canvases, and hover to the mouse's target. Runs before the fixed steps, so
/// handlers see this frame's presses before any Update. The first canvas of a scene creates it.</summary>
public sealed class EventSystem(Scene scene) : ISceneSystem
{
    const int maxTouches = 16;

    readonly Scene scene = scene;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> ordered = new();
    readonly PointerEventData[] pointers = CreatePointers();
    GameObject? hovered;
    readonly UiNavigation navigation = new();
    /// <summary>Off: pointers reach no control (the host or a test can pause the UI).</summary>
    public bool enabled = true;

    public static EventSystem For(Scene s) => s.FindSystem<EventSystem>() ?? s.AddSystem(new EventSystem(s));

    static PointerEventData[] CreatePointers()
    {
        var a = new PointerEventData[maxTouches + 1];
        for (var i = 0; i < a.Length; i++) a[i] = new PointerEventData { pointerId = i - 1 };
        return a;
    }

    internal void Register(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>Enabled root canvases in draw order: sorting order, then creation. The list is reused.</summary>
    public List<Canvas> OrderedRootCanvases()
    {
        ordered.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            var at = ordered.Count;
            while (at > 0 && ordered[at - 1].sortingOrder > c.sortingOrder) at--;
            ordered.Insert(at, c);
        }
        return ordered;
    }

    /// <summary>Where a pointer is now, in screen pixels (origin bottom left): the finger with that id if it
    /// is down, else the mouse, the way the touch controls track the pointer that pressed them.</summary>
    public Vector2 ScreenPositionOf(int pointerId)
    {
        var input = scene.input;
        var window = pointerId >= 0 && input.TryGetTouch(pointerId, out var t) ? t.position : input.mousePosition;
        return Canvas.WindowToScreen(window, scene.screenSize);
    }

    public PointerEventData? Pointer(int id) => id >= -1 && id < maxTouches ? pointers[id + 1] : null;

    /// <summary>The topmost raycast target under a screen point (pixels, origin bottom left), or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var point = screen / Canvas.ScaleFor(scene.screenSize);
        var size = Canvas.SizeFor(scene.screenSize);
        Graphic? best = null;
        var list = OrderedRootCanvases();
        for (var i = 0; i < list.Count; i++)
            best = RaycastNode(list[i].gameObject, UiAffine.identity, Vector2.Zero, size, point, true, best);
        return best;
    }

    static Graphic? RaycastNode(GameObject go, in UiAffine pm, Vector2 pMin, Vector2 pSize, Vector2 point, bool blocking, Graphic? best)
    {
        if (!RectTransform.EnterNode(go, pm, pMin, pSize, out var rt, out var m, out var min, out var size)) return best;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && !group.blocksRaycasts) blocking = false;
        if (rt != null)
        {
            if (blocking && m.TryInverse(point, out var local) && new UiRect(min, size).Contains(local))
            {
                var comps = go.allComponents;
                for (var i = 0; i < comps.Count; i++)
                    if (comps[i] is Graphic g && g.raycastTarget && g.isActiveAndEnabled) best = g;
            }
        }
        var ch = go.transform.children;
        for (var i = 0; i < ch.Count; i++) best = RaycastNode(ch[i].gameObject, m, min, size, point, blocking, best);
        return best;
    }

    void ISceneSystem.BeforeFixedSteps()
    {
        var input = scene.input;
        if (input.focusLost) ReleaseAll();
        var events = input.pointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var data = Pointer(e.id);
            if (data == null) continue;
            var screen = Canvas.WindowToScreen(e.position, scene.screenSize);
            data.delta = screen - data.position;
            data.position = screen;
            switch (e.kind)
            {
                case PointerEventKind.down: Down(data); break;
                case PointerEventKind.move: if (data.pressed && data.pointerDrag != null) Send<IDragHandler>(data.pointerDrag, data, static (h, d) => h.OnDrag(d)); break;
                case PointerEventKind.up: Up(data, true); break;
            }
        }
        Hover(input);
        if (enabled) navigation.Run(input, OrderedRootCanvases());
    }

    /// <summary>The control chosen with the keys or a gamepad, if any.</summary>
    public Selectable? selected => navigation.selected;

    /// <summary>Moves the keyboard focus to a control (a screen offering its next step).</summary>
    public void Select(Selectable? s) => navigation.selected = s;

    void Down(PointerEventData data)
    {
        if (data.pressed) Up(data, false);
        data.pressed = true;
        data.pressPosition = data.position;
        data.hit = enabled ? Raycast(data.position) : null;
        var go = data.hit?.gameObject;
        data.pointerClick = FindHandler<IPointerClickHandler>(go);
        data.pointerDrag = FindHandler<IDragHandler>(go);
        data.pointerPress = FindHandler<IPointerDownHandler>(go) ?? data.pointerClick;
        if (data.pointerPress != null) Send<IPointerDownHandler>(data.pointerPress, data, static (h, d) => h.OnPointerDown(d));
        Point(data.pointerPress);
    }

    /// <summary>Keys carry on from the control the pointer last rested on or pressed.</summary>
    void Point(GameObject? go)
    {
        var s = go?.GetComponent<Selectable>();
        if (s != null) navigation.pointed = s;
    }

    void Up(PointerEventData data, bool mayClick)
    {
        if (!data.pressed) return;
        data.pressed = false;
        if (data.pointerPress != null) Send<IPointerUpHandler>(data.pointerPress, data, static (h, d) => h.OnPointerUp(d));
        if (mayClick && enabled && data.pointerClick != null)
        {
            data.hit = Raycast(data.position);
            if (FindHandler<IPointerClickHandler>(data.hit?.gameObject) == data.pointerClick)
                Send<IPointerClickHandler>(data.pointerClick, data, static (h, d) => h.OnPointerClick(d));
        }
        data.pointerPress = data.pointerClick = data.pointerDrag = null;
    }

    /// <summary>Lets go of every pressed pointer without clicks (focus lost).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < pointers.Length; i++) Up(pointers[i], false);
    }

    void Hover(InputSnapshot input)
    {
        var mouse = pointers[0];
        GameObject? now = null;
        if (enabled && input.windowFocused && input.mouseInWindow)
        {
            mouse.position = Canvas.WindowToScreen(input.mousePosition, scene.screenSize);
            now = FindHandler<IPointerEnterHandler>(Raycast(mouse.position)?.gameObject);
        }
        if (now == hovered) return;
        if (hovered != null) Send<IPointerExitHandler>(hovered, mouse, static (h, d) => h.OnPointerExit(d));
        hovered = now;
        if (now != null) Send<IPointerEnterHandler>(now, mouse, static (h, d) => h.OnPointerEnter(d));
        Point(now);
    }

    /// <summary>The nearest object from <paramref name="go"/> up with an active handler of the kind.</summary>
    static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.allComponents;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && IsLive(comps[i])) return t.gameObject;
        }
        return null;
    }

    static bool IsLive(Component c) => !c.gameObject.isDestroyed && (c is Behaviour b ? b.isActiveAndEnabled : c.gameObject.activeInHierarchy);

    void Send<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var comps = go.allComponents;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !IsLive(comps[i])) continue;
            try { call(h, data); }
            catch (Exception e) when (e is not CallbackException) { scene.ReportException(e, comps[i].GetType().Name + " pointer"); }
        }
    }
}
