/*
 * Mirrors the cloud's record of a practice onto the page and into the device's Prefs, and removes
 * that record when the user abandons it. SetVornikaSetting starts the fill coroutine, which reads
 * the user document and ends in ShowNoPractice, in a filled page, or with the page untouched when
 * the read fails. AbandonVornikaConfirmed starts the other coroutine, which deletes the document's
 * field first and only on success clears the keys and starts a new fill. Both wait for
 * Services.CloudOpening, so Use must have handed over the services before either runs.
 */
using System.Collections;
using Vornika.App.Catalogue;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Notifications;
using Vornika.Cloud;
using Vornika.Cloud.Documents;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Accounts;

// The current-practice page: the running multi-day practice as the user document records it, the day
// badge on its temple's map icon, the practice keys for the map and the practice scene, and abandoning it.
public partial class MapSettings
{
    public const string PledgeHeading = "Sankalpa";
    public static readonly string AbandonFailedEnglish = AccountTexts.AbandonFailed.English;
    public static readonly string AbandonFailedHindi = AccountTexts.AbandonFailed.Hindi;

    public GameObject? disaplayVornikaPanel, noVornikaPanel, startVornikaButton, openQuestionnaireButton, vornikaSetingDoneButton, abandonVornikaButton;
    public GameObject? abandonVornikaPopup;
    public Image? VornikaDeityImage, VornikaDeityImageGlow;
    public Text? vornikaName, totalVornikaDaysText, completedVornikaDaysText, vornikaDurationText;
    /// <summary>The glow pictures by deity index (the map's list).</summary>
    public List<Sprite?> vornikaDietyGlowSelectionList = new();
    /// <summary>The pledge of the practice last shown.</summary>
    [NonSerialized] public string? pledge;
    /// <summary>True while an abandon is under way (a second tap sends nothing more).</summary>
    public bool IsAbandoning { get; private set; }
    /// <summary>The number of page fills that have ended (tests and checks wait on it).</summary>
    public int PracticeFills { get; private set; }

    /// <summary>The practice page's start and questionnaire buttons and the altar's choose-deity button lead to the map's shortcuts, which set these.</summary>
    [NonSerialized] public Action? OpenPracticeStart, OpenQuestionnaire, OpenDeityChoice;

    public void StartVornika() => OpenPracticeStart?.Invoke();
    public void OpenVornikaQuestionnaire() => OpenQuestionnaire?.Invoke();
    public void ChooseNityaDeity() => OpenDeityChoice?.Invoke();

    /// <summary>Fills the page from the user document (the map calls it whenever it has built its locations).</summary>
    public void SetVornikaSetting() => StartCoroutine(CheckVornikaIsUnlocked());

    /// <summary>
    /// With no pledge read yet, or a practice that has none, the alert opens with an empty body
    /// under the heading.
    /// </summary>
    public void ShowPledge() => displayMessages?.showAlert(PledgeHeading, pledge ?? "");

    /// <summary>
    /// Only opens the question; nothing is deleted until AbandonVornikaConfirmed runs.
    /// </summary>
    public void AbandonVornika() => abandonVornikaPopup?.SetActive(true);

    /// <summary>The popup's cancel button.</summary>
    public void CancelAbandonVornika() => abandonVornikaPopup?.SetActive(false);

    /// <summary>
    /// Closes the popup even when an abandon is already running, then leaves that one to finish
    /// rather than starting a second delete.
    /// </summary>
    public void AbandonVornikaConfirmed()
    {
        abandonVornikaPopup?.SetActive(false);
        if (IsAbandoning) return;
        StartCoroutine(SaveAbandonVornikaToServer());
    }

    /// <summary>
    /// Without a NotificationManager the platform's CancelAll is used, which is not limited to
    /// practice reminders. Exceptions pass to the caller; the abandon coroutine logs the expected
    /// kinds.
    /// </summary>
    public void cancelVornikaNotification()
    {
        if (NotificationManager.Instance is { } manager) manager.CancelVornikaScheduledNotification();
        else services?.Platform.Notifications.CancelAll();
    }

    /// <summary>The badge text of a practice: "Day 3/21", or in Hindi the Krutidev of "दिन " with 3, "@" and 21.</summary>
    public static string DayBadgeText(int completed, int total, bool hindi) =>
        hindi ? AccountTexts.DayBadge.Hindi.UnicodeToKrutiDevConverter() + Number(completed) + "@" + Number(total)
              : AccountTexts.DayBadge.English + Number(completed) + "/" + Number(total);

