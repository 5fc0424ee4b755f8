using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>A window that opens and closes in 0.25 s of real time (so it runs while the game is paused): its
/// alpha follows the opening progress and its scale goes from 0.8 to 1. Works without widgets too (the flow
/// tests build bare windows): then only the open flag is kept. When an opening and a closing overlap the latest
/// request decides; it carries on from where the earlier one got to.</summary>
public abstract class MenuWindow : Behaviour
{
    /// <summary>The window's canvas; set at creation to the canvas on the window's own object.</summary>
    public Canvas? canvas;
    /// <summary>The window's alpha.</summary>
    public CanvasGroup? group;
    /// <summary>What scales while opening (the panel); the canvas itself when not set.</summary>
    public RectTransform? window;
    /// <summary>Opening progress, 0 closed to 1 open.</summary>
    public float progress;
    /// <summary>The page buttons, one per page; the open page's shows <see cref="tabOn"/>.</summary>
    public Button[] tabs = [];
    public Sprite? tabOn, tabOff;

    bool openFlag;
    Routine? running;

    /// <summary>From the start of a closing to the next opening. The controls stop answering then: a second
    /// press of the shop's start button during the fade-out would start a second wave.</summary>
    public bool closing { get; private set; }

    /// <summary>Whether the window's canvas is enabled ("open"). Starts disabled.</summary>
    public bool canvasEnabled
    {
        get => canvas != null ? canvas.enabled : openFlag;
        set
        {
            openFlag = value;
            if (canvas != null) canvas.enabled = value;
        }
    }

    public override void Awake()
    {
        canvas ??= GetComponent<Canvas>();
        group ??= GetComponentInChildren<CanvasGroup>();
        canvasEnabled = false;
    }

    protected void Open() => Run(ShowWindow());
    protected void Close() => Run(HideWindow());

    void Run(IEnumerator<Wait> routine)
    {
        StopRoutine(running);
        running = null;
        running = StartRoutine(routine);
    }

    /// <summary>Before the canvas is enabled.</summary>
    protected virtual void OnOpening() { }
    /// <summary>When the closing starts.</summary>
    protected virtual void OnClosing() { }
    /// <summary>After the canvas is disabled.</summary>
    protected virtual void OnClosed() { }

    IEnumerator<Wait> ShowWindow()
    {
        SetClosing(false);
        OnOpening();
        // A fresh opening starts from nothing; one that takes over a closing goes on from where it is.
        if (!canvasEnabled) progress = 0;
        canvasEnabled = true;
        Apply();
        while (progress < 1)
        {
            progress = VectorMath.MoveTowards(progress, 1, 4 * clock.unscaledDeltaTime);
            Apply();
            yield return Wait.EndOfFrame;
        }
    }

    IEnumerator<Wait> HideWindow()
    {
        if (!canvasEnabled) progress = 0;
        SetClosing(true);
        OnClosing();
        while (progress > 0)
        {
            progress = VectorMath.MoveTowards(progress, 0, 4 * clock.unscaledDeltaTime);
            Apply();
            yield return Wait.EndOfFrame;
        }
        canvasEnabled = false;
        OnClosed();
    }

    void SetClosing(bool on)
    {
        closing = on;
        if (group != null) group.interactable = !on;
    }

    /// <summary>Shows one page of a window of pages (the others hidden) and lights its tab.</summary>
    protected void ShowPageOf(GameObject[] pages, int index)
    {
        for (var i = 0; i < pages.Length; i++) pages[i].SetActive(i == index);
        LightTabs(index);
        MenuNavigator.current?.Refocus();
    }

    /// <summary>Turns from the page shown by step pages, round the ends.</summary>
    protected void NextPageOf(GameObject[] pages, int step)
    {
        if (pages.Length == 0) return;
        var at = 0;
        for (var i = 0; i < pages.Length; i++) if (pages[i].activeSelf) at = i;
        ShowPageOf(pages, (at + step + pages.Length) % pages.Length);
    }

    protected void LightTabs(int page)
    {
        for (var i = 0; i < tabs.Length; i++)
            if (tabs[i].targetGraphic is Image img) img.sprite = i == page ? tabOn ?? img.sprite : tabOff ?? img.sprite;
    }

    /// <summary>Keeps the window's fit when the screen changes shape while it is open.</summary>
    public override void LateUpdate()
    {
        if (canvasEnabled) Apply();
    }

    void Apply()
    {
        if (group != null) group.alpha = progress;
        var rt = window ?? canvas?.rectTransform;
        if (rt != null) rt.uniformScale = (0.8f + 0.2f * progress) * Fit();
    }

    /// <summary>The player's UI scale, less when the panel would not fit the screen (4:3 and squarer, or a
    /// large UI scale).</summary>
    float Fit()
    {
        var s = GameOptions.current.uiScale / 100f;
        if (window == null) return 1;
        var room = Canvas.SizeFor(scene.screenSize) - new Vector2(24);
        var size = window.sizeDelta;
        if (size.X > 0) s = MathF.Min(s, room.X / size.X);
        if (size.Y > 0) s = MathF.Min(s, room.Y / size.Y);
        return MathF.Max(0.5f, s);
    }
}
