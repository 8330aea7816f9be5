/*
 * Builds what the user meets when the app starts, and wires the taps to the navigation and
 * registration objects. BuildEntry is the way in: it lays the splash, the emblem and the enter
 * screen on the splash canvas and calls the builders of the language choice, the tutorial, the
 * intro and the invitation. Those layers and the enter screen are built switched off, and
 * p.Navigation gets a reference to each so that it can show them later. LanguageButton and
 * AddPointer make the pieces that occur twice.
 */
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.App.Shell.Loading;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using static Vornika.App.Shell.Widgets.MapUI;

namespace Vornika.App.Map;

// The first entry of an app run: the splash picture and the emblem, the language choice, the enter screen;
// the tutorial layer the enter tap leads to, and the guru's sign-in invitation after a ritual.
public static partial class MapScene
{
    static void BuildEntry(Parts p)
    {
        var nav = p.Navigation;
        var splash = Backdrop("SplashImage", p.SplashCanvas, Color.White, taps: true);
        p.Places.splashImage = splash.GameObject;
        // The list is then filled up to twelve by repeating the first picture: with five splash
        // pictures, seven copies of the first follow. If there are more than twelve, all of them
        // stay.
        foreach (var picture in ShellPictures.Splash) p.Places.splashSprites.Add(picture);
        while (p.Places.splashSprites.Count < 12) p.Places.splashSprites.Add(ShellPictures.Splash[0]);
        if (ShellPictures.Splash.Length > 0) splash.Sprite = ShellPictures.Splash[0];

        var emblem = Node("Emblem", p.SplashCanvas, 0.5f, 0.34f, 440, 440);
        var emblemPicture = emblem.GameObject.AddComponent<Image>();
        // With an alpha of 0 the emblem cannot be seen until something raises it.
        emblemPicture.Color = new Color(1, 1, 1, 0);
        emblemPicture.PreserveAspect = true;
        emblemPicture.RaycastTarget = false;
        p.Art.Add("MapUI/Emblem.png", emblemPicture);
        // At 1.12 of the emblem's height the name's centre lies at 1.12 × 440 = 493, about 53
        // below the lower edge. As a child of the emblem it is switched on and off with it.
        var name = Label("AppName", emblem, 0.5f, 1.12f, 800, 110, MapTexts.AppName.English, MapTexts.AppName.Hindi, 88, Cream);
        name.Font = Font.Get("KhaleefaFontEnglish");
        nav.emblemEnterScreen = emblem.GameObject;

        BuildLanguageChoice(p);

        var enter = Full("EnterScreen", p.SplashCanvas);
        nav.EnterScreen = enter.GameObject;
        var enterButton = Button(p.Art, "EnterButton", enter, 0.5f, 0.8f, 440, 150, "MapUI/Enter.png", Saffron, nav.OnEnterSelect);
        // Lets the art fill the whole 440 by 150 button, so that the visible plate matches the
        // area that takes the tap.
        enterButton.GameObject.GetComponent<Image>()!.PreserveAspect = false;
        Label("Label", enterButton.Transform, 0.5f, 0.5f, 380, 120, MapTexts.Enter.English, MapTexts.Enter.Hindi, 56, Maroon);
        enter.GameObject.SetActive(false);

        BuildTutorial(p);
        BuildIntro(p);
        BuildInvitation(p);
    }

    static void BuildLanguageChoice(Parts p)
    {
        var registration = p.Registration;
        var panel = Node("LanguageSelectionPanel", p.SplashCanvas, 0.5f, 0.72f, 1000, 420);
        var frame = panel.GameObject.AddComponent<Image>();
        frame.Color = new Color(0.98f, 0.92f, 0.78f, 0.95f);
        p.Art.Add("MapUI/Frame.png", frame);
        // Both headings show at once because no language has been chosen yet. They are therefore
        // plain texts with a fixed font, not Labels, which take an English and a Hindi wording for
        // one place.
        var heading = Text(Node("Heading", panel, 0.5f, 0.2f, 900, 90), "Text", 50, Maroon, "KhaleefaFontEnglish");
        heading.Text = MapTexts.ChooseLanguage.English;
        var hindiHeading = Text(Node("HeadingHindi", panel, 0.5f, 0.38f, 900, 80), "Text", 46, Maroon, "HeadingFontHindi");
        // Kruti Dev fonts map Hindi glyphs onto other character codes, so the Unicode text is
        // converted first. The converted string reads properly only in a font of that encoding;
        // change the font and the conversion together.
        hindiHeading.Text = MapTexts.ChooseLanguage.Hindi.UnicodeToKrutiDevConverter();
        LanguageButton(p, panel, 0.28f, "English", MapTexts.LanguageName.English, "KhaleefaFontEnglish");
        LanguageButton(p, panel, 0.72f, "Hindi", MapTexts.LanguageName.Hindi.UnicodeToKrutiDevConverter(), "HeadingFontHindi");
        // Comes after both LanguageButton calls, since they add the captions to buttonText;
        // earlier, that list would still lack them.
        registration.UnhighlightAll();
        panel.GameObject.SetActive(false);
        p.Navigation.LanguageSelectionPanel = panel.GameObject;
    }

