using System.Globalization;
using Vornika.App.Shell.Cloud;
using Vornika.Cloud;
using Vornika.Cloud.Documents;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Tests.Shell.Cloud;

public class ScoreMapTests
{
    public static TheoryData<string, Action<UserData>, int, int, int, int, int, int, int> JapaCases => new()
    {
        // case, document before, saved id, m, p, then expected entry count/time/point of the saved id and JapaScore
        { "absent map", _ => { }, 7, 10, 5, 1, 10, 5, 5 },
        { "present id", u => { RitualScores.Accumulate(u, RitualKind.Japa, 7, 10, 5); }, 7, 10, 5, 2, 20, 10, 10 },
        { "new id beside another", u => { RitualScores.Accumulate(u, RitualKind.Japa, 7, 10, 5); }, 9, 3, 2, 1, 3, 2, 7 },
        { "map but no totalScore", u => { u.japaData = new() { ["7"] = new JapaData { JapaId = 7, JapaCount = 1, JapaTime = 4, JapaPoint = 4 } }; }, 7, 6, 6, 2, 10, 10, 6 },
        { "other kinds' totals kept", u => { u.totalScore = new TotalScore { YajnaScore = 40 }; }, 3, 1, 1, 1, 1, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(JapaCases))]
    public void JapaAccumulates(string name, Action<UserData> before, int id, int minutes, int points, int count, int time, int point, int score)
    {
        var user = new UserData();
        before(user);
        int yajnaBefore = user.totalScore?.YajnaScore ?? 0;
        RitualScores.Accumulate(user, RitualKind.Japa, id, minutes, points);
        var entry = user.japaData![id.ToString(CultureInfo.InvariantCulture)];
        Assert.Equal((id, count, time, point), (entry.JapaId, entry.JapaCount, entry.JapaTime, entry.JapaPoint));
        Assert.Equal(score, user.totalScore!.JapaScore);
        Assert.Equal(yajnaBefore, user.totalScore.YajnaScore);
    }

    [Theory]
    [InlineData(RitualKind.Japa, "Japa", "JapaScore")]
    [InlineData(RitualKind.Yajna, "Yajna", "YajnaScore")]
    [InlineData(RitualKind.NityaPuja, "NityaPuja", "NityaPujaScore")]
    [InlineData(RitualKind.Abhishekam, "Abhishekam", "AbishekamScore")]
    [InlineData(RitualKind.Vornika, "Vornika", "VornikaScore")]
    public void Sums_at_the_end_of_the_32_bit_range_stay_there_instead_of_turning_negative(RitualKind kind, string record, string scoreField)
    {
        var entry = new Dictionary<string, object?> { [record + "Id"] = 1L, [record + "Count"] = (long)int.MaxValue, [record + "Point"] = int.MaxValue - 2L };
        if (kind != RitualKind.Vornika) entry[record + "Time"] = int.MaxValue - 1L;
        var user = DocumentMapper.FromDocument<UserData>(new Dictionary<string, object?>
        {
            [RitualScores.FieldName(kind)] = new Dictionary<string, object?> { ["1"] = entry },
            [RitualScores.TotalScoreField] = new Dictionary<string, object?> { [scoreField] = int.MaxValue - 3L },
        });
        var warnings = new List<string>();
        using (Log.AddSink((level, m) => { if (level == LogLevel.Warning && m.Contains("32-bit", StringComparison.Ordinal)) lock (warnings) warnings.Add(m); }))
            RitualScores.Accumulate(user, kind, 1, 10, 5);

        var doc = DocumentMapper.ToDocument(user);
        var stored = (Dictionary<string, object?>)((Dictionary<string, object?>)doc[RitualScores.FieldName(kind)]!)["1"]!;
        foreach (var field in entry.Keys.Where(k => k != record + "Id"))
            Assert.Equal((field, (long)int.MaxValue), (field, stored[field]));
        Assert.Equal((long)int.MaxValue, ((Dictionary<string, object?>)doc[RitualScores.TotalScoreField]!)[scoreField]);
        Assert.Contains(warnings, w => w.Contains(scoreField, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(RitualKind.Japa, "japaData")]
    [InlineData(RitualKind.Yajna, "yajnaData")]
    [InlineData(RitualKind.NityaPuja, "nityaPujaData")]
    [InlineData(RitualKind.Abhishekam, "abhishekamdata")]
    [InlineData(RitualKind.Vornika, "vornikadata")]
    public void EachKindKeepsItsTotalEqualToTheSumOfItsPoints(RitualKind kind, string field)
    {
        var user = new UserData();
        foreach (var (id, p) in new[] { (1, 5), (2, 7), (1, 3) })
            RitualScores.Accumulate(user, kind, id, 10, p);
        Assert.Equal(field, RitualScores.FieldName(kind));
        var total = user.totalScore!;
        int score = kind switch
        {
            RitualKind.Japa => total.JapaScore,
            RitualKind.Yajna => total.YajnaScore,
            RitualKind.NityaPuja => total.NityaPujaScore,
            RitualKind.Abhishekam => total.AbishekamScore,
            _ => total.VornikaScore,
        };
        Assert.Equal(15, score);
        var doc = DocumentMapper.ToDocument(user);
        var map = Assert.IsType<Dictionary<string, object?>>(doc[field]);
        Assert.Equal(new[] { "1", "2" }, map.Keys.Order());
    }

    [Fact]
    public void SavesStoreTheMapAndTotalInTheDeviceDocument()
    {
        using var bed = new CloudTestBed();
        bed.CreateDeviceDocument();
        Assert.True(bed.Await(RitualScores.SaveAsync(RitualKind.Japa, 7, 10, 5, bed.Services.Cloud)));
        Assert.True(bed.Await(RitualScores.SaveAsync(RitualKind.Japa, 7, 10, 5, bed.Services.Cloud)));
        var user = bed.ReadTempUser().ConvertTo<UserData>()!;
        var e = user.japaData!["7"];
        Assert.Equal((7, 2, 20, 10), (e.JapaId, e.JapaCount, e.JapaTime, e.JapaPoint));
        Assert.Equal(10, user.totalScore!.JapaScore);
        Assert.Equal("Vornak", user.UserName);
    }

    [Fact]
    public void ConcurrentSavesLoseNoCompletion()
    {
        using var bed = new CloudTestBed();
        bed.CreateDeviceDocument();
        var saves = Enumerable.Range(0, 20).Select(i => RitualScores.SaveAsync(RitualKind.Yajna, i % 2, 1, 2, bed.Services.Cloud)).ToArray();
        Assert.All(saves, s => Assert.True(bed.Await(s)));
        var user = bed.ReadTempUser().ConvertTo<UserData>()!;
        Assert.Equal(20, user.yajnaData!.Values.Sum(e => e.YajnaCount));
        Assert.Equal(40, user.totalScore!.YajnaScore);
    }

    [Fact]
    public void NoDocumentStoresNothing()
    {
        using var bed = new CloudTestBed();
        Assert.False(bed.Await(RitualScores.SaveAsync(RitualKind.Japa, 1, 1, 1, bed.Services.Cloud)));
        Assert.False(bed.ReadTempUser().Exists);
    }
}
