using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.UI.Immediate;

/// <summary>
/// Immediate-mode drawing for developer screens: inside <see cref="GuiBehaviour.OnGui"/>, areas, vertical and
/// horizontal groups, boxes, scroll views, labels, buttons (with icons), text fields and flexible space are
/// drawn by calling for them, in the skin's styles or given ones, tinted by the current colours. Sizes are
/// layout units of the 1080x1920 layout (1920x1080 in landscape), as on every canvas.
/// </summary>
public static class Gui
{
    static readonly List<GuiBehaviour> Behaviours = new();
    static readonly List<GuiBehaviour> Batch = new();
    static GuiSurface? _surface;
    static GuiState _outside = new(new GuiSkin { Name = "default" });
    static GuiState? _pass;

    internal static GuiState NewState() => new(_outside.Skin);

    /// <summary>The skin and tints of the pass that runs, else the ones every pass starts from.</summary>
    static GuiState State => _pass ?? _outside;

    /// <summary>The skin used by calls that name no style (the default skin unless a pass sets another).</summary>
    public static GuiSkin Skin { get => State.Skin; set => State.Skin = value; }
    /// <summary>Tints everything drawn after it is set.</summary>
    public static Color Color { get => State.Color; set => State.Color = value; }
    /// <summary>Tints the backings of buttons, boxes and fields.</summary>
    public static Color BackgroundColor { get => State.BackgroundColor; set => State.BackgroundColor = value; }
    /// <summary>Tints texts and icons.</summary>
    public static Color ContentColor { get => State.ContentColor; set => State.ContentColor = value; }

    /// <summary>The layout's width in layout units.</summary>
    public static float Width => LayoutSize.X;
    /// <summary>The layout's height in layout units.</summary>
    public static float Height => LayoutSize.Y;

    /// <summary>The surface is a root canvas: laid out at the scene's design size, whatever the window.</summary>
    static Vector2 LayoutSize => Screen.DesignSize;

    /// <summary>True while a pass runs (the calls below belong there).</summary>
    public static bool InPass => _surface != null;

    /// <summary>Forgets every drawer and puts the colours and skin back (for a fresh host and the shared test fixture).</summary>
    public static void Reset()
    {
        Behaviours.Clear();
        _surface = null;
        _pass = null;
        _outside = new GuiState(new GuiSkin { Name = "default" });
    }

    // ---- passes ----

    internal static void Register(GuiBehaviour b)
    {
        if (!Behaviours.Contains(b)) Behaviours.Add(b);
        b.Surface?.Show(true);
    }

    internal static void Unregister(GuiBehaviour b)
    {
        Behaviours.Remove(b);
        b.Surface?.Show(false);
    }

    internal static void Forget(GuiBehaviour b)
    {
        Behaviours.Remove(b);
        b.Surface?.Destroy();
        b.Surface = null;
    }

    /// <summary>Forgets the drawers of an earlier host.</summary>
    internal static void ForgetDrawers() => Behaviours.Clear();

