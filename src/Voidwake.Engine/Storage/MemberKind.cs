namespace Voidwake.Engine;

/// <summary>The member types a stored record may hold.</summary>
public enum MemberKind
{
    int32,
    single,
    boolean,
    /// <summary>A Dictionary&lt;int, int&gt;, held by reference.</summary>
    intTable,
}
