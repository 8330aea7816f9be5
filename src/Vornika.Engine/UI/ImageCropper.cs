using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Threading;

namespace Vornika.Engine.UI;

/// <summary>
/// A full-screen cropper on its own top canvas: the picture fitted to the screen, a rectangular selection
/// that a drag moves and its corner resizes, its width-to-height ratio held between
/// <see cref="MinAspect"/> and <see cref="MaxAspect"/>, and OK and Cancel. OK gives the selected pixels at
/// their own size; Cancel, or closing, gives no crop. The result is given once, on the main thread.
/// </summary>
public sealed class ImageCropper : Component
{
    public const string ObjectName = "ImageCropper";
    public const int CanvasSortOrder = 29000;
    /// <summary>The smallest side, in picture pixels, a selection may shrink to.</summary>
    public const float MinSide = 16;

    static readonly Color Shade = new(0.05f, 0.03f, 0.02f, 0.88f), Frame = new(1f, 0.85f, 0.35f, 0.9f);
    static readonly Color Saffron = new(0.96f, 0.55f, 0.13f), Maroon = new(0.45f, 0.08f, 0.1f), Veil = new(1, 1, 1, 0.12f);

    Action<bool, Texture2D, Texture2D?>? _result;
    RectTransform _area = null!, _picture = null!, _selection = null!;

    /// <summary>The cropper now open, if any.</summary>
    public static ImageCropper? Current { get; private set; }

    /// <summary>Forgets the open cropper (a new host starts with none).</summary>
    public static void Reset() => Current = null;

    public Texture2D Source { get; private set; } = null!;
    public float MinAspect { get; private set; }
    public float MaxAspect { get; private set; }
    /// <summary>The selection in picture pixels, from the top left.</summary>
    public Rect Selection { get; private set; }
    public bool IsFinished => _result == null;

