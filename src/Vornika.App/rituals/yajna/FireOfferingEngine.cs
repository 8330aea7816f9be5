using System.Collections;
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Yajna;

/// <summary>
/// The fire-offering engine: once the fire is lit it shows a ritual's timed offerings on slots that take
/// turns, each under a countdown ending at its offering time; a tap then drops the offering into the fire,
/// which flares after a delay fixed per offering, and the offering smoulders away. An offering not tapped
/// before its slot is given the next one is let go; nothing is recorded. The ritual scene is the host
/// (<see cref="yajnaManager"/>): fire pit, catalogue list and the ritual's own wait.
/// </summary>
/// <remarks>
/// A slot is a holder carrying a <see cref="RadialTimer"/> and its fill picture, its child 0 the tap
/// button, whose child 0 is the picture button; holder children 1 and 2 are the English and Hindi labels.
/// <see cref="IngredientButtons"/> holds the slots' picture buttons, slot 0 first.
/// </remarks>
public abstract partial class FireOfferingEngine : Component
{
    /// <summary>The fire's tall flare; its first child (the spark burst) goes with it.</summary>
    public GameObject? sparkleEffect;
    public GameObject? RedFlame;
    public Button?[] IngredientButtons = new Button?[2];
    /// <summary>What a slot shows for an id that is no fire offering.</summary>
    public Sprite? neutralSprite;
    [NonSerialized] public IFireOfferingHost? yajnaManager;
    /// <summary>The host's clock, which the pause hook stands still; handed by the scene builder.</summary>
    [NonSerialized] public HostClock? clock;
    public Coroutine? StartYagnaIngredientsTimerStop;

    readonly Coroutine?[] _held = new Coroutine?[23];

    /// <summary>The host's clock; a missing wire shows where the engine was made.</summary>
    protected HostClock Clock => clock ?? throw new InvalidOperationException($"{GetType().Name} was made without the host's clock");

    /// <summary>Whether the engine writes its diagnostic lines (the practice's copy keeps quiet).</summary>
    protected virtual bool Logs => true;

    Coroutine? Held(int id) => id >= 0 && id < _held.Length ? _held[id] : null;
    void Hold(int id, Coroutine? handle) { if (id >= 0 && id < _held.Length) _held[id] = handle; }

    // ---- the schedule ----

    /// <summary>Runs <paramref name="OngoinOffering"/> from now on. A schedule already running goes on beside it.</summary>
    public void startYagyaOfferings(List<Ingredient> OngoinOffering)
    {
        ArgumentNullException.ThrowIfNull(OngoinOffering);
        StartYagnaIngredientsTimerStop = StartCoroutine(StartYagnaIngredientsTimer(OngoinOffering));
    }

