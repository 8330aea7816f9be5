/*
 * Makes the whole settings screen in one pass, from the canvas down. Build first adds the two
 * controllers, MapSettings and MapProfileSetting, then the frame with its tabs and empty pages; a
 * builder per page fills these and stores the parts in the controllers' fields. The popups, the
 * edit screen and the picture flows follow, and the holder is hidden last. The small helpers at
 * the end make the nodes, and Art notes which image wants which downloaded picture. Positions are
 * offsets from the parent's centre, with y growing downwards, so a negative y lies in the upper
 * half.
 */
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Accounts;

/// <summary>
/// Builds the map's settings screen on a canvas of its own: the six pages in a snapping list with their tabs,
/// the update popups, the abandon confirmation and the profile edit screen, wired to <see cref="MapSettings"/>
/// and <see cref="MapProfileSetting"/>. The map scene's builder calls it and opens the screen through
/// <see cref="MapSettings.OpenProfileSettings"/>.
/// </summary>
public static class SettingsScreenBuilder
{
    public const string CanvasName = "SettingsCanvas";
    public const int SortOrder = 15;

    // The pictures of the screen being built, by content key (handed to its SettingsArt).
    [ThreadStatic] static List<(string, Image)>? _art;

    static readonly Color Shade = new(0.12f, 0.05f, 0.04f, 0.82f);
    static readonly Color Parchment = new(0.96f, 0.87f, 0.66f);
    static readonly Color Maroon = new(0.45f, 0.08f, 0.1f);
    static readonly Color Brown = new(0.25f, 0.1f, 0.05f);
    static readonly Color Gold = new(0.96f, 0.8f, 0.33f);
    /// <summary>
    /// Gold's hue at 0.35 opacity. Tabs and toggles change between this and Gold to show what is
    /// chosen, so the two should keep the same red, green and blue.
    /// </summary>
    static readonly Color PaleGold = new(0.96f, 0.8f, 0.33f, 0.35f);
    /// <summary>
    /// More than a colour: Button compares its face with this value to decide whether the button
    /// gets the downloaded button picture.
    /// </summary>
    static readonly Color Saffron = new(0.96f, 0.55f, 0.13f);

