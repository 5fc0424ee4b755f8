/*
 * Exercises the emitter pool of SFXShotSystem, which moves each emitter from activeList to
 * inactiveList once its sound has run out and takes it back for a later spawn. Each test spawns
 * through one helper, advances the scene clock and then inspects both lists and the emitters'
 * parents.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.World;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class SFXShotSystemTests
{
    readonly TestScene t = new();
    readonly SFXShotSystem sfx;
    // A quarter of a second of silence: only its length matters here.
    readonly AudioClip clip = new("test", new float[AudioClip.mixRate / 4], 1);

    public SFXShotSystemTests()
    {
        sfx = t.Object("SFX").AddComponent<SFXShotSystem>();
    }

    /// <summary>
    /// Each sound is held for 0.25 s of clip plus 0.1 s, so 0.35 s; the waits in the tests are
    /// chosen around that figure.
    /// </summary>
    void Spawn(Transform? parent = null) => sfx.SpawnSFX(new Vector3(3, 4, 0), 0.1f, clip, parent, SfxPreset.blast);

    [Fact]
    public void EmittersAreReusedFirstReturnedFirst()
    {
        Spawn();
        Spawn();
        Assert.Equal(2, sfx.activeList.Count);
        var first = sfx.activeList[0];
        var second = sfx.activeList[1];
        Assert.NotSame(first, second);
        Assert.All(sfx.activeList, e => Assert.Same(sfx.transform, e.trans.parent));

        // 0.3 s falls short of 0.35 s, and the further 0.1 s passes it.
        t.StepSeconds(0.3f);
        Assert.Equal(2, sfx.activeList.Count);  // clip length + 0.1 s not yet over
        t.StepSeconds(0.1f);
        Assert.Empty(sfx.activeList);
        // Order matters: the next spawn must take the head of this list, which is the emitter
        // returned first.
        Assert.Equal(new[] { first, second }, sfx.inactiveList);
        Assert.All(sfx.inactiveList, e => Assert.False(e.go.activeSelf));
        Assert.All(sfx.inactiveList, e => Assert.Equal(0f, e.destroyAfter));

        Spawn();
        Assert.Same(first, Assert.Single(sfx.activeList));
        Assert.Same(second, Assert.Single(sfx.inactiveList));
        Assert.True(first.go.activeSelf);
        Assert.InRange(first.source.pitch, 0.85f, 0.95f);
        Assert.Equal(10f, first.source.minDistance);
        Assert.Equal(100f, first.source.maxDistance);
    }

    [Fact]
    public void AParentedSoundFollowsItsParentAndComesBack()
    {
        var ship = t.Object("ship");
        ship.transform.position = new Vector3(10, 0, 0);
        Spawn(ship.transform);
        var e = Assert.Single(sfx.activeList);
        Assert.Equal(new Vector3(3, 4, 0), e.trans.position);  // world position kept on attaching
        ship.transform.position = new Vector3(20, 0, 0);
        // The offset from the ship was 3 - 10 = -7 on x, so with the ship at 20 the emitter sits
        // at 13.
        Assert.Equal(new Vector3(13, 4, 0), e.trans.position);

        t.StepSeconds(0.5f);
        // Going back under the pool's own transform detaches the emitter from the ship, ready for
        // reuse.
        Assert.Same(sfx.transform, e.trans.parent);
        Assert.Same(e, Assert.Single(sfx.inactiveList));
    }

    [Fact]
    public void NoEmitterReturnsWhilePaused()
    {
        Spawn();
        t.clock.timeScale = 0;
        t.StepSeconds(0);
        t.Step(120);
        Assert.Single(sfx.activeList);
    }
}
