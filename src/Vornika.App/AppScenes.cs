using System.Collections;
using Vornika.App.Devtools;
using Vornika.App.Map;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Loading;

namespace Vornika.App;

/// <summary>
/// Registers the builder of every scene of the app: the built-in scenes by their names, and the builders
/// of downloaded content scenes by the names their scene files give.
/// </summary>
public static class AppScenes
{
    public static void RegisterAll()
    {
        StartupScene.Register(BookPendingResults);
        LoadingSceneScene.Register();
        MapScene.Register();
        Devtools.SettingsScreenScene.Register();
        Devtools.WidgetGallery.Register();
        Devtools.World3DGallery.Register();
        Devtools.LanguageDemo.Register();
        Devtools.ShellWidgetsDemo.Register();
        ContentSceneLaunch.Register();
        Devtools.ContentSceneDemo.Register();
        Devtools.FileBrowserTest.Register();
        Devtools.ImageEffectsTest.Register();
        Devtools.SignInTest.Register();

        // Stand-ins for every ritual module scene; each ritual's own builder, registered after this block,
        // takes its name over.
        Rituals.Common.RitualPlaceholderScene.Register();

        Rituals.Japa.JapaModuleScene.Register();
        Rituals.Yajna.YajnaModuleScene.Register();
        Rituals.NityaPuja.NityaPujaModuleScene.Register();
        Rituals.VornikaPractice.VornikaScene.Register();
        Rituals.Abhishekam.AbhishekamModuleScene.Register();
        Legacy.LegacyHubScene.Register();
    }

    /// <summary>Books the results of rituals that a crash or a failed write left unbooked.</summary>
    static IEnumerator BookPendingResults()
    {
        if (RitualResultSaver.Pending.Count > 0)
        {
            var booking = RitualResultSaver.Shared(AppServices.Current).BookPendingAsync();
            while (!booking.IsCompleted) yield return null;
        }
        // A practice day booked just before the app stopped still sets its day number and reminders.
        Rituals.VornikaPractice.VornikaManager.FinishBookedDays(AppServices.Current);
    }
}
