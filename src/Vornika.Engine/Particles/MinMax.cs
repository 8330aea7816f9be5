using Vornika.Engine.World;

namespace Vornika.Engine.Particles;

/// <summary>A value picked uniformly between two bounds each time it is used.</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float v) => new(v, v);
    public float Pick(Random r) => Min + (Max - Min) * (float)r.NextDouble();
}
