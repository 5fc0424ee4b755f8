namespace Voidwake.Engine;

/// <summary>The system type names the old serializer writes for an int dictionary. They name the
/// framework's "mscorlib" library whatever runtime writes them, so files move between builds.</summary>
public static class NrbfNames
{
    public const string mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    const string int32Arg = "[System.Int32, " + mscorlib + "]";
    public const string intTable = "System.Collections.Generic.Dictionary`2[" + int32Arg + "," + int32Arg + "]";
    public const string comparer = "System.Collections.Generic.GenericEqualityComparer`1[" + int32Arg + "]";
    public const string pair = "System.Collections.Generic.KeyValuePair`2[" + int32Arg + "," + int32Arg + "]";
    public const string pairArray = pair + "[]";

    // Record type bytes of the format.
    internal const byte header = 0, classWithId = 1, systemClassWithMembersAndTypes = 4, classWithMembersAndTypes = 5,
        binaryArray = 7, memberReference = 9, objectNull = 10, messageEnd = 11, binaryLibrary = 12;
    // Member type bytes.
    internal const byte typePrimitive = 0, typeSystemClass = 3;
    // Primitive type bytes.
    internal const byte primBoolean = 1, primInt32 = 8, primSingle = 11;
}
