/*
 * Checks what offerings do to the hut's objects by moving game time forward and looking at the
 * scene on both sides of a moment that matters. Each test builds its own Hut, which makes the
 * scene without its start-up, stands a copy of statue 0 on the altar and starts a clock. Offer
 * then calls the manager's offerings with an id, App.Seconds lets time pass, and App.Check looks
 * at the objects, their animators and their drag components. Time.TimeScale is static and so
 * shared between tests, which is why Hut.Dispose sets it back to 1.
 */
using System.Globalization;
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Rituals.NityaPuja;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Collision;
using Vornika.Engine.World;
using Vornika.Testing;

namespace Vornika.App.Tests.Rituals.NityaPuja;

/// <summary>What each offering does in the hut, on the scene's own objects with a statue standing (seconds of scaled time).</summary>
public class NityaPujaOfferingsTests
{
    /// <summary>Placed offerings: the object shown, the state it plays, and when it can be dragged again.</summary>
    [Theory]
    [InlineData(4, "GheeLamp", "GheeLampNityaPuja", 3)]
    [InlineData(6, "FragrantOil", "Place", 3)]
    [InlineData(12, "Panchamrit", "Place", 3.2)]
    [InlineData(13, "Cloth", "Place", 3.5)]
    [InlineData(14, "Sacredthread", "Place", 3.5)]
    [InlineData(16, "Incense", "Place", 16)]
    [InlineData(18, "Flowers", "Place", 3.2)]
    [InlineData(19, "Dhoop", "Place", 3.2)]
    [InlineData(20, "AartiPlate", "Place", 3.2)]
    [InlineData(21, "Naivedyam", "Place", 3.2)]
    [InlineData(22, "Paan", "Place", 3.2)]
    [InlineData(23, "Fruits", "Place", 3.2)]
    [InlineData(24, "Coconut", "Place", 3.2)]
    [InlineData(34, "HoneyBowl", "Place", 3)]
    public void A_placed_offering_is_held_still_then_can_be_moved(int id, string shown, string state, double dragAfter)
    {
        using var h = new Hut();
        // Fetched while still hidden: Find walks inactive objects too, and the check below proves
        // that the offer is what shows it.
        var target = h.Find(shown);
        Assert.False(target.ActiveInHierarchy);
        h.Offer(id);
        h.App.Check("shown, playing " + state, () => target.ActiveInHierarchy && target.GetComponent<Animator>()!.CurrentStateName == state);
        // The two waits bracket the release. For the ghee lamp, held 3 s, the first check falls at
        // 2.8 s and the second at 3.3 s, so a hold that is clearly too short or too long fails one
        // of them.
        h.App.Seconds("nearly free", dragAfter - 0.2);
        h.App.Check("not yet draggable", () => !target.GetComponent<DragAndDrop>()!.canDrag);
        h.App.Seconds("free", 0.5);
        h.App.Check("draggable, its animation off", () => target.GetComponent<DragAndDrop>()!.canDrag && !target.GetComponent<Animator>()!.Enabled);
        // Read only after the hold is over, so the comparison below measures the drag alone and
        // not the placing animation. The pointer goes 60 pixels to the right, and the object must
        // gain more than 0.05 in world X.
        float before = target.Transform.Position.X;
        h.App.Step("drag it by a ray against its collider", () => h.App.Drag(h.OnScreen(target), new Vector2(60, 0)));
        h.App.Check("it followed the pointer, at its depth", () => target.Transform.Position.X > before + 0.05f);
    }

    /// <summary>
    /// The waits add up from the offer: 2.9, 3.1, 12.9 and 13.1 s, a check 0.1 s either side of the
    /// start at 3 s and of the end at 13 s. A further 2.5 s, to about 15.6 s, gives the pot time to
    /// return.
    /// </summary>
    [Theory]
    [InlineData(5, "Honey")]
    [InlineData(7, "Water")]
    [InlineData(8, "Milk")]
    [InlineData(9, "Yogurt")]
    [InlineData(10, "Ghee")]
    [InlineData(30, "PerfumeOil")]
    public void A_pour_flows_from_three_to_thirteen_seconds(int id, string liquid)
    {
        using var h = new Hut();
        var stream = h.Find(liquid);
        var pot = h.Find("waterPotAnim").GetComponent<Animator>()!;
        // Taken before the offer, because the pour moves the pot away from this place and the last
        // check needs it to compare with.
        var rest = pot.Transform.LocalPosition;
        h.Offer(id);
        h.App.Check("the pot tips", () => pot.CurrentStateName == NityaPujaOfferings.PotPourState);
        h.App.Seconds("2.9 s", 2.9);
        h.App.Check("not yet flowing", () => !stream.ActiveSelf);
        h.App.Seconds("3.1 s", 0.2);
        h.App.Check("flowing", () => stream.ActiveSelf);
        h.App.Seconds("12.9 s", 9.8);
        h.App.Check("still flowing", () => stream.ActiveSelf && pot.Transform.LocalPosition != rest);
        h.App.Seconds("13.1 s", 0.2);
        h.App.Check("done, the pot returning", () => !stream.ActiveSelf && pot.CurrentStateName == NityaPujaOfferings.PotReturnState);
        h.App.Seconds("the way back", 2.5);
        h.App.Check("the pot at rest again", () => Vector3.Distance(pot.Transform.LocalPosition, rest) < 0.01f);
    }

