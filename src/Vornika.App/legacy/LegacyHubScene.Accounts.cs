/*
 * Builds the account, settings and profile screens in code and connects them to the objects that
 * act on them. Accounts gives its input fields to a RegisterUser component, and SettingsAndProfile
 * gives its controls to nav.settingsManager; the small builders below make one field, switch, row
 * or guru slot at a time. nav.LoginScreen, nav.settingsManager and hub.languageManager are read
 * during the build, so they have to be set beforehand. The panels start hidden and their roots are
 * stored on nav, whose methods serve as the handlers that open and close them.
 */
using Vornika.App.Devtools;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Legacy;

// The hub's account forms (login, registration, forgotten password), its settings panel (language, ambience,
// pause and abandon rows) and its profile panel (welcome line, practice deity, japa totals, guru pictures with
// their covers and the crop preview).
public static partial class LegacyHubScene
{
    public const string CoverKey = "SettingsUI/Portrait_Mask.png", ToggleOnKey = "SettingsUI/Toggle_On.png";

    /// <summary>
    /// The login controls go onto the existing nav.LoginScreen, which is not checked and throws
    /// here if it is null. Registration and the forgotten password get panels of their own on the
    /// canvas, but one RegisterUser serves the three forms.
    /// </summary>
    static void Accounts(Navigation nav, HomeNavigation hub, RectTransform canvas)
    {
        var login = nav.LoginScreen!.Transform;
        // On the always-active "Navigation" object: the forms' requests run while their screens come and go.
        var register = nav.GameObject.AddComponent<RegisterUser>();
        register.navigation = nav;
        var device = Services.Platform.Device;
        // A delegate, so DeviceId is read when it is asked for and not while the screens are being
        // built. The device object itself is fixed by the local above.
        register.deviceId = () => device.DeviceId;
        register.homeNav = hub;
        // This takes the reference held at this moment: giving the hub another language manager
        // later does not reach the form.
        register.languageManager = hub.languageManager;
        register.email_id_login = Field("email_id_login", login, "E-mail", 150);
        register.password_login = Field("password_login", login, "Password", 290, ContentType.Password);
        Press("Login", login, "Log in", 0, 440, register.Login);
        Press("OpenRegister", login, "Create an account", -230, 580, nav.OpenCreateAccountScreen);
        Press("OpenForgot", login, "Forgot password", 230, 580, nav.OpenForgetPAsswordPanel);
        // The English word is the key in both cases: it goes into the object's name and into
        // SelectLanguage. Only the caption differs, so the second button reads as Hindi's own name
        // but still selects "Hindi".
        foreach (var (lang, x) in new[] { ("English", -230f), ("Hindi", 230f) })
        {
            // The handler is empty because the real one needs the button's own object, which
            // exists only once Press has returned; it is added as a listener below.
            var b = Press("Language_" + lang, login, lang == "Hindi" ? MapTexts.LanguageName.Hindi : lang, x, 720, () => { }, 360);
            // Relies on Press making the caption the button's first child. Another child placed
            // before it would put the wrong object into buttonText.
            register.buttonText.Add(b.Transform.GetChild(0).GameObject);
            var button = b.GameObject;
            // Both lang and button are new in each pass of the loop, so each listener keeps its
            // own pair. The language is selected before the highlight moves.
            b.OnClick.AddListener(() => { register.SelectLanguage(lang); register.HighlightText(button); });
        }

        var reg = Panel("RegisterScreen", canvas, Dusk, shown: false);
        Cover(reg, SkyKey, 1080, 1920);
        var card = At(DevScreen.Box("RegisterCard", reg, new Vector2(940, 1300), DevScreen.Panel), 0, 0);
        Art.Picture(card, PageKey);
        Words("RegisterTitle", card.Transform, "Create your account", -560, 56, color: Maroon);
        // The five fields step down by 140, from -400 to 160, with y growing downwards. A field is
        // 110 high, so 30 is left between neighbours; a sixth at 300 would run into the Register
        // button at 330.
        register.name = Field("name", card.Transform, "Name", -400);
        register.email_id = Field("email_id", card.Transform, "E-mail", -260);
        register.password = Field("password", card.Transform, "Password", -120, ContentType.Password);
        register.mobile_number = Field("mobile_number", card.Transform, "Mobile number (optional)", 20);
        register.referral_code = Field("referral_code", card.Transform, "Referral code (optional)", 160);
        Press("Register", card.Transform, "Register", 0, 330, register.Register);
        // Uses the same method as OpenRegister on the login screen, so a change to
        // OpenCreateAccountScreen affects the way in and the way back.
        Press("BackToLogin", card.Transform, "I have an account", 0, 470, nav.OpenCreateAccountScreen, 480);
        nav.RegisterScreen = reg.GameObject;

        var forgot = Panel("ForgetPasswordScreen", canvas, Veil, shown: false);
        var box = At(DevScreen.Box("ForgotCard", forgot, new Vector2(900, 640), DevScreen.Panel), 0, 0);
        Art.Picture(box, PopupKey);
        Words("ForgotTitle", box.Transform, "Forgot password", -220, 52, color: Maroon);
        register.forgot_email_id = Field("forgot_email_id", box.Transform, "E-mail", -60);
        Press("SendForgot", box.Transform, "Send", -200, 160, register.ForgotPassword, 320);
        // OpenForgot calls this same method, so it serves for closing as well as opening.
        Press("CloseForgot", box.Transform, "Close", 200, 160, nav.OpenForgetPAsswordPanel, 320);
        nav.ForgetPasswordScreen = forgot.GameObject;
    }

