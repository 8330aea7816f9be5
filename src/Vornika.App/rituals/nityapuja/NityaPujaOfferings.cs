using System.Collections;
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.App.Shell.Language;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// The offer slot of the daily worship: dressed for the ingredient a step asks for (its picture, its names,
/// its countdown ring and one tap action), it takes one offering per preparation and hands control back to
/// the step clock. Each offering then plays its effect in the hut: a lamp or a gift is placed and can be
/// moved after a while, the pot pours a liquid, grains are sprinkled, a garland hangs on the deity, the statue
/// turns gold, the water vessels are shown and used.
/// </summary>
/// <remarks>
/// The slot's arrangement: the offer button shows the picture; its parent, the slot, receives the tap, with
/// the countdown ring as its first child and the offer button as its second; the slot's parent holds the
/// English label as its second child and the Hindi label as its third.
/// </remarks>
public sealed class NityaPujaOfferings : Component
{
    public const int FirstOffering = 4;
    public const int LastOffering = 34;
    public const string GheeLampState = "GheeLampNityaPuja";
    public const string GheeLampRoundState = "GheeLamp360Round";
    public const string HandheldLampState = "Handheld_lamp";
    public const string SecondPatraState = "SecondPatra";
    public const string ThirdPatraState = "ThirdPatra";
    public const string PotPourState = "WaterOffering";
    public const string PotReturnState = "WaterOfferingReturn";
    /// <summary>When the liquid starts to flow after the pot begins to tip, and how long it flows.</summary>
    public const float PourDelay = 3f, PourSeconds = 10f;
    /// <summary>The sprinkle starts over twice, this far apart.</summary>
    public const float SprinkleSeconds = 4f;

    // ---- wired by the scene ----
    /// <summary>The offer buttons; the step clock uses the first.</summary>
    public Button[] IngredientButtons = Array.Empty<Button>();
    public NityaPujaManager? nityaPujaManager;
    /// <summary>The offerings placed in the hut and then free to be moved (the lamp holder's first child is its lamp).</summary>
    public GameObject? GheeLamp, HoneyBowl, FragrantOil, Panchamrit, Cloth, Sacredthread, Incense, Flowers, Dhoop, Handheldlamp, Naivedyam, Paan, Fruits, Coconut;
    /// <summary>The streams the pot pours.</summary>
    public GameObject? Honey, Water, Milk, Yogurt, Ghee, PerfumeOil;
    /// <summary>The sprinkles.</summary>
    public GameObject? Sugar, Rice;
    /// <summary>The water vessels: the kalash, the three patras (which play the second and third), the sipping spoon.</summary>
    public GameObject? PurificationWater, FirstJalPatra, SipWaterPurification;
    public GameObject? waterPotAnim;
    /// <summary>A garland template per deity index (none for the hut itself).</summary>
    public GameObject?[] Garland = Array.Empty<GameObject?>();
    /// <summary>The garland on the deity now, if any.</summary>
    public GameObject? garland;
    /// <summary>The offer button's picture per ingredient id (4 to 34).</summary>
    public Dictionary<int, Sprite?> sprites = new();
    /// <summary>Read and cleared by the schedule routine, which nothing starts.</summary>
    public bool isIngredientOffered;

    Action[]? _table;

    /// <summary>Ingredient ids that were offered, in order.</summary>
    public List<int> Offered { get; } = new();

    /// <summary>The 31 offerings by ingredient id − 4.</summary>
    Action[] Table => _table ??=
    [
        OfferGheeLamp, OfferHoney, OfferFragrantOilBowl, OfferWater, OfferMilk, OfferYogurt, OfferGhee, OfferSugar,
        OfferPanchamrit, OfferCloth, OfferSacredthread, OfferJewellery, OfferIncense, OfferRice, OfferFlowers, OfferDhoop,
        OfferHandheldlamp, OfferNaivedhyam, OfferPaan, OfferFruits, OfferCoconut, OfferGarland, OfferPurificationWater,
        OfferFirstJalPatra, OfferSecondJalPatra, OfferThirdJalPatra, OfferPerfumeOil, OfferArtiLampRound, OfferGheeLamp360,
        OfferSipWaterPurification, OfferHoneyBowl,
    ];

