using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.Ladder;

/// <summary>The one place the ladder reads replay files: the bytes once (a regular file, bounded), the header
/// first, so a file claiming more than the ladder plays is refused before its frames are unpacked.</summary>
public static class LadderFile
{
    /// <summary>Far beyond the longest run the ladder plays (six hours pack into a few MB).</summary>
    public const long maxBytes = 64L << 20;

    /// <summary>The header (frames not unpacked), or null with the reason.</summary>
    public static RunRecording? ReadHeader(string path, out byte[]? bytes, out string? error)
    {
        bytes = RecordFile.TryReadFile(path, maxBytes, out var problem);
        if (bytes == null)
        {
            error = problem == null ? "there is no such file" : "the file cannot be read (" + problem + ")";
            return null;
        }
        return ReplayCodec.Read(bytes, out error, headerOnly: true);
    }

    /// <summary>The whole recording from the bytes <see cref="ReadHeader"/> read.</summary>
    public static RunRecording? ReadAll(byte[] bytes, out string? error) => ReplayCodec.Read(bytes, out error);

    /// <summary>The daily run's date (null for another mode) and the difficulty's name.</summary>
    public static (string? date, string? difficulty) Mode(RunSetup run)
        => (run.mode == RunMode.daily && run.date is { } d ? RunSetup.DateText(d) : null, Difficulty.Name(run.difficulty));
}
