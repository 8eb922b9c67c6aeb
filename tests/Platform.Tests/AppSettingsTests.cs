/*
 * Covers loading settings from disk, parsing them from text and looking up keys, mostly through
 * their errors: each fault tried here must surface as a SettingsException whose message says what
 * is wrong.
 */
using Platform;

namespace Platform.Tests;

public class AppSettingsTests
{
    [Fact]
    public void ShippedSettingsLoad()
    {
        var s = AppSettings.LoadBesideApp();
        Assert.Equal(16, s.Get("Crypto.IV").Length);
    }

    [Theory]
    [InlineData("not json", "malformed")]
    [InlineData("[1,2]", "top level must be an object")]
    [InlineData("{\"a\": {}}", "\"a\" must be a string")]
    public void MalformedSettingsNameTheFault(string json, string fragment)
    {
        // The second argument names the source of the text, and the message must repeat it beside
        // the fault.
        var e = Assert.Throws<SettingsException>(() => AppSettings.Parse(json, "x.json"));
        Assert.Contains("x.json", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void MissingFileAndMissingKeyAreClearErrors()
    {
        var e = Assert.Throws<SettingsException>(() => AppSettings.Load("/nonexistent/settings.json"));
        Assert.Contains("missing", e.Message);
        var s = AppSettings.Parse("{\"a\":\"1\"}", "y.json");
        Assert.Contains("\"b\"", Assert.Throws<SettingsException>(() => s.Get("b")).Message);
    }
}
