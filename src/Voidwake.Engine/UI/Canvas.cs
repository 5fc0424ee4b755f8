using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>The root of a UI tree, drawn over the world. Laid out on a reference height of 720 units, the
/// width following the window's aspect, and scaled to the window. Root canvases draw in
/// <see cref="sortingOrder"/> (then creation) order; a disabled canvas neither draws nor takes pointers.
/// A canvas inside another canvas is a switchable part of it, drawn in tree order.</summary>
public sealed class Canvas : Behaviour
{
    public const float referenceHeight = 720f;

    public int sortingOrder;
    public RectTransform rectTransform = null!;

    public override void Awake()
    {
        rectTransform = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        if (isRootCanvas) rectTransform.Stretch();
        EventSystem.For(scene).Register(this);
    }

    public override void OnDestroy() => scene.FindSystem<EventSystem>()?.Unregister(this);

    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor => ScaleFor(scene.screenSize);

    /// <summary>Canvas size in units for the current window.</summary>
    public Vector2 size => SizeFor(scene.screenSize);

    public static float ScaleFor(Vector2 screenSize) => screenSize.Y > 0 ? screenSize.Y / referenceHeight : 1f;

    public static Vector2 SizeFor(Vector2 screenSize)
        => new(screenSize.Y > 0 ? referenceHeight * screenSize.X / screenSize.Y : referenceHeight, referenceHeight);

    /// <summary>A window pixel (origin top left, as the input snapshot reports) to a screen point (origin bottom left).</summary>
    public static Vector2 WindowToScreen(Vector2 window, Vector2 screenSize) => new(window.X, screenSize.Y - window.Y);
}
