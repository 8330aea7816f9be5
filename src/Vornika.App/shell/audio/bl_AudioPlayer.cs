using System.Collections;
using System.Globalization;
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Audio;

/// <summary>
/// The narration player of the ritual scenes. A ritual scene fills <see cref="m_Clip"/> with its clips and
/// plays, pauses and repeats them; the player drives the optional control strip (play/pause, mute and
/// repeat icons, elapsed time and length, progress and volume sliders).
/// </summary>
public sealed class bl_AudioPlayer : Component
{
    public const string PlayerObjectName = "RitualAudioPlayer";
    /// <summary>Key of the saved player volume (a float 0 to 1).</summary>
    public const string VolumeKey = "APVolumen";
    public const float RestartDelay = 0.2f;
    public const float SwitchFade = 0.5f;

    public static readonly Color RepeatOnTint = Color.FromBytes(50, 167, 236, 200);
    public static readonly Color RepeatOffTint = Color.FromBytes(255, 255, 255, 200);

    public List<AudioClip> m_Clip = new();
    public int CurrentClip;
    public float m_Volumen = 1f;
    public bool SaveVolumen = true;
    public float LerpVolumen = 8f;
    public bool m_Repeat;
    public bool isYagnaPause;
    public AudioMixerSnapshot? NormalSnapShot;
    public AudioMixerSnapshot? SwitchSnapShot;
    public Image? PlayPauseImage;
    public Sprite? PlaySprite;
    public Sprite? PauseSprite;
    public Image? MuteImage;
    public Sprite? MuteSprite;
    public Sprite? UnMuteSprite;
    public Image? RepeatImage;
    public Text? CurrentTimeText;
    public Text? DurationText;
    public Slider? ProgressSlider;
    public Slider? VolumenSlider;
    public bool ProgressSelect;
    public bool mMute;
    /// <summary>The host's clock, which the fire-offering pause hook stands still; handed by whoever makes the player.</summary>
    [NonSerialized] public HostClock? clock;

    AudioSource? mSource;
    IAudioTitleDisplay? mTitle;
    bool _titleLooked;

    HostClock Clock => clock ?? throw new InvalidOperationException("bl_AudioPlayer was made without the host's clock");

    /// <summary>True while the play/pause button shows the pause icon (the sound is meant to play).</summary>
    public bool ShowingPauseSprite { get; private set; }
    /// <summary>True while the mute button shows the "unmute" icon (the sound is muted).</summary>
    public bool ShowingUnMuteSprite { get; private set; }
    /// <summary>The repeat button's tint.</summary>
    public Color RepeatTint { get; private set; } = RepeatOffTint;
    public string CurrentTime { get; private set; } = FormatTime(0);
    public string Duration { get; private set; } = FormatTime(0);
    /// <summary>The progress slider's maximum (the clip length) and value (the position).</summary>
    public float ProgressMax { get; private set; }
    public float ProgressValue { get; set; }

    /// <summary>The player's sound source (made on first use when the object has none).</summary>
    public AudioSource m_Source => mSource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    IAudioTitleDisplay? Title
    {
        get
        {
            if (!_titleLooked) { _titleLooked = true; mTitle = GetComponentInChildren<IAudioTitleDisplay>(true); }
            return mTitle;
        }
    }

    /// <summary>False without a clip; otherwise whether the whole seconds of the position reached those of the length.</summary>
    public bool isDoneClip
    {
        get
        {
            var s = m_Source;
            if (s.Clip == null) return false;
            return MathF.Floor(s.Time) >= MathF.Floor(s.Length);
        }
    }

