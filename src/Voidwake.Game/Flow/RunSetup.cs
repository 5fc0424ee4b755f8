using System.Globalization;
using System.Text;

namespace Voidwake.Game.Flow;

/// <summary>What a run is: its mode, the seed its gameplay numbers start from (daily and seeded runs), the date of
/// a daily run and the difficulty level. Seeds from words and dates go through FNV-1a over UTF-8 bytes, so every
/// machine turns the same text into the same number.</summary>
public sealed record RunSetup(RunMode mode, int? seed, DateOnly? date, int difficulty, string? seedText = null)
{
    public static RunSetup Normal(int difficulty = Difficulty.standard) => new(RunMode.normal, null, null, difficulty);

    /// <summary>The day's run: the same seed for everyone that day, always at standard difficulty so the scores compare.</summary>
    public static RunSetup Daily(DateOnly date) => new(RunMode.daily, DailySeed(date), date, Difficulty.standard);

    public static RunSetup Seeded(int seed, int difficulty, string? text = null) => new(RunMode.seeded, seed, null, difficulty, text);

    public string modeName => mode.ToString();

    /// <summary>The date as the game writes it, yyyy-MM-dd.</summary>
    public static string DateText(DateOnly d) => d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The date as one int (yyyymmdd), for tables and the replay header; 0 for none.</summary>
    public static int DateKey(DateOnly? d) => d is { } x ? x.Year * 10000 + x.Month * 100 + x.Day : 0;

    public static DateOnly? FromDateKey(int key)
    {
        if (key <= 0) return null;
        var (y, m, d) = (key / 10000, key / 100 % 100, key % 100);
        return y is >= 1 and <= 9999 && m is >= 1 and <= 12 && d >= 1 && d <= DateTime.DaysInMonth(y, m) ? new DateOnly(y, m, d) : null;
    }

    public static bool TryParseDate(string text, out DateOnly date)
        => DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    public static DateOnly TodayUtc() => DateOnly.FromDateTime(DateTime.UtcNow);

    public static int DailySeed(DateOnly date) => Hash("daily " + DateText(date));

    /// <summary>Longest seed text the entry takes.</summary>
    public const int maxSeedText = 24;

    /// <summary>A seed from what the player typed: digits that fit an int are that number; any other short text
    /// (letters, digits, '-', '_', spaces inside) is hashed, case folded. False for empty or unusable text.</summary>
    public static bool TryParseSeed(string text, out int seed)
    {
        seed = 0;
        var t = text.Trim();
        if (t.Length == 0 || t.Length > maxSeedText) return false;
        foreach (var c in t)
            if (!SeedChar(c)) return false;
        if (t.All(char.IsAsciiDigit) && int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out seed)) return true;
        seed = Hash(t.ToLowerInvariant());
        return true;
    }

    /// <summary>A character a seed text may hold.</summary>
    public static bool SeedChar(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or ' ';

    /// <summary>FNV-1a, 32 bits, over the UTF-8 bytes, kept non-negative.</summary>
    static int Hash(string s)
    {
        var h = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(s)) h = (h ^ b) * 16777619u;
        return (int)(h & 0x7FFFFFFF);
    }

    /// <summary>How the seed reads on the pause screen and the result box: the text as typed when it was a word.</summary>
    public string seedShown => seed is not { } s ? ""
        : seedText != null && seedText.Trim() != s.ToString(CultureInfo.InvariantCulture) ? seedText.Trim() : s.ToString(CultureInfo.InvariantCulture);
}
