using Vornika.Engine.Core;

namespace Vornika.Engine.UI.Typography;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Measures shaped text. The window backend installs a HarfBuzz shaper; headless runs use an estimate.</summary>
public interface ITextShaper
{
    /// <summary>Advance width of the text shaped in one style.</summary>
    float Measure(string text, Font font, float size, bool bold, bool italic);
    /// <summary>Ascent (positive, above the baseline) and full line height for a style.</summary>
    (float Ascent, float LineHeight) Metrics(Font font, float size, bool bold, bool italic);
}

/// <summary>A stand-in shaper with fixed proportions, used where no font files are read (headless runs).</summary>
public sealed class EstimatingShaper : ITextShaper
{
    public float Measure(string text, Font font, float size, bool bold, bool italic)
    {
        float w = 0;
        foreach (char c in text)
        {
            if (char.IsLowSurrogate(c)) continue;
            if (c >= '\u093E' && c <= '\u094D' || c is '\u0901' or '\u0902' or '\u093C') continue; // combining signs
            w += c == ' ' ? 0.28f : 0.55f;
        }
        return w * size * (bold ? 1.05f : 1f);
    }

    public (float Ascent, float LineHeight) Metrics(Font font, float size, bool bold, bool italic) => (size * 0.9f, size * 1.2f);
}

public static class TextServices
{
    /// <summary>The shaper all text layout uses.</summary>
    public static ITextShaper Shaper { get; set; } = new EstimatingShaper();

    /// <summary>Back to the estimate used where no window backend installed a shaper.</summary>
    public static void Reset() => Shaper = new EstimatingShaper();
}

/// <summary>One shaped piece of a laid-out text: a stretch of one run on one line.</summary>
public readonly record struct TextPiece(string Text, int Run, float X, float Baseline, float Width);

public sealed class TextLayoutResult
{
    public List<TextPiece> Pieces { get; } = new();
    public List<TextRun> Runs { get; } = new();
    public float Width { get; internal set; }
    public float Height { get; internal set; }
    public int Lines { get; internal set; }
    /// <summary>The size the text was set at (smaller than asked for when best fit shrank it).</summary>
    public float FontSize { get; internal set; }
}

public readonly record struct TextLayoutSettings(
    float BoxWidth, float BoxHeight, bool Wrap, TextAnchor Alignment,
    float LineSpacing = 1f, float WordSpacing = 0f, bool BestFit = false, float MinSize = 10, float MaxSize = 40);

/// <summary>Breaks styled runs into lines (at spaces and newlines), aligns them, and shrinks to fit when asked.</summary>
public static class TextLayout
{
    public static TextLayoutResult Build(IReadOnlyList<TextRun> runs, Font font, TextLayoutSettings s, ITextShaper? shaper = null)
    {
        shaper ??= TextServices.Shaper;
        if (!s.BestFit || runs.Count == 0) return BuildAt(runs, font, s, shaper, 1f);
        float baseSize = runs[0].Size <= 0 ? 1 : runs[0].Size;
        int max = (int)MathF.Floor(s.MaxSize), min = (int)MathF.Ceiling(Math.Min(s.MinSize, s.MaxSize));
        TextLayoutResult? last = null;
        for (int size = max; size >= Math.Max(1, min); size--)
        {
            last = BuildAt(runs, font, s, shaper, size / baseSize);
            if (last.Height <= s.BoxHeight + 0.5f && (s.Wrap ? FitsWidth(last, s) : last.Width <= s.BoxWidth + 0.5f)) return last;
        }
        return last ?? BuildAt(runs, font, s, shaper, 1f);
    }

    static bool FitsWidth(TextLayoutResult r, TextLayoutSettings s) => r.Width <= s.BoxWidth + 0.5f;

    readonly record struct Atom(int Run, string Text, bool Space, bool Newline, float Width);