    /// <summary>Minutes (at least two digits), a colon and two-digit seconds: 00:07, 12:45, 123:05.</summary>
    public static string FormatTime(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0) seconds = 0;
        int whole = (int)MathF.Min(MathF.Floor(seconds), int.MaxValue - 1);
        var known = _times;
        if (whole < known.Length && known[whole] is { } made) return made;
        int minutes = whole / 60, secs = whole % 60;
        var text = minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + secs.ToString("00", CultureInfo.InvariantCulture);
        if (whole < known.Length) known[whole] = text;
        return text;
    }

    /// <summary>
    /// The texts of every second up to <paramref name="seconds"/> (at most three hours), made once when a clip is
    /// set, so a playing clip's time display takes no memory as it runs.
    /// </summary>
    static void KnowTimes(float seconds)
    {
        int count = (int)MathF.Min(float.IsNaN(seconds) ? 0 : MathF.Ceiling(MathF.Max(0, seconds)) + 1, 3 * 3600);
        if (count > _times.Length)
        {
            var grown = new string?[count];
            Array.Copy(_times, grown, _times.Length);
            _times = grown;
        }
        for (int i = 0; i < count; i++) FormatTime(i);
    }

    /// <summary>"mm:ss" of each whole second, made once; shared by every player (main thread).</summary>
    static string?[] _times = [];

    protected override void Awake()
    {
        GameObject.Name = PlayerObjectName;
        m_Source.PlayOnAwake = false;
        if (Prefs.HasKey(VolumeKey))
        {
            m_Volumen = Prefs.GetFloat(VolumeKey);
            m_Source.Volume = m_Volumen;
            ShowVolume(m_Volumen);
        }
        ShowRepeat();
        ShowMute();
        ShowPlayPause(false);
    }

    protected override void Update()
    {
        var s = m_Source;
        if (s.Clip == null) return;
        if (s.IsPlaying) UpdateTimeDisplay(s);
        if (m_Clip.Count == 1 && isDoneClip) ChangeClip(true);
    }

    int _shownSecond = -1;
    // The position texts of the clip shown, one for each of its seconds, made when it is first shown: the text
    // changes once a second, and a playing clip then makes no new text at all.
    string[] _timeTexts = [];
    AudioClip? _timeTextsClip;

    void UpdateTimeDisplay(AudioSource s)
    {
        int second = float.IsNaN(s.Time) || s.Time < 0 ? 0 : (int)MathF.Floor(s.Time);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            CurrentTime = TimeText(s, second);
        }
        if (ProgressMax != s.Length) ProgressMax = s.Length;
        if (!ProgressSelect) ProgressValue = s.Time;
        ShowTime();
    }

    string TimeText(AudioSource s, int second)
    {
        if (!ReferenceEquals(_timeTextsClip, s.Clip))
        {
            _timeTextsClip = s.Clip;
            float length = float.IsNaN(s.Length) || s.Length < 0 ? 0 : s.Length;
            _timeTexts = new string[(int)MathF.Ceiling(length) + 1];
            for (int i = 0; i < _timeTexts.Length; i++) _timeTexts[i] = FormatTime(i);
        }
        return second < _timeTexts.Length ? _timeTexts[second] : FormatTime(second);
    }

    /// <summary>Plays the current clip from the start; with <paramref name="repeat"/>, toggles once more after one clip length if repeat is still on.</summary>
    public void Play(bool repeat)
    {
        if (m_Clip.Count == 0)
        {
            Log.Debug("Dont have clip yet!");
            return;
        }
        var s = m_Source;
        if (s.Clip == null) NewClip(m_Clip[0], false);
        s.Time = 0;
        s.Play();
        ShowPlayPause(true);
        if (repeat && s.Clip is { } clip) StartCoroutine(RepeatAfter(clip.Length));
    }

    IEnumerator RepeatAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (m_Repeat) PlayPause();
    }

    public void PlayPause()
    {
        if (m_Clip.Count == 0)
        {
            Log.Debug("Dont have clip yet!");
            return;
        }
        var s = m_Source;
        if (s.Clip == null)
        {
            Log.Debug("@@@ PlayPause Started m_clip Count -  " + m_Clip.Count);
            NewClip(m_Clip[0], false);
        }
        if (s.IsPlaying)
        {
            s.Pause();
            ShowPlayPause(false);
        }
        else
        {
            if (s.IsPaused) s.UnPause(); else s.Play();
            ShowPlayPause(true);
        }
    }

    public void ChangeRepeat()
    {
        m_Repeat = !m_Repeat;
        ShowRepeat();
    }

    /// <summary>Loads a clip into the source at position 0 and shows its length and name.</summary>
    public void NewClip(AudioClip clip, bool play)
    {
        var s = m_Source;
        s.Clip = clip;
        KnowTimes(clip.Length);
        Duration = FormatTime(clip.Length);
        ProgressMax = clip.Length;
        s.Time = 0;
        ShowDuration();
        Title?.SetTitle(clip.Name);
        if (play) Play(true);
    }

    /// <summary>Previous or next clip; with repeat on, the current clip starts over instead.</summary>
    public void ChangeClip(bool forward)
    {
        int count = m_Clip.Count;
        if (m_Repeat)
        {
            StartCoroutine(Restart());
            return;
        }
        if (count < 2) return;
        if (CurrentClip < 0 || CurrentClip >= count) CurrentClip = 0;
        CurrentClip = forward ? (CurrentClip + 1) % count : (CurrentClip == 0 ? count - 1 : CurrentClip - 1);
        NewClip(m_Clip[CurrentClip], false);
        PlayPause();
        StopAllCoroutines();
        StartCoroutine(SwitchEffect());
    }

    IEnumerator Restart()
    {
        m_Source.Time = 0;
        yield return new WaitForSeconds(RestartDelay);
        m_Source.Play();
        ShowPlayPause(true);
    }

    IEnumerator SwitchEffect()
    {
        if (NormalSnapShot == null || SwitchSnapShot == null) yield break;
        SwitchSnapShot.TransitionTo(SwitchFade);
        yield return new WaitForSeconds(SwitchFade);
        NormalSnapShot.TransitionTo(SwitchFade);
    }

    public void Mute()
    {
        mMute = !mMute;
        m_Source.Mute = mMute;
        ShowMute();
    }

    /// <summary>The user holds (true) or releases (false) the progress slider; releasing seeks there.</summary>
    public void OnSelectProgress(bool held)
    {
        ProgressSelect = held;
        if (held) return;
        ReadProgressSlider();
        m_Source.Time = ProgressValue;
    }

    /// <summary>The volume slider moved: the sound takes the volume at once, and it is saved for next time.</summary>
    public void onChangeVolumen(float v)
    {
        m_Volumen = Mathf.Clamp01(v);
        m_Source.Volume = m_Volumen;
        if (SaveVolumen) Prefs.SetFloat(VolumeKey, m_Volumen);
    }

    /// <summary>Eases the source's volume toward <see cref="m_Volumen"/> (not driven by the player itself).</summary>
    public void VolumenControl()
    {
        m_Source.Volume = Mathf.Lerp(m_Source.Volume, m_Volumen, LerpVolumen * Vornika.Engine.Core.Time.DeltaTime);
    }

    /// <summary>The fire-offering pause hook: toggles the global time scale between 0 and 1; the sound goes on.</summary>
    public void YagnaPauseDummy()
    {
        if (isYagnaPause)
        {
            Clock.TimeScale = 1f;
            isYagnaPause = false;
        }
        else
        {
            Clock.TimeScale = 0f;
            isYagnaPause = true;
        }
    }

    public float GetDuration() => m_Source.Clip == null ? 0f : m_Source.Length;
    public float GetCurrentProgress() => m_Source.Time;

    void ShowPlayPause(bool showPause)
    {
        ShowingPauseSprite = showPause;
        ShowPlayPauseWidget();
    }

    void ShowMute()
    {
        ShowingUnMuteSprite = mMute;
        ShowMuteWidget();
    }

    void ShowRepeat()
    {
        RepeatTint = m_Repeat ? RepeatOnTint : RepeatOffTint;
        ShowRepeatWidget();
    }

    void ShowPlayPauseWidget()
    {
        if (PlayPauseImage != null) PlayPauseImage.Sprite = ShowingPauseSprite ? PauseSprite : PlaySprite;
    }

    void ShowMuteWidget()
    {
        if (MuteImage != null) MuteImage.Sprite = ShowingUnMuteSprite ? UnMuteSprite : MuteSprite;
    }

    void ShowRepeatWidget()
    {
        if (RepeatImage != null) RepeatImage.Color = RepeatTint;
    }

    void ShowTime()
    {
        if (CurrentTimeText != null) CurrentTimeText.Text = CurrentTime;
        if (ProgressSlider == null) return;
        if (ProgressSlider.MaxValue != ProgressMax) ProgressSlider.MaxValue = ProgressMax;
        if (!ProgressSelect) ProgressSlider.SetValueWithoutNotify(ProgressValue);
    }

    void ShowDuration()
    {
        if (DurationText != null) DurationText.Text = Duration;
    }

    void ShowVolume(float volume)
    {
        if (VolumenSlider != null) VolumenSlider.SetValueWithoutNotify(volume);
    }

    void ReadProgressSlider()
    {
        if (ProgressSlider != null) ProgressValue = ProgressSlider.Value;
    }
}
