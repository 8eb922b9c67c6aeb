/*
 * Checks how the server option is parsed and which address settings it yields, and that values
 * which are not a bare http-style server address are refused.
 */
using Desktop;

namespace Engine.Raylib.Tests;

/// <summary>--server points the game (both builds) at a game server on another address or port.</summary>
public class ServerOptionTests
{
    [Fact]
    public void The_server_address_replaces_the_game_and_cross_promotion_addresses()
    {
        // The trailing slash is dropped, so appending "/crosspromotion/blockad" below gives a
        // single slash.
        var options = DesktopOptions.Parse(["--server", "https://127.0.0.1:8000/"]);
        Assert.Equal("https://127.0.0.1:8000", options.Server);
        var settings = options.ServerSettings().ToDictionary(s => s.Key, s => s.Value);
        Assert.Equal("https://127.0.0.1:8000", settings["Server.Release"]);
        Assert.Equal("https://127.0.0.1:8000", settings["Server.Test"]);
        Assert.Equal("https://127.0.0.1:8000", settings["CrossPromotion.ServerApi"]);
        Assert.Equal("https://127.0.0.1:8000", settings["CrossPromotion.ServerApiTest"]);
        Assert.Equal("https://127.0.0.1:8000/crosspromotion/blockad", settings["CrossPromotion.ServerRes"]);
        // Without the option there are no overrides, so settings laid over the shipped ones change
        // nothing.
        Assert.Empty(DesktopOptions.Parse([]).ServerSettings());
    }

    /// <summary>
    /// The cases in turn: no scheme, a scheme that isn't a web one, a path, a query, and text that
    /// is no address.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:8000")]
    [InlineData("ftp://127.0.0.1:8000")]
    [InlineData("https://127.0.0.1:8000/api")]
    [InlineData("https://127.0.0.1:8000/?x=1")]
    [InlineData("not a url")]
    public void A_value_that_is_not_a_server_address_is_refused(string value)
    {
        var refused = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(["--server", value]));
        Assert.Contains("--server", refused.Message);
    }
}