    /// <summary>
    /// Makes a box with two labels of equal size and alignment, so typed text begins where the hint
    /// stood, and joins them through an InputField on the box. The labels are 720 wide in a box of
    /// 760, which leaves 20 at either side.
    /// </summary>
    static InputField Field(string name, Transform parent, string hint, float y, ContentType type = ContentType.Standard)
    {
        var box = At(DevScreen.Box(name, parent, new Vector2(760, 110), new Color(1, 0.97f, 0.9f)), 0, y);
        var text = DevScreen.Label("Text", box.Transform, "", new Vector2(720, 100), 40, DevScreen.Ink);
        text.Alignment = TextAnchor.MiddleLeft;
        var placeholder = DevScreen.Label("Placeholder", box.Transform, hint, new Vector2(720, 100), 38, new Color(0.5f, 0.4f, 0.3f));
        placeholder.Alignment = TextAnchor.MiddleLeft;
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.ContentType = type;
        return field;
    }

    /// <summary>
    /// Fills in nav.settingsManager as it builds. The manager's guru lists must already exist,
    /// because GuruSlot appends to them; a second run would append second entries.
    /// </summary>
    static void SettingsAndProfile(Navigation nav, HomeNavigation hub, RectTransform canvas, RectTransform home)
    {
        var s = nav.settingsManager!;
        s.homeNavigation = hub;
        s.languageManager = hub.languageManager;
        s.domain = APIList.domain;
        // Without an audio_m the sound manager is simply left null and the rest of the panel is
        // still built.
        s.soundManager = hub.audio_m?.GetComponent<Vornika.Engine.Audio.AudioSource>();
        s.abandonVornika = hub.HomeFromAbandonVornika;
        Press("OpenSettings", home, "Settings", -250, 700, nav.OpenSettingsPanel, 420);
        Press("OpenProfile", home, "Profile", 250, 700, nav.OpenProfileSettings, 420);

        // ---- settings ----
        var settings = Panel("SetingsPanel", canvas, Veil, shown: false);
        var page = At(DevScreen.Box("SettingsPage", settings, new Vector2(1000, 1500), DevScreen.Panel), 0, 0);
        Art.Picture(page, PageKey);
        Words("SettingsTitle", page.Transform, "Settings", -640, 60, color: Maroon);
        Words("LanguageTitle", page.Transform, "Language", -470, 44, color: DevScreen.Ink);
        // Only the two language switches join this group, so turning one on turns the other off.
        // The remaining switches pass null and stay independent.
        var group = page.GameObject.AddComponent<ToggleGroup>();
        // Both languages share one handler, which tells them apart by the Toggle it is given.
        s.englishToggle = Switch("English", page.Transform, "English", -220, -360, s.LanguageChange, group);
        s.hindiToggle = Switch("Hindi", page.Transform, MapTexts.LanguageName.Hindi, 220, -360, s.LanguageChange, group);
        Words("AmbienceTitle", page.Transform, "Quiet the ambience", -200, 44, color: DevScreen.Ink);
        Switch("AmbientSound", page.Transform, "Quiet", 0, -90, s.AmbientSound, null);
        // The hidden row and the warning below overlap, at 80 and 100, so they are alternatives:
        // the warning shows at first, and code that reveals the row has to hide it. The abandon
        // pair at 320 and 340 works the same way.
        s.PausevornikaSection = Row(page.Transform, "PausevornikaSection", "Pause the vornika", 80, out var pause);
        s.pauseVornikaToggle = Switch("PauseVornika", pause, "Pause", 0, 70, s.PauseVornika, null);
        s.pauseWarning = Words("pauseWarning", page.Transform, "No vornika is under way to pause.", 100, 38, 900, 120, DevScreen.Ink).GameObject;
        s.AbbandonVornikaSection = Row(page.Transform, "AbbandonVornikaSection", "Abandon the vornika", 320, out var abandon);
        s.abandonVornikatoggle = Switch("AbandonVornika", abandon, "Abandon", 0, 70, s.AbbandonVornika, null);
        s.AbbandonWarning = Words("AbbandonWarning", page.Transform, "No vornika is under way to abandon.", 340, 38, 900, 120, DevScreen.Ink).GameObject;
        Press("CloseSettings", page.Transform, "Close", 0, 620, nav.CloseSettingsPanel, 320);
        nav.SetingsPanel = settings.GameObject;

        // ---- profile ----
        var profile = Panel("profileSettingsPanel", canvas, Veil, shown: false);
        var sheet = At(DevScreen.Box("ProfilePage", profile, new Vector2(1000, 1700), DevScreen.Panel), 0, 0);
        Art.Picture(sheet, PageKey);
        s.ProfileName = Words("ProfileName", sheet.Transform, "Welcome", -740, 56, color: Maroon);
        var deity = DevScreen.Node("DeitySection", sheet.Transform, new Vector2(900, 300));
        deity.AnchoredPosition = new Vector2(0, -520);
        s.GodImage = At(DevScreen.Box("GodImage", deity, new Vector2(220, 220), Color.White), -250, 0);
        s.GodImage.PreserveAspect = true;
        s.DeityName = At(DevScreen.Label("DeityName", deity, "", new Vector2(500, 100), 44, DevScreen.Ink), 150, 0);
        s.DeitySection = deity.GameObject;
        // Shares the height -520 with DeitySection, as the two vornika lines below share -360.
        // None of the four is hidden here, so the choice within each pair is left to the code that
        // holds these fields.
        s.NotDeitySection = Words("NotDeitySection", sheet.Transform, "No deity yet: start a vornika at a temple.", -520, 40, 900, 120, DevScreen.Ink).GameObject;
        s.continueVornikaSection = Words("continueVornikaSection", sheet.Transform, "Your vornika is under way.", -360, 38, 900, 80, DevScreen.Ink).GameObject;
        s.startvornikaSection = Words("startvornikaSection", sheet.Transform, "Choose a temple to begin a vornika.", -360, 38, 900, 80, DevScreen.Ink).GameObject;
        s.totalJapaCountText = Words("totalJapaCountText", sheet.Transform, "Total japas : ", -260, 42, 900, 80, DevScreen.Ink);
        s.totalJApaTimeText = Words("totalJApaTimeText", sheet.Transform, "Average Duration : ", -180, 42, 900, 80, DevScreen.Ink);
        Words("GuruTitle", sheet.Transform, "Your gurus", -60, 46, color: Maroon);
        GuruSlot(sheet.Transform, "Guru1", -230, s.guru1Images, s.guru1maskings, s.AddGuruImage1);
        GuruSlot(sheet.Transform, "Guru2", 230, s.guru2Iamges, s.guru2maskings, s.AddGuruImage2);
        Press("CloseProfile", sheet.Transform, "Close", 0, 720, nav.CloseProfileSettingsPanel, 320);
        nav.profileSettingsPanel = profile.GameObject;

        // The crop preview over everything of the profile, closed until a picture is picked.
        var cropper = Panel("imageCropper", profile, Veil, shown: false);
        // A child of the profile panel, so hiding the profile hides the cropper too.
        s.imageCropper = cropper.GameObject;
        s.selectedImage = At(DevScreen.Box("selectedImage", cropper, new Vector2(500, 500), Color.White), 0, -300);
        s.selectedImage.PreserveAspect = true;
        var bg = At(DevScreen.Box("CroppedImgaeHolderBG", cropper, new Vector2(440, 440), Stone), 0, 300);
        bg.GameObject.SetActive(false);
        s.CroppedImgaeHolderBG = bg.GameObject;
        var preview = DevScreen.Node("croppedImageHolder", bg.Transform, new Vector2(400, 400)).GameObject.AddComponent<RawImage>();
        // Two switches keep the result out of sight: the holder object is inactive and this
        // component is disabled. Both have to be turned on before a cropped picture can appear.
        preview.Enabled = false;
        s.croppedImageHolder = preview;
    }

