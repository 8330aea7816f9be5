/*
 * Lets the user walk through folders and pick a picture, with a UI built wholly in code. Open
 * builds the fixed parts once and lists the start folder. A tapped row then goes through Tapped
 * either to Show, which replaces the rows, or to Choose, which loads the file on a worker thread
 * and returns through the main thread dispatcher. Choosing, cancelling and outside destruction all
 * end in Finish, which clears the callback before calling it.
 */
using System.Globalization;
using System.Text;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.Engine.Platform;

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
    /// <summary>
    /// PictureBrowserTexts.English is built from these three texts, so a change here changes the
    /// default wording.
    /// </summary>
    public const string TitleText = "Choose a picture";
    public const string CancelText = "Cancel";
    public const string EmptyText = "No folders or pictures here";
    public const int CanvasSortOrder = 30000;

    static readonly Color Backdrop = new(0.12f, 0.07f, 0.06f), ListBack = new(0.2f, 0.11f, 0.09f), RowBack = new(0.28f, 0.16f, 0.12f);
    static readonly Color Cream = new(1f, 0.96f, 0.86f), Saffron = new(0.96f, 0.55f, 0.13f), Maroon = new(0.45f, 0.08f, 0.1f);
    static readonly Color FolderIcon = new(0.93f, 0.74f, 0.3f), PictureIcon = new(0.55f, 0.75f, 0.95f), ParentIcon = new(0.7f, 0.7f, 0.7f);

    /// <summary>
    /// Doubles as the open flag: null means finished, which is what IsFinished reads.
    /// </summary>
    Action<PickedPicture?>? _finished;
    /// <summary>
    /// Null means the real file system; the value is passed on to PictureFolder.Read at each
    /// listing.
    /// </summary>
    Func<DirectoryInfo, IEnumerable<FileSystemInfo>>? _enumerate;
    PictureBrowserTexts _texts = PictureBrowserTexts.English;
    /// <summary>
    /// Filled by Build, so Show and StatusLine work only after it has run.
    /// </summary>
    Text _path = null!, _status = null!;
    RectTransform _content = null!;
    ScrollRect _scroll = null!;
    /// <summary>
    /// True from the tap on a picture until its load has come back. Rows ignore taps meanwhile, but
    /// Cancel still works.
    /// </summary>
    bool _loading;

    /// <summary>The browser now open, if any.</summary>
    public static PictureBrowser? Current { get; private set; }

    /// <summary>Forgets the open browser (a new host starts with none).</summary>
    internal static void Reset() => Current = null;

    public PictureFolder Folder { get; private set; } = null!;
    public string StatusLine => _status.Text;
    public bool IsFinished => _finished == null;

    /// <summary>Builds the browser over everything else, listing <paramref name="startFolder"/>, in <paramref name="texts"/> (English when none).</summary>
    public static PictureBrowser Open(string startFolder, Action<PickedPicture?> finished,
        Func<DirectoryInfo, IEnumerable<FileSystemInfo>>? enumerate = null, PictureBrowserTexts? texts = null)
    {
        if (!MainThreadDispatcher.Instance.IsMainThread) throw new InvalidOperationException("the picture browser is built on the main thread");
        var rt = new RectTransform();
        var go = new GameObject(ObjectName, rt);
        // Keeps the browser through a scene load, which would otherwise destroy it and end the
        // choice with null.
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var browser = go.AddComponent<PictureBrowser>();
        // These fields come before Build, which reads the texts, and Build comes before Show,
        // which needs the labels and the content node.
        browser._finished = finished;
        browser._enumerate = enumerate;
        browser._texts = texts ?? PictureBrowserTexts.English;
        browser.Build(rt);
        browser.Show(startFolder);
        // Set last, so an exception while building or listing leaves Current as it was.
        Current = browser;
        return browser;
    }

    static RectTransform Node(string name, Transform parent) => RectTransform.Create(name, parent);

    static Text Label(string name, Transform parent, string text, float size, TextAnchor align, Color color)
    {
        var t = Node(name, parent).GameObject.AddComponent<Text>();
        t.Font = Font.Get("NotoSansEnglish"); t.FontSize = size; t.Alignment = align; t.Color = color;
        // A long text stays on one line and may shrink to half its size, for example from 40 to
        // 20.
        t.Wrap = false; t.BestFit = true; t.MinSize = size * 0.5f; t.MaxSize = size;
        t.Text = text;
        // Keeps the label from taking taps meant for the button it lies on.
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>
    /// Lays a band across the parent, measured down from its upper edge, as y grows downward here.
    /// The width is the parent's less the side at both ends: 1080 with a side of 40 gives 1000.
    /// </summary>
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

        // The bands must not overlap: the title ends at 140, the path runs from 150 to 210 and the
        // status from 215 to 265.
        TopBand(Label("Title", root, _texts.Title, 64, TextAnchor.MiddleLeft, Saffron).RectTransform, 40, 100);
        _path = Label("Path", root, "", 34, TextAnchor.MiddleLeft, Cream);
        TopBand(_path.RectTransform, 150, 60);
        _status = Label("Status", root, "", 32, TextAnchor.MiddleLeft, Saffron);
        TopBand(_status.RectTransform, 215, 50);

        var list = Node("List", root);
        // The top inset of 280 clears the status band, and the bottom inset of 200 clears the
        // Cancel button, which takes 40 + 130 = 170.
        list.Stretch(40, 280, 40, 200);
        list.GameObject.AddComponent<Image>().Color = ListBack;
        list.GameObject.AddComponent<Mask>();
        _scroll = list.GameObject.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        _content = Node("Content", list);
        _content.AnchorMin = Vector2.Zero; _content.AnchorMax = new Vector2(1, 0); _content.Pivot = Vector2.Zero;
        _content.SizeDelta = Vector2.Zero;
        // The column stacks the rows and the fitter below grows the content to their total height,
        // which gives the scroll view its range.
        var column = _content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8; column.ChildControlWidth = true; column.ChildForceExpandWidth = true;
        column.Padding = new RectOffset(12, 12, 12, 12);
        _content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        _scroll.Content = _content;

        var cancel = Node("Cancel", root);
        // Anchored to the lower edge (y = 1), so the offset of -40 lifts the button up from it.
        cancel.AnchorMin = new Vector2(0.5f, 1); cancel.AnchorMax = new Vector2(0.5f, 1); cancel.Pivot = new Vector2(0.5f, 1);
        cancel.SizeDelta = new Vector2(420, 130);
        cancel.AnchoredPosition = new Vector2(0, -40);
        cancel.GameObject.AddComponent<Image>().Color = Saffron;
        cancel.GameObject.AddComponent<Button>().OnClick.AddListener(Cancel);
        Label("Label", cancel, _texts.Cancel, 48, TextAnchor.MiddleCenter, Maroon).RectTransform.Stretch();
    }

    /// <summary>Lists a folder (its rows replace the old ones).</summary>
    public void Show(string folder)
    {
        // A folder that is missing or may not be read still lists ".." when it has a parent, so
        // the user can go back up.
        Folder = PictureFolder.Read(folder, _enumerate);
        _path.Text = PictureFolder.Printable(Folder.Path);
        // The first case that applies wins: the error, the cut-off note, then the empty note. All
        // is also true for no entries, so a root folder with nothing to list counts as empty too.
        _status.Text = Folder.Error
            ?? (Folder.Truncated ? string.Format(CultureInfo.InvariantCulture, _texts.Truncated, PictureFolder.MaxEntries)
            : Folder.Entries.All(e => e.Kind == PictureFolderEntryKind.Parent) ? _texts.Empty : "");
        if (Folder.Error != null) Log.Info($"Picture browser: {Folder.Error}: {PictureFolder.Printable(Folder.Path)}");

        // Runs backwards so that a row leaving the list cannot shift those still to be visited.
        for (int i = _content.ChildCount - 1; i >= 0; i--)
        {
            var old = _content.GetChild(i).GameObject;
            old.SetActive(false);   // out of the layout and the object lookups at once
            EngineObject.Destroy(old);
        }
        foreach (var entry in Folder.Entries) AddRow(entry);
        // Without this the new folder would open at the old one's scroll position.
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
        // The column sets the width, so only the height of 100 counts here.
        row.SizeDelta = new Vector2(0, 100);
        row.GameObject.AddComponent<Image>().Color = RowBack;
        // The lambda captures this call's own entry, so each button opens its own row.
        row.GameObject.AddComponent<Button>().OnClick.AddListener(() => Tapped(entry));

        var icon = Node("Icon", row);
        icon.AnchorMin = new Vector2(0, 0.5f); icon.AnchorMax = new Vector2(0, 0.5f); icon.Pivot = new Vector2(0, 0.5f);
        icon.SizeDelta = new Vector2(64, 64);
        icon.AnchoredPosition = new Vector2(20, 0);
        var img = icon.GameObject.AddComponent<Image>();
        img.RaycastTarget = false;
        img.Color = entry.Kind switch { PictureFolderEntryKind.Parent => ParentIcon, PictureFolderEntryKind.Folder => FolderIcon, _ => PictureIcon };

        // The left inset of 104 is the icon's offset of 20, its width of 64 and a gap of 20.
        Label("Label", row, RowText(entry), 40, TextAnchor.MiddleLeft, Cream).RectTransform.Stretch(104, 0, 20, 0);
    }

    void Tapped(PictureFolderEntry entry)
    {
        // A tap during a load would start a second one or change the folder under it, and a tap
        // after Finish would act on a closed browser.
        if (_loading || IsFinished) return;
        if (entry.Kind == PictureFolderEntryKind.Picture) Choose(entry.FullPath);
        else Show(entry.FullPath);
    }

    /// <summary>Reads the picture off the main thread; finishes with it, or names the fault and stays open.</summary>
    void Choose(string path)
    {
        _loading = true;
        _status.Text = string.Format(CultureInfo.InvariantCulture, _texts.Opening, PictureFolder.Printable(System.IO.Path.GetFileName(path)));
        // Task.Run matters because TryLoadAsync by itself would do its file checks on the calling
        // thread up to its first await.
        var load = MainThreadDispatcher.Instance.Track(Task.Run(() => PictureFile.TryLoadAsync(path)));
        // The continuation runs off the main thread, so it hands the work on the fields and labels
        // to the dispatcher.
        load.ContinueWith(t => MainThreadDispatcher.Run(() =>
        {
            _loading = false;
            // The user may have cancelled during the load; the picture is then dropped, as the
            // caller already has its answer.
            if (IsDestroyed || IsFinished) return;
            // Expected faults arrive as a sentence in error. A task that failed in another way
            // gets the general text, and is tested first because reading its Result would throw.
            var (picture, error) = t.IsCompletedSuccessfully ? t.Result : (null, _texts.Unreadable);
            if (picture != null) Finish(picture);
            else _status.Text = PictureFolder.Printable(error ?? _texts.Unreadable);
        }), TaskScheduler.Default);
    }

    /// <summary>Closes the browser with nothing chosen.</summary>
    public void Cancel() => Finish(null);

    /// <summary>
    /// The callback is cleared first, because destroying the object leads to OnDestroy, which would
    /// otherwise finish again with null. It is called last, so it finds this browser closed and may
    /// open another.
    /// </summary>
    void Finish(PickedPicture? picture)
    {
        var done = _finished;
        _finished = null;
        if (ReferenceEquals(Current, this)) Current = null;
        // Hidden at once, whenever the destruction itself takes effect. The check skips this when
        // the object is already gone.
        if (IsAlive(GameObject)) { GameObject.SetActive(false); Destroy(GameObject); }
        // A repeated call, such as Cancel after a choice, stops here without a log line or a
        // second answer.
        if (done == null) return;
        Log.Info(picture == null ? "Picture browser: nothing chosen" : $"Picture browser: chose '{PictureFolder.Printable(picture.FileName)}'");
        done(picture);
    }

    /// <summary>
    /// Destruction from outside still gives the caller its null. After a normal Finish the callback
    /// is already cleared, so nothing is sent twice.
    /// </summary>
    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
        if (_finished != null) Finish(null);
    }
}
