using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>A small card under the HUD's top right that names each achievement the run meets: "achievement
/// unlocked" when it is new, "earned in this run" when a replay shows what its run earned. One at a time, each
/// for <see cref="holdSeconds"/> of real time; an achievement already unlocked before is not shown again live.</summary>
public sealed class AchievementToast : Behaviour
{
    public Canvas? canvas;
    public CanvasGroup? group;
    public Image? icon;
    public Text? caption, title;
    /// <summary>The icon of each achievement (by its place in <see cref="Achievements.all"/>).</summary>
    public Sprite[] icons = [];
    public float holdSeconds = 3.5f;

    readonly Queue<(Achievement a, bool fresh)> waiting = new();
    float shownFor = -1;

    public override void Start()
    {
        var tracker = AchievementTracker.current;
        if (tracker == null) return;
        tracker.met += OnMet;
        WhenDestroyed(() => tracker.met -= OnMet);
    }

    void OnMet(Achievement a, bool fresh)
    {
        var replaying = !AchievementTracker.Unlocks(scene);
        if (fresh || replaying) waiting.Enqueue((a, fresh));
    }

    public override void Update()
    {
        if (shownFor >= 0)
        {
            shownFor += clock.unscaledDeltaTime;
            // Fades in over the first 0.25 s and out over the last 0.5 s.
            if (group != null) group.alpha = Math.Clamp(MathF.Min(shownFor * 4, (holdSeconds - shownFor) * 2), 0, 1);
            if (shownFor < holdSeconds) return;
            shownFor = -1;
            if (canvas != null) canvas.enabled = false;
        }
        if (waiting.Count == 0) return;
        var (next, fresh) = waiting.Dequeue();
        var index = Array.IndexOf(Achievements.all, next);
        if (icon != null)
        {
            icon.sprite = index >= 0 && index < icons.Length ? icons[index] : null;
            IconFit.Apply(icon, 48);
        }
        if (caption != null) caption.text = fresh ? "ACHIEVEMENT UNLOCKED" : "EARNED IN THIS RUN";
        if (title != null) title.text = next.name;
        if (canvas != null) canvas.enabled = true;
        if (group != null) group.alpha = 0;
        shownFor = 0;
    }

    /// <summary>The achievement being shown, or null.</summary>
    public string? showing => shownFor >= 0 ? title?.text : null;
}
