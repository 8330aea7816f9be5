using System.Numerics;
using static Vornika.ContentBuilder.Models.Shapes;
using I = Vornika.ContentBuilder.Models.MurtiIconography;

namespace Vornika.ContentBuilder.Models;

/// <summary>
/// The sanctums' seated murtis, each as <see cref="MurtiIconography"/> shows it: a body seated at ease on a
/// lotus (in the skin alone, head and arms with it), a face with eyes, brows, lips and the mark on the brow,
/// the crown and the gilded ornaments (the garment's borders, the necklaces, the armlets, the halo) that the
/// gold offering turns, jewellery that is gold from the start, the cloth falling in folds, and what every hand
/// holds. Stylised as a temple's bronze is, never a likeness.
/// </summary>
public static class MurtiModels
{
    const float NeckTop = 0.86f;

    public static ObjWriter Build(int deity)
    {
        var m = I.Of(deity);
        var f = new MurtiFigure()
            .Material("Skin", m.Skin).Material("Hair", new(0.10f, 0.07f, 0.06f))
            .Material("EyeWhite", new(0.96f, 0.93f, 0.86f)).Material("Eye", new(0.06f, 0.04f, 0.03f)).Material("Brow", new(0.12f, 0.07f, 0.05f))
            .Material("Lips", new(0.72f, 0.22f, 0.2f)).Material("Tilak", new(0.86f, 0.08f, 0.06f)).Material("Namam", new(0.97f, 0.95f, 0.9f))
            .Material("Lotus", new(0.94f, 0.58f, 0.66f)).Material("LotusDeep", new(0.84f, 0.36f, 0.48f)).Material("Leaf", new(0.26f, 0.52f, 0.24f))
            .Material("Cloth", m.Cloth).Material("Sash", m.Sash).Material("Thread", new(0.95f, 0.92f, 0.82f))
            .Material("Ornament", new(0.92f, 0.7f, 0.28f), metal: true).Material("Gold", new(0.95f, 0.74f, 0.3f), glow: new(0.08f, 0.05f, 0.01f), metal: true)
            .Material("Gem", new(0.78f, 0.06f, 0.12f), glow: new(0.12f, 0.0f, 0.02f)).Material("Pearl", new(0.97f, 0.95f, 0.9f))
            .Material("Steel", new(0.78f, 0.8f, 0.84f)).Material("Conch", new(0.98f, 0.96f, 0.9f)).Material("Wood", new(0.52f, 0.32f, 0.16f))
            .Material("Rope", new(0.8f, 0.6f, 0.3f)).Material("Modak", new(0.98f, 0.92f, 0.78f)).Material("Copper", new(0.8f, 0.44f, 0.24f))
            .Material("Feather", new(0.12f, 0.5f, 0.42f)).Material("FeatherEye", new(0.1f, 0.2f, 0.62f)).Material("Tusk", new(0.98f, 0.95f, 0.86f))
            .Material("Flame", new(1f, 0.72f, 0.3f), glow: new(0.45f, 0.22f, 0.04f)).Material("Mouse", new(0.42f, 0.38f, 0.38f))
            .Material("Bow", new(0.8f, 0.52f, 0.22f)).Material("Lion", new(0.9f, 0.66f, 0.34f)).Material("Mane", new(0.66f, 0.36f, 0.12f));
        bool ganesha = m.Head == I.Head.Elephant;
        float wide = ganesha ? 1.22f : 1f;

        Torso(f, m, wide);
        var head = new Vector3(0, NeckTop + 0.07f, 0.01f);
        switch (m.Head)
        {
            case I.Head.Elephant: ElephantHead(f, m); break;
            case I.Head.FiveFaced:
                // four faces to the quarters, the two at the sides turned part-way to the viewer so that with the
                // front face and the fifth above them the devotee sees five faces from where they sit
                foreach (float yaw in new[] { 180f, 62f, -62f, 0f })
                {
                    float a = yaw * MathF.PI / 180;
                    var c = head + new Vector3(MathF.Sin(a) * 0.085f, 0, MathF.Cos(a) * 0.05f - 0.04f);
                    HumanHead(f, m, Matrix4x4.CreateScale(0.84f) * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(c), crown: false, earrings: yaw == 0);
                }
                Tiara(f, head + new Vector3(0, 0.075f, -0.035f), 0.17f);
                HumanHead(f, m, Matrix4x4.CreateScale(0.7f) * Matrix4x4.CreateTranslation(head + new Vector3(0, 0.21f, -0.03f)), crown: true, earrings: false);
                break;
            default: HumanHead(f, m, Matrix4x4.CreateTranslation(head), crown: true, earrings: true); break;
        }
        Arms(f, m, wide);
        Seat(f);
        Clothing(f, m, wide);
        Ornaments(f, m, wide);
        Halo(f, m);
        if (deity == 4) Peacock(f, head);
        if (deity == 10) Quiver(f);
        if (ganesha) Mouse(f);
        if (deity == 2) Lion(f);
        return f.Write("Murti-" + deity.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The hands the murti was built with, by its iconography (for the tests that count them).</summary>
    public static int Hands(int deity) => I.Of(deity).Arms.Length;

    // ---- the body ----

    /// <summary>The torso's outline from the lap up, (radius, height), before it is made oval.</summary>
    static readonly Vector2[] TorsoProfile =
    [
        new(0, 0.16f), new(0.2f, 0.18f), new(0.17f, 0.3f), new(0.165f, 0.36f), new(0.18f, 0.46f), new(0.205f, 0.57f),
        new(0.222f, 0.67f), new(0.205f, 0.735f), new(0.14f, 0.775f), new(0.062f, 0.795f), new(0.056f, NeckTop), new(0, NeckTop + 0.02f),
    ];

    const float TorsoDepth = 0.74f, TorsoWidth = 1.1f;

    /// <summary>The torso's radius at a height.</summary>
    static float TorsoRadius(float y)
    {
        for (int i = 1; i < TorsoProfile.Length; i++)
            if (y <= TorsoProfile[i].Y)
            {
                var (a, b) = (TorsoProfile[i - 1], TorsoProfile[i]);
                return a.X + (b.X - a.X) * Math.Clamp((y - a.Y) / MathF.Max(1e-4f, b.Y - a.Y), 0, 1);
            }
        return 0;
    }

    /// <summary>A point on the front of the torso (x across, y up), lifted by <paramref name="lift"/>.</summary>
    static Vector3 OnChest(float x, float y, float wide, float lift = 0.008f)
    {
        float rx = TorsoRadius(y) * TorsoWidth * wide, rz = TorsoRadius(y) * TorsoDepth * (wide > 1 ? 1.15f : 1);
        float u = Math.Clamp(x / MathF.Max(rx, 1e-4f), -0.98f, 0.98f);
        return new Vector3(x, y, rz * MathF.Sqrt(1 - u * u) + lift);
    }

    static void Torso(MurtiFigure f, I.Murti m, float wide)
    {
        f.Add("Body", "Skin", Moved(Lathe.Make(TorsoProfile, 28), Matrix4x4.CreateScale(TorsoWidth * wide, 1, TorsoDepth * (wide > 1 ? 1.15f : 1))));
        // the lap under the cloth, and the feet of the seat at ease, each tucked under the other knee
        f.Add("Body", "Skin", Moved(Lathe.Make([new(0, 0), new(0.34f, 0.01f), new(0.38f, 0.06f), new(0.34f, 0.12f), new(0.2f, 0.16f), new(0, 0.16f)], 28),
            Matrix4x4.CreateScale(1.05f * MathF.Sqrt(wide), 1, 0.72f) * Matrix4x4.CreateTranslation(0, 0, 0.06f)));
        foreach (float s in new[] { -1f, 1f })
        {
            var (_, ankle) = Shin(s, wide);
            var toes = ankle + new Vector3(-s * 0.1f, -0.005f, -0.015f);
            f.Add("Body", "Skin", Tube(Smooth([ankle + new Vector3(s * 0.02f, 0, 0), Vector3.Lerp(ankle, toes, 0.5f) + new Vector3(0, 0.012f, 0.012f), toes], 3), t => 0.034f - 0.012f * t * t, 10));
            f.Add("Body", "Skin", Ellipsoid(toes, new Vector3(0.022f, 0.02f, 0.024f), 8));
        }
        if (m.Head == I.Head.Elephant)
        {
            // the round belly of the lord of beginnings
            f.Add("Body", "Skin", Ellipsoid(new Vector3(0, 0.38f, 0.1f), new Vector3(0.22f, 0.19f, 0.19f), 20));
        }
        else if (m.Goddess)
        {
            foreach (float s in new[] { -1f, 1f })
            {
                f.Add("Body", "Skin", Ellipsoid(OnChest(s * 0.08f, 0.6f, wide, -0.035f), new Vector3(0.065f, 0.06f, 0.05f), 12));
                // covered by the blouse
                f.Add("Cloth", "Sash", Ellipsoid(OnChest(s * 0.08f, 0.6f, wide, -0.035f), new Vector3(0.071f, 0.066f, 0.056f), 12));
            }
        }
    }

    /// <summary>Where a shin runs, from the knee to the ankle before the other knee; the right leg lies over the left.</summary>
    static (Vector3 Knee, Vector3 Ankle) Shin(float s, float wide) =>
        (new Vector3(s * 0.37f * MathF.Sqrt(wide), 0.085f, 0.2f), new Vector3(-s * 0.07f, s < 0 ? 0.125f : 0.085f, s < 0 ? 0.33f : 0.31f));

    // ---- heads and faces ----

    /// <summary>
    /// A human head in its own frame (the eyes' height at the origin, the face to +z) moved by <paramref name="to"/>:
    /// the skull and nose in the skin, the hair behind, and the face's eyes, brows, lips and mark.
    /// </summary>
    static void HumanHead(MurtiFigure f, I.Murti m, Matrix4x4 to, bool crown, bool earrings)
    {
        var r = new Vector3(0.1f, 0.122f, 0.108f);
        // the head is an egg, narrowing to the chin
        Vector2[] egg = [new(0, -0.128f), new(0.042f, -0.118f), new(0.068f, -0.094f), new(0.086f, -0.055f), new(0.097f, -0.015f), new(0.1f, 0.025f), new(0.095f, 0.065f), new(0.077f, 0.098f), new(0.046f, 0.118f), new(0, 0.124f)];
        f.Add("Body", "Skin", Moved(Lathe.Make(egg, 16), Matrix4x4.CreateScale(1, 1, r.Z / r.X) * to));
        f.Add("Body", "Skin", Moved(Tube([Surface(r, 0, 0.02f, -0.004f).P, Surface(r, 0, -0.035f, 0.018f).P], 0.011f, 0.016f, 8), to));
        foreach (float s in new[] { -1f, 1f })
            f.Add("Body", "Skin", Moved(Ellipsoid(new Vector3(s * 0.098f, -0.01f, 0), new Vector3(0.016f, 0.04f, 0.026f), 10), to));
        // hair: a cap over the back of the head, the hairline on the brow, and locks to the shoulders
        var cap = Lathe.Make(AbhishekamModels.Circle(1, 0, 12).Where(p => p.Y >= -0.3f).ToList(), 20);
        f.Add("Hair", "Hair", Moved(cap, Matrix4x4.CreateScale(r * new Vector3(1.05f, 1.04f, 0.96f)) * Matrix4x4.CreateTranslation(0, 0.012f, -0.022f) * to));
        // the gods' locks fall to the shoulders; the goddesses' hair is bound up under the crown
        if (!m.Goddess)
            foreach (float s in new[] { -1f, 1f })
                f.Add("Hair", "Hair", Moved(Tube(Smooth([new(s * 0.09f, 0.0f, -0.03f), new(s * 0.11f, -0.1f, -0.04f), new(s * 0.13f, -0.18f, -0.05f)], 3), 0.028f, 0.018f, 8), to));

        // the eyes, long and lowered in meditation's calm, under arched brows
        foreach (float s in new[] { -1f, 1f })
        {
            var (p, n) = Surface(r, s * 0.04f, 0.004f, 0.0f);
            f.Add("Face", "EyeWhite", Moved(Ellipsoid(p, new Vector3(0.026f, 0.012f, 0.006f), n, 12), to));
            f.Add("Face", "Eye", Moved(Ellipsoid(p + n * 0.004f + new Vector3(0, -0.002f, 0), new Vector3(0.011f, 0.01f, 0.004f), n, 10), to));
            var lid = new List<Vector3>();
            for (int k = 0; k <= 6; k++)
            {
                float t = k / 6f;
                lid.Add(Surface(r, s * (0.012f + 0.058f * t), 0.011f + 0.007f * MathF.Sin(MathF.PI * t) - 0.006f * t, 0.004f).P);
            }
            f.Add("Face", "Eye", Moved(Tube(lid, 0.0035f, 0.0025f, 5), to));
            var brow = new List<Vector3>();
            for (int k = 0; k <= 6; k++)
            {
                float t = k / 6f;
                brow.Add(Surface(r, s * (0.012f + 0.062f * t), 0.032f + 0.012f * MathF.Sin(MathF.PI * t) - 0.01f * t, 0.004f).P);
            }
            f.Add("Face", "Brow", Moved(Tube(brow, t => 0.0055f * (1 - 0.5f * t), 5), to));
        }
        var (mouth, mn) = Surface(r, 0, -0.06f, 0.0f);
        f.Add("Face", "Lips", Moved(Ellipsoid(mouth + new Vector3(0, 0.004f, 0.012f), new Vector3(0.022f, 0.0065f, 0.008f), mn, 10), to));
        f.Add("Face", "Lips", Moved(Ellipsoid(mouth + new Vector3(0, -0.007f, 0.011f), new Vector3(0.018f, 0.0075f, 0.008f), mn, 10), to));
        Mark(f, m.Tilak, r, to);
        if (earrings)
            foreach (float s in new[] { -1f, 1f })
            {
                var at = new Vector3(s * 0.103f, -0.055f, 0.01f);
                f.Add("Jewels", "Gold", Moved(Ring(0.022f, 0.006f, 16, 5), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(at) * to));
                f.Add("Jewels", "Gem", Moved(Ellipsoid(at + new Vector3(0, -0.024f, 0.004f), new Vector3(0.008f), 8), to));
            }
        if (crown) Crown(f, m.Crown, r, to);
    }

    /// <summary>A point on the head's ellipsoid at (x, y) on its front, lifted along its normal, with that normal.</summary>
    static (Vector3 P, Vector3 N) Surface(Vector3 r, float x, float y, float lift)
    {
        float u = x / r.X, v = y / r.Y;
        float z = r.Z * MathF.Sqrt(MathF.Max(0.02f, 1 - u * u - v * v));
        var n = Vector3.Normalize(new Vector3(x / (r.X * r.X), y / (r.Y * r.Y), z / (r.Z * r.Z)));
        return (new Vector3(x, y, z) + n * (lift + 0.001f), n);
    }

    /// <summary>The mark on the brow.</summary>
    static void Mark(MurtiFigure f, I.Tilak tilak, Vector3 r, Matrix4x4 to)
    {
        switch (tilak)
        {
            case I.Tilak.Bindu:
            {
                var (p, n) = Surface(r, 0, 0.048f, 0.002f);
                f.Add("Face", "Tilak", Moved(Ellipsoid(p, new Vector3(0.0105f, 0.0105f, 0.004f), n, 10), to));
                break;
            }
            case I.Tilak.RedLine:
                f.Add("Face", "Tilak", Moved(Tube([Surface(r, 0, 0.034f, 0.003f).P, Surface(r, 0, 0.056f, 0.003f).P, Surface(r, 0, 0.078f, 0.003f).P], 0.0075f, 0.0055f, 6), to));
                break;
            default:
            {
                // the two white lines of the namam rising from the nose's root, the red line between them
                var u = new List<Vector3>();
                foreach (var (x, y) in new[] { (-0.016f, 0.085f), (-0.015f, 0.055f), (-0.011f, 0.03f), (0f, 0.019f), (0.011f, 0.03f), (0.015f, 0.055f), (0.016f, 0.085f) })
                    u.Add(Surface(r, x, y, 0.003f).P);
                f.Add("Face", "Namam", Moved(Tube(Smooth(u, 3), 0.0048f, 0.0048f, 5), to));
                f.Add("Face", "Tilak", Moved(Tube([Surface(r, 0, 0.032f, 0.0035f).P, Surface(r, 0, 0.056f, 0.0035f).P, Surface(r, 0, 0.08f, 0.0035f).P], 0.0045f, 0.0045f, 5), to));
                break;
            }
        }
    }

    /// <summary>Ganesha's head: the elephant's brow and cheeks, the great ears, the trunk curling to his left, one tusk whole and the other broken.</summary>
    static void ElephantHead(MurtiFigure f, I.Murti m)
    {
        var c = new Vector3(0, 0.98f, 0.03f);
        f.Add("Body", "Skin", Ellipsoid(c, new Vector3(0.15f, 0.15f, 0.14f), 22));
        foreach (float s in new[] { -1f, 1f })
        {
            f.Add("Body", "Skin", Ellipsoid(c + new Vector3(s * 0.06f, 0.06f, 0.055f), new Vector3(0.075f, 0.07f, 0.07f), 14));
            f.Add("Body", "Skin", Ellipsoid(c + new Vector3(s * 0.075f, -0.06f, 0.07f), new Vector3(0.06f, 0.055f, 0.06f), 12));
            // the ears, fanned forward a little
            f.Add("Body", "Skin", Moved(Ellipsoid(Vector3.Zero, new Vector3(0.13f, 0.15f, 0.02f), 16), Matrix4x4.CreateRotationY(-s * 0.35f) * Matrix4x4.CreateTranslation(c + new Vector3(s * 0.2f, -0.02f, -0.03f))));
            f.Add("Jewels", "Gold", Moved(Ring(0.125f, 0.006f, 32, 4), Matrix4x4.CreateScale(1, 1, 1.2f) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateRotationY(-s * 0.35f) * Matrix4x4.CreateTranslation(c + new Vector3(s * 0.2f, -0.02f, -0.01f))));
        }
        var trunk = Smooth([c + new Vector3(0, -0.02f, 0.12f), c + new Vector3(0, -0.12f, 0.16f), c + new Vector3(0.005f, -0.22f, 0.18f), c + new Vector3(0.03f, -0.32f, 0.2f), c + new Vector3(0.09f, -0.38f, 0.23f), c + new Vector3(0.15f, -0.36f, 0.26f), c + new Vector3(0.16f, -0.3f, 0.27f)], 5);
        f.Add("Body", "Skin", Tube(trunk, t => 0.058f * (1 - t) + 0.018f, 12));
        for (int k = 2; k < 9; k++)
        {
            int i = k * (trunk.Count - 2) / 9;
            var at = trunk[i];
            f.Add("Jewels", "Gold", Moved(Ring(0.054f - k * 0.0035f, 0.003f, 16, 3), Matrix4x4.CreateRotationX(MathF.PI / 2) * Facing(trunk[i + 1] - at) * Matrix4x4.CreateTranslation(at)));
        }
        // tusks: the left whole, the right broken off (he wrote the Mahabharata with it)
        foreach (float s in new[] { -1f, 1f })
        {
            var root = c + new Vector3(s * 0.07f, -0.08f, 0.11f);
            var path = s > 0 ? Smooth([root, root + new Vector3(s * 0.02f, -0.05f, 0.06f), root + new Vector3(s * 0.01f, -0.06f, 0.11f)], 4) : [root, root + new Vector3(s * 0.012f, -0.03f, 0.035f)];
            f.Add("Attributes", "Tusk", Tube(path, t => s > 0 ? 0.02f * (1 - t) + 0.003f : 0.02f - 0.004f * t, 8));
        }
        var face = new Vector3(0.15f, 0.15f, 0.14f);
        foreach (float s in new[] { -1f, 1f })
        {
            var (p, n) = Surface(face, s * 0.07f, 0.02f, 0);
            p += c;
            f.Add("Face", "EyeWhite", Ellipsoid(p, new Vector3(0.02f, 0.011f, 0.006f), n, 10));
            f.Add("Face", "Eye", Ellipsoid(p + n * 0.004f, new Vector3(0.009f, 0.009f, 0.004f), n, 8));
            var brow = new List<Vector3>();
            for (int k = 0; k <= 5; k++)
            {
                float t = k / 5f;
                brow.Add(c + Surface(face, s * (0.045f + 0.05f * t), 0.045f + 0.01f * MathF.Sin(MathF.PI * t), 0.004f).P);
            }
            f.Add("Face", "Brow", Tube(brow, 0.005f, 0.003f, 5));
        }
        f.Add("Face", "Tilak", Tube([c + Surface(face, 0, 0.06f, 0.004f).P, c + Surface(face, 0, 0.09f, 0.004f).P, c + Surface(face, 0, 0.12f, 0.004f).P], 0.009f, 0.007f, 6));
        f.Add("Face", "Namam", Tube([c + Surface(face, -0.035f, 0.075f, 0.003f).P, c + Surface(face, 0.035f, 0.075f, 0.003f).P], 0.004f, 0.004f, 5));
        Crown(f, m.Crown, new Vector3(0.115f, 0.11f, 0.115f), Matrix4x4.CreateTranslation(c + new Vector3(0, 0.04f, 0)));
    }

    // ---- crowns, tiara and halo ----

    /// <summary>The crown on a head of radii <paramref name="r"/>: the tall kirita of Vishnu's forms, the tiered karanda, or a low band with a crest.</summary>
    static void Crown(MurtiFigure f, I.Crown crown, Vector3 r, Matrix4x4 to)
    {
        float k = r.X / 0.1f;
        float baseY = r.Y * 0.62f;
        Vector2[] profile = crown switch
        {
            I.Crown.Kirita => [new(0.098f, 0), new(0.104f, 0.03f), new(0.094f, 0.045f), new(0.098f, 0.08f), new(0.086f, 0.1f), new(0.084f, 0.16f), new(0.07f, 0.18f), new(0.064f, 0.23f), new(0.045f, 0.26f), new(0.02f, 0.29f), new(0, 0.31f)],
            I.Crown.Karanda => [new(0.098f, 0), new(0.103f, 0.035f), new(0.082f, 0.055f), new(0.086f, 0.09f), new(0.062f, 0.11f), new(0.065f, 0.145f), new(0.042f, 0.165f), new(0.044f, 0.195f), new(0.02f, 0.22f), new(0, 0.25f)],
            _ => [new(0.098f, 0), new(0.104f, 0.03f), new(0.09f, 0.05f), new(0.07f, 0.07f), new(0, 0.075f)],
        };
        var place = Matrix4x4.CreateScale(k, 1, r.Z / 0.1f * 0.95f) * Matrix4x4.CreateRotationX(-0.08f) * Matrix4x4.CreateTranslation(0, baseY, -0.008f) * to;
        f.Add("Crown", "Ornament", Moved(Lathe.Make(profile, 24), place));
        // gold bands at the rim of every tier, bright before the crown itself is gilded
        for (int i = 1; i + 1 < profile.Length; i++)
            if (profile[i].X > profile[i - 1].X && profile[i].X >= profile[i + 1].X)
                f.Add("Jewels", "Gold", Moved(Ring(profile[i].X + 0.002f, 0.0055f, 24, 4), Matrix4x4.CreateTranslation(0, profile[i].Y, 0) * place));
        // the crest on the front with its jewel, and the finial
        var crest = Moved(Ellipsoid(Vector3.Zero, new Vector3(0.045f, 0.06f, 0.012f), 12), Matrix4x4.CreateTranslation(0, 0.07f, 0.1f) * place);
        f.Add("Crown", "Ornament", crest);
        f.Add("Jewels", "Gem", Moved(Ellipsoid(new Vector3(0, 0.065f, 0.112f), new Vector3(0.014f, 0.018f, 0.008f), 10), place));
        for (int i = -2; i <= 2; i++)
        {
            float a = i * 0.55f;
            f.Add("Jewels", "Pearl", Moved(Ellipsoid(new Vector3(MathF.Sin(a) * 0.1f, 0.018f, MathF.Cos(a) * 0.1f), new Vector3(0.008f), 6), place));
        }
        float top = profile[^1].Y;
        f.Add("Jewels", "Gold", Moved(Ellipsoid(new Vector3(0, top + 0.012f, 0), new Vector3(0.014f, 0.02f, 0.014f), 8), place));
    }

    /// <summary>
    /// The band of gold about Gayatri's four faces, jewelled, with the hair bound up above it on which the fifth face
    /// rests: a slim band, so the faces below it stay in sight and the fifth does not stand on a drum.
    /// </summary>
    static void Tiara(MurtiFigure f, Vector3 at, float radius)
    {
        var oval = Matrix4x4.CreateScale(1, 1, 0.78f) * Matrix4x4.CreateTranslation(at);
        f.Add("Hair", "Hair", Moved(Lathe.Make([new(radius * 0.9f, 0), new(radius * 0.7f, 0.03f), new(radius * 0.35f, 0.055f), new(0, 0.06f)], 24), oval));
        f.Add("Crown", "Ornament", Moved(Lathe.Make([new(radius * 0.97f, 0), new(radius, 0.012f), new(radius * 0.99f, 0.03f), new(radius * 0.95f, 0.034f), new(radius * 0.9f, 0.02f)], 28), oval));
        f.Add("Jewels", "Gold", Moved(Ring(radius + 0.003f, 0.005f, 28, 4), Matrix4x4.CreateTranslation(0, 0.03f, 0) * oval));
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.Tau * i / 10;
            f.Add("Jewels", i % 2 == 0 ? "Gem" : "Pearl", Ellipsoid(Vector3.Transform(new Vector3(MathF.Sin(a) * (radius + 0.006f), 0.016f, MathF.Cos(a) * (radius + 0.006f)), oval), new Vector3(0.009f), 6));
        }
    }

    /// <summary>The prabhavali behind the head: a ring with its rays; Surya's is the sun itself.</summary>
    static void Halo(MurtiFigure f, I.Murti m)
    {
        bool sun = m.Deity == 0;
        float radius = m.Head == I.Head.FiveFaced ? 0.4f : m.Head == I.Head.Elephant ? 0.36f : 0.33f;
        int rays = sun ? 28 : 20;
        var halo = new MeshData();
        halo.Append(Moved(Ring(radius, 0.024f, 48, 8), Matrix4x4.CreateRotationX(MathF.PI / 2)), Vector3.Zero);
        halo.Append(Moved(Ring(radius * 0.86f, 0.01f, 40, 6), Matrix4x4.CreateRotationX(MathF.PI / 2)), Vector3.Zero);
        for (int i = 0; i < rays; i++)
        {
            float a = MathF.Tau * i / rays;
            float length = sun ? (i % 2 == 0 ? 0.13f : 0.08f) : 0.07f;
            var dir = new Vector3(MathF.Sin(a), MathF.Cos(a), 0);
            // a flame-shaped ray, leaving the bottom open where the shoulders are
            if (MathF.Abs(a - MathF.PI) < 0.5f) continue;
            halo.Append(Tube([dir * (radius + 0.01f), dir * (radius + length)], t => 0.02f * (1 - t) + 0.002f, 6, facing: Vector3.UnitZ, flat: 0.4f), Vector3.Zero);
        }
        float y = m.Head == I.Head.Elephant ? 1.0f : NeckTop + 0.1f + (m.Head == I.Head.FiveFaced ? 0.05f : 0);
        f.Add("Halo", "Ornament", Moved(halo, Matrix4x4.CreateTranslation(0, y, -0.17f)));
    }

    // ---- arms and hands ----

    static void Arms(MurtiFigure f, I.Murti m, float wide)
    {
        foreach (var arm in m.Arms)
        {
            float s = MathF.Sign(arm.Elbow.X);
            var shoulder = arm.Behind ? new Vector3(s * 0.16f * wide, 0.7f, -0.08f) : new Vector3(s * 0.205f * wide, 0.715f, 0.0f);
            var elbow = arm.Elbow * new Vector3(wide, 1, 1);
            var hand = arm.Hand * new Vector3(arm.Hand.X * s > 0 ? wide : 1, 1, 1);
            var wrist = hand + Vector3.Normalize(elbow - hand) * 0.04f;
            float thick = arm.Behind ? 0.88f : 1f;
            var path = Smooth([shoulder, Vector3.Lerp(shoulder, elbow, 0.5f) + new Vector3(s * 0.01f, 0, 0), elbow, wrist], 5);
            f.Add("Body", "Skin", Tube(path, t => (0.05f - 0.017f * t) * thick, 10));
            f.Add("Body", "Skin", Ellipsoid(shoulder + new Vector3(s * 0.005f, 0, 0), new Vector3(0.058f) * thick, 12));
            Hand(f, arm, wrist, hand, s);
            f.Hand(hand);
            // the armlet above the elbow and the bangles at the wrist
            var upper = Vector3.Lerp(shoulder, elbow, 0.55f);
            f.Add("Armlets", "Ornament", Moved(Ring(0.046f * thick, 0.009f, 16, 5), Matrix4x4.CreateRotationX(MathF.PI / 2) * Facing(elbow - shoulder) * Matrix4x4.CreateTranslation(upper)));
            var fore = Vector3.Normalize(wrist - elbow);
            foreach (float d in new[] { 0.0f, 0.016f })
                f.Add("Jewels", "Gold", Moved(Ring(0.037f * thick, 0.006f, 14, 4), Matrix4x4.CreateRotationX(MathF.PI / 2) * Facing(fore) * Matrix4x4.CreateTranslation(wrist - fore * (0.012f + d))));
            MurtiAttributes.Draw(f, arm.Held, hand, s);
        }
        if (m.Deity == 4)
        {
            var lips = new Vector3(0.03f, NeckTop + 0.005f, 0.14f);
            MurtiAttributes.Flute(f, lips, new Vector3(-0.5f, 0.75f, 0.22f));
        }
    }

    /// <summary>A hand in its mudra: the palm shown in blessing (fingers up) or in giving (fingers down), or closed round what it holds.</summary>
    static void Hand(MurtiFigure f, I.Arm arm, Vector3 wrist, Vector3 hand, float s)
    {
        switch (arm.Mudra)
        {
            case I.Mudra.Abhaya:
            case I.Mudra.Varada:
            {
                float up = arm.Mudra == I.Mudra.Abhaya ? 1 : -1;
                var palm = hand + new Vector3(0, up * 0.012f, 0.01f);
                f.Add("Body", "Skin", Moved(Ellipsoid(Vector3.Zero, new Vector3(0.03f, 0.038f, 0.012f), 12), Matrix4x4.CreateRotationZ(-s * 0.15f * up) * Matrix4x4.CreateTranslation(palm)));
                for (int k = 0; k < 4; k++)
                {
                    float x = (k - 1.5f) * 0.014f;
                    var root = palm + new Vector3(x, up * 0.03f, 0);
                    f.Add("Body", "Skin", Tube([root, root + new Vector3(x * 0.2f, up * (0.04f - MathF.Abs(k - 1.5f) * 0.006f), 0.004f)], 0.0075f, 0.006f, 6));
                }
                f.Add("Body", "Skin", Tube([palm + new Vector3(-s * 0.025f, -up * 0.005f, 0), palm + new Vector3(-s * 0.045f, up * 0.02f, 0.006f)], 0.008f, 0.0065f, 6));
                // a red mark in the palm, as the murti's hands are painted
                f.Add("Face", "Tilak", Ellipsoid(palm + new Vector3(0, 0, 0.013f), new Vector3(0.008f, 0.008f, 0.002f), 8));
                break;
            }
            default:
                f.Add("Body", "Skin", Ellipsoid(hand, new Vector3(0.03f, 0.032f, 0.028f), 12));
                f.Add("Body", "Skin", Tube([hand + new Vector3(-s * 0.022f, 0.005f, 0.012f), hand + new Vector3(-s * 0.012f, 0.022f, 0.026f)], 0.009f, 0.008f, 6));
                break;
        }
    }

    // ---- seat, cloth and ornaments ----

    /// <summary>The lotus seat: its base and two rings of petals turned up round it.</summary>
    static void Seat(MurtiFigure f)
    {
        f.Add("Seat", "LotusDeep", Lathe.Make([new(0.3f, -0.12f), new(0.46f, -0.07f), new(0.5f, -0.02f), new(0.46f, 0.015f), new(0, 0.02f)], 28));
        // petals stand round the cloth's hem, so the seat reads as a lotus from the front
        foreach (var (count, radius, lean, y, turn, material) in new[] { (16, 0.5f, 1.1f, -0.1f, 0f, "LotusDeep"), (16, 0.47f, 0.6f, -0.05f, 0.5f, "Lotus") })
            for (int k = 0; k < count; k++)
            {
                float a = MathF.Tau * (k + turn) / count;
                var petal = Ellipsoid(new Vector3(0, 0.085f, 0), new Vector3(0.068f, 0.1f, 0.016f), 10);
                var mm = Matrix4x4.CreateRotationX(lean) * Matrix4x4.CreateTranslation(0, y, radius) * Matrix4x4.CreateRotationY(a);
                f.Add("Seat", material, Moved(petal, mm));
            }
    }

    static void Clothing(MurtiFigure f, I.Murti m, float wide)
    {
        // the lower cloth: over the thighs and the crossed shins, falling in folds round the seat, its pleats between the feet
        var skirt = Lathe.Make([new(0.44f, -0.01f), new(0.45f, 0.05f), new(0.4f, 0.1f), new(0.3f, 0.13f), new(0.2f, 0.17f), new(0.175f, 0.3f), new(0, 0.31f)], 40);
        var lapShape = Matrix4x4.CreateScale(1.05f * MathF.Sqrt(wide), 1, 0.72f) * Matrix4x4.CreateTranslation(0, 0, 0.06f);
        f.Add("Cloth", "Cloth", Folded(Moved(skirt, Matrix4x4.CreateScale(1.01f, 1, 1.03f) * lapShape), 22, 0.05f, 0.2f, -0.01f));
        foreach (float s in new[] { -1f, 1f })
        {
            var (knee, ankle) = Shin(s, wide);
            var hip = new Vector3(s * 0.12f * wide, 0.13f, 0.0f);
            f.Add("Cloth", "Cloth", Tube(Smooth([hip, Vector3.Lerp(hip, knee, 0.5f) + new Vector3(0, 0.012f, 0), knee], 4), t => 0.105f - 0.03f * t, 14));
            f.Add("Cloth", "Cloth", Ellipsoid(knee, new Vector3(0.078f, 0.072f, 0.08f), 14));
            f.Add("Cloth", "Cloth", Tube(Smooth([knee, Vector3.Lerp(knee, ankle, 0.5f) + new Vector3(0, 0.012f, 0.02f), ankle], 4), t => 0.07f - 0.028f * t, 12));
            f.Add("Garment", "Ornament", Moved(Ring(0.043f, 0.007f, 16, 4), Matrix4x4.CreateRotationX(MathF.PI / 2) * Facing(ankle - knee) * Matrix4x4.CreateTranslation(ankle - Vector3.Normalize(ankle - knee) * 0.01f)));
        }
        f.Add("Cloth", "Cloth", Pleats(new Vector3(0, 0.1f, 0.36f), 0.08f, new Vector3(0, -0.005f, 0.48f), 0.16f, 4, 0.018f, 4));
        f.Add("Garment", "Ornament", Moved(Ring(0.44f, 0.011f, 40, 5), Matrix4x4.CreateScale(1.01f, 1, 1.03f) * lapShape));
        f.Add("Garment", "Ornament", Tube([new Vector3(-0.08f, -0.005f, 0.484f), new Vector3(0.08f, -0.005f, 0.484f)], 0.008f, 0.008f, 6));
        // the waist band and the sash's knot
        var waist = Matrix4x4.CreateScale(TorsoWidth * wide, 1, TorsoDepth * (wide > 1 ? 1.15f : 1));
        if (m.Head != I.Head.Elephant)
            f.Add("Cloth", "Sash", Folded(Moved(Lathe.Make([new(0.18f, 0.27f), new(0.186f, 0.31f), new(0.178f, 0.36f)], 28), waist * Matrix4x4.CreateScale(1.04f, 1, 1.06f)), 14, 0.03f, 0.36f, 0.27f));
        f.Add("Garment", "Ornament", Moved(Ring(0.18f, 0.009f, 28, 5), waist * Matrix4x4.CreateScale(1.05f, 1, 1.08f) * Matrix4x4.CreateTranslation(0, m.Head == I.Head.Elephant ? 0.2f : 0.3f, 0)));
        if (m.Goddess)
        {
            // the blouse, and the sari's end across the breast from the left shoulder
            f.Add("Cloth", "Sash", Moved(Lathe.Make([new(0.206f, 0.5f), new(0.214f, 0.57f), new(0.226f, 0.66f), new(0.21f, 0.72f)], 28), waist * Matrix4x4.CreateScale(1.03f, 1, 1.05f)));
            var pallu = new List<Vector3>();
            foreach (var (x, y) in new[] { (0.16f, 0.74f), (0.1f, 0.66f), (0.02f, 0.56f), (-0.07f, 0.45f), (-0.15f, 0.36f) })
                pallu.Add(OnChest(x, y, wide, 0.035f));
            pallu = Smooth(pallu, 5);
            f.Add("Cloth", "Cloth", Folded(Tube(pallu, t => 0.06f + 0.01f * t, 12, facing: Vector3.UnitZ, flat: 0.22f), 9, 0.05f, 0.8f, 0.3f));
            foreach (float edge in new[] { -1f, 1f })
                f.Add("Garment", "Ornament", Tube(pallu.Select((p, i) => p + Vector3.Normalize(new Vector3(-1, 1.1f, 0) * edge) * (0.06f + 0.01f * i / pallu.Count) + new Vector3(0, 0, 0.006f)).ToList(), 0.006f, 0.006f, 5));
        }
        else
        {
            // the sacred thread from the left shoulder, and the scarf over the shoulders
            var thread = new List<Vector3>();
            foreach (var (x, y) in new[] { (0.15f, 0.74f), (0.08f, 0.62f), (-0.02f, 0.5f), (-0.12f, 0.38f), (-0.17f, 0.31f) })
                thread.Add(OnChest(x * wide, y, wide, 0.01f));
            f.Add("Jewels", "Thread", Tube(Smooth(thread, 5), 0.005f, 0.005f, 5));
            foreach (float s in new[] { -1f, 1f })
            {
                var scarf = Smooth([new Vector3(s * 0.1f * wide, 0.775f, -0.05f), new Vector3(s * 0.2f * wide, 0.745f, 0.0f), OnChest(s * 0.22f * wide, 0.6f, wide, 0.03f), new Vector3(s * 0.27f * wide, 0.42f, 0.13f), new Vector3(s * 0.33f * wide, 0.24f, 0.2f)], 4);
                f.Add("Cloth", "Sash", Folded(Tube(scarf, 0.03f, 0.045f, 10), 6, 0.06f, 0.7f, 0.2f));
            }
        }
    }

    static void Ornaments(MurtiFigure f, I.Murti m, float wide)
    {
        bool ganesha = m.Head == I.Head.Elephant;
        // a short necklace at the throat and a long one to the breast, with pendants
        foreach (var (drop, beads, pendant) in new[] { (0.06f, 0.011f, "Gem"), (ganesha ? 0.2f : 0.17f, 0.009f, "Gem") })
        {
            var chain = new List<Vector3>();
            for (int k = 0; k <= 12; k++)
            {
                float t = k / 6f - 1;
                float y = 0.745f - drop * (1 - t * t);
                chain.Add(OnChest(t * 0.15f * wide, y, wide, 0.012f) + new Vector3(0, 0, ganesha ? 0.05f * (1 - t * t) : 0));
            }
            f.Add("Necklace", "Ornament", Tube(Smooth(chain, 3), beads, beads, 6));
            var low = chain[6];
            f.Add("Necklace", "Ornament", Ellipsoid(low + new Vector3(0, -0.025f, 0.004f), new Vector3(0.026f, 0.032f, 0.01f), 12));
            f.Add("Jewels", pendant, Ellipsoid(low + new Vector3(0, -0.025f, 0.014f), new Vector3(0.013f, 0.016f, 0.006f), 10));
        }
        if (m.Deity is 4 or 8 or 10)
        {
            // the Vaijayanti garland of the forms of Vishnu, to the knees
            var garland = new List<Vector3>();
            for (int k = 0; k <= 16; k++)
            {
                float t = k / 8f - 1;
                float y = 0.74f - 0.48f * (1 - t * t);
                garland.Add(y > 0.32f ? OnChest(t * 0.2f, y, wide, 0.03f) : new Vector3(t * 0.24f, y, 0.26f + 0.1f * (1 - t * t)));
            }
            var path = Smooth(garland, 4);
            for (int k = 0; k < path.Count; k += 2)
                f.Add("Jewels", k % 4 == 0 ? "Gem" : "Leaf", Ellipsoid(path[k], new Vector3(0.016f), 6));
        }
        // the jewelled belt, and anklets on the feet
        var belt = Matrix4x4.CreateScale(TorsoWidth * wide * 1.06f, 1, TorsoDepth * (ganesha ? 1.15f : 1) * 1.1f) * Matrix4x4.CreateTranslation(0, ganesha ? 0.21f : 0.33f, 0);
        f.Add("Jewels", "Gold", Moved(Ring(0.18f, 0.008f, 28, 4), belt));
        f.Add("Jewels", "Gem", Ellipsoid(Vector3.Transform(new Vector3(0, 0, 0.18f), belt) + new Vector3(0, 0, 0.008f), new Vector3(0.02f, 0.024f, 0.008f), 10));
        foreach (float s in new[] { -1f, 1f })
        {
            var (knee, ankle) = Shin(s, wide);
            var along = Vector3.Normalize(ankle - knee);
            f.Add("Jewels", "Gold", Moved(Ring(0.036f, 0.006f, 14, 4), Matrix4x4.CreateRotationX(MathF.PI / 2) * Facing(along) * Matrix4x4.CreateTranslation(ankle + along * 0.012f)));
        }
        if (ganesha)
        {
            // the serpent tied round his belly
            f.Add("Jewels", "Leaf", Moved(Ring(0.2f, 0.016f, 36, 6), Matrix4x4.CreateScale(1.1f, 1, 1.05f) * Matrix4x4.CreateTranslation(0, 0.3f, 0.1f)));
            f.Add("Jewels", "Leaf", Ellipsoid(new Vector3(0.0f, 0.31f, 0.32f), new Vector3(0.03f, 0.02f, 0.025f), 8));
        }
    }

    // ---- what belongs to one deity ----

    /// <summary>Krishna's peacock feather in his crown.</summary>
    static void Peacock(MurtiFigure f, Vector3 head)
    {
        var foot = head + new Vector3(0.035f, 0.11f, -0.02f);
        var tip = foot + new Vector3(0.06f, 0.2f, -0.01f);
        f.Add("Jewels", "Gold", Tube([foot, tip], 0.004f, 0.002f, 5));
        var dir = Vector3.Normalize(tip - foot);
        var at = foot + dir * 0.13f;
        var tilt = Matrix4x4.CreateRotationZ(-MathF.Atan2(dir.X, dir.Y)) * Matrix4x4.CreateTranslation(at);
        f.Add("Jewels", "Feather", Moved(Ellipsoid(Vector3.Zero, new Vector3(0.04f, 0.08f, 0.008f), 12), tilt));
        f.Add("Jewels", "Gold", Moved(Ellipsoid(new Vector3(0, 0.025f, 0.006f), new Vector3(0.022f, 0.03f, 0.006f), 10), tilt));
        f.Add("Jewels", "FeatherEye", Moved(Ellipsoid(new Vector3(0, 0.027f, 0.011f), new Vector3(0.013f, 0.018f, 0.005f), 10), tilt));
    }

    /// <summary>Rama's quiver of arrows over his right shoulder.</summary>
    static void Quiver(MurtiFigure f)
    {
        var bottom = new Vector3(0.1f, 0.42f, -0.2f);
        var top = new Vector3(-0.2f, 0.88f, -0.17f);
        f.Add("Attributes", "Wood", Tube([bottom, top], 0.04f, 0.045f, 12));
        f.Add("Attributes", "Gold", Tube([Vector3.Lerp(bottom, top, 0.9f), Vector3.Lerp(bottom, top, 0.96f)], 0.048f, 0.048f, 12));
        for (int k = 0; k < 4; k++)
        {
            var at = top + new Vector3(0.012f * (k - 1.5f), 0.02f, 0.01f * (k % 2));
            f.Add("Attributes", "Wood", Tube([at, at + new Vector3(-0.04f, 0.08f, 0)], 0.004f, 0.004f, 4));
            f.Add("Attributes", "Feather", Ellipsoid(at + new Vector3(-0.045f, 0.09f, 0), new Vector3(0.008f, 0.025f, 0.004f), 6));
        }
    }

    /// <summary>Durga's lion, her mount, couched at the lotus's foot on her right, its maned head turned to the devotee.</summary>
    static void Lion(MurtiFigure f)
    {
        var place = Matrix4x4.CreateScale(1.3f) * Matrix4x4.CreateRotationY(0.45f) * Matrix4x4.CreateTranslation(-0.4f, 0, 0.3f);
        void Add(string material, MeshData mesh) => f.Add("Vahana", material, Moved(mesh, place));
        // the body lying low, the chest raised on the forelegs, the haunches folded
        Add("Lion", Ellipsoid(new Vector3(0, 0.06f, -0.07f), new Vector3(0.068f, 0.058f, 0.125f), 14));
        Add("Lion", Ellipsoid(new Vector3(0, 0.095f, 0.035f), new Vector3(0.072f, 0.08f, 0.07f), 14));
        foreach (float s in new[] { -1f, 1f })
        {
            Add("Lion", Ellipsoid(new Vector3(s * 0.05f, 0.055f, -0.14f), new Vector3(0.038f, 0.05f, 0.062f), 10));
            Add("Lion", Tube([new Vector3(s * 0.042f, 0.07f, 0.05f), new Vector3(s * 0.044f, 0.03f, 0.1f), new Vector3(s * 0.045f, 0.016f, 0.15f)], 0.024f, 0.018f, 8));
            Add("Lion", Ellipsoid(new Vector3(s * 0.045f, 0.014f, 0.158f), new Vector3(0.022f, 0.014f, 0.026f), 8));
            Add("Lion", Ellipsoid(new Vector3(s * 0.034f, 0.212f, 0.088f), new Vector3(0.016f, 0.018f, 0.008f), 8));
            // long eyes under a heavy brow: the watchful look of a temple's lion
            Add("Eye", Ellipsoid(new Vector3(s * 0.02f, 0.178f, 0.142f), new Vector3(0.01f, 0.0038f, 0.004f), new Vector3(s * 0.3f, 0, 1), 6));
            Add("Lion", Ellipsoid(new Vector3(s * 0.02f, 0.188f, 0.135f), new Vector3(0.018f, 0.008f, 0.012f), 6));
        }
        // the head in its mane: a ruff of locks round the face, and the muzzle with its nose
        Add("Mane", Ellipsoid(new Vector3(0, 0.15f, 0.06f), new Vector3(0.082f, 0.09f, 0.06f), 14));
        for (int k = 0; k < 14; k++)
        {
            // the locks end in points, flames round the face as the temples carve them
            float a = MathF.Tau * k / 14;
            var dir = new Vector3(MathF.Sin(a), MathF.Cos(a), 0);
            var root = new Vector3(0, 0.16f, 0.075f) + dir * 0.05f;
            Add("Mane", Tube([root, root + dir * 0.05f + new Vector3(0, 0, -0.012f)], t => 0.022f * (1 - t) + 0.003f, 6));
        }
        Add("Lion", Ellipsoid(new Vector3(0, 0.165f, 0.1f), new Vector3(0.05f, 0.052f, 0.05f), 12));
        Add("Lion", Ellipsoid(new Vector3(0, 0.143f, 0.146f), new Vector3(0.032f, 0.026f, 0.03f), 10));
        Add("Eye", Ellipsoid(new Vector3(0, 0.156f, 0.174f), new Vector3(0.012f, 0.008f, 0.006f), 6));
        // the tail curled round the haunch, its tuft dark
        var tail = Smooth([new Vector3(0.02f, 0.07f, -0.19f), new Vector3(0.07f, 0.03f, -0.21f), new Vector3(0.1f, 0.015f, -0.12f), new Vector3(0.095f, 0.02f, -0.05f)], 4);
        Add("Lion", Tube(tail, 0.011f, 0.007f, 6));
        Add("Mane", Ellipsoid(tail[^1] + new Vector3(0, 0.005f, 0.012f), new Vector3(0.016f, 0.016f, 0.022f), 6));
    }

    /// <summary>Ganesha's mouse, his mount, at the lotus's foot.</summary>
    static void Mouse(MurtiFigure f)
    {
        var c = new Vector3(0.34f, 0.06f, 0.36f);
        f.Add("Vahana", "Mouse", Ellipsoid(c, new Vector3(0.045f, 0.04f, 0.065f), 12));
        f.Add("Vahana", "Mouse", Moved(Lathe.Make([new(0, 0), new(0.03f, 0.01f), new(0.02f, 0.045f), new(0, 0.06f)], 10), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(c + new Vector3(0, 0.01f, 0.05f))));
        foreach (float s in new[] { -1f, 1f })
        {
            f.Add("Vahana", "Mouse", Ellipsoid(c + new Vector3(s * 0.022f, 0.045f, 0.06f), new Vector3(0.014f, 0.016f, 0.004f), 8));
            f.Add("Vahana", "Eye", Ellipsoid(c + new Vector3(s * 0.012f, 0.025f, 0.09f), new Vector3(0.005f), 6));
        }
        f.Add("Vahana", "Mouse", Tube(Smooth([c + new Vector3(0, 0, -0.06f), c + new Vector3(0.03f, -0.03f, -0.1f), c + new Vector3(0.06f, -0.04f, -0.08f)], 3), 0.006f, 0.003f, 5));
        f.Add("Vahana", "Modak", Ellipsoid(c + new Vector3(0, 0.0f, 0.12f), new Vector3(0.018f, 0.022f, 0.018f), 8));
    }
}
