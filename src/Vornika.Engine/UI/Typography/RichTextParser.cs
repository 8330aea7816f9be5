using System.Globalization;
using System.Text;
using Vornika.Engine.Core;

namespace Vornika.Engine.UI.Typography;

/// <summary>One stretch of text drawn in a single style.</summary>
public readonly record struct TextRun(string Text, float Size, Color Color, bool Bold, bool Italic);

/// <summary>
/// Parses the markup of rich text: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt;, &lt;size=N&gt;
/// (or N% / +N / -N), each closed by its end tag, and &lt;noparse&gt;...&lt;/noparse&gt; for literal text.
/// Anything that is not a known tag is kept as text.
/// </summary>
public static class RichTextParser
{
    /// <summary>Makes data safe to put into rich text: its markup is shown, not obeyed.</summary>
    public static string Escape(string? data)
    {
        if (string.IsNullOrEmpty(data)) return "";
        if (data.IndexOf('<') < 0) return data;
        // The parser ends a literal block at its end tag in any case, so every spelling of it in the data is
        // closed off and written as text between two blocks, in the case the data had.
        var sb = new StringBuilder(data.Length + 32).Append(NoParseOpen);
        int from = 0;
        for (int at; (at = data.IndexOf(NoParseClose, from, StringComparison.OrdinalIgnoreCase)) >= 0; from = at + NoParseClose.Length)
            sb.Append(data, from, at - from).Append(NoParseClose).Append(data, at, NoParseClose.Length).Append(NoParseOpen);
        return sb.Append(data, from, data.Length - from).Append(NoParseClose).ToString();
    }

    const string NoParseOpen = "<noparse>";
    const string NoParseClose = "</noparse>";

    /// <summary>The text without its markup (what a reader sees).</summary>
    public static string StripTags(string markup)
    {
        var sb = new StringBuilder(markup.Length);
        foreach (var r in Parse(markup, 1, Color.White, false, false)) sb.Append(r.Text);
        return sb.ToString();
    }

    public static List<TextRun> Parse(string markup, float size, Color color, bool bold, bool italic)
    {
        var runs = new List<TextRun>();
        var sizes = new Stack<float>(); var colors = new Stack<Color>();
        int boldDepth = bold ? 1 : 0, italicDepth = italic ? 1 : 0;
        float curSize = size; Color curColor = color;
        var sb = new StringBuilder();

        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), curSize, curColor, boldDepth > 0, italicDepth > 0));
            sb.Clear();
        }

        int i = 0;
        while (i < markup.Length)
        {
            char c = markup[i];
            if (c != '<') { sb.Append(c); i++; continue; }
            int close = markup.IndexOf('>', i + 1);
            if (close < 0) { sb.Append(c); i++; continue; }
            string tag = markup.Substring(i + 1, close - i - 1);
            string lower = tag.ToLowerInvariant();
            if (lower == "noparse")
            {
                int end = markup.IndexOf("</noparse>", close + 1, StringComparison.OrdinalIgnoreCase);
                if (end < 0) end = markup.Length;
                sb.Append(markup, close + 1, end - close - 1);
                i = Math.Min(markup.Length, end + "</noparse>".Length);
                continue;
            }
            bool known = true;
            switch (lower)
            {
                case "b": Flush(); boldDepth++; break;
                case "/b": Flush(); boldDepth = Math.Max(0, boldDepth - 1); break;
                case "i": Flush(); italicDepth++; break;
                case "/i": Flush(); italicDepth = Math.Max(0, italicDepth - 1); break;
                case "/color": Flush(); curColor = colors.Count > 0 ? colors.Pop() : color; break;
                case "/size": Flush(); curSize = sizes.Count > 0 ? sizes.Pop() : size; break;
                default:
                    if (lower.StartsWith("color=", StringComparison.Ordinal) && TryColor(tag[6..].Trim('"', '\''), out var col))
                    { Flush(); colors.Push(curColor); curColor = col; }
                    else if (lower.StartsWith("size=", StringComparison.Ordinal) && TrySize(lower[5..].Trim('"', '\''), curSize, out var sz))
                    { Flush(); sizes.Push(curSize); curSize = sz; }
                    else known = false;
                    break;
            }
            if (!known) { sb.Append(c); i++; continue; }
            i = close + 1;
        }
        Flush();
        return runs;
    }

    static bool TryColor(string s, out Color c)
    {
        if (Color.TryParseHtml(s, out c)) return true;
        switch (s.ToLowerInvariant())
        {
            case "white": c = Color.White; return true;
            case "black": c = Color.Black; return true;
            case "red": c = Color.Red; return true;
            case "green": c = Color.Green; return true;
            case "blue": c = Color.Blue; return true;
            case "yellow": c = Color.Yellow; return true;
            case "grey": case "gray": c = Color.Gray; return true;
            case "orange": c = new Color(1f, 0.5f, 0f); return true;
        }
        return false;
    }

    static bool TrySize(string s, float current, out float size)
    {
        size = current;
        var inv = CultureInfo.InvariantCulture;
        if (s.EndsWith('%') && float.TryParse(s[..^1], NumberStyles.Float, inv, out var pct)) { size = current * pct / 100f; return size > 0; }
        if ((s.StartsWith('+') || s.StartsWith('-')) && float.TryParse(s, NumberStyles.Float, inv, out var rel)) { size = current + rel; return size > 0; }
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        if (float.TryParse(s, NumberStyles.Float, inv, out var abs) && abs > 0) { size = abs; return true; }
        return false;
    }
}
