/*
 * Checks the replay files of the ladder folder and draws their verdicts as pages of rows. The
 * folder is mirrored in `items`: Refresh matches it against the disk, Update polls the jobs and
 * starts new ones, and Show rebuilds boards, lines and rows from it. Buttons and jobs don't draw;
 * they change state and set `dirty`, and Update then redraws once if the page is open. While it is
 * closed `dirty` stays set, so the next opening shows what finished meanwhile.
 */
using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Ladder;
using Microsoft.Xna.Framework;

namespace Voidwake.Game.UI;

/// <summary>The ladder page: the replay files in "ladder/", each checked in the background (at most
/// <see cref="maxRunning"/> at once, a bar per file) and listed by verdict: the ladder of verified runs by
/// score, the assisted runs apart, then the files that do not count with the reason. A board picks all runs
/// or one daily date's.</summary>
public sealed class LadderUI : MenuWindow, ILadderPage
{
    /// <summary>
    /// Kept in `Screens.ladder`, and null when that holds another kind of page.
    /// </summary>
    public static LadderUI? current { get => Screens.ladder as LadderUI; set => Screens.ladder = value; }
    /// <summary>How files are checked; set once by the host (a process can verify only what it does not play).</summary>
    public static ILadderRunner? runner;
    public const int maxRunning = 2;
    static readonly Color good = new(120, 240, 150), dim = new(150, 160, 190);

    /// <summary>
    /// Its length is the page size. Show divides by it, so at least one row must be set before the
    /// page opens.
    /// </summary>
    public LadderRow[] rows = [];
    public Text? label_board, label_page, label_folder;
    public Button? btn_board, btn_previous, btn_next, btn_refresh, btn_close;

    /// <summary>
    /// One file and how far its check is: no job means waiting, a job without an entry means
    /// checking, and an entry means done.
    /// </summary>
    sealed class Item
    {
        public string path = "", name = "";
        public long size;
        public DateTime written;
        public ILadderJob? job;
        public LadderEntry? entry;
        /// <summary>
        /// Progress when last put on a row; Update compares the job's progress with it to decide
        /// whether a redraw is due.
        /// </summary>
        public float shownProgress = -1;
    }

    readonly List<Item> items = new();
    readonly List<string> boards = new();
    /// <summary>
    /// A caption line has a null item, a file line an empty caption; rank 0 leaves the rank cell
    /// blank.
    /// </summary>
    readonly List<(string caption, Item? item, int rank)> lines = new();
    int board, page;
    bool dirty;

    public IReadOnlyList<LadderEntry?> entries => items.ConvertAll(i => i.entry);

    public override void Awake()
    {
        base.Awake();
        current = this;
        // `boards` is empty until the first Show, hence the divisor of at least 1.
        btn_board?.onClick.AddListener(() => { board = (board + 1) % Math.Max(1, boards.Count); page = 0; dirty = true; });
        btn_previous?.onClick.AddListener(() => { page = Math.Max(0, page - 1); dirty = true; });
        // May run past the last page; Show clamps it before use.
        btn_next?.onClick.AddListener(() => { page++; dirty = true; });
        btn_refresh?.onClick.AddListener(Refresh);
        btn_close?.onClick.AddListener(() => ToggleLadder(false));
    }

    public void ToggleLadder(bool open)
    {
        if (open)
        {
            LadderFolder.Ensure();
            Refresh();
            Open();
        }
        else Close();
    }

    /// <summary>Reads the folder again: new or changed files are checked, files gone are dropped.</summary>
    public void Refresh()
    {
        var found = LadderFolder.List();
        var kept = new List<Item>();
        foreach (var (path, name) in found)
        {
            var (size, written) = Stamp(path);
            // Files are matched by name. Same size and write time keep the item with its verdict
            // or running job; otherwise a new item without a job takes its place, and Update
            // checks it afresh.
            var old = items.Find(i => i.name == name);
            if (old != null && old.size == size && old.written == written) { kept.Add(old); continue; }
            old?.job?.Cancel();
            kept.Add(new Item { path = path, name = name, size = size, written = written });
        }
        // Finished jobs get Cancel here too, and a changed file's job gets it a second time, so
        // Cancel has to bear both.
        foreach (var i in items)
            if (!kept.Contains(i)) i.job?.Cancel();
        items.Clear();
        items.AddRange(kept);
        if (label_folder != null) label_folder.text = "drop replays on the window, or put them in " + (LadderFolder.path ?? "the data folder's ladder/");
        dirty = true;
    }

