using Vornika.Engine.Core;
using Vornika.Engine.UI;
using static Vornika.App.Rituals.Abhishekam.Effects.AnointParts;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// Fills a deity's effect templates of placement entries 0-13 in the 2D layout. Shiva's lingam (deity 6)
/// takes the lingam family: milk for milk and, tinted through its first dome layer, the juices; water for
/// river water; honey for honey and oils; yoghurt. Every murti takes the deity family: honey, oil, yoghurt,
/// milk, mango juice, and water for river water and, tinted, pomegranate. Entries 5-7 are the powders,
/// 8-11 the seeds.
/// </summary>
public static partial class AnointTemplates
{
    public const int Lingam = 6;

    /// <summary>The three powders' colours, by the pack's names for them.</summary>
    public static readonly (string Name, Color Colour)[] Powders =
        [("ash", new Color(0.82f, 0.8f, 0.78f)), ("turmeric", new Color(0.98f, 0.74f, 0.08f)), ("vermillion", new Color(0.9f, 0.12f, 0.1f))];

    /// <summary>Builds entry <paramref name="entry"/>'s effect on <paramref name="root"/>, the template's deity-sized layer.</summary>
    public static void Fill(GameObject root, int entry, int deity)
    {
        var t = root.Transform;
        bool lingam = deity == Lingam;
        switch (entry)
        {
            case 0: if (lingam) LingamDrip<ShivaLingam_Honey_VFX>(t, AnointArt.Honey); else MurtiGlaze<Anoint_Honey_VFX>(t, AnointArt.Honey); break;
            case 1: if (lingam) LingamFlow<ShivaLingam_Milk_VFX>(t, AnointArt.Mango, 0.85); else Mango(t); break;
            case 2: if (lingam) LingamFlow<ShivaLingam_Milk_VFX>(t, AnointArt.Milk, 0.92); else MurtiMilk(t); break;
            case 3: if (lingam) LingamDrip<ShivaLingam_Honey_VFX>(t, AnointArt.Oil); else MurtiGlaze<Anoint_Oil_VFX>(t, AnointArt.Oil); break;
            case 4: if (lingam) LingamFlow<ShivaLingam_Milk_VFX>(t, AnointArt.Pomegranate, 0.8); else MurtiWater(t, AnointArt.Pomegranate, 0.75); break;
            case 5 or 6 or 7: Powder(t, lingam, Powders[entry - 5].Colour); break;
            case 8: Seeds(t, lingam, "rice", new Color(0.98f, 0.97f, 0.92f)); break;
            case 9: Seeds(t, lingam, "sesame", new Color(0.12f, 0.1f, 0.09f)); break;
            case 10: Seeds(t, lingam, "sesame", new Color(0.95f, 0.9f, 0.8f)); break;
            case 11: Seeds(t, lingam, "sugar", new Color(1f, 1f, 1f)); break;
            case 12: if (lingam) LingamFlow<ShivaLingam_Water_VFX>(t, AnointArt.Water, 0.5); else MurtiWater(t, AnointArt.Water, 0.5); break;
            case 13: if (lingam) LingamDrip<ShivaLingam_Yoghurt_VFX>(t, AnointArt.Yoghurt); else MurtiGlaze<Anoint_Yoghurt_VFX>(t, AnointArt.Yoghurt); break;
        }
    }
}