    /// <summary>
    /// The effect restarts at 4 s and 8 s and is then left alone. So at 4.1 s it has run for 0.1 s,
    /// at 7.9 s for 3.9 s, and at 20 s for 12 s, counted from the last restart at 8 s.
    /// </summary>
    [Theory]
    [InlineData(11, "Sugar")]
    [InlineData(17, "Rice")]
    public void A_sprinkle_starts_over_at_four_and_eight_seconds_and_stays(int id, string effect)
    {
        using var h = new Hut();
        var fall = h.Find(effect).GetComponent<NityaPujaFall>()!;
        h.Offer(id);
        foreach (var (at, since) in new[] { (3.9, 3.9), (4.1, 0.1), (7.9, 3.9), (8.1, 0.1), (20.0, 12.0) })
        {
            // Waits only for what is left until the absolute time, so small overruns of earlier
            // waits do not add up. Elapsed counts from the end of Hut's constructor, so the offer
            // has to follow at once; the tolerance of 0.05 s takes up the little time between.
            h.App.Seconds(at.ToString(CultureInfo.InvariantCulture) + " s", at - h.Elapsed);
            h.App.Check("shown, started " + since.ToString(CultureInfo.InvariantCulture) + " s ago",
                () => fall.GameObject.ActiveSelf && Math.Abs(fall.Elapsed - since) < 0.05);
        }
    }

    [Fact]
    public void The_jewellery_gilds_the_statues_gold_meshes_one_a_second()
    {
        using var h = new Hut();
        var deity = h.M.NityaPujaDeity!.GetComponent<AbhishekamDeity>()!;
        // Counted afresh at each call from the materials the meshes carry now, so it follows the
        // gilding as it goes on.
        int Gilded() => deity.goldMeshes.Count(r => r!.SharedMaterial == deity.goldMaterial);
        h.App.Frame();
        // The figure has four parts, Body and the three of GoldParts, so a length of three shows
        // that the body was left out.
        h.App.Check("the figure's ornaments, all of them and nothing else", () => deity.goldMeshes.Length == Hut.GoldParts.Length);
        h.App.Check("none gilded", () => Gilded() == 0);
        h.Offer(15);
        for (int n = 1; n <= Hut.GoldParts.Length; n++)
        {
            // A for loop has one variable for all its rounds, so the lambda is given a copy that
            // later rounds cannot change. The first mesh must be gold right after the offer, the
            // second a second later and the third after two.
            int expected = n;
            h.App.Check(n + " gilded", () => Gilded() == expected);
            h.App.Seconds("a second", 1);
        }
    }

    [Fact]
    public void A_garland_offered_twice_leaves_one_on_the_deity()
    {
        using var h = new Hut();
        h.Offer(25);
        h.Offer(25);
        h.App.Frame();
        // Destroyed children are left out of the count, so a replaced garland does not count as a
        // second one. The garland field must also point to the one that is left: a visible child
        // of the statue.
        h.App.Check("one garland, the deity's own", () => h.M.NityaPujaDeity!.Transform.Children.Count(c => !c.GameObject.IsDestroyed && c.GameObject.Name == "Garland") == 1
            && h.M.offerings!.garland!.Transform.Parent == h.M.NityaPujaDeity.Transform && h.M.offerings.garland.ActiveSelf);
    }

