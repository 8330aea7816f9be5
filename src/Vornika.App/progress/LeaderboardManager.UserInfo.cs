/*
 * Opens the information panel for a tapped board row. OnRowInfoTapped sets the heading and tab at
 * once and starts a cloud read of the public profile; the panel itself opens in ShowProfile when
 * the reply comes. A token taken at each tap lets only the latest reply reach the panel.
 * ShowProfile then builds one row of tiles per ritual through BuildInfoTiles, and tapping a tile
 * shows its deity and ritual name. Tab numbers 0 to 4 mean Japa, Yajna, Nitya Puja, Abhishekam and
 * Vornika throughout.
 */
using System.Globalization;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Progress;

// The information panel about the user of a tapped row: the public profile read through the cloud (which
// refuses a private one to everyone but its owner) and five rows of tiles of what the user completed.
public sealed partial class LeaderboardManager
{
    /// <summary>
    /// Activated by OpenLeaderboardUserInfoPanel, which both the cloud path and the REST path call
    /// once their texts are set.
    /// </summary>
    public GameObject? leaderboardUserInfoPanel;
    public Image? userProfileImage;
    /// <summary>
    /// Both paths write these texts, so whichever reply is handled last decides what they show.
    /// </summary>
    public Text? userInfoRankText, moduleDoneUserNameText, userJoiningDateText2, DeityNameTExt, RitualNameText;
    public GameObject? japaUserInfoHeadingPanel, nityaPujaUserInfoHeadingPanel, abhishekamUserInfoHeadingPanel, yajnaUserInfoHeadingPanel, vornikaUserInfoHeadingPanel;
    /// <summary>The information screen's five tab markers and five tab contents, by tab number.</summary>
    public Transform? screen2SelectedModulesParent, screen2ContentHolder;
    /// <summary>
    /// One template serves all five rows; the code looks for children named "Text" and "Image" and
    /// for a Button on the tile itself.
    /// </summary>
    public GameObject? AllModuleInfoPrefab;
    public Transform? userInfoJapaCountContent, userInfoYajnaContent, userInfoNityaPujaContent, userInfoAbhishekamContent, userInfoVornikaContent;
    /// <summary>
    /// Each notice is paired with its tile container in InfoRow, and is on just when that container
    /// received no tile.
    /// </summary>
    public GameObject? noInfoDataJapaCount, noInfoDataYajna, noInfoDataNityaPuja, noInfoDataAbhishekam, noInfoDataVornika;

    /// <summary>The ritual icons of the current opening (each label loaded once).</summary>
    public IconLabels Icons { get; private set; }
    /// <summary>Profile reads whose reply was applied, and those dropped for a later tap (tests wait on them).</summary>
    public int ProfileReplies { get; private set; }
    /// <summary>
    /// Rises when a reply carries an older token than the current one; nothing else is changed by
    /// such a reply.
    /// </summary>
    public int DroppedReplies { get; private set; }

    // Each tap takes the next token; a reply to an older tap is dropped.
    int _tapToken;

    (Transform? Content, GameObject? Empty) InfoRow(RitualKind kind) => kind switch
    {
        RitualKind.Japa => (userInfoJapaCountContent, noInfoDataJapaCount),
        RitualKind.Yajna => (userInfoYajnaContent, noInfoDataYajna),
        RitualKind.NityaPuja => (userInfoNityaPujaContent, noInfoDataNityaPuja),
        RitualKind.Abhishekam => (userInfoAbhishekamContent, noInfoDataAbhishekam),
        _ => (userInfoVornikaContent, noInfoDataVornika),
    };

    /// <summary>
    /// The position in this list is the tab number, so the order must match Board.Tab and
    /// BoardOfTab: a row of the Yajna board passes 1 and gets the second heading.
    /// </summary>
    IEnumerable<GameObject?> HeadingPanels() =>
        [japaUserInfoHeadingPanel, yajnaUserInfoHeadingPanel, nityaPujaUserInfoHeadingPanel, abhishekamUserInfoHeadingPanel, vornikaUserInfoHeadingPanel];

