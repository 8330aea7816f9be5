using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.World;

/// <summary>
/// Reads an OBJ material library: "newmtl" names a material; "Kd" is its colour, "d" (or "Tr", its inverse)
/// its opacity, "Ke" its own glow, "map_Kd" its picture (options before the file name are skipped); "illum 0"
/// draws it without scene lights (flames, pictures); "Pm" (metalness, 0..1) is how far it is gold metal, read as
/// its "_Gold" share (a murti's jewellery shines as gold from the start). A comment "# blend additive" inside a material makes
/// it add its light to what lies behind (fire, sparks). A picture that cannot be had only warns: the
/// material then shows its colour.
/// </summary>
public static class MtlReader
{
    public static IReadOnlyDictionary<string, Material> Read(string text, string source = "materials", Func<string, Texture2D?>? readTexture = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var result = new Dictionary<string, Material>(StringComparer.Ordinal);
        Material? m = null;
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0) continue;
            var parts = line.TrimStart('#').Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (line[0] == '#')
            {
                if (m != null && parts.Length >= 2 && parts[0] == "blend")
                    m.Blend = parts[1] switch { "additive" => BlendMode.Additive, "transparent" => BlendMode.Transparent, _ => m.Blend };
                continue;
            }
            if (parts[0] == "newmtl")
            {
                var name = line[6..].Trim();
                if (name.Length == 0) throw new InvalidDataException($"{source} line {lineNo}: a material needs a name");
                m = new Material(name);
                result[name] = m;
                continue;
            }
            if (m == null) continue;
            switch (parts[0])
            {
                case "Kd":
                    m.Color = new Color(F(parts, 1, lineNo, source), F(parts, 2, lineNo, source), F(parts, 3, lineNo, source), m.Color.A);
                    break;
                case "d":
                    Opacity(m, F(parts, 1, lineNo, source));
                    break;
                case "Tr":
                    Opacity(m, 1 - F(parts, 1, lineNo, source));
                    break;
                case "Ke":
                    var e = new Color(F(parts, 1, lineNo, source), F(parts, 2, lineNo, source), F(parts, 3, lineNo, source));
                    if (e.R > 0 || e.G > 0 || e.B > 0) m.SetColor("_EmissionColor", e);
                    break;
                case "Pm":
                    float metal = Mathf.Clamp01(F(parts, 1, lineNo, source));
                    if (metal > 0) m.SetFloat("_Gold", metal);
                    break;
                case "illum":
                    m.Unlit = parts.Length > 1 && parts[1] == "0";
                    break;
                case "map_Kd":
                    // Options ("-s 1 1 1", "-bm 1") come before the file name, which is the last word.
                    var file = parts[^1];
                    m.MainTexture = Picture(file, readTexture, $"{source}/{m.Name}");
                    break;
            }
        }
        return result;
    }

    /// <summary>The picture files a library names, in order (so a loader can fetch them first).</summary>
    public static IReadOnlyList<string> PictureNames(string text)
    {
        var names = new List<string>();
        foreach (var raw in text.Split('\n'))
        {
            var parts = raw.Trim().Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 2 && parts[0] == "map_Kd" && !names.Contains(parts[^1])) names.Add(parts[^1]);
        }
        return names;
    }

    static void Opacity(Material m, float a)
    {
        a = Mathf.Clamp01(a);
        m.Color = m.Color.WithAlpha(a);
        if (a < 0.999f && m.Blend == BlendMode.Opaque) m.Blend = BlendMode.Transparent;
    }

    static Texture2D? Picture(string file, Func<string, Texture2D?>? readTexture, string where)
    {
        Texture2D? tex = null;
        try { tex = readTexture?.Invoke(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"The picture '{file}' of '{where}' cannot be read ({e.Message}); its colour is used");
            return null;
        }
        if (tex == null) Log.Warning($"The picture '{file}' of '{where}' is missing; its colour is used");
        return tex;
    }

    static float F(string[] parts, int i, int line, string source)
    {
        try { return ObjModelLoader.F(parts, i, line); }
        catch (InvalidDataException) { throw new InvalidDataException($"{source} line {line}: bad number"); }
    }
}