    /// <summary>
    /// The order matters: 27 shows the patras, and 28 and 29 then change the state of that same
    /// object's animator. The spoon is told apart by whether its animator is enabled, which only 33
    /// brings about here.
    /// </summary>
    [Fact]
    public void The_vessels_are_shown_then_used()
    {
        using var h = new Hut();
        var o = h.M.offerings!;
        h.Offer(26);
        h.Offer(27);
        h.App.Check("kalash and patras shown", () => o.PurificationWater!.ActiveSelf && o.FirstJalPatra!.ActiveSelf);
        h.Offer(28);
        h.App.Check("the second patra", () => o.FirstJalPatra!.GetComponent<Animator>()!.CurrentStateName == NityaPujaOfferings.SecondPatraState);
        h.Offer(29);
        h.App.Check("the third patra", () => o.FirstJalPatra!.GetComponent<Animator>()!.CurrentStateName == NityaPujaOfferings.ThirdPatraState);
        h.App.Check("the spoon at rest", () => !o.SipWaterPurification!.GetComponent<Animator>()!.Enabled);
        h.Offer(33);
        h.App.Check("the spoon sips", () => o.SipWaterPurification!.GetComponent<Animator>()!.Enabled);
    }

    /// <summary>The lamps of 31 and 32 are those that 20 and 4 placed: they move only once placed.</summary>
    [Theory]
    [InlineData(20, 31, "AartiPlate", "Handheld_lamp", 24)]
    [InlineData(4, 32, "GheeLamp", "GheeLamp360Round", 12)]
    public void A_lamp_goes_round_only_once_placed(int placing, int round, string lamp, string state, double held)
    {
        using var h = new Hut();
        var target = h.Find(lamp);
        // Offered before its lamp has been placed, so this must not bring up the hidden object.
        h.Offer(round);
        h.App.Seconds("a while", 1);
        h.App.Check("a lamp never placed stays hidden", () => !target.ActiveInHierarchy);
        h.Offer(placing);
        // Four seconds outlast the placing hold of both lamps, 3.2 s and 3 s, so the hold checked
        // next comes from the round and not from the placing.
        h.App.Seconds("placed and free", 4);
        h.Offer(round);
        h.App.Check("going round, held", () => target.GetComponent<Animator>()!.CurrentStateName == state && !target.GetComponent<DragAndDrop>()!.canDrag);
        // Checks at 0.3 s before and after the release: 23.7 and 24.3 s for the aarti plate, 11.7
        // and 12.3 s for the ghee lamp.
        h.App.Seconds("nearly", held - 0.3);
        h.App.Check("still held", () => !target.GetComponent<DragAndDrop>()!.canDrag);
        h.App.Seconds("free", 0.6);
        h.App.Check("free again", () => target.GetComponent<DragAndDrop>()!.canDrag);
    }

    /// <summary>
    /// Runs a long delay and a short one across the same pause. The round (31) and the pour (7)
    /// start together, 2 s pass, then 10 s at time scale 0. After 0.9 s more the game time is 2.9 s
    /// and the water must not flow yet, though 12.9 s have gone by outside. It flows at 3.2 s, and
    /// the lamp is still held at 23.8 s and free at 24.3 s.
    /// </summary>
    [Fact]
    public void A_pause_lengthens_every_delay_by_its_length()
    {
        using var h = new Hut();
        var lamp = h.Find("AartiPlate");
        var water = h.Find("Water");
        h.Offer(20);
        h.App.Seconds("placed", 4);
        h.Offer(31);
        h.Offer(7);
        h.App.Seconds("two seconds", 2);
        h.App.Step("pause", () => Time.TimeScale = 0f);
        h.App.Seconds("paused", 10);
        h.App.Step("resume", () => Time.TimeScale = 1f);
        h.App.Seconds("0.9 s more", 0.9);
        h.App.Check("the pour waits out the pause", () => !water.ActiveSelf);
        h.App.Seconds("to 3.2 s of game time", 0.3);
        h.App.Check("then flows", () => water.ActiveSelf);
        h.App.Seconds("to 23.8 s of game time", 20.6);
        h.App.Check("the aarti lamp still held", () => !lamp.GetComponent<DragAndDrop>()!.canDrag);
        h.App.Seconds("past 24 s", 0.5);
        h.App.Check("then free", () => lamp.GetComponent<DragAndDrop>()!.canDrag);
    }

