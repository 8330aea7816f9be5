using System.Numerics;
using static Vornika.ContentBuilder.Models.Shapes;
using Held = Vornika.ContentBuilder.Models.MurtiIconography.Held;

namespace Vornika.ContentBuilder.Models;

/// <summary>
/// What the murtis' hands hold, modelled at the hand: the lotus, Sudarshana's discus with its flames, the conch,
/// the mace, the trident, the sword, the bow and arrow, the goad and the noose, the bowl of modakas, the pot of
/// plenty and the falling coins, the flute and the water pot. <paramref name="side"/> is -1 for a hand at the
/// deity's right (the viewer's left), so a weapon leans outwards.
/// </summary>
public static class MurtiAttributes
{
    const string Node = "Attributes";

    public static void Draw(MurtiFigure f, Held held, Vector3 hand, float side)
    {
        switch (held)
        {
            // a lotus held up by the shoulder is the deity's own sign (Surya's, Lakshmi's): a full bloom, seen across the sanctum
            case Held.Lotus: Lotus(f, hand + new Vector3(0, 0.02f, 0.01f), hand.Y > 0.6f ? 1.5f : 1f); break;
            case Held.Chakra: Chakra(f, hand + new Vector3(side * 0.01f, 0.1f, 0.01f), 0.065f); break;
            case Held.Shankha: Shankha(f, hand + new Vector3(0, 0.05f, 0.02f), side); break;
            case Held.Gada: Gada(f, hand, side); break;
            case Held.Trishula: Trishula(f, new Vector3(hand.X, 0.02f, hand.Z), 1.2f, side); break;
            case Held.Khadga: Khadga(f, hand, side); break;
            case Held.Dhanush: Dhanush(f, hand, side, hand.Y < 0.6f ? 0.5f : 0.26f); break;
            case Held.Bana: Bana(f, hand, side, pointDown: hand.Y < 0.45f); break;
            case Held.Ankusha: Ankusha(f, hand, side); break;
            case Held.Pasha: Pasha(f, hand, side); break;
            case Held.Modaka: Modakas(f, hand + new Vector3(0, 0.01f, 0.02f)); break;
            case Held.Kalasha: Kalasha(f, hand + new Vector3(0, -0.02f, 0.03f)); break;
            case Held.Coins: Coins(f, hand); break;
            case Held.Kamandalu: Kamandalu(f, hand + new Vector3(0, -0.12f, 0.01f), side); break;
        }
    }

    /// <summary>A lotus on its stem: two rings of pink petals opening about a golden heart.</summary>
    public static void Lotus(MurtiFigure f, Vector3 stemFoot, float size)
    {
        var top = stemFoot + new Vector3(0, 0.1f, 0.015f) * size;
        f.Add(Node, "Leaf", Tube([stemFoot - new Vector3(0, 0.05f, 0) * size, stemFoot, top], 0.007f * size, 0.006f * size, 6));
        Bloom(f, top, size);
    }

    static void Bloom(MurtiFigure f, Vector3 at, float size)
    {
        foreach (var (count, lean, length, turn) in new[] { (8, 1.0f, 0.042f, 0f), (6, 0.45f, 0.036f, 0.5f) })
            for (int k = 0; k < count; k++)
            {
                float a = MathF.Tau * (k + turn) / count;
                var petal = Ellipsoid(new Vector3(0, length * size, 0), new Vector3(0.017f, length, 0.007f) * size, 8);
                var m = Matrix4x4.CreateRotationX(lean) * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(at);
                f.Add(Node, "Lotus", Moved(petal, m));
            }
        f.Add(Node, "Gold", Ellipsoid(at + new Vector3(0, 0.012f, 0) * size, new Vector3(0.016f, 0.01f, 0.016f) * size, 10));
    }

