/*
 * Builds the object tree of an Abhishekam scene in code and wires its components together.
 * Register ties scene names to Build, which runs as a coroutine: it creates the manager early,
 * hangs the backdrop, stage, offerings, deities, pictures, player and controls on it, and in a
 * sanctum ends by waiting for the 3D world. Deities fills the manager's abhishekamDetails through
 * Murti or Lingam, which stack Layer images and finish in Dress. IconButton and Slot make tappable
 * parts. The order counts, because later steps read objects, child positions and child names that
 * earlier steps left behind.
 */
using System.Collections;
using System.Globalization;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Engine.World;
using static Vornika.App.Rituals.Common.RitualPanelParts;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// Builder of the ten Abhishekam scenes: the 2D module "AbhishekamModule" and the nine sanctums. All share
/// one layout around one pedestal frame, so one set of deity set-ups serves every location: the exterior,
/// the carpet, the deity, the hand-held lamp, four offering slots, the control layer, the downloading
/// screen, the completion and donation panels in both orientations, the pause and exit panels, the
/// settings and location panels in both orientations and the problem panel, wired to one
/// <see cref="AbhishekamManager"/> named "abhishekamManager".
/// </summary>
public static partial class AbhishekamModuleScene
{
    /// <summary>
    /// Side of a slot's ring. Slot derives its other sizes from it: the face is 200 - 36 = 164, the
    /// picture 200 - 80 = 120, and the drop of the names is a fraction of the face, so they follow
    /// a change here.
    /// </summary>
    const float SlotSize = 200f;
    /// <summary>An offering's name under its slot: the slot's column at the window's edge (12% of 1080 either side of its centre).</summary>
    const float LabelWidth = 250f;
    /// <summary>
    /// Side of a round control's disc. IconButton scales the icon to 62% of it (about 69), makes
    /// the label 40 wider (152) and takes half of it to place the disc under the screen's edge.
    /// </summary>
    const float IconSize = 112f;

    /// <summary>
    /// Has to run before one of these scenes is opened by name. Each lambda keeps its own name,
    /// since foreach gives a fresh variable per round; a shared one would make the sanctums all
    /// build as the last.
    /// </summary>
    public static void Register()
    {
        SceneManager.RegisterContentBuilder(AbhishekamLocations.ModuleScene, b => Build(b, AbhishekamLocations.ModuleScene));
        foreach (var name in AbhishekamLocations.Scenes) SceneManager.RegisterContentBuilder(name, b => Build(b, name));
    }

