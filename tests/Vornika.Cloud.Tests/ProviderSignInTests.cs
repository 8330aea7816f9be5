using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Vornika.Cloud.Auth;
using Vornika.Cloud.Embedded;

namespace Vornika.Cloud.Tests;

public sealed class ProviderSignInTests : IDisposable
{
    const string Provider = "google.com", Issuer = "https://issuer.test", Audience = "vornika-client";
    static readonly DateTime Now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    static readonly RSA _key = RSA.Create(2048);
    static readonly RSA _otherKey = RSA.Create(2048);
    readonly CloudFixture _f;

    public ProviderSignInTests() => _f = new CloudFixture(WithProvider);

    static EmbeddedCloudOptions WithProvider(EmbeddedCloudOptions o) => o with
    {
        ProviderKeys = new StaticProviderKeySource().Add(Provider, new ProviderSigningKey("k1", _key.ExportParameters(false))),
        Providers = [new ProviderTrust(Provider, [Issuer], [Audience])],
        UtcClock = () => Now,
    };

    public void Dispose() => _f.Dispose();

    static string B64(byte[] b) => Convert.ToBase64String(b).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    string Token(Dictionary<string, object?>? overrides = null, string alg = "RS256", string kid = "k1", RSA? signer = null)
    {
        var claims = new Dictionary<string, object?>
        {
            ["iss"] = Issuer, ["aud"] = Audience, ["sub"] = "subject-1", ["email"] = "devi@example.org", ["email_verified"] = true,
            ["name"] = "Devi", ["iat"] = new DateTimeOffset(Now).ToUnixTimeSeconds() - 60, ["exp"] = new DateTimeOffset(Now).ToUnixTimeSeconds() + 3600,
        };
        foreach (var (k, v) in overrides ?? new()) { if (v == null) claims.Remove(k); else claims[k] = v; }
        var head = B64(JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["alg"] = alg, ["kid"] = kid, ["typ"] = "JWT" }));
        var body = B64(JsonSerializer.SerializeToUtf8Bytes(claims));
        var sig = (signer ?? _key).SignData(Encoding.ASCII.GetBytes(head + "." + body), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        return head + "." + body + "." + B64(sig);
    }

    [Fact]
    public async Task A_valid_token_makes_the_account_once_then_signs_into_it()
    {
        var first = await _f.Cloud.Auth.SignInWithCredentialAsync(new ProviderCredential(Provider, Token()));
        Assert.True(first.IsNewUser);
        Assert.Equal("devi@example.org", first.User.Email);
        Assert.Equal("Devi", first.User.DisplayName);
        _f.Cloud.Auth.SignOut();
        var second = await _f.Cloud.Auth.SignInWithCredentialAsync(new ProviderCredential(Provider, Token()));
        Assert.False(second.IsNewUser);
        Assert.Equal(first.User.Uid, second.User.Uid);
    }

    [Fact]
    public async Task A_nonce_bound_token_needs_the_raw_nonce()
    {
        const string raw = "raw-nonce-0123456789";
        var hashed = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(raw)));
        var token = Token(new() { ["nonce"] = hashed });
        Assert.Equal(CloudErrorCode.InvalidCredential,
            await TaskAssert.FailsWith(_f.Cloud.Auth.SignInWithCredentialAsync(new ProviderCredential(Provider, token, "another nonce"))));
        await _f.Cloud.Auth.SignInWithCredentialAsync(new ProviderCredential(Provider, token, raw));
    }

    public static TheoryData<string> BadTokens => new()
    {
        "signed by another key", "unknown key id", "HS256 header", "expired", "wrong audience", "wrong issuer", "no subject", "garbage", "unknown provider",
    };

    [Theory]
    [MemberData(nameof(BadTokens))]
    public async Task Bad_tokens_are_refused(string what)
    {
        var exp = new DateTimeOffset(Now).ToUnixTimeSeconds() - 3600;
        var credential = what switch
        {
            "signed by another key" => new ProviderCredential(Provider, Token(signer: _otherKey)),
            "unknown key id" => new ProviderCredential(Provider, Token(kid: "k9")),
            "HS256 header" => new ProviderCredential(Provider, Token(alg: "HS256")),
            "expired" => new ProviderCredential(Provider, Token(new() { ["exp"] = exp })),
            "wrong audience" => new ProviderCredential(Provider, Token(new() { ["aud"] = "someone-else" })),
            "wrong issuer" => new ProviderCredential(Provider, Token(new() { ["iss"] = "https://evil.test" })),
            "no subject" => new ProviderCredential(Provider, Token(new() { ["sub"] = null })),
            "garbage" => new ProviderCredential(Provider, "not.a.token"),
            _ => new ProviderCredential("apple.com", Token()),
        };
        Assert.Equal(CloudErrorCode.InvalidCredential, await TaskAssert.FailsWith(_f.Cloud.Auth.SignInWithCredentialAsync(credential)));
        Assert.Null(_f.Cloud.Auth.CurrentUser);
    }

    [Fact]
    public async Task An_unverified_address_of_another_account_is_not_taken_over()
    {
        await _f.Cloud.Auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", "correct horse");
        _f.Cloud.Auth.SignOut();
        var token = Token(new() { ["email_verified"] = false });
        Assert.Equal(CloudErrorCode.AccountExistsWithDifferentCredential,
            await TaskAssert.FailsWith(_f.Cloud.Auth.SignInWithCredentialAsync(new ProviderCredential(Provider, token))));
    }

    [Fact]
    public async Task A_verified_address_takes_over_an_unverified_password_account_and_ends_its_password()
    {
        var auth = _f.Cloud.Auth;
        var squatted = await auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", "correct horse");
        auth.SignOut();

        var owner = await auth.SignInWithCredentialAsync(new ProviderCredential(Provider, Token()));
        Assert.Equal(squatted.User.Uid, owner.User.Uid);
        Assert.True(owner.PasswordCleared);
        Assert.False(string.IsNullOrEmpty(owner.Notice));
        auth.SignOut();
        Assert.Equal(CloudErrorCode.InvalidLoginCredentials,
            await TaskAssert.FailsWith(auth.SignInWithEmailAndPasswordAsync("devi@example.org", "correct horse")));

        var again = await auth.SignInWithCredentialAsync(new ProviderCredential(Provider, Token()));
        Assert.False(again.PasswordCleared);
        Assert.Null(again.Notice);
        await auth.UpdatePasswordAsync("a new password");
        auth.SignOut();
        Assert.Equal(owner.User.Uid, (await auth.SignInWithEmailAndPasswordAsync("devi@example.org", "a new password")).User.Uid);
    }

    [Fact]
    public async Task Accounts_of_a_database_from_before_addresses_were_verified_count_as_unverified()
    {
        var dir = Path.Combine(_f.Dir, "older");
        Directory.CreateDirectory(dir);
        using (var c = new SqliteConnection($"Data Source={Path.Combine(dir, CloudDatabase.FileName)};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = """
                CREATE TABLE accounts (uid TEXT PRIMARY KEY, email TEXT, email_key TEXT UNIQUE, display_name TEXT,
                    password_hash TEXT, provider TEXT NOT NULL, created TEXT NOT NULL);
                INSERT INTO accounts VALUES ('devi', 'devi@example.org', 'devi@example.org', NULL,
                    'pbkdf2-sha256$1000$AAECAwQFBgcICQoLDA0ODw==$yRTMTwbMbo9G0VfjobWqerzuuxe7BETNTErBbKKumGQ=', 'password', '');
                PRAGMA user_version=1;
                """;
            cmd.ExecuteNonQuery();
        }
        using var cloud = new EmbeddedCloud(WithProvider(new EmbeddedCloudOptions { DataDirectory = dir, InstallId = CloudFixture.InstallId }));
        Assert.Equal("devi", (await cloud.Auth.SignInWithEmailAndPasswordAsync("devi@example.org", "correct horse")).User.Uid);
        cloud.Auth.SignOut();
        var owner = await cloud.Auth.SignInWithCredentialAsync(new ProviderCredential(Provider, Token()));
        Assert.Equal(("devi", true), (owner.User.Uid, owner.PasswordCleared));
    }

    [Fact]
    public async Task An_address_the_provider_has_not_verified_claims_nothing()
    {
        var auth = _f.Cloud.Auth;
        var provider = await auth.SignInWithCredentialAsync(new ProviderCredential(Provider, Token(new() { ["email_verified"] = false })));
        Assert.Equal("devi@example.org", provider.User.Email);
        auth.SignOut();
        var registered = await auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", "correct horse");
        Assert.NotEqual(provider.User.Uid, registered.User.Uid);
        auth.SignOut();
        Assert.Equal(provider.User.Uid, (await auth.SignInWithCredentialAsync(new ProviderCredential(Provider, Token()))).User.Uid);
    }

    [Fact]
    public void A_credential_never_prints_its_token()
    {
        var c = new ProviderCredential(Provider, Token());
        Assert.DoesNotContain(c.IdToken, c.ToString());
    }

    [Fact]
    public void Published_key_sets_parse_to_rsa_keys()
    {
        var p = _key.ExportParameters(false);
        var json = JsonSerializer.Serialize(new { keys = new object[]
        {
            new { kty = "RSA", kid = "k1", use = "sig", n = B64(p.Modulus!), e = B64(p.Exponent!) },
            new { kty = "EC", kid = "k2", x = "AA", y = "AA" },
        } });
        var keys = JwksProviderKeySource.Parse(json);
        var only = Assert.Single(keys);
        Assert.Equal("k1", only.KeyId);
        Assert.Equal(p.Modulus, only.Parameters.Modulus);
    }
}
