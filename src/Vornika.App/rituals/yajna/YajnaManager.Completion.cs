using System.Collections;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Yajna;

/// <summary>The completion effect, the gates and the arti, the completed panel, the save, Home and leaving.</summary>
public sealed partial class YajnaManager
{
    public const int PointsPerMinute = 6;
    public const float GateSlide = 700f;
    public const float ClosingLead = 17f;
    /// <summary>The shortest gate sound the timeline allows for, so the gates never close before the arti lamp shows.</summary>
    public const float ShortestGateSound = 27f;
    public const float LeavingWait = 1.5f;
    /// <summary>How far the fader veils the scene: the smoke and the sinking kund still show through it.</summary>
    public const float FaderVeil = 0.7f;

    // Where the completion's objects move in the scene, in its own units.
    public Vector3 dustPosition = new(-5.31f, 1.63f, -1.84f);
    public float sinkY = -20f, dustSinkY = -35f;
    public Vector3 tornadoRest = new(-5.45471f, -35.2f, 29.06146f), dustRest = new(-5.31f, -35f, -1.84f);

    bool _saved, _home, _closingEarly, _completedShown, _artiShown;

    /// <summary>True once the completed panel has been shown.</summary>
    public bool IsCompletedShown => _completedShown;

    /// <summary>The fire dissolves into smoke, the view passes inside, and the gates open on the deity and the arti lamp.</summary>
    public IEnumerator AfterYajnaCompletedEffect()
    {
        var temple = TempleOf;
        if (UI.yagyaTronadoEffect != null && havanKund != null)
            UI.yagyaTronadoEffect.Transform.LocalPosition = havanKund.Transform.LocalPosition + tornadoOffset;
        if (tornadoParticle != null) Tweens.Scale(tornadoParticle.Transform, Vector3.One, 8f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(8f);
        FadeFader(true);
        stopYagnaEffectsAsync = StartCoroutine(YagnaEffectsAsync());
        yield return new WaitForSeconds(15f);
        temple.Exterior?.SetActive(false);
        temple.Interior?.SetActive(true);
        UI.YajnaExteriorImage?.SetActive(false);
        FadeFader(false);
        stopDustparticleeffect = StartCoroutine(Dustparticleeffect());
        yield return new WaitForSeconds(2f);
        if (icon_visiblity != null) foreach (var icon in icon_visiblity.iconsList) icon?.SetActive(false);
        icon_visiblity_Button?.SetActive(false);
        YagnaBG?.SetActive(false);
        exitYajnaPanel?.SetActive(false);
        if (temple.InteriorBG != null) temple.InteriorBG.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        stopGateOpeningAndClosingEffect = StartCoroutine(GateOpeningAndClosingEffect());
        audio_m?.PlayExteriorSound(temple.GateSound);
        if (temple.LeftGate != null) Tweens.LocalMoveX(temple.LeftGate.Transform, -GateSlide, 6f).SetEase(Ease.Linear);
        if (temple.RightGate != null) Tweens.LocalMoveX(temple.RightGate.Transform, GateSlide, 6f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(6f);
        if (temple.GateParent != null) Tweens.Scale(temple.GateParent.Transform, new Vector3(2, 2, 1), 4f).SetEase(Ease.Linear);
        if (temple.InteriorBG != null) Tweens.Scale(temple.InteriorBG.Transform, new Vector3(1.2f, 1.2f, 1.2f), 2f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(4f);
        artiLamp?.SetActive(true);
        _artiShown = true;
        temple.GateParent?.SetActive(false);
    }

    IEnumerator YagnaEffectsAsync()
    {
        var dust = UI.dustEffect;
        if (dust != null)
        {
            Tweens.LocalMove(dust.Transform, dustPosition, 8f).SetEase(Ease.Linear);
            Tweens.Scale(dust.Transform, Vector3.One, 8f).SetEase(Ease.Linear);
        }
        yield return new WaitForSeconds(7f);
        if (UI.yagyaTronadoEffect != null) Tweens.LocalMoveY(UI.yagyaTronadoEffect.Transform, sinkY, 2f).SetEase(Ease.Linear);
        if (havanKund != null) Tweens.LocalMoveY(havanKund.Transform, sinkY, 4f).SetEase(Ease.Linear);
        DustLayer(true);
        yield return new WaitForSeconds(7f);
        if (havanKund) Destroy(havanKund);
        DustLayer(false);
    }

    IEnumerator Dustparticleeffect()
    {
        yield return new WaitForSeconds(1f);
        if (tornadoParticle != null) Tweens.Scale(tornadoParticle.Transform, Vector3.Zero, 3f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(4f);
        if (UI.dustEffect is { } dust)
        {
            Tweens.LocalMoveY(dust.Transform, dustSinkY, 10f).SetEase(Ease.Linear);
            Tweens.Scale(dust.Transform, Vector3.Zero, 10f).SetEase(Ease.Linear);
        }
        yield return new WaitForSeconds(7f);
        UI.yagyaFader?.SetActive(false);
        UI.yagyaCompletedEffects?.SetActive(false);
    }

    /// <summary>
    /// From the gates' opening: they close 17 s before the gate sound ends and the completed panel follows.
    /// A gate sound that is missing or shorter than 27 s counts as 27 s, so the closing never begins before
    /// the arti lamp has appeared.
    /// </summary>
    IEnumerator GateOpeningAndClosingEffect()
    {
        var temple = TempleOf;
        yield return new WaitForSeconds(GateSoundSeconds(temple.GateSound?.Length) - ClosingLead);
        // The shortest gate sound ends its wait in the frame the arti lamp comes: the lamp comes first.
        while (!_artiShown) yield return null;
        artiLamp?.SetActive(false);
        exitYajnaPanelInterior?.SetActive(false);
        yield return CloseGates(temple, 5f, 12f);
    }

    /// <summary>The length the gate timeline reckons with for a gate sound of <paramref name="seconds"/>.</summary>
    public static float GateSoundSeconds(float? seconds) => seconds is { } s && s >= ShortestGateSound ? s : ShortestGateSound;

    IEnumerator CloseGates(YagnaTemple temple, float zoomBack, float closing)
    {
        if (temple.GateParent != null)
        {
            temple.GateParent.SetActive(true);
            Tweens.Scale(temple.GateParent.Transform, Vector3.One, zoomBack).SetEase(Ease.Linear);
        }
        if (temple.InteriorBG != null) Tweens.Scale(temple.InteriorBG.Transform, new Vector3(0.8f, 0.8f, 0.8f), zoomBack).SetEase(Ease.Linear);
        yield return new WaitForSeconds(zoomBack);
        if (temple.LeftGate != null) Tweens.LocalMoveX(temple.LeftGate.Transform, 0f, 9f).SetEase(Ease.Linear);
        if (temple.RightGate != null) Tweens.LocalMoveX(temple.RightGate.Transform, 0f, 9f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(closing);
        OpenCompletedYajnaPanel();
        audio_m?.StopPlayingSound();
    }

    public void ExitYajnaFromInterior() => CloseEarly();

    public void OpenExitYajnaPanelFromInterior() => CloseEarly();

    /// <summary>Leaving the interior before the gates close by themselves: they close at once, with their own sound.</summary>
    void CloseEarly()
    {
        if (_closingEarly || _completedShown || stopGateOpeningAndClosingEffect == null) return;
        _closingEarly = true;
        StopCoroutine(stopGateOpeningAndClosingEffect);
        // The opening may still be under way: it must not bring the arti lamp back over closing gates.
        if (stopAfterYajnaCompletedEffect != null) StopCoroutine(stopAfterYajnaCompletedEffect);
        var temple = TempleOf;
        foreach (var o in new[] { temple.GateParent, temple.InteriorBG, temple.LeftGate, temple.RightGate })
            if (o != null) Tweens.Kill(o.Transform);
        StartCoroutine(CloseEarlyAsync(temple));
    }

    IEnumerator CloseEarlyAsync(YagnaTemple temple)
    {
        yield return new WaitForSeconds(0.5f);
        artiLamp?.SetActive(false);
        audio_m?.StopPlayingSound();
        audio_m?.PlayGateClosingSound();
        yield return CloseGates(temple, 5f, 12f);
    }

    public void OpenCompletedYajnaPanel()
    {
        _completedShown = true;
        bool hindi = Prefs.GetString(References.language) == RitualLanguage.Hindi;
        if (hindi)
        {
            var heading = Prefs.HasKey(References.userName) && Prefs.HasKey(References.isUserLogedIn) ? RitualTexts.WellDoneSignedIn : RitualTexts.WellDone;
            Set(UI.CompletedPanelHeading, heading.Hindi.UnicodeToKrutiDevConverter(), "HeadingFontHindi");
            Set(UI.CompletedPanelBody, GetDeityHindiUnicodeName(DietyIndex).UnicodeToKrutiDevConverter()
                + YajnaTexts.Completed.Hindi.UnicodeToKrutiDevConverter(), "HeadingFontHindi");
        }
        else
        {
            Set(UI.CompletedPanelHeading, RitualTexts.WellDone.English, "KhaleefaFontEnglish");
            Set(UI.CompletedPanelBody, YajnaTexts.Completed.English + GetDeityName(DietyIndex), "BehrensFontEnglish");
        }
        Set(UI.CompletedPanelName, "", "KhaleefaFontEnglish");
        UI.CompletedYagnaPanel?.SetActive(true);
    }

    static void Set(Text? text, string value, string fontRole)
    {
        if (text == null) return;
        text.Font = Font.Get(fontRole);
        text.Text = value;
    }

    // ---- save ----

    /// <summary>The minutes a mantra of <paramref name="seconds"/> credits: its whole minutes (60 min gives 60).</summary>
    public static int WholeMinutes(float seconds) =>
        seconds <= 0 || float.IsNaN(seconds) ? 0 : (int)Math.Min(int.MaxValue / PointsPerMinute, Math.Floor(Math.Round(seconds * 1000.0) / 60000.0));

    /// <summary>Hands this yajna's result to the app's saver, once per lit fire; it is booked once, whatever happens to the scene.</summary>
    public void SaveYajnaToServer()
    {
        if (_saved) return;
        _saved = true;
        int minutes = WholeMinutes(yajnaAduio?.Length ?? 0f);
        int id = Prefs.GetInt(References.yagnaId);
        try
        {
            var s = saver ?? RitualResultSaver.Shared(services);
            _ = s.SaveAsync(s.NewResult(RitualKind.Yajna, id, minutes, PointsPerMinute * minutes));
        }
        catch (Exception e)
        {
            Log.Error($"The yajna's result could not be handed to the saver: {e.Message}");
        }
    }

    // ---- Home, donation, leaving ----

    /// <summary>The payment page's cause.</summary>
    public string DonationCause => "Yajna - " + (yagnaa?.YagnaNameEng ?? "");

    public void HomeFromCompletedYagna()
    {
        if (_home) return;
        _home = true;
        StartCoroutine(HomeAsync());
    }

    IEnumerator HomeAsync()
    {
        yield return new WaitForSeconds(LeavingWait);
        returnFlow?.HomeFromCompleted();
    }

    public void OpenExitYajnaPanel() => pause?.OpenExitPanel();

    /// <summary>The exit popup's confirm: the yajna is left unsaved.</summary>
    public void ExitOngoingYagna() => pause?.Exit();

    public void GiveNowButtonClick() => returnFlow?.GiveNowButtonClick();
    public void NoThanksButtonClick() => returnFlow?.NoThanksButtonClick();
    public void OpenDonationPanel() => returnFlow?.OpenDonationPanel();
    public void GoBackToHome() => returnFlow?.GoBackToHome();

    /// <summary>What Home and leaving take down (the gate routine goes on to its end).</summary>
    public void Teardown()
    {
        var temple = TempleOf;
        if (havanKund) Destroy(havanKund);
        foreach (var r in new[] { stopOpenYagnaPanelEffect, stopAfterYajnaCompletedEffect, stopYagnaEffectsAsync, stopDustparticleeffect })
            if (r != null) StopCoroutine(r);
        UI.YagnaAudioPlayer?.GetComponent<bl_DownloadAudio>()?.stopDownloadingAndclearCache();
        UI.yagyaCompletedEffects?.SetActive(false);
        UI.yagyaFader?.SetActive(false);
        if (UI.yagyaTronadoEffect != null) UI.yagyaTronadoEffect.Transform.LocalPosition = tornadoRest;
        if (UI.dustEffect is { } dust)
        {
            dust.Transform.LocalPosition = dustRest;
            dust.Transform.LocalScale = Vector3.Zero;
            DustLayer(false);
        }
        if (temple.GateParent != null) temple.GateParent.Transform.LocalScale = Vector3.One;
        if (temple.LeftGate != null) temple.LeftGate.Transform.LocalPosition = Vector3.Zero;
        if (temple.RightGate != null) temple.RightGate.Transform.LocalPosition = Vector3.Zero;
        audio_m?.StopPlayingSound();
        if (Player is { } player)
        {
            player.m_Source.Stop();
            player.m_Clip.Clear();
            player.m_Source.Clip = null;
        }
        UI.YagnaAudioPlayer?.GetComponent<bl_DownloadAudio>()?.AudioURLs.Clear();
        temple.Temple?.SetActive(false);
        temple.Exterior?.SetActive(true);
        temple.Interior?.SetActive(false);
        temple.GateParent?.SetActive(false);
        foreach (var o in new[] { UI.YagnaAudioPlayer, UI.CompletedYagnaPanel, UI.yagnaButtonsHolder, UI.YagnaSelectionPanel, UI.StartYagna, Yagna, UI.DownloadingScreen,
                     UI.GheeOfferingsInstructionText, UI.SamagriOfferingsInstrctionText, UI.FirewoodOfferingsInstructionsText, UI.CoconutOfferingsInstructionsText })
            o?.SetActive(false);
        IsYagnaMode = false;
    }

    void DustLayer(bool on)
    {
        if (UI.dustEffect is { } dust && dust.Transform.ChildCount > 0) dust.Transform.GetChild(0).GameObject.SetActive(on);
    }

    void FadeFader(bool @in)
    {
        var fader = UI.yagyaFader;
        if (fader == null) return;
        if (@in) fader.SetActive(true);
        if (fader.GetComponent<CanvasGroup>() is { } group)
        {
            if (@in) group.Alpha = 0f;
            Tweens.Fade(group, @in ? FaderVeil : 0f, 1f).SetEase(Ease.Linear);
        }
    }
}
