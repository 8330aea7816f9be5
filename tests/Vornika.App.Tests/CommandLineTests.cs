/*
 * Follows the app's command line from option text to process exit: CommandLine.Parse is checked on
 * its own, WindowMemory on small files, and whole runs go through Program.Run or Program.Main.
 * Those runs are judged by the exit code, the captured standard error and the files left in the
 * data directory. Console.Error, the environment variables and Screen belong to the whole process,
 * so a test that changes one puts it back in a finally block, and nearly all runs get a data
 * directory with a fresh GUID in its name.
 */
using Vornika.App;
using Vornika.App.Devtools;
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.Engine.Core;

namespace Vornika.App.Tests;

public class CommandLineTests
{
    /// <summary>
    /// An option that is left out reads as null, or as false for --headless, and the order of
    /// options is free.
    /// </summary>
    [Theory]
    [InlineData("--headless", true, null, null, null)]
    [InlineData("--headless --seconds 10 --data-dir /tmp/x", true, 10.0, "/tmp/x", null)]
    [InlineData("--scene WidgetGallery --seconds 0.5", false, 0.5, null, "WidgetGallery")]
    public void Parses_the_options(string args, bool headless, double? seconds, string? dataDir, string? scene)
    {
        // Splitting at single spaces gives the array Main would receive, so no value in these rows
        // may itself contain a space.
        var cl = CommandLine.Parse(args.Split(' '));
        Assert.Equal(headless, cl.Headless);
        Assert.Equal(seconds, cl.Seconds);
        Assert.Equal(dataDir, cl.DataDir);
        Assert.Equal(scene, cl.Scene);
    }

    /// <summary>
    /// The rows separate three stages of refusal. An option name is not taken as a value, so
    /// "--data-dir --headless" lacks one, while "-1280x720" is taken and fails on its form. A
    /// number too large for an int also fails on form, and only a well-formed size such as 0x0
    /// reaches the range check. NaN and Infinity are valid doubles, so plain number parsing would
    /// not be enough to refuse them.
    /// </summary>
    [Theory]
    [InlineData("--seconds", "needs a value")]
    [InlineData("--seconds abc", "non-negative number")]
    [InlineData("--seconds -1", "non-negative number")]
    [InlineData("--seconds NaN", "non-negative number")]
    [InlineData("--seconds Infinity", "non-negative number")]
    [InlineData("--data-dir --headless", "needs a value")]
    [InlineData("--frobnicate", "unknown option")]
    [InlineData("--window", "needs a value")]
    [InlineData("--window 1280", "WIDTHxHEIGHT")]
    [InlineData("--window 1280x", "WIDTHxHEIGHT")]
    [InlineData("--window x720", "WIDTHxHEIGHT")]
    [InlineData("--window 1280x720x2", "WIDTHxHEIGHT")]
    [InlineData("--window 1280*720", "WIDTHxHEIGHT")]
    [InlineData("--window -1280x720", "WIDTHxHEIGHT")]
    [InlineData("--window 12.5x720", "WIDTHxHEIGHT")]
    [InlineData("--window 99999999999x720", "WIDTHxHEIGHT")]
    [InlineData("--window 0x0", "between 200 and 16384")]
    [InlineData("--window 1280x100", "between 200 and 16384")]
    [InlineData("--window 20000x720", "between 200 and 16384")]
    public void Bad_input_gives_a_clear_message(string args, string message)
    {
        // Assert.Throws accepts FormatException itself and not a derived type, so the parser has
        // to report each of these mistakes with that one type.
        var e = Assert.Throws<FormatException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Contains(message, e.Message);
    }
}

public class WindowOptionTests
{
    /// <summary>
    /// The separator may be x or X, and both limits are inclusive: 200x16384 passes with one side
    /// at each end of the range.
    /// </summary>
    [Theory]
    [InlineData("--window 1280x720", 1280, 720)]
    [InlineData("--window 960X540 --headless", 960, 540)]
    [InlineData("--headless --window 600x1000", 600, 1000)]
    [InlineData("--window 200x16384", 200, 16384)]
    public void A_window_size_is_read_as_width_by_height(string args, int width, int height)
    {
        Assert.Equal((width, height), CommandLine.Parse(args.Split(' ')).Window);
    }

