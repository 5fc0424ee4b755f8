using System.Globalization;
using System.Text;
using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>The options beyond "/settings.dat" (whose format is fixed), kept in "/options.txt" beside the key
/// bindings as one "name = value" line each. Read leniently: an unknown name or a bad value is skipped on its
/// own and that option keeps its default; a file that is not text at all is kept aside as ".corrupt". Every
/// value is clamped to its range when read and when set, and applies at once: readers look at
/// <see cref="current"/> when they need a value, or watch <see cref="version"/>.</summary>
public sealed class GameOptions : NameValueSettings, IComfortOptions
{
    /// <summary>The live options; replaced by the stored ones when the game scene is built.</summary>
    /// <summary>The player's options; the effects read their comfort part through <see cref="Comfort"/>.</summary>
    public static GameOptions current { get; set { field = value; Comfort.options = value; } } = NewCurrent();

    static GameOptions NewCurrent()
    {
        var o = new GameOptions();
        Comfort.options = o;
        return o;
    }

    public const string fileName = "/options.txt";
    const string header = "# Voidwake options";

    /// <summary>Goes up on every change, so a reader can cache what it derives from the options.</summary>
    public int version;

    // ---- comfort ----

    /// <summary>Camera shake strength, percent of the full shake.</summary>
    public int screenShake { get; set => Set(ref field, Math.Clamp(value, 0, 100)); } = 100;

    /// <summary>Explosion flashes dimmed and blinking texts held steady.</summary>
    public bool reduceFlashes { get; set => Set(ref field, value); }

    /// <summary>Size of the HUD and menus, percent of their normal size.</summary>
    public int uiScale { get; set => Set(ref field, Math.Clamp(value, uiScaleMin, uiScaleMax)); } = 100;
    public const int uiScaleMin = 90, uiScaleMax = 150;

    /// <summary>Gamepad rumble on hits and deaths.</summary>
    public bool rumble { get; set => Set(ref field, value); } = true;

    // ---- video ----

    /// <summary>A framed window, or a borderless window covering the monitor the window is on.</summary>
    public WindowMode windowMode { get; set => Set(ref field, System.Enum.IsDefined(value) ? value : WindowMode.windowed); }

    /// <summary>Frames wait for the display's refresh.</summary>
    public bool vsync { get; set => Set(ref field, value); } = true;

    /// <summary>Most frames a second; <see cref="FrameCap.auto"/> holds the monitor's rate only when vsync is
    /// off or the driver does not keep it.</summary>
    public FrameCap frameCap { get; set => Set(ref field, System.Enum.IsDefined(value) ? value : FrameCap.auto); } = FrameCap.auto;

    /// <summary>How the world picture fills the window: sharp fit, or whole-number enlargement with borders.</summary>
    public PixelScaling pixelScaling { get; set => Set(ref field, System.Enum.IsDefined(value) ? value : PixelScaling.fit); }

    /// <summary>The framed window's place (desktop pixels) and size; a width of 0 means never stored.</summary>
    public int windowX { get; set => Set(ref field, Math.Clamp(value, -windowCoordinateLimit, windowCoordinateLimit)); }
    public int windowY { get; set => Set(ref field, Math.Clamp(value, -windowCoordinateLimit, windowCoordinateLimit)); }
    public int windowWidth { get; set => Set(ref field, value <= 0 ? 0 : Math.Clamp(value, windowMinWidth, windowCoordinateLimit)); }
    public int windowHeight { get; set => Set(ref field, value <= 0 ? 0 : Math.Clamp(value, windowMinHeight, windowCoordinateLimit)); }
    /// <summary>The monitor the window was on (0 = the primary one).</summary>
    public int windowMonitor { get; set => Set(ref field, Math.Clamp(value, 0, 63)); }
    /// <summary>The smallest window: below 360 lines the HUD's least text (22 canvas units) is drawn at one whole
    /// window pixel per font pixel, larger than the panels made for it, and below 640 columns at that height the
    /// top panels shrink under the scale whose text still fits them; either way the HUD's texts overlap.</summary>
    public const int windowMinWidth = 640, windowMinHeight = 360, windowCoordinateLimit = 32768;

    // ---- assist ----

    /// <summary>Game speed, percent: everything that follows game time runs this much slower.</summary>
    public int gameSpeed { get; set => Set(ref field, Math.Clamp(value, gameSpeedMin, 100)); } = 100;
    public const int gameSpeedMin = 70;

    // ---- input ----

    /// <summary>Stick travel, percent, that counts as resting.</summary>
    public int stickDeadZone { get; set => Set(ref field, Math.Clamp(value, deadZoneMin, deadZoneMax)); } = 20;
    public const int deadZoneMin = 5, deadZoneMax = 50;

    /// <summary>Aim stick response, percent: above 100 a lighter push aims (and fires) fully.</summary>
    public int aimSensitivity { get; set => Set(ref field, Math.Clamp(value, sensitivityMin, sensitivityMax)); } = 100;
    public const int sensitivityMin = 50, sensitivityMax = 200;

    /// <summary>Move with the right stick and aim with the left.</summary>
    public bool swapSticks { get; set => Set(ref field, value); }

    /// <summary>The pointer cannot leave the window during a run (menus and focus loss release it).</summary>
    public bool keepPointerInWindow { get; set => Set(ref field, value); }

    /// <summary>Assist: the guns fire while the player aims (while steering in the classic scheme).</summary>
    public bool autoFire { get; set => Set(ref field, value); }

    // ---- audio ----

    /// <summary>Master volume, 0 to 1 like the music and sound sliders (0.01 and below is off).</summary>
    public float masterVolume { get; set => Set(ref field, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f); } = 1f;

    /// <summary>The game falls silent while another window has the focus.</summary>
    public bool muteInBackground { get; set => Set(ref field, value); } = true;

