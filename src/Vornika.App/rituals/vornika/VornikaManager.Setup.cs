/*
 * Takes the user from the practice's description to a stored practice and an opening gate.
 * OpenSetup fills the labels; the day and minute handlers then collect the choice in days and
 * time, and OpenVornikaCheckListAsync settles both and writes them to Prefs. OpenGate takes the
 * pledge and starts OpenGateEffect, which builds vornikaData from these fields and hands over to
 * StorePractice. The order matters, since the record copies whatever days, time and pledge hold at
 * that moment. The two Back handlers retrace the panels one level at a time.
 */
using System.Collections;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// The set-up of a new practice: its title and description, the days and the daily minutes, the check list
/// and the pledge; the pledge stores the ongoing practice, and only a stored practice opens the gate.
/// </summary>
public sealed partial class VornikaManager
{
    /// <summary>
    /// Key under which StorePractice puts the record into the user document.
    /// </summary>
    public const string UserVornikaDataField = "UserVornikaData";

    /// <summary>
    /// The button's choice at first; OpenVornikaCheckListAsync passes it through
    /// VornikaRules.FinalValue together with the typed text, and only that result reaches Prefs and
    /// the record.
    /// </summary>
    public int days;
    public int time;
    /// <summary>
    /// Tells VornikaRules.FieldAlert that a day was taken through a button, so the check does not
    /// rest on the typed text alone.
    /// </summary>
    public bool isVornikaDaySetFromButton;
    public bool isVornikaTimeSetFromButton;
    public string? pledge;

    /// <summary>
    /// Set once a pledge is accepted. A retry after a failed write starts StorePractice directly
    /// and so does not meet this guard.
    /// </summary>
    bool _gateRequested;
    Coroutine? OpenGateEffectStop;

    /// <summary>Shows the description panel with the practice's texts (the continue road has its own advice).</summary>
    void OpenSetup(bool continueRoad = false)
    {
        // The practice must be known by now: the roads that lead here first wait for
        // LoadDayContent and stop if the content is not ready.
        var info = vornikaInfo!;
        bool hindi = RitualLanguage.IsHindi;
        UI.VornikaParent?.SetActive(true);
        UI.VornikaInfoPanel?.SetActive(true);
        UI.VornikaDescription?.SetActive(true);
        TransitionIn(UI.VornikaParent);
        TransitionIn(UI.VornikaInfoPanel);
        TransitionIn(UI.VornikaDescription);
        var title = TitleText;
        Log.Info($"{info.LongNameEng} in {title?.Name}");
        SetWhole(UI.MinimumDays, info.MinimumDays);
        SetWhole(UI.MaximumDays, info.MaximumDays);
        SetWhole(UI.MiddleDays, info.MiddleDays);
        // The continue road's advice speaks of days only, so the minute labels keep what they had.
        if (!continueRoad)
        {
            SetWhole(UI.MinimumMins, info.MinimumMinutes);
            SetWhole(UI.MaximumMins, info.MaximumMinutes);
            SetWhole(UI.MiddleMins, info.MiddleMinutes);
        }
        // Text and font role are switched together: the Hindi name is converted from Unicode to
        // the Kruti Dev encoding, which reads as Hindi only in a font made for it.
        Set(title, hindi ? info.LongNameHindi.UnicodeToKrutiDevConverter() : info.LongNameEng, hindi ? "HeadingFontHindi" : "KhaleefaFontEnglish");
        Set(UI.VornikaDescriptiontext, hindi ? info.DescriptionHindi.UnicodeToKrutiDevConverter() : info.DescriptionEng, hindi ? "ContentFontHindi" : "BehrensFontEnglish");
        if (UI.DaySelectionContent != null) TransformEx.Clear(UI.DaySelectionContent.Transform);
        if (UI.TimeSelctionContent != null) TransformEx.Clear(UI.TimeSelctionContent.Transform);
        string advice;
        if (continueRoad)
            advice = hindi
                ? PracticeTexts.ContinueAdvice.Hindi + Whole(info.MinimumDays) + PracticeTexts.ContinueAdviceEnd.Hindi
                : PracticeTexts.ContinueAdvice.English + Whole(info.MinimumDays) + PracticeTexts.ContinueAdviceEnd.English;
        else
            advice = hindi
                ? info.ShortNamehindi.UnicodeToKrutiDevConverter() + PracticeTexts.NewAdviceDays.Hindi + Whole(info.MinimumDays) + PracticeTexts.NewAdviceMinutes.Hindi + Whole(info.MinimumMinutes)
                  + PracticeTexts.NewAdviceEnd.Hindi
                : PracticeTexts.NewAdvice.English + info.ShortNameEng + PracticeTexts.NewAdviceDays.English + Whole(info.MinimumDays) + PracticeTexts.NewAdviceMinutes.English
                  + Whole(info.MinimumMinutes) + PracticeTexts.NewAdviceEnd.English;
        Set(UI.VornikaDescriptionDayTimeText, advice, hindi ? "ContentFontHindi" : "BehrensFontEnglish");
        // The pledge heading is written for a new practice only.
        if (continueRoad) return;
        Set(UI.PledgeHeading, hindi
            ? PracticeTexts.PledgeHeading.Hindi.UnicodeToKrutiDevConverter()
              + GetDeityHindiUnicodeName(DietyIndex).UnicodeToKrutiDevConverter() + PracticeTexts.PledgeHeadingMiddle.Hindi.UnicodeToKrutiDevConverter()
              + info.ShortNamehindi.UnicodeToKrutiDevConverter() + PracticeTexts.PledgeHeadingEnd.Hindi.UnicodeToKrutiDevConverter()
            : PracticeTexts.PledgeHeading.English + GetDeityName(DietyIndex)
              + PracticeTexts.PledgeHeadingMiddle.English + info.ShortNameEng + PracticeTexts.PledgeHeadingEnd.English,
            hindi ? "HeadingFontHindi" : "KhaleefaFontEnglish");
    }

