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
        "devtools/SettingsScreenScene.cs",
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
        "devtools/World3DGallery.cs",
        "devtools/ShellWidgetsDemo.cs",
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
        var strays = LookingUp.Value.Where(f => !CompositionRoot.Contains(f));
        Assert.Empty(strays);
    }

    [Fact]
    public void Every_file_of_the_composition_root_is_there()
    {
        var root = AppSources;
        var missing = CompositionRoot.Where(f => !File.Exists(Path.Combine(root, f))).ToList();
        Assert.Empty(missing);
    }
}
