/*
 * Turns a backend reply about one ritual into numbered rows in the information panel. The five
 * rituals differ only in JSON keys, widget names and row template, which a static RitualList holds
 * for each, and FillList does the work for all of them. The public Success and Failure methods
 * bind one list to the callback shape that ShowLeaderboardUserDetail takes. All lists share the
 * container userInfoContent, so filling one replaces whatever was there. The board-failure methods
 * in between concern the board headers and leave these rows alone.
 */
using System.Globalization;
using System.Text.Json;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Progress;

// The one-ritual lists of the information panel, each filled from a backend reply whose body is one array.
public sealed partial class LeaderboardManager
{
    /// <summary>How one ritual's list reads its reply and which row template and texts it fills.</summary>
    sealed record RitualList(string Error, string Count, string CountText, string NameText, string NameEng, string NameHin, string Picture,
        Func<LeaderboardManager, GameObject?> Template, string? TimeText = null, string? TimeKey = null);

    /// <summary>
    /// The last two arguments name a second figure and its key. They must be given together,
    /// because FillList checks only TimeText and then uses TimeKey. The template is a function of
    /// the manager since a static field cannot reach an instance's prefab.
    /// </summary>
    static readonly RitualList JapaList = new("Japa user info error is {0}", "JapaCount", "NumberOfJapaText", "JapaName", "JapaNameEng", "JapaNameHin",
        "ImagePath", m => m.japaUserInfoPrefab, "TotalJapaTime", "JapaTime");
    /// <summary>
    /// The names come from the mool mantra keys here, whereas the tile built from the combined
    /// reply uses "YagnaNameEng" and "YagnaNameHin".
    /// </summary>
    static readonly RitualList YajnaList = new("Yajna user info error is {0}", "YagnaCount", "NumberOfYajnaText", "YajnaName", "YagnaMoolMantraEng",
        "YagnaMoolMantraHindi", "ImagePath", m => m.yajnaUserInfoPrefab);
    static readonly RitualList AbhishekamList = new("Abhishekam user info error is {0}", "AbhishekamCount", "NumberOfAbhishekamText", "AbhishekamName",
        "AbhishekamNameEng", "AbhishekamNameHin", "ImageFilePath", m => m.abhishekamUserInfoPrefab);
    static readonly RitualList NityaPujaList = new("Nitya Puja user info error is {0}", "NityaPujaCount", "NumberOfNityaPujaText", "NityaPujaName",
        "NityaNameEng", "NityaNameHin", "ImageFilePath", m => m.nityaPujaUserInfoPrefab);
    /// <summary>
    /// The second figure is read from "MantraTime" here, not from a key named after the ritual as
    /// in the Japa list.
    /// </summary>
    static readonly RitualList VornikaList = new("Vornik user info error is {0}", "VornikaCount", "NumberOfVornikaText", "VornikaName", "ShortNameEng",
        "ShortNamehindi", "ImagePath", m => m.vornikaUserInfoPrefab, "TotalVornikaTime", "MantraTime");

    /// <summary>
    /// Each takes the raw reply text, so it can be passed directly as the OnSuccess callback of
    /// ShowLeaderboardUserDetail.
    /// </summary>
    public void OnJapaLeaderboardUserInfoSuccess(string response) => FillList(JapaList, response);
    public void OnYajnaLeaderboardUserInfoSuccess(string response) => FillList(YajnaList, response);
    public void OnAbhishekamLeaderboardUserInfoSuccess(string response) => FillList(AbhishekamList, response);
    public void OnNityaPujaLeaderboardUserInfoSuccess(string response) => FillList(NityaPujaList, response);
    public void OnVornikaLeaderboardUserInfoSuccess(string response) => FillList(VornikaList, response);

    /// <summary>
    /// Log only: rows already in the container stay until the next reply is handled.
    /// </summary>
    public void OnJapaLeaderboardUserInfoFailure(string error) => ListFailed(JapaList, error);
    public void OnYajnaLeaderboardUserInfoFailure(string error) => ListFailed(YajnaList, error);
    public void OnAbhishekamLeaderboardUserInfoFailure(string error) => ListFailed(AbhishekamList, error);
    public void OnNityaPujaLeaderboardUserInfoFailure(string error) => ListFailed(NityaPujaList, error);
    public void OnVornikaLeaderboardUserInfoFailure(string error) => ListFailed(VornikaList, error);

    /// <summary>The board read failed: every header as for an empty board.</summary>
    public void OnLeaderboardAPIFailure(string error)
    {
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Leaderboard error is {0}", error));
        ResetAllModulesWithNoData();
    }

    public void ResetAllModulesWithNoData()
    {
        // False marks the boards as empty, which turns on their notices and shows "not placed"
        // labels. Rows are not removed by this; LoadBoard does that.
        ResetJapaCountDetails(false);
        ResetNityaPujaDetails(false);
        ResetAbhishekamDetails(false);
        ResetYajnaDetails(false);
        ResetVornikaDetails(false);
    }

    /// <summary>
    /// The list's Error is the format and the message only an argument, so braces in a JSON reply
    /// do not upset the formatting.
    /// </summary>
    static void ListFailed(RitualList list, string error) => Log.Warning(string.Format(CultureInfo.InvariantCulture, list.Error, error));

