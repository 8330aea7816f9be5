using System.Text;
using Microsoft.Data.Sqlite;
using Vornika.Cloud.Auth;
using Vornika.Cloud.Embedded;

namespace Vornika.Cloud.Tests;

public class AuthTests
{
    const string Good = "correct horse";

    /// <summary>The number is the one the account screens compare the error with (none where they do not).</summary>
    [Theory]
    [InlineData(null, Good, CloudErrorCode.MissingEmail, 37)]
    [InlineData("  ", Good, CloudErrorCode.MissingEmail, 37)]
    [InlineData("a@b.org", null, CloudErrorCode.MissingPassword, 38)]
    [InlineData("a@b.org", "", CloudErrorCode.MissingPassword, 38)]
    [InlineData("a@b.org", "short", CloudErrorCode.WeakPassword, 23)]
    [InlineData("not-an-address", Good, CloudErrorCode.InvalidEmail, null)]
    [InlineData("a@nodot", Good, CloudErrorCode.InvalidEmail, null)]
    public async Task Account_creation_errors_carry_the_expected_code(string? email, string? password, CloudErrorCode code, int? number)
    {
        using var f = new CloudFixture();
        var e = await Assert.ThrowsAsync<CloudException>(() => f.Cloud.Auth.CreateUserWithEmailAndPasswordAsync(email, password));
        Assert.Equal(code, e.Code);
        if (number != null) Assert.Equal(number, e.ErrorCode);
        Assert.Null(f.Cloud.Auth.CurrentUser);
    }

    [Fact]
    public async Task An_address_in_use_gives_code_8_whatever_its_case()
    {
        using var f = new CloudFixture();
        await f.Cloud.Auth.CreateUserWithEmailAndPasswordAsync("Devi@Example.org", Good);
        var e = await Assert.ThrowsAsync<CloudException>(() => f.Cloud.Auth.CreateUserWithEmailAndPasswordAsync("devi@example.org ", Good));
        Assert.Equal(8, e.ErrorCode);
    }

    [Theory]
    [InlineData("devi@example.org", "wrong password", CloudErrorCode.InvalidLoginCredentials)]
    [InlineData("nobody@example.org", Good, CloudErrorCode.InvalidLoginCredentials)]
    [InlineData("", Good, CloudErrorCode.MissingEmail)]
    [InlineData("devi@example.org", "", CloudErrorCode.MissingPassword)]
    [InlineData("devi@", Good, CloudErrorCode.InvalidEmail)]
    public async Task Sign_in_errors(string email, string password, CloudErrorCode code)
    {
        using var f = new CloudFixture();
        await f.Cloud.Auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", Good);
        f.Cloud.Auth.SignOut();
        var e = await Assert.ThrowsAsync<CloudException>(() => f.Cloud.Auth.SignInWithEmailAndPasswordAsync(email, password));
        Assert.Equal(code, e.Code);
        Assert.Null(f.Cloud.Auth.CurrentUser);
    }

    [Theory]
    [InlineData("devi@example.org", "wrong password")]
    [InlineData("nobody@example.org", Good)]
    [InlineData("mohan@example.org", Good)] // an account without a password
    [InlineData("hari@example.org", Good)] // an account whose stored hash is damaged
    public async Task A_failed_sign_in_neither_says_nor_shows_by_its_work_whether_the_address_has_an_account(string email, string password)
    {
        using var f = new CloudFixture();
        using var db = new CloudDatabase(Path.Combine(f.Dir, "direct"));
        var hasher = new PasswordHasher(CloudFixture.FastIterations);
        var auth = new EmbeddedAuth(db, CloudFixture.InstallId, hasher, 8, null, () => DateTime.UtcNow);
        await auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", Good);
        await db.WriteAsync((c, tx) => CloudDatabase.Execute(c, tx, """
            INSERT INTO accounts(uid, email, email_key, provider, created) VALUES ('mohan', 'mohan@example.org', 'mohan@example.org', 'google.com', '');
            INSERT INTO accounts(uid, email, email_key, password_hash, provider, created) VALUES ('hari', 'hari@example.org', 'hari@example.org', 'pbkdf2-sha256$1$$', 'password', '');
            """), default);
        auth.SignOut();
        var rounds = new List<int>();
        hasher.Derived += rounds.Add;

        Assert.Equal(CloudErrorCode.InvalidLoginCredentials, await TaskAssert.FailsWith(auth.SignInWithEmailAndPasswordAsync(email, password)));
        Assert.Equal([hasher.Iterations], rounds);
    }

    [Fact]
    public async Task The_signed_in_account_and_the_install_identity_survive_a_restart()
    {
        using var f = new CloudFixture();
        Assert.Equal(CloudFixture.InstallId, f.Cloud.Auth.InstallUser.Uid);
        Assert.True(f.Cloud.Auth.InstallUser.IsAnonymous);
        var created = await f.Cloud.Auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", Good);
        Assert.True(created.IsNewUser);

        var cloud = f.Restart();
        Assert.Equal(created.User.Uid, cloud.Auth.CurrentUser?.Uid);
        Assert.Equal("devi@example.org", cloud.Auth.CurrentUser?.Email);

        cloud.Auth.SignOut();
        cloud = f.Restart();
        Assert.Null(cloud.Auth.CurrentUser);
        var again = await cloud.Auth.SignInWithEmailAndPasswordAsync("DEVI@example.org", Good);
        Assert.False(again.IsNewUser);
        Assert.Equal(created.User.Uid, again.User.Uid);
    }