    IEnumerator CheckVornikaIsUnlocked()
    {
        // The finally counts the early exits too, so a check waiting on PracticeFills also moves
        // on after a failed read or an empty page.
        try
        {
            var opening = Services.CloudOpening;
            while (!opening.IsCompleted) yield return null;
            if (!opening.IsCompletedSuccessfully) { Log.Warning("The practice page is not filled: the cloud backend is not open"); yield break; }
            var cloud = opening.Result;
            var location = UserDocument.Location(cloud);
            var read = MainThreadDispatcher.Instance.Track(cloud.Documents.GetAsync(location));
            while (!read.IsCompleted) yield return null;
            // Success is tested before Result is touched, because Result on a failed task would
            // throw here instead of reaching the warning.
            if (!read.IsCompletedSuccessfully || !read.Result.Exists)
            {
                // Nothing known: the page, the badges and the keys stay as they were.
                Log.Warning("The practice page is not filled: " + (read.IsCompletedSuccessfully ? "no user document" : read.Exception?.GetBaseException().Message));
                yield break;
            }
            var user = UserDocument.Record(read.Result);
            var practice = user?.UserVornikaData;
            if (practice == null) { ShowNoPractice(); yield break; }
            // A practice with 0 completed days is treated as none: its record is removed and the
            // empty page shown. The page does so even when the removal fails; the record then
            // remains and the next fill tries again.
            if (practice.CompletedVornikaDays < 1)
            {
                var delete = MainThreadDispatcher.Instance.Track(cloud.Documents.UpdateAsync(location, new Dictionary<string, object?> { ["UserVornikaData"] = FieldValue.Delete }));
                while (!delete.IsCompleted) yield return null;
                if (!delete.IsCompletedSuccessfully) Log.Warning("The practice without a completed day could not be removed: " + delete.Exception?.GetBaseException().Message);
                ShowNoPractice();
                yield break;
            }

            pledge = practice.Pledge;
            // The record was read before this pause, but the map, the temples and the language are
            // looked up after it, so a language switched meanwhile is the one used.
            yield return new WaitForSeconds(0.5f);
            // Null also when no map manager is wired; the practice is then handled like one with
            // an unknown place, so keys and texts are still written and only pictures and badge
            // are skipped.
            int? deity = mapManager?.DeityIndexOfLocation(practice.LocationId);
            // Clears the badge of an earlier fill first, so a practice that moved to another
            // temple does not leave two showing.
            HideBadges();
            Prefs.SetInt(References.vornikaId, practice.VornikaId);
            Prefs.SetInt(References.dayNumber, practice.CompletedVornikaDays);
            Prefs.SetInt(References.totalVornikaDays, practice.VornikaDays);
            Prefs.SetInt(References.vornikaTime, practice.MantraTime);
            // Tests for "not English", so any other stored value selects the Hindi texts and
            // fonts.
            bool hindi = Prefs.GetString(References.language) != English;
            // A practice whose place the catalogue does not know gets no badge and leaves the pictures alone.
            if (deity is int d and >= 0 and <= 10)
            {
                var temple = Temple(d);
                // The key only decides whether the pictures may change; which deity they show
                // comes from the practice's own place.
                if (Prefs.HasKey(References.deityIndex))
                {
                    if (VornikaDeityImage != null && temple?.GodImage != null) VornikaDeityImage.Sprite = temple.GodImage;
                    // The map's glow list wins when it has entries, otherwise this screen's own is
                    // used. A list that is too short, such as 5 entries for deity 7, or a null
                    // entry leaves the present glow picture.
                    var glows = mapManager?.vornikaDietyGlowSelectionList is { Count: > 0 } mapGlows ? mapGlows : vornikaDietyGlowSelectionList;
                    if (VornikaDeityImageGlow != null && d < glows.Count && glows[d] is { } glow)
                        VornikaDeityImageGlow.Sprite = glow;
                }
                if (temple?.vornikaDayStatus is { } badge)
                {
                    // The parent is switched on because HideBadges switches off the parent, not
                    // the text itself.
                    badge.Transform.Parent?.GameObject.SetActive(true);
                    SetText(badge, DayBadgeText(practice.CompletedVornikaDays, practice.VornikaDays, hindi), hindi ? ContentFontHindi : BehrensFontEnglish);
                }
            }
            else Log.Warning("The practice's place is not in the catalogue; no temple shows its day badge");
            if (hindi)
            {
                // Hindi words are converted to Krutidev codes, which read correctly only in a
                // Krutidev font, so text and font must change together. Numbers are joined on
                // after the conversion.
                SetText(vornikaName, practice.VornikaNameHindi.UnicodeToKrutiDevConverter(), HeadingFontHindi);
                SetText(totalVornikaDaysText, Number(practice.VornikaDays) + AccountTexts.PracticeDays.Hindi.UnicodeToKrutiDevConverter(), ContentFontHindi);
                SetText(completedVornikaDaysText, Number(practice.CompletedVornikaDays) + AccountTexts.PracticeDays.Hindi.UnicodeToKrutiDevConverter(), ContentFontHindi);
                SetText(vornikaDurationText, Number(practice.MantraTime) + AccountTexts.PracticeMinutes.Hindi.UnicodeToKrutiDevConverter(), ContentFontHindi);
            }
            else
            {
                SetText(vornikaName, practice.VornikaNameEnglish ?? "", KhaleefaFontEnglish);
                SetText(totalVornikaDaysText, Number(practice.VornikaDays) + AccountTexts.PracticeDays.English, BehrensFontEnglish);
                SetText(completedVornikaDaysText, Number(practice.CompletedVornikaDays) + AccountTexts.PracticeDays.English, BehrensFontEnglish);
                SetText(vornikaDurationText, Number(practice.MantraTime) + AccountTexts.PracticeMinutes.English, BehrensFontEnglish);
            }
            // Comes last, so the panel is revealed only once its texts are set.
            SetPracticeState(true);
        }
        finally { PracticeFills++; }
    }

