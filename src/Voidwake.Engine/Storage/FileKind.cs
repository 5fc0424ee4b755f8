using System.Runtime.InteropServices;

namespace Voidwake.Engine;

/// <summary>What a path names once symbolic links are followed. Only regular files are ever opened: a FIFO
/// blocks the open, and a device (/dev/zero) never ends.</summary>
public enum FileKind
{
    missing,
    regular,
    directory,
    /// <summary>A FIFO, a device or a socket.</summary>
    special,
}

/// <summary>Looks a path's kind up without opening it.</summary>
public static unsafe partial class FileKinds
{
    // The runtime's own stat shim normalises the mode bits on every Unix; its record starts with two int32s
    // (flags, mode) and is well under 256 bytes.
    const int ifmt = 0xF000, ifdir = 0x4000, ifreg = 0x8000;

    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsWindows()) return File.Exists(path) ? FileKind.regular : Directory.Exists(path) ? FileKind.directory : FileKind.missing;
        try
        {
            var buffer = stackalloc byte[256];
            if (Stat(path, buffer) != 0)
                // A link to nothing reads as missing: a write then goes through it to the target it names.
                return FileKind.missing;
            var mode = ((int*)buffer)[1] & ifmt;
            return mode == ifreg ? FileKind.regular : mode == ifdir ? FileKind.directory : FileKind.special;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.Exists(path) ? FileKind.regular : Directory.Exists(path) ? FileKind.directory : FileKind.missing;
        }
    }

    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.directory => "a folder",
        FileKind.special => "a device, pipe or socket",
        FileKind.missing => "missing",
        _ => "a file",
    };

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, byte* output);
}