    /// <summary>The discus upright facing the viewer: rim, hub, spokes and a ring of flames.</summary>
    static void Chakra(MurtiFigure f, Vector3 c, float r)
    {
        var face = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(c);
        f.Add(Node, "Gold", Moved(Ring(r, r * 0.16f, 28, 6), face));
        f.Add(Node, "Gold", Moved(Ring(r * 0.55f, r * 0.08f, 20, 5), face));
        f.Add(Node, "Gem", Ellipsoid(c + new Vector3(0, 0, 0.006f), new Vector3(r * 0.22f, r * 0.22f, r * 0.12f), 10));
        for (int k = 0; k < 8; k++)
        {
            float a = MathF.Tau * k / 8;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            f.Add(Node, "Gold", Tube([c + dir * r * 0.2f, c + dir * r * 0.95f], r * 0.07f, r * 0.05f, 5));
        }
        for (int k = 0; k < 16; k++)
        {
            float a = MathF.Tau * (k + 0.5f) / 16;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            f.Add(Node, "Flame", Tube([c + dir * r * 1.1f, c + dir * r * 1.42f], r * 0.11f, r * 0.01f, 5));
        }
    }

    /// <summary>The conch, its spire towards the deity's shoulder and its mouth to the viewer.</summary>
    static void Shankha(MurtiFigure f, Vector3 c, float side)
    {
        var shell = Lathe.Make([new(0, -0.06f), new(0.022f, -0.045f), new(0.042f, -0.01f), new(0.046f, 0.02f), new(0.034f, 0.045f), new(0.014f, 0.07f), new(0, 0.085f)], 16);
        var m = Matrix4x4.CreateRotationZ(-side * 0.9f) * Matrix4x4.CreateRotationX(0.3f) * Matrix4x4.CreateTranslation(c);
        f.Add(Node, "Conch", Moved(shell, m));
        for (int k = 0; k < 3; k++)
            f.Add(Node, "Conch", Moved(Ring(0.034f - k * 0.009f, 0.005f, 16, 4), Matrix4x4.CreateTranslation(0, 0.03f + k * 0.015f, 0) * m));
        f.Add(Node, "Gold", Moved(Ring(0.04f, 0.005f, 16, 4), Matrix4x4.CreateTranslation(0, -0.02f, 0) * m));
    }

    /// <summary>The mace: a gold shaft through the fist and a ribbed head above it.</summary>
    static void Gada(MurtiFigure f, Vector3 hand, float side)
    {
        var up = Vector3.Normalize(new Vector3(side * 0.15f, 1, 0));
        var head = hand + up * 0.22f;
        f.Add(Node, "Gold", Tube([hand - up * 0.14f, head], 0.012f, 0.014f, 8));
        var ribbed = new List<Vector2> { new(0, -0.06f) };
        for (int k = 1; k < 12; k++)
        {
            float a = -MathF.PI / 2 + MathF.PI * k / 12;
            ribbed.Add(new((0.055f + 0.006f * (k % 2)) * MathF.Cos(a), 0.06f * MathF.Sin(a)));
        }
        ribbed.Add(new(0, 0.06f));
        f.Add(Node, "Gold", Moved(Lathe.Make(ribbed, 18), Facing(up) * Matrix4x4.CreateRotationX(0) * Matrix4x4.CreateTranslation(head + up * 0.05f)));
        f.Add(Node, "Gem", Ellipsoid(head + up * 0.12f, new Vector3(0.014f), 8));
    }

    /// <summary>The trident on its long shaft standing on the seat, the three prongs above the deity's shoulder.</summary>
    public static void Trishula(MurtiFigure f, Vector3 foot, float height, float side) => Trishula((material, mesh) => f.Add(Node, material, mesh), foot, height);

