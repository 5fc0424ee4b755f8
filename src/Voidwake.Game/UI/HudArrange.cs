using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>Lays the overlay out by <see cref="HudPlan"/> whenever the window's shape or the UI scale changes:
/// moves and scales the top panels, the combo box, the status panel, the centre message band and the controls
/// hint.</summary>
public class HudArrange : Behaviour
{
    public RectTransform? score, wave, combo, skill, weapon, status;
    /// <summary>The skill's name, a child of the skill box: below it, or on three lines (where the wave panel
    /// comes right under the box) to its left.</summary>
    public RectTransform? skillName;
    /// <summary>The centre message band, anchored to the canvas top; its text is its child.</summary>
    public RectTransform? band;
    public Text? message;
    /// <summary>The controls hint's panel, on its own canvas.</summary>
    public RectTransform? hint;

    /// <summary>The message's size, and on canvases narrower than <see cref="narrowCanvas"/> units the smaller one.</summary>
    public const int messageSize = 44, narrowMessageSize = 33;
    public const float narrowCanvas = 900;

    public static int MessageSize(float canvasWidth) => canvasWidth < narrowCanvas ? narrowMessageSize : messageSize;

    CanvasGroup? hintGroup;
    Image? bandImage;
    Vector2 appliedCanvas;
    float appliedScale = -1, appliedBand = -1;

    public HudPlan plan { get; private set; }

    public override void LateUpdate()
    {
        YieldHint();
        var canvas = Canvas.SizeFor(scene.screenSize);
        var s = GameOptions.current.uiScale / 100f;
        var bandHeight = band?.sizeDelta.Y ?? 100;
        if (canvas == appliedCanvas && s == appliedScale && bandHeight == appliedBand) return;
        appliedCanvas = canvas;
        appliedScale = s;
        appliedBand = bandHeight;
        if (message != null) message.fontSize = MessageSize(canvas.X);
        Apply(HudPlan.For(canvas, s, Canvas.ScaleFor(scene.screenSize), bandHeight));
    }

    void Apply(HudPlan p)
    {
        plan = p;
        Place(score, p.score, p.scale);
        Place(wave, p.wave, p.scale);
        Place(combo, p.combo, p.scale);
        Place(skill, p.skill, p.scale);
        Place(weapon, p.weapon, p.scale);
        Place(status, p.status, p.statusScale);
        if (skillName != null)
        {
            if (p.rows >= 3) skillName.Place(new Vector2(0, 0.5f), skillName.sizeDelta, new Vector2(-8, 0), new Vector2(1, 0.5f));
            else skillName.Place(new Vector2(1, 0), skillName.sizeDelta, new Vector2(0, -4), new Vector2(1, 1));
        }
        if (band != null) band.anchoredPosition = new Vector2(0, -p.bandTop);
        if (hint != null)
        {
            hint.Place(new Vector2(0, 1), HudPlan.hintSize, p.hint);
            hint.uniformScale = p.hintScale;
        }
    }

    /// <summary>In a cramped window the hint stands where the band appears: it steps aside while a message shows.</summary>
    void YieldHint()
    {
        if (hint == null) return;
        hintGroup ??= hint.gameObject.GetComponent<CanvasGroup>() ?? hint.gameObject.AddComponent<CanvasGroup>();
        bandImage ??= band?.gameObject.GetComponent<Image>();
        var showing = bandImage != null && bandImage.fillAmount > 0 && bandImage.isActiveAndEnabled;
        hintGroup.alpha = plan.hintYields && showing ? 0 : 1;
    }

    static void Place(RectTransform? rt, Vector2 offset, float k)
    {
        if (rt == null) return;
        rt.anchoredPosition = offset;
        rt.uniformScale = k;
    }
}
