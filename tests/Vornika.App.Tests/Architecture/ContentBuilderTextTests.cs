using System.Reflection;
using System.Text.RegularExpressions;
using Vornika.App.Shell.Language.Texts;

namespace Vornika.App.Tests.Architecture;

/// <summary>
/// The content builder makes what speaks or shows the app's own sentences (the tutorial's narration speaks its
/// bubble) from the text tables themselves: a sentence of a table written again in the builder's sources would
/// split from the table at the next change of wording. Short texts (names, one-word labels) are the catalogue's
/// data as much as the screens' and may stand in both.
/// </summary>
public partial class ContentBuilderTextTests
{
    const int SentenceLength = 40;

    [GeneratedRegex(@"""((?:[^""\\\n]|\\.)*)""")]
    private static partial Regex StringLiteral();

    static string Root
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Vornika.sln"))) return d.FullName;
            throw new DirectoryNotFoundException("the repository was not found");
        }
    }

    static IEnumerable<string> TableSentences() =>
        typeof(TextPair).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(TextPair).Namespace)
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.FieldType == typeof(TextPair))
            .SelectMany(f => { var pair = (TextPair)f.GetValue(null)!; return new[] { pair.English, pair.Hindi }; })
            .Where(s => s.Length >= SentenceLength);

    [Fact]
    public void The_content_builder_writes_no_sentence_of_the_text_tables_again()
    {
        var sentences = TableSentences().ToHashSet(StringComparer.Ordinal);
        var builder = Path.Combine(Root, "tools", "ContentBuilder");
        var copies = Directory.EnumerateFiles(builder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => StringLiteral().Matches(File.ReadAllText(f)).Select(m => (File: Path.GetRelativePath(builder, f), Text: Regex.Unescape(m.Groups[1].Value))))
            .Where(l => sentences.Contains(l.Text))
            .Select(l => $"{l.File}: {l.Text}");
        Assert.Empty(copies);
    }
}