    /// <summary>
    /// Adds one picture and one cover per call, so the same index in both lists belongs to the same
    /// slot. The button hangs on the parent and not on the frame: the frame ends at 230 + 220 =
    /// 450, and the button sits under it at 510.
    /// </summary>
    static void GuruSlot(Transform parent, string name, float x, List<Image> images, List<GameObject> covers, Action add)
    {
        var frame = At(DevScreen.Box(name, parent, new Vector2(330, 440), new Color(0.9f, 0.74f, 0.5f)), x, 230);
        var picture = DevScreen.Box(name + "Image", frame.Transform, new Vector2(300, 400), Color.White);
        picture.PreserveAspect = true;
        images.Add(picture);
        // Made after the picture and at the same size, so it covers the picture completely while
        // it is active.
        var cover = DevScreen.Box(name + "Cover", frame.Transform, new Vector2(300, 400), Color.White);
        Art.Picture(cover, CoverKey, preserveAspect: true);
        covers.Add(cover.GameObject);
        Press("Add" + name, parent, "Add guru", x, 510, add, 300);
    }

    /// <summary>
    /// Hands back one node in two forms: the transform, for the caller to put a switch in, and the
    /// object, for showing or hiding the whole row. Positions inside are relative to the row: with
    /// the row at 80, its title lands at 40 and a switch at 70 lands at 150 on the page.
    /// </summary>
    static GameObject Row(Transform parent, string name, string title, float y, out Transform row)
    {
        var node = DevScreen.Node(name, parent, new Vector2(900, 200));
        node.AnchoredPosition = new Vector2(0, y);
        Words("Title", node, title, -40, 42, color: DevScreen.Ink);
        row = node;
        node.GameObject.SetActive(false);
        return node.GameObject;
    }

    static Toggle Switch(string name, Transform parent, string label, float x, float y, Action<Toggle> changed, ToggleGroup? group)
    {
        var img = At(DevScreen.Box(name, parent, new Vector2(300, 90), new Color(0.98f, 0.92f, 0.78f)), x, y);
        var check = DevScreen.Box("Checkmark", img.Transform, new Vector2(300, 90), Color.White);
        Art.Picture(check, ToggleOnKey);
        // The mark fills the whole box, so it is left out of hit testing and taps reach the box
        // that carries the Toggle.
        check.RaycastTarget = false;
        var words = DevScreen.Label("Label", img.Transform, label, new Vector2(280, 80), 38, DevScreen.Ink);
        words.Alignment = TextAnchor.MiddleCenter;
        var toggle = img.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        // Set silently and before the listener is added, so building the panel never runs a
        // settings handler.
        toggle.SetIsOnWithoutNotify(false);
        if (group != null) toggle.Group = group;
        // The new value is dropped and the toggle itself is passed on, so a handler reads the
        // state from the toggle.
        toggle.OnValueChanged.AddListener(_ => changed(toggle));
        return toggle;
    }
}