    /// <summary>The trident as parts handed to <paramref name="add"/> by material ("Gold" shaft, "Steel" prongs), for a model that is no murti.</summary>
    public static void Trishula(Action<string, MeshData> add, Vector3 foot, float height)
    {
        var top = foot + new Vector3(0, height, 0);
        add("Gold", Tube([foot, top], 0.011f, 0.011f, 8));
        add("Gold", Ellipsoid(top, new Vector3(0.022f, 0.014f, 0.022f), 10));
        add("Steel", Tube([top, top + new Vector3(0, 0.16f, 0)], t => 0.013f * (1 - t) + 0.001f, 8));
        foreach (float s in new[] { -1f, 1f })
        {
            var path = Smooth([top + new Vector3(s * 0.005f, 0, 0), top + new Vector3(s * 0.05f, 0.005f, 0), top + new Vector3(s * 0.068f, 0.05f, 0), top + new Vector3(s * 0.062f, 0.12f, 0)], 4);
            add("Steel", Tube(path, t => 0.011f * (1 - t) + 0.001f, 6));
        }
        add("Gold", Tube([top + new Vector3(-0.03f, -0.01f, 0), top + new Vector3(0.03f, -0.01f, 0)], 0.008f, 0.008f, 6));
    }

    /// <summary>The curved sword raised outwards, its flat to the viewer, the hilt gold.</summary>
    static void Khadga(MurtiFigure f, Vector3 hand, float side)
    {
        var up = Vector3.Normalize(new Vector3(side * 0.35f, 1, 0));
        var across = new Vector3(-up.Y, up.X, 0) * side;
        f.Add(Node, "Gold", Tube([hand - up * 0.05f, hand + up * 0.04f], 0.01f, 0.01f, 6));
        f.Add(Node, "Gold", Tube([hand + up * 0.04f - across * 0.035f, hand + up * 0.04f + across * 0.035f], 0.008f, 0.008f, 6));
        var blade = Smooth([hand + up * 0.045f, hand + up * 0.16f + across * 0.01f, hand + up * 0.28f + across * 0.03f, hand + up * 0.34f + across * 0.02f], 4);
        f.Add(Node, "Steel", Tube(blade, t => 0.02f * (1 - t * 0.85f), 8, facing: Vector3.UnitZ, flat: 0.18f));
    }

    /// <summary>The bow, held in the fist at its grip and bent away from the deity, its string on the deity's side.</summary>
    static void Dhanush(MurtiFigure f, Vector3 hand, float side, float half)
    {
        var bulge = new Vector3(side * half * 0.3f, 0, 0);
        var a = hand - bulge + new Vector3(0, -half, 0);
        var b = hand - bulge + new Vector3(0, half, 0);
        var limb = Smooth([a, hand - bulge * 0.5f + new Vector3(0, -half * 0.6f, 0), hand, hand - bulge * 0.5f + new Vector3(0, half * 0.6f, 0), b], 5);
        // light wood, thick at the grip, gold at the grip and the tips, so it reads against a dark sanctum
        f.Add(Node, "Bow", Tube(limb, t => 0.01f + 0.01f * MathF.Sin(MathF.PI * t), 8));
        f.Add(Node, "Rope", Tube([a, b], 0.003f, 0.003f, 4));
        f.Add(Node, "Gold", Tube([hand - new Vector3(0, 0.035f, 0), hand + new Vector3(0, 0.035f, 0)], 0.021f, 0.021f, 8));
        foreach (var tip in new[] { a, b })
            f.Add(Node, "Gold", Ellipsoid(tip, new Vector3(0.016f), 8));
    }

    /// <summary>An arrow: a shaft through the fist, its steel head one end and its feathers the other.</summary>
    static void Bana(MurtiFigure f, Vector3 hand, float side, bool pointDown)
    {
        var dir = pointDown ? Vector3.Normalize(new Vector3(side * 0.1f, -1, 0.12f)) : Vector3.Normalize(new Vector3(side * 0.5f, 1, 0));
        var tip = hand + dir * (pointDown ? 0.3f : 0.22f);
        var tail = hand - dir * (pointDown ? 0.36f : 0.2f);
        f.Add(Node, "Wood", Tube([tail, tip], 0.007f, 0.007f, 5));
        f.Add(Node, "Steel", Tube([tip, tip + dir * 0.055f], t => 0.016f * (1 - t) + 0.001f, 6));
        for (int k = 0; k < 3; k++)
        {
            float a = MathF.Tau * k / 3;
            var n = Vector3.Normalize(Vector3.Cross(dir, new Vector3(MathF.Cos(a), 0, MathF.Sin(a))));
            f.Add(Node, "Feather", Ellipsoid(tail + dir * 0.035f + n * 0.01f, new Vector3(0.004f, 0.012f, 0.03f), Vector3.Normalize(Vector3.Cross(n, dir)) + dir * 0.01f, 6));
        }
    }

