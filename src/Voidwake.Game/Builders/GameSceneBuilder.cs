using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Authored;
using Voidwake.Game.Autoplay;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Music;
using Voidwake.Game.Generators.Sound;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>Creates every object of the game scene with its authored values, the counterpart of a scene file.
/// The order of creation is the order callbacks run in, which every recorded run depends on: add new objects
/// after the existing ones. Two steps also rely on it: the HUD exists before the game manager loads the saved
/// game (which sets the continue control), and the survival mode before the ship pool (it registers the AI of
/// every ship the pool preloads). A kill resolves along <see cref="KillPath"/> whatever the order.</summary>
public static class GameSceneBuilder
{
    public static Scene Build(RunSettings settings)
    {
        GameStatics.Reset();
        // A seeded run's scene starts its streams from the seed, whatever ran before it in the process.
        if (settings.replay == null && settings.seed is int seed) Rng.Seed(seed);
        // A replay starts from the random streams its scene started from; a recording notes them first.
        if (settings.replay != null) ReplayRecorder.RestoreStreams(settings.replay);
        var recording = settings.replay ?? (settings.record ? ReplayRecorder.Begin(settings.seed) : null);
        var scene = new Scene("Game");
        RunChoices(settings, recording);
        var sounds = SoundBank.shared;
        var art = GameContent.art;
        new GameObject("GlobalEvents").AddComponent<GlobalEvents>();
        PhysicsWorld.For(scene);
        var mixer = AudioMixer.For(scene);
        GameMix.Author(mixer);

        var camera = WorldContent.CameraRig();
        WorldContent.Background(camera, art);

        var weapons = Guns.CreateAll(sounds);
        // Each gun names its HUD widget, the template the HUD instantiates when the gun is mounted.
        foreach (var w in weapons) w.uiTemplate = HudWeaponWidgets.For(w);
        var rockets = Guns.SwarmRocket(sounds);
        SkillBase[] skills = [Skills.CarpetBombing(rockets), Skills.Tesla(sounds)];

        // Screens first: the game manager's creation already writes to the start screen.
        var hud = new GameObject("HUD");
        var upgrades = MenusBuilder.Shop(weapons, skills);
        var ui = HudBuilder.Build(hud, upgrades);
        MenusBuilder.Build(ui);
        HudBuilder.ReplayStatus(hud);
        // After the HUD's event system, so a frame's clicks run in that frame.
        if (recording != null)
        {
            ReplayRecorder.Attach(scene, recording, playing: settings.replay != null);
            RegisterCommands(scene.GetSystem<UiCommandQueue>());
        }
        // The same music object the music tests build: manager, sources on the music bus and the themes.
        // A window waits only for the start screen's theme; a headless run takes every theme, so its summary
        // never depends on how fast the machine composed.
        MusicSetup.Create((settings.headless ? MusicGenerator.Shared() : MusicGenerator.SharedStart()).GetAwaiter().GetResult());

        // The player's input object; the autoplay pilot writes the same statics a person's controls do.
        var input = new GameObject("PlayerInputs");
        input.AddComponent<PlayerInputs>();
        if (settings.autoplay)
        {
            var pilot = input.AddComponent<AutoplayPilot>();
            pilot.restart = settings.restart;
            pilot.random.Seed(settings.seed ?? 0, AutoplayPilot.randomSalt);
        }

        using (scene.BeginBuild())
        {
            var gm = new GameObject("GameManager").AddComponent<GameManager>();
            gm.weapons = weapons;
            gm.startingWeapon = weapons[Guns.startingId];
            gm.startingSkill = skills[PlayerSkill.rocketSalvo];
            gm.skills = skills;
            gm.pauseSnapShots = [mixer.normal, mixer.paused];
            gm.sfx_player_hit = sounds.playerHit;
            gm.sfx_player_hit_shield = sounds.shieldHit;
            gm.sfx_player_hit_shield_break = sounds.shieldBreak;
            gm.enemyHitboxScale = Balance.enemyHitboxScale;
            gm.enemyDamageMult = Balance.enemyDamageMult;
            gm.playerDamageMult = Balance.playerDamageMult;
            gm.playerCashMult = Balance.playerCashMult;

            var mode = new GameObject("GMSurvival").AddComponent<GMSurvival>();
            mode.maxAttackers = 2;
            mode.maxEnemiesAlive = 4;
            mode.saveEveryWave = 5;
            mode.NewWaveMSGColor = new Color(255, 170, 60);
            mode.MilestoneMSGColor = new Color(110, 255, 140);
            mode.WarningColor = Gradient.Of(new Color(255, 40, 40), new Color(255, 200, 40), new Color(255, 40, 40));
        }

        WorldContent.ShipPool(art);
        new GameObject("ProjectileSystem").AddComponent<ProjectileSystem>().bulletTemplate = ProjectileSystem.DefaultTemplate;
        var strikes = new GameObject("StrikeManager").AddComponent<StrikeManager>();
        strikes.strikeTemplate = StrikeManager.DefaultStrike;
        Skills.AuthorStrikes(strikes);
        EffectsContent.Effects(sounds, art);
        GameSceneWorld.Asteroids(sounds, art);

        new GameObject("RunStats").AddComponent<RunStats>();
        // The run log follows each run for the history; the achievements read it, so it comes first.
        var runLog = new GameObject("RunLog").AddComponent<RunLog>();
        runLog.settings = settings;
        new GameObject("Achievements").AddComponent<AchievementTracker>().log = runLog;
        if (settings.headless) RunStats.Register(settings);
        return scene;
    }

