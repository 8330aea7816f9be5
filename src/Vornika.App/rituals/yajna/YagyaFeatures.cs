using System.Collections;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Yajna;

/// <summary>
/// The Yajna scene's fire-offering engine, and beside it the older way of offering: four pictures dragged
/// onto the fire (<see cref="ItemDetect"/> takes them) and effect actions for binding in a scene. The
/// drag pictures stay hidden in today's flow; offerings go through the timed slots.
/// </summary>
public sealed class YagyaFeatures : FireOfferingEngine
{
    public const float RingCountdown = 15f;

    public Image? CoconutImage, GheeImage, HavanSamagreeImage, LakadiImage;
    public GameObject? spoonGhee, samagriOfferingEffct, coconutOfferingeffect, lakdiEffect;
    /// <summary>The picture last picked up.</summary>
    public GameObject? item;
    /// <summary>A picture is held.</summary>
    public bool isselected;
    public GameObject? samagriAnim;
    public GameObject? GheeRing, FirewoodRing, SamagreeRing;

    protected override void OnEnable() => HideDragPictures();

    protected override void Start() => HideDragPictures();

    void HideDragPictures()
    {
        foreach (var picture in new[] { CoconutImage, GheeImage, HavanSamagreeImage, LakadiImage })
            picture?.GameObject.SetActive(false);
        samagriAnim?.SetActive(false);
    }

    /// <summary>
    /// Brings up the picture of that name as the held item: "Coconut" and "Ghee" move to the pointer first,
    /// "HavanSamagri" and "Lakadi" stay where they are; any other name does nothing.
    /// </summary>
    public void InstantiateItem(string name)
    {
        Image? picture;
        bool follow;
        switch (name)
        {
            case "Coconut": picture = CoconutImage; follow = true; break;
            case "Ghee": picture = GheeImage; follow = true; break;
            case "HavanSamagri": picture = HavanSamagreeImage; follow = false; break;
            case "Lakadi": picture = LakadiImage; follow = false; break;
            default: return;
        }
        if (picture == null) return;
        var held = picture.GameObject;
        if (follow)
        {
            var p = Input.MousePosition;
            held.Transform.Position = new Vector3(p.X, p.Y, 0);
        }
        held.Name = name;
        item = held;
        isselected = true;
        held.SetActive(true);
    }

    // ---- bindable effect actions ----

    public void PlayspoonGheeAnimation()
    {
        StartCoroutine(PlayspponGheeAnimationAsync());
        Ring(GheeRing, 10f);
    }

    public void ShowCoconut() => StartCoroutine(showCoconutEffect());

    public void ShowLakdi()
    {
        StartCoroutine(showLakdiEffect());
        Ring(FirewoodRing, RingCountdown);
    }

    public void ShowSamagriOfferings() => StartCoroutine(ShowSamagriOfferingsEffect());
    public void GheeTimerSet() => Ring(GheeRing, RingCountdown);
    public void woodTimerSet() => Ring(FirewoodRing, RingCountdown);
    public void samagreeTimerSet() => Ring(SamagreeRing, RingCountdown);
    public void PauseYagna() => Clock.TimeScale = 0f;

    static void Ring(GameObject? ring, float seconds) => ring?.GetComponent<RadialTimer>()?.startRadialTime(seconds);

    IEnumerator PlayspponGheeAnimationAsync()
    {
        Play(spoonGhee, "GheeOffering3D");
        StartCoroutine(OnRealGheeSparkleEffect(2f));
        yield return new WaitForSeconds(4.5f);
        spoonGhee?.SetActive(false);
    }

    IEnumerator showCoconutEffect()
    {
        Play(coconutOfferingeffect, "CoconutOfferning3D");
        StartCoroutine(OnGheeSparkleEffect(1f));
        yield return new WaitForSeconds(2.5f);
        coconutOfferingeffect?.SetActive(false);
    }

    IEnumerator showLakdiEffect()
    {
        Play(lakdiEffect, "FirewoodOffering3D");
        StartCoroutine(OnGheeSparkleEffect(1f));
        yield return new WaitForSeconds(2.5f);
        lakdiEffect?.SetActive(false);
    }

    IEnumerator ShowSamagriOfferingsEffect()
    {
        samagriAnim?.SetActive(true);
        yield return new WaitForSeconds(1f);
        samagriAnim?.SetActive(false);
        samagriOfferingEffct?.SetActive(true);
        StartCoroutine(OnGheeSparkleEffect(0.5f));
        yield return new WaitForSeconds(2f);
        samagriOfferingEffct?.SetActive(false);
    }

    static void Play(GameObject? effect, string state)
    {
        if (effect == null) return;
        effect.SetActive(true);
        effect.GetComponent<Animator>()?.Play(state);
    }
}
