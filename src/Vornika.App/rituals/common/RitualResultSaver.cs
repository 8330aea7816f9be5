using System.Text.Json;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.Cloud;
using Vornika.Cloud.Documents;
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
    static AppServices? _sharedServices;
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

    /// <summary>The app's saver over the cloud of <paramref name="services"/>: one for every scene that books with them.</summary>
    public static RitualResultSaver Shared(AppServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        lock (SharedGate)
        {
            if (_shared == null || !ReferenceEquals(_sharedServices, services))
                (_shared, _sharedServices) = (new RitualResultSaver(() => services.Cloud), services);
            return _shared;
        }
    }

    /// <summary>Forgets the app's saver (a test's clean start).</summary>
    public static void Reset() { lock (SharedGate) (_shared, _sharedServices) = (null, null); }

    /// <summary>Runs inside each booking's transaction after its write; what it throws aborts the transaction.</summary>
    public Action<RitualResult>? InsideTransaction { get; set; }

    /// <summary>
    /// A completion of ritual <paramref name="id"/>: a new completion id and the user document of this moment
    /// (the signed-in user's, else the device's).
    /// </summary>
    public RitualResult NewResult(RitualKind kind, int id, int minutes, int points)
    {
        var completionId = Guid.NewGuid().ToString("N");
        DocumentReference location;
        try { location = UserDocument.Location(_cloud()); }
        catch (CloudException e)
        {
            // A cloud that cannot open (a full disk, a locked database) must not lose the ritual: it is kept for
            // the document of the moment it is booked.
            Log.Warning($"The {kind} result {completionId} is kept for the user document of its booking: the cloud is not open ({e.Message})");
            return new RitualResult(kind, id, minutes, points, completionId, "", "");
        }
        return new RitualResult(kind, id, minutes, points, completionId, location.Collection, location.Id);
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
            lock (_gate)
            {
                // A booked practice day keeps its local part to do, in the flush that takes it off the list.
                if (result.Practice != null && outcome != RitualBooking.DocumentGone)
                    lock (SharedGate)
                    {
                        var finishes = ReadList(PracticeFinishKey);
                        if (!finishes.Any(f => f.CompletionId == result.CompletionId)) finishes.Add(result);
                        Prefs.SetString(PracticeFinishKey, JsonSerializer.Serialize(finishes));
                    }
                WritePending(ReadPending().Where(p => p.CompletionId != result.CompletionId).ToList());
            }
            if (outcome == RitualBooking.DocumentGone)
                Log.Warning($"The {result.Kind} result {result.CompletionId} was dropped: its document in {result.Collection} is gone");
            else
            {
                // A daily worship alone does not make the map invite a guest to sign in.
                if (result.Kind != RitualKind.NityaPuja) AppHooks.isUserCompletedAnyRitual = true;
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
            var location = result.HasDocument ? cloud.Documents.Document(result.Collection, result.DocumentId) : UserDocument.Location(cloud);
            return await cloud.Documents.RunTransactionAsync(tx =>
            {
                var snapshot = tx.Get(location);
                if (!snapshot.Exists) return RitualBooking.DocumentGone;
                var ids = snapshot.GetValue<List<string>>(ResultIdsField) ?? new List<string>();
                if (ids.Contains(result.CompletionId)) return RitualBooking.AlreadyBooked;
                var user = snapshot.ConvertTo<UserData>()!;
                ids.Add(result.CompletionId);
                if (ids.Count > KeptResultIds) ids.RemoveRange(0, ids.Count - KeptResultIds);
                if (result.Practice is { } day)
                {
                    if (BookPracticeDay(user, result, day) is not { } updates) return RitualBooking.DocumentGone;
                    updates[ResultIdsField] = ids;
                    tx.Update(location, updates);
                    InsideTransaction?.Invoke(result);
                    return RitualBooking.Booked;
                }
                RitualScores.Accumulate(user, result.Kind, result.Id, result.Minutes, result.Points);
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

    /// <summary>
    /// The fields a practice day changes. A day in between: the ongoing record takes the day's number, its
    /// points and the moment the next day counts from. The last day: the practice's points (the stored
    /// record's, with this day's) go to its score map and total, and the ongoing record is removed. Null when
    /// a day in between finds no ongoing record to write to.
    /// </summary>
    static Dictionary<string, object?>? BookPracticeDay(UserData user, RitualResult result, PracticeDay day)
    {
        var record = user.UserVornikaData;
        if (!day.LastDay)
        {
            if (record == null) return null;
            record.CompletedVornikaDays = day.Day;
            record.VornikaPoint = checked(record.VornikaPoint + day.DayPoints);
            record.UnlockVornikaTime = DateTime.SpecifyKind(day.UnlockUtc, DateTimeKind.Utc);
            return new Dictionary<string, object?> { ["UserVornikaData"] = record };
        }
        int points = (record?.VornikaPoint ?? day.PointsBefore) + day.DayPoints;
        RitualScores.Accumulate(user, RitualKind.Vornika, result.Id, 0, points);
        return new Dictionary<string, object?>
        {
            [RitualScores.FieldName(RitualKind.Vornika)] = RitualScores.Map(user, RitualKind.Vornika),
            [RitualScores.TotalScoreField] = user.totalScore,
            ["UserVornikaData"] = FieldValue.Delete,
        };
    }

    /// <summary>
    /// Key of the practice days that are booked but whose local part (the day number, keys and reminders)
    /// is not done yet; written in the same flush that takes the day off the pending list.
    /// </summary>
    public const string PracticeFinishKey = "pendingPracticeFinish";

    /// <summary>The booked practice days whose local part is still to do.</summary>
    public static IReadOnlyList<RitualResult> PracticeFinishes => ReadList(PracticeFinishKey);

    /// <summary>Forgets one booked practice day's local part once it is done.</summary>
    public static void FinishedPractice(string completionId)
    {
        lock (SharedGate)
        {
            var left = ReadList(PracticeFinishKey).Where(r => r.CompletionId != completionId).ToList();
            Prefs.SetString(PracticeFinishKey, left.Count == 0 ? "" : JsonSerializer.Serialize(left));
            Prefs.Flush();
        }
    }

    static List<RitualResult> ReadPending() => ReadList(PendingKey);

    /// <summary>
    /// Key of the entries of <see cref="PendingKey"/> and <see cref="PracticeFinishKey"/> that could not be read
    /// (a JSON array of their stored texts, oldest first): set aside there, so one damaged entry neither drops
    /// the others nor is lost when the list is written again.
    /// </summary>
    public const string SetAsideKey = "setAsideRitualResults";

    /// <summary>The stored texts of the entries set aside as unreadable.</summary>
    public static IReadOnlyList<string> SetAside
    {
        get
        {
            var text = Prefs.GetString(SetAsideKey);
            if (string.IsNullOrWhiteSpace(text)) return [];
            try { return JsonSerializer.Deserialize<List<string>>(text) ?? []; }
            catch (JsonException) { return [text]; }
        }
    }

    /// <summary>
    /// The readable entries of a list; each entry is judged on its own, and the ones that cannot be read are
    /// set aside (<see cref="SetAsideKey"/>) and taken off the list, with a warning.
    /// </summary>
    static List<RitualResult> ReadList(string key)
    {
        var text = Prefs.GetString(key);
        if (string.IsNullOrWhiteSpace(text)) return new List<RitualResult>();
        var kept = new List<RitualResult>();
        var bad = new List<string>();
        try
        {
            using var list = JsonDocument.Parse(text);
            if (list.RootElement.ValueKind != JsonValueKind.Array) bad.Add(text);
            else
                foreach (var entry in list.RootElement.EnumerateArray())
                {
                    if (Readable(entry) is { } result) kept.Add(result);
                    else bad.Add(entry.GetRawText());
                }
        }
        catch (JsonException) { bad.Add(text); }
        if (bad.Count > 0)
            lock (SharedGate)
            {
                var aside = SetAside.ToList();
                aside.AddRange(bad);
                Prefs.SetString(SetAsideKey, JsonSerializer.Serialize(aside));
                Prefs.SetString(key, kept.Count == 0 ? "" : JsonSerializer.Serialize(kept));
                Prefs.Flush();
                Log.Warning($"{bad.Count} entr{(bad.Count == 1 ? "y" : "ies")} of '{key}' could not be read and {(bad.Count == 1 ? "is" : "are")} set aside in '{SetAsideKey}'; {kept.Count} kept");
            }
        return kept;
    }

    /// <summary>One stored entry as a result, or null when it is not one (an unknown kind, a field of the wrong type, no ids).</summary>
    static RitualResult? Readable(JsonElement entry)
    {
        RitualResult? r;
        try { r = entry.Deserialize<RitualResult>(); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException) { return null; }
        if (r == null || !Enum.IsDefined(r.Kind) || string.IsNullOrEmpty(r.CompletionId)) return null;
        // Either both parts of the document's path, or neither (a result kept while the cloud could not open).
        if (string.IsNullOrEmpty(r.Collection) != string.IsNullOrEmpty(r.DocumentId)) return null;
        return r;
    }

    // Flushed at once: a result must be on disk before its booking starts, so a kill cannot lose it.
    static void WritePending(List<RitualResult> pending)
    {
        Prefs.SetString(PendingKey, pending.Count == 0 ? "" : JsonSerializer.Serialize(pending));
        Prefs.Flush();
    }
}
