using System.Collections;
using System.Globalization;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Shell.Downloads;

/// <summary>What the download screen shows for one moment of a label's download.</summary>
public readonly record struct DownloadProgress(float Percent, float DownloadedKb, float Fraction, string ProgressLine, string PercentText, int? Frame)
{
    public const int MaxFrames = 60;
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <param name="finishedKb">kB of the labels already finished.</param>
    /// <param name="fraction">completion fraction of the current label's download.</param>
    /// <param name="sizeKb">kB of the current label.</param>
    /// <param name="totalKb">kB of the whole run.</param>
    /// <param name="frames">number of loader frames.</param>
    public static DownloadProgress Compute(float finishedKb, float fraction, float sizeKb, float totalKb, int frames)
    {
        float downloaded = finishedKb + fraction * sizeKb;
        float share = totalKb > 0 ? downloaded / totalKb : 0f;
        float pct = share * 100f;
        string line = "Download progress: " + pct.ToString("0.00", Inv) + "% - " + downloaded.ToString(Inv) + "kb /" + totalKb.ToString(Inv) + "kb";
        int? frame = null;
        if (frames > 0)
        {
            int index = (int)(pct / (100f / frames));
            if (index >= 0 && index < MaxFrames && index < frames) frame = index;
        }
        return new DownloadProgress(pct, downloaded, share, line, pct.ToString("0", Inv) + "%", frame);
    }
}
