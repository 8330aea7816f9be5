/*
 * Shows the details of one achievement and sends the screen's requests to the backend. A tile
 * toggle or a page switch calls ShowAchiementDetails, which rewrites the shared detail panel in
 * the stored display language and uses Row for the count and duration lines. The requests are
 * coroutines: the Load methods pass through Post, which hands the outcome to the caller's
 * callbacks. Saving a deity runs SaveDiety under the loading overlay, which waits for addDiety or,
 * when that is null, AddDietyAsync. The display language, user id and deity index are kept in
 * Prefs, so each call reads the current values.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Progress;

// The detail panel of the chosen tile, and the backend requests the screen's controls may use.
public sealed partial class AchievmentsManager
{
    /// <summary>Fills the detail panel from one tile's entry.</summary>
    public void ShowAchiementDetails(AchievementsInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        string language = Prefs.GetString(References.language, "");
        // The match is exact: a stored value other than "Hindi" gives the English heading,
        // captions and units.
        bool hindi = language == "Hindi";
        detailPanel?.SetActive(true);
        // The panel is reused for each tile, so the row must be switched on again after an entry
        // without a duration has hidden it.
        durationText?.SetActive(!string.IsNullOrEmpty(info.duration));
        var caption = Font.Get(hindi ? nameof(LanguageManager.ContentFontHindi) : nameof(LanguageManager.BehrensFontEnglish));
        if (headingText != null)
        {
            headingText.Font = Font.Get(hindi ? nameof(LanguageManager.HeadingFontHindi) : nameof(LanguageManager.KhaleefaFontEnglish));
            headingText.Text = hindi ? info.moduleNameHin : info.moduleNameEng;
        }
        // The module name goes in as it is stored; only the word from ProgressTexts passes through
        // the Kruti Dev converter.
        Row(countText, caption,
            hindi ? string.Format(CultureInfo.InvariantCulture, "{0} {1}", info.moduleNameHin, ProgressTexts.Done.Hindi.UnicodeToKrutiDevConverter())
                  : string.Format(CultureInfo.InvariantCulture, "{0} {1}", info.moduleNameEng, ProgressTexts.Done.English),
            info.count, hindi ? ProgressTexts.Times.Hindi.UnicodeToKrutiDevConverter() : ProgressTexts.Times.English);
        Row(durationText, caption, hindi ? ProgressTexts.TotalDuration.Hindi.UnicodeToKrutiDevConverter() : ProgressTexts.TotalDuration.English, info.duration,
            hindi ? ProgressTexts.Minutes.Hindi.UnicodeToKrutiDevConverter() : ProgressTexts.Minutes.English);
        // When the map has no picture for the deity's index, the image keeps what it showed
        // before.
        if (deityImage != null && mapNavigation?.DeityPicture(GetDeityIndex(info.deityName)) is { } god)
        {
            deityImage.Sprite = god;
            deityImage.Color = Color.White;
        }
        if (nameText != null)
        {
            bool english = language == "English";
            nameText.Font = Font.Get(english ? nameof(LanguageManager.BehrensFontEnglish) : nameof(LanguageManager.ContentFontHindi));
            // The Hindi name is cut before it is converted, so CutName works on the Unicode text
            // and not on the re-encoded one.
            nameText.Text = english ? AchievementTiles.CutName(info.englishName) : AchievementTiles.CutName(info.hindiName).UnicodeToKrutiDevConverter();
        }
    }

    /// <summary>
    /// Finds its texts by child position, so reordering a row's children in the layout breaks it. A
    /// missing child or Text is skipped without an error.
    /// </summary>
    static void Row(GameObject? row, Font font, string caption, string value, string unit)
    {
        if (row == null) return;
        var t = row.Transform;
        if (t.ChildCount > 1 && t.GetChild(1).GetComponent<Text>() is { } c) { c.Font = font; c.Text = caption; }
        // A row with two children has a caption at index 1 but no group at index 2, so it ends
        // here with only the caption set.
        if (t.ChildCount <= 2) return;
        var group = t.GetChild(2);
        // The value keeps its own font; only the caption and the unit take the language's.
        if (group.ChildCount > 0 && group.GetChild(0).GetComponent<Text>() is { } v) v.Text = value;
        if (group.ChildCount > 1 && group.GetChild(1).GetComponent<Text>() is { } u) { u.Font = font; u.Text = unit; }
    }

    // ---- requests nothing in the app makes; the screen's controls may ----

    public IEnumerator LoadJapaAchievments(string jsData, Action<string> OnSuccess, Action<string> OnFailed) => Post(APIList.API_CompletedJapaListByUserId, jsData, OnSuccess, OnFailed);
    /// <summary>
    /// Calling one of these only creates the iterator; nothing is sent until a coroutine runs it.
    /// </summary>
    public IEnumerator LoadYajnaAchievments(string jsData, Action<string> OnSuccess, Action<string> OnFailed) => Post(APIList.API_CompletedYajnaListByUserId, jsData, OnSuccess, OnFailed);
    public IEnumerator LoadVornikaAchievments(string jsData, Action<string> OnSuccess, Action<string> OnFailed) => Post(APIList.API_CompletedVornikaListByUserId, jsData, OnSuccess, OnFailed);
    public IEnumerator LoadAbhishekamAchievments(string jsData, Action<string> OnSuccess, Action<string> OnFailed) => Post(APIList.API_CompletedAbhishekamListByUserId, jsData, OnSuccess, OnFailed);
    public IEnumerator LoadNityaPujaAchievments(string jsData, Action<string> OnSuccess, Action<string> OnFailed) => Post(APIList.API_CompletedNityaPujabyUserId, jsData, OnSuccess, OnFailed);

    public void OnJapaAchievmentFailed(string error) => Failed("Japa Error Message is {0}", error);
    public void OnYajnaAchievmentFailed(string error) => Failed("Yajna Error Message is {0}", error);
    public void OnVornikaAchievmentFailed(string error) => Failed("Vornika Error Message is {0}", error);
    public void OnAbhishekamAchievmentFailed(string error) => Failed("Abhishekam Error Message is {0}", error);
    public void OnNityaPujaAchievmentFailed(string error) => Failed("Nitya Puja Error Message is {0}", error);

    /// <summary>
    /// The error is passed as an argument and not as part of the format, so braces in it, as in a
    /// JSON reply, are printed unchanged.
    /// </summary>
    static void Failed(string format, string error) => Log.Error(string.Format(CultureInfo.InvariantCulture, format, error));

    static IEnumerator Post(string url, string body, Action<string> onSuccess, Action<string> onFailed)
    {
        // The handler is looked up when the coroutine runs; without one the caller hears through
        // onFailed, just as for a failed request.
        if (BaseAPIHandler.instance is not { } api)
        {
            onFailed("no REST handler in the scene");
            yield break;
        }
        yield return api.HandlePostAPIWithJson(url, body, onSuccess, onFailed, authorize: true);
    }

    /// <summary>
    /// Saves the chosen deity of the user's hut with the backend, then calls <paramref name="OnDietySaved"/>.
    /// A stored user id that is not the backend's number (sign-in and device ids are not) sends nothing.
    /// </summary>
    public void OpenModuleAndSaveDietyOnServer(string selectedDeity, Action? OnDietySaved) => StartCoroutine(SaveDiety(selectedDeity, OnDietySaved));

    /// <summary>The map's deity save (url, body, deity index, success); the built-in one follows the map's rules.</summary>
    [NonSerialized] public Func<string, string, int, Action<int>?, IEnumerator>? addDiety;

    /// <summary>
    /// Both ways out close the overlay opened at the start; a new early exit must do the same or
    /// the overlay stays up.
    /// </summary>
    IEnumerator SaveDiety(string selectedDeity, Action? onSaved)
    {
        OpenLoadingAchievement();
        // NumberStyles.None accepts digits only: "42" passes, while "-42", "4 2" and a number too
        // large for a long are refused.
        if (!long.TryParse(Prefs.GetString(References.userId, ""), NumberStyles.None, CultureInfo.InvariantCulture, out var id))
        {
            Log.Warning("The deity is not saved with the backend: the stored user id is not a backend id");
            CloseLoadingAchievement();
            yield break;
        }
        // The id is written as a JSON number, for example {"UserId":42,"Deity":"..."}, with the
        // property names spelled as here.
        var body = JsonSerializer.Serialize(new { UserId = id, Deity = selectedDeity });
        // The index comes from the same name the body carries. No success callback is needed,
        // because AddDietyAsync stores the index itself.
        yield return (addDiety ?? AddDietyAsync)(APIList.API_AddDeity, body, GetDeityIndex(selectedDeity), null);
        // Runs when the request coroutine has ended, whatever its outcome, and before the overlay
        // closes.
        onSaved?.Invoke();
        CloseLoadingAchievement();
    }

    IEnumerator AddDietyAsync(string url, string jsonData, int dietyIndex, Action<int>? onAdded)
    {
        if (BaseAPIHandler.instance is not { } api) { Log.Warning("Check API: no REST handler in the scene"); yield break; }
        string? reply = null, error = null;
        // The callbacks only fill the two locals; they are examined after the wait, so the error
        // is checked before the reply is parsed.
        yield return api.HandlePostAPIWithJson(url, jsonData, r => reply = r, e => error = e, authorize: true);
        if (error != null)
        {
            Log.Warning("Check API " + error);
            // A server that is not set up gets its own message; other errors share the general
            // one.
            if (ServiceNotSetUp.Is(error)) displayMessages?.ShowAlertInLanguage(ShellTexts.ServerNotSetUp.English, ShellTexts.ServerNotSetUp.Hindi, "Alert");
            else displayMessages?.ShowAlertInLanguage(ProgressTexts.SomethingWentWrong.English, ProgressTexts.SomethingWentWrong.Hindi, "Alert");
            yield break;
        }
        if (!BackendEnvelope.TryParse(reply, out var envelope, out _)) { Log.Warning("Check API: the reply cannot be read"); yield break; }
        if (envelope.IsNotFound) Log.Warning("User with user id " + Prefs.GetString(References.userId, "") + " not found");
        else if (envelope.IsOk)
        {
            // The local index changes only after the backend's OK, so a failed or unreadable reply
            // leaves the earlier choice in place.
            Prefs.SetInt(References.deityIndex, dietyIndex);
            onAdded?.Invoke(dietyIndex);
        }
    }
}
