using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>The player's preferences, file "/settings.dat".</summary>
[Serializable]
public class GameSettings
{
    public float volume_music = 1;
    public float volume_sfx = 1;
    public bool useNewControls = true;

    public const string fileName = "/settings.dat";

    public StoredRecord ToRecord() => new StoredRecord(nameof(GameSettings))
        .Float(nameof(volume_music), volume_music)
        .Float(nameof(volume_sfx), volume_sfx)
        .Bool(nameof(useNewControls), useNewControls);

    /// <summary>Volumes outside the sliders' 0..1 are brought back into it (not a number: full volume).</summary>
    public static GameSettings FromRecord(StoredRecord r) => new()
    {
        volume_music = Volume(r.GetFloat(nameof(volume_music))),
        volume_sfx = Volume(r.GetFloat(nameof(volume_sfx))),
        useNewControls = r.GetBool(nameof(useNewControls)),
    };

    static float Volume(float v) => float.IsNaN(v) ? 1 : Math.Clamp(v, 0, 1);

    /// <summary>The stored settings, or null when there is no file or it could not be read (then the
    /// caller keeps its defaults). Logs where the file is, as the settings window always has.</summary>
    public static GameSettings? Load()
    {
        if (!SaveFiles.Exists(fileName)) return null;
        Log.Write("Settings exists at \n'" + DataFolder.path + fileName + "'");
        var r = SaveFiles.Read(fileName, new GameSettings().ToRecord());
        return r == null ? null : FromRecord(r);
    }

    /// <summary>Writes the file whole; false (logged) when the data folder cannot be written.</summary>
    public bool Save() => SaveFiles.Write(fileName, ToRecord());
}
