/*
 * Drives the developer file browser through its test scene, as taps and typing, and checks what
 * the browser lists, refuses and hands back. xUnit builds a new instance for each case, so the
 * constructor lays out a fresh data directory with links leading out of it, and Dispose removes
 * the app and the outside folder. Tests call Open first, because the browser is drawn only after a
 * layout button is pressed, then use Press and Search. Checks read both the screen, through
 * selectors, and the browser's own fields, through _host.fb.
 */
using Vornika.App.Devtools;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Testing;

namespace Vornika.App.Tests.DevTools;

/// <summary>The developers' file browser, used through its test screen: listing, search, picking, and staying inside its folder.</summary>
public sealed class FileBrowserTests : IDisposable
{
    /// <summary>
    /// Owns the data directory that the test files go into, so it must be created before anything
    /// is written.
    /// </summary>
    readonly TestApp _app;
    /// <summary>
    /// The component found in the loaded scene. Its fb field is the browser under test, while
    /// start, output and image tell what the host made of the browser's answer.
    /// </summary>
    readonly testFileBrowser _host;
    /// <summary>
    /// Target of the two links, kept beside the data directory and not in it. The GUID gives each
    /// test instance its own folder, so cases can't delete each other's files.
    /// </summary>
    readonly string _outside = Path.Combine(Path.GetTempPath(), "vornika-tests", "outside-" + Guid.NewGuid().ToString("N"));

    // A picture in the data directory, one in a sub-folder, a file that only holds ".png" in its name,
    // and two links out of the data directory (a folder and a picture).
    static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR4nGP4z8DwHwAFAAH/iZk9HQAAAABJRU5ErkJggg==");

    /// <summary>
    /// The scene is up before the files exist, which does no harm as the browser reads the folder
    /// only once a test opens a layout. Both pictures under _outside and its link carry names a
    /// search for "png" would match, so a followed link would show up in the results.
    /// </summary>
    public FileBrowserTests()
    {
        _app = new TestApp(scene: FileBrowserTest.SceneName);
        var data = _app.DataDir;
        File.WriteAllBytes(Path.Combine(data, "temple.png"), Png);
        Directory.CreateDirectory(Path.Combine(data, "sub"));
        File.WriteAllBytes(Path.Combine(data, "sub", "deep.png"), Png);
        File.WriteAllText(Path.Combine(data, "x.png.txt"), "not a picture");
        Directory.CreateDirectory(_outside);
        File.WriteAllBytes(Path.Combine(_outside, "secret.png"), Png);
        Directory.CreateSymbolicLink(Path.Combine(data, "away"), _outside);
        File.CreateSymbolicLink(Path.Combine(data, "linked.png"), Path.Combine(_outside, "secret.png"));
        _host = GameObject.FindObjectOfType<testFileBrowser>()!;
        _app.Frames("scene up", 2);
    }

