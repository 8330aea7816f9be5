using Vornika.App.Rituals.VornikaPractice;
using Vornika.App.Shell;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Testing;

namespace Vornika.App.Tests.Rituals.VornikaPractice;

/// <summary>
/// The practice scene's objects without content or cloud: the test hands the day's steps, the five parts
/// (silent clips of given lengths) and the stored minutes, then starts the day on the virtual clock.
/// </summary>
public sealed class DayBed : IDisposable
{
    public TestApp App { get; }
    public VornikaManager M { get; }
    public bl_AudioPlayer Player => M.vornikaUI[0].AudioPlayer!.GetComponent<bl_AudioPlayer>()!;
    public VornikaGateOpeningManager Gate => M.vornikaUI[0].GateOpeningManager!.GetComponent<VornikaGateOpeningManager>()!;

    public DayBed(string steps, float[] parts, int? minutes = 1, VornikaDetails? record = null)
    {
        VornikaManager? m = null;
        App = new TestApp(build: _ => m = VornikaScene.Make(), appScenes: true);
        // A temple beyond the map's: the scene offers only the way back and loads nothing, so the test drives it.
        Prefs.SetInt(References.deityIndex, 99);
        Prefs.SetString(References.language, "English");
        App.Until("the scene's sounds are tried", () => GameObject.FindObjectOfType<VornikaSoundLoader>()?.IsDone == true);
        M = m!;
        M.ProblemPanel!.SetActive(false);
        M.vornikaStepList.AddRange(Steps.Parse(steps));
        for (int i = 0; i < parts.Length; i++) Player.m_Clip.Add(AudioClip.Silent("part" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), parts[i]));
        if (minutes is { } min) Prefs.SetInt(References.vornikaTime, min);
        Prefs.SetInt(References.totalVornikaDays, 11);
        M.vornikaDay = 1;
        M.vornikaData = record;
        M.TanpuraMain = AudioClip.Silent("drone", 30f);
        M.TanpuraFadeOut = AudioClip.Silent("droneFade", 5f);
    }

    public void StartDay() => App.Step("the day starts", () =>
    {
        // Inside the temple, as after the gate.
        M.vornikaTempleUI[0].Temple?.SetActive(true);
        M.vornikaTempleUI[0].Interior?.SetActive(true);
        M.StartDay();
    });

    /// <summary>Runs to <paramref name="seconds"/> after the day started (whole frames, so a little past).</summary>
    public void RunTo(double seconds) => App.Seconds("to " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s", seconds - _elapsed);

    double _elapsed;

    public void Advance(double to)
    {
        RunTo(to);
        _elapsed = to;
    }

    public string? StepName => App.Shown("name:VoronikStepName") ? App.TextOf("name:VoronikStepName") : null;
    public string? StepCount => App.TextOf("name:VornikaStepCount");

    public void Dispose() => App.Dispose();
}
