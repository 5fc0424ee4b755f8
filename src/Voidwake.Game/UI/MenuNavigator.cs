using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>The menus' extras on top of the event system's key and pad selection: a frame round the selected
/// control (the selection tint alone is faint on the menus' art), Tab (Shift+Tab back), Page Up/Down or the
/// shoulder buttons turn the pages of the open window, the selection is held off while a key is being rebound,
/// and losing the window's focus pauses a run.</summary>
public class MenuNavigator : Behaviour
{
    public static MenuNavigator? current { get => Scene.active?.Get<MenuNavigator>(); set => Scene.active?.Set(value); }
    /// <summary>The focus frame (on its own canvas above every menu).</summary>
    public Image? frame;
    /// <summary>The menu canvases (for the frame: it shows only on one of them).</summary>
    public readonly List<Canvas> menus = new();

    bool held;
    /// <summary>The frame a rebinding ended: its key went to the binding, not to the pages.</summary>
    int releasedFrame = -1;

    /// <summary>Off in scripted reviews: no one is there to resume a review that a focus change paused.</summary>
    public bool pauseOnFocusLoss = true;

    public override void Awake() => current = this;

    public void Register(Canvas c)
    {
        if (!menus.Contains(c)) menus.Add(c);
    }

    /// <summary>While set (a key is being rebound) keys and pointers leave the menus alone.</summary>
    public bool suspended
    {
        get => held;
        set
        {
            if (held && !value) releasedFrame = clock.frameCount;
            held = value;
            EventSystem.For(scene).enabled = !value;
        }
    }

    /// <summary>The screen changed (a page or a window); the selection follows the next direction pressed.</summary>
    public void Refocus() { }

    public Selectable? focused => scene.FindSystem<EventSystem>()?.selected;

    public override void Update()
    {
        var input = scene.input;
        if (input.focusLost && pauseOnFocusLoss) GameCommands.Run(scene, GameCommand.focusPause, PauseForFocusLoss);
        if (!held && clock.frameCount != releasedFrame)
        {
            var page = PageStep(input);
            // Cached handlers: a lambda over `page` would allocate its closure every frame.
            if (page != 0) GameCommands.Run(scene, page > 0 ? GameCommand.pageNext : GameCommand.pagePrevious, page > 0 ? turnNext : turnPrevious);
        }
        ShowFrame();
    }

    /// <summary>Switching to another window mid-run pauses it (the shop refuses, as it does the back key).</summary>
    public static void PauseForFocusLoss()
    {
        var gm = GameManager.current;
        if (gm != null && gm.gameState == GameState.game) gm.TogglePause(true);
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

    static readonly Action turnNext = () => TurnPage(1), turnPrevious = () => TurnPage(-1);

    public static void TurnPage(int step)
    {
        var settings = SettingsUI.current;
        var shop = PlayerUpgradeScreen.current;
        if (settings != null && settings.canvasEnabled) settings.NextPage(step);
        else if (shop != null && shop.canvasEnabled) shop.NextPage(step);
        else if (HistoryUI.current is { canvasEnabled: true } history) history.NextPage(step);
    }

    /// <summary>What a click would do (tests, and the review switch).</summary>
    public static void Press(Selectable? s)
    {
        if (s == null || !s.IsInteractable()) return;
        // A recorded scene runs the press with the frame's other commands.
        if (UiCommandQueue.DeferSubmit(s)) return;
        switch (s)
        {
            case Button b: b.onClick.Invoke(); break;
            case Toggle t: t.isOn = !t.isOn; break;
        }
    }

    void ShowFrame()
    {
        if (frame == null) return;
        var s = focused;
        var visible = s != null && !held && s.isActiveAndEnabled && OnAMenu(s);
        if (frame.enabled != visible) frame.enabled = visible;
        if (!visible) return;
        var r = s!.GetComponent<RectTransform>()!.canvasRect;
        var rt = frame.rectTransform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(r.width + 10, r.height + 10);
        rt.anchoredPosition = r.center;
    }

    /// <summary>On a menu, and no menu window drawn over it (a dialog opened over the pause screen leaves the
    /// selection behind it until the next key: the frame must not stand on the dialog meanwhile).</summary>
    bool OnAMenu(Selectable s)
    {
        Canvas? root = null;
        for (var t = s.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
        if (root == null || !menus.Contains(root)) return false;
        for (var i = 0; i < menus.Count; i++)
            if (menus[i] != root && menus[i].isActiveAndEnabled && menus[i].sortingOrder > root.sortingOrder) return false;
        return true;
    }
}
