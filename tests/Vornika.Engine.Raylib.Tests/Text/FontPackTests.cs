/*
 * Checks that FontLocator resolves the app's font roles, and styles the pack lacks, to files in
 * the pack directory, and that the shipped .ttf files are covered by licence texts beside them.
 * The role cases come from Font.RoleNames, so a new role is tested without a change here.
 */
using Vornika.Engine.Raylib.Text;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.Raylib.Tests.Text;

/// <summary>The faces the app draws with come from its own pack, not from what the machine has installed.</summary>
public class FontPackTests
{
    /// <summary>
    /// Throws when there is no pack, so the tests fail with a clear message instead of on a null
    /// path.
    /// </summary>
    static string Pack => FontLocator.PackDirectory ?? throw new InvalidOperationException("no font pack found");

    public static TheoryData<string> Roles()
    {
        var data = new TheoryData<string>();
        foreach (var role in Font.RoleNames.Order(StringComparer.Ordinal)) data.Add(role);
        return data;
    }

    [Theory]
    [MemberData(nameof(Roles))]
    public void Every_roles_face_is_a_shipped_file_with_its_weight(string role)
    {
        var font = Font.Get(role);
        var file = FontLocator.Resolve(font.Family, font.Bold, false);
        Assert.NotNull(file);
        // Both sides are made full paths, so a relative pack directory still compares equal.
        Assert.Equal(Path.GetFullPath(Pack), Path.GetDirectoryName(Path.GetFullPath(file.Path)));
        Assert.True(file.Exact);
        Assert.Equal(font.Bold, file.IsBold);
    }

    [Theory]
    [InlineData("Noto Sans", true, true, "NotoSans-Bold.ttf")]      // no shipped italic: the bold face, slanted when drawn
    [InlineData("Noto Serif", false, true, "NotoSerif-Regular.ttf")]
    [InlineData("DejaVu Sans", false, false, "DejaVuSans.ttf")]
    [InlineData("Noto Sans Devanagari", true, false, "NotoSansDevanagari-Bold.ttf")]
    public void A_style_the_pack_lacks_takes_the_packs_nearest_face_not_the_machines(string family, bool bold, bool italic, string expected)
    {
        var file = FontLocator.Resolve(family, bold, italic)!;
        Assert.Equal(Path.Combine(Pack, expected), file.Path);
        // The file must report itself as upright even when italic was asked for, or the caller
        // could not tell that it still has to slant the text.
        Assert.False(file.IsItalic);
    }

    [Fact]
    public void Every_shipped_face_is_named_in_a_licence_beside_it()
    {
        var licences = Directory.GetFiles(Pack, "*.txt").Select(File.ReadAllText).ToList();
        Assert.Contains(licences, l => l.Contains("SIL Open Font License, Version 1.1", StringComparison.Ordinal));
        foreach (var face in Directory.GetFiles(Pack, "*.ttf").Select(Path.GetFileNameWithoutExtension))
        {
            // The part before the first hyphen is the family: "NotoSans-Bold" gives "NotoSans", to
            // be found as "NotoSans-*.ttf" or "NotoSans*.ttf". A name without a hyphen, such as
            // "DejaVuSans", is used whole.
            var family = face!.Split('-')[0];
            Assert.Contains(licences, l => l.Contains(family + "-*.ttf", StringComparison.Ordinal) || l.Contains(family + "*.ttf", StringComparison.Ordinal));
        }
    }
}
