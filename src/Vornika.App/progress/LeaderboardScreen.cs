/*
 * Builds the leaderboard's object tree in code and hands its parts to the fields of one
 * LeaderboardManager, which fills and switches them later. Build comes first: it makes the
 * backdrop and the manager, sets the links, then runs BuildUser, BuildBoards and BuildUserInfo;
 * AddButton needs the manager that Build returns. BoardTabs drives both the header panels and the
 * boards, and Assign joins the two passes by board kind. No scores are read here: rows and tiles
 * are templates without a parent, and taps reach the manager through listeners. Child order
 * matters, because the manager reaches some parts by position.
 */
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Widgets;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using static Vornika.App.Shell.Widgets.MapUI;

namespace Vornika.App.Progress;

/// <summary>
/// Builds the map's leaderboard screen (hidden) on the panel canvas: the user's picture and details or the
/// sign-in invitation on the left, the five boards with their ritual tabs on the right, and the panel about
/// the user of a row above them. Places are fractions of each parent from its top left, sizes layout units
/// of the landscape canvas.
/// </summary>
public static class LeaderboardScreen
{
    public const string ButtonName = "LeaderboardButton";
    /// <summary>The least size a row's name shrinks to: still 14 px high in a 1280x720 window.</summary>
    public const float NameMinSize = 22;
    /// <summary>
    /// Used as both the size and the preferred height of a row, so the row and the list that adds
    /// up its rows agree on one number.
    /// </summary>
    const float RowHeight = 104;

    /// <summary>
    /// The order is the order of the board tabs from left to right. Assign goes by Kind, so
    /// reordering moves tabs without mixing up the manager's fields. ScoreText names the node that
    /// holds the score in that board's row. The information panel keeps its own list in another
    /// order, so an index into this array does not fit there.
    /// </summary>
    static readonly (LeaderboardBoardKind Kind, string Name, string Icon, string English, string Hindi, string ScoreText)[] BoardTabs =
    [
        (LeaderboardBoardKind.Japa, "Japa", "MapUI/Ritual-Japa.png", ProgressTexts.Japa.English, ProgressTexts.Japa.Hindi, "NumberOfJapaText"),
        (LeaderboardBoardKind.NityaPuja, "NityaPuja", "MapUI/Ritual-NityaPuja.png", ProgressTexts.NityaPuja.English, ProgressTexts.NityaPuja.Hindi, "NumberOfNityaPujaText"),
        (LeaderboardBoardKind.Abhishekam, "Abhishekam", "MapUI/Ritual-Abhishekam.png", ProgressTexts.Abhishekam.English, ProgressTexts.Abhishekam.Hindi, "NumberOfAbhishekamText"),
        (LeaderboardBoardKind.Yajna, "Yajna", "MapUI/Ritual-Yajna.png", ProgressTexts.Yajna.English, ProgressTexts.Yajna.Hindi, "NumberOfYajnaText"),
        (LeaderboardBoardKind.Vornika, "Vornika", "MapUI/Ritual-Vornika.png", ProgressTexts.Vornika.English, ProgressTexts.Vornika.Hindi, "NumberOfVornikaText"),
    ];

