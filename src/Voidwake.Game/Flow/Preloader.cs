using System.Globalization;
using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>The loading screen: fades its panel in, fills the spinner to a half ring, starts the game scene's
/// load (the content generating on worker threads), shows its progress, fades out when the scene is ready and
/// lets it activate; the host then switches to the game scene.</summary>
public class Preloader : Behaviour
{
    public CanvasGroup? loadingGroup;
    public Image? loading_fill;
    public Image? ring;
    public Text? label_stage;
    public SceneLoad? loading;
    /// <summary>Makes the load when it is time to start it.</summary>
    public Func<SceneLoad>? startLoad;
    /// <summary>The content's own progress, 0 to 1: the generation starts with the loading screen, before the
    /// load is asked for, and the bar shows it from the first frame instead of jumping once the load starts.</summary>
    public Func<float>? contentProgress;

    int shownPercent = -1;

    public override void Start() => StartRoutine(Preloading());

    IEnumerator<Wait> Preloading()
    {
        yield return Wait.EndOfFrame;
        while (loadingGroup != null && loadingGroup.alpha < 1)
        {
            loadingGroup.alpha = VectorMath.MoveTowards(loadingGroup.alpha, 1, 2 * clock.deltaTime);
            yield return Wait.EndOfFrame;
        }
        if (loadingGroup != null) loadingGroup.alpha = 1;
        while (ring != null && ring.fillAmount < 0.5f)
        {
            ring.fillAmount = VectorMath.MoveTowards(ring.fillAmount, 0.5f, 2 * clock.deltaTime);
            yield return Wait.EndOfFrame;
        }
        if (ring != null) ring.fillAmount = 0.5f;
        yield return Wait.Seconds(1);
        loading = startLoad?.Invoke();
        if (loading == null) yield break;
        SceneLoad.pending = loading;
        while (!loading.isDone && loading.progress < 0.9f)
        {
            if (loading.error != null) Failed(loading.error);
            yield return Wait.EndOfFrame;
        }
        if (loading.isDone) yield break;
        while (loadingGroup != null && loadingGroup.alpha > 0)
        {
            loadingGroup.alpha = VectorMath.MoveTowards(loadingGroup.alpha, 0, 2 * clock.deltaTime);
            yield return Wait.EndOfFrame;
        }
        if (loadingGroup != null) loadingGroup.alpha = 0;
        loading.allowSceneActivation = true;
        while (!loading.isDone) yield return Wait.EndOfFrame;
    }

    void Failed(Exception e)
    {
        if (label_stage == null || label_stage.text.StartsWith("could not", StringComparison.Ordinal)) return;
        Log.Write("loading failed: " + e.GetBaseException().Message);
        label_stage.text = "could not generate the game's content - see the log";
    }

    public override void Update()
    {
        if (ring != null) ring.rectTransform.rotation -= clock.deltaTime * 360;
        if (loading == null && contentProgress == null) return;
        var fill = Math.Clamp(loading != null ? loading.progress / 0.9f : contentProgress!(), 0, 1);
        if (loading_fill != null) loading_fill.fillAmount = fill;
        var percent = (int)(fill * 100);
        if (label_stage == null || percent == shownPercent || loading?.error != null) return;
        shownPercent = percent;
        label_stage.text = string.Format(CultureInfo.InvariantCulture, "{0}...  {1}%", fill >= 1 ? "ready" : GameContent.stage, percent);
    }
}
