using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>The history window over the start screen: the runs page (every finished run, newest first or best
/// score first, a page of rows at a time; the chosen run's chart, what ended it and its replay to watch) and
/// the achievements page. Its rows and tiles are made by the builder; opening the window reads the files.</summary>
public sealed class HistoryUI : MenuWindow, IHistoryWindow
{
    public static HistoryUI? current { get => Screens.history as HistoryUI; set => Screens.history = value; }

    /// <summary>The runs page and the achievements page.</summary>
    public GameObject[] pages = [];
    public HistoryRow[] rows = [];
    public Text? label_sort, label_page, label_empty, label_title, label_cause, label_note;
    public Button? btn_sort, btn_prev, btn_next, btn_watch;
    public WaveChart? chart;
    public AchievementsPage? achievements;

    /// <summary>The runs as read when the window opened, newest first.</summary>
    public readonly List<RunEntry> runs = new();
    readonly List<RunEntry> order = new();
    public bool byScore { get; private set; }
    public int listPage { get; private set; }
    /// <summary>The chosen run, an index into the sorted list; -1 when there is none.</summary>
    public int chosen { get; private set; } = -1;

    public int rowsPerPage => rows.Length;
    public int listPages => Math.Max(1, (order.Count + rows.Length - 1) / Math.Max(1, rows.Length));

    public override void Awake()
    {
        current = this;
        base.Awake();
        btn_sort?.onClick.AddListener(ToggleSort);
        btn_prev?.onClick.AddListener(() => TurnList(-1));
        btn_next?.onClick.AddListener(() => TurnList(1));
        btn_watch?.onClick.AddListener(Watch);
        for (var i = 0; i < rows.Length; i++)
        {
            var index = i;
            rows[i].button?.onClick.AddListener(() => Choose(listPage * rows.Length + index));
        }
    }

    public void ToggleHistoryWindow(bool toggle)
    {
        if (toggle) Open(); else Close();
    }

    /// <summary>Opens on the runs page (0) or the achievements page (1).</summary>
    public void OpenAt(int page)
    {
        Open();
        ShowPage(page);
    }

    protected override void OnOpening()
    {
        if (!canvasEnabled)
        {
            runs.Clear();
            var stored = RunHistory.Load();
            for (var i = stored.Count - 1; i >= 0; i--) runs.Add(stored[i]);
            Sort(byScore);
            achievements?.Refresh(AchievementTracker.current?.book ?? PlayerAchievements.Load());
        }
        var ui = PlayerShipUI.current;
        if (ui != null && GameManager.current?.gameState == GameState.start) ui.ToggleStartScreen(false);
    }

    protected override void OnClosed()
    {
        var ui = PlayerShipUI.current;
        if (ui != null && GameManager.current?.gameState == GameState.start) ui.ToggleStartScreen(true);
    }

    public void ShowPage(int index) => ShowPageOf(pages, index);

    public void NextPage(int step) => NextPageOf(pages, step);

    public void ToggleSort() => Sort(!byScore);

    /// <summary>Newest first, or best score first (newest first among equal scores); back to the first page, the
    /// top run chosen.</summary>
    public void Sort(bool score)
    {
        byScore = score;
        order.Clear();
        // A stable sort: among equal scores the newer run stays first.
        order.AddRange(score ? runs.OrderByDescending(r => r.score) : runs);
        if (label_sort != null) label_sort.text = score ? "best score first" : "newest first";
        listPage = 0;
        chosen = order.Count > 0 ? 0 : -1;
        ShowList();
    }

    public void TurnList(int step)
    {
        listPage = Math.Clamp(listPage + step, 0, listPages - 1);
        chosen = Math.Min(order.Count - 1, listPage * rows.Length);
        ShowList();
    }

    public void Choose(int index)
    {
        if (index < 0 || index >= order.Count) return;
        chosen = index;
        ShowList();
    }

    /// <summary>The chosen run, if any.</summary>
    public RunEntry? chosenRun => chosen >= 0 && chosen < order.Count ? order[chosen] : null;

    /// <summary>Plays the chosen run's replay in the window (the host takes the request).</summary>
    public void Watch()
    {
        var run = chosenRun;
        var path = run != null ? RunHistory.ReplayPath(run) : null;
        if (path != null) ReplayRecorder.watchRequest = path;
    }

    void ShowList()
    {
        var first = listPage * rows.Length;
        for (var i = 0; i < rows.Length; i++)
        {
            var at = first + i;
            var row = rows[i];
            var on = at < order.Count;
            if (row.button != null && row.button.gameObject.activeSelf != on) row.button.gameObject.SetActive(on);
            if (!on) continue;
            Fill(row, order[at], at == chosen);
        }
        if (label_page != null)
            label_page.text = order.Count == 0 ? "" : string.Format(CultureInfo.InvariantCulture, "{0}-{1} of {2}",
                first + 1, Math.Min(order.Count, first + rows.Length), order.Count);
        if (btn_prev != null) btn_prev.interactable = listPage > 0;
        if (btn_next != null) btn_next.interactable = listPage < listPages - 1;
        if (label_empty != null) label_empty.text = order.Count == 0 ? "No run finished yet: the runs you lose are kept here." : "";
        ShowChosen();
    }

    void Fill(HistoryRow row, RunEntry run, bool lit)
    {
        var inv = CultureInfo.InvariantCulture;
        if (row.back != null) row.back.sprite = lit ? litRow : plainRow;
        Set(row.date, run.date.ToString("yyyy-MM-dd HH:mm", inv));
        Set(row.mode, ModeText(run));
        Set(row.wave, "wave " + run.waves.ToString(inv));
        Set(row.score, run.score.ToString("#,0", inv) + (run.best ? " <color=#FFD65A>*</color>" : ""));
        Set(row.kills, run.kills.ToString(inv) + " kills");
        Set(row.time, Duration(run.playSeconds));
        row.chart?.Show(run.perWave);
    }

    /// <summary>The list's row looks, set by the builder.</summary>
    public Sprite? plainRow, litRow;

    void ShowChosen()
    {
        var run = chosenRun;
        var inv = CultureInfo.InvariantCulture;
        chart?.Show(run?.perWave ?? (IReadOnlyList<WaveLine>)[]);
        if (chart != null) chart.gameObject.SetActive(run != null);
        Set(label_title, run == null ? "" : string.Format(inv, "run {0}  -  {1} UTC  -  {2}{3}", run.id,
            run.date.ToString("yyyy-MM-dd HH:mm", inv), ModeText(run), run.firstWave > 1 ? $"  -  from wave {run.firstWave}" : ""));
        Set(label_cause, run == null ? "" : (run.cause.Length > 0 ? run.cause : "lost") + (run.achievements.Count > 0
            ? string.Format(inv, "  -  {0} achievement{1}", run.achievements.Count, run.achievements.Count == 1 ? "" : "s") : ""));
        Set(label_note, run == null || chart == null ? "" : chart.Covering(run.perWave));
        var replay = run != null ? RunHistory.ReplayPath(run) : null;
        if (btn_watch != null)
        {
            btn_watch.interactable = replay != null;
            var label = btn_watch.GetComponentInChildren<Text>();
            if (label != null) label.text = run == null || replay != null ? "watch" : "no replay";
        }
    }

    static void Set(Text? t, string s)
    {
        if (t != null && t.text != s) t.text = s;
    }

    /// <summary>"normal", "daily 2027-01-01", "seeded 1234", with the difficulty.</summary>
    public static string ModeText(RunEntry run)
    {
        var which = run.day is { } d ? " " + RunSetup.DateText(d)
            : run.mode != "normal" && run.seed is { } s ? " " + s.ToString(CultureInfo.InvariantCulture) : "";
        return run.mode + which + ", " + run.difficulty;
    }

    public static string Duration(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return t.TotalHours >= 1 ? t.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture) : t.ToString(@"m\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>Moving the selection onto a row with the keys or the pad chooses that run, as a click does.</summary>
    public override void LateUpdate()
    {
        base.LateUpdate();
        if (!canvasEnabled) return;
        // The window belongs to the start screen: a run that starts (a pilot, a queued press) closes it.
        if (!closing && GameManager.current is { gameState: not GameState.start })
        {
            Close();
            return;
        }
        if (pages.Length == 0 || !pages[0].activeSelf) return;
        var focused = MenuNavigator.current?.focused;
        if (focused == null) return;
        for (var i = 0; i < rows.Length; i++)
            if (rows[i].button == focused && listPage * rows.Length + i != chosen)
            {
                Choose(listPage * rows.Length + i);
                return;
            }
    }
}