    /// <summary>Makes the screen under <paramref name="canvas"/> and its manager, wired to the map's parts.</summary>
    public static LeaderboardManager Build(RectTransform canvas, MapArt? art, IMapNavigation navigation, IMapPlaces places,
        Accounts.UserRegistration? registration, LanguageManager? language, DisplayMessages? messages)
    {
        // Canvas and navigation are checked before any object is made, since the sign-in buttons
        // call navigation directly when tapped. The places are read with a null check, and
        // registration, language and messages are only stored.
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(navigation);
        var screen = Backdrop("LeaderboardScreen", canvas, new Color(0.98f, 0.92f, 0.78f), taps: true);
        art?.Add("MapUI/HelpFrame.png", screen);
        // The manager lives on an object of its own: its routines run while the screen is hidden.
        var m = new GameObject("LeaderboardManager").AddComponent<LeaderboardManager>();
        m.leaderboardObj = screen.GameObject;
        m.mapNavigation = navigation;
        m.mapManager = places;
        // The function is asked anew at each use, so the cloud may still be opening while the
        // screen is built. Without services the manager keeps its default, which gives null, and a
        // read then ends with the read-failed text on empty boards.
        if (places?.services is { } services) m.cloud = LeaderboardManager.OpenCloudOf(services);
        m.userRegistration = registration;
        m.languageManager = language;
        // May be null: the manager's Start then looks for a DisplayMessages in the scene, and the
        // loading overlay calls do nothing while there is none.
        m.displayMessages = messages;
        m.defaultUserProfile = null;

        m.selectedLeaderboardText = Plain("Title", screen.Transform, 0.5f, 0.07f, 1100, 100, 64, Maroon, "KhaleefaFontEnglish");
        Button(art, "BackButton", screen.Transform, 0.04f, 0.07f, 100, 100, "MapUI/Back.png", Saffron, m.CloseLeaderboard);
        // The default picture and the frames come from the map's pictures once they are in.
        art?.Add("MapUI/Lotus.png", s => m.defaultUserProfile = s);
        // One picture serves both fields; FillUserHeader puts loadedUserProfile on the frame of a
        // user who has a profile picture. When art is null these callbacks are not registered, and
        // the picture fields stay null.
        art?.Add("MapUI/Frame.png", s => { m.loadedUserProfile = s; m.loadedUserProfilePrefab = s; });

        BuildUser(m, art, screen.Transform, navigation);
        BuildBoards(m, art, screen.Transform);
        // Goes on the canvas and not under the screen, after it, so the panel lies over the
        // boards. Hiding the screen therefore does not hide this panel; it has its own close
        // button.
        BuildUserInfo(m, art, canvas);
        // Switched off only when the tree is complete. OpenLeaderboardAsync switches it on again
        // after the wait for the button's animation.
        screen.GameObject.SetActive(false);
        return m;
    }

    /// <summary>The map's leaderboard button on the home layer.</summary>
    public static Button AddButton(MapArt? art, RectTransform home, LeaderboardManager manager, float x, float y)
    {
        // Checked here because the click is bound to a method of this very manager.
        ArgumentNullException.ThrowIfNull(manager);
        var button = Button(art, ButtonName, home, x, y, 120, 120, "MapUI/Option-Achievements.png", Gold, manager.OpenLeaderboard);
        // A y of 1.25 puts the plate's middle below the button: 1.25 x 120 = 150 from the button's
        // top. With a height of 52 it runs from 124 to 176, which leaves 4 units under the
        // button's lower edge.
        var plate = Picture(art, "NamePlate", button.Transform, 0.5f, 1.25f, 210, 52, "MapUI/NamePlate.png", new Color(0.3f, 0.1f, 0.05f, 0.75f));
        plate.PreserveAspect = false;
        Label("Caption", plate.Transform, 0.5f, 0.5f, 200, 48, ProgressTexts.Leaderboard.English, ProgressTexts.Leaderboard.Hindi, 27, Cream);
        return button;
    }

    // ---- the user's side ----

