using System.Numerics;

namespace Vornika.ContentBuilder.Models;

/// <summary>
/// How each murti of the sanctums is shown, as the tradition has it: the colour of the skin and the cloth, the
/// head (Ganesha's elephant head, Gayatri's five faces), the mark on the brow, the crown, and every arm with
/// its mudra or what its hand holds. Positions are in the murti's own space (seated on its lotus at y = 0, the
/// face towards +z); x is the viewer's right, so the deity's right hand is at negative x.
/// </summary>
public static class MurtiIconography
{
    public enum Head { Human, Elephant, FiveFaced }

    /// <summary>The mark on the brow: the Vaishnava upright white lines with their red centre, the red line, the round kumkum.</summary>
    public enum Tilak { Urdhvapundra, RedLine, Bindu }

    public enum Crown { Kirita, Karanda, Mukuta }

    public enum Mudra { Abhaya, Varada, Holding }

    public enum Held { None, Lotus, Chakra, Shankha, Gada, Trishula, Khadga, Dhanush, Bana, Ankusha, Pasha, Modaka, Kalasha, Coins, Flute, Kamandalu }

    /// <summary>One arm: from the shoulder (front arms) or from behind it (the further arms), by its elbow to its hand.</summary>
    public sealed record Arm(Vector3 Elbow, Vector3 Hand, Mudra Mudra, Held Held, bool Behind = false);

    public sealed record Murti(int Deity, string Name, Vector3 Skin, Vector3 Cloth, Vector3 Sash, Head Head, Tilak Tilak, Crown Crown, bool Goddess, Arm[] Arms);

    static Arm R(float ex, float ey, float ez, float hx, float hy, float hz, Mudra m, Held h = Held.None, bool behind = false) => new(new(ex, ey, ez), new(hx, hy, hz), m, h, behind);

    /// <summary>The arm of the other side: the same pose mirrored.</summary>
    static Arm L(Arm a, Held h, Mudra m = Mudra.Holding) => a with { Elbow = a.Elbow * new Vector3(-1, 1, 1), Hand = a.Hand * new Vector3(-1, 1, 1), Held = h, Mudra = m };

    static readonly Arm Blessing = R(-0.31f, 0.44f, 0.1f, -0.27f, 0.6f, 0.2f, Mudra.Abhaya);
    static readonly Arm LapLeft = R(0.33f, 0.46f, 0.06f, 0.28f, 0.36f, 0.22f, Mudra.Holding);
    static readonly Arm RaisedRight = R(-0.37f, 0.8f, -0.05f, -0.35f, 1.0f, -0.03f, Mudra.Holding, behind: true);

    static readonly Vector3 Blue = new(0.26f, 0.40f, 0.74f), Golden = new(0.96f, 0.78f, 0.56f), Yellow = new(0.95f, 0.74f, 0.16f), Red = new(0.74f, 0.12f, 0.14f);

