/*
 * Fills and switches the five score boards, using one Board record per ritual kind so that the
 * same code serves them all. LoadAllModules passes the loaded Leaderboard to LoadBoard board by
 * board, which builds the rows and the user's header, and then shows the Japa board. A tab tap
 * goes through ShowModuleContent, which hides every board before it turns one on. Loading only
 * ever turns an "empty" notice on, so HideBoards or DisableAllNoDataPanels has to run before a
 * reload. The header helpers at the end find their widgets by child name and position, and do
 * nothing where one is missing.
 */
using System.Globalization;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Progress;

// The five boards: their rows, their headers with the user's points and place, and the tabs between them.
public sealed partial class LeaderboardManager
{
    /// <summary>One board's widgets and where its data lies.</summary>
    sealed record Board(LeaderboardBoardKind Kind, int Tab, Func<Leaderboard, LeaderboardScore?[]?> Entries, Func<TotalScore, int> Points,
        string ScoreText, GameObject? Panel, GameObject? Header, Transform? Content, GameObject? Prefab, GameObject? Empty, GameObject? Marker);

    /// <summary>
    /// Builds new records on each enumeration, so they hold what the widget fields contain at that
    /// moment. The Tab numbers do not follow the order of the yields (0, 2, 3, 1, 4): they must
    /// agree with BoardOfTab and with the order of HeadingPanels, or a row's info button opens the
    /// wrong tab.
    /// </summary>
    IEnumerable<Board> Boards()
    {
        yield return new(LeaderboardBoardKind.Japa, 0, l => l.JapaScore, t => t.JapaScore, "NumberOfJapaText",
            japaPanel, japaDetailPanel, japaCountContent, japaPrefab, noDataJapaCount, selectedJapaObject);
        yield return new(LeaderboardBoardKind.NityaPuja, 2, l => l.NityaPujaScore, t => t.NityaPujaScore, "NumberOfNityaPujaText",
            nityaPujaPanel, nityaPujaDetailPanel, nityaPujaContent, nityaPujaPrefab, noDataNityaPuja, selectedNityaPujaObject);
        yield return new(LeaderboardBoardKind.Abhishekam, 3, l => l.AbishekamScore, t => t.AbishekamScore, "NumberOfAbhishekamText",
            abhishekamPanel, abhishekamDetailPanel, abhishekamContent, abhishekamPrefab, noDataAbhishekam, selectedAbhishekamObject);
        yield return new(LeaderboardBoardKind.Yajna, 1, l => l.YajnaScore, t => t.YajnaScore, "NumberOfYajnaText",
            yajnaPanel, yajnaDetailPanel, yajnaContent, yajnaPrefab, noDataYajna, selectedYajnaObject);
        yield return new(LeaderboardBoardKind.Vornika, 4, l => l.VornikaScore, t => t.VornikaScore, "NumberOfVornikaText",
            vornikaPanel, vornikaDetailPanel, vornikaContent, vornikaPrefab, noDataVornika, selectedVornikaObject);
    }

    /// <summary>
    /// First throws when no record has the kind, so a new LeaderboardBoardKind needs its entry in
    /// Boards before it is used here.
    /// </summary>
    Board BoardOf(LeaderboardBoardKind kind) => Boards().First(b => b.Kind == kind);

    // ---- hiding ----

    public void DisableAllModule() { foreach (var b in Boards()) b.Panel?.SetActive(false); }

    public void DisableAllModuleDetails() { foreach (var b in Boards()) b.Header?.SetActive(false); }

    public void DisableAllNoDataPanels()
    {
        // Covers the five notices held in the records; the Japa time notice belongs to no Board
        // and is hidden on its own below.
        foreach (var b in Boards()) b.Empty?.SetActive(false);
        noDataJapaTime?.SetActive(false);
    }

    public void DisableAllSelectedObjects() { foreach (var b in Boards()) b.Marker?.SetActive(false); }

    /// <summary>
    /// Leaves the tab markers as they are; DisableAllSelectedObjects is the call that clears those.
    /// </summary>
    void HideBoards()
    {
        DisableAllModule();
        DisableAllModuleDetails();
        DisableAllNoDataPanels();
    }

    // ---- loading ----

