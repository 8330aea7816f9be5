namespace Vornika.Engine.Core;

/// <summary>
/// The engine's uniform random numbers (which offering template or material a ritual picks). Draws come from
/// one shared source that a test or a replay seeds, so the same seed gives the same picks. Main thread only.
/// </summary>
public static class UniformRandom
{
    static System.Random _source = new();

    /// <summary>Restarts the draws from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => _source = new System.Random(seed);

    /// <summary>Back to an unseeded source (a fresh start).</summary>
    public static void Reset() => _source = new System.Random();

    /// <summary>A whole number in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> itself when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _source.Next(min, max);

    /// <summary>A number in [<paramref name="a"/>, <paramref name="b"/>], both ends included; the ends may come in either order.</summary>
    public static float Range(float a, float b)
    {
        if (a > b) (a, b) = (b, a);
        // One step past the last draw below 1 makes the upper end reachable.
        double t = _source.NextDouble() * (1.0 + 1.0 / (1L << 53));
        return (float)Math.Min(b, a + (b - (double)a) * Math.Min(1.0, t));
    }

    /// <summary>A number in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
