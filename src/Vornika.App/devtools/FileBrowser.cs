using System.Globalization;
using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI.Immediate;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;

namespace Vornika.App.Devtools;

/// <summary>
/// The developers' file chooser, drawn with immediate controls: the roots, sub-folders and files of a folder,
/// a name search on a worker thread, and Select or Cancel. It never leaves its roots (the data directory, or the
/// folder the setting DevBrowserFolder names): a root stands where a drive would, and a folder, search text or
/// link that would lead out of it is refused with a message.
/// </summary>
public sealed class FileBrowser
{
    readonly object _gate = new();
    readonly string[] _roots;

    public testFileBrowser? tfb;
    public string name = "File Browser";
    public GuiSkin? guiSkin;
    /// <summary>The skin and tints of the pass the browser is drawn in, handed by the drawer that draws it.</summary>
    [NonSerialized] public GuiState? gui;
    public Texture2D? fileTexture, directoryTexture, backTexture, driveTexture;
    public GuiStyle? backStyle, cancelStyle, selectStyle;
    public string searchPattern = "*";
    public FileInfo? outputFile;
    public bool showSearch;
    public bool searchRecursively;
    public Vector2 fileScroll, folderScroll, driveScroll;
    public Color defaultColor = Color.White;
    public int layout;
    public Rect guiSize;
    public GuiSkin? oldSkin;
    public bool visible;
    public string searchBarString = "";
    public bool isSearching;
    public DirectoryInfo currentDirectory;
    public FileInformation[] files = [];
    public DirectoryInformation[] directories = [];
    public DirectoryInformation[] drives = [];
    public DirectoryInformation? parentDir;
    public bool getFiles = true;
    public bool showDrives;
    public int selectedFile = -1;
    public float startSearchTime;
    public Thread? t;
    /// <summary>Why the last step was refused or failed (shown above the lists), or null.</summary>
    public string? message;

    /// <summary>The object name of the search field (scripts tap it by "name:searchBar").</summary>
    public const string SearchFieldName = "searchBar";

    public FileBrowser(string directory, int layoutStyle, Rect rect, IReadOnlyList<string>? roots = null)
    {
        _roots = (roots is { Count: > 0 } ? roots : [DefaultRoot()]).Select(r => Resolve(r)).ToArray();
        layout = layoutStyle;
        guiSize = rect;
        var start = Resolve(directory);
        currentDirectory = new DirectoryInfo(Inside(start) ? start : _roots[0]);
    }

    public FileBrowser(string directory, int layoutStyle) : this(directory, layoutStyle, DefaultRect()) { }
    public FileBrowser(string directory) : this(directory, 1) { }
    public FileBrowser(Rect rect) : this(DefaultRoot(), 1, rect) { }
    public FileBrowser(int layoutStyle) : this(DefaultRoot(), layoutStyle) { }
    public FileBrowser() : this(DefaultRoot(), 1) { }

    /// <summary>The folder the browser may show: <paramref name="folder"/> (the setting DevBrowserFolder), else the data directory.</summary>
    public static string DefaultRoot(string? folder = null)
    {
        return string.IsNullOrWhiteSpace(folder) ? DataDirectory.Path : Path.GetFullPath(folder);
    }

    static Rect DefaultRect() => new(Gui.Width / 10, Gui.Height / 10, Gui.Width / 1.2f, Gui.Height / 1.2f);

    public int layoutType => layout;
    public bool isVisible => visible;
    public void setLayout(int l) => layout = l;
    public void setGUIRect(Rect r) => guiSize = r;

    /// <summary>Shows another folder from the next listing on; one outside the roots is refused.</summary>
    public void setDirectory(string dir)
    {
        var full = Resolve(dir);
        if (Inside(full)) currentDirectory = new DirectoryInfo(full);
        else Refuse($"\"{dir}\" is outside the browser's folder");
    }

