using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The real game: between "new game" and the first wave the wave panel shows the state, wave 0 ("0",
/// "0", an empty bar), only while the overlay is still fading in; from the first wave it shows that wave.</summary>
[Collection(nameof(SceneCollection))]
public class WavePanelTests
{
    [Fact]
    public void AtWaveZeroThePanelShowsZerosAndOnlyWhileTheOverlayFadesIn()
    {
        using var dir = new TempDataFolder();
        var scene = GameSceneRun.Build();
        scene.StartNewGame();
        var hud = PlayerShipUI.current!;
        int zeroFrames = 0, fullyShown = 0;
        for (var frame = 0; GameData.wave == 0; frame++)
        {
            Assert.True(frame < 200, "the first wave never began");
            scene.Frames(1);
            if (GameData.wave != 0) break;
            zeroFrames++;
            Assert.Equal(("0", "0", 0f), (hud.wave_counter!.text, hud.enemies_counter!.text, hud.enemies_filler!.fillAmount));
            if (hud.ui_gameplay.enabled && hud.gr_gameplay.alpha >= 1) fullyShown++;
        }
        // The ship spawns at 1 s and the wave begins at 1.5 s: the fade-in covers all but a frame or two.
        Assert.True(zeroFrames > 30);
        Assert.InRange(fullyShown, 0, 3);
        scene.Frames(1);
        Assert.Equal(("wave 1", "10", 1f), (hud.wave_counter!.text, hud.enemies_counter!.text, hud.enemies_filler!.fillAmount));
        GameStatics.Reset();
    }
}
