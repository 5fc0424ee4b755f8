/*
 * Runs a small state machine on each Update that turns a target or a destination into the motor's
 * move and the weapon's trigger. The obstacle cast comes first, because its normal bends the
 * directions used later in the frame. Idle picks a point, roam flies there until a living enemy
 * turns up, and attack chases or keeps its distance until that enemy dies, then falls back to
 * idle. Hits taken can change the target between updates through the ship's event.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Combat;

namespace Voidwake.Game.Ships;

public enum AIState
{
    idle = 0,
    roam = 1,
    attack = 2,
    stayAround = 3,
}

/// <summary>Flies an enemy ship: roams, picks an enemy, closes in and fires (attackers only), breaks away
/// when too close, and bends its course around obstacles ahead. The motor does the flying.</summary>
public class ShipAI : Behaviour
{
    public Ship ship = null!;
    public ShipMotor? motor;
    public ShipWeapon? weap;
    public readonly List<Ship> enemies = new();
    public Ship? currEnemy;
    public AIState state = AIState.idle;
    public Vector3 destination;
    public bool isAvoiding;
    public bool isAttacker;
    public float avoidTime;
    public float lastEnemySwitch;
    public float enemySwitchTime = 5;
    /// <summary>
    /// Zero or the surface normal of the obstacle ahead, rebuilt each Update and added to a unit
    /// heading.
    /// </summary>
    public Vector3 avoidVector;
    PhysicsWorld? world;

    /// <summary>Roaming destinations lie within this distance of the world origin.</summary>
    public const float roamRadius = 100f;
    public const float arriveDistance = 5f;
    public const float breakAwayDistance = 3f;
    public const float returnDistance = 20f;
    public const float maxAvoidTime = 5f;
    public const float obstacleCastRadius = 0.5f;
    public const float obstacleCastDistance = 3f;

    public bool isPlayer => ship.isPlayer;
    public float health => ship.health;

    /// <summary>
    /// Needs a Ship on the same object, since the subscription uses it at once; motor and weapon
    /// may be absent and are checked where used.
    /// </summary>
    public override void Awake()
    {
        ship = GetComponent<Ship>()!;
        motor = GetComponent<ShipMotor>();
        weap = GetComponent<ShipWeapon>();
        ship.onShipGetHit += OnGetHit;
    }

    public void ToggleAI(bool enable) => enabled = enable;

    public void ChangeState(AIState newState)
    {
        // Matches the roam-to-attack switch: attackers start by chasing, others start and stay in
        // the avoiding branch.
        if (newState == AIState.attack) isAvoiding = !isAttacker;
        state = newState;
    }

    /// <summary>
    /// Matters while attacking: a target set during roam is replaced by the random pick of the next
    /// enemy scan.
    /// </summary>
    void OnGetHit(Damage dmg)
    {
        var a = dmg.attacker;
        if (a != null && a.team != ship.team && a.health > 0 && clock.time > lastEnemySwitch + enemySwitchTime)
            currEnemy = a;
    }

    public void CheckForEnemies()
    {
        enemies.Clear();
        var pool = ShipPool.current;
        if (pool != null)
        {
            var list = pool.activeList;
            for (var i = 0; i < list.Count; i++)
            {
                var s = list[i].ship;
                // Dead ships stay in the active list until recycled, hence the health test; the
                // team test also leaves out this ship.
                if (s.team != ship.team && s.health > 0) enemies.Add(s);
            }
        }
        currEnemy = enemies.Count > 0 ? enemies[Rng.Range(0, enemies.Count)] : null;
    }

    bool EnemyAlive => currEnemy != null && currEnemy.health > 0;

    public float GetDistanceToDestination() => Vector3.Distance(transform.position, destination);

    public float GetDistanceToEnemy()
        => EnemyAlive ? Vector3.Distance(transform.position, currEnemy!.transform.position) : GetDistanceToDestination();

    /// <summary>
    /// Both terms have length 1 when an obstacle is ahead, so they weigh the same: heading (1, 0)
    /// with normal (0, 1) gives about (0.71, 0.71).
    /// </summary>
    public Vector3 GetDestDirection()
        => VectorMath.Normalized(VectorMath.Normalized(destination - transform.position) + avoidVector);

    public Vector3 GetEnemyDirection()
        => EnemyAlive
            ? VectorMath.Normalized(VectorMath.Normalized(currEnemy!.transform.position - transform.position) + avoidVector)
            : GetDestDirection();

    public override void Update()
    {
        CheckObstacles();
        switch (state)
        {
            case AIState.idle:
                destination = new Vector3(Rng.insideUnitCircle * roamRadius, 0);
                state = AIState.roam;
                break;
            case AIState.roam:
                if (GetDistanceToDestination() <= arriveDistance)
                {
                    // Neither this frame nor the idle one after it steers, so the motor keeps its
                    // last move meanwhile.
                    state = AIState.idle;
                    break;
                }
                CheckForEnemies();
                if (currEnemy != null)
                {
                    state = AIState.attack;
                    isAvoiding = !isAttacker;
                }
                Steer();
                break;
            case AIState.attack:
                Attack();
                break;
        }
    }

    void Attack()
    {
        if (!EnemyAlive)
        {
            state = AIState.idle;
            SetTrigger(false);
            return;
        }
        var enemyPos = currEnemy!.transform.position;
        if (isAvoiding)
        {
            if (weap != null && weap.trigger) weap.trigger = false;
            // About 3% of frames pick a new point 15 units short of the enemy on this ship's side,
            // scattered by up to 10; other frames keep the old one.
            if (Rng.value > 0.97f)
                destination = enemyPos - 15 * GetEnemyDirection() + new Vector3(Rng.insideUnitCircle * 10, 0);
            if (isAttacker)
            {
                avoidTime += clock.deltaTime;
                // Distance or time ends the break-away, so an attacker that cannot get 20 units
                // clear turns back after 5 seconds.
                if (GetDistanceToEnemy() > returnDistance || avoidTime > maxAvoidTime)
                {
                    isAvoiding = false;
                    avoidTime = 0;
                }
            }
            else avoidTime = 0;
        }
        else
        {
            destination = enemyPos;
            var r = Rng.value;
            if (weap != null)
            {
                // Rolled per frame: in wave 20 the threshold is 0.89, so about 11% of frames start
                // firing, and about half of the firing frames stop it.
                if (!weap.trigger) { if (r > FireThreshold(BattleState.active.wave)) weap.trigger = true; }
                else if (r > 0.5f) weap.trigger = false;
            }
            if (GetDistanceToEnemy() < breakAwayDistance)
            {
                // With no obstacle, a ship at (0, 0) and an enemy at (0, 2) give (0, -30) plus the
                // scatter; this overrides the chase point set above.
                destination = transform.position - 30 * GetEnemyDirection() + new Vector3(Rng.insideUnitCircle * 10, 0);
                isAvoiding = true;
            }
        }
        Steer();
    }

    /// <summary>A random value above this starts firing: 0.98 in waves 1 and 2, falling to 0.49 from wave 100.</summary>
    public static float FireThreshold(int wave) => 0.99f - Math.Clamp(wave * 0.005f, 0.01f, 0.5f);

    /// <summary>Casts a small circle 3 units along the nose; the first obstacle that is neither this ship nor its
    /// enemy pushes the course along its surface normal.</summary>
    void CheckObstacles()
    {
        // Cleared first so that a cast without a hit leaves the course straight.
        avoidVector = Vector3.Zero;
        var skip = new NotOwnOrEnemy { own = gameObject, enemy = currEnemy != null ? currEnemy.gameObject : null };
        world ??= PhysicsWorld.For(scene);
        if (world.CircleCastFirst(transform.position.XY(), obstacleCastRadius, transform.up, obstacleCastDistance,
                LayerMask.everything, ref skip, out var hit))
            avoidVector = new Vector3(hit.normal, 0);
    }

    struct NotOwnOrEnemy : ICastFilter
    {
        public GameObject own;
        public GameObject? enemy;

        public readonly bool Skips(CircleCollider2D collider)
        {
            var go = collider.gameObject;
            return IsPartOf(go, own) || (enemy != null && IsPartOf(go, enemy));
        }
    }

    // A ship's colliders may sit on child objects.
    static bool IsPartOf(GameObject go, GameObject root)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject == root) return true;
        return false;
    }

    void SetTrigger(bool on)
    {
        if (weap != null) weap.trigger = on;
    }

    void Steer()
    {
        // Follows the destination in attack too, so Attack must set it beforehand; a unit move
        // gives the classic scheme full thrust below top speed.
        if (motor != null) motor.move = VectorMath.Normalized(GetDestDirection().XY());
    }
}
