/*
 * Builds the widgets of the developer screens from a few layers. Node makes the sized rectangle,
 * Box and Label add an image or a text to it, and Title and Button are assembled from those. Each
 * returns the component it added, so callers can adjust it afterwards.
 */
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Devtools;

/// <summary>The look of the developer test screens: dark ground, a title, plain buttons and labels.</summary>
public static class DevScreen
{
    public static readonly Color Ground = new(0.1f, 0.08f, 0.07f), Panel = new(0.2f, 0.16f, 0.14f),
        ButtonColor = new(0.85f, 0.55f, 0.2f), Ink = new(0.16f, 0.07f, 0.05f), Cream = new(0.97f, 0.93f, 0.84f);

    public static Vornika.Engine.UI.RectTransform Node(string name, Transform parent, Vector2 size) => RectTransform.Create(name, parent, size);

    public static Image Box(string name, Transform parent, Vector2 size, Color color)
    {
        var img = Node(name, parent, size).GameObject.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    /// <summary>
    /// A null colour falls back to Cream, because a static readonly value cannot be a default
    /// argument.
    /// </summary>
    public static Text Label(string name, Transform parent, string text, Vector2 size, float fontSize = 38, Color? color = null)
    {
        var t = Node(name, parent, size).GameObject.AddComponent<Text>();
        t.Font = Font.Get("NotoSansEnglish");
        t.FontSize = fontSize;
        t.Color = color ?? Cream;
        t.Text = text;
        // Text takes no raycasts, so a label laid over a button does not catch presses meant for
        // it.
        t.RaycastTarget = false;
        return t;
    }

    public static Text Title(Transform canvas, string text)
    {
        var t = Label("Title", canvas, text, new Vector2(1000, 110), 64);
        // Replaces the font that Label has just set.
        t.Font = Font.Get("KhaleefaFontEnglish");
        t.Alignment = TextAnchor.MiddleCenter;
        t.RectTransform.AnchoredPosition = new Vector2(0, -860);
        return t;
    }

    public static Button Button(string name, Transform parent, string label, Vector2 size)
    {
        var img = Box(name, parent, size, ButtonColor);
        var b = img.GameObject.AddComponent<Button>();
        // The caption is a child with the button's full size, so centring it centres it on the
        // box.
        var t = Label("Label", img.Transform, label, size, 40, Ink);
        t.Alignment = TextAnchor.MiddleCenter;
        return b;
    }
}
