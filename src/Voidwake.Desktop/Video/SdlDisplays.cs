using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Voidwake.Desktop;

/// <summary>The monitors as SDL sees them (MonoGame only reports the primary one's mode): their desktop
/// rectangles, refresh rates and which one a window is on. Empty answers when SDL cannot be reached.</summary>
public static unsafe class SdlDisplays
{
    [StructLayout(LayoutKind.Sequential)]
    struct SdlRect { public int x, y, w, h; }

    [StructLayout(LayoutKind.Sequential)]
    struct SdlDisplayMode { public uint format; public int w, h, refreshRate; public IntPtr driverData; }

    static bool loaded, failed;
    static delegate* unmanaged[Cdecl]<int> numDisplays;
    static delegate* unmanaged[Cdecl]<int, SdlRect*, int> displayBounds;
    static delegate* unmanaged[Cdecl]<int, SdlDisplayMode*, int> currentMode;
    static delegate* unmanaged[Cdecl]<IntPtr, int> windowDisplay;

    static bool Ready()
    {
        if (loaded || failed) return loaded;
        try
        {
            var lib = SdlTouch.Load();
            numDisplays = (delegate* unmanaged[Cdecl]<int>)NativeLibrary.GetExport(lib, "SDL_GetNumVideoDisplays");
            displayBounds = (delegate* unmanaged[Cdecl]<int, SdlRect*, int>)NativeLibrary.GetExport(lib, "SDL_GetDisplayBounds");
            currentMode = (delegate* unmanaged[Cdecl]<int, SdlDisplayMode*, int>)NativeLibrary.GetExport(lib, "SDL_GetCurrentDisplayMode");
            windowDisplay = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(lib, "SDL_GetWindowDisplayIndex");
            loaded = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failed = true;
            Engine.Log.Write("monitor list unavailable: " + e.Message);
        }
        return loaded;
    }

    /// <summary>Every monitor's desktop rectangle, the primary (SDL's display 0) first.</summary>
    public static List<Rectangle> All()
    {
        var list = new List<Rectangle>();
        if (!Ready()) return list;
        var n = numDisplays();
        for (var i = 0; i < n; i++)
        {
            SdlRect r;
            if (displayBounds(i, &r) == 0 && r.w > 0 && r.h > 0) list.Add(new Rectangle(r.x, r.y, r.w, r.h));
        }
        return list;
    }

    /// <summary>The monitor's refresh rate in Hz, 0 when unknown.</summary>
    public static int RefreshRate(int display)
    {
        if (!Ready()) return 0;
        SdlDisplayMode m;
        return currentMode(display, &m) == 0 ? Math.Max(0, m.refreshRate) : 0;
    }

    /// <summary>The monitor the window is on (by its centre, as SDL decides), -1 when unknown.</summary>
    public static int Of(IntPtr window) => window != IntPtr.Zero && Ready() ? windowDisplay(window) : -1;
}
