using System.Text.Json;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.Yajna;

namespace Vornika.App.Tests.Rituals.Yajna;

/// <summary>The scene asks the pack by key: what its label lacks would leave the scene without it.</summary>
public class YajnaPackTests
{
    static readonly Lazy<JsonDocument> Manifest = new(() => JsonDocument.Parse(File.ReadAllText(Path.Combine(CommittedPack.Folder, "manifest.json"))));

    static HashSet<string> InLabel(string label) =>
        Manifest.Value.RootElement.GetProperty("labels").GetProperty(label).EnumerateArray().Select(k => k.GetString()!).ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void Every_temple_has_a_gate_sound_that_outlasts_the_arti()
    {
        var seconds = Manifest.Value.RootElement.GetProperty("entries").EnumerateArray()
            .Where(e => e.TryGetProperty("seconds", out _))
            .ToDictionary(e => e.GetProperty("key").GetString()!, e => e.GetProperty("seconds").GetDouble(), StringComparer.Ordinal);
        var label = InLabel("Yajna-scene");
        for (int d = 0; d <= 10; d++)
        {
            var key = YajnaManager.GateSoundKey(d);
            Assert.Contains(key, label);
            Assert.True(seconds[key] >= YajnaManager.ShortestGateSound, $"{key} lasts {seconds[key]} s");
        }
    }

    [Fact]
    public void Every_fire_offering_has_its_picture_with_the_scene()
    {
        var label = InLabel("Yajna-scene");
        Assert.All(FireOfferingTable.Rows, row => Assert.Contains("Ingredients/Yagna-" + row.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png", label));
    }
}
