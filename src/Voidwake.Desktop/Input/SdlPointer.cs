using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Where the pointer is while a button is held, asked of the display itself. MonoGame takes the
/// position from SDL's motion events, and the absolute moves of tablets, touch screens and remote desktops
/// made with a button down reach SDL as no motion at all (its own global query is cached on the same events),
/// so a drag would stand still. On X11 the server is asked (XQueryPointer); elsewhere SDL's global query, which
/// asks the system there.</summary>
public sealed unsafe partial class SdlPointer
{
    delegate* unmanaged[Cdecl]<int*, int*, uint> globalState;
    delegate* unmanaged[Cdecl]<IntPtr, int*, int*, void> windowPosition;
    nint display, root;
    bool failed;

    /// <summary>The mouse state with its position taken from the display while a button is held.</summary>
    public MouseState Read(IntPtr window, MouseState polled)
    {
        var held = polled.LeftButton == ButtonState.Pressed || polled.RightButton == ButtonState.Pressed || polled.MiddleButton == ButtonState.Pressed;
        if (!held || window == IntPtr.Zero || !Bind()) return polled;
        int x, y, wx, wy;
        if (!QueryServer(out x, out y)) globalState(&x, &y);
        windowPosition(window, &wx, &wy);
        return new MouseState(x - wx, y - wy, polled.ScrollWheelValue, polled.LeftButton, polled.MiddleButton, polled.RightButton,
            polled.XButton1, polled.XButton2, polled.HorizontalScrollWheelValue);
    }

    bool QueryServer(out int x, out int y)
    {
        x = y = 0;
        if (display == 0) return false;
        return XQueryPointer(display, root, out _, out _, out x, out y, out _, out _, out _) != 0;
    }

    bool Bind()
    {
        if (globalState != null) return true;
        if (failed) return false;
        try
        {
            var lib = SdlTouch.Load();
            globalState = (delegate* unmanaged[Cdecl]<int*, int*, uint>)NativeLibrary.GetExport(lib, "SDL_GetGlobalMouseState");
            windowPosition = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, void>)NativeLibrary.GetExport(lib, "SDL_GetWindowPosition");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failed = true;
            globalState = null;
            Log.Write("the pointer's place cannot be asked of the display: " + e.Message);
            return false;
        }
        OpenServer();
        return true;
    }

    /// <summary>A connection of our own to the X server the window is on (none under Wayland or off Linux).</summary>
    void OpenServer()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
        try
        {
            display = XOpenDisplay(0);
            if (display != 0) root = XDefaultRootWindow(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            display = 0;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(nint display, nint window, out nint root, out nint child, out int rootX, out int rootY,
        out int winX, out int winY, out uint mask);
}
