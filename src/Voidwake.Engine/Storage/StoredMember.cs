namespace Voidwake.Engine;

/// <summary>One named member of a stored record; only the field matching <see cref="kind"/> is used.</summary>
public struct StoredMember
{
    public string name;
    public MemberKind kind;
    public int intValue;
    public float floatValue;
    public bool boolValue;
    /// <summary>Written by reference: the record sees later changes to the table until it is written.</summary>
    public Dictionary<int, int>? table;
    /// <summary>A reader may find the member missing (an older file); it then sets <see cref="missing"/>.</summary>
    public bool optional;
    public bool missing;
}
