using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Vornika.Cloud.Auth;

/// <summary>
/// Salted PBKDF2-SHA256 password hashes, stored as "pbkdf2-sha256$&lt;iterations&gt;$&lt;salt&gt;$&lt;hash&gt;"
/// (base64). Verification uses the iteration count stored with the hash. Passwords are hashed in
/// Unicode normal form C, so the same Hindi password typed through another keyboard or input method
/// (which may send a letter with a nukta as one code point or as two) still matches; ASCII text is
/// its own normal form, so hashes made before keep verifying.
/// </summary>
public sealed class PasswordHasher
{
    public const int DefaultIterations = 600_000;
    const string Scheme = "pbkdf2-sha256";
    const int SaltBytes = 16, HashBytes = 32;
    const int MaxStoredIterations = 10_000_000;

    readonly string _absentHash;

    public int Iterations { get; }

    /// <summary>Raised with the round count of every key derivation this instance runs (tests watch the work done).</summary>
    internal event Action<int>? Derived;

    /// <param name="iterations">PBKDF2 rounds for new hashes; lower it only in tests that are not about hashing.</param>
    public PasswordHasher(int iterations = DefaultIterations)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(iterations, 1);
        Iterations = iterations;
        // Stands in for the hash of an account that has none, so that checking a password costs the
        // same whether or not the account exists. Its digest is random: no password derives to it.
        _absentHash = Format(Iterations, RandomNumberGenerator.GetBytes(SaltBytes), RandomNumberGenerator.GetBytes(HashBytes));
    }

    public string Hash(string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return Format(Iterations, salt, Derive(Normal(password), salt, Iterations));
    }

    /// <summary>
    /// Whether <paramref name="password"/> matches <paramref name="stored"/>. With no usable stored hash
    /// (no such account, one without a password, or a damaged record) it does the same work as a real
    /// check and says no.
    /// </summary>
    public bool Matches(string password, string? stored)
    {
        ArgumentNullException.ThrowIfNull(password);
        var usable = Parse(stored);
        var (iterations, salt, expected) = usable ?? Parse(_absentHash)!.Value;
        return Check(password, iterations, salt, expected, rounds => Derived?.Invoke(rounds)) && usable != null;
    }

    public static bool Verify(string password, string stored)
    {
        ArgumentNullException.ThrowIfNull(password);
        return Parse(stored) is var (iterations, salt, expected) && Check(password, iterations, salt, expected, null);
    }

    static (int Iterations, byte[] Salt, byte[] Expected)? Parse(string? stored)
    {
        var parts = stored?.Split('$');
        if (parts is not { Length: 4 } || parts[0] != Scheme
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var iterations)
            || iterations < 1 || iterations > MaxStoredIterations)
            return null;
        try
        {
            var salt = Convert.FromBase64String(parts[2]);
            var expected = Convert.FromBase64String(parts[3]);
            // An empty or cut-short digest would compare equal to any password's derivation of that length.
            return salt.Length < SaltBytes || expected.Length != HashBytes ? null : (iterations, salt, expected);
        }
        catch (FormatException) { return null; }
    }

    static bool Check(string password, int iterations, byte[] salt, byte[] expected, Action<int>? derived)
    {
        var normal = Normal(password);
        derived?.Invoke(iterations);
        if (CryptographicOperations.FixedTimeEquals(Derive(normal, salt, iterations), expected)) return true;
        // A hash stored before passwords were normalised was made from the text exactly as typed.
        if (normal == password) return false;
        derived?.Invoke(iterations);
        return CryptographicOperations.FixedTimeEquals(Derive(password, salt, iterations), expected);
    }

    static string Normal(string password)
    {
        try { return password.IsNormalized(NormalizationForm.FormC) ? password : password.Normalize(NormalizationForm.FormC); }
        catch (ArgumentException) { return password; } // not valid Unicode (a lone surrogate): hashed as it is
    }

    static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);

    static string Format(int iterations, byte[] salt, byte[] hash) =>
        string.Join('$', Scheme, iterations.ToString(CultureInfo.InvariantCulture), Convert.ToBase64String(salt), Convert.ToBase64String(hash));

    /// <summary>The iteration count a stored hash was made with (0 when it is not one of ours).</summary>
    public static int IterationsOf(string stored) =>
        stored.Split('$') is { Length: 4 } p && int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
