using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>The hut's offerings: what each offering shows, where it stands and how it moves.</summary>
public static partial class NityaPujaModuleScene
{
    /// <summary>Side of a placed offering's picture.</summary>
    const float OfferingSize = 180f;
    /// <summary>How far a placed offering drops into its place, and how long it takes.</summary>
    const float PlaceDrop = 90f, PlaceSeconds = 0.6f;

    /// <summary>Where each placed offering rests on the tray (tray units from its centre; y runs downward).</summary>
    static readonly (int Id, float X, float Y)[] Places =
    [
        (4, -330, -70), (6, -200, -20), (12, -80, -30), (13, 60, -20), (14, 180, -30), (16, 330, -80), (18, -390, 40),
        (19, 390, 20), (21, 0, 50), (22, -250, 70), (23, 250, 70), (24, 120, 70), (34, -130, 70),
    ];

    static void HutOfferings(NityaPujaManager m, NityaPujaOfferings o, Transform hut, Transform tray, Transform altar)
    {
        GameObject Placed(int id, string name)
        {
            var (_, x, y) = Places.First(p => p.Id == id);
            var image = ShellUI.MakeImage(name, tray, new Vector2(0.5f, 0.5f), new Vector2(OfferingSize, OfferingSize));
            image.PreserveAspect = true;
            image.RaycastTarget = true;
            image.Transform.LocalPosition = new Vector3(x, y, 0);
            image.GameObject.AddComponent<DragAndDrop>();
            var animator = image.GameObject.AddComponent<Animator>();
            animator.Controller = new AnimatorController(name);
            animator.Controller.AddState("Place", PlaceClip(x, y));
            animator.Controller.DefaultState = "Place";
            image.GameObject.SetActive(false);
            o.placedIds[image.GameObject] = id;
            return image.GameObject;
        }

        o.GheeLamp = Placed(4, "GheeLamp");
        var lampAnimator = o.GheeLamp.GetComponent<Animator>()!;
        var (lx, ly) = (Places[0].X, Places[0].Y);
        lampAnimator.Controller!.AddState(NityaPujaOfferings.GheeLampState, PlaceClip(lx, ly));
        lampAnimator.Controller.AddState(NityaPujaOfferings.GheeLampRoundState, RoundClip(lx, ly, StatueCentre(tray, altar), 12f, 1));
        lampAnimator.Controller.DefaultState = null;
        o.FragrantOil = Placed(6, "FragrantOil");
        o.Panchamrit = Placed(12, "Panchamrit");
        o.Cloth = Placed(13, "Cloth");
        o.Sacredthread = Placed(14, "Sacredthread");
        o.Incense = Placed(16, "Incense");
        o.Flowers = Placed(18, "Flowers");
        o.Dhoop = Placed(19, "Dhoop");
        o.Naivedyam = Placed(21, "Naivedyam");
        o.Paan = Placed(22, "Paan");
        o.Fruits = Placed(23, "Fruits");
        o.Coconut = Placed(24, "Coconut");
        o.HoneyBowl = Placed(34, "HoneyBowl");

        // The aarti lamp: its holder, and the plate that is placed, dragged and waved.
        var holder = ShellUI.Node("Handheldlamp", tray);
        holder.Stretch();
        var plate = ShellUI.MakeImage("AartiPlate", holder, new Vector2(0.5f, 0.5f), new Vector2(240, 180));
        plate.PreserveAspect = true;
        plate.RaycastTarget = true;
        var (px, py) = (0f, -110f);
        plate.Transform.LocalPosition = new Vector3(px, py, 0);
        plate.GameObject.AddComponent<DragAndDrop>();
        var plateAnimator = plate.GameObject.AddComponent<Animator>();
        plateAnimator.Controller = new AnimatorController("AartiPlate");
        plateAnimator.Controller.AddState("Place", PlaceClip(px, py));
        plateAnimator.Controller.AddState(NityaPujaOfferings.HandheldLampState, RoundClip(px, py, StatueCentre(tray, altar) + new Vector2(0, 60), 24f, 4, radius: 170));
        plateAnimator.Controller.DefaultState = "Place";
        holder.GameObject.SetActive(false);
        o.Handheldlamp = holder.GameObject;
        m.hutPictures.Add((NityaPujaManager.AartiPlatePictureKey, plate));

        // The pot that pours, resting at the statue's right foot, and the streams from its mouth to the statue's head.
        var centre = StatueCentre(tray, altar);
        var pot = ShellUI.MakeImage("waterPotAnim", tray, new Vector2(0.5f, 0.5f), new Vector2(170, 170));
        pot.PreserveAspect = true;
        var rest = new Vector2(centre.X + 340, centre.Y + 150);
        var over = new Vector2(centre.X + 150, centre.Y - 420);
        pot.Transform.LocalPosition = new Vector3(rest, 0);
        var potAnimator = pot.GameObject.AddComponent<Animator>();
        potAnimator.Controller = new AnimatorController("WaterPot");
        potAnimator.Controller.AddState(NityaPujaOfferings.PotPourState, PotClip(rest, over, 0f, -75f, 3f));
        potAnimator.Controller.AddState(NityaPujaOfferings.PotReturnState, PotClip(over, rest, -75f, 0f, 2f));
        potAnimator.Controller.DefaultState = null;
        m.hutPictures.Add((NityaPujaManager.PotPictureKey, pot));
        o.waterPotAnim = pot.GameObject;
        GameObject Stream(string name, Color color)
        {
            var stream = ShellUI.Node(name, tray);
            stream.SizeDelta = new Vector2(36, 330);
            stream.LocalPosition = new Vector3(centre.X + 100, centre.Y - 250, 0);
            var fall = stream.GameObject.AddComponent<NityaPujaFall>();
            fall.drop = NityaPujaArt.Drop;
            fall.color = color;
            fall.count = 70;
            fall.dropSize = new Vector2(22, 32);
            stream.GameObject.SetActive(false);
            return stream.GameObject;
        }
        o.Honey = Stream("Honey", new Color(0.85f, 0.55f, 0.12f));
        o.Water = Stream("Water", new Color(0.55f, 0.8f, 1f, 0.85f));
        o.Milk = Stream("Milk", new Color(1f, 0.98f, 0.93f));
        o.Yogurt = Stream("Yogurt", new Color(0.96f, 0.94f, 0.86f));
        o.Ghee = Stream("Ghee", new Color(1f, 0.82f, 0.3f));
        o.PerfumeOil = Stream("PerfumeOil", new Color(0.95f, 0.75f, 0.45f, 0.9f));

        GameObject Grains(string name, Color color)
        {
            var spray = ShellUI.Node(name, tray);
            spray.SizeDelta = new Vector2(420, 420);
            spray.LocalPosition = new Vector3(centre.X, centre.Y - 120, 0);
            var fall = spray.GameObject.AddComponent<NityaPujaFall>();
            fall.drop = NityaPujaArt.Grain;
            fall.color = color;
            fall.flowing = false;
            fall.count = 70;
            fall.fallSeconds = 1.6f;
            fall.dropSize = new Vector2(16, 11);
            spray.GameObject.SetActive(false);
            return spray.GameObject;
        }
        o.Sugar = Grains("Sugar", new Color(1f, 1f, 1f));
        o.Rice = Grains("Rice", new Color(1f, 0.97f, 0.88f));

        // The water vessels at the tray's left end.
        var kalash = ShellUI.MakeImage("PurificationWater", tray, new Vector2(0.5f, 0.5f), new Vector2(150, 176));
        kalash.PreserveAspect = true;
        kalash.Transform.LocalPosition = new Vector3(-470, -60, 0);
        kalash.GameObject.SetActive(false);
        o.PurificationWater = kalash.GameObject;
        m.hutPictures.Add((NityaPujaManager.KalashPictureKey, kalash));
        var patras = ShellUI.Node("FirstJalPatra", tray);
        patras.SizeDelta = new Vector2(300, 110);
        patras.LocalPosition = new Vector3(-300, 130, 0);
        for (int i = 0; i < 3; i++)
        {
            var vessel = ShellUI.MakeImage("Patra" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), patras, new Vector2(0.5f, 0.5f), new Vector2(90, 90));
            vessel.Transform.LocalPosition = new Vector3(-100 + 100 * i, 0, 0);
            m.hutPictures.Add((NityaPujaManager.VesselPictureKey, vessel));
        }
        var patraAnimator = patras.GameObject.AddComponent<Animator>();
        patraAnimator.Controller = new AnimatorController("JalPatra");
        var lift = new Vector2(centre.X + 300, centre.Y - 130 - 130);
        patraAnimator.Controller.AddState(NityaPujaOfferings.SecondPatraState, VesselClip("Patra2", new Vector2(0, 0), lift - new Vector2(-300, 130)));
        patraAnimator.Controller.AddState(NityaPujaOfferings.ThirdPatraState, VesselClip("Patra3", new Vector2(100, 0), lift - new Vector2(-300, 130)));
        patraAnimator.Controller.DefaultState = null;
        patras.GameObject.SetActive(false);
        o.FirstJalPatra = patras.GameObject;
        var spoon = ShellUI.MakeImage("SipWaterPurification", tray, new Vector2(0.5f, 0.5f), new Vector2(150, 60));
        spoon.PreserveAspect = true;
        spoon.Color = new Color(1, 1, 1, 0);
        spoon.Transform.LocalPosition = new Vector3(-300, 60, 0);
        var spoonAnimator = spoon.GameObject.AddComponent<Animator>();
        spoonAnimator.Controller = new AnimatorController("Achamani");
        spoonAnimator.Controller.AddState("Sip", SipClip(new Vector2(-300, 60)));
        spoonAnimator.Controller.DefaultState = "Sip";
        spoonAnimator.Enabled = false;
        o.SipWaterPurification = spoon.GameObject;
        m.hutPictures.Add((NityaPujaManager.SpoonPictureKey, spoon));