    /// <summary>Dresses the slot of <paramref name="IngredientButton"/> for ingredient <paramref name="index"/>; always 0.</summary>
    public int GetIngredientIndex(Button IngredientButton, int index, float countDown, string LableEng, string LableHin)
    {
        ArgumentNullException.ThrowIfNull(IngredientButton);
        foreach (var entry in nityaPujaManager?.AllIngredientList ?? new List<Ingredient>())
            if (entry.IngredientId == index)
            {
                LableEng = entry.NameEng ?? "";
                LableHin = entry.NameHindi ?? "";
            }
        RestartCountdown(IngredientButton, countDown);
        var slot = IngredientButton.Transform.Parent;
        if (slot?.Parent is { } labels)
        {
            if (labels.ChildCount > 1 && labels.GetChild(1).GetComponent<Text>() is { } english) english.Text = LableEng;
            if (labels.ChildCount > 2 && labels.GetChild(2).GetComponent<Text>() is { } hindi) hindi.Text = LableHin.UnicodeToKrutiDevConverter();
        }
        if (index is < FirstOffering or > LastOffering) return 0;
        if (sprites.TryGetValue(index, out var picture) && IngredientButton.GetComponent<Image>() is { } image) image.Sprite = picture;
        if (slot?.GetComponent<Button>() is { } tap)
        {
            tap.OnClick.RemoveAllListeners();
            tap.OnClick.AddListener(() =>
            {
                Offer(index);
                OnIngredientOffered(tap);
            });
        }
        return 0;
    }

    /// <summary>The slot's ring counts <paramref name="countDown"/> seconds with the slot locked, or unlocks it at once for 0 or less.</summary>
    public void RestartCountdown(Button IngredientButton, float countDown)
    {
        ArgumentNullException.ThrowIfNull(IngredientButton);
        var ring = IngredientButton.Transform.Parent is { ChildCount: > 0 } slot ? slot.GetChild(0).GetComponent<RadialTimerIngredients>() : null;
        if (ring == null) return;
        if (countDown > 0) ring.startRadialTime(countDown);
        else ring.startRadialTimeWithButtonOn(countDown);
    }

    /// <summary>Runs the offering of ingredient <paramref name="index"/> (4 to 34; any other id does nothing).</summary>
    public void Offer(int index)
    {
        if (index is < FirstOffering or > LastOffering) return;
        Offered.Add(index);
        try { Table[index - FirstOffering](); }
        catch (Exception e) { Log.Error($"The offering {index} failed in the hut: {e.Message}"); }
    }

    /// <summary>After an offering: the slot takes no more taps, and the step clock goes on.</summary>
    public void OnIngredientOffered(Button btn)
    {
        ArgumentNullException.ThrowIfNull(btn);
        btn.Interactable = false;
        if (btn.Transform.ChildCount > 1 && btn.Transform.GetChild(1).GetComponent<Button>() is { } under) under.Interactable = false;
        btn.OnClick.RemoveAllListeners();
        var m = nityaPujaManager;
        if (m == null) return;
        if (m.isIngredientStep) m.isIngredientOfferedBeforeTime = true;
        else if (!m.isIngredientOfferedBeforeTime)
        {
            m.showIngredientButton();
            m.ResumeNityaPujaAudio();
        }
        m.UI.ImageHolder?.SetActive(false);
        m.UI.nityaPujaButtonGuide?.SetActive(false);
    }

    /// <summary>Lets the statue be zoomed (two fingers, or ctrl and the wheel on a desktop).</summary>
    public void StartNityaPuja()
    {
        if (nityaPujaManager?.NityaPujaDeity?.GetComponent<PinchZoomObject>() is { } zoom) zoom.canPinch = true;
    }

    // ---- the offerings ----

