using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// A deity's placement table in the 2D layout (the deity a 700 by 1000 layer, y downwards, its pedestal's
/// top at 290): the effects' entries 0-13, the pot beside the deity that every liquid is poured from
/// (entry 14, with "PotUp" and "PotDown"), the moved-in offerings heaped on the pedestal's front in two
/// rows, and the placed ones in their own poses: garlands on the murti, cloths draped over its garment,
/// lamps and incense at its feet, the bell swinging at its side and the hand lamp circling in arti.
/// Each template is the ingredient's picture, given by <see cref="AbhishekamOfferingPictures"/>.
/// </summary>
public static class AbhishekamPlacements
{
    /// <summary>Where every moved-in offering is made: above the deity's head, whence it showers down.</summary>
    public static readonly Vector3 GeneralOfferingPosition = new(0, -380, 0);
    /// <summary>Where the hand lamp comes to rest when the ritual ends.</summary>
    public static readonly Vector3 LampRest = new(330, -120, 0);
    public const float PotSeconds = 1.5f, ArtiSeconds = 4f, BellSeconds = 1.2f;

    /// <summary>The id whose picture the pot shows.</summary>
    public const int PotPictureId = 5;

    /// <summary>The 50 entries for <paramref name="deity"/> (6 is the lingam, whose offerings sit on its trough); in a sanctum, its 3D table.</summary>
    public static List<DeityAnimation> Table(int deity, bool sanctum)
    {
        if (sanctum) return AbhishekamSanctumPlacements.Table(deity);
        var table = new List<DeityAnimation>(AbhishekamDetails.PlacementEntries);
        for (int e = 0; e < AbhishekamDetails.PlacementEntries; e++) table.Add(new DeityAnimation());
        for (int e = 0; e < AbhishekamOfferingTable.EffectEntries; e++)
            table[e].OfferingIngredient = AbhishekamEffectTemplates.Template(e, deity, sanctum);
        table[AbhishekamOfferingTable.PotEntry].OfferingIngredient = Pot();
        table[AbhishekamOfferingTable.PotEntry].position = PotStand;
        bool lingam = deity == 6;
        int k = 0;
        foreach (var row in AbhishekamOfferingTable.Rows)
        {
            if (row.Entry is not { } e || table[e].OfferingIngredient != null) continue;
            var entry = table[e];
            if (row.Kind == AbhishekamOfferingKind.MovedIn)
            {
                // Two rows along the pedestal's front, a little askew, each deity's heap a little its own.
                int column = k / 2, line = k % 2;
                float x = -275 + column * 50 + (deity % 3 - 1) * 8;
                float y = (lingam ? 250 : 335) + line * (lingam ? 60 : 70);
                entry.position = new Vector3(x, y, 0);
                entry.rotation = new Vector3(0, 0, (k * 17 + deity * 5) % 40 - 20);
                float size = lingam ? 0.9f : 1f;
                entry.scale = new Vector3(size, size, 1);
                entry.OfferingIngredient = Picture(row, new Vector2(120, 120), Vector2.Zero);
                k++;
            }
            else if (row.Kind == AbhishekamOfferingKind.Placed)
            {
                entry.OfferingIngredient = Placed(row, lingam);
                entry.position = entry.OfferingIngredient.Transform.LocalPosition;
            }
        }
        table[AbhishekamDetails.LampRestEntry].position = LampRest;
        return table;
    }

    static readonly Vector3 PotStand = new(215, -330, 0);

    /// <summary>The pot: it rises to stand beside the deity's shoulder and, when the pour is done, sinks and fades.</summary>
    static GameObject Pot()
    {
        var pot = Layer("WaterPot", new Vector2(170, 170), new Vector2(PotStand.X, PotStand.Y));
        var below = PotStand + new Vector3(0, 380, 0);
        var up = new AnimationClip(AbhishekamOfferings.PotUp);
        up.Track(AnimatedProperty.LocalPosition).Key(0, below).Key(PotSeconds, PotStand);
        up.Track(AnimatedProperty.Alpha).Key(0, 0f).Key(PotSeconds * 0.6f, 1f);
        var down = new AnimationClip(AbhishekamOfferings.PotDown);
        down.Track(AnimatedProperty.LocalPosition).Key(0, PotStand).Key(PotSeconds, below);
        down.Track(AnimatedProperty.Alpha).Key(0, 1f).Key(PotSeconds, 0f);
        var controller = new AnimatorController("Pot");
        controller.AddState(AbhishekamOfferings.PotUp, up);
        controller.AddState(AbhishekamOfferings.PotDown, down);
        pot.GameObject.AddComponent<Animator>().Controller = controller;
        return pot.GameObject;
    }

