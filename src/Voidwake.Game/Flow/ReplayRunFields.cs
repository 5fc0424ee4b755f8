using System.Text;

namespace Voidwake.Game.Flow;

/// <summary>The replay header's run fields (from format 3 on): the scene's run choices and the last run's
/// mode, seed, date and difficulty. Read with every value checked: a level, mode or date the game could not
/// have written is a damaged header.</summary>
public static class ReplayRunFields
{
    public static void Write(BinaryWriter w, RunRecording r)
    {
        w.Write(RunSetup.DateKey(r.sceneDate));
        w.Write(r.sceneDifficulty);
        w.Write(r.openLevel);
        w.Write(r.preset != null);
        if (r.preset != null) WriteSetup(w, r.preset);
        WriteSetup(w, r.run);
    }

    /// <summary>A run's setup as one replay field's bytes (as the header of format 3 held it).</summary>
    public static byte[] SetupBytes(RunSetup s)
    {
        var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms)) WriteSetup(w, s);
        return ms.ToArray();
    }

    /// <summary>Null when the bytes are not one whole setup the game could have written.</summary>
    public static RunSetup? SetupFrom(byte[] bytes)
    {
        using var ms = new MemoryStream(bytes);
        var rd = new BinaryReader(ms);
        try { return ReadSetup(rd) is { } s && ms.Position == ms.Length ? s : null; }
        catch (Exception e) when (e is EndOfStreamException or DecoderFallbackException) { return null; }
    }

    static void WriteSetup(BinaryWriter w, RunSetup s)
    {
        w.Write((byte)s.mode);
        w.Write(s.seed.HasValue);
        w.Write(s.seed ?? 0);
        w.Write(RunSetup.DateKey(s.date));
        w.Write(s.difficulty);
        w.Write(s.seedText ?? "");
    }

    /// <summary>False when a value is out of range.</summary>
    public static bool Read(BinaryReader rd, RunRecording r)
    {
        var date = RunSetup.FromDateKey(rd.ReadInt32());
        r.sceneDifficulty = rd.ReadInt32();
        r.openLevel = rd.ReadInt32();
        if (date == null || !Difficulty.IsValid(r.sceneDifficulty) || !Difficulty.IsValid(r.openLevel)) return false;
        r.sceneDate = date.Value;
        r.preset = null;
        if (rd.ReadBoolean())
        {
            r.preset = ReadSetup(rd);
            if (r.preset == null) return false;
        }
        var run = ReadSetup(rd);
        if (run == null) return false;
        r.run = run;
        return true;
    }

    static RunSetup? ReadSetup(BinaryReader rd)
    {
        var mode = rd.ReadByte();
        var hasSeed = rd.ReadBoolean();
        var seed = rd.ReadInt32();
        var dateKey = rd.ReadInt32();
        var level = rd.ReadInt32();
        // The length prefix is checked before the bytes are read: a seed text is a few characters.
        var length = rd.Read7BitEncodedInt();
        if (length < 0 || length > RunSetup.maxSeedText * 4) return null;
        var bytes = rd.ReadBytes(length);
        if (bytes.Length != length) return null;
        var text = Encoding.UTF8.GetString(bytes);
        var date = RunSetup.FromDateKey(dateKey);
        if (mode > (byte)RunMode.seeded || !Difficulty.IsValid(level) || (dateKey != 0 && date == null)) return null;
        if ((RunMode)mode != RunMode.normal && !hasSeed) return null;
        return new RunSetup((RunMode)mode, hasSeed ? seed : null, date, level, text.Length > 0 ? text : null);
    }
}
