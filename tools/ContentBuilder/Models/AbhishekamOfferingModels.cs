/*
 * Builds the offerings' single OBJ text and its MTL text in memory. All writes out the one
 * ObjWriter that Build fills: the materials go in first, then each group method adds its meshes to
 * that same writer under a node name and a material name, repeating the node name where an
 * offering needs several materials. Most shapes are profiles of (radius, height) points turned by
 * Lathe, joined by the limbs, boxes and rings borrowed from AbhishekamModels. Heap scatters small
 * pieces over a plate and Arc wraps cloth round an axis. Garlands and Cloths both take their
 * distance from the body out of BodyRadius, so a change there moves both.
 */
using System.Numerics;
using static Vornika.ContentBuilder.Models.AbhishekamModels;

namespace Vornika.ContentBuilder.Models;

/// <summary>
/// The sanctums' offering objects as one OBJ text, "AbhishekamModels/Offerings.obj": a node per offering,
/// named as the scene names its object ("FlowersOffering", the pot "WaterPot"). The moved-in ones are
/// small heaps on brass plates, about a span across, in metres, laid on the floor before the pedestal.
/// What hangs on the deity is in the murti's own units (the model's frame: y up from its seat, +z towards
/// the viewer), with a second node for the lingam ("...Lingam"): garlands round the neck or the dome,
/// the lap cloth and the shawl, the wrist thread. The rest stand in metres about their own foot: the
/// standing ghee lamp, the dhoop and incense, the sugarcane, the bell (hung from its top, so it swings
/// about it), the arti lamp and the pot, drawn in one material so a scene can give it its look.
/// </summary>
public static class AbhishekamOfferingModels
{
    public const string Key = Folder + "Offerings.obj";
    /// <summary>
    /// Height of a plate's inner floor, which On turns and which Heap and the hand-placed pieces
    /// stand on. A piece of half-height h rests there when its centre is at PlateTop + h. The
    /// plate's rim rises to 0.02, so the floor lies 0.006 below it.
    /// </summary>
    const float PlateTop = 0.014f;

    /// <summary>
    /// An iterator, so nothing is built until it is enumerated, and each enumeration builds the
    /// whole model again. One Write call yields both texts, so the OBJ and the MTL come from the
    /// same state of the writer.
    /// </summary>
    public static IEnumerable<(string Key, byte[] Bytes)> All()
    {
        var (obj, mtl) = Build().Write();
        yield return (Key, obj);
        yield return (Folder + "Offerings.mtl", mtl);
    }

    static ObjWriter Build()
    {
        var w = new ObjWriter("Offerings");
        Materials(w);
        MovedIn(w);
        Garlands(w);
        Cloths(w);
        Standing(w);
        Pot(w);
        return w;
    }

    /// <summary>
    /// Parts refer to these materials by plain strings, which the compiler can't check against this
    /// list. A name changed here has to be changed in each Part call that uses it, and in the
    /// arrays that hold names, such as the gems, the garlands and the two sandalwoods.
    /// </summary>
    static void Materials(ObjWriter w)
    {
        (string, Vector3)[] plain =
        [
            ("Brass", new(0.86f, 0.62f, 0.22f)), ("Copper", new(0.8f, 0.44f, 0.26f)), ("Bronze", new(0.7f, 0.5f, 0.24f)),
            ("Leaf", new(0.28f, 0.56f, 0.2f)), ("LeafDark", new(0.16f, 0.4f, 0.14f)), ("Banana", new(0.96f, 0.82f, 0.3f)),
            ("Stem", new(0.36f, 0.26f, 0.12f)), ("Nut", new(0.5f, 0.3f, 0.15f)), ("Clove", new(0.32f, 0.18f, 0.1f)),
            ("Camphor", new(0.96f, 0.96f, 0.93f)), ("Conch", new(0.97f, 0.94f, 0.88f)), ("ConchLip", new(0.95f, 0.7f, 0.62f)),
            ("Marigold", new(0.98f, 0.58f, 0.08f)), ("MarigoldDeep", new(0.94f, 0.4f, 0.05f)), ("Apple", new(0.8f, 0.12f, 0.1f)),
            ("Orange", new(0.98f, 0.58f, 0.12f)), ("Guava", new(0.62f, 0.74f, 0.3f)), ("Bael", new(0.72f, 0.68f, 0.32f)),
            ("Grass", new(0.42f, 0.72f, 0.26f)), ("Kusha", new(0.74f, 0.74f, 0.42f)), ("Laddoo", new(0.98f, 0.7f, 0.2f)),
            ("Cream", new(0.98f, 0.93f, 0.8f)), ("Thread", new(0.98f, 0.9f, 0.62f)), ("ThreadRed", new(0.86f, 0.1f, 0.08f)),
            ("Saffron", new(0.94f, 0.32f, 0.06f)), ("RedWood", new(0.62f, 0.16f, 0.1f)), ("PaleWood", new(0.9f, 0.8f, 0.6f)),
            ("Almond", new(0.78f, 0.56f, 0.36f)), ("Cashew", new(0.94f, 0.86f, 0.7f)), ("Raisin", new(0.3f, 0.12f, 0.1f)),
            ("Datura", new(0.97f, 0.96f, 0.92f)), ("Stick", new(0.3f, 0.18f, 0.12f)), ("Dhoop", new(0.24f, 0.2f, 0.18f)),
            ("Cane", new(0.56f, 0.66f, 0.28f)), ("CaneJoint", new(0.42f, 0.46f, 0.2f)),
            ("GarlandRed", new(0.86f, 0.12f, 0.14f)), ("GarlandWhite", new(0.97f, 0.96f, 0.9f)), ("GarlandBlue", new(0.28f, 0.38f, 0.86f)),
            ("ClothRed", new(0.78f, 0.08f, 0.1f)), ("ClothWhite", new(0.96f, 0.95f, 0.9f)), ("Border", new(0.92f, 0.7f, 0.22f)),
            ("Pot", new(0.8f, 0.5f, 0.3f)),
        ];
        foreach (var (name, colour) in plain) w.Material(name, colour);
        // The materials from here on need more than a colour, so they stay out of the table above:
        // the gems glow faintly in their own hue, the flame and the ember are unlit, and the smoke
        // is unlit and mostly transparent.
        w.Material("Ruby", new(0.86f, 0.1f, 0.22f), glow: new(0.2f, 0.02f, 0.05f));
        w.Material("Sapphire", new(0.16f, 0.32f, 0.9f), glow: new(0.03f, 0.06f, 0.2f));
        w.Material("Emerald", new(0.1f, 0.72f, 0.36f), glow: new(0.02f, 0.16f, 0.08f));
        w.Material("Flame", new(1f, 0.8f, 0.32f), glow: new(1f, 0.6f, 0.15f), unlit: true);
        w.Material("Ember", new(1f, 0.42f, 0.1f), glow: new(0.9f, 0.3f, 0.05f), unlit: true);
        w.Material("Smoke", new(0.72f, 0.7f, 0.68f), unlit: true, opacity: 0.16f);
    }

