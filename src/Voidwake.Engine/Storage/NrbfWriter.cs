/*
 * Turns a record into a binary object stream field by field, through a Session made afresh for
 * each call so that ids start over at 1. Run writes the root's members inline, where a table is
 * only a numbered reference, then drains a queue of the objects those references met; writing a
 * table queues its comparer and pair array in turn. Ids are part of the output and come from one
 * counter, so the order of the calls that draw them decides the bytes.
 */
using System.Runtime.CompilerServices;
using System.Text;

namespace Voidwake.Engine;

/// <summary>Writes one <see cref="StoredRecord"/> as the old BinaryFormatter writes the same class, byte for byte:
/// header, library, the root class, then referenced objects in the order they were first met, then the end record.</summary>
public static class NrbfWriter
{

    public static byte[] ToBytes(StoredRecord record, string libraryName)
    {
        using var ms = new MemoryStream(256);
        Write(ms, record, libraryName);
        return ms.ToArray();
    }

    /// <summary>
    /// Writes from the stream's current position and leaves it open: the caller still owns it.
    /// </summary>
    public static void Write(Stream stream, StoredRecord record, string libraryName)
    {
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        new Session(w).Run(record, libraryName);
        w.Flush();
    }

    // The dictionary's modification count is part of its serialized form.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    static extern ref int VersionOf(Dictionary<int, int> table);

    sealed class Session(BinaryWriter w)
    {
        // Ids follow the old serializer's counter: every lookup advances it, even for an object already
        // known, except a repeat of the object looked up just before; structs get negative ids of their own.
        int counter = 1;
        object? previous;
        int previousId;
        /// <summary>
        /// Objects that have an id but whose bodies are still to be written, first met first out.
        /// </summary>
        readonly Queue<(object item, int id)> pending = new();
        /// <summary>
        /// Keyed by identity, so two tables with equal entries stay two objects.
        /// </summary>
        readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Stands for the comparer of every table, so a stream with several tables holds one
        /// comparer body and refers back to it.
        /// </summary>
        static readonly object comparer = new();
        // Class name -> (object id that carried its layout, member count), so repeats refer back to it.
        readonly Dictionary<string, (int id, int members)> layouts = new();

        /// <summary>
        /// Needs a non-null item. With the record as 1, the library as 2 and two tables as 3 and 4,
        /// the first table's comparer and pairs get 5 and 6; the second table's comparer lookup
        /// returns 5 but uses up 7, so its pairs get 8.
        /// </summary>
        int IdOf(object item, out bool isNew)
        {
            isNew = false;
            if (ReferenceEquals(item, previous)) return previousId;
            var next = counter++;
            if (!ids.TryGetValue(item, out var id))
            {
                id = next;
                ids.Add(item, id);
                isNew = true;
            }
            previous = item;
            previousId = id;
            return id;
        }

        /// <summary>
        /// Negates the value before the increment: a counter at 6 gives -6 and moves to 7. The
        /// remembered previous object is left alone.
        /// </summary>
        int StructId() => -counter++;

        public void Run(StoredRecord record, string libraryName)
        {
            var rootId = IdOf(record, out _);
            var libraryId = IdOf(libraryName, out _);
            w.Write(NrbfNames.header);
            w.Write(rootId);
            w.Write(-1);
            w.Write(1);
            w.Write(0);
            w.Write(NrbfNames.binaryLibrary);
            w.Write(libraryId);
            w.Write(libraryName);

            w.Write(NrbfNames.classWithMembersAndTypes);
            w.Write(rootId);
            w.Write(record.className);
            w.Write(record.members.Count);
            // Names, type bytes and type details go out as three separate runs, all in member
            // order, and the values below must keep that order too.
            foreach (var m in record.members) w.Write(m.name);
            foreach (var m in record.members) w.Write(m.kind == MemberKind.intTable ? NrbfNames.typeSystemClass : NrbfNames.typePrimitive);
            foreach (var m in record.members)
            {
                switch (m.kind)
                {
                    case MemberKind.int32: w.Write(NrbfNames.primInt32); break;
                    case MemberKind.single: w.Write(NrbfNames.primSingle); break;
                    case MemberKind.boolean: w.Write(NrbfNames.primBoolean); break;
                    default: w.Write(NrbfNames.intTable); break;
                }
            }
            w.Write(libraryId);
            foreach (var m in record.members)
            {
                switch (m.kind)
                {
                    case MemberKind.int32: w.Write(m.intValue); break;
                    case MemberKind.single: w.Write(m.floatValue); break;
                    case MemberKind.boolean: w.Write(m.boolValue); break;
                    default: Reference(m.table); break;
                }
            }

            // Writing a table adds to this queue, so the loop runs until no body is left.
            while (pending.Count > 0)
            {
                var (item, id) = pending.Dequeue();
                if (item is Dictionary<int, int> table) WriteTable(table, id);
                else if (item is KeyValuePair<int, int>[] pairs) WritePairs(pairs, id);
                else WriteComparer(id);
            }
            w.Write(NrbfNames.messageEnd);
        }