    /// <summary>The run choices the start screen opens with: the command line's, or in playback the recorded
    /// scene's (a recording notes them).</summary>
    static void RunChoices(RunSettings settings, RunRecording? recording)
    {
        // The mode records as this folder keeps them (a replay's own folder: as its scene found them).
        ModeRecords.current = ModeRecords.Load();
        if (settings.replay is { } r)
        {
            RunModes.today = r.sceneDate;
            RunModes.preset = r.preset;
            RunModes.difficulty = r.sceneDifficulty;
            RunModes.openLevel = r.openLevel;
        }
        else
        {
            RunModes.today = settings.today ?? RunSetup.TodayUtc();
            RunModes.preset = settings.run;
            RunModes.difficulty = settings.run?.difficulty ?? settings.difficulty;
            RunModes.openLevel = ModeRecords.current.openLevel;
            // The command line may name any level (a step not yet opened too: it is the tester's switch).
            if (!Difficulty.IsValid(RunModes.difficulty)) RunModes.difficulty = Difficulty.standard;
            if (recording != null)
            {
                recording.sceneDate = RunModes.today;
                recording.preset = RunModes.preset;
                recording.sceneDifficulty = RunModes.difficulty;
                recording.openLevel = RunModes.openLevel;
            }
        }
        RunModes.current = RunModes.NewGameSetup();
    }

    /// <summary>What each of the game's commands does when the queue runs it.</summary>
    static void RegisterCommands(UiCommandQueue q)
    {
        q.Handle((int)GameCommand.back, static _ => GameManager.current?.BackButtonAction());
        q.Handle((int)GameCommand.focusPause, static _ => MenuNavigator.PauseForFocusLoss());
        q.Handle((int)GameCommand.newGame, static _ => GameManager.current?.StartGame());
        q.Handle((int)GameCommand.restart, static _ => GameManager.current?.RestartGame());
        q.Handle((int)GameCommand.pageNext, static _ => MenuNavigator.TurnPage(1));
        q.Handle((int)GameCommand.pagePrevious, static _ => MenuNavigator.TurnPage(-1));
        q.Handle((int)GameCommand.keyCapture, static id => KeyBindingsUI.current?.EndKeyCapture(id));
        q.Handle((int)GameCommand.padCapture, static id => KeyBindingsUI.current?.EndPadCapture(id));
        q.Handle((int)GameCommand.seedText, static id => ModeDialog.current?.Type(id));
        q.Handle((int)GameCommand.askQuit, static _ => RunExits.AskQuit());
        q.Handle((int)GameCommand.suspended, static id => RunExits.Apply(id));
    }
}
