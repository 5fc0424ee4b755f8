using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>When the UI mesh must be built again. Everything the canvases show changes inside a game frame (the
/// rules, the layout, the pointer and keys are read then), so between game frames (a display faster than the game)
/// the last mesh is still right; a new game frame, another scene, a window resize or the outline switch make it stale.</summary>
public struct UiRebuild
{
    Scene? scene;
    int frame;
    Vector2 size;
    bool outlines;

    /// <summary>True (and remembered as built) when the mesh no longer matches.</summary>
    public bool Due(Scene s, bool withOutlines)
    {
        if (s == scene && s.clock.frameCount == frame && s.screenSize == size && withOutlines == outlines) return false;
        scene = s;
        frame = s.clock.frameCount;
        size = s.screenSize;
        outlines = withOutlines;
        return true;
    }
}
