/*
 * Checks the flat effect templates and the pictures they are drawn with. The theory runs entries 0
 * to 13 for deities 1 and 6 in a test host and lets logged warnings decide whether a part was
 * missing. The other two tests look at pictures: one compares the pack's sprites with the sizes
 * AnointPictures gives, the other repaints a liquid sheet through AnointArt. Sheets are shared by
 * name there, so that test uses sheet names of its own.
 */
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Rituals.Abhishekam.Effects;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.Assets;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Tests.Rituals.Abhishekam.Effects;

public class EffectTemplateTests
{
    public static TheoryData<int, int> Entries()
    {
        // Gives 28 rows, 2 deities by 14 entries. Entry 14 is not a row because the test takes its
        // pot from there.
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
        // The sink must be in place before anything is instantiated, or a warning logged while the
        // effect starts would be missed.
        using var sink = Log.AddSink((level, l) => { if (level >= LogLevel.Warning) lock (lines) lines.Add(l); });
        var table = AbhishekamPlacements.Table(deity, sanctum: false);
        var template = table[entry].OfferingIngredient!;
        var canvas = new GameObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        var stage = RectTransform.Create("Deity", canvas.Transform, AbhishekamEffectTemplates.DeitySize);
        var pot = EngineObject.Instantiate(table[14].OfferingIngredient!, stage);
        var made = EngineObject.Instantiate(template, stage);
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
            Assert.True((picture.Width, picture.Height) == (drawn.Width, drawn.Height), $"{key} is {picture.Width} by {picture.Height}, not {drawn.Width} by {drawn.Height}");
        }
    }

    [Fact]
    public void A_liquid_sheet_takes_the_packs_surface_and_keeps_its_own_outline()
    {
        static bool Left(double u, double v) => u < 0;
        var before = AnointArt.Sheet("TestHalfSheet", 8, 4, Left, AnointArt.Honey, 0.9, "honey").Texture;
        var outline = Alphas(before);
        // a surface of two colours, striped across, so a sheet's pattern shows where it came from
        var surface = new byte[128 * 128 * 4];
        // The width of 128 is even, so odd k falls in odd columns: the stripes run down the
        // picture and its first pixel is (100, 50, 10).
        for (int k = 0; k < 128 * 128; k++)
        {
            bool odd = k % 2 == 1;
            (surface[k * 4], surface[k * 4 + 1], surface[k * 4 + 2], surface[k * 4 + 3]) = odd ? ((byte)200, (byte)100, (byte)20, (byte)255) : ((byte)100, (byte)50, (byte)10, (byte)255);
        }
        AnointArt.PaintSheets("honey", surface);
        var after = AnointArt.Sheet("TestHalfSheet", 8, 4, Left, AnointArt.Honey, 0.9, "honey").Texture;
        // Painting has to change the existing texture in place, so that a material already holding
        // it shows the new surface.
        Assert.Same(before, after);
        Assert.Equal(outline, Alphas(after));
        Assert.Equal(new byte[] { 100, 50, 10 }, after.Pixels![0..3]);
        // made after the surface came: it takes it at once; a sheet tinted by its layer takes the sheen alone
        var tinted = AnointArt.Sheet("TestHalfSheetWhite", 8, 4, Left, Color.White, 0.9, "honey").Texture;
        Assert.Equal(new byte[] { 170, 170, 170 }, tinted.Pixels![0..3]);
        Assert.Equal(new byte[] { 100, 50, 10, 255 }, AnointArt.Liquid("honey").Pixels![0..4]);
    }

    /// <summary>
    /// Takes byte 3 of every four-byte pixel. ToArray makes it a snapshot: the sheet is repainted
    /// in place, so a lazy sequence would compare the new alphas with themselves.
    /// </summary>
    static byte[] Alphas(Texture2D t) => Enumerable.Range(0, t.Width * t.Height).Select(k => t.Pixels![k * 4 + 3]).ToArray();
}
