using System.Collections;
using System.Globalization;
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.Yajna;
using Vornika.App.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// The practice's fire offering, between parts three and five: the question; on yes the visarjan effect,
/// the tray lowered and the temple's fire pit raised in the lit world in front of the temple, then the fire icon; lighting grows the flames, lights
/// the pit and runs part four with the fire-offering slots and the step timer. On no, part five follows.
/// </summary>
public sealed partial class VornikaManager : IFireOfferingHost
{
    /// <summary>How far the tray goes down while the pit stands (screen units), and the pit's timings.</summary>
    public const float TrayDrop = 260f;
    public const float AnswerWait = 2f, VisarjanSeconds = 10f, PitRise = 3f, PitSettle = 10f;

    public GameObject? fireIcon;
    public GameObject? YajnaFireFlame, FireEmber, spotLight;
    public VornikaYajnaIngredientsOffer? VornikaYajnaIngredientsOffer;

    bool _awaitingFireAnswer, _answered, _lit;
    float _trayHome = float.NaN;

    GameObject? IFireOfferingHost.FirePit => havanKund;
    IReadOnlyList<Ingredient> IFireOfferingHost.FireIngredients => AllYagnaIngredientsList;
    IEnumerator IFireOfferingHost.WaitRitualTime(float seconds) => SyncVornikaTime(seconds);

    /// <summary>The question after part three.</summary>
    public void OpenYajnaAskPopup()
    {
        _awaitingFireAnswer = true;
        yajnaAskPopup?.SetActive(true);
    }

    /// <summary>Yes to the fire offering.</summary>
    public void StartYajna() => Answer(true);

    /// <summary>No to the fire offering: part five follows.</summary>
    public void ExitYajna() => Answer(false);

    void Answer(bool yes)
    {
        // One answer a visit: a second tap on either button changes nothing.
        if (_answered || !_awaitingFireAnswer) return;
        _answered = true;
        isYajnaSelected = yes;
        yajnaAskPopup?.SetActive(false);
        StartCoroutine(StartYajnaAsync());
    }

    IEnumerator StartYajnaAsync()
    {
        yield return new WaitForSeconds(AnswerWait);
        if (!isYajnaSelected)
        {
            _awaitingFireAnswer = false;
            audioCount = 4;
            int fifth = vornikaStepList.FindIndex(s => s.AudioFileNo == "Fifth");
            if (fifth >= 0) stepIndex = fifth - 1;
            CheckNextAudio();
            yield break;
        }
        UI.vornikaButtonHolder?.SetActive(false);
        UI.YajnaButtonHolder?.SetActive(false);
        fireIcon?.SetActive(false);
        UI.VornikaVisarjanEffect?.SetActive(true);
        yield return new WaitForSeconds(VisarjanSeconds);
        UI.VornikaVisarjanEffect?.SetActive(false);
        if (OfferingParent != null)
        {
            if (float.IsNaN(_trayHome)) _trayHome = OfferingParent.Transform.LocalPosition.Y;
            // Screen units grow downwards.
            Tweens.LocalMoveY(OfferingParent.Transform, _trayHome + TrayDrop, 2f).SetEase(Ease.Linear);
        }
        if (TempleOf.havanKund is { } template)
        {
            // The fire's world (its camera and light) is drawn only while the pit stands.
            UI.FirePitHolder?.SetActive(true);
            var pit = GameObject.Instantiate(template, UI.FirePitHolder?.Transform);
            pit.Name = "havanKund";
            pit.SetActive(true);
            havanKund = pit;
            var s = pit.Transform.LocalScale.X;
            pit.Transform.LocalScale = Vector3.Zero;
            YajnaFireFlame = pit.Transform.Find("LargeFlames")?.GameObject;
            FireEmber = YajnaFireFlame is { Transform.ChildCount: > 0 } f ? f.Transform.GetChild(0).GameObject : null;
            spotLight = pit.Transform.Find("Spot Light")?.GameObject;
            if (YajnaFireFlame != null) YajnaFireFlame.Transform.LocalScale = Vector3.Zero;
            if (FireEmber != null) FireEmber.Transform.LocalScale = Vector3.Zero;
            spotLight?.SetActive(false);
            Tweens.Scale(pit.Transform, new Vector3(s, s, s), PitRise).SetEase(Ease.Linear);
        }
        else Log.Warning("The temple has no fire pit; the fire offering goes on without one");
        yield return new WaitForSeconds(PitSettle);
        fireIcon?.SetActive(true);
        if (fireIcon?.GetComponent<Button>() is { } button) button.Interactable = true;
    }

