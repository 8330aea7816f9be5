/*
 * Checks how settings from the user's document and the device's stored keys are brought together,
 * and what sign-in and logout do to those keys. The first two tests put values on one or both
 * sides, call SetLocalData and compare the keys; the language test also reads the document back,
 * since language can travel from device to document. The sign-in and logout tests go through
 * MapNavigation's handlers and count the event it raises. Keys and several flags are static state,
 * so each test sets what it depends on before the call.
 */
using Vornika.App.Map;
using Vornika.App.Progress;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;

namespace Vornika.App.Tests.Map;

public class SettingsReconciliationTests
{
    /// <summary>
    /// A real language on both sides that differs is settled for the device: English against Hindi
    /// keeps the key and rewrites the document to English. With no key the document fills it. The
    /// text "null" in the document changes neither side, and Bhojpuri replaces the device's Hindi
    /// without a write back.
    /// </summary>
    [Theory]
    // device key   document  key after  document after
    [InlineData("English", "Hindi", "English", "English")]
    [InlineData("Hindi", "English", "Hindi", "Hindi")]
    [InlineData(null, "Hindi", "Hindi", "Hindi")]
    [InlineData("Hindi", "Hindi", "Hindi", "Hindi")]
    [InlineData("English", "null", "English", "null")]
    [InlineData("Hindi", "Bhojpuri", "Bhojpuri", "Bhojpuri")]
    public void A_language_conflict_is_settled_for_the_device(string? device, string document, string keyAfter, string documentAfter)
    {
        using var m = new MapSceneBed(withPlaces: false, seed: bed => bed.CreateDeviceDocument(new Dictionary<string, object?> { ["Language"] = document }));
        if (device != null) Prefs.SetString(References.language, device);
        m.Navigation.SetLocalData(new LocalSettingData { Language = document });
        Assert.Equal(keyAfter, Prefs.GetString(References.language));
        // A write to the document is expected only in the rows where its language changes, which
        // are the first two.
        bool pushes = documentAfter != document;
        // The push takes time, so the test waits for the sync to hold its user data. Where no push
        // is due there is nothing to wait for, and ten steps give an unwanted one the chance to
        // show.
        if (pushes) Assert.True(m.RunUntil(() => m.Navigation.settingsSync!.userData != null));
        else m.Bed.Step(10);
        Assert.Equal(documentAfter, m.Bed.ReadTempUser().GetValue<string>("Language"));
        // Guards the rows where both languages end up equal: an unneeded write would leave the
        // same text but still be found among the calls.
        Assert.Equal(pushes, m.Cloud.Calls.Any(c => c.Operation == "transaction"));
    }