    [Fact]
    public async Task Password_update_replaces_the_old_password()
    {
        using var f = new CloudFixture();
        var auth = f.Cloud.Auth;
        Assert.Equal(CloudErrorCode.RequiresSignIn, await TaskAssert.FailsWith(auth.UpdatePasswordAsync("another one")));
        await auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", Good);
        Assert.Equal(CloudErrorCode.WeakPassword, await TaskAssert.FailsWith(auth.UpdatePasswordAsync("tiny")));
        await auth.UpdatePasswordAsync("another one");
        auth.SignOut();
        Assert.Equal(CloudErrorCode.InvalidLoginCredentials, await TaskAssert.FailsWith(auth.SignInWithEmailAndPasswordAsync("devi@example.org", Good)));
        await auth.SignInWithEmailAndPasswordAsync("devi@example.org", "another one");
    }

    [Fact]
    public async Task Sign_in_changes_are_announced_on_the_main_thread()
    {
        using var f = new CloudFixture();
        var seen = new List<string?>();
        f.Cloud.Auth.StateChanged += u => seen.Add(u?.Email);
        await f.Cloud.Auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", Good);
        f.Cloud.Auth.SignOut();
        Assert.Empty(seen); // nothing runs until the main thread drains its queue
        f.Dispatcher.Drain();
        Assert.Equal(["devi@example.org", null], seen);
    }

    [Fact]
    public async Task The_production_default_hashes_with_600000_PBKDF2_rounds_and_stores_no_password()
    {
        Assert.Equal(600_000, new EmbeddedCloudOptions().PasswordIterations);
        using var f = new CloudFixture(o => o with { PasswordIterations = new EmbeddedCloudOptions().PasswordIterations });
        const string secret = "saffron-lotus-1008";
        await f.Cloud.Auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", secret);

        string stored;
        using (var c = new SqliteConnection($"Data Source={f.Cloud.DatabasePath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT password_hash FROM accounts WHERE email_key = 'devi@example.org'";
            stored = (string)cmd.ExecuteScalar()!;
        }
        Assert.StartsWith("pbkdf2-sha256$600000$", stored);
        Assert.Equal(600_000, PasswordHasher.IterationsOf(stored));
        Assert.True(PasswordHasher.Verify(secret, stored));
        Assert.False(PasswordHasher.Verify(secret + "x", stored));
        foreach (var file in Directory.GetFiles(f.Dir, "cloud.db*"))
        {
            var bytes = File.ReadAllBytes(file);
            Assert.DoesNotContain(secret, Encoding.UTF8.GetString(bytes));
        }
    }

    [Fact]
    public void Two_hashes_of_one_password_differ_by_their_salt()
    {
        var h = new PasswordHasher(CloudFixture.FastIterations);
        Assert.NotEqual(h.Hash("same"), h.Hash("same"));
        Assert.False(PasswordHasher.Verify("same", "pbkdf2-sha256$not-a-number$AA==$AA=="));
    }

    [Theory]
    [InlineData("\u0958\u092E\u0932", "\u0915\u093C\u092E\u0932")] // a letter with a nukta as one code point, or as letter and nukta
    [InlineData("\u0929\u092F\u093E", "\u0928\u093C\u092F\u093E")]
    [InlineData("caf\u00E9 puja", "cafe\u0301 puja")]
    public void A_password_matches_however_its_letters_were_typed(string atSignUp, string atSignIn)
    {
        var h = new PasswordHasher(CloudFixture.FastIterations);
        Assert.True(PasswordHasher.Verify(atSignIn, h.Hash(atSignUp)));
        Assert.True(PasswordHasher.Verify(atSignUp, h.Hash(atSignIn)));
        Assert.False(PasswordHasher.Verify(atSignIn + "x", h.Hash(atSignUp)));
    }

    [Theory]
    [InlineData("correct horse", "pbkdf2-sha256$1000$AAECAwQFBgcICQoLDA0ODw==$yRTMTwbMbo9G0VfjobWqerzuuxe7BETNTErBbKKumGQ=")]
    [InlineData("\u0915\u093C\u092E\u0932-\u0928\u093C\u092F\u093E", "pbkdf2-sha256$1000$EBESExQVFhcYGRobHB0eHw==$cpZj8XoroTqxa2iqOmtcn4tS6PRzd6OkYz211Q3UiyY=")]
    public void Hashes_stored_before_passwords_were_normalised_keep_verifying(string password, string stored)
    {
        Assert.True(PasswordHasher.Verify(password, stored));
        Assert.True(new PasswordHasher(CloudFixture.FastIterations).Matches(password, stored));
        Assert.False(PasswordHasher.Verify(password + " ", stored));
    }

    [Theory]
    [InlineData("pbkdf2-sha256$1$AAAAAAAAAAAAAAAAAAAAAA==$")]   // no hash at all
    [InlineData("pbkdf2-sha256$1$$")]                           // no salt, no hash
    [InlineData("pbkdf2-sha256$1$AAAAAAAAAAAAAAAAAAAAAA==$AA==")] // a one-byte hash
    public void A_stored_hash_without_a_full_digest_accepts_no_password(string stored)
    {
        Assert.False(PasswordHasher.Verify("anything", stored));
        Assert.False(PasswordHasher.Verify("", stored));
    }
}