    /// <summary>The fire icon's tap: lights the fire once a visit.</summary>
    public void LightFire()
    {
        if (_lit || !isYajnaSelected) return;
        _lit = true;
        if (fireIcon?.GetComponent<Button>() is { } button) button.Interactable = false;
        StartCoroutine(LightFireAsync());
    }

    /// <summary>Scale of the kund's flames and of its ember bed when the fire burns (as high as the Yajna scene's).</summary>
    public const float FlameScale = 1.5f, EmberScale = 1.5f;

    IEnumerator LightFireAsync()
    {
        if (YajnaFireFlame != null) Tweens.Scale(YajnaFireFlame.Transform, new Vector3(FlameScale, FlameScale, FlameScale), 3f).SetEase(Ease.Linear);
        if (FireEmber != null) Tweens.Scale(FireEmber.Transform, new Vector3(EmberScale, EmberScale, EmberScale), 3f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(1f);
        fireIcon?.SetActive(false);
        spotLight?.SetActive(true);
        yield return new WaitForSeconds(2f);
        var engine = VornikaYajnaIngredientsOffer;
        if (engine != null)
        {
            engine.sparkleEffect = havanKund?.Transform.Find("LargeFlamesFX")?.GameObject;
            engine.RedFlame = havanKund?.Transform.Find("RedFlame")?.GameObject;
        }
        ApplyFireSlotLabels();
        GetYajnaIngredientsFromVornikasteps();
        UI.YajnaButtonHolder?.SetActive(true);
        engine?.startYagyaOfferings(YajnaIngredientList);
        var player = Player;
        float length = 0f;
        if (player != null && player.m_Clip.Count > 3)
        {
            player.m_Source.Clip = player.m_Clip[3];
            player.Play(true);
            player.m_Repeat = false;
            player.m_Source.Loop = false;
            length = player.m_Clip[3].Length;
        }
        timer = 0f;
        vornikaAudioLength = length;
        _awaitingFireAnswer = false;
        isVornikaStarted = true;
        var (minutes, seconds) = VornikaRules.StepTimer(length);
        if (UI.VornikaTimer?.GetComponent<VornikaTimer>() is { } countdown)
        {
            countdown.minutes = minutes.ToString(CultureInfo.InvariantCulture);
            countdown.seconds = seconds.ToString(CultureInfo.InvariantCulture);
            countdown.hours = "0";
        }
        UI.VornikaTimer?.SetActive(false);
        UI.VornikaTimer?.SetActive(true);
        audioCount = 4;
    }

    /// <summary>Each fire slot shows the label of the stored label language, or none when labels are off.</summary>
    void ApplyFireSlotLabels()
    {
        if (UI.YajnaButtonHolder == null) return;
        RitualSettingsPanel.RelabelButtons(UI.YajnaButtonHolder.Transform, LabelsShown, LabelLanguage);
    }

    /// <summary>Whether the practice buttons show labels: as stored, shown until the settings say otherwise.</summary>
    static bool LabelsShown => !Prefs.HasKey(References.isButtonLable) || Prefs.GetString(References.isButtonLable) == "true";

    /// <summary>The labels' language: as stored, else the display language.</summary>
    static string LabelLanguage => Prefs.HasKey(References.lableLanguage) ? Prefs.GetString(References.lableLanguage)
        : Prefs.GetString(References.language) == RitualSettingsPanel.English ? RitualSettingsPanel.English : RitualSettingsPanel.Hindi;

    /// <summary>The offering button's labels follow the stored label settings when the day starts.</summary>
    void ApplyOfferingLabels()
    {
        if (UI.vornikaButtonHolder != null) RitualSettingsPanel.RelabelButtons(UI.vornikaButtonHolder.Transform, LabelsShown, LabelLanguage);
    }

    /// <summary>The day's fire-offering schedule from its steps, made afresh (a second call does not repeat it).</summary>
    public void GetYajnaIngredientsFromVornikasteps()
    {
        YajnaIngredientList.Clear();
        YajnaIngredientList.AddRange(IngredientReader.PracticeFireOfferings(vornikaStepList, AllYagnaIngredientsList));
    }

    /// <summary>The fire pit and the slots are taken down and the tray comes back (part five begins).</summary>
    void TakeDownFire()
    {
        if (havanKund != null) { GameObject.Destroy(havanKund); havanKund = null; }
        UI.FirePitHolder?.SetActive(false);
        UI.YajnaButtonHolder?.SetActive(false);
        if (OfferingParent != null && !float.IsNaN(_trayHome)) Tweens.LocalMoveY(OfferingParent.Transform, _trayHome, 2f).SetEase(Ease.Linear);
    }
}
