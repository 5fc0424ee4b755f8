/*
 * Turns the argument array into one Options object, which Program.Main then reads to pick what to
 * run. Parse walks the array once: the switch sets fields, and the local function Next consumes
 * the value that follows an option. A bad value throws FormatException inside the loop, and the
 * catch turns its message into the error result. Rules that involve two options are checked after
 * the loop, so the order of arguments doesn't affect them.
 */
using System.Globalization;
using Voidwake.Game.Flow;

namespace Voidwake.Desktop;

/// <summary>The command line. One parser; <see cref="usage"/> lists everything.</summary>
public sealed class Options
{
    /// <summary>
    /// Null in a nullable field means the option was not given, which keeps "--seed 0" or "--frames
    /// 0" distinct from no option.
    /// </summary>
    public string? dataDir;
    public int? seed;
    public bool mute, fullscreen, headless, autoplay, restart, help;
    public float? seconds;
    public int? frames;
    public string? screenshot;
    /// <summary>
    /// The scene options overwrite each other, so the last one wins: "--gallery --sandbox" gives
    /// "sandbox". Main records a run and builds a seeded run setup only while this is "game".
    /// </summary>
    public string mode = "game";
    /// <summary>
    /// Both may be set in one call: OfflineRenders.Run renders the sounds, then the music, and
    /// returns the higher exit code. Main tests writeIcons before these and listRuns after them,
    /// and the first that applies ends the process.
    /// </summary>
    public string? soundGallery, musicGallery;
    public bool soundTest;
    public string? writeIcons;
    /// <summary>
    /// A loaded replay overrides other options in Main: autoplay is turned off and the settings
    /// take the recording's seed.
    /// </summary>
    public string? replay;
    public bool listRuns;
    /// <summary><c>--daily</c>: the day's run (today, UTC, unless a date follows); <c>--seed</c> with a word
    /// keeps the word for the screens.</summary>
    public DateOnly? daily;
    public string? seedText;
    /// <summary>
    /// Kept null rather than defaulted here; Main falls back to standard when it builds the run
    /// settings.
    /// </summary>
    public int? difficulty;

    /// <summary>
    /// Kept by hand beside the switch in Parse, so a new option needs an entry in both. Main prints
    /// it to stdout for --help and to stderr, with exit code 2, after a parse error.
    /// </summary>
    public const string usage = """
        Usage: Voidwake [options]

          --data-dir DIR         folder for saves, records, settings and logs
                                 (default: $VOIDWAKE_DATA, else the per-user data folder + /Voidwake)
          --seed N               a seeded run: "new game" plays the run of seed N (digits, or a short
                                 word hashed the same way everywhere); also seeds the game's random numbers
          --daily [YYYY-MM-DD]   "new game" plays the daily run of that UTC date (default today)
          --difficulty D         relaxed, standard (default), hard, or N: hard plus N escalation steps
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
        // Next and the --daily case also advance i, so a value is not read again as an option. For
        // "--seed 7 --mute", i goes from 0 to 1 inside Next, and the loop moves on to 2.
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string Next()
            {
                // Only the end of the array counts as a missing value. The next argument is taken
                // whatever it starts with, which lets "--seed -5" through as a negative number.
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
                    case "--seed":
                        var seedGiven = Next();
                        // Numbers are tried first, so "42" is seed 42 and leaves seedText alone.
                        // Anything that doesn't fit an int, such as a word or 3000000000, goes on
                        // to RunSetup.TryParseSeed, which refills the same n.
                        if (int.TryParse(seedGiven, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) o.seed = n;
                        else if (RunSetup.TryParseSeed(seedGiven, out n)) (o.seed, o.seedText) = (n, seedGiven.Trim());
                        else throw new FormatException($"--seed needs a whole number or a word of at most {RunSetup.maxSeedText} letters, digits, '-' or '_' (got '{Shown(seedGiven)}')");
                        break;
                    // The length test must come before args[i + 1] is read. In "--daily --mute"
                    // the second argument stays for the next pass and today's date is used. That
                    // date is fixed here once, so the seed and the run setup Main derives from it
                    // agree even across midnight.
                    case "--daily":
                        // The date is optional: a following argument that is not an option must be one.
                        if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        {
                            var d = args[++i];
                            if (!RunSetup.TryParseDate(d, out var date)) throw new FormatException($"--daily takes a date as YYYY-MM-DD (got '{Shown(d)}')");
                            o.daily = date;
                        }
                        else o.daily = RunSetup.TodayUtc();
                        break;
                    case "--difficulty":
                        var level = Next();
                        if (!Difficulty.TryParse(level, out var l))
                            throw new FormatException($"--difficulty needs relaxed, standard, hard or a step 1..{Difficulty.steps.Length} above hard (got '{Shown(level)}')");
                        o.difficulty = l;
                        break;
                    case "--mute": o.mute = true; break;
                    case "--fullscreen": o.fullscreen = true; break;
                    case "--headless": o.headless = true; break;
                    case "--seconds":
                        var given = Next();
                        // Written as !(s >= 0) because NaN fails every comparison: float.TryParse
                        // accepts "NaN", and s < 0 would let it pass. Infinity needs its own test,
                        // since it is greater than 0.
                        if (!float.TryParse(given, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s >= 0) || float.IsInfinity(s))
                            throw new FormatException($"--seconds needs a number of seconds, 0 or more (got '{Shown(given)}')");
                        o.seconds = s;
                        break;
                    case "--frames":
                        var f = Int(a, Next(), "a count, 0 or more");
                        // Int accepts any sign, so "-1" parses and is turned away here; 0 is
                        // valid.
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
                    // A stray value ends up here too: in "--mute 5" the 5 is read as an option and
                    // reported as unknown.
                    default: throw new FormatException($"unknown option: {a}");
                }
            }
            catch (FormatException e)
            {
                // The exception text is shown to the player as it stands, after a "Voidwake: "
                // prefix, so each throw above has to read as a full message. The first bad
                // argument ends the parse and the partly filled object is dropped.
                error = e.Message;
                return null;
            }
        }
        // Main later fills seed from the daily date, which would overwrite a seed given by hand.
        // Both being set is therefore an error only at this point.
        if (o.daily != null && o.seed != null)
        {
            error = "--daily and --seed each choose the run's seed: give one of them";
            return null;
        }
        // The pattern fails on null, so only a level that was really given is compared: "--daily
        // --difficulty standard" passes, "--daily --difficulty hard" does not.
        if (o.daily != null && o.difficulty is { } dl && dl != Difficulty.standard)
        {
            error = "a daily run is played at standard difficulty, so every player's score compares: drop --difficulty";
            return null;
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
        // The invariant culture makes the result independent of the machine's locale. Fractions
        // such as "1.5" and values beyond the int range fail here as well as plain text.
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
        throw new FormatException($"{option} needs {what} (got '{Shown(value)}')");
    }

    /// <summary>A value as an error line shows it: at most 40 characters.</summary>
    static string Shown(string value) => value.Length <= 40 ? value : value[..40] + "...";
}
