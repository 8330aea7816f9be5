using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Vornika.Cloud.Embedded;
using Vornika.Platform.Diagnostics;

namespace Vornika.Cloud.Tests;

public class IdTokenTests
{
    /// <summary>The token's claims once its signature has been checked against <paramref name="publicKeyPem"/>; null when it does not verify.</summary>
    static JsonElement? Verified(string token, string publicKeyPem)
    {
        var parts = token.Split('.');
        Assert.Equal(3, parts.Length);
        using var key = ECDsa.Create();
        key.ImportFromPem(publicKeyPem);
        var ok = key.VerifyData(Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]), Base64Url.DecodeFromChars(parts[2]),
            HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
        return ok ? JsonDocument.Parse(Base64Url.DecodeFromChars(parts[1])).RootElement.Clone() : null;
    }

    static string KeyFile(CloudFixture f) => Path.Combine(f.Dir, IdTokenSigner.KeyFileName);

    [Fact]
    public async Task The_token_names_the_install_until_someone_signs_in_and_is_short_lived()
    {
        using var f = new CloudFixture();
        var before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var install = Verified(await f.Cloud.Auth.GetIdTokenAsync(), f.Cloud.IdTokenPublicKeyPem)!.Value;
        Assert.Equal(CloudFixture.InstallId, install.GetProperty("sub").GetString());
        Assert.True(install.GetProperty("anonymous").GetBoolean());
        var lifetime = install.GetProperty("exp").GetInt64() - install.GetProperty("iat").GetInt64();
        Assert.InRange(lifetime, 1, 15 * 60);
        Assert.InRange(install.GetProperty("iat").GetInt64(), before - 1, before + 60);

        var account = (await f.Cloud.Auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", "a good password")).User;
        var signedIn = Verified(await f.Cloud.Auth.GetIdTokenAsync(), f.Cloud.IdTokenPublicKeyPem)!.Value;
        Assert.Equal(account.Uid, signedIn.GetProperty("sub").GetString());
        Assert.False(signedIn.GetProperty("anonymous").GetBoolean());
    }

    [Fact]
    public async Task A_token_altered_or_signed_by_another_install_does_not_verify()
    {
        using var f = new CloudFixture();
        using var other = new CloudFixture();
        var token = await f.Cloud.Auth.GetIdTokenAsync();
        Assert.Null(Verified(token, other.Cloud.IdTokenPublicKeyPem));
        var parts = token.Split('.');
        var forged = Base64Url.EncodeToString(Encoding.UTF8.GetBytes("""{"sub":"someone-else"}"""));
        Assert.Null(Verified(parts[0] + "." + forged + "." + parts[2], f.Cloud.IdTokenPublicKeyPem));
    }

    [Fact]
    public async Task The_signing_key_is_the_owners_alone_kept_across_restarts_and_never_logged()
    {
        var lines = new List<string>();
        using var sink = Log.AddSink((_, l) => { lock (lines) lines.Add(l); });
        using var f = new CloudFixture();
        var first = await f.Cloud.Auth.GetIdTokenAsync();
        var path = KeyFile(f);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        var restarted = f.Restart();
        Assert.NotNull(Verified(first, restarted.IdTokenPublicKeyPem));
        var pem = File.ReadAllText(path);
        var secret = pem.Split('\n')[1];
        Assert.DoesNotContain(lines, l => l.Contains(secret) || l.Contains(first.Split('.')[2]));
    }

    [Theory]
    [InlineData("not a key")]
    [InlineData("-----BEGIN PRIVATE KEY-----\nAAAA\n-----END PRIVATE KEY-----\n")]
    [InlineData("")]
    public async Task A_damaged_key_file_is_replaced_by_a_new_private_key(string damaged)
    {
        using var f = new CloudFixture();
        f.Cloud.Dispose();
        File.WriteAllText(KeyFile(f), damaged);
        var cloud = f.Restart();
        var token = await cloud.Auth.GetIdTokenAsync();
        Assert.NotNull(Verified(token, cloud.IdTokenPublicKeyPem));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyFile(f)));
    }

    [Fact]
    public async Task A_key_file_left_readable_by_others_is_made_private_again()
    {
        if (OperatingSystem.IsWindows()) return;
        using var f = new CloudFixture();
        await f.Cloud.Auth.GetIdTokenAsync();
        File.SetUnixFileMode(KeyFile(f), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var cloud = f.Restart();
        await cloud.Auth.GetIdTokenAsync();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyFile(f)));
    }
}
