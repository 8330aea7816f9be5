using System.Collections;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Language;
using Vornika.Engine.Animation;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// The practice's offering placer: one offering button serves the whole day. Each offering step rewires it
/// (picture, English and Hindi name, countdown ring, action); a tap makes the offering in the scene (incense,
/// flowers, fruits and food on the tray, the lamp's flames lit one by one, water sprinkled, the vessel sipped)
/// and lets the day go on. The offered objects stay for the rest of the visit.
/// </summary>
/// <remarks>
/// The button's arrangement: the picture button (<see cref="IngredientButtons"/>[0]) is child 1 of the tap
/// button, whose child 0 is the countdown ring; the tap button's parent holds the English name as child 1
/// and the Hindi name as child 2.
/// </remarks>
public sealed class VornikaIngrediets : Component
{
    /// <summary>Seconds from the tap to the lamp's first flame, and between two flames.</summary>
    public const float LampFirstFlame = 6f, LampFlameGap = 2f;
    public const int SprinkleTimes = 4;
    public const float SprinkleSeconds = 5f;

    public GameObject? BeetelnutsOfferingPrefab, HoneyOfferingPrefab, HandheldOfferingPrefab, NaivaidhyamOfferingPrefab,
        IncenseStickOfferingPrefab, IncenseOferingPrefab, LampOfferingPrefab, FruitsOfferingPrefab, FlowersOfferingPrefab;
    /// <summary>The water vessel; its animator has the states "SipWater" and "JalPatra".</summary>
    public GameObject? SipWaterPrefab;
    public GameObject? SprinkleWaterPrefab;
    public GameObject?[] LampFire = Array.Empty<GameObject?>();
    /// <summary>Objects taken away when the placer is turned off.</summary>
    public GameObject? water, incenseStick, incense, lamp, gheeLamp, sipWater, sprinkleWater, fruits, flowers, sweatmeats;
    public Sprite? beetelnutsSprite, incenseStickStprite, incenseSprite, gheelampSprite, sipWaterSprite, sprinkleWaterSprite,
        fruitsSprite, flowersSprite, honeySprite, naviadhyamSprite, handheldLampSprite;
    public VornikaManager? vornikaManager;
    public LanguageManager? languageManager;
    public Button?[] IngredientButtons = new Button?[1];
    /// <summary>True while no offering is pending; the practice's counted wait stands while it is false.</summary>
    public bool isIngredientOffered = true;

    Coroutine? _lampRun, _sprinkleRun;

    /// <summary>The step offerings the placer can make; any other id has no picture and no action.</summary>
    public static bool HasOffering(int id) => id is 5 or (>= 8 and <= 11) or (>= 13 and <= 19);

    /// <summary>The button picture of offering <paramref name="id"/> (null outside the table).</summary>
    public Sprite? SpriteOf(int id) => id switch
    {
        5 => incenseStickStprite,
        8 or 19 => sipWaterSprite,
        9 => sprinkleWaterSprite,
        10 => fruitsSprite,
        11 => flowersSprite,
        13 => honeySprite,
        14 => incenseSprite,
        15 => gheelampSprite,
        16 => handheldLampSprite,
        17 => naviadhyamSprite,
        18 => beetelnutsSprite,
        _ => null,
    };

    Action? OfferOf(int id) => id switch
    {
        5 => OfferIncenseStick,
        8 => OfferSipWater,
        9 => OfferSprinkleWater,
        10 => OfferFruits,
        11 => OfferFlowers,
        13 => OfferHoneyPot,
        14 => OfferIcense,
        15 => OfferLamp,
        16 => OfferHandheldLamp,
        17 => OfferNavaidhyam,
        18 => OfferBeetelNut,
        19 => OfferJalPatra,
        _ => null,
    };

