/*
 * Walks the user from a chosen practice to its checklist and gate, and posts the recorded pledge.
 * OpenVornika fills the info panel and builds the number buttons, whose taps set the shared days
 * and time fields. OpenVornikaCheckList settles those two values and writes them to Prefs, and the
 * Back coroutines undo the steps and delete the matching keys. Whether VornikaIdKey is present in
 * Prefs decides if OpenVornika describes a practice or treats one as already under way. The pledge
 * form takes its practice and location from Prefs too, so it must be built while those keys are
 * still stored.
 */
using System.Collections;
using System.Globalization;
using Vornika.App.Rituals.VornikaPractice;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;

namespace Vornika.App.Legacy;

// Setting up a practice from the temple's list: information, days, minutes, checklist, the pledge upload
// and the gate. Free entries take digits only; anything else is refused with an alert and stores nothing.
public partial class HomeNavigation
{
    /// <summary>
    /// Written with VornikaTimeKey when the checklist opens, and deleted with it when the user
    /// steps back from there.
    /// </summary>
    public const string TotalDaysKey = "totalDays";
    public const string VornikaTimeKey = "vornikaTime";
    public const string LocationIdKey = "LocationId";
    public const string SaveSankalpaAddress = "dummy/api/AdminApi/SaveSankalpa";
    public const string WholeNumberPlease = "Please enter a whole number";
    /// <summary>The most days a practice that names 1 as its minimum offers.</summary>
    public const int OpenEndedDays = 40;
    public const int MinuteButtons = 100;

    /// <summary>
    /// Works on the first entry alone and gives null for an empty array, so callers test it before
    /// touching a panel.
    /// </summary>
    VornikaUI? Practice => vornikaUI.Length > 0 ? vornikaUI[0] : null;

    public void OpenVornika(int vornikaID, int LocationID)
    {
        FeatureSelectionScreen?.SetActive(false);
        // With a practice under way the arguments go unread: the selection panels are hidden, the
        // current deity's row gets the gate treatment, and nothing is rebuilt.
        if (Prefs.HasKey(VornikaIdKey))
        {
            ContinueVornikaPanel?.SetActive(false);
            SelecctVornikaPanel?.SetActive(false);
            VornikaNotAvailableText?.SetActive(false);
            scaleDownEffect(Row(DietyIndex)?.Exterior);
            Row(DietyIndex)?.Lotus?.SetActive(true);
            return;
        }
        if (Practice is not { } ui) return;
        Show(ui.VornikaParent, true); TransitionIn(ui.VornikaParent);
        ui.VornikaSelectionPanel?.SetActive(false);
        Show(ui.VornikaInfoPanel, true); TransitionIn(ui.VornikaInfoPanel);
        Show(ui.VornikaDescription, true); TransitionIn(ui.VornikaDescription);
        universalVornikaID = vornikaID;
        universalLocationID = LocationID;
        var hindi = IsHindi;
        // Should several entries share the id, each one clears and refills the same panel, so the
        // last one's texts and buttons remain.
        foreach (var v in vornikas.Where(v => v.VornikaId == vornikaID))
        {
            if (TitleOf(ui) is { } title)
            {
                // A missing language manager or font keeps the font the label already has.
                title.Font = (hindi ? languageManager?.HeadingFontHindi : languageManager?.KhaleefaFontEnglish) ?? title.Font;
                title.Text = (hindi ? v.LongNameHindi : v.LongNameEng) ?? "";
            }
            if (ui.VornikaDescriptiontext is { } desc)
            {
                desc.Font = (hindi ? languageManager?.HeadingFontHindi : languageManager?.BehrensFontEnglish) ?? desc.Font;
                desc.Text = (hindi ? v.DescriptionHindi : v.DescriptionEng) ?? "";
            }
            // The holders are emptied first, or reopening a practice would add a second set of
            // buttons to the old one.
            Clear(ui.DaySelectionContent);
            Clear(ui.TimeSelctionContent);
            var n = v.MinimumDays.ToString(CultureInfo.InvariantCulture);
            SetText(ui.VornikaDescriptionDayTimeText, PracticeTexts.ContinueAdvice.In(hindi) + n + PracticeTexts.ContinueAdviceEnd.In(hindi), hindi);
            // A minimum of 1 gives buttons 1 to 40, a minimum of 21 gives 1 to 21, and zero or
            // less gives none.
            var dayButtons = v.MinimumDays == 1 ? OpenEndedDays : Math.Max(0, v.MinimumDays);
            for (int d = 1; d <= dayButtons; d++) NumberButton(ui.DaySelectionPrefab, ui.DaySelectionContent, d, setVornikadaysFrombutton);
            for (int m = 1; m <= MinuteButtons; m++) NumberButton(ui.TimeSelectionPrefab, ui.TimeSelctionContent, m, setVornikaTimeFrombutton);
        }
    }