    public void OfferGheeLamp() => Place(GheeLamp, 3f, GheeLampState);
    public void OfferHoney() => Pour(Honey);
    public void OfferFragrantOilBowl() => Place(FragrantOil, 3f);
    public void OfferWater() => Pour(Water);
    public void OfferMilk() => Pour(Milk);
    public void OfferYogurt() => Pour(Yogurt);
    public void OfferGhee() => Pour(Ghee);
    public void OfferSugar() => Sprinkle(Sugar);
    public void OfferPanchamrit() => Place(Panchamrit, 3.2f);
    public void OfferCloth() => Place(Cloth, 3.5f);
    public void OfferSacredthread() => Place(Sacredthread, 3.5f);
    /// <summary>The statue's ornaments turn gold, one part a second.</summary>
    public void OfferJewellery() => nityaPujaManager?.NityaPujaDeity?.GetComponent<AbhishekamDeity>()?.startGoldEffect();
    public void OfferIncense() => Place(Incense, 16f);
    public void OfferRice() => Sprinkle(Rice);
    public void OfferFlowers() => Place(Flowers, 3.2f);
    public void OfferDhoop() => Place(Dhoop, 3.2f);
    /// <summary>The lamp holder is shown and its lamp placed.</summary>
    public void OfferHandheldlamp()
    {
        Handheldlamp?.SetActive(true);
        Place(HandheldLamp, 3.2f);
    }
    public void OfferNaivedhyam() => Place(Naivedyam, 3.2f);
    public void OfferPaan() => Place(Paan, 3.2f);
    public void OfferFruits() => Place(Fruits, 3.2f);
    public void OfferCoconut() => Place(Coconut, 3.2f);
    /// <summary>One garland on the deity: a second offering replaces the first.</summary>
    public void OfferGarland()
    {
        if (garland != null) Destroy(garland);
        garland = null;
        var m = nityaPujaManager;
        if (m?.NityaPujaDeity is not { } deity || m.DietyIndex < 0 || m.DietyIndex >= Garland.Length || Garland[m.DietyIndex] is not { } template) return;
        garland = Instantiate(template, deity.Transform);
        garland.Name = "Garland";
        garland.SetActive(true);
    }
    public void OfferPurificationWater() => PurificationWater?.SetActive(true);
    public void OfferFirstJalPatra() => FirstJalPatra?.SetActive(true);
    public void OfferSecondJalPatra() => Play(FirstJalPatra, SecondPatraState);
    public void OfferThirdJalPatra() => Play(FirstJalPatra, ThirdPatraState);
    public void OfferPerfumeOil() => Pour(PerfumeOil);
    /// <summary>The placed aarti lamp circles before the deity; it is free again after 24 s.</summary>
    public void OfferArtiLampRound() => Replay(HandheldLamp, HandheldLampState, 24f);
    /// <summary>The placed ghee lamp goes round the deity; it is free again after 12 s.</summary>
    public void OfferGheeLamp360() => Replay(GheeLamp, GheeLampRoundState, 12f);
    public void OfferSipWaterPurification()
    {
        if (SipWaterPurification?.GetComponent<Animator>() is { } animator) animator.Enabled = true;
    }
    public void OfferHoneyBowl() => Place(HoneyBowl, 3f);

    GameObject? HandheldLamp => Handheldlamp is { } holder && holder.Transform.ChildCount > 0 ? holder.Transform.GetChild(0).GameObject : null;

    // ---- the effects ----

    /// <summary>The state a placed offering plays unless its offering names another.</summary>
    public const string PlaceState = "Place";

    /// <summary>Shows the offering, plays its state, and holds it still for <paramref name="delay"/> seconds before it can be moved.</summary>
    void Place(GameObject? offering, float delay, string state = PlaceState)
    {
        if (offering == null) return;
        offering.SetActive(true);
        Play(offering, state);
        HoldThenFree(offering, delay);
    }

    /// <summary>An offering already placed plays <paramref name="state"/>; one that was never placed shows nothing.</summary>
    void Replay(GameObject? offering, string state, float delay)
    {
        if (offering is not { ActiveInHierarchy: true })
        {
            Log.Info($"The lamp for '{state}' was never placed; nothing moves");
            return;
        }
        Play(offering, state);
        HoldThenFree(offering, delay);
    }

