using System.Buffers.Binary;
using System.Text;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>Ladder files for the tests: a genuine run recorded through the real game scene, and the ways a
/// file can lie or break, each written with its checksums made to fit.</summary>
public static class LadderFixtures
{
    /// <summary>Name, file bytes and the verdict and assist the ladder must give it.</summary>
    public static IEnumerable<(string name, byte[] bytes, string verdict, bool? assisted)> All()
    {
        var genuine = Record(Kind.genuine);
        yield return ("genuine.vwr", genuine, "verified", false);
        yield return ("assisted.vwr", Record(Kind.assisted), "verified", true);
        yield return ("daily-new-year.vwr", Record(Kind.dailyNewYear), "verified", false);
        yield return ("daily-new-year-eve.vwr", Record(Kind.dailyEve), "verified", false);
        var flipped = (byte[])genuine.Clone();
        flipped[flipped.Length / 2] ^= 0x10;
        yield return ("flipped.vwr", flipped, "refused", null);
        yield return ("edited.vwr", Rewrite(genuine, r => r.score += 5000), "mismatch", false);
        yield return ("otherbuild.vwr", Rewrite(genuine, r => r.build = "0.0.9+elsewhere"), "unverifiable", null);
        yield return ("branch.vwr", Rewrite(genuine, r =>
        {
            var at = r.commands.FindIndex(c => c.frame > r.frames / 2);
            r.commands.Insert(at < 0 ? r.commands.Count : at, (r.frames / 2, ReplayRecorder.branchKind, 0));
        }), "refused", null);
        yield return ("newer.vwr", Resealed(genuine, b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(16), ReplayCodec.formatVersion + 1)), "refused", null);
        yield return ("huge.vwr", Huge(), "refused", null);
        yield return ("notareplay.vwr", Encoding.UTF8.GetBytes("VOIDWAKE REPLAY? no, a note\n"), "refused", null);
    }

    public enum Kind { genuine, assisted, dailyNewYear, dailyEve }

    public static readonly DateOnly newYear = new(2027, 1, 1);
    static readonly Dictionary<Kind, byte[]> recorded = new();

    /// <summary>About 40 s of an autoplayed run (a new game, some kills), recorded in the shipped scene and
    /// closed at exit; the assisted one has the game at 80 % speed, the daily ones are the day's run.</summary>
    public static byte[] Record(Kind kind)
    {
        if (recorded.TryGetValue(kind, out var cached)) return cached;
        using var data = new TempDataFolder();
        if (kind == Kind.assisted) File.WriteAllText(data.File(GameOptions.fileName), "gameSpeed = 80\n");
        DateOnly? day = kind switch { Kind.dailyNewYear => newYear, Kind.dailyEve => newYear.AddDays(-1), _ => null };
        Rng.Seed(3);
        var scene = GameSceneBuilder.Build(new RunSettings
        {
            autoplay = true, headless = true, record = true, seed = 3, today = day, run = day is { } d ? RunSetup.Daily(d) : null,
        });
        scene.rethrowExceptions = true;
        while (scene.clock.time < 40f) scene.Frame(1f / 60f);
        ReplayRecorder.Of(scene)!.SaveOnExit();
        return recorded[kind] = File.ReadAllBytes(data.File(ReplayFiles.lastName));
    }

    /// <summary>The recording read, changed and written again: the file's checksum fits the change.</summary>
    static byte[] Rewrite(byte[] bytes, Action<RunRecording> change)
    {
        var r = ReplayCodec.Read(bytes, out var error) ?? throw new InvalidOperationException(error);
        change(r);
        return ReplayCodec.Write(r);
    }

    /// <summary>Bytes patched in place, then the trailing checksum recomputed.</summary>
    static byte[] Resealed(byte[] bytes, Action<byte[]> patch)
    {
        var b = (byte[])bytes.Clone();
        patch(b);
        BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(b.Length - 8), ReplayCodec.Fnv(b.AsSpan(0, b.Length - 8)));
        return b;
    }

    /// <summary>The genuine file with its header claiming 2 GB of fields (the checksum cannot cover what is not there).</summary>
    static byte[] Huge()
    {
        var b = (byte[])Record(Kind.genuine).Clone();
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(18), int.MaxValue);
        return b;
    }
}