    /// <param name="ambient">The map's ambient sound source (the sounds page switches it and sets its volume).</param>
    public static MapSettings Build(IMapNavigation? navigation, IMapPlaces? places, UserRegistration? registration,
        LanguageManager? language, DisplayMessages? messages, AudioSource? ambient = null, GameObject? settingsMenu = null)
    {
        // The canvas object carries both controllers, so they live as long as the screen does. The
        // arguments may be null and are passed on as they are.
        var canvasObject = new GameObject(CanvasName, new RectTransform());
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var root = (RectTransform)canvasObject.Transform;
        // A fresh list for this build. Art adds to it until it is handed over at the end, so
        // images have to be made between these two points to get their pictures.
        _art = new List<(string, Image)>();
        var settings = canvasObject.AddComponent<MapSettings>();
        var profile = canvasObject.AddComponent<MapProfileSetting>();
        // The services come by way of the map's places. This stands before the pages are built
        // because settings.services is read further down, for the support page and for the
        // pictures; the profile controller has a field of its own to fill.
        if (places?.services is { } services)
        {
            settings.Use(services);
            profile.services = services;
        }
        settings.mapNavigation = navigation;
        settings.mapManager = places;
        settings.userRegistration = registration;
        settings.languageManager = language;
        settings.displayMessages = messages;
        settings.mapProfileSetting = profile;
        settings.soundManager = ambient;
        settings.settingsMenu = settingsMenu;
        // The controllers hold each other and share the same navigation, language, messages and
        // registration. The ambient source goes to both under different names, soundManager in
        // settings and ambientAS here, so replacing it means setting both.
        profile.mapSettings = settings;
        profile.mapNavigation = navigation;
        profile.languageManager = language;
        profile.displayMessages = messages;
        profile.userRegistration = registration;
        profile.ambientAS = ambient;

        // ---- the holder with its tabs and pages ----
        var holder = Node("SettingsHolder", root);
        holder.Stretch();
        // Picture turns raycasts off, so they are turned on again here: the shade fills the canvas
        // and catches the taps that miss the frame, keeping them from what lies beneath the
        // screen.
        Picture(holder, Shade).RaycastTarget = true;
        var frame = Node("Frame", holder, SettingsFrameLayout.UprightSize);
        settings.pageFrame = frame;
        // The positions and sizes given below are the upright ones. SettingsFrameLayout.Apply sets
        // them again for the title, the close button, the pages and the tabs, from numbers of its
        // own, so a change to one of them here must be made there too or it is lost when Apply
        // runs.
        var layout = frame.GameObject.AddComponent<SettingsFrameLayout>();
        Art(Picture(frame, Parchment), SettingsArt.PanelKey);
        layout.title = Label(frame, "Title", new Vector2(0, -740), new Vector2(900, 100), 64, AccountTexts.Settings.English, AccountTexts.Settings.Hindi, Maroon).RectTransform;
        var close = Button(frame, "Close", new Vector2(420, -740), new Vector2(110, 90), "X", "", Saffron);
        layout.close = (RectTransform)close.Transform;
        close.OnClick.AddPersistentListener(settings.CloseSettings);

        // In the upright frame, 1640 high, this window reaches from 90 - 650 = -560 to 90 + 650 =
        // 740. The tabs end at -640 + 40 = -600, which leaves a gap of 40 between them and the
        // pages.
        var viewport = Node("Pages", frame, new Vector2(960, 1300));
        viewport.AnchoredPosition = new Vector2(0, 90);
        layout.pages = viewport;
        // A fully clear image, there to give the Mask beside it a graphic; the mask cuts the pages
        // off at the window's edges without painting anything itself.
        viewport.GameObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        viewport.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var list = viewport.GameObject.AddComponent<ScrollSnap>();
        // The content and the pages put in it start with no size, and none is set here: arranging
        // them is left to the ScrollSnap, which gets both the content and the viewport.
        var content = Node("Content", viewport, Vector2.Zero);
        list.Content = content;
        list.Viewport = viewport;
        settings.pageList = list;

        // The order matters. An entry's index is its page's index in the list, the one
        // OnPageChange reports, and further down the panels and page builders are matched to pages
        // by fixed numbers, such as 3 for the profile. Moving or inserting an entry means changing
        // those numbers as well.
        var tabs = new (string Name, string English, string Hindi)[]
        {
            ("Altar", AccountTexts.Altar.English, AccountTexts.Altar.Hindi), ("Language", AccountTexts.Language.English, AccountTexts.Language.Hindi), ("Sounds", AccountTexts.Sounds.English, AccountTexts.Sounds.Hindi),
            ("Profile", AccountTexts.Profile.English, AccountTexts.Profile.Hindi), ("Practice", AccountTexts.Practice.English, AccountTexts.Practice.Hindi), ("Support", AccountTexts.Support.English, AccountTexts.Support.Hindi),
        };
        var pages = new GameObject[tabs.Length];
        var tabImages = new Image[tabs.Length];
        layout.tabs = new RectTransform[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            pages[i] = Node(tabs[i].Name, content, Vector2.Zero).GameObject;
            // Six tabs, 160 apart and 150 wide: their centres run from -400 to -400 + 5 * 160 =
            // 400, so the row spans -475 to 475 in a frame 1000 wide. SettingsFrameLayout looks
            // for the child named "Label" that Button makes, to change the font size.
            var tab = Button(frame, tabs[i].Name + "Tab", new Vector2(-400 + i * 160, -640), new Vector2(150, 80), tabs[i].English, tabs[i].Hindi, PaleGold, 30);
            // A copy made anew in each round for the listener to keep. A for loop has a single i
            // for all its rounds, so a listener using pages[i] would find i at 6 when tapped, past
            // the end of the array.
            var page = pages[i];
            tab.OnClick.AddPersistentListener(() => settings.OpenSelectedSetting(page));
            tabImages[i] = tab.GameObject.GetComponent<Image>()!;
            layout.tabs[i] = (RectTransform)tab.Transform;
        }
        // The tab of the page in view stands out.
        list.OnPageChange.AddListener(shown =>
        {
            // Repaints the whole row, so the tab left behind needs no remembering. With shown at
            // 2, the Sounds tab turns gold and the other five pale.
            for (int i = 0; i < tabImages.Length; i++) tabImages[i].Color = i == shown ? Gold : PaleGold;
        });
        // The listener has not run yet at this point, so the first tab is marked by hand to go
        // with the first page.
        tabImages[0].Color = Gold;
        (settings.altarPanel, settings.languagePanel, settings.soundsPanel, settings.profileInfoPanel, settings.vornikaPanel, settings.supportusPanel) =
            (pages[0], pages[1], pages[2], pages[3], pages[4], pages[5]);

        // Each builder gets its page as the parent and leaves the parts it makes in the
        // controllers' fields. The sounds and profile pages fill both controllers.
        BuildAltar(settings, (RectTransform)pages[0].Transform);
        BuildLanguage(settings, (RectTransform)pages[1].Transform);
        BuildSounds(settings, profile, (RectTransform)pages[2].Transform);
        BuildProfile(settings, profile, (RectTransform)pages[3].Transform);
        BuildPractice(settings, (RectTransform)pages[4].Transform);
        BuildSupport((RectTransform)pages[5].Transform, settings.services);
        settings.settingsHolder = holder.GameObject;

        // The popups and the edit screen are children of the canvas and not of the holder, so
        // hiding the holder leaves them as they are, and they can be shown without it.
        BuildUpdatePopups(settings, root);
        BuildAbandonPopup(settings, root);
        BuildEditScreen(profile, root);
        // Has to come after BuildProfile, which fills the three picture lists this reads. An empty
        // list is passed over silently there, and its picture would not react to taps.
        SettingsPicturesBuilder.Build(settings, root);
        // The finished screen starts hidden, while the canvas and the controllers on it stay
        // active.
        holder.GameObject.SetActive(false);
        var art = canvasObject.AddComponent<SettingsArt>();
        // The list itself is handed over, not a copy. The field is cleared just after, so that a
        // later build cannot add to this screen's pictures and the thread does not keep the images
        // alive.
        art.pictures = _art;
        art.services = settings.services;
        _art = null;
        return settings;
    }

    // ---- pages ----