    void HoldThenFree(GameObject offering, float delay)
    {
        if (offering.GetComponent<DragAndDrop>() is { } drag)
        {
            drag.DisableDragAndDrop();
            drag.Enabled = false;
        }
        StartCoroutine(EnableDragAndDrop(delay, offering));
    }

    static void Play(GameObject? target, string state)
    {
        if (target?.GetComponent<Animator>() is not { } animator) return;
        animator.Enabled = true;
        animator.Play(state);
    }

    void Pour(GameObject? liquid)
    {
        if (liquid != null) StartCoroutine(AbhishekamPotEffect(liquid));
    }

    void Sprinkle(GameObject? effect)
    {
        if (effect != null) StartCoroutine(OfferSugarEffect(effect));
    }

    /// <summary>The pot tips; after 3 s the liquid flows for 10 s; then the pot returns.</summary>
    public IEnumerator AbhishekamPotEffect(GameObject offering)
    {
        ArgumentNullException.ThrowIfNull(offering);
        Play(waterPotAnim, PotPourState);
        yield return new WaitForSeconds(PourDelay);
        offering.SetActive(true);
        yield return new WaitForSeconds(PourSeconds);
        offering.SetActive(false);
        Play(waterPotAnim, PotReturnState);
    }

    /// <summary>The sprinkle shown, started over after 4 s and again after 8 s; it stays at the end.</summary>
    public IEnumerator OfferSugarEffect(GameObject effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        effect.SetActive(true);
        for (int again = 0; again < 2; again++)
        {
            yield return new WaitForSeconds(SprinkleSeconds);
            effect.SetActive(false);
            effect.SetActive(true);
        }
    }

    /// <summary>After <paramref name="time"/> seconds the offering can be dragged again, where its animation left it.</summary>
    public IEnumerator EnableDragAndDrop(float time, GameObject offering)
    {
        ArgumentNullException.ThrowIfNull(offering);
        yield return new WaitForSeconds(time);
        if (offering.GetComponent<DragAndDrop>() is not { } drag) yield break;
        drag.Enabled = true;
        drag.EnableDragAndDrop();
    }

    // ---- the schedule nothing starts ----

    /// <summary>
    /// The older schedule over the puja's ingredient list: each offering's slot counts to its time frame, then
    /// waits with the hint and the narration paused until <see cref="isIngredientOffered"/>; the list done, the
    /// slot is hidden. Nothing in the puja starts it.
    /// </summary>
    public IEnumerator StartNityaPujaIngredientsTimer()
    {
        var m = nityaPujaManager;
        if (m == null || IngredientButtons.Length == 0) yield break;
        float b = 0f;
        int counter = 0;
        foreach (var ingredient in m.IngredientList.ToList())
        {
            var match = m.AllIngredientList.FirstOrDefault(x => x.IngredientId == ingredient.IngredientId);
            if (match != null)
            {
                float wait = b + ingredient.IngredientTimeFrame;
                GetIngredientIndex(IngredientButtons[0], ingredient.IngredientId, wait, match.NameEng ?? "", match.NameHindi ?? "");
                yield return m.SyncNityaPujaTime(wait);
            }
            isIngredientOffered = false;
            if (counter < m.IngredientList.Count)
            {
                m.UI.nityaPujaButtonGuide?.SetActive(true);
                m.PauseNityaPujaAudio();
                while (!isIngredientOffered) yield return null;
            }
            counter++;
            b = ingredient.IngredientTimeFrame;
        }
        if (m.UI.buttonHolder is { } holder && holder.Transform.ChildCount > 0) holder.Transform.GetChild(0).GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var button in IngredientButtons)
        {
            if (button == null) continue;
            button.Interactable = false;
            if (button.Transform.Parent?.GetComponent<Button>() is { } slot) slot.Interactable = false;
            button.OnClick.RemoveAllListeners();
        }
    }
}
