using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class GlobalEventsTests
{
    [Fact]
    public void RaiseCallsEverySubscriptionInOrder()
    {
        _ = new TestScene();
        GlobalEvents.OnRoundEnded += null; // no listeners: raising does nothing
        GlobalEvents.RoundEnded();
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        GlobalEvents.OnRoundEnded += a;
        GlobalEvents.OnRoundEnded += b;
        GlobalEvents.OnRoundEnded += a;
        GlobalEvents.RoundEnded();
        Assert.Equal(["a", "b", "a"], calls);
        // Unsubscribe removes the last subscription of that handler.
        GlobalEvents.OnRoundEnded -= a;
        calls.Clear();
        GlobalEvents.RoundEnded();
        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void SubscribingDuringARaiseTakesEffectNextRaise()
    {
        _ = new TestScene();
        var late = 0;
        void Late(WaveType _) => late++;
        void Adder(WaveType _) => GlobalEvents.OnRoundStarted += Late;
        GlobalEvents.OnRoundStarted += Adder;
        GlobalEvents.RoundStarted(WaveType.normal);
        Assert.Equal(0, late);
        GlobalEvents.RoundStarted(WaveType.hunter);
        Assert.Equal(1, late);
    }

    [Fact]
    public void ListenersGetACopyOfTheDamageRecord()
    {
        _ = new TestScene();
        var seen = new List<float>();
        GlobalEvents.onShipGetHit += d => { seen.Add(d.hp); d.hp = 999; };
        GlobalEvents.onShipGetHit += d => seen.Add(d.hp);
        var dmg = new Damage { hp = 5, reaction = DamageReactionType.health };
        GlobalEvents.ShipGetHit(dmg);
        Assert.Equal([5f, 5f], seen);
        Assert.Equal(5, dmg.hp);
    }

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
}
