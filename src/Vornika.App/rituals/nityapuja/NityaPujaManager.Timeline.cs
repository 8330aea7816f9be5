using System.Collections;
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// The step clock: each step is announced when the clock passes its stamp; the offering a step asks for is
/// prepared one step ahead, can be made 3 s before the step begins and is due at its stamp. An offering not
/// made by then stops the clock and the narration together, with the hint, until it is made.
/// </summary>
public sealed partial class NityaPujaManager
{
    public const string ChantOfAuspiciousness = "Chant of Auspiciousness";
    public const string Farewell = "Farewell";
    /// <summary>How long before its step an offering can be made.</summary>
    public const float OfferingLead = 3f;
    public const float FarewellDelay = 5f;
    public const float FarewellSeconds = 5f;
    /// <summary>Where the farewell lowers the tray to (metres, local): well below the hut's floor, so it is seen sinking through it.</summary>
    public const float TrayLoweredY = -20f;

    public bool isNityaPujaStarted;
    public float timer, mudraTimer, ingredientTimer;
    public float nityaPujaAudioLength;
    public int stepIndex;
    public float nextStepTimeStamp;
    /// <summary>The clock runs only while this holds; false while the ritual waits for an overdue offering.</summary>
    public bool isImagesOffered = true;
    public bool isIngredientStep;
    public bool isIngredientOfferedBeforeTime;
    /// <summary>
    /// True while no offering prompt is open. It starts true: a puja whose first step is the chant would
    /// otherwise never open a prompt at all.
    /// </summary>
    public bool isIngredientOngoingOffering = true;
    public float nextIngredientTimeStamp;
    public bool isMudraStep;
    public float nextMudraTimeStamp;
    public int lastCountMudra;
    public Coroutine? VisarjanEffectAsyncStop;

    bool _completed;

    /// <summary>True once the clock has passed the narration's end.</summary>
    public bool IsCompleted => _completed;

    static float T(IReadOnlyList<NityaPujaStepDetail> steps, int k) => steps[k].TimeStamp;

    public static bool IsMudraStep(NityaPujaStepDetail step) => step.ImageList.Count > 0;
    public static bool IsOfferingStep(NityaPujaStepDetail step) => step.ImageList.Count == 0 && step.NityaPujaIngredientID > 0;

    /// <summary>The narration begins: the clip plays and the clock starts on the first step.</summary>
    public void StartNarration()
    {
        Player?.PlayPause();
        nityaPujaAudioLength = NarrationSource?.Clip?.Length ?? 0f;
        isNityaPujaStarted = true;
        if (stepList.Count > 0)
        {
            nextStepTimeStamp = T(stepList, stepIndex);
            if (stepList[stepIndex].NityaPujaIngredientID > 0) showIngredientButton();
        }
        else nextStepTimeStamp = float.MaxValue;
        UI.stepName?.GameObject.SetActive(false);
        UI.stepCount?.GameObject.SetActive(false);
        UI.nityaPujaButtonGuide?.SetActive(false);
    }

    protected override void Update()
    {
        if (isNityaPujaStarted && timer < nityaPujaAudioLength && isImagesOffered)
        {
            float dt = Vornika.Engine.Core.Time.DeltaTime;
            timer += dt;
            mudraTimer += dt;
            ingredientTimer += dt;
            if (timer > nextStepTimeStamp) changeNextStep();
            if (mudraTimer > nextMudraTimeStamp && isMudraStep) showMudrasIcons();
            if (ingredientTimer > nextIngredientTimeStamp && isIngredientStep)
            {
                if (isIngredientOfferedBeforeTime) showIngredientButton();
                else PauseAudioandShowGuide();
            }
        }
        if (isNityaPujaStarted && timer > nityaPujaAudioLength)
        {
            isNityaPujaStarted = false;
            timer = mudraTimer = ingredientTimer = 0f;
            onNityaPujaCompleted();
        }
    }

    /// <summary>Announces step <see cref="stepIndex"/>: its name and count, the skip of the chant, the farewell.</summary>
    public void changeNextStep()
    {
        int n = stepList.Count;
        if (stepIndex >= n) return;
        if (UI.stepName is { } name && !name.GameObject.ActiveSelf)
        {
            name.GameObject.SetActive(true);
            UI.stepCount?.GameObject.SetActive(true);
            UI.stepCount?.Transform.Parent?.GameObject.SetActive(true);
        }
        int s = stepIndex;
        WriteStepTexts(s, s + 1, n);
        UI.skipSvastivachanaButton?.SetActive(stepList[s].StepName == ChantOfAuspiciousness);
        if (stepList[s].StepName == Farewell) VisarjanEffect();
        stepIndex = s + 1;
        if (stepIndex < n)
        {
            nextStepTimeStamp = T(stepList, stepIndex);
            if (!(UI.buttonHolder?.ActiveSelf ?? false) && !(UI.IconHolder?.ActiveSelf ?? false)) CheckIfMudraOrIngredeintStep();
        }
        else nextStepTimeStamp = float.MaxValue;
    }