        // A garland for every deity, hung on the statue at the chest.
        o.Garland = new GameObject?[m.NityaPujaDetails.Length];
        var garlands = ShellUI.Node("Garlands", hut);
        garlands.GameObject.SetActive(false);
        for (int i = 0; i < o.Garland.Length; i++)
        {
            if (i == HutIndex) continue;
            var garland = ShellUI.MakeImage("Garland-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), garlands, new Vector2(0.5f, 0.42f), new Vector2(380, 312));
            garland.PreserveAspect = true;
            o.Garland[i] = garland.GameObject;
            m.hutPictures.Add((NityaPujaManager.GarlandPictureKey(i), garland));
        }
    }

    /// <summary>The statue's centre in the tray's units.</summary>
    static Vector2 StatueCentre(Transform tray, Transform altar)
    {
        var t = (RectTransform)tray;
        var a = (RectTransform)altar;
        var parentHeight = 1920f;
        var parentWidth = 1080f;
        return new Vector2((a.AnchorMin.X - t.AnchorMin.X) * parentWidth, (a.AnchorMin.Y - t.AnchorMin.Y) * parentHeight);
    }

    /// <summary>Drops into its place from a little above, growing from nothing.</summary>
    static AnimationClip PlaceClip(float x, float y)
    {
        var clip = new AnimationClip("Place");
        clip.Track(AnimatedProperty.LocalPosition).Key(0, new Vector3(x, y - PlaceDrop, 0)).Key(PlaceSeconds, new Vector3(x, y, 0));
        clip.Track(AnimatedProperty.LocalScale).Key(0, Vector3.Zero).Key(PlaceSeconds * 0.7f, new Vector3(1.15f, 1.15f, 1)).Key(PlaceSeconds, Vector3.One);
        return clip;
    }

