/*
 * Drives bl_AudioPlayer through its public calls on a widget test host and checks the source, clip
 * index, labels and icons it leaves behind. Each test that needs a player gets a fresh host and
 * player from MakePlayer, acts on the player, and advances time by stepping frames or running
 * seconds before it asserts. The clips are silent and named by their index, so a clip's name shows
 * which list entry was loaded. Stored preferences and the global time scale live outside the
 * player, so a test that changes them can affect what runs after it.
 */
using Vornika.App.Shell.Audio;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;

namespace Vornika.App.Tests.Shell.Audio;

public class AudioPlayerTests
{
    /// <summary>
    /// Clip lengths are in seconds, and passing none gives a player with an empty list.
    /// </summary>
    static (WidgetTestHost Host, bl_AudioPlayer Player) MakePlayer(params float[] clipLengths)
    {
        // Filled by the build callback, which has to run inside the host's constructor because the
        // player is used right after it.
        bl_AudioPlayer? player = null;
        var host = new WidgetTestHost(_ =>
        {
            player = new GameObject("Audio panel").AddComponent<bl_AudioPlayer>();
            for (int i = 0; i < clipLengths.Length; i++)
                player.m_Clip.Add(AudioClip.Silent("clip" + i, clipLengths[i], 1000));
        });
        // The clock exists only once the host does, so it is handed over here, before the first
        // step.
        player!.clock = host.Host.Clock;
        host.Step();
        return (host, player);
    }

    [Fact]
    public void Play_and_PlayPause_without_clips_change_nothing()
    {
        var (host, player) = MakePlayer();
        // A deconstructed tuple cannot be declared with using, so this second name disposes the
        // host when the test ends, even on a failed assert.
        using var _ = host;
        player.Play(true);
        player.PlayPause();
        Assert.Null(player.m_Source.Clip);
        Assert.False(player.m_Source.IsPlaying);
        Assert.False(player.ShowingPauseSprite);
    }

    [Fact]
    public void PlayPause_takes_the_first_clip_then_pauses_and_resumes_where_it_was()
    {
        var (host, player) = MakePlayer(30f, 20f);
        using var _ = host;
        // With no clip loaded yet, PlayPause ignores this index and starts at clip0.
        player.CurrentClip = 1;
        player.PlayPause();
        Assert.Equal("clip0", player.m_Source.ClipName);
        Assert.True(player.m_Source.IsPlaying);
        Assert.True(player.ShowingPauseSprite);
        // 120 frames come to about 2 s of playback, hence the range checked below.
        host.Step(120);
        player.PlayPause();
        Assert.False(player.m_Source.IsPlaying);
        Assert.False(player.ShowingPauseSprite);
        float at = player.GetCurrentProgress();
        Assert.InRange(at, 1.9f, 2.1f);
        player.PlayPause();
        Assert.Equal(at, player.GetCurrentProgress(), 3);
        Assert.True(player.m_Source.IsPlaying);
    }

    [Fact]
    public void A_single_clip_with_repeat_on_starts_again_at_its_last_whole_second()
    {
        var (host, player) = MakePlayer(10.7f);
        using var _ = host;
        player.ChangeRepeat();
        Assert.Equal(bl_AudioPlayer.RepeatOnTint, player.RepeatTint);
        player.Play(false);
        // The last whole second of 10.7 s is 10. At 9.9 s the first pass is still running; at 10.4
        // s an unrepeated clip would still be playing near 10.4, so a position under 0.5 proves
        // the restart.
        host.RunScaled(9.9);
        Assert.InRange(player.GetCurrentProgress(), 9.8f, 10f);
        host.RunScaled(0.5);
        Assert.InRange(player.GetCurrentProgress(), 0f, 0.5f);
        Assert.True(player.m_Source.IsPlaying);
    }

    [Fact]
    public void A_single_clip_without_repeat_plays_once()
    {
        var (host, player) = MakePlayer(3f);
        using var _ = host;
        player.Play(false);
        host.RunScaled(4);
        Assert.False(player.m_Source.IsPlaying);
        Assert.True(player.isDoneClip);
        Assert.Equal(bl_AudioPlayer.RepeatOffTint, player.RepeatTint);
    }

