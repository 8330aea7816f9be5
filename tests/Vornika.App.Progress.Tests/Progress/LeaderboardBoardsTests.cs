/*
 * Drives the leaderboard screen through LeaderboardBed against seeded board documents and checks
 * what its rows, headers, empty panels, tabs and loading overlay then show. Most tests keep one
 * order: build the bed, seed arrays keyed by score field, sign a user in if needed, open the
 * screen, then read texts by board name. Seeding has to come before opening, because the rows come
 * from the read that the opening starts. Entry and Ranked build the array elements, where the
 * position in the list is the rank, and Devi is the signed-in user whose id those lists may hold.
 */
using Vornika.App.Map;
using Vornika.App.Progress;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Widgets;
using Vornika.Cloud;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Progress;

public class LeaderboardBoardsTests
{
    /// <summary>
    /// Without arguments the name repeats the id and the picture is the text "null", which the
    /// screen has to treat as no picture, so a default entry causes no picture fetch.
    /// </summary>
    static Dictionary<string, object?> Entry(string id, string? name = null, long score = 10, object? picture = null) => new()
    {
        ["UserId"] = id, ["UserName"] = name ?? id, ["Score"] = score, ["ProfileImage"] = picture ?? "null",
    };

    /// <summary>
    /// An entry's rank is its position, so the list is built from rank 1 upwards with falling
    /// scores. A rank given in users takes that id and the others take "u" plus the rank: Ranked(3,
    /// (2, "devi")) gives u1, devi, u3 with scores 999, 998, 997. A rank above count adds nothing.
    /// </summary>
    static List<object?> Ranked(int count, params (int Rank, string Id)[] users)
    {
        var list = new List<object?>();
        for (int r = 1; r <= count; r++)
            list.Add(Entry(users.FirstOrDefault(u => u.Rank == r).Id ?? "u" + r, score: 1000 - r));
        return list;
    }

    /// <summary>
    /// The two scores differ so that a header reading the wrong field shows up. Without points the
    /// whole totalScore is null, not a record of zeros.
    /// </summary>
    static UserData Devi(bool withPoints = true) => new()
    {
        UserId = "devi", UserName = "Devi",
        totalScore = withPoints ? new TotalScore { JapaScore = 420, NityaPujaScore = 75 } : null,
    };

