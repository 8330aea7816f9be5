/*
 * Creates a temporary folder tree and a headless TestHost for each test, then starts a pick, works
 * the browser by script lines or direct calls, and reads the result. Frames run only when a test
 * steps the host, so awaiting an open pick directly would hang; Finish steps until the task is
 * done. PictureBrowser.Current is the static way to the open browser and is null when there is
 * none. A few tests need no browser: they read folders through PictureFolder or check which picker
 * DesktopPicturePicker chooses.
 */
using System.Diagnostics;
using Vornika.Engine.Assets;
using Vornika.Engine.Automation;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.Platform;
using Vornika.Testing;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.Platform;

/// <summary>
/// The in-window picture browser on a headless host, over a folder of
/// a.png, b.JPG, fake.png (text), notes.txt, .hidden.png, Gone/, Sub/c.png, Sub/Deeper/.
/// </summary>
public sealed class PictureBrowserTests : IDisposable
{
    // A whole 3x2 JPEG: a chosen picture is decoded, so a header alone would be refused.
    static readonly byte[] TinyJpeg = Convert.FromBase64String("/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAYEBQYFBAYGBQYHBwYIChAKCgkJChQODwwQFxQYGBcUFhYaHSUfGhsjHBYWICwgIyYnKSopGR8tMC0oMCUoKSj/2wBDAQcHBwoIChMKChMoGhYaKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCj/wAARCAACAAMDASIAAhEBAxEB/8QAFQABAQAAAAAAAAAAAAAAAAAAAAb/xAAUEAEAAAAAAAAAAAAAAAAAAAAA/8QAFQEBAQAAAAAAAAAAAAAAAAAABQf/xAAUEQEAAAAAAAAAAAAAAAAAAAAA/9oADAMBAAIRAxEAPwCKAAK2/9k=");

    /// <summary>
    /// The test runner makes a new instance for each test, so each gets its own tree and may delete
    /// from it.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "vornika-picture-tests", Guid.NewGuid().ToString("N"));
    readonly TestHost _test = new("PictureBrowserTest");

