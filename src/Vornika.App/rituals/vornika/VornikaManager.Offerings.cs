using System.Collections;
using System.Globalization;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// The step offerings: an offering step shows the offering button, locked under its ring until 3 s before the
/// step's time; the tap makes the offering and lets the day go on, and a late one resumes the held narration.
/// Also the practice's counted wait, which stands while an offering or a mudra is pending or the app is paused.
/// </summary>
public sealed partial class VornikaManager
{
    /// <summary>Seconds before a step's time at which its offering or mudra unlocks.</summary>
    public const float UnlockBefore = 3f;

    public VornikaIngrediets? vornikaIngredientsOffer;

    /// <summary>
    /// Seconds from the previous step's time to step <paramref name="i"/>'s. Each part's clock starts at 0, so
    /// a step whose predecessor lies in another part (or that has none) counts from 0.
    /// </summary>
    public float SpanOf(int i)
    {
        if (i < 0 || i >= vornikaStepList.Count) return 0f;
        var step = vornikaStepList[i];
        float previous = i > 0 && vornikaStepList[i - 1].AudioFileNo == step.AudioFileNo ? vornikaStepList[i - 1].TimeStamp : 0f;
        return step.TimeStamp - previous;
    }

    /// <summary>Prepares the offering of the current step, or lets the step pass when it asks none the placer can make.</summary>
    public void checkAndDisplayIngredient()
    {
        var placer = vornikaIngredientsOffer;
        var button = placer?.IngredientButtons.Length > 0 ? placer.IngredientButtons[0] : null;
        if (stepIndex < vornikaStepList.Count && vornikaStepList[stepIndex] is { IngredientId: > 0, ImageList.Count: 0 } step)
        {
            if (VornikaIngrediets.HasOffering(step.IngredientId) && placer != null && button != null)
            {
                UI.vornikaButtonHolder?.SetActive(true);
                float previous = stepIndex > 0 && vornikaStepList[stepIndex - 1].AudioFileNo == step.AudioFileNo ? vornikaStepList[stepIndex - 1].TimeStamp : 0f;
                float countdown = nextStepTimeStamp - previous - UnlockBefore;
                placer.GetIngredientIndex(button, step.IngredientId, countdown, "", "");
                placer.isIngredientOffered = false;
                isIngredientPressedBeforeTime = false;
                return;
            }
            // No picture and no action could ever take this offering: the day must not wait for it.
            Log.Warning($"Step {step.StepName} asks for offering {step.IngredientId.ToString(CultureInfo.InvariantCulture)}, which the practice cannot make; it passes without one");
        }
        UI.vornikaButtonHolder?.SetActive(false);
        isIngredientPressedBeforeTime = true;
    }

    /// <summary>What the placer's tap does to the day: the narration goes on (a late step begins at the next frame).</summary>
    internal void OnStepOffered()
    {
        Player?.m_Source.UnPause();
        if (!_dayEnded && !_leaving && audioCount is >= 1 and <= 5 && !_awaitingFireAnswer) isVornikaStarted = true;
        UI.VornikaButtonGuide?.SetActive(false);
        isIngredientPressedBeforeTime = true;
        StepImageHolder?.SetActive(false);
    }

    /// <summary>
    /// Waits <paramref name="vornTime"/> seconds of the practice's counted time: scaled frame time counted only
    /// while no step offering or mudra is pending and the app is not paused. A wait of 0 s or less ends on the
    /// next counted frame.
    /// </summary>
    public IEnumerator SyncVornikaTime(float vornTime)
    {
        float fraction = 0f;
        while (true)
        {
            yield return null;
            if (!IsCounting) continue;
            if (vornTime <= 0f) yield break;
            fraction += Vornika.Engine.Core.Time.DeltaTime / vornTime;
            if (fraction > 1f) yield break;
        }
    }

    /// <summary>True while the practice's counted time runs.</summary>
    public bool IsCounting => (vornikaIngredientsOffer?.isIngredientOffered ?? true) && isImagesOffered && Vornika.Engine.Core.Time.TimeScale != 0f;
}