    /// <summary>The title label: the first child of the first child of the first child of the info panel.</summary>
    Engine.UI.Text? TitleText =>
        UI.VornikaInfoPanel is { Transform.ChildCount: > 0 } p && p.Transform.GetChild(0) is { ChildCount: > 0 } a && a.GetChild(0) is { ChildCount: > 0 } b
            ? b.GetChild(0).GameObject.GetComponent<Engine.UI.Text>()
            : null;

    public void OpenVornikaDayTime(int index) => StartCoroutine(OpenVornikaDayTimeAsync());

    IEnumerator OpenVornikaDayTimeAsync()
    {
        yield return null;
        UI.VornikaDescription?.SetActive(false);
        UI.VornikaDescriptionDayTime?.SetActive(true);
        UI.VornikaDaySelection?.SetActive(true);
        UI.VornikaTimeSelection?.SetActive(false);
        dayNextButton?.SetActive(true);
        TransitionIn(UI.VornikaDescriptionDayTime);
    }

    /// <summary>
    /// Without a loaded practice the three shortcuts pass 0, which the handler below treats as a
    /// request for the typed number.
    /// </summary>
    public void setVornikadaysFromMinimumDay() => setVornikadaysFrombutton(vornikaInfo?.MinimumDays ?? 0);
    public void setVornikadaysFromMiddleDay() => setVornikadaysFrombutton(vornikaInfo?.MiddleDays ?? 0);
    public void setVornikadaysFromMaximumDay() => setVornikadaysFrombutton(vornikaInfo?.MaximumDays ?? 0);

    /// <summary>A day button; one worth 0 takes the number typed, and without one it changes nothing.</summary>
    public void setVornikadaysFrombutton(int day)
    {
        // The field is read only for a button worth 0, and the out argument then replaces day with
        // the typed number. A button worth 21 skips the field altogether; a 0 with an empty field
        // returns here, leaving days and the flag as they were.
        if (day == 0 && VornikaRules.ReadField(UI.CustomDayField?.Text, out day) != VornikaRules.Field.Number) return;
        days = day;
        isVornikaDaySetFromButton = true;
    }

    /// <summary>
    /// Same rule as for the days: 0 stands for the typed minutes, and text that does not read as a
    /// number leaves time and its flag untouched.
    /// </summary>
    public void setVornikaTimeFrombutton(int tm)
    {
        if (tm == 0 && VornikaRules.ReadField(UI.CustomTimeInputField?.Text, out tm) != VornikaRules.Field.Number) return;
        time = tm;
        isVornikaTimeSetFromButton = true;
    }

