/*
 * Start runs one coroutine that fetches the clips one after another and writes each into the
 * manager, the audio manager or the gate as it arrives. One waits for a single load and hands back
 * the clip, or null on failure, through a callback into a local that the steps share. The three
 * references must be set before the coroutine reads them, and IsDone turns true at the end whether
 * or not the clips loaded.
 */
using System.Collections;
using Vornika.App.Shell;
using Vornika.App.Shell.Audio;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>Loads the practice scene's own sounds from the content: the drone and its close, the gate sounds (the temple's own among them), the conch and the temple's outside.</summary>
public sealed class VornikaSoundLoader : Component
{
    public const string DroneKey = "SceneAudio/Tanpura_Main.mp3";
    public const string DroneFadeKey = "SceneAudio/Tanpura_FadeOut.mp3";
    public const string GateOpeningKey = "GatesAsset/Gate_Opening.mp3";
    public const string GateClosingKey = "GatesAsset/Gate_Closing.mp3";
    public const string ConchKey = "GatesAsset/Shankh.mp3";

    /// <summary>The content key of temple <paramref name="deityIndex"/>'s own gate sound.</summary>
    public static string TempleGateSoundKey(int deityIndex) => "VornikaScene/Gate_Sound_" + deityIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".mp3";

    [NonSerialized] public VornikaManager? manager;
    [NonSerialized] public VornikaGateOpeningManager? gate;
    [NonSerialized] public AudioManager? audioManager;

    /// <summary>True once every sound has loaded or failed.</summary>
    public bool IsDone { get; private set; }

    protected override void Start() => StartCoroutine(Load());

    IEnumerator Load()
    {
        // Content is reached only through the manager, so without one nothing loads and IsDone is
        // set at once, which keeps a waiting caller from hanging.
        var content = manager?.content ?? manager?.services?.Content;
        if (content == null) { IsDone = true; yield break; }
        AudioClip? clip = null;
        yield return One(content, DroneKey, c => clip = c);
        if (manager != null) manager.TanpuraMain = clip;
        yield return One(content, DroneFadeKey, c => clip = c);
        if (manager != null) manager.TanpuraFadeOut = clip;
        yield return One(content, GateOpeningKey, c => clip = c);
        if (audioManager != null) audioManager.GateOpeningSound = clip;
        if (manager != null)
        {
            // The index is read once, before the wait, so the key and the temple that receives the
            // clip agree. With five temples, 7 becomes 4 and loads Gate_Sound_4, while -1 becomes
            // 0.
            int index = Math.Clamp(manager.DietyIndex, 0, manager.vornikaTempleUI.Length - 1);
            yield return One(content, TempleGateSoundKey(index), c => clip = c);
            manager.vornikaTempleUI[index].GateSound = clip;
        }
        yield return One(content, GateClosingKey, c => clip = c);
        if (audioManager != null) audioManager.GateClosingSound = clip;
        yield return One(content, ConchKey, c => clip = c);
        if (audioManager != null) audioManager.shankhSound = clip;
        // No load lies between, so clip still holds the conch here and the gate shares it with the
        // audio manager.
        if (gate != null) gate.GateOpeingSound1 = clip;
        if (manager != null)
        {
            var key = "MapAssets/Exterior-" + manager.DietyIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".mp3";
            yield return One(content, key, c => clip = c);
            manager.ExteriorSound = clip;
        }
        IsDone = true;
    }

    /// <summary>
    /// An iterator cannot have ref or out parameters, so the result goes through the callback. It
    /// is called on failure too, with null; otherwise the shared local would keep the previous clip
    /// and the next target would get the wrong sound.
    /// </summary>
    static IEnumerator One(Engine.Content.ContentSystem content, string key, Action<AudioClip?> set)
    {
        var op = content.Load<AudioClip>(key);
        yield return MainThreadDispatcher.Instance.Track(op.Task);
        if (op.Succeeded) set(op.Result);
        else { Log.Warning($"Sound '{key}' is not loaded: {op.Error}"); set(null); }
    }
}
