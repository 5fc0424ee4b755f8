using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Voidwake.Desktop;

/// <summary>Finger events straight from the libSDL2 that MonoGame ships: DesktopGL turns touches into mouse
/// events and reports no fingers, so an SDL event watch collects finger down, motion and up with their ids.
/// SDL is told to stop making mouse events from touches; any that still come are flagged so the mouse
/// reader can drop them.</summary>
public static unsafe class SdlTouch
{
    const uint fingerDown = 0x700, fingerUp = 0x701, fingerMotion = 0x702;
    const uint mouseMotion = 0x400, mouseButtonDown = 0x401, mouseButtonUp = 0x402;
    const uint touchMouseId = 0xFFFFFFFF;

    public struct FingerEvent
    {
        public Engine.PointerEventKind kind;
        public long finger;
        /// <summary>Normalised to the window, 0..1.</summary>
        public float x, y;
    }

    static readonly object gate = new();
    static readonly List<FingerEvent> pending = new();
    static bool installed, failed, syntheticMouse;
    static int mousePresses;

    /// <summary>Installs the watch once; false (and a log line) when SDL cannot be reached.</summary>
    public static bool Install()
    {
        if (installed || failed) return installed;
        try
        {
            var lib = Load();
            var setHint = (delegate* unmanaged[Cdecl]<byte*, byte*, int>)NativeLibrary.GetExport(lib, "SDL_SetHint");
            var addWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)NativeLibrary.GetExport(lib, "SDL_AddEventWatch");
            fixed (byte* name = "SDL_TOUCH_MOUSE_EVENTS\0"u8)
            fixed (byte* off = "0\0"u8)
                setHint(name, off);
            addWatch(&Watch, IntPtr.Zero);
            installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failed = true;
            Engine.Log.Write("touch input unavailable: " + e.Message);
        }
        return installed;
    }

    internal static IntPtr Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        var asm = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (var n in names)
        {
            if (NativeLibrary.TryLoad(n, asm, DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories, out var h)) return h;
            var rid = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", n);
            if (NativeLibrary.TryLoad(rid, out h)) return h;
            var linux = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", n);
            if (NativeLibrary.TryLoad(linux, out h)) return h;
        }
        throw new DllNotFoundException("libSDL2 not found next to " + Assembly.GetExecutingAssembly().GetName().Name);
    }

    // Runs inside SDL's event pump (the main thread for MonoGame), but the queue is locked anyway.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int Watch(IntPtr userdata, IntPtr ev)
    {
        var kind = Classify(new ReadOnlySpan<byte>((void*)ev, eventSize), out var finger);
        if (kind == EventKind.finger) lock (gate) pending.Add(finger);
        else if (kind == EventKind.touchMouse) lock (gate) syntheticMouse = true;
        else if (MouseButtonPressed(new ReadOnlySpan<byte>((void*)ev, eventSize)) is var b and > 0) lock (gate) mousePresses |= 1 << b;
        return 1;
    }

    public const int eventSize = 56;

    public enum EventKind { other, finger, touchMouse }

    /// <summary>Reads an SDL_Event: a finger event (type, timestamp, touch id, finger id at 16, x and y at 24
    /// and 28), or a mouse event whose device (at 12) is the touch screen.</summary>
    public static EventKind Classify(ReadOnlySpan<byte> ev, out FingerEvent finger)
    {
        finger = default;
        var type = BitConverter.ToUInt32(ev);
        if (type is fingerDown or fingerUp or fingerMotion)
        {
            finger.kind = type == fingerDown ? Engine.PointerEventKind.down : type == fingerUp ? Engine.PointerEventKind.up : Engine.PointerEventKind.move;
            finger.finger = BitConverter.ToInt64(ev[16..]);
            finger.x = BitConverter.ToSingle(ev[24..]);
            finger.y = BitConverter.ToSingle(ev[28..]);
            return EventKind.finger;
        }
        if (type is mouseMotion or mouseButtonDown or mouseButtonUp && BitConverter.ToUInt32(ev[12..]) == touchMouseId) return EventKind.touchMouse;
        return EventKind.other;
    }

    /// <summary>The SDL button number (1 left, 2 middle, 3 right; at 16) of a mouse press from the mouse itself, else 0.</summary>
    public static int MouseButtonPressed(ReadOnlySpan<byte> ev)
        => BitConverter.ToUInt32(ev) == mouseButtonDown && BitConverter.ToUInt32(ev[12..]) != touchMouseId && ev[16] < 32 ? ev[16] : 0;

    /// <summary>The mouse buttons pressed since the last call, as bits 1 &lt;&lt; SDL button: a click that comes and
    /// goes between two frames leaves no trace in the polled mouse state.</summary>
    public static int TakeMousePresses()
    {
        lock (gate)
        {
            var m = mousePresses;
            mousePresses = 0;
            return m;
        }
    }

    /// <summary>Moves the finger events since the last call into <paramref name="into"/>, in order; tells whether
    /// SDL made mouse events from touches meanwhile.</summary>
    public static bool Drain(List<FingerEvent> into)
    {
        lock (gate)
        {
            into.AddRange(pending);
            pending.Clear();
            var s = syntheticMouse;
            syntheticMouse = false;
            return s;
        }
    }
}
