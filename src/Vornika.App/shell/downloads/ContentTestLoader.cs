using System.Collections;
using System.Text.Json;
using Vornika.Engine.Audio;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Threading;

namespace Vornika.App.Shell.Downloads;

/// <summary>
/// Developer loaders for trying the downloaded content by hand: each runs when its component is first
/// enabled in whatever scene holds it. Nothing in the app's own flow uses them.
/// </summary>
public abstract class ContentTestLoader : Component
{
    /// <summary>The content system, handed by whoever adds the loader.</summary>
    [NonSerialized] public ContentSystem? content;
    protected ContentSystem Source => content ?? throw new InvalidOperationException("the loader was handed no content system");
    /// <summary>True once the first-enable run has ended.</summary>
    public bool IsDone { get; protected set; }

    bool _started;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        StartCoroutine(Run());
    }

    protected abstract IEnumerator Run();

    /// <summary>Waits for a content request, keeping the frame loop paced while it runs.</summary>
    protected static object Wait(ContentOperation op) => MainThreadDispatcher.Instance.Track(op.Task);
}
