using System.Runtime.InteropServices;
using System.Text;

namespace Voidwake.Desktop;

/// <summary>The clipboard's text through the SDL that MonoGame ships (MonoGame itself offers no clipboard).</summary>
public static unsafe class SdlClipboard
{
    static bool failed;

    /// <summary>At most <paramref name="maxChars"/> characters of the clipboard's text; "" when it holds none
    /// or SDL cannot be reached.</summary>
    public static string Text(int maxChars)
    {
        if (failed) return "";
        try
        {
            var lib = SdlTouch.Load();
            var get = (delegate* unmanaged[Cdecl]<byte*>)NativeLibrary.GetExport(lib, "SDL_GetClipboardText");
            var free = (delegate* unmanaged[Cdecl]<void*, void>)NativeLibrary.GetExport(lib, "SDL_free");
            var p = get();
            if (p == null) return "";
            try
            {
                // Read no further than the limit needs: a huge clipboard is cut, not copied whole.
                var n = 0;
                while (n < maxChars * 4 && p[n] != 0) n++;
                var s = Encoding.UTF8.GetString(p, n);
                return s.Length > maxChars ? s[..maxChars] : s;
            }
            finally { free(p); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failed = true;
            Engine.Log.Write("clipboard unavailable: " + e.Message);
            return "";
        }
    }
}
