/*
 * Turns a script's selector into one active object: a prefix picks an exact match on name or shown
 * text in Dump's depth-first order, and anything else is a path starting at a root.
 */
using System.Globalization;
using System.Text.Json;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.Engine.Automation;

/// <summary>Finds objects the way scripts name them.</summary>
public static class Selectors
{
    /// <summary>The first active object matching the selector, or null.</summary>
    public static GameObject? Resolve(string selector)
    {
        if (selector.StartsWith("name:", StringComparison.Ordinal))
        {
            var name = selector[5..];
            return Dump.ActiveObjects().FirstOrDefault(g => g.Name == name);
        }
        if (selector.StartsWith("text:", StringComparison.Ordinal))
        {
            var text = selector[5..];
            // Quotes are optional, so text:"Play" and text:Play both seek Play; the length test
            // keeps a lone quote from making an invalid slice.
            if (text.Length >= 2 && text[0] == '"' && text[^1] == '"') text = text[1..^1];
            return Dump.ActiveObjects().FirstOrDefault(g => Dump.ShownText(g) == text);
        }
        foreach (var root in Dump.Roots())
        {
            if (!root.ActiveInHierarchy) continue;
            if (root.Name == selector) return root;
            if (selector.StartsWith(root.Name + "/", StringComparison.Ordinal))
            {
                var t = root.Transform.Find(selector[(root.Name.Length + 1)..]);
                // A missing or inactive target doesn't end the search, as a later root may share
                // the name.
                if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
        }
        return null;
    }
}
