using Vornika.App.Shell.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using static Vornika.App.Shell.Widgets.MapUI;

namespace Vornika.App.Map;

// The ways into the hut's chooser from the achievements tabs and the settings screen, and the lists the
// chooser's confirm opens: those the selection screen's own type buttons open.
public static partial class MapScene
{
    static void BuildShortcuts(Parts p)
    {
        var nav = p.Navigation;
        var places = p.Places;
        nav.openRitualList = kind =>
        {
            var type = places.SelectionTypeHolder?.Transform.Find(kind)?.GameObject.GetComponent<Button>();
            if (type != null) type.OnClick.Invoke();
            else Log.Warning($"The selection screen has no {kind} type");
        };

        // The achievements' "Begin" buttons (on the panel of a ritual not yet done) lead into the hut.
        if (nav.achievmentsManager is { } achievements)
            achievements.performFromAchievements = kind =>
            {
                switch (kind)
                {
                    case RitualKind.Japa: nav.SelectJapaFromAchievements(); break;
                    case RitualKind.Vornika: nav.SelectVornikaFromAchievements(); break;
                    case RitualKind.Yajna: nav.SelectYajnaFromAchievements(); break;
                    case RitualKind.Abhishekam: nav.SelectAbhishekamFromAchievements(); break;
                    default: nav.SelectNityaPujaFromAchievements(); break;
                }
            };

        if (p.Settings is { } settings)
        {
            settings.OpenDeityChoice = nav.SelectDietyFromProfileSetting;
            settings.OpenPracticeStart = nav.SelectVornikaFromProfileSetting;
            nav.settingsHolder ??= settings.settingsHolder;
            nav.introSettingsSync = settings.mapProfileSetting;
        }
    }
}
