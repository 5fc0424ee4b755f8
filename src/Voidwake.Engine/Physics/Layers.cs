namespace Voidwake.Engine;

/// <summary>The 32 collider layers: names, and which pairs of layers touch physically.
/// Casts ignore the matrix; they filter by their own mask.</summary>
public static class Layers
{
    public const int count = 32;
    public const int @default = 0;
    /// <summary>Ship bodies: they push each other and asteroids around.</summary>
    public const int ship = 8;
    /// <summary>Ship hit areas (triggers) that shots test against.</summary>
    public const int hitbox = 9;
    public const int asteroid = 10;
    public const int obstacle = 11;

    static readonly string[] names = new string[count];
    static readonly uint[] collidesWith = new uint[count];
    /// <summary>A fingerprint of the matrix, so worlds refilter their fixtures when it changes. Equal matrices
    /// give equal versions: a new scene that sets up the same matrix again leaves a running world's contacts be.</summary>
    public static int version { get; private set; }

    static Layers() => Reset();

    /// <summary>Back to the game's default names and a matrix where every layer touches every layer.</summary>
    public static void Reset()
    {
        Array.Clear(names);
        names[@default] = "Default";
        names[ship] = "Ship";
        names[hitbox] = "Hitbox";
        names[asteroid] = "Asteroid";
        names[obstacle] = "Obstacle";
        Array.Fill(collidesWith, uint.MaxValue);
        version = Fingerprint();
    }

    /// <summary>Names a layer (for layers the engine does not name itself).</summary>
    public static void SetName(int layer, string name)
    {
        Check(layer);
        names[layer] = name;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < count ? names[layer] ?? "" : "";

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            collidesWith[a] &= ~(1u << b);
            collidesWith[b] &= ~(1u << a);
        }
        else
        {
            collidesWith[a] |= 1u << b;
            collidesWith[b] |= 1u << a;
        }
        version = Fingerprint();
    }

    public static bool GetIgnoreLayerCollision(int a, int b) => (CollisionMask(a) & (1u << b)) == 0;

    /// <summary>0 for a layer out of range, so a stray layer touches nothing rather than throwing mid-step.</summary>
    public static uint CollisionMask(int layer) => layer is >= 0 and < count ? collidesWith[layer] : 0;

    static int Fingerprint()
    {
        var h = 17;
        foreach (var m in collidesWith) h = unchecked(h * 31 + (int)m);
        return h;
    }

    static void Check(int layer)
    {
        if (layer is < 0 or >= count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }
}
