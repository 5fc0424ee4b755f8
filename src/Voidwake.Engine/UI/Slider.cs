/*
 * Holds a number between two bounds and keeps a fill and a handle in step with it. A press or drag
 * goes through Track, which turns the screen point into a fraction; normalizedValue scales that to
 * the range, and the private Set clamps, stores, redraws and notifies. Changing a bound or
 * wholeNumbers runs the current value through the same Set, so it can move and notify too.
 */
using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>A value in a range, set by pressing or dragging along the slider. Listeners hear only real
/// changes. The fill stretches to the value; the handle sits at it (both by anchors).</summary>
public sealed class Slider : Selectable, IDragHandler
{
    public readonly UiEvent<float> onValueChanged = new();
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction;
    float min, max = 1f, current;
    bool whole;

    public float minValue { get => min; set { min = value; Set(current, true); } }
    public float maxValue { get => max; set { max = value; Set(current, true); } }
    public bool wholeNumbers { get => whole; set { whole = value; Set(current, true); } }

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float normalizedValue
    {
        // A range of zero width reads as 0 instead of dividing by zero.
        get => MathF.Abs(max - min) < 1e-9f ? 0f : (current - min) / (max - min);
        set => this.value = min + (max - min) * value;
    }

    public override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    void Set(float v, bool notify)
    {
        // NaN would pass through the clamp and never equal `current`, so it is dropped here.
        if (float.IsNaN(v)) return;
        // Bounds may be in either order, for example while minValue is set before maxValue;
        // Math.Clamp throws if its lower limit is the greater.
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (whole) v = MathF.Round(v);
        // Redraws even when the value stands, since a new bound shifts its fraction: 5 sits at 0.5
        // of 0..10 but at 0.25 of 0..20.
        if (v == current) { UpdateVisuals(); return; }
        current = v;
        UpdateVisuals();
        // Runs last, so a listener reading `value` sees the new number.
        if (notify) onValueChanged.Invoke(v);
    }

    bool vertical => direction is SliderDirection.bottomToTop or SliderDirection.topToBottom;
    bool reversed => direction is SliderDirection.rightToLeft or SliderDirection.topToBottom;

    public void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = vertical ? 1 : 0;
        if (fillRect != null)
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            // At n = 0.25 the fill spans 0 to 0.25 of the axis, or 0.75 to 1 when reversed.
            if (reversed) Set(ref aMin, axis, 1 - n); else Set(ref aMax, axis, n);
            fillRect.anchorMin = aMin;
            fillRect.anchorMax = aMax;
        }
        if (handleRect != null)
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            var at = reversed ? 1 - n : n;
            Set(ref aMin, axis, at);
            Set(ref aMax, axis, at);
            handleRect.anchorMin = aMin;
            handleRect.anchorMax = aMax;
        }
    }

    static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsInteractable()) Track(data.position);
    }

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable()) Track(data.position);
    }

    /// <summary>Sets the value from a screen point along the area the handle travels (its parent), else the slider.</summary>
    void Track(Vector2 screen)
    {
        var area = handleRect?.parentRect ?? fillRect?.parentRect ?? GetComponent<RectTransform>();
        // Without an area or a mapped point, the value stays as it was.
        if (area == null || !area.ScreenToLocal(screen, out var local)) return;
        var r = area.rect;
        // Fraction along the area, 0 if it has no length. With r.x = -100, width 200 and local.X =
        // -50, t is 0.25; in a 0..10 range that sets 2.5, or 7.5 when reversed.
        var t = vertical ? (r.height > 0 ? (local.Y - r.y) / r.height : 0) : (r.width > 0 ? (local.X - r.x) / r.width : 0);
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = reversed ? 1 - t : t;
    }
}
