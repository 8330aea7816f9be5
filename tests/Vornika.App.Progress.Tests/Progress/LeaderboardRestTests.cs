/*
 * Checks what the leaderboard exchanges with the REST backend: the request for a user's details,
 * the rule for picture addresses, and how ritual-list replies become rows and tiles. The request
 * tests go through OnBackend, which serves a FakeRestBackend and points the bed's settings at it
 * before the bed is built. The reply tests use no network and hand an envelope string straight to
 * the board's success methods. Where pictures matter, loadPicture is replaced by a recorder, so
 * the test sees which address was asked for without loading an image.
 */
using System.Text.Json;
using Vornika.App.Progress;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Testing;
using Vornika.Testing.Backend;
using Vornika.Testing.Clock;

namespace Vornika.App.Tests.Progress;

public class LeaderboardRestTests
{
    /// <summary>
    /// The user header and the privacy check both call this one endpoint and use different fields
    /// of its reply.
    /// </summary>
    const string Details = "/api/AdminApi/GetUserDetailByID";

    /// <summary>
    /// The backend must be serving first, because its address goes into the settings that the bed
    /// is built from. The server is handed out for the caller to dispose; callers declare it after
    /// the bed, so it is disposed before the bed. Backend and bed share one clock, so both run on
    /// the same time.
    /// </summary>
    static LeaderboardBed OnBackend(FakeRestBackend backend, FakeClock clock, out IDisposable server)
    {
        var serving = backend.Serve(clock);
        server = serving;
        var settings = TestApp.OfflineSettings();
        settings.RestBaseAddress = serving.BaseAddress;
        var bed = new LeaderboardBed(settings, clock);
        // The content domain differs from the backend's address, so an expected picture address
        // shows which of the two was used.
        APIList.domain = "https://content.example.test/";
        return bed;
    }

