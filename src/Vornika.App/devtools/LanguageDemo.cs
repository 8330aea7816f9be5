/*
 * Builds a screen that exercises the language system and the cloud score store together. Localised
 * registers an English and Hindi pair in the string table and makes a label bound to it, and
 * MakeButton builds on that. Build creates the LanguageManager first, since the language switch
 * calls it and the score coroutine runs on it. AddTwoJapas then works through the user document
 * strictly in sequence: read, create if absent, save twice, read back, and show either the figures
 * or an alert.
 */
using System.Globalization;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Devtools;

/// <summary>
/// Developer scene "LanguageDemo": localised labels with a language switch (the labels follow 0.5 s
/// after the change), an alert in the current language, and a button that saves two Japa completions
/// to the device's user document (made when missing) and shows the stored score map.
/// </summary>
public static class LanguageDemo
{
    public const string SceneName = "LanguageDemo";

    public static void Register() => SceneManager.Register(SceneName, Build);

    static readonly Color Saffron = new(0.96f, 0.55f, 0.13f), Maroon = new(0.45f, 0.08f, 0.1f), Cream = new(1f, 0.96f, 0.86f);

    static RectTransform Node(string name, Transform parent, Vector2 size) => RectTransform.Create(name, parent, size);

    /// <summary>
    /// Each entry name must be unique within this screen, as all labels share the table
    /// "LanguageDemo" and a repeated name would set the same entry again. The box is twice the font
    /// size high, so size 72 gives 144, and Hindi is set 6 larger than English, so 40 becomes 46.
    /// </summary>
    static Text Localised(string name, Transform parent, string entry, string english, string hindi, LanguageManager.FontEnum face, int size)
    {
        StringTables.Set("LanguageDemo", entry, english, hindi);
        var rt = Node(name, parent, new Vector2(1000, size * 2));
        var t = rt.GameObject.AddComponent<Text>();
        // The English text is only a starting value; the components added below take over from the
        // table.
        t.Color = Cream; t.FontSize = size; t.Alignment = TextAnchor.MiddleCenter; t.Text = english;
        var ls = rt.GameObject.AddComponent<LocalizedString>();
        ls.Table = "LanguageDemo"; ls.Entry = entry;
        var f = rt.GameObject.AddComponent<LocalizationFontManager>();
        f.fontToUse = face; f.englishFontSize = size; f.hindiFontSize = size + 6;
        return t;
    }

    static Button MakeButton(string name, Transform parent, string entry, string english, string hindi)
    {
        var rt = Node(name, parent, new Vector2(800, 110));
        rt.GameObject.AddComponent<Image>().Color = Saffron;
        var b = rt.GameObject.AddComponent<Button>();
        rt.GameObject.AddComponent<ButtonAnim>();
        var label = Localised("Label", rt, entry, english, hindi, LanguageManager.FontEnum.Khaleefa, 40);
        label.Color = Maroon;
        label.RaycastTarget = false;
        // Stretching replaces the 1000 by 80 box that Localised gave the label, so it follows the
        // button's own size.
        label.RectTransform.Stretch();
        return b;
    }

    /// <summary>The language switch: its label names the other language in that language's own script and role.</summary>
    static Button MakeSwitch(string name, Transform parent)
    {
        // Built apart from MakeButton because this label gets its words from LanguageNameLabel and
        // not from a string table entry. The sizes 40 and 46 repeat what MakeButton's labels get,
        // so the buttons look alike; change them together.
        var rt = Node(name, parent, new Vector2(800, 110));
        rt.GameObject.AddComponent<Image>().Color = Saffron;
        var b = rt.GameObject.AddComponent<Button>();
        rt.GameObject.AddComponent<ButtonAnim>();
        var labelRt = Node("Label", rt, Vector2.Zero);
        labelRt.Stretch();
        var label = labelRt.GameObject.AddComponent<Text>();
        label.Color = Maroon; label.Alignment = TextAnchor.MiddleCenter; label.RaycastTarget = false;
        var names = labelRt.GameObject.AddComponent<LanguageNameLabel>();
        names.fontToUse = LanguageManager.FontEnum.Khaleefa; names.englishFontSize = 40; names.hindiFontSize = 46;
        return b;
    }

