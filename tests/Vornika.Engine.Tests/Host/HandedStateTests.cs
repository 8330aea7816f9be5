/*
 * Opens EngineHost instances over a temporary data folder and reads the engine's static state,
 * such as the screen size, the clock and the light, while a host is open and after it is disposed.
 * The tests share those statics with the rest of the process, so each one calls
 * TestStatics.ResetAll before it begins and again in its finally block, then deletes its folder.
 */
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Web;
using Vornika.Testing;

namespace Vornika.Engine.Tests.Host;

/// <summary>What the app hands the host at start is in force while the host runs, and goes with it: nothing reaches the next host.</summary>
public class HandedStateTests
{
    sealed class NoScenes : IContentSceneSource
    {
        /// <summary>
        /// Throws at once instead of returning a failed task. The test only compares this object by
        /// reference, so a read would be unexpected.
        /// </summary>
        public Task<SceneDescription> ReadAsync(string key) => throw new InvalidOperationException("no scenes");
    }

    [Fact]
    public void The_host_takes_what_it_is_handed_and_puts_it_back_when_it_closes()
    {
        TestStatics.ResetAll();
        var dir = Path.Combine(Path.GetTempPath(), "vornika-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var scenes = new NoScenes();
            var microphone = new WavFileMicrophone(null);
            // The size and the decode flag differ from the values checked after closing (1080 by
            // 1920, and true), so a host that ignored or kept them would fail.
            using (var host = new EngineHost(new HostOptions { DataDir = dir, LogToFile = false, StandInSize = (1280, 720), DecodeOnLoad = false }))
            {
                host.ContentScenes = scenes;
                host.Microphone = microphone;
                host.MaxReplyBytes = 1000;
                host.Clock.TimeScale = 0f;
                // Set on the active scene, not on Light: the check below proves that the value
                // travels from the one to the other.
                SceneManager.ActiveScene.Ambient = new Color(0.2f, 0.15f, 0.14f);
                host.RunFrames(2);
                Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
                Assert.False(Texture2D.DecodeOnLoad);
                Assert.Same(scenes, SceneManager.ContentScenes);
                Assert.Same(microphone, Microphone.Current);
                Assert.Equal(1000, WebRequests.DefaultMaxBytes);
                // A time scale of 0 stops scaled time only, so the unscaled delta must stay above
                // zero.
                Assert.True(host.Clock.IsStill && Time.DeltaTime == 0f && Time.UnscaledDeltaTime > 0f);
                Assert.Equal(new Color(0.2f, 0.15f, 0.14f), Light.Ambient);
            }
            Assert.Equal((1080, 1920), (Screen.Width, Screen.Height));
            Assert.True(Texture2D.DecodeOnLoad);
            Assert.Null(SceneManager.ContentScenes);
            // Asks only that the handed microphone is gone, not what stands in its place.
            Assert.NotSame(microphone, Microphone.Current);
            Assert.Equal(WebRequests.StandardMaxBytes, WebRequests.DefaultMaxBytes);
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(Light.StandardAmbient, Light.Ambient);
        }
        finally
        {
            TestStatics.ResetAll();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_new_host_starts_from_the_reference_screen_whatever_was_left_before_it()
    {
        TestStatics.ResetAll();
        var dir = Path.Combine(Path.GetTempPath(), "vornika-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            (Screen.Width, Screen.Height, Screen.Orientation) = (640, 480, ScreenOrientation.Landscape);
            // Disposed at the end of the try block, so the host is closed before the finally block
            // resets the statics and deletes its folder.
            using var host = new EngineHost(new HostOptions { DataDir = dir, LogToFile = false });
            Assert.Equal((1080, 1920, ScreenOrientation.Portrait), (Screen.Width, Screen.Height, Screen.Orientation));
        }
        finally
        {
            TestStatics.ResetAll();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
