/*
 * Answers the offering engine's reads from the manager's current state through explicit interface
 * members, keeping no copy.
 */
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Common;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam;

// The scene's manager is the offering engine's host.
public sealed partial class AbhishekamManager : IAbhishekamHost
{
    int IAbhishekamHost.DietyIndex => DietyIndex;
    IReadOnlyList<Ingredient> IAbhishekamHost.Schedule => IngredientList;
    IReadOnlyList<Ingredient> IAbhishekamHost.Catalogue => AllIngredientList;
    /// <summary>
    /// Null until the opening makes the deity, and again once completion or exit destroys it.
    /// </summary>
    GameObject? IAbhishekamHost.Deity => AbhishekamDeity;
}
