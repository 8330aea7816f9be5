using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.UI.Typography;

/// <summary>
/// A font face chosen by family name (resolved by the window backend through fontconfig).
/// Hindi faces take Krutidev-encoded text and decode it before shaping.
/// </summary>
public sealed class Font : EngineObject
{
    public string Family { get; }
    public bool Bold { get; }
    public bool Italic { get; }
    /// <summary>True for the Hindi faces: their text arrives in the Krutidev encoding.</summary>
    public bool Krutidev { get; }

    public Font(string name, string family, bool bold = false, bool italic = false, bool krutidev = false)
    {
        Name = name; Family = family; Bold = bold; Italic = italic; Krutidev = krutidev;
    }

    /// <summary>The text to shape: Krutidev decoded to Unicode for Hindi faces, unchanged otherwise.</summary>
    public string ToUnicode(string text) => Krutidev ? KrutidevDecoder.Decode(text) : text;

    const string Serif = "Noto Serif", Sans = "Noto Sans", DejaVuSerif = "DejaVu Serif", DejaVuSans = "DejaVu Sans";
    const string Devanagari = "Noto Sans Devanagari";

    static readonly Dictionary<string, Font> Roles = new(StringComparer.Ordinal);

    static Font()
    {
        void Add(string role, string family, bool bold = false, bool krutidev = false)
        {
            Roles[role] = new Font(role, family, bold, false, krutidev);
            Roles["Rich" + role] = new Font("Rich" + role, family, bold, false, krutidev);
        }
        Add("DefaultFontEnglish", DejaVuSans);
        Add("KhaleefaFontEnglish", Serif, bold: true);
        Add("BehrensFontEnglish", DejaVuSerif);
        Add("NotoSansEnglish", Sans);
        Add("OpenSansEnglish", DejaVuSans);
        Add("DefaultFontHindi", Devanagari, krutidev: true);
        Add("HeadingFontHindi", Devanagari, bold: true, krutidev: true);
        Add("ContentFontHindi", Devanagari, krutidev: true);
    }

    /// <summary>All role names ("KhaleefaFontEnglish", "RichContentFontHindi", ...).</summary>
    public static IReadOnlyCollection<string> RoleNames => Roles.Keys;

    /// <summary>The shared font of a role; unknown roles give the default English face.</summary>
    public static Font Get(string role)
    {
        if (Roles.TryGetValue(role, out var f)) return f;
        Log.Warning($"Unknown font role '{role}'; using DefaultFontEnglish");
        return Roles["DefaultFontEnglish"];
    }

    public static Font Default => Roles["DefaultFontEnglish"];
}
