using System.Globalization;
using System.Numerics;

namespace Vornika.ContentBuilder.Models;

/// <summary>
/// The Abhishekam sanctums' models as OBJ text, under "AbhishekamModels/": nine sanctums (floor, back wall
/// with its niche, pillars, hanging lamps, the lights' places) that all stand around one pedestal at the
/// origin whose top is at <see cref="PedestalTop"/>, so a deity's pose serves every sanctum; a murti per
/// deity (<see cref="MurtiModels"/>: the body first, one material, so child 0 carries the main renderer); the
/// lathe-turned lingam with its trough, its marks of ash and Shiva's trident; and the carpet. Models face the viewer (+z in OBJ): a sanctum's walls lie at negative z.
/// </summary>
public static class AbhishekamModels
{
    public const string Folder = "AbhishekamModels/";
    public const float PedestalTop = 0.9f;

    /// <summary>Wall, floor and pillar colours of each sanctum, in the location panel's order.</summary>
    static readonly (Vector3 Wall, Vector3 Floor, Vector3 Pillar)[] Sanctums =
    [
        (new(0.62f, 0.30f, 0.26f), new(0.55f, 0.42f, 0.34f), new(0.80f, 0.62f, 0.44f)),  // Gauri
        (new(0.36f, 0.46f, 0.58f), new(0.50f, 0.44f, 0.36f), new(0.82f, 0.70f, 0.50f)),  // Gokula
        (new(0.70f, 0.46f, 0.50f), new(0.58f, 0.46f, 0.38f), new(0.86f, 0.72f, 0.52f)),  // Gayatri
        (new(0.46f, 0.48f, 0.52f), new(0.40f, 0.40f, 0.42f), new(0.70f, 0.70f, 0.72f)),  // Kailasha
        (new(0.78f, 0.50f, 0.24f), new(0.60f, 0.46f, 0.32f), new(0.90f, 0.72f, 0.40f)),  // Surya
        (new(0.70f, 0.34f, 0.22f), new(0.56f, 0.42f, 0.32f), new(0.86f, 0.64f, 0.40f)),  // Gajakarna
        (new(0.32f, 0.40f, 0.62f), new(0.48f, 0.44f, 0.40f), new(0.84f, 0.74f, 0.52f)),  // Vishnu
        (new(0.72f, 0.36f, 0.50f), new(0.60f, 0.46f, 0.40f), new(0.90f, 0.74f, 0.50f)),  // Lakshmi
        (new(0.40f, 0.52f, 0.36f), new(0.52f, 0.44f, 0.34f), new(0.84f, 0.72f, 0.48f)),  // Rama
    ];

    static readonly int[] Murtis = [0, 1, 2, 3, 4, 7, 8, 10];

    public static IEnumerable<(string Key, byte[] Bytes)> All()
    {
        for (int i = 0; i < Sanctums.Length; i++)
            foreach (var file in Files("Sanctum-" + N(i), Sanctum(i))) yield return file;
        foreach (int d in Murtis)
            foreach (var file in Files("Murti-" + N(d), MurtiModels.Build(d))) yield return file;
        foreach (var file in Files("Lingam", Lingam())) yield return file;
        foreach (var file in Files("Carpet", Carpet())) yield return file;
    }

    static IEnumerable<(string, byte[])> Files(string name, ObjWriter model)
    {
        var (obj, mtl) = model.Write();
        yield return (Folder + name + ".obj", obj);
        yield return (Folder + name + ".mtl", mtl);
    }

    static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    // ---- the sanctum ----

