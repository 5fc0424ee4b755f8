using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;
using Voidwake.Game.World;

namespace Voidwake.Game.Review;

/// <summary>Runs the ships sandbox: the player's ship on the keyboard (WASD or arrows; the mouse aims in the
/// twin-stick scheme), a few drifting enemies to bump into, X blows up the nearest enemy, C switches the
/// control scheme. Left alone, it blows one up every few seconds so explosions and shake can be watched.</summary>
public sealed class SandboxPilot : Behaviour
{
    public int enemyCount = 5;
    /// <summary>Replacements appear this far away, just outside the 53 x 30 view.</summary>
    public float spawnDistance = 30;
    public float driftSpeed = 3;
    /// <summary>Frames between the idle demo's explosions; frame-based so a short capture always shows one.</summary>
    public int demoEveryFrames = 270;

    public Ship? player;
    readonly List<Ship> enemies = new();
    int idleFrames;
    bool touched, mouseAiming;
    float respawnPlayerAt = -1;

    /// <summary>The player and the first drifters, at once, so the scene is complete when built.</summary>
    public void Populate()
    {
        Log.Write("sandbox: WASD/arrows fly, mouse aims (twin-stick), X blows up the nearest enemy, C switches controls");
        SpawnPlayer();
        for (var i = 0; i < enemyCount; i++) SpawnEnemy(Rng.Range(8f, 18f));
        // One wreck close by, burning below 20 hit points, to show the damage fire and smoke.
        SpawnEnemy(7);
        enemies[^1].health = 15;
    }

    void SpawnPlayer()
    {
        var pool = ShipPool.current!;
        player = pool.SpawnShip(Vector2.Zero, 0, true, "Player", 0);
        Prepare(player);
        CameraController.current?.AssignTarget(player.transform);
    }

    void SpawnEnemy(float distance)
    {
        var pos = VectorMath.FromHeading(Rng.Range(0f, 360f)) * distance + (player != null ? player.transform.position.XY() : Vector2.Zero);
        var ship = ShipPool.current!.SpawnShip(pos, Rng.Range(0f, 360f), false, "Drifter", 1);
        Prepare(ship);
        // Drift, do not fly: no input, so the motor only turns them toward nothing.
        ship.rig!.velocity = VectorMath.FromHeading(Rng.Range(0f, 360f)) * Rng.Range(driftSpeed * 0.5f, driftSpeed);
        enemies.Add(ship);
    }

    static void Prepare(Ship ship)
    {
        foreach (var t in Enum.GetValues<UpgradeType>()) ship.shipUpgrades[(int)t] = 1;
        ship.ApplyUpgrades();
        ship.health = ship.maxHealth;
        ship.GetComponent<ShipAI>()?.ToggleAI(false);
        if (ship.motor != null) ship.motor.move = ship.motor.aim = Vector2.Zero;
    }

    public override void Update()
    {
        var input = scene.input;
        if (input.anyKeyDown) touched = true;
        // The first frames report the pointer's start position as a move; only a real move aims.
        if (input.mouseMoved && clock.frameCount > 2) mouseAiming = true;
        FeedInputs(input);

        if (input.GetKeyDown(Keys.X)) BlowUpNearest();
        if (input.GetKeyDown(Keys.C)) ToggleControls();
        if (!touched && ++idleFrames % demoEveryFrames == 0) BlowUpNearest(spareWrecks: true);

        for (var i = enemies.Count - 1; i >= 0; i--)
        {
            if (enemies[i].isAlive) continue;
            enemies.RemoveAt(i);
            SpawnEnemy(spawnDistance);
        }
        if (player != null && !player.isAlive)
        {
            if (respawnPlayerAt < 0) respawnPlayerAt = clock.time + 2;
            else if (clock.time >= respawnPlayerAt)
            {
                respawnPlayerAt = -1;
                SpawnPlayer();
            }
        }
    }

    void FeedInputs(InputSnapshot input)
    {
        var move = Vector2.Zero;
        if (input.GetKey(Keys.A) || input.GetKey(Keys.Left)) move.X -= 1;
        if (input.GetKey(Keys.D) || input.GetKey(Keys.Right)) move.X += 1;
        if (input.GetKey(Keys.W) || input.GetKey(Keys.Up)) move.Y += 1;
        if (input.GetKey(Keys.S) || input.GetKey(Keys.Down)) move.Y -= 1;
        PlayerInputs._move = VectorMath.Normalized(move);

        // Twin-stick: the ship faces the mouse pointer once it has been moved over the window.
        var twin = SettingsUI.current?.settings.useNewControls ?? true;
        var cam = Camera.main;
        if (twin && cam != null && player != null && player.isAlive && input.mouseInWindow && mouseAiming)
            PlayerInputs._aim = VectorMath.Normalized(cam.ScreenToWorldPoint(input.mousePosition).XY() - player.transform.position.XY());
        else PlayerInputs._aim = Vector2.Zero;
    }

    /// <summary>The idle demo spares burning wrecks so their smoke stays on show.</summary>
    public void BlowUpNearest(bool spareWrecks = false)
    {
        if (player == null) return;
        Ship? nearest = null;
        var best = float.MaxValue;
        var p = player.transform.position;
        foreach (var e in enemies)
        {
            if (!e.isAlive || (spareWrecks && e.health <= Ship.smokeHealth)) continue;
            var d = Vector3.DistanceSquared(e.transform.position, p);
            if (d < best)
            {
                best = d;
                nearest = e;
            }
        }
        nearest?.DestroyShip(new Damage { attacker = player, victim = nearest, hp = nearest.health, reaction = DamageReactionType.health });
    }

    static void ToggleControls()
    {
        var ui = SettingsUI.current;
        if (ui == null) return;
        ui.settings.useNewControls = !ui.settings.useNewControls;
        GlobalEvents.ControlsChanged(ui.settings.useNewControls);
        Log.Write("sandbox: " + (ui.settings.useNewControls ? "twin-stick" : "classic") + " controls");
    }
}