    static void BuildAltar(MapSettings settings, RectTransform page)
    {
        Label(page, "Heading", new Vector2(0, -560), new Vector2(900, 90), 54, AccountTexts.YourAltar.English, AccountTexts.YourAltar.Hindi, Maroon);
        // With a deity the page reads from top to bottom: the picture from -405 to 285, the name
        // from 305 to 415, then the note from 415 to 485.
        var deity = Node("DeitySection", page, new Vector2(900, 1000));
        var picture = Node("GodImage", deity, new Vector2(520, 690));
        picture.AnchoredPosition = new Vector2(0, -60);
        settings.GodImage = picture.GameObject.AddComponent<Image>();
        settings.GodImage.PreserveAspect = true;
        // The picture is there to be looked at and takes no taps.
        settings.GodImage.RaycastTarget = false;
        var name = RawLabel(deity, "DeityName", new Vector2(0, 360), new Vector2(900, 110), 60, Maroon);
        settings.DeityName = name;
        Label(deity, "Note", new Vector2(0, 450), new Vector2(900, 70), 34, AccountTexts.AltarNote.English, AccountTexts.AltarNote.Hindi, Brown,
            "BehrensFontEnglish", "ContentFontHindi");
        settings.DeitySection = deity.GameObject;

        // The other face of the page, for when no deity is chosen. It lies over the same area as
        // DeitySection, and both are left active here, so showing one calls for hiding the other
        // through the fields in settings.
        var none = Node("NotDeitySection", page, new Vector2(900, 800));
        var frame = Node("Frame", none, new Vector2(440, 560));
        frame.AnchoredPosition = new Vector2(0, -100);
        Picture(frame, PaleGold);
        // Both languages name the Hindi heading font here, so the sign keeps its lettering when
        // the language changes.
        Label(frame, "Om", Vector2.Zero, new Vector2(400, 300), 200, AccountTexts.Om.English, AccountTexts.Om.Hindi, Maroon, "HeadingFontHindi", "HeadingFontHindi");
        Label(none, "Text", new Vector2(0, 260), new Vector2(880, 130), 38, AccountTexts.NoDeityChosen.English,
            AccountTexts.NoDeityChosen.Hindi, Brown, "BehrensFontEnglish", "ContentFontHindi").Wrap = true;
        Button(none, "ChooseDeity", new Vector2(0, 390), new Vector2(460, 90), AccountTexts.ChooseADeity.English, AccountTexts.ChooseADeity.Hindi, Saffron, 36).OnClick.AddPersistentListener(settings.ChooseNityaDeity);
        settings.NotDeitySection = none.GameObject;
    }

    /// <summary>
    /// Three pairs of toggles, each with its own handler in settings. The toggles take their node
    /// names from constants such as MapSettings.English, so those names are values as well as
    /// labels. The second pair, though titled with the same text as the on and off pair of the
    /// sounds page, picks the language of the button labels.
    /// </summary>
    static void BuildLanguage(MapSettings settings, RectTransform page)
    {
        Label(page, "Heading", new Vector2(0, -560), new Vector2(900, 90), 54, AccountTexts.Language.English, AccountTexts.Language.Hindi, Maroon);
        (settings.englishToggle, settings.hindiToggle) = Pair(page, "DisplayLanguage", -330, AccountTexts.DisplayLanguage.English, AccountTexts.DisplayLanguage.Hindi,
            (MapSettings.English, AccountTexts.EnglishLanguage.English, AccountTexts.EnglishLanguage.Hindi), (MapSettings.Hindi, AccountTexts.HindiLanguage.English, AccountTexts.HindiLanguage.Hindi), settings.LanguageChange);
        (settings.labelEnglishToggle, settings.labelHindiToggle) = Pair(page, "LabelLanguage", -60, AccountTexts.ButtonLabels.English, AccountTexts.ButtonLabels.Hindi,
            (MapSettings.English, AccountTexts.EnglishLanguage.English, AccountTexts.EnglishLanguage.Hindi), (MapSettings.Hindi, AccountTexts.HindiLanguage.English, AccountTexts.HindiLanguage.Hindi), settings.ChangeButtonLableLanguage);
        (settings.chantEnglishToggle, settings.chantSaskritToggle) = Pair(page, "ChantLanguage", 210, AccountTexts.ChantLanguage.English, AccountTexts.ChantLanguage.Hindi,
            (MapSettings.English, AccountTexts.EnglishLanguage.English, AccountTexts.EnglishLanguage.Hindi), (MapSettings.Sanskrit, AccountTexts.SanskritLanguage.English, AccountTexts.SanskritLanguage.Hindi), settings.ChangeChantLanguage);
    }

    /// <summary>
    /// The controls here are split between the controllers: the ambient switch and the button label
    /// pair are stored in settings, the sliders and the vibration pair in profile. The handlers do
    /// not follow the same split, since the button label pair is stored in settings but reports to
    /// profile.
    /// </summary>
    static void BuildSounds(MapSettings settings, MapProfileSetting profile, RectTransform page)
    {
        Label(page, "Heading", new Vector2(0, -560), new Vector2(900, 90), 54, AccountTexts.Sounds.English, AccountTexts.Sounds.Hindi, Maroon);
        var ambientRow = Row(page, "AmbientSound", -420, AccountTexts.AmbientSound.English, AccountTexts.AmbientSound.Hindi);
        // A single switch with an off text, unlike the pairs below: its base reads Off and the
        // face laid over it reads On.
        var ambient = Switch(ambientRow, "Ambient", new Vector2(230, 30), new Vector2(300, 80), AccountTexts.On.English, AccountTexts.On.Hindi, AccountTexts.Off.English, AccountTexts.Off.Hindi);
        // The new value passed by the event is dropped and the handler gets the toggle itself,
        // from which it can read the state. The sliders below are wired in the same way.
        ambient.OnValueChanged.AddListener(_ => settings.AmbientSound(ambient));
        settings.ambientToggle = ambient;
        profile.ambientSlider = VolumeSlider(page, "AmbientVolume", -230, AccountTexts.AmbientVolume.English, AccountTexts.AmbientVolume.Hindi);
        // A local for the listener to hold, so that it goes on reporting this very slider and does
        // not look the field up again at each change.
        var ambientSlider = profile.ambientSlider;
        ambientSlider.OnValueChanged.AddListener(_ => profile.ChangeAmbientSliderValue(ambientSlider));
        profile.chantSlider = VolumeSlider(page, "ChantVolume", -40, AccountTexts.ChantVolume.English, AccountTexts.ChantVolume.Hindi);
        var chantSlider = profile.chantSlider;
        chantSlider.OnValueChanged.AddListener(_ => profile.ChangeChantSliderValue(chantSlider));
        (profile.vibrationOn, profile.vibrationOff) = Pair(page, "Vibration", 170, AccountTexts.Vibration.English, AccountTexts.Vibration.Hindi,
            (MapProfileSetting.On, AccountTexts.On.English, AccountTexts.On.Hindi), (MapProfileSetting.Off, AccountTexts.Off.English, AccountTexts.Off.Hindi), profile.SetButtonVibration);
        (settings.buttonLabelOn, settings.buttonLabelOff) = Pair(page, "ButtonLabels", 420, AccountTexts.ButtonLabels.English, AccountTexts.ButtonLabels.Hindi,
            (MapProfileSetting.On, AccountTexts.On.English, AccountTexts.On.Hindi), (MapProfileSetting.Off, AccountTexts.Off.English, AccountTexts.Off.Hindi), profile.SetButtonLable);
    }

