/*
 * Builds two GLB models in code, the furnished hut and the set of worship offerings, and hands
 * each out as a key with its bytes. All() is the only public method; it runs Hut() and then
 * Offerings(), and each fills its own GlbBuilder with named materials, hangs meshes on a tree of
 * nodes and ends in Write(). Round objects are turned from radius and height profiles, while the
 * private shape helpers give rings, balls, flowers, leaves and heaped positions. No mutable state
 * outlives a call, so the two models can be changed apart from each other. Material and node names
 * are plain strings, so a renamed material must be changed both where it is registered and where
 * nodes use it.
 */
using System.Numerics;
using static Vornika.ContentBuilder.Models.AbhishekamModels;
using Node = SharpGLTF.Schema2.Node;

namespace Vornika.ContentBuilder.Models;

/// <summary>
/// The daily worship's hut in 3D: "NityaPuja/Hut.glb" (the room with its lime-washed walls, beams and
/// window; the wooden altar under a red cloth with the deity's seat, node "Altar/Seat"; the brass thali
/// before it) and "NityaPuja/Offerings.glb" (a top node per offering, named as the scene names its object,
/// each standing on its own foot; the lamps carry an empty "FlamePoint" where their flame burns, the incense
/// and the dhoop a "SmokePoint"). Metres, y up, the front towards the viewer (+z).
/// </summary>
public static class NityaPujaModels
{
    /// <summary>
    /// Both keys are public constants, which the compiler copies into any assembly that uses them,
    /// so users must be rebuilt after a change.
    /// </summary>
    public const string HutKey = "NityaPuja/Hut.glb";
    public const string OfferingsKey = "NityaPuja/Offerings.glb";
    /// <summary>Height of the deity's seat on the altar, and where the thali lies before it.</summary>
    public const float AltarTop = 0.46f, SeatTop = AltarTop + 0.08f;

    /// <summary>
    /// A lazy iterator: the hut is built only when the caller asks for the first item, the
    /// offerings only when it asks for the second. Enumerating the result twice builds both models
    /// twice.
    /// </summary>
    public static IEnumerable<(string Key, byte[] Glb)> All()
    {
        yield return (HutKey, Hut());
        yield return (OfferingsKey, Offerings());
    }

    /// <summary>
    /// As a base colour, white leaves a texture's own colours untinted, because glTF multiplies the
    /// two. A material given both a colour and a texture, such as the wall, is tinted instead.
    /// </summary>
    static readonly Vector4 White = Vector4.One;
    /// <summary>
    /// Alpha is fixed at 1, so colours made here are opaque.
    /// </summary>
    static Vector4 C(float r, float g, float b) => new(r, g, b, 1);
    /// <summary>
    /// One point of a lathe profile: the radius from the axis first, then the height. The profiles
    /// begin and end at radius 0, running out along the underside, up the outside and back over the
    /// inner or upper face, so the turned body closes on its axis.
    /// </summary>
    static Vector2 P(float r, float y) => new(r, y);

    // ---- the room, the altar and the thali ----

