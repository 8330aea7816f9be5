/*
 * Checks the random nonce, its SHA-256 hash and the refusal of lengths below one.
 */
using Vornika.App.Accounts;

namespace Vornika.App.Tests.Accounts;

public class NonceTests
{
    [Fact]
    public void A_raw_nonce_has_the_asked_length_from_the_set_without_W_and_its_hash_is_64_lowercase_hex_digits()
    {
        // Characters are drawn at random, so many rounds are needed to catch a wrong one.
        for (int i = 0; i < 200; i++)
        {
            var raw = GenerateNonce.GenerateRandomString(32);
            Assert.Equal(32, raw.Length);
            Assert.DoesNotContain('W', raw);
            Assert.All(raw, c => Assert.Contains(c, GenerateNonce.Charset));
            Assert.Matches("^[0-9a-f]{64}$", GenerateNonce.GenerateSHA256NonceFromRawNonce(raw));
        }
        // The well-known SHA-256 test value for "abc".
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", GenerateNonce.GenerateSHA256NonceFromRawNonce("abc"));
    }

    /// <summary>
    /// ArgumentException may append the parameter's name in brackets; the split removes it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_nonce_of_no_length_is_an_error(int length) =>
        Assert.Equal("Expected nonce to have positive length", Assert.Throws<ArgumentException>(() => GenerateNonce.GenerateRandomString(length)).Message.Split(" (")[0]);
}
