using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;
using Voidwake.Game.World;

namespace Voidwake.Game.Autoplay;

/// <summary>Plays the game for demos, soak runs and balance checks: starts runs, flies and fights through the
/// same input statics a person uses, shops between waves through the upgrade screen's own rows and starts the
/// next wave. Decent, not perfect.</summary>
public class AutoplayPilot : Behaviour
{
    /// <summary>After a game over, play on (continuing the saved game when there is one) instead of quitting.</summary>
    public bool restart;
    /// <summary>Preferred distance to the current target.</summary>
    public float fightDistance = 12f;
    /// <summary>Fires when the target is this close.</summary>
    public float fireRange = 28f;
    /// <summary>Asteroids closer than this push the pilot away.</summary>
    public float asteroidAvoidRadius = 7f;
    /// <summary>Enemy shots within this range are watched, and dodged when they would pass this close.</summary>
    public float dodgeRange = 25f;
    public float dodgeWidth = 2.5f;
    /// <summary>Seconds between purchases on the upgrade screen, so shopping is visible.</summary>
    public float shopInterval = 0.1f;
    /// <summary>Seconds to wait on the start screen and after the game-over sequence before acting.</summary>
    public float menuDelay = 1f;

    readonly AutoplayShopper shopper = new();
    /// <summary>The pilot is a player, not part of the game: its choices draw from a stream of their own
    /// (seeded from the run's seed by the scene builder), so a run replayed without it draws the same
    /// gameplay numbers.</summary>
    public readonly RandomStream random = new(0, randomSalt);
    public const ulong randomSalt = 0x9170757EUL;
    float stateTime;
    GameState lastState = (GameState)(-1);
    float strafeSign = 1;
    float strafeTimer;
    float shopTimer;

    bool steeredByInputs;

    public override void Awake()
    {
        // The input object on the same object calls the pilot right after reading the devices, so what the
        // pilot writes is the frame's input (and what a recorded run keeps).
        var inputs = GetComponent<PlayerInputs>();
        if (inputs == null) return;
        inputs.AddSteering(Steer);
        steeredByInputs = true;
    }

    public override void Update()
    {
        if (!steeredByInputs) Steer();
    }

    /// <summary>One frame of play.</summary>
    public void Steer()
    {
        // The input object calls this whether or not the pilot is on: a pilot switched off steers nothing.
        if (!enabled) return;
        var gm = GameManager.current;
        if (gm == null) return;
        if (gm.gameState != lastState)
        {
            lastState = gm.gameState;
            stateTime = 0;
        }
        stateTime += clock.unscaledDeltaTime;
        switch (gm.gameState)
        {
            case GameState.start:
                PlayerInputs.Release();
                if (stateTime > menuDelay)
                {
                    stateTime = 0;
                    GameCommands.Run(scene, GameCommand.newGame, gm.StartGame);
                }
                break;
            case GameState.gameover:
                PlayerInputs.Release();
                // The game-over sequence takes 5 s and then clears the ships.
                if (stateTime > 6f + menuDelay)
                {
                    stateTime = 0;
                    if (restart) GameCommands.Run(scene, GameCommand.restart, gm.RestartGame);
                    else RunSettings.quitRequested = true;
                }
                break;
            case GameState.pause:
                // A person watching paused it (or the window lost focus): wait for them to resume.
                PlayerInputs.Release();
                break;
            case GameState.game:
                var screen = PlayerUpgradeScreen.current;
                if (screen != null && screen.canvasEnabled) Shop(screen);
                else Fly();
                break;
        }
    }

    void Shop(PlayerUpgradeScreen screen)
    {
        PlayerInputs.Release();
        if (screen.progress < 1) return;
        shopTimer += clock.unscaledDeltaTime;
        if (shopTimer < shopInterval) return;
        shopTimer = 0;
        if (shopper.BuyOne(screen)) return;
        // Done shopping: the next-wave control, as a person presses it.
        if (screen.btn_nextWave != null) MenuNavigator.Press(screen.btn_nextWave);
        else GMSurvival.current?.StartWaveAfterUpgrades();
    }

