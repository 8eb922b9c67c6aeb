/*
 * Shows a house-ad banner in a real window session, then checks the text and the picture owner in
 * the draw list of the last stepped frame, besides saving a screenshot.
 */
using Platform.Ads;
using Quorvane.Ad;

namespace Engine.Raylib.Tests;

/// <summary>The house ads as the player sees them in the window.</summary>
public class HouseAdsScreenshotTests
{
    [Fact]
    public void The_banner_shows_the_games_own_promotion_and_never_the_ad_unit()
    {
        using var session = new WindowSession("Plomberry banner", "banner-");
        var host = session.Host;
        session.Screens();
        var ads = HouseAds.Attach(new DesktopAdNetwork(new DesktopAdSettings()));
        ads.ShowBanner("ca-app-pub-0000000000000000/2000000001");
        // Switched on before the frames are stepped, since the count by bannerArt below needs each
        // command's owner.
        host.DrawList.RecordOwners = true;
        host.Step(3);
        Assert.True(host.SaveScreenshot(Path.Combine(WindowSession.ShotFolder, "banner.png")));
        var text = host.DrawList.AllText();
        Assert.DoesNotContain("ca-app-pub", text);
        Assert.Contains(HouseAds.Promotion, text);
        Assert.True(host.DrawList.CountDrawnBy(ads.bannerArt) > 0, "the banner shows no picture");
    }
}