    /// <summary>From its place round <paramref name="centre"/> <paramref name="turns"/> times in <paramref name="seconds"/>, and back.</summary>
    static AnimationClip RoundClip(float x, float y, Vector2 centre, float seconds, int turns, float radius = 360f)
    {
        var clip = new AnimationClip("Round");
        var track = clip.Track(AnimatedProperty.LocalPosition);
        const float Lead = 1f;
        track.Key(0, new Vector3(x, y, 0));
        int steps = 24 * turns;
        float span = seconds - 2 * Lead;
        for (int k = 0; k <= steps; k++)
        {
            // Clockwise from below the statue, in an ellipse a little flatter than the statue is tall.
            double a = Math.PI / 2 + 2 * Math.PI * k / 24;
            track.Key(Lead + span * k / steps, new Vector3(centre.X + radius * (float)Math.Cos(a), centre.Y + radius * 1.1f * (float)Math.Sin(a), 0));
        }
        track.Key(seconds, new Vector3(x, y, 0));
        return clip;
    }

    /// <summary>The pot moving from <paramref name="from"/> to <paramref name="to"/> while it tips from one angle to the other.</summary>
    static AnimationClip PotClip(Vector2 from, Vector2 to, float fromAngle, float toAngle, float seconds)
    {
        var clip = new AnimationClip("Pot");
        clip.Track(AnimatedProperty.LocalPosition).Key(0, new Vector3(from, 0)).Key(seconds, new Vector3(to, 0));
        clip.Track(AnimatedProperty.LocalEulerAngles).Key(0, new Vector3(0, 0, fromAngle)).Key(seconds * 0.3f, new Vector3(0, 0, fromAngle)).Key(seconds, new Vector3(0, 0, toAngle));
        return clip;
    }

    /// <summary>One vessel rises to the statue, tips, and comes back to its place.</summary>
    static AnimationClip VesselClip(string path, Vector2 home, Vector2 up)
    {
        var clip = new AnimationClip(path);
        clip.Track(AnimatedProperty.LocalPosition, path).Key(0, new Vector3(home, 0)).Key(1.5f, new Vector3(up, 0)).Key(3.5f, new Vector3(up, 0)).Key(5f, new Vector3(home, 0));
        clip.Track(AnimatedProperty.LocalEulerAngles, path).Key(1.5f, Vector3.Zero).Key(2.2f, new Vector3(0, 0, -60)).Key(3f, new Vector3(0, 0, -60)).Key(3.5f, Vector3.Zero);
        return clip;
    }

    /// <summary>The spoon appears, dips into the first vessel, rises to the lips' height and rests again.</summary>
    static AnimationClip SipClip(Vector2 rest)
    {
        var clip = new AnimationClip("Sip");
        clip.Track(AnimatedProperty.Alpha).Key(0, 0f).Key(0.4f, 1f);
        clip.Track(AnimatedProperty.LocalPosition).Key(0.4f, new Vector3(rest, 0)).Key(1.2f, new Vector3(rest + new Vector2(0, 50), 0))
            .Key(2.4f, new Vector3(rest + new Vector2(60, -160), 0)).Key(3.4f, new Vector3(rest, 0));
        return clip;
    }
}
