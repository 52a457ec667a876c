namespace Karvo.Framework;

/// A service key kept enciphered in a setting, with its pass phrase in another.
static class ServiceKey
{
    /// The deciphered key; "" when either text is missing or cannot be deciphered. A cipher text
    /// that is not Base64 calls notEnciphered (the caller says so where it wants).
    public static string Decipher(string cipher, string passPhrase, Action notEnciphered)
    {
        if (cipher.Length == 0 || passPhrase.Length == 0) return "";
        try { return AesStringCipher.DecryptString(cipher, passPhrase); }
        catch (FormatException)
        {
            notEnciphered();
            return "";
        }
    }
}