    /// <summary>
    /// As an iterator it does nothing until it is first stepped. Its one yield is the sanctum's
    /// world near the end, so the objects before it are created and wired in a single uninterrupted
    /// step, and the module finishes in that step.
    /// </summary>
    static IEnumerator Build(SceneBuild build, string sceneName)
    {
        bool sanctum = AbhishekamLocations.Is3D(sceneName);
        // Laid out in the orientation it is opened in (its turn button changes it); bars of the sanctum's dark wood.
        build.Scene.Backdrop = new Color(0.21f, 0.1f, 0.05f);
        var services = AppServices.Current;
        var loader = new GameObject("LoadScene").AddComponent<LoadScene>();
        loader.loadingPrefab = LoadingScreenPrefab.Template;
        // Handed over as a delegate, so the loader reads services.Content when it asks for it and
        // not while the scene is being built.
        loader.content = () => services.Content;
        var audioObject = new GameObject("AudioManager");
        audioObject.AddComponent<Engine.Audio.AudioSource>();
        var audio = audioObject.AddComponent<AudioManager>();
        var language = new GameObject("LanguageManager").AddComponent<LanguageManager>();

        var m = new GameObject("abhishekamManager").AddComponent<AbhishekamManager>();
        // Build writes into this first entry as it creates the panels, so abhishekamUI must
        // already hold it when AddComponent returns.
        var ui = m.abhishekamUI[0];
        m.services = services;
        m.screen = services.Screen;
        m.loadScene = loader;
        m.languageManager = language;
        // Answers with the name this build was started for, so the manager's idea of its location
        // cannot drift from the layout made here.
        m.activeSceneName = () => sceneName;
        var settings = new GameObject("AbhishekamSetting").AddComponent<AbhishekamSetting>();
        settings.services = services;
        settings.languageManager = language;
        m.abhishekamSetting = settings;

        var canvas = ShellUI.MakeCanvas("AbhishekamCanvas", 0);
        var root = canvas.Transform;
        // In a sanctum the picture goes to a layer behind the world, as on the canvas it would
        // cover the 3D deity. In the module it is added to the root before the other content,
        // which therefore lies in front of it.
        var backdrop = ShellUI.FullScreenImage("Background", sanctum ? BehindWorldLayer() : root, Color.White);
        backdrop.PreserveAspect = false;
        backdrop.Cover = true;
        // The picture's number is the sanctum's place in Scenes, so the first sanctum takes 0; the
        // module takes 9. Reordering Scenes changes which backdrop a sanctum gets.
        backdrop.Sprite = AbhishekamArt.Sanctum(sanctum ? AbhishekamLocations.Scenes.ToList().IndexOf(sceneName) : 9);

        var parent = ShellUI.Node("AbhishekamParent", root);
        parent.Stretch();
        ui.abhishekamParent = parent.GameObject;
        // Built for both kinds of scene, because the carpet and the hand-held lamp hang on it;
        // only the manager's reference to it depends on the sanctum.
        var stage = ShellUI.Node("DeityStage", parent);
        stage.Stretch();
        // In a sanctum the deity stands in the world; the canvas stage serves the module.
        m.deityStage = sanctum ? null : stage;
        stage.GameObject.AddComponent<AbhishekamStageFit>();
        var carpet = ShellUI.MakeImage("CarpetAnim", stage, new Vector2(0.5f, 0.2f), new Vector2(960, 300));
        carpet.Sprite = AbhishekamArt.Carpet;
        // First among the stage's children, so that the lamp and whatever else joins the stage
        // later comes after it and is not hidden by it.
        carpet.Transform.SetSiblingIndex(0);
        m.carpetAnim = carpet.GameObject;
        // Hidden in a sanctum but still created: the manager's carpetAnim and the CarpetKey
        // registration below both need the object.
        if (sanctum) carpet.GameObject.SetActive(false);
        var started = ShellUI.Node("AbhishekamStartedPanel", parent);
        started.Stretch();
        started.GameObject.SetActive(false);
        ui.abhishekamStartedPanel = started.GameObject;
        var exterior = ShellUI.FullScreenImage("AbhishekamExteriorImage", started, Color.White);
        exterior.PreserveAspect = false;
        exterior.Cover = true;
        ui.AbhishekamExteriorImage = exterior.GameObject;

        var smoke = ShellUI.MakeImage("AbhishekamCompletedSmokeEffect", parent, new Vector2(0.5f, 0.55f), new Vector2(900, 1300));
        smoke.Sprite = AbhishekamArt.Smoke;
        smoke.GameObject.SetActive(false);
        ui.abhishekamCompletedSmokeEffect = smoke.GameObject;

        // ---- the offerings' seam: four slots and the hand-held lamp ----
        var offerings = new GameObject("AbhishekamOfferings").AddComponent<AbhishekamOfferings>();
        offerings.abhishekamManager = m;
        m.abhishekamOfferings = offerings;
        var holder = ShellUI.Node("ButtonHolder", parent);
        holder.Stretch();
        ui.ButtonHolder = holder.GameObject;
        settings.buttonHolder = holder;
        // Anchors count upwards from the bottom, so 0.68 is the upper row: slots 0 and 1 run down
        // the left side, 2 and 3 down the right. The list order is the slot's index in
        // IngredientButtons.
        foreach (var (x, y, i) in new[] { (0.12f, 0.68f, 0), (0.12f, 0.38f, 1), (0.88f, 0.68f, 2), (0.88f, 0.38f, 3) })
            offerings.IngredientButtons.Add(Slot("Slot" + i.ToString(CultureInfo.InvariantCulture), holder, new Vector2(x, y)));
        offerings.neutralSprite = Yajna.YajnaArt.Bowl;
        offerings.potMaterials.Add(new Material("PotCopper") { Color = new Color(0.86f, 0.52f, 0.34f) });
        offerings.potMaterials.Add(new Material("PotBrass") { Color = new Color(0.95f, 0.8f, 0.42f) });
        // Its Start walks the offering table and, as each picture arrives, writes it into the
        // deities' placement entries. Without a manager or a content system of its own it throws,
        // so the manager is set here, and Deities fills the entries further down in the same step.
        var offeringPictures = offerings.GameObject.AddComponent<AbhishekamOfferingPictures>();
        offeringPictures.offerings = offerings;
        offeringPictures.manager = m;
        offerings.GameObject.AddComponent<Effects.AnointPictures>().services = services;
        holder.GameObject.SetActive(false);
        var lamp = ShellUI.MakeImage("handheldLamp", stage, new Vector2(0.5f, 0.5f), new Vector2(150, 190));
        // Fully transparent: this image only carries the visible flame, whose own Animator and
        // offset leave the carrier centred on the stage. Hiding the carrier hides both.
        lamp.Color = new Color(1, 1, 1, 0);
        var flame = ShellUI.MakeImage("ArtiLamp", lamp.Transform, new Vector2(0.5f, 0.5f), new Vector2(150, 190));
        flame.Sprite = Yajna.YajnaArt.Lamp;
        flame.GameObject.AddComponent<Animator>();
        flame.Transform.LocalPosition = new Vector3(330, -120, 0);
        offerings.handheldLamp = lamp.GameObject;
        lamp.GameObject.SetActive(false);

        // Comes before the picture loop below, which reads the abhishekamDetails filled here; the
        // other way round, no exterior or deity layer would be registered.
        Deities(m, stage, sanctum);
        var pictures = new GameObject("AbhishekamPictures").AddComponent<AbhishekamPictures>();
        pictures.services = services;
        pictures.manager = m;
        pictures.settings = settings;
        pictures.Add(AbhishekamPictures.SanctumKey, backdrop);
        pictures.Add(AbhishekamPictures.CarpetKey, carpet);
        pictures.Add(AbhishekamPictures.SmokeKey, smoke);
        // Child 0 of a slot is its face, because Slot adds the face to the ring before anything
        // else. Another child put in front of it would receive the face's picture instead.
        foreach (var slot in offerings.IngredientButtons)
            pictures.Add(AbhishekamPictures.SlotFaceKey, slot.Transform.GetChild(0).GameObject.GetComponent<Image>());
        for (int i = 0; i < m.abhishekamDetails.Length; i++)
        {
            // Deities leaves null where an index has no set-up, so the gaps are skipped while i
            // stays the deity's own number in the picture keys.
            if (m.abhishekamDetails[i] is not { } details) continue;
            pictures.Preload(AbhishekamPictures.ExteriorKey(i));
            pictures.AddLayers(details.Deity, i);
        }

        // ---- the narration's player ----
        var playerHolder = ShellUI.Node("AbhishekamAudioPlayer", parent);
        var carrier = ShellUI.Node(bl_AudioPlayer.PlayerObjectName, playerHolder);
        var player = carrier.GameObject.AddComponent<bl_AudioPlayer>();
        player.clock = services.Clock;
        player.m_Repeat = false;
        // The chant setting and the narration share this one source, so it must exist as soon as
        // the player component is added.
        settings.chantAS = player.m_Source;
        var downloader = carrier.GameObject.AddComponent<bl_DownloadAudio>();
        playerHolder.GameObject.SetActive(false);
        ui.abhishekamAudioPlayer = playerHolder.GameObject;

        // ---- the control layer ----
        var controls = ShellUI.Node("AbhishekamUIPanel", root);
        controls.Stretch();
        m.abhishekamUIPanel = controls.GameObject;
        var pause = new GameObject("RitualPause").AddComponent<RitualPause>();
        pause.clock = services.Clock;
        // Looks the source up at each call, so a pause acts on whichever source the player holds
        // at that moment.
        pause.narration = () => [player.m_Source];
        m.pause = pause;
        m.playPauseButton = IconButton("PlayPauseButton", controls, 0.56f, "Narration", AbhishekamTexts.Narration, m.PlayPauseAbhishekam, pictures).GameObject;
        m.abhishekamEyeButton = IconButton("AbhishekamEyeButton", controls, 0.68f, "Eye", RitualTexts.Show, () => { }, pictures).GameObject;
        var setting = ShellUI.Node("Setting", controls);
        setting.Stretch();
        IconButton("SettingsButton", setting, 0.8f, "Settings", RitualTexts.Settings, m.OpenSettingPanel, pictures);
        // No icon name is given, so IconButton registers no pack picture for it. The settings
        // object receives the image instead, together with an upright and a sideways phone to
        // choose from.
        var orientation = IconButton("OrientationButton", controls, 0.92f, null, AbhishekamTexts.Turn, m.SwitchOrientation, pictures);
        m.orientationButton = orientation.GameObject;
        // Relies on IconButton naming its picture "Icon"; renaming that child there would make
        // this lookup fail while the scene is being built.
        var orientationPicture = orientation.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        settings.switchOrientationImage = orientationPicture;
        settings.portraitSprite = AbhishekamArt.Phone(upright: true);
        settings.landscapeSprite = AbhishekamArt.Phone(upright: false);
        pictures.Preload(AbhishekamPictures.PortraitIconKey);
        pictures.Preload(AbhishekamPictures.LandscapeIconKey);
        // Pause and Exit show together once the narration starts.
        var icon = ShellUI.Node("IconVisibilityButton", controls);
        icon.Stretch();
        IconButton("PauseButton", icon, 0.08f, "Pause", RitualTexts.Pause, m.OpenPauseAbhishekamPanel, pictures);
        IconButton("ExitButton", icon, 0.2f, "Exit", RitualTexts.TopBarExit, m.OpenExitAbhishekamPanel, pictures);
        var location = LabelledButton("AbhishekamLocationButton", controls, new Vector2(0.5f, 0.06f), new Vector2(360, 100), AbhishekamTexts.Location.English, AbhishekamTexts.Location.Hindi, m.OpenAbhishekamLocationPanel,
            AbhishekamArt.Saffron, AbhishekamArt.Maroon);
        m.abhishekamLocationButton = location.GameObject;
        // The module has no sanctum to move from: its location button stays hidden.
        if (!sanctum) location.GameObject.SetActive(false);

        // ---- downloading ----
        var downloads = new RitualFrame(root, RitualPalette.Edged).Downloading("DownloadingScreen");
        ui.downloadingScren = downloads.Screen;
        // The downloader was created with the player above; handing it over links the narration's
        // download to this screen.
        downloads.Hand(downloader);

        // Goes before the card loop, which searches the finished tree. The loop's true argument
        // takes in inactive objects, so panels that start hidden have their cards registered too;
        // a card is recognised by its child named "Edge".
        Panels(m, root, audio, loader, pause, settings);
        // Every edged card of the panels takes the pack's card of its shape.
        foreach (var card in root.GetComponentsInChildren<Image>(true))
            if (card.Transform.Find("Edge") != null) pictures.AddCard(card);
        if (sanctum) yield return SanctumWorld(build, m, sceneName, offerings);
        build.Progress = 1f;
    }