    static void BuildProfile(MapSettings settings, MapProfileSetting profile, RectTransform page)
    {
        Label(page, "Heading", new Vector2(0, -560), new Vector2(900, 90), 54, AccountTexts.Profile.English, AccountTexts.Profile.Hindi, Maroon);
        // The connect button and the signed-in label below are both centred at -460: they are two
        // states of one spot. Neither is hidden here, so whoever shows one has to hide the other.
        var connect = Button(page, "Connect", new Vector2(0, -460), new Vector2(520, 90), AccountTexts.ConnectYourAccount.English, AccountTexts.ConnectYourAccount.Hindi, Saffron, 36);
        connect.OnClick.AddPersistentListener(settings.Connect);
        settings.connectButton = connect.GameObject;
        settings.OnLogingObject = Label(page, "SignedIn", new Vector2(0, -460), new Vector2(900, 80), 40, AccountTexts.SignedIn.English, AccountTexts.SignedIn.Hindi, Brown).GameObject;

        // The profile picture with its mask, and the two guru pictures with theirs.
        var (profilePicture, profileMask) = PictureSlot(page, "ProfilePicture", new Vector2(-290, -230), new Vector2(240, 320), AccountTexts.YourPicture.English, AccountTexts.YourPicture.Hindi);
        // Both controllers need this picture and its mask: profile keeps it as profileImage, and
        // settings in lists, the form SettingsPicturesBuilder reads. Leaving out the list entry
        // would cost the picture its tap.
        profile.profileImage = profilePicture;
        profile.imageMaskings.Add(profileMask);
        settings.userProfilePicture.Add(profilePicture);
        settings.userProfileMaskings.Add(profileMask);
        // The guru pictures belong to settings alone. With the profile picture they stand 290
        // apart and are 240 wide, which leaves 50 between neighbours.
        var (guru1, guru1Mask) = PictureSlot(page, "Guru1", new Vector2(0, -230), new Vector2(240, 320), AccountTexts.Guru.English, AccountTexts.Guru.Hindi);
        settings.guru1Images.Add(guru1);
        settings.guru1maskings.Add(guru1Mask);
        var (guru2, guru2Mask) = PictureSlot(page, "Guru2", new Vector2(290, -230), new Vector2(240, 320), AccountTexts.Guru.English, AccountTexts.Guru.Hindi);
        settings.guru2Iamges.Add(guru2);
        settings.guru2maskings.Add(guru2Mask);

        // Detail returns the value's text, which is left for the controller to fill. The rows are
        // 80 high and 100 apart.
        profile.nameText = Detail(page, "Name", 10, AccountTexts.Name.English, AccountTexts.Name.Hindi);
        profile.mobileNumberText = Detail(page, "Mobile", 110, AccountTexts.Mobile.English, AccountTexts.Mobile.Hindi);
        profile.emailText = Detail(page, "Email", 210, AccountTexts.EmailDetail.English, AccountTexts.EmailDetail.Hindi);
        (profile.privacyPublicToggle, profile.privacyPrivateToggle) = Pair(page, "Privacy", 370, AccountTexts.Privacy.English, AccountTexts.Privacy.Hindi,
            (MapProfileSetting.Public, AccountTexts.Public.English, AccountTexts.Public.Hindi), (MapProfileSetting.Private, AccountTexts.Private.English, AccountTexts.Private.Hindi), profile.SetUserPrivacy);
        var edit = Button(page, "Edit", new Vector2(0, 550), new Vector2(420, 90), AccountTexts.EditProfile.English, AccountTexts.EditProfile.Hindi, Saffron, 36);
        edit.OnClick.AddPersistentListener(profile.OpenUpdateProfileScreen);
    }

