using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// The templates of a deity's placement entries 0-13: the pours (0-4, 12, 13), the powders (5-7) and the
/// seeds (8-11). The liquid offering makes its pour from one of them under the deity and adds a
/// <see cref="WaterPotManager"/> carrying the raised pot; the powder offering shows one and hides it after
/// 40 s; the seed offering makes one and leaves it to itself. Each template is a deity-sized layer centred
/// on the deity (2D) or an object at the deity's origin (3D), and places its own parts.
/// </summary>
public static class AbhishekamEffectTemplates
{
    /// <summary>The deity's layout size in the 2D scenes.</summary>
    public static readonly Vector2 DeitySize = new(700, 1000);

    static readonly string[] Names =
    [
        "HoneyPour", "MangoJuicePour", "PlainMilkPour", "FragrantOilsPour", "PomegranateJuicePour",
        "AshPowder", "TurmericPowder", "VermillionPowder",
        "RiceSeeds", "BlackSesameSeeds", "WhiteSesameSeeds", "SugarSeeds",
        "RiverWaterPour", "YogurtPour",
    ];

    /// <summary>The template of <paramref name="entry"/> (0-13) for <paramref name="deity"/>: in 2D its effect drawn on the deity layer; in 3D its effect over the deity model.</summary>
    public static GameObject Template(int entry, int deity, bool sanctum)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(entry);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(entry, Names.Length);
        if (sanctum)
        {
            var go = GameObject.CreateTemplate(Names[entry]);
            Effects.SanctumTemplates.Fill(go, entry, deity);
            return go;
        }
        var layer = RectTransform.Create(Names[entry], null, DeitySize, template: true);
        layer.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        Effects.AnointTemplates.Fill(layer.GameObject, entry, deity);
        return layer.GameObject;
    }
}