    public static void Build(Scene scene)
    {
        var services = AppServices.Current;
        var lm = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        new GameObject("ButtonVibration").AddComponent<ButtonVibration>();
        var canvasRt = new RectTransform();
        new GameObject("Canvas", canvasRt).AddComponent<Canvas>();
        var bg = Node("Background", canvasRt, Vector2.Zero).GameObject.AddComponent<Image>();
        bg.Color = new Color(0.16f, 0.06f, 0.05f);
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;

        var column = Node("Column", canvasRt, Vector2.Zero);
        column.Stretch(40, 120, 40, 120);
        var v = column.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 30; v.ChildControlWidth = true; v.ChildForceExpandWidth = true;

        Localised("Title", column, "title", DevToolsTexts.Language.English, DevToolsTexts.Language.Hindi, LanguageManager.FontEnum.Khaleefa, 72);
        Localised("Body", column, "body", DevToolsTexts.EveryText.English, DevToolsTexts.EveryText.Hindi, LanguageManager.FontEnum.Behrens, 40);
        // Kept in a variable because AddTwoJapas later replaces this label's texts with the saved
        // figures.
        var status = Localised("Status", column, "status", DevToolsTexts.NoJapaYet.English, DevToolsTexts.NoJapaYet.Hindi, LanguageManager.FontEnum.NotoSans, 36);

        var toggle = MakeSwitch("SwitchLanguage", column);
        toggle.OnClick.AddListener(() =>
        {
            // The new value is worked out from the stored language before it is overwritten: with
            // Hindi stored, "English" is written. The manager is then given what was stored, so
            // the preference and the shown language agree.
            Prefs.SetString(LanguageManager.LanguageKey, LanguageManager.StoredLanguageIsHindi ? "English" : "Hindi");
            lm.setLanguagefromtag(Prefs.GetString(LanguageManager.LanguageKey));
        });

        var messages = DisplayMessages.Create(canvasRt);
        MakeButton("ShowAlert", column, "alert", DevToolsTexts.ShowAlert.English, DevToolsTexts.ShowAlert.Hindi).OnClick.AddListener(() =>
            messages.ShowAlertInLanguage(DevToolsTexts.AlertSample.English, DevToolsTexts.AlertSample.Hindi));

        // The coroutine runs on the LanguageManager's object, because this static class has no
        // component of its own to start it from.
        MakeButton("AddJapa", column, "japa", DevToolsTexts.AddTwoJapas.English, DevToolsTexts.AddTwoJapas.Hindi).OnClick.AddListener(() =>
            lm.StartCoroutine(AddTwoJapas(services, messages, status)));
    }

    /// <summary>Saves two Japa rounds to the user document (made first when there is none) and shows what it then holds.</summary>
    static System.Collections.IEnumerator AddTwoJapas(AppServices services, DisplayMessages messages, Text status)
    {
        // Stays open over all the cloud calls and is closed once, before either outcome is shown.
        messages.openLoadingScreen();
        // The cloud as it is when the button is tapped: it may still have been opening when the scene was built.
        var cloud = services.Cloud;
        var location = UserDocument.Location(cloud);
        var read = cloud.Documents.GetAsync(location);
        yield return MainThreadDispatcher.Instance.Track(read);
        // A document is created only when the read succeeded and found none. After a failed read
        // its existence is unknown, and writing a fresh one could replace stored scores.
        if (read.IsCompletedSuccessfully && !read.Result.Exists)
        {
            var id = UserDocument.CurrentUserId(cloud);
            var create = location.SetAsync(new UserData { UserId = id, DeviceId = UserDocument.DeviceId, Language = "English", UserName = "Vornak", JoinDate = DateTime.UtcNow, Privacy = "Public" });
            yield return MainThreadDispatcher.Instance.Track(create);
        }
        // Each save is waited for before the next begins, so the second adds to what the first
        // left. The read-back below looks under key "7", so the first number here and that key
        // have to change together.
        for (int i = 0; i < 2; i++) yield return RitualScores.SaveAsync(RitualKind.Japa, 7, 10, 5, cloud);
        var after = UserDocument.ReadAsync(cloud);
        yield return MainThreadDispatcher.Instance.Track(after);
        messages.closeLoadingScreen();
        // Success is tested before Result is touched, since Result throws on a failed task. A
        // missing document, a missing japaData map or no entry "7" gives null and leads to the
        // alert in the else branch.
        if (after.IsCompletedSuccessfully && after.Result?.japaData?.GetValueOrDefault("7") is { } e)
        {
            Log.Info($"japaData[\"7\"]: count {e.JapaCount}, minutes {e.JapaTime}, points {e.JapaPoint}; JapaScore {after.Result.totalScore?.JapaScore}");
            // Both languages are filled in, not just the current one, so the figures are still
            // there after a language switch. The component is known to exist because Localised
            // added it to this label.
            status.GetComponent<LocalizationFontManager>()!.englishTextValue = string.Format(CultureInfo.InvariantCulture, DevToolsTexts.JapaSaved.English, e.JapaCount, e.JapaTime, e.JapaPoint);
            status.GetComponent<LocalizationFontManager>()!.hindiTextValue = string.Format(CultureInfo.InvariantCulture, DevToolsTexts.JapaSaved.Hindi, e.JapaCount, e.JapaTime, e.JapaPoint);
            // Setting the two texts only stores them; this call puts the one for the selected
            // locale on screen.
            status.GetComponent<LocalizationFontManager>()!.UpdateWidget(LocalizationSettings.SelectedLocale);
        }
        else messages.ShowAlertInLanguage(DevToolsTexts.ScoreNotSaved.English, DevToolsTexts.ScoreNotSaved.Hindi);
    }
}
