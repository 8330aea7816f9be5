using System.Collections;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Legacy;

/// <summary>
/// Records the pledge of a practice from the microphone (looping, 10 s at 44100 Hz), plays it back, and hands
/// it to the hub's pledge upload as raw 16-bit samples, low byte first (or sends it itself, <see cref="SendPledgeData"/>). Uploading stops the recording first,
/// so what is sent is what was said, oldest first.
/// </summary>
public class RecordPledge : Component
{
    public const int Seconds = 10;
    public const int Frequency = 44100;

    public AudioSource? audioSource;
    /// <summary>Where the pledge is heard; the app's microphone unless a test sets it.</summary>
    [NonSerialized] public IMicrophone? microphone;
    /// <summary>The recording under way or last made.</summary>
    public MicrophoneRecording? Recording { get; private set; }

    protected override void Start() => audioSource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    HomeNavigation? Hub => GameObject.Find("Navigation")?.GetComponent<HomeNavigation>();

    public void OnRecordPledge() => StartCoroutine(Record());

    IEnumerator Record()
    {
        var mic = microphone ?? Microphone.Current;
        var permission = mic.RequestPermissionAsync();
        yield return permission;
        if (!permission.IsCompletedSuccessfully || !permission.Result || mic.Devices.Count == 0)
        {
            Log.Warning("Microhphone not found");
            Hub?.showAlert("Alert", "No microphone found");
            yield break;
        }
        Recording?.Stop();
        Log.Info("Recording the pledge from " + mic.Devices[0]);
        Recording = mic.Start(mic.Devices[0], loop: true, Seconds, Frequency);
        if (audioSource != null) audioSource.Clip = Recording.ToClip("Pledge");
    }

    public void PlayPledge()
    {
        if (audioSource == null) return;
        if (Recording != null) audioSource.Clip = Recording.ToClip("Pledge");
        audioSource.Play();
    }

    public void SelectPeldgeToUpload()
    {
        Recording?.Stop();
        var bytes = ToPcm16(Recording?.RecordedSamples() ?? []);
        if (Hub is { } hub) StartCoroutine(hub.UploadPledge(bytes));
    }

    /// <summary>Sends the pledge bytes straight to the pledge address, as the hub's own upload does; the outcome is only logged.</summary>
    public void SendPledgeData(byte[] AudData) => StartCoroutine(SendPledgeDataAsync(AudData));

    /// <summary>The direct upload; a stored user id that is not a whole number sends nothing and says so.</summary>
    public IEnumerator SendPledgeDataAsync(byte[] AudData)
    {
        if (!HubRequest.TryUserId(out var userId))
        {
            Log.Warning("Pledge not sent: " + HubRequest.UserIdNotNumber);
            Hub?.showAlert("Error", HubRequest.UserIdNotNumber);
            yield break;
        }
        yield return HomeNavigation.SendPledge(HomeNavigation.PledgeForm(userId, AudData));
    }

    /// <summary>Each sample times 32767, toward zero, as a signed 16-bit value, low byte first; beyond ±1 it is held at ±1.</summary>
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = float.IsNaN(samples[i]) ? 0 : Math.Clamp(samples[i], -1f, 1f);
            var v = (short)(s * 32767);
            bytes[2 * i] = (byte)(v & 0xFF);
            bytes[2 * i + 1] = (byte)((v >> 8) & 0xFF);
        }
        return bytes;
    }
}