    /// <summary>
    /// With two clips, next and previous reach the same index; for example, previous from 0 wraps
    /// to 1, the 40 s clip.
    /// </summary>
    [Theory]
    [InlineData(1, true, 0)]   // next from the last clip goes to the first
    [InlineData(0, true, 1)]
    [InlineData(0, false, 1)]  // previous from the first goes to the last
    [InlineData(1, false, 0)]
    public void Changing_clip_without_repeat_wraps_round_the_list(int from, bool forward, int expected)
    {
        var (host, player) = MakePlayer(30f, 40f);
        using var _ = host;
        player.CurrentClip = from;
        player.ChangeClip(forward);
        Assert.Equal(expected, player.CurrentClip);
        Assert.Equal("clip" + expected, player.m_Source.ClipName);
        Assert.True(player.m_Source.IsPlaying);
        Assert.Equal(bl_AudioPlayer.FormatTime(expected == 0 ? 30f : 40f), player.Duration);
    }

    [Fact]
    public void Changing_clip_with_repeat_on_restarts_the_current_one()
    {
        var (host, player) = MakePlayer(30f, 40f);
        using var _ = host;
        player.m_Repeat = true;
        player.Play(false);
        // Playback moves well past the start first, so a position near 0 afterwards can only come
        // from a restart.
        host.RunScaled(3);
        player.ChangeClip(true);
        Assert.Equal(0, player.CurrentClip);
        Assert.Equal("clip0", player.m_Source.ClipName);
        Assert.InRange(player.GetCurrentProgress(), 0f, 0.05f);
    }

    [Fact]
    public void Releasing_the_progress_slider_seeks_there()
    {
        var (host, player) = MakePlayer(60f);
        using var _ = host;
        player.Play(false);
        player.OnSelectProgress(true);
        player.ProgressValue = 42.5f;
        host.Step(10);
        Assert.Equal(42.5f, player.ProgressValue); // held: the position does not move the slider
        player.OnSelectProgress(false);
        Assert.Equal(42.5f, player.GetCurrentProgress(), 3);
        // 60 frames add about 1 s: 42.5 becomes 43.5, and the label drops the fraction.
        host.Step(60);
        Assert.InRange(player.ProgressValue, 43.4f, 43.6f);
        Assert.Equal("00:43", player.CurrentTime);
    }

    [Fact]
    public void Mute_twice_restores_sound_and_icon()
    {
        var (host, player) = MakePlayer(5f);
        using var _ = host;
        player.Mute();
        Assert.True(player.m_Source.Mute);
        Assert.True(player.ShowingUnMuteSprite);
        player.Mute();
        Assert.False(player.m_Source.Mute);
        Assert.False(player.ShowingUnMuteSprite);
    }

    [Fact]
    public void The_volume_slider_changes_the_sound_at_once_and_is_kept_for_the_next_player()
    {
        var (host, player) = MakePlayer(5f);
        using var _ = host;
        player.onChangeVolumen(0.3f);
        Assert.Equal(0.3f, player.m_Source.Volume);
        Assert.Equal(0.3f, Prefs.GetFloat(bl_AudioPlayer.VolumeKey));
        // Created after the change, this player must pick up the stored volume as it is added,
        // with no frame stepped in between.
        var next = new GameObject("next").AddComponent<bl_AudioPlayer>();
        Assert.Equal(0.3f, next.m_Volumen);
        Assert.Equal(0.3f, next.m_Source.Volume);
    }

    [Fact]
    public void The_fire_offering_pause_hook_toggles_the_time_scale()
    {
        var (host, player) = MakePlayer(5f);
        using var _ = host;
        try
        {
            player.YagnaPauseDummy();
            Assert.Equal(0f, Time.TimeScale);
            player.YagnaPauseDummy();
            Assert.Equal(1f, Time.TimeScale);
        }
        finally { Time.TimeScale = 1f; }
    }

    /// <summary>
    /// Fractions are cut, not rounded, and minutes run past 59 without an hours part: 7385 = 123 ×
    /// 60 + 5.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(7.9f, "00:07")]
    [InlineData(765f, "12:45")]
    [InlineData(7385f, "123:05")]
    public void Times_show_as_minutes_and_seconds(float seconds, string expected) =>
        Assert.Equal(expected, bl_AudioPlayer.FormatTime(seconds));
}