    static ObjWriter Sanctum(int i)
    {
        var (wall, floor, pillar) = Sanctums[i];
        var w = new ObjWriter("Sanctum-" + N(i))
            .Material("Floor", floor).Material("Wall", wall).Material("Niche", wall * 0.55f).Material("Stone", new(0.74f, 0.68f, 0.60f))
            .Material("Pillar", pillar).Material("Brass", new(0.86f, 0.62f, 0.22f)).Material("Chain", new(0.30f, 0.22f, 0.14f))
            .Material("Flame", new(1f, 0.78f, 0.30f), glow: new(1f, 0.6f, 0.15f), unlit: true);
        w.Part("Floor", "Floor", Box(new(0, -0.05f, -0.6f), new(14, 0.1f, 7)));
        for (int k = -3; k <= 3; k++) w.Part("Floor", "Stone", Box(new(k * 1.1f, 0.002f, 0.9f), new(0.04f, 0.004f, 3)));
        // the back wall with a darker arched niche behind the deity
        w.Part("BackWall", "Wall", Box(new(0, 3f, -2.2f), new(16, 6f, 0.2f)));
        w.Part("BackWall", "Niche", Box(new(0, 1.6f, -2.09f), new(1.8f, 2.4f, 0.02f)));
        w.Part("BackWall", "Niche", Transformed(Lathe.Make(Circle(0.9f, 0.01f, 16), 32), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 2.8f, -2.09f)));
        w.Part("BackWall", "Brass", Transformed(Torus(0.95f, 0.04f, 40, 8), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 2.8f, -2.07f)));
        foreach (float x in new[] { -1.25f, 1.25f })
        {
            string side = x < 0 ? "PillarLeft" : "PillarRight";
            var column = Lathe.Make(
            [
                new(0.30f, 0), new(0.30f, 0.25f), new(0.22f, 0.3f), new(0.18f, 0.5f), new(0.16f, 2.6f), new(0.2f, 2.8f),
                new(0.18f, 2.9f), new(0.16f, 3.1f), new(0.3f, 3.3f), new(0.3f, 3.5f), new(0, 3.5f),
            ], 20);
            w.Part(side, "Pillar", Transformed(column, Matrix4x4.CreateTranslation(x, 0, -1.4f)), origin: new(x, 0, -1.4f));
            foreach (float y in new[] { 0.6f, 1.4f, 2.2f })
                w.Part(side, "Brass", Transformed(Torus(0.17f, 0.025f, 20, 6), Matrix4x4.CreateTranslation(x, y, -1.4f)));
        }
        // the shared pedestal frame: every deity's pose is set for its top at PedestalTop
        w.Part("Pedestal", "Stone", Lathe.Make(
        [
            new(0.75f, 0), new(0.75f, 0.16f), new(0.62f, 0.2f), new(0.55f, 0.3f), new(0.5f, 0.62f), new(0.6f, 0.72f),
            new(0.7f, 0.78f), new(0.7f, PedestalTop), new(0, PedestalTop),
        ], 36));
        w.Part("Pedestal", "Brass", Transformed(Torus(0.52f, 0.03f, 36, 6), Matrix4x4.CreateTranslation(0, 0.46f, 0)));
        // hanging lamps either side, each with its flame; the lights stand where the flames are
        foreach (float x in new[] { -0.95f, 0.95f })
        {
            string lamp = x < 0 ? "LampLeft" : "LampRight";
            w.Part(lamp, "Chain", Box(new(x, 3.55f, -0.4f), new(0.03f, 1.7f, 0.03f)), origin: new(x, 4.4f, -0.4f));
            w.Part(lamp, "Brass", Transformed(Lathe.Make([new(0, 0), new(0.16f, 0.06f), new(0.22f, 0.14f), new(0.2f, 0.16f), new(0, 0.12f)], 20), Matrix4x4.CreateTranslation(x, 2.55f, -0.4f)));
            w.Part(lamp, "Flame", Transformed(Lathe.Make([new(0, 0), new(0.05f, 0.05f), new(0.035f, 0.12f), new(0, 0.2f)], 10), Matrix4x4.CreateTranslation(x, 2.68f, -0.4f)));
            w.Place(x < 0 ? "LightLeft" : "LightRight", new(x, 2.8f, -0.3f));
        }
        return w;
    }

    static ObjWriter Carpet()
    {
        var w = new ObjWriter("Carpet").Material("Red", new(0.62f, 0.08f, 0.1f)).Material("Gold", new(0.9f, 0.66f, 0.2f));
        w.Part("Rug", "Gold", Box(new(0, 0.006f, 0), new(2.6f, 0.012f, 1.5f)));
        w.Part("Rug", "Red", Box(new(0, 0.008f, 0), new(2.4f, 0.012f, 1.3f)));
        for (int i = -4; i <= 4; i++) w.Part("Rug", "Gold", Box(new(i * 0.24f, 0.0145f, 0), new(0.06f, 0.002f, 0.06f)));
        return w;
    }

    // ---- the deities: the murtis are MurtiModels' ----

    /// <summary>The lingam: the dome (child 0) rising from its trough, with a serpent, a band and the crescent that turn gold.</summary>
    static ObjWriter Lingam()
    {
        var w = new ObjWriter("Lingam").Material("Stone", new(0.2f, 0.2f, 0.23f)).Material("Trough", new(0.3f, 0.29f, 0.3f)).Material("Ornament", new(0.86f, 0.64f, 0.24f));
        var dome = new List<Vector2> { new(0.17f, 0.1f), new(0.17f, 0.5f) };
        for (int k = 1; k <= 8; k++) { float a = k * MathF.PI / 16; dome.Add(new(0.17f * MathF.Cos(a), 0.5f + 0.17f * MathF.Sin(a))); }
        w.Part("Lingam", "Stone", Lathe.Make(dome, 28), origin: Vector3.Zero);
        var trough = new MeshData();
        trough.Append(Lathe.Make([new(0.3f, 0), new(0.32f, 0.04f), new(0.46f, 0.1f), new(0.48f, 0.16f), new(0.4f, 0.18f), new(0.2f, 0.14f), new(0, 0.14f)], 32), Vector3.Zero);
        trough.Append(Box(new(0.6f, 0.13f, 0), new(0.34f, 0.06f, 0.16f)), Vector3.Zero);
        w.Part("Trough", "Trough", trough);
        w.Part("Serpent", "Ornament", Transformed(Torus(0.2f, 0.03f, 28, 8), Matrix4x4.CreateTranslation(0, 0.2f, 0)));
        // the cobra rises from its coil up the dome's side and spreads its hood over the lingam's crown
        var neck = Shapes.Smooth([new Vector3(0.17f, 0.2f, 0.09f), new Vector3(0.2f, 0.36f, 0.06f), new Vector3(0.16f, 0.56f, 0.05f), new Vector3(0.07f, 0.7f, 0.07f)], 5);
        w.Part("Serpent", "Ornament", Shapes.Tube(neck, t => 0.032f - 0.008f * t, 10));
        // the hood: broad and flat, wider than it is tall, its rim ridged, the head at its front looking down at the devotee
        var hood = Matrix4x4.CreateRotationX(0.3f) * Matrix4x4.CreateTranslation(0.04f, 0.74f, 0.05f);
        w.Part("Serpent", "Ornament", Shapes.Moved(Shapes.Ellipsoid(Vector3.Zero, new Vector3(0.11f, 0.08f, 0.016f), 16), hood));
        for (int k = -3; k <= 3; k++)
        {
            float a = k * 0.34f;
            w.Part("Serpent", "Ornament", Shapes.Moved(Shapes.Ellipsoid(new Vector3(MathF.Sin(a) * 0.1f, MathF.Cos(a) * 0.07f - 0.005f, 0.004f), new Vector3(0.02f, 0.02f, 0.012f), 8), hood));
        }
        w.Part("Serpent", "Ornament", Shapes.Moved(Shapes.Ellipsoid(new Vector3(0, 0.035f, 0.028f), new Vector3(0.03f, 0.022f, 0.04f), 10), hood));
        w.Part("Band", "Ornament", Transformed(Torus(0.172f, 0.012f, 28, 6), Matrix4x4.CreateTranslation(0, 0.4f, 0)));
        // the crescent moon on the dome's brow, its horns turned up, lying on the stone
        var moon = new List<Vector3>();
        for (int k = 0; k <= 16; k++)
        {
            float a = MathF.PI * (1.1f + 0.8f * k / 16);
            float x = 0.075f * MathF.Cos(a), y = 0.625f + 0.075f * MathF.Sin(a);
            moon.Add(new Vector3(x, y, MathF.Sqrt(MathF.Max(0, 0.17f * 0.17f - x * x - (y - 0.5f) * (y - 0.5f))) + 0.012f));
        }
        w.Part("Crescent", "Ornament", Shapes.Tube(moon, t => 0.003f + 0.016f * MathF.Sin(MathF.PI * t), 8));
        // the three lines of holy ash across the dome's front, the kumkum dot on them
        w.Material("Ash", new(0.95f, 0.94f, 0.9f)).Material("Kumkum", new(0.84f, 0.08f, 0.06f)).Material("Gold", new(0.95f, 0.74f, 0.3f), glow: new(0.08f, 0.05f, 0.01f), metal: true)
            .Material("Steel", new(0.78f, 0.8f, 0.84f)).Material("Drum", new(0.56f, 0.2f, 0.12f)).Material("Hide", new(0.9f, 0.84f, 0.7f));
        foreach (float y in new[] { 0.43f, 0.458f, 0.486f })
        {
            var arc = new List<Vector3>();
            for (int k = 0; k <= 10; k++)
            {
                float a = -0.95f + 1.9f * k / 10;
                arc.Add(new Vector3(0.1735f * MathF.Sin(a), y, 0.1735f * MathF.Cos(a)));
            }
            w.Part("Tripundra", "Ash", Shapes.Tube(arc, 0.0065f, 0.0065f, 6));
        }
        w.Part("Tripundra", "Kumkum", Shapes.Ellipsoid(new Vector3(0, 0.458f, 0.176f), new Vector3(0.013f, 0.013f, 0.004f), 10));
        // Shiva's trident planted behind the trough, his drum tied below its prongs
        var foot = new Vector3(-0.42f, 0, -0.3f);
        MurtiAttributes.Trishula((material, mesh) => w.Part("Trishula", material, mesh), foot, 0.72f);
        var drum = Lathe.Make([new(0, 0), new(0.04f, 0), new(0.012f, 0.045f), new(0.04f, 0.09f), new(0, 0.09f)], 16);
        w.Part("Trishula", "Drum", Shapes.Moved(drum, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(foot + new Vector3(0.045f, 0.6f, 0.01f))));
        foreach (float x in new[] { 0f, 0.09f })
            w.Part("Trishula", "Hide", Shapes.Ellipsoid(foot + new Vector3(x - 0.045f, 0.6f, 0.01f), new Vector3(0.004f, 0.041f, 0.041f), 12));
        return w;
    }

    // ---- shapes ----

    /// <summary>A profile of a circle of radius r centred at height y, from the bottom pole to the top pole.</summary>
    internal static List<Vector2> Circle(float r, float y, int steps)
    {
        var p = new List<Vector2>();
        for (int k = 0; k <= steps; k++)
        {
            float a = -MathF.PI / 2 + MathF.PI * k / steps;
            p.Add(new(MathF.Max(0, r * MathF.Cos(a)), y + r * MathF.Sin(a)));
        }
        p[0] = new(0, p[0].Y);
        p[^1] = new(0, p[^1].Y);
        return p;
    }

    internal static MeshData Torus(float major, float minor, int segments, int sides)
    {
        var p = new List<Vector2>();
        for (int k = 0; k <= sides; k++)
        {
            float a = MathF.Tau * k / sides;
            p.Add(new(major + minor * MathF.Cos(a), minor * MathF.Sin(a)));
        }
        return Lathe.Make(p, segments);
    }

    /// <summary>A rounded limb from <paramref name="a"/> to <paramref name="b"/>.</summary>
    internal static MeshData Limb(Vector3 a, Vector3 b, float r)
    {
        float length = Vector3.Distance(a, b);
        var shape = Lathe.Make([new(0, -r * 0.6f), new(r, 0), new(r * 0.92f, length), new(0, length + r * 0.6f)], 12);
        var dir = Vector3.Normalize(b - a);
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1, 1));
        var turn = axis.LengthSquared() < 1e-8f ? (dir.Y < 0 ? Matrix4x4.CreateRotationX(MathF.PI) : Matrix4x4.Identity) : Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        return Transformed(shape, turn * Matrix4x4.CreateTranslation(a));
    }

    internal static MeshData Box(Vector3 c, Vector3 size)
    {
        var m = new MeshData();
        var h = size / 2;
        Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
        var uv = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0));
        void F(Vector3 a, Vector3 b, Vector3 cc, Vector3 d) => m.Quad(a, b, cc, d, uv.Item1, uv.Item2, uv.Item3, uv.Item4);
        F(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));      // +z
        F(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1));  // -z
        F(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1));      // +x
        F(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1));  // -x
        F(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1));      // +y
        F(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1));  // -y
        return m;
    }

    internal static MeshData Transformed(MeshData mesh, Matrix4x4 m)
    {
        var result = new MeshData();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], m);
            result.Vertex(Vector3.Transform(mesh.Positions[i], m), n == Vector3.Zero ? n : Vector3.Normalize(n), mesh.UV[i]);
        }
        // A mirroring transform would turn the faces inside out; none here mirrors, so the order stays.
        foreach (var i in mesh.Indices) result.Indices.Add(i);
        return result;
    }
}
