/*
 * Checks how the account component settles who the user is and which cloud document belongs to
 * them. A test seeds the simulated cloud and Prefs, calls GetCurrentUser, runs the bed until an
 * event, a log line or loaded user data marks the end, then compares the recorded calls, Prefs and
 * userData. With nobody signed in the flow works on a document named after the device in the
 * temporary collection; with a signed-in account it reads that account's document instead. The
 * last two tests skip the resolution and call UpdateUserData and SelectLanguage directly.
 */
using Vornika.App.Accounts;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Tests.Map;
using Vornika.Cloud;
using Vornika.Cloud.Documents;
using Vornika.Engine.Storage;

namespace Vornika.App.Tests.Accounts;

public class IdentityTests
{
    /// <summary>The account component alone: the test starts the identity resolution itself.</summary>
    static MapSceneBed Bed(Action<CloudTestBed>? seed = null) => new(seed: seed, withPlaces: false);

    /// <summary>
    /// The event count marks the end of the device path only. The signed-in path finishes with the
    /// count still at 0, so its test waits for userData instead.
    /// </summary>
    static bool Resolved(MapSceneBed m) => m.Events > 0;

    [Fact]
    public void A_first_start_creates_the_device_document_once_reads_it_back_and_raises_one_event()
    {
        using var m = Bed();
        // A second of slack here and at the upper bound keeps JoinDate in range even if the stored
        // time is less precise than the clock.
        var before = DateTime.UtcNow.AddSeconds(-1);
        m.Registration.GetCurrentUser();
        Assert.True(m.RunUntil(() => Resolved(m)));
        // Running on after the event gives a second event or a stray write the chance to show up
        // before they are counted.
        m.Bed.Step(5);

        var device = m.Bed.DeviceId;
        var path = UserDocument.TempUsersCollection + "/" + device;
        var write = Assert.Single(m.Cloud.Writes);
        Assert.Equal(("set", path), (write.Operation, write.Path));
        // The first get finds no document, the set creates it and the last get reads it back. The
        // exact list also rules out a retry or an extra read.
        Assert.Equal(["get", "set", "get"], m.Cloud.Calls.Select(c => c.Operation));
        Assert.All(m.Cloud.Calls, c => Assert.Equal(path, c.Path));

        var stored = m.Bed.ReadTempUser();
        Assert.Equal(device, stored.GetValue<string>("DeviceId"));
        Assert.Equal(device, stored.GetValue<string>("UserId"));
        Assert.Equal("English", stored.GetValue<string>("Language"));
        Assert.Equal("Vornak", stored.GetValue<string>("UserName"));
        Assert.Equal("Public", stored.GetValue<string>("Privacy"));
        Assert.InRange(stored.GetValue<DateTime>("JoinDate"), before, DateTime.UtcNow.AddSeconds(1));
        Assert.Null(stored.GetValue<string>("FirebaseToken"));

        Assert.Equal(device, Prefs.GetString(References.userId));
        Assert.Equal(device, UserRegistration.UserIdentity);
        Assert.Equal("Vornak", m.Registration.userData?.UserName);
        Assert.Equal(1, m.Events);
        // Taking the last piece after "] " drops the log line's prefix, so the message itself must
        // match to the letter, the spelling "Deviec" included.
        Assert.Equal("Registered with Deviec id", Assert.Single(m.Lines, l => l.Contains("Registered with")).Split("] ")[^1]);
    }

    [Fact]
    public void A_later_start_writes_nothing_and_applies_the_documents_settings()
    {
        // Because the document exists, the first read succeeds and the creation is skipped. Its
        // ShlokLanguage field ends up in Prefs under the chantLanguage key.
        using var m = Bed(bed => bed.CreateDeviceDocument(new Dictionary<string, object?> { ["ShlokLanguage"] = "Sanskrit" }));
        m.Registration.GetCurrentUser();
        Assert.True(m.RunUntil(() => Resolved(m)));
        m.Bed.Step(5);
        Assert.Empty(m.Cloud.Writes);
        Assert.Equal(1, m.Events);
        Assert.Equal(m.Bed.DeviceId, Prefs.GetString(References.userId));
        Assert.Equal("Sanskrit", Prefs.GetString(References.chantLanguage));
    }

