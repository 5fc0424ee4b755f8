/*
 * Builds the ladder window in the active scene and hangs two more buttons on the HUD it is given.
 * Build makes the window and its LadderUI first, then stores the title row, a fixed set of
 * reusable rows and the footer controls in that component's fields, which start with blank texts
 * for LadderUI to fill. It then adds the start screen's button, which reaches the window through
 * LadderUI.current, and calls DeathButton for the result box. No listeners are attached here to
 * the window's own buttons.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>The ladder page (a window over the start screen) and the start screen's "ladder" button.</summary>
public static class MenusLadder
{
    public const int sortingOrder = 72;
    /// <summary>
    /// Twelve rows just fit: the last starts at 112 + 11 * 36 = 508 and ends at 542, above the
    /// footer at 640 - 76 = 564. A thirteenth would end at 578 and run into it.
    /// </summary>
    public const int rowCount = 12;
    static readonly Vector2 windowSize = new(1000, 640);
    const float rowX = 28, rowWidth = 944, rowsTop = 112, rowStep = 36, rowHeight = 34;

    /// <summary>The result box's "see how it happened", in its lower right corner, fading in with its content.</summary>
    static void DeathButton(PlayerShipUI hud)
    {
        // A HUD without result content gets no replay button; the rest of the ladder is built all
        // the same.
        if (hud.resultContent == null) return;
        var size = new Vector2(300, 44);
        var b = MenusStyle.Button("btn_howItHappened", hud.resultContent, "see how it happened", size, 0, 0);
        // Place replaces the 0, 0 position given above: anchor and pivot are both the lower right
        // corner, so the offset means 18 in from the right and 16 up.
        b.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), size, new Vector2(-18, 16), new Vector2(1, 0));
        b.gameObject.AddComponent<DeathReplayButton>().button = b;
    }

    public static LadderUI Build(PlayerShipUI hud)
    {
        // Needs an active scene. The build scope stays open until Build returns, so DeathButton
        // runs inside it too.
        using var _ = Scene.active!.BeginBuild();
        var canvas = MenusStyle.Window("LadderWindow", sortingOrder, windowSize, out var panel);
        var ui = canvas.gameObject.AddComponent<LadderUI>();
        ui.canvas = canvas;
        ui.window = panel;
        ui.group = canvas.GetComponent<CanvasGroup>();

        MenusStyle.Title("Title", panel, "LADDER", MenusStyle.huge, new Vector2(300, 50), rowX, 20, UiPalette.accent, TextAnchor.middleLeft);
        ui.btn_board = MenusStyle.Button("btn_board", panel, "board: all runs", new Vector2(400, 50), windowSize.X - rowX - 400, 22);
        ui.label_board = MenusStyle.LabelOf(ui.btn_board);

        (string text, float x, float w, TextAnchor a)[] columns =
        [
            ("#", 0, 40, TextAnchor.middleRight), ("file", 52, 250, TextAnchor.middleLeft), ("verdict", 306, 160, TextAnchor.middleLeft),
            ("score", 468, 120, TextAnchor.middleRight), ("wave", 604, 90, TextAnchor.middleLeft), ("date / seed", 698, 140, TextAnchor.middleLeft),
            ("level", 842, 100, TextAnchor.middleLeft),
        ];
        // Headings hang on the panel but cells hang on a row that itself starts at rowX, so only
        // the headings add rowX. "file" lands at 28 + 52 = 80 both ways.
        foreach (var (text, x, w, a) in columns)
            MenusStyle.Label("Head_" + text, panel, text, MenusStyle.small * 3 / 2, new Vector2(w, 24), rowX + x, rowsTop - 28, MenusStyle.dim, a);

        ui.rows = new LadderRow[rowCount];
        for (var i = 0; i < rowCount; i++)
        {
            var back = MenusStyle.Row("Row" + i, panel, new Vector2(rowWidth, rowHeight), rowX, rowsTop + i * rowStep);
            var fill = UiFactory.Image("Progress", back, new Vector2(rowWidth - 8, rowHeight - 8), new Color(90, 130, 220, 110));
            fill.raycastTarget = false;
            fill.type = ImageType.filled;
            fill.fillMethod = FillMethod.horizontal;
            // Takes width, offset and alignment from the heading's own entry, so changing a column
            // moves its heading and cells together; c must follow the order of columns.
            Text Cell(string name, int c, int size = MenusStyle.body) => MenusStyle.Label(name, back, "", size, new Vector2(columns[c].w, rowHeight), columns[c].x, 0, UiPalette.text, columns[c].a);
            // Spans 450 to 936 in the row, over the end of the verdict and the columns after it,
            // so long text here and text in those cells would collide.
            var detail = MenusStyle.Label("Detail", back, "", MenusStyle.small * 3 / 2, new Vector2(rowWidth - 458, rowHeight), 450, 0, MenusStyle.dim, TextAnchor.middleLeft);
            detail.wrap = true;
            ui.rows[i] = new LadderRow(back.gameObject, fill, Cell("Rank", 0), Cell("Name", 1), Cell("Verdict", 2), Cell("Score", 3),
                Cell("Wave", 4), Cell("Date", 5), Cell("Difficulty", 6), detail);
            // Rows start hidden; one must be activated once it has something to show.
            back.gameObject.SetActive(false);
        }

        var footerY = windowSize.Y - 76;
        ui.label_folder = MenusStyle.Label("label_folder", panel, "", MenusStyle.small * 3 / 2, new Vector2(430, 60), rowX, footerY, MenusStyle.dim, TextAnchor.middleLeft);
        ui.label_folder.wrap = true;
        ui.btn_previous = MenusStyle.Button("btn_previous", panel, "<", new Vector2(56, 56), 470, footerY);
        ui.label_page = MenusStyle.Label("label_page", panel, "", MenusStyle.body, new Vector2(70, 56), 528, footerY, MenusStyle.dim, TextAnchor.middleCenter);
        ui.btn_next = MenusStyle.Button("btn_next", panel, ">", new Vector2(56, 56), 600, footerY);
        ui.btn_refresh = MenusStyle.Button("btn_refresh", panel, "refresh", new Vector2(150, 56), 668, footerY);
        ui.btn_close = MenusStyle.Button("btn_close", panel, "done", new Vector2(142, 56), windowSize.X - rowX - 142, footerY, primary: true);

        // The start screen's way in: at its right edge under the history's two, beside the quit row.
        var size = new Vector2(240, 62);
        var open = MenusStyle.Button("btn_ladder", hud.ui_startScreen, "ladder", size, 0, 0);
        open.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), size, new Vector2(-20, -518), new Vector2(1, 1));
        // The window is looked up at the click, not captured now; with no current LadderUI the
        // click does nothing.
        open.onClick.AddListener(() => LadderUI.current?.ToggleLadder(true));
        DeathButton(hud);
        return ui;
    }
}
