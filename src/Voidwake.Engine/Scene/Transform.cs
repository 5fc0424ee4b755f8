using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>Position, rotation (degrees about z, counter-clockwise, 0 = local up along +y) and scale,
/// relative to the parent. World values are computed through the parent chain on demand.</summary>
public sealed class Transform
{
    public readonly GameObject gameObject;
    Transform? parentTransform;
    readonly List<Transform> childList = new();

    public Vector3 localPosition;
    float localRot;
    // Colliders attached at or below this transform: a move here moves them, which the casts' broadphase
    // must hear about.
    int colliderCount;

    public Vector3 localScale = Vector3.One;

    internal Transform(GameObject owner) { gameObject = owner; }

    public Transform? parent => parentTransform;
    public int childCount => childList.Count;
    public Transform GetChild(int i) => childList[i];
    public IReadOnlyList<Transform> children => childList;

    /// <summary>Local rotation in degrees, kept as given.</summary>
    public float localRotation
    {
        get => localRot;
        set
        {
            localRot = value;
            if (colliderCount > 0) gameObject.scene.colliderPoseVersion++;
        }
    }

    /// <summary>World heading in degrees, normalised to [0, 360).</summary>
    public float rotation
    {
        get => NormalizeAngle(parentTransform == null ? localRot : parentTransform.rotation + localRot);
        set
        {
            localRot = parentTransform == null ? value : value - parentTransform.rotation;
            if (colliderCount > 0) gameObject.scene.colliderPoseVersion++;
        }
    }

    public Vector3 position
    {
        get => parentTransform == null ? localPosition : parentTransform.TransformPoint(localPosition);
        set
        {
            localPosition = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
            if (colliderCount > 0) gameObject.scene.colliderPoseVersion++;
        }
    }

    /// <summary>Product of the scales up the chain (uniform-ish scales are what the game uses).</summary>
    public Vector3 lossyScale => parentTransform == null ? localScale : parentTransform.lossyScale * localScale;

    public Vector2 up => Rotate(Vector2.UnitY, rotation);
    public Vector2 right => Rotate(Vector2.UnitX, rotation);

    public void SetPositionAndRotation(Vector3 pos, float rot) { position = pos; rotation = rot; }

    /// <summary>Local point to world: scale, rotate, translate, then the parent's.</summary>
    public Vector3 TransformPoint(Vector3 p)
    {
        var s = new Vector2(p.X * localScale.X, p.Y * localScale.Y);
        var r = Rotate(s, localRot);
        var local = new Vector3(r.X + localPosition.X, r.Y + localPosition.Y, p.Z * localScale.Z + localPosition.Z);
        return parentTransform == null ? local : parentTransform.TransformPoint(local);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parentTransform == null ? world : parentTransform.InverseTransformPoint(world);
        var d = new Vector2(p.X - localPosition.X, p.Y - localPosition.Y);
        var r = Rotate(d, -localRot);
        return new Vector3(
            localScale.X == 0 ? 0 : r.X / localScale.X,
            localScale.Y == 0 ? 0 : r.Y / localScale.Y,
            localScale.Z == 0 ? 0 : (p.Z - localPosition.Z) / localScale.Z);
    }

    /// <summary>Direction from local to world space (rotation only).</summary>
    public Vector2 TransformDirection(Vector2 d) => Rotate(d, rotation);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        for (var t = newParent; t != null; t = t.parentTransform)
            if (t == this) throw new InvalidOperationException("a transform cannot be parented to its own child");
        var pos = position;
        var rot = rotation;
        parentTransform?.childList.Remove(this);
        CountColliders(parentTransform, -colliderCount);
        parentTransform = newParent;
        newParent?.childList.Add(this);
        CountColliders(newParent, colliderCount);
        if (colliderCount > 0) gameObject.scene.colliderPoseVersion++;
        if (worldPositionStays)
        {
            position = pos;
            rotation = rot;
        }
        gameObject.scene.RefreshHierarchy(gameObject);
    }

    internal void SetParentForDestroy()
    {
        parentTransform?.childList.Remove(this);
        CountColliders(parentTransform, -colliderCount);
        parentTransform = null;
    }

    /// <summary>A collider joined (+1) or left (-1) the world at this transform.</summary>
    internal void CountCollider(int delta) => CountColliders(this, delta);

    static void CountColliders(Transform? from, int delta)
    {
        if (delta == 0) return;
        for (var t = from; t != null; t = t.parentTransform) t.colliderCount += delta;
    }

    public Transform? Find(string childName)
    {
        foreach (var c in childList)
            if (c.gameObject.name == childName) return c;
        return null;
    }

    public bool IsChildOf(Transform t)
    {
        for (var p = this; p != null; p = p.parentTransform)
            if (p == t) return true;
        return false;
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        // Zero vectors are common (colliders and children at their parent's origin): skip the sine.
        if (degrees == 0 || (v.X == 0 && v.Y == 0)) return v;
        var rad = MathHelper.ToRadians(degrees);
        var (s, c) = MathF.SinCos(rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public static float NormalizeAngle(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        return deg >= 360f ? 0f : deg;
    }
}