    public static float brightness(Color c) => 0.30f * c.R + 0.59f * c.G + 0.11f * c.B;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"Name: {name}\nVisible: {visible}\nDirectory: {currentDirectory.FullName}\nLayout: {layout}\nGUI Size: {guiSize}\nDirectories: {directories.Length}\nFiles: {files.Length}");

    // ---- listing ----

    /// <summary>Lists a folder: the roots (at a root) or its parent, its sub-folders and the files matching <see cref="searchPattern"/>.</summary>
    public void getFileList(DirectoryInfo dir)
    {
        var full = Resolve(dir.FullName);
        if (!Inside(full)) { Refuse($"\"{dir.Name}\" leads outside the browser's folder"); return; }
        if (!SafePattern(searchPattern)) { Refuse($"The pattern \"{searchPattern}\" may not name other folders"); return; }
        dir = new DirectoryInfo(full);
        try
        {
            // Links out are listed as they are; pressing one is refused.
            var subs = dir.GetDirectories().Select(d => new DirectoryInformation(d, directoryTexture)).ToArray();
            var found = dir.GetFiles(searchPattern).Select(f => new FileInformation(f, fileTexture)).ToArray();
            lock (_gate)
            {
                currentDirectory = dir;
                showDrives = _roots.Contains(full, StringComparer.Ordinal);
                var parent = dir.Parent;
                parentDir = new DirectoryInformation(showDrives || parent == null ? dir : parent, backTexture, "..");
                drives = _roots.Select(r => new DirectoryInformation(new DirectoryInfo(r), driveTexture, r)).ToArray();
                directories = subs;
                files = found;
                message = null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Refuse($"\"{dir.Name}\" cannot be read: {e.Message}");
        }
    }

    /// <summary>Every file of <paramref name="dir"/> matching <paramref name="pattern"/>, in sub-folders too when <paramref name="recursive"/>; no link out of the roots is followed.</summary>
    public FileInfo[] searchDirectory(DirectoryInfo dir, string pattern, bool recursive)
    {
        var found = new List<FileInfo>();
        var pending = new Stack<DirectoryInfo>();
        pending.Push(dir);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (pending.Count > 0)
        {
            var d = pending.Pop();
            var real = Resolve(d.FullName);
            if (!Inside(real) || !seen.Add(real)) continue;
            foreach (var f in d.GetFiles(pattern)) if (Inside(Resolve(f.FullName))) found.Add(f);
            if (!recursive) continue;
            var subs = d.GetDirectories();
            for (int i = subs.Length - 1; i >= 0; i--) pending.Push(subs[i]);
        }
        return found.ToArray();
    }

    public FileInfo[] searchDirectory(DirectoryInfo dir, string pattern) => searchDirectory(dir, pattern, false);

    /// <summary>The file pattern a search text stands for: the text itself when it holds "*", else the text anywhere in the name.</summary>
    public static string PatternOf(string text) => text.Contains('*', StringComparison.Ordinal) ? text : "*" + text + "*";

    public void searchFileList(DirectoryInfo dir) => searchFileList(dir, fileTexture != null);

    public void searchFileList(DirectoryInfo dir, bool hasTexture)
    {
        var found = searchDirectory(dir, PatternOf(searchBarString), searchRecursively)
            .Select(f => new FileInformation(f, hasTexture ? fileTexture : null)).ToArray();
        lock (_gate) files = found;
    }

    /// <summary>The worker's search: the new list and the end of the searching state are handed over together; a failure ends it too, with its message.</summary>
    public void threadSearchFileList(bool hasTexture)
    {
        try { searchFileList(currentDirectory, hasTexture); }
        catch (Exception e)
        {
            Log.Warning($"File search for \"{searchBarString}\" failed: {e.Message}");
            lock (_gate) message = "The search failed: " + e.Message;
        }
        finally
        {
            lock (_gate) isSearching = false;
        }
    }

    // ---- drawing ----

    /// <summary>Draws one pass; true when the user pressed Select or Cancel in it.</summary>
    public bool draw()
    {
        if (getFiles) { getFileList(currentDirectory); getFiles = false; }
        var gui = this.gui ?? throw new InvalidOperationException("the file browser is drawn only in the pass of the drawer that handed it its state");
        if (guiSkin != null) { oldSkin = gui.Skin; gui.Skin = guiSkin; }
        FileInformation[] shownFiles; bool searching; string? note;
        lock (_gate) { shownFiles = files; searching = isSearching; note = message; }

        gui.BackgroundColor = Color.White;
        Gui.BeginArea(guiSize);
        Gui.BeginVertical(Gui.Skin.Box);
        if (layout != 0)
        {
            if (showSearch)
            {
                Gui.BeginHorizontal();
                Gui.FlexibleSpace();
                drawSearchField();
                Gui.FlexibleSpace();
                Gui.EndHorizontal();
            }
            Note(note);
            fileScroll = Gui.BeginScrollView(fileScroll);
            if (searching) drawSearchMessage();
            else
            {
                DrawPlaces();
                DrawFiles(shownFiles);
            }
            Gui.EndScrollView();
            gui.BackgroundColor = new Color(1, 1, 1, 0.5f);
            if (Gui.Button("Select", selectStyle ?? PlainButton())) return true;
            if (Gui.Button("Cancel", cancelStyle ?? PlainButton()))
            {
                outputFile = null;
                if (tfb != null) tfb.start = false;
                return true;
            }
        }
        else
        {
            Gui.BeginHorizontal(Gui.Skin.Box);
            Gui.Label(currentDirectory.FullName);
            Gui.EndHorizontal();
            if (showSearch) { drawSearchField(); Gui.Space(10); }
            Note(note);
            Gui.BeginHorizontal();
            Gui.BeginVertical(null, GuiOption.MaxWidth(300));
            folderScroll = Gui.BeginScrollView(folderScroll);
            DrawPlaces();
            Gui.EndScrollView();
            Gui.EndVertical();
            Gui.BeginVertical(Gui.Skin.Box);
            if (searching) drawSearchMessage();
            else
            {
                fileScroll = Gui.BeginScrollView(fileScroll);
                DrawFiles(shownFiles);
                Gui.EndScrollView();
            }
            Gui.BeginHorizontal();
            Gui.FlexibleSpace();
            gui.BackgroundColor = new Color(1, 1, 1, 0.5f);
            if (Gui.Button("Cancel", cancelStyle ?? PlainButton())) { outputFile = null; return true; }
            Gui.FlexibleSpace();
            if (Gui.Button("Select", selectStyle ?? PlainButton())) return true;
            Gui.FlexibleSpace();
            Gui.EndHorizontal();
            Gui.EndVertical();
            Gui.EndHorizontal();
        }
        Gui.EndVertical();
        Gui.EndArea();
        if (guiSkin != null) gui.Skin = oldSkin!;
        return false;
    }

    void Note(string? note)
    {
        if (note != null) Gui.Label(note, Refusal);
    }

    static readonly GuiStyle Refusal = new("refusal") { TextColor = new Color(1f, 0.62f, 0.45f), FontSize = 30 };

    void DrawPlaces()
    {
        DirectoryInfo? open = null;
        if (showDrives)
        {
            Gui.BeginHorizontal();
            foreach (var d in drives) if (d.button()) open = d.di;
            Gui.EndHorizontal();
        }
        else if (parentDir != null && parentDir.button(backStyle)) open = parentDir.di;
        foreach (var d in directories) if (d.button()) open = d.di;
        if (open != null) getFileList(open);
    }

    void DrawFiles(FileInformation[] shown)
    {
        for (int i = 0; i < shown.Length; i++)
        {
            bool selected = i == selectedFile;
            var back = gui!.BackgroundColor;
            if (selected)
            {
                defaultColor = gui.Color;
                gui.Color = Color.White;
                // White alone would not set the picked file apart in our skin; its backing lights up as well.
                gui.BackgroundColor = Selected;
            }
            if (shown[i].button())
            {
                var target = Resolve(shown[i].fi.FullName);
                if (!Inside(target)) Refuse($"\"{shown[i].fi.Name}\" leads outside the browser's folder");
                else { selectedFile = i; outputFile = shown[i].fi; }
            }
            if (selected) { gui.Color = defaultColor; gui.BackgroundColor = back; }
        }
    }

    static readonly Color Selected = new(1.9f, 1.2f, 0.5f);

    static GuiStyle PlainButton() => new(Gui.Skin.Button)
    {
        TextColor = Color.Black, ActiveTextColor = Color.Green, FontSize = 34, FixedHeight = 90,
        Background = new Color(0.92f, 0.88f, 0.8f),
    };

    /// <summary>The search field and its button, or what is being searched for while a search runs.</summary>
    public void drawSearchField()
    {
        bool searching;
        lock (_gate) searching = isSearching;
        if (searching) { Gui.Label("Searching For: \"" + searchBarString + "\""); return; }
        Gui.BeginHorizontal();
        Gui.NextName(SearchFieldName);
        searchBarString = Gui.TextField(searchBarString, null, GuiOption.MinWidth(150), GuiOption.ExpandWidth(true));
        if (Gui.Button("search"))
        {
            if (searchBarString.Length == 0) getFileList(currentDirectory);
            else if (!SafePattern(searchBarString)) Refuse($"The search \"{searchBarString}\" may not name other folders");
            else
            {
                lock (_gate) { isSearching = true; message = null; }
                startSearchTime = (float)Time.ElapsedTime;
                t = new Thread(() => threadSearchFileList(true)) { IsBackground = true, Name = "File search" };
                t.Start();
            }
        }
        Gui.EndHorizontal();
    }

    /// <summary>The words that appear one by one while a search takes its time.</summary>
    public void drawSearchMessage()
    {
        float e = (float)Time.ElapsedTime - startSearchTime;
        if (e > 1) Gui.Button("Searching");
        if (e > 2) Gui.Button("For");
        if (e > 3) Gui.Button("\"" + searchBarString + "\"");
        if (e > 4) Gui.Button(".....");
        if (e > 5) Gui.Button("It's");
        if (e > 6) Gui.Button("Taking");
        if (e > 7) Gui.Button("A");
        if (e > 8) Gui.Button("While");
        if (e > 9) Gui.Button(".....");
    }

    // ---- staying inside ----

    void Refuse(string why)
    {
        Log.Warning("File browser: " + why);
        lock (_gate) message = why;
    }

    /// <summary>A search text or pattern names files of the listed folder only: no separator, no "..".</summary>
    public static bool SafePattern(string pattern) =>
        !pattern.Contains('/', StringComparison.Ordinal) && !pattern.Contains('\\', StringComparison.Ordinal)
        && !pattern.Contains("..", StringComparison.Ordinal) && !pattern.Contains('\0', StringComparison.Ordinal);

    /// <summary>True when the path (links resolved) is one of the roots or below one.</summary>
    public bool Inside(string resolved)
    {
        foreach (var r in _roots)
        {
            if (resolved == r) return true;
            var prefix = r.EndsWith(Path.DirectorySeparatorChar) ? r : r + Path.DirectorySeparatorChar;
            if (resolved.StartsWith(prefix, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>The full path with every link along it followed.</summary>
    public static string Resolve(string path) => Resolve(path, 0);

    static string Resolve(string path, int hops)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full) ?? "/";
        var current = root;
        var parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            var next = Path.Combine(current, parts[i]);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is { } target)
            {
                if (hops >= 40) throw new IOException($"too many links on the way to \"{path}\"");
                // The target may itself pass through links: resolve it, with what is left of the path, again.
                var resolvedTarget = Path.GetFullPath(target, current);
                return Resolve(Path.Combine([resolvedTarget, .. parts[(i + 1)..]]), hops + 1);
            }
            current = next;
        }
        return current;
    }
}
