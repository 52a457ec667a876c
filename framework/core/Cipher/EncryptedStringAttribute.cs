/// Marks a field the asset editor stores encrypted with the attribute's pass phrase.
[AttributeUsage(AttributeTargets.Field)]
public sealed class EncryptedStringAttribute(string key) : Attribute
{
    public readonly string key = key;

    public string Encrypt(string value) => AesStringCipher.EncryptToString(value, key);

    public string Decrypt(string value) => AesStringCipher.DecryptString(value, key);
}
