using System.Globalization;
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Rituals.Abhishekam.Effects;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>The hut's world: the room, the altar with the deities' seats, the thali, and the offerings with what each shows and how it moves.</summary>
public static partial class NityaPujaModuleScene
{
    /// <summary>Each deity's garland flowers: the marigolds' colour and the flower between them (index 5, the hut, has none).</summary>
    static readonly (Color A, Color B)[] GarlandFlowers =
    [
        (new(0.96f, 0.62f, 0.04f), new(1f, 0.96f, 0.86f)),   // marigold and jasmine
        (new(0.85f, 0.1f, 0.24f), new(0.96f, 0.62f, 0.04f)),  // red hibiscus and marigold
        (new(1f, 0.96f, 0.86f), new(0.23f, 0.54f, 0.29f)),    // jasmine and tulsi
        (new(0.96f, 0.56f, 0.66f), new(1f, 0.96f, 0.86f)),    // lotus pink and jasmine
        (new(0.95f, 0.55f, 0.16f), new(0.85f, 0.1f, 0.24f)),  // saffron and red
        (default, default),
        (new(0.91f, 0.69f, 0.23f), new(0.95f, 0.55f, 0.16f)), // yellow and saffron
        (new(0.48f, 0.25f, 0.69f), new(1f, 0.96f, 0.86f)),    // aparajita blue and jasmine
        (new(0.96f, 0.62f, 0.04f), new(0.96f, 0.56f, 0.66f)), // marigold and rose
        (new(1f, 0.96f, 0.86f), new(0.96f, 0.62f, 0.04f)),    // jasmine and marigold
        (new(0.85f, 0.1f, 0.24f), new(1f, 0.96f, 0.86f)),     // rose and jasmine
    ];

    /// <summary>The garland model's node for a deity: a murti's hangs from the shoulders, the lingam's rings its dome.</summary>
    public static string GarlandNode(int deity) => deity == AnointTemplates.Lingam ? "GarlandLingam" : "Garland";

    /// <summary>How far the pot tips over the deity to pour: its lip, on its left, a little below level.</summary>
    const float PotTilt = 105f;