    /// <summary>
    /// The same wheel input is fed before and after StartNityaPuja, so the size can differ only
    /// through that permission.
    /// </summary>
    [Fact]
    public void The_statue_zooms_with_ctrl_and_the_wheel_once_the_puja_allows_it()
    {
        using var h = new Hut();
        var statue = h.M.NityaPujaDeity!.Transform;
        h.App.Step("ctrl and the wheel before", () => Vornika.Engine.Interaction.Input.FeedWheel(3, ctrl: true));
        h.App.Frames("a frame", 2);
        h.App.Check("the statue keeps its size", () => statue.LocalScale.X == 1f);
        h.App.Step("the puja allows it", h.M.offerings!.StartNityaPuja);
        // Thirty turns of the wheel, so that a zoom without an upper limit would run well past
        // 1.15. The check allows 1.1501 to leave room for float rounding.
        for (int i = 0; i < 30; i++) h.App.Step("spread", () => Vornika.Engine.Interaction.Input.FeedWheel(3, ctrl: true));
        h.App.Frames("a frame", 2);
        h.App.Check("larger, at most 1.15x", () => statue.LocalScale.X is > 1.01f and <= 1.1501f);
    }

    /// <summary>
    /// The offerings used by the other tests run from 4 to 34, so 3 and 35 are the nearest ids on
    /// either side. The id must not be recorded in Offered, and the call must not throw.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(35)]
    public void An_id_outside_the_table_does_nothing(int id)
    {
        using var h = new Hut();
        h.Offer(id);
        h.App.Check("nothing offered", () => h.M.offerings!.Offered.Count == 0);
    }

    /// <summary>The scene's objects with statue 0 standing on the altar, its figure a few of the engine's shapes (a body and three ornaments).</summary>
    sealed class Hut : IDisposable
    {
        public TestApp App { get; }
        public NityaPujaManager M { get; private set; } = null!;
        readonly double _start;

        /// <summary>
        /// The order counts: the parts are added to the figure before it is instantiated, so that
        /// the copy has them, and the statue is set on the manager before PrepareStatue runs. The
        /// clock starts last, after a frame, so the set-up is not part of Elapsed.
        /// </summary>
        public Hut()
        {
            App = new TestApp(build: _ => M = NityaPujaModuleScene.Make(startUp: false));
            var ui = M.UI;
            ui.nityaPujaStartedPanel!.SetActive(true);
            ui.OfferingParent!.SetActive(true);
            var entry = M.NityaPujaDetails[0];
            var figure = entry.Deity!.Transform.GetChild(0);
            foreach (var part in GoldParts.Prepend("Body"))
                PrimitiveObjects.CreatePrimitive(PrimitiveType.Sphere, part).Transform.SetParent(figure, false);
            var statue = EngineObject.Instantiate(entry.Deity, entry.Deity.Transform.Parent);
            statue.SetActive(true);
            M.NityaPujaDeity = statue;
            M.DietyIndex = 0;
            M.PrepareStatue(statue);
            App.Frame();
            _start = Time.ElapsedTime;
        }

        public double Elapsed => Time.ElapsedTime - _start;

        /// <summary>The figure's parts that turn gold, as the sanctums' figures name theirs.</summary>
        public static readonly string[] GoldParts = ["Garment", "Necklace", "Crown"];

        /// <summary>
        /// Searches depth first from the scene's roots, hidden objects included, and returns the
        /// first of that name. A name that is not there throws from First, so a test stops here and
        /// not later on a null.
        /// </summary>
        public GameObject Find(string name) => SceneManager.ActiveScene.RootObjects.SelectMany(r => Dump(r.Transform)).First(t => t.GameObject.Name == name).GameObject;

        /// <summary>Where an object of the world (its collider's middle) is on the screen.</summary>
        public Vector2 OnScreen(GameObject go)
        {
            // The collider's centre is in the object's own space, so it is turned into a world
            // point before the main camera projects it; the depth is dropped.
            var box = go.GetComponent<BoxCollider>()!;
            var p = Camera.Main!.WorldToScreenPoint(go.Transform.TransformPoint(box.Center));
            return new Vector2(p.X, p.Y);
        }

        /// <summary>
        /// The transform itself, then its descendants. The sequence is lazy, so First in Find stops
        /// the walk at the match.
        /// </summary>
        static IEnumerable<Transform> Dump(Transform t) => new[] { t }.Concat(t.Children.SelectMany(Dump));

        public void Offer(int id) => App.Step("offer " + id.ToString(CultureInfo.InvariantCulture), () => M.offerings!.Offer(id));

        public void Dispose()
        {
            // A test that fails during its pause would otherwise leave time standing still for the
            // tests after it.
            Time.TimeScale = 1f;
            App.Dispose();
        }
    }
}
