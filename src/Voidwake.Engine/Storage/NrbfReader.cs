using System.Formats.Nrbf;

namespace Voidwake.Engine;

/// <summary>Reads one record written by <see cref="NrbfWriter"/> (or the old BinaryFormatter) without ever
/// loading a type named by the stream: the decoder gives plain records, and this checks the class name and
/// each member's type against a template before copying values out.</summary>
public static class NrbfReader
{
    /// <summary>Returns a record shaped like the template with the stream's values, or null with a reason.
    /// Members the template does not name are ignored; a missing or differently typed member is a failure.
    /// Bytes after the end record are ignored.</summary>
    public static StoredRecord? TryRead(byte[] bytes, StoredRecord template, out string error)
    {
        try
        {
            using var ms = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(ms, leaveOpen: true);
            if (root is not ClassRecord cls)
            {
                error = "the root is not a class";
                return null;
            }
            var name = cls.TypeName.FullName;
            if (StoredRecord.BareName(name) != StoredRecord.BareName(template.className))
            {
                error = $"holds a {name}, not a {template.className}";
                return null;
            }
            var result = new StoredRecord(template.className);
            foreach (var m in template.members)
            {
                if (!cls.HasMember(m.name) && m.optional)
                {
                    var absent = m;
                    absent.missing = true;
                    result.members.Add(absent);
                    continue;
                }
                if (!cls.HasMember(m.name))
                {
                    error = $"member {m.name} is missing";
                    return null;
                }
                var v = m;
                var raw = cls.GetRawValue(m.name);
                var why = "";
                var ok = m.kind switch
                {
                    MemberKind.int32 => raw is int i && Set(ref v.intValue, i),
                    MemberKind.single => raw is float f && Set(ref v.floatValue, f),
                    MemberKind.boolean => raw is bool b && Set(ref v.boolValue, b),
                    _ => TryTable(raw, bytes.Length, out v.table, out why),
                };
                if (!ok)
                {
                    error = why.Length > 0 ? $"member {m.name} {why}" : $"member {m.name} is not a {m.kind}";
                    return null;
                }
                result.members.Add(v);
            }
            error = "";
            return result;
        }
        catch (OutOfMemoryException)
        {
            // Whatever slipped past the length checks: a file that needs more memory than there is is broken.
            error = "reading it ran out of memory";
            return null;
        }
        catch (Exception e)
        {
            // The decoder reports malformed input with several exception types; all mean "not a valid file".
            error = e.GetType().Name + ": " + e.Message;
            return null;
        }
    }

    static bool Set<T>(ref T field, T value)
    {
        field = value;
        return true;
    }

    /// <summary>Smallest room one pair can take in a file: its two int values.</summary>
    const int pairBytes = 8;

    /// <summary>An int dictionary in its serialized form; a null member reads as a null table.</summary>
    static bool TryTable(object? raw, int fileBytes, out Dictionary<int, int>? table, out string why)
    {
        table = null;
        why = "";
        if (raw == null) return true;
        if (raw is not ClassRecord dict || !IsIntTable(dict.TypeName)) return false;
        table = new Dictionary<int, int>();
        if (!dict.HasMember("KeyValuePairs")) return true; // a table that never held an entry
        if (dict.GetRawValue("KeyValuePairs") is not SZArrayRecord<SerializationRecord> array) return false;
        // The decoder takes a declared length as it stands (one null-multiple record can stand for a billion
        // elements) and GetArray allocates all of it: check it against the bytes there are first.
        if (array.Length > fileBytes / pairBytes)
        {
            why = $"claims {array.Length} entries in a file of {fileBytes} bytes";
            return false;
        }
        foreach (var item in array.GetArray())
        {
            if (item is not ClassRecord pair || pair.GetRawValue("key") is not int key || pair.GetRawValue("value") is not int value)
                return false;
            if (!table.TryAdd(key, value)) return false;
        }
        return true;
    }

    static bool IsIntTable(System.Reflection.Metadata.TypeName t)
    {
        if (!t.IsConstructedGenericType || t.GetGenericTypeDefinition().FullName != "System.Collections.Generic.Dictionary`2") return false;
        var args = t.GetGenericArguments();
        return args.Length == 2 && args[0].FullName == "System.Int32" && args[1].FullName == "System.Int32";
    }
}
