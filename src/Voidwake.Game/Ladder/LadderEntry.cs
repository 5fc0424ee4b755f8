using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Voidwake.Game.Ladder;

/// <summary>One ladder file's verdict and what the run shows: one JSON line each, from --verify and from the
/// verifying child process to the ladder page.</summary>
public sealed class LadderEntry
{
    /// <summary>The file's name as the player knows it (never a path the file itself chose).</summary>
    public string file = "";
    public LadderVerdict verdict;
    /// <summary>Why, in words; empty for a verified run.</summary>
    public string reason = "";
    public int? score, wave, seed;
    /// <summary>The daily run's date (yyyy-MM-dd), or null for another mode.</summary>
    public string? date;
    public string? difficulty;
    /// <summary>An assist (game speed below 100 %, auto-fire) was on during the run; null when it was not played.</summary>
    public bool? assisted;
    /// <summary>The build that made the file, when it could be read.</summary>
    public string? build;

    public string ToJson()
    {
        var json = new JsonObject
        {
            ["file"] = file,
            ["verdict"] = verdict.ToString(),
            ["reason"] = reason,
            ["score"] = score,
            ["wave"] = wave,
            ["seed"] = seed,
            ["date"] = date,
            ["difficulty"] = difficulty,
            ["assisted"] = assisted,
        };
        if (build != null) json["build"] = build;
        return json.ToJsonString(lineOptions);
    }

    // A line for a terminal and a script, not for a web page: "+" in a build stays "+".
    static readonly JsonSerializerOptions lineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Reads a line <see cref="ToJson"/> wrote; null for anything else (it comes from another process).</summary>
    public static LadderEntry? FromJson(string line)
    {
        if (line.Length > maxLine) return null;
        try
        {
            if (JsonNode.Parse(line) is not JsonObject o) return null;
            if (!Enum.TryParse<LadderVerdict>((string?)o["verdict"], out var verdict) || !Enum.IsDefined(verdict)) return null;
            return new LadderEntry
            {
                file = (string?)o["file"] ?? "",
                verdict = verdict,
                reason = (string?)o["reason"] ?? "",
                score = (int?)o["score"],
                wave = (int?)o["wave"],
                seed = (int?)o["seed"],
                date = (string?)o["date"],
                difficulty = (string?)o["difficulty"],
                assisted = (bool?)o["assisted"],
                build = (string?)o["build"],
            };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or OverflowException) { return null; }
    }

    /// <summary>Far more than any entry takes (the reason and build are short).</summary>
    public const int maxLine = 16 << 10;
}
