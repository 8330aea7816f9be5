/*
 * Builds the japa scene's settings panel, mantra scrolls, sound buttons, arti lamp, tutorial hand
 * and the way out of the open interior. Each method creates its objects under a given parent,
 * hooks their events to the manager or to a component made here, and returns the result or stores
 * it on the manager. Images registered with JapaPictures start with a drawn look and take the
 * pack's art under their key. The panels, the scrolls and the lamp are left inactive, so building
 * them shows nothing. SettingsPanel needs the two narration players to exist already, and
 * TutorialHand reads the shared _pictures field, so both belong inside Build.
 */
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using static Vornika.App.Rituals.Common.RitualPanelParts;

namespace Vornika.App.Rituals.Japa;

/// <summary>The builder's parts for the settings panel, the mantra scrolls, the sound buttons and the lit interior.</summary>
public static partial class JapaModuleScene
{
    /// <summary>
    /// The settings panel: two volumes, then the chant language, vibration and display language as toggle pairs
    /// in groups named for what they set ("ChantLanguage", "Vibration", "DisplayLanguage"), each toggle named by
    /// the value it stands for, which is what the panel acts on.
    /// </summary>
    static void SettingsPanel(JapaModuleManager m, Transform root, AudioManager audio, JapaUI ui, JapaPictures pictures)
    {
        var panel = Parchment("settingPanel", root, new Vector2(0.5f, 0.5f), new Vector2(960, 1240));
        pictures.Add(JapaPictures.PanelKey, panel.GetComponent<Image>()!);
        var settings = panel.GameObject.AddComponent<JapaSettings>();
        // Services and the language manager are copied from the manager here, so Build must have
        // filled them in on m before this call.
        settings.services = m.services;
        m.settingPanel = panel.GameObject;
        m.japaSettings = settings;
        m.tutorialSync = settings;
        settings.japaManager = m;
        settings.languageManager = m.languageManager;
        settings.AmbientAudioSource = audio.audioSource;
        // The players are read once, now, and their sources kept. If the audio panels had not been
        // built yet, the null-conditional would leave null here without any error, and the chant
        // volume would have no source to act on.
        settings.chantTimeAS = ui.TimerPlayer?.m_Source;
        settings.chantCountAS = ui.CountPlayer?.m_Source;

        Label("SettingsHeading", panel, new Vector2(0.5f, 0.93f), new Vector2(860, 90), 60, RitualTexts.Settings.English, RitualTexts.Settings.Hindi, heading: true);
        settings.ambientSlider = VolumeSlider(panel, "AmbientSlider", 0.8f, RitualTexts.AmbientSound.English, RitualTexts.AmbientSound.Hindi, pictures);
        // The listener drops the value it is given and passes the slider itself, so the handler
        // has to read the position from the slider.
        settings.ambientSlider.OnValueChanged.AddListener(_ => settings.ChangeAmbientSliderValue(settings.ambientSlider));
        settings.chantSlider = VolumeSlider(panel, "ChantSlider", 0.66f, JapaTexts.ChantVolume.English, JapaTexts.ChantVolume.Hindi, pictures);
        settings.chantSlider.OnValueChanged.AddListener(_ => settings.ChangeChantSliderValue(settings.chantSlider));

        // Pair returns its toggles in the order the options are passed, and the deconstruction
        // below relies on that: English first, Sanskrit second. Swapping the options without
        // swapping the fields would cross the two settings.
        var chant = Pair(panel, "ChantLanguage", 0.5f, JapaTexts.ChantLanguage.English, JapaTexts.ChantLanguage.Hindi,
            (JapaSettings.English, JapaTexts.LanguageEnglish.English, JapaTexts.LanguageEnglish.Hindi), (JapaSettings.Sanskrit, RitualTexts.Sanskrit.English, RitualTexts.Sanskrit.Hindi), settings.ChangeChantLanguage, pictures);
        (settings.chantEnglishToggle, settings.chantSaskritToggle) = chant;
        var vibration = Pair(panel, "Vibration", 0.34f, RitualTexts.Vibration.English, RitualTexts.Vibration.Hindi,
            (JapaSettings.On, RitualTexts.On.English, RitualTexts.On.Hindi), (JapaSettings.Off, RitualTexts.Off.English, RitualTexts.Off.Hindi), settings.SetButtonVibration, pictures);
        (settings.vibrationOn, settings.vibrationOff) = vibration;
        var display = Pair(panel, "DisplayLanguage", 0.18f, RitualTexts.Language.English, RitualTexts.Language.Hindi,
            (JapaSettings.English, JapaTexts.LanguageEnglish.English, JapaTexts.LanguageEnglish.Hindi), (JapaSettings.Hindi, RitualTexts.Hindi.English, RitualTexts.Hindi.Hindi), settings.LanguageChange, pictures);
        (settings.englishToggle, settings.hindiToggle) = display;

        LabelledButton("CloseSettingsButton", panel, new Vector2(0.5f, 0.06f), new Vector2(300, 90), RitualTexts.Close.English, RitualTexts.Close.Hindi, m.CloseSettingPanel, JapaArt.Saffron, JapaArt.Maroon);
        // Hidden last, once every control is wired; the manager keeps the object in settingPanel
        // to show it later.
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes the caption, the track, the fill and the handle, then puts the Slider on the track
    /// itself, so the track is both the picture and the touch surface. The position y is a fraction
    /// of the parent's height.
    /// </summary>
    static Slider VolumeSlider(Transform parent, string name, float y, string english, string hindi, JapaPictures pictures)
    {
        // On the 1240-high settings panel 0.04 is 49.6 units. The 60-high caption therefore starts
        // 19.6 above the track's centre, just clear of the track's upper edge at 18.
        Label(name + "Label", parent, new Vector2(0.5f, y + 0.04f), new Vector2(860, 60), 38, english, hindi);
        var track = ShellUI.MakeImage(name, parent, new Vector2(0.5f, y), new Vector2(760, 36));
        track.Color = new Color(0.94f, 0.82f, 0.6f);
        track.RaycastTarget = true;
        pictures.Add(JapaPictures.SliderTrackKey, track);
        var fill = ShellUI.Node("Fill", track.Transform);
        fill.SizeDelta = Vector2.Zero;
        fill.GameObject.AddComponent<Image>().Color = JapaArt.Saffron;
        // Made after the fill, so it is drawn over it; at 56 units it also stands out above and
        // below the 36-high track.
        var handle = ShellUI.MakeImage("Handle", track.Transform, new Vector2(0.5f, 0.5f), new Vector2(56, 56));
        handle.Sprite = JapaArt.Bead;
        pictures.Add(JapaPictures.SliderHandleKey, handle);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = (RectTransform)handle.Transform;
        return slider;
    }

    /// <summary>A labelled pair of toggles in one group; both report to <paramref name="action"/> with themselves.</summary>
    static (Toggle, Toggle) Pair(Transform parent, string group, float y, string english, string hindi,
        (string Name, string English, string Hindi) first, (string Name, string English, string Hindi) second, Action<Toggle> action, JapaPictures pictures)
    {
        // The row is transparent and serves to place its parts. Across its 880 units the caption
        // ends at 341, the first toggle runs from about 341 to 591 and the second from 614 to 864,
        // so a wider caption would run into the first toggle.
        var row = ShellUI.MakeImage(group, parent, new Vector2(0.5f, y), new Vector2(880, 130));
        row.Color = new Color(0, 0, 0, 0);
        Label(group + "Label", row.Transform, new Vector2(0.2f, 0.5f), new Vector2(330, 110), 38, english, hindi);
        var toggles = row.GameObject.AddComponent<ToggleGroup>();
        Toggle Make((string Name, string English, string Hindi) v, float x)
        {
            var img = ShellUI.MakeImage(v.Name, row.Transform, new Vector2(x, 0.5f), new Vector2(250, 90));
            img.Color = new Color(0.98f, 0.9f, 0.74f);
            img.RaycastTarget = true;
            pictures.Add(JapaPictures.ToggleOffKey, img);
            var check = ShellUI.FullScreenImage("Checkmark", img.Transform, JapaArt.Saffron);
            pictures.Add(JapaPictures.ToggleOnKey, check);
            var label = Label("Label", img.Transform, new Vector2(0.5f, 0.5f), new Vector2(230, 80), 40, v.English, v.Hindi, heading: true);
            label.RaycastTarget = false;
            var toggle = img.GameObject.AddComponent<Toggle>();
            toggle.Graphic = check;
            toggle.Group = toggles;
            // Neither toggle is switched on here, so the checkmark starts hidden to match; the
            // stored value has to be applied to the toggles afterwards.
            check.GameObject.SetActive(false);
            // This runs on every change, switching off included, and passes only the toggle. The
            // action must therefore look at the toggle's own state before it treats the name as
            // the chosen value.
            toggle.OnValueChanged.AddListener(_ => action(toggle));
            return toggle;
        }
        return (Make(first, 0.53f), Make(second, 0.84f));
    }

    /// <summary>A mode's mantra scroll over the temple: rolled up until opened; children 0 and 1 hold the mantra and its translation.</summary>
    static GameObject MantraScroll(string name, Transform parent, string[] frameKeys, JapaPictures pictures)
    {
        var scroll = ShellUI.MakeImage(name, parent, new Vector2(0.5f, 0.56f), new Vector2(940, 760));
        scroll.Sprite = JapaArt.Scroll;
        scroll.RaycastTarget = true;
        // The static picture is the last key of the frame list, so the array must not be empty.
        // The same array goes to JapaFrames below for the animation.
        pictures.Add(frameKeys[^1], scroll);
        // The two labels must stay the first children made, mantra then translation, because they
        // are found by index. Add further children after them.
        var mantra = Label("ScrollMantraText", scroll.Transform, new Vector2(0.5f, 0.62f), new Vector2(780, 300), 52, "", "", heading: true);
        var translation = Label("ScrollTranslationText", scroll.Transform, new Vector2(0.5f, 0.3f), new Vector2(780, 220), 38, "", "");
        // The texts are hidden separately from the scroll, so showing the scroll object alone
        // brings up the parchment without any writing.
        mantra.GameObject.SetActive(false);
        translation.GameObject.SetActive(false);
        var animator = scroll.GameObject.AddComponent<Animator>();
        animator.Controller = ScrollPopupController.StandardController;
        var frames = scroll.GameObject.AddComponent<JapaFrames>();
        frames.services = pictures.services;
        frames.frameKeys = frameKeys;
        frames.states = JapaFrames.Scroll;
        scroll.GameObject.SetActive(false);
        return scroll.GameObject;
    }

    /// <summary>
    /// Both buttons take the same place on the screen, so just one of them may be active at a time.
    /// The pair starts with the opening button showing, to match a scroll that starts rolled up.
    /// </summary>
    static (GameObject Open, GameObject Close) ScrollButtons(Transform parent, string openName, string closeName, Action open, Action close)
    {
        var o = LabelledButton(openName, parent, new Vector2(0.12f, 0.36f), new Vector2(170, 90), RitualTexts.Mantra.English, RitualTexts.Mantra.Hindi, open, JapaArt.Maroon, ShellUI.Cream);
        var c = LabelledButton(closeName, parent, new Vector2(0.12f, 0.36f), new Vector2(170, 90), JapaTexts.RollUp.English, JapaTexts.RollUp.Hindi, close, JapaArt.Saffron, JapaArt.Maroon);
        c.GameObject.SetActive(false);
        return (o.GameObject, c.GameObject);
    }

    /// <summary>The mode's sound button: its picture swaps between sound on and off, and the mode's narration is muted with it.</summary>
    static Image SoundButton(JapaModuleManager m, Transform parent, string name, Func<bl_AudioPlayer?> player, JapaPictures pictures)
    {
        var img = ShellUI.MakeImage(name, parent, new Vector2(0.88f, 0.36f), new Vector2(110, 110));
        img.Sprite = m.SoundOn;
        img.RaycastTarget = true;
        img.GameObject.AddComponent<ButtonAnim>();
        img.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(() =>
        {
            // The switch has to run first: the next line learns the new state from the button's
            // picture. With the order reversed the narration would follow the state before the
            // tap.
            m.SoundOnOffToggleSwitch();
            // The player is looked up at each tap through the delegate, and a missing player or
            // source leaves just the picture changed. Sprites are compared by identity, so the
            // button must always carry the manager's current SoundOn or SoundOff.
            if (player()?.m_Source is { } source) source.Mute = img.Sprite == m.SoundOff;
        });
        return img;
    }

    /// <summary>The brass arti lamp before the deity: its glow, its body and a flame of rising sparks; unlit until the temple opens.</summary>
    static GameObject ArtiLamp(Transform interior, JapaPictures pictures)
    {
        // Above the lotus, before the deity's feet.
        var lampImage = ShellUI.MakeImage("ArtiLamp", interior, new Vector2(0.5f, 0.53f), new Vector2(260, 260));
        lampImage.Color = new Color(0, 0, 0, 0);
        lampImage.RaycastTarget = false;
        var lamp = lampImage.Transform;
        var glow = ShellUI.MakeImage("LampGlow", lamp, new Vector2(0.5f, 0.75f), new Vector2(520, 520));
        glow.Sprite = JapaArt.Glow;
        glow.Color = new Color(1f, 0.7f, 0.3f, 0.6f);
        pictures.Add(JapaPictures.LampGlowKey, glow);
        var body = ShellUI.MakeImage("LampBody", lamp, new Vector2(0.5f, 0.3f), new Vector2(260, 175));
        body.Sprite = JapaArt.Lamp;
        body.PreserveAspect = true;
        pictures.Add(JapaPictures.LampKey, body);
        // An almost sizeless, invisible anchor for the sparks. In the 260-high lamp it stands at
        // about 161, some 4 units below the top of the lamp body at 165.5, so the flame seems to
        // leave the wick.
        var wickImage = ShellUI.MakeImage("Flame", lamp, new Vector2(0.5f, 0.62f), new Vector2(10, 10));
        wickImage.Color = new Color(0, 0, 0, 0);
        wickImage.RaycastTarget = false;
        var wick = wickImage.Transform;
        var flame = lamp.GameObject.AddComponent<LampFlame>();
        flame.glow = glow;
        flame.sparks = new Image[14];
        // All the sparks begin stacked on the wick, and LampFlame receives them through its array.
        // Indexes 0, 3, 6, 9 and 12 are pale yellow and the other nine are orange.
        for (int i = 0; i < flame.sparks.Length; i++)
        {
            var spark = ShellUI.MakeImage("Spark", wick, new Vector2(0.5f, 0.5f), new Vector2(48, 64));
            spark.Sprite = JapaArt.Spark;
            spark.Color = i % 3 == 0 ? new Color(1f, 0.95f, 0.7f) : new Color(1f, 0.62f, 0.18f);
            flame.sparks[i] = spark;
        }
        lamp.GameObject.SetActive(false);
        return lamp.GameObject;
    }

    /// <summary>The tutorial hand over the set-up's type toggles; the start-up switches on its animator on a first japa.</summary>
    static void TutorialHand(Transform parent, Vector2 at)
    {
        var hand = ShellUI.MakeImage("TutorialHand", parent, at, new Vector2(150, 170));
        hand.Sprite = JapaArt.Disc;
        hand.Color = new Color(1f, 0.9f, 0.75f, 0f);
        // The hand overlaps the Count toggle, so it must let touches through to it.
        hand.RaycastTarget = false;
        hand.GameObject.Tag = "TutorialAnimated";
        var group = hand.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        var animator = hand.GameObject.AddComponent<Animator>();
        animator.Controller = JapaFrames.Tap([]);
        // Colour and group are both at zero alpha and the animator is off, so the hand stays
        // invisible and still until something enables the animator.
        animator.Enabled = false;
        var frames = hand.GameObject.AddComponent<JapaFrames>();
        // Works just while Build holds _pictures; called later, this would leave the frames
        // without services.
        frames.services = _pictures?.services;
        frames.frameKeys = JapaPictures.HandKeys;
        frames.states = JapaFrames.Tap;
    }

    /// <summary>The way out of the open interior, offered while the temple stands open.</summary>
    static void ExitFromInteriorPanel(JapaModuleManager m, Transform root)
    {
        var popup = ShellUI.MakeImage("exitJapanFromInteriorPanel", root, new Vector2(0.5f, 0.93f), new Vector2(560, 150));
        popup.Sprite = JapaArt.Scroll;
        popup.RaycastTarget = true;
        // The button goes on a separate stretched node, not on the popup itself, so the scroll
        // controller can handle the content apart from the parchment behind it.
        var content = ShellUI.Node("Content", popup.Transform);
        content.Stretch();
        var scroll = popup.GameObject.AddComponent<ScrollPopupController>();
        scroll.contentHolder = content.GameObject;
        var animator = popup.GameObject.AddComponent<Animator>();
        animator.Controller = ScrollPopupController.StandardController;
        scroll.anim = animator;
        LabelledButton("ExitFromInteriorButton", content, new Vector2(0.5f, 0.5f), new Vector2(480, 100), JapaTexts.ExitFromInterior.English, JapaTexts.ExitFromInterior.Hindi, m.ExitJapaFromInterior, JapaArt.Maroon, ShellUI.Cream);
        popup.GameObject.SetActive(false);
        m.exitJapanFromInteriorPanel = popup.GameObject;
    }
}