    static TextLayoutResult BuildAt(IReadOnlyList<TextRun> input, Font font, TextLayoutSettings s, ITextShaper shaper, float scale)
    {
        var result = new TextLayoutResult();
        foreach (var r in input) result.Runs.Add(scale == 1f ? r : r with { Size = r.Size * scale });
        var runs = result.Runs;
        result.FontSize = runs.Count > 0 ? runs[0].Size : 0;

        // Split every run into words, spaces and line breaks.
        var atoms = new List<Atom>();
        for (int ri = 0; ri < runs.Count; ri++)
        {
            var r = runs[ri];
            string t = r.Text;
            int i = 0;
            while (i < t.Length)
            {
                if (t[i] == '\n') { atoms.Add(new Atom(ri, "\n", false, true, 0)); i++; continue; }
                if (t[i] == '\r') { i++; continue; }
                bool space = t[i] == ' ';
                int j = i;
                while (j < t.Length && t[j] != '\n' && t[j] != '\r' && (t[j] == ' ') == space) j++;
                string part = t.Substring(i, j - i);
                float w = shaper.Measure(part, font, r.Size, r.Bold, r.Italic);
                if (space) w += s.WordSpacing / 100f * r.Size * part.Length;
                atoms.Add(new Atom(ri, part, space, false, w));
                i = j;
            }
        }

        // Greedy line filling; a word never splits, a word wider than the box stands alone.
        var lines = new List<List<Atom>>();
        var line = new List<Atom>();
        float x = 0;
        int k = 0;
        while (k < atoms.Count)
        {
            var a = atoms[k];
            if (a.Newline) { lines.Add(line); line = new List<Atom>(); x = 0; k++; continue; }
            if (a.Space) { line.Add(a); x += a.Width; k++; continue; }
            // A word may continue across runs (a style change mid-word): measure the whole glued word.
            int e = k; float ww = 0;
            while (e < atoms.Count && !atoms[e].Space && !atoms[e].Newline) { ww += atoms[e].Width; e++; }
            float lineContent = TrimmedWidth(line);
            if (s.Wrap && lineContent > 0 && x + ww > s.BoxWidth + 0.01f)
            {
                TrimTrailingSpaces(line);
                lines.Add(line); line = new List<Atom>(); x = 0;
            }
            for (int q = k; q < e; q++) line.Add(atoms[q]);
            x += ww; k = e;
        }
        lines.Add(line);

        float y = 0, maxW = 0;
        foreach (var ln in lines)
        {
            float asc = 0, lh = 0;
            if (ln.Count == 0)
            {
                var r0 = runs.Count > 0 ? runs[0] : new TextRun("", 1, Color.White, false, false);
                (asc, lh) = shaper.Metrics(font, r0.Size, r0.Bold, r0.Italic);
            }
            foreach (var a in ln)
            {
                var r = runs[a.Run];
                var (ma, mh) = shaper.Metrics(font, r.Size, r.Bold, r.Italic);
                asc = Math.Max(asc, ma); lh = Math.Max(lh, mh);
            }
            float w = TrimmedWidth(ln);
            maxW = Math.Max(maxW, w);
            int h = (int)s.Alignment % 3;
            float startX = h == 0 ? 0 : h == 1 ? (s.BoxWidth - w) / 2 : s.BoxWidth - w;
            float px = startX;
            foreach (var a in ln)
            {
                if (!a.Space) result.Pieces.Add(new TextPiece(a.Text, a.Run, px, y + asc, a.Width));
                px += a.Width;
            }
            y += lh * (lines.Count > 1 ? s.LineSpacing : 1f);
        }
        result.Lines = lines.Count;
        result.Width = maxW;
        result.Height = y;

        int v = (int)s.Alignment / 3;
        float dy = v == 0 ? 0 : v == 1 ? (s.BoxHeight - y) / 2 : s.BoxHeight - y;
        if (dy != 0)
            for (int i = 0; i < result.Pieces.Count; i++)
                result.Pieces[i] = result.Pieces[i] with { Baseline = result.Pieces[i].Baseline + dy };
        return result;
    }

    static float TrimmedWidth(List<Atom> line)
    {
        int end = line.Count;
        while (end > 0 && line[end - 1].Space) end--;
        float w = 0;
        for (int i = 0; i < end; i++) w += line[i].Width;
        return w;
    }

    static void TrimTrailingSpaces(List<Atom> line)
    {
        while (line.Count > 0 && line[^1].Space) line.RemoveAt(line.Count - 1);
    }
}
