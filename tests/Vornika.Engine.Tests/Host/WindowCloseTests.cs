using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Storage;
using Vornika.Testing;

namespace Vornika.Engine.Tests.Host;

/// <summary>The window's close button ends the app as its own exit does: the same code, the same state saved.</summary>
public class WindowCloseTests
{
    /// <summary>A window whose close button is pressed after a given frame.</summary>
    sealed class ClosingWindow(int closeAfter) : IHostBackend
    {
        int _frames;
        public void Initialize(EngineHost host) { }
        public bool ShouldQuit => _frames >= closeAfter;
        public double NextFrameDelta(EngineHost host) => host.Options.FixedStep;
        public void PollInput() { }
        public void Render() => _frames++;
        public void Dispose() { }
    }

    [Theory]
    [InlineData("the window's close button")]
    [InlineData("the app's own exit")]
    public void Ending_saves_the_store_and_tells_the_quit_handlers(string how)
    {
        TestStatics.ResetAll();
        var dir = Path.Combine(Path.GetTempPath(), "vornika-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            bool closeButton = how == "the window's close button";
            int code;
            int told = 0;
            using (var host = new EngineHost(new HostOptions { Headless = true, DataDir = dir, LogToFile = false }, new ClosingWindow(closeButton ? 3 : int.MaxValue)))
            {
                Application.Quitting.Add(() => told++);
                host.BeforeUpdate += () =>
                {
                    // Written in the last frame: only what an ending saves keeps it.
                    if (Time.FrameCount == 2) Prefs.SetString("lastWords", "saved");
                    if (!closeButton && Time.FrameCount == 2) Application.Quit();
                };
                code = host.Run(maxSeconds: 10);
                Assert.True(host.QuitRequested);
            }
            Assert.Equal(0, code);
            Assert.Equal(1, told);
            Assert.Contains("lastWords", File.ReadAllText(Path.Combine(dir, "prefs.json")));
        }
        finally
        {
            TestStatics.ResetAll();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
