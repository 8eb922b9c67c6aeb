using System.Security.Cryptography;
using System.Text;
using Platform;

namespace Plomberry;

/// <summary>
/// The one cipher of the game (AES-CBC with PKCS7 padding, a fixed IV, Base64 text) and its MD5 digest.
/// The fixed IV and the lack of an integrity check are part of the file and wire format that the shipped
/// data and the server speak, so they cannot change here.
/// </summary>
public static class SecurityUtil
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);
    private static string? _ivString;
    private static byte[]? _ivBytes;

    /// <summary>The initialisation vector, read once from the settings when first needed.</summary>
    public static string ivString
    {
        get
        {
            if (_ivString == null)
            {
                var iv = CipherKeyCheck.RequireIv(AppSettings.Require());
                _ivBytes = Encoding.ASCII.GetBytes(iv);
                _ivString = iv;
            }
            return _ivString;
        }
    }

    private static byte[] IvBytes
    {
        get
        {
            _ = ivString;
            return _ivBytes!;
        }
    }

    public static string Encrypt(string content, string keyString)
    {
        using var aes = CreateAes(keyString);
        var cipher = aes.EncryptCbc(Utf8NoBom.GetBytes(content), IvBytes, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    public static string Decrypt(string crypted, string keyString)
    {
        var cipher = Convert.FromBase64String(crypted);
        using var aes = CreateAes(keyString);
        var plain = aes.DecryptCbc(cipher, IvBytes, PaddingMode.PKCS7);
        var span = plain.AsSpan();
        if (span.StartsWith(Utf8Bom)) span = span[Utf8Bom.Length..];
        return Utf8NoBom.GetString(span);
    }

    public static string CalcMD5(string str) => ToHex(MD5.HashData(Utf8NoBom.GetBytes(str)));

    /// <summary>
    /// Deciphers OpenSSL's salted format ("Salted__", 8 bytes of salt, cipher text) with the key and IV
    /// derived from the pass phrase by OpenSSL's MD5 key derivation, under AES-256-CBC.
    /// </summary>
    public static string DecryptOpenSslSalted(string base64, string passphrase)
    {
        var data = Convert.FromBase64String(base64);
        if (data.Length < 32) throw new CryptographicException("salted cipher text is too short");
        var salt = data.AsSpan(8, 8).ToArray();
        var pass = Utf8NoBom.GetBytes(passphrase);
        var derived = new byte[48];
        var previous = Array.Empty<byte>();
        for (int filled = 0; filled < derived.Length;)
        {
            previous = MD5.HashData([.. previous, .. pass, .. salt]);
            var n = Math.Min(previous.Length, derived.Length - filled);
            Array.Copy(previous, 0, derived, filled, n);
            filled += n;
        }
        using var aes = Aes.Create();
        aes.Key = derived[..32];
        var plain = aes.DecryptCbc(data.AsSpan(16), derived.AsSpan(32, 16), PaddingMode.PKCS7);
        return Utf8NoBom.GetString(plain);
    }

    internal static string ToHex(byte[] digest) => Convert.ToHexStringLower(digest);

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static Aes CreateAes(string keyString)
    {
        var aes = Aes.Create();
        // One byte per character, as the shipped data was made; a non-ASCII character becomes '?'.
        aes.Key = Encoding.ASCII.GetBytes(keyString);
        return aes;
    }
}
