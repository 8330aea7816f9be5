/*
 * Holds a renderer's light-probe switch and two matching pairs of lightmap index and scale-offset,
 * one of them for realtime lightmaps, all writable.
 */
using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Shell.Widgets;

/// <summary>Baked lighting data of a renderer.</summary>
public interface ILightmapData
{
    bool UseLightProbes { get; set; }
    int LightmapIndex { get; set; }
    Vector4 LightmapScaleOffset { get; set; }
    int RealtimeLightmapIndex { get; set; }
    Vector4 RealtimeLightmapScaleOffset { get; set; }
}
