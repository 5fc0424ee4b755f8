using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>A small window over every menu that asks a question with two or three answers ("the run is lost: 3
/// waves since the last save"), or takes a typed or pasted seed. Its answers are stored when it opens and run
/// when a button is pressed, so a replay that presses the same buttons gets the same answers; typed characters
/// go through the command queue for the same reason.</summary>
public class ModeDialog : MenuWindow, IDialog
{
    public static ModeDialog? current => Screens.dialog as ModeDialog;

    public Text? title, message, field;
    public Image? fieldBox;
    public Button? btn_yes, btn_extra, btn_no;
    public Text? yesLabel, extraLabel, noLabel;

    Action? yes, extra, no;
    /// <summary>The seed typed so far; entry mode while not null.</summary>
    public string? seedText { get; private set; }
    bool shown;

    public bool open => shown;

    public override void Awake()
    {
        base.Awake();
        Screens.dialog = this;
        btn_yes?.onClick.AddListener(() => Answer(yes));
        btn_extra?.onClick.AddListener(() => Answer(extra));
        btn_no?.onClick.AddListener(() => Answer(no));
        if (btn_yes != null && btn_no != null)
        {
            var a = btn_yes.GetComponent<RectTransform>()!;
            var b = btn_no.GetComponent<RectTransform>()!;
            (rowLeft, rowRight) = (a.anchoredPosition.X, b.anchoredPosition.X + b.sizeDelta.X);
        }
    }

    float rowLeft, rowRight;
    const float rowGap = 14;
    /// <summary>How far the field and its keys take: a question has none, so its answers and the panel's foot come up by this.</summary>
    const float fieldRoom = 76, keysRoom = 56;
    bool fieldShown = true;

    /// <summary>The answers share the row: three in thirds, two in halves; with no field the window is shorter.</summary>
    void LayOut(bool three, bool withField)
    {
        var n = three ? 3 : 2;
        var w = (rowRight - rowLeft - (n - 1) * rowGap) / n;
        var sign = withField == fieldShown ? 0 : withField ? -1 : 1;
        fieldShown = withField;
        Place(btn_yes, rowLeft, w, sign * fieldRoom);
        Place(btn_extra, rowLeft + w + rowGap, w, sign * fieldRoom);
        Place(btn_no, rowRight - w, w, sign * fieldRoom);
        if (window != null && sign != 0)
            window.sizeDelta = new Microsoft.Xna.Framework.Vector2(window.sizeDelta.X, window.sizeDelta.Y - sign * (fieldRoom + keysRoom));
    }

    static void Place(Button? b, float x, float w, float dy)
    {
        var rt = b?.GetComponent<RectTransform>();
        if (rt == null) return;
        rt.anchoredPosition = new Microsoft.Xna.Framework.Vector2(x, rt.anchoredPosition.Y + dy);
        rt.sizeDelta = new Microsoft.Xna.Framework.Vector2(w, rt.sizeDelta.Y);
    }

    public override void OnDestroy()
    {
        if (Screens.dialog == this) Screens.dialog = null;
    }

    /// <summary>A question: the first answer on the primary button, an optional middle one, "no" last (the back key's).</summary>
    public void Ask(string heading, string text, string yesText, Action onYes, string noText, Action? onNo = null,
        string? extraText = null, Action? onExtra = null)
    {
        seedText = null;
        Show(heading, text, yesText, onYes, noText, onNo, extraText, onExtra);
    }

    /// <summary>The seed entry: "play" starts the seeded run of what was typed, once it makes a seed.</summary>
    public void AskSeed(Action<string> onPlay)
    {
        Show("SEEDED RUN", "type or paste a seed: digits, or a short word", "play", () =>
        {
            var typed = seedText ?? "";
            if (RunSetup.TryParseSeed(typed, out _)) onPlay(typed);
        }, "back", null, null, null, entry: true);
        seedText = "";
        ShowField();
    }

    void Show(string heading, string text, string yesText, Action onYes, string noText, Action? onNo, string? extraText, Action? onExtra,
        bool entry = false)
    {
        (yes, no, extra) = (onYes, onNo, onExtra);
        if (title != null) title.text = heading;
        if (message != null) message.text = text;
        if (yesLabel != null) yesLabel.text = yesText;
        if (noLabel != null) noLabel.text = noText;
        if (extraLabel != null) extraLabel.text = extraText ?? "";
        btn_extra?.gameObject.SetActive(extraText != null);
        LayOut(extraText != null, entry);
        fieldBox?.gameObject.SetActive(entry);
        shown = true;
        Open();
    }

    /// <summary>Closes without an answer's action but the "no" one (the back key, the "no" button).</summary>
    public void Cancel() => Answer(no);

    void Answer(Action? action)
    {
        if (!shown) return;
        // The seed entry stays open until what was typed makes a seed.
        if (action == yes && seedText != null && !RunSetup.TryParseSeed(seedText, out _)) return;
        shown = false;
        Close();
        action?.Invoke();
        // An answer may open the next question at once; that one keeps its own state.
        if (!shown) seedText = null;
    }

    /// <summary>One character of the seed (its code), or the last one taken off (0).</summary>
    public void Type(int code)
    {
        if (!shown || seedText == null) return;
        if (code == 0) { if (seedText.Length > 0) seedText = seedText[..^1]; }
        else if (code <= char.MaxValue && RunSetup.SeedChar((char)code) && seedText.Length < RunSetup.maxSeedText) seedText += (char)code;
        ShowField();
    }

    void ShowField()
    {
        fieldBox?.gameObject.SetActive(true);
        if (field == null || seedText == null) return;
        var ok = RunSetup.TryParseSeed(seedText, out var seed);
        field.text = seedText + "<color=#FFC440>_</color>";
        if (message != null)
            message.text = seedText.Length == 0 ? "type or paste a seed: digits, or a short word"
                : ok ? "seed " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": Enter or \"play\" starts it"
                : "letters, digits, '-' or '_' only";
    }

    static readonly Action<int> type = static c => current?.Type(c);

    public override void Update()
    {
        if (!shown || seedText == null) return;
        var input = scene.input;
        for (var i = 0; i < input.text.Count; i++)
        {
            var c = input.text[i];
            if (RunSetup.SeedChar(c)) GameCommands.Run(scene, GameCommand.seedText, c, type);
        }
        if (input.GetKeyDown(Keys.Back)) GameCommands.Run(scene, GameCommand.seedText, 0, type);
    }
}