    /// <summary>
    /// The language string serves both as the object's name and as the value given to
    /// SelectLanguage, so it must stay one the registration knows. The label is only shown, and
    /// must already be in the encoding of its font.
    /// </summary>
    static void LanguageButton(Parts p, RectTransform panel, float x, string language, string label, string font)
    {
        var registration = p.Registration;
        var node = Node(language, panel, x, 0.72f, 340, 130);
        var plate = node.GameObject.AddComponent<Image>();
        plate.Color = Color.White;
        // The callback sets just the sprite and leaves the plate's white colour as it is.
        p.Art.Add("MapUI/LanguageButton.png", s => plate.Sprite = s);
        var button = node.GameObject.AddComponent<Button>();
        node.GameObject.AddComponent<ButtonAnim>();
        var text = Text(Full("Label", node), "Text", 52, Maroon, font);
        text.Text = label;
        registration.buttonText.Add(text.GameObject);
        // A tap first marks this button, which HighlightText is given as the plate's object and
        // not as the caption, and then reports the language. Each call of the method has its own
        // node and language, so the two buttons do not mix them up.
        button.OnClick.AddPersistentListener(() =>
        {
            registration.HighlightText(node.GameObject);
            registration.SelectLanguage(language);
        });
    }

    static void BuildTutorial(Parts p)
    {
        var nav = p.Navigation;
        var layer = Full("TutorialParent", p.TutorialCanvas);
        nav.TutorialParent = layer.GameObject;

        // Pointer 0 shows the user the temples, pointer 1 the way home; each shows once.
        var pointer = Picture(p.Art, "TemplePointer", layer, 0.5f, 0.29f, 110, 110, "MapUI/Pointer.png", Gold);
        var pointerHome = Picture(p.Art, "HomePointer", layer, 0.9f, 0.72f, 110, 110, "MapUI/Pointer.png", Gold);
        var speech = Node("Speech1", layer, 0.2f, 0.8f, 660, 330);
        var bubble = speech.GameObject.AddComponent<Image>();
        bubble.Color = new Color(0.98f, 0.92f, 0.78f, 0.95f);
        bubble.RaycastTarget = true;
        p.Art.Add("MapUI/SpeechBubble.png", bubble);
        var words = Label("Text", speech, 0.5f, 0.36f, 600, 200, MapTexts.TutorialSpeech.English, MapTexts.TutorialSpeech.Hindi, 28, Ink, LanguageManager.FontEnum.Behrens);
        words.Wrap = true;
        // The OK button and the narration's Spoken below share one handler, so the tutorial moves
        // on in the same way from either.
        TextButton(p.Art, "Speech1Done", speech, 0.5f, 0.74f, 220, 64, MapTexts.Ok.English, MapTexts.Ok.Hindi, nav.OnSpeech1Completed, 32);
        // The bubble holds one recording for each language and plays through an audio source on
        // the same object, so switching the bubble off takes its voice source with it.
        var narration = speech.GameObject.AddComponent<NarratedBubble>();
        narration.services = p.Services;
        narration.englishKey = "MapUI/Speech1-English.mp3";
        narration.hindiKey = "MapUI/Speech1-Hindi.mp3";
        narration.voice = speech.GameObject.AddComponent<global::Vornika.Engine.Audio.AudioSource>();
        narration.Spoken = nav.OnSpeech1Completed;
        nav.speech1 = speech.GameObject;
        var hutChoice = Full("HutSelection", layer);
        hutChoice.GameObject.AddComponent<TutorialHutChoice>().mapNavigation = nav;
        // The hut choice starts hidden inside the layer, so showing the tutorial does not show it
        // too; navigation has to switch it on by its own field.
        hutChoice.GameObject.SetActive(false);
        nav.HutSelection = hutChoice.GameObject;

                // The flag is stored before leaving, and only if the key is missing, so a value
                // already there is kept.
                var home = TextButton(p.Art, "TutorialHome", layer, 0.9f, 0.86f, 300, 100, MapTexts.ToTheMap.English, MapTexts.ToTheMap.Hindi, () =>
        {
            // Leaving the tutorial for the map is a choice too: it is not shown again.
            if (!Prefs.HasKey(References.tutorial)) Prefs.SetInt(References.tutorial, 1);
            nav.GoToHomeFromTutorial();
        }, 38);
        AddPointer(pointer.GameObject, 0);
        // The home pointer depends on the home button, which must therefore be built before this
        // call. The temple pointer passes no such object and its field stays null.
        AddPointer(pointerHome.GameObject, 1, home.GameObject);
        // Only the temple pointer and the speech go into this list; the home pointer is left out.
        nav.TurorialElements.Add(pointer.GameObject);
        nav.TurorialElements.Add(speech.GameObject);
        layer.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes an existing picture a tutorial step. The index also picks the delay: step 0 gets -1
    /// and any other step 3, so a new pointer with index 2 would get 3 as well.
    /// </summary>
    static void AddPointer(GameObject pointer, int index, GameObject? when = null)
    {
        var step = pointer.AddComponent<TutorialElementComponent>();
        step.index = index;
        step.delay = index == 0 ? -1 : 3;
        // The invariant culture keeps the names at "Arrow0" and "Arrow1" whatever the device's
        // language.
        step.tutorialObject = Full("Arrow" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), pointer.Transform).GameObject;
        step.optionalGOtoBeActive = when;
        var animator = step.tutorialObject.AddComponent<Animator>();
        // The one PointerController is shared with the menu hint of the home layer, so a change to
        // its clips shows in both places.
        animator.Controller = PointerController;
        step.animatorObject = animator;
    }