    void LoadAllModules(Leaderboard data)
    {
        // All five boards are filled up front, so a later tab tap only switches panels and needs
        // no load.
        LoadBoard(BoardOf(LeaderboardBoardKind.Japa), data);
        LoadBoard(BoardOf(LeaderboardBoardKind.NityaPuja), data);
        LoadBoard(BoardOf(LeaderboardBoardKind.Abhishekam), data);
        LoadBoard(BoardOf(LeaderboardBoardKind.Yajna), data);
        LoadBoard(BoardOf(LeaderboardBoardKind.Vornika), data);
        LoadInitialModule();
    }

    /// <summary>
    /// These five refill a board from the data already held in allLeaderboard. The string argument
    /// is ignored, and no request is made.
    /// </summary>
    public void LoadJapaLeaderboard(string _) => LoadBoard(BoardOf(LeaderboardBoardKind.Japa), allLeaderboard);
    public void LoadNityaPujaLeaderboard(string _) => LoadBoard(BoardOf(LeaderboardBoardKind.NityaPuja), allLeaderboard);
    public void LoadAbhishemkamLeaderboard(string _) => LoadBoard(BoardOf(LeaderboardBoardKind.Abhishekam), allLeaderboard);
    public void LoadYajnaLeaderboard(string _) => LoadBoard(BoardOf(LeaderboardBoardKind.Yajna), allLeaderboard);
    public void LoadVornikaLeaderboard(string _) => LoadBoard(BoardOf(LeaderboardBoardKind.Vornika), allLeaderboard);

    /// <summary>Selects the Japa board.</summary>
    public void LoadInitialModule()
    {
        // Turns the Japa widgets on without turning the other boards off, so those must be hidden
        // already.
        selectedJapaObject?.SetActive(true);
        // Set without notifying, so the toggle's own change handler does not run on top of the
        // steps here.
        japaToggle?.SetIsOnWithoutNotify(true);
        japaPanel?.SetActive(true);
        japaDetailPanel?.SetActive(true);
        SetTitles(BoardOf(LeaderboardBoardKind.Japa));
    }

