using System.Collections;
using System.Text.Json;
using Vornika.App.Shell.Loading;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Downloads;

/// <summary>
/// Loads a content scene on top of the open one through the content scene loader and logs its progress.
/// The engine keeps one scene open at a time, so the load ends in the loader's failure report.
/// </summary>
public sealed class SceneLoader : ContentTestLoader
{
    public string sceneName = "ToonModuleScene";
    public AddressableSceneLoader? loader;

    /// <summary>Every line this loader logged, in order.</summary>
    public List<string> Reports { get; } = new();

    protected override IEnumerator Run()
    {
        loader ??= GetComponent<AddressableSceneLoader>() ?? GameObject.AddComponent<AddressableSceneLoader>();
        loader.content ??= content;
        try
        {
            loader.StartLoadScene(sceneName, LoadSceneMode.Additive,
                _ => { Report(" · Scene loaded"); Report(" · Activate the scene"); IsDone = true; },
                p => Report(" · " + LoadingProgress.ProgressToString(p, "0")),
                _ => { Report(" · An error has occurred"); IsDone = true; });
        }
        catch (InvalidOperationException e) { Log.Error(e.Message); IsDone = true; }
        yield break;
    }

    void Report(string line)
    {
        Reports.Add(line);
        Log.Info(line);
    }
}
