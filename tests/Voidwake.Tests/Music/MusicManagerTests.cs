/*
 * Drives a music manager frame by frame and checks when action bodies, endings and the ambient
 * start and stop. Each test builds a MusicRig first, so a manager is there to react, then raises
 * static GlobalEvents or calls StopAction, and steps time with Frame, Frames or Seconds. Timing is
 * read from marker samples in the rendered mix or from the sources' state. The events and
 * MusicManager.current are static, so the shared collection keeps these tests from running in
 * parallel with others in it.
 */
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public sealed class MusicManagerTests
{
    const double frame = 1.0 / 60;

    [Fact]
    public void BodiesChainSampleExactOnAlternatingSources()
    {
        var rig = new MusicRig();
        // Ten frames first make the start time non-zero, so a schedule counted from zero instead
        // of from the current clock would fail.
        rig.Frames(10);
        var t = rig.dsp;
        GlobalEvents.RoundStarted(WaveType.normal);
        var scheduledAt = new List<(double dsp, int flip)>();
        while (rig.dsp < t + 13)
        {
            // Read before the frame because the manager updates before the audio renders, so this
            // is the clock value it saw when it flipped.
            var before = rig.dsp;
            var flip = rig.music.flip;
            rig.Frame();
            if (rig.music.flip != flip) scheduledAt.Add((before, rig.music.flip));
        }
        var t0 = (long)Math.Round(t * MusicRig.rate);
        // The rig's starter lasts 4 s and each body 8 s, so bodies start at t + 4 and t + 12,
        // compared to the exact sample.
        Assert.Equal(new[] { t0 + 4L * MusicRig.rate, t0 + 12L * MusicRig.rate }, rig.bodyStarts);
        Assert.Equal(2, scheduledAt.Count);
        Assert.Equal(1, scheduledAt[0].flip);
        Assert.Equal(0, scheduledAt[1].flip);
        // Each body is queued on the first frame whose clock is past its start minus one second.
        Assert.InRange(scheduledAt[0].dsp, t + 3 + 1e-9, t + 3 + frame + 1e-9);
        Assert.InRange(scheduledAt[1].dsp, t + 11 + 1e-9, t + 11 + frame + 1e-9);
        // The second body runs from t + 12 to t + 20, where the next change is due.
        Assert.Equal(t + 20, rig.music.actionLoopChangeTime, 9);
    }

    [Fact]
    public void WaveEndAtFullVolumeFadesPlaysEndingThenAmbient()
    {
        var rig = new MusicRig();
        GlobalEvents.RoundStarted(WaveType.normal);
        // Six seconds is past the 4 s starter, so the first body is playing.
        rig.Seconds(6);
        var m = rig.music;
        var src = m.src_action[m.flip]!;
        Assert.Equal(m.musicVolume, src.volume);
        Assert.False(m.src_ambient!.isPlaying);
        var end = rig.test.clock.time;
        GlobalEvents.RoundEnded();
        float? endingAt = null, silentAt = null, ambientAt = null;
        while (rig.test.clock.time < end + 3)
        {
            rig.Frame();
            var now = rig.test.clock.time - end;
            if (endingAt == null && rig.endingStarts.Count > 0) endingAt = now;
            if (silentAt == null && src.volume == 0f && !src.isPlaying) silentAt = now;
            if (ambientAt == null && m.src_ambient.isPlaying) ambientAt = now;
        }
        Assert.InRange(endingAt!.Value, 0.5f, 0.5f + 2 * (float)frame);
        Assert.InRange(silentAt!.Value, 1f - (float)frame, 1f + 2 * (float)frame);
        Assert.InRange(ambientAt!.Value, 2f - (float)frame, 2f + 3 * (float)frame);
        Assert.False(m.startinActionLoop);
        Assert.Single(rig.endingStarts);
        // The ambient fades back in over its start-up time.
        rig.Seconds(m.ambientStartUpTime + 0.2);
        Assert.Equal(m.musicVolume, m.src_ambient.volume);
    }

    [Theory]
    [InlineData(WaveType.hunter)]
    [InlineData(WaveType.normal)]
    public void WaveTypePicksFromItsOwnList(WaveType type)
    {
        var rig = new MusicRig(themes: 3);
        var list = type == WaveType.hunter ? rig.music.theme_hunter : rig.music.theme_normal;
        var seen = new HashSet<MusicTheme>();
        // With three themes, 40 independent uniform picks would miss one about three times in ten
        // million runs.
        for (var i = 0; i < 40; i++)
        {
            GlobalEvents.RoundStarted(type);
            Assert.Contains(rig.music.currTheme!, list);
            seen.Add(rig.music.currTheme!);
            rig.Frame();
        }
        Assert.Equal(list.Length, seen.Count);
    }

    [Fact]
    public void TwoStopsInARowPlayTheEndingOnce()
    {
        var rig = new MusicRig();
        GlobalEvents.RoundStarted(WaveType.normal);
        rig.Seconds(5.5);
        GlobalEvents.RoundEnded();
        // Three frames are 0.05 s, so the second stop arrives before the first one's ending, due
        // about 0.5 s after the stop.
        rig.Frames(3);
        GlobalEvents.GameOver();
        rig.Seconds(4);
        Assert.Single(rig.endingStarts);
        Assert.True(rig.music.src_ambient!.isPlaying);
        Assert.All(rig.music.src_action, s => Assert.False(s!.isPlaying));
    }

    [Fact]
    public void WaveEndDuringTheStarterStillEndsTheAction()
    {
        var rig = new MusicRig();
        GlobalEvents.RoundStarted(WaveType.normal);
        rig.Seconds(1);
        GlobalEvents.RoundEnded();
        // Runs to 13 s after the round start, past the 4 s mark where the first body would have
        // sounded.
        rig.Seconds(12);
        Assert.Single(rig.endingStarts);
        Assert.Empty(rig.bodyStarts);
        Assert.False(rig.music.startinActionLoop);
        Assert.True(rig.music.src_ambient!.isPlaying);
    }

    [Fact]
    public void StopActionFromTheStartScreenRestoresTheAmbient()
    {
        var rig = new MusicRig();
        GlobalEvents.RoundStarted(WaveType.normal);
        rig.Seconds(6);
        MusicManager.current!.StopAction();
        rig.Seconds(3);
        Assert.Single(rig.endingStarts);
        Assert.True(rig.music.src_ambient!.isPlaying);
        Assert.Same(rig.music, MusicManager.current);
    }
}