    /// <summary>
    /// Rebuilds one board from scratch: the old rows go, the points come from the user's own
    /// record, and the place comes from finding the user among the entries. Whenever no place is
    /// found, ResetHeader writes the header instead.
    /// </summary>
    void LoadBoard(Board board, Leaderboard data)
    {
        Clear(board.Content);
        if (board.Kind == LeaderboardBoardKind.Japa) Clear(japaTimeContent);
        bool hindi = LeaderboardTexts.LabelsInHindi(Language());
        var user = userRegistration?.userData;
        // The points come from the user's totalScore and not from the entries, so a user who is
        // not on the board still sees them.
        if (user?.totalScore is { } total)
        {
            SetValue(board.Header, "PointsText", board.Points(total).ToString(CultureInfo.InvariantCulture));
            SetLabel(board.Header, "PointsText", hindi, LeaderboardTexts.PointsEnglish, LeaderboardTexts.PointsHindi);
        }
        var entries = board.Entries(data);
        if (entries == null || entries.Length == 0)
        {
            // Passing false also turns on the board's "empty" notice; the call at the end passes
            // true, because there the board has rows and only the user's place is missing.
            ResetHeader(board, dataAvailable: false);
            return;
        }
        bool placed = false;
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry == null) continue;   // unreadable: logged when read, its rank stays taken
            // The rank is simply the position, so the entries must arrive best first: index 0 is
            // rank 1, and with entry 1 unreadable index 2 is still rank 3.
            int rank = i + 1;
            // MaxRows limits the rows built, not the walk, so a user ranked below the last visible
            // row still gets a place in the header.
            if (rank <= MaxRows && board.Prefab != null && board.Content != null) AddRow(board, entry, rank);
            if (user?.UserId != null && entry.UserId == user.UserId)
            {
                // The walk goes on to the end: of two entries of the user the later one decides.
                var place = Value(board.Header, "PlaceText");
                // The value text may have been hidden by an earlier ResetHeader, so it is switched
                // on again as well as filled.
                if (place != null)
                {
                    place.Text = LeaderboardTexts.RankText(rank);
                    place.GameObject.SetActive(true);
                }
                SetLabel(board.Header, "PlaceText", hindi, LeaderboardTexts.PlaceEnglish, LeaderboardTexts.PlaceHindi);
                placed = true;
            }
        }
        if (!placed) ResetHeader(board, dataAvailable: true);
    }

    /// <summary>
    /// The caller has checked that Prefab and Content are set; the "!" marks below rely on that.
    /// </summary>
    void AddRow(Board board, LeaderboardScore entry, int rank)
    {
        var row = Instantiate(board.Prefab!, board.Content);
        // Gives each row its own name by rank: a template named "Row" gives "Row-3" for rank 3.
        row.Name = board.Prefab!.Name + "-" + rank.ToString(CultureInfo.InvariantCulture);
        row.SetActive(true);
        var t = row.Transform;
        if (t.Find("Profile")?.GetComponent<Image>() is { } frame)
        {
            // The picture is nested: "Profile" is the frame, its first child the holder, and the
            // holder's first child the image that gets the user's picture. RowPicture later reads
            // the holder's active state to tell whether the row has a picture of its own.
            var holder = frame.Transform.ChildCount > 0 ? frame.Transform.GetChild(0) : null;
            if (LeaderboardTexts.IsNone(entry.ProfileImage))
            {
                frame.Sprite = defaultUserProfile;
                holder?.GameObject.SetActive(false);
            }
            else
            {
                holder?.GameObject.SetActive(true);
                frame.Sprite = loadedUserProfilePrefab;
                if (holder != null && holder.ChildCount > 0 && holder.GetChild(0).GetComponent<Image>() is { } inner) Pictures.Show(entry.ProfileImage, inner);
            }
        }
        SetText(t.Find("RankText"), rank.ToString(CultureInfo.InvariantCulture));
        SetText(t.Find("NameText"), LeaderboardTexts.DisplayName(entry.UserName));
        // Passing true lets the search find the score text even when it sits on an inactive
        // object.
        if (t.Find(board.ScoreText)?.GameObject.GetComponentInChildren<Text>(true) is { } score) score.Text = entry.Score.ToString(CultureInfo.InvariantCulture);
        if (t.Find("InfoButton")?.GetComponent<Button>() is { } info)
        {
            // The handler captures these locals and the row object. The row's picture is therefore
            // looked up at the tap, which lets one that finished loading after the row was built
            // be passed on to the panel.
            string? name = entry.UserName, id = entry.UserId;
            int tab = board.Tab;
            info.OnClick.AddListener(() => OnRowInfoTapped(row, rank, name, id, tab));
        }
    }

    /// <summary>The board's header for a user without a place on it.</summary>
    void ResetHeader(Board board, bool dataAvailable)
    {
        // Also reached through the public Reset methods without a load before it, so it works out
        // the language and writes the points label itself.
        bool hindi = LeaderboardTexts.LabelsInHindi(Language());
        if (!dataAvailable && board.Empty != null)
        {
            board.Empty.SetActive(true);
            if (board.Empty.Transform.Find("Text")?.GetComponent<Text>() is { } say)
            {
                // The Hindi text is kept as Unicode while the Hindi font draws Kruti Dev codes.
                // Font and converted text must therefore change together, or the wrong glyphs
                // appear.
                say.Font = Face(hindi ? nameof(LanguageManager.ContentFontHindi) : nameof(LanguageManager.BehrensFontEnglish));
                say.Text = hindi ? _emptyText.Hindi.UnicodeToKrutiDevConverter() : _emptyText.English;
            }
        }
        // Only the number is hidden; the label beside it stays visible and now says that the user
        // has no place.
        Value(board.Header, "PlaceText")?.GameObject.SetActive(false);
        SetLabel(board.Header, "PlaceText", hindi, LeaderboardTexts.NotPlacedEnglish, LeaderboardTexts.NotPlacedHindi);
        SetLabel(board.Header, "PointsText", hindi, LeaderboardTexts.PointsEnglish, LeaderboardTexts.PointsHindi);
        // Japa resets its separate "CountPointsText" here, whether or not the user has a points
        // record.
        if (board.Kind == LeaderboardBoardKind.Japa) SetValue(board.Header, "CountPointsText", "0");
        // The points just taken from "totalScore" stay; 0 stands only for a user who has no points record.
        else if (userRegistration?.userData?.totalScore == null) SetValue(board.Header, "PointsText", "0");
    }

    /// <summary>
    /// Public entry points by board; true means the board has rows but the user is not among them,
    /// false means it has no rows.
    /// </summary>
    public void ResetJapaCountDetails(bool dataAvailable) => ResetHeader(BoardOf(LeaderboardBoardKind.Japa), dataAvailable);
    public void ResetNityaPujaDetails(bool dataAvailable) => ResetHeader(BoardOf(LeaderboardBoardKind.NityaPuja), dataAvailable);
    public void ResetAbhishekamDetails(bool dataAvailable) => ResetHeader(BoardOf(LeaderboardBoardKind.Abhishekam), dataAvailable);
    public void ResetYajnaDetails(bool dataAvailable) => ResetHeader(BoardOf(LeaderboardBoardKind.Yajna), dataAvailable);
    public void ResetVornikaDetails(bool dataAvailable) => ResetHeader(BoardOf(LeaderboardBoardKind.Vornika), dataAvailable);

    // ---- tabs ----

    /// <summary>A board tab: shows the board whose panel is <paramref name="content"/>.</summary>
    public void ShowModuleContent(GameObject content)
    {
        // Everything is hidden first, so exactly one board is left on when the content matches,
        // and none when it does not.
        DisableAllModule();
        DisableAllModuleDetails();
        DisableAllSelectedObjects();
        // The null check on Panel keeps an unassigned panel from matching when the content passed
        // in is null too.
        var board = Boards().FirstOrDefault(b => b.Panel != null && b.Panel == content);
        if (board != null)
        {
            board.Marker?.SetActive(true);
            board.Panel!.SetActive(true);
            board.Header?.SetActive(true);
        }
        SetTitles(board);
    }

    /// <summary>The English ordinal suffix of a rank.</summary>
    public static string GetOrdinalForRank(int rank) => LeaderboardTexts.GetOrdinalForRank(rank);

    /// <summary>
    /// With a null board the main title keeps its text, and only the information screen's title is
    /// set.
    /// </summary>
    void SetTitles(Board? board)
    {
        bool english = LeaderboardTexts.TitlesInEnglish(Language());
        var font = Face(english ? nameof(LanguageManager.KhaleefaFontEnglish) : nameof(LanguageManager.HeadingFontHindi));
        if (board != null && selectedLeaderboardText != null)
        {
            selectedLeaderboardText.Font = font;
            selectedLeaderboardText.Text = LeaderboardTexts.Title(board.Kind, english);
        }
        // The information screen's title starts as Japa's whichever board is shown;
        // Screen2TabSwitching replaces it when a row's information is opened.
        if (InfoTitle() is { } info)
        {
            info.Font = font;
            info.Text = LeaderboardTexts.Title(LeaderboardBoardKind.Japa, english);
        }
    }

    /// <summary>
    /// The title text sits on the first child of leaderboardScreen2Text; a missing holder or one
    /// without children gives null, and callers then skip the title.
    /// </summary>
    Text? InfoTitle() => leaderboardScreen2Text is { ChildCount: > 0 } holder ? holder.GetChild(0).GetComponent<Text>() : null;

    // ---- header widgets: "PointsText"/"PlaceText"/"CountPointsText" each hold a "TextHolder" (value, label) ----

    static Text? Value(GameObject? header, string name) => Holder(header, name, 0);

    /// <summary>
    /// Follows header, name, "TextHolder", then the child by index: 0 is the value and 1 the label.
    /// Renaming or reordering these objects in the scene makes this return null or the wrong text,
    /// with no error.
    /// </summary>
    static Text? Holder(GameObject? header, string name, int child)
    {
        var holder = header?.Transform.Find(name)?.Find("TextHolder");
        return holder != null && holder.ChildCount > child ? holder.GetChild(child).GetComponent<Text>() : null;
    }

    static void SetValue(GameObject? header, string name, string value)
    {
        if (Value(header, name) is { } text) text.Text = value;
    }

    static void SetLabel(GameObject? header, string name, bool hindi, string english, string hindiUnicode)
    {
        if (Holder(header, name, 1) is not { } label) return;
        // Font, size and text change as one set, because the Hindi font needs both converted text
        // and its own size.
        label.Font = Face(hindi ? nameof(LanguageManager.HeadingFontHindi) : nameof(LanguageManager.KhaleefaFontEnglish));
        label.FontSize = hindi ? LeaderboardTexts.HindiLabelSize : LeaderboardTexts.EnglishLabelSize;
        label.Text = hindi ? hindiUnicode.UnicodeToKrutiDevConverter() : english;
    }

    static void SetText(Transform? t, string value)
    {
        if (t?.GetComponent<Text>() is { } text) text.Text = value;
    }

    /// <summary>
    /// Walks from the last child to the first because detaching shortens the list: with three
    /// children it takes 2, 1, 0, while a forward walk would skip the second.
    /// </summary>
    static void Clear(Transform? container)
    {
        if (container == null) return;
        // Detached at once, so a load that follows in the same frame counts only its own rows.
        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i).GameObject;
            child.SetActive(false);
            child.Transform.SetParent(null, false);
            Destroy(child);
        }
    }
}
