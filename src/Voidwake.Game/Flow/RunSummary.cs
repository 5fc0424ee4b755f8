namespace Voidwake.Game.Flow;

/// <summary>Fields of the headless run's closing JSON line. Subsystems add what they can report;
/// values are read once, at exit.</summary>
public static class RunSummary
{
    static readonly List<KeyValuePair<string, Func<object?>>> fields = new();

    public static void Add(string key, Func<object?> value)
    {
        fields.RemoveAll(f => f.Key == key);
        fields.Add(new(key, value));
    }

    public static IReadOnlyList<KeyValuePair<string, Func<object?>>> all => fields;

    public static void Clear() => fields.Clear();
}