    void FillList(RitualList list, string response)
    {
        // Cleared before the reply is checked, so a failed or unreadable reply leaves no rows of
        // another ritual or user behind.
        Clear(userInfoContent);
        if (!BackendEnvelope.TryParse(response, out var envelope, out _)) return;
        if (envelope.IsNotFound) { ListFailed(list, response); return; }
        // Unlike the combined reply, the body itself must be the array; a missing container or
        // template ends the fill quietly.
        if (!envelope.IsOk || envelope.Body.ValueKind != JsonValueKind.Array || userInfoContent == null || list.Template(this) is not { } template) return;
        // Anything other than exactly "English" takes the Hindi path, where texts are converted
        // for the Hindi font.
        bool english = Language() == "English";
        var font = Face(english ? nameof(LanguageManager.BehrensFontEnglish) : nameof(LanguageManager.ContentFontHindi));
        // Applies to the unit text alone; the value beside it keeps the size set in the template.
        int unitSize = english ? 63 : 70;
        int number = 0;
        foreach (var entry in envelope.Body.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object) continue;
            int count = ProgressRitual.Int(entry, list.Count) ?? 0;
            // Skipped entries do not use up a number, as the counter rises only when a row is
            // made: finished entries with counts 5, 0 and 2 give rows 1 and 2.
            if (count <= 0 || ProgressRitual.Text(entry, "Status") != "Done") continue;
            var row = Instantiate(template, userInfoContent);
            row.Name = template.Name;
            row.SetActive(true);
            var t = row.Transform;
            SetText(t.Find("RankText"), (++number).ToString(CultureInfo.InvariantCulture));
            Unit(t, list.CountText, count.ToString(CultureInfo.InvariantCulture), english ? ProgressTexts.TimesUnit.English : ProgressTexts.TimesUnit.Hindi.UnicodeToKrutiDevConverter(), font, unitSize);
            string type = ProgressRitual.Text(entry, "Type");
            bool byTime = type.Equals("time", StringComparison.OrdinalIgnoreCase);
            if (list.TimeText != null)
            {
                string time = ValueText(entry, list.TimeKey!);
                // The Japa figure is in minutes for an entry of type "time" and a plain count
                // otherwise, while the Vornika figure is in minutes throughout.
                string unit = list == JapaList
                    ? (english ? (type == "time" ? ProgressTexts.MinuteUnit.English : ProgressTexts.CountUnit.English) : (type == "time" ? ProgressTexts.MinuteUnit.Hindi : ProgressTexts.CountUnit.Hindi).UnicodeToKrutiDevConverter())
                    : (english ? ProgressTexts.MinuteUnit.English : ProgressTexts.MinuteUnit.Hindi.UnicodeToKrutiDevConverter());
                Unit(t, list.TimeText, time, unit, font, unitSize);
            }
            Named(t.Find(list.NameText), english ? ProgressRitual.Text(entry, list.NameEng) : ProgressRitual.Text(entry, list.NameHin), font);
            Named(t.Find("Deityname"), english ? ProgressRitual.Text(entry, "LocationNameEnglish") : ProgressRitual.Text(entry, "LocationNameHindi"), font);
            // Only the Japa rows say whether the recitation was by time or by count: English shows
            // the reply's own word with a capital, Hindi picks one of two fixed texts.
            if (list == JapaList)
                Named(t.Find("JapaType"), english ? type.ToUpperFirstLetter() : (byTime ? ProgressTexts.ByTime.Hindi : ProgressTexts.ByCount.Hindi).UnicodeToKrutiDevConverter(), font);
            // A path that ContentPictureAddress turns down arrives as null, and the badge then
            // shows the default picture.
            Badge(t.Find("Badge"), ContentPictureAddress(ProgressRitual.Text(entry, list.Picture)));
        }
    }

    /// <summary>
    /// A missing value becomes an empty text, so the row still appears with its unit.
    /// </summary>
    static string ValueText(JsonElement entry, string key) => BackendEnvelope.TextOf(entry, key) ?? "";

    /// <summary>
    /// Sets the font along with the text, unlike SetText, because names may be in either script;
    /// numbers that go through SetText keep the template's font.
    /// </summary>
    static void Named(Transform? t, string value, Font font)
    {
        if (t?.GetComponent<Text>() is not { } text) return;
        text.Font = font;
        text.Text = value;
    }

    /// <summary>A "TextHolder" pair: the value (child 0) and its unit (child 1).</summary>
    static void Unit(Transform row, string name, string value, string unit, Font font, int unitSize)
    {
        // The two children are checked separately, so a holder with only a value child still shows
        // its value.
        var holder = row.Find(name)?.Find("TextHolder");
        if (holder == null) return;
        if (holder.ChildCount > 0 && holder.GetChild(0).GetComponent<Text>() is { } v) { v.Font = font; v.Text = value; }
        if (holder.ChildCount > 1 && holder.GetChild(1).GetComponent<Text>() is { } u) { u.Font = font; u.FontSize = unitSize; u.Text = unit; }
    }

    void Badge(Transform? badge, string? url)
    {
        // The frame is the badge's first child, and the picture goes on the frame's first child
        // itself. That is one level less than in the board rows, where the image lies inside the
        // holder.
        if (badge == null || badge.ChildCount == 0 || badge.GetChild(0).GetComponent<Image>() is not { } frame) return;
        var holder = frame.Transform.ChildCount > 0 ? frame.Transform.GetChild(0) : null;
        if (url == null)
        {
            frame.Sprite = defaultUserProfile;
            holder?.GameObject.SetActive(false);
            return;
        }
        holder?.GameObject.SetActive(true);
        frame.Sprite = loadedUserProfile;
        if (holder?.GetComponent<Image>() is { } inner) loadPicture(url, inner);
    }
}
