/*
 * Puts together the login, registration, forgotten-password and delete-question screens in code,
 * from small helpers that share one set of colours. Positions count from the middle of the parent,
 * with negative y towards the top. Build is the way in: it makes the canvas, sets up the sign-in
 * components, fills each screen, then hands screens and fields to the navigation and registration
 * objects that drive them. While it runs, the helpers note the images that want a picture in a
 * per-thread list, which a SettingsArt component receives at the end. Screens start hidden, and
 * showing them is left to those two objects.
 */
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Accounts;

/// <summary>
/// Builds the account screens on a canvas of their own above the settings screen: login (with the Google,
/// Facebook and Apple buttons), registration and the forgotten password, wired to <see cref="UserRegistration"/>
/// and the map's screen toggles; and puts the logout and delete-account buttons on the profile page, shown while
/// someone is signed in. The connect button of the profile page opens the login screen.
/// </summary>
public static class AccountScreensBuilder
{
    public const string CanvasName = "AccountCanvas";
    public const int SortOrder = 16;

    /// <summary>
    /// Covers the canvas behind a screen's frame; the alpha of 0.82 darkens what lies below without
    /// hiding it entirely.
    /// </summary>
    static readonly Color Shade = new(0.12f, 0.05f, 0.04f, 0.82f);
    static readonly Color Parchment = new(0.96f, 0.87f, 0.66f);
    static readonly Color Maroon = new(0.45f, 0.08f, 0.1f);
    static readonly Color Brown = new(0.25f, 0.1f, 0.05f);
    static readonly Color PaleGold = new(0.96f, 0.8f, 0.33f, 0.35f);
    /// <summary>
    /// More than a colour: Button compares against it to decide which faces get the button picture,
    /// so changing a button's colour to or from this one also changes its art.
    /// </summary>
    static readonly Color Saffron = new(0.96f, 0.55f, 0.13f);
    static readonly Color White = new(1, 1, 1, 0.9f);

    // The pictures of the screens being built, by content key.
    [ThreadStatic] static List<(string, Image)>? _art;

    /// <summary>The sign-in services the buttons use.</summary>
    public sealed record Providers(IGoogleSignIn Google, IFacebookLogin Facebook, IAppleSignIn Apple, string GoogleClientId);

