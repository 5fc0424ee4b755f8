/*
 * Converts a RunEntry to one line of JSON and back, checking each field on the way in. Write puts
 * the fields out one after another; Read parses a line, takes the fields through small helpers
 * that throw FormatException on a bad value, then has Waves and Earned fill the entry's two lists.
 * Those exceptions and the parser's own are caught in Read and become null plus a reason, so a new
 * helper should throw FormatException too. No state is kept between calls. A field added to Write
 * needs a matching one in Read, optional there if lines without it must still load.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Voidwake.Game.Flow;

/// <summary>A history entry as one JSON line: what the history file holds and what --list-runs prints. Reading
/// is strict and bounded, since the file is the player's to edit: a line too long, too deep, or holding a
/// value the game could never have written is refused with the reason.</summary>
public static partial class RunEntryJson
{
    /// <summary>A real line is well under 2 kB (100 waves); anything past this is not ours.</summary>
    public const int maxLineBytes = 32 * 1024;
    /// <summary>Waves one entry keeps in its chart; a longer run keeps its last ones.</summary>
    public const int maxWaves = 1000;
    /// <summary>
    /// Counted in UTF-16 chars. Write does not shorten a cause, so whoever sets it must keep within
    /// this or the line will not read back.
    /// </summary>
    public const int maxCauseLength = 120;
    /// <summary>Run ids have at most nine digits, as the replay names they make.</summary>
    public const int maxId = 999_999_999;
    /// <summary>
    /// About 1157 days of play.
    /// </summary>
    const double maxPlaySeconds = 1e8;

    /// <summary>
    /// The entry's object is depth 1 and its lists depth 2, so one level is spare; deeper nesting
    /// fails in the parser and is reported as not JSON.
    /// </summary>
    static readonly JsonDocumentOptions options = new() { MaxDepth = 3, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>
    /// The nine digits match maxId, so the two must change together.
    /// </summary>
    [GeneratedRegex("^run-[0-9]{1,9}\\.vwr$")]
    private static partial Regex ReplayName();

    /// <summary>
    /// Checks the shape only, so a mode or difficulty this build does not know still reads.
    /// </summary>
    [GeneratedRegex("^[a-z0-9+-]{1,24}$")]
    private static partial Regex Word();

    /// <summary>
    /// Id 7 gives "run-7.vwr". An id above maxId would give ten digits, which ReplayName refuses.
    /// </summary>
    public static string ReplayFileName(int id) => "run-" + id.ToString(CultureInfo.InvariantCulture) + ".vwr";

    /// <summary>
    /// Values are not range-checked here; one outside Read's limits is written but refused later.
    /// The writer does not indent and escapes line breaks inside strings, so the result stays on
    /// one line.
    /// </summary>
    public static string Write(RunEntry e)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, since that flushes its last
        // bytes.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("id", e.id);
            // Fractions of a second are dropped. A date of unspecified kind would be taken as
            // local time and shifted.
            w.WriteString("date", e.date.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
            w.WriteString("mode", e.mode);
            if (e.seed.HasValue) w.WriteNumber("seed", e.seed.Value);
            else w.WriteNull("seed");
            if (e.day is { } day) w.WriteString("day", RunSetup.DateText(day));
            else w.WriteNull("day");
            w.WriteString("difficulty", e.difficulty);
            w.WriteNumber("waves", e.waves);
            w.WriteNumber("firstWave", e.firstWave);
            w.WriteNumber("score", e.score);
            w.WriteNumber("kills", e.kills);
            w.WriteNumber("cash", e.cash);
            w.WriteNumber("playSeconds", Math.Round(e.playSeconds, 2));
            w.WriteString("cause", e.cause);
            if (e.replay != null) w.WriteString("replay", "replays/runs/" + e.replay);
            else w.WriteNull("replay");
            w.WriteBoolean("best", e.best);
            // With 1200 waves this is 200, so the last 1000 are written; with 40 it is 0. The five
            // series share it, which keeps their lengths equal and index k on the same wave.
            var from = Math.Max(0, e.perWave.Count - maxWaves);
            Series(w, "waveNumbers", e.perWave, from, l => l.wave);
            Series(w, "waveScore", e.perWave, from, l => l.score);
            Series(w, "waveCash", e.perWave, from, l => l.cash);
            Series(w, "waveHull", e.perWave, from, l => l.hull);
            Series(w, "waveKills", e.perWave, from, l => l.kills);
            w.WriteStartArray("achievements");
            foreach (var a in e.achievements) w.WriteStringValue(Achievements.KeyOf(a));
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // GetBuffer can be longer than what was written, hence the explicit length.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    static void Series(Utf8JsonWriter w, string name, List<WaveLine> lines, int from, Func<WaveLine, int> value)
    {
        w.WriteStartArray(name);
        for (var i = from; i < lines.Count; i++) w.WriteNumberValue(value(lines[i]));
        w.WriteEndArray();
    }

    /// <summary>The entry of one line, or null with what is wrong with it.</summary>
    public static RunEntry? Read(ReadOnlyMemory<byte> line, out string error)
    {
        error = "";
        // Checked before parsing, so an oversized line costs no parse. Exactly maxLineBytes still
        // passes.
        if (line.Length > maxLineBytes)
        {
            error = $"a line of {line.Length} bytes, longer than any run writes";
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(line, options);
            var r = doc.RootElement;
            if (r.ValueKind != JsonValueKind.Object) return Fail(out error, "a line that is not a run");
            // Initializers run in the order written, so the first bad field gives the reason. A
            // missing seed counts as null, while a missing "best" is an error.
            var e = new RunEntry
            {
                id = Field(r, "id", 1, maxId),
                date = Date(r),
                mode = Text(r, "mode", Word(), "a short lower-case word"),
                seed = r.TryGetProperty("seed", out var seed) && seed.ValueKind != JsonValueKind.Null ? Long(seed, "seed") : null,
                day = Day(r),
                difficulty = Text(r, "difficulty", Word(), "a short lower-case word"),
                waves = Field(r, "waves", 0, SaveValidation.maxWave),
                firstWave = Field(r, "firstWave", 0, SaveValidation.maxWave),
                score = Field(r, "score", 0, int.MaxValue),
                kills = Field(r, "kills", 0, int.MaxValue),
                cash = Field(r, "cash", 0, int.MaxValue),
                playSeconds = Seconds(r),
                cause = Cause(r),
                replay = Replay(r),
                best = Get(r, "best").ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw new FormatException("\"best\" is not true or false"),
                },
            };
            Waves(r, e);
            Earned(r, e);
            // The text is kept as read, including fields skipped above; only a carriage return
            // left from a CRLF line end is cut.
            e.stored = Encoding.UTF8.GetString(line.Span).TrimEnd('\r');
            return e;
        }
        catch (JsonException x)
        {
            return Fail(out error, "not JSON (" + x.Message + ")");
        }
        catch (FormatException x)
        {
            return Fail(out error, x.Message);
        }
    }

    static RunEntry? Fail(out string error, string why)
    {
        error = why;
        return null;
    }

    /// <summary>
    /// A JSON null counts as present and is left to the caller's kind check.
    /// </summary>
    static JsonElement Get(JsonElement r, string name) =>
        r.TryGetProperty(name, out var v) ? v : throw new FormatException($"\"{name}\" is missing");

    static int Field(JsonElement r, string name, int min, int max) => Int(Get(r, name), name, min, max);

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number. It returns
    /// false for 1.5 or 3000000000, so those are refused as well.
    /// </summary>
    static int Int(JsonElement v, string name, int min, int max)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n) || n < min || n > max)
            throw new FormatException($"\"{name}\" is not a whole number from {min} to {max}");
        return n;
    }

    static long Long(JsonElement v, string name) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n) ? n : throw new FormatException($"\"{name}\" is not a whole number");

    static string Text(JsonElement r, string name, Regex shape, string what)
    {
        var v = Get(r, name);
        var s = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"\"{name}\" is not text");
        return shape.IsMatch(s) ? s : throw new FormatException($"\"{name}\" is not {what}");
    }

    static DateTime Date(JsonElement r)
    {
        var v = Get(r, "date");
        // The styles give a date of kind Utc, which Write's ToUniversalTime leaves unchanged.
        if (v.ValueKind == JsonValueKind.String && DateTime.TryParseExact(v.GetString(), "yyyy-MM-ddTHH:mm:ssZ",
                CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var d))
            return d;
        throw new FormatException("\"date\" is not a UTC date and time");
    }

    /// <summary>Optional: lines of the first builds have no day.</summary>
    static DateOnly? Day(JsonElement r)
    {
        if (!r.TryGetProperty("day", out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind == JsonValueKind.String && RunSetup.TryParseDate(v.GetString()!, out var d)) return d;
        throw new FormatException("\"day\" is not a date (yyyy-MM-dd)");
    }

    static double Seconds(JsonElement r)
    {
        var v = Get(r, "playSeconds");
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var s) && s >= 0 && s <= maxPlaySeconds) return s;
        throw new FormatException("\"playSeconds\" is not a number of seconds");
    }

    static string Cause(JsonElement r)
    {
        var v = Get(r, "cause");
        var s = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException("\"cause\" is not text");
        if (s.Length > maxCauseLength) throw new FormatException("\"cause\" is longer than any the game writes");
        // A JSON escape such as \n is a real line break once decoded, so the decoded text is what
        // gets checked.
        foreach (var c in s)
            if (char.IsControl(c)) throw new FormatException("\"cause\" holds control characters");
        return s;
    }

    /// <summary>Only a bare name the history itself made: the file is the player's, and a path in it must never
    /// point the game at another file.</summary>
    static string? Replay(JsonElement r)
    {
        var v = Get(r, "replay");
        if (v.ValueKind == JsonValueKind.Null) return null;
        const string folder = "replays/runs/";
        var s = v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
        // "replays/runs/run-12.vwr" yields "run-12.vwr", the bare form RunEntry holds and Write
        // prefixes again. "replays/runs/../last.vwr" fails, as the pattern allows no slash.
        if (s.StartsWith(folder, StringComparison.Ordinal) && ReplayName().IsMatch(s[folder.Length..])) return s[folder.Length..];
        throw new FormatException("\"replay\" is not a replay name of the history's own");
    }

    static void Waves(JsonElement r, RunEntry e)
    {
        // The order matters: the loop below reads each list by its index here.
        string[] names = ["waveNumbers", "waveScore", "waveCash", "waveHull", "waveKills"];
        var arrays = new JsonElement[names.Length];
        // -1 means no list has been seen yet. Lengths 3, 3, 2 fail at the third list, before
        // anything is indexed; five empty lists give an entry without waves.
        var count = -1;
        for (var i = 0; i < names.Length; i++)
        {
            arrays[i] = Get(r, names[i]);
            if (arrays[i].ValueKind != JsonValueKind.Array) throw new FormatException($"\"{names[i]}\" is not a list");
            var n = arrays[i].GetArrayLength();
            if (n > maxWaves) throw new FormatException($"\"{names[i]}\" holds more waves than an entry keeps");
            if (count >= 0 && n != count) throw new FormatException("the wave lists differ in length");
            count = n;
        }
        for (var k = 0; k < count; k++)
        {
            e.perWave.Add(new WaveLine
            {
                wave = Int(arrays[0][k], names[0], 0, SaveValidation.maxWave),
                score = Int(arrays[1][k], names[1], 0, int.MaxValue),
                cash = Int(arrays[2][k], names[2], 0, int.MaxValue),
                hull = Int(arrays[3][k], names[3], 0, int.MaxValue),
                kills = Int(arrays[4][k], names[4], 0, int.MaxValue),
            });
        }
    }

    /// <summary>Names of achievements this build does not know (a newer one wrote them) are passed over.</summary>
    static void Earned(JsonElement r, RunEntry e)
    {
        // The list may be absent, but a null in its place is refused.
        if (!r.TryGetProperty("achievements", out var list)) return;
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > Achievements.maxId)
            throw new FormatException("\"achievements\" is not a list of names");
        foreach (var a in list.EnumerateArray())
        {
            var key = a.ValueKind == JsonValueKind.String ? a.GetString()! : throw new FormatException("\"achievements\" is not a list of names");
            var id = Achievements.IdOf(key);
            // A negative id marks an unknown name, and a repeated name is added once.
            if (id >= 0 && !e.achievements.Contains(id)) e.achievements.Add(id);
        }
    }
}