    static byte[] Hut()
    {
        var g = new GlbBuilder("Hut");
        g.Material("Wall", C(0.98f, 0.9f, 0.76f), ModelTextures.Stone());
        g.Material("Floor", C(0.72f, 0.6f, 0.48f), ModelTextures.Clay(band: false));
        g.Material("Ochre", C(0.86f, 0.5f, 0.18f));
        g.Material("Kumkum", C(0.66f, 0.1f, 0.08f));
        g.Material("Wood", White, ModelTextures.Wood());
        g.Material("Sky", C(1f, 0.9f, 0.66f), emissive: new Vector3(0.9f, 0.74f, 0.46f));
        g.Material("Cloth", C(0.72f, 0.06f, 0.08f));
        g.Material("Border", C(0.95f, 0.72f, 0.24f), emissive: new Vector3(0.08f, 0.05f, 0.01f));
        g.Material("Brass", White, ModelTextures.Brass());
        g.Material("Marigold", C(0.98f, 0.56f, 0.08f));
        g.Material("Leaf", C(0.26f, 0.52f, 0.18f));

        var room = g.Node("Room", null, Vector3.Zero);
        // Box takes a centre and a full size. A centre at -0.03 with a height of 0.06 puts the
        // floor's upper face at y = 0, the level that the altar's legs and the thali stand on.
        g.Node("Floor", room, Vector3.Zero, Box(new(0, -0.03f, 0.4f), new(5, 0.06f, 5)), "Floor");
        g.Node("BackWall", room, Vector3.Zero, Box(new(0, 1.5f, -1.0f), new(5, 3, 0.12f)), "Wall");
        g.Node("LeftWall", room, Vector3.Zero, Box(new(-1.6f, 1.5f, 0.6f), new(0.12f, 3, 3.4f)), "Wall");
        g.Node("RightWall", room, Vector3.Zero, Box(new(1.6f, 1.5f, 0.6f), new(0.12f, 3, 3.4f)), "Wall");
        // The painted skirting of ochre and kumkum that village walls wear, and the niche's arch behind the altar.
        var paint = new MeshData();
        // Paint has to lie in front of the wall's face. The back wall is centred at -1.0 and 0.12
        // thick, so its face is at -0.94; this strip, centred at -0.935 and 0.01 thick, fills
        // -0.94 to -0.93. The side strips do the same against faces at x = -1.54 and 1.54. Moving
        // or thickening a wall means moving its strip, or the paint sinks in or floats.
        paint.Append(Box(new(0, 0.14f, -0.935f), new(5, 0.28f, 0.01f)), Vector3.Zero);
        paint.Append(Box(new(-1.535f, 0.14f, 0.6f), new(0.01f, 0.28f, 3.4f)), Vector3.Zero);
        paint.Append(Box(new(1.535f, 0.14f, 0.6f), new(0.01f, 0.28f, 3.4f)), Vector3.Zero);
        g.Node("Skirting", room, Vector3.Zero, paint, "Ochre");
        var band = new MeshData();
        band.Append(Box(new(0, 0.3f, -0.93f), new(5, 0.03f, 0.01f)), Vector3.Zero);
        // Ring lies flat round y, so a quarter turn about x stands it up to face the room.
        // System.Numerics applies the left matrix first; with the order reversed, the translation
        // itself would be rotated and the arch would leave its place. The tube's centre is 0.01 in
        // front of the wall's face at -0.94 and its radius is 0.022, so its back is sunk in the
        // wall and leaves no gap.
        band.Append(Transformed(Ring(0.5f, 0.022f, 48, 6), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 1.12f, -0.93f)), Vector3.Zero);
        g.Node("Arch", room, Vector3.Zero, band, "Kumkum");
        // The roof's beams and the window in the left wall with the evening sky beyond it.
        var beams = new MeshData();
        // The four cross beams lie at z = -0.7, 0.1, 0.9 and 1.7. Their length of 3.3 reaches x =
        // 1.65 on either side, past the inner wall faces at 1.54, so their ends are buried in the
        // walls.
        for (int i = 0; i < 4; i++) beams.Append(Box(new(0, 2.55f, -0.7f + i * 0.8f), new(3.3f, 0.14f, 0.14f)), Vector3.Zero);
        // The long beam rests on the others: their tops are at 2.55 + 0.07 = 2.62, and its
        // underside is at 2.7 - 0.08 = 2.62.
        beams.Append(Box(new(0, 2.7f, 0.6f), new(0.16f, 0.16f, 3.4f)), Vector3.Zero);
        g.Node("Beams", room, Vector3.Zero, beams, "Wood");
        var frame = new MeshData();
        foreach (var (y, h) in new[] { (0.95f, 0.06f), (1.75f, 0.06f) }) frame.Append(Box(new(-1.52f, y, 0.2f), new(0.06f, h, 0.8f)), Vector3.Zero);
        // The uprights are centred at 1.35 and 0.8 tall, so they run from 0.95 to 1.75, exactly
        // the centre heights of the two rails above. Change the rails and these together.
        foreach (var z in new[] { -0.2f, 0.2f, 0.6f }) frame.Append(Box(new(-1.52f, 1.35f, z), new(0.06f, 0.8f, 0.05f)), Vector3.Zero);
        g.Node("WindowFrame", room, Vector3.Zero, frame, "Wood");
        g.Node("WindowSky", room, Vector3.Zero, Box(new(-1.56f, 1.35f, 0.2f), new(0.01f, 0.78f, 0.78f)), "Sky");
        // A string of marigolds and mango leaves (a toran) along the top of the niche.
        var flowers = new MeshData();
        var leaves = new MeshData();
        for (int i = 0; i <= 16; i++)
        {
            // The string hangs in a parabola. The term 1 - (2t - 1)² is 0 at both ends and 1 in
            // the middle, so y is 2.05 at x = -0.9 and 0.9 and sags to 1.87 at x = 0. The loop
            // includes i = 16 so that the last flower reaches the right end.
            float t = i / 16f, x = -0.9f + 1.8f * t, y = 2.05f - 0.18f * (1 - (2 * t - 1) * (2 * t - 1));
            flowers.Append(Marigold(new(x, y, -0.9f), 0.045f), Vector3.Zero);
            if (i % 2 == 0) leaves.Append(Transformed(Ball(Vector3.Zero, 0.5f, 0.1f), Matrix4x4.CreateScale(0.05f, 0.14f, 0.4f) * Matrix4x4.CreateTranslation(x, y - 0.1f, -0.9f)), Vector3.Zero);
        }
        g.Node("Toran", room, Vector3.Zero, flowers, "Marigold");
        g.Node("ToranLeaves", room, Vector3.Zero, leaves, "Leaf");

