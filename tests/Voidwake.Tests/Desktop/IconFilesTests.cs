/*
 * Guards the committed icon files against drifting from the art code: it decodes them and compares
 * them with what IconArt paints now. RepoFile finds the files in the source tree, and ReadPng
 * turns a PNG, whether a file of its own or an image inside the ICO, into pixels. A second test
 * checks the scaling of the art itself. After a change to the art, the committed files must be
 * made again or the first test fails.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Microsoft.Xna.Framework;
using Voidwake.Desktop;
using Voidwake.Game.Generators.Art;

namespace Voidwake.Tests.Desktop;

public class IconFilesTests
{
    /// <summary>
    /// Climbs from the test binaries' folder to the first parent that holds Voidwake.slnx, so the
    /// tests work from any build output folder inside the repository.
    /// </summary>
    static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Voidwake.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new InvalidOperationException("repository root not found");
    }

    // Reads back the PNGs this writer makes (RGBA, unfiltered rows), so the check compares pixels, not the
    // compressor's bytes, which may differ between runtimes.
    static (int w, int h, Color[] px) ReadPng(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual((byte[])[0x89, 0x50, 0x4e, 0x47, 0x0d, 0x0a, 0x1a, 0x0a]));
        int w = 0, h = 0;
        using var idat = new MemoryStream();
        for (var at = 8; at < png.Length;)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            var type = System.Text.Encoding.ASCII.GetString(png.Slice(at + 4, 4));
            var data = png.Slice(at + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(data);
                h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
            }
            else if (type == "IDAT") idat.Write(data);
            // The 12 bytes are the length, the type and the trailing checksum, 4 each, which the
            // length field does not count.
            at += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var px = new Color[w * h];
        for (var y = 0; y < h; y++)
        {
            // Each row starts with a filter byte, and 0 means the pixels are stored as they are.
            // Any other value would need unfiltering, which this reader does not do, so it fails
            // here.
            Assert.Equal(0, bytes[y * (1 + w * 4)]);
            for (var x = 0; x < w; x++)
            {
                // A row takes 1 + 4w bytes. In a 16 pixel wide image that is 65, so pixel (2, 1)
                // starts at 65 + 1 + 8 = 74.
                var o = y * (1 + w * 4) + 1 + x * 4;
                px[y * w + x] = new Color(bytes[o], bytes[o + 1], bytes[o + 2], bytes[o + 3]);
            }
        }
        return (w, h, px);
    }

    [Fact]
    public void Committed_icons_show_the_icon_the_art_paints_now()
    {
        var png = ReadPng(File.ReadAllBytes(RepoFile("src/Voidwake.Desktop/Icons/voidwake.png")));
        Assert.Equal((IconFiles.pngSize, IconFiles.pngSize), (png.w, png.h));
        Assert.Equal(IconArt.At(IconFiles.pngSize), png.px);

        var ico = File.ReadAllBytes(RepoFile("src/Voidwake.Desktop/Icons/voidwake.ico"));
        Assert.Equal(IconFiles.icoSizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (var i = 0; i < IconFiles.icoSizes.Length; i++)
        {
            // The ICO header takes 6 bytes, with the image count at offset 4, and each directory
            // entry takes 16. An entry holds the image's length at offset 8 and its position at
            // offset 12.
            var entry = ico.AsSpan(6 + 16 * i);
            var size = IconFiles.icoSizes[i];
            // The width field is a single byte, in which 256 is stored as 0.
            Assert.Equal(size % 256, entry[0]);
            var image = ReadPng(ico.AsSpan(BinaryPrimitives.ReadInt32LittleEndian(entry[12..]), BinaryPrimitives.ReadInt32LittleEndian(entry[8..])));
            Assert.Equal(IconArt.At(size), image.px);
        }

        var bmp = File.ReadAllBytes(RepoFile("src/Voidwake.Desktop/Icons/voidwake.bmp"));
        Assert.Equal(IconFiles.Bmp(IconArt.At(IconFiles.windowIconSize), IconFiles.windowIconSize, IconFiles.windowIconSize), bmp);

        var icns = File.ReadAllBytes(RepoFile("src/Voidwake.Desktop/Icons/voidwake.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // An ICNS file states its own total length in big-endian order. Only this header is
        // checked, not the images inside.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
    }

    [Fact]
    public void Icon_keeps_the_ship_sharp_at_whole_multiples_and_its_corners_clear()
    {
        var art = IconArt.Paint();
        var big = IconArt.At(IconArt.pixels * 8);
        for (var y = 0; y < IconArt.pixels; y++)
            for (var x = 0; x < IconArt.pixels; x++)
                Assert.Equal(art[x, y], big[(y * 8 + 3) * IconArt.pixels * 8 + x * 8 + 5]);
        foreach (var size in IconFiles.icoSizes)
        {
            var px = IconArt.At(size);
            // Index 0 is the top left pixel, which must be fully transparent, while the centre
            // must be fully opaque at each ICO size.
            Assert.Equal(0, px[0].A);
            Assert.Equal(255, px[size / 2 * size + size / 2].A);
        }
    }
}
