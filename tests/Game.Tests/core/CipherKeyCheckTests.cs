/*
 * Checks that unusable cipher keys, IVs and store settings are refused with a message that names
 * the problem. KeyFault judges one key and returns null when it is fine, while CheckAll throws a
 * SettingsException naming the setting.
 */
using Platform;

namespace Plomberry.Tests.Core;

public class CipherKeyCheckTests
{
    /// <summary>
    /// Length alone is not enough: the last key has 16 characters but one is not ASCII. A length of
    /// 24 lies between the two accepted ones and is refused.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef", null)]
    [InlineData("0123456789abcdef0123456789abcdef", null)]
    [InlineData("", "is empty")]
    [InlineData("0123456789abcdef01234567", "16 or 32")]
    [InlineData("short", "16 or 32")]
    [InlineData("0123456789abcdeé", "ASCII")]
    public void KeyFaultNamesWhatIsWrong(string key, string? fragment)
    {
        var fault = CipherKeyCheck.KeyFault(key);
        if (fragment == null) Assert.Null(fault);
        else Assert.Contains(fragment, fault);
    }

    [Fact]
    public void ShippedSettingsPassAndABadOneIsNamed()
    {
        var shipped = AppSettings.LoadBesideApp();
        CipherKeyCheck.CheckAll(shipped);
        AppConfig.CheckSettings(shipped);

        var badKey = Assert.Throws<SettingsException>(() => CipherKeyCheck.CheckAll(shipped.With(("Keys.Network", "Pz4!wN7#dQ2&hR9^mT5*vB8%cY3$fL6ü"))));
        Assert.Contains("\"Keys.Network\"", badKey.Message);
        Assert.Contains("ASCII", badKey.Message);

        // Thirty-two characters are fine for a key but not for the IV.
        var badIv = Assert.Throws<SettingsException>(() => CipherKeyCheck.CheckAll(shipped.With(("Crypto.IV", "0123456789abcdef0123456789abcdef"))));
        Assert.Contains("\"Crypto.IV\"", badIv.Message);

        Assert.Throws<SettingsException>(() => AppConfig.CheckSettings(shipped.With(("Store.Kind", "Steam"))));
    }
}
