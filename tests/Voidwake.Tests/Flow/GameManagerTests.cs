/*
 * Checks the game manager's rules for score, cash, combo, the Escape key and the ways a run ends.
 * Each test builds a FlowFixture, brings it to a state by StartRun or by writing fields directly,
 * triggers one action and steps the clock until its delayed effects are due. Results are read from
 * the static GameData and from the fixture's UI, so the fixture has to be built before any static
 * is set.
 */
using Microsoft.Xna.Framework.Input;
using Voidwake.Game.Flow;
using Voidwake.Game.World;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class GameManagerTests
{
    /// <summary>
    /// Cash is taken from the score already rounded up: 3.2 gives a score of 4, and 4 × 1.5 gives 6
    /// cash, where 3.2 × 1.5 = 4.8 would round up to 5. Negative and NaN amounts add nothing, and
    /// an amount past the int range stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(-5f, 1f, 0, 0)]
    [InlineData(3.2f, 1.5f, 4, 6)]
    [InlineData(1e12f, 1f, int.MaxValue, int.MaxValue)]
    [InlineData(float.NaN, 1f, 0, 0)]
    public void AddScoreClampsAndTakesTheCeiling(float amount, float cashMult, int score, int cash)
    {
        var f = new FlowFixture();
        GameManager._playerCashMult = cashMult;
        f.gm.AddScore(amount);
        Assert.Equal((score, cash), (GameData.score, GameData.cash));
    }

    /// <summary>
    /// The rows fit 5 / √combo seconds held to 4 at most: 5 / √4 = 2.5 and 5 / √10 = 1.58, while a
    /// combo of 1 gives 4 and not 5. The times are compared to one decimal because the clock moves
    /// in whole steps.
    /// </summary>
    [Theory]
    [InlineData(1, 4.0f)]
    [InlineData(2, 3.54f)]
    [InlineData(4, 2.5f)]
    [InlineData(10, 1.58f)]
    public void ComboWindowLength(int combo, float seconds)
    {
        var f = new FlowFixture();
        f.gm.combo = combo;
        // The timer starts at 1 whatever the combo, so it holds the share of the window that is
        // left, not seconds.
        f.gm.comboTimer = 1;
        var start = f.t.clock.time;
        while (f.gm.comboTimer > 0) f.t.Step();
        Assert.Equal(seconds, f.t.clock.time - start, 1);
        Assert.Equal(1, f.gm.combo);
    }

    [Fact]
    public void QuickKillsBuildTheComboAndPayItOut()
    {
        var f = new FlowFixture();
        f.StartRun();
        f.t.Step(6);
        f.Kill(f.Enemies()[0]);
        Assert.Equal((1, 100), (f.gm.combo, GameData.score));
        // One second is well inside the 4 s window of a combo of 1, so the next kill raises the
        // combo to 2 and pays 2 × 100, making 300.
        f.t.StepSeconds(1);
        f.Kill(f.Enemies()[0]);
        Assert.Equal((2, 300), (f.gm.combo, GameData.score));
        Assert.Equal(2, GameData.kills);
        // An enemy killing an enemy counts for the wave but pays nothing.
        var es = f.Enemies();
        // The list was read again after two kills, so both ships in it are alive; the wave needs
        // at least two more enemies out by now.
        f.Kill(es[0], es[1]);
        Assert.Equal(300, GameData.score);
        Assert.Equal(7, f.mode.enemiesLeft);
    }

    [Theory]
    [InlineData(GameState.pause)]
    [InlineData(GameState.start)]
    [InlineData(GameState.gameover)]
    public void KillsOutsideTheGameStateGiveNothing(GameState state)
    {
        var f = new FlowFixture();
        f.StartRun();
        f.t.Step(6);
        // The state changes only once enemies are out, so there is a real ship to kill; the combo
        // of 1 expected below is its resting value.
        f.gm.gameState = state;
        f.Kill(f.Enemies()[0]);
        Assert.Equal((0, 0, 0, 1), (GameData.score, GameData.cash, GameData.kills, f.gm.combo));
    }

    [Theory]
    // state, settings open, upgrade screen open -> state after, settings open after
    [InlineData(GameState.pause, true, false, GameState.pause, false)]
    [InlineData(GameState.pause, false, false, GameState.game, false)]
    [InlineData(GameState.game, false, true, GameState.game, false)]
    [InlineData(GameState.game, false, false, GameState.pause, false)]
    [InlineData(GameState.start, true, false, GameState.start, false)]
    [InlineData(GameState.start, false, false, GameState.start, false)]
    [InlineData(GameState.gameover, true, false, GameState.gameover, true)]
    public void BackKeyTable(GameState state, bool settingsOpen, bool upgradesOpen, GameState after, bool settingsAfter)
    {
        var f = new FlowFixture();
        f.gm.gameState = state;
        // Writing gameState alone moves neither the clock nor the pause screen, so both are set to
        // agree with it before the key is pressed.
        f.t.clock.timeScale = state == GameState.pause ? 0 : 1;
        f.ui.ui_pauseScreen.enabled = state == GameState.pause;
        f.settings.canvasEnabled = settingsOpen;
        f.upgrades.canvasEnabled = upgradesOpen;
        f.t.scene.input.TapKey(Keys.Escape);
        f.t.Step();
        Assert.Equal((after, settingsAfter), (f.gm.gameState, f.settings.canvasEnabled));
        Assert.Equal(after == GameState.pause ? 0f : 1f, f.t.clock.timeScale);
        Assert.Equal(after == GameState.pause, f.ui.ui_pauseScreen.enabled);
    }

    [Fact]
    public void GameOverAtWaveNineWithASavedGameSaysRestartAndStillContinues()
    {
        var f = new FlowFixture();
        f.StartRun();
        GameData.SaveGame();
        // The save gets a wave of its own, so the asserts after the restart can tell the saved run
        // (5) from the lost one (9).
        GameData.saved!.wave = 5;
        GameData.wave = 9;
        GameData.score = 4000;
        f.Kill(f.player!, f.Enemies()[0]);
        Assert.Equal(GameState.gameover, f.gm.gameState);
        Assert.True(f.ui.ui_gameoverScreen.enabled);
        Assert.Equal(4000, GameData.score);
        f.t.StepSeconds(1f);
        Assert.Equal(4000, GameData.score);
        f.t.StepSeconds(2.1f);
        Assert.Equal("restart", f.ui.btn_gameoverRestart_label);
        Assert.True(f.ui.btn_continue_interactable);
        Assert.Equal(1, f.ui.resultBoxAnimations);
        Assert.Equal((9, 4000), (GameManager.records.wave, GameManager.records.score));
        Assert.Contains("GAME OVER", f.ui.centerMessages);
        f.t.StepSeconds(3.5f);
        Assert.Empty(f.Enemies()); // the sequence ends by clearing the ships
        f.gm.RestartGame();
        Assert.Equal(GameState.game, f.gm.gameState);
        Assert.Equal(5, GameData.wave);
        // The restart resumes at the saved wave number, and the survival mode then counts up to
        // begin the next one, hence 6.
        f.t.StepSeconds(2);
        Assert.Equal(6, GameData.wave);
    }

    [Fact]
    public void GoToStartScreenWithTheUpgradeScreenOpen()
    {
        var f = new FlowFixture();
        var music = f.t.Object("Music").AddComponent<MusicManager>();
        f.StartRun();
        f.t.clock.timeScale = 0.5f; // stands for "whatever it was"
        f.upgrades.canvasEnabled = true;
        f.gm.GoToStartScreen();
        Assert.Equal(0.5f, f.t.clock.timeScale); // the resume step did nothing
        Assert.Equal(GameState.start, f.gm.gameState);
        Assert.True(f.ui.ui_startScreen.enabled);
        Assert.Equal(1, music.stopActionCalls);
        // Read after leaving the run: a wave routine still alive would raise it during the eight
        // seconds that follow.
        var wave = GameData.wave;
        f.t.StepSeconds(8); // the survival mode's routines were stopped
        Assert.False(f.ui.ui_controls.enabled); // faded out
        Assert.Equal(wave, GameData.wave);
        Assert.Empty(f.Enemies());
    }

    [Fact]
    public void ObliteratingTheLivePlayerStartsNoGameOver()
    {
        var f = new FlowFixture();
        f.StartRun();
        f.gm.GoToStartScreen();
        f.t.StepSeconds(2);
        Assert.Equal(GameState.start, f.gm.gameState);
        // The player reference outlives the ship, so its death can still be checked here; that
        // death must not bring up the game-over screen.
        Assert.False(f.player!.isAlive);
        Assert.False(f.ui.ui_gameoverScreen.enabled);
    }
}
