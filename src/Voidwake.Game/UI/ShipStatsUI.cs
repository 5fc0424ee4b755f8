using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>The player's status panel: health and shield bars with their numbers, a hit flash, a pulsing
/// low-health warning and a shield-break warning.</summary>
public class ShipStatsUI : Behaviour
{
    /// <summary>Health below which the warning pulses: an absolute amount, not a share.</summary>
    public const float lowHealth = 20f;

    public Ship? target;
    public Image? hit_glow;
    public Color hp_Color = new(255, 60, 60, 255);
    public Image? hp_fill;
    public Text?[] hp_labels = new Text?[2];
    public Image? low_hp_warn;
    /// <summary>Alpha of the warning over one second.</summary>
    public AnimationCurve warn_anim = new(new Keyframe(0, 0.15f), new Keyframe(0.5f, 1f), new Keyframe(1, 0.15f));
    public float warnTime;
    /// <summary>The low-health warning's alpha while flashes are reduced.</summary>
    public const float steadyWarn = 0.6f;
    public Color sh_Color = new(80, 170, 255, 255);
    public GameObject? sh_box;
    public Image? sh_fill;
    public Text?[] sh_labels = new Text?[2];
    public Image? shieldBreak_warn;
    /// <summary>Texts that pulse with the low-health warning and fade with the shield-break warning.</summary>
    public Text? low_hp_text, shieldBreak_text;

    /// <summary>The alphas of the hit flash and the shield-break warning, kept exact (colour bytes would round the fade).</summary>
    public float hitGlowAlpha, shieldBreakAlpha;

    readonly int[] shownHp = [-1, -1], shownSh = [-1, -1];

    public override void Start() => GlobalEvents.Listen(this, () => GlobalEvents.onShipGetHit += OnShipGetHit,
        () => GlobalEvents.onShipGetHit -= OnShipGetHit);

    public override void Update()
    {
        var t = target;
        if (t == null) return;
        var dt = clock.deltaTime;
        SetLabels(hp_labels, shownHp, t.health, t.maxHealth);
        if (hp_fill != null) hp_fill.fillAmount = t.health / t.maxHealth;
        hitGlowAlpha = VectorMath.MoveTowards(hitGlowAlpha, 0, dt);
        if (hit_glow != null) hit_glow.color = WithAlpha(hit_glow.color, hitGlowAlpha);
        UpdateLowHealth(t.health, dt);
        if (t.maxShield > 0)
        {
            if (sh_box != null && !sh_box.activeSelf) sh_box.SetActive(true);
            SetLabels(sh_labels, shownSh, t.shield, t.maxShield);
            if (sh_fill != null) sh_fill.fillAmount = t.shield / t.maxShield;
            shieldBreakAlpha = VectorMath.MoveTowards(shieldBreakAlpha, 0, dt);
            if (shieldBreak_warn != null) shieldBreak_warn.color = WithAlpha(shieldBreak_warn.color, shieldBreakAlpha);
            if (shieldBreak_text != null) shieldBreak_text.color = WithAlpha(shieldBreak_text.color, shieldBreakAlpha);
        }
        else if (sh_box != null && sh_box.activeSelf) sh_box.SetActive(false);
    }

    void UpdateLowHealth(float health, float dt)
    {
        if (low_hp_warn == null) return;
        var go = low_hp_warn.gameObject;
        if (health < lowHealth)
        {
            if (!go.activeSelf)
            {
                go.SetActive(true);
                warnTime = 0;
            }
            // Flash reduction holds the warning steady at the pulse's middle instead of pulsing it.
            var a = GameOptions.current.reduceFlashes ? steadyWarn : Math.Clamp(warn_anim.Evaluate(warnTime - MathF.Floor(warnTime)), 0f, 1f);
            low_hp_warn.color = new Color(1f, 0f, 0f, a);
            if (low_hp_text != null) low_hp_text.color = WithAlpha(low_hp_text.color, a);
            warnTime += dt;
        }
        else if (go.activeSelf) go.SetActive(false);
    }

    /// <summary>Rounded whole numbers; a label's text changes only with its number.</summary>
    static void SetLabels(Text?[] labels, int[] shown, float value, float max)
    {
        Set(labels, shown, 0, value);
        Set(labels, shown, 1, max);
    }

    static void Set(Text?[] labels, int[] shown, int i, float v)
    {
        if (labels.Length <= i || labels[i] == null) return;
        var whole = (int)MathF.Round(v, MidpointRounding.AwayFromZero);
        if (whole == shown[i]) return;
        shown[i] = whole;
        labels[i]!.text = HudText.Amount(v);
    }

    static Color WithAlpha(Color c, float a) => new(c.R, c.G, c.B, (byte)MathF.Round(Math.Clamp(a, 0, 1) * 255));

    public void AssigneTarget(Ship ship) => target = ship;

    void Glow(Color c)
    {
        hitGlowAlpha = c.A / 255f;
        if (hit_glow != null) hit_glow.color = c;
    }

    public void OnShipGetHit(Damage dmg)
    {
        if (dmg.victim != target || target == null) return;
        switch (dmg.reaction)
        {
            case DamageReactionType.health:
                Glow(hp_Color);
                break;
            case DamageReactionType.shield:
                Glow(sh_Color);
                break;
            case DamageReactionType.both:
                Glow(hp_Color);
                shieldBreakAlpha = sh_Color.A / 255f;
                if (shieldBreak_warn != null) shieldBreak_warn.color = sh_Color;
                break;
        }
    }
}