    /// <summary>
    /// Builds the page for both cases, a practice under way and none, on top of each other, and
    /// leaves it in the second. The parts of the two overlap: StartVornika covers 75 to 165 and the
    /// TotalDays row 100 to 180, so the two sets must not be shown together.
    /// </summary>
    static void BuildPractice(MapSettings settings, RectTransform page)
    {
        Label(page, "Heading", new Vector2(0, -560), new Vector2(900, 90), 54, AccountTexts.CurrentPractice.English, AccountTexts.CurrentPractice.Hindi, Maroon);
        var shown = Node("DisplayVornika", page, new Vector2(900, 1100));
        // Shares its centre with the deity picture and is 100 larger both ways, so a rim of 50 is
        // left around it on each side.
        var glow = Node("DeityGlow", shown, new Vector2(420, 520));
        glow.AnchoredPosition = new Vector2(0, -270);
        settings.VornikaDeityImageGlow = glow.GameObject.AddComponent<Image>();
        settings.VornikaDeityImageGlow.PreserveAspect = true;
        settings.VornikaDeityImageGlow.Color = new Color(1, 1, 1, 0.8f);
        var deity = Node("Deity", shown, new Vector2(320, 420));
        deity.AnchoredPosition = new Vector2(0, -270);
        settings.VornikaDeityImage = deity.GameObject.AddComponent<Image>();
        settings.VornikaDeityImage.PreserveAspect = true;
        // A raw label, since this is the practice's own name, set at run time, and not a fixed
        // pair of texts.
        settings.vornikaName = RawLabel(shown, "VornikaName", new Vector2(0, 40), new Vector2(900, 90), 52, Maroon);
        settings.totalVornikaDaysText = Detail(shown, "TotalDays", 140, AccountTexts.PracticeDaysLabel.English, AccountTexts.PracticeDaysLabel.Hindi);
        settings.completedVornikaDaysText = Detail(shown, "CompletedDays", 230, AccountTexts.Completed.English, AccountTexts.Completed.Hindi);
        settings.vornikaDurationText = Detail(shown, "Duration", 320, AccountTexts.DailyTime.English, AccountTexts.DailyTime.Hindi);
        Button(shown, "Pledge", new Vector2(0, 430), new Vector2(360, 80), AccountTexts.Sankalpa.English, AccountTexts.Sankalpa.Hindi, PaleGold, 34).OnClick.AddPersistentListener(settings.ShowPledge);
        settings.disaplayVornikaPanel = shown.GameObject;

        var none = Node("NoVornika", page, new Vector2(900, 600));
        Label(none, "Text", new Vector2(0, -120), new Vector2(860, 200), 40, AccountTexts.NoPracticeRunning.English,
            AccountTexts.NoPracticeRunning.Hindi, Brown, "BehrensFontEnglish", "ContentFontHindi").Wrap = true;
        settings.noVornikaPanel = none.GameObject;
        // The buttons from here on are children of the page and not of either panel, so hiding a
        // panel does not hide them; that is why settings holds each one on its own.
        var start = Button(page, "StartVornika", new Vector2(0, 120), new Vector2(460, 90), AccountTexts.StartAPractice.English, AccountTexts.StartAPractice.Hindi, Saffron, 36);
        start.OnClick.AddPersistentListener(settings.StartVornika);
        settings.startVornikaButton = start.GameObject;
        var questionnaire = Button(page, "Questionnaire", new Vector2(0, 240), new Vector2(460, 90), AccountTexts.HelpMeChoose.English, AccountTexts.HelpMeChoose.Hindi, PaleGold, 36);
        questionnaire.OnClick.AddPersistentListener(settings.OpenVornikaQuestionnaire);
        settings.openQuestionnaireButton = questionnaire.GameObject;
        settings.vornikaSetingDoneButton = Button(page, "Done", new Vector2(-200, 540), new Vector2(340, 90), AccountTexts.Done.English, AccountTexts.Done.Hindi, PaleGold, 36).GameObject;
        // Button has just put this component on the object, so the lookup cannot come back null.
        // Done closes the whole screen, with the same call as the X in the frame.
        settings.vornikaSetingDoneButton.GetComponent<Button>()!.OnClick.AddPersistentListener(settings.CloseSettings);
        var abandon = Button(page, "Abandon", new Vector2(200, 540), new Vector2(340, 90), AccountTexts.Abandon.English, AccountTexts.Abandon.Hindi, Saffron, 36);
        abandon.OnClick.AddPersistentListener(settings.AbandonVornika);
        settings.abandonVornikaButton = abandon.GameObject;
        // The start state is that of no practice: its panel, the start button and the
        // questionnaire stay visible, and these three are hidden until a practice is there to
        // show.
        settings.disaplayVornikaPanel.SetActive(false);
        settings.vornikaSetingDoneButton.SetActive(false);
        settings.abandonVornikaButton.SetActive(false);
    }

    /// <summary>
    /// Needs nothing from the controllers but the services, which may be null. The two components
    /// that do the work sit on the page object itself.
    /// </summary>
    static void BuildSupport(RectTransform page, AppServices? services)
    {
        Label(page, "Heading", new Vector2(0, -560), new Vector2(900, 90), 54, AccountTexts.SupportUs.English, AccountTexts.SupportUs.Hindi, Maroon);
        Label(page, "Text", new Vector2(0, -300), new Vector2(860, 300), 40,
            AccountTexts.SupportNote.English,
            AccountTexts.SupportNote.Hindi, Brown, "BehrensFontEnglish", "ContentFontHindi").Wrap = true;
        var support = page.GameObject.AddComponent<SupportManager>();
        var share = page.GameObject.AddComponent<Share>();
        support.services = share.services = services;
        Button(page, "GiveNow", new Vector2(0, 0), new Vector2(460, 100), AccountTexts.GiveNow.English, AccountTexts.GiveNow.Hindi, Saffron, 40).OnClick.AddPersistentListener(support.GiveNowButtonClick);
        Button(page, "ShareApp", new Vector2(0, 160), new Vector2(460, 100), AccountTexts.ShareTheApp.English, AccountTexts.ShareTheApp.Hindi, PaleGold, 40).OnClick.AddPersistentListener(share.shareApp);
    }

    // ---- popups and the edit screen ----

    static void BuildUpdatePopups(MapSettings settings, RectTransform root)
    {
        // Popup returns the inner box, so the buttons are placed against the box's centre. At 220
        // and 100 high they fill 170 to 270, below the body text, which ends at 100, and inside
        // the box's edge at 350.
        var optional = Popup(root, "OptionalUpdatePopup", AccountTexts.UpdateAvailable.English, AccountTexts.UpdateAvailable.Hindi,
            AccountTexts.UpdateAvailableNote.English, AccountTexts.UpdateAvailableNote.Hindi);
        Button(optional, "Update", new Vector2(-180, 220), new Vector2(320, 100), AccountTexts.Update.English, AccountTexts.Update.Hindi, Saffron, 40).OnClick.AddPersistentListener(settings.OnUpdateClick);
        Button(optional, "Later", new Vector2(180, 220), new Vector2(320, 100), AccountTexts.Later.English, AccountTexts.Later.Hindi, PaleGold, 40).OnClick.AddPersistentListener(settings.CloseOptionalUpdatePopup);
        // The parent of the box is the whole popup, shade included. Keeping the box here instead
        // would leave the dimmed popup around it hidden for good, as Popup switches off the
        // parent.
        settings.optionalUpdatePopup = optional.Parent!.GameObject;
        var required = Popup(root, "RequiredUpdatePopup", AccountTexts.UpdateRequired.English, AccountTexts.UpdateRequired.Hindi,
            AccountTexts.UpdateRequiredNote.English, AccountTexts.UpdateRequiredNote.Hindi);
        // The required popup has no Later button, so it offers no way out but to update. Its
        // button shares the handler of the optional one.
        Button(required, "Update", new Vector2(0, 220), new Vector2(360, 100), AccountTexts.Update.English, AccountTexts.Update.Hindi, Saffron, 40).OnClick.AddPersistentListener(settings.OnUpdateClick);
        settings.requiredUpdatePopup = required.Parent!.GameObject;
    }

