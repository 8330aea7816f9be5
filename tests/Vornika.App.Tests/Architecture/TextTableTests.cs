using System.Reflection;
using System.Text.RegularExpressions;
using Vornika.App.Shell.Language.Texts;

namespace Vornika.App.Tests.Architecture;

/// <summary>
/// The Hindi a user reads is written in the text tables (shell/language/Texts/), with the Krutidev tables that
/// turn it for the legacy fonts; builders and managers name a table's entry. A text the ritual scenes share is
/// written once, in the ritual frame's table, so that a change of wording reaches every scene that shows it.
/// </summary>
public partial class TextTableTests
{
    /// <summary>Where Devanagari may stand in a string: the text tables and the Krutidev tables.</summary>
    static bool IsTable(string file) =>
        file.StartsWith("shell/language/Texts/", StringComparison.Ordinal) || file == "shell/language/UnicodeToKrutidev.cs";

    /// <summary>
    /// The tables of the ritual scenes, the hub's older flows among them: the frame's table holds what they
    /// share. The map's, the accounts', the calendar's and the boards' tables name their own screens' words.
    /// </summary>
    static readonly Type[] RitualTables =
    [
        typeof(RitualTexts), typeof(JapaTexts), typeof(PracticeTexts), typeof(YajnaTexts), typeof(AbhishekamTexts),
        typeof(NityaPujaTexts), typeof(LegacyTexts),
    ];

    [GeneratedRegex(@"""[^""\n]*[\u0900-\u097F]")]
    private static partial Regex HindiInString();

    static string AppSources
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Vornika.sln"))) return Path.Combine(d.FullName, "src", "Vornika.App");
            throw new DirectoryNotFoundException("the App's source folder was not found");
        }
    }

    [Fact]
    public void Hindi_texts_are_written_only_in_the_text_tables()
    {
        var root = AppSources;
        var strays = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("bin/", StringComparison.Ordinal) && !f.StartsWith("obj/", StringComparison.Ordinal) && !IsTable(f))
            .Where(f => File.ReadLines(Path.Combine(root, f)).Any(line => !line.TrimStart().StartsWith("//", StringComparison.Ordinal) && HindiInString().IsMatch(line)));
        Assert.Empty(strays);
    }

    [Fact]
    public void A_text_the_ritual_scenes_share_is_written_in_one_table()
    {
        var repeated = RitualTables
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => f.FieldType == typeof(TextPair))
                .Select(f => (Pair: (TextPair)f.GetValue(null)!, Name: t.Name + "." + f.Name)))
            .GroupBy(e => e.Pair)
            .Where(g => g.Select(e => e.Name.Split('.')[0]).Distinct().Count() > 1)
            .Select(g => $"\"{g.Key.English}\" / \"{g.Key.Hindi}\": {string.Join(", ", g.Select(e => e.Name))}");
        Assert.Empty(repeated);
    }
}