    /// <summary>Every option's line in the file. Add an option: its property above, its entry here.</summary>
    static readonly Entry[] entries =
    [
        // comfort
        Entry.Int(nameof(screenShake), o => o.screenShake, (o, v) => o.screenShake = v),
        Entry.Bool(nameof(reduceFlashes), o => o.reduceFlashes, (o, v) => o.reduceFlashes = v),
        Entry.Int(nameof(uiScale), o => o.uiScale, (o, v) => o.uiScale = v),
        Entry.Bool(nameof(rumble), o => o.rumble, (o, v) => o.rumble = v),
        // video
        Entry.Enum(nameof(windowMode), o => o.windowMode, (o, v) => o.windowMode = v),
        Entry.Bool(nameof(vsync), o => o.vsync, (o, v) => o.vsync = v),
        Entry.Enum(nameof(frameCap), o => o.frameCap, (o, v) => o.frameCap = v),
        Entry.Enum(nameof(pixelScaling), o => o.pixelScaling, (o, v) => o.pixelScaling = v),
        Entry.Int(nameof(windowX), o => o.windowX, (o, v) => o.windowX = v),
        Entry.Int(nameof(windowY), o => o.windowY, (o, v) => o.windowY = v),
        Entry.Int(nameof(windowWidth), o => o.windowWidth, (o, v) => o.windowWidth = v),
        Entry.Int(nameof(windowHeight), o => o.windowHeight, (o, v) => o.windowHeight = v),
        Entry.Int(nameof(windowMonitor), o => o.windowMonitor, (o, v) => o.windowMonitor = v),
        // assist
        Entry.Int(nameof(gameSpeed), o => o.gameSpeed, (o, v) => o.gameSpeed = v),
        // audio
        Entry.Float(nameof(masterVolume), o => o.masterVolume, (o, v) => o.masterVolume = v),
        Entry.Bool(nameof(muteInBackground), o => o.muteInBackground, (o, v) => o.muteInBackground = v),
        // input
        Entry.Int(nameof(stickDeadZone), o => o.stickDeadZone, (o, v) => o.stickDeadZone = v),
        Entry.Int(nameof(aimSensitivity), o => o.aimSensitivity, (o, v) => o.aimSensitivity = v),
        Entry.Bool(nameof(swapSticks), o => o.swapSticks, (o, v) => o.swapSticks = v),
        Entry.Bool(nameof(keepPointerInWindow), o => o.keepPointerInWindow, (o, v) => o.keepPointerInWindow = v),
        Entry.Bool(nameof(autoFire), o => o.autoFire, (o, v) => o.autoFire = v),
    ];

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        changed = true;
        version++;
    }

    protected override string FileName => fileName;

    public override string Serialize()
    {
        var sb = new StringBuilder();
        sb.Append(header).Append('\n');
        foreach (var e in entries) sb.Append(e.name).Append(" = ").Append(e.write(this)).Append('\n');
        return sb.ToString();
    }

    /// <summary>The options the text gives, the defaults for the rest; each line that is not a known name with
    /// a usable value is listed in <paramref name="skipped"/> and otherwise ignored.</summary>
    public static GameOptions Parse(string text, List<string>? skipped = null)
    {
        var o = new GameOptions();
        foreach (var line in NameValueFile.Lines(text))
        {
            var entry = line.name == null ? null : Array.Find(entries, e => e.name == line.name);
            if (entry == null || !entry.read(o, line.value)) skipped?.Add($"line {line.number} ('{line.shown}')");
        }
        o.changed = false;
        return o;
    }

    /// <summary>The stored options, or the defaults (no file, or one kept aside as broken).</summary>
    public static GameOptions Load()
    {
        var text = NameValueFile.Read(fileName);
        if (text == null) return new GameOptions();
        var skipped = new List<string>();
        var o = Parse(text, skipped);
        if (skipped.Count > 0) Voidwake.Engine.Log.Write($"{fileName[1..]}: ignored {string.Join(", ", skipped)}");
        return o;
    }

    internal static void ResetStatics() => current = new GameOptions();

    /// <summary>One option's name and how it is written and read (read: false for a value it cannot use).</summary>
    sealed record Entry(string name, Func<GameOptions, string> write, Func<GameOptions, string, bool> read)
    {
        static readonly CultureInfo inv = CultureInfo.InvariantCulture;

        public static Entry Int(string name, Func<GameOptions, int> get, Action<GameOptions, int> set) => new(name,
            o => get(o).ToString(inv),
            (o, s) => { var ok = int.TryParse(s, NumberStyles.AllowLeadingSign, inv, out var v); if (ok) set(o, v); return ok; });

        public static Entry Float(string name, Func<GameOptions, float> get, Action<GameOptions, float> set) => new(name,
            o => get(o).ToString("R", inv),
            (o, s) => { var ok = float.TryParse(s, NumberStyles.Float, inv, out var v) && float.IsFinite(v); if (ok) set(o, v); return ok; });

        public static Entry Bool(string name, Func<GameOptions, bool> get, Action<GameOptions, bool> set) => new(name,
            o => get(o) ? "true" : "false",
            (o, s) => { var ok = bool.TryParse(s, out var v); if (ok) set(o, v); return ok; });

        /// <summary>By name only: numbers would parse as enum values too.</summary>
        public static Entry Enum<T>(string name, Func<GameOptions, T> get, Action<GameOptions, T> set) where T : struct, System.Enum => new(name,
            o => get(o).ToString(),
            (o, s) =>
            {
                if (!NameValueFile.IsName(s) || !System.Enum.TryParse<T>(s, out var v) || !System.Enum.IsDefined(v)) return false;
                set(o, v);
                return true;
            });
    }
}
