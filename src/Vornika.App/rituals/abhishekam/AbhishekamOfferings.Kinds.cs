using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>The offerings themselves: each kind brings its object from the deity's placement table.</summary>
public sealed partial class AbhishekamOfferings
{
    /// <summary>How long a moved-in offering heads for the spot above its place before it settles (of 5 s each).</summary>
    public const float TurnAfter = 2.5f, MoveSeconds = 5f;
    /// <summary>How far above its place a moved-in offering first heads; the sacred thread goes higher.</summary>
    public const float Lift = 0.3f, SacredThreadLift = 0.5f;
    /// <summary>The pot stands this long before the pour begins.</summary>
    public const float PotLead = 4f;
    public const float PowderSeconds = 40f, SeedSeconds = 15f;
    public const string PotUp = "PotUp", PotDown = "PotDown";

    /// <summary>The hand-held lamp, which goes back to the deity's entry 40 when the ritual ends.</summary>
    public GameObject? handheldLamp;
    /// <summary>Filled only by a scene; a seed offering removes what it holds.</summary>
    public GameObject? LiquidOfferingPot;
    /// <summary>The pot's two looks (copper, brass); with fewer than two the pot keeps its own.</summary>
    public List<Material> potMaterials = new();
    /// <summary>The object of each offering's last placement, by the table's field names (the lamp's is <see cref="handheldLamp"/>).</summary>
    public Dictionary<string, GameObject?> offeredObjects = new(StringComparer.Ordinal);

    /// <summary>The object kept under <paramref name="field"/>, or null.</summary>
    public GameObject? ObjectOf(string field) => field == nameof(handheldLamp) ? handheldLamp : offeredObjects.GetValueOrDefault(field);

    void Keep(string field, GameObject? g)
    {
        if (field == nameof(handheldLamp)) handheldLamp = g;
        else offeredObjects[field] = g;
    }

    void DropKept(string field)
    {
        if (ObjectOf(field) is { } old && old) Destroy(old);
        Keep(field, null);
    }

    /// <summary>Runs the offering of <paramref name="id"/>; an id the abhishekam does not know does nothing.</summary>
    public void Offer(int id)
    {
        if (AbhishekamOfferingTable.Of(id) is not { } row) return;
        switch (row.Kind)
        {
            case AbhishekamOfferingKind.MovedIn: MoveIn(row); break;
            case AbhishekamOfferingKind.Placed: Place(row); break;
            case AbhishekamOfferingKind.Liquid: Pour(row); break;
            case AbhishekamOfferingKind.Powder: Powder(row); break;
            case AbhishekamOfferingKind.Seed: Seeds(row); break;
            case AbhishekamOfferingKind.Gold: Gild(); break;
        }
    }

    // ---- moved in ----

    void MoveIn(AbhishekamOfferingRow row)
    {
        DropKept(row.Field);
        if (!Placement(row.Entry, row, out var entry, out var deity, out var details)) return;
        var g = Make(entry.OfferingIngredient!, deity);
        Keep(row.Field, g);
        g.Transform.LocalPosition = details.generalOfferingPosition;
        g.Transform.LocalScale = entry.scale;
        g.Transform.LocalEulerAngles = entry.rotation;
        float lift = row.Routine == nameof(OfferSacredThread) ? SacredThreadLift : Lift;
        Tweens.LocalMove(g.Transform, entry.position + new Vector3(0, lift, 0), MoveSeconds);
        StartCoroutine(GoToFinalDestination(g, entry.position));
    }

    /// <summary>After 2.5 s the offering turns from the spot above its place and settles onto it, 7.5 s after the tap.</summary>
    public IEnumerator GoToFinalDestination(GameObject obejctToBeMoved, Vector3 pos)
    {
        yield return new WaitForSeconds(TurnAfter);
        // Offered again meanwhile, the first object is gone: there is nothing left to settle.
        if (!obejctToBeMoved) yield break;
        Tweens.LocalMove(obejctToBeMoved.Transform, pos, MoveSeconds);
    }

    // ---- placed ----

    void Place(AbhishekamOfferingRow row)
    {
        DropKept(row.Field);
        if (!Placement(row.Entry, row, out var entry, out var deity, out _)) return;
        // A placed offering keeps its template's own pose and animation.
        Keep(row.Field, Make(entry.OfferingIngredient!, deity));
    }

    // ---- liquid ----

    void Pour(AbhishekamOfferingRow row)
    {
        DropKept(row.Field);
        if (!Placement(row.Entry, row, out var entry, out _, out _)) return;
        StartCoroutine(OfferRiverWaterEffect(entry.OfferingTime, entry.OfferingIngredient));
    }

