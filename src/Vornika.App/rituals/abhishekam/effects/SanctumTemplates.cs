using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// Fills a deity's effect templates of placement entries 0-13 in the 3D sanctums, with the same members and
/// the same choice of member per liquid as the 2D layout (<see cref="AnointTemplates"/>): on Shiva's lingam
/// the liquid runs as shells over the dome and trough, drips from the spout to the floor and rings there; on
/// a murti a start layer and two main layers cover the body. The lota pours from above the deity's head,
/// powders lie as patches on the deity, seeds fall as particles (and on a murti a wash carries them away).
/// Every liquid wears its surface from the pack.
/// </summary>
public static partial class SanctumTemplates
{
    /// <summary>Builds entry <paramref name="entry"/>'s effect on <paramref name="root"/>, the template's object at the deity's origin.</summary>
    public static void Fill(GameObject root, int entry, int deity)
    {
        var t = root.Transform;
        bool lingam = deity == AnointTemplates.Lingam;
        switch (entry)
        {
            case 0: if (lingam) LingamDrip<ShivaLingam_Honey_VFX>(t, "honey"); else MurtiGlaze<Anoint_Honey_VFX>(t, deity, "honey"); break;
            case 1: if (lingam) LingamFlow<ShivaLingam_Milk_VFX>(t, "mango"); else Mango(t, deity); break;
            case 2: if (lingam) LingamFlow<ShivaLingam_Milk_VFX>(t, "milk"); else MurtiMilk(t, deity); break;
            case 3: if (lingam) LingamDrip<ShivaLingam_Honey_VFX>(t, "oil"); else MurtiGlaze<Anoint_Oil_VFX>(t, deity, "oil"); break;
            case 4: if (lingam) LingamFlow<ShivaLingam_Milk_VFX>(t, "pomegranate"); else MurtiWater(t, deity, "pomegranate"); break;
            case 5 or 6 or 7: Powder(t, lingam, AnointTemplates.Powders[entry - 5].Colour); break;
            case 8: Seeds(t, deity, "rice", new Color(0.98f, 0.97f, 0.92f)); break;
            case 9: Seeds(t, deity, "sesame", new Color(0.12f, 0.1f, 0.09f)); break;
            case 10: Seeds(t, deity, "sesame", new Color(0.95f, 0.9f, 0.8f)); break;
            case 11: Seeds(t, deity, "sugar", new Color(1f, 1f, 1f)); break;
            case 12: if (lingam) LingamFlow<ShivaLingam_Water_VFX>(t, "water"); else MurtiWater(t, deity, "water"); break;
            case 13: if (lingam) LingamDrip<ShivaLingam_Yoghurt_VFX>(t, "yoghurt"); else MurtiGlaze<Anoint_Yoghurt_VFX>(t, deity, "yoghurt"); break;
        }
    }

    /// <summary>Gives the pouring pot of every deity's pour templates the pack's lota (in place of the plain one).</summary>
    public static void DressLota(Model lota, IReadOnlyList<AbhishekamDetails?> details)
    {
        foreach (var set in details)
            if (set != null)
                for (int e = 0; e < AbhishekamOfferingTable.EffectEntries && e < set.DeityOfferingAimations.Count; e++)
                    if (set.DeityOfferingAimations[e].OfferingIngredient is { } template) SanctumParts.DressLota(template, lota);
    }

    static Color ColourOf(string liquid) => AnointArt.Liquids.First(l => l.Name == liquid).Colour;
}