    [Fact]
    public void Without_the_option_no_size_is_asked_for_and_the_help_lists_it()
    {
        Assert.Null(CommandLine.Parse(["--headless"]).Window);
        Assert.Contains("--window WxH", CommandLine.Usage);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    [InlineData(600, 1000)]
    public void A_headless_run_stands_for_a_window_of_the_size_asked_for(int width, int height)
    {
        // The folder is not created here; the run has to make its own data directory.
        var dir = Path.Combine(Path.GetTempPath(), "vornika-app-tests", Guid.NewGuid().ToString("N"));
        try
        {
            (int, int) seen = default;
            // The callback takes the place of the normal frame loop and its return value becomes
            // the exit code. Screen is read inside it, after two frames, while the host is still
            // running. If the callback were not called, seen would stay (0, 0) and the next
            // assertion would fail.
            Assert.Equal(0, Program.Run(new CommandLine { Headless = true, DataDir = dir, Window = (width, height) },
                host => { host.RunFrames(2); seen = (Vornika.Engine.UI.Screen.Width, Vornika.Engine.UI.Screen.Height); return 0; }));
            Assert.Equal((width, height), seen);
        }
        finally
        {
            // Screen is static, so without this the size asked for here would carry over into
            // later tests.
            Vornika.Engine.UI.Screen.Reset();
            // A failed clean-up must not hide the test's own result. DirectoryNotFoundException
            // derives from IOException, so a run that never created the folder is covered too.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}

public class WindowMemoryTests
{
    /// <summary>
    /// A null content stands for a first start with no file. White space around the size is
    /// ignored, and 10x10 shows that the right form alone is not enough: a size that is too small
    /// is dropped like unreadable text, without an exception.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("1280x720\n", "1280x720")]
    [InlineData("  1600x900  ", "1600x900")]
    [InlineData("big", null)]
    [InlineData("10x10", null)]
    [InlineData("1280x720x1", null)]
    [InlineData("", null)]
    public void The_kept_size_is_read_back_and_a_damaged_one_is_passed_over(string? content, string? expected)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-app-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            if (content != null) File.WriteAllText(Path.Combine(dir, WindowMemory.FileName), content);
            var size = WindowMemory.Load(dir);
            // The pattern turns a missing size into a null string, so one comparison serves both
            // the read and the passed-over rows.
            Assert.Equal(expected, size is { } s ? $"{s.Width}x{s.Height}" : null);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_saved_size_is_the_one_the_next_run_opens_at()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-app-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            WindowMemory.Save(dir, (1366, 768));
            Assert.Equal((1366, 768), WindowMemory.Load(dir));
            WindowMemory.Save(dir, (1024, 600));
            Assert.Equal((1024, 600), WindowMemory.Load(dir));
            // One file after two saves means the second replaced the first and no temporary file
            // was left beside it.
            Assert.Single(Directory.GetFiles(dir));
        }
        finally { Directory.Delete(dir, true); }
    }
}

/// <summary>
/// Program.Main is used where the refusal comes from start-up checks on raw arguments or the
/// environment; the other tests hand Program.Run a ready CommandLine. Across these tests 0 is a
/// completed run, 1 a start that the surroundings prevent (directory in use, no display) and 2 an
/// unusable setting.
/// </summary>
public class HeadlessRunTests
{
    /// <summary>Runs the app's entry point with standard error captured.</summary>
    static (int Code, string Errors) RunMain(params string[] args)
    {
        var errors = new StringWriter();
        var old = Console.Error;
        Console.SetError(errors);
        // Tuple elements are evaluated from left to right, so the text is read after Main has
        // returned and holds all it wrote. The finally block then restores the old writer even if
        // Main throws.
        try { return (Program.Main(args), errors.ToString()); }
        finally { Console.SetError(old); }
    }

    [Fact]
    public void A_data_directory_that_cannot_be_written_is_named_as_such_not_as_in_use()
    {
        // A folder no user may write to, whoever runs the tests (the kernel's own, read-only to everyone).
        const string readOnly = "/sys";
        // On other systems the test returns here and counts as passed without having checked
        // anything.
        if (!OperatingSystem.IsLinux() || !Directory.Exists(readOnly)) return;
        var (code, errors) = RunMain("--headless", "--seconds", "1", "--data-dir", readOnly);
        Assert.Equal(2, code);
        Assert.Contains("the data directory '/sys' cannot be written", errors);
        // An unwritable folder also prevents taking the lock, so the message must not blame a
        // second running copy.
        Assert.DoesNotContain("already running", errors);
    }

    [Theory]
    [InlineData("", "needs a folder name")]
    [InlineData(" ", "needs a folder name")]
    [InlineData("a-file", "is a file, not a folder")]
    [InlineData("a-file/below", "cannot be used")]
    public void A_data_directory_that_cannot_hold_state_is_refused_with_exit_two(string dataDir, string message)
    {
        var root = Path.Combine(Path.GetTempPath(), "vornika-app-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // This one file serves two rows: as the data directory itself, and as the parent in
        // "a-file/below", where no folder can be created.
        File.WriteAllText(Path.Combine(root, "a-file"), "not a folder");
        try
        {
            // Empty and blank names are passed on unchanged. Joining the empty one to root would
            // give root itself, a usable folder, and the refusal would not be tested.
            var (code, errors) = RunMain("--headless", "--seconds", "1", "--data-dir", dataDir.Length > 0 && dataDir.Trim().Length > 0 ? Path.Combine(root, dataDir) : dataDir);
            Assert.Equal(2, code);
            Assert.Contains(message, errors);
        }
        finally { Directory.Delete(root, true); }
    }

    /// <summary>
    /// The first address has no scheme at all, the second has one that is not accepted; both must
    /// end in the same message, which quotes the address.
    /// </summary>
    [Theory]
    [InlineData("content")]
    [InlineData("ftp://content.example/")]
    public void A_content_address_the_app_cannot_use_is_refused_with_exit_two(string address)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-app-tests", Guid.NewGuid().ToString("N"));
        // This may be null. Setting a variable to null removes it, so the finally block also
        // restores the unset state.
        var before = Environment.GetEnvironmentVariable("VORNIKA_CONTENT_URL");
        try
        {
            Environment.SetEnvironmentVariable("VORNIKA_CONTENT_URL", address);
            var (code, errors) = RunMain("--headless", "--seconds", "1", "--data-dir", dir);
            Assert.Equal(2, code);
            Assert.Contains(address, errors);
            Assert.Contains("not file://, http:// or https://", errors);
        }
        finally
        {
            Environment.SetEnvironmentVariable("VORNIKA_CONTENT_URL", before);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Before_the_first_frame_the_services_opened_beside_the_window_are_installed_and_logged()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-app-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // Both values are taken inside the callback, which runs no frame, so they show what
            // start-up alone has done. The log is read before the run ends, so its lines must be
            // on disk by then and not held back until shutdown.
            IReadOnlyList<Vornika.Platform.Services.NotificationChannel>? channels = null;
            string? log = null;
            Assert.Equal(0, Program.Run(new CommandLine { Headless = true, DataDir = dir }, host =>
            {
                channels = AppServices.Current.Platform.Notifications.Channels;
                log = File.ReadAllText(Path.Combine(dir, "logs", "vornika.log"));
                return 0;
            }));
            // The reminder channels are stored on the first start before the notification manager's first frame.
            Assert.Equal(Vornika.App.Shell.Notifications.NotificationManager.Channels, channels);
            Assert.True(File.Exists(Path.Combine(dir, "notifications.json")));
            // What the pooled opening logs goes to the file like the rest.
            Assert.Contains("Audio: headless run", log);
            Assert.Contains("Settings: ", log);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_headless_run_of_ten_seconds_exits_zero_and_leaves_its_state_under_the_data_dir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-app-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // With no callback the normal loop runs, and the ten seconds are app time, as the log
            // line checked below says.
            int code = Program.Run(new CommandLine { Headless = true, Seconds = 10, DataDir = dir });
            Assert.Equal(0, code);
            Assert.True(File.Exists(Path.Combine(dir, "prefs.json")));
            var log = File.ReadAllText(Path.Combine(dir, "logs", "vornika.log"));
            Assert.Contains("Running scene 'Startup'", log);
            Assert.Contains("after 10 s of app time", log);
            // The file is for users to send along: dated lines, nothing below Info, and no device id.
            Assert.Contains("Register Data is", log);
            // The id is trimmed because a line break at the end of its file would keep it from
            // matching, and the check would then pass even with the id in the log.
            Assert.DoesNotContain(File.ReadAllText(Path.Combine(dir, "device-id")).Trim(), log);
            foreach (var line in File.ReadAllLines(Path.Combine(dir, "logs", "vornika.log")))
            {
                Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} ", line);
                Assert.DoesNotContain("[debug]", line);
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_start_removes_the_temporary_files_that_killed_writes_left_and_only_those()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-app-tests", Guid.NewGuid().ToString("N"));
        const string Killed = ".2147483646.0123456789abcdef0123456789abcdef.tmp"; // no process has this id
        // The names follow one pattern: target file, process id, 32 hex digits, ".tmp". The last
        // one lies in a subfolder, so the clean-up has to look below the top of the data
        // directory.
        var stray = new[] { "prefs.json" + Killed, "notifications.json" + Killed, "device-id" + Killed, Path.Combine("cloud-files", "ab-cd.png" + Killed) };
        // The first file carries the id of the running test process, so its write could still be
        // under way and it must stay. For the second, [..^4] cuts off ".tmp" and ".txt" is added,
        // giving a name that matches in all but its ending.
        var kept = new[] { "prefs.json." + Environment.ProcessId + ".0123456789abcdef0123456789abcdef.tmp", "notes" + Killed[..^4] + ".txt" };
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "cloud-files"));
            foreach (var f in stray.Concat(kept)) File.WriteAllText(Path.Combine(dir, f), "half written");
            Assert.Equal(0, Program.Run(new CommandLine { Headless = true, Seconds = 1, DataDir = dir }));
            // The file name is passed as the message so that a failure says which file was left;
            // the same goes for the kept ones.
            Assert.All(stray, f => Assert.False(File.Exists(Path.Combine(dir, f)), f));
            Assert.All(kept, f => Assert.True(File.Exists(Path.Combine(dir, f)), f));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_second_start_on_a_data_directory_in_use_says_so_and_exits_one()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-app-tests", Guid.NewGuid().ToString("N"));
        var errors = new StringWriter();
        var oldError = Console.Error;
        try
        {
            // The lock is held by this same process, so it has to refuse a second holder inside
            // one process as well as between two. It must stay held until Run has returned, or the
            // second start would succeed.
            using (var running = Vornika.Platform.Storage.DataDirectoryLock.TryAcquire(dir))
            {
                Assert.NotNull(running);
                Console.SetError(errors);
                Assert.Equal(1, Program.Run(new CommandLine { Headless = true, Seconds = 1, DataDir = dir }));
            }
            // The lock is checked before preferences are written; otherwise the refused start
            // could overwrite the state of the running one.
            Assert.False(File.Exists(Path.Combine(dir, "prefs.json")), "the second start must touch nothing");
            Assert.Contains("Vornika is already running with this data directory", errors.ToString());
        }
        finally
        {
            Console.SetError(oldError);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_windowed_run_without_a_display_says_so_and_exits_one()
    {
        if (!OperatingSystem.IsLinux()) return;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var errors = new StringWriter();
        var oldError = Console.Error;
        try
        {
            // Null removes the variable. Both have to go, since either one could still lead to a
            // display on a desktop machine.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Console.SetError(errors);
            // Headless is left at false, which is what makes this run ask for a window.
            Assert.Equal(1, Program.Run(new CommandLine { Seconds = 1, DataDir = Path.Combine(Path.GetTempPath(), "vornika-app-tests", "nodisplay") }));
        }
        finally
        {
            Console.SetError(oldError);
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
        Assert.Contains("no display", errors.ToString());
    }

    [Fact]
    public void A_content_scene_named_on_the_command_line_opens_through_the_loading_screen()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-app-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // Eight seconds of app time have to cover the start, the loading screen and the
            // opening of the content scene.
            Assert.Equal(0, Program.Run(new CommandLine { Headless = true, Seconds = 8, DataDir = dir, Scene = ContentSceneDemo.Name }));
            var log = File.ReadAllText(Path.Combine(dir, "logs", "vornika.log"));
            int through = log.IndexOf("Scene 'LoadingScene' loaded", StringComparison.Ordinal);
            Assert.True(through >= 0, "the loading screen's scene never loaded");
            // The search starts where the loading screen was logged, so only a later load of the
            // content scene counts. If there is none, IndexOf gives -1 and the comparison fails.
            Assert.True(log.IndexOf($"Scene '{ContentSceneDemo.Name}' loaded", through, StringComparison.Ordinal) > through);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void An_unknown_start_scene_is_refused()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-app-tests", Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(2, Program.Run(new CommandLine { Headless = true, Seconds = 1, DataDir = dir, Scene = "NoSuchScene" }));
            var log = File.ReadAllText(Path.Combine(dir, "logs", "vornika.log"));
            // Cutting the log at the refusal makes sure the scene names come from that message and
            // not from earlier lines. If the message is missing, the index is -1 and the slice
            // throws, which fails the test as well.
            var known = log[log.IndexOf("Unknown scene 'NoSuchScene'", StringComparison.Ordinal)..];
            Assert.Contains(MapScene.Name, known);
            Assert.Contains(ContentSceneDemo.Name, known[known.IndexOf("content scenes:", StringComparison.Ordinal)..]);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