    /// <summary>
    /// Settings may be null: the screens are still built and given to the navigation, but the login
    /// hook and the profile page's buttons are left out.
    /// </summary>
    public static void Build(IMapNavigation navigation, UserRegistration registration, MapSettings? settings, Providers providers)
    {
        // The checks come before the first object is made, so a missing argument leaves no
        // half-built canvas behind.
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(registration);
        ArgumentNullException.ThrowIfNull(providers);
        var canvasObject = new GameObject(CanvasName, new RectTransform());
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var root = (RectTransform)canvasObject.Transform;
        // Must exist before the first call of Screen or Button, because Art drops an image when
        // there is no list.
        _art = new List<(string, Image)>();

        var account = registration.GameObject;
        // The sign-in components sit on the registration's own object, not on a screen, so hiding
        // the login screen does not disable them. One already there is reused and only has its
        // fields set again.
        var facebook = account.GetComponent<FacebookLogin>() ?? account.AddComponent<FacebookLogin>();
        facebook.userRegistration = registration;
        facebook.googleSignIn = providers.Google;
        facebook.facebook = providers.Facebook;
        facebook.webClientId = providers.GoogleClientId;
        var apple = account.GetComponent<AppleLogin>() ?? account.AddComponent<AppleLogin>();
        apple.userRegistration = registration;
        apple.appleSignIn = providers.Apple;
        var applePlugin = account.GetComponent<SignInWithAppleTest_Callbacks>() ?? account.AddComponent<SignInWithAppleTest_Callbacks>();
        applePlugin.userRegistration = registration;
        applePlugin.appleSignIn = providers.Apple;
        registration.mapSettings = settings;

        // ---- login ----
        var login = Screen(root, "LoginScreen", AccountTexts.SignIn.English, AccountTexts.SignIn.Hindi, out var loginFrame);
        registration.email_id_login = Field(loginFrame, "LoginEmail", -470, AccountTexts.Email.English, AccountTexts.Email.Hindi, ContentType.EmailAddress, UserRegistration.MaxEmailLength);
        registration.password_login = Field(loginFrame, "LoginPassword", -310, AccountTexts.Password.English, AccountTexts.Password.Hindi, ContentType.Password, UserRegistration.MaxPasswordLength);
        // Listeners are passed as methods of the registration and navigation objects, so they run
        // against whatever fields those objects hold at the time of the click, not at the time of
        // the build.
        Button(loginFrame, "Login", new Vector2(0, -170), new Vector2(460, 90), AccountTexts.SignIn.English, AccountTexts.SignIn.Hindi, Saffron).OnClick.AddPersistentListener(registration.Login);
        Button(loginFrame, "ForgotPassword", new Vector2(-220, -60), new Vector2(400, 70), AccountTexts.ForgotPasswordButton.English, AccountTexts.ForgotPasswordButton.Hindi, PaleGold, 30)
            .OnClick.AddPersistentListener(navigation.OpenForgetPAsswordPanel);
        Button(loginFrame, "CreateAccount", new Vector2(220, -60), new Vector2(400, 70), AccountTexts.CreateAnAccount.English, AccountTexts.CreateAnAccount.Hindi, PaleGold, 30)
            .OnClick.AddPersistentListener(navigation.OpenCreateAccountScreen);
        Label(loginFrame, "Or", new Vector2(0, 40), new Vector2(860, 60), 32, AccountTexts.OrContinueWith.English, AccountTexts.OrContinueWith.Hindi, Brown);
        Button(loginFrame, "Google", new Vector2(0, 120), new Vector2(560, 80), AccountTexts.Google.English, AccountTexts.Google.Hindi, PaleGold, 34).OnClick.AddPersistentListener(facebook.GoogleSignInButton);
        Button(loginFrame, "Facebook", new Vector2(0, 215), new Vector2(560, 80), AccountTexts.Facebook.English, AccountTexts.Facebook.Hindi, PaleGold, 34).OnClick.AddPersistentListener(facebook.FacebookSignIn);
        // Without Sign in with Apple on this platform the two Apple buttons would do nothing: they are not shown.
        var appleButton = Button(loginFrame, "Apple", new Vector2(-145, 305), new Vector2(270, 80), AccountTexts.Apple.English, AccountTexts.Apple.Hindi, PaleGold, 34);
        appleButton.OnClick.AddPersistentListener(apple.performAppleLogin);
        // The two Apple buttons share the width of the ones above: 270 wide at -145 and 145, they
        // span -280 to -10 and 10 to 280, which matches the 560 of Google and Facebook with a gap
        // of 20.
        var appleRest = Button(loginFrame, "AppleBackend", new Vector2(145, 305), new Vector2(270, 80), AccountTexts.AppleID.English, AccountTexts.AppleID.Hindi, PaleGold, 34);
        appleRest.OnClick.AddPersistentListener(applePlugin.ButtonPress);
        // Support is asked once, during the build; both buttons are made and wired either way and
        // only their visibility depends on the answer.
        appleButton.GameObject.SetActive(providers.Apple.IsSupported);
        appleRest.GameObject.SetActive(providers.Apple.IsSupported);
        // Two lines over "Back", at a size that still reads in a small window.
        var status = RawLabel(loginFrame, "Status", new Vector2(0, 390), new Vector2(880, 88), 38, Brown);
        // The label is 88 high around 390, so it runs from 346 to 434, just between the Apple row
        // ending at 345 and Back starting at 435. A taller label would overlap one of them.
        status.Wrap = true;
        // A status label assigned before the build is kept; this one is used only when there is
        // none.
        registration.loginStatus ??= status;
        Button(loginFrame, "Back", new Vector2(0, 480), new Vector2(340, 90), AccountTexts.Back.English, AccountTexts.Back.Hindi, PaleGold).OnClick.AddPersistentListener(navigation.BackFromLoginScreen);

        // ---- registration ----
        var register = Screen(root, "RegisterScreen", AccountTexts.CreateAnAccount.English, AccountTexts.CreateAnAccount.Hindi, out var registerFrame);
        registration.name = Field(registerFrame, "RegisterName", -470, AccountTexts.Name.English, AccountTexts.Name.Hindi, ContentType.Standard, UserRegistration.MaxNameLength);
        registration.email_id = Field(registerFrame, "RegisterEmail", -310, AccountTexts.Email.English, AccountTexts.Email.Hindi, ContentType.EmailAddress, UserRegistration.MaxEmailLength);
        registration.password = Field(registerFrame, "RegisterPassword", -150, AccountTexts.Password.English, AccountTexts.Password.Hindi, ContentType.Password, UserRegistration.MaxPasswordLength);
        // The only field whose limit is written here; the others take theirs from
        // UserRegistration.
        registration.mobile_number = Field(registerFrame, "RegisterMobile", 10, AccountTexts.MobileOptional.English, AccountTexts.MobileOptional.Hindi, ContentType.Standard, 20);
        Button(registerFrame, "Register", new Vector2(0, 180), new Vector2(460, 90), AccountTexts.Register.English, AccountTexts.Register.Hindi, Saffron).OnClick.AddPersistentListener(registration.Register);
        // Wired to the same method as CreateAccount on the login screen, so a change to that
        // method affects the way in and the way back.
        Button(registerFrame, "HaveAccount", new Vector2(0, 300), new Vector2(560, 70), AccountTexts.HaveAccount.English, AccountTexts.HaveAccount.Hindi, PaleGold, 30)
            .OnClick.AddPersistentListener(navigation.OpenCreateAccountScreen);
        Button(registerFrame, "Back", new Vector2(0, 480), new Vector2(340, 90), AccountTexts.Back.English, AccountTexts.Back.Hindi, PaleGold).OnClick.AddPersistentListener(navigation.BackFromRegisterScreen);

        // ---- forgotten password ----
        var forgot = Screen(root, "ForgetPasswordScreen", AccountTexts.ForgotPasswordTitle.English, AccountTexts.ForgotPasswordTitle.Hindi, out var forgotFrame);
        Label(forgotFrame, "Text", new Vector2(0, -440), new Vector2(860, 120), 32, AccountTexts.ResetLinkNote.English,
            AccountTexts.ResetLinkNote.Hindi, Brown).Wrap = true;
        registration.forgot_email_id = Field(forgotFrame, "ForgotEmail", -270, AccountTexts.Email.English, AccountTexts.Email.Hindi, ContentType.EmailAddress, UserRegistration.MaxEmailLength);
        Button(forgotFrame, "Send", new Vector2(0, -110), new Vector2(460, 90), AccountTexts.Send.English, AccountTexts.Send.Hindi, Saffron).OnClick.AddPersistentListener(registration.ForgotPassword);
        // Back calls the same method that opened this screen from login, unlike the other two Back
        // buttons, which have methods of their own.
        Button(forgotFrame, "Back", new Vector2(0, 480), new Vector2(340, 90), AccountTexts.Back.English, AccountTexts.Back.Hindi, PaleGold).OnClick.AddPersistentListener(navigation.OpenForgetPAsswordPanel);

        // ---- the question before an account is deleted ----
        var question = Screen(root, "DeleteAccountScreen", AccountTexts.DeleteAccount.English, AccountTexts.DeleteAccount.Hindi, out var questionFrame);
        Label(questionFrame, "Text", new Vector2(0, -300), new Vector2(860, 300), 36, AccountAlerts.DeletionQuestion.English, AccountAlerts.DeletionQuestion.Hindi, Brown).Wrap = true;
        Button(questionFrame, "ConfirmDelete", new Vector2(0, -40), new Vector2(460, 90), AccountAlerts.DeletionConfirm.English, AccountAlerts.DeletionConfirm.Hindi, Saffron)
            .OnClick.AddPersistentListener(registration.ConfirmDeleteUserAccount);
        Button(questionFrame, "KeepAccount", new Vector2(0, 100), new Vector2(460, 90), AccountAlerts.DeletionKeep.English, AccountAlerts.DeletionKeep.Hindi, PaleGold)
            .OnClick.AddPersistentListener(registration.KeepUserAccount);
        // This screen goes to the registration, not the navigation, since the registration's
        // methods ask the question and take both answers.
        registration.deletionQuestion = question;

        // Assigned after the buttons were wired to the navigation's methods, which is early enough
        // because those run only on a click.
        navigation.LoginScreen = login;
        navigation.RegisterScreen = register;
        navigation.ForgetPasswordScreen = forgot;
        if (settings != null)
        {
            // A holder the navigation already has is kept, whereas the login hook on the next line
            // is replaced.
            navigation.settingsHolder ??= settings.settingsHolder;
            settings.OpenLogin = navigation.OpenLoginScreen;
            // Has to run before the list is handed over and cleared below: the Logout button is
            // saffron, so its face joins the list although it lies outside this canvas.
            AddLeaveButtons(settings, facebook, registration);
        }
        var art = canvasObject.AddComponent<SettingsArt>();
        art.pictures = _art;
        art.services = registration.services;
        // Ends the collecting: the component keeps the list, and this thread holds no reference to
        // the images until the next build.
        _art = null;
    }

