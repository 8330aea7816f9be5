using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Vornika.Cloud.Auth;

namespace Vornika.Cloud.Tests;

public sealed class ProviderSignInTests : IDisposable
{
    const string Provider = "google.com", Issuer = "https://issuer.test", Audience = "vornika-client";
    static readonly DateTime Now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    static readonly RSA _key = RSA.Create(2048);
    static readonly RSA _otherKey = RSA.Create(2048);
    readonly CloudFixture _f;

    public ProviderSignInTests()
    {
        var keys = new StaticProviderKeySource().Add(Provider, new ProviderSigningKey("k1", _key.ExportParameters(false)));
        _f = new CloudFixture(o => o with
        {
            ProviderKeys = keys,
            Providers = [new ProviderTrust(Provider, [Issuer], [Audience])],
            UtcClock = () => Now,
        });
    }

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
