using System.Collections;
using Vornika.App.Catalogue;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// What a fire-offering engine needs of the ritual scene it runs in: the fire pit that offerings drop into,
/// the catalogue's fire ingredients (only scheduled ids listed there are shown) and the ritual's own wait,
/// which stands still whenever the ritual holds its clock.
/// </summary>
public interface IFireOfferingHost
{
    /// <summary>The fire pit; offering objects are made as its children. It has the children "LargeFlamesFX" and "RedFlame".</summary>
    GameObject? FirePit { get; }

    /// <summary>The catalogue's fire ingredients ("YagnaIngredientsList").</summary>
    IReadOnlyList<Ingredient> FireIngredients { get; }

    /// <summary>A routine that ends after <paramref name="seconds"/> of the ritual's counted time (0 or less: the next counted frame).</summary>
    IEnumerator WaitRitualTime(float seconds);
}
