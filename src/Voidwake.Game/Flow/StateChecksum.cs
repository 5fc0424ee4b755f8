using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Game.Flow;

/// <summary>A 64-bit fingerprint of the game's state: the run totals, the gameplay random stream, the physics
/// step count, every live ship's place, heading, health and shield, every asteroid's place and the shots in
/// flight. Floats go in by their bits, so the smallest drift shows.</summary>
public static class StateChecksum
{
    public static ulong Of(Scene scene)
    {
        var h = 0xCBF29CE484222325UL;
        h = Add(h, GameData.wave);
        h = Add(h, GameData.score);
        h = Add(h, GameData.cash);
        h = Add(h, GameData.kills);
        var (a, b) = Rng.gameplay.state;
        h = Add(h, a);
        h = Add(h, b);
        h = Add(h, (ulong)scene.clock.fixedStepCount);
        var pool = ShipPool.current;
        if (pool != null)
        {
            var list = pool.activeList;
            for (var i = 0; i < list.Count; i++)
            {
                var s = list[i].ship;
                if (!s.gameObject.activeInHierarchy) continue;
                var p = s.transform.position;
                h = Add(h, p.X); h = Add(h, p.Y);
                h = Add(h, s.transform.rotation);
                h = Add(h, s.health); h = Add(h, s.shield);
            }
        }
        var rocks = AsteroidSystem.current;
        if (rocks != null)
            for (var i = 0; i < rocks.activeList.Count; i++)
            {
                var p = rocks.activeList[i].pos;
                h = Add(h, p.X); h = Add(h, p.Y);
            }
        h = Add(h, ProjectileSystem.current?.activeList.Count ?? 0);
        return h;
    }

    static ulong Add(ulong h, float v) => Add(h, (ulong)BitConverter.SingleToUInt32Bits(v));
    static ulong Add(ulong h, int v) => Add(h, (ulong)(uint)v);

    static ulong Add(ulong h, ulong v)
    {
        for (var i = 0; i < 8; i++, v >>= 8) h = (h ^ (v & 0xFF)) * 0x100000001B3UL;
        return h;
    }
}