    /// <summary>Opens the cropper over everything on <paramref name="picture"/>; the selection starts as the largest allowed one, centred.</summary>
    public static ImageCropper Open(Texture2D picture, float minAspect, float maxAspect, Action<bool, Texture2D, Texture2D?> result)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(result);
        if (!(minAspect > 0) || maxAspect < minAspect) throw new ArgumentOutOfRangeException(nameof(minAspect), "the ratios must be positive and in order");
        if (!MainThreadDispatcher.Instance.IsMainThread) throw new InvalidOperationException("the cropper is built on the main thread");
        Current?.Finish(false);
        var rt = new RectTransform();
        var go = new GameObject(ObjectName, rt);
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var cropper = go.AddComponent<ImageCropper>();
        cropper.Source = picture;
        cropper.MinAspect = minAspect;
        cropper.MaxAspect = maxAspect;
        cropper._result = result;
        cropper.Selection = Largest(picture.Width, picture.Height, minAspect, maxAspect);
        cropper.Build(rt);
        Current = cropper;
        return cropper;
    }

    /// <summary>The largest selection of an allowed ratio on a picture of that size, centred.</summary>
    public static Rect Largest(float width, float height, float minAspect, float maxAspect)
    {
        float w = width, h = height;
        if (w / h > maxAspect) w = h * maxAspect;
        else if (w / h < minAspect) h = w / minAspect;
        return new Rect((width - w) / 2, (height - h) / 2, w, h);
    }

    /// <summary>Moves the selection by picture pixels, staying on the picture.</summary>
    public void MoveSelection(Vector2 by)
    {
        var s = Selection;
        Selection = s with
        {
            X = Math.Clamp(s.X + by.X, 0, Source.Width - s.Width),
            Y = Math.Clamp(s.Y + by.Y, 0, Source.Height - s.Height),
        };
    }

    /// <summary>Moves the selection's bottom-right corner by picture pixels; the ratio stays in its range and the selection on the picture.</summary>
    public void ResizeSelection(Vector2 by)
    {
        var s = Selection;
        float w = Math.Clamp(s.Width + by.X, MinSide, Source.Width - s.X);
        float h = Math.Clamp(s.Height + by.Y, MinSide, Source.Height - s.Y);
        // The side dragged more decides; the other follows just far enough to keep the ratio allowed.
        if (w / h > MaxAspect)
        {
            if (Math.Abs(by.X) >= Math.Abs(by.Y)) h = w / MaxAspect; else w = h * MaxAspect;
        }
        else if (w / h < MinAspect)
        {
            if (Math.Abs(by.Y) >= Math.Abs(by.X)) w = h * MinAspect; else h = w / MinAspect;
        }
        // Grown past an edge by the other side: shrink both back within the picture.
        float fit = Math.Min(1, Math.Min((Source.Width - s.X) / w, (Source.Height - s.Y) / h));
        Selection = s with { Width = w * fit, Height = h * fit };
    }

    /// <summary>Sets the selection (picture pixels); one outside the picture or the ratio range is refused.</summary>
    public bool TrySetSelection(Rect selection)
    {
        float ratio = selection.Width / selection.Height;
        if (selection.Width < MinSide || selection.Height < MinSide || selection.X < 0 || selection.Y < 0
            || selection.XMax > Source.Width + 0.01f || selection.YMax > Source.Height + 0.01f
            || ratio < MinAspect - 1e-4f || ratio > MaxAspect + 1e-4f) return false;
        Selection = selection;
        return true;
    }

    /// <summary>OK: the selected pixels, at their own size.</summary>
    public void Confirm() => Finish(true);

    public void Cancel() => Finish(false);

    /// <summary>The cropped picture of the current selection.</summary>
    public Texture2D Crop()
    {
        var pixels = Source.ReadPixels();
        int x = (int)Math.Round(Selection.X), y = (int)Math.Round(Selection.Y);
        int w = Math.Clamp((int)Math.Round(Selection.Width), 1, Source.Width - x);
        int h = Math.Clamp((int)Math.Round(Selection.Height), 1, Source.Height - y);
        var result = new byte[w * h * 4];
        for (int row = 0; row < h; row++)
            Buffer.BlockCopy(pixels, ((y + row) * Source.Width + x) * 4, result, row * w * 4, w * 4);
        return new Texture2D(w, h, result, Source.Name + "_cropped");
    }

    /// <summary>A screen distance in picture pixels, at the picture's drawn scale.</summary>
    public Vector2 ScreenToPicture(Vector2 screen)
    {
        float scale = DrawScale() * (GetComponent<Canvas>()?.ScaleFactor ?? 1);
        return scale > 0 ? screen / scale : screen;
    }

    protected internal override void LateUpdate()
    {
        if (IsFinished) return;
        float s = DrawScale();
        _picture.SizeDelta = new Vector2(Source.Width * s, Source.Height * s);
        _selection.AnchoredPosition = new Vector2(Selection.X * s, Selection.Y * s);
        _selection.SizeDelta = new Vector2(Selection.Width * s, Selection.Height * s);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
        Finish(false);
    }

    float DrawScale()
    {
        var area = _area.Size;
        if (area.X <= 0 || area.Y <= 0) return 1;
        return Math.Min(area.X / Source.Width, area.Y / Source.Height);
    }

    void Finish(bool ok)
    {
        var result = _result;
        if (result == null) return;
        _result = null;
        Texture2D? cropped = ok ? Crop() : null;
        if (ReferenceEquals(Current, this)) Current = null;
        if (!IsDestroyed) EngineObject.Destroy(GameObject);
        result(ok, Source, cropped);
    }

    static RectTransform Node(string name, Transform parent) => RectTransform.Create(name, parent);

    void Build(RectTransform root)
    {
        var back = Node("Backdrop", root).GameObject.AddComponent<Image>();
        back.Color = Shade;
        back.RectTransform.Stretch();
        _area = Node("Area", root);
        _area.Stretch(60, 60, 60, 220);

        _picture = Node("Picture", _area);
        _picture.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        var image = _picture.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Create(Source);
        image.RaycastTarget = false;

        _selection = Node("Selection", _picture);
        _selection.SetAnchors(Vector2.Zero, Vector2.Zero);
        _selection.Pivot = Vector2.Zero;
        var veil = _selection.GameObject.AddComponent<Image>();
        veil.Color = Veil;
        var body = _selection.GameObject.AddComponent<CropHandle>();
        body.Cropper = this;
        foreach (var (name, min, max) in new[] { ("Top", new Vector2(0, 0), new Vector2(1, 0)), ("Bottom", new Vector2(0, 1), new Vector2(1, 1)),
                     ("Left", new Vector2(0, 0), new Vector2(0, 1)), ("Right", new Vector2(1, 0), new Vector2(1, 1)) })
        {
            var edge = Node(name, _selection);
            edge.SetAnchors(min, max);
            edge.SizeDelta = new Vector2(6, 6);
            var line = edge.GameObject.AddComponent<Image>();
            line.Color = Frame;
            line.RaycastTarget = false;
        }
        var corner = Node("Corner", _selection);
        corner.SetAnchors(Vector2.One, Vector2.One);
        corner.SizeDelta = new Vector2(72, 72);
        corner.GameObject.AddComponent<Image>().Color = Frame;
        var resize = corner.GameObject.AddComponent<CropHandle>();
        resize.Cropper = this;
        resize.Resizes = true;

        MakeButton(root, "CropOK", "OK", -240, Confirm);
        MakeButton(root, "CropCancel", "Cancel", 240, Cancel);
    }

    static void MakeButton(RectTransform root, string name, string label, float x, Action action)
    {
        var rt = Node(name, root);
        rt.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(400, 130);
        rt.AnchoredPosition = new Vector2(x, -40);
        rt.GameObject.AddComponent<Image>().Color = Saffron;
        rt.GameObject.AddComponent<Button>().OnClick.AddListener(action);
        var text = Node("Label", rt).GameObject.AddComponent<Text>();
        text.RectTransform.Stretch();
        text.Font = Font.Get("NotoSansEnglish");
        text.FontSize = 52;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Maroon;
        text.Text = label;
        text.RaycastTarget = false;
    }
}
