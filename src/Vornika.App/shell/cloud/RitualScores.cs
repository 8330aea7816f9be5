using Vornika.Cloud;
using Vornika.Engine.Interaction;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Shell.Cloud;

/// <summary>
/// The score maps of the user document: one map per ritual kind, keyed by the ritual's catalogue id as
/// decimal text, and "totalScore" with each kind's points summed over its ids.
/// </summary>
public static class RitualScores
{
    /// <summary>
    /// The names of one kind's fields: its score map in the user document, the entry's id, count, minutes
    /// (none for the practice, which has no time) and points, and its sum in "totalScore".
    /// </summary>
    sealed record Fields(string Map, string Id, string Count, string? Time, string Point, string Total);

    static readonly IReadOnlyDictionary<RitualKind, Fields> Table = new Dictionary<RitualKind, Fields>
    {
        [RitualKind.Japa] = new("japaData", "JapaId", "JapaCount", "JapaTime", "JapaPoint", "JapaScore"),
        [RitualKind.Yajna] = new("yajnaData", "YajnaId", "YajnaCount", "YajnaTime", "YajnaPoint", "YajnaScore"),
        [RitualKind.NityaPuja] = new("nityaPujaData", "NityaPujaId", "NityaPujaCount", "NityaPujaTime", "NityaPujaPoint", "NityaPujaScore"),
        [RitualKind.Abhishekam] = new("abhishekamdata", "AbhishekamId", "AbhishekamCount", "AbhishekamTime", "AbhishekamPoint", "AbishekamScore"),
        [RitualKind.Vornika] = new("vornikadata", "VornikaId", "VornikaCount", null, "VornikaPoint", "VornikaScore"),
    };

    static Fields Of(RitualKind kind) =>
        Table.TryGetValue(kind, out var fields) ? fields : throw new ArgumentOutOfRangeException(nameof(kind));

    /// <summary>The document field of a kind's score map.</summary>
    public static string FieldName(RitualKind kind) => Of(kind).Map;

    public const string TotalScoreField = "totalScore";

    public static string Key(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds one completion of ritual <paramref name="id"/> with its minutes and points to the record:
    /// a new entry (count 1) or the existing one (count + 1, minutes and points added), and the points
    /// to the kind's total, making the map and "totalScore" when they are absent. Minutes are ignored for
    /// the Vornika practice, which has no time. A sum that would pass the range of the document's 32-bit
    /// integers stays at the end of the range (logged) instead of wrapping round to a negative score.
    /// </summary>
    public static void Accumulate(UserData user, RitualKind kind, int id, int minutes, int points)
    {
        ArgumentNullException.ThrowIfNull(user);
        var fields = Of(kind);
        var key = Key(id);
        var total = user.totalScore ??= new TotalScore();
        var mapProperty = Property(typeof(UserData), fields.Map);
        var map = (System.Collections.IDictionary?)mapProperty.GetValue(user);
        if (map == null) mapProperty.SetValue(user, map = (System.Collections.IDictionary)Activator.CreateInstance(mapProperty.PropertyType)!);
        var entry = map[key];
        if (entry == null)
        {
            entry = Activator.CreateInstance(mapProperty.PropertyType.GetGenericArguments()[1])!;
            Property(entry.GetType(), fields.Id).SetValue(entry, id);
            map[key] = entry;
        }
        Bump(entry, fields.Count, 1, key);
        if (fields.Time != null) Bump(entry, fields.Time, minutes, key);
        Bump(entry, fields.Point, points, key);
        Bump(total, fields.Total, points, TotalScoreField);
    }

    static System.Reflection.PropertyInfo Property(Type type, string name) =>
        type.GetProperty(name) ?? throw new InvalidOperationException($"{type.Name} has no field {name}");

    static void Bump(object record, string field, int by, string entry)
    {
        var property = Property(record.GetType(), field);
        property.SetValue(record, Add((int)property.GetValue(record)!, by, entry, field));
    }

    static int Add(int value, int by, string entry, string field)
    {
        long sum = (long)value + by;
        if (sum is >= int.MinValue and <= int.MaxValue) return (int)sum;
        Log.Warning($"{field} of {entry} would pass the 32-bit range; it is kept at {(sum > 0 ? "the largest" : "the smallest")} value");
        return sum > 0 ? int.MaxValue : int.MinValue;
    }

    /// <summary>The kind's score map of the record, as stored (null when absent).</summary>
    public static object? Map(UserData user, RitualKind kind) => Property(typeof(UserData), Of(kind).Map).GetValue(user);

    /// <summary>
    /// Saves one completed ritual to the user document at its current location. The read, the
    /// accumulation and the write of the score map and "totalScore" run in one transaction, so two saves
    /// never lose a completion. True when stored; false when there is no document (nothing is written).
    /// Runs off the main thread; the task is tracked so the frame loop keeps pace with it.
    /// </summary>
    public static Task<bool> SaveAsync(RitualKind kind, int id, int minutes, int points, ICloud cloud)
    {
        ArgumentNullException.ThrowIfNull(cloud);
        var location = UserDocument.Location(cloud);
        var task = cloud.Documents.RunTransactionAsync(tx =>
        {
            var snapshot = tx.Get(location);
            if (!snapshot.Exists) return false;
            var user = snapshot.ConvertTo<UserData>()!;
            Accumulate(user, kind, id, minutes, points);
            tx.Update(location, new Dictionary<string, object?>
            {
                [FieldName(kind)] = Map(user, kind),
                [TotalScoreField] = user.totalScore,
            });
            return true;
        });
        task.ContinueWith(t =>
        {
            if (t.IsFaulted) Log.Error($"Saving the {kind} score failed: {t.FirstError()?.Message}");
            else if (t.IsCompletedSuccessfully && !t.Result) Log.Warning($"No user document in {location.Collection}; the {kind} score was not saved");
        }, TaskScheduler.Default);
        return MainThreadDispatcher.Instance.Track(task);
    }
}
