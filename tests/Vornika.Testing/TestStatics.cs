using Vornika.Engine.Audio;
using Vornika.Engine.Collision;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.Media;
using Vornika.Engine.Platform;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Engine.Video;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.Testing;

/// <summary>
/// Puts every static of the platform layer and the engine back as a fresh process has it (the app's tests
/// reset the app's statics on top, with <c>Vornika.App.Testing.AppTestStatics</c>).
/// The shared fixture calls it before and after each test, so a test that failed half-way leaves
/// nothing behind for the next one.
/// </summary>
public static class TestStatics
{
    public static void ResetAll()
    {
        // Platform layer.
        MainThreadDispatcher.Reset();
        WebRequests.Reset();
        Log.Reset();
        DataDirectory.Reset();

        // Engine.
        Time.Reset();
        Lifecycle.Reset();
        RoutineScheduler.Reset();
        Tweens.Reset();
        UniformRandom.Reset();
        SceneManager.Reset(clearRegistry: true);
        Input.Reset();
        EventSystem.Reset();
        Canvas.ResetAll();
        AudioSystem.Reset();
        WorldPointerInput.Reset();
        Screen.Reset();
        TextServices.Reset();
        PictureBrowser.Reset();
        ImageCropper.Reset();
        Vornika.Engine.Assets.ImageCodecs.Reset();
        Prefs.Reset();
        Ffmpeg.LocateOverride = null;
        Ffmpeg.ResetSearch();

        Vornika.Engine.UI.Immediate.Gui.Reset();
        Vornika.Engine.Audio.Microphone.Reset();
    }
}
