using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>Lays the overlay out by <see cref="HudPlan"/> whenever the window's shape or the UI scale changes:
/// moves and scales the top panels, the combo box, the status panel and the centre message band.</summary>
public class HudArrange : Behaviour
{
    public RectTransform? score, wave, combo, skill, weapon, status;
    /// <summary>The centre message band, anchored to the canvas top; its text is its child.</summary>
    public RectTransform? band;
    public Text? message;

    /// <summary>The message's size, and on canvases narrower than <see cref="narrowCanvas"/> units the smaller one.</summary>
    public const int messageSize = 44, narrowMessageSize = 33;
    public const float narrowCanvas = 900;

    Vector2 appliedCanvas;
    float appliedScale = -1, appliedBand = -1;

    public HudPlan plan { get; private set; }

    public override void LateUpdate()
    {
        var canvas = Canvas.SizeFor(scene.screenSize);
        var s = GameOptions.current.uiScale / 100f;
        var bandHeight = band?.sizeDelta.Y ?? 100;
        if (canvas == appliedCanvas && s == appliedScale && bandHeight == appliedBand) return;
        appliedCanvas = canvas;
        appliedScale = s;
        appliedBand = bandHeight;
        if (message != null) message.fontSize = canvas.X < narrowCanvas ? narrowMessageSize : messageSize;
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
        if (band != null) band.anchoredPosition = new Vector2(0, -p.bandTop);
    }

    static void Place(RectTransform? rt, Vector2 offset, float k)
    {
        if (rt == null) return;
        rt.anchoredPosition = offset;
        rt.uniformScale = k;
    }
}
