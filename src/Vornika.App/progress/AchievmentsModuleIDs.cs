using Vornika.Engine.Core;

namespace Vornika.App.Progress;

/// <summary>What an achievement tile stands for: the item, the practice's temple, the deity index.</summary>
public sealed class AchievmentsModuleIDs : Component
{
    /// <summary>The item's id (Yajna tiles keep the constant 4).</summary>
    public int ModuleID;
    public int vornikaLocationID;
    public int dietyIndex;
}
