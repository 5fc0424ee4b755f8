using System.Runtime.InteropServices;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Keeps the pointer inside the window while the game asks for it, through SDL's window grab (MonoGame
/// has no call for it). Only changes the grab when the wish changes, so other programs' grabs are left alone.</summary>
public sealed unsafe class PointerGrab
{
    delegate* unmanaged[Cdecl]<IntPtr, int, void> setGrab;
    bool failed;

    /// <summary>Whether the pointer is held now.</summary>
    public bool held { get; private set; }

    public void Update(IntPtr window, bool wanted)
    {
        if (wanted == held || failed || window == IntPtr.Zero) return;
        try
        {
            if (setGrab == null) setGrab = (delegate* unmanaged[Cdecl]<IntPtr, int, void>)NativeLibrary.GetExport(SdlTouch.Load(), "SDL_SetWindowGrab");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failed = true;
            Log.Write("the pointer cannot be kept in the window: " + e.Message);
            return;
        }
        setGrab(window, wanted ? 1 : 0);
        held = wanted;
    }
}
