using System.Text;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine;

public enum PictureFolderEntryKind { Parent, Folder, Picture }

/// <summary>One line of a folder listing: the parent (".."), a folder or a picture file.</summary>
public sealed record PictureFolderEntry(string Name, string FullPath, PictureFolderEntryKind Kind);

/// <summary>
/// What a folder holds for the picture browser: "..", then its folders, then its PNG and JPEG files,
/// each sorted by name; hidden entries are left out. A folder that cannot be read gives an empty
/// listing and a sentence saying why.
/// </summary>
public sealed class PictureFolder
{
    public const int MaxEntries = 2000;

    public string Path { get; }
    public IReadOnlyList<PictureFolderEntry> Entries { get; }
    /// <summary>Why the folder could not be listed (null when it could).</summary>
    public string? Error { get; }
    /// <summary>True when the folder held more than <see cref="MaxEntries"/> entries and only that many are listed.</summary>
    public bool Truncated { get; }

    PictureFolder(string path, IReadOnlyList<PictureFolderEntry> entries, string? error, bool truncated)
    {
        Path = path; Entries = entries; Error = error; Truncated = truncated;
    }

    static readonly EnumerationOptions Options = new()
    {
        RecurseSubdirectories = false,
        IgnoreInaccessible = true,
        AttributesToSkip = FileAttributes.Hidden | FileAttributes.System,
        ReturnSpecialDirectories = false,
    };

    /// <summary>Lists <paramref name="path"/>; <paramref name="enumerate"/> stands in for the file system in tests.</summary>
    public static PictureFolder Read(string path, Func<DirectoryInfo, IEnumerable<FileSystemInfo>>? enumerate = null)
    {
        string full;
        try { full = System.IO.Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return new PictureFolder(path, Array.Empty<PictureFolderEntry>(), $"This folder cannot be opened: {e.Message}", false);
        }
        var dir = new DirectoryInfo(full);
        var entries = new List<PictureFolderEntry>();
        if (dir.Parent != null) entries.Add(new PictureFolderEntry("..", dir.Parent.FullName, PictureFolderEntryKind.Parent));
        var folders = new List<PictureFolderEntry>();
        var pictures = new List<PictureFolderEntry>();
        bool truncated = false;
        try
        {
            if (!dir.Exists) return new PictureFolder(full, entries, "This folder is not there any more", false);
            foreach (var item in (enumerate ?? (d => d.EnumerateFileSystemInfos("*", Options)))(dir))
            {
                if (folders.Count + pictures.Count >= MaxEntries) { truncated = true; break; }
                if (item.Name.StartsWith('.')) continue;
                if (item is DirectoryInfo) folders.Add(new PictureFolderEntry(item.Name, item.FullName, PictureFolderEntryKind.Folder));
                else if (PictureFile.HasPictureExtension(item.Name)) pictures.Add(new PictureFolderEntry(item.Name, item.FullName, PictureFolderEntryKind.Picture));
            }
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException or System.Security.SecurityException)
        {
            var why = e is UnauthorizedAccessException ? "you may not read it" : e.Message;
            return new PictureFolder(full, entries, $"This folder cannot be read ({why})", false);
        }
        folders.Sort(static (a, b) => string.Compare(a.Name, b.Name, StringComparison.CurrentCultureIgnoreCase));
        pictures.Sort(static (a, b) => string.Compare(a.Name, b.Name, StringComparison.CurrentCultureIgnoreCase));
        entries.AddRange(folders);
        entries.AddRange(pictures);
        return new PictureFolder(full, entries, null, truncated);
    }

    /// <summary>The folder the browser starts in: the user's Pictures folder, else the home folder, else the current one.</summary>
    public static string DefaultStart()
    {
        foreach (var folder in new[] { Environment.SpecialFolder.MyPictures, Environment.SpecialFolder.UserProfile })
        {
            var p = Environment.GetFolderPath(folder);
            if (!string.IsNullOrEmpty(p) && Directory.Exists(p)) return p;
        }
        return Directory.GetCurrentDirectory();
    }

    /// <summary>A file or folder name made safe to show on one line (control characters become '?').</summary>
    public static string Printable(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (var c in name) sb.Append(char.IsControl(c) ? '?' : c);
        return sb.ToString();
    }
}

