using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>A polyline through world points (or local points when <see cref="useWorldSpace"/> is off).
/// Width and colour run from the first point (0) to the last (1).</summary>
public sealed class LineRenderer : Renderer2D
{
    Vector3[] positions = new Vector3[2];
    int countValue = 2;

    public AnimationCurve widthCurve = AnimationCurve.Constant(0, 1, 1);
    public float widthMultiplier = 0.2f;
    /// <summary>Colour along the line; when null, <see cref="startColor"/> to <see cref="endColor"/>.</summary>
    public Gradient? colorGradient;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public bool useWorldSpace = true;

    /// <summary>Number of points; growing keeps the existing ones and adds points at the origin.</summary>
    public int positionCount
    {
        get => countValue;
        set
        {
            value = Math.Max(0, value);
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            for (var i = countValue; i < value; i++) positions[i] = Vector3.Zero;
            countValue = value;
        }
    }

    public void SetPosition(int i, Vector3 p)
    {
        if ((uint)i >= (uint)countValue) throw new ArgumentOutOfRangeException(nameof(i));
        positions[i] = p;
    }

    public Vector3 GetPosition(int i)
    {
        if ((uint)i >= (uint)countValue) throw new ArgumentOutOfRangeException(nameof(i));
        return positions[i];
    }

    /// <summary>Sets the first points.Length points (and the count, if it was smaller).</summary>
    public void SetPositions(Vector3[] points)
    {
        if (points.Length > countValue) positionCount = points.Length;
        Array.Copy(points, positions, points.Length);
    }

    /// <summary>Point i in world space.</summary>
    public Vector2 GetWorldPosition(int i)
    {
        var p = GetPosition(i);
        return useWorldSpace ? new Vector2(p.X, p.Y) : transform.TransformPoint(p).XY();
    }

    public float WidthAt(float t) => widthCurve.Evaluate(t) * widthMultiplier;
    public Color ColorAt(float t) => colorGradient?.Evaluate(t) ?? Color.Lerp(startColor, endColor, Math.Clamp(t, 0, 1));
}
