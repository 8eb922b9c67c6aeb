using System.Security.Cryptography;
using System.Text;
using Platform;

namespace Plomberry;

/// <summary>
/// The game's one text cipher: AES-CBC with PKCS7 padding under an ASCII key, a fixed initialisation vector
/// from the settings file, Base64 text outside.
/// </summary>
public static class SecurityUtil
{
    public const string IVSetting = "Crypto.IV";

    public static string Encrypt(string content, string keyString)
    {
        using var aes = Create(keyString);
        var plain = Encoding.UTF8.GetBytes(content);
        return Convert.ToBase64String(aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7));
    }

    public static string Decrypt(string crypted, string keyString)
    {
        using var aes = Create(keyString);
        var plain = aes.DecryptCbc(Convert.FromBase64String(crypted), aes.IV, PaddingMode.PKCS7);
        var text = Encoding.UTF8.GetString(plain);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    private static Aes Create(string keyString)
    {
        var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(keyString);
        aes.IV = Encoding.ASCII.GetBytes(AppSettings.Require().Get(IVSetting));
        return aes;
    }
}