/// <summary>
/// A full-screen picture browser on its own top canvas: the current folder's path, a list of ".." and its
/// folders and pictures, and Cancel. Tapping a folder opens it, tapping a picture reads it; a file that
/// turns out not to be a picture is named in the status line and the browser stays open. Paths are only
/// listed and read, never run. <see cref="Finished"/> is called once with the picture, or null when
/// cancelled or closed.
/// </summary>
public sealed class PictureBrowser : Component
{
    public const string ObjectName = "PictureBrowser";
    public const string TitleText = "Choose a picture";
    public const string CancelText = "Cancel";
    public const string EmptyText = "No folders or pictures here";
    public const int CanvasSortOrder = 30000;

    static readonly Color Backdrop = new(0.12f, 0.07f, 0.06f), ListBack = new(0.2f, 0.11f, 0.09f), RowBack = new(0.28f, 0.16f, 0.12f);
    static readonly Color Cream = new(1f, 0.96f, 0.86f), Saffron = new(0.96f, 0.55f, 0.13f), Maroon = new(0.45f, 0.08f, 0.1f);
    static readonly Color FolderIcon = new(0.93f, 0.74f, 0.3f), PictureIcon = new(0.55f, 0.75f, 0.95f), ParentIcon = new(0.7f, 0.7f, 0.7f);

    Action<PickedPicture?>? _finished;
    Func<DirectoryInfo, IEnumerable<FileSystemInfo>>? _enumerate;
    Text _path = null!, _status = null!;
    RectTransform _content = null!;
    ScrollRect _scroll = null!;
    bool _loading;

    /// <summary>The browser now open, if any.</summary>
    public static PictureBrowser? Current { get; private set; }

    public PictureFolder Folder { get; private set; } = null!;
    public string StatusLine => _status.Text;
    public bool IsFinished => _finished == null;

    /// <summary>Builds the browser over everything else, listing <paramref name="startFolder"/>.</summary>
    public static PictureBrowser Open(string startFolder, Action<PickedPicture?> finished,
        Func<DirectoryInfo, IEnumerable<FileSystemInfo>>? enumerate = null)
    {
        if (!MainThreadDispatcher.Instance.IsMainThread) throw new InvalidOperationException("the picture browser is built on the main thread");
        var rt = new RectTransform();
        var go = new GameObject(ObjectName, rt);
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var browser = go.AddComponent<PictureBrowser>();
        browser._finished = finished;
        browser._enumerate = enumerate;
        browser.Build(rt);
        browser.Show(startFolder);
        Current = browser;
        return browser;
    }

    static RectTransform Node(string name, Transform parent) => RectTransform.Create(name, parent);

    static Text Label(string name, Transform parent, string text, float size, TextAnchor align, Color color)
    {
        var t = Node(name, parent).GameObject.AddComponent<Text>();
        t.Font = Font.Get("NotoSansEnglish"); t.FontSize = size; t.Alignment = align; t.Color = color;
        t.Wrap = false; t.BestFit = true; t.MinSize = size * 0.5f; t.MaxSize = size;
        t.Text = text;
        t.RaycastTarget = false;
        return t;
    }

    static void TopBand(RectTransform rt, float top, float height, float side = 40)
    {
        rt.AnchorMin = Vector2.Zero; rt.AnchorMax = new Vector2(1, 0); rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(-2 * side, height);
        rt.AnchoredPosition = new Vector2(side, top);
    }

