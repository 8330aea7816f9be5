using System.Text.RegularExpressions;

namespace Vornika.App.Tests.Architecture;

/// <summary>
/// The Hindi a user reads is written in the text tables (shell/language/Texts/), with the Krutidev tables that
/// turn it for the legacy fonts; builders and managers name a table's entry. Files that still write their Hindi
/// inline are listed below while they are moved to the tables: the list may only shrink.
/// </summary>
public partial class TextTableTests
{
    /// <summary>Where Devanagari may stand in a string: the text tables and the Krutidev tables.</summary>
    static bool IsTable(string file) =>
        file.StartsWith("shell/language/Texts/", StringComparison.Ordinal) || file == "shell/language/UnicodeToKrutidev.cs";

    /// <summary>Files not yet moved to the tables.</summary>
    static readonly string[] NotYetInTables =
    [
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

    static readonly Lazy<SortedSet<string>> Writing = new(() =>
    {
        var root = AppSources;
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            if (File.ReadLines(file).Any(line => !line.TrimStart().StartsWith("//", StringComparison.Ordinal) && HindiInString().IsMatch(line)))
                found.Add(relative);
        }
        return found;
    });

    [Fact]
    public void Hindi_texts_are_written_only_in_the_text_tables()
    {
        var strays = Writing.Value.Where(f => !IsTable(f) && !NotYetInTables.Contains(f));
        Assert.Empty(strays);
    }

    [Fact]
    public void A_file_moved_to_the_tables_leaves_the_list()
    {
        var moved = NotYetInTables.Where(f => !Writing.Value.Contains(f));
        Assert.Empty(moved);
    }
}
