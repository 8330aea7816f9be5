using BenchmarkDotNet.Attributes;
using Vornika.App;
using Vornika.App.Rituals.Yajna;
using Vornika.App.Shell;
using Vornika.App.Shell.Loading;
using Vornika.Cloud;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Platform;
using Vornika.Engine.Raylib;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Vornika.Bench;

/// <summary>
/// One drawn frame of the Yajna scene in a real window, in two states: the kund at its busiest (flames,
/// the tall flare and the red flame at once, two offerings smouldering, both slot rings filling) and the
/// completion 15 s after the mantra (smoke column, dust, the sinking kund under the fader), each against a
/// bare raylib loop drawing the same pictures, worked out once beforehand.
/// Target: within 1.5x of the bare loop, 0 bytes allocated per frame. Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class YajnaDrawBench
{
    EngineHost _host = null!;
    RaylibBackend _window = null!;
    BareUIFrame _bare = null!;

    [Params("kund", "completion")]
    public string State { get; set; } = "kund";

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-bench-yajna", Guid.NewGuid().ToString("N"));
        _window = new RaylibBackend();
        _host = new EngineHost(new HostOptions { Headless = false, DataDir = dir, LogToFile = false }, _window);
        _host.VirtualTime = true;
        var settings = new AppSettings
        {
            RestBaseAddress = "http://127.0.0.1:9",
            ContentBaseAddress = new Uri(RepositoryContent() + Path.DirectorySeparatorChar).AbsoluteUri,
            RemoteConfigTimeoutSeconds = 1,
        };
        AppServices.Install(AppServices.Create(settings, dir, platform: PlatformServices.CreateDesktop(dir)));
        // Yajna 201 at Surya's temple: offerings due at 6 and 10 s, a mantra of 34.5 s.
        Prefs.SetInt(References.deityIndex, 0);
        Prefs.SetInt(References.yagnaId, 201);
        Prefs.SetString(References.language, "English");
        AppScenes.RegisterAll();
        SceneManager.ContentScenes = new ContentSceneSource(AppServices.Current.Content);
        ContentSceneLaunch.Pending = YajnaModuleScene.Name;
        _host.LoadFirstScene(ContentSceneLaunch.Name);
        YajnaManager? m = null;
        Until(() => (m ??= GameObject.FindObjectOfType<YajnaManager>()) is { fireIcon.ActiveSelf: true });
        m!.LightFire();
        Until(() => m.yagnaUI[0].yagnaButtonsHolder is { ActiveSelf: true });
        if (State == "kund")
        {
            // Ghee (red flame from 3.5 s) and samagri (flare from 5 s) at once, while both rings still fill.
            var engine = m.yagyaOfferingFeatures!;
            engine.GheeOffer();
            engine.SamagriOffer();
            Seconds(5.5);
        }
        else
        {
            Until(() => m.yagnaUI[0].yagyaCompletedEffects is { ActiveSelf: true });
            Seconds(15);
        }
        _bare = BareUIFrame.Capture(UISystem.BuildDrawList(), _window);
    }

    void Until(Func<bool> condition)
    {
        for (int i = 0; i < 60 * 120 && !condition(); i++) _host.Step();
        if (!condition()) throw new InvalidOperationException("the Yajna scene did not reach the state to draw");
    }

    void Seconds(double seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++) _host.Step();
    }

    static string RepositoryContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Vornika.sln"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("the repository's content folder was not found");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        AppServices.Reset();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibLoop()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(16, 12, 10, 255));
        _bare.Draw();
        RL.EndDrawing();
    }

    /// <summary>The window's frame drawing of the Yajna scene in its state: layout, draw list, painting, swap.</summary>
    [Benchmark]
    public void YajnaFrame() => _window.Render();
}
