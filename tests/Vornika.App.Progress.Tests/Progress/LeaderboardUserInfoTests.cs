/*
 * Checks what happens when the info button of a leaderboard row is tapped: the user's public
 * profile is read from the cloud and shown as ritual tiles, or held back behind a privacy alert.
 * Bed seeds a Japa board, SeedUser stores a profile, and TapInfo presses the button of one row.
 * The reply arrives after the tap, so tests wait on the panel or on the board's reply counters
 * before they assert. GatedProfiles stands between the board and its cloud to hold profile reads
 * and let them go in a chosen order.
 */
using Vornika.Platform.Threading;
using Vornika.App.Progress;
using Vornika.App.Shell;
using Vornika.Engine.Storage;
using Vornika.App.Shell.Cloud;
using Vornika.Cloud;
using Vornika.Cloud.Documents;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Progress;

public class LeaderboardUserInfoTests
{
    static Dictionary<string, object?> Row(string id, string name) => new() { ["UserId"] = id, ["UserName"] = name, ["Score"] = 5L, ["ProfileImage"] = "null" };

    /// <summary>
    /// Maps each id, written as text, to a record with its id and count: Japa((101, 5)) gives "101"
    /// holding JapaId 101 and JapaCount 5. Numbers are stored as long. A repeated id throws, since
    /// it would be a second key.
    /// </summary>
    static Dictionary<string, object?> Japa(params (int Id, int Count)[] done) =>
        done.ToDictionary(d => d.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), d => (object?)new Dictionary<string, object?> { ["JapaId"] = (long)d.Id, ["JapaCount"] = (long)d.Count });

    /// <summary>
    /// The one nitya puja record has a count of 0, so each user built here also covers the rule
    /// that such a ritual gets no tile.
    /// </summary>
    static Dictionary<string, object?> User(string name, string privacy, Dictionary<string, object?>? japa = null) => new()
    {
        ["UserName"] = name, ["Privacy"] = privacy, ["JoinDate"] = new DateTime(2025, 3, 14, 0, 0, 0, DateTimeKind.Utc), ["Email"] = name + "@example.org",
        ["japaData"] = japa ?? Japa(), ["nityaPujaData"] = new Dictionary<string, object?> { ["61"] = new Dictionary<string, object?> { ["NityaPujaId"] = 61L, ["NityaPujaCount"] = 0L } },
    };

    static LeaderboardBed Bed(params (string Id, string Name)[] rows) => Bed(null, rows);

    /// <summary>
    /// English is fixed here because the tests compare English texts. The settle limit is passed on
    /// for the test that holds replies back; the other tests leave it null.
    /// </summary>
    static LeaderboardBed Bed(TimeSpan? settleLimit, params (string Id, string Name)[] rows)
    {
        var bed = new LeaderboardBed(settleLimit: settleLimit);
        Prefs.SetString(References.language, "English");
        bed.SeedBoards(new() { ["JapaScore"] = rows.Select(r => (object?)Row(r.Id, r.Name)).ToList() });
        return bed;
    }

    /// <summary>
    /// Ranks start at 1 and the row list at 0. This index holds only while each seeded entry gets a
    /// row, as an entry without one would shift those after it.
    /// </summary>
    static void TapInfo(LeaderboardBed bed, int rank) => bed.App.Step("tap the info button of rank " + rank,
        () => bed.Rows("Japa")[rank - 1].Find("InfoButton")!.GetComponent<Button>()!.OnClick.Invoke());

    [Fact]
    public void A_public_user_opens_with_the_tiles_most_done_first_and_no_tile_for_a_count_of_0()
    {
        // The board calls this user "null" while the profile says "Asha". The panel is expected to
        // read "No Name", so its name comes from the row and not from the profile.
        using var bed = Bed(("ravi", "Ravi"), ("asha", "null"));
        // 102 leads with 9. The tie at 5 is expected as 101 and then 105.
        bed.SeedUser("asha", User("Asha", "Public", Japa((101, 5), (102, 9), (105, 5))));
        bed.Open();
        TapInfo(bed, 2);
        bed.App.Until("the panel opens", () => bed.Board.leaderboardUserInfoPanel!.ActiveSelf);

        var tiles = bed.Board.userInfoJapaCountContent!.Children;
        Assert.Equal(["9", "5", "5"], tiles.Select(t => LeaderboardBed.TextOf(t, "Text")));
        // Tiles show only counts, which cannot tell the two 5s apart, so each is tapped and the
        // shared name text read straight after. ToList makes the taps happen here, in tile order.
        var names = tiles.Select(t =>
        {
            t.GetComponent<Button>()!.OnClick.Invoke();
            return bed.Board.RitualNameText!.Text;
        }).ToList();
        // The profile holds ids without names, so the expected names are looked up in the mantra
        // list that the map manager has loaded.
        var catalogue = bed.Board.mapManager!.jsonData["MantraList"].EnumerateArray().ToDictionary(m => m.GetProperty("JapaId").GetInt32(), m => m.GetProperty("JapaNameEng").GetString()!);
        Assert.Equal([catalogue[102], catalogue[101], catalogue[105]], names);
        Assert.Empty(bed.Board.userInfoNityaPujaContent!.Children);
        Assert.True(bed.Board.noInfoDataNityaPuja!.ActiveSelf);
        Assert.False(bed.Board.noInfoDataJapaCount!.ActiveSelf);
        Assert.Equal(("2nd", "No Name", "Vornak since : 03/14/2025"),
            (bed.Board.userInfoRankText!.Text, bed.Board.moduleDoneUserNameText!.Text, bed.Board.userJoiningDateText2!.Text));
    }

    [Theory]
    [InlineData("Private", false, false)]
    [InlineData("Public", false, true)]
    [InlineData("Private", true, true)]
    public void A_private_profile_shows_the_privacy_alert_to_others_but_opens_for_its_owner(string privacy, bool own, bool opens)
    {
        using var bed = Bed(("someone", "Someone"));
        var id = "someone";
        if (own)
        {
            // Owning a profile means being signed in under its id, and the account creation
            // chooses that id. The board is therefore seeded again with the new id in place of
            // "someone".
            id = bed.Await(bed.App.Cloud!.Auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", "correct horse")).User.Uid;
            bed.SeedBoards(new() { ["JapaScore"] = new List<object?> { Row(id, "Devi") } });
            bed.SignedInAs(new UserData { UserId = id });
        }
        bed.SeedUser(id, User("Someone", privacy));
        bed.Open();
        TapInfo(bed, 1);
        // A refused profile never opens the panel, so the wait is on the reply counter, which
        // moves in both outcomes.
        bed.App.Until("the profile reply is applied", () => bed.Board.ProfileReplies == 1);
        Assert.Equal(opens, bed.Board.leaderboardUserInfoPanel!.ActiveSelf);
        Assert.Equal(!opens, bed.Messages.IsAlertOpen);
        if (!opens) Assert.Equal("Privacy Alert", bed.Messages.HeadingText!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_taps_before_the_first_reply_only_the_later_users_tiles_show(bool olderReplyFirst)
    {
        // The replies are held on purpose: frames do not wait long for them.
        using var bed = Bed(TimeSpan.FromMilliseconds(50), ("asha", "Asha"), ("arjun", "Arjun"));
        bed.SeedUser("asha", User("Asha", "Public", Japa((101, 4), (102, 3))));
        bed.SeedUser("arjun", User("Arjun", "Public", Japa((103, 7))));
        bed.Open();
        // Put in place after the opening, so the board's own read is not affected and the first
        // held request belongs to the first tap.
        var gated = new GatedProfiles(bed.App.Cloud!);
        bed.Board.cloud = () => gated;
        TapInfo(bed, 1);
        TapInfo(bed, 2);
        // Index 0 is Asha's request and 1 Arjun's, in the order of the taps.
        var order = olderReplyFirst ? new[] { 0, 1 } : [1, 0];
        foreach (var i in order)
        {
            // A reply is either applied or dropped, so the sum of both counters is noted before
            // the release and must rise by exactly one.
            int handled = bed.Board.ProfileReplies + bed.Board.DroppedReplies;
            bed.App.Step("release reply " + i, () => gated.Release(i));
            bed.App.Until("reply " + i + " is handled", () => bed.Board.ProfileReplies + bed.Board.DroppedReplies == handled + 1);
        }
        Assert.Equal(["7"], bed.Board.userInfoJapaCountContent!.Children.Select(t => LeaderboardBed.TextOf(t, "Text")));
        Assert.Equal("Arjun", bed.Board.moduleDoneUserNameText!.Text);
        // Asha's reply is the one dropped in both orders: her request was already outdated by the
        // second tap, whether her reply comes first or last.
        Assert.Equal(1, bed.Board.DroppedReplies);
    }

    /// <summary>The embedded cloud with its public-profile reads held until the test releases them, in any order.</summary>
    sealed class GatedProfiles(ICloud inner) : ICloud, IDocumentDatabase
    {
        /// <summary>
        /// Kept in the order of the requests, so Release(0) answers the first profile asked for.
        /// </summary>
        readonly List<(string Id, TaskCompletionSource<PublicProfile> Reply)> _held = new();

        public void Release(int i)
        {
            var (id, reply) = _held[i];
            // Tracked, so frames settle the real read: the released reply is handled in app time however slow the disk.
            MainThreadDispatcher.Instance.Track(inner.Documents.GetPublicProfileAsync(id).ContinueWith(t => reply.SetResult(t.Result), TaskScheduler.Default));
        }

        public Task<PublicProfile> GetPublicProfileAsync(string userId, CancellationToken cancellation = default)
        {
            // With asynchronous continuations, SetResult does not run the board's waiting code
            // inline on the thread that completes the reply.
            var reply = new TaskCompletionSource<PublicProfile>(TaskCreationOptions.RunContinuationsAsynchronously);
            _held.Add((userId, reply));
            return reply.Task;
        }

        public ICloudAuth Auth => inner.Auth;
        /// <summary>
        /// Returning this object routes profile reads through the gate, while the remaining
        /// document calls are forwarded to the inner database.
        /// </summary>
        public IDocumentDatabase Documents => this;
        public IFileStorage Storage => inner.Storage;
        public IRemoteConfig RemoteConfig => inner.RemoteConfig;
        public IPushMessaging Messaging => inner.Messaging;
        /// <summary>
        /// Does nothing, because the wrapped cloud belongs to the bed's app and must outlive this
        /// wrapper.
        /// </summary>
        public void Dispose() { }
        public CollectionReference Collection(string name) => inner.Documents.Collection(name);
        public DocumentReference Document(string collection, string id) => inner.Documents.Document(collection, id);
        public Task<DocumentSnapshot> GetAsync(DocumentReference document, CancellationToken cancellation = default) => inner.Documents.GetAsync(document, cancellation);
        public Task SetAsync(DocumentReference document, IReadOnlyDictionary<string, object?> data, SetOptions options = SetOptions.Overwrite, CancellationToken cancellation = default) =>
            inner.Documents.SetAsync(document, data, options, cancellation);
        public Task UpdateAsync(DocumentReference document, IReadOnlyDictionary<string, object?> updates, CancellationToken cancellation = default) =>
            inner.Documents.UpdateAsync(document, updates, cancellation);
        public Task DeleteAsync(DocumentReference document, CancellationToken cancellation = default) => inner.Documents.DeleteAsync(document, cancellation);
        public Task<T> RunTransactionAsync<T>(Func<ITransaction, T> body, CancellationToken cancellation = default) => inner.Documents.RunTransactionAsync(body, cancellation);
    }
}
