using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>On the game camera: keeps the low-resolution texture the world is drawn into at a fixed height and
/// the screen's aspect. P re-fits it; so does a change of window size, since a desktop window can be resized
/// at any time (on a phone the screen never changes, so only P would).</summary>
public class GameRenderHelper : Behaviour
{
    public static GameRenderHelper? current { get => Scene.active?.Get<GameRenderHelper>(); set => Scene.active?.Set(value); }
    public Camera? cam;
    public RenderTexture? render;
    /// <summary>Height of the texture in pixels.</summary>
    public int targetResolution = 240;

    Vector2 fittedFor;
    PixelScaling fittedScaling;

    public override void Awake()
    {
        current = this;
        cam = GetComponent<Camera>();
        if (cam == null) return;
        render ??= cam.targetTexture ?? new RenderTexture(targetResolution * 16 / 9, targetResolution);
        cam.targetTexture = render;
    }

    public override void Update()
    {
        var size = scene.screenSize;
        var refit = (size != fittedFor || GameOptions.current.pixelScaling != fittedScaling) && size.Y > 0;
        if (scene.input.GetKeyDown(Keys.P) || refit) UpdateResolution();
    }

    public void UpdateResolution()
    {
        if (render == null) return;
        var size = scene.screenSize;
        fittedFor = size;
        fittedScaling = GameOptions.current.pixelScaling;
        Resize(render, size.X, size.Y, targetResolution, fittedScaling);
    }

    /// <summary>Release, set the height, the width W / H × height (32-bit floats, halves to even; the height
    /// itself when that gives nothing usable), create again. With whole-number scaling the width fills the
    /// window's width at the whole factor its height allows.</summary>
    public static void Resize(RenderTexture render, float screenWidth, float screenHeight, int height, PixelScaling scaling = PixelScaling.fit)
    {
        render.Release();
        render.height = height;
        render.width = PixelUpscale.SourceWidth(screenWidth, screenHeight, height, scaling);
        if (render.width <= 0) render.width = height;
        render.Create();
    }
}