    static void BuildUser(LeaderboardManager m, MapArt? art, Transform screen, IMapNavigation navigation)
    {
        var side = Node("UserSide", screen, 0.17f, 0.55f, 560, 860);
        var sidePlate = side.GameObject.AddComponent<Image>();
        sidePlate.Color = new Color(1f, 0.97f, 0.9f);
        m.userProfile = Frame("UserProfile", side, 0.5f, 0.16f, 220, art);
        // Stays switched on here, unlike the not-signed-in panel. That is harmless while the
        // screen is hidden, as Initialize sets both from the sign-in state before the screen is
        // shown.
        var details = Node("DetailsPanel", side, 0.5f, 0.62f, 540, 620);
        m.detailsPanel = details.GameObject;
        m.userNameText = Plain("UserNameText", details, 0.5f, 0.02f, 520, 70, 46, Maroon, "KhaleefaFontEnglish");
        m.userJoiningDateText = Plain("UserJoiningDateText", details, 0.5f, 0.12f, 520, 56, 34, Ink, "BehrensFontEnglish");
        foreach (var tab in BoardTabs)
        {
            // The five headers lie on one spot and are built switched off; two of them on at once
            // would print over each other.
            var header = Node(tab.Name + "DetailPanel", details, 0.5f, 0.58f, 520, 460);
            // The pairs are 120 high in a header of 460: this one has its middle at 92 and covers
            // 32 to 152, the next covers 170 to 290. The Japa line at 0.8 covers 323 to 413, so
            // the three stay apart.
            HeaderPair(header, "PointsText", 0.2f);
            HeaderPair(header, "PlaceText", 0.5f);
            // Only Japa gets a third line. Its value sits in a TextHolder, at the same depth as
            // the values of the pairs, but it has no plate and no label.
            if (tab.Kind == LeaderboardBoardKind.Japa)
            {
                var count = Node("CountPointsText", header, 0.5f, 0.8f, 500, 90);
                var holder = Node("TextHolder", count, 0.5f, 0.5f, 500, 90);
                Plain("Value", holder, 0.5f, 0.5f, 480, 80, 40, Ink, "BehrensFontEnglish");
            }
            header.GameObject.SetActive(false);
            // Only the header is passed; Assign leaves the other fields of this kind for
            // BuildBoards to set.
            Assign(m, tab.Kind, header: header.GameObject);
        }

        // Takes the same place as DetailsPanel, because UpdateLeaderboardSignInStatus always
        // switches one of the two on and the other off.
        var connect = Node("NotSignInPanel", side, 0.5f, 0.62f, 540, 600);
        m.notSignInPanel = connect.GameObject;
        var say = Label("Invitation", connect, 0.5f, 0.2f, 520, 220, ProgressTexts.SignInInvitation.English,
            ProgressTexts.SignInInvitation.Hindi, 38, Ink, LanguageManager.FontEnum.Behrens);
        say.Wrap = true;
        // The manager goes first: it raises IsLeaderboardActive and puts the connect panel in
        // place of the boards, so both are done by the time the map opens its login screen. The
        // sign-up button below keeps the same order.
        TextButton(art, "LoginButton", connect, 0.5f, 0.55f, 420, 100, ProgressTexts.Login.English, ProgressTexts.Login.Hindi, () => { m.OpenLoginScreen(); navigation.OpenLoginScreen(); });
        TextButton(art, "SignupButton", connect, 0.5f, 0.78f, 420, 100, ProgressTexts.SignUp.English, ProgressTexts.SignUp.Hindi, () => { m.OpenSignupScreen(); navigation.OpenRegisterScreen(); });
        connect.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a tinted plate with a number and its label, both left without words for the manager to
    /// fill. The value is the first child of TextHolder and the label the second; keep that order,
    /// and the names, for code that looks them up. The label starts in the English face and size.
    /// </summary>
    static void HeaderPair(RectTransform header, string name, float y)
    {
        var pair = Node(name, header, 0.5f, y, 500, 120);
        var plate = pair.GameObject.AddComponent<Image>();
        plate.Color = new Color(0.95f, 0.55f, 0.16f, 0.25f);
        var holder = Node("TextHolder", pair, 0.5f, 0.5f, 500, 120);
        Plain("Value", holder, 0.24f, 0.5f, 230, 110, 56, Maroon, "KhaleefaFontEnglish");
        Plain("Label", holder, 0.7f, 0.5f, 290, 110, LeaderboardTexts.EnglishLabelSize, Ink, "KhaleefaFontEnglish");
    }

    // ---- the boards ----

    static void BuildBoards(LeaderboardManager m, MapArt? art, Transform screen)
    {
        var holder = Node("LeaderBoardHolder", screen, 0.64f, 0.56f, 1220, 880);
        m.leaderBoardHolder = holder.GameObject;
        var tabs = Node("Tabs", holder, 0.5f, 0.06f, 1200, 110).GameObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < BoardTabs.Length; i++)
        {
            var tab = BoardTabs[i];
            var panel = Node(tab.Name + "Panel", holder, 0.5f, 0.56f, 1200, 760);
            var plate = panel.GameObject.AddComponent<Image>();
            plate.Color = new Color(1f, 0.97f, 0.9f);
            var content = Scroll(panel, 1180, 740, vertical: true);
            // Made after the list, so it lies over it. Its text is a Plain one and not a fixed
            // label because the words depend on the last read: no rankings, or a failed read.
            var empty = Node("NoData", panel, 0.5f, 0.5f, 1000, 200);
            var say = Plain("Text", empty, 0.5f, 0.5f, 1000, 200, 42, Ink, "BehrensFontEnglish");
            say.Wrap = true;
            empty.GameObject.SetActive(false);
            panel.GameObject.SetActive(false);

            // The places are 0.1, 0.3, 0.5, 0.7 and 0.9 of 1200, so the middles are 240 apart and
            // tabs 230 wide leave gaps of 10. The row is full with five: a sixth would have its
            // middle at 1.1, outside the holder.
            var button = Node(tab.Name + "Tab", tabs.Transform, 0.1f + i * 0.2f, 0.5f, 230, 100);
            var buttonPlate = button.GameObject.AddComponent<Image>();
            buttonPlate.Color = Saffron;
            art?.Add("MapUI/Plate.png", buttonPlate);
            Picture(art, "Icon", button, 0.16f, 0.5f, 64, 64, tab.Icon, Maroon);
            Shrinking(Label("Label", button, 0.62f, 0.5f, 160, 90, tab.English, tab.Hindi, 26, Maroon));
            // A plain bar for the chosen tab, given a colour but no picture. Its middle is at 106
            // on a tab 100 high, so with a height of 12 it covers 100 to 112, right against the
            // tab's lower edge.
            var mark = Picture(art, "Selected", button, 0.5f, 1.06f, 210, 12, null, Maroon);
            mark.PreserveAspect = false;
            mark.GameObject.SetActive(false);
            var toggle = button.GameObject.AddComponent<Toggle>();
            toggle.Group = tabs;
            var target = panel.GameObject;
            // The event also comes for a tab that goes off, hence the test: only the tab going on
            // shows its board. The target is declared inside the loop, so each listener keeps the
            // panel of its own tab.
            toggle.OnValueChanged.AddPersistentListener(on => { if (on) m.ShowModuleContent(target); });
            // Each board gets a row template of its own, because the score's node is named
            // differently in each. The header is left out here, so the one set by BuildUser stays.
            Assign(m, tab.Kind, panel: panel.GameObject, content: content, prefab: Row(art, tab.Name + "Row", tab.ScoreText), empty: empty.GameObject,
                marker: mark.GameObject);
            if (tab.Kind == LeaderboardBoardKind.Japa)
            {
                m.japaToggle = toggle;
                // The Japa board's second list (by time) is emptied with every load and stays empty.
                var time = Node("JapaTimeContent", panel, 0.5f, 0.5f, 10, 10);
                m.japaTimeContent = time;
                var none = Node("NoDataJapaTime", panel, 0.5f, 0.5f, 10, 10);
                none.GameObject.SetActive(false);
                m.noDataJapaTime = none.GameObject;
            }
        }
        // Has the same middle as LeaderBoardHolder but hangs under the screen beside it, not
        // inside it: ConnectPanel switches the holder off whenever it shows this panel, and a
        // child would vanish with it.
        var connect = Node("ContactUsLeaderboard", screen, 0.64f, 0.56f, 1000, 500);
        var plate2 = connect.GameObject.AddComponent<Image>();
        plate2.Color = new Color(1f, 0.97f, 0.9f);
        var words = Label("Text", connect, 0.5f, 0.35f, 900, 200, ProgressTexts.AccountOpensNote.English,
            ProgressTexts.AccountOpensNote.Hindi, 40, Ink, LanguageManager.FontEnum.Behrens);
        words.Wrap = true;
        TextButton(art, "BackToBoards", connect, 0.5f, 0.75f, 420, 100, ProgressTexts.Back.English, ProgressTexts.Back.Hindi, () =>
        {
            // The boards come back first, then both map screens are told to go back. Both calls
            // are made because login and sign-up lead to this same panel and nothing here records
            // which of them was opened.
            m.CloseSignupLoginScreen();
            m.mapNavigation?.BackFromLoginScreen();
            m.mapNavigation?.BackFromRegisterScreen();
        });
        connect.GameObject.SetActive(false);
        m.contactUsLeaderboard = connect.GameObject;
    }

