using System.Text;
using Vornika.App.Legacy;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Testing;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Legacy;

/// <summary>What the hub's tests share: the hub on the backend stand-in, its alert, and sounds of a given length.</summary>
static class HubFlows
{
    /// <param name="clock">The virtual clock the stand-in server holds its replies on, when it shares the app's.</param>
    public static TestApp Hub(LoopbackHttpServer? server = null, string? userId = "4711", Action? before = null, Vornika.Cloud.AppSettings? settings = null,
        Vornika.Testing.Clock.FakeClock? clock = null)
    {
        settings ??= TestApp.OfflineSettings();
        if (server != null) settings.RestBaseAddress = server.BaseAddress;
        var app = new TestApp(build: s =>
        {
            if (userId != null) Prefs.SetString("UserId", userId);
            before?.Invoke();
            LegacyHubScene.Build(s);
        }, settings: settings, cloud: true, clock: clock);
        app.Frames("hub up", 2);
        return app;
    }

    public static HomeNavigation HomeOf(TestApp app) => app.Find("Navigation")!.GetComponent<HomeNavigation>()!;

    /// <summary>The alert's heading and message while it is up, else null.</summary>
    public static string? AlertOf(TestApp app)
    {
        var panel = HomeOf(app).AlertPanel!;
        if (!panel.ActiveSelf || panel.Transform.LocalScale.X < 0.5f) return null;
        var content = panel.Transform.GetChild(0);
        return content.GetChild(0).GetComponent<Text>()!.Text + "/" + content.GetChild(1).GetComponent<Text>()!.Text;
    }

    /// <summary>A silent 8-bit mono WAV file of <paramref name="seconds"/> at 2 kHz.</summary>
    public static byte[] Sound(float seconds)
    {
        int samples = (int)(seconds * 2000);
        using var m = new MemoryStream();
        using (var w = new BinaryWriter(m, Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8); w.Write(36 + samples); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(2000); w.Write(2000); w.Write((short)1); w.Write((short)8);
            w.Write("data"u8); w.Write(samples);
            for (int i = 0; i < samples; i++) w.Write((byte)128);
        }
        return m.ToArray();
    }

    /// <summary>Puts <paramref name="files"/> sounds into a ritual's cache folder.</summary>
    public static void Cache(TestApp app, string folder, int files, float seconds = 5)
    {
        var dir = Path.Combine(app.DataDir, folder);
        Directory.CreateDirectory(dir);
        for (int i = 0; i < files; i++) File.WriteAllBytes(Path.Combine(dir, i + "cached.mp3"), Sound(seconds));
    }
}
