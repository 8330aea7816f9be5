using System.Security.Cryptography;
using System.Text;

namespace Vornika.App.Accounts;

/// <summary>
/// The nonce of an Apple sign-in: a random text from a 64-character set (no "W" in it), and its SHA-256
/// digest in lowercase hexadecimal, which is what Apple is given; the cloud is given the raw text.
/// </summary>
public static class GenerateNonce
{
    public const string Charset = "0123456789ABCDEFGHIJKLMNOPQRSTUVXYZabcdefghijklmnopqrstuvwxyz-._";

    /// <summary>
    /// <paramref name="length"/> characters drawn by bytes of a secure generator, 16 at a time; a byte below
    /// 64 picks its character and any other is skipped, so every character is equally likely.
    /// </summary>
    public static string GenerateRandomString(int length)
    {
        if (length <= 0) throw new ArgumentException("Expected nonce to have positive length", nameof(length));
        var result = new StringBuilder(length);
        Span<byte> bytes = stackalloc byte[16];
        while (result.Length < length)
        {
            RandomNumberGenerator.Fill(bytes);
            foreach (var b in bytes)
            {
                if (result.Length == length) break;
                if (b < Charset.Length) result.Append(Charset[b]);
            }
        }
        return result.ToString();
    }

    public static string GenerateSHA256NonceFromRawNonce(string rawNonce)
    {
        ArgumentNullException.ThrowIfNull(rawNonce);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce)));
    }
}