    /// <summary>
    /// Makes the pattern for one board's rows. It has no parent and is marked as a template, so it
    /// is not part of the visible screen; copies of it go into the board's list. Whatever fills a
    /// copy depends on the names and order of the children made here.
    /// </summary>
    static GameObject Row(MapArt? art, string name, string scoreText)
    {
        var row = RectTransform.Create(name, null, template: true);
        // The width is only a starting value: the list's layout controls the width of its children
        // and stretches them to its own, 1180. The columns are placed as fractions and move with
        // it.
        row.SizeDelta = new Vector2(1160, RowHeight);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var plate = row.GameObject.AddComponent<Image>();
        plate.Color = new Color(1f, 0.93f, 0.8f);
        // On a row 1180 wide the columns cover about 5 to 125 for the rank, 145 to 233 for the
        // picture, 271 to 791 for the name, 834 to 1054 for the score and 1069 to 1149 for the
        // button. Check these spans when changing a place or a width.
        Plain("RankText", row, 0.055f, 0.5f, 120, 90, 40, Maroon, "KhaleefaFontEnglish");
        Frame("Profile", row, 0.16f, 0.5f, 88, art);
        // A long name shrinks (to two lines, then smaller) to stay in its column, clear of the score.
        var userName = Plain("NameText", row, 0.45f, 0.5f, 520, 90, 40, Ink, "BehrensFontEnglish", TextAnchor.MiddleLeft);
        (userName.BestFit, userName.MinSize, userName.MaxSize) = (true, NameMinSize, 40);
        var score = Node(scoreText, row, 0.8f, 0.5f, 220, 90);
        Plain("Text", score, 0.5f, 0.5f, 220, 90, 44, Maroon, "KhaleefaFontEnglish");
        // Does nothing on the template, which stands for no user; a click that opens the
        // information panel needs the user of a filled copy.
        Button(art, "InfoButton", row, 0.94f, 0.5f, 80, 80, "MapUI/Info.png", Saffron, () => { });
        return row.GameObject;
    }