    // ---- the moved-in offerings, each a heap on its plate ----

    static void MovedIn(ObjWriter w)
    {
        // Turns the plate as a closed profile: out along the underside, up over the rim at radius
        // r, then back in along the floor at PlateTop. The floor is flat only to 0.8 r, which is
        // 0.088 for the default plate, so pieces placed further out meet the rising rim.
        void On(string name, float r = 0.11f)
        {
            w.Part(name, "Brass", Lathe.Make([new(0, 0), new(r * 0.8f, 0), new(r, 0.012f), new(r * 0.97f, 0.02f), new(r * 0.8f, PlateTop), new(0, PlateTop)], 20));
        }
        string n;

        n = "BananaOffering"; On(n);
        for (int i = 0; i < 3; i++)
        {
            // Each banana is two limbs that meet at mid. Both ends lie higher and no nearer the
            // front than mid, which gives the fruit its bend. The end depths shift by 0.01 per
            // fruit in opposite directions, from 0.02 and 0.02 for the first to 0 and 0.04 for the
            // third, so the three fan out instead of lying parallel.
            float x = (i - 1) * 0.035f;
            var a = new Vector3(x - 0.07f, PlateTop + 0.03f, 0.02f - i * 0.01f);
            var mid = new Vector3(x, PlateTop + 0.02f, 0.04f);
            var b = new Vector3(x + 0.07f, PlateTop + 0.045f, 0.02f + i * 0.01f);
            w.Part(n, "Banana", Limb(a, mid, 0.018f));
            w.Part(n, "Banana", Limb(mid, b, 0.017f));
            w.Part(n, "Stem", Limb(a, a + new Vector3(-0.02f, 0.012f, 0), 0.008f));
        }

        n = "BetelNutsOffering"; On(n);
        foreach (var p in Heap(11, 0.018f, 0.065f)) w.Part(n, "Nut", Ball(p, 0.018f, squash: 0.8f));

        n = "BilwaFruitOffering"; On(n);
        w.Part(n, "Bael", Ball(new(0, PlateTop + 0.052f, 0), 0.055f));
        w.Part(n, "Stem", Limb(new(0, PlateTop + 0.1f, 0), new(0.01f, PlateTop + 0.125f, 0), 0.006f));
        w.Part(n, "Leaf", Leaf(new(0.05f, PlateTop + 0.01f, 0.05f), 0.05f, 0.4f, 0.1f));

        n = "BilwaOffering"; On(n);
        for (int s = 0; s < 3; s++)
        {
            // Each sprig has three leaflets, 0.9 radians apart, round one point. A sprig lies
            // 0.004 higher than the one before it, so overlapping leaves don't share a plane, and
            // the middle sprig is set 0.03 further forward than the other two.
            var c = new Vector3((s - 1) * 0.05f, PlateTop + 0.008f + s * 0.004f, (s % 2) * 0.03f - 0.01f);
            for (int k = -1; k <= 1; k++) w.Part(n, s % 2 == 0 ? "Leaf" : "LeafDark", Leaf(c, 0.045f, k * 0.9f + s * 0.4f, 0.15f));
        }

        n = "CamphorOffering"; On(n, 0.09f);
        // The turn comes from the piece's own x, so the cubes look tossed, yet each build gives
        // the same result. The rotation stands before the translation because these matrices apply
        // from left to right; swapped, each cube would swing round the plate's centre.
        foreach (var p in Heap(7, 0.012f, 0.05f)) w.Part(n, "Camphor", Transformed(Box(Vector3.Zero, new(0.022f, 0.018f, 0.022f)), Matrix4x4.CreateRotationY(p.X * 40) * Matrix4x4.CreateTranslation(p)));

        n = "ClovesOffering"; On(n, 0.08f);
        int cloves = 0;
        foreach (var p in Heap(14, 0.006f, 0.05f))
        {
            // The direction moves on 1.3 radians per clove, so neighbours don't line up. The stem
            // runs from p - d to p + d, about 0.032 long and centred on the heap point, and the
            // head sits just past its end at p + 1.2 d.
            float a = cloves++ * 1.3f;
            var d = new Vector3(MathF.Cos(a), 0.1f, MathF.Sin(a)) * 0.016f;
            w.Part(n, "Clove", Limb(p - d, p + d, 0.004f));
            w.Part(n, "Clove", Ball(p + d * 1.2f, 0.006f, segments: 6));
        }

        n = "ConchOffering"; On(n);
        var shell = Lathe.Make([new(0, 0), new(0.025f, 0.015f), new(0.045f, 0.05f), new(0.048f, 0.075f), new(0.036f, 0.11f), new(0.018f, 0.135f), new(0.008f, 0.155f), new(0, 0.16f)], 16);
        // The shell is turned upright, 0.16 tall. The quarter turn lays its axis along +x, the 0.3
        // turns it a little on the plate, and the start at -0.07 roughly centres it. The axis lies
        // 0.045 above the floor, close to the widest radius of 0.048. The lip and the rings go
        // through this same matrix, so they are placed in the upright shell's frame and follow it
        // if it moves.
        var lying = Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(-0.07f, PlateTop + 0.045f, 0);
        w.Part(n, "Conch", Transformed(shell, lying));
        w.Part(n, "ConchLip", Transformed(Ball(new(0.06f, 0, 0.03f), 0.03f, squash: 0.4f), lying));
        for (int k = 1; k <= 3; k++) w.Part(n, "ConchLip", Transformed(Torus(0.045f - k * 0.008f, 0.004f, 16, 4), Matrix4x4.CreateTranslation(0, 0.05f + k * 0.025f, 0) * lying));

        n = "DaturaFlowerOffering"; On(n);
        var trumpet = Lathe.Make([new(0, 0), new(0.008f, 0), new(0.01f, 0.04f), new(0.02f, 0.07f), new(0.038f, 0.085f), new(0.034f, 0.088f), new(0.018f, 0.075f), new(0, 0.07f)], 10);
        for (int k = 0; k < 2; k++)
            w.Part(n, "Datura", Transformed(trumpet, Matrix4x4.CreateRotationZ(-1.3f) * Matrix4x4.CreateRotationY(k * 2.2f + 0.4f) * Matrix4x4.CreateTranslation(k * 0.03f - 0.03f, PlateTop + 0.02f, k * 0.02f)));
        w.Part(n, "Leaf", Leaf(new(0, PlateTop + 0.006f, -0.03f), 0.06f, 2.6f, 0.1f));

        n = "DryFruitsOffering"; On(n);
        int f = 0;
        foreach (var p in Heap(15, 0.014f, 0.075f))
        {
            // The count is raised inside the switch, so the branches read it already one higher:
            // the first almond turns by 1 radian, not 0. The three kinds take turns, which makes
            // five of each out of 15 pieces.
            switch (f++ % 3)
            {
                case 0: w.Part(n, "Almond", Transformed(Ball(Vector3.Zero, 0.016f, squash: 0.5f, segments: 8), Matrix4x4.CreateScale(1.4f, 1, 0.8f) * Matrix4x4.CreateRotationY(f) * Matrix4x4.CreateTranslation(p))); break;
                case 1: w.Part(n, "Cashew", Transformed(Limb(new(-0.012f, 0, 0), new(0.012f, 0.004f, 0.008f), 0.008f), Matrix4x4.CreateRotationY(f * 0.7f) * Matrix4x4.CreateTranslation(p))); break;
                default: w.Part(n, "Raisin", Ball(p, 0.01f, squash: 0.7f, segments: 6)); break;
            }
        }

        n = "FlowersOffering"; On(n, 0.12f);
        int m = 0;
        foreach (var p in Heap(9, 0.028f, 0.085f))
        {
            w.Part(n, m % 3 == 2 ? "MarigoldDeep" : "Marigold", Marigold(p, 0.028f));
            m++;
        }

        n = "FruitsOffering"; On(n, 0.12f);
        w.Part(n, "Apple", Ball(new(-0.045f, PlateTop + 0.038f, 0.01f), 0.04f, squash: 0.9f));
        w.Part(n, "Stem", Limb(new(-0.045f, PlateTop + 0.07f, 0.01f), new(-0.04f, PlateTop + 0.09f, 0.01f), 0.004f));
        w.Part(n, "Orange", Ball(new(0.045f, PlateTop + 0.04f, 0.0f), 0.042f));
        w.Part(n, "Guava", Ball(new(0.0f, PlateTop + 0.034f, -0.05f), 0.036f));
        w.Part(n, "Leaf", Leaf(new(0.02f, PlateTop + 0.075f, -0.01f), 0.04f, 0.6f, 0.2f));

        n = "GemStonesOffering"; On(n, 0.09f);
        var gem = Lathe.Make([new(0, 0), new(0.014f, 0.012f), new(0.011f, 0.02f), new(0, 0.022f)], 6);
        string[] gems = ["Ruby", "Sapphire", "Emerald"];
        int g = 0;
        // Arguments are evaluated from left to right, so the material index reads g before the
        // rotation raises it. Seven pieces give three rubies, two sapphires and two emeralds. The
        // gem's profile starts at its base and not at its middle, so the heap's centre point is
        // lowered by 0.01 to bring that base down near the plate.
        foreach (var p in Heap(7, 0.012f, 0.05f)) w.Part(n, gems[g % 3], Transformed(gem, Matrix4x4.CreateRotationY(g++ * 0.5f) * Matrix4x4.CreateTranslation(p - new Vector3(0, 0.01f, 0))));

        n = "GreenGrassOffering"; On(n, 0.09f);
        for (int k = 0; k < 16; k++)
        {
            // A step of 2.4 radians is close to the golden angle, so 16 blades spread round the
            // tuft without forming rows. The lean runs through 0.25, 0.37, 0.49 and 0.61 and the
            // height through 0.08, 0.092 and 0.104. Cycles of four and three only repeat together
            // after 12 blades, which keeps the tuft uneven.
            float a = k * 2.4f, lean = 0.25f + (k % 4) * 0.12f;
            var root = new Vector3(MathF.Cos(a) * 0.012f, PlateTop, MathF.Sin(a) * 0.012f);
            var tip = root + new Vector3(MathF.Cos(a) * lean * 0.09f, 0.08f + (k % 3) * 0.012f, MathF.Sin(a) * lean * 0.09f);
            w.Part(n, "Grass", Limb(root, tip, 0.0025f));
        }
        w.Part(n, "Thread", Transformed(Torus(0.014f, 0.003f, 12, 4), Matrix4x4.CreateTranslation(0, PlateTop + 0.012f, 0)));

        n = "SweetMeatsOffering"; On(n, 0.1f);
        var laddoos = new List<Vector3>();
        // The four lower sweets have their centres one radius, 0.024, above the plate, so they
        // touch it. The fifth, added after the loop, is 0.036 higher over the middle: its centre
        // is about 0.046 from each of theirs, just under two radii, so it rests on them with no
        // gap.
        for (int k = 0; k < 4; k++) laddoos.Add(new(MathF.Cos(k * MathF.PI / 2) * 0.028f, PlateTop + 0.024f, MathF.Sin(k * MathF.PI / 2) * 0.028f));
        laddoos.Add(new(0, PlateTop + 0.06f, 0));
        foreach (var p in laddoos) w.Part(n, "Laddoo", Ball(p, 0.024f));

        n = "PaanOffering"; On(n, 0.09f);
        w.Part(n, "Leaf", Transformed(Ball(Vector3.Zero, 0.05f, squash: 0.18f), Matrix4x4.CreateScale(0.75f, 1, 1.1f) * Matrix4x4.CreateRotationX(-0.15f) * Matrix4x4.CreateTranslation(0, PlateTop + 0.01f, 0)));
        w.Part(n, "LeafDark", Transformed(Ball(Vector3.Zero, 0.036f, squash: 0.3f), Matrix4x4.CreateScale(0.7f, 1, 1.1f) * Matrix4x4.CreateTranslation(0, PlateTop + 0.02f, 0.01f)));
        w.Part(n, "Clove", Limb(new(0, PlateTop + 0.03f, -0.012f), new(0, PlateTop + 0.03f, 0.02f), 0.004f));
        w.Part(n, "Nut", Ball(new(0.012f, PlateTop + 0.035f, 0.03f), 0.01f, segments: 6));

        // This bowl has its own foot and gets no plate, so its heights count from 0 and not from
        // PlateTop. The cream's top at 0.054 lies between the bowl's inner floor at 0.05 and its
        // rim at 0.058, so it shows and stays inside.
        n = "RicePuddingOffering";
        w.Part(n, "Brass", Lathe.Make([new(0.035f, 0), new(0.04f, 0.006f), new(0.03f, 0.01f), new(0.055f, 0.045f), new(0.062f, 0.055f), new(0.058f, 0.058f), new(0.05f, 0.05f), new(0, 0.05f)], 20));
        w.Part(n, "Cream", Lathe.Make([new(0.052f, 0.046f), new(0.04f, 0.052f), new(0, 0.054f)], 20));
        for (int k = 0; k < 5; k++) w.Part(n, "Saffron", Ball(new(MathF.Cos(k * 2.4f) * 0.025f, 0.055f, MathF.Sin(k * 2.4f) * 0.025f), 0.004f, segments: 5));

        n = "SacredThreadOffering"; On(n, 0.09f);
        for (int k = 0; k < 3; k++)
            w.Part(n, "Thread", Transformed(Torus(0.05f - k * 0.004f, 0.003f, 24, 4), Matrix4x4.CreateRotationX(0.12f * (k - 1)) * Matrix4x4.CreateRotationZ(0.1f * k) * Matrix4x4.CreateTranslation(0, PlateTop + 0.006f + k * 0.004f, 0)));

        n = "SaffronOffering";
        w.Part(n, "Brass", Lathe.Make([new(0.03f, 0), new(0.045f, 0.02f), new(0.05f, 0.03f), new(0.044f, 0.028f), new(0, 0.024f)], 18));
        w.Part(n, "Saffron", Transformed(Ball(Vector3.Zero, 0.038f, squash: 0.45f), Matrix4x4.CreateTranslation(0, 0.03f, 0)));
        for (int k = 0; k < 8; k++)
        {
            float a = k * 0.8f;
            var p = new Vector3(MathF.Cos(a) * 0.02f, 0.045f, MathF.Sin(a) * 0.02f);
            // The step (sin a, -cos a) is at right angles to the thread's own direction from the
            // centre, so the eight threads lie round the mound like a swirl. At a = 0 the thread
            // starts at x = 0.02 and runs 0.02 towards -z.
            w.Part(n, "ThreadRed", Limb(p, p + new Vector3(MathF.Sin(a) * 0.02f, 0.004f, -MathF.Cos(a) * 0.02f), 0.0025f));
        }

        n = "SmallPotOffering";
        w.Part(n, "Copper", Lathe.Make([new(0, 0), new(0.03f, 0), new(0.05f, 0.03f), new(0.055f, 0.06f), new(0.04f, 0.095f), new(0.025f, 0.11f), new(0.035f, 0.125f), new(0.03f, 0.13f), new(0, 0.125f)], 18));
        w.Part(n, "Brass", Transformed(Torus(0.052f, 0.004f, 18, 4), Matrix4x4.CreateTranslation(0, 0.055f, 0)));
        for (int k = 0; k < 5; k++)
            w.Part(n, "Leaf", Leaf(new(0, 0.125f, 0), 0.06f, k * MathF.Tau / 5, -0.5f));

        n = "TulsiLeavesOffering"; On(n, 0.09f);
        for (int s = 0; s < 3; s++)
        {
            float a = s * 2.1f;
            var root = new Vector3(MathF.Cos(a) * 0.02f, PlateTop + 0.006f, MathF.Sin(a) * 0.02f);
            var tip = root + new Vector3(MathF.Cos(a) * 0.06f, 0.01f, MathF.Sin(a) * 0.06f);
            w.Part(n, "Stem", Limb(root, tip, 0.003f));
            for (int k = 0; k < 4; k++)
            {
                // The leaves stand at 0.3, 0.52, 0.74 and 0.96 of the stem, so the last one nearly
                // covers its tip. Their angle swings 1.2 radians to either side of the stem's own,
                // by turns.
                var at = Vector3.Lerp(root, tip, 0.3f + k * 0.22f);
                w.Part(n, k % 2 == 0 ? "Leaf" : "LeafDark", Leaf(at, 0.022f, a + (k % 2 == 0 ? 1.2f : -1.2f), 0.25f));
            }
        }

        n = "KushaGrassOffering"; On(n, 0.12f);
        for (int k = 0; k < 12; k++)
        {
            // The twelve blades start 0.004 apart, from z = -0.022 to 0.022, and end at 2.2 times
            // that, about 0.048 either way, so the bundle is narrow at one end and fans out at the
            // other.
            float z = (k - 5.5f) * 0.004f;
            w.Part(n, "Kusha", Limb(new(-0.1f, PlateTop + 0.006f + (k % 3) * 0.003f, z), new(0.1f + (k % 4) * 0.01f, PlateTop + 0.008f, z * 2.2f), 0.0025f));
        }
        w.Part(n, "ThreadRed", Transformed(Torus(0.014f, 0.003f, 12, 4), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.04f, PlateTop + 0.01f, 0)));