    /// <summary>
    /// A relative path is joined to the content domain, while a full address, or one that starts
    /// with "//" and so names its own host, is not loaded at all. The names "null" and "" both read
    /// "No Name".
    /// </summary>
    [Theory]
    [InlineData("Asha", "images/asha.png", "Asha", "https://content.example.test/images/asha.png")]
    [InlineData("null", "https://elsewhere.example/x.png", "No Name", null)]
    [InlineData("", "//elsewhere.example/x.png", "No Name", null)]
    public void The_user_header_is_filled_from_the_backends_details_and_only_a_relative_picture_is_loaded(
        string name, string picture, string shown, string? loaded)
    {
        var clock = new FakeClock();
        var backend = new FakeRestBackend().On(Details, FakeRestBackend.Ok(new { UserName = name, JoinDate = "2025-03-14", ProfileImage = picture }));
        using var bed = OnBackend(backend, clock, out var server);
        using var _ = server;
        var pictures = new List<string>();
        // The recorder never delivers an image, so the picture child checked at the end is
        // switched on by accepting the path and not by a finished load.
        bed.Board.loadPicture = (url, _) => pictures.Add(url);
        Prefs.SetString(References.userId, "42");

        bed.App.Step("ask for the user's details", () => bed.Board.StartCoroutine(bed.Board.GetUserProfileAsync()));
        // The join date is known only from the reply, so its appearance shows that the reply has
        // been applied.
        bed.App.Until("the header is filled", () => bed.Board.userJoiningDateText!.Text == "2025-03-14");

        var call = Assert.Single(backend.CallsTo(Details));
        // The id is stored as text but must travel as a JSON number; GetInt64 throws if the body
        // holds a string.
        Assert.Equal(42, JsonDocument.Parse(call.BodyText).RootElement.GetProperty("UserId").GetInt64());
        Assert.True(FakeRestBackend.CarriesBearer(call));
        Assert.Equal(shown, bed.Board.userNameText!.Text);
        Assert.Equal(loaded == null ? [] : new[] { loaded }, pictures);
        Assert.Equal(loaded != null, bed.Board.userProfile!.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    /// <summary>
    /// Null means that no picture is to be loaded. Besides the missing forms, the refused paths are
    /// those that could lead away from the content domain's own folders: a scheme, a leading "//",
    /// an "@" that can change which part is read as the host, a "..", and a backslash that some URL
    /// parsers treat as a slash.
    /// </summary>
    [Theory]
    [InlineData("images/a.png", "https://content.example.test/images/a.png")]
    [InlineData("Icons/Mantra/Mantra-101.png", "https://content.example.test/Icons/Mantra/Mantra-101.png")]
    [InlineData("null", null)]
    [InlineData("", null)]
    [InlineData("https://evil.example/a.png", null)]
    [InlineData("//evil.example/a.png", null)]
    [InlineData("user@evil.example/a.png", null)]
    [InlineData("../secrets.png", null)]
    [InlineData("images\\a.png", null)]
    public void A_picture_path_from_a_reply_must_be_plainly_relative(string path, string? address)
    {
        APIList.domain = "https://content.example.test/";
        Assert.Equal(address, LeaderboardManager.ContentPictureAddress(path));
    }

    /// <summary>
    /// The id has to parse as a number before a request is made, so a text id and an empty one both
    /// stop short of the network.
    /// </summary>
    [Theory]
    [InlineData("abc-uid")]
    [InlineData("")]
    public void A_user_id_that_is_not_a_backend_number_sends_nothing(string id)
    {
        var clock = new FakeClock();
        var backend = new FakeRestBackend().On(Details, FakeRestBackend.Ok(new { UserName = "Asha" }));
        using var bed = OnBackend(backend, clock, out var server);
        using var _ = server;
        Prefs.SetString(References.userId, id);
        bed.App.Step("ask for the user's details", () => bed.Board.StartCoroutine(bed.Board.GetUserProfileAsync()));
        // There is no event to wait for when nothing should happen, so the test lets ten frames
        // pass and then looks.
        bed.App.Frames("nothing goes out", 10);
        // Looks at all recorded calls, not just the details path, so a request to another address
        // would fail it too.
        Assert.Empty(backend.Calls);
        Assert.False(bed.Board.userProfile!.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_users_privacy_is_asked_for_with_the_given_body_and_reported_when_private()
    {
        var clock = new FakeClock();
        var backend = new FakeRestBackend().On(Details, FakeRestBackend.Ok(new { Privacy = "Private" }));
        using var bed = OnBackend(backend, clock, out var server);
        using var _ = server;
        int found = 0;
        // The caller supplies the finished JSON body and a callback, which runs when the reply
        // says the user is private.
        bed.App.Step("ask for the privacy", () => bed.Board.StartCoroutine(bed.Board.CheckForUserPrivacy("{\"UserId\":7}", () => found++)));
        bed.App.Until("the privacy is known", () => found == 1);
        // Compared as raw text, so the body has to go out exactly as given, without being parsed
        // and written again.
        Assert.Equal("{\"UserId\":7}", Assert.Single(backend.CallsTo(Details)).BodyText);
        Assert.Equal("Private", bed.Board.userPrivacy);
    }

    // A one-ritual list's row, with the children the list fills.
    static GameObject JapaRowTemplate()
    {
        var row = RectTransform.Create("JapaUserInfo", null, template: true);
        foreach (var name in new[] { "RankText", "JapaName", "Deityname", "JapaType" }) RectTransform.Create(name, row).GameObject.AddComponent<Text>();
        // Both pairs nest their texts under a TextHolder, and the list finds them by path, such as
        // NumberOfJapaText/TextHolder/Value. A name changed here breaks that lookup.
        foreach (var pair in new[] { "NumberOfJapaText", "TotalJapaTime" })
        {
            var holder = RectTransform.Create("TextHolder", RectTransform.Create(pair, row));
            RectTransform.Create("Value", holder).GameObject.AddComponent<Text>();
            RectTransform.Create("Unit", holder).GameObject.AddComponent<Text>();
        }
        // The list switches Badge/Frame/Inner on or off depending on whether the entry has a
        // picture, so it needs its own object below the frame.
        var frame = RectTransform.Create("Frame", RectTransform.Create("Badge", row)).GameObject.AddComponent<Image>();
        RectTransform.Create("Inner", frame.Transform).GameObject.AddComponent<Image>();
        return row.GameObject;
    }

    /// <summary>
    /// Of the four entries only the first and third may become rows: the second has a count of 0
    /// and the fourth is "Undone". The status passed in belongs to the envelope and is separate
    /// from the Status of each entry.
    /// </summary>
    static string JapaReply(string status) => FakeRestBackend.Envelope(status, new object[]
    {
        new { JapaCount = 3, Status = "Done", Type = "time", JapaTime = 30, JapaNameEng = "Om Namah Shivaya", JapaNameHin = "ॐ नमः शिवाय",
            LocationNameEnglish = "Lord Shiva", LocationNameHindi = "शिव", ImagePath = "Icons/Mantra/Mantra-107.png" },
        new { JapaCount = 0, Status = "Done", Type = "count", JapaTime = 5, JapaNameEng = "Skipped", JapaNameHin = "", LocationNameEnglish = "", LocationNameHindi = "", ImagePath = "" },
        new { JapaCount = 8, Status = "Done", Type = "count", JapaTime = 108, JapaNameEng = "Gayatri Mantra", JapaNameHin = "गायत्री मंत्र",
            LocationNameEnglish = "Ma Gayatri", LocationNameHindi = "गायत्री", ImagePath = "null" },
        new { JapaCount = 2, Status = "Undone", Type = "count", JapaTime = 1, JapaNameEng = "Not done", JapaNameHin = "", LocationNameEnglish = "", LocationNameHindi = "", ImagePath = "" },
    });

    [Theory]
    [InlineData("English", " Times", " Minute", " Count", "Time", "Count", "Om Namah Shivaya", "Lord Shiva")]
    [InlineData("Hindi", " बार", " मिनट", " बार", "समयानुसार", "गणनानुसार", "ॐ नमः शिवाय", "शिव")]
    public void A_japa_list_reply_fills_numbered_rows_with_units_in_the_display_language(string language, string times, string minute, string count,
        string byTime, string byCount, string name, string deity)
    {
        using var bed = new LeaderboardBed();
        Prefs.SetString(References.language, language);
        // Units and type labels are expected in the Kruti Dev conversion for Hindi. The ritual and
        // deity names are compared without it, because the rows hold them just as the reply gives
        // them.
        string K(string s) => language == "Hindi" ? s.UnicodeToKrutiDevConverter() : s;
        var content = RectTransform.Create("UserInfoContent", null);
        bed.Board.userInfoContent = content;
        bed.Board.japaUserInfoPrefab = JapaRowTemplate();
        var pictures = new List<string>();
        bed.Board.loadPicture = (url, _) => pictures.Add(url);
        APIList.domain = "https://content.example.test/";

        // The rows are filled during this call, so no frames have to pass before they are read.
        bed.Board.OnJapaLeaderboardUserInfoSuccess(JapaReply("200"));

        var rows = content.Children;
        // Numbering counts the rows made, not the entries received, so the reply's third entry is
        // shown as rank 2.
        Assert.Equal(2, rows.Count);
        string T(Transform row, string path) => row.Find(path)!.GetComponent<Text>()!.Text;
        // The type decides the unit of the second pair: a "time" entry with JapaTime 30 reads in
        // minutes, while the "count" entry below takes the count unit.
        Assert.Equal(("1", "3", K(times), "30", K(minute), K(byTime), name, deity),
            (T(rows[0], "RankText"), T(rows[0], "NumberOfJapaText/TextHolder/Value"), T(rows[0], "NumberOfJapaText/TextHolder/Unit"),
             T(rows[0], "TotalJapaTime/TextHolder/Value"), T(rows[0], "TotalJapaTime/TextHolder/Unit"), T(rows[0], "JapaType"), T(rows[0], "JapaName"), T(rows[0], "Deityname")));
        Assert.Equal(("2", "8", K(count), K(byCount)), (T(rows[1], "RankText"), T(rows[1], "NumberOfJapaText/TextHolder/Value"),
            T(rows[1], "TotalJapaTime/TextHolder/Unit"), T(rows[1], "JapaType")));
        // Only one address is recorded, since the second row's path is the text "null"; its inner
        // image is off for the same reason.
        Assert.Equal(["https://content.example.test/Icons/Mantra/Mantra-107.png"], pictures);
        Assert.Equal([true, false], rows.Select(r => r.Find("Badge/Frame/Inner")!.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_not_found_reply_is_logged_with_its_ritual_and_fills_nothing()
    {
        using var bed = new LeaderboardBed();
        var content = RectTransform.Create("UserInfoContent", null);
        bed.Board.userInfoContent = content;
        bed.Board.japaUserInfoPrefab = JapaRowTemplate();
        // The reply still carries entries that would make rows under status 200, so the empty list
        // shows that the envelope's status decides.
        bed.Board.OnJapaLeaderboardUserInfoSuccess(JapaReply("404"));
        bed.Board.OnCompletedAllListByUserSuccess(FakeRestBackend.Envelope("404", null));
        Assert.Empty(content.Children);
        Assert.Contains(bed.Lines, l => l.Contains("Japa user info error is {\"Status\":\"404\"", StringComparison.Ordinal));
        Assert.Contains(bed.Lines, l => l.Contains(" user info error is {\"Status\":\"404\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_all_list_reply_makes_tiles_of_done_entries_only_and_shows_the_empty_rows()
    {
        using var bed = new LeaderboardBed();
        Prefs.SetString(References.language, "English");
        bed.Board.loadPicture = (_, _) => { };
        // The Yagna entry is done but has a count of 0, and the reply has no Vornika list at all.
        // Both must end in the same empty row, and the undone Japa entry must not add a second
        // tile.
        bed.Board.OnCompletedAllListByUserSuccess(FakeRestBackend.Envelope("200", new
        {
            UserInfo = new { JoinDate = "14/03/2025" },
            JapaDetail = new object[] { new { JapaCount = 4, Status = "Done", ImagePath = "", JapaNameEng = "Om", JapaNameHin = "", LocationNameEnglish = "Lord Surya", LocationNameHindi = "" },
                new { JapaCount = 6, Status = "Undone", ImagePath = "" } },
            YagnaDetail = new object[] { new { YagnaCount = 0, Status = "Done" } },
        }));
        Assert.Equal(["4"], bed.Board.userInfoJapaCountContent!.Children.Select(t => LeaderboardBed.TextOf(t, "Text")));
        Assert.Equal((false, true, true), (bed.Board.noInfoDataJapaCount!.ActiveSelf, bed.Board.noInfoDataYajna!.ActiveSelf, bed.Board.noInfoDataVornika!.ActiveSelf));
        // The join date is shown in the form the reply sends it, without being reformatted.
        Assert.Equal("Vornak since : 14/03/2025", bed.Board.userJoiningDateText2!.Text);
        // A tile shows only its count; the deity and ritual names appear in the shared texts once
        // the tile is tapped.
        bed.Board.userInfoJapaCountContent.GetChild(0).GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(("Deity : Lord Surya", "Om"), (bed.Board.DeityNameTExt!.Text, bed.Board.RitualNameText!.Text));
    }
}
