/*
 * Builds the user's hut into the exterior and interior already held by its templeInfo entry.
 * BuildHut adds the door, then the altar, the incense, the lamp and the module buttons, and ends
 * with BuildChooser, which makes the paged deity chooser over them. What changes later is handed
 * to p.Places by field, such as the two wall pictures, the lit incense and the altar's deity,
 * while choices of module and deity go to p.Navigation. Things not shown at first are built
 * switched off.
 */
using Vornika.App.Catalogue;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using static Vornika.App.Shell.Widgets.MapUI;

namespace Vornika.App.Map;

// The user's hut: its door on the exterior; inside, the altar with the deity or the lotus, the incense with
// its smoke, the lamp, the module buttons and the deity chooser.
public static partial class MapScene
{
    /// <summary>The deities of the chooser's pages, by deity index, in page order (every place but the hut).</summary>
    public static readonly IReadOnlyList<int> ChooserDeities = [0, 1, 2, 3, 4, 6, 7, 8, 9, 10];

    static void BuildHut(Parts p)
    {
        var nav = p.Navigation;
        var places = p.Places;
        // The entry must have both its exterior and its interior by now, and the interior a child
        // at "Holder/Picture"; without them the build stops with a null reference.
        var hut = nav.templeInfo[DeityTable.UserHutIndex]!;
        var exterior = hut.Exterior!.Transform;
        Button(p.Art, "HutDoor", exterior, 0.5f, 0.84f, 260, 190, "MapUI/HutDoor.png", new Color(0.75f, 0.5f, 0.3f), () => nav.GetInsideKuti(DeityTable.UserHutIndex));

        var interior = hut.Interior!.Transform;
        var picture = interior.Find("Holder/Picture")!.GameObject.GetComponent<Image>()!;
        picture.Color = new Color(0.35f, 0.22f, 0.14f);
        places.KutiInterior = picture;
        p.Art.Add("MapUI/Hut-Dark.jpg", s =>
        {
            // Has to be read before DarkHome is replaced, since it compares with the old picture.
            // If the wall is empty or shows the old dark picture, it takes the new one; if the
            // light picture is showing, the dark one is only stored.
            bool wasDark = picture.Sprite == null || picture.Sprite == places.DarkHome;
            places.DarkHome = s;
            if (wasDark) { picture.Sprite = s; picture.Color = Color.White; }
        });
        // Stored but not shown, because the hut starts dark; the lamp's handler, LightKuti,
        // belongs to the same object that holds both pictures.
        p.Art.Add("MapUI/Hut-Light.jpg", s => places.LightHome = s);

        Picture(p.Art, "Altar", interior, 0.5f, 0.66f, 640, 340, "MapUI/Altar.png", new Color(0.6f, 0.3f, 0.15f));
        var deity = Picture(null, "AltarDeity", interior, 0.5f, 0.42f, 360, 420, null, Color.White);
        // Hidden, as no deity is chosen and the image has no sprite yet. The lotus button stands
        // in almost the same spot, at 0.5 against 0.42 of the height.
        deity.GameObject.SetActive(false);
        places.finalImage = deity;
        hut.userHutInteriorGod = null;
        places.LotusIndicator = Button(p.Art, "LotusIndicator", interior, 0.5f, 0.5f, 300, 220, "MapUI/LotusIndicator.png", new Color(0.95f, 0.55f, 0.7f),
            nav.SelectDeityFromLotusInterior).GameObject;

        var unlit = Button(p.Art, "Incense", interior, 0.25f, 0.6f, 120, 300, "MapUI/Incense-Unlit.png", new Color(0.5f, 0.3f, 0.2f), places.LightInsenceFeature);
        places.LightInsenceButon = unlit.GameObject;
        // Same place and size as the unlit button, so lighting the incense can swap one for the
        // other without a shift. Only the unlit one is a button.
        var lit = Picture(p.Art, "IncenseLit", interior, 0.25f, 0.6f, 120, 300, "MapUI/Incense-Lit.png", new Color(0.8f, 0.4f, 0.2f));
        // A child of the lit incense, so it is hidden with it. Its centre is 0.45 × 300 = 135
        // above the stick's top edge; at 320 high, its lower end reaches 25 below that edge.
        var smoke = Picture(p.Art, "Smoke", lit.Transform, 0.5f, -0.45f, 180, 320, "MapUI/Smoke.png", new Color(1, 1, 1, 0.3f));
        smoke.GameObject.AddComponent<Animator>().Controller = SmokeController;
        places.LightInsenceSmoke = smoke.GameObject;
        lit.GameObject.SetActive(false);
        places.LightInsence = lit.GameObject;
        Button(p.Art, "Lamp", interior, 0.75f, 0.62f, 180, 260, "MapUI/Lamp.png", Gold, places.LightKuti);

        var prompt = Label("SelectVornikaText", interior, 0.5f, 0.14f, 1200, 90, MapTexts.HutPrompt.English, MapTexts.HutPrompt.Hindi, 44, Cream, LanguageManager.FontEnum.Behrens);
        places.selectVornikaText = prompt.GameObject;

        // Holds the module buttons and the deity button, so that they can be shown and hidden
        // together without the altar or the incense.
        var objects = Full("UserHutObjects", interior);
        places.UserHutObjects = objects.GameObject;
        for (int m = 0; m < MapNavigation.HutModules.Count; m++)
        {
            var module = MapNavigation.HutModules[m];
            // Each name in HutModules must have an entry in RitualTypes, because First throws if
            // none matches.
            var (_, english, hindi) = RitualTypes.First(t => t.Name == module);
            // The buttons stand at 0.2, 0.4, 0.6 and 0.8 of the width for the first four modules;
            // a fifth would be centred on the right edge. The handler may use module directly,
            // since it is declared inside the loop and is new in each round.
            var button = Button(p.Art, "Module-" + module, objects, 0.2f + m * 0.2f, 0.86f, 170, 170, "MapUI/Ritual-" + module + ".png", Gold, () =>
            {
                // The module is set first; only then does the choice of a deity to go with it
                // begin.
                nav.SelectModuleFromKuti(module);
                places.SelectDietyToAdd();
            });
            var plate = Picture(p.Art, "NamePlate", button.Transform, 0.5f, 1.14f, 240, 60, "MapUI/NamePlate.png", new Color(0.3f, 0.1f, 0.05f, 0.75f));
            plate.PreserveAspect = false;
            Label("Name", plate.Transform, 0.5f, 0.5f, 230, 56, english, hindi, 32, Cream);
        }
        places.SelectDeityButton = TextButton(p.Art, "SelectDeityButton", objects, 0.86f, 0.2f, 380, 100, MapTexts.ChooseYourDeity.English, MapTexts.ChooseYourDeity.Hindi, nav.SelectDietyFromUserHut, 36).GameObject;

        // Comes last so that the chooser is added to the interior after everything it has to
        // cover.
        BuildChooser(p, interior);
    }

