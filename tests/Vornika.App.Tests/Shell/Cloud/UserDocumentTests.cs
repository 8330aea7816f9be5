/*
 * Checks what reaches a user document and what can be read back from it: by its owner, by another
 * user, and when stored fields do not fit their types. StoreRaw and CreateDeviceDocument prepare
 * the device's document for the tests without a sign-in, while Everything fills a whole user
 * record for the profile tests. Those tests write the other user's record through SystemDocuments
 * and read it through Documents, the app's side, where access is limited. Await runs each cloud
 * task to its end before the next step, so every read sees the writes made before it.
 */
using Microsoft.Data.Sqlite;
using Vornika.App.Shell.Cloud;
using Vornika.Cloud;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Tests.Shell.Cloud;

public class UserDocumentTests
{
    /// <summary>Stores the device's document exactly as given, as a damaged file or another program would leave it.</summary>
    static void StoreRaw(CloudTestBed bed, string json)
    {
        // Writes straight to the database so that text the cloud interface might refuse can still
        // be stored. Pooling is off so that disposing the connection really closes the file,
        // rather than keeping it open beside the test bed's own use.
        using var c = new SqliteConnection($"Data Source={bed.Cloud.DatabasePath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "INSERT INTO documents(collection, id, data, updated) VALUES ('tempusers', $id, $data, '')";
        cmd.Parameters.AddWithValue("$id", bed.DeviceId);
        cmd.Parameters.AddWithValue("$data", json);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// In the first four rows one field does not fit: a word for a date, a count above
    /// 2,147,483,647, the largest 32-bit integer, or an id of 1e300. That field must not cost the
    /// reader the name. The last row is cut off inside a string, so nothing can be parsed.
    /// </summary>
    [Theory]
    [InlineData("""{"UserName": "Vornak", "JoinDate": "soon"}""", "Vornak")]
    [InlineData("""{"UserName": "Vornak", "JoinDate": {"$timestamp": "soon"}}""", "Vornak")]
    [InlineData("""{"UserName": "Vornak", "japaData": {"7": {"JapaId": 7, "JapaCount": 99999999999}}}""", "Vornak")]
    [InlineData("""{"UserName": "Vornak", "DeityId": 1e300}""", "Vornak")]
    [InlineData("""{"UserName": "Vorn""", null)] // not a document at all: the read fails
    public void A_read_gives_the_fields_that_fit_and_no_record_when_it_fails(string stored, string? userName)
    {
        using var bed = new CloudTestBed();
        StoreRaw(bed, stored);
        var lines = new List<string>();
        // The sink may be called from another thread, hence the lock around the list. It is
        // removed at the end of the block, before the lines are checked.
        using (Log.AddSink((_, m) => { lock (lines) lines.Add(m); }))
        {
            var read = UserDocument.ReadAsync(bed.Cloud);
            // The null-conditional lets a failed read, which gives no record, compare equal to the
            // expected null name.
            Assert.Equal(userName, bed.Await(read)?.UserName);
        }
        // Damaged content is likely to be logged, and the device id doubles as the document's id,
        // so no message may carry it.
        lock (lines) Assert.DoesNotContain(lines, l => l.Contains(bed.DeviceId, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("JoinDate", "soon")]
    [InlineData("DeityId", 1e300)]
    public void A_ritual_save_still_counts_when_another_field_does_not_fit(string field, object value)
    {
        using var bed = new CloudTestBed();
        bed.CreateDeviceDocument(new Dictionary<string, object?> { [field] = value });
        // Nothing is stored for Japa 7 beforehand, so one save must give a count of 1 under key
        // "7" and a total Japa score of 5, the last number passed in.
        Assert.True(bed.Await(RitualScores.SaveAsync(RitualKind.Japa, 7, 10, 5, bed.Services.Cloud)));
        var user = bed.ReadTempUser().ConvertTo<UserData>()!;
        Assert.Equal((1, 5), (user.japaData!["7"].JapaCount, user.totalScore!.JapaScore));
    }

    [Fact]
    public void The_password_never_reaches_the_document()
    {
        using var bed = new CloudTestBed();
        // Two ways in are covered. A typed record must lose its password on the way to the
        // document; below, a plain dictionary carries the field past that type, and the read must
        // still leave Password null.
        bed.Await(bed.TempUser.SetAsync(new UserData { UserName = "Devi", Password = "saffron-lotus" }));
        Assert.False(bed.ReadTempUser().ContainsField("Password"));

        bed.Await(bed.Cloud.SystemDocuments.SetAsync(bed.TempUser, new Dictionary<string, object?> { ["UserName"] = "Devi", ["Password"] = "saffron-lotus" }));
        Assert.Null(bed.Await(UserDocument.ReadAsync(bed.Cloud))!.Password);
    }

    /// <summary>
    /// Fills contact, device, picture and ritual fields with non-null values, so a null in a
    /// profile means the field was withheld and not merely missing. The id doubles as the picture
    /// values, which ties a picture to its user.
    /// </summary>
    static UserData Everything(string id, string privacy) => new()
    {
        UserId = id, UserName = "Arjun", Email = "arjun@example.org", MobileNumber = "98100 00000", DeviceId = "device-9",
        FirebaseToken = "push-token", TokenID = "token", IpAddress = "10.0.0.9", JoinDate = new DateTime(2025, 3, 1, 0, 0, 0, DateTimeKind.Utc),
        ProfileImage = id, GuruImage1 = id, GuruImage2 = id, Privacy = privacy, Language = "Hindi",
        japaData = new() { ["7"] = new JapaData { JapaId = 7, JapaCount = 3 } },
        yajnaData = new() { ["2"] = new YajnaData { YajnaId = 2, YajnaCount = 1 } },
        nityaPujaData = new() { ["4"] = new NityaPujaData { NityaPujaId = 4, NityaPujaCount = 2 } },
        abhishekamdata = new() { ["5"] = new AbhishekamData { AbhishekamId = 5, AbhishekamCount = 6 } },
        vornikadata = new() { ["1"] = new VornikaData { VornikaId = 1, VornikaCount = 1 } },
        totalScore = new TotalScore { JapaScore = 30, VornikaScore = 11 },
    };

    [Fact]
    public void Another_users_public_profile_shows_what_the_leaderboards_need_and_no_contact_or_device_details()
    {
        using var bed = new CloudTestBed();
        // Signing in makes ReadAsync further down read this user's document in the users
        // collection instead of the device's temporary one.
        var me = bed.Await(bed.Cloud.Auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", "correct horse")).User.Uid;
        var mine = bed.Cloud.Documents.Document(UserDocument.UsersCollection, me);
        bed.Await(bed.Cloud.SystemDocuments.Document(UserDocument.UsersCollection, "arjun").SetAsync(Everything("arjun", "Public")));
        bed.Await(mine.SetAsync(Everything(me, "Private")));

        var profile = bed.Await(bed.Cloud.Documents.GetPublicProfileAsync("arjun"));
        var seen = profile.ConvertTo<UserData>()!;
        Assert.Equal(("Arjun", "arjun"), (seen.UserName, seen.ProfileImage));
        Assert.Equal(new DateTime(2025, 3, 1, 0, 0, 0, DateTimeKind.Utc), seen.JoinDate);
        Assert.Equal((3, 1, 2, 6, 1), (seen.japaData!["7"].JapaCount, seen.yajnaData!["2"].YajnaCount, seen.nityaPujaData!["4"].NityaPujaCount,
            seen.abhishekamdata!["5"].AbhishekamCount, seen.vornikadata!["1"].VornikaCount));
        // A new array of nine strings holds nine nulls, one for each field listed. To cover
        // another withheld field, add it to the list and raise the count.
        Assert.Equal(new string?[9], new[] { seen.Email, seen.MobileNumber, seen.DeviceId, seen.FirebaseToken, seen.TokenID, seen.IpAddress,
            seen.GuruImage1, seen.Privacy, seen.UserId });
        Assert.Null(seen.totalScore);
        // The document itself is not the app's to read.
        Assert.Throws<AggregateException>(() => bed.Await(bed.Cloud.Documents.Document(UserDocument.UsersCollection, "arjun").GetAsync()));

        var own = bed.Await(UserDocument.ReadAsync(bed.Cloud))!; // a private profile is still read whole by its owner
        // Both stored records have the same email and number, so it is Privacy that proves this is
        // the user's own record: the other one is Public.
        Assert.Equal(("arjun@example.org", "98100 00000", "Private"), (own.Email, own.MobileNumber, own.Privacy));
    }

    [Fact]
    public void Of_a_private_profile_another_user_learns_only_that_it_is_private()
    {
        using var bed = new CloudTestBed();
        bed.Await(bed.Cloud.SystemDocuments.Document(UserDocument.UsersCollection, "arjun").SetAsync(Everything("arjun", "Private")));
        var profile = bed.Await(bed.Cloud.Documents.GetPublicProfileAsync("arjun"));
        // The call still succeeds and returns a profile object; the status gives the reason and
        // the dictionary is null, so not even the name gets out.
        Assert.Equal(PublicProfileStatus.Private, profile.Status);
        Assert.Null(profile.ToDictionary());
    }
}
