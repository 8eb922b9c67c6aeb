/*
 * Checks what leaves the ad stack: revenue records, log lines and the list of ad network
 * identifiers. The base fixture has already initialised the stack with a player id and collects
 * the sent records and the log, so these tests only trigger the fake SDK or read what was
 * gathered.
 */
using Platform.Ads;

namespace Plomberry.Tests.Ads;

/// <summary>What the ad stack reports: impression revenue as analytics records, and never the player's or the device's ids in the log.</summary>
public sealed class AdRecordTests : AdFixture
{
    /// <summary>
    /// Registering twice must not double the records: the single record expected for one impression
    /// would become two if the callback were added again.
    /// </summary>
    [Fact]
    public void Each_impression_with_its_revenue_becomes_a_record_and_a_missing_one_sends_nothing()
    {
        Logic.ISImpressionRevenueLogic.RegisterCB();
        Logic.ISImpressionRevenueLogic.RegisterCB();
        Sdk.Impression(null);
        Assert.Empty(Sent<AdImpressionDataTrackEvent>());
        var impression = new AdImpression { AdUnit = "Interstitial", AdNetwork = "fake", Revenue = 0.012, LifetimeRevenue = 0.05 };
        Sdk.Impression(impression);
        Assert.Same(impression, Assert.Single(Sent<AdImpressionDataTrackEvent>()).Data);
    }

    [Fact]
    public void The_player_id_and_the_advertising_id_go_to_the_SDK_but_never_into_the_log()
    {
        Assert.Equal("player-7", Sdk.UserId);
        var log = string.Join("\n", LogLines.Lines.Select(l => l.Message));
        // Finding the init line first proves that the log captured the start; without it the two
        // absence checks below could pass on an empty log.
        Assert.Contains("ISSDK:Init", log);
        Assert.DoesNotContain("player-7", log);
        Assert.DoesNotContain(Sdk.GetAdvertiserId(), log);
    }

    [Fact]
    public void The_ad_network_identifiers_come_from_the_settings_and_the_desktop_ships_none()
    {
        Assert.Equal("", Platform.AppSettings.LoadBesideApp().Get(SKAdNetworkConfig.SettingKey));
        Assert.Empty(SKAdNetworkConfig.Read(Platform.AppSettings.LoadBesideApp()));
        Assert.Empty(SKAdNetworkConfig.Read(null));

        var settings = Platform.AppSettings.Parse("""{"Ads.SKAdNetworkIdentifiers": "cstr6suwn9.skadnetwork | 4fzdc2evr5.skadnetwork|Bad.skadnetwork|su67r6k2v.skadnetwork|x.skadnetwork.com"}""");
        // Entries are split at the bar and trimmed, and the accepted ones keep their order.
        Assert.Equal(["cstr6suwn9.skadnetwork", "4fzdc2evr5.skadnetwork", "su67r6k2v.skadnetwork"], SKAdNetworkConfig.Read(settings));
        // The rejected entries share one warning, and the earlier reads of missing settings must
        // have logged none.
        var warning = Assert.Single(LogLines.Lines, l => l.Message.Contains("SKAdNetworkConfig"));
        Assert.Contains("Bad.skadnetwork, x.skadnetwork.com", warning.Message);
    }
}
