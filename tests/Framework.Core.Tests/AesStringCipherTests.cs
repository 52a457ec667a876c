/*
 * Checks text encryption under a pass phrase against fixed cipher texts, in both directions and in
 * both the Base64 and the byte form. The other tests cover input that cannot be decrypted:
 * malformed Base64 throws, while a wrong phrase or a bad length gives an empty text. Warnings and
 * Errors hold what was logged during the test.
 */
using Engine;

namespace Karvo.Framework.Tests;

public sealed class AesStringCipherTests : HostTest
{
    // Computed outside .NET: SHA-256 of the pass phrase, PBKDF2-HMAC-SHA1 over the build salt
    // (1000 rounds, 48 bytes), then openssl enc -aes-256-cbc with the first 32 bytes as key and the
    // last 16 as vector.
    [Theory]
    [InlineData("", "secret", "nWj5A2MdDX2aoQPHh1tgnP==")]                                  // one padding block
    [InlineData("hello", "secret", "cskvcaJceO62Tfa2w0bNat==")]
    [InlineData("0123456789abcdef", "secret", "4Yarwx5w7ChO7COI9Bndof8hoEXT4EI+fm8hwz9slku=")]  // a full block adds one
    [InlineData("api-key-1234", "pass phrase è", "3MgOvoTn2faNSbwlE4N5lD==")]
    [InlineData("ünïcødé ✓", "", "M3Vy9sJCmv6fNOLL8QKqvA==")]                                  // an empty pass phrase is valid
    public void Known_answers_match_an_independent_implementation_both_ways(string plain, string password, string cipher)
    {
        Assert.Equal(cipher, AesStringCipher.EncryptToString(plain, password));
        Assert.Equal(Convert.FromBase64String(cipher), AesStringCipher.EncryptToBytes(plain, password));
        Assert.Equal(plain, AesStringCipher.DecryptString(cipher, password));
        Assert.Equal(plain, AesStringCipher.DecryptString(Convert.FromBase64String(cipher), password));
    }

    [Fact]
    public void A_wrong_pass_phrase_gives_an_empty_text_and_one_warning_that_names_no_secret()
    {
        var cipher = AesStringCipher.EncryptToString("api-key-1234", "right phrase");

        Assert.Equal("", AesStringCipher.DecryptString(cipher, "wrong phrase"));

        var warning = Assert.Single(Warnings);
        // The general words "pass phrase" are taken out first, so a "phrase" that is left could
        // come from one of the two phrases used above.
        Assert.DoesNotContain("phrase", warning.Replace("pass phrase", ""));
        Assert.DoesNotContain("api-key", warning);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The first text has a character outside the Base64 alphabet; the second has three characters
    /// where Base64 needs a multiple of four.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("abc")]
    public void A_text_that_is_not_Base64_is_rejected_before_decryption(string data)
    {
        Assert.Throws<FormatException>(() => AesStringCipher.DecryptString(data, "secret"));
    }

    /// <summary>
    /// AES works in blocks of 16 bytes and padding adds at least one byte, so even an empty text
    /// encrypts to 16. Lengths 0 and 5 can therefore not come from the cipher.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]    // not a whole block
    public void Empty_or_partial_cipher_bytes_decrypt_to_an_empty_text(int length)
    {
        Assert.Equal("", AesStringCipher.DecryptString(new byte[length], "secret"));
    }

    [Fact]
    public void The_attribute_encrypts_and_decrypts_with_its_own_pass_phrase()
    {
        var attribute = new EncryptedStringAttribute("secret");
        // The same cipher text as the known answer for "hello" and "secret", so the attribute must
        // derive its key as AesStringCipher does.
        Assert.Equal("cskvcaJceO62Tfa2w0bNat==", attribute.Encrypt("hello"));
        Assert.Equal("hello", attribute.Decrypt("cskvcaJceO62Tfa2w0bNat=="));
    }
}