    /// <summary>The goad: a short gold rod with its spike and hook.</summary>
    static void Ankusha(MurtiFigure f, Vector3 hand, float side)
    {
        var top = hand + new Vector3(side * 0.03f, 0.18f, 0);
        f.Add(Node, "Gold", Tube([hand - new Vector3(0, 0.06f, 0), top], 0.009f, 0.009f, 6));
        f.Add(Node, "Steel", Tube([top, top + new Vector3(side * 0.01f, 0.06f, 0)], t => 0.01f * (1 - t) + 0.001f, 6));
        var hook = Smooth([top, top + new Vector3(-side * 0.03f, 0.03f, 0), top + new Vector3(-side * 0.06f, 0.0f, 0), top + new Vector3(-side * 0.055f, -0.035f, 0)], 4);
        f.Add(Node, "Steel", Tube(hook, t => 0.009f * (1 - t) + 0.0015f, 6));
    }

    /// <summary>The noose: a loop of rope held up with its end hanging.</summary>
    static void Pasha(MurtiFigure f, Vector3 hand, float side)
    {
        var loop = hand + new Vector3(side * 0.02f, 0.085f, 0);
        f.Add(Node, "Rope", Moved(Ring(0.055f, 0.006f, 24, 5), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateRotationZ(side * 0.2f) * Matrix4x4.CreateTranslation(loop)));
        f.Add(Node, "Rope", Tube(Smooth([loop - new Vector3(0, 0.055f, 0), hand, hand + new Vector3(side * 0.02f, -0.07f, 0.01f), hand + new Vector3(0, -0.13f, 0.02f)], 4), 0.006f, 0.004f, 5));
    }

    /// <summary>A gold bowl heaped with modakas.</summary>
    static void Modakas(MurtiFigure f, Vector3 at)
    {
        f.Add(Node, "Gold", Moved(Lathe.Make([new(0, 0), new(0.05f, 0.005f), new(0.07f, 0.03f), new(0.074f, 0.045f), new(0.066f, 0.045f), new(0, 0.03f)], 20), Matrix4x4.CreateTranslation(at - new Vector3(0, 0.02f, 0))));
        var sweet = Lathe.Make([new(0, 0), new(0.022f, 0.006f), new(0.026f, 0.02f), new(0.016f, 0.036f), new(0.004f, 0.048f), new(0, 0.052f)], 10);
        foreach (var p in new[] { new Vector3(-0.025f, 0.02f, 0.01f), new Vector3(0.027f, 0.02f, 0.005f), new Vector3(0, 0.02f, -0.02f), new Vector3(0.002f, 0.05f, 0.0f) })
            f.Add(Node, "Modak", Folded(Moved(sweet, Matrix4x4.CreateTranslation(at + p)), 8, 0.08f, at.Y + p.Y + 0.05f, at.Y + p.Y));
    }