    [Theory]
    [InlineData("English")]
    [InlineData("Hindi")]
    public void Every_board_tab_label_fits_its_tab_at_1280x720(string language)
    {
        // Stored before the bed is built, so a label that is set while the screen is being built
        // can already take this language.
        Prefs.SetString(References.language, language);
        using var bed = new LeaderboardBed(window: (1280, 720));
        bed.Open();
        // Forces a layout pass, so the sizes compared below belong to this window and not to an
        // earlier state.
        Vornika.Engine.UI.UISystem.LayoutAll();
        // The argument true takes in labels on inactive objects, so a hidden tab label is measured
        // as well.
        foreach (var label in bed.Under("Tabs").GetComponentsInChildren<Text>(true))
        {
            var layout = label.GetLayout();
            // Half a unit of slack keeps rounding in the text measurement from failing a label
            // that fits.
            bed.App.Check($"'{label.ShownText}' fits its tab", () => layout.Width <= label.RectTransform.Size.X + 0.5f);
            // A label could meet the width by shrinking, so the font size the layout settled on is
            // held to the legible minimum too.
            bed.App.Check($"'{label.ShownText}' reads", () => layout.FontSize >= MapUI.LegibleSize);
        }
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Hindi")]
    public void Long_names_fit_their_column_clear_of_the_score_and_stay_readable_at_1280x720(string language)
    {
        Prefs.SetString(References.language, language);
        using var bed = new LeaderboardBed(window: (1280, 720));
        // One long name with spaces to wrap at, one long word with none, one in Devanagari and one
        // short name as the ordinary case.
        var names = new[] { "Sri Sri Ramakrishna Paramahamsa Vivekananda Das", "Maheshwaranandabharatiswamiji", "श्री श्री रामकृष्ण परमहंस विवेकानंद दास", "Asha" };
        bed.SeedBoards(new() { ["JapaScore"] = names.Select((n, i) => (object?)Entry("u" + i, n, score: 98765 - i)).ToList() });
        bed.Open();
        Vornika.Engine.UI.UISystem.LayoutAll();
        foreach (var row in bed.Rows("Japa"))
        {
            var name = row.Find("NameText")!.GetComponent<Text>()!;
            var layout = name.GetLayout();
            var box = name.RectTransform.Size;
            // A name that wraps can meet the width and still spill downwards, so the height is
            // checked as well.
            bed.App.Check($"'{name.Text}' fits its column", () => layout.Width <= box.X + 0.5f && layout.Height <= box.Y + 0.5f);
        }
        // Looks at the small texts the layout check finds, not just the names. The path and height
        // of each offender go into the failure message.
        bed.App.Check("no text on the board is drawn too small to read",
            () => Assert.Empty(Vornika.Engine.Automation.LayoutCheck.SmallTexts().Select(t => Vornika.Engine.Automation.Dump.PathOf(t.Text.GameObject) + " " + t.Height)));
    }

    /// <summary>
    /// The last digit picks st, nd or rd, except that 11, 12 and 13 take th, and so do the same
    /// endings in a later hundred: 101 gives "101st" but 111 gives "111th". The method returns the
    /// suffix alone, so the test puts the number in front.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(23, "23rd")]
    [InlineData(101, "101st")]
    [InlineData(111, "111th")]
    [InlineData(112, "112th")]
    public void A_rank_takes_its_English_ordinal(int rank, string shown) =>
        Assert.Equal(shown, rank + LeaderboardManager.GetOrdinalForRank(rank));

    /// <summary>The user's own place: absent, twice, last of 150, and an empty board.</summary>
    [Theory]
    [InlineData(30, 0, 0, 30, null)]
    [InlineData(30, 2, 5, 30, "5th")]
    [InlineData(150, 150, 0, 100, "150th")]
    [InlineData(0, 0, 0, 0, null)]
    public void The_header_shows_the_users_place_and_keeps_the_points(int count, int rank, int secondRank, int rows, string? place)
    {
        // A rank of 0 leaves the user out of the list. With devi at 2 and 5 the header must say
        // "5th", so the later entry wins. With devi at 150 there are 100 rows but the header says
        // "150th", so the place comes from the whole array and not from the rows shown.
        using var bed = new LeaderboardBed();
        var users = new List<(int, string)>();
        if (rank > 0) users.Add((rank, "devi"));
        if (secondRank > 0) users.Add((secondRank, "devi"));
        bed.SeedBoards(new() { ["JapaScore"] = Ranked(count, [.. users]), ["NityaPujaScore"] = Ranked(count, [.. users]) });
        bed.SignedInAs(Devi());
        bed.Open();

        foreach (var (board, points) in new[] { ("Japa", "420"), ("NityaPuja", "75") })
        {
            Assert.Equal(rows, bed.Rows(board).Count);
            // Index 0 of a header field is its value and index 1 its caption. An unplaced user has
            // the value switched off, so its text is compared only when a place is expected.
            var value = bed.HeaderText(board, "PlaceText", 0);
            Assert.Equal(place != null, value.GameObject.ActiveSelf);
            if (place != null) Assert.Equal(place, value.Text);
            // The caption changes with the place: an unplaced user reads "500+ Rank", even when
            // the list is empty.
            Assert.Equal(place != null ? "Place" : "500+ Rank", bed.HeaderText(board, "PlaceText", 1).Text);
            Assert.Equal(points, bed.HeaderText(board, "PointsText", 0).Text);
            Assert.Equal(count == 0, bed.Empty(board).ActiveSelf);
        }
        if (place == null) Assert.Equal("0", bed.HeaderText("Japa", "CountPointsText", 0).Text);
        // The user is never seeded at rank 1 here, so the first row is u1 in each case that has
        // rows.
        if (rows > 0) Assert.Equal(("1", "u1"), (LeaderboardBed.TextOf(bed.Rows("Japa")[0], "RankText"), LeaderboardBed.TextOf(bed.Rows("Japa")[0], "NameText")));
    }

    [Fact]
    public void Every_rows_rank_picture_name_and_information_button_lie_inside_its_list()
    {
        using var bed = new LeaderboardBed();
        bed.SeedBoards(new() { ["JapaScore"] = Ranked(3), ["NityaPujaScore"] = Ranked(3) });
        bed.SignedInAs(Devi());
        bed.Open();
        bed.App.Step("open the screen", bed.Board.OpenLeaderboard);
        // Screen rectangles are only worth measuring on a visible screen, so this waits for the
        // first row to be active in the hierarchy. The pattern is false for an empty list, so it
        // also waits for the rows themselves.
        bed.App.Until("its Japa board shows", () => bed.Rows("Japa") is [{ GameObject.ActiveInHierarchy: true }, ..], 5);
        bed.App.Frames("laid out", 2);
        bed.App.Check("each row's controls lie inside its list, which scrolls only up and down", () =>
        {
            // The parent of the scrolled content is the window it is seen through, and that is the
            // rectangle the controls must stay within.
            var view = ((RectTransform)bed.Content("Japa").Parent!).ScreenRect;
            foreach (var row in bed.Rows("Japa"))
                foreach (var name in new[] { "RankText", "Profile", "NameText", "InfoButton" })
                {
                    var r = ((RectTransform)row.Find(name)!).ScreenRect;
                    // Only the left and right edges are compared, because a row further down may
                    // lie outside the view until the list is scrolled.
                    Assert.True(r.XMin >= view.XMin && r.XMax <= view.XMax, $"{row.Name}/{name} at {r} in the list {view}");
                }
        });
    }

    [Fact]
    public void Without_a_points_record_an_unplaced_board_reads_0_and_the_Japa_points_are_left_alone()
    {
        using var bed = new LeaderboardBed();
        bed.SeedBoards(new() { ["JapaScore"] = Ranked(3), ["YajnaScore"] = Ranked(3) });
        // Devi is in neither list and has no totalScore. The Yajna header then falls back to "0",
        // while the Japa points text stays empty because nothing writes to it.
        bed.SignedInAs(Devi(withPoints: false));
        bed.Open();
        Assert.Equal("0", bed.HeaderText("Yajna", "PointsText", 0).Text);
        Assert.Equal("", bed.HeaderText("Japa", "PointsText", 0).Text);
    }

    [Fact]
    public void Null_names_and_pictures_show_no_name_and_the_default_picture_and_each_picture_is_fetched_once()
    {
        using var bed = new LeaderboardBed();
        // Both "null" and the empty string stand for a missing name or picture. The same picture
        // is named on two boards to show that the second use does not fetch it again.
        bed.SeedBoards(new()
        {
            ["JapaScore"] = new List<object?> { Entry("a", "null", picture: "null"), Entry("b", "", picture: ""), Entry("asha", "Asha", picture: "asha") },
            ["YajnaScore"] = new List<object?> { Entry("asha", "Asha", picture: "asha") },
        });
        bed.Open();
        var rows = bed.Rows("Japa");
        Assert.Equal(["No Name", "No Name", "Asha"], rows.Select(r => LeaderboardBed.TextOf(r, "NameText")));
        // The first child of Profile is switched on only for a row with a picture of its own;
        // otherwise the default shows.
        Assert.Equal([false, false, true], rows.Select(r => r.Find("Profile")!.GetChild(0).GameObject.ActiveSelf));
        Assert.Equal(1, bed.Board.Pictures.Fetches);
    }

    /// <summary>
    /// Marathi tells the two rules apart: it takes the English points label at size 45, yet it does
    /// not take the English title.
    /// </summary>
    [Theory]
    [InlineData("English", "pts", 45, "Leaderboard : Japa")]
    [InlineData("Hindi", "अंक", 55, "yhMjcksMZ % ti")]
    [InlineData("Marathi", "pts", 45, "yhMjcksMZ % ti")]
    public void Header_labels_are_Hindi_only_for_Hindi_and_titles_English_only_for_English(string language, string points, int size, string title)
    {
        using var bed = new LeaderboardBed();
        Prefs.SetString(References.language, language);
        bed.SeedBoards(new() { ["JapaScore"] = Ranked(2) });
        bed.SignedInAs(Devi());
        bed.Open();
        var label = bed.HeaderText("Japa", "PointsText", 1);
        // The label holds text converted for the Kruti Dev font, so the expected Hindi has to go
        // through the same converter before comparing.
        Assert.Equal((points == "अंक" ? points.UnicodeToKrutiDevConverter() : points, size), (label.Text, (int)label.FontSize));
        Assert.Equal(title, bed.Board.selectedLeaderboardText!.Text);
    }

    /// <summary>What the empty panels say when the document is missing or its read fails; the overlay closes either way.</summary>
    [Theory]
    [InlineData(false, "English", "No rankings yet")]
    [InlineData(false, "Hindi", "अभी कोई रैंकिंग नहीं है")]
    [InlineData(true, "English", "The leaderboard could not be loaded. Please try again later.")]
    [InlineData(true, "Hindi", "लीडरबोर्ड लोड नहीं हो सका। कृपया बाद में पुनः प्रयास करें।")]
    public void A_missing_or_unreadable_document_shows_every_board_empty_with_why(bool fails, string language, string message)
    {
        using var bed = new LeaderboardBed();
        Prefs.SetString(References.language, language);
        // The fault hits only the leaderboard document, so other reads still work. Without it
        // nothing is seeded, and that is the missing-document case.
        if (fails) bed.Cloud.Fault = c => c.Path == "Leaderboard/Leaders" ? new CloudException(CloudErrorCode.Unavailable, "offline") : null;
        bed.SignedInAs(Devi());
        bed.Open();
        var shown = language == "Hindi" ? message.UnicodeToKrutiDevConverter() : message;
        foreach (var board in new[] { "Japa", "NityaPuja", "Abhishekam", "Yajna", "Vornika" })
        {
            Assert.True(bed.Empty(board).ActiveSelf);
            Assert.Equal(shown, bed.Empty(board).GetComponentInChildren<Text>(true)!.Text);
            Assert.False(bed.HeaderText(board, "PlaceText", 0).GameObject.ActiveSelf);
        }
        // Points come from the signed-in user's own record, so they survive a board that could not
        // be read.
        Assert.Equal(("420", "75"), (bed.HeaderText("Japa", "PointsText", 0).Text, bed.HeaderText("NityaPuja", "PointsText", 0).Text));
        Assert.False(bed.Messages.IsLoadingScreenOpen);
        Assert.True(bed.Board.japaPanel!.ActiveSelf);

        // The next opening reads again.
        bed.Cloud.Fault = null;
        bed.SeedBoards(new() { ["JapaScore"] = Ranked(4) });
        bed.Open();
        Assert.Equal(4, bed.Rows("Japa").Count);
        Assert.False(bed.Empty("Japa").ActiveSelf);
    }

    [Fact]
    public void Each_array_is_read_on_its_own_and_an_unreadable_entry_keeps_its_rank_without_a_row()
    {
        using var bed = new LeaderboardBed();
        // In the Yajna list "junk" is not a map, b holds its score as text, and c's 3,000,000,000
        // is above the int limit of 2,147,483,647. These take ranks 2, 3 and 4 without a row, so
        // devi stays 5th and d 6th.
        bed.SeedBoards(new()
        {
            ["JapaScore"] = "not an array",
            ["YajnaScore"] = new List<object?> { Entry("a"), "junk", new Dictionary<string, object?> { ["UserId"] = "b", ["Score"] = "12" },
                Entry("c", score: 3_000_000_000), Entry("devi"), Entry("d") },
            ["VornikaScore"] = Ranked(2),
        });
        bed.SignedInAs(Devi());
        bed.Open();
        Assert.Empty(bed.Rows("Japa"));
        Assert.True(bed.Empty("Japa").ActiveSelf);
        Assert.Equal(["1", "5", "6"], bed.Rows("Yajna").Select(r => LeaderboardBed.TextOf(r, "RankText")));
        Assert.Equal("5th", bed.HeaderText("Yajna", "PlaceText", 0).Text);
        Assert.Equal(2, bed.Rows("Vornika").Count);
        Assert.Equal(3, bed.Lines.Count(l => l.Contains("cannot be read", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_app_may_not_write_the_leaderboard_document()
    {
        using var bed = new LeaderboardBed();
        // Goes through the app's own cloud connection, so the access rules that bind the app apply
        // to this write.
        var leaders = bed.App.Cloud!.Documents.Document(LeaderboardDocument.Collection, LeaderboardDocument.Id);
        var write = leaders.SetAsync(new Dictionary<string, object?> { ["JapaScore"] = new List<object?>() });
        // Wait wraps the refusal in an AggregateException, hence the look at InnerException. If
        // the write succeeds or is still pending after ten seconds, Wait throws nothing and the
        // assertion fails instead of hanging.
        var failure = Assert.Throws<AggregateException>(() => write.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(CloudErrorCode.PermissionDenied, ((CloudException)failure.InnerException!).Code);
    }

    [Fact]
    public void A_sign_in_begun_on_the_board_swaps_in_the_connect_panel_and_its_end_brings_the_boards_back()
    {
        using var bed = new LeaderboardBed();
        bed.Open();
        bed.App.Step("tap login on the not-signed-in panel", bed.Board.OpenLoginScreen);
        Assert.True(LeaderboardManager.IsLeaderboardActive);
        Assert.Equal((true, false), (bed.Board.contactUsLeaderboard!.ActiveSelf, bed.Board.leaderBoardHolder!.ActiveSelf));
        bed.App.Step("the sign-in ends", () =>
        {
            // The stored flag has to be set before the status update, which then chooses the
            // details panel over the not-signed-in one.
            Prefs.SetInt(References.isUserLogedIn, 1);
            bed.Board.UpdateLeaderboardSignInStatus();
        });
        Assert.Equal((false, true), (bed.Board.contactUsLeaderboard.ActiveSelf, bed.Board.leaderBoardHolder.ActiveSelf));
        Assert.Equal((false, true), (bed.Board.notSignInPanel!.ActiveSelf, bed.Board.detailsPanel!.ActiveSelf));
    }

    [Fact]
    public void The_overlay_covers_only_an_opening_and_a_refresh_behind_the_map_reads_quietly()
    {
        using var bed = new LeaderboardBed();
        bed.SeedBoards(new() { ["JapaScore"] = Ranked(3) });
        // A quick read can open and close the overlay within one step, so count its openings.
        var overlay = bed.Messages.loadingScreen!.AddComponent<ActivationCount>();
        bed.App.Step("the profile's refresh re-initialises the hidden board", bed.Board.InitializeLeaderboard);
        // Waits on the read counter, since a hidden board gives no visible sign that its read has
        // ended.
        bed.App.Until("read", () => bed.Board.Reads == 1);
        bed.App.Check("no overlay over the map", () => overlay.Enables == 0);
        Assert.Equal(3, bed.Rows("Japa").Count);

        bed.App.Step("the map's leaderboard button", bed.Board.OpenLeaderboard);
        bed.App.Until("read again", () => bed.Board.Reads == 2);
        // The count runs on from the quiet refresh, so exactly 1 means that this opening raised
        // the overlay once and the refresh did not.
        bed.App.Check("the overlay covered the read", () => overlay.Enables == 1);
        bed.App.Check("the overlay is gone", () => !bed.Messages.IsLoadingScreenOpen);
        // The screen appears only after a delay that follows the button, so app time is moved past
        // it before looking.
        bed.App.Seconds("the button's wait", 1.2);
        bed.App.Check("the screen is shown", () => bed.Board.leaderboardObj!.ActiveSelf);
    }
}