    /// <summary>The set-ups of the nine deities that take an anointing, each with its placement table.</summary>
    static void Deities(AbhishekamManager m, RectTransform stage, bool sanctum)
    {
        // One dark and one gold material serve all the deities, so a change to either object while
        // the scene runs shows on each deity that uses it.
        var dark = new Material("DeityDark") { Color = new Color(0.2f, 0.15f, 0.12f) };
        var gold = new Material("DeityGold") { Color = Material.GoldTint };
        for (int i = 0; i < m.abhishekamDetails.Length; i++)
        {
            // An index without a set-up keeps a null entry instead of being closed up, so the
            // array position remains the deity's number; readers have to test for null.
            if (!AbhishekamLocations.HasSetUp(i)) continue;
            // Index 6 is the lingam, the rest are murtis. DeityOfferingAimations is read by the
            // Entry numbers of AbhishekamOfferingTable, the pot at 14 for instance, so both
            // placement tables, canvas and sanctum, must keep that order.
            var details = new AbhishekamDetails
            {
                Deity = i == 6 ? Lingam(stage, dark, gold) : Murti(i, stage, dark, gold),
                ExteriorImage = AbhishekamArt.Exterior(i),
                position = new Vector3(0, -40, 0),
                scale = new Vector3(1.1f, 1.1f, 1.1f),
                generalOfferingPosition = AbhishekamPlacements.GeneralOfferingPosition,
                DeityOfferingAimations = AbhishekamPlacements.Table(i, sanctum),
            };
            m.abhishekamDetails[i] = details;
        }
    }