    // ---- the panel about a user ----

    static void BuildUserInfo(LeaderboardManager m, MapArt? art, RectTransform canvas)
    {
        var panel = Backdrop("LeaderboardUserInfoPanel", canvas, new Color(0.98f, 0.92f, 0.78f), taps: true);
        art?.Add("MapUI/HelpFrame.png", panel);
        m.leaderboardUserInfoPanel = panel.GameObject;
        var title = Node("Screen2Title", panel.Transform, 0.5f, 0.07f, 1100, 100);
        Plain("Text", title, 0.5f, 0.5f, 1100, 100, 60, Maroon, "KhaleefaFontEnglish");
        m.leaderboardScreen2Text = title;
        Button(art, "CloseButton", panel.Transform, 0.95f, 0.07f, 100, 100, "MapUI/Close.png", Saffron, m.CloseLeaderboardUserInfoPanel);

        var headings = Node("Headings", panel.Transform, 0.5f, 0.16f, 900, 70);
        // The order must match the assignment of headingObjects below, which goes by index: 0
        // Japa, 1 Yajna, 2 NityaPuja, 3 Abhishekam, 4 Vornika.
        var headingNames = new (string Name, string English, string Hindi)[]
        {
            ("JapaUserInfoHeading", ProgressTexts.JapaBoard.English, ProgressTexts.JapaBoard.Hindi), ("YajnaUserInfoHeading", ProgressTexts.YajnaBoard.English, ProgressTexts.YajnaBoard.Hindi),
            ("NityaPujaUserInfoHeading", ProgressTexts.NityaPujaBoard.English, ProgressTexts.NityaPujaBoard.Hindi), ("AbhishekamUserInfoHeading", ProgressTexts.AbhishekamBoard.English, ProgressTexts.AbhishekamBoard.Hindi),
            ("VornikaUserInfoHeading", ProgressTexts.VornikaBoard.English, ProgressTexts.VornikaBoard.Hindi),
        };
        // Making the labels is a side effect of the Select, so ToArray is needed to run it once
        // and at once; a lazy sequence would make new labels each time it was read. All five share
        // one place and start switched off.
        var headingObjects = headingNames.Select(h =>
        {
            var label = Label(h.Name, headings, 0.5f, 0.5f, 900, 70, h.English, h.Hindi, 40, Ink);
            label.GameObject.SetActive(false);
            return label.GameObject;
        }).ToArray();
        (m.japaUserInfoHeadingPanel, m.yajnaUserInfoHeadingPanel, m.nityaPujaUserInfoHeadingPanel, m.abhishekamUserInfoHeadingPanel, m.vornikaUserInfoHeadingPanel) =
            (headingObjects[0], headingObjects[1], headingObjects[2], headingObjects[3], headingObjects[4]);

        var side = Node("UserInfoSide", panel.Transform, 0.17f, 0.55f, 520, 700);
        side.GameObject.AddComponent<Image>().Color = new Color(1f, 0.97f, 0.9f);
        m.userProfileImage = Frame("UserProfileImage", side, 0.5f, 0.2f, 220, art);
        m.userInfoRankText = Plain("UserInfoRankText", side, 0.5f, 0.44f, 500, 80, 56, Maroon, "KhaleefaFontEnglish");
        m.moduleDoneUserNameText = Plain("ModuleDoneUserNameText", side, 0.5f, 0.56f, 500, 70, 44, Ink, "KhaleefaFontEnglish");
        m.userJoiningDateText2 = Plain("UserJoiningDateText2", side, 0.5f, 0.67f, 500, 60, 32, Ink, "BehrensFontEnglish");
        m.DeityNameTExt = Plain("DeityNameText", side, 0.5f, 0.8f, 500, 60, 34, Maroon, "BehrensFontEnglish");
        m.RitualNameText = Plain("RitualNameText", side, 0.5f, 0.9f, 500, 60, 34, Ink, "BehrensFontEnglish");

        var tabs = Node("Screen2Tabs", panel.Transform, 0.64f, 0.27f, 1200, 100);
        // A layer of the same place and size as the tabs, so a marker given the same x fraction as
        // its tab lines up with it. The loop below adds one marker here and one page to the
        // contents per pass, so child i of each belongs to tab i.
        var markers = Node("Screen2SelectedModules", panel.Transform, 0.64f, 0.27f, 1200, 100);
        var contents = Node("Screen2Content", panel.Transform, 0.64f, 0.6f, 1200, 520);
        m.screen2SelectedModulesParent = markers;
        m.screen2ContentHolder = contents;
        // The index in this array is the tab number: it goes to Screen2TabSwitching, sets the
        // child order of markers and pages, and picks the case in the switch below. Change all of
        // them together. Yajna is 1 here but 3 in BoardTabs.
        var byTab = new (string Name, string Icon, string English, string Hindi)[]
        {
            ("Japa", "MapUI/Ritual-Japa.png", ProgressTexts.Japa.English, ProgressTexts.Japa.Hindi), ("Yajna", "MapUI/Ritual-Yajna.png", ProgressTexts.Yajna.English, ProgressTexts.Yajna.Hindi),
            ("NityaPuja", "MapUI/Ritual-NityaPuja.png", ProgressTexts.NityaPuja.English, ProgressTexts.NityaPuja.Hindi), ("Abhishekam", "MapUI/Ritual-Abhishekam.png", ProgressTexts.Abhishekam.English, ProgressTexts.Abhishekam.Hindi),
            ("Vornika", "MapUI/Ritual-Vornika.png", ProgressTexts.Vornika.English, ProgressTexts.Vornika.Hindi),
        };
        for (int i = 0; i < byTab.Length; i++)
        {
            // A copy for the click listener. The loop variable is shared by all passes, so
            // listeners that captured it would all pass 5 once the loop had ended.
            int tab = i;
            var (name, icon, english, hindi) = byTab[i];
            var button = Button(art, name + "InfoTab", tabs, 0.1f + i * 0.2f, 0.5f, 230, 90, "MapUI/Plate.png", Saffron, () => m.Screen2TabSwitching(tab));
            button.GameObject.GetComponent<Image>()!.PreserveAspect = false;
            Picture(art, "Icon", button.Transform, 0.2f, 0.5f, 64, 64, icon, Maroon);
            Shrinking(Label("Label", button.Transform, 0.62f, 0.5f, 150, 80, english, hindi, 28, Maroon));
            // The middle is at 102 in a layer 100 high, so the bar covers 96 to 108; the tab, 90
            // high, ends at 95.
            var mark = Picture(art, name + "Selected", markers, 0.1f + i * 0.2f, 1.02f, 210, 12, null, Maroon);
            mark.PreserveAspect = false;
            mark.GameObject.SetActive(false);

            var page = Node(name + "InfoContent", contents, 0.5f, 0.5f, 1200, 520);
            page.GameObject.AddComponent<Image>().Color = new Color(1f, 0.97f, 0.9f);
            var row = Scroll(page, 1180, 300, vertical: false);
            var empty = Node("NoInfoData", page, 0.5f, 0.5f, 1000, 160);
            // A fixed label in both languages is enough here, since this page has one sentence for
            // an empty list, whatever the cause.
            Label("Text", empty, 0.5f, 0.5f, 1000, 160, ProgressTexts.NothingCompletedYet.English, ProgressTexts.NothingCompletedYet.Hindi, 40, Ink, LanguageManager.FontEnum.Behrens);
            empty.GameObject.SetActive(false);
            page.GameObject.SetActive(false);
            // Ties each page's list and empty notice to the manager's fields by position in byTab.
            // The default case is index 4, Vornika; a further entry would need a case of its own,
            // or it would overwrite Vornika's fields.
            switch (i)
            {
                case 0: (m.userInfoJapaCountContent, m.noInfoDataJapaCount) = (row, empty.GameObject); break;
                case 1: (m.userInfoYajnaContent, m.noInfoDataYajna) = (row, empty.GameObject); break;
                case 2: (m.userInfoNityaPujaContent, m.noInfoDataNityaPuja) = (row, empty.GameObject); break;
                case 3: (m.userInfoAbhishekamContent, m.noInfoDataAbhishekam) = (row, empty.GameObject); break;
                default: (m.userInfoVornikaContent, m.noInfoDataVornika) = (row, empty.GameObject); break;
            }
        }
        m.AllModuleInfoPrefab = InfoTile(art);
        panel.GameObject.SetActive(false);
    }

