/*
 * Tests the generated music library, both its structure and its sound. The fixture waits for the
 * shared generation task, and the tests look up each theme's ThemeStyle by name to learn its
 * tempo. Levels and joins are measured with ClipProbe on the rendered samples. The wrap and
 * determinism tests render arrangements themselves through the composers and SectionRenderer, and
 * the latter compares its result with the library's.
 */
using Voidwake.Engine;
using Voidwake.Game.Generators.Music;
using Voidwake.Game.World;

namespace Voidwake.Tests;

/// <summary>Generates the library once for all generator tests (the same shared task the game uses).</summary>
public sealed class MusicLibraryFixture
{
    /// <summary>
    /// Blocks until generation is done; a failure there is rethrown and fails the tests that use
    /// the fixture.
    /// </summary>
    public readonly MusicLibrary lib = MusicGenerator.Shared().GetAwaiter().GetResult();

    public IEnumerable<MusicTheme> all => lib.normal.Concat(lib.hunter);
}

public sealed class MusicGeneratorTests(MusicLibraryFixture fx) : IClassFixture<MusicLibraryFixture>
{
    [Fact]
    public void ThemesHaveAmbientsAndActionLoopsOfWholeBars()
    {
        Assert.True(fx.lib.normal.Length >= 2);
        Assert.True(fx.lib.hunter.Length >= 2);
        // ToDictionary throws on a repeated key, so style names must be unique across both
        // catalogs, and each theme must carry the name of its style.
        var styles = ThemeCatalog.Normal().Concat(ThemeCatalog.Hunter()).ToDictionary(s => s.name);
        // Each hunter theme has its own key, tempo and groove, so hunter waves do not all share one score.
        var hunters = fx.lib.hunter.Select(t => styles[t.name]).ToList();
        // Each key must take as many distinct values as there are hunter themes. Kick and snare
        // are judged together, so two themes may share one of them if the combination differs.
        foreach (var key in new Func<ThemeStyle, object>[] { h => h.tonic, h => h.framesPerBeat, h => h.kick + h.snare })
            Assert.Equal(hunters.Count, hunters.Select(key).Distinct().Count());
        foreach (var t in fx.all)
        {
            Assert.InRange(t.ambient_loop.Length, 1, 2);
            Assert.True(t.action_loop.Length >= 2, t.name);
            // Four beats in frames. At 20000 frames per beat a bar is 80000, and a body must be a
            // whole multiple from 640000 to 1280000 frames.
            var bar = styles[t.name].framesPerBeat * 4;
            foreach (var l in t.action_loop)
            {
                Assert.Equal(0, l.loopBody!.frames % bar);
                Assert.InRange(l.loopBody.frames / bar, 8, 16);
                Assert.Equal(0, l.loopStart!.frames % bar);
                // Body lengths add up exactly on the DSP clock, however long the action runs.
                Assert.Equal(l.loopBody.frames / (double)AudioClip.mixRate, (double)l.loopBody.length);
                Assert.Equal(2, l.loopBody.channels);
            }
        }
        // Fewer frames per beat means a quicker tempo, so this minimum belongs to the quickest
        // hunter theme, and each normal theme must be slower than that one.
        var slowestHunter = fx.lib.hunter.Min(t => styles[t.name].framesPerBeat);
        Assert.All(fx.lib.normal, t => Assert.True(styles[t.name].framesPerBeat > slowestHunter, "hunter is faster"));
    }