    /// <summary>
    /// Covers both the creating and the reading branch. Without a stored id either would leave the
    /// device id in Prefs; "4711" differs from it, so an overwrite would be noticed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_user_id_the_device_check_stored_is_kept(bool documentExists)
    {
        using var m = Bed(bed => { if (documentExists) bed.CreateDeviceDocument(); });
        Prefs.SetString(References.userId, "4711");
        m.Registration.GetCurrentUser();
        Assert.True(m.RunUntil(() => Resolved(m)));
        Assert.Equal("4711", Prefs.GetString(References.userId));
    }

    [Fact]
    public void A_signed_in_start_reads_the_account_document_and_touches_nothing_else()
    {
        using var m = Bed();
        // Creating the account also signs it in, and that is what turns GetCurrentUser towards the
        // users collection.
        var account = m.Bed.Await(m.Bed.Cloud.Auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", "a good password")).User;
        m.Bed.Await(m.Bed.Cloud.Documents.Document(UserDocument.UsersCollection, account.Uid)
            .SetAsync(new Dictionary<string, object?> { ["UserId"] = account.Uid, ["UserName"] = "Devi" }));
        // ToList fixes the key names before the start; a lazy query could be evaluated only at the
        // comparison and then match itself.
        var keys = Prefs.Keys.OrderBy(k => k).ToList();
        m.Registration.GetCurrentUser();
        Assert.True(m.RunUntil(() => m.Registration.userData != null));
        m.Bed.Step(10);

        // The SetAsync of the setup is not among the recorded calls, so the one entry is the
        // component's own read.
        var read = Assert.Single(m.Cloud.Calls);
        Assert.Equal(("get", UserDocument.UsersCollection + "/" + account.Uid), (read.Operation, read.Path));
        Assert.Equal("Devi", m.Registration.userData!.UserName);
        Assert.Equal(account.Uid, UserRegistration.UserIdentity);
        Assert.Equal(keys, Prefs.Keys.OrderBy(k => k));
        Assert.Equal(0, m.Events);
        Assert.False(m.Bed.ReadTempUser().Exists);
    }

    [Fact]
    public void The_push_token_goes_into_a_new_document_and_never_into_a_log_line()
    {
        using var m = Bed();
        // Push delivery starts: the token reaches the account component as the platform hands it over.
        m.Bed.Await(m.Bed.Cloud.Messaging.StartAsync());
        // The token has to be in Prefs before GetCurrentUser runs, because the document takes it
        // only when it is created.
        Assert.True(m.RunUntil(() => Prefs.HasKey(References.notification_token)));
        var token = Prefs.GetString(References.notification_token);
        m.Registration.GetCurrentUser();
        Assert.True(m.RunUntil(() => Resolved(m)));
        Assert.Equal(token, m.Bed.ReadTempUser().GetValue<string>("FirebaseToken"));
        Assert.DoesNotContain(m.Lines, l => l.Contains(token) || l.Contains(m.Bed.DeviceId));
        Assert.DoesNotContain(token, m.Status.Text);
    }

    [Fact]
    public void A_push_token_that_arrives_after_the_creation_is_not_added()
    {
        using var m = Bed();
        m.Registration.GetCurrentUser();
        Assert.True(m.RunUntil(() => Resolved(m)));
        m.Bed.Await(m.Bed.Cloud.Messaging.StartAsync());
        Assert.True(m.RunUntil(() => Prefs.HasKey(References.notification_token)));
        m.Bed.Step(5);
        // Passes when the field is missing as well as when it holds null; only a real token fails.
        // The single write below is the creation itself.
        Assert.False(m.Bed.ReadTempUser().ContainsField("FirebaseToken") && m.Bed.ReadTempUser().GetValue<string>("FirebaseToken") != null);
        Assert.Single(m.Cloud.Writes);
    }

    [Fact]
    public void Fields_of_the_wrong_type_read_as_absent_and_the_flow_goes_on()
    {
        // A number and a map stand where strings are expected. Both must read as null without an
        // exception that would end the flow before its event.
        using var m = Bed(bed => bed.CreateDeviceDocument(new Dictionary<string, object?>
        {
            ["Language"] = 5L,
            ["UserName"] = new Dictionary<string, object?> { ["first"] = "Devi" },
        }));
        // Stored beforehand to show that a Language read as null does not overwrite the choice
        // already in Prefs.
        Prefs.SetString(References.language, "Hindi");
        m.Registration.GetCurrentUser();
        Assert.True(m.RunUntil(() => Resolved(m)));
        Assert.NotNull(m.Registration.userData);
        Assert.Null(m.Registration.userData!.Language);
        Assert.Null(m.Registration.userData.UserName);
        Assert.Equal("Hindi", Prefs.GetString(References.language));
    }

    [Theory]
    [InlineData("get")]
    [InlineData("set")]
    public void A_failed_read_or_write_is_logged_and_stops_the_flow(string failing)
    {
        using var m = Bed();
        // Returning null lets a call through. With "get" the very first read fails and nothing is
        // created; with "set" the read passes and the creation fails.
        m.Cloud.Fault = c => c.Operation == failing ? new CloudException(CloudErrorCode.Unavailable, "the database is away") : null;
        m.Registration.GetCurrentUser();
        Assert.True(m.RunUntil(() => m.Lines.Any(l => l.Contains("the database is away"))));
        m.Bed.Step(10);
        // No event, no stored id and no userData: a start that failed halfway must not look like a
        // resolved user.
        Assert.Equal(0, m.Events);
        Assert.False(Prefs.HasKey(References.userId));
        Assert.Null(m.Registration.userData);
        if (failing == "set") Assert.Contains(m.Lines, l => l.Contains("Registered with Deviec id failed"));
    }

    [Fact]
    public void An_update_of_a_missing_document_is_only_logged()
    {
        using var m = Bed();
        m.Registration.UpdateUserData(new Dictionary<string, object?> { ["Language"] = "Hindi" });
        // Waits for the call and the log line together, since either alone could come before the
        // update has been answered.
        Assert.True(m.RunUntil(() => m.Cloud.Calls.Count > 0 && m.Lines.Any(l => l.Contains("Updating Language"))));
        Assert.False(m.Bed.ReadTempUser().Exists);
        Assert.Null(m.Registration.userData);
    }

    [Fact]
    public void The_language_choice_is_kept_at_once_and_written_to_the_document_alone()
    {
        using var m = Bed(bed => bed.CreateDeviceDocument(new Dictionary<string, object?> { ["ShlokLanguage"] = "Sanskrit" }));
        m.Registration.SelectLanguage("Hindi");
        // Checked before the bed runs on, so SelectLanguage has to write Prefs within the call and
        // not after the cloud answers.
        Assert.Equal("Hindi", Prefs.GetString(References.language));
        Assert.True(m.RunUntil(() => m.Cloud.Writes.Any()));
        m.Bed.Step(5);
        var update = Assert.Single(m.Cloud.Writes);
        Assert.Equal("update", update.Operation);
        // The update carries the changed field alone. ShlokLanguage, seeded as its neighbour,
        // would be lost if the whole document were replaced.
        Assert.Equal(["Language"], update.Data!.Keys);
        Assert.Equal("Hindi", m.Bed.ReadTempUser().GetValue<string>("Language"));
        Assert.Equal("Sanskrit", m.Bed.ReadTempUser().GetValue<string>("ShlokLanguage"));
    }
}
