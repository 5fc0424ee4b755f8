using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.World;

namespace Voidwake.Game.Ships;

/// <summary>A ship, the player's or an enemy: hit points, shield, upgrade levels and team; applies hits with
/// the difficulty multipliers, regenerates its shield, reports hits and kills, and plays its death.
/// Collisions never hurt ships: bumping is only physics.</summary>
public class Ship : Behaviour
{
    /// <summary>The ship most recently marked as the player's; never cleared here.</summary>
    /// <summary>The player's ship, held by the active scene.</summary>
    public static Ship? PLAYER { get => BattleState.active.player; set => BattleState.active.player = value; }

    /// <summary>Health at or below which the ship smokes (absolute hit points, not a fraction).</summary>
    public const float smokeHealth = 20f;
    /// <summary>Seconds after the last hit before the shield starts coming back.</summary>
    public const float shieldRegenDelay = 2f;

    public ShipWeapon? weap;
    public ShipMotor? motor;
    /// <summary>UpgradeType value -> level, 1 = base. Shared by reference with the saved game and respawn snapshot.</summary>
    public Dictionary<int, int> shipUpgrades = new();
    /// <summary>WEAPON_ID -> gun level, 0 = not owned.</summary>
    public Dictionary<int, int> weapUpgrades = new();
    public int equippedWeapID;
    public bool isPlayer;
    public bool isHunter;
    public float health = 16;
    public float maxHealth = 16;
    public float shield;
    public float maxShield;
    /// <summary>Regeneration runs at 1 + this many shield points per second.</summary>
    public float shieldRegen = 0.1f;
    /// <summary>Multiplier on damage dealt to asteroids only.</summary>
    public float damageMult = 1;
    /// <summary>Fraction of each incoming hit removed.</summary>
    public float damageResist;
    public string Name = "Pilot#0000";
    public int team = -1;
    /// <summary>The body collider (authored).</summary>
    public CircleCollider2D? coll;
    /// <summary>The hit area shots test against (authored); its radius follows <see cref="coll"/>.</summary>
    public CircleCollider2D? hitbox;
    /// <summary>On the ship or a child; weapons and skills play their sounds through it.</summary>
    public AudioSource? sfx_source;
    public Rigidbody2D? rig;
    /// <summary>Game time of the last hit that did more than 0 damage.</summary>
    public float lastDamageTaken = -999;

    public event Action<Damage>? onShipGetHit;
    public event Action<Damage>? onShipKilled;

    public bool isAlive => health > 0;

    public override void Awake()
    {
        motor = GetComponent<ShipMotor>();
        weap = GetComponent<ShipWeapon>();
        sfx_source = GetComponentInChildren<AudioSource>(true);
        rig = GetComponent<Rigidbody2D>();
        if (CompareTag("Player")) MarkAsPlayer(true);
    }

    public void MarkAsPlayer(bool mark)
    {
        tag = mark ? "Player" : "Untagged";
        isPlayer = mark;
        if (mark) PLAYER = this;
        // The player's own ship is drawn from the newest physics, so a press shows at once.
        var body = rig ?? GetComponent<Rigidbody2D>();
        if (body != null) body.drawnAhead = mark;
        ApplyHitboxScale(HitboxScale());
    }

    /// <summary>Hit-circle radius over body radius: enemies of the player get the difficulty's scale,
    /// the player and its allies none. With no player yet, team 0 counts as the player's.</summary>
    public float HitboxScale()
    {
        if (isPlayer) return 1f;
        var playerTeam = PLAYER != null ? PLAYER.team : 0;
        return team != playerTeam ? BattleState.active.enemyHitboxScale : 1f;
    }

    void ApplyHitboxScale(float scale)
    {
        if (coll != null && hitbox != null) hitbox.radius = coll.radius * scale;
    }

    public void ApplyUpgrades()
    {
        foreach (var key in shipUpgrades.Keys) UpdateUpgrade((UpgradeType)key);
    }

    public void UpdateUpgrade(UpgradeType type)
    {
        var n = (float)(shipUpgrades[(int)type] - 1);
        var inc = ShipUpgrade.dict[type].increment;
        switch (type)
        {
            case UpgradeType.health:
                var ceiling = Balance.baseHealth + inc * n;
                health = ceiling * (health / maxHealth);
                maxHealth = ceiling;
                break;
            case UpgradeType.shield:
                maxShield = inc * n;
                break;
            case UpgradeType.sh_regen:
                shieldRegen = inc * n;
                break;
            case UpgradeType.speed:
                if (motor != null)
                {
                    var f = 1 + inc * 0.01f * n;
                    motor.accel = Balance.baseAccel * f;
                    motor.maxSpeed = Balance.baseMaxSpeed * f;
                }
                break;
            case UpgradeType.resist:
                damageResist = inc * 0.01f * n;
                break;
            case UpgradeType.damage:
                damageMult = 1 + inc * 0.01f * n;
                break;
            case UpgradeType.skill_cd:
                if (weap != null) weap.skill_cd_mult = 1 - inc * 0.01f * n;
                break;
        }
    }

    /// <summary>Applies one hit whatever the teams: the projectile code filters teams and friendly fire.</summary>
    public void ApplyDamage(Ship attacker, float amount, HitSource source = HitSource.direct, Weapon? weapon = null)
    {
        if (health <= 0) return;

        var battle = BattleState.active;
        if (attacker.isPlayer && !isPlayer) amount *= isHunter ? battle.enemyDamageMult : battle.playerDamageMult;
        else if (!attacker.isPlayer && isPlayer) amount *= battle.enemyDamageMult;

        amount -= amount * damageResist;

        var guns = attacker.shipUpgrades[(int)UpgradeType.guns];
        if (guns >= 2) amount *= 1 - Balance.barrelPenalty * (guns - 1);

        var dmg = new Damage { attacker = attacker, victim = this, hp = amount, source = source, weapon = weapon };
        if (shield > amount)
        {
            shield -= amount;
            dmg.reaction = DamageReactionType.shield;
            ShipGetHit(dmg);
        }
        else
        {
            dmg.reaction = shield > 0 ? DamageReactionType.both : DamageReactionType.health;
            var rest = amount - shield;
            shield = 0;
            if (health > rest)
            {
                health -= rest;
                ShipGetHit(dmg);
            }
            else DestroyShip(dmg);
        }

        if (amount > 0) lastDamageTaken = clock.time;
    }

    public void DestroyShip(Damage dmg)
    {
        dmg.hp = health;
        health = 0;
        BattleState.resolveKill?.Invoke(dmg);
    }

    /// <summary>Removes the ship without crediting a kill: only the bus hears of it, and the camera stays still.</summary>
    public void Obliterate()
    {
        health = 0;
        BattleState.resolveKill?.Invoke(new Damage
        {
            attacker = null, victim = this, hp = 0, reaction = DamageReactionType.none, isObliteration = true,
        });
    }

    public void ShipGetHit(Damage dmg)
    {
        onShipGetHit?.Invoke(dmg);
        GlobalEvents.ShipGetHit(dmg);
    }

    public void ShipKilled(Damage dmg)
    {
        onShipKilled?.Invoke(dmg);
        GlobalEvents.ShipKilled(dmg);
    }

    public override void Update()
    {
        if (maxShield > 0 && clock.time > lastDamageTaken + shieldRegenDelay)
            shield = VectorMath.MoveTowards(shield, maxShield, clock.deltaTime * (1 + shieldRegen));
    }

    public override void FixedUpdate()
    {
        if (health > 0 && health <= smokeHealth) ParticleEffects.current?.SpawnFire(transform.position);
    }
}
