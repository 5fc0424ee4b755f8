/*
 * Compares the game's own save writer and reader with the platform's BinaryFormatter over a table
 * of named cases. A case's object is turned into a StoredRecord for NrbfWriter, while the
 * formatter serializes the object itself. One test compares the two outputs, and the other hands
 * each side's bytes to the other and compares text descriptions of the result. A binder makes the
 * formatter use bare class names, without which the bytes could not match.
 */
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

#pragma warning disable SYSLIB0011
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Voidwake.Engine;

namespace Voidwake.Tests;

/// <summary>Our writer against the old BinaryFormatter, byte for byte, and each reading the other's output.</summary>
public class FormatCompatTests
{
    static Dictionary<int, int> AllUpgrades()
    {
        var t = new Dictionary<int, int>();
        // Levels cycle from 1 to 4, for example key 5 gets 1 + 5 % 4 = 2, so neighbouring entries
        // differ and a swapped pair would show.
        foreach (var u in Enum.GetValues<UpgradeType>()) t[(int)u] = 1 + (int)u % 4;
        return t;
    }

    static SavedGame Game(Dictionary<int, int> ship, Dictionary<int, int> weap) => new()
    {
        shipUpgrades = ship, weapUpgrades = weap, equippedWeapID = 2, wave = 15, score = 123456, cash = -7, kills = int.MaxValue,
    };

    /// <summary>
    /// Evaluated on access, so it can stand above the field it reads without finding it null.
    /// </summary>
    public static TheoryData<string> Cases => new(cases.Keys);

    /// <summary>
    /// Factories instead of finished objects, so that each test run gets tables of its own with a
    /// known editing history.
    /// </summary>
    static readonly Dictionary<string, Func<object>> cases = new()
    {
        ["saved: ten upgrades, four guns"] = () => Game(AllUpgrades(), new() { [0] = 1, [1] = 0, [2] = 3, [3] = 0 }),
        ["saved: fresh empty tables"] = () => Game(new(), new()),
        ["saved: emptied table, one shared"] = () =>
        {
            // Adding and clearing leaves an empty table that has already allocated its buckets,
            // unlike a new one, and the serialized form differs with it.
            var t = new Dictionary<int, int> { [4] = 4 };
            t.Clear();
            var shared = AllUpgrades();
            return Game(shared, t);
        },
        ["saved: edited table (version and holes)"] = () =>
        {
            // The editing order matters. Key 40 takes the slot that key 3 left, so it is
            // enumerated between 2 and 4 instead of last, and the writer has to keep that order.
            var t = AllUpgrades();
            t.Remove(3);
            t[6] = 9;
            t[40] = 2;
            t.Remove(0);
            return Game(t, new(100) { [7] = 1 });
        },
        ["saved: the same table twice"] = () =>
        {
            // One instance under two members tests object identity: the formatter writes the table
            // once and refers back to it the second time.
            var t = AllUpgrades();
            return Game(t, t);
        },
        ["saved: a null table"] = () => Game(AllUpgrades(), null!),
        ["records"] = () => new PlayerRecords(12, 1500, 41),
        ["settings: defaults"] = () => new GameSettings(),
        ["settings: odd values"] = () => new GameSettings { volume_music = 0.0123f, volume_sfx = 0.99999994f, useNewControls = false },
    };

    /// <summary>
    /// A case of a type not listed here fails with that type's name, so a new record class needs
    /// its own arm.
    /// </summary>
    static StoredRecord RecordOf(object o) => o switch
    {
        SavedGame g => g.ToRecord(),
        PlayerRecords r => r.ToRecord(),
        GameSettings s => s.ToRecord(),
        _ => throw new ArgumentException(o.GetType().Name),
    };

    /// <summary>The old serializer naming the three records by their bare class names, as the game now writes
    /// them, and finding them again by those names; the platform's own classes keep their full names.</summary>
    sealed class BareRecordNames : SerializationBinder
    {
        static readonly Type[] records = [typeof(SavedGame), typeof(PlayerRecords), typeof(GameSettings)];

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            // A null name leaves that part to the formatter's default, so the three records alone
            // are renamed.
            assemblyName = null;
            typeName = Array.IndexOf(records, serializedType) >= 0 ? serializedType.Name : null;
        }

        /// <summary>
        /// Returns null for any other class, such as the dictionaries, which leaves the lookup to
        /// the formatter.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) =>
            Array.Find(records, t => t.Name == typeName || t.FullName == typeName);
    }

    static BinaryFormatter Formatter(bool bareNames) => bareNames ? new BinaryFormatter { Binder = new BareRecordNames() } : new BinaryFormatter();

    static byte[] OldFormatter(object o, bool bareNames = true)
    {
        using var ms = new MemoryStream();
        Formatter(bareNames).Serialize(ms, o);
        return ms.ToArray();
    }

    /// <summary>Every member value, tables in their enumeration order.</summary>
    static string Describe(StoredRecord r) => string.Join("|", r.members.Select(m => m.kind switch
    {
        MemberKind.int32 => $"{m.name}={m.intValue}",
        MemberKind.single => $"{m.name}={BitConverter.SingleToInt32Bits(m.floatValue)}",
        MemberKind.boolean => $"{m.name}={m.boolValue}",
        _ => $"{m.name}=" + (m.table == null ? "null" : string.Join(",", m.table.Select(p => $"{p.Key}:{p.Value}"))),
    }));

    [Theory]
    [MemberData(nameof(Cases))]
    public void WriterMatchesTheOldFormatterByteForByte(string name)
    {
        var value = cases[name]();
        var ours = NrbfWriter.ToBytes(RecordOf(value), SaveFiles.library);
        Assert.Equal(Convert.ToHexString(OldFormatter(value)), Convert.ToHexString(ours));
        // The record is named by its bare class name; only the library name mentions the game's assembly.
        var text = System.Text.Encoding.ASCII.GetString(ours);
        Assert.Contains(value.GetType().Name, text);
        Assert.DoesNotContain("Voidwake.Game.", text);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachReadsTheOther(string name)
    {
        var value = cases[name]();
        // The value's own record serves twice: as the template handed to the reader and as the
        // expected result.
        var template = RecordOf(value);

        // Files of earlier builds name the records with their namespace; both spellings read.
        foreach (var bare in new[] { true, false })
        {
            var read = NrbfReader.TryRead(OldFormatter(value, bare), template, out var error);
            Assert.True(read != null, error);
            Assert.Equal(Describe(template), Describe(read!));
        }

        // The other direction: the formatter rebuilds a real object from our bytes, and it is
        // turned back into a record so that both sides can be described alike.
        using var ms = new MemoryStream(NrbfWriter.ToBytes(template, SaveFiles.library));
        Assert.Equal(Describe(template), Describe(RecordOf(Formatter(bareNames: true).Deserialize(ms))));
    }
}