    /// <summary>The pot of plenty with gold coins at its mouth.</summary>
    static void Kalasha(MurtiFigure f, Vector3 at)
    {
        f.Add(Node, "Gold", Moved(Lathe.Make([new(0, 0), new(0.035f, 0.004f), new(0.058f, 0.035f), new(0.056f, 0.065f), new(0.03f, 0.088f), new(0.034f, 0.1f), new(0.026f, 0.1f), new(0, 0.095f)], 20), Matrix4x4.CreateTranslation(at)));
        for (int k = 0; k < 5; k++)
        {
            float a = MathF.Tau * k / 5;
            f.Add(Node, "Leaf", Ellipsoid(at + new Vector3(MathF.Sin(a) * 0.03f, 0.11f, MathF.Cos(a) * 0.03f), new Vector3(0.012f, 0.006f, 0.03f), new Vector3(MathF.Sin(a), 0.6f, MathF.Cos(a)), 8));
        }
        f.Add(Node, "Gold", Moved(Lathe.Make([new(0, 0), new(0.02f, 0), new(0.02f, 0.004f), new(0, 0.004f)], 12), Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(at + new Vector3(0, 0.115f, 0.01f))));
    }

    /// <summary>Gold coins falling from the hand that grants, down to the lotus.</summary>
    static void Coins(MurtiFigure f, Vector3 hand)
    {
        var coin = Lathe.Make([new(0, -0.002f), new(0.016f, -0.002f), new(0.016f, 0.002f), new(0, 0.002f)], 12);
        var rnd = new Random(7);
        for (int k = 0; k < 7; k++)
        {
            float t = k / 6f;
            var at = hand + new Vector3(0.01f * MathF.Sin(k * 2.1f), -0.06f - t * (hand.Y - 0.06f), 0.04f + 0.14f * t);
            var m = Matrix4x4.CreateRotationX((float)rnd.NextDouble() * 2.5f) * Matrix4x4.CreateRotationZ((float)rnd.NextDouble() * 2f) * Matrix4x4.CreateTranslation(at);
            f.Add(Node, "Gold", Moved(coin, m));
        }
    }

    /// <summary>The flute held level at the lips, towards the deity's right, with its gold bands.</summary>
    public static void Flute(MurtiFigure f, Vector3 lips, Vector3 end)
    {
        var dir = Vector3.Normalize(end - lips);
        var start = lips - dir * 0.07f;
        f.Add(Node, "Wood", Tube([start, end], 0.0105f, 0.0105f, 8));
        foreach (float t in new[] { 0.02f, 0.07f, 0.93f, 0.98f })
            f.Add(Node, "Gold", Tube([Vector3.Lerp(start, end, t) - dir * 0.006f, Vector3.Lerp(start, end, t) + dir * 0.006f], 0.0125f, 0.0125f, 8));
        for (int k = 0; k < 6; k++)
        {
            var p = Vector3.Lerp(start, end, 0.35f + k * 0.07f) + new Vector3(0, 0.004f, 0.009f);
            f.Add(Node, "Eye", Ellipsoid(p, new Vector3(0.004f, 0.004f, 0.003f), 6));
        }
        // its tassel
        f.Add(Node, "Gem", Tube(Smooth([end, end + new Vector3(-0.01f, -0.04f, 0.01f), end + new Vector3(0, -0.08f, 0.02f)], 3), 0.004f, 0.008f, 5));
    }

    /// <summary>The ascetic's water pot hanging from the hand by its handle.</summary>
    static void Kamandalu(MurtiFigure f, Vector3 at, float side)
    {
        f.Add(Node, "Copper", Moved(Lathe.Make([new(0, 0), new(0.04f, 0.006f), new(0.052f, 0.04f), new(0.04f, 0.07f), new(0.02f, 0.08f), new(0.022f, 0.09f), new(0, 0.09f)], 18), Matrix4x4.CreateTranslation(at)));
        f.Add(Node, "Copper", Tube(Smooth([at + new Vector3(-0.025f, 0.075f, 0), at + new Vector3(0, 0.13f, 0), at + new Vector3(0.025f, 0.075f, 0)], 4), 0.005f, 0.005f, 5));
        f.Add(Node, "Copper", Tube([at + new Vector3(side * 0.04f, 0.04f, 0.01f), at + new Vector3(side * 0.075f, 0.075f, 0.015f)], 0.008f, 0.004f, 6));
    }
}
