/*
 * Tests signing in with an identity provider's token, and reading the provider's published keys.
 * The constructor gives each test a fresh cloud that accepts one provider, one signing key and a
 * fixed clock; Token then builds and signs a JWT to match, with single claims changed to make each
 * case. The account tests go on to check how a provider's email address relates to accounts that
 * already hold it, which depends on whether either side has verified it. The key set tests need no
 * cloud and call JwksProviderKeySource directly.
 */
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
    /// <summary>
    /// Both the cloud's clock and the token times are taken from this value, so the expiry cases
    /// come out the same whenever the tests run.
    /// </summary>
    static readonly DateTime Now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// The key pairs are static because xUnit makes a new instance of the class for each test, and
    /// generating RSA keys is slow. The cloud is told about _key alone; _otherKey serves to sign a
    /// token that must be refused.
    /// </summary>
    static readonly RSA _key = RSA.Create(2048);
    static readonly RSA _otherKey = RSA.Create(2048);
    readonly CloudFixture _f;

    public ProviderSignInTests() => _f = new CloudFixture(WithProvider);

    /// <summary>
    /// Copies the options it is given and replaces only the provider settings and the clock, so the
    /// data directory and install id survive. That lets the older database test reuse it for a
    /// cloud of its own. Passing false to ExportParameters hands over the public half of the key,
    /// which is enough to check signatures.
    /// </summary>
    static EmbeddedCloudOptions WithProvider(EmbeddedCloudOptions o) => o with
    {
        ProviderKeys = new StaticProviderKeySource().Add(Provider, new ProviderSigningKey("k1", _key.ExportParameters(false))),
        Providers = [new ProviderTrust(Provider, [Issuer], [Audience])],
        UtcClock = () => Now,
    };

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Base64url as JWTs use it: no padding, with '-' and '_' in place of '+' and '/'.
    /// </summary>
    static string B64(byte[] b) => Convert.ToBase64String(b).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>
    /// Without arguments the token is valid: issued one minute before Now and expiring one hour
    /// after it. The alg argument changes only the header's text; the signature is made with RSA
    /// and SHA-256 regardless, so a wrong alg is a mismatch of label alone.
    /// </summary>
    string Token(Dictionary<string, object?>? overrides = null, string alg = "RS256", string? kid = "k1", RSA? signer = null)
    {
        var claims = new Dictionary<string, object?>
        {
            ["iss"] = Issuer, ["aud"] = Audience, ["sub"] = "subject-1", ["email"] = "devi@example.org", ["email_verified"] = true,
            ["name"] = "Devi", ["iat"] = new DateTimeOffset(Now).ToUnixTimeSeconds() - 60, ["exp"] = new DateTimeOffset(Now).ToUnixTimeSeconds() + 3600,
        };
        // A null override removes the claim instead of writing a JSON null, which is how the "no
        // expiry" and "no subject" cases are made. Another value replaces the default or adds a
        // claim such as nonce or nbf.
        foreach (var (k, v) in overrides ?? new()) { if (v == null) claims.Remove(k); else claims[k] = v; }
        var header = new Dictionary<string, string> { ["alg"] = alg, ["typ"] = "JWT" };
        if (kid != null) header["kid"] = kid;
        var head = B64(JsonSerializer.SerializeToUtf8Bytes(header));
        var body = B64(JsonSerializer.SerializeToUtf8Bytes(claims));
        // The signature covers the encoded header and body joined by a dot, exactly as they appear
        // in the token, so both must be encoded before signing.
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
        // This is a newly built token, so the account is found again by what the claims say and
        // not by the token's text.
        var second = await _f.Cloud.Auth.SignInWithCredentialAsync(new ProviderCredential(Provider, Token()));
        Assert.False(second.IsNewUser);
        Assert.Equal(first.User.Uid, second.User.Uid);
    }

    [Fact]
    public async Task A_nonce_bound_token_needs_the_raw_nonce()
    {
        const string raw = "raw-nonce-0123456789";
        // The token carries the lowercase hex SHA-256 of the nonce, while the credential carries
        // the raw value. Sign-in has to hash the raw one and compare, so seeing the token is not
        // enough to know the nonce. The same token is accepted after the failed try, which shows
        // that a refusal does not use it up.
        var hashed = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(raw)));
        var token = Token(new() { ["nonce"] = hashed });
        Assert.Equal(CloudErrorCode.InvalidCredential,
            await TaskAssert.FailsWith(_f.Cloud.Auth.SignInWithCredentialAsync(new ProviderCredential(Provider, token, "another nonce"))));
        await _f.Cloud.Auth.SignInWithCredentialAsync(new ProviderCredential(Provider, token, raw));
    }

    /// <summary>
    /// The second column is a piece of the exception's message. All the cases share one error code,
    /// so the text is what shows that a token was refused for the intended reason and not by an
    /// earlier check.
    /// </summary>
    [Theory]
    [InlineData("signed by another key", "bad signature")]
    [InlineData("unknown key id", "unknown signing key")]
    [InlineData("HS256 header", "unsupported signature algorithm")]
    [InlineData("unsigned", "not a signed token")]
    [InlineData("expired", "token expired")]
    [InlineData("no expiry", "token expired")]
    [InlineData("not valid yet", "token not valid yet")]
    [InlineData("issued in the future", "token issued in the future")]
    [InlineData("wrong audience", "token is for another app")]
    [InlineData("wrong issuer", "untrusted issuer")]
    [InlineData("no subject", "no subject")]
    [InlineData("garbage", "malformed token")]
    [InlineData("unknown provider", "is not configured")]
    public async Task Bad_tokens_are_refused_with_the_reason(string what, string reason)
    {
        long now = new DateTimeOffset(Now).ToUnixTimeSeconds(), hour = 3600;
        // Each case departs from a valid token in one respect. The unsigned one keeps the first
        // two of its three parts and ends in a dot, leaving the signature empty. The times are a
        // full hour off, well beyond the minute of clock skew that the next theory accepts. The
        // default arm is "unknown provider": a good token presented under a provider name that the
        // cloud was not set up with.
        var credential = what switch
        {
            "signed by another key" => new ProviderCredential(Provider, Token(signer: _otherKey)),
            "unknown key id" => new ProviderCredential(Provider, Token(kid: "k9")),
            "HS256 header" => new ProviderCredential(Provider, Token(alg: "HS256")),
            "unsigned" => new ProviderCredential(Provider, string.Join('.', Token(alg: "none").Split('.')[..2]) + "."),
            "expired" => new ProviderCredential(Provider, Token(new() { ["exp"] = now - hour })),
            "no expiry" => new ProviderCredential(Provider, Token(new() { ["exp"] = null })),
            "not valid yet" => new ProviderCredential(Provider, Token(new() { ["nbf"] = now + hour })),
            "issued in the future" => new ProviderCredential(Provider, Token(new() { ["iat"] = now + hour })),
            "wrong audience" => new ProviderCredential(Provider, Token(new() { ["aud"] = "someone-else" })),
            "wrong issuer" => new ProviderCredential(Provider, Token(new() { ["iss"] = "https://evil.test" })),
            "no subject" => new ProviderCredential(Provider, Token(new() { ["sub"] = null })),
            "garbage" => new ProviderCredential(Provider, "not.a.token"),
            _ => new ProviderCredential("apple.com", Token()),
        };
        var e = await Assert.ThrowsAsync<CloudException>(() => _f.Cloud.Auth.SignInWithCredentialAsync(credential));
        Assert.Equal(CloudErrorCode.InvalidCredential, e.Code);
        Assert.Contains(reason, e.Message);
        // A refused sign-in must leave nobody signed in.
        Assert.Null(_f.Cloud.Auth.CurrentUser);
    }

    [Theory]
    [InlineData("within the clock skew of expiry")]
    [InlineData("for this app among others")]
    [InlineData("with no key id, the provider having one key")]
    public async Task Tokens_at_the_edges_of_the_rules_are_taken(string what)
    {
        long now = new DateTimeOffset(Now).ToUnixTimeSeconds();
        // The expiry here lies 60 seconds before Now and is still accepted. An audience may be a
        // list, as long as this app's is in it. Leaving out the key id works because the provider
        // has a single key, so there is no doubt which one to try.
        var token = what switch
        {
            "within the clock skew of expiry" => Token(new() { ["exp"] = now - 60 }),
            "for this app among others" => Token(new() { ["aud"] = new[] { "someone-else", Audience } }),
            _ => Token(kid: null),
        };
        var result = await _f.Cloud.Auth.SignInWithCredentialAsync(new ProviderCredential(Provider, token));
        Assert.Equal("devi@example.org", result.User.Email);
    }

    [Fact]
    public async Task An_unverified_address_of_another_account_is_not_taken_over()
    {
        await _f.Cloud.Auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", "correct horse");
        _f.Cloud.Auth.SignOut();
        // The address is already held by a password account and the provider does not vouch for
        // it. Joining the two would let anyone who can type that address at the provider into the
        // account, so sign-in fails.
        var token = Token(new() { ["email_verified"] = false });
        Assert.Equal(CloudErrorCode.AccountExistsWithDifferentCredential,
            await TaskAssert.FailsWith(_f.Cloud.Auth.SignInWithCredentialAsync(new ProviderCredential(Provider, token))));
    }

    [Fact]
    public async Task A_verified_address_takes_over_an_unverified_password_account_and_ends_its_password()
    {
        var auth = _f.Cloud.Auth;
        // Registering with a password does not prove that the address belongs to whoever typed it,
        // so this account counts as unverified.
        var squatted = await auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", "correct horse");
        auth.SignOut();

        // The token's address is verified, so its holder gets the existing account with the same
        // uid. The old password is cleared, since the person who set it may be someone else, and
        // the notice tells the new holder.
        var owner = await auth.SignInWithCredentialAsync(new ProviderCredential(Provider, Token()));
        Assert.Equal(squatted.User.Uid, owner.User.Uid);
        Assert.True(owner.PasswordCleared);
        Assert.False(string.IsNullOrEmpty(owner.Notice));
        auth.SignOut();
        Assert.Equal(CloudErrorCode.InvalidLoginCredentials,
            await TaskAssert.FailsWith(auth.SignInWithEmailAndPasswordAsync("devi@example.org", "correct horse")));

        // The password was already cleared by the first sign-in, so this one reports nothing. The
        // new password set next belongs to the proven owner and works from then on.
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
        // Lays down the accounts table in an earlier layout, with no column for verification, and
        // marks it with user_version 1. The stored hash must match "correct horse", because the
        // test signs in with that password before anything else. The connection is unpooled and
        // disposed first, so the file is free when the cloud opens it.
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
        // With nothing recorded about verification, the account is treated as unverified: the
        // provider's verified address takes it over and clears its password, just as for a new
        // account.
        var owner = await cloud.Auth.SignInWithCredentialAsync(new ProviderCredential(Provider, Token()));
        Assert.Equal(("devi", true), (owner.User.Uid, owner.PasswordCleared));
    }

    [Fact]
    public async Task An_address_the_provider_has_not_verified_claims_nothing()
    {
        var auth = _f.Cloud.Auth;
        // The provider account shows the address but does not reserve it, so a password account
        // can still be registered with it and gets a different uid.
        var provider = await auth.SignInWithCredentialAsync(new ProviderCredential(Provider, Token(new() { ["email_verified"] = false })));
        Assert.Equal("devi@example.org", provider.User.Email);
        auth.SignOut();
        var registered = await auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", "correct horse");
        Assert.NotEqual(provider.User.Uid, registered.User.Uid);
        auth.SignOut();
        // The address is now verified and also belongs to the password account, yet sign-in
        // returns to the provider account. The link made earlier for this provider and subject is
        // looked at before the address.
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
        // The RSA entry is built from the public numbers of a real key, so the parsed modulus can
        // be compared byte for byte. The EC entry beside it is of a type that cannot be used here
        // and must be skipped without failing the set.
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

    /// <summary>
    /// Text that is not JSON, the empty string included, counts as a failure to obtain the keys. It
    /// is reported as Unavailable, not as an empty set, which would look like a provider that has
    /// no keys.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    public void A_published_key_set_that_is_not_one_is_unavailable(string json)
    {
        Assert.Equal(CloudErrorCode.Unavailable, Assert.Throws<CloudException>(() => JwksProviderKeySource.Parse(json)).Code);
    }

    /// <summary>
    /// These are well-formed JSON, so they give an empty result and no exception. The sets have, in
    /// turn, no entries, no "keys" member, a key meant for encryption, and a key without an id to
    /// find it by.
    /// </summary>
    [Theory]
    [InlineData("""{ "keys": [] }""")]
    [InlineData("""{ "other": 1 }""")]
    [InlineData("""{ "keys": [ { "kty": "RSA", "kid": "k1", "use": "enc", "n": "AQAB", "e": "AQAB" } ] }""")]
    [InlineData("""{ "keys": [ { "kty": "RSA", "n": "AQAB", "e": "AQAB" } ] }""")]
    public void A_key_set_without_usable_signing_keys_gives_none(string json)
    {
        Assert.Empty(JwksProviderKeySource.Parse(json));
    }

    /// <summary>
    /// Plain http is accepted only for a loopback host. The row with 127.0.0.1.example.org is an
    /// ordinary network name that merely starts like the loopback address, so the whole host has to
    /// be compared, not its beginning. Other schemes and an empty address give false and do not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("https://www.googleapis.com/oauth2/v3/certs", true)]
    [InlineData("http://127.0.0.1:5000/idp/keys", true)]        // a provider stand-in on this machine
    [InlineData("http://localhost:5000/keys", true)]
    [InlineData("http://[::1]:5000/keys", true)]
    [InlineData("http://keys.example.org/keys", false)]         // in the clear over a network
    [InlineData("http://127.0.0.1.example.org/keys", false)]
    [InlineData("file:///etc/keys.json", false)]
    [InlineData("", false)]
    public void Keys_are_fetched_only_over_https_or_from_this_machine(string address, bool trusted) =>
        Assert.Equal(trusted, JwksProviderKeySource.IsTrustedAddress(address));
}