    /// <summary>Files dropped on the window join the ladder folder; the page opens on the start screen.</summary>
    public void Drop(IEnumerable<string> files)
    {
        var any = false;
        // `|=` does not short-circuit, so each file is tried even after one has been added.
        foreach (var f in files) any |= LadderFolder.Add(f) != null;
        if (!any) return;
        if (canvasEnabled) Refresh();
        else if (GameManager.current?.gameState == GameState.start && !Screens.MenuOpen()) ToggleLadder(true);
    }

    /// <summary>
    /// Size and write time tell whether a file changed. A missing or unreadable file gives size -1
    /// instead of an exception, as `Length` would throw for a missing one.
    /// </summary>
    static (long, DateTime) Stamp(string path)
    {
        try
        {
            var fi = new FileInfo(path);
            return (fi.Exists ? fi.Length : -1, fi.LastWriteTimeUtc);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (-1, default); }
    }

    public override void Update()
    {
        // Checks go on with the page closed; a replay (which shows the page as recorded) starts none.
        var running = 0;
        foreach (var i in items)
        {
            // Finished jobs are skipped and take no slot. As results are collected before new
            // checks start, a slot freed in this frame is filled in the same frame.
            if (i.job == null || i.entry != null) continue;
            var p = i.job.progress;
            if (i.job.result is { } r)
            {
                r.file = i.name;
                i.entry = r;
                dirty = true;
            }
            else
            {
                running++;
                if (MathF.Abs(p - i.shownProgress) >= 0.01f) dirty = true;
            }
        }
        if (runner != null && !(ReplayRecorder.Of(scene)?.playing ?? false))
            foreach (var i in items)
            {
                if (running >= maxRunning) break;
                if (i.job != null) continue;
                i.job = runner.Start(i.path, i.name);
                running++;
                dirty = true;
            }
        if (dirty && canvasEnabled) Show();
    }

    void Show()
    {
        dirty = false;
        Boards();
        var day = board > 0 && board < boards.Count ? boards[board] : null;
        if (label_board != null) label_board.text = day == null ? "board: all runs" : "board: daily " + day;
        Lines(day);
        var per = rows.Length;
        // Rounds up: 17 lines on 8 rows give (17 + 7) / 8 = 3 pages.
        var pages = Math.Max(1, (lines.Count + per - 1) / per);
        page = Math.Clamp(page, 0, pages - 1);
        if (label_page != null) label_page.text = pages > 1 ? $"{page + 1} / {pages}" : "";
        if (btn_previous != null) btn_previous.interactable = page > 0;
        if (btn_next != null) btn_next.interactable = page < pages - 1;
        for (var k = 0; k < rows.Length; k++)
        {
            var at = page * per + k;
            // Rows past the last line get a default line, which Fill hides.
            Fill(rows[k], at < lines.Count ? lines[at] : default);
        }
    }

    /// <summary>"all" first, then each daily date among the verdicts, newest first.</summary>
    void Boards()
    {
        // The choice is remembered by its text because indexes shift: when a newer date appears,
        // board 1 becomes board 2. A date no longer present falls back to "all".
        var chosen = board < boards.Count ? boards[board] : null;
        boards.Clear();
        boards.Add("all");
        foreach (var i in items)
            if (i.entry?.date is { } d && !boards.Contains(d)) boards.Add(d);
        // Sorting from index 1 keeps "all" first. Reversed ordinal order is newest first only for
        // dates written year first.
        boards.Sort(1, boards.Count - 1, Comparer<string>.Create((a, b) => string.CompareOrdinal(b, a)));
        board = chosen == null ? 0 : Math.Max(0, boards.IndexOf(chosen));
    }