    /// <summary>Logout and delete-account on the profile page, in the row of its signed-in note (which moves to the left).</summary>
    static void AddLeaveButtons(MapSettings settings, FacebookLogin facebook, UserRegistration registration)
    {
        // Without the signed-in object there is nowhere to hang the buttons, so none are made.
        if (settings.OnLogingObject is not { } signedIn) return;
        if (signedIn.GetComponent<Text>() is { } note) note.Alignment = TextAnchor.MiddleLeft;
        // As a child of the signed-in object, the row appears and disappears with it and needs no
        // visibility code of its own.
        var row = RectTransform.Create("AccountButtons", signedIn.Transform, new Vector2(900, 80));
        // In the 900-wide row, Logout covers -35 to 215 and DeleteAccount 220 to 450, ending at
        // the row's right edge. The left part stays free for the note, so a wider button needs
        // both positions reworked.
        Button(row, "Logout", new Vector2(90, 0), new Vector2(250, 76), AccountTexts.LogOut.English, AccountTexts.LogOut.Hindi, Saffron, 30).OnClick.AddPersistentListener(facebook.LogOut);
        Button(row, "DeleteAccount", new Vector2(335, 0), new Vector2(230, 76), AccountTexts.DeleteAccount.English, AccountTexts.DeleteAccount.Hindi, PaleGold, 28)
            .OnClick.AddPersistentListener(registration.DeleteUserAccount);
    }