    /// <summary>
    /// Sets up the offering button for ingredient <paramref name="index"/> under a countdown of
    /// <paramref name="countDown"/> seconds; the list's names replace the given labels. Always 0.
    /// </summary>
    public int GetIngredientIndex(Button ingredientButton, int index, float countDown, string labelEng, string labelHin)
    {
        ArgumentNullException.ThrowIfNull(ingredientButton);
        if (vornikaManager != null)
            foreach (var entry in vornikaManager.AllVornikaIngredients)
                if (entry.IngredientId == index)
                {
                    labelEng = entry.NameEng ?? "";
                    labelHin = entry.NameHindi ?? "";
                }
        var tapObject = ingredientButton.Transform.Parent;
        var holder = tapObject?.Parent;
        if (holder is { ChildCount: > 2 })
        {
            if (holder.GetChild(1).GameObject.GetComponent<Text>() is { } english) english.Text = labelEng;
            if (holder.GetChild(2).GameObject.GetComponent<Text>() is { } hindi) hindi.Text = labelHin.UnicodeToKrutiDevConverter();
        }
        if (tapObject is { ChildCount: > 0 } && tapObject.GetChild(0).GameObject.GetComponent<Common.RadialTimerIngredients>() is { } ring)
        {
            if (countDown <= 0) ring.startRadialTimeWithButtonOn(countDown);
            else ring.startRadialTime(countDown);
        }
        if (OfferOf(index) is { } offer && tapObject?.GameObject.GetComponent<Button>() is { } tap)
        {
            if (ingredientButton.GameObject.GetComponent<Image>() is { } picture)
            {
                picture.Sprite = SpriteOf(index);
                // A missing picture draws nothing rather than a plain square.
                picture.Enabled = picture.Sprite != null;
            }
            tap.OnClick.RemoveAllListeners();
            tap.OnClick.AddListener(() =>
            {
                offer();
                OnIngredientOffered(tap);
            });
        }
        return 0;
    }

    /// <summary>The common end of every offering tap: the button locks and the day goes on.</summary>
    public void OnIngredientOffered(Button btn)
    {
        ArgumentNullException.ThrowIfNull(btn);
        btn.Interactable = false;
        if (btn.Transform.ChildCount > 1 && btn.Transform.GetChild(1).GameObject.GetComponent<Button>() is { } picture) picture.Interactable = false;
        btn.OnClick.RemoveAllListeners();
        isIngredientOffered = true;
        vornikaManager?.OnStepOffered();
    }

    // ---- the offerings ----

    public void OfferIncenseStick() => IncenseStickOfferingPrefab?.SetActive(true);
    public void OfferSipWater() => PlayVessel("SipWater");
    public void OfferSprinkleWater() => _sprinkleRun ??= StartCoroutine(SprinkleWaterEfect());
    public void OfferFruits() => FruitsOfferingPrefab?.SetActive(true);
    public void OfferFlowers() => FlowersOfferingPrefab?.SetActive(true);
    public void OfferHoneyPot() => HoneyOfferingPrefab?.SetActive(true);
    public void OfferIcense() => IncenseOferingPrefab?.SetActive(true);

    public void OfferLamp()
    {
        LampOfferingPrefab?.SetActive(true);
        _lampRun ??= StartCoroutine(OfferLampEffect());
    }

    public void OfferHandheldLamp() => HandheldOfferingPrefab?.SetActive(true);
    public void OfferNavaidhyam() => NaivaidhyamOfferingPrefab?.SetActive(true);
    public void OfferBeetelNut() => BeetelnutsOfferingPrefab?.SetActive(true);
    public void OfferJalPatra() => PlayVessel("JalPatra");

    void PlayVessel(string state)
    {
        if (SipWaterPrefab == null) return;
        SipWaterPrefab.SetActive(true);
        SipWaterPrefab.GetComponent<Animator>()?.Play(state);
    }

    /// <summary>The lamp's flames: the first 6 s after the tap, then one every 2 s; from the sixth on, 2 s later still.</summary>
    public IEnumerator OfferLampEffect()
    {
        yield return new WaitForSeconds(4f);
        yield return new WaitForSeconds(2f);
        for (int i = 0; i < LampFire.Length; i++)
        {
            if (i > 0) yield return new WaitForSeconds(LampFlameGap);
            if (i == 5) yield return new WaitForSeconds(LampFlameGap);
            LampFire[i]?.SetActive(true);
        }
        _lampRun = null;
    }

    /// <summary>The sprinkle, four times over 5 s each, then hidden.</summary>
    public IEnumerator SprinkleWaterEfect()
    {
        for (int i = 0; i < SprinkleTimes; i++)
        {
            SprinkleWaterPrefab?.SetActive(true);
            yield return new WaitForSeconds(SprinkleSeconds);
            SprinkleWaterPrefab?.SetActive(false);
        }
        _sprinkleRun = null;
    }

    protected override void OnDisable()
    {
        OfferingSlot.LockAll(IngredientButtons);
        foreach (var o in new[] { water, incenseStick, incense, lamp, sipWater, gheeLamp, sprinkleWater, fruits, flowers, sweatmeats })
            if (o != null && !o.IsDestroyed) GameObject.Destroy(o);
    }
}
