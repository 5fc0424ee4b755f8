/*
 * Drives a Preloader through its whole course: fade in, wait, request the load, follow it with the
 * bar, fade out, permit activation. Rig stands between the test and the loader, with generated as
 * the reported fraction and done as the task that ends generation. The two are independent, so a
 * test can report full progress while the task is still open. SceneLoad.pending and TakeActivation
 * are static, which is why these tests share a collection that xUnit does not run in parallel.
 */
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>The loading screen against a content load the test finishes by hand.</summary>
[Collection(nameof(SceneCollection))]
public class PreloaderTests
{
    sealed class Rig
    {
        public readonly TestScene t = new(delta: 0.05f);
        public readonly TaskCompletionSource done = new();
        public float generated;
        public int builds;
        public readonly Preloader pre;
        public readonly CanvasGroup group;
        public readonly Image ring, fill;

        public Rig()
        {
            var canvas = UiFactory.Canvas("Loading");
            using (t.scene.BeginBuild())
            {
                group = t.Object("Panel").AddComponent<CanvasGroup>();
                group.alpha = 0;
                ring = UiFactory.Image("Ring", canvas, new(10, 10), Microsoft.Xna.Framework.Color.White);
                ring.fillAmount = 0;
                fill = UiFactory.Image("Fill", canvas, new(10, 10), Microsoft.Xna.Framework.Color.White);
                pre = t.Object("Preloader").AddComponent<Preloader>();
                pre.loadingGroup = group;
                pre.ring = ring;
                pre.loading_fill = fill;
                // The load reads generated through a lambda, so a test can change the field at any
                // time and the next frame sees it. The build callback counts its calls to prove
                // the scene is built once.
                pre.startLoad = () => new SceneLoad(done.Task, () => generated, () => { builds++; return new Scene("Game"); });
                pre.contentProgress = () => generated;
            }
        }
    }

    [Fact]
    public void PanelFadesInSpinnerHalfFillsThenTheLoadStartsAfterASecond()
    {
        var r = new Rig();
        r.t.StepSeconds(0.5f);
        Assert.InRange(r.group.alpha, 0.8f, 1f);
        r.t.StepSeconds(0.4f);
        Assert.Equal((1f, 0.5f), (r.group.alpha, r.ring.fillAmount));
        Assert.Null(r.pre.loading);
        // Brings the total to 2 s; at 0.9 s the load had not been requested.
        r.t.StepSeconds(1.1f);
        Assert.NotNull(r.pre.loading);
        Assert.Same(r.pre.loading, SceneLoad.pending);
    }

    /// <summary>Generation starts with the loading screen: the bar follows it in steps from the first frame,
    /// not only once the load is asked for 2 s in (by then it could jump straight to full).</summary>
    [Fact]
    public void TheBarFollowsTheGenerationFromTheFirstFrameInSteps()
    {
        var r = new Rig();
        var seen = new List<float>();
        foreach (var g in new[] { 0.15f, 0.3f, 0.55f, 0.8f })
        {
            r.generated = g;
            r.t.StepSeconds(0.3f);
            seen.Add(r.fill.fillAmount);
        }
        // Four rounds of 0.3 s make 1.2 s, still before the load exists, so the bar must have been
        // fed by contentProgress alone.
        Assert.Null(r.pre.loading);
        Assert.Equal([0.15f, 0.3f, 0.55f, 0.8f], seen);
    }

    [Fact]
    public void ProgressReachesOneOnlyWhenGenerationIsDoneAndTheSceneIsBuilt()
    {
        var r = new Rig();
        r.t.StepSeconds(2.5f);
        var load = r.pre.loading!;
        r.generated = 0.5f;
        r.t.Step();
        Assert.InRange(r.fill.fillAmount, 0.45f, 0.5f);
        r.generated = 1f;
        r.t.StepSeconds(2);
        // A reported fraction of 1 is not enough: with the task still open, progress stays under
        // 0.9 and nothing can be activated.
        Assert.True(load.progress < 0.9f);
        Assert.True(r.fill.fillAmount < 1f);
        Assert.Null(SceneLoad.TakeActivation());
        Assert.Equal(1f, r.group.alpha);

        r.done.SetResult();
        r.t.Step();
        // Progress 0.9 means loaded but not activated, and the bar already shows it as full.
        // Activation is allowed only after the panel has faded out.
        Assert.Equal(0.9f, load.progress);
        Assert.Equal(1f, r.fill.fillAmount);
        Assert.False(load.allowSceneActivation);
        r.t.StepSeconds(0.6f);
        Assert.Equal(0f, r.group.alpha);
        Assert.True(load.allowSceneActivation);
        Assert.False(load.isDone);

        // Taking the activation is what moves progress from 0.9 to 1 and sets isDone. It can be
        // taken once; the second call gives null.
        var next = SceneLoad.TakeActivation();
        Assert.NotNull(next);
        Assert.Equal((1f, true, 1), (load.progress, load.isDone, r.builds));
        Assert.Null(SceneLoad.TakeActivation());
    }

    [Fact]
    public void AFailedGenerationNeverActivates()
    {
        var r = new Rig();
        r.t.StepSeconds(2.5f);
        r.done.SetException(new InvalidOperationException("no"));
        r.t.StepSeconds(2);
        Assert.True(r.pre.loading!.progress < 0.9f);
        Assert.Null(SceneLoad.TakeActivation());
        Assert.NotNull(r.pre.loading.error);
    }
}
