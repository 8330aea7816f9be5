/*
 * Builds the small scene the offering tests run in and gives them ways to read it. The
 * constructor's build callback makes the manager, the placement table, the deity and the offerings
 * component, links them, and fills the properties, so these are usable only once the constructor
 * is done. Tests then drive Offerings through App, and Made finds the results among the deity's
 * children by template name. Manager, Details and the deity's parts are shared and open to change,
 * so a test can break an entry or drop a pot look before it offers.
 */
using System.Globalization;
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Testing;

namespace Vornika.App.Tests.Rituals.Abhishekam;

/// <summary>
/// The offering engine on the scene's four slots, beside a manager that never starts (its clock and its
/// lists are all the engine uses). The deity is a plain object carrying the gold walk (over its child 1), whose child 0 is a model with a renderer;
/// every placement entry's template is an empty object named "E&lt;entry&gt;" whose position is (entry, 0, 0),
/// and the pot (entry 14) has the "PotUp" and "PotDown" states.
/// </summary>
sealed class AbhishekamOfferingsFixture : IDisposable
{
    /// <summary>
    /// Lies straight below the entries' places, which have x and z at 0, so a flight is purely
    /// vertical and tests can follow Y alone.
    /// </summary>
    public static readonly Vector3 Common = new(0, -2, 0);

    public TestApp App { get; }
    public AbhishekamManager Manager { get; private set; } = null!;
    public AbhishekamOfferings Offerings { get; private set; } = null!;
    public GameObject Deity { get; private set; } = null!;
    /// <summary>
    /// Stays null when the fixture is built with modelRenderer false, in spite of its non-null
    /// type.
    /// </summary>
    public MeshRenderer Model { get; private set; } = null!;
    /// <summary>The part the deity's gold walk turns (child 1).</summary>
    public MeshRenderer Ornament { get; private set; } = null!;
    public AbhishekamDetails Details { get; private set; } = null!;
    public AbhishekamDeity Walk { get; private set; } = null!;
    public List<GameObject> Slots => Offerings.IngredientButtons;

    /// <summary>
    /// The deity index selects the slot of the manager's details, sanctum selects only the scene
    /// name reported, and modelRenderer decides whether child 0 can take gold steps.
    /// </summary>
    public AbhishekamOfferingsFixture(int deity = 0, bool sanctum = false, bool modelRenderer = true)
    {
        App = new TestApp(build: _ =>
        {
            var canvas = new GameObject("Canvas", new RectTransform());
            canvas.AddComponent<Canvas>();
            var holder = RectTransform.Create("ButtonHolder", canvas.Transform);
            var managerObject = new GameObject("abhishekamManager");
            Manager = managerObject.AddComponent<AbhishekamManager>();
            // Switched off in the same callback that adds it, before a frame can run it.
            Manager.Enabled = false;
            Manager.DietyIndex = deity;
            // Replaces the scene lookup, so sanctum behaviour can be tested without loading that
            // scene.
            Manager.activeSceneName = () => sanctum ? "Gayatri3d" : AbhishekamLocations.ModuleScene;
            Details = new AbhishekamDetails { generalOfferingPosition = Common };
            for (int e = 0; e < AbhishekamDetails.PlacementEntries; e++)
            {
                var template = GameObject.CreateTemplate("E" + e.ToString(CultureInfo.InvariantCulture));
                template.Transform.LocalPosition = new Vector3(e, 0, 0);
                if (e == AbhishekamOfferingTable.PotEntry) Pot(template);
                // Place, scale and rotation all differ from the template's own pose, so a test can
                // tell which of the two an offering used. For entry 24 the place is (0, 24, 0) and
                // the template stands at (24, 0, 0).
                Details.DeityOfferingAimations.Add(new DeityAnimation { OfferingIngredient = template, position = new Vector3(0, e, 0), scale = new Vector3(2, 2, 2), rotation = new Vector3(0, 0, 30) });
            }
            // Must be stored under the index given to DietyIndex above, or the offerings would
            // look up another deity's details.
            Manager.abhishekamDetails[deity] = Details;
            Deity = new GameObject("Deity");
            var model = new GameObject("Model");
            // Parented before the ornament because child order matters: the model has to be child
            // 0 and the ornament child 1.
            model.Transform.SetParent(Deity.Transform, false);
            if (modelRenderer)
            {
                Model = model.AddComponent<MeshRenderer>();
                Model.SharedMaterial = new Material("DeityModel");
            }
            var ornament = new GameObject("Ornament");
            ornament.Transform.SetParent(Deity.Transform, false);
            Ornament = ornament.AddComponent<MeshRenderer>();
            Manager.AbhishekamDeity = Deity;
            Walk = Deity.AddComponent<AbhishekamDeity>();
            Walk.blackmaterial = new Material("Dark");
            Walk.goldMaterial = new Material("Gold");
            // The walk gets the ornament alone, so gold on Ornament points to the walk and gold
            // properties on Model point to the stepping.
            Walk.goldMeshes = [Ornament];
            Offerings = new GameObject("AbhishekamOfferings").AddComponent<AbhishekamOfferings>();
            Offerings.abhishekamManager = Manager;
            // The link is needed both ways: the offerings read the manager's details and deity,
            // and the manager holds the offerings.
            Manager.abhishekamOfferings = Offerings;
            for (int i = 0; i < AbhishekamOfferings.SlotCount; i++)
                Offerings.IngredientButtons.Add(AbhishekamModuleScene.Slot("Slot" + i.ToString(CultureInfo.InvariantCulture), holder, new Vector2(0.2f * (i + 1), 0.5f)));
            // Order matters: low draws take index 0, Copper, and high draws take index 1, Brass.
            Offerings.potMaterials.AddRange([new Material("Copper"), new Material("Brass")]);
        });
        // Runs one frame so that a test's first step comes after the scene's first frame.
        App.Frame();
    }