    public void openVornikaTimeAndCloseDaySelection()
    {
        // FieldAlert has three answers: null lets the user go on, true asks for a choice to be
        // made, and false says that the one made is not valid. On either alert the day panel stays
        // open.
        if (VornikaRules.FieldAlert(isVornikaDaySetFromButton, UI.CustomDayField?.Text) is { } none)
        {
            if (none) SetupAlert(PracticeTexts.SelectDays.English, PracticeTexts.SelectDays.Hindi);
            else SetupAlert(PracticeTexts.SelectValidDays.English, PracticeTexts.SelectValidDays.Hindi);
            return;
        }
        dayNextButton?.SetActive(false);
        UI.VornikaDaySelection?.SetActive(false);
        UI.VornikaTimeSelection?.SetActive(true);
    }

    public void OpenVornikaCheckList(int index) => StartCoroutine(OpenVornikaCheckListAsync());

    public IEnumerator OpenVornikaCheckListAsync()
    {
        // Only the minutes are checked here, because the days were checked before the minute panel
        // opened. Again null passes, true means nothing was chosen and false means the time is too
        // short.
        if (VornikaRules.FieldAlert(isVornikaTimeSetFromButton, UI.CustomTimeInputField?.Text) is { } none)
        {
            if (none) SetupAlert(PracticeTexts.SelectTime.English, PracticeTexts.SelectTime.Hindi);
            else SetupAlert(PracticeTexts.TimeTooShort.English, PracticeTexts.TimeTooShort.Hindi);
            yield break;
        }
        // A number typed without a tap on a button may not have reached time or days yet, so both
        // are settled here, after the check and before they are stored.
        time = VornikaRules.FinalValue(time, UI.CustomTimeInputField?.Text);
        days = VornikaRules.FinalValue(days, UI.CustomDayField?.Text);
        Log.Info("Days " + Whole(days) + "  Time" + Whole(time));
        Prefs.SetInt(References.totalVornikaDays, days);
        Prefs.SetInt(References.vornikaTime, time);
        UI.VornikaDescription?.SetActive(false);
        UI.VornikaDescriptionDayTime?.SetActive(false);
        UI.VornikaInfoPanel?.SetActive(false);
        UI.startVornikaPanel?.SetActive(true);
        UI.VornikaCheckList?.SetActive(true);
        TransitionIn(UI.VornikaCheckList);
    }

    public void BackFromVornikaDesc(int index) => StartCoroutine(BackFromVornikaDescAsync());

    IEnumerator BackFromVornikaDescAsync()
    {
        yield return null;
        // The deepest panel is tested first and the branches exclude each other, so one tap goes
        // back one level: minutes to days, days to description, description to the selection
        // panel.
        if (UI.VornikaTimeSelection is { ActiveInHierarchy: true })
        {
            UI.VornikaTimeSelection.SetActive(false);
            UI.VornikaDaySelection?.SetActive(true);
            // Moving on to the minutes hid this button, so it has to come back with the day panel.
            dayNextButton?.SetActive(true);
        }
        else if (UI.VornikaDaySelection is { ActiveInHierarchy: true })
        {
            UI.VornikaDaySelection.SetActive(false);
            UI.VornikaDescriptionDayTime?.SetActive(false);
            UI.VornikaDescription?.SetActive(true);
        }
        else if (UI.VornikaDescription is { ActiveInHierarchy: true })
        {
            TransitionOut(UI.VornikaDescription);
            TransitionOut(UI.VornikaInfoPanel);
            // The panels stay active for a second so that the transition can be seen; deactivating
            // them at once would cut it off.
            yield return new WaitForSeconds(1f);
            UI.VornikaDescription.SetActive(false);
            UI.VornikaInfoPanel?.SetActive(false);
            UI.VornikaSelectionPanel?.SetActive(true);
        }
    }

    public void BackFromCheckList(int index) => StartCoroutine(BackFromCheckListAsync());

    IEnumerator BackFromCheckListAsync()
    {
        TransitionOut(UI.VornikaCheckList);
        yield return new WaitForSeconds(1f);
        UI.startVornikaPanel?.SetActive(false);
        UI.VornikaCheckList?.SetActive(false);
        UI.VornikaInfoPanel?.SetActive(true);
        TransitionIn(UI.VornikaInfoPanel);
        UI.VornikaDescription?.SetActive(false);
        // The check list hid this panel without touching the minute selection inside the flow, so
        // the user returns to the minutes rather than to the days.
        UI.VornikaDescriptionDayTime?.SetActive(true);
        // Takes back what opening the check list stored. The fields days and time keep their
        // values, so going forward again writes the same choice unless the user changes it.
        Prefs.DeleteKey(References.totalVornikaDays);
        Prefs.DeleteKey(References.vornikaTime);
    }

