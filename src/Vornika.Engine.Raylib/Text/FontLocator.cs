using System.Diagnostics;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Processes;

namespace Vornika.Engine.Raylib.Text;

/// <summary>
/// Finds font files by family: first among the faces the app ships (the pack's "Fonts" folder, copied beside
/// the app as "fonts"), so its texts look the same whatever the machine has installed; then, for a family the
/// app does not ship, through fontconfig (<c>fc-match</c>), falling back to a scan of /usr/share/fonts when
/// fontconfig is not there. A family that is not found is logged once.
/// </summary>
public static class FontLocator
{
    static readonly object Gate = new();
    static readonly Dictionary<(string, bool, bool), FontFile?> Cache = new();
    static readonly HashSet<string> Reported = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>A resolved face: its file, the family it really is, and whether it has the asked weight and slant.</summary>
    public sealed record FontFile(string Path, string Family, bool IsBold, bool IsItalic, bool Exact);

    /// <summary>Directories scanned when fontconfig cannot be run.</summary>
    public static string[] FontDirectories { get; set; } = { "/usr/share/fonts", "/usr/local/share/fonts" };

    /// <summary>The folder of the faces the app ships; null when there is none (then only the machine's are used).</summary>
    public static string? PackDirectory
    {
        get { lock (Gate) return _pack ??= DefaultPackDirectory(AppContext.BaseDirectory); }
        set { lock (Gate) { _pack = value; Cache.Clear(); Reported.Clear(); } }
    }
    static string? _pack;

    /// <summary>"fonts" beside the app, else the pack's "content/Fonts" of the source tree the app was built in.</summary>
    public static string? DefaultPackDirectory(string appDirectory)
    {
        var beside = Path.Combine(appDirectory, "fonts");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(appDirectory).Parent; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Vornika.sln"))) continue;
            var candidate = Path.Combine(dir.FullName, "content", "Fonts");
            return Directory.Exists(candidate) ? candidate : null;
        }
        return null;
    }

    public static FontFile? Resolve(string family, bool bold, bool italic)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue((family, bold, italic), out var hit)) return hit;
            var found = FromPack(family, bold, italic) ?? FromFontconfig(family, bold, italic) ?? FromScan(family, bold, italic);
            if (found is null || !found.Exact)
            {
                if (Reported.Add(family))
                    Log.Warning(found is null
                        ? $"Font family '{family}' is not installed and no replacement face was found; its texts are not drawn"
                        : $"Font family '{family}' is not installed; using '{found.Family}' ({found.Path}) instead");
            }
            Cache[(family, bold, italic)] = found;
            return found;
        }
    }

    static FontFile? FromFontconfig(string family, bool bold, bool italic)
    {
        try
        {
            if (ProgramPath.Find("fc-match") is not { } program) return null;
            var psi = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}\\n%{family}\\n%{weight}\\n%{slant}\\n");
            // The family is one argument, never parsed by a shell; fontconfig's own special characters are escaped.
            psi.ArgumentList.Add($"{EscapePattern(family)}:weight={(bold ? 200 : 80)}:slant={(italic ? 100 : 0)}");
            using var p = Process.Start(psi);
            if (p is null) return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            var lines = output.Split('\n');
            if (p.ExitCode != 0 || lines.Length < 4 || !File.Exists(lines[0])) return null;
            var families = lines[1].Split(',').Select(f => f.Trim()).ToArray();
            bool familyOk = families.Any(f => string.Equals(f, family, StringComparison.OrdinalIgnoreCase));
            // A weight or slant fontconfig leaves out reads as regular upright.
            _ = int.TryParse(lines[2], out int weight);
            _ = int.TryParse(lines[3], out int slant);
            return new FontFile(lines[0], families[0], weight >= 180, slant >= 100, familyOk);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            return null;
        }
    }

    static string EscapePattern(string family)
    {
        var sb = new System.Text.StringBuilder(family.Length);
        foreach (char c in family)
        {
            if (c is '\\' or '-' or ':' or ',' or '=') sb.Append('\\');
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// A shipped face of the family: the asked style when shipped, else its regular face (the weight or slant is
    /// then drawn synthetically), so a shipped family never takes a face from the machine.
    /// </summary>
    static FontFile? FromPack(string family, bool bold, bool italic)
    {
        var folder = _pack ??= DefaultPackDirectory(AppContext.BaseDirectory);
        if (folder == null || !Directory.Exists(folder)) return null;
        string stem = family.Replace(" ", "", StringComparison.Ordinal);
        var files = Directory.EnumerateFiles(folder, stem + "*.ttf").ToList();
        string? Named(string style)
        {
            var name = style.Length == 0 ? stem : stem + "-" + style;
            return files.FirstOrDefault(p => string.Equals(Path.GetFileNameWithoutExtension(p), name, StringComparison.OrdinalIgnoreCase));
        }
        string want = bold && italic ? "BoldItalic" : bold ? "Bold" : italic ? "Italic" : "";
        var styles = new List<string>();
        if (want.Length > 0) { styles.Add(want); if (italic) styles.Add(want.Replace("Italic", "Oblique", StringComparison.Ordinal)); }
        if (bold && italic) styles.Add("Bold");
        styles.AddRange(["Regular", ""]);
        foreach (var style in styles)
            if (Named(style) is { } path)
                return new FontFile(path, family, style.Contains("Bold", StringComparison.Ordinal),
                    style.Contains("Italic", StringComparison.Ordinal) || style.Contains("Oblique", StringComparison.Ordinal), true);
        return null;
    }

    /// <summary>Without fontconfig: match file names such as "NotoSansDevanagari-Bold.ttf".</summary>
    static FontFile? FromScan(string family, bool bold, bool italic)
    {
        string stem = family.Replace(" ", "", StringComparison.Ordinal);
        var files = FontDirectories.Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*.*", SearchOption.AllDirectories))
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .ToList();
        string want = bold && italic ? "BoldItalic" : bold ? "Bold" : italic ? "Italic" : "Regular";
        foreach (var style in new[] { want, "Regular", "" })
        {
            var name = style.Length == 0 ? stem : $"{stem}-{style}";
            var f = files.FirstOrDefault(p => string.Equals(Path.GetFileNameWithoutExtension(p), name, StringComparison.OrdinalIgnoreCase));
            if (f != null) return new FontFile(f, family, style.Contains("Bold"), style.Contains("Italic"), true);
        }
        var any = files.FirstOrDefault(p => Path.GetFileNameWithoutExtension(p).Contains("Sans", StringComparison.OrdinalIgnoreCase)) ?? files.FirstOrDefault();
        return any is null ? null : new FontFile(any, Path.GetFileNameWithoutExtension(any), false, false, false);
    }
}
