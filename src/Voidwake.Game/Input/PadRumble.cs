using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Input;

/// <summary>What the gamepad in use should feel: a short buzz when the player's ship is hit (stronger when the
/// hit reaches the hull), a light tick for a kill, a long heavy rumble when the player's ship is destroyed.
/// The desktop host reads <see cref="Motors"/> each frame and drives the pad with it; nothing while the
/// option is off or another device steers. Timed on real time, so a pause does not hold a rumble on.</summary>
public class PadRumble : Behaviour
{
    public static PadRumble? current { get => Scene.active?.Get<PadRumble>(); set => Scene.active?.Set(value); }
    /// <summary>One rumble: low- and high-frequency motor strengths (0..1) and how long, real seconds.</summary>
    public readonly record struct Pulse(float low, float high, float seconds);

    public static readonly Pulse shieldHit = new(0.1f, 0.3f, 0.12f);
    public static readonly Pulse hullHit = new(0.35f, 0.5f, 0.2f);
    public static readonly Pulse kill = new(0.15f, 0.15f, 0.1f);
    public static readonly Pulse death = new(1f, 0.8f, 0.7f);

    float low, high;
    double until;

    public override void Awake() => current = this;

    public override void Start()
    {
        GlobalEvents.onShipGetHit += OnShipGetHit;
        GlobalEvents.onShipKilled += OnShipKilled;
    }

    public override void OnDestroy()
    {
        GlobalEvents.onShipGetHit -= OnShipGetHit;
        GlobalEvents.onShipKilled -= OnShipKilled;
        if (current == this) current = null;
    }

    void OnShipGetHit(Damage d)
    {
        if (d.victim == null || !d.victim.isPlayer || d.reaction == DamageReactionType.none) return;
        Play(d.reaction == DamageReactionType.shield ? shieldHit : hullHit);
    }

    void OnShipKilled(Damage d)
    {
        if (d.isObliteration || d.victim == null) return;
        if (d.victim.isPlayer) Play(death);
        else if (d.attacker != null && d.attacker.isPlayer) Play(kill);
    }

    /// <summary>A stronger rumble replaces a weaker one; a weaker one never cuts a stronger one short.</summary>
    public void Play(Pulse p)
    {
        var now = clock.realtime;
        if (now < until && p.low + p.high < low + high) return;
        low = p.low;
        high = p.high;
        until = now + p.seconds;
    }

    /// <summary>The motor strengths for the pad now, and which pad; (0, 0) once a rumble ran out, with the
    /// option off, or while the keyboard, mouse or touch steer.</summary>
    public (float low, float high) Motors(out int pad)
    {
        var controls = DesktopControls.current;
        pad = controls?.padIndex ?? 0;
        if (!GameOptions.current.rumble || controls == null || controls.device != ControlsDevice.gamepad) return (0, 0);
        return clock.realtime < until ? (low, high) : (0, 0);
    }
}