        foreach (var (name, wood) in new[] { ("RedSandalwoodOffering", "RedWood"), ("WhiteSandalwoodOffering", "PaleWood") })
        {
            On(name);
            // A stick is 0.016 thick. The outer two have their centres 0.008 up and so lie on the
            // plate, while the middle one is raised by a full thickness. The outer two are turned
            // 0.25 radians in opposite directions, which brings an end of each under the middle
            // one to carry it.
            for (int k = 0; k < 3; k++)
                w.Part(name, wood, Transformed(Box(Vector3.Zero, new(0.12f, 0.016f, 0.018f)), Matrix4x4.CreateRotationY(0.25f * (k - 1)) * Matrix4x4.CreateTranslation(-0.02f, PlateTop + 0.008f + (k == 1 ? 0.016f : 0), (k - 1) * 0.022f)));
            w.Part(name, wood, Transformed(Ball(Vector3.Zero, 0.03f, squash: 0.45f), Matrix4x4.CreateTranslation(0.06f, PlateTop + 0.006f, 0.045f)));
        }
    }

    // ---- garlands on the murti's neck and round the lingam's dome ----

    /// <summary>The murti's body radius at height y, from the profile its lathe turns (AbhishekamModels.Murti).</summary>
    static float BodyRadius(float y)
    {
        (float R, float Y)[] p = [(0.38f, 0.02f), (0.42f, 0.1f), (0.36f, 0.2f), (0.2f, 0.26f), (0.17f, 0.4f), (0.21f, 0.58f), (0.24f, 0.7f), (0.2f, 0.76f), (0.07f, 0.8f)];
        // Heights outside the table take the nearest end's radius. Between two points the radius
        // is a straight blend: y = 0.5 falls between 0.4 and 0.58, giving 0.17 + 0.04 * 0.1 /
        // 0.18, about 0.192. The table's heights must rise strictly, since the search stops at the
        // first one not below y and then divides by the step between two of them.
        if (y <= p[0].Y) return p[0].R;
        for (int i = 1; i < p.Length; i++)
            if (y <= p[i].Y) return p[i - 1].R + (p[i].R - p[i - 1].R) * (y - p[i - 1].Y) / (p[i].Y - p[i - 1].Y);
        return p[^1].R;
    }

    static void Garlands(ObjWriter w)
    {
        // The three garlands differ in colour and in low, the height of their lowest point, so
        // they hang one below another if worn together. The same low also spaces their rings on
        // the lingam.
        foreach (var (name, colour, low) in new[] { ("BlueGarlandOffering", "GarlandBlue", 0.5f), ("RedGarlandOffering", "GarlandRed", 0.44f), ("WhiteGarlandOffering", "GarlandWhite", 0.38f) })
        {
            // On the murti: from behind the neck over the shoulders, down the chest to its lowest point in front.
            var flowers = new MeshData();
            // Leaves are gathered apart from flowers because a Part call takes one material. The
            // test k % 6 == 3 picks 7 of the 40 beads as leaves and leaves 33 flowers.
            var leaves = new MeshData();
            const int beads = 40;
            float top = 0.79f;
            for (int k = 0; k < beads; k++)
            {
                // u runs from -1 to 1 with both ends included, hence the division by beads - 1.
                // The angle follows u evenly, but the height follows its power 1.6, flat at the
                // chest and steep towards the shoulders. For low = 0.38, u = 0.5 gives a height of
                // about 0.515, where the body's radius is about 0.196.
                float u = -1 + 2f * k / (beads - 1);
                float a = u * 1.9f;                     // round the body, 0 at the front
                float y = low + (top - low) * MathF.Pow(MathF.Abs(u), 1.6f);
                // The bead's centre stands 0.03 off the body and its radius is 0.024, so a narrow
                // gap remains. The radius is looked up at each bead's own height; a single fixed
                // one would sink beads into the chest or leave them floating at the neck.
                float r = BodyRadius(y) + 0.03f;
                var p = new Vector3(r * MathF.Sin(a), y, r * MathF.Cos(a));
                (k % 6 == 3 ? leaves : flowers).Append(k % 6 == 3 ? Leaf(p, 0.028f, a, 0.5f) : Ball(p, 0.024f, segments: 6), Vector3.Zero);
            }
            for (int k = 0; k < 10; k++)
            {
                // These ten beads close the gap behind the neck, from 1.9 round to 2π - 1.9, at a
                // fixed radius of 0.1. The half step keeps them clear of the front strand's end
                // beads: the first lies at about 2.02.
                float a = 1.9f + (MathF.Tau - 3.8f) * (k + 0.5f) / 10;
                flowers.Append(Ball(new(0.1f * MathF.Sin(a), top + 0.005f, 0.1f * MathF.Cos(a)), 0.022f, segments: 6), Vector3.Zero);
            }
            flowers.Append(Ball(new(0, low - 0.04f, BodyRadius(low) + 0.035f), 0.02f, segments: 8), Vector3.Zero);
            w.Part(name, colour, flowers);
            w.Part(name, "Leaf", leaves);

            // Round the lingam: a ring over the dome that dips towards the one who offers.
            string ring = name + "Lingam";
            // Turns the murti's heights into the dome's: 0.38, 0.44 and 0.5 become 0.34, 0.388 and
            // 0.436. These stay on the dome's straight part, which ends at 0.5 and has radius
            // 0.17, so beads of radius 0.022 on a circle of 0.19 just touch the stone.
            float y0 = 0.34f + (low - 0.38f) * 0.8f;
            var lingamFlowers = new MeshData();
            for (int k = 0; k < 30; k++)
            {
                // Divides by the full 30 because the ring closes on itself; with 29 the last bead
                // would lie on the first. The dip in the next line is the whole 0.07 at the front,
                // where the cosine is 1, and nothing at the back.
                float a = MathF.Tau * k / 30;
                float y = y0 - 0.07f * (1 + MathF.Cos(a)) / 2;
                lingamFlowers.Append(Ball(new(0.19f * MathF.Sin(a), y, 0.19f * MathF.Cos(a)), 0.022f, segments: 6), Vector3.Zero);
            }
            w.Part(ring, colour, lingamFlowers);
        }
        // the red thread: round the raised right wrist, or round the lingam's dome
        var wrist = new Vector3(0.3f, 0.62f, 0.14f);
        var arm = Vector3.Normalize(new Vector3(0, 0.22f, 0.12f));
        // Tips the ring's axis from straight up onto the forearm's direction, about 0.5 radians
        // here, so that it encircles the wrist. This works because arm is not parallel to y; if it
        // were, the cross product would be zero and normalizing it would give NaN.
        var turn = Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, arm)), MathF.Acos(Vector3.Dot(Vector3.UnitY, arm)));
        w.Part("RedThreadOffering", "ThreadRed", Transformed(Torus(0.05f, 0.01f, 16, 5), turn * Matrix4x4.CreateTranslation(wrist)));
        w.Part("RedThreadOffering", "ThreadRed", Limb(wrist + new Vector3(0.04f, -0.02f, 0.03f), wrist + new Vector3(0.07f, -0.08f, 0.04f), 0.006f));
        w.Part("RedThreadOfferingLingam", "ThreadRed", Transformed(Torus(0.176f, 0.008f, 28, 5), Matrix4x4.CreateTranslation(0, 0.5f, 0)));
        w.Part("RedThreadOfferingLingam", "ThreadRed", Transformed(Torus(0.176f, 0.008f, 28, 5), Matrix4x4.CreateTranslation(0, 0.53f, 0)));
    }

    // ---- cloths ----

    static void Cloths(ObjWriter w)
    {
        // The red cloth lies over the lap, in folds, with a gold hem; the white one is a shawl over the shoulders, open at the chest.
        w.Part("RedClothOffering", "ClothRed", Arc(Folded([new(0.47f, 0.0f), new(0.482f, 0.1f), new(0.45f, 0.18f), new(0.38f, 0.25f), new(0.3f, 0.29f)], 0.01f), -2.1f, 2.1f, 28));
        // The hem repeats the cloth's angles and segment count so that its folds run with the
        // cloth's, and it lies a few millimetres further out so the two surfaces don't coincide. A
        // change to the cloth's span has to be made here too.
        w.Part("RedClothOffering", "Border", Arc([new(0.472f, -0.005f), new(0.48f, 0.03f)], -2.1f, 2.1f, 28));
        var shawl = new List<Vector2>();
        // The shawl follows the body from 0.5 to 0.8 in seven points, each 0.03 outside
        // BodyRadius, and a last point at 0.815 draws it in to the neck. Its arc starts and ends
        // 0.55 from the front, leaving 1.1 radians open at the chest, whereas the lap cloth is
        // centred on the front and open behind.
        for (int k = 0; k <= 6; k++)
        {
            float y = 0.5f + k * 0.05f;
            shawl.Add(new(BodyRadius(y) + 0.03f, y));
        }
        shawl.Add(new(0.09f, 0.815f));
        w.Part("WhiteClothOffering", "ClothWhite", Arc(shawl, 0.55f, MathF.Tau - 0.55f, 30));
        w.Part("WhiteClothOffering", "Border", Arc([new(BodyRadius(0.5f) + 0.028f, 0.49f), new(BodyRadius(0.52f) + 0.031f, 0.52f)], 0.55f, MathF.Tau - 0.55f, 30));
        // On the lingam the red cloth wraps the foot of the dome, the white one hangs over the trough's front rim.
        w.Part("RedClothOfferingLingam", "ClothRed", Arc(Folded([new(0.2f, 0.15f), new(0.186f, 0.22f), new(0.18f, 0.28f)], 0.008f), 0, MathF.Tau, 32));
        w.Part("RedClothOfferingLingam", "Border", Arc([new(0.188f, 0.275f), new(0.184f, 0.3f)], 0, MathF.Tau, 32));
        // The span of 1.2 radians to either side of the front ends before the trough's spout,
        // which points along +x at about 1.57, so the cloth doesn't cut through it.
        w.Part("WhiteClothOfferingLingam", "ClothWhite", Arc(Folded([new(0.5f, 0.02f), new(0.505f, 0.1f), new(0.49f, 0.17f), new(0.44f, 0.19f)], 0.01f), -1.2f, 1.2f, 24));
        w.Part("WhiteClothOfferingLingam", "Border", Arc([new(0.502f, 0.015f), new(0.505f, 0.04f)], -1.2f, 1.2f, 24));
    }

    // ---- what stands at the feet, the bell, the arti lamp ----

    static void Standing(ObjWriter w)
    {
        // the standing ghee lamp: foot, stem with knots, a five-wicked bowl and its flames
        string n = "GheeLampOffering";
        w.Part(n, "Brass", Lathe.Make([new(0, 0), new(0.1f, 0), new(0.1f, 0.02f), new(0.05f, 0.05f), new(0.02f, 0.08f), new(0.018f, 0.3f), new(0.03f, 0.32f), new(0.018f, 0.34f), new(0.018f, 0.4f), new(0.09f, 0.43f), new(0.1f, 0.46f), new(0.085f, 0.46f), new(0, 0.44f)], 20));
        for (int k = 0; k < 5; k++)
        {
            // With the sine in x and the cosine in z, angle 0 faces the viewer, so one flame
            // stands in front. The flames start level with the bowl's rim, just inside it.
            float a = k * MathF.Tau / 5;
            w.Part(n, "Flame", Flame(new(MathF.Sin(a) * 0.075f, 0.46f, MathF.Cos(a) * 0.075f), 0.028f));
        }
        // the dhoop burner: a cup on a stem, the dhoop cone smouldering and its smoke
        n = "DhoopOffering";
        w.Part(n, "Brass", Lathe.Make([new(0, 0), new(0.07f, 0), new(0.06f, 0.02f), new(0.02f, 0.05f), new(0.02f, 0.14f), new(0.07f, 0.18f), new(0.08f, 0.2f), new(0.07f, 0.2f), new(0, 0.19f)], 18));
        w.Part(n, "Dhoop", Lathe.Make([new(0, 0.19f), new(0.035f, 0.19f), new(0, 0.25f)], 12));
        w.Part(n, "Ember", Ball(new(0, 0.25f, 0), 0.01f, segments: 6));
        var smoke = new List<Vector2>();
        // The column widens as it rises, and the sine makes its outline waver. The wave of 0.008
        // is smaller than the starting radius of 0.01, so the radius can't reach zero. The points
        // on the axis added before and after close the shape at both ends.
        for (int k = 0; k <= 8; k++) smoke.Add(new(0.01f + 0.03f * k / 8 + 0.008f * MathF.Sin(k * 1.3f), 0.26f + k * 0.06f));
        smoke.Add(new(0, 0.26f + 8 * 0.06f));
        w.Part(n, "Smoke", Lathe.Make([new(0, 0.26f), .. smoke], 10));
        // incense: a holder on a little plate with three sticks leaning out, their tips alight
        n = "IncenseOffering";
        w.Part(n, "Brass", Lathe.Make([new(0, 0), new(0.06f, 0), new(0.06f, 0.01f), new(0.02f, 0.015f), new(0.015f, 0.05f), new(0, 0.055f)], 16));
        for (int k = -1; k <= 1; k++)
        {
            var foot = new Vector3(k * 0.004f, 0.05f, 0);
            // The k * k makes both outer sticks lean back by 0.02 while the middle one stays
            // upright; a plain k would tip one forward and the other back.
            var tip = foot + new Vector3(k * 0.07f, 0.32f, -0.02f * k * k);
            w.Part(n, "Stick", Limb(foot, tip, 0.003f));
            w.Part(n, "Ember", Limb(tip, tip + Vector3.Normalize(tip - foot) * 0.012f, 0.004f));
            w.Part(n, "Smoke", Limb(tip, tip + new Vector3(k * 0.03f, 0.22f, 0.01f), 0.006f));
        }
        // sugarcane: two jointed stalks leaning on the pedestal, leaves at the top
        n = "SugarcaneOffering";
        for (int s = 0; s < 2; s++)
        {
            var foot = new Vector3(s * 0.07f, 0, s * 0.04f);
            var top = foot + new Vector3(0.28f - s * 0.06f, 1.65f - s * 0.12f, 0.02f);
            for (int k = 0; k < 8; k++)
            {
                // The straight line from foot to top is cut into eight equal lengths, each with a
                // ring at its upper end, so the top gets a ring and the foot none. The rings stay
                // level, which passes because the stalks lean only about 10 degrees.
                var a = Vector3.Lerp(foot, top, k / 8f);
                var b = Vector3.Lerp(foot, top, (k + 1) / 8f);
                w.Part(n, "Cane", Limb(a, b, 0.022f));
                w.Part(n, "CaneJoint", Transformed(Torus(0.022f, 0.005f, 12, 4), Matrix4x4.CreateTranslation(b)));
            }
            for (int k = 0; k < 5; k++)
            {
                // Adding s turns the second stalk's leaves by one radian, so the two crowns
                // differ. Each leaf is two limbs that meet 0.06 above the midpoint, which makes it
                // arch, and odd leaves end level with the stalk's top while even ones end 0.12
                // above it.
                float a = k * 1.25f + s;
                var tip = top + new Vector3(MathF.Cos(a) * 0.3f, 0.12f - (k % 2) * 0.12f, MathF.Sin(a) * 0.3f);
                w.Part(n, "Leaf", Limb(top, Vector3.Lerp(top, tip, 0.5f) + new Vector3(0, 0.06f, 0), 0.012f));
                w.Part(n, "Leaf", Limb(Vector3.Lerp(top, tip, 0.5f) + new Vector3(0, 0.06f, 0), tip, 0.008f));
            }
        }
        // the bell, hung from the top of its handle: the handle's knob, the bell's dome and mouth, the clapper
        n = "HandheldBellOffering";
        // Everything on the bell lies at or below y = 0, because the node's origin is the point it
        // swings from. Moving the profile up would shift that pivot down into the handle.
        w.Part(n, "Brass", Lathe.Make([new(0, -0.1f), new(0.012f, -0.1f), new(0.014f, -0.06f), new(0.022f, -0.05f), new(0.012f, -0.04f), new(0.016f, -0.02f), new(0.008f, 0), new(0, 0)], 14));
        // The profile runs down the outside to the mouth and back up the inside, so the bell has a
        // wall with two faces. The clapper's ball reaches down to -0.229, just past the mouth at
        // -0.225, and so can be seen from the side.
        w.Part(n, "Bronze", Lathe.Make([new(0, -0.1f), new(0.03f, -0.105f), new(0.045f, -0.14f), new(0.055f, -0.19f), new(0.072f, -0.22f), new(0.068f, -0.225f), new(0.05f, -0.2f), new(0.04f, -0.15f), new(0, -0.13f)], 22));
        w.Part(n, "Brass", Ball(new(0, -0.215f, 0), 0.014f, segments: 8));
        // the arti lamp: a plate on a short handle, its diya in the middle with a tall flame
        n = "HandheldLampOffering";
        w.Part(n, "Brass", Lathe.Make([new(0, -0.12f), new(0.016f, -0.12f), new(0.012f, -0.02f), new(0.07f, 0), new(0.09f, 0.015f), new(0.08f, 0.015f), new(0, 0.005f)], 20));
        w.Part(n, "Brass", Lathe.Make([new(0, 0.005f), new(0.035f, 0.01f), new(0.045f, 0.035f), new(0.035f, 0.035f), new(0, 0.025f)], 16));
        w.Part(n, "Flame", Flame(new(0, 0.035f, 0), 0.035f));
        for (int k = 0; k < 4; k++)
        {
            // The 0.4 turns the four flowers off the front axis. At radius 0.065 they fit between
            // the diya's 0.045 and the plate's rim at 0.09, and their height of 0.025 sets balls
            // of radius 0.012 on the sloping plate.
            float a = k * MathF.PI / 2 + 0.4f;
            w.Part(n, "Marigold", Ball(new(MathF.Sin(a) * 0.065f, 0.025f, MathF.Cos(a) * 0.065f), 0.012f, segments: 6));
        }
    }

    /// <summary>The pot every liquid is poured from: one material, so the scene can give it copper or brass.</summary>
    static void Pot(ObjWriter w) =>
        w.Part("WaterPot", "Pot", Lathe.Make([new(0, 0), new(0.06f, 0), new(0.1f, 0.05f), new(0.11f, 0.1f), new(0.09f, 0.16f), new(0.05f, 0.2f), new(0.045f, 0.23f), new(0.07f, 0.25f), new(0.065f, 0.26f), new(0.04f, 0.24f), new(0, 0.23f)], 24));

    // ---- shapes ----

    static MeshData Ball(Vector3 c, float r, float squash = 1f, int segments = 8) => Shapes.Ball(c, r, squash, segments);
    static MeshData Marigold(Vector3 c, float r) => Shapes.Marigold(c, r);
    static MeshData Leaf(Vector3 at, float length, float angle, float lift) => Shapes.Leaf(at, length, angle, lift);

    /// <summary>
    /// The widths scale with the height, so a flame of any size keeps its shape: 0.035 tall gives a
    /// widest radius of 0.0105 at a quarter of the way up. The argument at is the flame's foot, not
    /// its middle.
    /// </summary>
    static MeshData Flame(Vector3 at, float height) =>
        Transformed(Lathe.Make([new(0, 0), new(height * 0.3f, height * 0.25f), new(height * 0.22f, height * 0.6f), new(0, height)], 10), Matrix4x4.CreateTranslation(at));

    /// <summary>Heaped pieces of radius r within <paramref name="spread"/> of the middle, higher towards it, resting on a plate.</summary>
    static IEnumerable<Vector3> Heap(int count, float r, float spread)
    {
        for (int i = 0; i < count; i++)
        {
            // The square root spreads the pieces evenly by area; without it they would crowd in
            // the middle. The half step keeps the first off the exact centre and the last inside
            // spread. The next line turns each by the golden angle, so no spokes form. With 11
            // pieces, r = 0.018 and spread = 0.065, the first stands about 0.038 above the plate
            // and the last about 0.019. The spread must not be 0, since the height divides by it.
            float d = spread * MathF.Sqrt((i + 0.5f) / count);
            float a = i * 2.39996f;
            yield return new Vector3(d * MathF.Cos(a), PlateTop + r + (1 - d / spread) * r * 1.4f, d * MathF.Sin(a));
        }
    }

    /// <summary>A profile whose every other point stands a little out, so a cloth turned from it hangs in tiers.</summary>
    static List<Vector2> Folded(List<Vector2> profile, float depth) => profile.Select((p, i) => new Vector2(p.X + (i % 2 == 0 ? 0 : depth * 0.3f), p.Y)).ToList();

    /// <summary>Part of a surface of revolution, from angle <paramref name="from"/> to <paramref name="to"/> round y (0 at the front, +z), seen from both sides.</summary>
    static MeshData Arc(List<Vector2> profile, float from, float to, int segments)
    {
        var m = new MeshData();
        // Each profile point has segments + 1 vertices, so a full turn ends with a second vertex
        // at the start's position, where the texture coordinate is 1 instead of 0. Five points
        // with 28 segments make 145 vertices per side.
        int ring = segments + 1;
        foreach (var side in new[] { 1f, -1f })
        {
            // The surface is laid down twice because a vertex holds one normal and the two sides
            // need opposite ones. b is where this side's vertices begin, and the indices below
            // count from it.
            int b = m.VertexCount;
            for (int i = 0; i < profile.Count; i++)
                for (int s = 0; s <= segments; s++)
                {
                    // The fold's sine takes 9 * a, and the whole number makes its value the same
                    // at 0 and 2π, so a full wrap closes without a step. The swelling goes from
                    // nothing to 2.5 percent on the profile's first point and to 1.5 percent on
                    // the others.
                    float a = from + (to - from) * s / segments;
                    // folds: the cloth swells out round the turn, never into what it covers
                    float fold = 1 + 0.025f * (0.5f + 0.5f * MathF.Sin(a * 9)) * (i == 0 ? 1 : 0.6f);
                    var p = profile[i];
                    var pos = new Vector3(p.X * fold * MathF.Sin(a), p.Y, p.X * fold * MathF.Cos(a));
                    // The normal is an approximation: outward and slightly up, whatever the slope
                    // of the profile or the folds, so the folds change the outline but not the
                    // shading. The vertex below divides by profile.Count - 1, so a profile needs
                    // at least two points.
                    var n = Vector3.Normalize(new Vector3(MathF.Sin(a), 0.3f, MathF.Cos(a))) * side;
                    m.Vertex(pos, n, new Vector2(s / (float)segments, i / (float)(profile.Count - 1)));
                }
            for (int i = 0; i + 1 < profile.Count; i++)
                for (int s = 0; s < segments; s++)
                {
                    int a = b + i * ring + s, c = a + ring;
                    // This winding faces outward only if the profile runs from bottom to top and
                    // from is less than to, as in the calls here. The second side reverses the
                    // order to match its flipped normals; reversing a profile would set both
                    // windings against their normals.
                    if (side > 0) { m.Triangle(a, a + 1, c + 1); m.Triangle(a, c + 1, c); }
                    else { m.Triangle(a, c + 1, a + 1); m.Triangle(a, c, c + 1); }
                }
        }
        return m;
    }
}
