using System.Collections;
using System.Runtime.CompilerServices;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Shell.Cloud;

/// <summary>
/// Base of the settings panels: pushes the nine settings, one of them changed, to the user document.
/// Each push reads the document and writes the ten fields back inside one transaction, so pushes that
/// overlap (several started in one frame) are applied one after another and none undoes another's change.
/// </summary>
public class UpdateLocalSettingsOnServer : Component
{
    [NonSerialized] public ICloudAuth? auth;
    /// <summary>The app's services, whose cloud holds the user document; handed by the scene builder.</summary>
    [NonSerialized] public AppServices? services;
    /// <summary>The record of the document read by the latest push.</summary>
    [NonSerialized] public UserData? userData;

    /// <summary>A routine pushing the settings with <paramref name="fieldName"/> set to <paramref name="value"/>; callers start it and need not wait.</summary>
    public IEnumerator UpdateLocalSettingsAsync(string fieldName, string value)
    {
        var push = PushSettings(fieldName, value);
        yield return push;
    }

    /// <summary>The push as a task; it ends on the main thread with the stored record, or null when nothing was written.</summary>
    public Task<UserData?> PushSettings(string fieldName, string? value, ICloud? cloud = null)
    {
        cloud ??= (services ?? throw new InvalidOperationException("the settings panel was handed no services")).Cloud;
        auth = cloud.Auth;
        Log.Info("Logged In Check Called");
        Log.Info(auth.CurrentUser != null ? "User is Not Null" : "User is null");
        var location = UserDocument.Location(cloud);
        var userId = UserDocument.CurrentUserId(cloud);

        var write = InCallOrder(cloud, () => cloud.Documents.RunTransactionAsync(tx =>
        {
            var snapshot = tx.Get(location);
            if (!snapshot.Exists) return null;
            var user = snapshot.ConvertTo<UserData>()!;
            var settings = LocalSettingData.From(user);
            settings.Set(fieldName, value);
            tx.Update(location, new Dictionary<string, object?>
            {
                ["UserId"] = userId,
                ["ShlokLanguage"] = settings.ShlokLanguage,
                ["EnableAmbientSound"] = settings.EnableAmbientSound,
                ["Tutorial"] = settings.Tutorial,
                ["Buttonvibration"] = settings.Buttonvibration,
                ["ButtonLabel"] = settings.ButtonLabel,
                ["IntroVideo"] = settings.IntroVideo,
                ["LabelLanguage"] = settings.LabelLanguage,
                ["Language"] = settings.Language,
                ["Privacy"] = settings.Privacy,
            });
            return user;
        }));
        MainThreadDispatcher.Instance.Track(write);

        var done = new TaskCompletionSource<UserData?>(TaskCreationOptions.RunContinuationsAsynchronously);
        write.ContinueOnMainThread(t =>
        {
            if (t.IsFaulted || t.IsCanceled)
            {
                Log.Error($"Settings push failed: {t.FirstError()?.Message ?? "cancelled"}");
                done.SetResult(null);
                return;
            }
            if (t.Result == null)
            {
                Log.Warning($"No user document in {location.Collection}; settings not pushed");
                done.SetResult(null);
                return;
            }
            userData = t.Result;
            Log.Info($"Settings pushed ({fieldName})");
            done.SetResult(t.Result);
        });
        // Tracked until the result has landed on the main thread, so the frame loop keeps pace with it.
        return MainThreadDispatcher.Instance.Track(done.Task);
    }

    // The pushes to one backend, chained: each transaction begins once the one asked for before it has ended, so
    // two pushes of the same setting in one frame (a language pair reports its old value, then its new one) end
    // with the later value stored.
    static readonly ConditionalWeakTable<ICloud, Task> Queues = new();

    static Task<T> InCallOrder<T>(ICloud cloud, Func<Task<T>> run)
    {
        lock (Queues)
        {
            var previous = Queues.TryGetValue(cloud, out var last) ? last : Task.CompletedTask;
            var next = previous.ContinueWith(_ => run(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
            Queues.AddOrUpdate(cloud, next);
            return next;
        }
    }

    /// <summary>Not called; kept for the panels that name it.</summary>
    public IEnumerator GetLocalDataFromServerAsync()
    {
        Log.Info("Logged In Check Called");
        yield break;
    }
}
