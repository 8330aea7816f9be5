/*
 * Checks the desktop platform services against real files in a temporary directory and against
 * fakes that the tests pass in. xUnit builds a new instance of the class for each test case, so
 * the constructor gives each case its own directory and Dispose removes it. The browser takes its
 * process start and its program lookup as delegates, so a test can record what would be launched
 * without launching it. Sharing is tried with a headless clipboard, a throwing one and the
 * services CreateDesktop puts together. The logging test listens through a sink that it removes
 * again when it ends.
 */
using System.Diagnostics;
using Vornika.Engine.Platform;
using Vornika.Testing;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Services;

namespace Vornika.Engine.Tests.Platform;

public sealed class PlatformTests : IDisposable
{
    /// <summary>
    /// The GUID keeps runs apart, since the device id tests depend on starting without an id file.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vornika-platform-tests", Guid.NewGuid().ToString("N"));
    public PlatformTests() => Directory.CreateDirectory(_dir);
    /// <summary>
    /// Only IOException is swallowed, so a directory that is still in use or already gone does not
    /// fail a test that passed; other exceptions still surface.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void The_device_id_is_made_once_and_kept_under_the_data_directory()
    {
        var id = new DesktopDeviceIdentity(_dir).DeviceId;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, new DesktopDeviceIdentity(_dir).DeviceId);
        Assert.Equal(id, File.ReadAllText(Path.Combine(_dir, DesktopDeviceIdentity.FileName)).Trim());
        // A different directory must give a different id, which rules out an id derived from the
        // machine or cached for the whole process.
        var other = Path.Combine(_dir, "other");
        Assert.NotEqual(id, new DesktopDeviceIdentity(other).DeviceId);
    }

    [Fact]
    public void Installs_starting_together_agree_on_one_device_id()
    {
        // Each round: several instances (as separate processes would) race to make the id.
        for (int round = 0; round < 40; round++)
        {
            // The directory is not created here, so the identity has to make it; the file read at
            // the end of the round would fail otherwise.
            var dir = Path.Combine(_dir, "race" + round);
            // The count must match the number of threads: SignalAndWait releases nobody until
            // eight have arrived, so the first reads of DeviceId fall as close together as
            // possible.
            using var start = new Barrier(8);
            var ids = new string[8];
            var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
            {
                var identity = new DesktopDeviceIdentity(dir);
                start.SignalAndWait();
                // Each thread writes only its own slot and is joined before the array is read, so
                // no lock is needed.
                ids[i] = identity.DeviceId;
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
            Assert.Single(ids.Distinct());
            // Agreement in memory is not enough: an id that differed from the file would change at
            // the next start.
            Assert.Equal(ids[0], File.ReadAllText(Path.Combine(dir, DesktopDeviceIdentity.FileName)).Trim());
        }
    }

    [Theory]
    [InlineData("https://pay.example.org/razor-temple?cause=temple&email=a%40b.org", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData("--version", false)]
    [InlineData("", false)]
    public void The_browser_opens_only_http_addresses_passed_as_one_argument(string url, bool opens)
    {
        var started = new List<ProcessStartInfo>();
        // The first delegate records the start and reports success; the second turns a program
        // name into a path, here one that is found for any name.
        var browser = new DesktopBrowser(info => { started.Add(info); return true; }, name => "/usr/bin/" + name);
        Assert.Equal(opens, browser.OpenUrl(url));
        // A false result alone would not do: a refused address must not reach the start delegate
        // at all.
        if (!opens) { Assert.Empty(started); return; }
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.DoesNotContain("sh", Path.GetFileName(info.FileName));
        // The whole address has to arrive as one argument, so the & and %40 of the first case
        // reach the opener unsplit and undecoded.
        Assert.Equal(new Uri(url).AbsoluteUri, Assert.Single(info.ArgumentList));
    }

    [Fact]
    public void The_browser_opener_is_started_by_the_absolute_path_found_in_path_or_not_at_all()
    {
        var started = new List<ProcessStartInfo>();
        var asked = new List<string>();
        var found = new DesktopBrowser(info => { started.Add(info); return true; }, name => { asked.Add(name); return "/opt/tools/" + name; });
        Assert.True(found.OpenUrl("https://example.org/"));
        // Assert.Single on the asked names also requires the lookup to stop at the first program
        // found, and the path returned for that name must be the one started.
        Assert.Equal("/opt/tools/" + Assert.Single(asked), Assert.Single(started).FileName);

        var missing = new DesktopBrowser(info => { started.Add(info); return true; }, _ => null);
        Assert.False(missing.OpenUrl("https://example.org/"));
        // The list still holds the start made by the first browser, so a count of one means the
        // second started nothing.
        Assert.Single(started);
    }

    /// <summary>
    /// Throws on each write, to show that ClipboardShare turns the exception into a failed result
    /// instead of passing it on.
    /// </summary>
    sealed class BrokenClipboard : IClipboard
    {
        public string GetText() => "";
        public void SetText(string text) => throw new InvalidOperationException("no clipboard");
    }

    [Fact]
    public async Task Share_copies_to_the_clipboard_and_says_so()
    {
        var clipboard = new HeadlessClipboard();
        var share = new ClipboardShare(clipboard);
        var r = await share.ShareTextAsync("https://vornika.example/japa", "My japa");
        Assert.True(r.Done);
        Assert.Equal(ClipboardShare.CopiedMessage, r.Message);
        // The second argument comes first in the copied text, joined to the address by a plain
        // line feed.
        Assert.Equal("My japa\nhttps://vornika.example/japa", clipboard.GetText());

        var failed = await new ClipboardShare(new BrokenClipboard()).ShareTextAsync("x");
        Assert.False(failed.Done);
        Assert.Equal(ClipboardShare.FailedMessage, failed.Message);
    }

    [Fact]
    public async Task Sharing_without_a_window_needs_no_helper_program()
    {
        var services = PlatformServices.CreateDesktop(_dir);
        var r = await services.Share.ShareTextAsync("https://vornika.example/japa");
        Assert.True(r.Done, r.Message);
        // The clipboard is reached through the window backend, never through a package that runs xsel or xclip.
        var platform = typeof(ClipboardShare).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        // Only direct references are listed here, so a package reached through another assembly
        // would not show up.
        Assert.DoesNotContain(platform, n => n is "TextCopy" or "Raylib-cs");
    }

    [Fact]
    public async Task The_picture_picker_returns_pictures_only()
    {
        var png = Path.Combine(_dir, "guru.png");
        await File.WriteAllBytesAsync(png, TestFiles.TinyPng);
        // The name ends in .png but the content is text, so the null expected below shows that the
        // content decides, not the extension.
        var text = Path.Combine(_dir, "notes.png");
        await File.WriteAllTextAsync(text, "not a picture");

        var picked = await new PathPicturePicker(png).PickPictureAsync();
        Assert.Equal("guru.png", picked!.FileName);
        Assert.Equal(1, picked.Texture.Width);
        Assert.Null(await new PathPicturePicker(text).PickPictureAsync());
        Assert.Null(await new PathPicturePicker((string?)null).PickPictureAsync());
        Assert.Null(await new PathPicturePicker(Path.Combine(_dir, "missing.png")).PickPictureAsync());
    }

    [Fact]
    public async Task Update_review_and_haptics_only_log_haptics_at_debug_level()
    {
        var lines = new List<(LogLevel, string)>();
        // The lock is there because a sink can be called from whichever thread logs. Lines from
        // elsewhere may arrive too, so the checks look for a match and do not count.
        using var sink = Log.AddSink((l, m) => { lock (lines) lines.Add((l, m)); });
        await new LoggingInAppUpdate().CheckForUpdateAsync();
        await new LoggingInAppReview().RequestReviewAsync();
        new LoggingHaptics().Play(HapticStrength.Medium);
        Assert.Contains(lines, l => l.Item2.Contains("update"));
        Assert.Contains(lines, l => l.Item2.Contains("review"));
        Assert.Contains(lines, l => l.Item1 == LogLevel.Debug && l.Item2.Contains("Haptic"));
    }

    [Fact]
    public void The_app_version_and_reachability_answer()
    {
        Assert.False(string.IsNullOrEmpty(new DesktopAppInfo().Version));
        // In a semantic version a + starts the build metadata, which must not be part of the
        // answer.
        Assert.DoesNotContain("+", new DesktopAppInfo().Version);
        _ = new DesktopNetworkReachability().Reachability; // any answer, never an exception
        var awake = new DesktopKeepAwake { KeepScreenOn = true };
        Assert.True(awake.KeepScreenOn);
    }
}