    /// <summary>
    /// Goes down three levels, taking the first child each time, and gives null if the chain ends
    /// early. Reordering the children of the info panel would therefore change which label is used
    /// as the title.
    /// </summary>
    static Text? TitleOf(VornikaUI ui)
    {
        var t = ui.VornikaInfoPanel?.Transform;
        for (int i = 0; i < 3 && t != null; i++) t = t.ChildCount > 0 ? t.GetChild(0) : null;
        return t?.GetComponent<Text>();
    }

    static void Show(GameObject? o, bool shown) => o?.SetActive(shown);

    static void Clear(GameObject? holder)
    {
        if (holder == null) return;
        // ToList takes a snapshot, so destroying children can't disturb the collection being
        // walked.
        foreach (var child in holder.Transform.Children.ToList()) Destroy(child.GameObject);
    }

    static void NumberButton(GameObject? template, GameObject? holder, int number, Action<int> tap)
    {
        if (template == null || holder == null) return;
        var copy = Instantiate(template, holder.Transform, false);
        var text = number.ToString(CultureInfo.InvariantCulture);
        copy.Name = text;
        copy.SetActive(true);
        if (copy.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Text = text;
        // The lambda captures this call's own number, so each button reports its own value rather
        // than the loop's last one.
        copy.GetComponent<Button>()?.OnClick.AddListener(() => tap(number));
    }

    public void OpenVornikaDayTime(int index)
    {
        if (Practice is not { } ui) return;
        ui.VornikaDescription?.SetActive(false);
        ui.VornikaDescriptionDayTime?.SetActive(true);
        ui.VornikaDaySelection?.SetActive(true);
        ui.VornikaTimeSelection?.SetActive(false);
        TransitionIn(ui.VornikaDescriptionDayTime);
    }

    /// <summary>
    /// Number buttons start at 1, which leaves 0 free to mean "read the custom field". An empty or
    /// refused entry keeps the days chosen before.
    /// </summary>
    public void setVornikadaysFrombutton(int day)
    {
        if (day != 0) { days = day; return; }
        if (FreeEntry(Practice?.CustomDayField, out var n)) days = n;
    }

    public void openVornikaTimeAndCloseDaySelection()
    {
        Practice?.VornikaDaySelection?.SetActive(false);
        Practice?.VornikaTimeSelection?.SetActive(true);
    }

    public void setVornikaTimeFrombutton(int tm)
    {
        if (tm != 0) { time = tm; return; }
        if (FreeEntry(Practice?.CustomTimeInputField, out var n)) time = n;
    }

    /// <summary>A free entry's number: empty gives false quietly; anything but digits is refused with an alert.</summary>
    bool FreeEntry(InputField? field, out int value)
    {
        value = 0;
        var text = field?.Text.Trim() ?? "";
        if (text.Length == 0) return false;
        // The digit test rules out signs, inner spaces and non-ASCII numerals; TryParse then
        // catches overflow. "007" gives 7, while "2147483648" is all digits but too large for an
        // int, so it ends in the alert.
        if (text.All(char.IsAsciiDigit) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value)) return true;
        showAlert("Alert", WholeNumberPlease);
        return false;
    }

    /// <summary>
    /// Text in a custom field wins over a tapped button: with 11 tapped and "21" typed, 21 is
    /// stored, while a blank field keeps 11. A zero from either source becomes 1.
    /// </summary>
    public void OpenVornikaCheckList(int index)
    {
        if (Practice is not { } ui) return;
        // Works on local copies, so a refused entry returns with the fields, Prefs and panels
        // unchanged, even when the minutes were accepted and only the days fail.
        var t = time; var d = days;
        if (t >= 0 && (ui.CustomTimeInputField?.Text.Trim() ?? "").Length > 0)
        {
            if (!FreeEntry(ui.CustomTimeInputField, out var n)) return;
            t = n;
        }
        if (t == 0) t = 1;
        if (d >= 0 && (ui.CustomDayField?.Text.Trim() ?? "").Length > 0)
        {
            if (!FreeEntry(ui.CustomDayField, out var n)) return;
            d = n;
        }
        if (d == 0) d = 1;
        time = t; days = d;
        Prefs.SetInt(TotalDaysKey, days);
        Prefs.SetInt(VornikaTimeKey, time);
        ui.VornikaDescription?.SetActive(false);
        ui.VornikaDescriptionDayTime?.SetActive(false);
        ui.VornikaInfoPanel?.SetActive(false);
        ui.startVornikaPanel?.SetActive(true);
        ui.VornikaCheckList?.SetActive(true);
        TransitionIn(ui.VornikaCheckList);
    }

    public void BackFromVornikaDesc(int index) => StartCoroutine(BackfromVornikaDescEffect());
    public void BackFromCheckList(int index) => StartCoroutine(BackFromCheckListEffect());
    public void OpenGate(int index) => StartCoroutine(OpenGateEffect(DietyIndex));

