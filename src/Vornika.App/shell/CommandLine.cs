/*
 * Turns the argument list into an immutable record of options. Parse walks the list once from left
 * to right, replacing the record with a changed copy for each option it recognises, and returns
 * the last copy. Bad input ends the walk with a FormatException, so a caller gets either a
 * complete record or none. Options only get recorded here; acting on them, and on combinations of
 * them, is left to the caller.
 */
using System.Globalization;
using Vornika.Engine.Core;

namespace Vornika.App.Shell;

/// <summary>The app's command line.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    /// <summary>
    /// Null when the option is absent, which differs from an explicit 0.
    /// </summary>
    public double? Seconds { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public string? Script { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>The window's size in pixels: the window opens at it, or a run without one stands for a window of it.</summary>
    public (int Width, int Height)? Window { get; init; }
    /// <summary>Shows the reminder that is due and exits: what the desktop's reminder timer starts.</summary>
    public bool NotifyDue { get; init; }

    /// <summary>The smallest and largest window side the option takes.</summary>
    public const int MinWindowSide = 200, MaxWindowSide = 16384;

    /// <summary>
    /// Plain text that Parse does not consult, so a new option needs both a case there and a line
    /// here. Being a constant, it can only join other constants, the automation summary included.
    /// </summary>
    public const string Usage =
        "Usage: Vornika.App [--headless] [--seconds S] [--data-dir DIR] [--scene NAME] [--script FILE]\n" +
        "                  [--window WIDTHxHEIGHT]\n" +
        "       Vornika.App --notify-due [--data-dir DIR]\n" +
        "  --headless       no window and no audio device; a virtual clock in fixed steps of 1/60 s\n" +
        "  --seconds S      run S seconds of app time, then exit 0\n" +
        "  --data-dir DIR   keep all per-user state below DIR (default $XDG_DATA_HOME/vornika)\n" +
        "  --scene NAME     start on that scene instead of the start-up scene: a built-in one, or a content\n" +
        "                   scene by its key (its labels are downloaded, then it opens through the loading screen)\n" +
        "  --script FILE    run the automation commands of FILE against the app (below)\n" +
        "  --window WxH     open the window at W by H pixels (for example 1280x720); with --headless, lay the\n" +
        "                   screens out for a window of that size\n" +
        "  --notify-due     show the practice reminder that is due, without a window, and exit (the desktop's\n" +
        "                   reminder timer runs this while the app is closed)\n\n" +
        Vornika.Engine.Automation.AutomationDriver.CommandSummary;

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a readable message on bad input.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // An empty list returns this record unchanged: flags false, the rest null. A repeated
        // option overwrites its earlier value.
        var cl = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                // A following option is not swallowed as a value: "--scene --headless" fails
                // naming --scene. A single dash passes, so "--seconds -5" gets as far as the
                // number check and is refused there.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{a} needs a value");
                // Advances the loop's own index, so the loop does not read the value again as an
                // option.
                return args[++i];
            }
            switch (a)
            {
                case "--headless": cl = cl with { Headless = true }; break;
                case "--seconds":
                    var s = Value();
                    // The finite check is needed because NaN is not below zero and would pass the
                    // last test. Exponents are accepted: "1e3" gives 1000.
                    if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var secs) || !double.IsFinite(secs) || secs < 0)
                        throw new FormatException($"--seconds needs a non-negative number, not '{s}'");
                    cl = cl with { Seconds = secs };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) throw new FormatException("--data-dir needs a folder name, not an empty one");
                    if (dir.Contains('\0')) throw new FormatException("--data-dir holds a NUL character");
                    cl = cl with { DataDir = dir };
                    break;
                case "--scene": cl = cl with { Scene = Value() }; break;
                case "--script": cl = cl with { Script = Value() }; break;
                case "--window": cl = cl with { Window = ParseWindow(Value()) }; break;
                case "--notify-due": cl = cl with { NotifyDue = true }; break;
                // Parsing carries on after help, so a bad argument later in the list still throws.
                case "-h" or "--help": cl = cl with { ShowHelp = true }; break;
                default: throw new FormatException($"unknown option '{a}'");
            }
        }
        return cl;
    }

    /// <summary>"1280x720" as a width and a height in pixels.</summary>
    static (int Width, int Height) ParseWindow(string text)
    {
        var parts = text.Split('x', 'X');
        // NumberStyles.None admits digits only, so signs, spaces and numbers too large for an int
        // fail here. "1280x720x2" splits into three parts and fails too.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            throw new FormatException($"--window needs a size as WIDTHxHEIGHT in pixels (for example 1280x720), not '{text}'");
        // Both limits are themselves allowed: 200x200 passes, 199x720 does not.
        if (w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
            throw new FormatException($"--window needs each side between {MinWindowSide} and {MaxWindowSide} pixels, not '{text}'");
        return (w, h);
    }
}
