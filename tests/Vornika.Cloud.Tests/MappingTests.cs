using Vornika.Cloud.Documents;

namespace Vornika.Cloud.Tests;

public class JapaData { public int JapaId; public int JapaCount; public int JapaTime; public int JapaPoint; }
public class TotalScore { public int VornikaScore { get; set; } public int JapaScore { get; set; } }
public class VornikaDetails { public int VornikaId; public string? Pledge; public DateTime UnlockVornikaTime; }

public class UserRecord
{
    public string? UserId;
    public string? Language { get; set; }
    public DateTime JoinDate { get; set; }
    public int DeityId;
    public Dictionary<string, JapaData>? japaData;
    public TotalScore? totalScore;
    public VornikaDetails? UserVornikaData;
    public List<string>? Tags;
    [DocumentIgnore] public string? Password;
}

public sealed record Quote(string Text, int Id, DateTime Added);

public class MappingTests
{
    [Fact]
    public async Task A_record_round_trips_field_by_property_name()
    {
        using var f = new CloudFixture();
        var join = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var user = new UserRecord
        {
            UserId = CloudFixture.InstallId, Language = "Hindi", JoinDate = join, DeityId = 4,
            japaData = new() { ["7"] = new JapaData { JapaId = 7, JapaCount = 2, JapaTime = 10, JapaPoint = 40 } },
            totalScore = new TotalScore { JapaScore = 40 },
            UserVornikaData = new VornikaDetails { VornikaId = 3, Pledge = "peace", UnlockVornikaTime = join },
            Tags = ["a", "b"], Password = "never stored",
        };
        await f.Own.SetAsync(user);

        var snap = await f.Own.GetAsync();
        Assert.Equal(2, snap.GetValue<int>("japaData.7.JapaCount"));
        Assert.Equal(40, snap.GetValue<int>("totalScore.JapaScore"));
        Assert.False(snap.ContainsField("Password"));

        var back = snap.ConvertTo<UserRecord>()!;
        Assert.Equal("Hindi", back.Language);
        Assert.Equal(join, back.JoinDate);
        Assert.Equal(4, back.DeityId);
        Assert.Equal(10, back.japaData!["7"].JapaTime);
        Assert.Equal(40, back.totalScore!.JapaScore);
        Assert.Equal("peace", back.UserVornikaData!.Pledge);
        Assert.Equal(["a", "b"], back.Tags!);
        Assert.Null(back.Password);
    }

    [Fact]
    public async Task Missing_fields_read_as_empty_values()
    {
        using var f = new CloudFixture();
        await f.Own.SetAsync(new Dictionary<string, object?> { ["Language"] = "English" });
        var back = (await f.Own.GetAsync()).ConvertTo<UserRecord>()!;
        Assert.Equal("English", back.Language);
        Assert.Null(back.UserId);
        Assert.Equal(0, back.DeityId);
        Assert.Equal(default, back.JoinDate);
        Assert.Null(back.japaData);
        Assert.Null(back.totalScore);
    }

    [Fact]
    public void Positional_records_and_lists_of_records_map_both_ways()
    {
        var added = new DateTime(2020, 5, 6, 0, 0, 0, DateTimeKind.Utc);
        var doc = DocumentMapper.ToDocument(new { Quotes = new[] { new Quote("om", 1, added) } });
        var quotes = (List<object?>)doc["Quotes"]!;
        Assert.Equal("om", ((Dictionary<string, object?>)quotes[0]!)["Text"]);
        var back = (Quote[])DocumentMapper.FromValue(typeof(Quote[]), quotes)!;
        Assert.Equal(new Quote("om", 1, added), back[0]);
    }

    [Fact]
    public async Task A_typed_dictionary_is_written_as_fields_not_as_an_object()
    {
        using var f = new CloudFixture();
        await f.Own.SetAsync(new Dictionary<string, string> { ["Language"] = "Hindi" });
        var data = (await f.Own.GetAsync()).ToDictionary()!;
        Assert.Equal(["Language"], data.Keys);
    }

    [Fact]
    public void A_map_where_a_number_is_expected_is_an_error_not_a_silent_zero()
    {
        var e = Assert.Throws<CloudException>(() => DocumentMapper.FromValue(typeof(int), new Dictionary<string, object?>()));
        Assert.Equal(CloudErrorCode.InvalidArgument, e.Code);
    }
}
