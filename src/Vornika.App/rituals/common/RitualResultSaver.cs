using System.Text.Json;
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.Cloud;
using Vornika.Engine.Storage;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// Books completed rituals into the user document, whatever happens to the scene that completed them.
/// A result is first kept in the key-value store ("pendingRitualResults"), then booked in one cloud
/// transaction that adds it to the score map and "totalScore" and records its completion id in
/// "ritualResultIds" (the last 50). A completion id already recorded books nothing, so a retry after a
/// crash, a second completion or a second tap never counts twice. What could not be booked stays pending
/// and is tried again at the next start and before the next save.
/// </summary>
public sealed class RitualResultSaver
{
    public const string PendingKey = "pendingRitualResults";
    public const string ResultIdsField = "ritualResultIds";
    public const int KeptResultIds = 50;

    static RitualResultSaver? _shared;
    static readonly object SharedGate = new();

    readonly Func<ICloud> _cloud;
    readonly object _gate = new();
    Task _queue = Task.CompletedTask;

    /// <param name="cloud">The cloud backend, reached at each save (it may still be opening when the saver is made).</param>
    public RitualResultSaver(Func<ICloud> cloud)
    {
        ArgumentNullException.ThrowIfNull(cloud);
        _cloud = cloud;
    }

    /// <summary>The app's saver, over the installed services' cloud.</summary>
    public static RitualResultSaver Shared
    {
        get { lock (SharedGate) return _shared ??= new RitualResultSaver(() => AppServices.Current.Cloud); }
    }

    /// <summary>Forgets the app's saver (a test's clean start).</summary>
    public static void Reset() { lock (SharedGate) _shared = null; }

    /// <summary>Runs inside each booking's transaction after its write; what it throws aborts the transaction.</summary>
    public Action<RitualResult>? InsideTransaction { get; set; }

    /// <summary>
    /// A completion of ritual <paramref name="id"/>: a new completion id and the user document of this moment
    /// (the signed-in user's, else the device's).
    /// </summary>
    public RitualResult NewResult(RitualKind kind, int id, int minutes, int points)
    {
        var location = UserDocument.Location(_cloud());
        return new RitualResult(kind, id, minutes, points, Guid.NewGuid().ToString("N"), location.Collection, location.Id);
    }

    /// <summary>
    /// Keeps <paramref name="result"/> pending (once, however often it is handed in) and books every pending
    /// result, older ones first. The task ends when the bookings have been tried; it never fails.
    /// </summary>
    public Task SaveAsync(RitualResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        lock (_gate)
        {
            var pending = ReadPending();
            if (!pending.Any(p => p.CompletionId == result.CompletionId))
            {
                pending.Add(result);
                WritePending(pending);
            }
        }
        return BookPendingAsync();
    }

    /// <summary>
    /// Keeps <paramref name="result"/> pending without booking it yet (once, however often it is handed in): a ritual
    /// that books on a later tap keeps its result from the moment it completes, so a closed or killed app books
    /// it at the next start, and the later <see cref="SaveAsync"/> of the same result books it once.
    /// </summary>
    public void KeepPending(RitualResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        lock (_gate)
        {
            var pending = ReadPending();
            if (pending.Any(p => p.CompletionId == result.CompletionId)) return;
            pending.Add(result);
            WritePending(pending);
        }
    }

    /// <summary>Books whatever is pending (the start-up retry). Bookings run one after another.</summary>
    public Task BookPendingAsync()
    {
        Task next;
        lock (_gate) next = _queue = _queue.ContinueWith(_ => BookAllAsync(), TaskScheduler.Default).Unwrap();
        return MainThreadDispatcher.Instance.Track(next);
    }

    /// <summary>The results still waiting to be booked.</summary>
    public static IReadOnlyList<RitualResult> Pending
    {
        get { return ReadPending(); }
    }

    async Task BookAllAsync()
    {
        List<RitualResult> pending;
        lock (_gate) pending = ReadPending();
        foreach (var result in pending)
        {
            var outcome = await BookAsync(result).ConfigureAwait(false);
            if (outcome == RitualBooking.Failed) continue;
            lock (_gate) WritePending(ReadPending().Where(p => p.CompletionId != result.CompletionId).ToList());
            if (outcome == RitualBooking.DocumentGone)
                Log.Warning($"The {result.Kind} result {result.CompletionId} was dropped: its document {result.Collection}/{result.DocumentId} is gone");
            else
            {
                // A daily worship alone does not make the map invite a guest to sign in.
                if (result.Kind != RitualKind.NityaPuja) MapNavigation.isUserCompletedAnyRitual = true;
                Log.Info($"The {result.Kind} result {result.CompletionId} is booked{(outcome == RitualBooking.AlreadyBooked ? " (it already was)" : "")}");
            }
        }
    }

    /// <summary>Books one result in one transaction; never throws.</summary>
    public async Task<RitualBooking> BookAsync(RitualResult result)
    {
        try
        {
            var cloud = _cloud();
            var location = cloud.Documents.Document(result.Collection, result.DocumentId);
            return await cloud.Documents.RunTransactionAsync(tx =>
            {
                var snapshot = tx.Get(location);
                if (!snapshot.Exists) return RitualBooking.DocumentGone;
                var ids = snapshot.GetValue<List<string>>(ResultIdsField) ?? new List<string>();
                if (ids.Contains(result.CompletionId)) return RitualBooking.AlreadyBooked;
                var user = snapshot.ConvertTo<UserData>()!;
                RitualScores.Accumulate(user, result.Kind, result.Id, result.Minutes, result.Points);
                ids.Add(result.CompletionId);
                if (ids.Count > KeptResultIds) ids.RemoveRange(0, ids.Count - KeptResultIds);
                tx.Update(location, new Dictionary<string, object?>
                {
                    [RitualScores.FieldName(result.Kind)] = RitualScores.Map(user, result.Kind),
                    [RitualScores.TotalScoreField] = user.totalScore,
                    [ResultIdsField] = ids,
                });
                InsideTransaction?.Invoke(result);
                return RitualBooking.Booked;
            }).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Log.Error($"Booking the {result.Kind} result {result.CompletionId} failed; it stays pending: {e.GetBaseException().Message}");
            return RitualBooking.Failed;
        }
    }

    static List<RitualResult> ReadPending()
    {
        var text = Prefs.GetString(PendingKey);
        if (string.IsNullOrWhiteSpace(text)) return new List<RitualResult>();
        try
        {
            return (JsonSerializer.Deserialize<List<RitualResult?>>(text) ?? new())
                .Where(r => r != null && !string.IsNullOrEmpty(r.CompletionId) && !string.IsNullOrEmpty(r.Collection) && !string.IsNullOrEmpty(r.DocumentId))
                .Select(r => r!).ToList();
        }
        catch (JsonException e)
        {
            Log.Warning($"The pending ritual results could not be read and are dropped: {e.Message}");
            return new List<RitualResult>();
        }
    }

    // Flushed at once: a result must be on disk before its booking starts, so a kill cannot lose it.
    static void WritePending(List<RitualResult> pending)
    {
        Prefs.SetString(PendingKey, pending.Count == 0 ? "" : JsonSerializer.Serialize(pending));
        Prefs.Flush();
    }
}
