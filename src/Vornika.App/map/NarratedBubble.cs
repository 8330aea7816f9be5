using System.Collections;
using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Map;

/// <summary>
/// A tutorial bubble that speaks its line in the display language when it shows; when the line has been
/// spoken to its end, <see cref="Spoken"/> runs once. A line that cannot be loaded leaves the bubble to its button.
/// </summary>
public sealed class NarratedBubble : Component
{
    public string englishKey = "", hindiKey = "";
    public AudioSource? voice;
    /// <summary>Where the narration comes from (the installed services' content unless wired).</summary>
    [NonSerialized] public ContentSystem? content;
    /// <summary>The app's services, whose content the narration comes from unless <see cref="content"/> is wired.</summary>
    [NonSerialized] public AppServices? services;
    [NonSerialized] public Action? Spoken;

    bool _told;

    protected override void OnEnable()
    {
        _told = false;
        StartCoroutine(Speak());
    }

    protected override void OnDisable() => voice?.Stop();

    IEnumerator Speak()
    {
        var key = Prefs.GetString(References.language) == "Hindi" ? hindiKey : englishKey;
        var op = (content ??= (services ?? throw new InvalidOperationException("the narration was handed no services")).Content).Load<AudioClip>(key);
        yield return op;
        if (op.Failed || voice == null) { Log.Warning($"The tutorial's narration '{key}' could not be loaded: {op.Error}"); yield break; }
        voice.Clip = op.Result;
        voice.Loop = false;
        voice.Play();
        yield return null;
        while (voice.IsPlaying) yield return null;
        Tell();
    }

    void Tell()
    {
        if (_told || !IsActiveAndEnabled) return;
        _told = true;
        Spoken?.Invoke();
    }
}
