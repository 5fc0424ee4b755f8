namespace Voidwake.Game.Generators.Music;

/// <summary>A chord relative to the key: root in semitones above the tonic and its intervals.
/// Written compactly as "0m", "8", "10", "7M7", "5m7", "3sus", "2dim" (no suffix = major triad).</summary>
internal readonly struct Chord : IEquatable<Chord>
{
    public readonly int root;
    public readonly int[] intervals;
    public readonly string token;

    Chord(int root, int[] intervals, string token)
    {
        this.root = root;
        this.intervals = intervals;
        this.token = token;
    }

    public static Chord Parse(string token)
    {
        var n = 0;
        while (n < token.Length && char.IsDigit(token[n])) n++;
        var root = int.Parse(token.AsSpan(0, n), System.Globalization.CultureInfo.InvariantCulture);
        int[] iv = token[n..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "m7" => [0, 3, 7, 10],
            "M7" => [0, 4, 7, 11],
            "7" => [0, 4, 7, 10],
            "sus" => [0, 5, 7],
            "add9" => [0, 4, 7, 14],
            "m9" => [0, 3, 7, 14],
            "dim" => [0, 3, 6],
            var q => throw new FormatException("unknown chord quality " + q),
        };
        return new Chord(root, iv, token);
    }

    public static Chord[] ParseList(string list)
    {
        var parts = list.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var chords = new Chord[parts.Length];
        for (var i = 0; i < parts.Length; i++) chords[i] = Parse(parts[i]);
        return chords;
    }

    /// <summary>True when the pitch class (0..11, relative to the key) is a chord tone.</summary>
    public bool Contains(int pc)
    {
        foreach (var i in intervals)
            if ((root + i) % 12 == ((pc % 12) + 12) % 12) return true;
        return false;
    }

    public int third => (root + intervals[1]) % 12;
    public int fifth => (root + intervals[2]) % 12;

    public bool Equals(Chord other) => token == other.token;
    public override bool Equals(object? obj) => obj is Chord c && Equals(c);
    public override int GetHashCode() => token.GetHashCode(StringComparison.Ordinal);
}
