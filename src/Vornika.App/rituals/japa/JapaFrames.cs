using System.Collections;
using Vornika.App.Shell;
using Vornika.Engine.Animation;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.Japa;

/// <summary>
/// Gives an animated picture of the scene its frames from the content (a mantra scroll unrolling, the tutorial
/// hand tapping): once every frame is loaded, the animator takes the states made from them. Until then, or
/// when a frame is missing, it keeps the states it was built with.
/// </summary>
public sealed class JapaFrames : Component
{
    public const float ScrollSeconds = 0.8f;
    public const float TapSeconds = 0.9f;

    public string[] frameKeys = [];
    /// <summary>Makes the animator's states from the loaded frames.</summary>
    public Func<IReadOnlyList<Sprite>, AnimatorController>? states;
    /// <summary>The app's services, whose content the frames come from; without them the frames stay as they are.</summary>
    [NonSerialized] public AppServices? services;

    protected override void Start() => StartCoroutine(Load());

    IEnumerator Load()
    {
        if (services == null || frameKeys.Length == 0 || states == null) yield break;
        var content = services.Content;
        var frames = new List<Sprite>();
        foreach (var key in frameKeys)
        {
            if (content.Manifest == null || !content.Manifest.TryGetEntry(key, out _)) yield break;
            var op = content.Load<Sprite>(key);
            yield return MainThreadDispatcher.Instance.Track(op.Task);
            if (!op.Succeeded || op.Result == null) yield break;
            frames.Add(op.Result);
        }
        if (GetComponent<Animator>() is { } animator) animator.Controller = states(frames);
    }

    /// <summary>"ScrollOpen" shows the frames in turn while the scroll grows, "ScrollClose" the other way.</summary>
    public static AnimatorController Scroll(IReadOnlyList<Sprite> frames)
    {
        var c = new AnimatorController("MantraScroll");
        var open = new AnimationClip("ScrollOpen");
        open.Track(AnimatedProperty.LocalScale).Key(0, new Vector3(1, 0.2f, 1)).Key(ScrollSeconds, Vector3.One);
        var close = new AnimationClip("ScrollClose");
        close.Track(AnimatedProperty.LocalScale).Key(0, Vector3.One).Key(ScrollSeconds, new Vector3(1, 0.2f, 1));
        var opening = open.Track(AnimatedProperty.SpriteFrame);
        var closing = close.Track(AnimatedProperty.SpriteFrame);
        float step = ScrollSeconds / Math.Max(1, frames.Count - 1);
        for (int i = 0; i < frames.Count; i++)
        {
            opening.Frame(i * step, frames[i]);
            closing.Frame(i * step, frames[frames.Count - 1 - i]);
        }
        c.AddState("Idle");
        c.AddState("ScrollOpen", open);
        c.AddState("ScrollClose", close);
        return c;
    }

    /// <summary>The tutorial hand's one state, "Tap", looping: it shows, presses down through its frames and lifts.</summary>
    public static AnimatorController Tap(IReadOnlyList<Sprite> frames)
    {
        var c = new AnimatorController("TutorialHand");
        var tap = new AnimationClip("Tap") { Wrap = WrapMode.Loop };
        tap.Track(AnimatedProperty.Alpha).Key(0, 1f).Key(TapSeconds, 1f);
        tap.Track(AnimatedProperty.LocalScale).Key(0, Vector3.One).Key(TapSeconds * 0.5f, new Vector3(0.85f, 0.85f, 1)).Key(TapSeconds, Vector3.One);
        if (frames.Count > 0)
        {
            var track = tap.Track(AnimatedProperty.SpriteFrame);
            for (int i = 0; i < frames.Count; i++) track.Frame(TapSeconds * i / frames.Count, frames[i]);
        }
        c.AddState("Tap", tap);
        return c;
    }
}
