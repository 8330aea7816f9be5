using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Testing;

/// <summary>
/// What a user of the window meets on the screen as it stands: the controls that cannot be reached (off the
/// window, or under something else where a tap would land) and the texts drawn too small to read. Call it
/// after a frame has run, so the hit list is the one a tap would meet.
/// </summary>
public static class LayoutProbe
{
    /// <summary>The smallest text a user should have to read, in window pixels at 1280x720.</summary>
    public const float SmallestTextPixels = 14;

    /// <summary>Why <paramref name="control"/> cannot be tapped, or null when a tap at its centre reaches it.</summary>
    public static string? Unreachable(GameObject control)
    {
        UISystem.LayoutAll();
        if (control.Transform is not RectTransform rt) return $"{control.Name} is no UI object";
        var r = rt.ScreenRect;
        if (r.XMin < -0.5f || r.YMin < -0.5f || r.XMax > Screen.Width + 0.5f || r.YMax > Screen.Height + 0.5f)
            return $"{control.Name} runs off the {Screen.Width}x{Screen.Height} window at {r}";
        var hit = EventSystem.Raycast(r.Center);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject == control) return null;
        return $"{control.Name} is covered at its centre {r.Center} by {hit?.Name ?? "nothing that takes taps"}";
    }

    /// <summary>Every shown control under <paramref name="root"/> that a tap cannot reach, with why.</summary>
    public static IReadOnlyList<string> Faults(GameObject root) =>
        root.GetComponentsInChildren<Selectable>(false)
            .Where(s => s.GameObject.ActiveInHierarchy && s.Interactable)
            .Select(s => Unreachable(s.GameObject))
            .OfType<string>()
            .ToList();

    /// <summary>Every shown, non-empty text under <paramref name="root"/> drawn smaller than <paramref name="pixels"/> in the window.</summary>
    public static IReadOnlyList<string> SmallTexts(GameObject root, float pixels = SmallestTextPixels)
    {
        UISystem.LayoutAll();
        return root.GetComponentsInChildren<Text>(false)
            .Where(t => t.GameObject.ActiveInHierarchy && !string.IsNullOrWhiteSpace(t.Text))
            .Select(t => (t, drawn: (t.BestFit ? t.GetLayout().FontSize : t.FontSize) * Scale(t.GameObject)))
            .Where(x => x.drawn < pixels)
            .Select(x => $"'{x.t.Text}' ({x.t.GameObject.Name}) is {x.drawn:0.#} px")
            .ToList();
    }

    /// <summary>Every shown, non-empty text under <paramref name="root"/> whose lines run past its own box.</summary>
    public static IReadOnlyList<string> Overflowing(GameObject root)
    {
        UISystem.LayoutAll();
        return root.GetComponentsInChildren<Text>(false)
            .Where(t => t.GameObject.ActiveInHierarchy && !string.IsNullOrWhiteSpace(t.Text) && t.Transform is RectTransform)
            .Select(t => (t, box: ((RectTransform)t.Transform).Rect.Size, layout: t.GetLayout()))
            .Where(x => x.layout.Width > x.box.X + 0.5f || x.layout.Height > x.box.Y + 0.5f)
            .Select(x => $"'{x.t.ShownText}' ({x.t.GameObject.Name}) is {x.layout.Width:0}x{x.layout.Height:0} in a {x.box.X:0}x{x.box.Y:0} box")
            .ToList();
    }

    static float Scale(GameObject go)
    {
        float s = 1;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            s *= t.LocalScale.X;
            if (t.GameObject.GetComponent<Canvas>() is { IsRoot: true }) break;
        }
        return s;
    }
}