    static GameObject InfoTile(MapArt? art)
    {
        var tile = RectTransform.Create("ModuleInfoTile", null, template: true);
        tile.SizeDelta = new Vector2(200, 260);
        // The row's width is added up from these: five tiles need 5 x 200 + 4 x 16 = 1064 and fit
        // the view of 1180, six need 1280 and have to be scrolled.
        tile.GameObject.AddComponent<LayoutElement>().PreferredWidth = 200;
        var plate = tile.GameObject.AddComponent<Image>();
        plate.Color = new Color(1f, 0.9f, 0.72f);
        art?.Add("MapUI/Plate.png", plate);
        plate.PreserveAspect = false;
        // The plate is the surface that catches the tap for the Button on the same object. No
        // click is set here, since the template stands for no item.
        plate.RaycastTarget = true;
        tile.GameObject.AddComponent<Button>();
        // Made without art or a path, so it is a coloured square until a copy is given the picture
        // of its item.
        Picture(null, "Image", tile, 0.5f, 0.38f, 160, 160, null, new Color(0.95f, 0.8f, 0.5f));
        Plain("Text", tile, 0.5f, 0.8f, 180, 60, 44, Maroon, "KhaleefaFontEnglish");
        return tile.GameObject;
    }

    // ---- pieces ----