    void Lines(string? day)
    {
        lines.Clear();
        // A file has no date until its entry arrives, so a daily board leaves out those still
        // being checked.
        var shown = items.FindAll(i => day == null || i.entry?.date == day);
        var checking = shown.FindAll(i => i.entry == null);
        var ranked = shown.FindAll(i => i.entry is { verdict: LadderVerdict.verified, assisted: not true });
        var assisted = shown.FindAll(i => i.entry is { verdict: LadderVerdict.verified, assisted: true });
        var others = shown.FindAll(i => i.entry is { verdict: not LadderVerdict.verified });
        // Higher score first, then higher wave, a missing value counting as 0. With equal scores,
        // wave 9 goes before wave 7. The name settles what is left, as `List.Sort` does not keep
        // the order of equal items.
        Comparison<Item> byScore = (a, b) => (b.entry!.score ?? 0).CompareTo(a.entry!.score ?? 0) is var c && c != 0 ? c
            : (b.entry!.wave ?? 0).CompareTo(a.entry!.wave ?? 0) is var w && w != 0 ? w : string.CompareOrdinal(a.name, b.name);
        ranked.Sort(byScore);
        assisted.Sort(byScore);
        Section(day == null ? "VERIFIED RUNS" : "VERIFIED RUNS OF " + day, ranked, true);
        Section("ASSISTED", assisted, true, "game speed below 100 % or auto-fire: listed apart");
        Section("CHECKING", checking, false);
        Section("NOT COUNTED", others, false);
        if (items.Count == 0) lines.Add(("no replays here yet", null, 0));
    }

    void Section(string caption, List<Item> list, bool ranked, string about = "")
    {
        if (list.Count == 0) return;
        // A caption row: the caption, and after a line break what it means (shown beside it).
        lines.Add((about.Length > 0 ? caption + "\n" + about : caption, null, 0));
        // Rank is the place in this list, so ranks start again at 1 in each ranked section and
        // ties get different numbers.
        for (var i = 0; i < list.Count; i++) lines.Add(("", list[i], ranked ? i + 1 : 0));
    }

    void Fill(LadderRow row, (string caption, Item? item, int rank) line)
    {
        var (caption, item, rank) = line;
        // A default line carries a null caption despite its declared type.
        caption ??= "";
        row.root.SetActive(caption.Length > 0 || item != null);
        var e = item?.entry;
        row.rank.text = rank > 0 ? rank.ToString(CultureInfo.InvariantCulture) : "";
        var cut = caption.IndexOf('\n');
        row.name.text = item?.name ?? (cut >= 0 ? caption[..cut] : caption);
        row.name.color = item == null ? UiPalette.accent : UiPalette.text;
        var progress = item != null && e == null ? item.job?.progress ?? 0 : 0;
        // Noted for Update, which asks for a redraw once progress has moved by 0.01, one step of
        // the percentage shown.
        if (item != null) item.shownProgress = progress;
        row.fill.fillAmount = progress;
        row.fill.enabled = item != null && e == null;
        row.verdict.text = item == null ? "" : e == null ? (item.job == null ? "waiting" : $"checking {progress * 100:0} %") : e.verdict.ToString();
        row.verdict.color = e?.verdict switch
        {
            LadderVerdict.verified => good,
            LadderVerdict.mismatch or LadderVerdict.refused => UiPalette.warn,
            LadderVerdict.unverifiable => UiPalette.accent,
            _ => dim,
        };
        // Score, wave, date and difficulty are shown for verified runs alone; other verdicts show
        // their reason in the detail cell, which caption rows use for their explanation.
        var counted = e is { verdict: LadderVerdict.verified };
        row.score.text = counted ? e!.score?.ToString("N0", CultureInfo.InvariantCulture) ?? "" : "";
        row.wave.text = counted ? "wave " + e!.wave : "";
        row.date.text = counted ? e!.date ?? (e.seed is { } s ? "seed " + s.ToString(CultureInfo.InvariantCulture) : "") : "";
        row.difficulty.text = counted ? e!.difficulty ?? "" : "";
        row.detail.text = cut >= 0 ? caption[(cut + 1)..] : e != null && !counted ? ShortBuilds(e.reason) : "";
    }

    /// <summary>A build named by its commit is shown by the commit's first 7 digits, as git shows it.</summary>
    static string ShortBuilds(string text) => System.Text.RegularExpressions.Regex.Replace(text, @"\+([0-9a-f]{7})[0-9a-f]{5,}", "+$1");

    /// <summary>Stops every check still running (the game is closing).</summary>
    public static void CancelAll()
    {
        if (current == null) return;
        foreach (var i in current.items) i.job?.Cancel();
    }
}
