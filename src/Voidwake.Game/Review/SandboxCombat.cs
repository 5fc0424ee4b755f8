using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Authored;
using Voidwake.Game.Builders;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Generators.Sound;
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Game.Review;

/// <summary>The sandbox's combat range: the player's guns and skills on keys, a few target ships that fly at
/// the player and fire back, asteroids to shoot, and the run's combat counters for the headless summary.
/// Space / left mouse fires, E / right mouse uses the skill, 1-9 mount gun N, K switches skills, G toggles
/// friendly fire. With autoplay, <see cref="SandboxAutoplay"/> flies the player through every gun and skill.</summary>
public sealed class SandboxCombat : Behaviour
{
    public List<Weapon> guns = new();
    public SkillBase[] skills = [];
    public int gunIndex;
    public int skillIndex;
    public int targetCount = 4;
    /// <summary>Targets appear this far from the player.</summary>
    public float targetDistance = 17;
    /// <summary>Top speed of the targets, units per second.</summary>
    public float targetSpeed = 12;
    public int kills;
    public int skillsUsed;
    /// <summary>Set with autoplay: it flies the player and the keys are ignored.</summary>
    public SandboxAutoplay? pilot;

    readonly List<Ship> targets = new();
    readonly List<float> respawnAt = new();
    int targetsSpawned;
    Ship? armed;
    Ship? counted;
    int countedUses;
    float nextAsteroid = 1;

    /// <summary>Adds the combat range to the sandbox scene being built (after its pool and player exist).</summary>
    public static SandboxCombat Install(RunSettings settings)
    {
        if (ProjectileSystem.current == null) new GameObject("ProjectileSystem").AddComponent<ProjectileSystem>();
        if (StrikeManager.current == null) Skills.AuthorStrikes(new GameObject("StrikeManager").AddComponent<StrikeManager>());
        // The game's own asteroids, to shoot at (their break sound comes from the bank even headless).
        if (AsteroidSystem.current == null) GameSceneWorld.Asteroids(SoundBank.shared, new GameArt());
        if (GameManager.current == null)
        {
            // Only friendlyFire is read here; kept inactive so it neither loads saves nor keeps score.
            var gm = new GameObject("GameManager");
            gm.SetActive(false);
            GameManager.current = gm.AddComponent<GameManager>();
        }
        var go = new GameObject("SandboxCombat");
        SandboxCombat combat;
        using (Scene.active!.BeginBuild())
        {
            combat = go.AddComponent<SandboxCombat>();
            var sounds = settings.headless ? null : SoundBank.shared;
            combat.guns = Guns.CreateAll(sounds);
            combat.skills = [Skills.CarpetBombing(Guns.SwarmRocket(sounds)), Skills.Tesla(sounds)];
            if (settings.autoplay)
            {
                combat.pilot = go.AddComponent<SandboxAutoplay>();
                combat.pilot.combat = combat;
            }
        }
        RunSummary.Add("shotsFired", static () => ProjectileSystem.current?.launched ?? 0);
        RunSummary.Add("hits", static () => ProjectileSystem.current is { } p ? p.shipHits + p.asteroidHits : 0);
        RunSummary.Add("kills", () => combat.kills);
        RunSummary.Add("skillsUsed", () => combat.skillsUsed);
        return combat;
    }

    public override void Start()
    {
        GlobalEvents.Listen(this, () => GlobalEvents.onShipKilled += OnShipKilled, () => GlobalEvents.onShipKilled -= OnShipKilled);
        // With autoplay the kills are ours: the ships sandbox's idle demo explosions would count as the player's.
        if (pilot != null && scene.FindObjectOfType<SandboxPilot>() is { } demo) demo.demoEveryFrames = int.MaxValue;
    }

    /// <summary>Arms the player's ship (again after a respawn) with the gun and skill last chosen.</summary>
    void ArmPlayer(Ship player)
    {
        armed = player;
        PrepareTables(player);
        // A bare pool ship still has its pre-upgrade 16 hit points.
        if (player.maxHealth < 100)
        {
            player.ApplyUpgrades();
            player.health = player.maxHealth;
        }
        MountGun(gunIndex);
        MountSkill(skillIndex);
    }

    void OnShipKilled(Damage dmg)
    {
        if (!dmg.isObliteration && dmg.attacker != null && dmg.attacker == Ship.PLAYER && dmg.victim != dmg.attacker) kills++;
    }

    /// <summary>Every upgrade at least at base and every gun owned, so any gun can be mounted.</summary>
    void PrepareTables(Ship ship)
    {
        foreach (var t in Enum.GetValues<UpgradeType>()) ship.shipUpgrades.TryAdd((int)t, 1);
        foreach (var g in guns)
            if (!ship.weapUpgrades.TryGetValue(g.WEAPON_ID, out var lvl) || lvl < 1) ship.weapUpgrades[g.WEAPON_ID] = 1;
    }

    public void MountGun(int index)
    {
        var player = Ship.PLAYER;
        if (player?.weap == null || index < 0 || index >= guns.Count) return;
        gunIndex = index;
        player.weap.AssignWeapon(guns[index]);
        Log.Write($"sandbox: gun {index + 1} {guns[index].Name}");
    }

    public void MountSkill(int index)
    {
        var player = Ship.PLAYER;
        if (player?.weap == null || skills.Length == 0) return;
        skillIndex = (index % skills.Length + skills.Length) % skills.Length;
        player.weap.AssignSkill(skills[skillIndex]);
        Log.Write($"sandbox: skill {skills[skillIndex].Name}");
    }