    /// <summary>A placed offering in its own pose on the murti (on the lingam, its trough and dome).</summary>
    static GameObject Placed(AbhishekamOfferingRow row, bool lingam)
    {
        float neck = lingam ? -60 : -130, feet = lingam ? 250 : 320;
        switch (row.Entry)
        {
            case 36: return Picture(row, new Vector2(300, 300), new Vector2(0, neck + 10));
            case 43: return Picture(row, new Vector2(320, 320), new Vector2(0, neck + 20));
            case 46: return Picture(row, new Vector2(340, 340), new Vector2(0, neck + 30));
            case 44: return Picture(row, new Vector2(460, 300), new Vector2(0, lingam ? 120 : 180));
            case 47: return Picture(row, new Vector2(440, 290), new Vector2(0, lingam ? 130 : 190));
            case 37: return Picture(row, new Vector2(110, 170), new Vector2(-310, feet));
            case 41: return Picture(row, new Vector2(100, 180), new Vector2(-225, feet - 10));
            case 38: return Picture(row, new Vector2(120, 120), new Vector2(250, feet));
            case 42: return Picture(row, new Vector2(90, 90), new Vector2(lingam ? 90 : 125, lingam ? 60 : -10));
            case 45: return Picture(row, new Vector2(100, 540), new Vector2(-330, 40));
            case 39: return Swinging(Picture(row, new Vector2(110, 130), new Vector2(300, -20)));
            case 40: return Arti(row);
            default: return Picture(row, new Vector2(120, 120), Vector2.Zero);
        }
    }

    /// <summary>The bell swings to and fro at the deity's side.</summary>
    static GameObject Swinging(GameObject bell)
    {
        var swing = new AnimationClip("Swing") { Wrap = WrapMode.Loop };
        swing.Track(AnimatedProperty.LocalEulerAngles).Key(0, new Vector3(0, 0, -20)).Key(BellSeconds / 2, new Vector3(0, 0, 20)).Key(BellSeconds, new Vector3(0, 0, -20));
        var controller = new AnimatorController("Bell");
        controller.AddState("Swing", swing);
        controller.DefaultState = "Swing";
        bell.AddComponent<Animator>().Controller = controller;
        return bell;
    }

    /// <summary>The hand lamp circles the deity's face in arti, on its own animator, until the ritual's end sends it home.</summary>
    static GameObject Arti(AbhishekamOfferingRow row)
    {
        var lamp = Picture(row, new Vector2(130, 130), new Vector2(LampRest.X, LampRest.Y));
        var circle = new AnimationClip("Arti") { Wrap = WrapMode.Loop };
        var track = circle.Track(AnimatedProperty.LocalPosition);
        for (int i = 0; i <= 8; i++)
        {
            double a = i * Math.PI / 4;
            track.Key(ArtiSeconds * i / 8, new Vector3((float)(230 * Math.Cos(a)), (float)(-150 + 200 * Math.Sin(a)), 0));
        }
        var controller = new AnimatorController("Arti");
        controller.AddState("Arti", circle);
        controller.DefaultState = "Arti";
        lamp.AddComponent<Animator>().Controller = controller;
        return lamp;
    }

    static GameObject Picture(AbhishekamOfferingRow row, Vector2 size, Vector2 at)
    {
        var layer = Layer(row.Routine.Replace("Offer", "", StringComparison.Ordinal) + "Offering", size, at);
        return layer.GameObject;
    }

    static RectTransform Layer(string name, Vector2 size, Vector2 at)
    {
        var t = RectTransform.Create(name, null, size, template: true);
        t.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        t.AnchoredPosition = at;
        var image = t.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return t;
    }
}
