using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>The start screen (title, new game, continue with the saved wave, settings, quit, the records) and the
/// pause screen (resume, settings, return to start), built into the HUD's two screen canvases.</summary>
public static class MenusStart
{
    static readonly Vector2 buttonSize = new(380, 62);

    public static void Build(PlayerShipUI ui)
    {
        var canvas = Prepare(ui.ui_startScreen);
        var back = UiFactory.Image("Shade", canvas, Vector2.Zero, Color.White, MenusArt.Backdrop);
        back.rectTransform.Stretch();
        back.raycastTarget = false;

        var column = UiFactory.Rect("Column", canvas, new Vector2(700, 720));
        MenusStyle.Title("Title", column, "VOIDWAKE", 132, new Vector2(700, 150), 0, 6, UiPalette.edgeLight);
        MenusStyle.Label("Tagline", column, "hold the line against endless waves", MenusStyle.body, new Vector2(700, 33), 0, 146, MenusStyle.dim, TextAnchor.middleCenter);

        // Full-width rows and rows of two halves, with a line of detail under the daily and difficulty rows.
        var x = (700 - buttonSize.X) / 2;
        var half = (buttonSize.X - 10) / 2;
        var rowSize = new Vector2(buttonSize.X, 52);
        var halfSize = new Vector2(half, 52);
        var labels = column.gameObject.AddComponent<RunChoiceLabels>();
        var newGame = MenusStyle.Button("btn_newGame", column, "new game", buttonSize with { Y = 56 }, x, 192, primary: true, fontSize: MenusStyle.large);
        newGame.onClick.AddListener(() => GameManager.current?.StartGame());
        labels.newGame = MenusStyle.LabelOf(newGame);
        var cont = MenusStyle.Button("btn_continue", column, "continue", halfSize, x, 256);
        cont.onClick.AddListener(Continue);
        var resume = MenusStyle.Button("btn_resumeRun", column, "resume", halfSize, x + half + 10, 256);
        resume.onClick.AddListener(() => SuspendedRunUI.Resume());
        resume.gameObject.AddComponent<SuspendedRunUI>().button = resume;

        var daily = MenusStyle.Button("btn_daily", column, "daily run", halfSize, x, 316);
        daily.onClick.AddListener(() => GameManager.current?.StartRun(RunModes.DailySetup()));
        var seeded = MenusStyle.Button("btn_seeded", column, "seeded run", halfSize, x + half + 10, 316);
        seeded.onClick.AddListener(AskSeed);
        labels.dailyInfo = MenusStyle.Label("DailyInfo", column, "", MenusStyle.body, new Vector2(700, 22), 0, 372, MenusStyle.dim, TextAnchor.middleCenter);
        var level = MenusStyle.Button("btn_difficulty", column, "difficulty: standard", rowSize, x, 402);
        level.onClick.AddListener(() => RunModes.difficulty = RunModes.NextLevel(RunModes.difficulty));
        labels.difficulty = MenusStyle.LabelOf(level);
        labels.difficultyInfo = MenusStyle.Label("DifficultyInfo", column, "", MenusStyle.body, new Vector2(700, 22), 0, 458, MenusStyle.dim, TextAnchor.middleCenter);

        var settings = MenusStyle.Button("btn_settings", column, "settings", halfSize, x, 488);
        settings.onClick.AddListener(() => SettingsUI.current?.ToggleSettingsWindow(true));
        var quit = MenusStyle.Button("btn_quit", column, "quit", halfSize, x + half + 10, 488);
        quit.onClick.AddListener(() => GameManager.current?.ExitGame());

        // The HUD's caption properties write through to these from now on.
        ui.btn_continue = cont;
        ui.btn_continue_text = MenusStyle.LabelOf(cont);
        ui.btn_continue_interactable = ui.btn_continue_interactable;
        ui.btn_continue_label = ui.btn_continue_label;

        // Under the buttons, so it fits from 4:3 to the widest screens.
        var records = UiFactory.Sliced("Records", column, new Vector2(660, 50), MenusArt.Row, MenusArt.border, Color.White);
        records.borderScale = 3;
        records.raycastTarget = false;
        MenusStyle.At(records, 20, 556);
        var line = MenusStyle.Label("RecordsLine", records, "", MenusStyle.body, new Vector2(640, 50), 10, 0, MenusStyle.dim, TextAnchor.middleCenter);
        records.gameObject.AddComponent<RecordsLabel>().label = line;

        var hint = UiFactory.Text("Hint", canvas, "", MenusStyle.body, new Vector2(900, 30), new Color(110, 120, 150), TextAnchor.lowerCenter);
        DeviceText.On(hint, HintTexts.Start);
        hint.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(900, 30), new Vector2(0, 16));
        // Squarer than 4:3 (a window dragged narrow): title, buttons and hint shrink instead of losing their ends.
        var fit = canvas.gameObject.AddComponent<HudFit>();
        fit.rowWidth = 924;
        fit.Add(canvas.transform, "Column", "Hint");
    }

    public static void BuildPause(PlayerShipUI ui)
    {
        var canvas = Prepare(ui.ui_pauseScreen);
        var back = UiFactory.Image("Backdrop", canvas, Vector2.Zero, new Color(0, 0, 0, 150));
        back.rectTransform.Stretch();
        var panel = MenusStyle.Panel("Window", canvas, new Vector2(460, 560));
        MenusStyle.Title("Title", panel, "PAUSED", MenusStyle.huge, new Vector2(460, 60), 0, 20, UiPalette.accent);
        // The run's mode, seed and difficulty, so a friend can be told the seed.
        var runLine = MenusStyle.Label("RunLine", panel, "", MenusStyle.body, new Vector2(456, 24), 2, 82, MenusStyle.dim, TextAnchor.middleCenter);
        runLine.gameObject.AddComponent<RunLineLabel>().label = runLine;
        var x = (460 - buttonSize.X) / 2;
        var size = buttonSize with { Y = 58 };
        var resume = MenusStyle.Button("btn_resume", panel, "resume", size, x, 116, primary: true, fontSize: MenusStyle.large);
        resume.onClick.AddListener(() => GameManager.current?.TogglePause(false));
        var settings = MenusStyle.Button("btn_settings", panel, "settings", size, x, 186, fontSize: MenusStyle.large);
        settings.onClick.AddListener(() => SettingsUI.current?.ToggleSettingsWindow(true));
        var suspend = MenusStyle.Button("btn_saveQuit", panel, "save and quit", size, x, 256, fontSize: MenusStyle.large);
        suspend.onClick.AddListener(RunExits.SaveAndQuit);
        var leave = MenusStyle.Button("btn_toStart", panel, "return to start", size, x, 326, fontSize: MenusStyle.large);
        leave.onClick.AddListener(RunExits.ReturnToStart);
        var controls = MenusStyle.Button("btn_controls", panel, "controls", size, x, 396, fontSize: MenusStyle.large);
        controls.onClick.AddListener(() => ControlsHint.current?.ShowFromPause());
        // When the next milestone save comes (the shop's line), then the keys.
        ui.pause_save = MenusStyle.Label("SaveCadence", panel, "", MenusStyle.body, new Vector2(460, 30), 0, 464, MenusStyle.cash, TextAnchor.middleCenter);
        DeviceText.On(MenusStyle.Label("Hint", panel, "", MenusStyle.body, new Vector2(460, 30), 0, 502, MenusStyle.dim, TextAnchor.middleCenter), HintTexts.Pause);
    }

    /// <summary>The seed entry; "play" starts the seeded run at the chosen difficulty.</summary>
    static void AskSeed() => ModeDialog.current?.AskSeed(static text =>
    {
        if (RunSetup.TryParseSeed(text, out var seed)) GameManager.current?.StartRun(RunSetup.Seeded(seed, RunModes.difficulty, text.Trim()));
    });

    /// <summary>Without a saved game (possible after a game over) continuing starts a new run, as restarting does.</summary>
    static void Continue()
    {
        // Read once, so the null check and the call use the same manager.
        var gm = GameManager.current;
        if (gm == null) return;
        if (GameData.saved != null) gm.ContinueGame(); else gm.StartGame();
    }

    /// <summary>The canvas emptied of any stand-in content, drawn fully when enabled.</summary>
    static Canvas Prepare(Canvas canvas)
    {
        var t = canvas.transform;
        // Counts down so that the next index stays valid even if destroying a child shortens the
        // list at once.
        for (var i = t.childCount - 1; i >= 0; i--) Scene.active!.Destroy(t.GetChild(i).gameObject);
        var group = canvas.GetComponent<CanvasGroup>();
        // The group is optional; where there is one, an alpha left below 1 would make the new
        // contents faint or invisible.
        if (group != null) group.alpha = 1;
        // Fills the reference only while it is null; one already set is kept.
        canvas.rectTransform ??= canvas.GetComponent<RectTransform>()!;
        return canvas;
    }
}