    /// <summary>Runs every drawer's pass (after the late updates, so this frame shows it).</summary>
    internal static void RunPasses()
    {
        Batch.Clear();
        Batch.AddRange(Behaviours);
        foreach (var b in Batch)
        {
            if (!b.IsActiveAndEnabled) continue;
            // A drawer kept across a scene load whose canvas went with the old scene gets a new one.
            if (b.Surface is not { Alive: true }) b.Surface = new GuiSurface(b);
            // A pass's skin and colours do not leak into the next drawer's.
            b.State.Take(_outside);
            _pass = b.State;
            _surface = b.Surface;
            _nextName = null;
            _surface.Begin();
            try { b.RunGui(); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.OnGui on '{b.GameObject.Name}'"); }
            finally
            {
                _surface = null;
                try { b.Surface.End(); }
                catch (Exception e) { Log.Exception(e, $"Laying out the controls of '{b.GameObject.Name}'"); }
                finally { _pass = null; }
            }
        }
        Batch.Clear();
    }

    static GuiSurface Surface => _surface ?? throw new InvalidOperationException("immediate controls are drawn only from OnGui");

    static string? _nextName;

    /// <summary>Names the next control's object (scripts find it by "name:NAME"); controls are named by their text otherwise.</summary>
    public static void NextName(string name) => _nextName = name;

    static GuiNode Node(GuiNodeKind kind, GuiStyle? style, GuiContent? content, GuiOption[]? options)
    {
        var name = _nextName;
        _nextName = null;
        var n = new GuiNode
        {
            Name = name,
            Kind = kind, Style = style, Content = content ?? GuiContent.None,
            Back = (style?.Background ?? Color.Clear) * BackgroundColor * Color,
            Fore = ContentColor * Color,
        };
        n.Apply(options);
        return n;
    }

    // ---- groups ----

    /// <summary>Opens an area at a fixed rectangle; its contents flow top to bottom inside it.</summary>
    public static void BeginArea(Rect rect, GuiStyle? style = null)
    {
        var n = Node(GuiNodeKind.Area, style, null, null);
        n.AreaRect = rect;
        Surface.Add(n);
        Surface.Open(n);
    }

    public static void EndArea() => Surface.Close(GuiNodeKind.Area);

    /// <summary>Opens a column; with a style, drawn on its backing and inside its padding.</summary>
    public static void BeginVertical(GuiStyle? style = null, params GuiOption[] options)
    {
        var n = Node(GuiNodeKind.Vertical, style, null, options);
        Surface.Add(n);
        Surface.Open(n);
    }

    public static void EndVertical() => Surface.Close(GuiNodeKind.Vertical);

    /// <summary>Opens a row; with a style, drawn on its backing and inside its padding.</summary>
    public static void BeginHorizontal(GuiStyle? style = null, params GuiOption[] options)
    {
        var n = Node(GuiNodeKind.Horizontal, style, null, options);
        Surface.Add(n);
        Surface.Open(n);
    }

    public static void EndHorizontal() => Surface.Close(GuiNodeKind.Horizontal);

    /// <summary>Opens a vertically scrolling column that takes the room left in its group; returns the scroll position (the user's drag or wheel wins over the one passed in).</summary>
    public static Vector2 BeginScrollView(Vector2 position, GuiStyle? style = null, params GuiOption[] options)
    {
        var n = Node(GuiNodeKind.ScrollView, style ?? Skin.ScrollView, null, options);
        var r = Surface.Add(n);
        n.Scroll = GuiSurface.TakeScroll(r, position);
        Surface.Open(n);
        return n.Scroll;
    }

    public static void EndScrollView() => Surface.Close(GuiNodeKind.ScrollView);

    // ---- controls ----

    /// <summary>A box with the content in it (the skin's box style unless given).</summary>
    public static void Box(GuiContent content, GuiStyle? style = null, params GuiOption[] options) =>
        Surface.Add(Node(GuiNodeKind.Box, style ?? Skin.Box, content, options));

    public static void Label(GuiContent content, GuiStyle? style = null, params GuiOption[] options) =>
        Surface.Add(Node(GuiNodeKind.Label, style ?? Skin.Label, content, options));

    /// <summary>A button; true in the pass after the user pressed it.</summary>
    public static bool Button(GuiContent content, GuiStyle? style = null, params GuiOption[] options) =>
        GuiSurface.TakeClick(Surface.Add(Node(GuiNodeKind.Button, style ?? Skin.Button, content, options)));

    /// <summary>A one-line text field showing <paramref name="text"/>; returns the text as the user changed it.</summary>
    public static string TextField(string text, GuiStyle? style = null, params GuiOption[] options)
    {
        var n = Node(GuiNodeKind.TextField, style ?? Skin.TextField, null, options);
        var r = Surface.Add(n);
        text = GuiSurface.TakeEdit(r, text ?? "");
        n.Content = new GuiContent(text);
        return text;
    }

    /// <summary>Room that takes what is left in its group along the group's direction.</summary>
    public static void FlexibleSpace() => Surface.Add(new GuiNode { Kind = GuiNodeKind.FlexibleSpace });

    /// <summary>A gap of fixed size along the group's direction.</summary>
    public static void Space(float size) => Surface.Add(new GuiNode { Kind = GuiNodeKind.Space, Space = size });
}
