using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>The game manager. Minimal for now: start-up loading and the records it owns.</summary>
public class GameManager : Behaviour
{
    public static GameManager? current;
    /// <summary>The best-run records; wave 1, score 0, kills 0 until a file is read.</summary>
    public static PlayerRecords records = new(1, 0, 0);

    public override void Awake()
    {
        current = this;
        GameData.GameStartUp();
    }

    public override void Start() => LoadGameData();

    public void LoadGameData()
    {
        var loaded = GameData.LoadRecords();
        if (loaded != null) records = loaded;
    }

    public void SaveRecords() => GameData.SaveRecords(records);

    public static void ResetStatics()
    {
        current = null;
        records = new PlayerRecords(1, 0, 0);
    }
}