        // The altar: a low wooden chowki under a red cloth with a gold border, the deity's seat on it.
        var altar = g.Node("Altar", null, new Vector3(0, 0, -0.45f));
        var legs = new MeshData();
        foreach (var (x, z) in new[] { (-0.5f, -0.22f), (0.5f, -0.22f), (0.5f, 0.22f), (-0.5f, 0.22f) })
            legs.Append(Extrusion.Box(0.08f, AltarTop - 0.05f, 0.08f, 0.01f), new Vector3(x, 0, z));
        g.Node("Legs", altar, Vector3.Zero, legs, "Wood");
        // Extrusion.Box stands on its origin, unlike Box, which is centred. The legs are AltarTop
        // - 0.05 tall and the board starts at that same height, so the wood ends exactly at
        // AltarTop.
        g.Node("Top", altar, new Vector3(0, AltarTop - 0.05f, 0), Extrusion.Box(1.2f, 0.05f, 0.6f, 0.01f), "Wood");
        var cloth = new MeshData();
        cloth.Append(Box(new(0, AltarTop + 0.004f, 0), new(1.22f, 0.008f, 0.62f)), Vector3.Zero);
        // The cloth's front fall hangs from 0.465 down to 0.275, just ahead of the board's front
        // edge at z = 0.3. Its upper end reaches into the 0.008 thick sheet on top, which leaves
        // no slit at the fold.
        cloth.Append(Box(new(0, AltarTop - 0.09f, 0.312f), new(1.22f, 0.19f, 0.006f)), Vector3.Zero);
        g.Node("Cloth", altar, Vector3.Zero, cloth, "Cloth");
        var border = new MeshData();
        // The gold stands out from the red: the fall's front face is at z = 0.315 and this strip
        // reaches 0.318. In one plane the two surfaces would flicker.
        border.Append(Box(new(0, AltarTop - 0.175f, 0.316f), new(1.22f, 0.025f, 0.004f)), Vector3.Zero);
        for (int i = 0; i < 12; i++) border.Append(Box(new(-0.55f + i * 0.1f, AltarTop - 0.09f, 0.316f), new(0.03f, 0.03f, 0.004f)), Vector3.Zero);
        g.Node("Border", altar, Vector3.Zero, border, "Border");
        // The seat's base is at AltarTop + 0.008, the upper face of the cloth. SeatTop is a
        // constant of its own and does not follow this profile, so a seat made taller or lower
        // here needs that constant looked at too.
        g.Node("Seat", altar, new Vector3(0, AltarTop + 0.008f, -0.04f), Lathe.Make(new[]
        {
            P(0, 0), P(0.3f, 0), P(0.32f, 0.015f), P(0.27f, 0.03f), P(0.25f, 0.06f), P(0.29f, 0.07f), P(0.28f, 0.075f), P(0, 0.075f),
        }, 40), "Brass");

