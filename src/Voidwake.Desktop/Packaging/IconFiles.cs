using System.Buffers.Binary;
using System.IO.Compression;
using Microsoft.Xna.Framework;
using Voidwake.Game.Generators.Art;

namespace Voidwake.Desktop;

/// <summary>Writes the application icon, made from the game's own art, in the formats each platform wants:
/// a Windows .ico, a macOS .icns, a PNG for Linux desktops and the BMP that the window shows at run time.
/// No graphics device is needed, so the files can be made on any machine.</summary>
public static class IconFiles
{
    /// <summary>The folder the project embeds and ships the icon from (committed, made by --write-icons).</summary>
    public const string folder = "Icons";
    public static readonly int[] icoSizes = [16, 32, 48, 256];
    public static readonly int[] icnsSizes = [128, 256, 512];
    public const int pngSize = 256, windowIconSize = 64;

    /// <summary>Every icon file by name, with its bytes.</summary>
    public static IEnumerable<(string name, byte[] bytes)> All()
    {
        yield return ("voidwake.ico", Ico(icoSizes));
        yield return ("voidwake.icns", Icns(icnsSizes));
        yield return ("voidwake.png", Png(IconArt.At(pngSize), pngSize, pngSize));
        yield return ("voidwake.bmp", Bmp(IconArt.At(windowIconSize), windowIconSize, windowIconSize));
    }

    /// <summary>Writes every icon into the folder; the exit code (0, or 2 with one line when one cannot be written).</summary>
    public static int WriteAll(string dir)
    {
        foreach (var (name, bytes) in All())
        {
            var path = Path.Combine(dir, name);
            if (OutputPath.Write(path, s => s.Write(bytes)) is { } problem)
            {
                Console.Error.WriteLine($"Voidwake: the icon could not be written to '{OutputPath.Shown(path)}': {problem}");
                return OutputPath.exitCode;
            }
            Console.Out.WriteLine($"{path} ({bytes.Length} bytes)");
        }
        return 0;
    }

    /// <summary>An RGBA PNG: one IDAT, rows unfiltered.</summary>
    public static byte[] Png(Color[] px, int w, int h)
    {
        var raw = new byte[h * (1 + w * 4)];
        for (var y = 0; y < h; y++)
        {
            var row = y * (1 + w * 4);
            for (var x = 0; x < w; x++)
            {
                var c = px[y * w + x];
                var o = row + 1 + x * 4;
                raw[o] = c.R;
                raw[o + 1] = c.G;
                raw[o + 2] = c.B;
                raw[o + 3] = c.A;
            }
        }
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        s.Write(word);
    }

    static uint[]? crcTable;

    static uint Crc32(ReadOnlySpan<byte> data)
    {
        var table = crcTable ??= MakeCrcTable();
        var crc = 0xffffffffu;
        foreach (var b in data) crc = table[(crc ^ b) & 0xff] ^ (crc >> 8);
        return crc ^ 0xffffffffu;
    }

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xedb88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>A Windows icon holding one PNG per size (read by every Windows since Vista).</summary>
    public static byte[] Ico(int[] sizes)
    {
        var images = sizes.Select(s => Png(IconArt.At(s), s, s)).ToArray();
        using var ms = new MemoryStream();
        using var wr = new BinaryWriter(ms);
        wr.Write((ushort)0);
        wr.Write((ushort)1);
        wr.Write((ushort)sizes.Length);
        var offset = 6 + 16 * sizes.Length;
        for (var i = 0; i < sizes.Length; i++)
        {
            var side = (byte)(sizes[i] >= 256 ? 0 : sizes[i]); // 0 stands for 256
            wr.Write(side);
            wr.Write(side);
            wr.Write((byte)0);
            wr.Write((byte)0);
            wr.Write((ushort)1);
            wr.Write((ushort)32);
            wr.Write(images[i].Length);
            wr.Write(offset);
            offset += images[i].Length;
        }
        foreach (var img in images) wr.Write(img);
        wr.Flush();
        return ms.ToArray();
    }

    /// <summary>A macOS icon family of PNG entries (ic07 = 128, ic08 = 256, ic09 = 512 pixels).</summary>
    public static byte[] Icns(int[] sizes)
    {
        var entries = new List<(string type, byte[] png)>();
        foreach (var s in sizes)
        {
            var type = s switch
            {
                128 => "ic07",
                256 => "ic08",
                512 => "ic09",
                _ => throw new ArgumentOutOfRangeException(nameof(sizes), $"no icns entry for {s} pixels"),
            };
            entries.Add((type, Png(IconArt.At(s), s, s)));
        }
        using var ms = new MemoryStream();
        var word = new byte[4];
        void Tag(string t, int length)
        {
            for (var i = 0; i < 4; i++) ms.WriteByte((byte)t[i]);
            BinaryPrimitives.WriteInt32BigEndian(word, length);
            ms.Write(word);
        }
        Tag("icns", 8 + entries.Sum(e => 8 + e.png.Length));
        foreach (var (type, png) in entries)
        {
            Tag(type, 8 + png.Length);
            ms.Write(png);
        }
        return ms.ToArray();
    }

    /// <summary>A 32-bit bottom-up BMP with alpha, as SDL loads it for the window icon.</summary>
    public static byte[] Bmp(Color[] px, int w, int h)
    {
        using var ms = new MemoryStream();
        using var wr = new BinaryWriter(ms);
        var size = 14 + 40 + w * h * 4;
        wr.Write((byte)'B');
        wr.Write((byte)'M');
        wr.Write(size);
        wr.Write(0);
        wr.Write(14 + 40);
        wr.Write(40);
        wr.Write(w);
        wr.Write(h);
        wr.Write((ushort)1);
        wr.Write((ushort)32);
        wr.Write(0); // uncompressed
        wr.Write(w * h * 4);
        wr.Write(2835); // 72 dpi
        wr.Write(2835);
        wr.Write(0);
        wr.Write(0);
        for (var y = h - 1; y >= 0; y--)
            for (var x = 0; x < w; x++)
            {
                var c = px[y * w + x];
                wr.Write(c.B);
                wr.Write(c.G);
                wr.Write(c.R);
                wr.Write(c.A);
            }
        wr.Flush();
        return ms.ToArray();
    }
}
