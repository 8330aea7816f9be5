/*
 * Fetches the scene's sounds in one coroutine begun by Start and hands each finished clip to the
 * manager, or to its audio manager for the closing gates. The drone pair comes first, then the
 * gate pair, since the gate sound depends on the saved deity index. A clip that fails is logged
 * and its field left alone, so one missing sound does not hold back the others.
 */
using System.Collections;
using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.Japa;

/// <summary>Loads the Japa scene's sounds from the content: the drone and its close, the temple's gate sound and the gates' closing.</summary>
public sealed class JapaDroneLoader : Component
{
    public const string GateClosingKey = "GatesAsset/Gate_Closing.mp3";

    [NonSerialized] public JapaModuleManager? manager;

    protected override void Start() => StartCoroutine(Load());

    IEnumerator Load()
    {
        // The manager's own content is preferred, its services' content the fallback; without a
        // manager this is null and nothing loads.
        var content = manager?.content ?? manager?.services.Content;
        if (content == null) yield break;
        var main = content.Load<AudioClip>(JapaModuleScene.DroneKey);
        var fade = content.Load<AudioClip>(JapaModuleScene.DroneFadeKey);
        yield return MainThreadDispatcher.Instance.Track(main.Task);
        yield return MainThreadDispatcher.Instance.Track(fade.Task);
        // The field may have been cleared during the waits, so it is tested again before the clips
        // are stored.
        if (manager == null) yield break;
        if (main.Succeeded) manager.TanpuraMain = main.Result; else Log.Warning($"The drone is not loaded: {main.Error}");
        if (fade.Succeeded) manager.TanpuraFadeOut = fade.Result; else Log.Warning($"The drone's close is not loaded: {fade.Error}");
        int index = Prefs.GetInt(References.deityIndex);
        // The index picks both the gate sound's key and the entry of templeUI, so a value outside
        // 0 to 10 ends here.
        if (index is < 0 or > 10) yield break;
        var gate = content.Load<AudioClip>(JapaPictures.GateSoundKey(index));
        var closing = content.Load<AudioClip>(GateClosingKey);
        yield return MainThreadDispatcher.Instance.Track(gate.Task);
        yield return MainThreadDispatcher.Instance.Track(closing.Task);
        if (gate.Succeeded) manager.templeUI[index].GateSound = gate.Result; else Log.Warning($"The temple's gate sound is not loaded: {gate.Error}");
        if (closing.Succeeded && manager.audio_m != null) manager.audio_m.GateClosingSound = closing.Result;
        else Log.Warning($"The gates' closing sound is not loaded: {closing.Error}");
    }
}
