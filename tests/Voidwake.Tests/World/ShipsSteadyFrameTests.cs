/*
 * Compares the bytes allocated by two scenes over the same number of frames. BareBodies gives the
 * baseline, physics bodies alone, and ShipsScene runs full ships with effects and sound on top.
 * Both go through Measure, which warms the scene up before it counts, and the test demands equal
 * totals.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Tests;

/// <summary>Flying, burning, exploding and one-shot sounds add no allocation to a frame once the pools are
/// warm: the ships scene allocates exactly what its bare bodies cost the physics step.</summary>
[Collection(nameof(SceneCollection))]
public class ShipsSteadyFrameTests
{
    /// <summary>
    /// Shared by both scenes, since the baseline only holds for an equal number of bodies.
    /// </summary>
    const int shipCount = 6;

    /// <summary>
    /// The first 240 frames fill pools and grow buffers uncounted. The index then restarts at 0, so
    /// the counted pass repeats the same schedule. The counter covers the calling thread only.
    /// </summary>
    static long Measure(TestScene t, Action<int> frame)
    {
        for (var i = 0; i < 240; i++) frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++) frame(i);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Each body carries a solid circle and a child trigger circle, spaced 12 units apart like the
    /// ships.
    /// </summary>
    static long BareBodies()
    {
        var t = new TestScene(delta: 1f / 60f);
        for (var i = 0; i < shipCount; i++)
        {
            using var build = t.scene.BeginBuild();
            var go = t.Object("body");
            go.transform.position = new Vector3(i * 12, 0, 0);
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>();
            t.Object("hit", go.transform).AddComponent<CircleCollider2D>().isTrigger = true;
        }
        return Measure(t, _ => t.Step());
    }

    static long ShipsScene()
    {
        var t = new TestScene(delta: 1f / 60f);
        new GameObject("GlobalEvents").AddComponent<GlobalEvents>();
        ShipUpgrade.GenerateUpgrades();
        var art = new GameArt();
        var cam = WorldContent.CameraRig();
        WorldContent.Background(cam, art);
        EffectsContent.Effects(null, art);
        var pool = WorldContent.ShipPool(art);
        t.Step();
        var ships = new List<Ship>();
        for (var i = 0; i < shipCount; i++)
        {
            var s = pool.SpawnShip(new Vector2(i * 12, 0), 0, i == 0, "s", i == 0 ? 0 : 1);
            foreach (var type in Enum.GetValues<UpgradeType>()) s.shipUpgrades[(int)type] = 1;
            s.ApplyUpgrades();
            // With the AI off, the move set on the next line is not overridden; headings are 60
            // degrees apart, at half strength.
            s.GetComponent<ShipAI>()!.ToggleAI(false);
            s.motor!.move = VectorMath.FromHeading(i * 60) * 0.5f;
            ships.Add(s);
        }
        cam.AssignTarget(ships[0].transform);
        ships[1].health = 10;  // burns every step
        var clip = new AudioClip("c", new float[4800], 1);
        return Measure(t, i =>
        {
            // Fires on frames 0, 20, up to 220: 12 explosions and 12 sounds in each pass.
            if (i % 20 == 0)
            {
                ParticleEffects.current!.SpawnExplosion(new Vector3(i, 0, 0));
                SFXShotSystem.current!.SpawnSFX(Vector3.Zero, 0.1f, clip, ships[0].transform, SfxPreset.onShip);
            }
            t.Step();
        });
    }

    [Fact]
    public void SteadyFramesAddNothingToThePhysicsCost()
    {
        var baseline = BareBodies();
        // Exact equality: a single extra object allocated in the counted frames fails the test.
        Assert.Equal(baseline, ShipsScene());
    }
}
