using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;

namespace Voidwake.Tests;

/// <summary>The real output path, end to end: the window build plays --sound-test into OpenAL's wave-file
/// driver, also when frames come at only 30 per second. What the game controls is exact: its output stream
/// holds a click on every second, exactly 48000 samples apart. The device's file holds every one of those clicks;
/// on a busy machine a late frame can still leave a gap there (the game counts those as underruns), so there the
/// spacing may only grow, and a device that stops taking sound is reopened, losing at most what it had queued.</summary>
public sealed class DeviceOutputTests
{
    [WindowTheory]
    [InlineData(0)]
    [InlineData(30)]
    public async Task SoundTestClicksLandOneSecondApartInTheDeviceOutput(int frameRate)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"vw-wave-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var wav = Path.Combine(dir, "out.wav");
            var given = Path.Combine(dir, "given.wav");
            var conf = Path.Combine(dir, "alsoft.conf");
            File.WriteAllText(conf, $"drivers=wave\n[wave]\nfile={wav}\n");
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Voidwake.dll"));
            foreach (var a in new[] { "--sound-test", "--seconds", "60", "--data-dir", dir }) psi.ArgumentList.Add(a);
            psi.Environment.Remove("ALSOFT_DRIVERS");
            psi.Environment["ALSOFT_CONF"] = conf;
            psi.Environment["VOIDWAKE_AUDIO_CAPTURE"] = given;
            // Ends after three clicks of the audio clock, however far a busy machine lets it fall behind the game's.
            psi.Environment["VOIDWAKE_SOUND_TEST_CLICKS"] = "3";
            psi.Environment["VOIDWAKE_SOUND_TEST_FPS"] = frameRate.ToString(System.Globalization.CultureInfo.InvariantCulture);
            string stdout;
            using (var p = Process.Start(psi)!)
            {
                var err = p.StandardError.ReadToEndAsync();
                stdout = await p.StandardOutput.ReadToEndAsync();
                Assert.True(p.WaitForExit(60000), "game did not exit");
                Assert.True(p.ExitCode == 0, await err);
            }
            var summary = System.Text.Json.JsonDocument.Parse(stdout.Trim().Split('\n')[^1]).RootElement;
            Assert.Equal("device", summary.GetProperty("audioMode").GetString());
            var reopens = summary.GetProperty("audioReopens").GetInt32();
            var gaps = summary.GetProperty("audioUnderruns").GetInt32() + reopens;

            var sent = Onsets(ReadLeft(given, out var sentRate));
            Assert.Equal(48000, sentRate);
            Assert.True(sent.Count >= 3, $"clicks in the game's output: {sent.Count} at {string.Join(",", sent)} of {new FileInfo(given).Length} bytes; {stdout.Trim().Split('\n')[^1]}");
            for (var i = 1; i < sent.Count; i++) Assert.Equal(48000, sent[i] - sent[i - 1]);

            var heard = Onsets(ReadLeft(wav, out var rate));
            Assert.Equal(48000, rate);
            // An underrun only delays what follows; a reopened device loses what was queued on the old one, far
            // less than the second between two clicks, so at most one click per reopen.
            Assert.True(heard.Count >= sent.Count - reopens, $"clicks in the device's output: {heard.Count} of {sent.Count} sent, {reopens} reopens");
            for (var i = 1; i < heard.Count; i++)
                Assert.InRange(heard[i] - heard[i - 1], 48000, 48000 * (gaps + 2));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>First frame of each sound that follows at least 0.2 s of quiet.</summary>
    static List<int> Onsets(float[] left)
    {
        var found = new List<int>();
        var last = int.MinValue / 2;
        for (var i = 0; i < left.Length; i++)
        {
            if (MathF.Abs(left[i]) < 0.02f) continue;
            if (i - last > 9600) found.Add(i);
            last = i;
        }
        return found;
    }

    /// <summary>The left channel of OpenAL's wave output (16-bit or 32-bit float PCM).</summary>
    static float[] ReadLeft(string path, out int rate)
    {
        var b = File.ReadAllBytes(path);
        int channels = 2, bits = 16;
        rate = 0;
        for (var pos = 12; pos + 8 <= b.Length;)
        {
            var id = Encoding.ASCII.GetString(b, pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            var body = pos + 8;
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                // The driver may leave the size unset while writing; take what is there.
                var bytes = Math.Min(b.Length - body, size <= 0 ? int.MaxValue : size);
                var step = channels * bits / 8;
                var left = new float[bytes / step];
                for (var i = 0; i < left.Length; i++)
                {
                    var at = b.AsSpan(body + i * step);
                    left[i] = bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(at) : BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f;
                }
                return left;
            }
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}
