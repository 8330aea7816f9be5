/*
 * Checks AudioSource as a component inside a running test host, where the host's frames move the
 * sound forward. The tests cover its independence from the time scale, the end of a clip, and what
 * hiding or destroying its object does. Static audio state is reset around each test so player
 * counts start clean.
 */
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Testing;

namespace Vornika.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    public AudioSourceTests() => TestStatics.ResetAll();
    public void Dispose() => TestStatics.ResetAll();

    [Fact]
    public void Audio_time_advances_on_the_virtual_device_while_time_scale_is_zero()
    {
        using var t = new TestHost();
        var src = new GameObject("Narration").AddComponent<AudioSource>();
        src.Clip = AudioClip.Silent("mantra", 30f);
        src.Play();
        // Stops game time only; the clip must still move on by the full 5 s that the host runs.
        Time.TimeScale = 0;
        t.Host.RunSeconds(5);
        Assert.True(AudioSystem.Device.IsVirtual);
        Assert.Equal(5f, src.Time, 1);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void Headless_sixty_second_clip_reports_sixty_seconds_after_sixty_seconds_of_app_time()
    {
        using var t = new TestHost();
        var src = new GameObject("Narration").AddComponent<AudioSource>();
        src.Clip = AudioClip.Silent("narration", 60f);
        bool finished = false;
        src.Finished += () => finished = true;
        src.Play();
        // Here the ticks come from the host's own frames, so this also proves that the host drives
        // the audio system.
        t.Host.RunSeconds(60);
        Assert.Equal(60f, src.Time, 2);
        Assert.Equal(60f, src.Length, 2);
        Assert.True(finished);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Hidden_object_pauses_its_sound_and_showing_it_goes_on()
    {
        using var t = new TestHost();
        var go = new GameObject("Player");
        var src = go.AddComponent<AudioSource>();
        src.Clip = AudioClip.Silent("c", 20f);
        src.Play();
        t.Host.RunSeconds(1);
        go.SetActive(false);
        t.Host.RunSeconds(2);
        Assert.False(src.IsPlaying);
        go.SetActive(true);
        t.Host.RunSeconds(1);
        // One second before hiding and one after showing make 2; the two hidden seconds do not
        // count, and no second Play call is needed.
        Assert.Equal(2f, src.Time, 1);
        Assert.Equal("c", src.ClipName);
        EngineObject.Destroy(go);
        // The step gives the host a frame to carry out the destroy, after which the source's
        // player must be gone from the system.
        t.Step();
        Assert.Equal(0, AudioSystem.Count);
    }
}