    /// <summary>A row's information button: the panel about that row's user, on the tab of the row's board.</summary>
    public void OnRowInfoTapped(GameObject row, int rank, string? userName, string? userId, int tab)
    {
        ArgumentNullException.ThrowIfNull(row);
        DisableAllInfoHeadinPanel();
        // A tab number outside the list gives null, and then no heading is shown.
        HeadingPanels().ElementAtOrDefault(tab)?.SetActive(true);
        var info = new LeaderboardUserInfo
        {
            profileImage = RowPicture(row),
            rankTextValue = LeaderboardTexts.RankText(rank),
            ModuleDoneUserNameText = LeaderboardTexts.DisplayName(userName),
        };
        // The read is started before the tab is switched, but its reply is handled in a later
        // continuation. A tap on a row without a user id still switches the tab, while no panel is
        // opened.
        CompletedUserModules(info, userId);
        Screen2TabSwitching(tab);
    }

    /// <summary>What the row's inner picture holds now; none while the row shows the default picture.</summary>
    static Engine.Assets.Sprite? RowPicture(GameObject row)
    {
        var frame = row.Transform.Find("Profile");
        // AddRow switches the holder off for a user without a picture, so an inactive holder means
        // that there is none to copy. ActiveSelf looks at the holder alone, whatever the state of
        // its parents.
        if (frame == null || frame.ChildCount == 0 || !frame.GetChild(0).GameObject.ActiveSelf) return null;
        var holder = frame.GetChild(0);
        return holder.ChildCount > 0 ? holder.GetChild(0).GetComponent<Image>()?.Sprite : null;
    }

    public void DisableAllInfoHeadinPanel()
    {
        foreach (var panel in HeadingPanels()) panel?.SetActive(false);
    }

    /// <summary>Reads the user's public profile and, unless it is refused, fills and opens the panel.</summary>
    public void CompletedUserModules(LeaderboardUserInfo leaderboardUserInfo, string? userid)
    {
        ArgumentNullException.ThrowIfNull(leaderboardUserInfo);
        // Taken before the early return below, so even a tap that reads nothing makes earlier
        // reads stale. If taps A and B take tokens 1 and 2, A's reply finds 2 in the field and is
        // dropped, whichever arrives first.
        int token = ++_tapToken;
        // Emptied at once, so the previous user's tiles are gone while the read is under way.
        ClearInfoTiles();
        var source = cloud();
        if (source == null || string.IsNullOrEmpty(userid))
        {
            Log.Warning("User information not read: " + (source == null ? "the cloud is not open" : "the row has no user id"));
            return;
        }
        Task<PublicProfile> read;
        // A CloudException thrown by the call itself becomes a failed task, so it ends in the same
        // continuation as an error during the read.
        try { read = source.Documents.GetPublicProfileAsync(userid); }
        catch (CloudException e) { read = Task.FromException<PublicProfile>(e); }
        MainThreadDispatcher.Instance.Track(read).ContinueOnMainThread(t =>
        {
            // The manager can be destroyed while the read is running; its widgets must not be
            // touched after that.
            if (IsDestroyed) return;
            if (token != _tapToken)
            {
                DroppedReplies++;   // a later tap owns the panel now
                return;
            }
            // Counted before the outcome is known, so a failed read and a private or missing
            // profile raise it too.
            ProfileReplies++;
            // Catches both failure and cancellation, and must come before t.Result, which would
            // throw for either. A cancelled task has no exception, hence the fallback word.
            if (!t.IsCompletedSuccessfully)
            {
                Log.Warning("Reading the user's information failed: " + (t.Exception?.GetBaseException().Message ?? "cancelled"));
                return;
            }
            ShowProfile(leaderboardUserInfo, t.Result);
        });
    }

