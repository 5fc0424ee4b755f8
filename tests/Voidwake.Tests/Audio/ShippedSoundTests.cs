/*
 * Plays a seeded run of the real game without a window, renders each frame's audio and checks that
 * music and effects are loud enough in every state. Each pass steps the scene by 1/60 s, renders
 * the matching 800 frames, sorts the moment into a phase and adds the bus meters to that phase's
 * level. The test steers the run through a save at the first shop, a forced loss and a continue,
 * and stops once the continued wave has been measured for five seconds. Bus taps record the whole
 * run for the loudness checks at the end.
 */
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The sound as shipped: the real game scene from <see cref="GameSceneBuilder"/>, the autoplay pilot
/// playing and the mixer rendering every frame's audio, as the window's output does.</summary>
[Collection(nameof(SceneCollection))]
public sealed class ShippedSoundTests
{
    enum Phase { start, wave, shop, result, continued }

    /// <summary>
    /// Running energy of the two buses over the frames measured in one phase, turned into decibels
    /// on reading.
    /// </summary>
    sealed class PhaseLevel
    {
        public double musicSum, sfxSum;
        public long frames;
        public double musicDb => Db(musicSum, frames);
        public double sfxDb => Db(sfxSum, frames);
        /// <summary>
        /// Ten times the log of the mean square over both channels: a steady 0.1 gives 0.01, or -20
        /// dB. The tiny addend keeps the log finite, so digital silence reads -200, the same as no
        /// frames at all.
        /// </summary>
        static double Db(double sum, long frames) => frames == 0 ? -200 : 10 * Math.Log10(sum / (2.0 * frames) + 1e-20);
    }