    void Build(RectTransform root)
    {
        var back = Node("Backdrop", root).GameObject.AddComponent<Image>();
        back.Color = Backdrop;
        back.RectTransform.Stretch();   // catches every tap so nothing below reacts

        TopBand(Label("Title", root, TitleText, 64, TextAnchor.MiddleLeft, Saffron).RectTransform, 40, 100);
        _path = Label("Path", root, "", 34, TextAnchor.MiddleLeft, Cream);
        TopBand(_path.RectTransform, 150, 60);
        _status = Label("Status", root, "", 32, TextAnchor.MiddleLeft, Saffron);
        TopBand(_status.RectTransform, 215, 50);

        var list = Node("List", root);
        list.Stretch(40, 280, 40, 200);
        list.GameObject.AddComponent<Image>().Color = ListBack;
        list.GameObject.AddComponent<Mask>();
        _scroll = list.GameObject.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        _content = Node("Content", list);
        _content.AnchorMin = Vector2.Zero; _content.AnchorMax = new Vector2(1, 0); _content.Pivot = Vector2.Zero;
        _content.SizeDelta = Vector2.Zero;
        var column = _content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8; column.ChildControlWidth = true; column.ChildForceExpandWidth = true;
        column.Padding = new RectOffset(12, 12, 12, 12);
        _content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        _scroll.Content = _content;

        var cancel = Node("Cancel", root);
        cancel.AnchorMin = new Vector2(0.5f, 1); cancel.AnchorMax = new Vector2(0.5f, 1); cancel.Pivot = new Vector2(0.5f, 1);
        cancel.SizeDelta = new Vector2(420, 130);
        cancel.AnchoredPosition = new Vector2(0, -40);
        cancel.GameObject.AddComponent<Image>().Color = Saffron;
        cancel.GameObject.AddComponent<Button>().OnClick.AddListener(Cancel);
        Label("Label", cancel, CancelText, 48, TextAnchor.MiddleCenter, Maroon).RectTransform.Stretch();
    }

    /// <summary>Lists a folder (its rows replace the old ones).</summary>
    public void Show(string folder)
    {
        Folder = PictureFolder.Read(folder, _enumerate);
        _path.Text = PictureFolder.Printable(Folder.Path);
        _status.Text = Folder.Error
            ?? (Folder.Truncated ? $"Only the first {PictureFolder.MaxEntries} entries are listed"
            : Folder.Entries.All(e => e.Kind == PictureFolderEntryKind.Parent) ? EmptyText : "");
        if (Folder.Error != null) Log.Info($"Picture browser: {Folder.Error}: {PictureFolder.Printable(Folder.Path)}");

        for (int i = _content.ChildCount - 1; i >= 0; i--)
        {
            var old = _content.GetChild(i).GameObject;
            old.SetActive(false);   // out of the layout and the object lookups at once
            EngineObject.Destroy(old);
        }
        foreach (var entry in Folder.Entries) AddRow(entry);
        _scroll.VerticalNormalizedPosition = 1;
    }

    /// <summary>What a row shows: "..", a folder's name with "/" after it, a picture's name.</summary>
    public static string RowText(PictureFolderEntry e) => e.Kind switch
    {
        PictureFolderEntryKind.Parent => "..",
        PictureFolderEntryKind.Folder => PictureFolder.Printable(e.Name) + "/",
        _ => PictureFolder.Printable(e.Name),
    };

    void AddRow(PictureFolderEntry entry)
    {
        var row = Node(entry.Kind == PictureFolderEntryKind.Parent ? "Up" : PictureFolder.Printable(entry.Name), _content);
        row.SizeDelta = new Vector2(0, 100);
        row.GameObject.AddComponent<Image>().Color = RowBack;
        row.GameObject.AddComponent<Button>().OnClick.AddListener(() => Tapped(entry));

        var icon = Node("Icon", row);
        icon.AnchorMin = new Vector2(0, 0.5f); icon.AnchorMax = new Vector2(0, 0.5f); icon.Pivot = new Vector2(0, 0.5f);
        icon.SizeDelta = new Vector2(64, 64);
        icon.AnchoredPosition = new Vector2(20, 0);
        var img = icon.GameObject.AddComponent<Image>();
        img.RaycastTarget = false;
        img.Color = entry.Kind switch { PictureFolderEntryKind.Parent => ParentIcon, PictureFolderEntryKind.Folder => FolderIcon, _ => PictureIcon };

        Label("Label", row, RowText(entry), 40, TextAnchor.MiddleLeft, Cream).RectTransform.Stretch(104, 0, 20, 0);
    }

    void Tapped(PictureFolderEntry entry)
    {
        if (_loading || IsFinished) return;
        if (entry.Kind == PictureFolderEntryKind.Picture) Choose(entry.FullPath);
        else Show(entry.FullPath);
    }