    void Fly()
    {
        var me = Ship.PLAYER;
        if (me == null || !me.isAlive || !me.gameObject.activeInHierarchy)
        {
            PlayerInputs.Release();
            return;
        }
        var pos = me.transform.position.XY();
        var target = NearestEnemy(pos, out var hunterNear);
        var move = Vector2.Zero;
        var aim = Vector2.Zero;
        var fire = false;
        if (target != null)
        {
            var to = target.transform.position.XY() - pos;
            var dist = to.Length();
            var dir = VectorMath.Normalized(to);
            strafeTimer -= clock.deltaTime;
            if (strafeTimer <= 0)
            {
                strafeTimer = random.Range(1.5f, 3.5f);
                strafeSign = -strafeSign;
            }
            var side = new Vector2(-dir.Y, dir.X) * strafeSign;
            // Close in when far, circle at the fight distance, back off when crowded.
            var radial = Math.Clamp((dist - fightDistance) / 6f, -1f, 1f);
            move = dir * radial + side * 0.8f;
            if (dist < fireRange)
            {
                aim = LeadDirection(me, target, to);
                fire = true;
            }
            if (hunterNear) move += side * 0.3f;
        }
        else move = VectorMath.Normalized(-pos) * Math.Clamp(pos.Length() / 20f, 0f, 0.6f);
        move += AsteroidPush(pos) + DodgePush(me, pos);
        move = VectorMath.ClampMagnitude(move, 1f);
        PlayerInputs._move = move;
        PlayerInputs._aim = aim;
        PlayerInputs._shoot = fire && aim.Length() > (PlayerInputs.current?.shootThreshold ?? 0.25f);
        PlayerInputs._fire = Press(PlayerInputs._fire, fire);
        var weap = me.weap;
        var skillReady = weap != null && weap.skill != null && weap.skill_cd >= 1f && target != null;
        PlayerInputs._skill = Press(PlayerInputs._skill, skillReady);
    }

    /// <summary>The next press state of a held-or-released control.</summary>
    static bindState Press(bindState s, bool held) => held
        ? (s is bindState.down or bindState.hold ? bindState.hold : bindState.down)
        : (s is bindState.down or bindState.hold ? bindState.up : bindState.none);

    /// <summary>Aims a little ahead of a moving target.</summary>
    static Vector2 LeadDirection(Ship me, Ship target, Vector2 to)
    {
        var rel = (target.rig != null ? target.rig.velocity : Vector2.Zero) - (me.rig != null ? me.rig.velocity : Vector2.Zero);
        var lead = to + rel * (to.Length() / 60f);
        var d = VectorMath.Normalized(lead);
        return d == Vector2.Zero ? VectorMath.Normalized(to) : d;
    }

    static Ship? NearestEnemy(Vector2 pos, out bool hunterNear)
    {
        hunterNear = false;
        var pool = ShipPool.current;
        if (pool == null) return null;
        Ship? best = null;
        var bestD = float.MaxValue;
        var list = pool.activeList;
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i].ship;
            if (s.isPlayer || s.health <= 0 || s.team == 0 || !s.gameObject.activeInHierarchy) continue;
            var d = Vector2.DistanceSquared(s.transform.position.XY(), pos);
            if (s.isHunter && d < 400) hunterNear = true;
            if (d < bestD)
            {
                bestD = d;
                best = s;
            }
        }
        return best;
    }

    /// <summary>Sidesteps enemy shots that would pass close within the next second.</summary>
    Vector2 DodgePush(Ship me, Vector2 pos)
    {
        var system = ProjectileSystem.current;
        if (system == null) return Vector2.Zero;
        var push = Vector2.Zero;
        var myVel = me.rig != null ? me.rig.velocity : Vector2.Zero;
        // The shots' flat state: no projectile object is touched, however many are in flight.
        var n = system.activeCount;
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref system.ActiveShot(i);
            if (p.owner == null || p.owner.team == me.team || p.weapon == null) continue;
            var rel = pos - p.pos.XY();
            if (rel.LengthSquared() > dodgeRange * dodgeRange) continue;
            var v = p.dir * p.weapon.projectile.speed - myVel;
            var vv = v.LengthSquared();
            if (vv < 1e-4f) continue;
            // Time and distance of the closest approach of the shot to the ship.
            var t = Vector2.Dot(rel, v) / vv;
            if (t < 0 || t > 1f) continue;
            var miss = rel - v * t;
            var d = miss.Length();
            if (d > dodgeWidth) continue;
            var side = d > 1e-3f ? miss / d : new Vector2(-v.Y, v.X) / MathF.Sqrt(vv);
            push += side * (1 - d / dodgeWidth) * (1.2f - t);
        }
        return push;
    }

    Vector2 AsteroidPush(Vector2 pos)
    {
        var system = AsteroidSystem.current;
        if (system == null) return Vector2.Zero;
        var push = Vector2.Zero;
        var list = system.activeList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].health <= 0) continue;
            var away = pos - list[i].pos.XY();
            var d = away.Length();
            if (d < asteroidAvoidRadius && d > 1e-3f) push += away / d * (1 - d / asteroidAvoidRadius) * 1.5f;
        }
        return push;
    }
}