    /// <summary>
    /// The entries cover the listing rules: an upper-case extension, a hidden picture, a file of
    /// another type, and a text file whose name ends in .png and so is found out only when it is
    /// opened.
    /// </summary>
    public PictureBrowserTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Sub", "Deeper"));
        Directory.CreateDirectory(Path.Combine(_root, "Gone"));
        File.WriteAllBytes(Path.Combine(_root, "a.png"), TestFiles.TinyPng);
        File.WriteAllBytes(Path.Combine(_root, "b.JPG"), TinyJpeg);
        File.WriteAllText(Path.Combine(_root, "fake.png"), "not a picture");
        File.WriteAllText(Path.Combine(_root, "notes.txt"), "notes");
        File.WriteAllBytes(Path.Combine(_root, ".hidden.png"), TestFiles.TinyPng);
        File.WriteAllBytes(Path.Combine(_root, "Sub", "c.png"), TestFiles.TinyPng);
    }

    public void Dispose()
    {
        // The host goes first, so that no browser is still open on the folder when it is deleted.
        _test.Dispose();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    string Sub => Path.Combine(_root, "Sub");

    /// <summary>Runs script lines against the open browser (taps go through the real pointer path).</summary>
    void Script(params string[] lines)
    {
        // The driver writes its complaints here, and they become the assertion message, so a
        // failed script line shows its reason.
        var err = new StringWriter();
        var driver = AutomationDriver.FromLines(_test.Host, lines, err);
        driver.RunToEnd(5_000);
        Assert.True(driver.ExitCode == 0, err.ToString());
    }

    /// <summary>Steps frames until the task ends (picture loads run on a worker and post back).</summary>
    Task<T> Finish<T>(Task<T> task)
    {
        // The limit is in real time because the worker does not keep pace with frames. A load that
        // never ends then fails the test instead of hanging it.
        var clock = Stopwatch.StartNew();
        while (!task.IsCompleted && clock.Elapsed < TimeSpan.FromSeconds(10)) _test.Host.Step();
        Assert.True(task.IsCompleted, "the pick did not finish");
        // Returns the finished task, not its value, so the caller's await still brings out an
        // exception or a cancellation.
        return task;
    }

    /// <summary>
    /// Needs an open browser: with Current null this throws, so callers step a frame or run a
    /// script first.
    /// </summary>
    static string[] Rows() =>
        PictureBrowser.Current!.Folder.Entries.Select(PictureBrowser.RowText).ToArray();

    [Fact]
    public void A_folder_lists_parent_then_folders_then_pictures_by_name()
    {
        var folder = PictureFolder.Read(_root);
        Assert.Null(folder.Error);
        // The hidden picture and notes.txt are left out, while fake.png is listed, because reading
        // a folder does not look into its files.
        Assert.Equal(new[] { "..", "Gone/", "Sub/", "a.png", "b.JPG", "fake.png" }, folder.Entries.Select(PictureBrowser.RowText));
        // The ".." row carries the real path of the parent, so going up does not pile up ".."
        // segments.
        Assert.Equal(Path.GetDirectoryName(_root), folder.Entries[0].FullPath);
        // The top folder has no parent, so it must not offer a row that leads nowhere.
        Assert.DoesNotContain(PictureFolder.Read("/").Entries, e => e.Kind == PictureFolderEntryKind.Parent);
    }

    [Theory]
    [InlineData(typeof(UnauthorizedAccessException), "This folder cannot be read (you may not read it)")]
    [InlineData(typeof(IOException), "This folder cannot be read (disk gone)")]
    public void An_unreadable_folder_gives_a_line_instead_of_failing(Type fault, string line)
    {
        var e = (Exception)Activator.CreateInstance(fault, "disk gone")!;
        // The second argument stands in for the directory read and throws the fault. A refused
        // permission gets fixed wording, while an IOException shows its own message, here "disk
        // gone".
        var folder = PictureFolder.Read(_root, _ => throw e);
        Assert.Equal(line, folder.Error);
        // The parent row survives the failure, so the user can still leave the folder.
        Assert.Equal("..", Assert.Single(folder.Entries).Name);
    }

    [Fact]
    public void Names_are_shown_on_one_line_as_text()
    {
        // The newline and the escape character each become "?", which keeps the name on one row.
        // The shell characters in the next case are printable and stay as they are.
        Assert.Equal("a?b?.png", PictureFolder.Printable("a\nb\u001b.png"));
        Assert.Equal("$(rm -rf x).png", PictureFolder.Printable("$(rm -rf x).png"));
    }

    [Fact]
    public async Task Tapping_a_folder_then_a_picture_chooses_it()
    {
        var pick = new InWindowPicturePicker(() => _root).PickPictureAsync();
        // The script expects c.png before tapping it, which shows that the tap on "Sub/" changed
        // the list.
        Script("wait-for name:PictureBrowser", "expect text:\"Choose a picture\"", "tap text:\"Sub/\"", "expect text:\"c.png\"", "tap text:\"c.png\"");
        var picked = await Finish(pick);

        Assert.NotNull(picked);
        Assert.Equal("c.png", picked!.FileName);
        Assert.Equal(Path.Combine(Sub, "c.png"), picked.FullPath);
        // Data holds the file's bytes unchanged, while the texture is the decoded picture, here
        // one pixel wide.
        Assert.Equal(TestFiles.TinyPng, picked.Data);
        Assert.Equal(1, picked.Texture.Width);
        // Gives the closed browser's object time to leave the scene before it is looked up by
        // name.
        _test.Step(2);
        Assert.Null(PictureBrowser.Current);
        Assert.Null(Selectors.Resolve("name:PictureBrowser"));
    }

    [Fact]
    public async Task A_jpeg_is_chosen_too()
    {
        var pick = new InWindowPicturePicker(() => _root).PickPictureAsync();
        Script("tap text:\"b.JPG\"");
        var picked = await Finish(pick);
        // The 3 by 2 size can only come from decoding, so this covers the JPEG data as well as the
        // upper-case extension.
        Assert.Equal((3, 2), (picked!.Texture.Width, picked.Texture.Height));
    }

    [Fact]
    public async Task Dot_dot_goes_up_and_cancel_chooses_nothing()
    {
        // Starts in a folder with no entries of its own, so ".." is the only row and the status
        // line shows the empty text.
        var pick = new InWindowPicturePicker(() => Path.Combine(Sub, "Deeper")).PickPictureAsync();
        _test.Step();
        Assert.Equal(new[] { ".." }, Rows());
        Assert.Equal(PictureBrowser.EmptyText, PictureBrowser.Current!.StatusLine);
        Script("tap text:\"..\"");
        Assert.Equal(Sub, PictureBrowser.Current!.Folder.Path);
        Assert.Equal(new[] { "..", "Deeper/", "c.png" }, Rows());
        Script("tap text:\"..\"");
        Assert.Equal(_root, PictureBrowser.Current!.Folder.Path);
        Script("tap text:\"Cancel\"");
        // Cancel in the browser completes the task with null; it does not put the task in the
        // cancelled state.
        Assert.Null(await Finish(pick));
        Assert.Null(PictureBrowser.Current);
    }

    [Fact]
    public async Task A_vanished_folder_or_a_file_that_is_no_picture_is_named_and_the_browser_stays()
    {
        var pick = new InWindowPicturePicker(() => _root).PickPictureAsync();
        _test.Step();
        // Deleted after the list was read, so its row is still there to be tapped.
        Directory.Delete(Path.Combine(_root, "Gone"));
        Script("tap text:\"Gone/\"");
        var browser = PictureBrowser.Current!;
        Assert.Equal("This folder is not there any more", browser.StatusLine);
        // Even a vanished folder offers its parent, and the next script uses that row to get back
        // to the root.
        Assert.Equal(new[] { ".." }, Rows());

        Script("tap text:\"..\"", "tap text:\"fake.png\"");
        // The file is examined away from the frame that took the tap, so frames are stepped until
        // the status line changes or ten seconds have passed.
        var clock = Stopwatch.StartNew();
        while (!browser.StatusLine.Contains("not a PNG") && clock.Elapsed < TimeSpan.FromSeconds(10)) _test.Host.Step();
        Assert.Equal("'fake.png' is not a PNG or JPEG picture", browser.StatusLine);
        // A refused file must not end the pick: the user may still choose another one.
        Assert.False(pick.IsCompleted);

        browser.Cancel();
        Assert.Null(await Finish(pick));
    }

    [Fact]
    public async Task The_browser_covers_everything_below_it()
    {
        int below = 0;
        var canvasGo = new GameObject("Scene", new RectTransform());
        canvasGo.AddComponent<Canvas>();
        var under = RectTransform.Create("Under", canvasGo.Transform, new Vector2(1080, 1920));
        under.GameObject.AddComponent<Image>();
        // This button fills the 1080 by 1920 area and counts its clicks, so a tap that passes
        // through the browser shows up in the count.
        under.GameObject.AddComponent<Button>().OnClick.AddListener(() => below++);
        _test.Step();

        var pick = new InWindowPicturePicker(() => _root).PickPictureAsync();
        // Path and Status are taps on the browser that choose nothing, so the pick stays open and
        // only the count below could change.
        Script("tap name:Path", "tap name:Status");
        Assert.Equal(0, below);
        PictureBrowser.Current!.Cancel();
        await Finish(pick);
    }

    [Fact]
    public async Task A_cancelled_request_closes_the_browser_and_a_second_request_gets_nothing()
    {
        using var cts = new CancellationTokenSource();
        var picker = new InWindowPicturePicker(() => _root);
        var pick = picker.PickPictureAsync(cts.Token);
        _test.Step();
        // Awaited without stepping, so the refusal has to come without a frame. The first browser
        // stays open and its pick goes on.
        Assert.Null(await picker.PickPictureAsync());
        cts.Cancel();
        var clock = Stopwatch.StartNew();
        while (!pick.IsCompleted && clock.Elapsed < TimeSpan.FromSeconds(10)) _test.Host.Step();
        // Cancelling through the token leaves the task cancelled, unlike the browser's own Cancel,
        // which gives null.
        Assert.True(pick.IsCanceled);
        _test.Step(2);
        Assert.Null(PictureBrowser.Current);
    }

    [Fact]
    public async Task A_request_from_a_worker_thread_opens_the_browser_on_the_main_thread()
    {
        var picker = new InWindowPicturePicker(() => _root);
        Task<PickedPicture?>? pick = null;
        var worker = new Thread(() => pick = picker.PickPictureAsync());
        worker.Start();
        // Joining first makes sure that pick is assigned. No frame has run since, so the browser
        // must not be open yet; the step below opens it on the thread that runs the host.
        worker.Join();
        Assert.Null(PictureBrowser.Current);
        _test.Step();
        Assert.NotNull(PictureBrowser.Current);
        PictureBrowser.Current!.Cancel();
        Assert.Null(await Finish(pick!));
    }

    [Fact]
    public async Task Leaving_the_app_with_the_browser_open_chooses_nothing()
    {
        var pick = new InWindowPicturePicker(() => _root).PickPictureAsync();
        _test.Step();
        // No frame can follow the disposal, so the pick has to be completed by the disposal itself
        // or its caller would wait forever.
        _test.Host.Dispose();
        Assert.True(pick.IsCompletedSuccessfully);
        Assert.Null(await pick);
    }

    /// <summary>
    /// Answers at once with its own name as the file name, which tells the test which picker was
    /// used. The four bytes are the one pixel of a 1 by 1 texture.
    /// </summary>
    sealed class FixedPicker(string name) : IPicturePicker
    {
        public Task<PickedPicture?> PickPictureAsync(CancellationToken cancellation = default) =>
            Task.FromResult<PickedPicture?>(new PickedPicture(name, Array.Empty<byte>(), new Texture2D(1, 1, new byte[4], name)));
    }

    [Theory]
    [InlineData(true, "window")]
    [InlineData(false, "environment")]
    public async Task The_desktop_picker_uses_the_browser_only_with_a_window(bool window, string used)
    {
        var picker = new DesktopPicturePicker(new FixedPicker("window"), new FixedPicker("environment"), () => window);
        Assert.Equal(used, (await picker.PickPictureAsync())!.FileName);
    }

    [Fact]
    public async Task Headless_runs_take_the_picture_from_the_environment()
    {
        // Environment variables belong to the whole process, so the old value is kept and put back
        // in the finally block. A null value removes the variable again.
        var before = Environment.GetEnvironmentVariable(PathPicturePicker.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(PathPicturePicker.EnvironmentVariable, Path.Combine(_root, "a.png"));
            // Built without arguments, so the picker itself has to find that this host has no
            // window. Current staying null shows that it opened no browser.
            var picked = await Finish(new DesktopPicturePicker().PickPictureAsync());
            Assert.Equal(Path.Combine(_root, "a.png"), picked!.FullPath);
            Assert.Null(PictureBrowser.Current);
        }
        finally { Environment.SetEnvironmentVariable(PathPicturePicker.EnvironmentVariable, before); }
    }
}
