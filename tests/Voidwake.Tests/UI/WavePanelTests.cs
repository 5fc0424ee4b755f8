using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The real game: in the moment between "new game" and the first wave the wave panel already shows that
/// wave ("wave 1", 10 left, a full bar), and keeps showing it once the wave has begun.</summary>
[Collection(nameof(SceneCollection))]
public class WavePanelTests
{
    [Fact]
    public void TheWavePanelShowsTheFirstWaveBeforeItStarts()
    {
        using var dir = new TempDataFolder();
        var scene = GameSceneRun.Build();
        void Frames(int n) => scene.Frames(n);
        scene.StartNewGame();
        Frames(10);
        var hud = PlayerShipUI.current!;
        Assert.Equal(GameState.game, GameManager.current!.gameState);
        Assert.Equal(0, GameData.wave);
        Assert.Equal("wave 1", hud.wave_counter!.text);
        Assert.Equal("10", hud.enemies_counter!.text);
        Assert.Equal(1f, hud.enemies_filler!.fillAmount);
        Frames(120);
        Assert.Equal(1, GameData.wave);
        Assert.Equal("wave 1", hud.wave_counter.text);
        Assert.Equal("10", hud.enemies_counter.text);
        GameStatics.Reset();
    }
}