    /// <summary>A murti on its pedestal: body and halo, then the garment, crown, necklace, armlets and symbol that turn gold.</summary>
    static GameObject Murti(int deity, RectTransform stage, Material dark, Material gold)
    {
        // Created as a template without a parent, so it is not part of the scene's tree yet; the
        // manager's details hold the reference to it.
        var t = RectTransform.Create("Murti" + deity.ToString(CultureInfo.InvariantCulture), null, new Vector2(700, 1000), template: true);
        t.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        // Only the body is tinted: blue for 4, 8 and 10, orange for 1, and a light skin tone for
        // any other index.
        var skin = deity switch { 4 or 8 or 10 => new Color(0.45f, 0.55f, 0.85f), 1 => new Color(0.95f, 0.7f, 0.5f), _ => new Color(0.98f, 0.82f, 0.62f) };
        // Collects the layers that will turn gold, in the order they are added. Body and Pedestal
        // are left out on purpose of the gold walk and keep their own colours.
        var parts = new List<Image>();
        var halo = Layer("Halo", t, new Vector2(0, -170), new Vector2(560, 560), AbhishekamArt.Halo, Color.White);
        parts.Add(halo);
        Layer("Body", t, new Vector2(0, 0), new Vector2(420, 640), AbhishekamArt.Body, skin);
        // Offsets count downwards from the centre, unlike anchors. The body, 640 tall at 0, ends
        // at 320, and the pedestal, 200 tall at 390, starts at 290, so the figure stands 30 into
        // it. Layers made later lie in front, which puts the halo at the back.
        Layer("Pedestal", t, new Vector2(0, 390), new Vector2(640, 200), AbhishekamArt.Pedestal, Color.White);
        parts.Add(Layer("Garment", t, new Vector2(0, 180), new Vector2(460, 300), AbhishekamArt.Garment, Color.White));
        parts.Add(Layer("Crown", t, new Vector2(0, -330), new Vector2(180, 130), AbhishekamArt.Crown, Color.White));
        parts.Add(Layer("Necklace", t, new Vector2(0, -150), new Vector2(220, 220), AbhishekamArt.Necklace, Color.White));
        parts.Add(Layer("ArmletLeft", t, new Vector2(-125, -40), new Vector2(80, 80), AbhishekamArt.Armlet, Color.White));
        parts.Add(Layer("ArmletRight", t, new Vector2(125, -40), new Vector2(80, 80), AbhishekamArt.Armlet, Color.White));
        parts.Add(Layer("Symbol", t, new Vector2(0, 390), new Vector2(150, 150), AbhishekamArt.Symbol, Color.White));
        return Dress(t, parts, dark, gold);
    }