    static void BuildChooser(Parts p, Transform interior)
    {
        var nav = p.Navigation;
        var places = p.Places;
        var chooser = Full("DeityChooser", interior);
        Backdrop("Shade", chooser, new Color(0, 0, 0, 0.45f), taps: true);
        var frame = Node("Frame", chooser, 0.5f, 0.5f, 1300, 840);
        var paper = frame.GameObject.AddComponent<Image>();
        paper.Color = new Color(0.98f, 0.92f, 0.78f);
        paper.RaycastTarget = true;
        p.Art.Add("MapUI/ChooserFrame.png", paper);
        Label("Heading", frame, 0.5f, 0.1f, 1000, 90, MapTexts.ChooseADeity.English, MapTexts.ChooseADeity.Hindi, 56, Maroon);

        var view = Node("DeityScrollview", frame, 0.5f, 0.5f, 900, 560);
        // Gives the mask a shape to cut the pages to; it is not drawn itself.
        view.GameObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0.01f);
        view.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var snap = view.GameObject.AddComponent<ScrollSnap>();
        var content = RectTransform.Create("Content", view);
        // Anchors and pivot at the top left corner, so the pages are counted from the view's left
        // edge.
        content.SetAnchors(Vector2.Zero, Vector2.Zero);
        content.Pivot = Vector2.Zero;
        snap.Content = content;
        snap.Viewport = view;
        places.DeityScrollview = view.GameObject;
        var component = chooser.GameObject.AddComponent<DeityChooser>();
        component.mapNavigation = nav;
        component.carousel = snap;
        foreach (var index in ChooserDeities)
        {
            // A page is exactly as large as the view, 900 by 560, so one fills it at a time.
            // Change both sizes together.
            var page = RectTransform.Create(DeityTable.EnglishName(index), content, new Vector2(900, 560));
            var god = Picture(null, "God", page, 0.5f, 0.43f, 400, 440, null, new Color(0.95f, 0.8f, 0.5f, 0.6f));
            // The deity index is stored with the picture because it differs from the page's
            // position once the hut is left out: the page at position 5 is deity 6.
            component.pages.Add((index, god));
            Label("Name", page, 0.5f, 0.93f, 860, 80, DeityTable.EnglishName(index), DeityTable.HindiName(index), 50, Maroon);
        }
        Button(p.Art, "Previous", frame, 0.07f, 0.5f, 110, 110, "MapUI/Back.png", Saffron, component.Previous);
        var next = Button(p.Art, "Next", frame, 0.93f, 0.5f, 110, 110, "MapUI/Back.png", Saffron, component.Next);
        // There is one arrow picture, pointing back; half a turn makes it point forward.
        next.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        // Paging stays with the chooser component, but confirming goes to navigation, which the
        // component also holds.
        TextButton(p.Art, "Confirm", frame, 0.5f, 0.9f, 360, 100, MapTexts.Confirm.English, MapTexts.Confirm.Hindi, nav.ChooserConfirm);
        chooser.GameObject.SetActive(false);
        places.currentObj = chooser.GameObject;
    }

    // The smoke rises and thins, over and over.
    static readonly AnimatorController SmokeController = MakeSmokeController();

    /// <summary>
    /// Scale and alpha run on the same keys: at 2.5 the smoke is largest and its alpha is halved to
    /// 0.45, and at 5 both are back at their first values, so the loop shows no jump.
    /// </summary>
    static AnimatorController MakeSmokeController()
    {
        var c = new AnimatorController("Smoke");
        var rise = new AnimationClip("Rise") { Wrap = WrapMode.Loop };
        rise.Track(AnimatedProperty.LocalScale).Key(0, new Vector3(0.8f, 0.8f, 1)).Key(2.5f, new Vector3(1.1f, 1.2f, 1)).Key(5f, new Vector3(0.8f, 0.8f, 1));
        rise.Track(AnimatedProperty.Alpha).Key(0, 0.9f).Key(2.5f, 0.45f).Key(5f, 0.9f);
        c.AddState("Rise", rise);
        return c;
    }
}
