/*
 * Turns the callback-driven picture browser into an awaitable pick. The browser is checked for and
 * opened on the main thread, directly or through the dispatcher, so a request from another thread
 * returns its task before the browser opens. The task settles once, by the browser's callback, a
 * refusal or cancellation, whichever comes first.
 */
using System.Text;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.Engine.Platform;

/// <summary>
/// Picks a picture with the in-window <see cref="PictureBrowser"/>, in the words <c>texts</c> gives when it
/// opens (English without it). One browser at a time: a second request while one is open gets null at once.
/// </summary>
public sealed class InWindowPicturePicker : IPicturePicker
{
    readonly Func<string> _startFolder;
    readonly Func<DirectoryInfo, IEnumerable<FileSystemInfo>>? _enumerate;
    readonly Func<PictureBrowserTexts>? _texts;

    public InWindowPicturePicker(Func<string>? startFolder = null, Func<DirectoryInfo, IEnumerable<FileSystemInfo>>? enumerate = null,
        Func<PictureBrowserTexts>? texts = null)
    {
        _startFolder = startFolder ?? PictureFolder.DefaultStart;
        _enumerate = enumerate;
        _texts = texts;
    }

    public Task<PickedPicture?> PickPictureAsync(CancellationToken cancellation = default)
    {
        // Continuations run asynchronously, so awaiting code does not run inside the browser's
        // callback.
        var result = new TaskCompletionSource<PickedPicture?>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (cancellation.IsCancellationRequested) { result.SetCanceled(cancellation); return result.Task; }
        void Open()
        {
            if (result.Task.IsCompleted) return;
            if (PictureBrowser.Current != null)
            {
                Log.Warning("A picture browser is open already; the new request gets nothing");
                result.TrySetResult(null);
                return;
            }
            var browser = PictureBrowser.Open(_startFolder(), p => result.TrySetResult(p), _enumerate, _texts?.Invoke());
            if (cancellation.CanBeCanceled)
            {
                var reg = cancellation.Register(() => MainThreadDispatcher.Run(() =>
                {
                    // Settling the task first decides the race: after a finished pick this fails
                    // and the browser is left alone, and after a cancel a late callback changes
                    // nothing.
                    if (result.TrySetCanceled(cancellation) && IsAlive(browser)) browser.Cancel();
                }));
                // Drops the registration once the task settles, so a long-lived token does not
                // keep holding the browser.
                result.Task.ContinueWith(_ => reg.Dispose(), TaskScheduler.Default);
            }
        }
        if (MainThreadDispatcher.Instance.IsMainThread) Open();
        else MainThreadDispatcher.Run(Open);
        return result.Task;
    }

    static bool IsAlive(EngineObject o) => EngineObject.IsAlive(o);
}