        // The thali on the floor before the altar, where the offerings are laid.
        g.Node("Thali", null, new Vector3(0, 0, 0.3f), Lathe.Make(new[]
        {
            P(0, 0), P(0.31f, 0), P(0.34f, 0.012f), P(0.36f, 0.03f), P(0.347f, 0.033f), P(0.327f, 0.014f), P(0, 0.01f),
        }, 56), "Brass");
        return g.Write();
    }

    // ---- the offerings ----

    static byte[] Offerings()
    {
        // This builder shares nothing with the hut's, so materials used in both are registered
        // again. Equal names need not look alike: Clay has its band here and none on the hut's
        // floor, and Kumkum is a brighter red. A colour changed in one model leaves the other as
        // it was.
        var g = new GlbBuilder("Offerings");
        g.Material("Brass", White, ModelTextures.Brass());
        g.Material("Copper", White, ModelTextures.Copper());
        g.Material("Clay", White, ModelTextures.Clay(band: true));
        g.Material("Silver", C(0.86f, 0.86f, 0.84f));
        g.Material("Ghee", C(1f, 0.84f, 0.42f));
        g.Material("Honey", C(0.8f, 0.46f, 0.08f));
        g.Material("Oil", C(0.92f, 0.7f, 0.22f));
        g.Material("Milk", C(0.99f, 0.96f, 0.88f));
        g.Material("Wick", C(1f, 0.95f, 0.85f), emissive: new Vector3(0.6f, 0.4f, 0.15f));
        g.Material("Ember", C(1f, 0.4f, 0.1f), emissive: new Vector3(1f, 0.35f, 0.06f));
        g.Material("Stick", C(0.32f, 0.16f, 0.1f));
        g.Material("ClothRed", C(0.78f, 0.08f, 0.1f));
        g.Material("ClothYellow", C(0.98f, 0.74f, 0.12f));
        g.Material("Border", C(0.95f, 0.72f, 0.24f));
        g.Material("Thread", C(0.98f, 0.86f, 0.3f));
        g.Material("ThreadRed", C(0.86f, 0.12f, 0.08f));
        g.Material("Marigold", C(0.98f, 0.56f, 0.08f));
        g.Material("MarigoldDeep", C(0.94f, 0.36f, 0.05f));
        g.Material("Rose", C(0.84f, 0.1f, 0.2f));
        g.Material("Jasmine", C(0.98f, 0.97f, 0.9f));
        g.Material("Leaf", C(0.26f, 0.54f, 0.18f));
        g.Material("Betel", C(0.2f, 0.5f, 0.16f));
        g.Material("Nut", C(0.52f, 0.3f, 0.15f));
        g.Material("Laddoo", C(0.98f, 0.66f, 0.16f));
        g.Material("Banana", C(0.97f, 0.82f, 0.28f));
        g.Material("Apple", C(0.78f, 0.1f, 0.08f));
        g.Material("Orange", C(0.98f, 0.55f, 0.1f));
        g.Material("Coconut", C(0.45f, 0.28f, 0.14f));
        g.Material("Tulsi", C(0.2f, 0.46f, 0.16f));
        g.Material("Kumkum", C(0.8f, 0.06f, 0.06f));

        // Each offering is a root node at the origin, so in the model they all stand in one spot
        // and are told apart by name. Child names such as "Plate", "Wick" or "FlowersA" repeat, so
        // a child has to be looked up under its own top node.
        Node Top(string name) => g.Node(name, null, Vector3.Zero);
        // Only the radii grow with r; the heights are fixed. The upper face is therefore at 0.008
        // on a plate of any size, which is why things laid on plates are placed at that height.
        void Plate(Node at, float r = 0.09f) => g.Node("Plate", at, Vector3.Zero, Lathe.Make(new[]
        {
            P(0, 0), P(r * 0.8f, 0), P(r, 0.01f), P(r * 0.97f, 0.016f), P(r * 0.82f, 0.008f), P(0, 0.008f),
        }, 32), "Brass");
        void Bowl(Node at, float r, string metal, string filling, float depth = 0.045f)
        {
            g.Node("Bowl", at, Vector3.Zero, Lathe.Make(new[]
            {
                P(0, 0), P(r * 0.5f, 0), P(r * 0.52f, 0.008f), P(r * 0.9f, depth * 0.4f), P(r, depth), P(r * 0.94f, depth * 1.02f),
                P(r * 0.84f, depth * 0.5f), P(0, depth * 0.3f),
            }, 36), metal);
            // The filling is a thin disc fitted to the bowl's inner wall, which is close to 0.9 r
            // wide at 0.8 of the depth. For the honey, r = 0.065 and depth = 0.045 give a disc
            // 0.0585 in radius at y = 0.036. A change to the bowl's inner profile calls for a new
            // radius here, or the disc pokes through or leaves a gap.
            g.Node("Filling", at, new Vector3(0, depth * 0.8f, 0), Lathe.Make(new[] { P(0, 0), P(r * 0.9f, 0), P(r * 0.9f, 0.002f), P(0, 0.002f) }, 36), filling);
        }

        // The ghee lamp: a deep brass diya on a stand, its wick where the flame burns.
        var lamp = Top("GheeLamp");
        g.Node("Stand", lamp, Vector3.Zero, Lathe.Make(new[]
        {
            P(0, 0), P(0.07f, 0), P(0.075f, 0.012f), P(0.03f, 0.03f), P(0.018f, 0.09f), P(0.03f, 0.1f), P(0.065f, 0.115f),
            P(0.07f, 0.14f), P(0.064f, 0.142f), P(0.055f, 0.125f), P(0, 0.12f),
        }, 32), "Brass");
        g.Node("Ghee", lamp, new Vector3(0, 0.134f, 0), Lathe.Make(new[] { P(0, 0), P(0.055f, 0), P(0.055f, 0.002f), P(0, 0.002f) }, 24), "Ghee");
        g.Node("Wick", lamp, new Vector3(0, 0.134f, 0), Lathe.Make(new[] { P(0, 0), P(0.006f, 0.004f), P(0.004f, 0.018f), P(0, 0.022f) }, 8), "Wick");
        // A node without a mesh, serving only as a position. The wick's tip is at 0.134 + 0.022 =
        // 0.156, so the point lies 4 mm above it; it is a literal and must be moved by hand when
        // the lamp changes.
        g.Node("FlamePoint", lamp, new Vector3(0, 0.16f, 0));

        // The aarti plate: a brass plate with a small diya in its middle, flowers and a heap of kumkum round it.
        var aarti = Top("AartiPlate");
        Plate(aarti, 0.13f);
        g.Node("Diya", aarti, new Vector3(0, 0.008f, 0), Lathe.Make(new[]
        {
            P(0, 0), P(0.025f, 0), P(0.045f, 0.012f), P(0.06f, 0.03f), P(0.055f, 0.034f), P(0.04f, 0.02f), P(0, 0.014f),
        }, 28), "Clay");
        g.Node("Wick", aarti, new Vector3(0, 0.024f, 0), Lathe.Make(new[] { P(0, 0), P(0.005f, 0.004f), P(0.003f, 0.016f), P(0, 0.02f) }, 8), "Wick");
        g.Node("FlamePoint", aarti, new Vector3(0, 0.05f, 0));
        var round = new MeshData();
        for (int i = 0; i < 6; i++)
        {
            // The turn of 0.3 radians makes room for the kumkum. The heap lies at an angle of
            // about 1.85, between the flowers at 1.35 and 2.39; without the turn a flower at 2.09
            // would crowd it.
            float a = MathF.Tau * i / 6 + 0.3f;
            round.Append(Marigold(new(0.095f * MathF.Cos(a), 0.025f, 0.095f * MathF.Sin(a)), 0.02f), Vector3.Zero);
        }
        g.Node("Flowers", aarti, Vector3.Zero, round, "Marigold");
        g.Node("Kumkum", aarti, new Vector3(-0.02f, 0.008f, 0.07f), Lathe.Make(new[] { P(0, 0), P(0.02f, 0), P(0, 0.014f) }, 12), "Kumkum");

        var honey = Top("HoneyBowl");
        Bowl(honey, 0.065f, "Brass", "Honey");
        var oil = Top("FragrantOil");
        Plate(oil, 0.07f);
        g.Node("Vial", oil, new Vector3(0, 0.008f, 0), Lathe.Make(new[]
        {
            P(0, 0), P(0.03f, 0), P(0.04f, 0.03f), P(0.038f, 0.06f), P(0.018f, 0.08f), P(0.014f, 0.1f), P(0.02f, 0.11f), P(0, 0.112f),
        }, 24), "Copper");
        g.Node("Oil", oil, new Vector3(0.045f, 0.008f, 0.02f), Lathe.Make(new[] { P(0, 0), P(0.03f, 0), P(0.03f, 0.006f), P(0, 0.006f) }, 20), "Oil");
        var panchamrit = Top("Panchamrit");
        Bowl(panchamrit, 0.075f, "Silver", "Milk", 0.05f);
        var tulsi = new MeshData();
        // The milk's surface is at 0.05 * 0.8 + 0.002 = 0.042, so leaves at 0.046 stay visible
        // above it. Each is turned 1.6 radians further, about a quarter turn.
        for (int i = 0; i < 4; i++) tulsi.Append(Leaf(new(0.01f * i, 0.046f, 0.005f * i), 0.03f, i * 1.6f, 0.1f), Vector3.Zero);
        g.Node("Tulsi", panchamrit, Vector3.Zero, tulsi, "Tulsi");

        // The cloth: a red vastra folded in layers with a gold border, on a plate.
        var cloth = Top("Cloth");
        Plate(cloth, 0.1f);
        var folds = new MeshData();
        var edges = new MeshData();
        for (int i = 0; i < 3; i++)
        {
            // Each layer is 0.012 thick and starts 0.014 above the one below, so a gap of 2 mm
            // shows between them. Width and depth shrink with i, and the border's depth expression
            // repeats the fold's, so both must change together for the gold to stay on the front
            // edge.
            float y = 0.014f + 0.014f * i, w = 0.13f - 0.012f * i;
            folds.Append(Extrusion.Box(w, 0.012f, 0.09f - 0.008f * i, 0.004f), new Vector3(0, y, 0));
            edges.Append(Box(new(0, y + 0.006f, (0.09f - 0.008f * i) / 2 + 0.001f), new(w, 0.005f, 0.003f)), Vector3.Zero);
        }
        g.Node("Folds", cloth, Vector3.Zero, folds, "ClothRed");
        g.Node("Border", cloth, Vector3.Zero, edges, "Border");

        var thread = Top("Sacredthread");
        Plate(thread, 0.08f);
        var coil = new MeshData();
        // Each ring is 0.004 narrower and 0.006 higher than the last, so their tube centres are
        // about 0.0072 apart. That is less than the tube's thickness of 0.008, so the rings touch
        // and read as one coil.
        for (int i = 0; i < 4; i++) coil.Append(Ring(0.045f - 0.004f * i, 0.004f, 28, 6), new Vector3(0, 0.014f + 0.006f * i, 0));
        g.Node("Coil", thread, Vector3.Zero, coil, "Thread");
        g.Node("Knot", thread, Vector3.Zero, Ring(0.012f, 0.005f, 12, 6), "ThreadRed");

        // The incense: a brass holder with three sticks, their tips glowing where the smoke rises.
        var incense = Top("Incense");
        g.Node("Holder", incense, Vector3.Zero, Lathe.Make(new[] { P(0, 0), P(0.04f, 0), P(0.045f, 0.01f), P(0.02f, 0.02f), P(0.012f, 0.035f), P(0, 0.036f) }, 20), "Brass");
        var sticks = new MeshData();
        var tips = new MeshData();
        for (int i = -1; i <= 1; i++)
        {
            // The three sticks share one foot at y = 0.03, hidden in the holder, whose middle
            // rises to 0.036, and fan out from there.
            var foot = new Vector3(0, 0.03f, 0);
            var top = new Vector3(i * 0.035f, 0.26f, i * 0.01f);
            sticks.Append(Limb(foot, top, 0.0025f), Vector3.Zero);
            // The ember carries on along its own stick's direction. Normalizing makes it 0.012
            // long whatever the lean, and its slightly larger radius keeps the stick's end from
            // showing through.
            tips.Append(Limb(top, top + Vector3.Normalize(top - foot) * 0.012f, 0.003f), Vector3.Zero);
        }
        g.Node("Sticks", incense, Vector3.Zero, sticks, "Stick");
        g.Node("Tips", incense, Vector3.Zero, tips, "Ember");
        // One point serves all three sticks; it lies by the middle one, whose ember ends at 0.272.
        g.Node("SmokePoint", incense, new Vector3(0, 0.27f, 0));

        var flowers = Top("Flowers");
        Plate(flowers, 0.1f);
        var heap = new MeshData();
        var deep = new MeshData();
        int k = 0;
        // The counter deals the heap out by turns: of nine positions, five go to the lighter mesh
        // and four to the deeper one. Each mesh takes one material, so two colours need two
        // meshes.
        foreach (var at in Heap(9, 0.022f, 0.07f)) (k++ % 2 == 0 ? heap : deep).Append(Marigold(at, 0.024f), Vector3.Zero);
        g.Node("Marigolds", flowers, Vector3.Zero, heap, "Marigold");
        g.Node("MarigoldsDeep", flowers, Vector3.Zero, deep, "MarigoldDeep");
        g.Node("Rose", flowers, Vector3.Zero, Marigold(new(0, 0.06f, 0), 0.022f), "Rose");
        var jasmine = new MeshData();
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.Tau * i / 10;
            // Height less radius, 0.016 - 0.008, is the plate's upper face, so the buds rest on it
            // instead of floating.
            jasmine.Append(Ball(new(0.085f * MathF.Cos(a), 0.016f, 0.085f * MathF.Sin(a)), 0.008f), Vector3.Zero);
        }
        g.Node("Jasmine", flowers, Vector3.Zero, jasmine, "Jasmine");

        // The dhoop: a clay holder on a foot, the resin smouldering in its cup.
        var dhoop = Top("Dhoop");
        g.Node("Holder", dhoop, Vector3.Zero, Lathe.Make(new[]
        {
            P(0, 0), P(0.05f, 0), P(0.05f, 0.01f), P(0.02f, 0.02f), P(0.018f, 0.06f), P(0.05f, 0.08f), P(0.06f, 0.1f), P(0.055f, 0.102f), P(0.04f, 0.085f), P(0, 0.08f),
        }, 28), "Clay");
        g.Node("Resin", dhoop, new Vector3(0, 0.085f, 0), Lathe.Make(new[] { P(0, 0), P(0.035f, 0), P(0.02f, 0.014f), P(0, 0.018f) }, 16), "Ember");
        g.Node("SmokePoint", dhoop, new Vector3(0, 0.11f, 0));

        var naivedyam = Top("Naivedyam");
        Plate(naivedyam, 0.1f);
        var laddoos = new MeshData();
        foreach (var at in Heap(7, 0.024f, 0.06f)) laddoos.Append(Ball(at, 0.024f, segments: 14), Vector3.Zero);
        g.Node("Laddoos", naivedyam, Vector3.Zero, laddoos, "Laddoo");

        var paan = Top("Paan");
        Plate(paan, 0.09f);
        var betel = new MeshData();
        // The leaves are stacked 4 mm apart, turned to -0.6, 0 and 0.6 radians, and grow shorter
        // upwards so that the lower ones still show. The shared offset moves the whole fan back by
        // 0.04.
        for (int i = 0; i < 3; i++) betel.Append(Leaf(new(0, 0.012f + 0.004f * i, 0), 0.11f - 0.01f * i, -0.6f + 0.6f * i, 0.05f), new Vector3(0, 0, -0.04f));
        g.Node("Leaves", paan, Vector3.Zero, betel, "Betel");
        var nuts = new MeshData();
        nuts.Append(Ball(new(0.02f, 0.03f, 0.01f), 0.014f, 0.8f, 12), Vector3.Zero);
        nuts.Append(Ball(new(-0.015f, 0.028f, 0.025f), 0.012f, 0.8f, 12), Vector3.Zero);
        g.Node("Nuts", paan, Vector3.Zero, nuts, "Nut");

        var fruits = Top("Fruits");
        Plate(fruits, 0.11f);
        g.Node("Apple", fruits, Vector3.Zero, Ball(new(-0.04f, 0.04f, 0.02f), 0.032f, 0.9f, 16), "Apple");
        g.Node("Orange", fruits, Vector3.Zero, Ball(new(0.045f, 0.04f, 0.025f), 0.034f, 0.95f, 16), "Orange");
        var bananas = new MeshData();
        for (int i = 0; i < 3; i++)
        {
            var from = new Vector3(-0.06f, 0.02f + 0.012f * i, -0.04f + 0.014f * i);
            // A banana is two straight limbs with a bend: the first climbs 0.03, the second runs
            // on level. The end of the first and the start of the second repeat the same offset
            // and must stay equal, or the fruit breaks in two.
            bananas.Append(Limb(from, from + new Vector3(0.06f, 0.03f, -0.005f), 0.012f), Vector3.Zero);
            bananas.Append(Limb(from + new Vector3(0.06f, 0.03f, -0.005f), from + new Vector3(0.12f, 0.03f, 0.01f), 0.011f), Vector3.Zero);
        }
        g.Node("Bananas", fruits, Vector3.Zero, bananas, "Banana");

        // The coconut, whole in its brown husk with a red thread round it, on a plate.
        var coconut = Top("Coconut");
        Plate(coconut, 0.08f);
        g.Node("Nut", coconut, new Vector3(0, 0.008f, 0), Lathe.Make(new[]
        {
            P(0, 0), P(0.03f, 0.004f), P(0.055f, 0.03f), P(0.06f, 0.06f), P(0.05f, 0.095f), P(0.025f, 0.115f), P(0.008f, 0.122f), P(0, 0.124f),
        }, 24), "Coconut");
        // The thread is half sunk in the husk. At y = 0.07 the nut, raised by 0.008, is about
        // 0.0594 in radius; the ring spans 0.055 to 0.061, so some 1.6 mm stands out.
        g.Node("Thread", coconut, new Vector3(0, 0.07f, 0), Ring(0.058f, 0.003f, 24, 6), "ThreadRed");

        // The pot that pours (a copper lota), the purification kalash, a patra and the spoon.
        var pot = Top("Pot");
        // The inner line goes back only to the neck and closes on the axis at 0.17, so the pot has
        // a shallow mouth and no hollow belly. The kalash is closed in the same way at 0.2.
        g.Node("Lota", pot, Vector3.Zero, Lathe.Make(new[]
        {
            P(0, 0), P(0.05f, 0), P(0.085f, 0.025f), P(0.1f, 0.07f), P(0.095f, 0.12f), P(0.06f, 0.155f), P(0.052f, 0.175f),
            P(0.075f, 0.2f), P(0.07f, 0.208f), P(0.048f, 0.19f), P(0, 0.17f),
        }, 36), "Copper");
        // An empty node on the pot's axis, level with the rim, which lies between 0.2 and 0.208.
        // It does not follow the profile if the pot's height changes.
        g.Node("Lip", pot, new Vector3(0, 0.205f, 0));
        var kalash = Top("Kalash");
        g.Node("Body", kalash, Vector3.Zero, Lathe.Make(new[]
        {
            P(0, 0), P(0.05f, 0), P(0.055f, 0.01f), P(0.09f, 0.045f), P(0.11f, 0.09f), P(0.1f, 0.14f), P(0.07f, 0.17f),
            P(0.045f, 0.185f), P(0.042f, 0.2f), P(0.065f, 0.22f), P(0.08f, 0.23f), P(0.075f, 0.236f), P(0.055f, 0.225f), P(0, 0.2f),
        }, 36), "Brass");
        var mango = new MeshData();
        for (int i = 0; i < 5; i++) mango.Append(Leaf(new(0, 0.225f, 0), 0.09f, MathF.Tau * i / 5, 0.5f), Vector3.Zero);
        g.Node("MangoLeaves", kalash, Vector3.Zero, mango, "Leaf");
        // The ball's centre is 0.04 above its node, at 0.265 in all, so the coconut sits with its
        // lower part in the kalash's mouth and the ring of leaves round it.
        g.Node("Coconut", kalash, new Vector3(0, 0.225f, 0), Ball(new(0, 0.04f, 0), 0.045f, 1.1f, 14), "Coconut");
        var patra = Top("Patra");
        g.Node("Cup", patra, Vector3.Zero, Lathe.Make(new[]
        {
            P(0, 0), P(0.025f, 0), P(0.04f, 0.015f), P(0.045f, 0.045f), P(0.05f, 0.06f), P(0.046f, 0.062f), P(0.038f, 0.045f), P(0, 0.03f),
        }, 28), "Copper");
        var spoon = Top("Spoon");
        g.Node("Handle", spoon, Vector3.Zero, Limb(new(0, 0.01f, 0), new(0.12f, 0.03f, 0), 0.004f), "Copper");
        g.Node("Bowl", spoon, Vector3.Zero, Ball(new(0, 0.01f, 0), 0.018f, 0.45f, 14), "Copper");

        // The garland, in the deity's own units: marigolds alternating with jasmine in a U from the shoulders.
        var garland = Top("Garland");
        var marigolds = new MeshData();
        var jasmines = new MeshData();
        const int Beads = 29;
        for (int i = 0; i < Beads; i++)
        {
            // The f in Beads - 1f forces a float division; with integers t would be 0 for every
            // bead but the last. Subtracting one makes t reach exactly 1, so both shoulders get a
            // bead.
            float t = i / (Beads - 1f), x = -0.2f + 0.4f * t;
            // The same parabola as the toran's: y falls from 0.78 at the shoulders to 0.36 at the
            // middle bead, i = 14, while z swells from 0.16 to 0.24 to carry the garland forward
            // over the chest. The colours run two marigolds to one jasmine.
            float y = 0.78f - 0.42f * (1 - (2 * t - 1) * (2 * t - 1));
            float z = 0.16f + 0.08f * (1 - (2 * t - 1) * (2 * t - 1));
            (i % 3 == 2 ? jasmines : marigolds).Append(Marigold(new(x, y, z), 0.032f), Vector3.Zero);
        }
        g.Node("FlowersA", garland, Vector3.Zero, marigolds, "Marigold");
        g.Node("FlowersB", garland, Vector3.Zero, jasmines, "Jasmine");

        // The lingam's garland, in its own units: a closed ring laid round the dome (radius 0.17), dipping towards the one who offers.
        var ring = Top("GarlandLingam");
        var ringMarigolds = new MeshData();
        var ringJasmines = new MeshData();
        // Keep this a multiple of three. The colours repeat every three beads, so with 30 the last
        // bead is jasmine and the first marigold, and the pattern runs on across the join.
        const int RingBeads = 30;
        for (int i = 0; i < RingBeads; i++)
        {
            float a = MathF.Tau * i / RingBeads;
            // The angle starts at +z, the viewer's side, where the cosine is 1 and y is 0.34; at
            // the back it is 0.42. The flowers' centres are at 0.2 and their radius is 0.03, so
            // they just reach the dome's 0.17.
            float y = 0.42f - 0.08f * (1 + MathF.Cos(a)) / 2;
            (i % 3 == 2 ? ringJasmines : ringMarigolds).Append(Marigold(new(0.2f * MathF.Sin(a), y, 0.2f * MathF.Cos(a)), 0.03f), Vector3.Zero);
        }
        g.Node("FlowersA", ring, Vector3.Zero, ringMarigolds, "Marigold");
        g.Node("FlowersB", ring, Vector3.Zero, ringJasmines, "Jasmine");
        return g.Write();
    }

    // ---- shapes ----

    /// <summary>A ring of tube (a torus) lying flat round y, open at no point and without the lathe's end discs.</summary>
    static MeshData Ring(float major, float minor, int segments, int sides)
    {
        var m = new MeshData();
        // Both loops include their end value, so the seam's vertices are laid twice at the same
        // place. Texture coordinates can then run on to 1; with shared vertices the last strip
        // would squeeze the whole texture backwards.
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            for (int k = 0; k <= sides; k++)
            {
                float b = MathF.Tau * k / sides;
                var n = new Vector3(MathF.Cos(b) * MathF.Sin(a), MathF.Sin(b), MathF.Cos(b) * MathF.Cos(a));
                var p = new Vector3((major + minor * MathF.Cos(b)) * MathF.Sin(a), minor * MathF.Sin(b), (major + minor * MathF.Cos(b)) * MathF.Cos(a));
                m.Vertex(p, n, new Vector2(s / (float)segments, k / (float)sides));
            }
        }
        int ring = sides + 1;
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < sides; k++)
            {
                // The index follows the order in which the vertices were added to the fresh mesh:
                // i is point k of ring s, and j the same point on the next ring. With 6 sides a
                // ring holds 7 points, so s = 1, k = 2 gives i = 9 and j = 16.
                int i = s * ring + k, j = i + ring;
                m.Triangle(i, i + 1, j + 1);
                m.Triangle(i, j + 1, j);
            }
        return m;
    }

    static MeshData Ball(Vector3 c, float r, float squash = 1f, int segments = 10) => Shapes.Ball(c, r, squash, segments);
    static MeshData Marigold(Vector3 c, float r) => Shapes.Marigold(c, r, ruffle: 0.1f, segments: 12);
    static MeshData Leaf(Vector3 at, float length, float angle, float lift) => Shapes.Leaf(at, length, angle, lift, segments: 10);

    /// <summary>Pieces of radius r heaped on a plate within <paramref name="spread"/> of its middle, higher towards it.</summary>
    static IEnumerable<Vector3> Heap(int count, float r, float spread)
    {
        for (int i = 0; i < count; i++)
        {
            // The square root spreads the pieces evenly over the area; without it they would crowd
            // the middle. Adding a half keeps the first off the exact centre and the last inside
            // the edge: for nine pieces and a spread of 0.07, d runs from 0.0165 to 0.068.
            float d = spread * MathF.Sqrt((i + 0.5f) / count);
            // Each piece is turned about 137.5 degrees from the last, so they do not line up in
            // spokes. With no random numbers, every build gives the same heap.
            float a = i * 2.39996f;
            // The base height of 0.01 + r keeps a piece's underside just above the plate's face at
            // 0.008. The lift towards the middle is at most 1.2 r: with r = 0.022 the first of
            // nine is at about 0.052 and the last at 0.033. A spread of zero would make d / spread
            // NaN, while a count of zero simply yields nothing.
            yield return new Vector3(d * MathF.Cos(a), 0.01f + r + (1 - d / spread) * r * 1.2f, d * MathF.Sin(a));
        }
    }
}