    public void ToggleFriendlyFire()
    {
        var gm = GameManager.current;
        if (gm == null) return;
        gm.friendlyFire = !gm.friendlyFire;
        Log.Write(gm.friendlyFire ? "sandbox: friendly fire on" : "sandbox: friendly fire off");
    }

    public override void Update()
    {
        var player = Ship.PLAYER;
        if (player == null) return;
        if (player != armed) ArmPlayer(player);
        if (pilot == null) ReadKeys();
        CountSkillUse(player);
        KeepPlayerFlying(player);
        KeepTargets(player);
        for (var i = 0; i < targets.Count; i++) SteerTarget(targets[i], player);
        SpawnAsteroids(player);
    }

    void ReadKeys()
    {
        var input = scene.input;
        PlayerInputs._fire = Press(input.GetKeyDown(Keys.Space) || input.mouseLeftDown, input.GetKey(Keys.Space) || input.mouseLeft);
        PlayerInputs._skill = Press(input.GetKeyDown(Keys.E) || input.mouseRightDown, input.GetKey(Keys.E) || input.mouseRight);
        for (var k = 0; k < 9; k++)
            if (input.GetKeyDown(Keys.D1 + k) || input.GetKeyDown(Keys.NumPad1 + k)) MountGun(k);
        if (input.GetKeyDown(Keys.K)) MountSkill(skillIndex + 1);
        if (input.GetKeyDown(Keys.G)) ToggleFriendlyFire();
    }

    static bindState Press(bool down, bool held) => down ? bindState.down : held ? bindState.hold : bindState.none;

    void CountSkillUse(Ship player)
    {
        var uses = player.weap?.skillActivations ?? 0;
        if (player != counted)
        {
            counted = player;
            countedUses = uses;
        }
        skillsUsed += uses - countedUses;
        countedUses = uses;
    }

    /// <summary>The sandbox is for looking at weapons: the player is patched up instead of dying.</summary>
    static void KeepPlayerFlying(Ship player)
    {
        if (player.isAlive && player.health < player.maxHealth * 0.3f) player.health = player.maxHealth;
    }

    void KeepTargets(Ship player)
    {
        var pool = ShipPool.current;
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i].isAlive) continue;
            targets.RemoveAt(i);
            respawnAt.Add(clock.time + 2);
        }
        while (targets.Count + respawnAt.Count < targetCount) respawnAt.Add(clock.time);
        if (pool == null) return;
        for (var i = respawnAt.Count - 1; i >= 0; i--)
        {
            if (clock.time < respawnAt[i]) continue;
            respawnAt.RemoveAt(i);
            targets.Add(SpawnTarget(pool, player));
        }
    }

    Ship SpawnTarget(ShipPool pool, Ship player)
    {
        var dir = VectorMath.FromHeading(Rng.Range(0f, 360f));
        var pos = player.transform.position.XY() + dir * targetDistance;
        var ship = pool.SpawnShip(pos, VectorMath.Heading(-dir), false, "Target", 1);
        var ai = ship.GetComponent<ShipAI>();
        if (ai != null) ai.enabled = false;
        PrepareTables(ship);
        ship.ApplyUpgrades();
        ship.health = ship.maxHealth;
        // Each new target carries the next gun, so every kind of shot comes back at the player.
        ship.weap?.AssignWeapon(guns[targetsSpawned++ % guns.Count]);
        // Slower than in a wave, so they circle the player in view instead of streaking past.
        if (ship.motor != null)
        {
            ship.motor.maxSpeed = targetSpeed;
            ship.motor.accel = targetSpeed * 0.5f;
        }
        return ship;
    }

    /// <summary>Dogfight steering: fly at the player, break off when close, fire when the nose is on it.</summary>
    static void SteerTarget(Ship ship, Ship player)
    {
        var motor = ship.motor;
        var weap = ship.weap;
        if (motor == null || weap == null) return;
        var to = player.transform.position.XY() - ship.transform.position.XY();
        var dist = to.Length();
        var dir = VectorMath.Normalized(to);
        motor.move = dist > 15 ? dir : new Vector2(-dir.Y, dir.X);
        motor.aim = dir;
        var off = MathF.Abs(VectorMath.DeltaAngle(ship.transform.rotation, VectorMath.Heading(dir)));
        weap.trigger = player.isAlive && dist < 30 && off < 12;
    }

    void SpawnAsteroids(Ship player)
    {
        var asteroids = AsteroidSystem.current;
        if (asteroids == null || clock.time < nextAsteroid) return;
        nextAsteroid = clock.time + 3;
        if (asteroids.activeList.Count >= 4) return;
        var dir = VectorMath.FromHeading(Rng.Range(0f, 360f));
        var pos = player.transform.position.XY() + dir * 16;
        asteroids.SpawnAsteroid(new Vector3(pos.X, pos.Y, 0), Rng.value < 0.5f ? AsteroidSize.big : AsteroidSize.medium, false);
    }

    /// <summary>The nearest live ship of another team than the player's, or none.</summary>
    public Ship? NearestTarget(Ship player)
    {
        Ship? best = null;
        var bestD = float.MaxValue;
        var pool = ShipPool.current;
        if (pool == null) return null;
        foreach (var e in pool.activeList)
        {
            var s = e.ship;
            if (s == player || !s.isAlive || s.team == player.team) continue;
            var d = Vector3.DistanceSquared(s.transform.position, player.transform.position);
            if (d < bestD) { best = s; bestD = d; }
        }
        return best;
    }
}
