using System.Numerics;
using static Vornika.ContentBuilder.Models.AbhishekamModels;

namespace Vornika.ContentBuilder.Models;

/// <summary>
/// The lota the sanctums' liquids are poured from, as one OBJ text, "AbhishekamModels/Lota.obj": a copper
/// pot turned on the wheel (a foot ring, a round belly, a narrow neck and a wide flared mouth) with a brass
/// band round its belly, a brass collar round its neck and a brass lip. One unit tall, its foot at the origin and its mouth's rim at
/// height 1 with radius <see cref="RimRadius"/>, so a scene sizes it and tips it about any point it likes.
/// </summary>
public static class AbhishekamLotaModel
{
    public const string Key = Folder + "Lota.obj";
    public const float RimRadius = 0.33f;

    public static IEnumerable<(string Key, byte[] Bytes)> All()
    {
        var (obj, mtl) = Build().Write();
        yield return (Key, obj);
        yield return (Folder + "Lota.mtl", mtl);
    }

    static ObjWriter Build()
    {
        var w = new ObjWriter("Lota");
        // A little of their own warmth, so the narrow neck and the side turned from the lamps keep their copper
        // against the sanctum's dark back instead of sinking into it.
        w.Material("Copper", new Vector3(0.8f, 0.45f, 0.26f), glow: new Vector3(0.16f, 0.08f, 0.04f));
        w.Material("Brass", new Vector3(0.9f, 0.68f, 0.26f), glow: new Vector3(0.1f, 0.07f, 0.02f));
        const int around = 32;
        // the body from the foot ring up the belly to the neck
        w.Part("Lota", "Copper", Lathe.Make(
        [
            new(0, 0), new(0.19f, 0), new(0.21f, 0.02f), new(0.2f, 0.05f), new(0.24f, 0.08f), new(0.33f, 0.15f),
            new(0.4f, 0.25f), new(0.43f, 0.36f), new(0.42f, 0.45f), new(0.37f, 0.55f), new(0.28f, 0.63f),
            new(0.19f, 0.69f), new(0.155f, 0.74f), new(0.15f, 0.8f),
        ], around));
        // the mouth flaring out from the neck, over the rolled lip and down inside to the neck's throat
        w.Part("Lota", "Brass", Lathe.Make(
        [
            new(0.15f, 0.8f), new(0.17f, 0.86f), new(0.23f, 0.92f), new(0.3f, 0.965f), new(0.335f, 0.99f),
            new(RimRadius, 1f), new(0.31f, 0.995f), new(0.26f, 0.96f), new(0.19f, 0.9f), new(0.13f, 0.82f), new(0, 0.8f),
        ], around));
        // a collar round the neck, under the mouth
        w.Part("Lota", "Brass", Lathe.Make([new(0.15f, 0.735f), new(0.172f, 0.748f), new(0.176f, 0.76f), new(0.172f, 0.772f), new(0.152f, 0.785f)], around));
        // the band round the belly's widest part
        w.Part("Lota", "Brass", Lathe.Make([new(0.428f, 0.33f), new(0.442f, 0.35f), new(0.445f, 0.37f), new(0.442f, 0.39f), new(0.428f, 0.41f)], around));
        return w;
    }
}
