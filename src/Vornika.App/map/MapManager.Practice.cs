/*
 * Decides what a tap on the practice type leads to and fills the panel of a running practice.
 * CheckVornikaIsUnlocked polls the document read from a coroutine, then ends in an alert, the list
 * built by GetVornikaDetailsByIDLocal, ShowRunningPractice or ShowAlreadyDoing. The read may
 * continue on another thread, so UI work stays in the coroutine. Day and total are shown from
 * Prefs, which the document fills where a key is missing.
 */
using System.Collections;
using System.Globalization;
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Map;

// The practice type of a temple: only one practice runs at a time, and a new day opens 24 hours after the
// last. Tapping it reads the user's document: no practice opens the list; one here shows its panel with the
// continue button or the countdown to the next day; one elsewhere says to finish or abandon it first.
public sealed partial class MapManager
{
    public Image? VornikaDeityImage, VornikaDeityImageGlow;
    public Text? vornikaName, vornikaPreogressInfo;
    /// <summary>First child: the continue button; second: the countdown. Carries the countdown's timer.</summary>
    public GameObject? ProceedPanel;
    /// <summary>The device's clock (a test sets another).</summary>
    [NonSerialized] public Func<DateTime> Now = () => DateTime.UtcNow;
    /// <summary>Reads the user's document: null when there is none; a failed read throws (a test sets another).</summary>
    [NonSerialized] public Func<Task<UserData?>>? ReadUserDocument;

    /// <summary>How many practice checks have ended (tests wait for it).</summary>
    public int PracticeChecks { get; private set; }

    /// <summary>The practice type button: the practice lock check, which opens the list when nothing runs.</summary>
    public void GetVornikaDetailsByID() => StartCoroutine(CheckVornikaIsUnlocked());

    /// <summary>
    /// Each way out closes the loading screen and raises PracticeChecks, so a new branch has to do
    /// both.
    /// </summary>
    public IEnumerator CheckVornikaIsUnlocked()
    {
        var read = MainThreadDispatcher.Instance.Track((ReadUserDocument ?? ReadDocument)());
        while (!read.IsCompleted) yield return null;
        // A cancelled read lands here as well; its Exception is null, so the log line then ends
        // without a reason.
        if (!read.IsCompletedSuccessfully)
        {
            Log.Warning("The practice check could not read the user document: " + read.Exception?.GetBaseException().Message);
            displayMessages?.closeLoadingScreen();
            ShellAlerts.Show(MapTexts.PracticeReadFailed.English, MapTexts.PracticeReadFailed.Hindi);
            PracticeChecks++;
            yield break;
        }
        // Null both when there is no document and when the document holds no practice.
        var practice = read.Result?.UserVornikaData;
        if (practice == null)
        {
            // No document yet counts as no practice: the temple's list opens.
            ContinueVornikaInSelection?.SetActive(false);
            // Yielding on the build keeps the check open until the list is complete, so
            // PracticeChecks rises after ListBuilds.
            yield return GetVornikaDetailsByIDLocal(Prefs.GetInt(References.locationId));
            displayMessages?.closeLoadingScreen();
            PracticeChecks++;
            yield break;
        }

        double h = PracticeLock.ElapsedHours(practice.UnlockVornikaTime, Now());
        // This value alone decides between countdown and continue button; the hours above go just
        // to the log.
        double remaining = PracticeLock.RemainingSeconds(practice.UnlockVornikaTime, Now());
        Log.Info("TimeDifference Hours: " + h.ToString(CultureInfo.InvariantCulture));
        Log.Info("Time Difference in Seconds: " + remaining.ToString(CultureInfo.InvariantCulture));
        // "Here" is settled by comparing English names, so both must be spelled alike whatever the
        // display language.
        var here = GetDeityName(DeityTable.CurrentTemple);
        // Locations are matched by id first. If none has the practice's id, neither panel nor
        // alert appears.
        foreach (var location in locations.Where(l => l.id == practice.LocationId).ToList())
        {
            if (location.LocationNameEnglish == here) ShowRunningPractice(practice, remaining);
            else ShowAlreadyDoing(practice, location);
        }
        displayMessages?.closeLoadingScreen();
        PracticeChecks++;
    }

    /// <summary>
    /// ConfigureAwait(false) lets the rest run off the main thread, so no scene object may be
    /// touched here. Exceptions are left to fail the task, which the caller turns into its alert.
    /// </summary>
    async Task<UserData?> ReadDocument()
    {
        var cloud = await Services.CloudOpening.ConfigureAwait(false);
        var snapshot = await cloud.Documents.GetAsync(UserDocument.Location(cloud)).ConfigureAwait(false);
        return snapshot.Exists ? UserDocument.Record(snapshot) : null;
    }