    /// <summary>
    /// Goes back one step per call, testing the innermost panel first: time selection to day
    /// selection, day selection to description, description to the practice list.
    /// </summary>
    public IEnumerator BackfromVornikaDescEffect()
    {
        yield return null;
        if (Practice is not { } ui) yield break;
        if (ui.VornikaTimeSelection is { ActiveSelf: true })
        {
            ui.VornikaTimeSelection.SetActive(false);
            ui.VornikaDaySelection?.SetActive(true);
        }
        else if (ui.VornikaDaySelection is { ActiveSelf: true })
        {
            ui.VornikaDaySelection.SetActive(false);
            ui.VornikaDescriptionDayTime?.SetActive(false);
            ui.VornikaDescription?.SetActive(true);
        }
        else if (ui.VornikaDescription is { ActiveSelf: true })
        {
            TransitionOut(ui.VornikaDescription);
            TransitionOut(ui.VornikaInfoPanel);
            // The panels stay active for a second after the transitions start and are switched off
            // only then.
            yield return new WaitForSeconds(1);
            ui.VornikaDescription.SetActive(false);
            ui.VornikaInfoPanel?.SetActive(false);
            ui.VornikaSelectionPanel?.SetActive(true);
            // Leaving VornikaIdKey behind would send the next OpenVornika down its under-way
            // branch instead of describing the chosen practice.
            Prefs.DeleteKey(VornikaIdKey);
            Prefs.DeleteKey(LocationIdKey);
        }
    }

    public IEnumerator BackFromCheckListEffect()
    {
        if (Practice is not { } ui) yield break;
        TransitionOut(ui.VornikaCheckList);
        yield return new WaitForSeconds(1);
        ui.startVornikaPanel?.SetActive(false);
        ui.VornikaCheckList?.SetActive(false);
        TransitionIn(ui.VornikaInfoPanel);
        ui.VornikaInfoPanel?.SetActive(true);
        ui.VornikaDescription?.SetActive(false);
        // The checklist never touched the day and time panels' own active flags, so the next step
        // back starts from whichever was open last.
        ui.VornikaDescriptionDayTime?.SetActive(true);
        // Only the stored copies go; the days and time fields keep their values, and opening the
        // checklist again writes them back.
        Prefs.DeleteKey(TotalDaysKey);
        Prefs.DeleteKey(VornikaTimeKey);
    }

    public IEnumerator OpenGateEffect(int index)
    {
        Practice?.VornikaCheckList?.SetActive(false);
        scaleDownEffect(Row(index)?.Exterior);
        Row(index)?.Lotus?.SetActive(true);
        yield return new WaitForSeconds(1);
    }

    public void OpenOngoindVornika() => StartCoroutine(OpenOngoindVornikaEffect());

    IEnumerator OpenOngoindVornikaEffect()
    {
        // When VornikaIdKey is stored, OpenVornika returns before using these ids; otherwise they
        // select the practice to describe.
        OpenVornika(Prefs.GetInt(VornikaIdKey), Prefs.GetInt(LocationIdKey));
        yield return new WaitForSeconds(1);
    }

    public void AmravatiSelect()
    {
        if (Amravati == null) return;
        // The first child is hidden before its parent is shown, so it doesn't appear along with
        // it.
        if (Amravati.Transform.ChildCount > 0) Amravati.Transform.GetChild(0).GameObject.SetActive(false);
        Amravati.SetActive(true);
    }

    /// <summary>Sends the recorded pledge; the outcome is only logged.</summary>
    public IEnumerator UploadPledge(byte[] AudData)
    {
        Log.Info("UploadPledgeCalled");
        // Without a user id the coroutine ends here, and no form is built or sent.
        if (!UserIdOrStop(out var userId)) yield break;
        yield return SendPledge(PledgeForm(userId, AudData));
    }

    /// <summary>The pledge form: the user, the practice and its place, the fixed days and minutes, and the recording.</summary>
    public static WebForm PledgeForm(int userId, byte[] AudData)
    {
        var form = new WebForm();
        form.AddField("UserId", userId.ToString(CultureInfo.InvariantCulture));
        // Both ids are read when the form is built, so stepping back to the practice list
        // beforehand would already have removed them.
        form.AddField("VornikaId", Prefs.GetInt(VornikaIdKey).ToString(CultureInfo.InvariantCulture));
        form.AddField("LocationId", Prefs.GetInt(LocationIdKey).ToString(CultureInfo.InvariantCulture));
        form.AddField("RecommendedDays", "5");
        form.AddField("MantraTime", "15");
        form.AddFile("SankalpPath", AudData, "Sankalp.raw");
        return form;
    }

    /// <summary>Sends a pledge form to the pledge address; the outcome is only logged.</summary>
    public static IEnumerator SendPledge(WebForm form) =>
        HubRequest.PostForm(SaveSankalpaAddress, form, reply =>
        {
            // An HTTP error still arrives as a reply, so it is tested before success is logged.
            // Callers get no result from either path.
            if (reply.IsHttpError) { Log.Warning("API error" + reply.Error); return; }
            Log.Info("API hit successful");
            Log.Info("SAVE POSITION in API ==== " + reply.Text);
        }, error => Log.Warning("API error" + error));
}
