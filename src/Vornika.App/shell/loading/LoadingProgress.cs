using System.Globalization;
using Vornika.Engine.Content;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Loading;

/// <summary>
/// What the loading screen shows for a reported progress: which bar picture (0 = empty bar,
/// N - 1 = full bar) and the percentage text. Built-in loads report the engine's 0..0.9 progress,
/// content loads a completion fraction 0..1; a content load never shows the full bar.
/// </summary>
public static class LoadingProgress
{
    public readonly record struct Step(int Picture, string Text);

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The bar while a built-in target loads (engine progress 0..0.9; 0.9 shows "99%").</summary>
    public static Step BuiltIn(float progress, int pictures)
    {
        // The progress scaled to 0..~1, kept to two decimals the way the text shows it.
        double scaled = progress / 0.91;
        float f = float.Parse(scaled.ToString("F2", Inv), Inv);
        float percent = f * 100f;
        float factor = 100f / pictures;
        int i = (int)(percent / factor);
        // Seven significant digits: a hundredfold that single precision cannot hold exactly (15.000001)
        // still reads as the whole percent it stands for.
        return new Step(Clamp(i < pictures - 1 ? i : pictures - 2, pictures), percent.ToString("G7", Inv) + "%");
    }

    /// <summary>The bar once a built-in target has loaded: the full bar and "100%".</summary>
    public static Step BuiltInDone(int pictures) => new(Clamp(pictures - 1, pictures), "100%");

    /// <summary>The bar during the load of "LoadingScene": always empty, "0%".</summary>
    public static Step Idle => new(0, "0%");

    /// <summary>The bar while a content scene loads (fraction 0..1; stops one picture short of full).</summary>
    public static Step Content(float fraction, int pictures)
    {
        float percent = fraction * 100f;
        int i = (int)(percent / (100f / pictures));
        return new Step(Clamp(i < pictures - 1 ? i : pictures - 2, pictures), ((int)percent).ToString(Inv) + "%");
    }

    /// <summary>The log form of a fraction: whole percent, rounded half to even, clamped, two decimals ("99.00%") or <paramref name="format"/>.</summary>
    public static string ProgressToString(float fraction, string format = "0.00")
    {
        double p = Math.Clamp(Math.Round(fraction * 100.0, MidpointRounding.ToEven), 0, 100);
        return p.ToString(format, Inv) + "%";
    }

    static int Clamp(int index, int pictures) => Math.Clamp(index, 0, Math.Max(0, pictures - 1));
}
