using System.Runtime.InteropServices;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Tells the window manager the window's least size, through SDL (MonoGame has no call for it).</summary>
public static unsafe class WindowMinimum
{
    public static void Set(IntPtr window, int width, int height)
    {
        if (window == IntPtr.Zero) return;
        try
        {
            var set = (delegate* unmanaged[Cdecl]<IntPtr, int, int, void>)NativeLibrary.GetExport(SdlTouch.Load(), "SDL_SetWindowMinimumSize");
            set(window, width, height);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Write("the window's least size cannot be set: " + e.Message);
        }
    }
}
