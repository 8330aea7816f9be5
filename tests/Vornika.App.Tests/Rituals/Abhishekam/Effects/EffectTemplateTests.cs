/*
 * Plays each 2D effect template for 45 seconds and fails on any logged warning or error, then
 * compares the effect pictures on disk with the sizes the scene draws. The first test builds the
 * canvas, stage and pot by hand and links them as an offering would.
 */
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Rituals.Abhishekam.Effects;
using Vornika.App.Tests.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.App.Tests.Map;
using Vornika.Engine.Assets;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Tests.Rituals.Abhishekam.Effects;

public class EffectTemplateTests
{
    /// <summary>
    /// Two deities with 14 effect entries each give 28 cases. Entry 14 is the pot, so the loop
    /// stops before it.
    /// </summary>
    public static TheoryData<int, int> Entries()
    {
        var rows = new TheoryData<int, int>();
        foreach (int deity in new[] { 1, 6 })
            for (int e = 0; e < 14; e++) rows.Add(deity, e);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void Every_2D_template_runs_whole_with_each_part_its_member_touches(int deity, int entry)
    {
        using var host = new WidgetTestHost();
        var lines = new List<string>();
        // The lock is there because log lines may come from other threads. The sink is disposed
        // with the test, so it does not collect lines from later ones.
        using var sink = Log.AddSink((level, l) => { if (level >= LogLevel.Warning) lock (lines) lines.Add(l); });
        var table = AbhishekamPlacements.Table(deity, sanctum: false);
        var template = table[entry].OfferingIngredient!;
        var canvas = new GameObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        var stage = RectTransform.Create("Deity", canvas.Transform, AbhishekamEffectTemplates.DeitySize);
        var pot = EngineObject.Instantiate(table[14].OfferingIngredient!, stage);
        var made = EngineObject.Instantiate(template, stage);
        // The pot must be handed over before time runs, so that a pour can take it along when it
        // ends.
        made.AddComponent<WaterPotManager>().WaterPot = pot;
        var effect = made.GetComponent<EffectParts>();
        Assert.NotNull(effect);
        host.RunScaled(45);
        Assert.True(lines.Count == 0, string.Join("\n", lines));
        // Pours go with their pot; powders and seeds stay for the offering (or the scene) to handle.
        Assert.Equal(effect is PourEffect or Anoint_MangoJuice_VFX, made.IsDestroyed);
    }

    [Fact]
    public void The_pack_holds_every_effect_sprite_at_the_size_the_scene_draws_it()
    {
        var keys = CommittedPack.Keys();
        foreach (var (key, drawn) in AnointPictures.Pictures())
        {
            Assert.Contains(key, keys);
            var picture = Texture2D.FromEncoded(File.ReadAllBytes(Path.Combine(CommittedPack.Folder, key)), key);
            picture.Decode();
            // The size is known only after Decode, and the message names the file and both sizes
            // because the loop covers many pictures.
            Assert.True((picture.Width, picture.Height) == (drawn.Width, drawn.Height), $"{key} is {picture.Width} by {picture.Height}, not {drawn.Width} by {drawn.Height}");
        }
    }
}