    static void Assign(LeaderboardManager m, LeaderboardBoardKind kind, GameObject? header = null, GameObject? panel = null, Transform? content = null,
        GameObject? prefab = null, GameObject? empty = null, GameObject? marker = null)
    {
        // Each field takes the part passed in, or keeps its value when the argument is null.
        // BuildUser passes only the header and BuildBoards everything else, so neither pass wipes
        // out the other's work and their order does not matter. For example, a call for Yajna with
        // only a header sets yajnaDetailPanel and writes the other five fields back unchanged. A
        // null can therefore not be used to clear a field.
        switch (kind)
        {
            case LeaderboardBoardKind.Japa:
                m.japaDetailPanel = header ?? m.japaDetailPanel; m.japaPanel = panel ?? m.japaPanel; m.japaCountContent = content ?? m.japaCountContent;
                m.japaPrefab = prefab ?? m.japaPrefab; m.noDataJapaCount = empty ?? m.noDataJapaCount; m.selectedJapaObject = marker ?? m.selectedJapaObject;
                break;
            case LeaderboardBoardKind.NityaPuja:
                m.nityaPujaDetailPanel = header ?? m.nityaPujaDetailPanel; m.nityaPujaPanel = panel ?? m.nityaPujaPanel; m.nityaPujaContent = content ?? m.nityaPujaContent;
                m.nityaPujaPrefab = prefab ?? m.nityaPujaPrefab; m.noDataNityaPuja = empty ?? m.noDataNityaPuja; m.selectedNityaPujaObject = marker ?? m.selectedNityaPujaObject;
                break;
            case LeaderboardBoardKind.Abhishekam:
                m.abhishekamDetailPanel = header ?? m.abhishekamDetailPanel; m.abhishekamPanel = panel ?? m.abhishekamPanel; m.abhishekamContent = content ?? m.abhishekamContent;
                m.abhishekamPrefab = prefab ?? m.abhishekamPrefab; m.noDataAbhishekam = empty ?? m.noDataAbhishekam; m.selectedAbhishekamObject = marker ?? m.selectedAbhishekamObject;
                break;
            case LeaderboardBoardKind.Yajna:
                m.yajnaDetailPanel = header ?? m.yajnaDetailPanel; m.yajnaPanel = panel ?? m.yajnaPanel; m.yajnaContent = content ?? m.yajnaContent;
                m.yajnaPrefab = prefab ?? m.yajnaPrefab; m.noDataYajna = empty ?? m.noDataYajna; m.selectedYajnaObject = marker ?? m.selectedYajnaObject;
                break;
            // Takes Vornika, and would also take any kind without a case above.
            default:
                m.vornikaDetailPanel = header ?? m.vornikaDetailPanel; m.vornikaPanel = panel ?? m.vornikaPanel; m.vornikaContent = content ?? m.vornikaContent;
                m.vornikaPrefab = prefab ?? m.vornikaPrefab; m.noDataVornika = empty ?? m.noDataVornika; m.selectedVornikaObject = marker ?? m.selectedVornikaObject;
                break;
        }
    }