    [Fact]
    public void LevelsAreSensibleAndNothingClips()
    {
        // Peaks stay below full scale at 1. The level windows differ by role: ambients may reach
        // -14 dB, action bodies -9 dB.
        foreach (var t in fx.all)
        {
            foreach (var a in t.ambient_loop)
            {
                Assert.InRange(ClipProbe.Peak(a), 0.2f, 0.99f);
                Assert.InRange(ClipProbe.RmsDb(a), -28f, -14f);
            }
            foreach (var l in t.action_loop)
            {
                Assert.InRange(ClipProbe.Peak(l.loopBody!), 0.5f, 0.99f);
                Assert.InRange(ClipProbe.RmsDb(l.loopBody!), -18f, -9f);
                Assert.InRange(ClipProbe.Peak(l.loopStart!), 0.3f, 0.99f);
                Assert.InRange(ClipProbe.Peak(l.loopEnd!), 0.3f, 0.99f);
                // The ending rings out to silence rather than stopping dead.
                Assert.True(MathF.Abs(l.loopEnd!.ReadAll()[^1]) < 1e-4f && MathF.Abs(l.loopEnd.ReadAll()[^2]) < 1e-4f);
            }
        }
    }

    [Theory]
    [InlineData("predator", false)]
    [InlineData("stalker", false)]
    [InlineData("drift", true)]
    public void LoopWrapsExactlyAsIfPlayedTwiceInARow(string theme, bool ambient)
    {
        var style = ThemeCatalog.Normal().Concat(ThemeCatalog.Hunter()).First(s => s.name == theme);
        var arrangement = ambient ? AmbientComposer.Ambient(style, 0) : Composer.Body(style, 0);
        var loop = SectionRenderer.Render(arrangement, style, ambient);
        var twice = SectionRenderer.Render(ClipProbe.Twice(arrangement), style, ambient);
        // The second copy begins at frame n of the doubled clip. The loop's first half second is
        // compared with the half second after n, and its last half second with the one before 2n.
        var n = loop.frames;
        // Across the join the doubled clip is one continuous render; the loop must match it on both sides.
        Assert.True(ClipProbe.MaxDiff(loop.ReadAll(), 0, twice.ReadAll(), n, AudioClip.mixRate / 2) < 2e-3f, "start of the loop");
        Assert.True(ClipProbe.MaxDiff(loop.ReadAll(), n - AudioClip.mixRate / 2, twice.ReadAll(), 2 * n - AudioClip.mixRate / 2, AudioClip.mixRate / 2) < 2e-3f, "end of the loop");
    }

    [Fact]
    public void EveryStarterAndBodyEndsTheSameSoAnyBodyCanFollow()
    {
        // With the last bar identical, a body after any starter or body joins exactly as it joins itself.
        const int tail = AudioClip.mixRate / 20;
        foreach (var t in fx.all)
        {
            // Comparing each clip with one reference body is enough: if two clips both match it
            // within 0.01, they differ from each other by 0.02 at most.
            var reference = t.action_loop[0].loopBody!;
            foreach (var l in t.action_loop)
                foreach (var c in new[] { l.loopBody!, l.loopStart! })
                    Assert.True(ClipProbe.MaxDiff(c.ReadAll(), c.frames - tail, reference.ReadAll(), reference.frames - tail, tail) < 0.01f, c.name);
        }
    }

    /// <summary>
    /// Checks the measurement itself: the same tail taken 3001 frames early must differ by more
    /// than 0.05, five times the limit used above, so that a small result there means something.
    /// </summary>
    [Fact]
    public void ProbeSeesABodyCutShort()
    {
        var body = fx.lib.normal[0].action_loop[0].loopBody!;
        const int tail = AudioClip.mixRate / 20;
        Assert.True(ClipProbe.MaxDiff(body.ReadAll(), body.frames - tail - 3001, body.ReadAll(), body.frames - tail, tail) > 0.05f);
    }

    [Fact]
    public void RenderingIsDeterministic()
    {
        var style = ThemeCatalog.Hunter()[0];
        var a = SectionRenderer.Render(Composer.Starter(style, 0), style, false);
        var b = SectionRenderer.Render(Composer.Starter(style, 0), style, false);
        Assert.Equal(a.ReadAll(), b.ReadAll());
        // The library's own starter must match sample for sample, which also ties its first hunter
        // theme to the first style in the catalog.
        Assert.Equal(fx.lib.hunter[0].action_loop[0].loopStart!.ReadAll(), a.ReadAll());
    }
}