    /// <summary>
    /// The rows show that the rules differ by setting. Tutorial and IntroVideo only ever set a 1,
    /// on exactly "true"; "false" does not clear a 1 and "True" is ignored. Privacy turns "false"
    /// into "Public" and skips "null" and empty text. The sound, vibration and label switches are
    /// copied as text, so "True" keeps its capital.
    /// </summary>
    public static TheoryData<string, string?, string, object?, object?> Rows => new()
    {
        // setting, document value, key, key before, key after (null: absent)
        { "Tutorial", "true", References.tutorial, null, 1 },
        { "Tutorial", "false", References.tutorial, null, null },
        { "Tutorial", "false", References.tutorial, 1, 1 },
        { "Tutorial", "True", References.tutorial, null, null },
        { "IntroVideo", "true", References.isUserFirstInteraction, null, 1 },
        { "IntroVideo", "false", References.isUserFirstInteraction, null, null },
        { "Privacy", "false", References.userPrivacy, null, "Public" },
        { "Privacy", "Private", References.userPrivacy, "Public", "Private" },
        { "Privacy", "null", References.userPrivacy, "Private", "Private" },
        { "Privacy", "", References.userPrivacy, "Private", "Private" },
        { "ShlokLanguage", "null", References.chantLanguage, "English", "English" },
        { "ShlokLanguage", "Sanskrit", References.chantLanguage, "English", "Sanskrit" },
        { "LabelLanguage", null, References.lableLanguage, "Hindi", "Hindi" },
        { "EnableAmbientSound", "false", References.ambientSound, "true", "false" },
        { "Buttonvibration", "true", References.isButtonVibration, null, "true" },
        { "ButtonLabel", "True", References.isButtonLable, null, "True" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_setting_reaches_its_key_by_its_rule(string setting, string? value, string key, object? before, object? after)
    {
        using var m = new MapSceneBed(withPlaces: false);
        // A null matches neither pattern, so the key stays absent, which is different from storing
        // an empty value.
        if (before is int i) Prefs.SetInt(key, i);
        else if (before is string s) Prefs.SetString(key, s);
        var data = new LocalSettingData();
        data.Set(setting, value);
        m.Navigation.SetLocalData(data);
        Assert.Equal(after != null, Prefs.HasKey(key));
        if (after is int n) Assert.Equal(n, Prefs.GetInt(key));
        else if (after is string t) Assert.Equal(t, Prefs.GetString(key));
    }

    /// <summary>
    /// Without a user id the sign-in is still marked and the screen still changes, but no event is
    /// raised and no settings are taken over.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 1)]
    public void A_sign_in_raises_the_event_only_with_a_user_id_and_returns_to_where_it_began(bool hasUserId, bool fromLeaderboard, int events)
    {
        using var m = new MapSceneBed(withPlaces: false, seed: bed => bed.CreateDeviceDocument());
        m.Navigation.Home = new GameObject("Home");
        // Both screens start hidden, so the one found active at the end was opened by the sign-in.
        m.Navigation.Home.SetActive(false);
        m.Navigation.LeaderboardScren = new GameObject("Leaderboard");
        m.Navigation.LeaderboardScren.SetActive(false);
        // This value is the probe: the chant language key exists afterwards only if the
        // registration's data went through to the settings.
        m.Registration.userData = new UserData { ShlokLanguage = "Sanskrit" };
        if (hasUserId) Prefs.SetString(References.userId, "uid-1");
        LeaderboardManager.IsLeaderboardActive = fromLeaderboard;
        m.Navigation.OnUserRegister();
        m.Bed.Step(10);
        Assert.Equal(1, Prefs.GetInt(References.isUserLogedIn));
        Assert.Equal(events, m.Events);
        Assert.Equal(hasUserId, Prefs.HasKey(References.chantLanguage));
        Assert.Equal(hasUserId, MapNavigation.isLocalDataCollectedFromServer);
        // The leaderboard mark is used up by the return; left set, it would send the next sign-in
        // there too.
        Assert.False(LeaderboardManager.IsLeaderboardActive);
        Assert.Equal(fromLeaderboard, m.Navigation.LeaderboardScren.ActiveSelf);
        Assert.Equal(!fromLeaderboard, m.Navigation.Home.ActiveSelf);
    }

    /// <summary>
    /// The event arrives some time after the call, so the test waits for it before reading the
    /// keys. No device document is seeded here, yet one must exist at the end.
    /// </summary>
    [Fact]
    public void A_logout_marks_the_intro_seen_and_resolves_the_device_user_again()
    {
        using var m = new MapSceneBed(withPlaces: false);
        Prefs.SetInt(References.isSocialLogIn, 1);
        m.Navigation.OnUSerLogout();
        Assert.True(m.RunUntil(() => m.Events > 0));
        m.Bed.Step(10);
        Assert.Equal(1, Prefs.GetInt(References.isUserFirstInteraction));
        Assert.Equal(1, Prefs.GetInt(References.isIntroVideoWathed));
        Assert.False(Prefs.HasKey(References.isSocialLogIn));
        Assert.True(m.Bed.ReadTempUser().Exists);
        Assert.False(MapNavigation.isLocalDataCollectedFromServer);
    }

    /// <summary>
    /// Passes as long as neither call throws; there is no other result to compare.
    /// </summary>
    [Fact]
    public void A_raise_without_listeners_does_nothing()
    {
        MapNavigation.Reset();
        MapNavigation.RaiseOnGetLocalDataFromServerEvent();
    }
}
