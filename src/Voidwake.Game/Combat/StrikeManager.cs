using System.Globalization;
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Combat;

/// <summary>Draws the chain-lightning bolts: a line through evenly spaced points whose inner points drift
/// apart while the bolt lives, its width following a curve over the lifetime. Purely visual; pooled.</summary>
public sealed class StrikeManager : Behaviour
{
    public static StrikeManager? current { get => Scene.active?.Get<StrikeManager>(); set => Scene.active?.Set(value); }
    public Template? strikeTemplate;
    /// <summary>Lifetime of a bolt, seconds.</summary>
    public float strikeTimer = 2;
    /// <summary>Segments per world unit of bolt length.</summary>
    public float strikeStep = 0.5f;
    /// <summary>Largest drift speed of an inner point, units per second.</summary>
    public float maxDeviation = 0.2f;
    readonly Pool<Strike> pool = new();
    public ActiveList<Strike> activeList => pool.active;
    public FreeQueue<Strike> inactiveList => pool.free;
    /// <summary>Bolt width by lifetime / strikeTimer.</summary>
    public AnimationCurve strikeWidthAnim = AnimationCurve.Linear(0, 0.4f, 1, 0);

    static readonly AnimationCurve flatWidth = AnimationCurve.Constant(0, 1, 1);
    const float glowWidth = 3.5f;
    /// <summary>How bright a bolt comes with flash reduction on.</summary>
    public const float reducedBolt = 0.4f;

    /// <summary>A white-hot core over a wide, faint blue glow, both drawn additively.</summary>
    public static readonly Template DefaultStrike = new("Strike", parent =>
    {
        var go = new GameObject("Strike", parent);
        var core = go.AddComponent<LineRenderer>();
        core.startColor = core.endColor = new Color(225, 240, 255);
        core.additive = true;
        core.order = 31;
        var glow = new GameObject("Glow", go.transform).AddComponent<LineRenderer>();
        glow.startColor = glow.endColor = new Color(90, 150, 255, 170);
        glow.additive = true;
        glow.order = 30;
        return go;
    });
    Strike[] passBuffer = new Strike[16];

    public override void Awake() => current = this;

    public override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public void SpawnStrike(Vector3 start, Vector3 end)
    {
        var s = getFreeStrike();
        var length = (end - start).Length();
        var n = Math.Max(1, (int)MathF.Ceiling(length * strikeStep));
        var stepLength = length / n;
        Log.Write(string.Format(CultureInfo.InvariantCulture, "strike: steps = {0}, stepLength = {1}", n, stepLength));
        // A reused bolt of the same length keeps its arrays.
        var points = s.steps.Length == n + 1 ? s.steps : new Vector3[n + 1];
        var drift = s.deviation.Length == n + 1 ? s.deviation : new Vector3[n + 1];
        drift[0] = Vector3.Zero;
        var dir = length <= VectorMath.normalizeEpsilon ? Vector3.Zero : (end - start) / length;
        points[0] = start;
        for (var i = 1; i <= n; i++)
        {
            var u = Rng.cosmetic.insideUnitCircle;
            drift[i] = new Vector3(u.X * maxDeviation, u.Y * maxDeviation, 0);
            points[i] = start + dir * stepLength * i;
        }
        s.line.positionCount = n + 1;
        s.line.SetPositions(points);
        // A bolt is a bright flash too: with flash reduction on it comes dimmed, still plain enough to follow.
        var k = Comfort.reduceFlashes ? reducedBolt : 1f;
        s.line.startColor = s.line.endColor = s.lineColor * k;
        if (s.glow != null)
        {
            s.glow.startColor = s.glow.endColor = s.glowColor * k;
            // SetPositions only ever grows the count: a reused, shorter bolt must shrink it first.
            s.glow.positionCount = n + 1;
            s.glow.SetPositions(points);
        }
        s.steps = points;
        s.deviation = drift;
        s.go.transform.position = start;
        s.go.SetActive(true);
        s.lifetime = 0;
    }

    /// <summary>The oldest free bolt moved to the active list, or a new one.</summary>
#pragma warning disable IDE1006 // the game's own name for it
    public Strike getFreeStrike()
#pragma warning restore IDE1006
    {
        return pool.TakeFree() ?? createStrike();
    }

#pragma warning disable IDE1006 // the game's own name for it
    public Strike createStrike()
#pragma warning restore IDE1006
    {
        var go = (strikeTemplate ?? DefaultStrike).Instantiate(transform);
        var s = new Strike(go);
        s.line.widthCurve = flatWidth;
        if (s.glow != null) s.glow.widthCurve = flatWidth;
        pool.AddActive(s);
        return s;
    }

    public override void Update()
    {
        var dt = clock.deltaTime;
        var count = activeList.CopyTo(ref passBuffer);
        for (var k = 0; k < count; k++)
        {
            var s = passBuffer[k];
            passBuffer[k] = null!;
            if (s.lifetime > strikeTimer)
            {
                pool.Release(s);
                s.go.SetActive(false);
                continue;
            }
            s.lifetime += dt;
            var points = s.steps;
            for (var i = 1; i < points.Length - 1; i++)
            {
                points[i] += s.deviation[i] * dt;
                s.line.SetPosition(i, points[i]);
                s.glow?.SetPosition(i, points[i]);
            }
            // One width for the whole bolt: a flat curve of 1 scaled by w, so no curve is made per frame.
            var w = strikeWidthAnim.Evaluate(s.lifetime / strikeTimer);
            s.line.widthMultiplier = w;
            if (s.glow != null) s.glow.widthMultiplier = w * glowWidth;
        }
    }
}
