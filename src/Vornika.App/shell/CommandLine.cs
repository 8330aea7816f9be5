using System.Globalization;
using Vornika.Engine.Core;

namespace Vornika.App.Shell;

/// <summary>The app's command line.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    public double? Seconds { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public string? Script { get; init; }
    public bool ShowHelp { get; init; }

    public const string Usage =
        "Usage: Vornika.App [--headless] [--seconds S] [--data-dir DIR] [--scene NAME] [--script FILE]\n" +
        "  --headless       no window and no audio device; a virtual clock in fixed steps of 1/60 s\n" +
        "  --seconds S      run S seconds of app time, then exit 0\n" +
        "  --data-dir DIR   keep all per-user state below DIR (default $XDG_DATA_HOME/vornika)\n" +
        "  --scene NAME     start on that scene instead of the start-up scene: a built-in one, or a content\n" +
        "                   scene by its key (its labels are downloaded, then it opens through the loading screen)\n" +
        "  --script FILE    run the automation commands of FILE against the app\n\n" +
        Vornika.Engine.Automation.AutomationDriver.CommandSummary;

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a readable message on bad input.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--headless": cl = cl with { Headless = true }; break;
                case "--seconds":
                    var s = Value();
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
                case "-h" or "--help": cl = cl with { ShowHelp = true }; break;
                default: throw new FormatException($"unknown option '{a}'");
            }
        }
        return cl;
    }
}
