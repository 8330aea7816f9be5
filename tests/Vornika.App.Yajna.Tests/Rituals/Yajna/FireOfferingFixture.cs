/*
 * Builds the small scene the fire-offering tests run in and plays the ritual for the engine, which
 * gets its fire pit, catalogue and waits from this object through IFireOfferingHost. The
 * constructor makes two slots, the pit, both flames and the engine, then runs one frame. A test
 * then fills Catalogue, starts a schedule made with Entries, and reads or taps the slots through
 * Label and Tap. Disposing it disposes the app it created.
 */
using System.Collections;
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.Yajna;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Testing;

namespace Vornika.App.Tests.Rituals.Yajna;

/// <summary>
/// A fire-offering engine on two slots with a stand-in ritual around it: a fire pit, a catalogue list, and
/// a wait that stands still while <see cref="Holding"/> is set. Each offering's object is a template named
/// after its id (wood: "4/0" to "4/2").
/// </summary>
sealed class FireOfferingFixture : IFireOfferingHost, IDisposable
{
    public TestApp App { get; }
    public FireOfferingEngine Engine { get; private set; } = null!;
    public GameObject Pit { get; private set; } = null!;
    public GameObject Flare { get; private set; } = null!;
    public GameObject Red { get; private set; } = null!;
    public Button[] Pictures { get; private set; } = [];
    /// <summary>
    /// The engine is handed this same list, so entries added after construction are seen.
    /// </summary>
    public List<Ingredient> Catalogue { get; } = new();
    public bool Holding { get; set; }

    GameObject? IFireOfferingHost.FirePit => Pit;
    IReadOnlyList<Ingredient> IFireOfferingHost.FireIngredients => Catalogue;

    public FireOfferingFixture(bool practice = false)
    {
        // The build callback fills the properties declared with null!, so they are set by the time
        // the frame below runs.
        App = new TestApp(build: _ =>
        {
            var canvas = new GameObject("Canvas", new RectTransform());
            canvas.AddComponent<Canvas>();
            var holder = RectTransform.Create("yagnaButtonsHolder", canvas.Transform);
            Pictures = [YajnaModuleScene.Slot("Slot0", holder, new Vector2(0.2f, 0.2f)), YajnaModuleScene.Slot("Slot1", holder, new Vector2(0.8f, 0.2f))];
            Pit = new GameObject("havanKund");
            Flare = new GameObject("LargeFlamesFX");
            // Must stay the first child: the tests find the sparks with GetChild(0).
            new GameObject("Sparks").Transform.SetParent(Flare.Transform, false);
            Red = new GameObject("RedFlame");
            // Both flames start off, so that a flame found active was lit by the engine.
            Flare.SetActive(false);
            Red.SetActive(false);
            var go = new GameObject("Engine");
            Engine = practice ? go.AddComponent<VornikaYajnaIngredientsOffer>() : go.AddComponent<YagyaFeatures>();
            Engine.IngredientButtons = Pictures;
            Engine.sparkleEffect = Flare;
            Engine.RedFlame = Red;
            Engine.yajnaManager = this;
            // Each row gets one template, except id 4, which gets one per wood piece. The wood
            // test reads the chosen piece from the template's name.
            foreach (var row in FireOfferingTable.Rows)
                for (int piece = 0; piece < (row.Id == 4 ? FireOfferingTable.WoodPieces : 1); piece++)
                    Engine.SetTemplate(row.Id, GameObject.CreateTemplate(row.Id == 4 ? $"4/{piece}" : row.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)), piece);
        });
        App.Frame();
    }

    /// <summary>
    /// Counts scaled time over the frames in which nothing holds the ritual. A 4 s wait held for 10
    /// s ends after about 14 s.
    /// </summary>
    public IEnumerator WaitRitualTime(float seconds)
    {
        float counted = 0;
        while (true)
        {
            yield return null;
            // The hold is tested before the zero case, so even a wait of zero or less lasts until
            // the first free frame.
            if (Holding || Vornika.Engine.Core.Time.TimeScale == 0f) continue;
            if (seconds <= 0) yield break;
            counted += Vornika.Engine.Core.Time.DeltaTime;
            if (counted >= seconds) yield break;
        }
    }

    /// <summary>A schedule or list entry: "Name:id@time".</summary>
    public static List<Ingredient> Entries(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(e =>
        {
            // "A:1@6" gives name A, id 1 and time 6; "Ghee:1" gives time 0. An entry without a
            // colon or with a non-numeric id throws.
            var name = e[..e.IndexOf(':')];
            var rest = e[(e.IndexOf(':') + 1)..].Split('@');
            return new Ingredient
            {
                NameEng = name,
                NameHindi = "नाम",
                IngredientId = int.Parse(rest[0], System.Globalization.CultureInfo.InvariantCulture),
                IngredientTimeFrame = rest.Length > 1 ? int.Parse(rest[1], System.Globalization.CultureInfo.InvariantCulture) : 0,
            };
        }).ToList();

    public string Label(int slot) => Holder(slot).GetChild(1).GameObject.GetComponent<Text>()!.Text;
    public Button Tap(int slot) => Holder(slot).GetChild(0).GameObject.GetComponent<Button>()!;
    /// <summary>
    /// The picture lies two levels below its slot's holder, whose first child is the button and
    /// second the label.
    /// </summary>
    public Transform Holder(int slot) => Pictures[slot].Transform.Parent!.Parent!;

    public void Dispose() => App.Dispose();
}
