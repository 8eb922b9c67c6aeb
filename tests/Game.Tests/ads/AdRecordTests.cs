using Platform.Ads;

namespace Plomberry.Tests.Ads;

/// <summary>What the ad stack reports: impression revenue as analytics records, and never the player's or the device's ids in the log.</summary>
public sealed class AdRecordTests : AdFixture
{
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
        Assert.Contains("ISSDK:Init", log);
        Assert.DoesNotContain("player-7", log);
        Assert.DoesNotContain(Sdk.GetAdvertiserId(), log);
    }
}