    /// <summary>The lingam: trough and dome on the pedestal, with the crescent, the serpent ring and the marks that turn gold.</summary>
    static GameObject Lingam(RectTransform stage, Material dark, Material gold)
    {
        var t = RectTransform.Create("Lingam", null, new Vector2(700, 1000), template: true);
        t.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        // Six layers are collected for the gold walk; Pedestal and Dome are not, so the stone
        // stays dark. Crescent and Serpent reuse the necklace's drawing and Marks the garment's,
        // told apart by size and place.
        var parts = new List<Image>();
        parts.Add(Layer("Halo", t, new Vector2(0, -120), new Vector2(600, 600), AbhishekamArt.Halo, Color.White));
        Layer("Pedestal", t, new Vector2(0, 390), new Vector2(640, 200), AbhishekamArt.Pedestal, Color.White);
        parts.Add(Layer("Trough", t, new Vector2(40, 250), new Vector2(640, 220), AbhishekamArt.Trough, Color.White));
        Layer("Dome", t, new Vector2(0, 20), new Vector2(300, 450), AbhishekamArt.Lingam, new Color(0.35f, 0.33f, 0.34f));
        parts.Add(Layer("Crescent", t, new Vector2(0, -230), new Vector2(160, 160), AbhishekamArt.Necklace, Color.White));
        parts.Add(Layer("Serpent", t, new Vector2(0, 120), new Vector2(320, 200), AbhishekamArt.Necklace, Color.White));
        parts.Add(Layer("Marks", t, new Vector2(0, -60), new Vector2(200, 60), AbhishekamArt.Garment, Color.White));
        parts.Add(Layer("Symbol", t, new Vector2(0, 390), new Vector2(150, 150), AbhishekamArt.Symbol, Color.White));
        return Dress(t, parts, dark, gold);
    }

