using System.Collections;
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Common;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// What the abhishekam's offering engine needs of the ritual it runs in: the schedule and the catalogue of
/// its ingredients, the deity offered to (its index, figure, placements and whether it is a 3-D sanctum),
/// and the ritual's own wait, which stands still whenever the ritual holds its clock. The Abhishekam scene
/// and the older hub are both hosts.
/// </summary>
public interface IAbhishekamHost
{
    int DietyIndex { get; }
    /// <summary>The chosen abhishekam's ingredients in schedule order.</summary>
    IReadOnlyList<Ingredient> Schedule { get; }
    /// <summary>Every ingredient the abhishekam knows (only scheduled ids listed here come up).</summary>
    IReadOnlyList<Ingredient> Catalogue { get; }
    /// <summary>The deity figure offered to, once placed.</summary>
    GameObject? Deity { get; }
    bool Is3D { get; }
    /// <summary>The deity's placement tables, when the host has them.</summary>
    AbhishekamDetails? Details { get; }
    /// <summary>A routine that ends after <paramref name="abhishekamTime"/> seconds of the ritual's counted time.</summary>
    IEnumerator SyncAbhishekamTime(float abhishekamTime);
}
