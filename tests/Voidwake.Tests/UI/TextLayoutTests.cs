/*
 * Checks label wrapping, line heights and glyph positions, and that redrawing a UI allocates no
 * memory once its buffers are warm. Label builds a fresh scene and canvas for each text, and the
 * tests then ask the label for its height or layout at a given width. Expected heights are sums of
 * line heights, 22 for an untagged size-22 line.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class TextLayoutTests
{
    // At 1280 x 720 a size-22 label has 2 window pixels per font pixel: lines are 22 units high.
    static Text Label(string s, int size = 22)
    {
        new TestScene();
        var canvas = UiFactory.Canvas("c");
        return UiFactory.Text("t", canvas, s, size, new Vector2(200, 50));
    }

    /// <summary>
    /// Empty text has no lines and no height. A trailing newline opens one more line, so
    /// "line\nline\n" gives 3 x 22 = 66. The alphabet has no spaces, so at width 100 it must break
    /// inside the word.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("short", 200, 22)]
    [InlineData("one two three four five six", 200, 44)]
    [InlineData("one two three four five six", 10000, 22)]
    [InlineData("line\nline\n", 200, 66)]
    [InlineData("abcdefghijklmnopqrstuvwxyz", 100, 66)]
    public void PreferredHeightCountsWrappedLines(string s, float width, float height)
        => Assert.Equal(height, Label(s).GetPreferredHeight(width), 3);

    [Fact]
    public void ASizeTagMakesItsLineTaller()
    {
        var t = Label("1250 <size=44>HC</size>");
        // The tallest run sets the height of the whole line, even though "1250" keeps size 22.
        Assert.Equal(44, t.GetPreferredHeight(1000), 3);
        t.text = "1250 HC";
        Assert.Equal(22, t.GetPreferredHeight(1000), 3);
    }

    [Fact]
    public void WrappedWordsDoNotStartLinesWithSpaces()
    {
        var t = Label("aaaa bbbb");
        t.alignment = TextAnchor.upperLeft;
        // Each word is 4 glyphs of 5 + 1 font pixels, 2 window pixels each: 46 pixels without the last gap.
        var layout = t.Layout(50, 1);
        Assert.Equal(2, layout.lineCount);
        // Glyphs 0 to 3 are the first word, so index 4 opens the second line. With left alignment,
        // x = 0 shows that the space at the break left no indent.
        Assert.Equal(0, layout.glyphs[4].x);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var t = Label("<color=grey>00000</color>1234 and a long line that wraps over the box");
        var img = UiFactory.Image("i", t.rectTransform.parentRect!, new Vector2(50, 50), Color.White);
        img.type = ImageType.filled;
        img.fillMethod = FillMethod.radial360;
        var mesh = new UiMesh();
        var before = 0L;
        for (var i = -1; i < 10; i++)
        {
            // The warm-up round uses a full image and later rounds go from 0 to 0.9, so each build
            // works on a different wedge and not on an unchanged mesh.
            img.fillAmount = i < 0 ? 1 : i / 10f;
            UiMeshBuilder.Build(t.scene, mesh, true);
            t.scene.Frame(1 / 60f);
            t.scene.input.BeginFrame();
            // The press reaches the second Frame call; the release below is queued for the first
            // Frame call of the next round.
            t.scene.input.PointerDown(0, new Vector2(640, 360));
            t.scene.Frame(1 / 60f);
            t.scene.input.BeginFrame();
            t.scene.input.PointerUp(0, new Vector2(640, 360));
            // The first round warms the buffers up.
            if (i == -1) before = GC.GetAllocatedBytesForCurrentThread();
        }
        // The counter covers this thread only, so work on other threads cannot disturb the result.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