    /// <summary>The intro layer over everything of the map: the video's picture and, after its delay, the skip button.</summary>
    static void BuildIntro(Parts p)
    {
        var nav = p.Navigation;
        // The intro makes its own canvas here, while the other layers go on canvases that p
        // supplies.
        var canvas = ShellUI.MakeCanvas("IntroCanvas", 8);
        var layer = Full("IntroObject", canvas.Transform);
        Backdrop("Black", layer, Color.Black, taps: true);
        var screen = Full("Video", layer).GameObject.AddComponent<RawImage>();
        screen.RaycastTarget = false;
        var player = layer.GameObject.AddComponent<global::Vornika.Engine.Video.VideoPlayer>();
        // Joins the player to the RawImage that shows its frames; neither of the two refers to the
        // other.
        var picture = layer.GameObject.AddComponent<VideoPicture>();
        picture.player = player;
        picture.target = screen;
        var skip = TextButton(p.Art, "SkipButton", layer, 0.9f, 0.9f, 280, 100, MapTexts.Skip.English, MapTexts.Skip.Hindi, nav.SkipIntroVideo, 40);
        // Hidden separately from the layer, so that showing the intro does not bring up the skip
        // button at once.
        skip.GameObject.SetActive(false);
        nav.IntroObject = layer.GameObject;
        nav.vp = player;
        nav.skipButton = skip.GameObject;
        // Switched off only after navigation has the layer, the player and the button, which it
        // needs to start and end the intro.
        layer.GameObject.SetActive(false);
    }

    static void BuildInvitation(Parts p)
    {
        var nav = p.Navigation;
        var popup = Backdrop("VedVasaLoginPopup", p.PanelCanvas, new Color(0, 0, 0, 0.5f), taps: true);
        var scroll = Node("Scroll", popup.Transform, 0.5f, 0.5f, 1240, 640);
        var paper = scroll.GameObject.AddComponent<Image>();
        paper.Color = new Color(0.96f, 0.87f, 0.66f);
        p.Art.Add("MapUI/GuideScroll.png", paper);
        var guru = Picture(p.Art, "Guru", scroll, 0.2f, 0.52f, 300, 470, "MapUI/Guru.png", new Color(0.9f, 0.6f, 0.3f));
        guru.GameObject.AddComponent<Animator>().Controller = GuruIdle;
        var text = Label("Invitation", scroll, 0.62f, 0.5f, 740, 260, MapTexts.SignInInvitation.English, MapTexts.SignInInvitation.Hindi, 40, Ink, LanguageManager.FontEnum.Behrens);
        text.Wrap = true;
        Button(p.Art, "Close", scroll, 0.93f, 0.12f, 90, 90, "MapUI/Close.png", Saffron, nav.CloseVedVyasaLoginPopup);
        // Stays hidden until navigation shows it through the field set below; the close button
        // leads back to navigation too.
        popup.GameObject.SetActive(false);
        nav.VedVasaLoginPopup = popup.GameObject;
    }
}
