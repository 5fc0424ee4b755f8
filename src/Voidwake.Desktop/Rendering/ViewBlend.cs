using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>The camera and the star layers move once per game frame; a displayed frame between two game frames
/// draws them in between, so the view glides at any display rate. Drawing only: the game never reads it.</summary>
public sealed class ViewBlend
{
    /// <summary>A camera that moves farther than this in one game frame jumped (a new run, a warp): not blended.</summary>
    const float jump = 10f;

    Scene? scene;
    Engine.Camera? camera;
    Vector3 previousCamera, currentCamera;
    float previousRoll, currentRoll;
    Dictionary<TiledBackground, (Vector3 position, Vector2 offset)> previousLayers = new(), currentLayers = new();

    public void Reset()
    {
        scene = null;
        camera = null;
        previousLayers.Clear();
        currentLayers.Clear();
    }

    /// <summary>Called after every game frame.</summary>
    public void FrameDone(Scene s)
    {
        var cam = Engine.Camera.main;
        var fresh = s != scene || cam != camera;
        scene = s;
        camera = cam;
        if (cam != null)
        {
            var p = cam.transform.position;
            var r = cam.transform.rotation;
            var jumped = Vector2.DistanceSquared(new Vector2(p.X, p.Y), new Vector2(currentCamera.X, currentCamera.Y)) > jump * jump;
            previousCamera = fresh || jumped ? p : currentCamera;
            previousRoll = fresh || jumped ? r : currentRoll;
            currentCamera = p;
            currentRoll = r;
        }
        (previousLayers, currentLayers) = (currentLayers, previousLayers);
        currentLayers.Clear();
        if (fresh) previousLayers.Clear();
        var registry = s.FindSystem<RenderRegistry>();
        if (registry == null) return;
        var all = registry.all;
        for (var i = 0; i < all.Count; i++)
            if (all[i] is TiledBackground bg) currentLayers[bg] = (bg.transform.position, bg.textureOffset);
    }

    /// <summary>The camera's place and roll at t (0 = the game frame before the last, 1 = the last).</summary>
    public (Vector3 position, float roll) CameraPose(Engine.Camera cam, float t)
    {
        var p = cam.transform.position;
        if (cam != camera || p != currentCamera || cam.transform.rotation != currentRoll) return (p, cam.transform.rotation);
        return (Vector3.Lerp(previousCamera, currentCamera, t), previousRoll + VectorMath.DeltaAngle(previousRoll, currentRoll) * t);
    }

    /// <summary>A star layer's quad position and texture offset at t; the offset wraps, so it blends the short way.</summary>
    public (Vector3 position, Vector2 offset) Layer(TiledBackground bg, float t)
    {
        if (!currentLayers.TryGetValue(bg, out var cur) || cur.position != bg.transform.position || cur.offset != bg.textureOffset)
            return (bg.transform.position, bg.textureOffset);
        if (!previousLayers.TryGetValue(bg, out var prev) || Vector3.DistanceSquared(prev.position, cur.position) > jump * jump) return cur;
        var d = cur.offset - prev.offset;
        d.X -= MathF.Round(d.X);
        d.Y -= MathF.Round(d.Y);
        var off = prev.offset + d * t;
        off.X -= MathF.Floor(off.X);
        off.Y -= MathF.Floor(off.Y);
        return (Vector3.Lerp(prev.position, cur.position, t), off);
    }
}