        void Reference(object? item)
        {
            // A null table is written in place and draws no id.
            if (item == null)
            {
                w.Write(NrbfNames.objectNull);
                return;
            }
            var id = IdOf(item, out var isNew);
            if (isNew) pending.Enqueue((item, id));
            w.Write(NrbfNames.memberReference);
            w.Write(id);
        }

        /// <summary>Writes the class header, or a short back reference when the same layout was written before.</summary>
        bool Layout(int id, string name, int memberCount)
        {
            // The member count is compared too, because a table has three or four members under
            // one name. On false the caller skips names and types but must still write the values.
            if (layouts.TryGetValue(name, out var seen) && seen.members == memberCount)
            {
                w.Write(NrbfNames.classWithId);
                w.Write(id);
                w.Write(seen.id);
                return false;
            }
            layouts[name] = (id, memberCount);
            w.Write(NrbfNames.systemClassWithMembersAndTypes);
            w.Write(id);
            w.Write(name);
            w.Write(memberCount);
            return true;
        }

        void WriteTable(Dictionary<int, int> table, int id)
        {
            // A table that never held an entry has no buckets and writes no pair array.
            var buckets = table.EnsureCapacity(0);
            // Capacity decides, not the entry count: a table filled and then emptied still writes
            // four members, with a pair array of length 0.
            var count = buckets > 0 ? 4 : 3;
            if (Layout(id, NrbfNames.intTable, count))
            {
                w.Write("Version");
                w.Write("Comparer");
                w.Write("HashSize");
                if (count == 4) w.Write("KeyValuePairs");
                w.Write(NrbfNames.typePrimitive);
                w.Write(NrbfNames.typeSystemClass);
                w.Write(NrbfNames.typePrimitive);
                if (count == 4) w.Write(NrbfNames.typeSystemClass);
                w.Write(NrbfNames.primInt32);
                w.Write(NrbfNames.comparer);
                w.Write(NrbfNames.primInt32);
                if (count == 4) w.Write(NrbfNames.pairArray);
            }
            // Tables with equal entries but different edit histories can differ here, and so in
            // their bytes.
            w.Write(VersionOf(table));
            Reference(comparer);
            w.Write(buckets);
            if (count == 4)
            {
                var pairs = new KeyValuePair<int, int>[table.Count];
                ((ICollection<KeyValuePair<int, int>>)table).CopyTo(pairs, 0);
                Reference(pairs);
            }
        }

        void WriteComparer(int id) => Layout(id, NrbfNames.comparer, 0);

        void WritePairs(KeyValuePair<int, int>[] pairs, int id)
        {
            w.Write(NrbfNames.binaryArray);
            w.Write(id);
            w.Write((byte)0); // single-dimensional
            // One dimension, so a single length follows.
            w.Write(1);
            w.Write(pairs.Length);
            w.Write(NrbfNames.typeSystemClass);
            w.Write(NrbfNames.pair);
            foreach (var p in pairs)
            {
                // Pairs are structs: written inline, each with an id of its own.
                if (Layout(StructId(), NrbfNames.pair, 2))
                {
                    w.Write("key");
                    w.Write("value");
                    w.Write(NrbfNames.typePrimitive);
                    w.Write(NrbfNames.typePrimitive);
                    w.Write(NrbfNames.primInt32);
                    w.Write(NrbfNames.primInt32);
                }
                w.Write(p.Key);
                w.Write(p.Value);
            }
        }
    }
}
