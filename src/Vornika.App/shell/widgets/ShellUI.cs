using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Shell.Widgets;

/// <summary>Small builders for the shell's screens (canvases, pictures and texts).</summary>
internal static class ShellUI
{
    public static readonly Color Cream = new(1f, 0.96f, 0.86f);
    public static readonly Color Night = new(0.12f, 0.05f, 0.04f);

    /// <summary>A full-screen canvas object in the scene (or a template when <paramref name="template"/> is set).</summary>
    public static GameObject MakeCanvas(string name, int sortOrder, bool template = false)
    {
        var rt = new RectTransform();
        var go = template ? GameObject.CreateTemplate(name, rt) : new GameObject(name, rt);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    public static RectTransform Node(string name, Transform parent, bool template = false) =>
        RectTransform.Create(name, parent, template: template);

    /// <summary>A picture filling its parent.</summary>
    public static Image FullScreenImage(string name, Transform parent, Color color, bool template = false)
    {
        var rt = Node(name, parent, template);
        rt.Stretch();
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A picture of the given size, its centre at a fraction of the parent (0,0 bottom left .. 1,1 top right).</summary>
    public static Image MakeImage(string name, Transform parent, Vector2 anchor, Vector2 size, bool template = false)
    {
        var rt = Node(name, parent, template);
        rt.SetAnchors(FromBottom(anchor), FromBottom(anchor));
        rt.SizeDelta = size;
        var img = rt.GameObject.AddComponent<Image>();
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>Layout anchors run from the top; the shell places things by height from the bottom.</summary>
    static Vector2 FromBottom(Vector2 anchor) => new(anchor.X, 1f - anchor.Y);

    public static Text MakeText(string name, Transform parent, Vector2 anchor, Vector2 size, float fontSize, string text = "", bool template = false)
    {
        var rt = Node(name, parent, template);
        rt.SetAnchors(FromBottom(anchor), FromBottom(anchor));
        rt.SizeDelta = size;
        var t = rt.GameObject.AddComponent<Text>();
        t.Font = Font.Get("DefaultFontEnglish");
        t.FontSize = fontSize;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = Cream;
        t.Text = text;
        t.RaycastTarget = false;
        return t;
    }
}