    // ---- parts ----

    static GameObject Screen(RectTransform root, string name, string heading, string headingHindi, out RectTransform frame)
    {
        var screen = RectTransform.Create(name, root);
        screen.Stretch();
        // Picture switches pointer hits off; the backdrop needs them on so that clicks beside the
        // frame do not reach what lies underneath.
        Picture(screen, Shade).RaycastTarget = true;
        // The frame has a fixed size that the positions of its contents rely on; adapting to the
        // real screen is done by scaling it as a whole.
        frame = RectTransform.Create("Frame", screen, new Vector2(960, 1300));
        screen.GameObject.AddComponent<AccountScreenFit>().frame = frame;
        Art(Picture(frame, Parchment), SettingsArt.PanelKey);
        Label(frame, "Title", new Vector2(0, -590), new Vector2(880, 100), 60, heading, headingHindi, Maroon);
        // Hidden before the caller adds its controls. Each later activation triggers
        // AccountScreenFit.OnEnable, by then with its frame assigned, so the scale follows the
        // screen's current shape.
        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }

    /// <summary>
    /// Notes the image under its content key and returns it unchanged. Outside a build the list is
    /// null and nothing is noted, leaving the plain colour.
    /// </summary>
    static Image Art(Image image, string key)
    {
        _art?.Add((key, image));
        return image;
    }

