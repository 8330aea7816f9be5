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
    /// <summary>The document field of a kind's score map.</summary>
    public static string FieldName(RitualKind kind) => kind switch
    {
        RitualKind.Japa => "japaData",
        RitualKind.Yajna => "yajnaData",
        RitualKind.NityaPuja => "nityaPujaData",
        RitualKind.Abhishekam => "abhishekamdata",
        RitualKind.Vornika => "vornikadata",
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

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
        var key = Key(id);
        var total = user.totalScore ??= new TotalScore();
        switch (kind)
        {
            case RitualKind.Japa:
            {
                var map = user.japaData ??= new();
                var e = map.TryGetValue(key, out var found) ? found : map[key] = new JapaData { JapaId = id };
                e.JapaCount = Add(e.JapaCount, 1, key, "JapaCount"); e.JapaTime = Add(e.JapaTime, minutes, key, "JapaTime"); e.JapaPoint = Add(e.JapaPoint, points, key, "JapaPoint");
                total.JapaScore = Add(total.JapaScore, points, TotalScoreField, "JapaScore");
                break;
            }
            case RitualKind.Yajna:
            {
                var map = user.yajnaData ??= new();
                var e = map.TryGetValue(key, out var found) ? found : map[key] = new YajnaData { YajnaId = id };
                e.YajnaCount = Add(e.YajnaCount, 1, key, "YajnaCount"); e.YajnaTime = Add(e.YajnaTime, minutes, key, "YajnaTime"); e.YajnaPoint = Add(e.YajnaPoint, points, key, "YajnaPoint");
                total.YajnaScore = Add(total.YajnaScore, points, TotalScoreField, "YajnaScore");
                break;
            }
            case RitualKind.NityaPuja:
            {
                var map = user.nityaPujaData ??= new();
                var e = map.TryGetValue(key, out var found) ? found : map[key] = new NityaPujaData { NityaPujaId = id };
                e.NityaPujaCount = Add(e.NityaPujaCount, 1, key, "NityaPujaCount"); e.NityaPujaTime = Add(e.NityaPujaTime, minutes, key, "NityaPujaTime");
                e.NityaPujaPoint = Add(e.NityaPujaPoint, points, key, "NityaPujaPoint");
                total.NityaPujaScore = Add(total.NityaPujaScore, points, TotalScoreField, "NityaPujaScore");
                break;
            }
            case RitualKind.Abhishekam:
            {
                var map = user.abhishekamdata ??= new();
                var e = map.TryGetValue(key, out var found) ? found : map[key] = new AbhishekamData { AbhishekamId = id };
                e.AbhishekamCount = Add(e.AbhishekamCount, 1, key, "AbhishekamCount"); e.AbhishekamTime = Add(e.AbhishekamTime, minutes, key, "AbhishekamTime");
                e.AbhishekamPoint = Add(e.AbhishekamPoint, points, key, "AbhishekamPoint");
                total.AbishekamScore = Add(total.AbishekamScore, points, TotalScoreField, "AbishekamScore");
                break;
            }
            case RitualKind.Vornika:
            {
                var map = user.vornikadata ??= new();
                var e = map.TryGetValue(key, out var found) ? found : map[key] = new VornikaData { VornikaId = id };
                e.VornikaCount = Add(e.VornikaCount, 1, key, "VornikaCount"); e.VornikaPoint = Add(e.VornikaPoint, points, key, "VornikaPoint");
                total.VornikaScore = Add(total.VornikaScore, points, TotalScoreField, "VornikaScore");
                break;
            }
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    static int Add(int value, int by, string entry, string field)
    {
        long sum = (long)value + by;
        if (sum is >= int.MinValue and <= int.MaxValue) return (int)sum;
        Log.Warning($"{field} of {entry} would pass the 32-bit range; it is kept at {(sum > 0 ? "the largest" : "the smallest")} value");
        return sum > 0 ? int.MaxValue : int.MinValue;
    }

    /// <summary>The kind's score map of the record, as stored (null when absent).</summary>
    public static object? Map(UserData user, RitualKind kind) => kind switch
    {
        RitualKind.Japa => user.japaData,
        RitualKind.Yajna => user.yajnaData,
        RitualKind.NityaPuja => user.nityaPujaData,
        RitualKind.Abhishekam => user.abhishekamdata,
        RitualKind.Vornika => user.vornikadata,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Saves one completed ritual to the user document at its current location. The read, the
    /// accumulation and the write of the score map and "totalScore" run in one transaction, so two saves
    /// never lose a completion. True when stored; false when there is no document (nothing is written).
    /// Runs off the main thread; the task is tracked so the frame loop keeps pace with it.
    /// </summary>
    public static Task<bool> SaveAsync(RitualKind kind, int id, int minutes, int points, ICloud? cloud = null)
    {
        cloud ??= AppServices.Current.Cloud;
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
