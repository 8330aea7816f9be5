using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using static Vornika.App.Map.MapUI;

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

        if (nav.achievmentsManager is { } achievements)
        {
            var shortcuts = new Dictionary<string, Action>
            {
                ["Japa"] = nav.SelectJapaFromAchievements,
                ["Vornika"] = nav.SelectVornikaFromAchievements,
                ["Yajna"] = nav.SelectYajnaFromAchievements,
                ["Abhishekam"] = nav.SelectAbhishekamFromAchievements,
                ["NityaPuja"] = nav.SelectNityaPujaFromAchievements,
            };
            for (int t = 0; t < RitualTypes.Count && t < achievements.contentHolders.Count; t++)
            {
                var (name, english, hindi) = RitualTypes[t];
                var tile = Button(p.Art, "Begin" + name, achievements.contentHolders[t].Transform, 0.5f, 0.8f, 420, 150, "MapUI/Ritual-" + name + ".png", Gold, shortcuts[name]);
                tile.GameObject.GetComponent<Image>()!.PreserveAspect = false;
                Label("Label", tile.Transform, 0.5f, 0.5f, 400, 120, "Begin a " + english, hindi + " आरंभ करें", 40, Maroon);
            }
        }

        if (p.Settings is { } settings)
        {
            settings.OpenDeityChoice = nav.SelectDietyFromProfileSetting;
            settings.OpenPracticeStart = nav.SelectVornikaFromProfileSetting;
            nav.settingsHolder ??= settings.settingsHolder;
            nav.introSettingsSync = settings.mapProfileSetting;
        }
    }
}