    void ShowProfile(LeaderboardUserInfo info, PublicProfile profile)
    {
        // Only a missing or private profile stops here, and neither opens the panel; any other
        // status goes on to the tiles.
        switch (profile.Status)
        {
            case PublicProfileStatus.Missing:
                Log.Warning("No user " + profile.UserId + " to show");
                return;
            case PublicProfileStatus.Private:
                ShowPrivacyAlert();
                return;
        }
        // A profile that converts to nothing is treated as a user with no records, so the code
        // below needs no null checks on the user.
        var user = profile.ConvertTo<UserData>() ?? new UserData();
        // The containers were emptied at the tap; another reply may have filled them since.
        ClearInfoTiles();
        if (DeityNameTExt != null) DeityNameTExt.Text = "";
        if (RitualNameText != null) RitualNameText.Text = "";
        if (userJoiningDateText2 != null) userJoiningDateText2.Text = LeaderboardTexts.JoinedPrefix + LeaderboardTexts.ShortDate(user.JoinDate);
        foreach (var kind in new[] { RitualKind.Japa, RitualKind.Yajna, RitualKind.Abhishekam, RitualKind.NityaPuja, RitualKind.Vornika })
            BuildInfoTiles(ProgressRitual.Of(kind), user);
        // Picture, rank and name come from the tapped row, not from the profile; the panel is
        // opened last, when everything in it is set.
        ShowInfoPicture(info);
        OpenLeaderboardUserInfoPanel();
    }

    void ShowPrivacyAlert()
    {
        // Without a message panel the refusal is only logged, and the information panel stays
        // closed all the same.
        if (displayMessages == null) { Log.Warning("Privacy alert without a message panel"); return; }
        if (Language() == "English") displayMessages.showAlert(LeaderboardTexts.PrivacyHeadingEnglish, LeaderboardTexts.PrivacyBodyEnglish);
        else displayMessages.ShowAlertHindi(LeaderboardTexts.PrivacyHeadingHindi.UnicodeToKrutiDevConverter(), LeaderboardTexts.PrivacyBodyHindi.UnicodeToKrutiDevConverter());
    }

    void ShowInfoPicture(LeaderboardUserInfo info)
    {
        if (userProfileImage != null)
        {
            // Same nesting as in the board rows: frame, holder, inner image. The holder is
            // switched with the picture so that an earlier user's picture is not left over the
            // default frame.
            var holder = userProfileImage.Transform.ChildCount > 0 ? userProfileImage.Transform.GetChild(0) : null;
            if (info.profileImage != null)
            {
                holder?.GameObject.SetActive(true);
                userProfileImage.Sprite = loadedUserProfile;
                if (holder is { ChildCount: > 0 } && holder.GetChild(0).GetComponent<Image>() is { } inner) inner.Sprite = info.profileImage;
            }
            else
            {
                userProfileImage.Sprite = defaultUserProfile;
                holder?.GameObject.SetActive(false);
            }
        }
        // Written even when the value is null, so the previous user's rank or name cannot remain.
        if (userInfoRankText != null) userInfoRankText.Text = info.rankTextValue ?? "";
        if (moduleDoneUserNameText != null) moduleDoneUserNameText.Text = info.ModuleDoneUserNameText ?? "";
    }

    void BuildInfoTiles(ProgressRitual ritual, UserData user)
    {
        var (content, empty) = InfoRow(ritual.Kind);
        // These are the ritual descriptions from the loaded map data. The user's record supplies
        // only ids and counts, so icon and names have to be looked up here.
        var items = ritual.Items(mapManager?.jsonData);
        int made = 0;
        foreach (var entry in ritual.Ranked(user))
        {
            // Entries without a completed ritual get no tile; with no container or template made
            // stays 0 and the notice comes on.
            if (entry.Count < 1 || content == null || AllModuleInfoPrefab == null) continue;
            var tile = Instantiate(AllModuleInfoPrefab, content);
            tile.Name = AllModuleInfoPrefab.Name;
            tile.SetActive(true);
            made++;
            SetText(tile.Transform.Find("Text"), entry.Count.ToString(CultureInfo.InvariantCulture));
            var image = tile.Transform.Find("Image")?.GetComponent<Image>();
            // When no item has the entry's id, the tile still shows its count but gets neither
            // icon nor names.
            foreach (var item in items.Where(i => ritual.ItemId(i) == entry.Id))
            {
                if (image != null) Icons.Show(ritual.IconLabel, ritual.IconName(item), image);
                string deityEn = ProgressRitual.Text(item, "LocationNameEnglish"), deityHin = ProgressRitual.Text(item, "LocationNameHindi");
                string nameEn = ProgressRitual.Text(item, ritual.EnglishNameKey), nameHin = ProgressRitual.Text(item, ritual.HindiNameKey);
                if (tile.GetComponent<Button>() is { } button)
                {
                    // If several items share the id, the handlers are replaced and not added up,
                    // so a tap shows the names of the last match.
                    button.OnClick.RemoveAllListeners();
                    button.OnClick.AddListener(() => showDeityAndRitualName(deityEn, deityHin, nameEn, nameHin));
                }
            }
        }
        empty?.SetActive(made == 0);
    }

