using System.Globalization;
using Voidwake.Game.Combat;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>What a gun does, as the shop's gun rows show it side by side: damage a shot, shots a second,
/// spread and its clip or heat, each over the change its next level brings (in green). Shots are the
/// ship's: extra barrels fire more of them, each weaker.</summary>
public static class GunStatsText
{
    public const string nextColor = "#78F096";

    /// <summary>The four columns for a gun at a level (0: not owned, shown at level 1 without a next level).</summary>
    public static (string damage, string rate, string spread, string magazine) Columns(Weapon gun, int level, int barrels)
    {
        var at = Math.Max(level, 1);
        var now = gun.StatsAt(at);
        var barrelShare = barrels >= 2 ? 1 - Balance.barrelPenalty * (barrels - 1) : 1f;
        var dmg = now.damage * barrelShare;
        var rate = gun.ShotsPerSecond(now.fireRate, barrels);
        var spread = gun.levelNarrowsSpread ? now.spread : gun.spread;
        // A gun not owned has no next level yet; the top level an int holds has none either.
        var hasNext = level > 0 && level < int.MaxValue;
        var next = hasNext ? gun.StatsAt(at + 1) : now;
        return (
            Cell(Num(dmg), hasNext ? Delta(next.damage * barrelShare - dmg) : null),
            Cell(Num(rate), hasNext ? Delta(gun.ShotsPerSecond(next.fireRate, barrels) - rate) : null),
            Cell(Num(spread) + " deg", hasNext && gun.levelNarrowsSpread ? Delta(next.spread - spread) : null),
            Magazine(gun));
    }

    static string Magazine(Weapon gun) => gun switch
    {
        Minigun m => string.Format(CultureInfo.InvariantCulture, "heats in {0}\ncools {1}/s", HeatVolleys(m), Num(m.coolSpeed)),
        Burstgun b => string.Format(CultureInfo.InvariantCulture, "{0} a pull\n{1}s reload", b.clipSize, Num(b.reloadDelay)),
        ClipGun c => string.Format(CultureInfo.InvariantCulture, "{0} a clip\n{1}s reload", c.clipSize, Num(c.reloadDelay)),
        _ => "",
    };

    /// <summary>Volleys from cold to overheated.</summary>
    static int HeatVolleys(Minigun m) => m.hIncrement > 0 ? (int)MathF.Ceiling(1 / m.hIncrement - 1e-4f) : 0;

    static string Cell(string value, string? next) => next == null ? value : value + "\n<color=" + nextColor + ">" + next + "</color>";

    static string Delta(float d) => d >= 0 ? "+" + Num(d) : Num(d);

    /// <summary>Two decimals below 1, one below a hundred, whole numbers above, a power of ten past a million.</summary>
    public static string Num(float v)
    {
        var a = MathF.Abs(v);
        if (a >= 1e6f) return v.ToString("0.##e0", CultureInfo.InvariantCulture);
        return v.ToString(a >= 100 ? "0" : a >= 1 ? "0.#" : "0.##", CultureInfo.InvariantCulture);
    }
}