    /// <summary>Builds the world and wires it: the deities' templates, the thali, the offerings' objects and what dresses them once the models load.</summary>
    static void HutScene(NityaPujaManager m, NityaPujaOfferings o)
    {
        HutWorld.MakeCamera();
        m.hutLight = HutWorld.MakeLight();
        var world = new GameObject("HutWorld");
        var w = world.Transform;
        m.hutWorld = world;
        var room = HutWorld.Stand("Room", w, Vector3.Zero);
        var altar = HutWorld.Stand("Altar", w, Vector3.Zero);
        m.hutModels.Add((NityaPujaManager.HutModelKey, "Room", room, null));
        m.hutModels.Add((NityaPujaManager.HutModelKey, "Altar", altar, null));

        // The deities' seats: an inactive template per deity, the figure under it at the hut's size.
        for (int i = 0; i < m.NityaPujaDetails.Length; i++)
        {
            if (i == HutIndex) continue;
            var template = HutWorld.Stand("Deity-" + i.ToString(CultureInfo.InvariantCulture), altar.Transform, HutWorld.SeatPlace);
            var pose = AbhishekamPoses.Of(i);
            var figure = HutWorld.Stand("Figure", template.Transform, Vector3.Zero);
            float size = HutWorld.FigureSize * pose.Scale.X / 1.3f;
            figure.Transform.LocalScale = new Vector3(size, size, size);
            figure.Transform.LocalEulerAngles = pose.Rotation;
            template.SetActive(false);
            m.NityaPujaDetails[i] = new NityaPujaObjects { Deity = template, position = HutWorld.SeatPlace, scale = Vector3.One };
        }

        // The thali before the altar is the offerings' tray: they stand under it (at the world's origin, as it does, so
        // their places are the world's) and go down with it at the farewell.
        var thali = HutWorld.Stand("OfferingParent", w, Vector3.Zero);
        m.hutModels.Add((NityaPujaManager.HutModelKey, "Thali", thali, null));
        m.UI.OfferingParent = thali;
        thali.SetActive(false);
        var offerings = HutWorld.Stand("Offerings", thali.Transform, Vector3.Zero).Transform;
        m.UI.VisarjanEffectParent = HutWorld.Farewell(w);
        GameObject Placed(int id)
        {
            var (_, name, at, size) = HutWorld.Places.First(p => p.Id == id);
            var go = HutWorld.Placed(name, offerings, at, size);
            m.hutModels.Add((NityaPujaManager.OfferingsModelKey, name, go, null));
            return go;
        }

        o.GheeLamp = Placed(4);
        HutWorld.Flame(o.GheeLamp.Transform, new Vector3(0, 0.16f, 0));
        m.hutModels[^1] = m.hutModels[^1] with { After = lamp => HutWorld.MoveTo(HutWorld.Find(lamp.Transform, "Flame"), lamp.Transform, "FlamePoint") };
        var lampAnimator = o.GheeLamp.GetComponent<Animator>()!;
        var lampAt = o.GheeLamp.Transform.LocalPosition;
        lampAnimator.Controller!.AddState(NityaPujaOfferings.GheeLampState, HutWorld.PlaceClip(lampAt));
        lampAnimator.Controller.AddState(NityaPujaOfferings.GheeLampRoundState, HutWorld.RoundClip(lampAt, 12f, 1, 0.3f));
        lampAnimator.Controller.DefaultState = null;
        o.FragrantOil = Placed(6);
        o.Panchamrit = Placed(12);
        o.Cloth = Placed(13);
        o.Sacredthread = Placed(14);
        o.Incense = Placed(16);
        HutWorld.Smoke(o.Incense.Transform, new Vector3(0, 0.27f, 0), 7);
        o.Flowers = Placed(18);
        o.Dhoop = Placed(19);
        HutWorld.Smoke(o.Dhoop.Transform, new Vector3(0, 0.11f, 0), 10);
        o.Naivedyam = Placed(21);
        o.Paan = Placed(22);
        o.Fruits = Placed(23);
        o.Coconut = Placed(24);
        o.HoneyBowl = Placed(34);

        // The aarti lamp: its holder, and the plate that is placed, dragged and waved.
        var holder = HutWorld.Stand("Handheldlamp", offerings, Vector3.Zero);
        var plate = HutWorld.Placed("AartiPlate", holder.Transform, HutWorld.AartiPlace, new Vector3(0.27f, 0.08f, 0.27f));
        plate.SetActive(true);
        HutWorld.Flame(plate.Transform, new Vector3(0, 0.05f, 0), 1.1f);
        m.hutModels.Add((NityaPujaManager.OfferingsModelKey, "AartiPlate", plate, lamp => HutWorld.MoveTo(HutWorld.Find(lamp.Transform, "Flame"), lamp.Transform, "FlamePoint")));
        plate.GetComponent<Animator>()!.Controller!.AddState(NityaPujaOfferings.HandheldLampState, HutWorld.RoundClip(HutWorld.AartiPlace, 24f, 4, 0.34f));
        holder.SetActive(false);
        o.Handheldlamp = holder;

        // The pot that pours, resting on the floor at the altar's right, and the streams from its lip to the deity's crown.
        var pot = HutWorld.Stand("waterPotAnim", offerings, HutWorld.PotRest);
        var potAnimator = pot.AddComponent<Animator>();
        potAnimator.Controller = new AnimatorController("WaterPot");
        potAnimator.Controller.AddState(NityaPujaOfferings.PotPourState, HutWorld.PotClip(HutWorld.PotRest, HutWorld.PotOver, 0f, PotTilt, 3f));
        potAnimator.Controller.AddState(NityaPujaOfferings.PotReturnState, HutWorld.PotClip(HutWorld.PotOver, HutWorld.PotRest, PotTilt, 0f, 2f));
        potAnimator.Controller.DefaultState = null;
        m.hutModels.Add((NityaPujaManager.OfferingsModelKey, "Pot", pot, null));
        o.waterPotAnim = pot;
        o.Honey = HutWorld.Stream("Honey", offerings, "honey", new Color(0.85f, 0.55f, 0.12f));
        o.Water = HutWorld.Stream("Water", offerings, "water", new Color(0.72f, 0.86f, 1f, 0.85f));
        o.Milk = HutWorld.Stream("Milk", offerings, "milk", new Color(1f, 0.98f, 0.93f));
        o.Yogurt = HutWorld.Stream("Yogurt", offerings, "yoghurt", new Color(0.99f, 0.97f, 0.9f));
        o.Ghee = HutWorld.Stream("Ghee", offerings, "oil", new Color(1f, 0.84f, 0.36f));
        o.PerfumeOil = HutWorld.Stream("PerfumeOil", offerings, "oil", new Color(0.95f, 0.75f, 0.45f, 0.9f));
        o.Sugar = HutWorld.Sprinkle("Sugar", offerings, "sugar", new Color(1f, 1f, 1f));
        o.Rice = HutWorld.Sprinkle("Rice", offerings, "rice", new Color(1f, 0.97f, 0.88f));

        // The water vessels on the floor at the thali's left.
        var kalash = HutWorld.Stand("PurificationWater", offerings, HutWorld.KalashPlace);
        m.hutModels.Add((NityaPujaManager.OfferingsModelKey, "Kalash", kalash, null));
        kalash.SetActive(false);
        o.PurificationWater = kalash;
        var patras = HutWorld.Stand("FirstJalPatra", offerings, HutWorld.PatraPlace);
        for (int i = 0; i < 3; i++)
        {
            var vessel = HutWorld.Stand("Patra" + (i + 1).ToString(CultureInfo.InvariantCulture), patras.Transform, new Vector3(-0.1f + 0.1f * i, 0, 0));
            m.hutModels.Add((NityaPujaManager.OfferingsModelKey, "Patra", vessel, null));
        }
        var patraAnimator = patras.AddComponent<Animator>();
        patraAnimator.Controller = new AnimatorController("JalPatra");
        var lift = HutWorld.CrownTip + new Vector3(0.14f, -0.05f, -0.2f) - HutWorld.PatraPlace;
        patraAnimator.Controller.AddState(NityaPujaOfferings.SecondPatraState, HutWorld.VesselClip("Patra2", Vector3.Zero, lift));
        patraAnimator.Controller.AddState(NityaPujaOfferings.ThirdPatraState, HutWorld.VesselClip("Patra3", new Vector3(0.1f, 0, 0), lift));
        patraAnimator.Controller.DefaultState = null;
        patras.SetActive(false);
        o.FirstJalPatra = patras;
        var spoon = HutWorld.Stand("SipWaterPurification", offerings, HutWorld.SpoonPlace);
        spoon.Transform.LocalScale = Vector3.Zero;
        var spoonAnimator = spoon.AddComponent<Animator>();
        spoonAnimator.Controller = new AnimatorController("Achamani");
        spoonAnimator.Controller.AddState("Sip", HutWorld.SipClip(HutWorld.SpoonPlace));
        spoonAnimator.Controller.DefaultState = "Sip";
        spoonAnimator.Enabled = false;
        m.hutModels.Add((NityaPujaManager.OfferingsModelKey, "Spoon", spoon, null));
        o.SipWaterPurification = spoon;

        // A garland for every deity, in its figure's own units, hung at the chest in its own flowers.
        o.Garland = new GameObject?[m.NityaPujaDetails.Length];
        var garlands = HutWorld.Stand("Garlands", w, Vector3.Zero);
        garlands.SetActive(false);
        for (int i = 0; i < o.Garland.Length; i++)
        {
            if (i == HutIndex || m.NityaPujaDetails[i].Deity is not { } deity) continue;
            var garland = HutWorld.Stand("Garland-" + i.ToString(CultureInfo.InvariantCulture), garlands.Transform, Vector3.Zero);
            var figure = deity.Transform.GetChild(0);
            garland.Transform.LocalScale = figure.LocalScale;
            garland.Transform.LocalEulerAngles = figure.LocalEulerAngles;
            var (a, b) = GarlandFlowers[i];
            m.hutModels.Add((NityaPujaManager.OfferingsModelKey, GarlandNode(i), garland, g =>
            {
                HutWorld.Tint(g, "FlowersA", a);
                HutWorld.Tint(g, "FlowersB", b);
            }));
            o.Garland[i] = garland;
        }
    }
}
