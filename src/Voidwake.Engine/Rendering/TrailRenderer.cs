using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>A fading ribbon behind a moving object. Points are recorded from the transform after every
/// frame's updates while <see cref="emitting"/>, and each lives <see cref="time"/> seconds of game time.
/// Width and colour run from the head (0) to the tail (1) by age.</summary>
public sealed class TrailRenderer : Renderer2D
{
    public const int maxPoints = 128;

    public bool emitting = true;
    /// <summary>How long a point lives, in seconds of game time.</summary>
    public float time = 0.5f;
    public AnimationCurve widthCurve = AnimationCurve.Constant(0, 1, 1);
    public float widthMultiplier = 0.25f;
    public Gradient colorGradient = Gradient.Fade(Color.White, 1, Color.White, 0);
    /// <summary>A new point is recorded only after moving this far from the last one (world units).</summary>
    public float minVertexDistance = 0.1f;

    readonly Vector2[] points = new Vector2[maxPoints];
    readonly float[] times = new float[maxPoints];
    int head, count; // head = index of the oldest point

    public int pointCount => count;

    /// <summary>Point i, oldest first.</summary>
    public Vector2 GetPosition(int i) => points[(head + i) % maxPoints];

    /// <summary>Age of point i over the trail time: 0 = just recorded, 1 = about to vanish.</summary>
    public float GetAge(int i)
    {
        var t = times[(head + i) % maxPoints];
        return time <= 0 ? 1 : Math.Clamp((clock.time - t) / time, 0, 1);
    }

    public void Clear() => head = count = 0;

    /// <summary>A pooled object starts a fresh trail where it reappears.</summary>
    public override void OnEnable()
    {
        Clear();
        base.OnEnable();
    }

    public override void LateUpdate()
    {
        var now = clock.time;
        while (count > 0 && now - times[head] > time)
        {
            head = (head + 1) % maxPoints;
            count--;
        }
        if (!emitting) return;
        var p = transform.position;
        var pos = new Vector2(p.X, p.Y);
        if (count > 0 && Vector2.DistanceSquared(pos, GetPosition(count - 1)) < minVertexDistance * minVertexDistance) return;
        if (count == maxPoints)
        {
            head = (head + 1) % maxPoints;
            count--;
        }
        var i = (head + count) % maxPoints;
        points[i] = pos;
        times[i] = now;
        count++;
    }

    public float WidthAt(float age) => widthCurve.Evaluate(age) * widthMultiplier;
    public Color ColorAt(float age) => colorGradient.Evaluate(age);
}
