/*
 * Checks the committed content pack straight from its files, without starting an app. The manifest
 * supplies the keys under the Yajna scene's label and the lengths of sounds, which are compared
 * with the keys the scene code builds. The smoke picture is decoded and judged by its average
 * colour.
 */
using System.Text.Json;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.Yajna;

namespace Vornika.App.Tests.Rituals.Yajna;

/// <summary>The scene asks the pack by key: what its label lacks would leave the scene without it.</summary>
public class YajnaPackTests
{
    /// <summary>
    /// Parsed on first use and then shared by the tests that read it.
    /// </summary>
    static readonly Lazy<JsonDocument> Manifest = new(() => JsonDocument.Parse(File.ReadAllText(Path.Combine(CommittedPack.Folder, "manifest.json"))));

    static HashSet<string> InLabel(string label) =>
        Manifest.Value.RootElement.GetProperty("labels").GetProperty(label).EnumerateArray().Select(k => k.GetString()!).ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void Every_temple_has_a_gate_sound_that_outlasts_the_arti()
    {
        // Entries without a length are left out, so a gate sound that lacks one fails at the
        // lookup below.
        var seconds = Manifest.Value.RootElement.GetProperty("entries").EnumerateArray()
            .Where(e => e.TryGetProperty("seconds", out _))
            .ToDictionary(e => e.GetProperty("key").GetString()!, e => e.GetProperty("seconds").GetDouble(), StringComparer.Ordinal);
        var label = InLabel("Yajna-scene");
        // Temples are numbered 0 to 10.
        for (int d = 0; d <= 10; d++)
        {
            var key = YajnaManager.GateSoundKey(d);
            Assert.Contains(key, label);
            Assert.True(seconds[key] >= YajnaManager.ShortestGateSound, $"{key} lasts {seconds[key]} s");
        }
    }

    [Fact]
    public void The_smoke_over_the_fire_is_a_light_warm_grey()
    {
        var picture = Vornika.Engine.Assets.Texture2D.FromEncoded(File.ReadAllBytes(Path.Combine(CommittedPack.Folder, KundWorld.SmokeKey)));
        picture.Decode();
        var px = picture.TryReadPixels()!;
        double r = 0, g = 0, b = 0, seen = 0;
        for (int k = 0; k < px.Length; k += 4)
        {
            // Weighting by alpha keeps the colour of transparent pixels out of the average. A
            // wholly transparent picture gives NaN, which fails both checks.
            double a = px[k + 3] / 255.0;
            (r, g, b, seen) = (r + px[k] * a, g + px[k + 1] * a, b + px[k + 2] * a, seen + a);
        }
        (r, g, b) = (r / seen / 255, g / seen / 255, b / seen / 255);
        // dark smoke over a ghee fire reads as something burning wrong
        Assert.True(0.2126 * r + 0.7152 * g + 0.0722 * b > 0.72, $"the smoke is ({r:0.00}, {g:0.00}, {b:0.00})");
        // Warm means red at least green and green at least blue; the spread limit keeps it grey.
        // An average of (0.82, 0.80, 0.76) passes, with a brightness of about 0.80.
        Assert.True(r >= g && g >= b && r - b < 0.15, $"the smoke is not a warm grey: ({r:0.00}, {g:0.00}, {b:0.00})");
    }

    [Fact]
    public void Every_fire_offering_has_its_picture_with_the_scene()
    {
        var label = InLabel("Yajna-scene");
        // The key is built from the row's id, for example "Ingredients/Yagna-1.png".
        Assert.All(FireOfferingTable.Rows, row => Assert.Contains("Ingredients/Yagna-" + row.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png", label));
    }
}
