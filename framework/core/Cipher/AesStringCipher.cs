using System.Security.Cryptography;
using System.Text;
using Engine;

/// Encrypts short texts (service credentials kept in data assets) with a pass phrase: AES-256-CBC
/// with PKCS#7 padding, key and vector derived by PBKDF2 (HMAC-SHA-1, 1000 rounds, a fixed salt)
/// from the SHA-256 digest of the pass phrase; cipher texts travel as Base64. The derived vector
/// makes encryption deterministic. A failure inside the cipher gives an empty result; pass phrases
/// and plain texts are never logged.
public static class AesStringCipher
{
    static readonly byte[] Salt = [0x4B, 0x61, 0x72, 0x76, 0x6F, 0x53, 0x61, 0x6C];
    const int Iterations = 1000;
    const int KeyBytes = 32;
    const int BlockBytes = 16;

    public static string EncryptToString(string stringToEncrypt, string password)
    {
        var cipher = EncryptToBytes(stringToEncrypt, password);
        return cipher.Length == 0 ? "" : Convert.ToBase64String(cipher);
    }

    public static byte[] EncryptToBytes(string stringToEncrypt, string password) =>
        Encrypt(Encoding.UTF8.GetBytes(stringToEncrypt), Digest(password));

    /// A text that is not Base64 is rejected with the decoder's FormatException.
    public static string DecryptString(string data, string password) => DecryptString(Convert.FromBase64String(data), password);

    /// "" when the pass phrase is wrong or the cipher text is damaged (one warning).
    public static string DecryptString(byte[] bytesToBeDecrypted, string password) =>
        Encoding.UTF8.GetString(Decrypt(bytesToBeDecrypted, Digest(password)));

    static byte[] Digest(string password) => SHA256.HashData(Encoding.UTF8.GetBytes(password));

    static byte[] Encrypt(byte[] bytesToBeEncrypted, byte[] passwordBytes)
    {
        try
        {
            using var aes = Create(passwordBytes);
            return aes.EncryptCbc(bytesToBeEncrypted, aes.IV, PaddingMode.PKCS7);
        }
        catch (CryptographicException)
        {
            Log.Warning("a text could not be encrypted; the result is empty");
            return [];
        }
    }

    static byte[] Decrypt(byte[] bytesToBeDecrypted, byte[] passwordBytes)
    {
        if (bytesToBeDecrypted.Length == 0) return [];
        try
        {
            using var aes = Create(passwordBytes);
            return aes.DecryptCbc(bytesToBeDecrypted, aes.IV, PaddingMode.PKCS7);
        }
        catch (CryptographicException)
        {
            Log.Warning("an encrypted text could not be decrypted (wrong pass phrase or damaged text); the result is empty");
            return [];
        }
    }

    static Aes Create(byte[] passwordBytes)
    {
        var derived = Rfc2898DeriveBytes.Pbkdf2(passwordBytes, Salt, Iterations, HashAlgorithmName.SHA1, KeyBytes + BlockBytes);
        var aes = Aes.Create();
        aes.Key = derived[..KeyBytes];
        aes.IV = derived[KeyBytes..];
        return aes;
    }
}