    /// <summary>The pledge and the gate; a second tap while the first is under way does nothing.</summary>
    public void OpenGate(int index)
    {
        if (_gateRequested) return;
        pledge = UI.PledgeField?.Text;
        if (string.IsNullOrEmpty(pledge))
        {
            Alert(PracticeTexts.EnterPledge.English, PracticeTexts.EnterPledge.Hindi);
            return;
        }
        // Set only after the pledge has passed, so a user alerted about an empty one can fill it
        // in and tap again.
        _gateRequested = true;
        OpenGateEffectStop = StartCoroutine(OpenGateEffect(DietyIndex));
    }

    /// <summary>True once the ongoing practice is stored (the gate may open).</summary>
    public bool IsPracticeStored { get; private set; }

    public IEnumerator OpenGateEffect(int index)
    {
        // Clamping keeps the index inside the array: with 11 temples, 11 becomes 10 and -1 becomes
        // 0.
        var t = vornikaTempleUI[Math.Clamp(index, 0, vornikaTempleUI.Length - 1)];
        UI.VornikaCheckList?.SetActive(false);
        t.Temple?.SetActive(true);
        t.Exterior?.SetActive(false);
        t.GateParent?.SetActive(true);
        audio_m?.StopPlayingSound();
        yield return new WaitForSeconds(1f);
        blackbG?.SetActive(false);
        t.Interior?.SetActive(true);
        var info = vornikaInfo!;
        // Built once, before the first write. A retry sends this same record, so UnlockVornikaTime
        // stays at the moment of the pledge however many attempts the write takes.
        vornikaData = new VornikaDetails
        {
            VornikaId = universalVornikaID,
            LocationId = universalLocationID,
            VornikaDays = days,
            CompletedVornikaDays = 0,
            MantraTime = time,
            Pledge = pledge,
            // Stored in UTC: the map's 24-hour lock counts from it on any clock.
            UnlockVornikaTime = DateTime.UtcNow,
            VornikaPoint = 0,
            VornikaNameEnglish = info.ShortNameEng,
            VornikaNameHindi = info.ShortNamehindi,
        };
        yield return StorePractice();
    }

    /// <summary>Writes the ongoing practice; a failed write offers Retry, and the gate opens only once it is stored.</summary>
    IEnumerator StorePractice()
    {
        displayMessages?.openLoadingScreen();
        // Stays null when there are no services, which the check after the wait treats as a failed
        // write.
        Task? write = null;
        if (services != null)
        {
            // The local copy fixes the record for the continuation, which runs on another thread
            // and should not read the component's field.
            var record = vornikaData!;
            // Unwrap makes the tracked task stand for the update itself; without it the wait would
            // end as soon as the update had been started. If the cloud failed to open, t.Result
            // throws inside the continuation, and the task ends as faulted like any other failed
            // write.
            write = MainThreadDispatcher.Instance.Track(services.CloudOpening.ContinueWith(t =>
                t.Result.Documents.UpdateAsync(UserDocument.Location(t.Result), new Dictionary<string, object?> { [UserVornikaDataField] = record }),
                TaskScheduler.Default).Unwrap());
        }
        while (write is { IsCompleted: false }) yield return null;
        // Closed before the result is examined, so the loading screen goes on success and on
        // failure alike.
        displayMessages?.closeLoadingScreen();
        // One pattern covers a missing, a faulted and a cancelled task.
        if (write is not { IsCompletedSuccessfully: true })
        {
            Log.Warning("The practice could not be stored: " + (write?.Exception?.GetBaseException().Message ?? "no cloud"));
            // Retry repeats the write alone, not the temple's change of view, which has already
            // taken place.
            ShowProblem(retry: true, PracticeTexts.PracticeNotSaved.English,
                PracticeTexts.PracticeNotSaved.Hindi,
                () => OpenGateEffectStop = StartCoroutine(StorePractice()));
            yield break;
        }
        Log.Info("Task COmpleted");
        // Raised as soon as the write has succeeded, a second before the gate manager is
        // activated; a failed attempt leaves through yield break and never gets here.
        IsPracticeStored = true;
        yield return new WaitForSeconds(1f);
        UI.GateOpeningManager?.SetActive(true);
    }

    void SetupAlert(string english, string hindiUnicode)
    {
        Log.Info("Alert! " + english);
        Alert(english, hindiUnicode);
    }

    static void SetWhole(Engine.UI.Text? text, int value)
    {
        if (text != null) text.Text = Whole(value);
    }
}
