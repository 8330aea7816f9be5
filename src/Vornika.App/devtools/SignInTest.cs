/*
 * Puts two sign-in components, GmailTest and LoginManager, on one canvas, each in its own panel
 * with a heading, buttons and a status line. Register stores a callback under the scene name, and
 * that callback runs Build with a sign-in made from the environment. Build gives both components
 * the same IGoogleSignIn and client id, then connects their buttons and status texts. The small
 * helpers below create or position one widget each, with offsets measured from the anchor.
 */
using Vornika.App.Accounts;
using Vornika.App.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Devtools;

/// <summary>
/// Developer scene "SignInTest": the Google sign-in of <see cref="GmailTest"/> with its status line, and the
/// buttons of <see cref="LoginManager"/> (sign in, silently, games, sign out, disconnect) with theirs. The
/// desktop's sign-in is scripted by VORNIKA_GOOGLE_SIGNIN; tests hand their own to <see cref="Build(Scene, IGoogleSignIn)"/>.
/// </summary>
public static class SignInTest
{
    public const string SceneName = "SignInTest";

    /// <summary>
    /// The environment is read inside the callback, so the script is picked up each time the scene
    /// is built and not when it is registered.
    /// </summary>
    public static void Register() => SceneManager.Register(SceneName, scene => Build(scene, ScriptedGoogleSignIn.FromEnvironment()));

    public static void Build(Scene scene, IGoogleSignIn signIn)
    {
        // Without installed services the id is an empty string, so the scene can still be built on
        // its own.
        var clientId = AppServices.IsInstalled ? AppServices.Current.Settings.GoogleClientId : "";
        var canvasRt = new RectTransform();
        new GameObject("Canvas", canvasRt).AddComponent<Canvas>();
        var bg = DevScreen.Box("Background", canvasRt, Vector2.Zero, DevScreen.Ground);
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;
        DevScreen.Title(canvasRt, "Sign-in test");

        // GmailTest: one button and its status line.
        var gmailPanel = Panel("GmailTest", canvasRt, -470, 420);
        var gmail = gmailPanel.GameObject.AddComponent<GmailTest>();
        gmail.webClientId = clientId;
        gmail.signIn = signIn;
        Heading(gmailPanel, "GmailTest", 150);
        Place(DevScreen.Button("GoogleSignIn", gmailPanel, "Google sign in", new Vector2(700, 120)), 0, -40).OnClick.AddListener(gmail.GoogleSignInButton);
        gmail.loginStatus = Status("loginStatus", gmailPanel, 110);

        // LoginManager: its button (label in the rich renderer) and the other operations.
        var loginPanel = Panel("LoginManager", canvasRt, 330, 980);
        var login = loginPanel.GameObject.AddComponent<LoginManager>();
        login.webClientId = clientId;
        login.signIn = signIn;
        Heading(loginPanel, "LoginManager", 430);
        var loginBtn = Place(DevScreen.Button("loginBtn", loginPanel, "", new Vector2(700, 120)), 0, -320);
        // This must come before the label is destroyed below, because the rich text copies its
        // font, size, colour and place from it. The button was created with empty text for the
        // same reason: only the rich label shows words.
        var label = loginBtn.GetComponentInChildren<Text>()!;
        var rich = DevScreen.Node("Label", loginBtn.Transform, new Vector2(700, 120)).GameObject.AddComponent<RichText>();
        rich.Font = label.Font; rich.FontSize = label.FontSize; rich.Color = label.Color; rich.Alignment = TextAnchor.MiddleCenter;
        rich.RaycastTarget = false;
        rich.Text = "Sign in";
        Destroy(label);
        // No listener is added to this button here, unlike the four below; LoginManager receives
        // the button itself.
        login.loginBtn = loginBtn;
        (string Name, string Text, Action Act)[] rows =
        [
            ("SignInSilently", "Sign in silently", login.OnSignInSilently),
            ("GamesSignIn", "Games sign in", login.OnGamesSignIn),
            ("SignOut", "Sign out", login.OnSignOut),
            ("Disconnect", "Disconnect", login.OnDisconnect),
        ];
        // Rows are 135 apart and 110 high, which leaves gaps of 25: the offsets come out as -180,
        // -45, 90 and 225. A fifth row would land at 360 and overlap the status text at 400.
        for (int i = 0; i < rows.Length; i++)
            Place(DevScreen.Button(rows[i].Name, loginPanel, rows[i].Text, new Vector2(700, 110)), 0, -180 + i * 135).OnClick.AddListener(rows[i].Act);
        login.statusText = Status("statusText", loginPanel, 400);
    }

    static void Destroy(EngineObject o) => EngineObject.DestroyImmediate(o);

    static RectTransform Panel(string name, Transform canvas, float y, float height)
    {
        var img = DevScreen.Box(name, canvas, new Vector2(960, height), DevScreen.Panel);
        img.RaycastTarget = false;
        ((RectTransform)img.Transform).AnchoredPosition = new Vector2(0, y);
        return (RectTransform)img.Transform;
    }

    static void Heading(Transform panel, string text, float fromCentre)
    {
        var t = DevScreen.Label("Heading", panel, text, new Vector2(880, 70), 40, new Color(0.96f, 0.7f, 0.35f));
        t.RectTransform.AnchoredPosition = new Vector2(0, -fromCentre);
    }

    static Text Status(string name, Transform panel, float y)
    {
        var t = DevScreen.Label(name, panel, "", new Vector2(880, 100), 34);
        t.Alignment = TextAnchor.MiddleCenter;
        t.Wrap = true;
        t.RectTransform.AnchoredPosition = new Vector2(0, y);
        return t;
    }

    /// <summary>
    /// Returns the same button it moved, so a caller can chain OnClick or keep the reference.
    /// </summary>
    static Button Place(Button b, float x, float y)
    {
        ((RectTransform)b.Transform).AnchoredPosition = new Vector2(x, y);
        return b;
    }
}
