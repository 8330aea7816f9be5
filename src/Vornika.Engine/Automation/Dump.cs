using System.Globalization;
using System.Text.Json;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.Engine.Automation;

/// <summary>
/// The JSON picture of what is on screen: {"scene": name, "window": [width, height], "objects": [...]}; each
/// interactive object also says whether it lies wholly in the window ("inside") and takes taps over all of it
/// ("uncovered", with "coveredBy" naming what is over it), as <see cref="LayoutCheck"/> finds; each object of
/// the 3-D world says what it is ("kind": mesh, particles, sprite or light).
/// </summary>
public static class Dump
{
    internal static IEnumerable<GameObject> Roots()
    {
        foreach (var g in SceneManager.ActiveScene.RootObjects) yield return g;
        if (!ReferenceEquals(SceneManager.PersistentScene, SceneManager.ActiveScene))
            foreach (var g in SceneManager.PersistentScene.RootObjects) yield return g;
    }

    /// <summary>Every active object, depth first in sibling order.</summary>
    public static IEnumerable<GameObject> ActiveObjects()
    {
        var stack = new Stack<Transform>();
        foreach (var r in Roots().Reverse()) stack.Push(r.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (!t.GameObject.ActiveInHierarchy) continue;
            yield return t.GameObject;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    public static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>The text an object shows, in Unicode (null when it shows none).</summary>
    public static string? ShownText(GameObject go)
    {
        var field = go.GetComponent<InputField>();
        if (field != null && field.Enabled) return field.DisplayText;
        var text = go.GetComponent<TextGraphic>();
        if (text != null && text.Enabled) return text.ShownText;
        return null;
    }

    /// <summary>What an object draws or lights in the 3-D world: "mesh", "particles", "sprite" or "light"
    /// (null for canvas objects and empty holders).</summary>
    public static string? WorldKind(GameObject go)
    {
        if (go.Transform is RectTransform) return null;
        if (go.GetComponent<ParticleSystem>() is { Enabled: true }) return "particles";
        if (go.GetComponent<MeshRenderer>() is { Enabled: true }) return "mesh";
        if (go.GetComponent<SpriteRenderer>() is { Enabled: true }) return "sprite";
        if (go.GetComponent<Light>() is { Enabled: true }) return "light";
        return null;
    }

    public static string ToJson()
    {
        UISystem.LayoutAll();
        var controls = LayoutCheck.Controls().ToDictionary(c => c.Object);
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("scene", SceneManager.ActiveScene.Name);
            w.WriteStartArray("window");
            w.WriteNumberValue(Screen.Width); w.WriteNumberValue(Screen.Height);
            w.WriteEndArray();
            w.WriteStartArray("objects");
            foreach (var go in ActiveObjects())
            {
                w.WriteStartObject();
                w.WriteString("path", PathOf(go));
                w.WriteString("name", go.Name);
                if (go.Transform is RectTransform rt)
                {
                    var r = rt.ScreenRect;
                    w.WriteStartArray("rect");
                    w.WriteNumberValue(MathF.Round(r.X, 1)); w.WriteNumberValue(MathF.Round(r.Y, 1));
                    w.WriteNumberValue(MathF.Round(r.Width, 1)); w.WriteNumberValue(MathF.Round(r.Height, 1));
                    w.WriteEndArray();
                }
                else w.WriteNull("rect");
                var text = ShownText(go);
                if (text != null) w.WriteString("text", text); else w.WriteNull("text");
                var kind = WorldKind(go);
                if (kind != null) w.WriteString("kind", kind);
                var sel = go.GetComponent<Selectable>();
                w.WriteBoolean("interactable", sel != null && sel.IsInteractable());
                if (controls.TryGetValue(go, out var control))
                {
                    w.WriteBoolean("inside", control.Inside);
                    w.WriteBoolean("uncovered", control.CoveredBy == null);
                    if (control.CoveredBy != null) w.WriteString("coveredBy", control.CoveredBy);
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }
}