    public static readonly IReadOnlyList<Murti> All =
    [
        new(0, "Surya", new(0.97f, 0.68f, 0.40f), new(0.86f, 0.28f, 0.10f), Yellow, Head.Human, Tilak.RedLine, Crown.Kirita, false,
        [
            R(-0.33f, 0.47f, 0.08f, -0.29f, 0.66f, 0.17f, Mudra.Holding, Held.Lotus),
            R(0.33f, 0.47f, 0.08f, 0.29f, 0.66f, 0.17f, Mudra.Holding, Held.Lotus),
        ]),
        new(1, "Ganesha", new(0.93f, 0.56f, 0.36f), Yellow, Red, Head.Elephant, Tilak.RedLine, Crown.Karanda, false,
        [
            R(-0.36f, 0.44f, 0.12f, -0.3f, 0.6f, 0.24f, Mudra.Abhaya),
            R(0.35f, 0.44f, 0.12f, 0.26f, 0.38f, 0.3f, Mudra.Holding, Held.Modaka),
            R(-0.41f, 0.8f, -0.05f, -0.39f, 1.0f, -0.03f, Mudra.Holding, Held.Ankusha, true),
            R(0.41f, 0.8f, -0.05f, 0.39f, 1.0f, -0.03f, Mudra.Holding, Held.Pasha, true),
        ]),
        new(2, "Durga", Golden, Red, new(0.90f, 0.62f, 0.12f), Head.Human, Tilak.Bindu, Crown.Karanda, true,
        [
            Blessing,
            LapLeft with { Held = Held.Trishula, Hand = new(0.3f, 0.42f, 0.2f) },
            R(-0.38f, 0.82f, -0.08f, -0.36f, 1.02f, -0.06f, Mudra.Holding, Held.Chakra, true),
            R(0.38f, 0.82f, -0.08f, 0.36f, 1.02f, -0.06f, Mudra.Holding, Held.Shankha, true),
            R(-0.36f, 0.66f, -0.1f, -0.47f, 0.8f, -0.08f, Mudra.Holding, Held.Khadga, true),
            R(0.36f, 0.66f, -0.1f, 0.47f, 0.8f, -0.08f, Mudra.Holding, Held.Dhanush, true),
            R(-0.33f, 0.52f, -0.12f, -0.46f, 0.56f, -0.1f, Mudra.Holding, Held.Bana, true),
            R(0.33f, 0.52f, -0.12f, 0.46f, 0.56f, -0.1f, Mudra.Holding, Held.Lotus, true),
        ]),
        new(3, "Gayatri", new(0.98f, 0.84f, 0.64f), new(0.96f, 0.86f, 0.50f), new(0.86f, 0.20f, 0.18f), Head.FiveFaced, Tilak.Bindu, Crown.Karanda, true,
        [
            Blessing,
            R(0.32f, 0.46f, 0.08f, 0.27f, 0.34f, 0.22f, Mudra.Varada),
            R(-0.37f, 0.86f, -0.07f, -0.34f, 1.08f, -0.05f, Mudra.Holding, Held.Chakra, true),
            R(0.37f, 0.86f, -0.07f, 0.34f, 1.08f, -0.05f, Mudra.Holding, Held.Shankha, true),
            R(-0.38f, 0.72f, -0.09f, -0.46f, 0.92f, -0.07f, Mudra.Holding, Held.Gada, true),
            R(0.38f, 0.72f, -0.09f, 0.46f, 0.92f, -0.07f, Mudra.Holding, Held.Pasha, true),
            R(-0.36f, 0.62f, -0.11f, -0.5f, 0.72f, -0.09f, Mudra.Holding, Held.Ankusha, true),
            R(0.36f, 0.62f, -0.11f, 0.5f, 0.72f, -0.09f, Mudra.Holding, Held.Kamandalu, true),
            R(-0.32f, 0.5f, -0.12f, -0.47f, 0.52f, -0.11f, Mudra.Holding, Held.Lotus, true),
            R(0.32f, 0.5f, -0.12f, 0.47f, 0.52f, -0.11f, Mudra.Holding, Held.Lotus, true),
        ]),
        new(4, "Krishna", Blue, Yellow, new(0.20f, 0.55f, 0.35f), Head.Human, Tilak.Urdhvapundra, Crown.Mukuta, false,
        [
            R(-0.37f, 0.58f, 0.1f, -0.31f, 0.8f, 0.19f, Mudra.Holding, Held.Flute),
            R(0.26f, 0.54f, 0.24f, -0.07f, 0.84f, 0.165f, Mudra.Holding),
        ]),
        new(7, "Lakshmi", new(0.98f, 0.76f, 0.56f), new(0.80f, 0.10f, 0.24f), new(0.96f, 0.66f, 0.16f), Head.Human, Tilak.Bindu, Crown.Karanda, true,
        [
            R(-0.32f, 0.5f, 0.1f, -0.27f, 0.4f, 0.24f, Mudra.Varada, Held.Coins),
            R(0.33f, 0.46f, 0.06f, 0.28f, 0.38f, 0.22f, Mudra.Holding, Held.Kalasha),
            RaisedRight with { Held = Held.Lotus },
            L(RaisedRight, Held.Lotus),
        ]),
        new(8, "Vishnu", Blue, Yellow, Red, Head.Human, Tilak.Urdhvapundra, Crown.Kirita, false,
        [
            Blessing,
            LapLeft with { Held = Held.Gada },
            RaisedRight with { Held = Held.Chakra },
            L(RaisedRight, Held.Shankha),
        ]),
        new(10, "Rama", new(0.24f, 0.42f, 0.62f), Yellow, new(0.85f, 0.30f, 0.12f), Head.Human, Tilak.Urdhvapundra, Crown.Kirita, false,
        [
            R(-0.33f, 0.46f, 0.1f, -0.29f, 0.36f, 0.22f, Mudra.Holding, Held.Bana),
            R(0.35f, 0.47f, 0.06f, 0.37f, 0.5f, 0.12f, Mudra.Holding, Held.Dhanush),
        ]),
    ];

    public static Murti Of(int deity) => All.First(m => m.Deity == deity);
}
