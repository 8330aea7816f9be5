using System.Collections;
using Vornika.App.Shell;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Map;

// The first-run guidance the enter tap leads to: the intro step, the tutorial layer and its way home, and the
// one-time pointer at the menu button after the first ritual.
public partial class MapNavigation
{
    /// <summary>"burgerMenuTutorialState" when the menu hint is due on the next arrival.</summary>
    public const string BurgerMenuHintDue = "Show";
    public const string BurgerMenuHintDone = "done";

    /// <summary>The bubble of the tutorial's first narration; its end marks the tutorial as done.</summary>
    public GameObject? speech1;
    /// <summary>The choice of the deity for the user's hut, opened at the end of the first narration.</summary>
    public GameObject? HutSelection;
    /// <summary>The menu hint's animation, with its bool parameter "Complete".</summary>
    public Animator? burgerMenuTutorialAnimator;

    /// <summary>The end of the intro: into the tutorial when it is not done, else home.</summary>
    public void OnVideoEnd() => StartCoroutine(VideoEnded());

    IEnumerator VideoEnded()
    {
        EnterScreen?.SetActive(false);
        if (!Prefs.HasKey(References.tutorial))
        {
            mapManager?.splashImage?.SetActive(true);
            emblemEnterScreen?.SetActive(false);
            if (TutorialParent != null)
            {
                TutorialParent.SetActive(true);
                TransitionIn(TutorialParent);
            }
            yield return new WaitForSeconds(1f);
            audio_m?.PlayMapSound();
            yield break;
        }
        SetAll(TurorialElements, false);
        Home?.SetActive(true);
        audio_m?.PlayMapSound();
        mapManager?.splashImage?.SetActive(false);
        emblemEnterScreen?.SetActive(false);
    }

    /// <summary>The end of the first narration: the tutorial is done from here on.</summary>
    public void OnSpeech1Completed()
    {
        speech1?.SetActive(false);
        if (TurorialElements.Count > 0) TurorialElements[0].SetActive(false);
        HutSelection?.SetActive(true);
        Prefs.SetInt(References.tutorial, 1);
    }

    /// <summary>Leaves the tutorial layer for the home layer.</summary>
    public void GoToHomeFromTutorial() => StartCoroutine(TutorialToHome());

    IEnumerator TutorialToHome()
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        if (TutorialParent != null) TransitionOut(TutorialParent);
        yield return new WaitForSeconds(0.5f);
        if (Home != null)
        {
            Home.SetActive(true);
            TransitionIn(Home);
        }
        yield return new WaitForSeconds(0.5f);
        TutorialParent?.SetActive(false);
        mapManager?.splashImage?.SetActive(false);
        emblemEnterScreen?.SetActive(false);
    }

    public void DisableTutorialElements() => Switch(TurorialElements, false);

    public void EnableNonTutorialElements() => Switch(NonTurorialElements, true);

    public void disableNonTutorialElements() => Switch(NonTurorialElements, false);

    static void Switch(List<GameObject> objects, bool active)
    {
        foreach (var o in objects)
        {
            o.SetActive(active);
            Log.Info(o.Name);
        }
    }

    /// <summary>Starts the menu hint: it is shown once, with the menu open.</summary>
    public void SetBurgerMenuTutorialComplete()
    {
        Prefs.SetString(References.burgerMenuTutorial, BurgerMenuHintDone);
        OpenMenuPanel();
        if (burgerMenuTutorialAnimator != null)
        {
            burgerMenuTutorialAnimator.GameObject.SetActive(true);
            burgerMenuTutorialAnimator.Enabled = true;
        }
    }

    /// <summary>Ends the menu hint (its own button): the menu closes and the hint goes 5 s later.</summary>
    public void CloseBurgerMenuTutorial()
    {
        if (burgerMenuTutorialAnimator is not { Enabled: true } animator || !animator.GameObject.ActiveInHierarchy) return;
        StartCoroutine(EndMenuHint(animator));
    }

    IEnumerator EndMenuHint(Animator animator)
    {
        animator.SetBool("Complete", true);
        OpenMenuPanel();
        yield return new WaitForSeconds(5f);
        animator.Enabled = false;
        animator.GameObject.SetActive(false);
    }
}
