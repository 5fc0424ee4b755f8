using System.Text;

namespace Voidwake.Game.Flow;

/// <summary>A replay's named values (its header, and the state at the end of each of its parts): each a name,
/// a type and a value, so a build can add fields without a new format: a reader skips names it does not know
/// and gives the default for names a file lacks. Reading bounds every count and length by the bytes left.</summary>
public sealed class ReplayFields
{
    enum Kind : byte { integer = 0, text = 1, bytes = 2, word = 3 }

    public const int maxFields = 64;
    const int maxName = 32;
    const int maxText = 256;
    /// <summary>A start-up file's bytes (the saved game, settings, options): the game reads none larger.</summary>
    public const int maxBytes = 1 << 20;

    readonly List<(string name, object value)> values = new();

    public void Set(string name, long value) => Put(name, value);
    public void Set(string name, ulong value) => Put(name, value);
    public void Set(string name, string value) => Put(name, value.Length > maxText ? value[..maxText] : value);
    /// <summary>Null leaves the field out (a file that was not there).</summary>
    public void Set(string name, byte[]? value) { if (value != null) Put(name, value); }

    void Put(string name, object value)
    {
        if (name.Length is 0 or > maxName || !name.All(IsNameChar)) throw new ArgumentException($"bad field name {name}");
        values.RemoveAll(v => v.name == name);
        if (values.Count >= maxFields) throw new InvalidOperationException("too many replay fields");
        values.Add((name, value));
    }

    static bool IsNameChar(char c) => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_';

    public bool Has(string name) => Find(name) != null;

    public long Int(string name, long fallback = 0) => Find(name) is long v ? v : fallback;
    public int Int32(string name, int fallback = 0) => Find(name) is long v && v is >= int.MinValue and <= int.MaxValue ? (int)v : fallback;
    public ulong Word(string name) => Find(name) is ulong v ? v : 0;
    public string Text(string name, string fallback = "") => Find(name) as string ?? fallback;
    public byte[]? Bytes(string name) => Find(name) as byte[];

    object? Find(string name)
    {
        foreach (var (n, v) in values)
            if (n == name) return v;
        return null;
    }

    public void WriteTo(BinaryWriter w)
    {
        w.Write7BitEncodedInt(values.Count);
        foreach (var (name, value) in values)
        {
            w.Write((byte)name.Length);
            foreach (var c in name) w.Write((byte)c);
            switch (value)
            {
                case long v:
                    w.Write((byte)Kind.integer);
                    w.Write7BitEncodedInt64((v << 1) ^ (v >> 63));
                    break;
                case string s:
                    w.Write((byte)Kind.text);
                    var utf8 = Encoding.UTF8.GetBytes(s);
                    w.Write7BitEncodedInt(utf8.Length);
                    w.Write(utf8);
                    break;
                case byte[] b:
                    w.Write((byte)Kind.bytes);
                    w.Write7BitEncodedInt(b.Length);
                    w.Write(b);
                    break;
                case ulong u:
                    w.Write((byte)Kind.word);
                    w.Write(u);
                    break;
            }
        }
    }

    static readonly UTF8Encoding strictUtf8 = new(false, true);

    /// <summary>Reads the fields at the reader's place; null and the reason when they do not make sense.
    /// Known names must carry the type their reader expects (<paramref name="types"/>), or the block is damaged.</summary>
    public static ReplayFields? Read(ref SpanReader rd, IReadOnlyDictionary<string, char> types, out string? error)
    {
        error = null;
        var f = new ReplayFields();
        if (!rd.VarInt(out var count) || count < 0 || count > maxFields) return Fail(out error, "its field count is out of range");
        for (var i = 0; i < count; i++)
        {
            if (!rd.Byte(out var nameLength) || nameLength is 0 or > maxName || !rd.Take(nameLength, out var nameBytes))
                return Fail(out error, "a field name is out of range");
            var chars = new char[nameLength];
            for (var k = 0; k < nameLength; k++) chars[k] = (char)nameBytes[k];
            if (!chars.All(IsNameChar)) return Fail(out error, "a field name is not a name");
            var name = new string(chars);
            if (f.Has(name)) return Fail(out error, $"the field {name} is there twice");
            if (!rd.Byte(out var kind)) return Fail(out error, "a field is cut short");
            object value;
            switch ((Kind)kind)
            {
                case Kind.integer:
                    if (!rd.VarLong(out var z)) return Fail(out error, $"the field {name} is cut short");
                    value = (long)((ulong)z >> 1) ^ -(z & 1);
                    break;
                case Kind.text:
                    if (!rd.VarInt(out var tl) || tl < 0 || tl > maxText * 4 || !rd.Take(tl, out var tb))
                        return Fail(out error, $"the field {name} is out of range");
                    try { value = strictUtf8.GetString(tb); }
                    catch (DecoderFallbackException) { return Fail(out error, $"the field {name} is not text"); }
                    break;
                case Kind.bytes:
                    if (!rd.VarInt(out var bl) || bl < 0 || bl > maxBytes || !rd.Take(bl, out var bb))
                        return Fail(out error, $"the field {name} is out of range");
                    value = bb.ToArray();
                    break;
                case Kind.word:
                    if (!rd.UInt64(out var u)) return Fail(out error, $"the field {name} is cut short");
                    value = u;
                    break;
                default:
                    return Fail(out error, $"the field {name} has an unknown type");
            }
            if (types.TryGetValue(name, out var want) && want != TypeOf(value)) return Fail(out error, $"the field {name} has the wrong type");
            f.values.Add((name, value));
        }
        return f;
    }

    /// <summary>The letter a reader's table uses for a type: i integer, t text, b bytes, w 64-bit word.</summary>
    static char TypeOf(object v) => v switch { long => 'i', string => 't', byte[] => 'b', _ => 'w' };

    static ReplayFields? Fail(out string? error, string what)
    {
        error = what;
        return null;
    }
}