    void ClearInfoTiles()
    {
        // Clears the tile containers only; the "no data" notices keep their state until tiles are
        // built again.
        foreach (var ritual in ProgressRitual.All) Clear(InfoRow(ritual.Kind).Content);
    }

    /// <summary>Shows tab <paramref name="i"/> of the information screen and its title.</summary>
    public void Screen2TabSwitching(int i)
    {
        // For a number that fits no child both calls hide everything, and the title keeps its last
        // text.
        ShowOnly(screen2SelectedModulesParent, i);
        ShowOnly(screen2ContentHolder, i);
        if (i is < 0 or > 4 || InfoTitle() is not { } title) return;
        bool english = LeaderboardTexts.TitlesInEnglish(Language());
        title.Font = Face(english ? nameof(LanguageManager.KhaleefaFontEnglish) : nameof(LanguageManager.HeadingFontHindi));
        title.Text = LeaderboardTexts.Title(BoardOfTab(i), english);
    }

    /// <summary>
    /// The reverse of the Tab numbers in Boards, so the two must be changed together.
    /// Screen2TabSwitching lets only 0 to 4 through, so from there the last arm means 4.
    /// </summary>
    static LeaderboardBoardKind BoardOfTab(int tab) => tab switch
    {
        0 => LeaderboardBoardKind.Japa,
        1 => LeaderboardBoardKind.Yajna,
        2 => LeaderboardBoardKind.NityaPuja,
        3 => LeaderboardBoardKind.Abhishekam,
        _ => LeaderboardBoardKind.Vornika,
    };

    static void ShowOnly(Transform? parent, int i)
    {
        if (parent == null) return;
        // Everything is switched off first, so at most one child is on afterwards, even if several
        // were on before.
        for (int c = 0; c < parent.ChildCount; c++) parent.GetChild(c).GameObject.SetActive(false);
        if (i >= 0 && i < parent.ChildCount) parent.GetChild(i).GameObject.SetActive(true);
    }

    /// <summary>A tapped tile: the place and the name of that ritual.</summary>
    public void showDeityAndRitualName(string deityEn, string deityHin, string ritualEn, string ritualHin)
    {
        // The language is read at the tap, so a tile built before a change of language still shows
        // its names in the current one.
        bool english = Language() == "English";
        var font = Face(english ? nameof(LanguageManager.BehrensFontEnglish) : nameof(LanguageManager.ContentFontHindi));
        if (DeityNameTExt != null)
        {
            DeityNameTExt.Font = font;
            // Only the English text gets the "Deity : " prefix; the Hindi name is shown alone,
            // converted to suit the font set above it.
            DeityNameTExt.Text = english ? "Deity : " + deityEn : deityHin.UnicodeToKrutiDevConverter();
        }
        if (RitualNameText != null)
        {
            RitualNameText.Font = font;
            RitualNameText.Text = english ? ritualEn : ritualHin.UnicodeToKrutiDevConverter();
        }
    }

    public void OpenLeaderboardUserInfoPanel()
    {
        Log.Info("OpenLeaderboardUserInfoPanel");
        leaderboardUserInfoPanel?.SetActive(true);
    }

    /// <summary>
    /// Only hides the panel; tiles and texts stay in place until the next tap or reply clears them.
    /// </summary>
    public void CloseLeaderboardUserInfoPanel() => leaderboardUserInfoPanel?.SetActive(false);
}
