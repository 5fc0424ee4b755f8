using System.Globalization;
using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>The achievements unlocked in this data folder and the UTC date of each, file "/achievements.dat",
/// kept as the records are: the record format, written whole through a temporary file, merged with what is on
/// disk before each write (an unlock is never lost and its first date stays), a file that cannot be used kept
/// aside as ".corrupt".</summary>
public sealed class PlayerAchievements
{
    public const string fileName = "/achievements.dat";

    /// <summary>Achievement id to the date it was first unlocked, as yyyymmdd.</summary>
    public readonly Dictionary<int, int> unlocked = new();

    public bool Has(int id) => unlocked.ContainsKey(id);

    public DateTime? DateOf(int id) => unlocked.TryGetValue(id, out var code) ? FromCode(code) : null;

    public StoredRecord ToRecord() => new StoredRecord(nameof(PlayerAchievements)).Table(nameof(unlocked), unlocked);

    /// <summary>Null, with the reason, for a record the game could not have written. Ids of a newer build are
    /// kept as they are (its page shows them; this one passes over them).</summary>
    public static PlayerAchievements? FromRecord(StoredRecord r, out string problem)
    {
        problem = "";
        var table = r.GetTable(nameof(unlocked));
        if (table == null)
        {
            problem = "it holds no list of achievements";
            return null;
        }
        var a = new PlayerAchievements();
        foreach (var (id, code) in table)
        {
            if (id < 0 || id >= Achievements.maxId)
            {
                problem = $"achievement {id} is not one the game has";
                return null;
            }
            if (FromCode(code) == null)
            {
                problem = $"achievement {id} has {code} for its date";
                return null;
            }
            a.unlocked[id] = code;
        }
        return a;
    }

    /// <summary>The file's achievements; none when there is no file or it cannot be used (then it is set aside).</summary>
    public static PlayerAchievements Load() => Read() ?? new PlayerAchievements();

    static PlayerAchievements? Read()
    {
        if (!SaveFiles.Exists(fileName)) return null;
        var record = SaveFiles.Read(fileName, new PlayerAchievements().ToRecord());
        if (record == null) return null;
        var a = FromRecord(record, out var problem);
        if (a == null) SaveFiles.SetAside(fileName, problem);
        return a;
    }

    /// <summary>Unlocks the achievement on this date; false when it already was. The file is written at once.</summary>
    public bool Unlock(int id, DateTime when)
    {
        if (Has(id)) return false;
        unlocked[id] = Code(when);
        Save();
        return true;
    }

    /// <summary>Writes after taking in what the file holds: an unlock made elsewhere since start-up stays, and
    /// of two dates for one achievement the earlier is kept.</summary>
    public bool Save()
    {
        var onDisk = Read();
        if (onDisk != null)
            foreach (var (id, code) in onDisk.unlocked)
                if (!unlocked.TryGetValue(id, out var mine) || code < mine) unlocked[id] = code;
        return SaveFiles.Write(fileName, ToRecord());
    }

    public static int Code(DateTime d)
    {
        d = d.ToUniversalTime();
        return d.Year * 10000 + d.Month * 100 + d.Day;
    }

    /// <summary>The date of a yyyymmdd code, or null when it is none (or lies outside 2000-2199).</summary>
    public static DateTime? FromCode(int code)
    {
        if (code < 2000_01_01 || code > 2199_12_31) return null;
        return DateTime.TryParseExact(code.ToString(CultureInfo.InvariantCulture), "yyyyMMdd", CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var d) ? d : null;
    }
}
