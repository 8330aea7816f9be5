using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Widgets;

/// <summary>Gives the renderers of a lower detail level the baked lighting of the matching level-0 renderers.</summary>
public sealed class LightmappedLOD : Component
{
    public Renderer? currentRenderer;

    protected override void Awake()
    {
        currentRenderer = GetComponent<MeshRenderer>();
        var group = GetComponentInParent<ILodGroup>();
        if (group == null || currentRenderer == null) return;
        int level = -1;
        for (int i = 0; i < group.Levels.Count; i++)
            if (group.Levels[i].Contains(currentRenderer)) level = i;
        if (level < 0)
        {
            Log.Debug("Lightmapped LOD : lod index not found on " + GameObject.Name);
            return;
        }
        var own = group.Levels[level];
        var baseLevel = group.Levels[0];
        for (int j = 0; j < own.Count; j++)
        {
            if (own[j] is not { } r) continue;
            try
            {
                var from = baseLevel[j]!.GetComponent<ILightmapData>()!;
                var to = r.GetComponent<ILightmapData>()!;
                to.UseLightProbes = from.UseLightProbes;
                to.LightmapIndex = from.LightmapIndex;
                to.LightmapScaleOffset = from.LightmapScaleOffset;
                to.RealtimeLightmapIndex = from.RealtimeLightmapIndex;
                to.RealtimeLightmapScaleOffset = from.RealtimeLightmapScaleOffset;
            }
            catch (Exception e) when (e is NullReferenceException or ArgumentOutOfRangeException or InvalidOperationException)
            {
#if DEBUG
                Log.Debug("Lightmapped LOD : Error setting lightmap settings on " + GameObject.Name);
#endif
            }
        }
    }
}
