using Vornika.App.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;

namespace Vornika.App.Map;

/// <summary>Writes the first-run values of the tutorial keys when it wakes, each only where it is absent.</summary>
public sealed class UserTutorialController : Component
{
    protected override void Awake()
    {
        SetIfAbsent(References.burgerMenuTutorial, "0");
        if (!Prefs.HasKey(References.tutorialIndex)) Prefs.SetInt(References.tutorialIndex, -1);
        SetIfAbsent(References.isDoingTutorialJapa, "yes");
        SetIfAbsent(References.shownTutorialHandOnce, "no");
        SetIfAbsent(References.tutorialInfoAboutDeity, "0");
        SetIfAbsent(References.tutorialVideoAboutRitual, "0");
    }

    static void SetIfAbsent(string key, string value)
    {
        if (!Prefs.HasKey(key)) Prefs.SetString(key, value);
    }
}
