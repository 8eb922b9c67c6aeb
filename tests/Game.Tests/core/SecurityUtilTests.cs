/*
 * Pins down the text encryption and the MD5 helpers. Known cipher texts fix the output format in
 * both directions, round trips cover other text and both key lengths, and the failure test settles
 * which exceptions reach the caller. The digest tests tie SecurityUtil and OrvUtils to the same
 * result for the same bytes. The last test reads text made by the openssl tool.
 */
using System.Security.Cryptography;
using Quorvane.Utils;

namespace Plomberry.Tests.Core;

public class SecurityUtilTests
{
    /// <summary>
    /// Sixteen one-byte characters, while the other two keys have thirty-two, so the tests cover
    /// both key sizes.
    /// </summary>
    private const string StorageKey = "Tq5&yH2mVc8#Rz3W";
    private const string NetworkKey = "Pz4!wN7#dQ2&hR9^mT5*vB8%cY3$fL6j";
    private const string TableKey = "7&VzQe4Pn!Hd3wLs9Yb#Tk6uRc2Jm8Xg";

    [Theory]
    [InlineData("", "0123456789abcdef", "JjX4jCJ126v3/TPwtJfOKr==")]
    [InlineData("{\"a\":1}", "0123456789abcdef", "gyY6GD68N0uYiXT87H2P8O==")]
    [InlineData("{\"a\":1}", TableKey, "qwI9k6wWuPEdFfe9rZE6fg==")]
    [InlineData("", StorageKey, "Xy0wSxyT5CXiM74lewjDTA==")]
    [InlineData("{\"Music\":true,\"Sound\":true}", StorageKey, "YXw5cmOlfmwcj/HcOhkm0Z2+c/vjGlXB/nNhUF3VIPA=")]
    [InlineData("{\"result\":3}", NetworkKey, "b1EYcmYUdWAY9ZUVrO3AxA==")]
    [InlineData("Id\tName\n1\ta\n", TableKey, "u9YhV9FFlMPPv5uQmZRs/w==")]
    public void EncryptMatchesKnownCipherTexts(string plain, string key, string expected)
    {
        Assert.Equal(expected, SecurityUtil.Encrypt(plain, key));
        // Decrypts the known constant rather than the fresh output, so a matching change to both
        // methods would still be noticed.
        Assert.Equal(plain, SecurityUtil.Decrypt(expected, key));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain ascii")]
    [InlineData("héllo wörld, 世界, 🎲 and a tab\t")]
    [InlineData("exactly sixteen!")]
    public void DecryptUndoesEncryptUnderBothKeySizes(string text)
    {
        foreach (var key in new[] { StorageKey, NetworkKey })
            Assert.Equal(text, SecurityUtil.Decrypt(SecurityUtil.Encrypt(text, key), key));
    }

    [Fact]
    public void CipherTextIsWholeBlocksAndRepeatsForTheSameInput()
    {
        var a = SecurityUtil.Encrypt("exactly sixteen!", StorageKey);
        Assert.Equal(32, Convert.FromBase64String(a).Length); // a full block of padding follows
        Assert.Equal(a, SecurityUtil.Encrypt("exactly sixteen!", StorageKey));
        // 500 characters pad to 512 bytes, or 684 Base64 characters, long enough for a
        // line-wrapping encoder to insert breaks.
        Assert.DoesNotContain('\n', SecurityUtil.Encrypt(new string('x', 500), StorageKey));
    }

    [Fact]
    public void DecryptDropsALeadingByteOrderMark()
    {
        // The mark is encrypted as part of the text, so it is Decrypt that has to remove it.
        var withBom = SecurityUtil.Encrypt("\uFEFF{\"a\":1}", StorageKey);
        Assert.Equal("{\"a\":1}", SecurityUtil.Decrypt(withBom, StorageKey));
    }

    [Fact]
    public void BadInputRaisesToTheCaller()
    {
        var cipher = SecurityUtil.Encrypt("{\"Coins\":100,\"Level\":12}", StorageKey);
        Assert.Throws<FormatException>(() => SecurityUtil.Decrypt("not base64 at all!", StorageKey));
        // Nine characters do not make a valid key length.
        Assert.ThrowsAny<CryptographicException>(() => SecurityUtil.Encrypt("x", "short key"));
        // Valid Base64 this time, but five bytes are not a whole cipher block, so the failure
        // comes from the cipher and not from the decoding.
        Assert.ThrowsAny<CryptographicException>(() => SecurityUtil.Decrypt(Convert.ToBase64String(new byte[5]), StorageKey));
        // Another key of the same length: a padding error, or (rarely) garbage, never the text.
        string? other = null;
        // Either outcome is legitimate, so the test cannot demand an exception. If one is thrown,
        // other stays null and the final comparison still holds.
        try
        {
            other = SecurityUtil.Decrypt(cipher, "Tq5&yH2mVc8#Rz3X");
        }
        catch (CryptographicException)
        {
        }
        Assert.NotEqual("{\"Coins\":100,\"Level\":12}", other);
    }

    [Fact]
    public void Md5IsLowerCaseHexOfUtf8()
    {
        Assert.Equal("e4da3b7fbbce2345d7772b0674a318d5", SecurityUtil.CalcMD5("5"));
        Assert.Matches("^[0-9a-f]{32}$", SecurityUtil.CalcMD5("ünïcode"));
        // Non-ASCII input makes the two helpers agree on the encoding as well as on the digest.
        Assert.Equal(SecurityUtil.CalcMD5("ünïcode"), OrvUtils.GetMD5Hash("ünïcode"));
    }

    [Fact]
    public void FileMd5IsTheDigestOfTheBytesOrEmpty()
    {
        var path = Path.Combine(Path.GetTempPath(), "md5-" + Guid.NewGuid() + ".txt");
        // WriteAllText writes UTF-8 without a byte order mark, so the file is the single byte of
        // "5" and has the same digest as that string.
        File.WriteAllText(path, "5");
        try
        {
            Assert.Equal("e4da3b7fbbce2345d7772b0674a318d5", OrvUtils.GetMD5HashFromFile(path));
        }
        finally
        {
            File.Delete(path);
        }
        // The file is gone by now, and a missing file gives an empty string instead of an
        // exception.
        Assert.Equal("", OrvUtils.GetMD5HashFromFile(path));
    }

    [Fact]
    public void OpenSslSaltedTextDeciphers()
    {
        // Made with: openssl enc -aes-256-cbc -md md5 -S 0102030405060708 -pass pass:"open sesame"
        const string salted = "U2FsdGVkX18BAgMEBQYHCMFXiONDktA3taWuXl55lahuXwZzVZ4n3TUCUivHv/9+GEs/N/6DIE39FUvSAyjoMA==";
        // In OpenSSL's salted format the salt travels ahead of the cipher text, so the password is
        // the only other input.
        Assert.Equal("Salted secret text for the dormant path", SecurityUtil.DecryptOpenSslSalted(salted, "open sesame"));
    }
}
