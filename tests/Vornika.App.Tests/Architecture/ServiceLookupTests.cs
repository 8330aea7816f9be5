using System.Text.RegularExpressions;

namespace Vornika.App.Tests.Architecture;

/// <summary>
/// The installed services are looked up only where the app is put together: start-up, the scene builders and
/// the services themselves. Every other component is handed what it needs by whoever makes it, so a missing
/// wire shows where the component is made, not somewhere later at run time. Read from the App's sources.
/// </summary>
public partial class ServiceLookupTests
{
    /// <summary>The composition root: the files that may read the installed services.</summary>
    static readonly string[] CompositionRoot =
    [
        "Program.cs",
        "AppScenes.cs",
        "shell/AppServices.cs",
        "shell/loading/StartupScene.cs",
        "shell/loading/ContentSceneLaunch.cs",
        "map/MapScene.cs",
        "accounts/SettingsScreenScene.cs",
        "rituals/common/RitualPlaceholderScene.cs",
        "rituals/japa/JapaModuleScene.cs",
        "rituals/yajna/YajnaModuleScene.cs",
        "rituals/abhishekam/AbhishekamModuleScene.cs",
        "rituals/nityapuja/NityaPujaModuleScene.cs",
        "rituals/vornika/VornikaScene.cs",
        "legacy/LegacyHubScene.cs",
        "devtools/ContentSceneDemo.cs",
        "devtools/ImageEffectsTest.cs",
        "devtools/LanguageDemo.cs",
        "devtools/SignInTest.cs",
        "devtools/FileBrowserTest.cs",
    ];

    /// <summary>
    /// Components that still look the services up themselves. This list may only shrink: a new lookup fails,
    /// and so does a file listed here that no longer looks them up.
    /// </summary>
    static readonly string[] StillLookingUp =
    [
        "accounts/MapProfileSetting.Profile.cs",
        "accounts/MapProfileSetting.cs",
        "accounts/MapSettings.Pictures.cs",
        "accounts/MapSettings.Practice.cs",
        "accounts/MapSettings.Version.cs",
        "accounts/MapSettings.cs",
        "accounts/SettingsScreenDriver.cs",
        "accounts/Share.cs",
        "accounts/SupportManager.cs",
        "accounts/UserRegistration.cs",
        "devtools/FileBrowser.cs",
        "devtools/GalleryModel.cs",
        "legacy/GuruPictureFlow.cs",
        "legacy/HubArt.cs",
        "legacy/RegisterUser.cs",
        "legacy/SettingsManager.cs",
        "panchang/GeolocationManager.cs",
        "panchang/PanchangAPIHandler.cs",
        "progress/IconLabels.cs",
        "progress/LeaderboardManager.cs",
        "rituals/common/RitualResultSaver.cs",
        "shell/notifications/NotificationManager.cs",
    ];

    [GeneratedRegex(@"\bAppServices\s*\.\s*(Current|IsInstalled)\b")]
    private static partial Regex Lookup();

    static string AppSources
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Vornika.sln"))) return Path.Combine(d.FullName, "src", "Vornika.App");
            throw new DirectoryNotFoundException("the App's source folder was not found");
        }
    }

    static readonly Lazy<SortedSet<string>> LookingUp = new(() =>
    {
        var root = AppSources;
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            // A comment may name them; code may not.
            if (File.ReadLines(file).Any(line => !line.TrimStart().StartsWith("//", StringComparison.Ordinal) && Lookup().IsMatch(line)))
                found.Add(relative);
        }
        return found;
    });

    [Fact]
    public void Only_the_composition_root_looks_up_the_installed_services()
    {
        var strays = LookingUp.Value.Where(f => !CompositionRoot.Contains(f) && !StillLookingUp.Contains(f));
        Assert.Empty(strays);
    }

    [Fact]
    public void The_files_still_looking_them_up_are_all_still_there()
    {
        // A file that is handed its services leaves the list, so its lookup cannot come back unnoticed.
        var handed = StillLookingUp.Where(f => !LookingUp.Value.Contains(f)).ToList();
        Assert.Empty(handed);
    }

    [Fact]
    public void Every_file_of_the_composition_root_is_there()
    {
        var root = AppSources;
        var missing = CompositionRoot.Where(f => !File.Exists(Path.Combine(root, f))).ToList();
        Assert.Empty(missing);
    }
}