    /// <summary>
    /// Pointer hits are off by default so that a decorative image does not swallow clicks; a caller
    /// that wants them turns them on.
    /// </summary>
    static Image Picture(RectTransform rt, Color color)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A label without translation, for text that is set at run time: the login status and what is
    /// typed into a field.
    /// </summary>
    static Text RawLabel(Transform parent, string name, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        var rt = RectTransform.Create(name, parent, size);
        rt.AnchoredPosition = at;
        var text = rt.GameObject.AddComponent<Text>();
        // The font's key is the member's name, so renaming that member in LanguageManager changes
        // the key looked up here.
        text.Font = Font.Get(nameof(LanguageManager.NotoSansEnglish));
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    static Text Label(Transform parent, string name, Vector2 at, Vector2 size, float fontSize, string english, string hindi, Color color)
    {
        var text = RawLabel(parent, name, at, size, fontSize, color);
        var label = text.GameObject.AddComponent<BilingualLabel>();
        label.English = english;
        label.HindiUnicode = hindi;
        // Comes after both texts are set, so that the refresh has them to choose from.
        label.Refresh();
        return text;
    }

    static Button Button(Transform parent, string name, Vector2 at, Vector2 size, string english, string hindi, Color color, float fontSize = 40)
    {
        var rt = RectTransform.Create(name, parent, size);
        rt.AnchoredPosition = at;
        // Added directly and not through Picture, which would turn off the pointer hits a button
        // depends on.
        var face = rt.GameObject.AddComponent<Image>();
        face.Color = color;
        if (color == Saffron) Art(face, SettingsArt.ButtonKey);
        var button = rt.GameObject.AddComponent<Button>();
        // The label is stretched over the button afterwards, so its text area follows the button's
        // and takes no clicks itself.
        Label(rt, "Label", Vector2.Zero, size, fontSize, english, hindi, Maroon).RectTransform.Stretch();
        return button;
    }

    /// <summary>
    /// Builds a titled input row and returns the field for the registration to read. Rows are 150
    /// high and callers place them 160 apart (-470, -310, -150, 10), leaving 10 between them.
    /// Inside, the title covers -70 to -10 and the box -8 to 68.
    /// </summary>
    static InputField Field(Transform parent, string name, float y, string english, string hindi, ContentType type, int limit)
    {
        var row = RectTransform.Create(name, parent, new Vector2(880, 150));
        row.AnchoredPosition = new Vector2(0, y);
        Label(row, "Title", new Vector2(0, -40), new Vector2(860, 60), 32, english, hindi, Brown).Alignment = TextAnchor.MiddleLeft;
        var box = RectTransform.Create("Input", row, new Vector2(860, 76));
        box.AnchoredPosition = new Vector2(0, 30);
        box.GameObject.AddComponent<Image>().Color = White;
        // A raw label, because a bilingual one would bring its own text into the place where the
        // user's typing is shown.
        var text = RawLabel(box, "Text", Vector2.Zero, new Vector2(820, 66), 36, Brown);
        text.Alignment = TextAnchor.MiddleLeft;
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.ContentType = type;
        field.CharacterLimit = limit;
        return field;
    }
}