    public IEnumerator StartYagnaIngredientsTimer(List<Ingredient> OngoinOffering)
    {
        var host = yajnaManager ?? throw new InvalidOperationException("the fire offering has no ritual to run in");
        var turns = OfferingSchedule.Plan(OngoinOffering.ToList(), host.FireIngredients.ToList(), Math.Max(1, IngredientButtons.Length));
        for (int k = 0; k < turns.Count; k++)
        {
            var turn = turns[k];
            var button = IngredientButtons[turn.Slot] ?? throw new InvalidOperationException($"offering slot {turn.Slot} is missing");
            if (Logs)
            {
                Log.Info(turn.Listed.NameEng ?? "");
                if (k < 2) Log.Info(turn.Slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (turn.Entry.IngredientId is 1 or 2 or 3) Log.Info(button.Name);
            }
            GetIngredientIndex(button, turn.Entry.IngredientId, turn.Countdown, turn.Entry.NameEng, turn.Entry.NameHindi);
            if (turn.WaitAfter is { } wait) yield return host.WaitRitualTime(wait);
        }
    }

    // ---- a slot ----

    /// <summary>Shows one offering on the slot of <paramref name="IngredientButton"/> (its picture button). Always 0.</summary>
    public int GetIngredientIndex(Button IngredientButton, int index, float countDown, string? LableEng, string? LableHin)
    {
        ArgumentNullException.ThrowIfNull(IngredientButton);
        var tap = IngredientButton.Transform.Parent;
        var holder = tap?.Parent ?? throw new InvalidOperationException($"the picture button {IngredientButton.Name} is not in a slot");
        SetLabel(holder, 1, LableEng ?? "");
        SetLabel(holder, 2, (LableHin ?? "").UnicodeToKrutiDevConverter());
        // No fire offering by that id: its names on a neutral, locked slot, so nothing of the last one lingers.
        var action = OfferAction(index);
        OfferingSchedule.ShowOnSlot(IngredientButton, holder, action == null ? neutralSprite : Picture(index), countDown, action);
        return 0;
    }

    /// <summary>After its offer a slot stays locked, with no action, until it is given its next offering.</summary>
    public void OnIngredientOffered(Button btn) => OfferingSchedule.Offered(btn);

    static void SetLabel(Transform holder, int child, string text)
    {
        if (holder.ChildCount > child && holder.GetChild(child).GameObject.GetComponent<Text>() is { } label) label.Text = text;
    }

    // ---- offering ----

    /// <summary>Drops one offering of <paramref name="id"/> into the fire and starts its routine.</summary>
    protected void Offer(int id)
    {
        var row = FireOfferingTable.Of(id);
        if (row == null) return;
        if (row.Haptic && Prefs.GetString(References.isButtonVibration) == "true") ButtonVibration.instance?.HapticVibration();
        var template = Template(id, id == 4 ? UniformRandom.Range(0, FireOfferingTable.WoodPieces) : 0);
        var pit = yajnaManager?.FirePit;
        if (template == null || pit == null) { Log.Warning($"Offering {id} has no object or no fire to fall into"); return; }
        var g = Instantiate(template, pit.Transform);
        g.SetActive(true);
        Hold(id, StartCoroutine(OfferingRoutineOf(id, g)));
    }

    /// <summary>The fire answers after the offering's delay; the offering is taken from the fire at its removal time.</summary>
    protected IEnumerator OfferingRoutine(int id, GameObject g)
    {
        if (FireOfferingTable.Of(id) is not { } row) yield break;
        StartCoroutine(row.Effect == FlareKind.RedFlame ? OnRealGheeSparkleEffect(row.FlareDelay) : OnGheeSparkleEffect(row.FlareDelay));
        yield return new WaitForSeconds(row.Removal);
        if (g) Destroy(g);
    }

    public IEnumerator OnGheeSparkleEffect(float timeeffect)
    {
        yield return new WaitForSeconds(timeeffect);
        if (sparkleEffect == null) yield break;
        sparkleEffect.SetActive(true);
        if (sparkleEffect.Transform.ChildCount > 0) sparkleEffect.Transform.GetChild(0).GameObject.SetActive(true);
        yield return new WaitForSeconds(FireOfferingTable.FlareSeconds);
        if (!sparkleEffect) yield break;
        if (sparkleEffect.Transform.ChildCount > 0) sparkleEffect.Transform.GetChild(0).GameObject.SetActive(false);
        sparkleEffect.SetActive(false);
    }

    public IEnumerator OnRealGheeSparkleEffect(float timeeffect)
    {
        yield return new WaitForSeconds(timeeffect);
        if (RedFlame == null) yield break;
        RedFlame.SetActive(true);
        yield return new WaitForSeconds(FireOfferingTable.FlareSeconds);
        if (RedFlame) RedFlame.SetActive(false);
    }

    // ---- lifecycle ----

    protected override void OnDisable()
    {
        if (StartYagnaIngredientsTimerStop != null) StopCoroutine(StartYagnaIngredientsTimerStop);
        for (int id = 0; id < _held.Length; id++)
            if (_held[id] != null) StopCoroutine(_held[id]);
    }
}
