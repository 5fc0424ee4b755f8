/*
 * Checks that the event bus and the routine host each stay single, and that a listener tied to an
 * object stops hearing events once that object is destroyed. Destruction is checked only after a
 * step of the scene.
 */
using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class GlobalEventsTests
{
    [Fact]
    public void SecondBusDestroysItselfAndSingletonsAreCreatedOnce()
    {
        var t = new TestScene();
        var first = t.Object("bus").AddComponent<GlobalEvents>();
        var second = t.Object("bus2").AddComponent<GlobalEvents>();
        t.Step();
        Assert.Same(first, GlobalEvents.current);
        Assert.True(second.gameObject.isDestroyed);
        Assert.False(first.gameObject.isDestroyed);

        var host = RoutineHost.Instance;
        Assert.Same(host, RoutineHost.Instance);
        Assert.Equal("RoutineHost", host.gameObject.name);
        Assert.Single(t.scene.FindObjectsOfType<RoutineHost>());
    }

    [Fact]
    public void ABusListenerLetsGoWhenItsObjectIsDestroyed()
    {
        var t = new TestScene();
        var heard = 0;
        var go = t.Object("listener");
        var owner = go.AddComponent<Listener>();
        // Count is a local function, so both lambdas make delegates that compare equal and the
        // removal finds what was added; two separate lambda bodies would not match.
        GlobalEvents.Listen(owner, () => GlobalEvents.OnRoundEnded += Count, () => GlobalEvents.OnRoundEnded -= Count);
        GlobalEvents.RoundEnded();
        GameObject.Destroy(go);
        t.Step();
        GlobalEvents.RoundEnded();
        Assert.Equal(1, heard);
        void Count() => heard++;
    }

    sealed class Listener : Behaviour { }
}
