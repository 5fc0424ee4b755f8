using System.Runtime.InteropServices;

namespace Voidwake.Engine;

/// <summary>What a path names. Only regular files are ever opened: a FIFO blocks the open, and a device
/// (/dev/zero) never ends.</summary>
public enum FileKind
{
    missing,
    regular,
    directory,
    /// <summary>A FIFO, a device or a socket.</summary>
    special,
    /// <summary>A symbolic link (only when links are not followed), whatever it names.</summary>
    link,
}

/// <summary>Looks a path's kind up without opening it.</summary>
public static unsafe partial class FileKinds
{
    // The runtime's own stat shim normalises the mode bits on every Unix; its record starts with two int32s
    // (flags, mode) and is well under 256 bytes.
    const int ifmt = 0xF000, ifdir = 0x4000, ifreg = 0x8000, iflnk = 0xA000;

    /// <summary>The kind of what the path finally names, links followed (a link to nothing reads as missing).</summary>
    public static FileKind Of(string path) => Look(path, followLinks: true);

    /// <summary>The kind of the name itself: a link is <see cref="FileKind.link"/>, never what it points at.</summary>
    public static FileKind At(string path) => Look(path, followLinks: false);

    static FileKind Look(string path, bool followLinks)
    {
        if (OperatingSystem.IsWindows()) return Managed(path, followLinks);
        try
        {
            var buffer = stackalloc byte[256];
            if ((followLinks ? Stat(path, buffer) : LStat(path, buffer)) != 0) return FileKind.missing;
            return OfMode(((int*)buffer)[1]);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Managed(path, followLinks);
        }
    }

    /// <summary>The kind an opened handle has (see <see cref="SafeFile"/>); null when it cannot be told.</summary>
    internal static FileKind? OfHandle(int fd)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var buffer = stackalloc byte[256];
            return FStat(fd, buffer) != 0 ? null : OfMode(((int*)buffer)[1]);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    static FileKind OfMode(int mode) => (mode & ifmt) switch
    {
        ifreg => FileKind.regular,
        ifdir => FileKind.directory,
        iflnk => FileKind.link,
        _ => FileKind.special,
    };

    static FileKind Managed(string path, bool followLinks)
    {
        if (!followLinks && new FileInfo(path).LinkTarget != null) return FileKind.link;
        return File.Exists(path) ? FileKind.regular : Directory.Exists(path) ? FileKind.directory : FileKind.missing;
    }

    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.directory => "a folder",
        FileKind.special => "a device, pipe or socket",
        FileKind.link => "a link",
        FileKind.missing => "missing",
        _ => "a file",
    };

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, byte* output);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_LStat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LStat(string path, byte* output);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_FStat")]
    private static partial int FStat(nint fd, byte* output);
}