    /// <summary>A picture frame whose first child holds the inner picture as its first child.</summary>
    /// <remarks>Until a user's picture arrives (or when it cannot be had) the inner picture shows the lotus.</remarks>
    static Image Frame(string name, Transform parent, float x, float y, float size, MapArt? art = null)
    {
        var frame = Picture(null, name, parent, x, y, size, size, null, new Color(0.9f, 0.75f, 0.45f));
        // The sizes step inwards so that each layer shows a rim of the one behind: a frame of 220
        // gets a holder of 184.8 and a picture of 176.
        var holder = Node("Holder", frame.Transform, 0.5f, 0.5f, size * 0.84f, size * 0.84f);
        var inner = holder.GameObject.AddComponent<Image>();
        inner.Color = new Color(0.98f, 0.9f, 0.75f);
        Picture(art, "Picture", holder, 0.5f, 0.5f, size * 0.8f, size * 0.8f, "MapUI/Lotus.png", new Color(0.98f, 0.9f, 0.75f));
        // Off until there is a user to show: FillUserHeader switches the holder of the user's own
        // picture on, finding it as child 0 of the frame and the picture as child 0 of the holder.
        // Adding a child in front of either would break that lookup.
        holder.GameObject.SetActive(false);
        return frame;
    }

    /// <summary>A scrolling list inside <paramref name="parent"/>; its content (returned) lays its children out in a column or a row.</summary>
    static RectTransform Scroll(RectTransform parent, float w, float h, bool vertical)
    {
        var view = Node("Viewport", parent, 0.5f, 0.5f, w, h);
        // The Mask on this object clips the list to the shape of this image, so the image has to
        // exist; an alpha of 0.01 keeps it practically unseen.
        view.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.01f);
        view.GameObject.AddComponent<Mask>();
        var list = RectTransform.Create("Content", view);
        if (vertical)
        {
            // Anchored at the top (layout places run from the top left), growing downwards.
            // As wide as the view (no width of its own beyond it), so a row's ends are not cut off at the sides.
            list.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
            list.SizeDelta = Vector2.Zero;
            // A pivot y of 0 is the top edge here, so the top stays where it is when the fitter
            // changes the height. With a pivot in the middle, half of the growth would go upwards,
            // out of the view.
            list.Pivot = new Vector2(0.5f, 0);
            var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
            layout.ChildControlWidth = true;
            layout.ChildForceExpandWidth = true;
            layout.Spacing = 8;
            // Takes the height from the rows and the spacing: six rows need 6 x 104 + 5 x 8 = 664
            // and fit the boards' view of 740, ten need 1112 and scroll.
            list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        }
        else
        {
            // The same idea turned sideways: as high as the view, fixed at its left edge and
            // growing to the right with the tiles.
            list.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
            list.SizeDelta = Vector2.Zero;
            list.Pivot = new Vector2(0, 0.5f);
            var layout = list.GameObject.AddComponent<HorizontalLayoutGroup>();
            layout.ChildAlignment = TextAnchor.MiddleLeft;
            layout.Spacing = 16;
            list.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        }
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = list;
        scroll.Viewport = view;
        // Scrolling is allowed only along the axis in which the list grows.
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        return list;
    }

    /// <summary>A text the screen fills itself (in either language's face), not a fixed label.</summary>
    static Text Plain(string name, Transform parent, float x, float y, float w, float h, int size, Color color, string font,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var text = Node(name, parent, x, y, w, h).GameObject.AddComponent<Text>();
        text.Font = Font.Get(font);
        text.FontSize = size;
        text.Color = color;
        text.Alignment = align;
        // Texts take no part in hit testing, so a tap on one goes to what lies beneath it, such as
        // the plate of an information tile.
        text.RaycastTarget = false;
        return text;
    }
}
