using System.Globalization;

namespace Voidwake.Desktop;

/// <summary>The command line. One parser; <see cref="usage"/> lists everything.</summary>
public sealed class Options
{
    public string? dataDir;
    public int? seed;
    public bool mute, fullscreen, headless, autoplay, restart, help;
    public float? seconds;
    public int? frames;
    public string? screenshot;
    public string mode = "game";
    public string? soundGallery, musicGallery;
    public bool soundTest;
    public string? writeIcons;
    public string? replay;
    public bool listRuns;

    public const string usage = """
        Usage: Voidwake [options]

          --data-dir DIR         folder for saves, records, settings and logs
                                 (default: $VOIDWAKE_DATA, else the per-user data folder + /Voidwake)
          --seed N               seed the game's random numbers
          --mute                 play no sound (the audio clock still runs)
          --fullscreen           start in borderless fullscreen
          --headless             no window: fixed 1/60 s frames as fast as possible, one JSON line at exit
          --seconds S            stop after S seconds of game time
          --frames N             stop after N frames
          --screenshot FILE      save the last frame as PNG (with --frames or --seconds)
          --autoplay             a pilot flies the player's ship
          --restart              after a game over, play on
          --gallery              review scene: every generated sprite
          --ui-gallery           review scene: every widget, font size and rich-text case
          --hud-review           review scene: an autoplayed run whose ship is lost at 14 s (HUD, then the result box)
          --sandbox              review scene: fly the ship among a few enemies
          --sound-gallery FILE   render every sound preset into a WAV file and exit
          --music-gallery FILE   render every music theme into a WAV file and exit
          --sound-test           play a click on every second of the audio clock (checks the output)
          --replay FILE          play a replay (.vwr): in the window Space pauses, 1/2/4 set the speed,
                                 Esc goes to the start screen; with --headless it runs to the end and
                                 prints the summary with replayMatches
          --write-icons DIR      write the application icon files (.ico, .icns, .png, .bmp) and exit
          --list-runs            print the run history of the data folder, one JSON line per run, newest first
          --help                 show this text
        """;

    /// <summary>Parses the arguments; on a bad one returns null and sets the error.</summary>
    public static Options? Parse(string[] args, out string? error)
    {
        var o = new Options();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string Next()
            {
                if (i + 1 >= args.Length) throw new FormatException($"option {a} needs a value");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--data-dir":
                        o.dataDir = Next();
                        if (string.IsNullOrWhiteSpace(o.dataDir)) throw new FormatException("--data-dir needs a folder path, not an empty one");
                        break;
                    case "--seed": o.seed = Int(a, Next(), "a whole number of at most 10 digits"); break;
                    case "--mute": o.mute = true; break;
                    case "--fullscreen": o.fullscreen = true; break;
                    case "--headless": o.headless = true; break;
                    case "--seconds":
                        var given = Next();
                        if (!float.TryParse(given, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s >= 0) || float.IsInfinity(s))
                            throw new FormatException($"--seconds needs a number of seconds, 0 or more (got '{Shown(given)}')");
                        o.seconds = s;
                        break;
                    case "--frames":
                        var f = Int(a, Next(), "a count, 0 or more");
                        if (f < 0) throw new FormatException("--frames needs a count, 0 or more");
                        o.frames = f;
                        break;
                    case "--screenshot": o.screenshot = Next(); break;
                    case "--autoplay": o.autoplay = true; break;
                    case "--restart": o.restart = true; break;
                    case "--gallery": o.mode = "gallery"; break;
                    case "--ui-gallery": o.mode = "ui-gallery"; break;
                    case "--hud-review": o.mode = "hud-review"; break;
                    case "--sandbox": o.mode = "sandbox"; break;
                    case "--sound-gallery": o.soundGallery = Next(); break;
                    case "--music-gallery": o.musicGallery = Next(); break;
                    case "--sound-test": o.soundTest = true; break;
                    case "--write-icons": o.writeIcons = Next(); break;
                    case "--replay": o.replay = Next(); break;
                    case "--list-runs": o.listRuns = true; break;
                    case "--help" or "-h" or "-?": o.help = true; break;
                    default: throw new FormatException($"unknown option: {a}");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        if (o.headless && o.screenshot != null)
        {
            error = "--screenshot needs a window: a --headless run draws nothing to save";
            return null;
        }
        return o;
    }

    /// <summary>A whole number for the option, or an error naming the option, what it takes and what it got.</summary>
    static int Int(string option, string value, string what)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
        throw new FormatException($"{option} needs {what} (got '{Shown(value)}')");
    }

    /// <summary>A value as an error line shows it: at most 40 characters.</summary>
    static string Shown(string value) => value.Length <= 40 ? value : value[..40] + "...";
}
