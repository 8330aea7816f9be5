using System.Diagnostics;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Processes;

namespace Vornika.Engine.Raylib.Text;

/// <summary>
/// Finds font files by family through fontconfig (<c>fc-match</c>), falling back to a scan of
/// /usr/share/fonts when fontconfig is not there. A family that is not installed is logged once.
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

    public static FontFile? Resolve(string family, bool bold, bool italic)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue((family, bold, italic), out var hit)) return hit;
            var found = FromFontconfig(family, bold, italic) ?? FromScan(family, bold, italic);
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
