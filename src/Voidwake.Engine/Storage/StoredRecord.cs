namespace Voidwake.Engine;

/// <summary>A flat record as the save files hold it: a class name and its members in declaration order.
/// The game maps its own record classes to and from this; the engine never looks a type up by name.</summary>
public sealed class StoredRecord
{
    /// <summary>Class name as written into the stream: the bare class name, as the record format identifies a
    /// record. Files from older builds carry a namespace in front; readers match on <see cref="BareName"/>.</summary>
    public readonly string className;
    public readonly List<StoredMember> members = new();

    public StoredRecord(string className) => this.className = className;

    public StoredRecord Int(string name, int value) => Add(new StoredMember { name = name, kind = MemberKind.int32, intValue = value });
    /// <summary>An int member added after files were already out: a file without it still reads, with the member
    /// marked missing (see <see cref="Has"/>).</summary>
    public StoredRecord OptionalInt(string name, int value) => Add(new StoredMember { name = name, kind = MemberKind.int32, intValue = value, optional = true });
    public StoredRecord Float(string name, float value) => Add(new StoredMember { name = name, kind = MemberKind.single, floatValue = value });
    public StoredRecord Bool(string name, bool value) => Add(new StoredMember { name = name, kind = MemberKind.boolean, boolValue = value });
    public StoredRecord Table(string name, Dictionary<int, int>? value) => Add(new StoredMember { name = name, kind = MemberKind.intTable, table = value });

    StoredRecord Add(StoredMember m)
    {
        members.Add(m);
        return this;
    }

    public StoredMember this[string name]
    {
        get
        {
            foreach (var m in members)
                if (m.name == name) return m;
            throw new KeyNotFoundException(name);
        }
    }

    /// <summary>False for an optional member the file did not hold.</summary>
    public bool Has(string name) => !this[name].missing;

    public int GetInt(string name) => this[name].intValue;
    public float GetFloat(string name) => this[name].floatValue;
    public bool GetBool(string name) => this[name].boolValue;
    public Dictionary<int, int>? GetTable(string name) => this[name].table;

    /// <summary>The class name without its namespace; files from other builds are matched on it.</summary>
    public static string BareName(string className)
    {
        var dot = className.LastIndexOf('.');
        return dot < 0 ? className : className[(dot + 1)..];
    }
}