    [Fact]
    public void MusicPlaysInEveryStateAndTheEffectsBusCarriesTheFight()
    {
        Log.toFile = false;
        var folder = Directory.CreateTempSubdirectory("voidwake-shipped-sound").FullName;
        var previous = DataFolder.path;
        // Saves go to an empty temporary folder, so the run neither finds nor overwrites a real
        // save.
        DataFolder.path = folder;
        try
        {
            Rng.Seed(4);
            var scene = GameSceneBuilder.Build(new RunSettings { autoplay = true, restart = true, headless = true, seed = 4 });
            scene.rethrowExceptions = true;
            var mixer = AudioMixer.For(scene);
            // 800 stereo frames, exactly one game frame, which keeps audio time in step with game
            // time.
            var buffer = new float[AudioClip.mixRate / 60 * 2];
            var levels = new Dictionary<Phase, PhaseLevel>();
            var effects = new HashSet<string>();
            Phase? phase = Phase.start;
            var phaseTime = 0f;
            var continued = false;
            var killedPlayer = false;
            AudioRecorder music = new(), effects2 = new(), mix = new();
            mixer.music.tap = b => music.Append(b);
            mixer.sfx.tap = b => effects2.Append(b);
            mixer.master.tap = b => mix.Append(b);

            void Frame()
            {
                scene.Frame(1f / 60f);
                // The meters are taken right before rendering and read after it, so the sums added
                // below belong to this frame only.
                mixer.music.TakeMeter();
                mixer.sfx.TakeMeter();
                mixer.Render(buffer);
                var musicBus = mixer.music;
                var sfx = mixer.sfx;
                var p = Classify(ref continued);
                // A change to null counts too, so each new wave after a pause has to settle again
                // before it is measured.
                if (p != phase) phaseTime = 0;
                phase = p;
                phaseTime += 1f / 60f;
                for (var i = 0; i < mixer.playingVoices; i++)
                {
                    var (clip, group) = mixer.VoiceAt(i);
                    if (group == sfx) effects.Add(clip.name);
                }
                // Each state is measured once the transitions into it (a fade, the wave's announcement) are done.
                if (phase is not { } at || phaseTime < Settle(at)) return;
                if (!levels.TryGetValue(at, out var level)) levels[at] = level = new PhaseLevel();
                level.musicSum += musicBus.meterSumSquares;
                level.sfxSum += sfx.meterSumSquares;
                level.frames += musicBus.meterFrames;
            }

            // Five seconds of measured sound, which come on top of the four seconds the phase
            // takes to settle.
            bool Done() => levels.TryGetValue(Phase.continued, out var c) && c.frames >= AudioClip.mixRate * 5;
            while (!Done())
            {
                Frame();
                var gm = GameManager.current!;
                // The first milestone is far off: save the run at the first shop so a continue exists.
                if (phase == Phase.shop && GameData.saved == null) GameData.SaveGame();
                // Lose the run well into the second wave: the result box, then the pilot continues the save.
                if (!killedPlayer && GameData.saved != null && phase == Phase.wave && phaseTime > 12 && Ship.PLAYER is { isAlive: true } me)
                {
                    // A save exists only after the first shop, so this wave is a later one. Twelve
                    // seconds is well past the settling time, so the wave has been measured before
                    // the loss.
                    me.ApplyDamage(me, 1e9f);
                    killedPlayer = true;
                }
                // Bounds the loop in game time, so a pilot that gets stuck fails the test instead
                // of hanging it.
                Assert.True(scene.clock.time < 400, $"the run stalled in {gm.gameState}");
            }

            foreach (var p in Enum.GetValues<Phase>())
            {
                // Checked before the level, so a state the run never reached is reported as such
                // and not as silent music.
                Assert.True(levels.TryGetValue(p, out var l) && l.frames > 0, $"never measured {p}");
                Assert.True(l.musicDb > -45, $"music in {p}: {l.musicDb:0.0} dBFS");
            }
            Assert.True(levels[Phase.wave].sfxDb > -45, $"effects in a wave: {levels[Phase.wave].sfxDb:0.0} dBFS");
            Assert.Contains(effects, n => n.Contains("shot", StringComparison.Ordinal));
            Assert.Contains(effects, n => n is "player_hit" or "shield_hit");
            Assert.Contains("ship_explosion", effects);
            Assert.Equal(0, scene.exceptionCount);

            // The master: about -16 LUFS with room for the peaks between samples; the effects' loud moments
            // (the music silent) reach over the music's level (the effects silent).
            var whole = LoudnessMeter.Measure(mix.ToArray(), 2, AudioClip.mixRate);
            Assert.InRange(whole.integratedLufs, -18, -14);
            Assert.True(whole.truePeakDbtp < -1, $"true peak {whole.truePeakDbtp:0.0} dBTP");
            var musicAlone = LoudnessMeter.Measure(music.ToArray(), 2, AudioClip.mixRate);
            var effectsAlone = LoudnessMeter.Measure(effects2.ToArray(), 2, AudioClip.mixRate);
            Assert.True(effectsAlone.momentaryP90 >= musicAlone.integratedLufs,
                $"effects p90 {effectsAlone.momentaryP90:0.0} LUFS under the music's {musicAlone.integratedLufs:0.0} LUFS");
        }
        finally
        {
            // The path is put back before the folder is deleted, so later tests don't point at a
            // folder that is gone.
            DataFolder.path = previous;
            GameStatics.Reset();
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Seconds into a state before it is measured.</summary>
    static float Settle(Phase p) => p switch
    {
        Phase.start => 0.3f,
        Phase.wave or Phase.continued => 4f,
        _ => 0.5f,
    };

    /// <summary>
    /// Maps the game's state to a phase, or to null for moments that are not measured. The flag is
    /// set at game over and never cleared here, so a fight counts as wave before the loss and as
    /// continued after it.
    /// </summary>
    static Phase? Classify(ref bool continued)
    {
        var gm = GameManager.current!;
        switch (gm.gameState)
        {
            case GameState.start: return Phase.start;
            case GameState.gameover:
                continued = true;
                return Phase.result;
            case GameState.game:
                // The shop opens while the state is still game, so it is tested before the enemy
                // count, which would otherwise turn a shop without enemies into null.
                if (PlayerUpgradeScreen.current is { canvasEnabled: true }) return Phase.shop;
                // With no enemy alive there is no fight to measure; counting such lulls would pull
                // the effects' level down.
                if (GMSurvival.current!.currEnemiesAlive == 0) return null;
                return continued ? Phase.continued : Phase.wave;
            default: return null;
        }
    }
}
