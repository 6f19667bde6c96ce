/*
 * Turns the argument list into a record of start options, and holds the usage text. Parse walks
 * the arguments with one index that its local functions also move: a function that reads a value
 * leaves the index on it, so the loop goes on with the next option. Each option replaces the
 * record with a changed copy, so when an option is repeated the last one wins. Errors are thrown
 * as ArgumentException, which Program prints with the usage before it ends. DesktopOptions later
 * maps the values to what the window host takes.
 */
using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Engine.Desktop;

namespace SkyRamp.App;

/// <summary>The command line: --data-dir DIR, --headless, --frames N, --screenshot FILE, --width W, --height H, --scene NAME, --level TEMPLATE, --autoplay [careful|expert] and the development options below.</summary>
internal sealed record CommandLine
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Zero, the value when the option is absent, means no limit in a headless run. Parse accepts
    /// only 1 and up, so zero cannot be typed.
    /// </summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? Scene { get; init; }
    public string? Level { get; init; }
    public bool ListScenes { get; init; }
    public string? CheckImage { get; init; }
    public bool Help { get; init; }
    public string? Stats { get; init; }
    /// <summary>Frames per second to wait for; 0 is uncapped.</summary>
    public int FpsCap { get; init; } = 60;
    /// <summary>
    /// Tells an explicit --fps-cap 60 from the default of 60; the window host receives it as
    /// FpsCapFixed.
    /// </summary>
    public bool FpsCapGiven { get; init; }
    /// <summary>Quality profile to hold instead of the device's (its index in content/data/performance.json); null for the device's.</summary>
    public int? Profile { get; init; }
    /// <summary>
    /// Parse lets through only auto, software and full; DesktopOptions treats anything but the last
    /// two as auto.
    /// </summary>
    public string Quality { get; init; } = "auto";
    public int RoundTrips { get; init; }
    public bool NoStaticBatching { get; init; }
    /// <summary>Point and spot lights drawn at once; none given keeps the quality's own count.</summary>
    public int? Lights { get; init; }
    /// <summary>The scripted driver plays the level at this pace (--autoplay); none for a player's game.</summary>
    public string? Autoplay { get; init; }
    /// <summary>Windowed frames of exactly 1/60 s of game time, whatever the drawing takes (--fixed-frames).</summary>
    public bool FixedFrames { get; init; }

    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so moving them shifts the
    /// whole text on the console.
    /// </summary>
    public const string Usage = """
        Sky Ramp — a 3D car-stunt game.
          --data-dir DIR     folder for saves and logs
          --headless         no window and no sound; fixed 1/60 s frames
          --frames N         quit through the normal quit path after N frames
          --screenshot FILE  write a PNG of the last frame (windowed)
          --width W --height H  window size (default 1280 × 720)
          --scene NAME       start a development scene (--list-scenes shows them)
          --level TEMPLATE   open a career level straight after the boot (e.g. career_s1_l01)
          --check-image FILE exit 1 when a screenshot is missing or nearly one colour
          --round-trips N    go from the main menu to the quick drive and back N times, then quit
          --stats FILE       write per-second frame statistics as CSV
          --fps-cap N|off    frames per second to wait for (default 60)
          --quality auto|software|full  start quality (default auto: software defaults on a software renderer)
          --profile N        hold quality profile N of content/data/performance.json (0 the cheapest), no stepping
          --no-static-batching  draw static objects one by one (to compare)
          --lights N         point and spot lights drawn at once, 0 to 8 (to compare; default: the quality's)
          --autoplay [careful|expert]  the scripted driver plays --level (or the career's next level), prints
                             one result line, saves and quits (default careful)
          --fixed-frames     windowed frames of exactly 1/60 s of game time, as headless: a screenshot at
                             frame N shows what a headless run plays at N
        """;

    /// <summary>The window's options from these arguments.</summary>
    public DesktopOptions DesktopOptions() => new()
    {
        Width = Width,
        Height = Height,
        Frames = Frames,
        ScreenshotPath = Screenshot,
        TargetFps = FpsCap,
        FpsCapFixed = FpsCapGiven,
        StatsPath = Stats,
        FixedFrameSeconds = FixedFrames ? 1f / 60f : null,
        Quality = Quality switch { "software" => StartQuality.Software, "full" => StartQuality.Full, _ => StartQuality.Auto },
    };

    /// <summary>Parses the arguments; an error names the argument that is wrong.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // With no arguments the loop does not run and the property defaults are the result.
        var cl = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument as it stands, an empty string included, and throws only when
            // there is none. The message uses a, read before the index moves, so it names the
            // option and not its value.
            string Next()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{a} needs a value.");
                // i is the for loop's own variable, captured here, so this step also makes the
                // loop skip the value. For --frames 10 --headless, i goes from 0 to 1 here and the
                // loop continues at 2.
                return args[++i];
            }
            int NextInt(int min)
            {
                string v = Next();
                // The invariant culture keeps parsing the same on each machine. Text such as 1.5
                // and numbers too large for an int fail to parse and get the same message as a
                // number below min: --width 319 is refused because its minimum is 320.
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
                    throw new ArgumentException($"{a} needs a whole number of at least {min}, not '{v}'.");
                return n;
            }
            int NextCap()
            {
                // The word off is consumed here and becomes 0, the uncapped value. A typed 0 is
                // refused by NextInt(1), and so is a missing value, through Next.
                if (i + 1 < args.Count && args[i + 1] == "off") { i++; return 0; }
                return NextInt(1);
            }
            int NextLights()
            {
                // NextInt enforces the lower limit and the line below the upper one, so both 0 and
                // MaxLocalLightSlots are accepted.
                int n = NextInt(0);
                if (n > QualitySettings.MaxLocalLightSlots) throw new ArgumentException($"{a} takes 0 to {QualitySettings.MaxLocalLightSlots} lights, not {n}.");
                return n;
            }
            // A value that may be left out: the next argument is it unless it is the next option.
            string OptionalChoice(string fallback, params string[] choices)
            {
                // Returning the fallback leaves the index alone, so the following option is still
                // parsed: --autoplay --headless gives careful and then headless. With --autoplay
                // expert the word is consumed, and any other word that is not an option throws.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return fallback;
                string v = args[++i];
                if (!choices.Contains(v)) throw new ArgumentException($"{a} takes {string.Join(" or ", choices)}, not '{v}'.");
                return v;
            }
            // Unlike OptionalChoice, a value must follow. The match is exact and case-sensitive,
            // so Full is refused where full is accepted.
            string NextChoice(params string[] choices)
            {
                string v = Next();
                if (!choices.Contains(v)) throw new ArgumentException($"{a} takes {string.Join(", ", choices)}, not '{v}'.");
                return v;
            }
            // Only the matching arm is evaluated, so the index moves only for the option at hand.
            // An option that takes a value must call one of the functions above, or its value
            // would come round as an unknown argument.
            cl = a switch
            {
                "--data-dir" => cl with { DataDir = Next() },
                "--headless" => cl with { Headless = true },
                "--frames" => cl with { Frames = NextInt(1) },
                "--screenshot" => cl with { Screenshot = Next() },
                "--width" => cl with { Width = NextInt(320) },
                "--height" => cl with { Height = NextInt(240) },
                "--scene" => cl with { Scene = Next() },
                "--level" => cl with { Level = Next() },
                "--round-trips" => cl with { RoundTrips = NextInt(1) },
                "--list-scenes" => cl with { ListScenes = true },
                "--check-image" => cl with { CheckImage = Next() },
                "--stats" => cl with { Stats = Next() },
                "--fps-cap" => cl with { FpsCap = NextCap(), FpsCapGiven = true },
                "--profile" => cl with { Profile = NextInt(0) },
                "--quality" => cl with { Quality = NextChoice("auto", "software", "full") },
                "--no-static-batching" => cl with { NoStaticBatching = true },
                "--fixed-frames" => cl with { FixedFrames = true },
                "--lights" => cl with { Lights = NextLights() },
                "--autoplay" => cl with { Autoplay = OptionalChoice("careful", "careful", "expert") },
                "--help" or "-h" => cl with { Help = true },
                _ => throw new ArgumentException($"Unknown argument '{a}'."),
            };
        }
        return cl;
    }
}
