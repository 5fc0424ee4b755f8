/*
 * Builds the history window, its two entry buttons on the start screen and the achievement card,
 * all once at scene set-up. Build creates the window inside a build scope, fills the runs and
 * achievements pages, then adds the buttons and the card, and returns the HistoryUI that holds the
 * window's parts. Page numbers tie the pieces together: 0 is runs and 1 is achievements in the
 * page array, the tabs and the start buttons. The achievement icons are fetched once and shared by
 * the page and the card. The start screen must already exist, since its canvas receives the
 * buttons.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>The history window (a runs page and an achievements page, with their tabs), the start screen's two
/// buttons that open it, and the card that names an achievement as a run meets it. Every row, tile and bar is
/// made here, once: the window only fills them.</summary>
public static class MenusHistory
{
    /// <summary>
    /// The window lies above the card and below the question dialog, whose order is 80.
    /// </summary>
    public const int sortingOrder = 72, toastOrder = 60;
    static readonly Vector2 windowSize = new(1040, 680);
    /// <summary>
    /// Positions inside a page count down from its top, and pageY places that top under the title
    /// and tabs. Rows are 42 high and step by 46, which leaves 4 between them.
    /// </summary>
    const float pageY = 150, listY = 52, rowHeight = 42, rowStep = 46;
    const int rows = 6;

    /// <summary>
    /// Call it after the start screen is built: StartButtons needs the canvas and looks for the
    /// HudFit on it.
    /// </summary>
    public static HistoryUI Build(PlayerShipUI hud, GameArt art)
    {
        var icons = HistoryIcons.All(art);
        HistoryUI ui;
        // The scope covers the window until its arrays, sprites and controls are assigned, so the
        // component is complete when the scope ends; the start buttons and the card are made
        // outside it.
        using (Scene.active!.BeginBuild())
        {
            var canvas = MenusStyle.Window("HistoryWindow", sortingOrder, windowSize, out var panel);
            ui = canvas.gameObject.AddComponent<HistoryUI>();
            ui.canvas = canvas;
            ui.window = panel;
            ui.group = canvas.GetComponent<CanvasGroup>();
            MenusStyle.Title("Title", panel, "HISTORY", MenusStyle.huge, new Vector2(320, 50), 28, 20, UiPalette.accent, TextAnchor.middleLeft);
            var close = MenusStyle.Button("btn_close", panel, "done", new Vector2(180, 50), windowSize.X - 204, 22, primary: true);
            close.onClick.AddListener(() => HistoryUI.current?.ToggleHistoryWindow(false));

            var runs = Page("page_runs", panel);
            var achievements = Page("page_achievements", panel);
            // The order here is the page number that the tabs and OpenAt use, so a new page goes
            // at the same index in both arrays.
            ui.pages = [runs.gameObject, achievements.gameObject];
            ui.tabs = [Tab("tab_runs", panel, "runs", 24, 0), Tab("tab_achievements", panel, "achievements", 250, 1)];
            // The two looks a tab can switch between; both tabs are created in the button style
            // and recoloured by the window, which holds these sprites.
            ui.tabOn = MenusArt.TabOn;
            ui.tabOff = MenusArt.Button;
            RunsPage(ui, runs);
            ui.achievements = AchievementsPage(achievements, icons);
            ui.plainRow = MenusArt.Row;
            ui.litRow = MenusArt.RowLit;
        }
        StartButtons(hud);
        Toast(icons);
        return ui;
    }

    /// <summary>
    /// Both pages occupy the same rectangle, 680 - 150 - 20 = 510 units high, so they are meant to
    /// be shown one at a time.
    /// </summary>
    static RectTransform Page(string name, RectTransform panel)
        => MenusStyle.At(UiFactory.Rect(name, panel, new Vector2(windowSize.X, windowSize.Y - pageY - 20)), 0, pageY);

    static Button Tab(string name, RectTransform panel, string label, float x, int page)
    {
        var tab = MenusStyle.Button(name, panel, label, new Vector2(220, 50), x, 84);
        // The window is looked up at click time, and the captured number selects the page.
        tab.onClick.AddListener(() => HistoryUI.current?.ShowPage(page));
        return tab;
    }

    /// <summary>
    /// Lays out the sort and paging controls, the fixed set of rows and the details of a chosen run
    /// beneath them. The text fields start empty and take their content through the HistoryUI
    /// references.
    /// </summary>
    static void RunsPage(HistoryUI ui, RectTransform page)
    {
        ui.btn_sort = MenusStyle.Button("btn_sort", page, "newest first", new Vector2(280, 40), 40, 0);
        ui.label_sort = MenusStyle.LabelOf(ui.btn_sort);
        ui.label_page = MenusStyle.Label("label_page", page, "", MenusStyle.body, new Vector2(300, 40), 556, 0, MenusStyle.dim, TextAnchor.middleRight);
        ui.btn_prev = MenusStyle.Button("btn_prev", page, "<", new Vector2(60, 40), 870, 0);
        ui.btn_next = MenusStyle.Button("btn_next", page, ">", new Vector2(60, 40), 940, 0);
        ui.rows = new HistoryRow[rows];
        for (var i = 0; i < rows; i++) ui.rows[i] = Row(page, i);
        // Shares the space of the rows, for a message when the list has nothing to show.
        ui.label_empty = MenusStyle.Label("label_empty", page, "", MenusStyle.body, new Vector2(960, 40), 40, listY + 100, MenusStyle.dim, TextAnchor.middleCenter);

        // The details follow the list: 52 + 6 * 46 + 6 = 334. The watch button then ends at 334 +
        // 130 + 44 = 508, just inside the page's 510, so another row would push the details off
        // the page unless something else shrinks.
        var detailY = listY + rows * rowStep + 6;
        ui.label_title = MenusStyle.Label("label_title", page, "", MenusStyle.body, new Vector2(740, 24), 40, detailY, UiPalette.text, TextAnchor.middleLeft);
        ui.label_title.wrap = false;
        ui.chart = HistoryCharts.Build("history_chart", page, new Vector2(960, 96), Vector2.Zero, 40, HistoryCharts.allMeasures, captions: true);
        // The chart is built at a zero position and then moved, which puts it in the same top-left
        // coordinates as the labels around it.
        MenusStyle.At(ui.chart.GetComponent<RectTransform>()!, 40, detailY + 30);
        ui.chart.maxBarWidth = 18;
        ui.label_cause = MenusStyle.Label("label_cause", page, "", MenusStyle.body, new Vector2(740, 40), 40, detailY + 132, MenusStyle.dim, TextAnchor.middleLeft);
        ui.label_cause.wrap = false;
        ui.label_note = MenusStyle.Label("label_note", page, "", MenusStyle.body, new Vector2(220, 24), 780, detailY, MenusStyle.dim, TextAnchor.middleRight);
        ui.label_note.wrap = false;
        ui.btn_watch = MenusStyle.Button("btn_watch", page, "watch", new Vector2(200, 44), 800, detailY + 130, primary: true);
    }

    /// <summary>A list row: a button in the row look, with its columns and a tiny chart of the score per wave.</summary>
    static HistoryRow Row(RectTransform page, int i)
    {
        var y = listY + i * rowStep;
        var b = MenusStyle.Button("history_row" + i, page, "", new Vector2(960, rowHeight), 40, y);
        // The row look is swapped in on the button's own graphic, which the cast requires to be an
        // Image; the same image is kept as the row's back so that it can be changed between the
        // plain and lit sprites.
        var img = (Image)b.targetGraphic!;
        img.sprite = MenusArt.Row;
        img.borderScale = 2;
        var row = new HistoryRow { button = b, back = img };
        // Adds one cell as tall as the row and without wrapping, so a long value cannot spill onto
        // a second line.
        Text Column(string name, float x, float w, Color c, TextAnchor align = TextAnchor.middleLeft)
        {
            var t = MenusStyle.Label("history_row" + i + "_" + name, b, "", MenusStyle.body, new Vector2(w, rowHeight), x, 0, c, align);
            t.wrap = false;
            return t;
        }
        // The cells run left to right inside the 960-unit row, with the chart last at 888 to 948;
        // widening one means moving those after it. The score takes the colour the chart uses for
        // the same measure.
        row.date = Column("date", 14, 190, UiPalette.text);
        // Wide enough for "daily 2027-01-01, standard" and "seeded 2147483647, hard+6".
        row.mode = Column("mode", 206, 262, MenusStyle.dim);
        row.wave = Column("wave", 472, 84, UiPalette.text);
        row.score = Column("score", 555, 140, WaveChart.Colour(WaveChart.Measure.score), TextAnchor.middleRight);
        row.kills = Column("kills", 710, 110, UiPalette.text, TextAnchor.middleRight);
        row.time = Column("time", 825, 50, MenusStyle.dim, TextAnchor.middleRight);
        row.chart = HistoryCharts.Build("history_row" + i + "_chart", b, new Vector2(60, 26), Vector2.Zero, 20, [WaveChart.Measure.score], captions: false);
        MenusStyle.At(row.chart.GetComponent<RectTransform>()!, 888, 8);
        row.chart.maxBarWidth = 6;
        // Rows start hidden, so a list shorter than the row count leaves no blank buttons.
        b.gameObject.SetActive(false);
        return row;
    }

    /// <summary>
    /// Builds a fixed grid of tiles that the page refills as it turns, so the tile count is the
    /// number of achievements on one page.
    /// </summary>
    static AchievementsPage AchievementsPage(RectTransform page, Sprite[] icons)
    {
        var ui = page.gameObject.AddComponent<AchievementsPage>();
        // The same array goes to the card, so an icon's index means the same in both places.
        ui.icons = icons;
        ui.lockedBack = MenusArt.Row;
        ui.unlockedBack = MenusArt.RowLit;
        ui.label_count = MenusStyle.Label("label_count", page, "", MenusStyle.body, new Vector2(400, 40), 40, 0, UiPalette.text, TextAnchor.middleLeft);
        ui.label_page = MenusStyle.Label("label_achievements_page", page, "", MenusStyle.body, new Vector2(200, 40), 656, 0, MenusStyle.dim, TextAnchor.middleRight);
        ui.btn_prev = MenusStyle.Button("btn_achievements_prev", page, "<", new Vector2(60, 40), 870, 0);
        ui.btn_next = MenusStyle.Button("btn_achievements_next", page, ">", new Vector2(60, 40), 940, 0);
        const int columns = 2, perColumn = 6;
        ui.tiles = new AchievementsPage.Tile[columns * perColumn];
        for (var i = 0; i < ui.tiles.Length; i++)
        {
            // The remainder picks the column and the whole quotient the row, so tiles fill left to
            // right and then down. Tile 5 lands at x 40 + 1 * 490 = 530 and y 48 + 2 * 76 = 200;
            // the last, tile 11, starts at 428 and ends at 500, within the page's 510.
            var x = 40 + i % columns * 490;
            var y = 48 + i / columns * 76;
            var back = MenusStyle.Row("achievement" + i, page, new Vector2(470, 72), x, y);
            // Anchored to the middle of the tile's left edge: centred at 38 and 56 wide, it spans
            // 10 to 66, and the texts start at 76.
            var icon = UiFactory.Image("achievement" + i + "_icon", back, new Vector2(56, 56), Color.White, null, new Vector2(38, 0), new Vector2(0, 0.5f));
            icon.raycastTarget = false;
            var name = MenusStyle.Label("achievement" + i + "_name", back, "", MenusStyle.body, new Vector2(280, 26), 76, 4, UiPalette.accent, TextAnchor.middleLeft);
            name.wrap = false;
            var date = MenusStyle.Label("achievement" + i + "_date", back, "", MenusStyle.body, new Vector2(120, 26), 340, 4, MenusStyle.dim, TextAnchor.middleRight);
            date.wrap = false;
            var condition = MenusStyle.Label("achievement" + i + "_condition", back, "", MenusStyle.body, new Vector2(384, 44), 76, 27, UiPalette.text, TextAnchor.upperLeft);
            ui.tiles[i] = new AchievementsPage.Tile { root = back.gameObject, back = back, icon = icon, name = name, condition = condition, date = date };
        }
        return ui;
    }

    /// <summary>Two buttons at the start screen's right edge, level with the difficulty and settings rows (so the keys' first
    /// control stays the one that starts a run), shrinking with the screen's column on narrow screens.</summary>
    static void StartButtons(PlayerShipUI hud)
    {
        var canvas = hud.ui_startScreen;
        // Looked up rather than created: on a start screen without a HudFit the buttons are still
        // made, but they keep their full size.
        var fit = canvas.GetComponent<HudFit>();
        var size = new Vector2(220, 62);
        Button Side(string name, string label, float y, int page)
        {
            var b = MenusStyle.Button(name, canvas, label, size, 0, 0);
            var rt = b.GetComponent<RectTransform>()!;
            // Replaces the position given at creation: anchor and pivot sit on the right edge, so
            // the button stays 20 in from it at any window width.
            rt.Place(new Vector2(1, 0.5f), size, new Vector2(-20, y), new Vector2(1, 0.5f));
            fit?.Add(rt);
            b.onClick.AddListener(() => HistoryUI.current?.OpenAt(page));
            return b;
        }
        // The last argument is the page to open. The centres are 82 apart and the buttons 62 high,
        // which leaves 20 between them.
        Side("btn_history", "history", -68, 0);
        Side("btn_achievements", "achievements", -150, 1);
    }

    /// <summary>The card under the HUD's top right that names what the run just met.</summary>
    static void Toast(Sprite[] icons)
    {
        var canvas = UiFactory.Canvas("AchievementToast", toastOrder);
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        var card = UiFactory.Sliced("card", canvas, new Vector2(380, 72), UiArt.Panel, UiArt.panelBorder, HudStyle.panel);
        card.borderScale = 2;
        card.raycastTarget = false;
        // Anchored and pivoted at the top right, so the card keeps its distance from that corner
        // when the window changes shape.
        card.rectTransform.Place(new Vector2(1, 1), new Vector2(380, 72), new Vector2(-16, -150), new Vector2(1, 1));
        var icon = UiFactory.Image("icon", card, new Vector2(48, 48), Color.White, null, new Vector2(40, 0), new Vector2(0, 0.5f));
        icon.raycastTarget = false;
        var caption = MenusStyle.Label("caption", card, "", HudStyle.caption, new Vector2(290, 24), 76, 10, HudStyle.dim, TextAnchor.middleLeft);
        var title = MenusStyle.Label("title", card, "", HudStyle.body, new Vector2(290, 26), 76, 36, HudStyle.accent, TextAnchor.middleLeft);
        caption.wrap = title.wrap = false;
        // The scope lasts to the end of the method, so the component has its canvas, group, labels
        // and icons before the scope closes.
        using var _ = Scene.active!.BeginBuild();
        var toast = canvas.gameObject.AddComponent<AchievementToast>();
        toast.canvas = canvas;
        toast.group = group;
        toast.icon = icon;
        toast.caption = caption;
        toast.title = title;
        toast.icons = icons;
        // Disabling the canvas hides the whole card while its object stays active, and it has to
        // be enabled again to show an achievement.
        canvas.enabled = false;
    }
}
