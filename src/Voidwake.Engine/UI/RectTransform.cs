using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>The layout box of a UI element, in canvas units (y up). Anchors are fractions of the parent's
/// box; the size is the anchored span plus <see cref="sizeDelta"/>; <see cref="anchoredPosition"/> is the
/// pivot's offset from the anchor point picked by the pivot. Scale and rotation turn about the pivot and
/// carry down to the children. Everything is computed on demand from the parent chain, without allocating.</summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100, 100);
    public Vector2 anchoredPosition;
    public Vector2 scale = Vector2.One;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation;

    /// <summary>The box this one is laid out in: the nearest one above (plain objects in between are
    /// skipped), none for a root canvas, which fills the window.</summary>
    public RectTransform? parentRect
    {
        get
        {
            if (GetComponent<Canvas>() is { isRootCanvas: true }) return null;
            for (var t = transform.parent; t != null; t = t.parent)
            {
                var r = t.gameObject.GetComponent<RectTransform>();
                if (r != null) return r;
            }
            return null;
        }
    }

    /// <summary>Uniform scale shortcut (the game animates one number).</summary>
    public float uniformScale { get => scale.X; set => scale = new Vector2(value, value); }

    public void SetAnchors(Vector2 min, Vector2 max) { anchorMin = min; anchorMax = max; }

    /// <summary>Fills the parent, inset by the given margin on every side.</summary>
    public void Stretch(float inset = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-2 * inset, -2 * inset);
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent (fractions), the box of the given size at an offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivotAt = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        sizeDelta = size;
        anchoredPosition = offset;
    }

    /// <summary>Size in own units, after the anchors stretched it.</summary>
    public Vector2 size
    {
        get
        {
            ComputeFrame(out _, out var s);
            return s;
        }
    }

    /// <summary>The box in its own frame, relative to the pivot (as drawn before scale and rotation).</summary>
    public UiRect rect
    {
        get
        {
            var s = size;
            return new UiRect(-s * pivot, s);
        }
    }

    /// <summary>Own frame to canvas units and the own size.</summary>
    public void ComputeFrame(out UiAffine toCanvas, out Vector2 ownSize)
    {
        var p = parentRect;
        if (p == null)
        {
            var canvasSize = Canvas.SizeFor(scene.screenSize);
            ComputeChildFrame(UiAffine.identity, Vector2.Zero, canvasSize, out toCanvas, out ownSize);
            return;
        }
        p.ComputeFrame(out var pm, out var ps);
        ComputeChildFrame(pm, -ps * p.pivot, ps, out toCanvas, out ownSize);
    }

    /// <summary>Lays this box out inside a parent box given in the parent's frame (min corner and size).</summary>
    public void ComputeChildFrame(in UiAffine parentToCanvas, Vector2 parentMin, Vector2 parentSize, out UiAffine toCanvas, out Vector2 ownSize)
    {
        var aMin = parentMin + parentSize * anchorMin;
        var aMax = parentMin + parentSize * anchorMax;
        ownSize = aMax - aMin + sizeDelta;
        var pivotPos = AnchorReference(aMin, aMax) + anchoredPosition;
        toCanvas = parentToCanvas.Then(UiAffine.TRS(pivotPos, rotation, scale));
    }

    /// <summary>One step of a walk down the UI tree (drawing, hit tests, outlines): false when the object and
    /// everything under it is hidden (inactive, or a disabled nested canvas). Otherwise the object's box in
    /// its own frame (min corner and size) for its children; plain objects between boxes pass the parent's on.</summary>
    internal static bool EnterNode(GameObject go, in UiAffine parentToCanvas, Vector2 parentMin, Vector2 parentSize,
        out RectTransform? rt, out UiAffine toCanvas, out Vector2 min, out Vector2 size)
    {
        rt = null;
        toCanvas = parentToCanvas;
        min = parentMin;
        size = parentSize;
        if (!go.activeInHierarchy) return false;
        var nested = go.GetComponent<Canvas>();
        if (nested != null && !nested.enabled) return false;
        rt = go.GetComponent<RectTransform>();
        if (rt == null) return true;
        rt.ComputeChildFrame(parentToCanvas, parentMin, parentSize, out toCanvas, out size);
        min = -size * rt.pivot;
        return true;
    }

    Vector2 AnchorReference(Vector2 aMin, Vector2 aMax) => aMin + (aMax - aMin) * pivot;

    /// <summary>Pivot in canvas units.</summary>
    public Vector2 canvasPosition
    {
        get
        {
            ComputeFrame(out var m, out _);
            return new Vector2(m.tx, m.ty);
        }
    }

    /// <summary>Pivot in screen pixels (origin bottom left, y up), as pointer events report positions.</summary>
    public Vector2 screenPosition
    {
        get => canvasPosition * Canvas.ScaleFor(scene.screenSize);
        set => SetCanvasPosition(value / Canvas.ScaleFor(scene.screenSize));
    }

    /// <summary>Moves the box so its pivot lands on a canvas point, keeping the anchors.</summary>
    public void SetCanvasPosition(Vector2 canvasPoint)
    {
        UiAffine pm;
        Vector2 pMin, ps;
        var p = parentRect;
        if (p == null) { pm = UiAffine.identity; pMin = Vector2.Zero; ps = Canvas.SizeFor(scene.screenSize); }
        else { p.ComputeFrame(out pm, out ps); pMin = -ps * p.pivot; }
        if (!pm.TryInverse(canvasPoint, out var local)) return;
        anchoredPosition = local - AnchorReference(pMin + ps * anchorMin, pMin + ps * anchorMax);
    }

    /// <summary>Bounding box of the four corners in canvas units.</summary>
    public UiRect canvasRect
    {
        get
        {
            ComputeFrame(out var m, out var s);
            return Bounds(m, new UiRect(-s * pivot, s));
        }
    }

    /// <summary>Bounding box in screen pixels (origin bottom left).</summary>
    public UiRect screenRect
    {
        get
        {
            var r = canvasRect;
            var k = Canvas.ScaleFor(scene.screenSize);
            return new UiRect(r.x * k, r.y * k, r.width * k, r.height * k);
        }
    }

    /// <summary>A screen point (pixels, origin bottom left) in this box's own frame, relative to the pivot.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        ComputeFrame(out var m, out _);
        return m.TryInverse(screen / Canvas.ScaleFor(scene.screenSize), out local);
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var l) && rect.Contains(l);

    internal static UiRect Bounds(in UiAffine m, UiRect r)
    {
        var p0 = m.Apply(r.min);
        var p1 = m.Apply(new Vector2(r.xMax, r.y));
        var p2 = m.Apply(r.max);
        var p3 = m.Apply(new Vector2(r.x, r.yMax));
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return new UiRect(min, max - min);
    }
}
