using BenchmarkDotNet.Attributes;
using Engine;
using Platform.Ads;
using Quorvane.Ad;

namespace Bench.Ads;

/// <summary>
/// One headless frame (update, layout, draw-list build) with the desktop ad network's banner strip and an
/// interstitial overlay on screen: the network's clock, the overlay's countdown and the house ad's art.
/// </summary>
[MemoryDiagnoser]
public class AdFrameBench
{
    private GameHost _host = null!;
    private HouseAds _house = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        var network = new DesktopAdNetwork(new DesktopAdSettings { LoadDelaySeconds = 0, InterstitialSeconds = 1_000_000, Seed = 1 });
        _house = HouseAds.Attach(network);
        var banner = network.CreateBanner("unit-0", 1080, 5000, 5000);
        banner.Load(new AdRequest(["game"]));
        network.LoadInterstitial();
        _host.Step(2);
        banner.SetPositionBottom();
        banner.Show();
        network.ShowInterstitial();
        _host.Step(120);
        if (!_house.bannerStrip.ActiveSelf || !_house.overlay.ActiveSelf) throw new InvalidOperationException("the banner and the overlay are not both on screen");
    }

    [Benchmark]
    public void FrameWithBannerAndInterstitial() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
