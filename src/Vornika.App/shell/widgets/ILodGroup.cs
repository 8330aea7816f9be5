using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Shell.Widgets;

/// <summary>A level-of-detail group: renderer lists from the most to the least detailed level.</summary>
public interface ILodGroup
{
    IReadOnlyList<IReadOnlyList<Renderer?>> Levels { get; }
}