    static void Pot(GameObject template)
    {
        // A name unlike the two looks lets a test see whether the pot was repainted.
        template.AddComponent<MeshRenderer>().SharedMaterial = new Material("PotOwn");
        var controller = new AnimatorController("Pot");
        controller.AddState(AbhishekamOfferings.PotUp, new AnimationClip(AbhishekamOfferings.PotUp) { Length = 1 });
        controller.AddState(AbhishekamOfferings.PotDown, new AnimationClip(AbhishekamOfferings.PotDown) { Length = 1 });
        template.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>Slot <paramref name="slot"/>'s tap button (the ring's child 0).</summary>
    public Button Tap(int slot) => Slots[slot].Transform.GetChild(0).GameObject.GetComponent<Button>()!;

    public Button Picture(int slot) => Offerings.PictureButton(slot)!;

    /// <summary>The English label of slot <paramref name="slot"/>.</summary>
    public string Label(int slot) => Find(Slots[slot].Transform, "LableNameTextEnglish")?.GetComponent<Text>()?.Text ?? "";

    public RadialTimer Timer(int slot) => Slots[slot].GetComponent<RadialTimer>()!;

    /// <summary>
    /// Searches depth first, starting with the object itself, and returns the first match or null;
    /// Label turns that null into an empty string.
    /// </summary>
    static GameObject? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } g) return g;
        return null;
    }

    /// <summary>The deity's children made from template "E&lt;entry&gt;", oldest first.</summary>
    public List<GameObject> Made(int entry)
    {
        var made = new List<GameObject>();
        // Skips destroyed children but counts hidden ones. The character after the number must not
        // be a digit, so Made(5) accepts "E5" with or without a suffix but not "E50".
        for (int i = 0; i < Deity.Transform.ChildCount; i++)
            if (Deity.Transform.GetChild(i).GameObject is { } g && g && g.Name.StartsWith("E" + entry.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                && (g.Name.Length == 1 + entry.ToString(CultureInfo.InvariantCulture).Length || !char.IsDigit(g.Name[1 + entry.ToString(CultureInfo.InvariantCulture).Length])))
                made.Add(g);
        return made;
    }

    /// <summary>Abhishekam list entries: "Name:id@time" separated by spaces.</summary>
    public static List<Ingredient> Entries(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(e =>
        {
            // "Milk:39@120" gives name Milk, id 39 and time 120; without the "@" part the time is
            // 0. An entry with no colon throws here.
            var name = e[..e.IndexOf(':')];
            var rest = e[(e.IndexOf(':') + 1)..].Split('@');
            return new Ingredient
            {
                NameEng = name,
                NameHindi = "नाम",
                IngredientId = int.Parse(rest[0], CultureInfo.InvariantCulture),
                IngredientTimeFrame = rest.Length > 1 ? int.Parse(rest[1], CultureInfo.InvariantCulture) : 0,
            };
        }).ToList();

    public void Dispose() => App.Dispose();
}
