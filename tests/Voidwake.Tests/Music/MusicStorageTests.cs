using Voidwake.Engine;
using Voidwake.Game.Generators.Music;

namespace Voidwake.Tests;

/// <summary>The music is held as 16-bit samples; it must sound as the float render does.</summary>
[Collection(nameof(SceneCollection))]
public class MusicStorageTests
{
    static float Dbfs(float x) => 20f * MathF.Log10(MathF.Max(x, 1e-12f));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SixteenBitMusicStaysBelowMinus90DbfsOfTheFloatRenderAlsoThroughTheMixer(bool ambient)
    {
        var style = ThemeCatalog.Normal()[0];
        var arrangement = ambient ? AmbientComposer.Ambient(style, 0) : Composer.Body(style, 0);
        var pcm = SectionRenderer.RenderPcm(arrangement, style, ambient);
        var held = AudioClip.Pcm16("held", pcm, 2);
        Assert.True(held.is16Bit);
        Assert.Equal(pcm.Length * 2L, held.sampleBytes);
        float peak = 0, worst = 0;
        for (var i = 0; i < pcm.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(pcm[i]));
            worst = MathF.Max(worst, MathF.Abs(held.Sample(i) - pcm[i]));
        }
        Assert.True(peak <= 1f, $"peak {peak}: 16 bits would clip it");
        Assert.True(Dbfs(worst) < -90f, $"sample difference {Dbfs(worst):F1} dBFS");

        // The same clip played by the mixer at the game's music pitch, from float and from 16-bit storage.
        var outputs = new List<float[]>();
        foreach (var clip in new[] { new AudioClip("float", pcm, 2), held })
        {
            var f = new AudioFixture();
            var src = f.Source("music", clip);
            src.Play();
            outputs.Add(f.Render(AudioClip.mixRate * 2));
        }
        var mixWorst = 0f;
        for (var i = 0; i < outputs[0].Length; i++) mixWorst = MathF.Max(mixWorst, MathF.Abs(outputs[0][i] - outputs[1][i]));
        Assert.True(outputs[0].Max() > 0.01f);
        Assert.True(Dbfs(mixWorst) < -90f, $"mixed difference {Dbfs(mixWorst):F1} dBFS");
    }
}