    void ShowRunningPractice(VornikaDetails practice, double remaining)
    {
        ContinueVornikaInSelection?.SetActive(true);
        OpenSelectionDataTypeHolderScreen();
        // Values on the device win over the document. With dayNumber 5 in Prefs and 4 in the
        // document, the panel shows 5; with no key, 4 is stored and shown.
        if (!Prefs.HasKey(References.vornikaId)) Prefs.SetInt(References.vornikaId, practice.VornikaId);
        if (!Prefs.HasKey(References.dayNumber)) Prefs.SetInt(References.dayNumber, practice.CompletedVornikaDays);
        if (!Prefs.HasKey(References.totalVornikaDays)) Prefs.SetInt(References.totalVornikaDays, practice.VornikaDays);
        // Must come after the filling above, or a device without these keys would not show the
        // document's numbers.
        int day = Prefs.GetInt(References.dayNumber), total = Prefs.GetInt(References.totalVornikaDays);
        if (Prefs.HasKey(References.deityIndex))
        {
            int i = Prefs.GetInt(References.deityIndex);
            // ElementAtOrDefault gives null for an index out of range, negative ones included, so
            // the picture stays as it was.
            if (VornikaDeityImage != null && mapNavigation?.templeInfo.ElementAtOrDefault(i) is { } temple) VornikaDeityImage.Sprite = temple.GodImage;
            if (VornikaDeityImageGlow != null && i >= 0 && i < vornikaDietyGlowSelectionList.Count) VornikaDeityImageGlow.Sprite = vornikaDietyGlowSelectionList[i];
        }
        var fonts = languageManager;
        // Plain digits without padding, the same in both languages: 7 gives "7", not "07".
        string D(int n) => n.ToString(CultureInfo.InvariantCulture);
        if (Prefs.GetString(References.language) == "English")
        {
            if (vornikaName != null) { if (fonts != null) vornikaName.Font = fonts.RichKhaleefaFontEnglish; vornikaName.Text = practice.VornikaNameEnglish ?? ""; }
            if (vornikaPreogressInfo != null)
            {
                if (fonts != null) vornikaPreogressInfo.Font = fonts.BehrensFontEnglish;
                vornikaPreogressInfo.Text = string.Format(CultureInfo.InvariantCulture, MapTexts.PracticeProgress.English, D(day), D(total));
            }
        }
        else
        {
            // This font comes from Font.Get rather than languageManager, so it is set even when
            // that is missing.
            if (vornikaName != null) { vornikaName.Font = Font.Get("RichHeadingFontHindi"); vornikaName.Text = (practice.VornikaNameHindi ?? "").UnicodeToKrutiDevConverter(); }
            if (vornikaPreogressInfo != null)
            {
                if (fonts != null) vornikaPreogressInfo.Font = fonts.ContentFontHindi;
                // The numbers go in before the conversion, which must see the finished Unicode
                // sentence.
                vornikaPreogressInfo.Text = string.Format(CultureInfo.InvariantCulture, MapTexts.PracticeProgress.Hindi, D(day), D(total)).UnicodeToKrutiDevConverter();
            }
        }
        // Found by position, so the order of ProceedPanel's children matters; a missing child
        // gives null and is skipped below.
        var continueButton = ProceedPanel != null && ProceedPanel.Transform.ChildCount > 0 ? ProceedPanel.Transform.GetChild(0).GameObject : null;
        var countdown = ProceedPanel != null && ProceedPanel.Transform.ChildCount > 1 ? ProceedPanel.Transform.GetChild(1).GameObject : null;
        var timer = ProceedPanel?.GetComponent<VornikaTimer>();
        // Exactly zero counts as open: the continue button shows and no countdown starts.
        if (remaining > 0)
        {
            var (hr, min, sec) = PracticeLock.Countdown(remaining);
            Log.Info("Vornika Timer ---" + D(hr) + " : " + D(min) + " : " + D(sec));
            countdown?.SetActive(true);
            continueButton?.SetActive(false);
            StartCoroutine(OpenLockedVornikaFromExterir(hr, min, sec));
            Log.Info("Vornika is locked");
        }
        else
        {
            // An open day: a countdown still running from an earlier check must not switch it back.
            timer?.StopCountdown();
            countdown?.SetActive(false);
            continueButton?.SetActive(true);
        }
    }

    /// <summary>
    /// Hands the timer its start values as text and starts it. The closing one-second wait matters
    /// just to a caller that yields on this; ShowRunningPractice does not.
    /// </summary>
    public IEnumerator OpenLockedVornikaFromExterir(int hr, int min, int sec)
    {
        if (ProceedPanel?.GetComponent<VornikaTimer>() is { } timer)
        {
            timer.hours = hr.ToString(CultureInfo.InvariantCulture);
            timer.minutes = min.ToString(CultureInfo.InvariantCulture);
            timer.seconds = sec.ToString(CultureInfo.InvariantCulture);
            timer.PlayTimeCounter(timer.hours, timer.minutes, timer.seconds, timer.Hours, timer.Minutes, timer.Seconds);
        }
        yield return new WaitForSeconds(1f);
    }

    /// <summary>
    /// Leaves the panels alone and shows an alert with the running practice's name and its place.
    /// </summary>
    void ShowAlreadyDoing(VornikaDetails practice, Location location)
    {
        if (Prefs.GetString(References.language) == "English")
        {
            displayMessages?.showAlert(MapTexts.AlreadyDoingHeading.English,
                string.Format(CultureInfo.InvariantCulture, MapTexts.AlreadyDoing.English, practice.VornikaNameEnglish, location.LocationNameEnglish));
            return;
        }
        // Names are inserted before the conversion, so they are converted with the sentence; a
        // null name is formatted as empty text.
        displayMessages?.ShowAlertHindi(MapTexts.AlreadyDoingHeading.Hindi.UnicodeToKrutiDevConverter(),
            string.Format(CultureInfo.InvariantCulture, MapTexts.AlreadyDoing.Hindi, practice.VornikaNameHindi, location.LocationNameHindi).UnicodeToKrutiDevConverter());
    }
}