    /// <summary>
    /// Puts the gold walk on the figure's root. OfferGoldEffect looks on the first child and then
    /// on the root; here the first child is the plain Halo image, so the root's component is the
    /// one it finds. The order of parts is kept in goldPictures.
    /// </summary>
    static GameObject Dress(RectTransform t, List<Image> parts, Material dark, Material gold)
    {
        var deity = t.GameObject.AddComponent<AbhishekamDeity>();
        deity.blackmaterial = dark;
        deity.goldMaterial = gold;
        deity.goldPictures = parts.ToArray();
        return t.GameObject;
    }

    /// <summary>
    /// Adds one picture of a figure, with its offset measured from the parent's centre and positive
    /// y pointing down. Its size is a box the sprite is fitted into without distortion, and it
    /// ignores taps so a deity never blocks a control behind it.
    /// </summary>
    static Image Layer(string name, RectTransform parent, Vector2 at, Vector2 size, Sprite sprite, Color color)
    {
        var rt = RectTransform.Create(name, parent, size);
        rt.AnchoredPosition = at;
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// A round control along the top, kept a fixed distance below the screen's edge in either orientation: a
    /// maroon disc with its icon from the pack ("Icon", drawn cream) and a small label beneath.
    /// </summary>
    static Button IconButton(string name, Transform parent, float x, string? iconName, TextPair text, Action action, AbhishekamPictures pictures)
    {
        var disc = ShellUI.MakeImage(name, parent, new Vector2(x, 1f), new Vector2(IconSize, IconSize));
        var rt = (RectTransform)disc.Transform;
        // The anchor is the screen's top edge and positive y goes down: 30 + 112 / 2 = 86 puts the
        // disc's centre there and its upper rim 30 below the edge, whatever the screen's height.
        rt.AnchoredPosition = new Vector2(0, 30 + IconSize / 2);
        disc.Sprite = AbhishekamArt.Disc;
        disc.Color = AbhishekamArt.Maroon;
        disc.RaycastTarget = true;
        var button = disc.GameObject.AddComponent<Button>();
        button.OnClick.AddPersistentListener(action);
        disc.GameObject.AddComponent<ButtonAnim>();
        var ring = ShellUI.FullScreenImage("Ring", disc.Transform, Color.White);
        ring.Sprite = AbhishekamArt.Rim;
        var picture = ShellUI.MakeImage("Icon", disc.Transform, new Vector2(0.5f, 0.5f), new Vector2(IconSize * 0.62f, IconSize * 0.62f));
        picture.Color = ShellUI.Cream;
        picture.RaycastTarget = false;
        // A null name leaves the picture unregistered, for a button whose icon is chosen
        // elsewhere, as with the orientation button.
        if (iconName != null) pictures.Add(AbhishekamPictures.IconKey(iconName), picture);
        // The anchor -0.2 lies 0.2 x 112 = 22.4 below the disc. With a height of 44 the label's
        // top edge falls just under the rim, so a taller label would run into the disc.
        var label = Label("Label", disc.Transform, new Vector2(0.5f, -0.2f), new Vector2(IconSize + 40, 44), 26, text.English, text.Hindi, heading: true);
        label.Color = ShellUI.Cream;
        label.RaycastTarget = false;
        return button;
    }

    /// <summary>An offering slot: the ring, then the face (child 0) with the picture and the two labels.</summary>
    internal static GameObject Slot(string name, Transform parent, Vector2 at)
    {
        var ring = ShellUI.MakeImage(name, parent, at, new Vector2(SlotSize, SlotSize));
        ring.Sprite = Yajna.YajnaArt.Ring;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 1f;
        // Must remain the ring's first child, since Build reaches it with GetChild(0). At 164
        // inside a ring of 200 it leaves a band of 18 visible all round for the countdown.
        var face = ShellUI.MakeImage(name + "Face", ring.Transform, new Vector2(0.5f, 0.5f), new Vector2(SlotSize - 36, SlotSize - 36));
        face.Sprite = AbhishekamArt.Disc;
        face.Color = new Color(0.45f, 0.08f, 0.1f, 0.85f);
        var picture = ShellUI.MakeImage(name + "Picture", face.Transform, new Vector2(0.5f, 0.5f), new Vector2(SlotSize - 80, SlotSize - 80));
        picture.Sprite = Yajna.YajnaArt.Bowl;
        picture.PreserveAspect = true;
        // The ring counts down over the face (the tap) and the picture, both locked and dimmed until it is
        // full; the face takes the tap, the picture on it lets it through.
        ring.GameObject.AddComponent<RadialTimer>();
        face.RaycastTarget = true;
        // Both buttons take the same disabled tint, so the face and the picture dim together as
        // long as neither can be pressed.
        var locked = ColorBlock.Default;
        locked.Disabled = new Color(0.6f, 0.6f, 0.6f, 0.8f);
        var tap = face.GameObject.AddComponent<Button>();
        tap.Colors = locked;
        tap.Interactable = false;
        var pictureButton = picture.GameObject.AddComponent<Button>();
        pictureButton.Colors = locked;
        pictureButton.Interactable = false;
        // A new slot starts with an empty ring, matching the two buttons that were just made not
        // interactable; fill and lock have to change together, or the ring would show a state the
        // tap does not have.
        ring.FillAmount = 0f;
        // The names stand under the ring, as wide as a slot's column allows; a long one shrinks to fit.
        float below = -(18 + 34) / (SlotSize - 36);
        // The offset is -52 / 164, about -0.32 of the face, so the text's centre is 52 below the
        // face. The ring ends 18 below it and the text is 60 high, which leaves a gap of 4 under
        // the ring. Both languages use this same spot, so only one can be readable at a time.
        var english = ShellUI.MakeText("LableNameTextEnglish", face.Transform, new Vector2(0.5f, below), new Vector2(LabelWidth, 60), 34);
        english.Font = Font.Get("KhaleefaFontEnglish");
        english.Color = ShellUI.Cream;
        var hindi = ShellUI.MakeText("LableNameTextHindi", face.Transform, new Vector2(0.5f, below), new Vector2(LabelWidth, 60), 38);
        hindi.Font = Font.Get("HeadingFontHindi");
        hindi.Color = ShellUI.Cream;
        // The size set at creation becomes the upper limit: English shrinks from 34 and Hindi from
        // 38, neither below 24.
        foreach (var label in new[] { english, hindi })
            (label.BestFit, label.MinSize, label.MaxSize) = (true, 24, label.FontSize);
        return ring.GameObject;
    }

}
