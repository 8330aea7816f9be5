/*
 * Checks the committed pack's manifest against the keys the japa code asks for, without opening
 * the scene. The manifest is parsed once, on first use, and shared by the tests, which look up
 * keys by label and sound lengths by entry.
 */
using System.Text.Json;
using Vornika.App.Rituals.Japa;

namespace Vornika.App.Tests.Rituals.Japa;

/// <summary>The scene asks the pack by key: a key the pack lacks would only show the scene's stand-in drawing.</summary>
public class JapaPackTests
{
    static readonly Lazy<JsonDocument> Manifest = new(() => JsonDocument.Parse(File.ReadAllText(Path.Combine(CommittedPack.Folder, "manifest.json"))));

    static HashSet<string> InLabel(string label) =>
        Manifest.Value.RootElement.GetProperty("labels").GetProperty(label).EnumerateArray().Select(k => k.GetString()!).ToHashSet(StringComparer.Ordinal);

    public static TheoryData<string> PictureKeys()
    {
        var keys = new TheoryData<string>();
        // Reflection finds the public string constants whose names end in Key, so a new one is
        // tested without being listed here; keys held in arrays are not constants and are added
        // below by name.
        foreach (var f in typeof(JapaPictures).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.EndsWith("Key", StringComparison.Ordinal)))
            keys.Add((string)f.GetRawConstantValue()!);
        foreach (var key in JapaPictures.TimeScrollKeys.Concat(JapaPictures.CountScrollKeys).Concat(JapaPictures.HandKeys)) keys.Add(key);
        return keys;
    }

    [Theory]
    [MemberData(nameof(PictureKeys))]
    public void Every_picture_the_scene_asks_for_comes_with_its_label(string key) => Assert.Contains(key, InLabel("Japa-scene"));

    [Fact]
    public void Every_temple_has_a_gate_sound_long_enough_for_the_whole_opening()
    {
        // Entries without a length are left out, so a gate sound that lacks one fails at the
        // lookup below.
        var seconds = Manifest.Value.RootElement.GetProperty("entries").EnumerateArray()
            .Where(e => e.TryGetProperty("seconds", out _))
            .ToDictionary(e => e.GetProperty("key").GetString()!, e => e.GetProperty("seconds").GetDouble(), StringComparer.Ordinal);
        var label = InLabel("Japa-scene");
        // Both ends count, so eleven temples are checked, 0 to 10.
        for (int d = 0; d <= 10; d++)
        {
            var key = JapaPictures.GateSoundKey(d);
            Assert.Contains(key, label);
            // Shorter than the opening and the closing together, the closing would start while the gates still open.
            Assert.InRange(seconds[key], JapaModuleManager.OpeningSeconds + JapaModuleManager.ClosingSeconds - 1, 60);
        }
    }
}
