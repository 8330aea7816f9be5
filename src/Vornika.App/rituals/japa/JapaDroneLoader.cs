using System.Collections;
using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.Japa;

/// <summary>Loads the drone and its closing clip of the Japa scene from the content.</summary>
public sealed class JapaDroneLoader : Component
{
    [NonSerialized] public JapaModuleManager? manager;

    protected override void Start() => StartCoroutine(Load());

    IEnumerator Load()
    {
        var content = manager?.content ?? AppServices.Current.Content;
        var main = content.Load<AudioClip>(JapaModuleScene.DroneKey);
        var fade = content.Load<AudioClip>(JapaModuleScene.DroneFadeKey);
        yield return MainThreadDispatcher.Instance.Track(main.Task);
        yield return MainThreadDispatcher.Instance.Track(fade.Task);
        if (manager == null) yield break;
        if (main.Succeeded) manager.TanpuraMain = main.Result; else Log.Warning($"The drone is not loaded: {main.Error}");
        if (fade.Succeeded) manager.TanpuraFadeOut = fade.Result; else Log.Warning($"The drone's close is not loaded: {fade.Error}");
    }
}