    /// <summary>
    /// A pot of entry 14 rises beside the deity in one of its two looks; 4 s later the pour's template comes
    /// and takes the pot over through its <see cref="WaterPotManager"/>, which removes both when done.
    /// </summary>
    public IEnumerator OfferRiverWaterEffect(float time, GameObject? offerpre)
    {
        if (!Placement(AbhishekamOfferingTable.PotEntry, null, out var potEntry, out var deity, out _)) yield break;
        var pot = Make(potEntry.OfferingIngredient!, deity);
        if (GetRandomMaterial() is { } look) Dress(pot, look);
        if (pot.GetComponent<Animator>() is { } animator) animator.Play(PotUp);
        else Log.Warning($"The pot {pot.Name} has no animator to rise with");
        yield return new WaitForSeconds(PotLead);
        if (offerpre == null || !deity)
        {
            if (pot) Destroy(pot);
            yield break;
        }
        var pour = Make(offerpre, deity);
        pour.AddComponent<WaterPotManager>().WaterPot = pot;
    }

    /// <summary>One of the two pot looks: a draw of 1-49 of 1-99 gives the first, 50-99 the second; null with fewer than two.</summary>
    public Material? GetRandomMaterial()
    {
        if (potMaterials.Count < 2) return null;
        int r = UniformRandom.Range(1, 100);
        return r <= 49 ? potMaterials[0] : potMaterials[1];
    }

    /// <summary>A renderer takes the material; a drawn picture takes its colour.</summary>
    static void Dress(GameObject pot, Material look)
    {
        if (pot.GetComponent<Renderer>() is { } renderer) renderer.SharedMaterial = look;
        else if (pot.GetComponent<Image>() is { } picture) picture.Color = look.ResolvedColor;
    }

    // ---- powder and seeds ----

    void Powder(AbhishekamOfferingRow row)
    {
        DropKept(row.Field);
        if (!Placement(row.Entry, row, out var entry, out var deity, out _)) return;
        var g = Make(entry.OfferingIngredient!, deity);
        Keep(row.Field, g);
        StartCoroutine(DestroyLiquidEffect(g, PowderSeconds));
    }

    /// <summary>Hides (does not destroy) a powder <paramref name="timeToDestroy"/> seconds after its offering, unless it went before.</summary>
    public IEnumerator DestroyLiquidEffect(GameObject gameObjectPrefab, float timeToDestroy)
    {
        yield return new WaitForSeconds(timeToDestroy);
        if (gameObjectPrefab) gameObjectPrefab.SetActive(false);
    }

    void Seeds(AbhishekamOfferingRow row)
    {
        DropKept(row.Field);
        if (!Placement(row.Entry, row, out var entry, out _, out _)) return;
        StartCoroutine(OfferSeedsEffect(SeedSeconds, entry.OfferingIngredient));
    }

    /// <summary>The seeds fall under their own effect; the engine keeps nothing of them.</summary>
    public IEnumerator OfferSeedsEffect(float time, GameObject? offerpre)
    {
        if (LiquidOfferingPot) Destroy(LiquidOfferingPot);
        LiquidOfferingPot = null;
        if (offerpre != null && Host?.Deity is { } deity && deity) Make(offerpre, deity);
        yield return new WaitForSeconds(time);
    }

    // ---- helpers ----

    GameObject Make(GameObject template, GameObject deity)
    {
        var g = Instantiate(template, deity.Transform);
        g.SetActive(true);
        return g;
    }

    /// <summary>
    /// The deity's placement entry <paramref name="index"/> with its template, or false with a log line when the
    /// deity, its table, the entry or its template is missing (the offering is skipped; its slot still locks).
    /// </summary>
    bool Placement(int? index, AbhishekamOfferingRow? row, out DeityAnimation entry, out GameObject deity, out AbhishekamDetails details)
    {
        entry = null!; deity = null!; details = null!;
        var manager = Host;
        string what = row?.Routine ?? "the pot";
        if (manager?.Deity is not { } d || !d || manager.Details is not { } set)
        {
            Log.Warning($"{what}: there is no deity to offer to");
            return false;
        }
        if (index is not { } i || i < 0 || i >= set.DeityOfferingAimations.Count || set.DeityOfferingAimations[i]?.OfferingIngredient == null)
        {
            Log.Warning($"{what}: deity {manager.DietyIndex} has no object at placement entry {index}");
            return false;
        }
        entry = set.DeityOfferingAimations[i];
        deity = d;
        details = set;
        return true;
    }
}
