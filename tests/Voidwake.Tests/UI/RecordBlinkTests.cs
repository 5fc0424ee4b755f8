/*
 * Plays the real game scene to the player's death, then samples the colour of the record text on
 * the result box frame by frame. Each sampled colour is scored against the panel colour with the
 * WCAG contrast formula, where 4.5 is the minimum for normal text. The blinking phase must run
 * first, because the second phase sets reduceFlashes and expects a single held colour.
 */
using Microsoft.Xna.Framework;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The real game's result box: "New record!" blinks in colours that all read on the navy panel, and
/// holds one colour with flashes reduced.</summary>
[Collection(nameof(SceneCollection))]
public class RecordBlinkTests
{
    static double Luminance(Color c)
    {
        // Undoes the sRGB curve for one channel: bytes up to 10 take the linear branch (10 / 255 =
        // 0.0392), higher ones the power curve.
        static double Lin(byte v) => v / 255.0 <= 0.03928 ? v / 255.0 / 12.92 : Math.Pow((v / 255.0 + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
    }

    static double Contrast(Color a, Color b)
    {
        // Ordering by max and min makes the argument order irrelevant; white on black gives 1.05 /
        // 0.05 = 21.
        var (x, y) = (Luminance(a), Luminance(b));
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    [Fact]
    public void NewRecordReadsInEveryFrameOfItsBlinkAndHoldsWithFlashesReduced()
    {
        using var dir = new TempDataFolder();
        var scene = GameSceneRun.Build();
        scene.StartNewGame();
        for (var i = 0; i < 600 && Ship.PLAYER == null; i++) scene.Frames(1);
        scene.Frames(30);
        GameData.score = 500;
        Ship.PLAYER!.ApplyDamage(Ship.PLAYER, 1e9f);
        var hud = PlayerShipUI.current!;
        scene.Frames(240);
        Assert.Contains("New record!", hud.records!.text, StringComparison.Ordinal);

        var seen = new HashSet<Color>();
        for (var i = 0; i < 240; i++)
        {
            scene.Frames(1);
            var c = hud.records.color;
            seen.Add(c);
            Assert.True(Contrast(c, UiPalette.panel) >= 4.5, $"{c} on the panel");
        }
        // Still a blink: several of the eight colours show in four seconds.
        Assert.True(seen.Count >= 4, string.Join(", ", seen));
        // At least one colour must not be grey, so a blink in brightness alone fails.
        Assert.Contains(seen, c => c.R != c.G || c.G != c.B);

        GameOptions.current.reduceFlashes = true;
        scene.Frames(1);
        var held = hud.records.color;
        for (var i = 0; i < 60; i++)
        {
            scene.Frames(1);
            Assert.Equal(held, hud.records.color);
        }
        Assert.True(Contrast(held, UiPalette.panel) >= 4.5);
        GameStatics.Reset();
    }
}