    /// <summary>
    /// The app goes first, so that it no longer uses the folder when that is deleted. An
    /// IOException, which includes a folder that is already gone, is swallowed so that cleaning up
    /// can't fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        _app.Dispose();
        try { Directory.Delete(_outside, true); } catch (IOException) { }
    }

    /// <summary>Taps a control and lets the next pass draw what the press changed.</summary>
    void Press(string selector)
    {
        _app.Tap(selector);
        _app.Frame();
    }

    /// <summary>
    /// Layout 0 is the two-column browser and layout 1 the one-column one; the number is part of
    /// the button's text, as in "Type 1".
    /// </summary>
    void Open(int layout)
    {
        _app.Step("open layout " + layout, () => Press($"text:\"Type {layout}\""));
        _app.Frames("drawn", 2);
    }

    /// <summary>
    /// Runs a whole search before returning. The search runs on its own thread, fb.t, so the join
    /// makes the result independent of timing, and the two frames after it let the browser take in
    /// and draw the outcome. The field t may be null, hence the conditional call.
    /// </summary>
    void Search(string text)
    {
        _app.Step("search " + text, () =>
        {
            Press("name:" + FileBrowser.SearchFieldName);
            // Typing adds to what the field holds, so a second search in the same test would
            // otherwise look for both texts run together. The frame that follows lets the field
            // take up the emptied string.
            _host.fb.searchBarString = "";
            _app.Frame();
            _app.Type(text);
            Press("text:\"search\"");
            _host.fb.t?.Join();
            _app.Frame(2);
        });
    }

    /// <summary>
    /// Sorted by ordinal value, because the file system promises no order; expected arrays in the
    /// tests must be written in that same order.
    /// </summary>
    string[] Listed => _host.fb.files.Select(f => f.fi.Name).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// At the root, the button that would lead up shows the directory's full path instead of "..".
    /// The path is compared in its resolved form because that is what the browser holds, and one
    /// step down into sub must bring the ".." button back.
    /// </summary>
    [Fact]
    public void It_starts_in_the_data_directory_with_the_root_in_place_of_the_parent_button()
    {
        Open(1);
        _app.Check("the data directory is shown", () => _host.fb.currentDirectory.FullName == FileBrowser.Resolve(_app.DataDir));
        _app.Check("the root button stands for the drives", () => _host.fb.showDrives && _app.Shown($"text:\"{FileBrowser.Resolve(_app.DataDir)}\"") && !_app.Shown("text:\"..\""));
        _app.Step("into sub", () => Press("text:\"sub\""));
        _app.Check("a parent button below the root", () => !_host.fb.showDrives && _app.Shown("text:\"..\"") && Listed.SequenceEqual(["deep.png"]));
    }

    /// <summary>
    /// Plain "png" also finds x.png.txt, since the text may stand anywhere in the name, while the
    /// pattern "*.png" must fit the whole name and drops it. The search goes into sub, which is how
    /// deep.png is found, yet linked.png and away/secret.png must be missing from both results.
    /// </summary>
    [Theory]
    [InlineData(1, "png", new[] { "deep.png", "temple.png", "x.png.txt" })]
    [InlineData(0, "*.png", new[] { "deep.png", "temple.png" })]
    [InlineData(1, "temple", new[] { "temple.png" })]
    public void A_search_matches_the_text_anywhere_in_the_name_or_as_a_pattern_and_follows_no_link_out(int layout, string text, string[] found)
    {
        Open(layout);
        Search(text);
        _app.Check("found " + string.Join(",", found), () => Listed.SequenceEqual(found));
        _app.Check("searching ended", () => !_host.fb.isSearching && _app.Shown("text:\"search\""));
    }

    /// <summary>
    /// The first search narrows the list to temple.png, so the names checked afterwards can only
    /// come from a new listing. The file prefs.json is the app's own and not one the constructor
    /// writes.
    /// </summary>
    [Fact]
    public void An_empty_search_lists_the_folder_again()
    {
        Open(1);
        Search("temple");
        Search("");
        _app.Check("the folder's files", () => Listed.Contains("x.png.txt") && Listed.Contains("prefs.json"));
    }

    [Theory]
    [InlineData("../*")]
    [InlineData("sub/*")]
    [InlineData("..")]
    public void A_search_text_naming_another_folder_is_refused(string text)
    {
        Open(0);
        var before = Listed;
        Search(text);
        _app.Check("refused with a message, the list kept", () =>
            _host.fb.message != null && _app.Shown($"text:\"{_host.fb.message}\"") && Listed.SequenceEqual(before) && !_host.fb.isSearching);
    }

    /// <summary>
    /// Calls getFileList directly, since no button leads to these folders. Path.Combine returns
    /// "/etc" unchanged because it is rooted, and "away" looks like a child of the data directory
    /// until its link is resolved, so a check on the path text alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("the parent of the root", "..", false)]
    [InlineData("somewhere else", "/etc", false)]
    [InlineData("a link out", "away", false)]
    [InlineData("a folder inside", "sub", true)]
    public void Folders_outside_the_data_directory_are_refused(string why, string folder, bool allowed)
    {
        _ = why;
        Open(1);
        _app.Step("go to " + folder, () => _host.fb.getFileList(new DirectoryInfo(Path.Combine(_app.DataDir, folder))));
        _app.Frame();
        var root = FileBrowser.Resolve(_app.DataDir);
        if (allowed) _app.Check("shown", () => _host.fb.currentDirectory.FullName == Path.Combine(root, folder) && _host.fb.message == null);
        else _app.Check("refused, still in the data directory", () => _host.fb.currentDirectory.FullName == root && _host.fb.message != null);
    }

    /// <summary>
    /// The refusal comes at the press on the name, before Select, so outputFile is never set for a
    /// link whose target lies outside.
    /// </summary>
    [Fact]
    public void A_picked_link_out_is_refused()
    {
        Open(1);
        _app.Step("press the linked picture", () => Press("text:\"linked.png\""));
        _app.Check("not picked", () => _host.fb.outputFile == null && _host.fb.message!.Contains("outside", StringComparison.Ordinal));
    }

    /// <summary>
    /// Picking takes two presses, the name and then Select. The picture loads over later frames, so
    /// the test waits for start to turn false before it reads the image, the output path and the
    /// closed browser.
    /// </summary>
    [Fact]
    public void A_picked_picture_is_shown_and_the_browser_closes()
    {
        Open(1);
        _app.Step("pick temple.png", () => { Press("text:\"temple.png\""); Press("text:\"Select\""); });
        _app.Until("loaded", () => !_host.start);
        _app.Check("in the image, and the path is the output", () =>
            _host.image!.Sprite is { Texture.Width: 1 } && _host.output == Path.Combine(FileBrowser.Resolve(_app.DataDir), "temple.png") && !_app.Shown("text:\"Select\""));
    }

    /// <summary>
    /// The two cases fail at different points: x.png.txt has the wrong extension and its name is
    /// the output, while broken.png passes by name and fails when its content is loaded. Ten frames
    /// give a wrongly accepted file time to appear.
    /// </summary>
    [Theory]
    [InlineData("x.png.txt", "not a picture", "x.png.txt")]
    [InlineData("broken.png", "PNG? no", "Couldn't load texture from")]
    public void Files_that_are_no_pictures_are_not_shown(string name, string content, string output)
    {
        File.WriteAllText(Path.Combine(_app.DataDir, name), content);
        Open(1);
        _app.Step("pick " + name, () => { Press($"text:\"{name}\""); Press("text:\"Select\""); });
        _app.Frames("a moment", 10);
        _app.Check("the browser stays and the image is empty", () => _host.start && _host.image!.Sprite == null && _host.output.Contains(output, StringComparison.Ordinal));
    }

    /// <summary>
    /// The ending decides, whatever its case: "photo.PNG" counts, while a bare "png" without a dot
    /// and "x.png.txt" don't.
    /// </summary>
    [Theory]
    [InlineData("x.png.txt", false)]
    [InlineData("png", false)]
    [InlineData("photo.PNG", true)]
    [InlineData("photo.jpg", true)]
    [InlineData("photo.jpeg", true)]
    public void A_picture_is_told_by_its_extension(string name, bool picture) =>
        Assert.Equal(picture, testFileBrowser.IsPicture(name));

    /// <summary>
    /// Cancel is pressed in both layouts within one test, switching with setLayout, so that the
    /// same open browser is seen to ignore it in two columns and close in one.
    /// </summary>
    [Fact]
    public void Select_with_nothing_picked_reads_cancel_hit_and_cancel_closes_the_one_column_browser_only()
    {
        Open(0);
        _app.Step("select nothing", () => Press("text:\"Select\""));
        _app.Check("cancel hit, still open", () => _host.output == "cancel hit" && _host.start);
        _app.Step("cancel in two columns", () => Press("text:\"Cancel\""));
        _app.Check("still open", () => _host.start);
        _host.fb.setLayout(1);
        _app.Frame();
        _app.Step("cancel in one column", () => Press("text:\"Cancel\""));
        _app.Check("closed", () => !_host.start && !_app.Shown("text:\"Cancel\""));
    }

    /// <summary>
    /// The folder is deleted while the browser stands in it, so the search thread meets a missing
    /// directory. The failure must still reset isSearching, or the search button would not come
    /// back.
    /// </summary>
    [Fact]
    public void A_search_that_fails_ends_the_searching_state_and_shows_why()
    {
        Open(1);
        _app.Step("into sub", () => Press("text:\"sub\""));
        Directory.Delete(Path.Combine(_app.DataDir, "sub"), true);
        Search("png");
        _app.Check("searching ended with the error shown", () =>
            !_host.fb.isSearching && _host.fb.message!.StartsWith("The search failed", StringComparison.Ordinal) && _app.Shown("text:\"search\""));
    }
}
