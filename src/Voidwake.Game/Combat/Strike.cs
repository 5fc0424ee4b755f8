using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Combat;

/// <summary>One pooled lightning bolt: its object, line and the drifting points.</summary>
public sealed class Strike : IPooled
{
    public int poolIndex { get; set; } = -1;
    public readonly GameObject go;
    public readonly LineRenderer line;
    /// <summary>Optional wider, faint twin of the line (a child named "Glow") that follows its points.</summary>
    public readonly LineRenderer? glow;
    /// <summary>Game seconds since the spawn.</summary>
    public float lifetime;
    /// <summary>Points of the bolt in world space; first = start, last = end.</summary>
    public Vector3[] steps = [];
    /// <summary>Drift velocity of each point, units per second; only inner points move.</summary>
    public Vector3[] deviation = [];
    /// <summary>The line's and the glow's colours as made, before flash reduction dims them.</summary>
    public readonly Color lineColor, glowColor;

    public Strike(GameObject go)
    {
        this.go = go;
        line = go.GetComponent<LineRenderer>() ?? go.AddComponent<LineRenderer>();
        glow = go.transform.Find("Glow")?.gameObject.GetComponent<LineRenderer>();
        lineColor = line.startColor;
        glowColor = glow?.startColor ?? Color.Transparent;
    }
}
