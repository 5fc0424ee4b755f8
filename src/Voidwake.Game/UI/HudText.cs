using System.Globalization;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>The HUD's label texts. Callers rebuild a text only when the value it shows changed.</summary>
public static class HudText
{
    /// <summary>The score always shows this many digits; the padding zeros are grey.</summary>
    public const int scoreDigits = 9;

    static readonly string[] greyZeros = BuildZeros();

    static string[] BuildZeros()
    {
        var a = new string[scoreDigits];
        for (var i = 1; i < scoreDigits; i++) a[i] = "<color=grey>" + new string('0', i) + "</color>";
        a[0] = "";
        return a;
    }

    static string Whole(double v) => v.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>The shown score padded to nine digits with grey leading zeros; longer scores as they are.</summary>
    public static string Score(double scoreShow)
    {
        var digits = Whole(scoreShow);
        return digits.Length >= scoreDigits ? digits : greyZeros[scoreDigits - digits.Length] + digits;
    }

    /// <summary>Size of the "HC" tag: three quarters of the label's font size, truncated.</summary>
    public static int CashTagSize(int fontSize) => (int)(fontSize * 0.75f);

    public static string Cash(double cashShow, int fontSize)
        => Whole(Math.Round(cashShow, MidpointRounding.AwayFromZero)) + " <size=" + CashTagSize(fontSize).ToString(CultureInfo.InvariantCulture) + ">HC</size>";

    public static string Combo(int combo) => "x" + combo.ToString(CultureInfo.InvariantCulture);

    /// <summary>The wave counter's text; "0" before the first wave.</summary>
    public static string Wave(int wave) => wave != 0 ? "wave " + wave.ToString(CultureInfo.InvariantCulture) : "0";

    public static string Enemies(int wave, int enemiesLeft) => wave != 0 ? enemiesLeft.ToString(CultureInfo.InvariantCulture) : "0";

    /// <summary>Share of the wave's enemies still to kill; 0 before the first wave.</summary>
    public static float EnemiesFill(int wave, int enemiesLeft, int enemiesForWave)
        => wave != 0 && enemiesForWave > 0 ? enemiesLeft / (float)enemiesForWave : 0f;

    /// <summary>This run's wave, score and kills, one per line.</summary>
    public static string Scoring(int wave, int score, int kills)
        => wave.ToString(CultureInfo.InvariantCulture) + "\n" + score.ToString(CultureInfo.InvariantCulture) + "\n" + kills.ToString(CultureInfo.InvariantCulture);

    /// <summary>"New record!" only when this run beat the stored record; an equal run shows the record.</summary>
    public static string RecordLine(int value, int record)
        => value > record ? "New record!" : "<color=white>record " + record.ToString(CultureInfo.InvariantCulture) + "</color>";

    public static string Records(int wave, int score, int kills, PlayerRecords records)
        => RecordLine(wave, records.wave) + "\n" + RecordLine(score, records.score) + "\n" + RecordLine(kills, records.kills);

    /// <summary>The gun's name, with the barrel count from two barrels on.</summary>
    public static string WeaponName(string name, int guns) => guns >= 2 ? name + "x" + guns.ToString(CultureInfo.InvariantCulture) : name;

    public static string Level(int level) => "^" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>A bar's number, rounded to a whole value.</summary>
    public static string Amount(float v) => v.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>When the run is saved: "saved every fifth wave: next at wave 5" (daily runs never are).</summary>
    public static string SaveCadence(int period, int nextWave, bool daily)
    {
        if (daily) return "daily runs are not saved";
        var every = period <= 1 ? "every wave" : "every " + Ordinal(period) + " wave";
        return "saved " + every + ": next at wave " + nextWave.ToString(CultureInfo.InvariantCulture);
    }

    static readonly string[] ordinals = ["", "first", "second", "third", "fourth", "fifth", "sixth", "seventh", "eighth", "ninth", "tenth"];

    public static string Ordinal(int n)
    {
        if (n > 0 && n < ordinals.Length) return ordinals[n];
        var tens = n % 100;
        var suffix = tens is >= 11 and <= 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return n.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