    /// <summary>
    /// The second step of giving up a practice. The button on the practice page calls
    /// AbandonVornika, and just the Confirm button here calls AbandonVornikaConfirmed, so the two
    /// handlers must not be swapped.
    /// </summary>
    static void BuildAbandonPopup(MapSettings settings, RectTransform root)
    {
        var box = Popup(root, "AbandonVornikaPopup", AccountTexts.AbandonPracticeQuestion.English, AccountTexts.AbandonPracticeQuestion.Hindi,
            AccountTexts.AbandonPracticeNote.English, AccountTexts.AbandonPracticeNote.Hindi);
        Button(box, "Confirm", new Vector2(-180, 220), new Vector2(320, 100), AccountTexts.Abandon.English, AccountTexts.Abandon.Hindi, Saffron, 40).OnClick.AddPersistentListener(settings.AbandonVornikaConfirmed);
        Button(box, "Cancel", new Vector2(180, 220), new Vector2(320, 100), AccountTexts.Keep.English, AccountTexts.Keep.Hindi, PaleGold, 40).OnClick.AddPersistentListener(settings.CancelAbandonVornika);
        settings.abandonVornikaPopup = box.Parent!.GameObject;
    }

    /// <summary>
    /// Fills the profile controller's edit fields. The four inputs stand 180 apart, from -380 to
    /// 160, and are 160 high, which leaves 20 between them; the status text and the buttons come
    /// below.
    /// </summary>
    static void BuildEditScreen(MapProfileSetting profile, RectTransform root)
    {
        var screen = Node("UpdateProfileScreen", root);
        screen.Stretch();
        // Turned on again after Picture, so that the settings page behind the edit screen gets no
        // taps while it is open.
        Picture(screen, Shade).RaycastTarget = true;
        var frame = Node("Frame", screen, new Vector2(960, 1300));
        profile.editFrame = frame;
        Art(Picture(frame, Parchment), SettingsArt.PanelKey);
        Label(frame, "Title", new Vector2(0, -560), new Vector2(880, 100), 60, AccountTexts.EditProfile.English, AccountTexts.EditProfile.Hindi, Maroon);
        profile.nameIF = Field(frame, "NameField", -380, AccountTexts.Name.English, AccountTexts.Name.Hindi, ContentType.Standard);
        profile.mobileNumberIF = Field(frame, "MobileField", -200, AccountTexts.Mobile.English, AccountTexts.Mobile.Hindi, ContentType.Standard);
        // Each password field gets a row of its own around it, so that it can be hidden together
        // with its title. The row carries the position, and the field inside sits at 0.
        var newRow = Node("PasswordRow", frame, new Vector2(880, 160));
        newRow.AnchoredPosition = new Vector2(0, -20);
        profile.passwordIF = Field(newRow, "PasswordField", 0, AccountTexts.NewPassword.English, AccountTexts.NewPassword.Hindi, ContentType.Password);
        var currentRow = Node("CurrentPasswordRow", frame, new Vector2(880, 160));
        currentRow.AnchoredPosition = new Vector2(0, 160);
        profile.currentPasswordIF = Field(currentRow, "CurrentPasswordField", 0, AccountTexts.CurrentPassword.English, AccountTexts.CurrentPassword.Hindi, ContentType.Password);
        // Despite the list's name, both rows go in, the new password's as well as the current
        // one's, so what is done to the list affects both.
        profile.currentPasswordRows.Add(currentRow.GameObject);
        profile.currentPasswordRows.Add(newRow.GameObject);
        // Without a BilingualLabel, since the message is written at run time. It wraps within 880
        // by 120, which reaches from 270 to 390, clear of the buttons that begin at 470.
        var status = RawLabel(frame, "Status", new Vector2(0, 330), new Vector2(880, 120), 32, Maroon);
        status.Wrap = true;
        profile.editStatusText = status;
        Button(frame, "Save", new Vector2(-200, 520), new Vector2(340, 100), AccountTexts.Save.English, AccountTexts.Save.Hindi, Saffron, 40).OnClick.AddPersistentListener(profile.UpdateProfileDetails);
        Button(frame, "Back", new Vector2(200, 520), new Vector2(340, 100), AccountTexts.Back.English, AccountTexts.Back.Hindi, PaleGold, 40).OnClick.AddPersistentListener(profile.CloseUpdateProfileScreen);
        profile.updateProfileScreen = screen.GameObject;
        screen.GameObject.SetActive(false);
    }

    // ---- parts ----

    static RectTransform Node(string name, Transform parent, Vector2? size = null) => RectTransform.Create(name, parent, size);

    /// <summary>
    /// Notes that the image wants the picture with this key, and returns the image so the call can
    /// be wrapped around the one that makes it. The colour set before stays on the image; nothing
    /// is loaded here.
    /// </summary>
    static Image Art(Image image, string key)
    {
        // Outside a build the list is null and the call does nothing but return the image.
        _art?.Add((key, image));
        return image;
    }

