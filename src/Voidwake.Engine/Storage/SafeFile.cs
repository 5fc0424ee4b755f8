using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Voidwake.Engine;

/// <summary>Opens files so that nothing put in their place can hang or mislead the game: the open never blocks
/// (a FIFO answers at once), and the kind is checked on the opened handle, not on the path, so a name swapped
/// for a pipe or a device between a look and the open is caught as well. Only regular files come back.</summary>
public static partial class SafeFile
{
    /// <summary>Opens a file to read, following links. Null when it is missing (problem null) or is not a
    /// regular file or cannot be opened (problem says why, in words for the log).</summary>
    public static FileStream? OpenRead(string path, out string? problem) =>
        Open(path, Flags.read, FileAccess.Read, out problem);

    /// <summary>Creates or truncates a file to write. With <paramref name="followLinks"/> false a link under
    /// the name is refused (the caller sets it aside); a folder, FIFO or device is refused either way, before a
    /// byte is written.</summary>
    public static FileStream? OpenWrite(string path, bool followLinks, out string? problem) =>
        Open(path, followLinks ? Flags.write : Flags.write | Flags.noFollow, FileAccess.Write, out problem);

    /// <summary>Opens (creating it) a lock file and takes an exclusive advisory lock on it. Null with the problem
    /// when it is not a regular file or cannot be opened; null with problem null when another process holds it.</summary>
    public static FileStream? OpenLocked(string path, out string? problem)
    {
        if (!Flags.native)
        {
            problem = null;
            try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) when (FileKinds.Of(path) == FileKind.regular) { return null; }
            catch (Exception e) when (RecordFile.IsFileError(e)) { problem = e.Message; return null; }
        }
        var s = Open(path, Flags.readWrite | Flags.noFollow, FileAccess.ReadWrite, out problem);
        if (s == null) return null;
        if (Flock((int)s.SafeFileHandle.DangerousGetHandle(), lockExclusive | lockNoWait) != 0)
        {
            s.Dispose();
            return null;
        }
        return s;
    }

    static FileStream? Open(string path, int flags, FileAccess access, out string? problem)
    {
        problem = null;
        if (!Flags.native) return Fallback(path, access, out problem);
        var fd = OpenFd(path, flags, 0x1B6); // 0666, less the umask
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            // Nothing there: no such name, or a file where a folder of the path belongs.
            if (errno is (enoent or enotdir) && (flags & Flags.create) == 0) return null;
            problem = errno == Flags.eloop && (flags & Flags.noFollow) != 0
                ? "it is a link"
                : errno == enxio ? "it is a device, pipe or socket, not a file" : Marshal.GetPInvokeErrorMessage(errno);
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var kind = FileKinds.OfHandle(fd);
        if (kind != FileKind.regular)
        {
            handle.Dispose();
            problem = kind == null ? "its kind cannot be told" : $"it is {FileKinds.Describe(kind.Value)}, not a file";
            return null;
        }
        try
        {
            return new FileStream(handle, access, access == FileAccess.Read ? 1 : 4096);
        }
        catch (Exception e) when (RecordFile.IsFileError(e))
        {
            handle.Dispose();
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Where the flags are not known: look first, then open (a race can still slip through here).</summary>
    static FileStream? Fallback(string path, FileAccess access, out string? problem)
    {
        problem = null;
        var kind = FileKinds.Of(path);
        if (kind == FileKind.missing && access == FileAccess.Read) return null;
        if (kind is not (FileKind.missing or FileKind.regular))
        {
            problem = $"it is {FileKinds.Describe(kind)}, not a file";
            return null;
        }
        try
        {
            return access == FileAccess.Read
                ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1)
                : new FileStream(path, FileMode.Create, access, FileShare.ReadWrite, 1);
        }
        catch (FileNotFoundException) when (access == FileAccess.Read)
        {
            return null;
        }
        catch (Exception e) when (RecordFile.IsFileError(e))
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Renames the name itself, whatever it is (a link to a folder too, which File.Move refuses).</summary>
    public static void Rename(string from, string to)
    {
        if (OperatingSystem.IsWindows())
        {
            if (FileKinds.At(from) == FileKind.directory) Directory.Move(from, to);
            else File.Move(from, to, overwrite: false);
            return;
        }
        if (RenameNative(from, to) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
        }
    }

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int RenameNative(string from, string to);

    const int enoent = 2, enotdir = 20, enxio = 6, lockExclusive = 2, lockNoWait = 4;

    /// <summary>open(2) flag values of the platforms the game ships on; elsewhere <see cref="native"/> is false.</summary>
    static class Flags
    {
        public static readonly bool native;
        public static readonly int read, write, readWrite, create, noFollow, eloop;

        static Flags()
        {
            int nonBlock, trunc, cloexec;
            if (OperatingSystem.IsLinux())
            {
                (nonBlock, create, trunc, cloexec, eloop) = (0x800, 0x40, 0x200, 0x80000, 40);
                noFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;
            }
            // Apple's arm64 passes a variadic argument (open's mode) where a plain call does not put it.
            else if (OperatingSystem.IsMacOS() && RuntimeInformation.ProcessArchitecture != Architecture.Arm64)
                (nonBlock, create, trunc, cloexec, noFollow, eloop) = (0x4, 0x200, 0x400, 0x1000000, 0x100, 62);
            else return;
            native = true;
            read = 0 | nonBlock | cloexec;
            write = 1 | create | trunc | nonBlock | cloexec;
            readWrite = 2 | create | nonBlock | cloexec;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFd(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
