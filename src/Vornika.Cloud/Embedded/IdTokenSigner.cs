using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Vornika.Platform.Diagnostics;

namespace Vornika.Cloud.Embedded;

/// <summary>
/// Signs the short-lived ID tokens by which the app tells its REST backend who calls (ES256 JWTs). The key is
/// the embedded cloud's own, made once and kept in a file of the data directory that only the owner may read;
/// it is never logged or shown. A key file that cannot be read is replaced by a new key.
/// </summary>
internal sealed class IdTokenSigner : IDisposable
{
    public const string KeyFileName = "cloud-signing-key.pem";
    public const string Issuer = "vornika-cloud";
    public const string Audience = "vornika-rest";
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    readonly string _keyPath;
    readonly Func<DateTime> _clock;
    readonly Lazy<(ECDsa Key, string KeyId)> _key;

    public IdTokenSigner(string dataDirectory, Func<DateTime> clock)
    {
        _keyPath = Path.Combine(dataDirectory, KeyFileName);
        _clock = clock;
        _key = new Lazy<(ECDsa, string)>(LoadOrCreate, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string KeyPath => _keyPath;

    /// <summary>The public half of the signing key (PEM), for whoever checks the tokens.</summary>
    public string PublicKeyPem => _key.Value.Key.ExportSubjectPublicKeyInfoPem();

    /// <summary>A token for <paramref name="user"/>, valid for <see cref="Lifetime"/> from now.</summary>
    public string Sign(CloudUser user)
    {
        var (key, kid) = _key.Value;
        var now = new DateTimeOffset(DateTime.SpecifyKind(_clock(), DateTimeKind.Utc)).ToUnixTimeSeconds();
        var header = Json(w =>
        {
            w.WriteString("alg", "ES256");
            w.WriteString("typ", "JWT");
            w.WriteString("kid", kid);
        });
        var payload = Json(w =>
        {
            w.WriteString("iss", Issuer);
            w.WriteString("aud", Audience);
            w.WriteString("sub", user.Uid);
            w.WriteBoolean("anonymous", user.IsAnonymous);
            w.WriteNumber("iat", now);
            w.WriteNumber("exp", now + (long)Lifetime.TotalSeconds);
            w.WriteString("jti", Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12)));
        });
        var signed = Base64Url.EncodeToString(header) + "." + Base64Url.EncodeToString(payload);
        var signature = key.SignData(Encoding.ASCII.GetBytes(signed), HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
        return signed + "." + Base64Url.EncodeToString(signature);
    }

    static byte[] Json(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    (ECDsa, string) LoadOrCreate()
    {
        if (TryLoad() is { } existing) return existing;
        // A file there now is one that could not be read: the new key replaces it.
        bool replace = File.Exists(_keyPath);
        var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var pem = key.ExportPkcs8PrivateKeyPem();
        var tmp = Vornika.Platform.Storage.TemporaryFiles.For(_keyPath);
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(tmp, options))
            {
                stream.Write(Encoding.ASCII.GetBytes(pem));
                stream.Flush(flushToDisk: true);
            }
            try { File.Move(tmp, _keyPath, overwrite: replace); }
            catch (IOException) when (TryLoad() is { } theirs)
            {
                // Another process of this install made its key first: use that one.
                key.Dispose();
                return theirs;
            }
        }
        finally { try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { } }
        Log.Info("The cloud's token signing key was made");
        return (key, KeyId(key));
    }

    (ECDsa, string)? TryLoad()
    {
        string pem;
        try { pem = File.ReadAllText(_keyPath); }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        var key = ECDsa.Create();
        try { key.ImportFromPem(pem); }
        catch (Exception e) when (e is ArgumentException or CryptographicException)
        {
            key.Dispose();
            Log.Warning("The cloud's token signing key could not be read; a new one is made");
            return null;
        }
        if (key.KeySize != 256)
        {
            key.Dispose();
            Log.Warning("The cloud's token signing key is of the wrong kind; a new one is made");
            return null;
        }
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(_keyPath) & ~(UnixFileMode.UserRead | UnixFileMode.UserWrite)) != 0)
            File.SetUnixFileMode(_keyPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        return (key, KeyId(key));
    }

    static string KeyId(ECDsa key) =>
        Convert.ToHexStringLower(SHA256.HashData(key.ExportSubjectPublicKeyInfo()))[..16];

    public void Dispose()
    {
        if (_key.IsValueCreated) _key.Value.Key.Dispose();
    }
}