    /// <summary>The look-ahead to the step after the one just announced: its mudra run or its offering prompt is prepared now.</summary>
    public void CheckIfMudraOrIngredeintStep()
    {
        int k = stepIndex;
        if (k >= stepList.Count) return;
        if (k > lastCountMudra && IsMudraStep(stepList[k]) && !isIngredientStep) checkForNextAvailableStepMudras(k);
        else if (IsOfferingStep(stepList[k]) && isIngredientOngoingOffering && !isMudraStep)
        {
            nextIngredientTimeStamp = T(stepList, k - 1);
            showIngredientButton();
        }
    }

    /// <summary>Opens the offering prompt of step <see cref="stepIndex"/>, or closes the offering area when that step asks for none.</summary>
    public void showIngredientButton()
    {
        int k = stepIndex;
        if (k < stepList.Count && IsOfferingStep(stepList[k]))
        {
            UI.buttonHolder?.SetActive(true);
            if (offerings?.IngredientButtons.FirstOrDefault() is { } button)
                offerings.GetIngredientIndex(button, stepList[k].NityaPujaIngredientID, T(stepList, k) - nextIngredientTimeStamp - OfferingLead, "", "");
            isIngredientStep = true;
            isIngredientOfferedBeforeTime = false;
            isImagesOffered = true;
            nextIngredientTimeStamp = T(stepList, k);
            isIngredientOngoingOffering = false;
        }
        else
        {
            UI.buttonHolder?.SetActive(false);
            isIngredientStep = false;
            isIngredientOfferedBeforeTime = false;
            isImagesOffered = true;
            isIngredientOngoingOffering = true;
            if (k < stepList.Count && k > lastCountMudra && IsMudraStep(stepList[k])) checkForNextAvailableStepMudras(k);
        }
    }

    /// <summary>The offering is overdue: clock and narration stop, and the hint asks for it.</summary>
    public void PauseAudioandShowGuide()
    {
        isIngredientStep = false;
        isIngredientOfferedBeforeTime = false;
        isImagesOffered = false;
        PauseNityaPujaAudio();
        UI.nityaPujaButtonGuide?.SetActive(true);
    }

    /// <summary>True while the ritual waits for an overdue offering.</summary>
    public bool IsWaitingForOffering => isNityaPujaStarted && !isImagesOffered;

    public void PauseNityaPujaAudio() => NarrationSource?.Pause();
    public void ResumeNityaPujaAudio() => NarrationSource?.UnPause();

    /// <summary>The skip during the chant: narration and clock jump to the next step's stamp.</summary>
    public void skipSwastiWachanStep()
    {
        if (stepIndex >= stepList.Count) return;
        float t = T(stepList, stepIndex);
        if (NarrationSource != null) NarrationSource.Time = t;
        timer = mudraTimer = ingredientTimer = t;
        UI.skipSvastivachanaButton?.SetActive(false);
        // An offering prompt opened during the chant counted down toward a stamp that has now come: it can
        // be made at once, or the hint would ask for an offering its slot does not yet take.
        if (isIngredientStep && offerings?.IngredientButtons.FirstOrDefault() is { } button)
            offerings.RestartCountdown(button, nextIngredientTimeStamp - t - OfferingLead);
    }

    public void VisarjanEffect() => VisarjanEffectAsyncStop = StartCoroutine(VisarjanEffectAsync());

    /// <summary>The farewell: petals and lights, then the tray goes down.</summary>
    public IEnumerator VisarjanEffectAsync()
    {
        UI.VisarjanEffectParent?.SetActive(true);
        yield return new WaitForSeconds(FarewellDelay);
        if (UI.OfferingParent is { } tray) yield return Tweens.LocalMoveY(tray.Transform, TrayLoweredY, FarewellSeconds).SetEase(Ease.Linear);
    }

    /// <summary>The current step's texts and the mudra caption again, in the display language now stored.</summary>
    public void changeDynamicLanguage()
    {
        if (stepIndex == 0) return;
        int c = stepIndex - 1;
        WriteStepTexts(c, stepIndex, stepList.Count);
        bool hindi = Prefs.GetString(References.language) != RitualLanguage.English;
        if (UI.ImageHolder is { } holder && holder.Transform.ChildCount > 1 && holder.Transform.GetChild(1).GetComponent<Text>() is { } caption)
        {
            caption.Font = Font.Get(hindi ? "ContentFontHindi" : "BehrensFontEnglish");
            caption.FontSize = hindi ? 60 : 50;
            caption.Text = hindi ? stepList[c].StepNameHindi.UnicodeToKrutiDevConverter() : stepList[c].StepName;
        }
    }

    void WriteStepTexts(int step, int shown, int total)
    {
        bool hindi = Prefs.GetString(References.language) != RitualLanguage.English;
        var s = stepList[step];
        if (UI.stepName is { } name)
        {
            name.Font = Font.Get(hindi ? "ContentFontHindi" : "BehrensFontEnglish");
            name.FontSize = hindi ? 60 : 50;
            name.Text = hindi ? s.StepNameHindi.UnicodeToKrutiDevConverter() : s.StepName;
        }
        if (UI.stepCount is { } count)
        {
            count.Font = Font.Get(hindi ? "ContentFontHindi" : "BehrensFontEnglish");
            count.FontSize = hindi ? 45 : 40;
            count.Text = NityaPujaStatusLines.StepCount(shown, total, hindi);
        }
    }
}