    /// <summary>
    /// Adds a plain coloured image that lets taps through, as suits decoration. The shades that
    /// have to stop taps turn RaycastTarget on again on the image returned.
    /// </summary>
    static Image Picture(RectTransform rt, Color color)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A centred text with no words and no translation, for values set at run time; Label builds on
    /// it for fixed texts. It takes no taps, so a label lying on a button does not block the
    /// button.
    /// </summary>
    static Text RawLabel(Transform parent, string name, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        var rt = Node(name, parent, size);
        rt.AnchoredPosition = at;
        var text = rt.GameObject.AddComponent<Text>();
        // Fonts are looked up by the names of LanguageManager's members, and nameof makes a
        // renamed member show up when compiling. The font names written out as strings elsewhere
        // in this class have no such check.
        text.Font = Font.Get(nameof(LanguageManager.KhaleefaFontEnglish));
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A RawLabel with a BilingualLabel beside it that holds both wordings and a font for each.
    /// Callers that want another alignment or wrapping set it on the text returned.
    /// </summary>
    static Text Label(Transform parent, string name, Vector2 at, Vector2 size, float fontSize, string english, string hindi, Color color,
        string englishFont = nameof(LanguageManager.KhaleefaFontEnglish), string hindiFont = nameof(LanguageManager.HeadingFontHindi))
    {
        var text = RawLabel(parent, name, at, size, fontSize, color);
        var label = text.GameObject.AddComponent<BilingualLabel>();
        label.English = english;
        label.HindiUnicode = hindi;
        label.EnglishFont = englishFont;
        label.HindiFont = hindiFont;
        // Comes after the four assignments because it writes the text from them; before this call
        // the text has no words.
        label.Refresh();
        return text;
    }

    /// <summary>
    /// The face keeps the image's own raycast setting, unlike images made by Picture, so the button
    /// can be tapped. No handler is attached here: callers add theirs to the button returned.
    /// </summary>
    static Button Button(Transform parent, string name, Vector2 at, Vector2 size, string english, string hindi, Color color, float fontSize = 44)
    {
        var rt = Node(name, parent, size);
        rt.AnchoredPosition = at;
        var face = rt.GameObject.AddComponent<Image>();
        face.Color = color;
        // The colour decides. Save is saffron and gets the button picture, while Back beside it is
        // pale gold and stays plain, as do the tabs, whose colour has to change. A button given
        // another main colour would lose its picture.
        if (color == Saffron) Art(face, SettingsArt.ButtonKey);
        var button = rt.GameObject.AddComponent<Button>();
        Label(rt, "Label", Vector2.Zero, size, fontSize, english, hindi, Maroon).RectTransform.Stretch();
        return button;
    }

    /// <summary>
    /// Height 170 with the title in the upper part, from -80 to -10. A control 80 high placed at y
    /// 30 fills -10 to 70, so it starts just where the title ends; Pair and VolumeSlider rely on
    /// this.
    /// </summary>
    static RectTransform Row(Transform parent, string name, float y, string english, string hindi)
    {
        var row = Node(name, parent, new Vector2(900, 170));
        row.AnchoredPosition = new Vector2(0, y);
        var title = Label(row, "Title", new Vector2(0, -45), new Vector2(880, 70), 40, english, hindi, Brown, "BehrensFontEnglish", "ContentFontHindi");
        title.Alignment = TextAnchor.MiddleLeft;
        return row;
    }

    /// <summary>An exclusive pair of toggles named by their values; both report to the handler.</summary>
    static (Toggle, Toggle) Pair(Transform parent, string name, float y, string english, string hindi,
        (string Name, string English, string Hindi) first, (string Name, string English, string Hindi) second, Action<Toggle> handler)
    {
        var row = Row(parent, name, y, english, hindi);
        var group = row.GameObject.AddComponent<ToggleGroup>();
        // Two switches 300 wide at -170 and 170 cover -320 to -20 and 20 to 320, with 40 between
        // them. The name of each is the value it stands for.
        var a = Switch(row, first.Name, new Vector2(-170, 30), new Vector2(300, 80), first.English, first.Hindi);
        var b = Switch(row, second.Name, new Vector2(170, 30), new Vector2(300, 80), second.English, second.Hindi);
        // Both join the group before the listeners are added, so nothing that joining may change
        // reaches the handler.
        a.Group = group;
        b.Group = group;
        // Each listener passes its own toggle, so one handler serves both and tells them apart by
        // the toggle it gets. A handler has to look at the toggle's state too, since the event is
        // for a change of value, not just for turning on.
        a.OnValueChanged.AddListener(_ => handler(a));
        b.OnValueChanged.AddListener(_ => handler(b));
        return (a, b);
    }

    /// <summary>A toggle drawn pale when off and gold when on; with an off label, a single switch that reads ON or OFF.</summary>
    static Toggle Switch(Transform parent, string name, Vector2 at, Vector2 size, string english, string hindi,
        string? offEnglish = null, string? offHindi = null)
    {
        var rt = Node(name, parent, size);
        rt.AnchoredPosition = at;
        // The off face is the switch's own image and stays in place; the on face is a child
        // stretched over it.
        var off = rt.GameObject.AddComponent<Image>();
        off.Color = PaleGold;
        Art(off, SettingsArt.ToggleOffKey);
        // Without off texts this label repeats the on text, so a toggle of a pair reads "English"
        // in both states and differs in colour alone. The ambient switch passes them, and its text
        // changes with its state.
        Label(rt, "Label", Vector2.Zero, size, 38, offEnglish ?? english, offHindi ?? hindi, Maroon).RectTransform.Stretch();
        var on = Node("On", rt);
        on.Stretch();
        Art(Picture(on, Gold), SettingsArt.ToggleOnKey);
        Label(on, "Label", Vector2.Zero, size, 38, english, hindi, Maroon).RectTransform.Stretch();
        var toggle = rt.GameObject.AddComponent<Toggle>();
        // The toggle gets the on face as the graphic that shows its state; the off face needs no
        // switching, as it lies beneath.
        toggle.Graphic = on.GameObject.GetComponent<Image>();
        // The on label is a child of this object, so hiding it takes the gold face and its text
        // away together, and the switch starts out looking off.
        on.GameObject.SetActive(false);
        return toggle;
    }

    /// <summary>
    /// A titled row with a slider 760 wide. The caller stores the slider and adds the listener, so
    /// no handler is known here.
    /// </summary>
    static Slider VolumeSlider(Transform parent, string name, float y, string english, string hindi)
    {
        var row = Row(parent, name, y, english, hindi);
        var track = Node("Slider", row, new Vector2(760, 36));
        track.AnchoredPosition = new Vector2(0, 30);
        var groove = track.GameObject.AddComponent<Image>();
        groove.Color = PaleGold;
        Art(groove, SettingsArt.SliderTrackKey);
        // Has no size of its own; it is given to the slider as FillRect, to be sized from the
        // value, and so is the handle as HandleRect.
        var fill = Node("Fill", track, Vector2.Zero);
        Picture(fill, Saffron);
        var handle = Node("Handle", track, new Vector2(28, 28));
        Art(Picture(handle, Maroon), SettingsArt.SliderHandleKey);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Starts at full volume without raising a change event, so building the screen does not
        // count as the user moving the slider.
        slider.SetValueWithoutNotify(1);
        return slider;
    }

    /// <summary>
    /// One line with a fixed title and a changing value. The title covers -450 to -50 and the value
    /// -50 to 450, so together they fill the row's 900 exactly and widening one makes it run into
    /// the other.
    /// </summary>
    static Text Detail(Transform parent, string name, float y, string english, string hindi)
    {
        var row = Node(name, parent, new Vector2(900, 80));
        row.AnchoredPosition = new Vector2(0, y);
        var title = Label(row, "Title", new Vector2(-250, 0), new Vector2(400, 70), 36, english, hindi, Brown, "BehrensFontEnglish", "ContentFontHindi");
        title.Alignment = TextAnchor.MiddleLeft;
        var value = RawLabel(row, "Value", new Vector2(200, 0), new Vector2(500, 70), 38, Maroon);
        value.Alignment = TextAnchor.MiddleRight;
        return value;
    }

    /// <summary>
    /// Returns the picture and the mask object over it. The picture must stay a direct child of the
    /// slot: SettingsPicturesBuilder takes the picture's parent as the slot and turns that into the
    /// button.
    /// </summary>
    static (Image, GameObject) PictureSlot(Transform parent, string name, Vector2 at, Vector2 size, string english, string hindi)
    {
        var slot = Node(name, parent, size);
        slot.AnchoredPosition = at;
        Picture(slot, PaleGold);
        var picture = Node("Picture", slot);
        // Inset by 8 on each side, so the slot's pale gold shows as a border around the picture.
        picture.Stretch(8, 8, 8, 8);
        var image = picture.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var mask = Node("Mask", slot);
        mask.Stretch();
        // Mask and caption let taps through to the slot. The caption is a child of the mask, so
        // hiding the mask object returned removes both.
        Art(Picture(mask, new Color(0.45f, 0.08f, 0.1f, 0.15f)), SettingsArt.PortraitMaskKey);
        // The caption sits near the lower edge. For a slot of 240 by 320 it is centred at 320 / 2
        // - 30 = 130 and is 224 wide, so it ends at 155, 5 above the edge.
        Label(mask, "Text", new Vector2(0, size.Y / 2 - 30), new Vector2(size.X - 16, 50), 32, english, hindi, Maroon);
        return (image, mask.GameObject);
    }

    /// <summary>
    /// A titled input box. The title fills -75 to -15 and the box -10 to 70 of a row 160 high, and
    /// the text is 20 narrower than the box at either end. The content type tells the field how to
    /// treat what is typed, as for passwords.
    /// </summary>
    static InputField Field(Transform parent, string name, float y, string english, string hindi, ContentType type)
    {
        var row = Node(name, parent, new Vector2(880, 160));
        row.AnchoredPosition = new Vector2(0, y);
        Label(row, "Title", new Vector2(0, -45), new Vector2(860, 60), 34, english, hindi, Brown, "BehrensFontEnglish", "ContentFontHindi").Alignment = TextAnchor.MiddleLeft;
        var box = Node("Input", row, new Vector2(860, 80));
        box.AnchoredPosition = new Vector2(0, 30);
        box.GameObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0.7f);
        var text = RawLabel(box, "Text", Vector2.Zero, new Vector2(820, 70), 38, Brown);
        text.Alignment = TextAnchor.MiddleLeft;
        // Replaces the heading font that RawLabel set, so that what the user types appears in
        // NotoSansEnglish.
        text.Font = Font.Get(nameof(LanguageManager.NotoSansEnglish));
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.ContentType = type;
        return field;
    }

    /// <summary>A shaded popup with a parchment box, heading and text; returns the box (its parent is the popup).</summary>
    static RectTransform Popup(RectTransform root, string name, string heading, string headingHindi, string body, string bodyHindi)
    {
        // The popup fills the canvas and its shade takes the taps around the box, so nothing
        // behind can be used while it is shown.
        var popup = Node(name, root);
        popup.Stretch();
        Picture(popup, Shade).RaycastTarget = true;
        var box = Node("Box", popup, new Vector2(900, 700));
        Art(Picture(box, Parchment), SettingsArt.PopupKey);
        Label(box, "Heading", new Vector2(0, -240), new Vector2(820, 110), 56, heading, headingHindi, Maroon);
        Label(box, "Body", new Vector2(0, -30), new Vector2(820, 260), 40, body, bodyHindi, Brown, "BehrensFontEnglish", "ContentFontHindi").Wrap = true;
        // Hidden from the start, yet callers can still add buttons to the box, as they do straight
        // after this returns. Showing it again is done on the parent, not on the box.
        popup.GameObject.SetActive(false);
        return box;
    }
}