    /// <summary>Reads the picture off the main thread; finishes with it, or names the fault and stays open.</summary>
    void Choose(string path)
    {
        _loading = true;
        _status.Text = "Opening " + PictureFolder.Printable(System.IO.Path.GetFileName(path)) + "...";
        var load = MainThreadDispatcher.Instance.Track(Task.Run(() => PictureFile.TryLoadAsync(path)));
        load.ContinueWith(t => MainThreadDispatcher.Run(() =>
        {
            _loading = false;
            if (IsDestroyed || IsFinished) return;
            var (picture, error) = t.IsCompletedSuccessfully ? t.Result : (null, "The picture could not be read");
            if (picture != null) Finish(picture);
            else _status.Text = PictureFolder.Printable(error ?? "The picture could not be read");
        }), TaskScheduler.Default);
    }

    /// <summary>Closes the browser with nothing chosen.</summary>
    public void Cancel() => Finish(null);

    void Finish(PickedPicture? picture)
    {
        var done = _finished;
        _finished = null;
        if (ReferenceEquals(Current, this)) Current = null;
        if (IsAlive(GameObject)) { GameObject.SetActive(false); Destroy(GameObject); }
        if (done == null) return;
        Log.Info(picture == null ? "Picture browser: nothing chosen" : $"Picture browser: chose '{PictureFolder.Printable(picture.FileName)}'");
        done(picture);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
        if (_finished != null) Finish(null);
    }
}

/// <summary>
/// Picks a picture with the in-window <see cref="PictureBrowser"/>. One browser at a time: a second
/// request while one is open gets null at once.
/// </summary>
public sealed class InWindowPicturePicker : IPicturePicker
{
    readonly Func<string> _startFolder;
    readonly Func<DirectoryInfo, IEnumerable<FileSystemInfo>>? _enumerate;

    public InWindowPicturePicker(Func<string>? startFolder = null, Func<DirectoryInfo, IEnumerable<FileSystemInfo>>? enumerate = null)
    {
        _startFolder = startFolder ?? PictureFolder.DefaultStart;
        _enumerate = enumerate;
    }

    public Task<PickedPicture?> PickPictureAsync(CancellationToken cancellation = default)
    {
        var result = new TaskCompletionSource<PickedPicture?>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (cancellation.IsCancellationRequested) { result.SetCanceled(cancellation); return result.Task; }
        void Open()
        {
            if (result.Task.IsCompleted) return;
            if (PictureBrowser.Current != null)
            {
                Log.Warning("A picture browser is open already; the new request gets nothing");
                result.TrySetResult(null);
                return;
            }
            var browser = PictureBrowser.Open(_startFolder(), p => result.TrySetResult(p), _enumerate);
            if (cancellation.CanBeCanceled)
            {
                var reg = cancellation.Register(() => MainThreadDispatcher.Run(() =>
                {
                    if (result.TrySetCanceled(cancellation) && IsAlive(browser)) browser.Cancel();
                }));
                result.Task.ContinueWith(_ => reg.Dispose(), TaskScheduler.Default);
            }
        }
        if (MainThreadDispatcher.Instance.IsMainThread) Open();
        else MainThreadDispatcher.Run(Open);
        return result.Task;
    }

    static bool IsAlive(EngineObject o) => EngineObject.IsAlive(o);
}

/// <summary>
/// The desktop's picker: the in-window browser while the app has a window, otherwise (headless runs)
/// the picture named by the VORNIKA_PICTURE environment variable.
/// </summary>
public sealed class DesktopPicturePicker : IPicturePicker
{
    readonly IPicturePicker _window, _headless;
    readonly Func<bool> _hasWindow;

    public DesktopPicturePicker(IPicturePicker? window = null, IPicturePicker? headless = null, Func<bool>? hasWindow = null)
    {
        _window = window ?? new InWindowPicturePicker();
        _headless = headless ?? PathPicturePicker.FromEnvironment();
        _hasWindow = hasWindow ?? (() => EngineHost.Current is { IsHeadless: false });
    }

    public Task<PickedPicture?> PickPictureAsync(CancellationToken cancellation = default) =>
        (_hasWindow() ? _window : _headless).PickPictureAsync(cancellation);
}