    IEnumerator SaveAbandonVornikaToServer()
    {
        IsAbandoning = true;
        displayMessages?.openLoadingScreen();
        try
        {
            var opening = Services.CloudOpening;
            while (!opening.IsCompleted) yield return null;
            // Each way to fail (backend not open, a CloudException thrown by the call, a task that
            // fails later) ends up as a failed task, so the single check after the wait handles
            // them all.
            Task delete;
            if (!opening.IsCompletedSuccessfully) delete = Task.FromException(new CloudException(CloudErrorCode.Unavailable, "the cloud backend is not open"));
            else
            {
                var cloud = opening.Result;
                // Only the call sits in this try: C# forbids yield return inside a try with a
                // catch, so the waiting is done below.
                try { delete = cloud.Documents.UpdateAsync(UserDocument.Location(cloud), new Dictionary<string, object?> { ["UserVornikaData"] = FieldValue.Delete }); }
                catch (CloudException e) { delete = Task.FromException(e); }
                MainThreadDispatcher.Instance.Track(delete);
            }
            while (!delete.IsCompleted) yield return null;
            if (!delete.IsCompletedSuccessfully)
            {
                // The practice is still in the document: the keys and reminders stay so it goes on as before.
                Log.Warning("Abandoning the practice failed: " + (delete.Exception?.GetBaseException().Message ?? "cancelled"));
                displayMessages?.closeLoadingScreen();
                displayMessages?.ShowAlertInLanguage(AbandonFailedEnglish, AbandonFailedHindi);
                yield break;
            }
            // The keys must be deleted here, since the refill that follows finds no practice and
            // ShowNoPractice leaves Prefs alone.
            foreach (var key in References.PracticeKeys) Prefs.DeleteKey(key);
            SetVornikaSetting();
            // The practice is already gone from the document, so a failure to cancel reminders is
            // only logged and the loading screen still closes.
            try { cancelVornikaNotification(); }
            catch (Exception e) when (e is InvalidOperationException or IOException or PlatformNotSupportedException)
            {
                Log.Warning("cancel NotiError: " + e.Message);
            }
            displayMessages?.closeLoadingScreen();
        }
        finally { IsAbandoning = false; }
    }

    void ShowNoPractice()
    {
        SetPracticeState(false);
        HideBadges();
    }

    void SetPracticeState(bool shown)
    {
        disaplayVornikaPanel?.SetActive(shown);
        noVornikaPanel?.SetActive(!shown);
        startVornikaButton?.SetActive(!shown);
        openQuestionnaireButton?.SetActive(!shown);
        vornikaSetingDoneButton?.SetActive(shown);
        abandonVornikaButton?.SetActive(shown);
    }

    void HideBadges()
    {
        foreach (var temple in mapNavigation?.templeInfo ?? new List<DietyTempleInfo?>())
            temple?.vornikaDayStatus?.Transform.Parent?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Checks only the upper bound, so callers must pass 0 or more. Index 10 with 8 temples gives
    /// null.
    /// </summary>
    DietyTempleInfo? Temple(int index) =>
        mapNavigation != null && index < mapNavigation.templeInfo.Count ? mapNavigation.templeInfo[index] : null;

    static void SetText(Text? text, string value, Font font)
    {
        if (text == null) return;
        text.Font = font;
        text.Text = value;
    }

    /// <summary>
    /// These four fall back to a font looked up by the property's own name, so renaming a
    /// LanguageManager property also changes the name looked up.
    /// </summary>
    Font HeadingFontHindi => languageManager?.HeadingFontHindi ?? Font.Get(nameof(LanguageManager.HeadingFontHindi));
    Font ContentFontHindi => languageManager?.ContentFontHindi ?? Font.Get(nameof(LanguageManager.ContentFontHindi));
    Font KhaleefaFontEnglish => languageManager?.KhaleefaFontEnglish ?? Font.Get(nameof(LanguageManager.KhaleefaFontEnglish));
    Font BehrensFontEnglish => languageManager?.BehrensFontEnglish ?? Font.Get(nameof(LanguageManager.BehrensFontEnglish));
}
