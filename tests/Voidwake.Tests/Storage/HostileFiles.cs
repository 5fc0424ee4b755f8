using System.Buffers.Binary;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Storage;

/// <summary>Files built to make a reader allocate or wait far beyond their size (the fuzz run links this too).</summary>
public static class HostileFiles
{
    /// <summary>A saved game whose upgrade table's pair array claims <paramref name="length"/> elements, all
    /// supplied by one null-multiple record: a few bytes that stand for a billion references.</summary>
    public static byte[] NullMultiple(int length = 1_000_000_000)
    {
        // A table with buckets but no entries writes an empty pair array, whose header ends the table's bytes.
        var game = new SavedGame { shipUpgrades = new Dictionary<int, int>(3), weapUpgrades = new() { [0] = 1 } };
        var bytes = NrbfWriter.ToBytes(game.ToRecord(), SaveFiles.library);
        var pairName = System.Text.Encoding.UTF8.GetBytes(NrbfNames.pair);
        var header = PairArrayHeader(bytes);
        var nameEnd = bytes.AsSpan(header).IndexOf(pairName) + header + pairName.Length;
        var outBytes = new List<byte>(bytes[..nameEnd]);
        BinaryPrimitives.WriteInt32LittleEndian(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(outBytes)[(header + 10)..], length);
        outBytes.Add(14); // ObjectNullMultiple
        outBytes.AddRange(BitConverter.GetBytes(length));
        outBytes.AddRange(bytes[nameEnd..]);
        return outBytes.ToArray();
    }

    /// <summary>Where the first pair array record starts (record byte 7, single-dimensional, rank 1).</summary>
    static int PairArrayHeader(byte[] bytes)
    {
        for (var i = 0; i + 10 < bytes.Length; i++)
            if (bytes[i] == 7 && bytes[i + 5] == 0 && BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i + 6)) == 1
                && bytes[i + 14] == 3) return i;
        throw new InvalidOperationException("no pair array");
    }

    /// <summary>A valid saved game whose first pair array claims a length without the elements to back it.</summary>
    public static byte[] HugeDeclaredLength(int length = 1_000_000_000)
    {
        var game = new SavedGame { shipUpgrades = new() { [0] = 2, [1] = 1 }, weapUpgrades = new() { [0] = 1 } };
        var bytes = NrbfWriter.ToBytes(game.ToRecord(), SaveFiles.library);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(PairArrayHeader(bytes) + 10), length);
        return bytes;
    }
}
