using System.Globalization;
using System.Text;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Devtools;

/// <summary>
/// Developer read-out of the smoothed frame rate, the memory the app holds and how fast that memory grows
/// per frame. It runs only while its label's object is shown, writes into one reused text buffer and
/// hands the label its characters, so a frame of it allocates nothing.
/// </summary>
public sealed class FPSDisplay : Component
{
    const float Smoothing = 0.03f;

    /// <summary>Once set, every display removes its own object on its next shown frame (never cleared).</summary>
    public static bool selfdestruct;

    /// <summary>Plain label; its object being shown is what lets the display run.</summary>
    public Text? label;
    /// <summary>Label of the second text renderer, written when <see cref="useAltRenderer"/> is set.</summary>
    public RichText? altLabel;
    public bool richText;
    public bool useAltRenderer;
    public bool updateText = true;

    public readonly StringBuilder stringBuilder = new(50);
    public float fpsAVG;
    public readonly string format = "+000.00;-000.00";
    public float gcMemory, lastGcMemory, gcMemoryInMB, gcDiff, gcDiffAVG, gcDiffAVGkB;
    public readonly float byteToMB = 1f / (1 << 20);
    public readonly float byteTokB = 1f / (1 << 10);

    /// <summary>Reads the bytes the app holds now without forcing a collection; tests give their own.</summary>
    public Func<long> memoryReader = static () => GC.GetTotalMemory(false);

    /// <summary>Clears <see cref="selfdestruct"/> (for the shared test fixture).</summary>
    public static void Reset() => selfdestruct = false;

    /// <summary>Stops or resumes rewriting the labels; both show "FPS" meanwhile.</summary>
    public void ToggleTextUpdate()
    {
        updateText = !updateText;
        label?.SetText("FPS");
        altLabel?.SetText("FPS");
    }

    /// <summary>Makes every display, now and later, remove itself.</summary>
    public static void DestroyAllFPSLabels() => selfdestruct = true;

    protected override void Update()
    {
        if (label == null || label.IsDestroyed || !label.GameObject.ActiveInHierarchy) return;
        Sample(memoryReader(), Time.UnscaledDeltaTime);
        if (updateText)
        {
            if (useAltRenderer) { BuildText(); altLabel?.SetText(stringBuilder); }
            else
            {
                if (richText) BuildRichText(); else BuildText();
                label.SetText(stringBuilder);
            }
        }
        if (selfdestruct) Destroy(GameObject);
    }

    /// <summary>Takes one frame's reading: the bytes held now and the unscaled frame time.</summary>
    public void Sample(long bytes, float unscaledDeltaTime)
    {
        gcMemory = lastGcMemory = bytes;
        gcMemoryInMB = bytes * byteToMB;
        gcDiff = bytes - _previousBytes;
        _previousBytes = bytes;
        gcDiffAVG += (gcDiff - gcDiffAVG) * Smoothing;
        gcDiffAVGkB = gcDiffAVG * byteTokB;
        fpsAVG += (unscaledDeltaTime - fpsAVG) * Smoothing;
    }

    long _previousBytes;

    /// <summary>"+060.00 FPS\n+012.34 MB Total\n+000.50 kB/frame".</summary>
    public string GetText() { BuildText(); return stringBuilder.ToString(); }

    /// <summary>The coloured form, with the growth before the total.</summary>
    public string GetRichText() { BuildRichText(); return stringBuilder.ToString(); }

    void BuildText()
    {
        stringBuilder.Clear();
        Number(1f / fpsAVG).Append(" FPS\n");
        Number(gcMemoryInMB).Append(" MB Total\n");
        Number(gcDiffAVGkB).Append(" kB/frame");
    }

    void BuildRichText()
    {
        stringBuilder.Clear().Append("<color=#00ffffff>");
        Number(1f / fpsAVG).Append("</color> FPS\n");
        Number(gcDiffAVGkB).Append(" kB Diff\n");
        Number(gcMemoryInMB).Append(" MB Total");
    }

    StringBuilder Number(float value)
    {
        Span<char> digits = stackalloc char[32];
        if (!value.TryFormat(digits, out int written, format, CultureInfo.InvariantCulture))
            return stringBuilder.Append('?');
        return stringBuilder.Append(digits[..written]);
    }
}
