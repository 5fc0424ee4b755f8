/*
 * Builds the widgets of the centre message and of the start, pause and game-over screens onto
 * canvases the caller supplies. Parts that change while the game runs are stored in PlayerShipUI,
 * so the builders must run before anything reads those fields. The message band, the message and
 * the result contents begin invisible (no fill, zero scale, zero alpha), and the game-over buttons
 * begin inactive; whoever holds the references reveals them. Button handlers look up
 * GameManager.current or SettingsUI.current when clicked, so neither has to exist while the
 * screens are built, and a click without one does nothing.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>The centre message band and the start, pause and game-over screens. The start and pause screens
/// carry plain working buttons; the menus dress them later.</summary>
public static class HudScreens
{
    static readonly Vector2 centre = new(0.5f, 0.5f);
    /// <summary>
    /// The column code below relies on this height: buttons step by 62 units, which is 56 plus a
    /// gap of 6.
    /// </summary>
    static readonly Vector2 buttonSize = new(240, 56);

    /// <summary>The band hangs from the canvas top, where <see cref="HudArrange"/> puts it below the top panels, and
    /// grows downward with a second line; the text is its child, as wide as the screen allows.</summary>
    public static RectTransform CenterMessage(Canvas canvas, PlayerShipUI ui)
    {
        var bg = UiFactory.Image("center_msg_bg", canvas, Vector2.Zero, Color.White, HudArt.Band);
        bg.raycastTarget = false;
        // Anchored to both top corners with a zero width delta, the band is as wide as the canvas
        // at any window shape; with the pivot on its top edge, a taller band grows downward and
        // its top stays put.
        bg.rectTransform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bg.rectTransform.pivot = new Vector2(0.5f, 1);
        bg.rectTransform.sizeDelta = new Vector2(0, 100);
        bg.rectTransform.anchoredPosition = new Vector2(0, -182);
        bg.type = ImageType.filled;
        bg.fillMethod = FillMethod.horizontal;
        // With no fill the band draws nothing; raising fillAmount wipes it in horizontally.
        bg.fillAmount = 0;
        ui.center_msg_bg = bg;
        var msg = UiFactory.Text("center_msg", bg, "", HudStyle.huge, Vector2.Zero, HudStyle.text, TextAnchor.middleCenter);
        msg.rectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        // The text box follows the band's size less 40 units across and 32 down, so the 100-unit
        // band leaves 68 for text, and a taller band gives its extra height to the message.
        msg.rectTransform.sizeDelta = new Vector2(-40, -32);
        msg.rectTransform.anchoredPosition = Vector2.Zero;
        // Zero scale hides the message until its scale is raised, separately from the band's fill.
        msg.rectTransform.uniformScale = 0;
        ui.center_msg = msg;
        return bg.rectTransform;
    }

    /// <summary>
    /// Leaves the manager argument unused: the buttons ask for GameManager.current at click time
    /// instead.
    /// </summary>
    public static void GameOver(Canvas canvas, PlayerShipUI ui, GameManager? _)
    {
        var dim = UiFactory.Image("dim", canvas, Vector2.Zero, new Color(0, 0, 0, 110));
        dim.rectTransform.Stretch();
        // The dimming is purely visual and takes no pointer input.
        dim.raycastTarget = false;
        // The box is made at its closed size, while HudFit further down is given the open width;
        // the two sizes come from PlayerShipUI and have to stay in step with this layout.
        var box = UiFactory.Sliced("resultBox", canvas, PlayerShipUI.resultBoxClosed, UiArt.Panel, UiArt.panelBorder, HudStyle.panel, new Vector2(0, -65));
        box.borderScale = 3;
        box.raycastTarget = false;
        ui.resultBox = box.rectTransform;
        var content = UiFactory.Rect("resultContent", box, Vector2.Zero);
        // The content stretches with the box, but its labels are anchored to the centre at fixed
        // offsets, so they hold their places while the box changes size. The CanvasGroup fades
        // them together, starting from fully transparent.
        content.Stretch();
        ui.resultContent = content.gameObject.AddComponent<CanvasGroup>();
        ui.resultContent.alpha = 0;
        HudLayout.Label("result_title", content, "RESULT", HudStyle.body, HudStyle.accent, TextAnchor.middleCenter, centre, new Vector2(0, 160), new Vector2(400, 24));
        // The run's mode, seed and difficulty, under the title.
        var runLine = HudLayout.Label("result_run", content, "", HudStyle.body, HudStyle.dim, TextAnchor.middleCenter, centre, new Vector2(0, 134), new Vector2(800, 24));
        runLine.gameObject.AddComponent<RunLineLabel>().label = runLine;
        var rule = UiFactory.Image("result_rule", content, new Vector2(780, 2), new Color(96, 126, 196, 160), null, new Vector2(0, 112));
        rule.raycastTarget = false;
        // Three columns on shared baselines: captions (right-aligned), this run, the records.
        var rows = new Vector2(0, -10);
        // Just the height is used: Column takes its width as a separate argument, so the zero here
        // has no effect.
        var rowsSize = new Vector2(0, 120);
        // With positions measured from column centres, the names end at -290 + 170 = -120 and this
        // run's values begin at 30 - 130 = -100, which leaves 20 units between a caption and its
        // value. The three lines here set the order in which the values must be written.
        Column(content, "result_names", "WAVE\nSCORE\nKILLS", HudStyle.dim, TextAnchor.middleRight, rows + new Vector2(-290, 0), 340, rowsSize);
        ui.scoring = Column(content, "scoring", "", HudStyle.text, TextAnchor.middleLeft, rows + new Vector2(30, 0), 260, rowsSize);
        ui.records = Column(content, "records", "", Color.White, TextAnchor.middleLeft, rows + new Vector2(250, 0), 240, rowsSize);
        ui.result_killer = HudLayout.Label("result_killer", content, "", HudStyle.body, HudStyle.text, TextAnchor.middleCenter, centre, new Vector2(0, -146), new Vector2(800, 24));
        ui.result_save = HudLayout.Label("result_save", content, "", HudStyle.body, HudStyle.dim, TextAnchor.middleCenter, centre, new Vector2(0, -174), new Vector2(800, 24));
        HistoryCharts.ResultBox(content, canvas);
        HudLayout.Label("scoring_caption", content, "THIS RUN", HudStyle.caption, HudStyle.dim, TextAnchor.lowerLeft, centre, rows + new Vector2(30, 76), new Vector2(260, 24));
        // Each caption repeats the x and width of its column, so their left edges line up; moving
        // a column means moving its caption too.
        ui.records_caption = HudLayout.Label("records_caption", content, PlayerShipUI.RecordsCaption(false), HudStyle.caption, HudStyle.dim, TextAnchor.lowerLeft, centre, rows + new Vector2(250, 76), new Vector2(240, 24));

        // The row is 780 wide and holds three 240-unit buttons at x 0, 270 and 540, so the gaps
        // are 30; the last two positions are computed from the row's width and follow it if it
        // changes.
        var buttons = UiFactory.Rect("gameOverButtons", canvas, new Vector2(780, 66), new Vector2(0, -313));
        ui.gameOverButtons = buttons.gameObject;
        // The menus' button look, so the game-over screen matches the start and pause screens.
        var restart = MenusStyle.Button("btn_gameoverRestart", buttons, "restart", buttonSize, 0, 5, primary: true);
        restart.onClick.AddListener(() => GameManager.current?.RestartGame());
        ui.btn_gameoverRestart_text = MenusStyle.LabelOf(restart);
        // Watch plays the run just lost in the window, from the replay its end wrote.
        var watch = MenusStyle.Button("btn_gameoverWatch", buttons, "watch", buttonSize, (buttons.sizeDelta.X - buttonSize.X) / 2, 5);
        watch.onClick.AddListener(ReplayRecorder.WatchLastRun);
        var menu = MenusStyle.Button("btn_gameoverMenu", buttons, "main menu", buttonSize, buttons.sizeDelta.X - buttonSize.X, 5);
        menu.onClick.AddListener(() => GameManager.current?.GoToStartScreen());
        buttons.gameObject.SetActive(false);
        var fit = canvas.gameObject.AddComponent<HudFit>();
        fit.rowWidth = PlayerShipUI.resultBoxOpen.X + 24;
        // The two names must match the objects created above, as they are passed as plain strings;
        // renaming either object means changing it here.
        fit.Add(canvas.transform, "resultBox", "gameOverButtons");
    }

    /// <summary>
    /// Makes a multi-line block in the large style, centred on the given point; the line breaks in
    /// the text stack the rows, so columns sharing a height and style keep their lines level.
    /// </summary>
    static Text Column(Component parent, string name, string text, Color color, TextAnchor align, Vector2 at, float width, Vector2 size)
    {
        var t = HudLayout.Label(name, parent, text, HudStyle.large, color, align, centre, at, new Vector2(width, size.Y));
        t.wrap = true;
        return t;
    }

    public static void Start(Canvas canvas, PlayerShipUI ui)
    {
        Backdrop(canvas, 150);
        HudLayout.Label("title", canvas, "VOIDWAKE", HudStyle.title, HudStyle.accent, TextAnchor.middleCenter, centre, new Vector2(0, 200), new Vector2(800, 70));
        // The count must match the buttons added below, since it sets the column's height and
        // centre.
        var column = Column(canvas, 4);
        HudLayout.TextButton("btn_newGame", column, "new game", new Vector2(0.5f, 1), Vector2.Zero, buttonSize, () => GameManager.current?.StartGame());
        var cont = HudLayout.TextButton("btn_continue", column, "continue", new Vector2(0.5f, 1), new Vector2(0, -62), buttonSize, Continue);
        ui.btn_continue = cont;
        ui.btn_continue_text = HudLayout.LabelOf(cont);
        HudLayout.TextButton("btn_settings", column, "settings", new Vector2(0.5f, 1), new Vector2(0, -124), buttonSize, () => SettingsUI.current?.ToggleSettingsWindow(true));
        HudLayout.TextButton("btn_quit", column, "quit", new Vector2(0.5f, 1), new Vector2(0, -186), buttonSize, () => GameManager.current?.ExitGame());
    }

    /// <summary>Without a saved game there is nothing to continue: a new run starts instead.</summary>
    static void Continue()
    {
        // Read once, so the check and the call use the same manager; without one the click does
        // nothing.
        var gm = GameManager.current;
        if (gm == null) return;
        if (GameData.saved != null) gm.ContinueGame();
        else gm.StartGame();
    }

    /// <summary>
    /// Takes no PlayerShipUI because none of its widgets is kept for later changes.
    /// </summary>
    public static void Pause(Canvas canvas)
    {
        Backdrop(canvas, 140);
        HudLayout.Label("title", canvas, "PAUSED", HudStyle.huge, HudStyle.text, TextAnchor.middleCenter, centre, new Vector2(0, 150), new Vector2(600, 50));
        var column = Column(canvas, 3);
        HudLayout.TextButton("btn_resume", column, "resume", new Vector2(0.5f, 1), Vector2.Zero, buttonSize, () => GameManager.current?.TogglePause(false));
        HudLayout.TextButton("btn_settings", column, "settings", new Vector2(0.5f, 1), new Vector2(0, -62), buttonSize, () => SettingsUI.current?.ToggleSettingsWindow(true));
        HudLayout.TextButton("btn_toStart", column, "main menu", new Vector2(0.5f, 1), new Vector2(0, -124), buttonSize, () => GameManager.current?.GoToStartScreen());
    }

    static void Backdrop(Canvas canvas, int alpha)
    {
        var dim = UiFactory.Image("backdrop", canvas, Vector2.Zero, new Color(4, 6, 16, alpha));
        dim.rectTransform.Stretch();
    }

    /// <summary>
    /// Keeps the column's top at 40 above the centre whatever the count: four buttons give a height
    /// of 248 centred at -84, three give 186 centred at -53. Buttons hang from that top at 0, -62,
    /// -124 and so on.
    /// </summary>
    static RectTransform Column(Canvas canvas, int buttons)
    {
        var h = buttons * 62f;
        return UiFactory.Rect("buttons", canvas, new Vector2(buttonSize.X, h), new Vector2(0, 40 - h / 2));
    }
}
