/*
 * Checks what the AppsFlyer, Facebook and attribution trackers send, by triggering track events
 * and reading the service files through AnalyticsFixture. Each test registers just the tracker it
 * needs, sets the player or statistics values the tracker reads, and then triggers the event. The
 * tests that touch Host depend on stepped frames, because callbacks arrive only inside them. For
 * those, Host must be fetched before the tracker's Init so that its main-thread context is already
 * installed.
 */
using System.Text.Json.Nodes;
using Platform;
using Quorvane.Track;

namespace Plomberry.Tests.Analytics;

public class AttributionAndSocialTests : AnalyticsFixture
{
    private const string AF = AppsFlyerFile.ServiceName;
    private const string Social = FacebookFile.ServiceName;

    private List<string> Sent(string service) => Lines(service).Select(l => (string)l["name"]!).ToList();

    [Theory]
    [InlineData(IapProvider.GP, "4.2415")]
    [InlineData(IapProvider.Apple, "4.2415")]
    [InlineData(IapProvider.Amazon, "3.1437")]
    public void A_purchase_reports_the_net_revenue_of_its_store_then_the_products_own_event(IapProvider store, string revenue)
    {
        // Stands in for the shop table: any product id gets a 4.99 row named after it. That name
        // returns in the product's own event, iap_coins_499.
        CoreLinks.ShopRowByProductId = id =>
        {
            var row = Rows.Shop("consumable", 4.99f);
            row.Name = id;
            return row;
        };
        // The store decides the share that is reported: 4.99 × 0.85 = 4.2415 for GP and Apple,
        // 4.99 × 0.63 = 3.1437 for Amazon. The setting is static and is put back in the finally
        // block.
        Util.EditorIapProvider = store;
        try
        {
            new AppsFlyerTracker().RegisterEvents();
            new IAPBuySuccTrackEvent { Name = "coins_499", Price = 4.99f }.Trigger();
        }
        finally
        {
            Util.EditorIapProvider = IapProvider.GP;
        }

        Assert.Equal(["af_purchase", "iap_coins_499"], Sent(AF));
        Assert.Equal(["af_currency=\"USD\"", "af_revenue=\"" + revenue + "\"", "af_content_id=\"coins_499\"", "af_quantity=\"1\""], Pairs(Lines(AF)[0], "values"));
    }

    [Theory]
    [InlineData(2, LevelKind.Regular, 2, "af_level_complete")]
    [InlineData(3, LevelKind.Regular, 3, "af_level_complete af_tutorial_complete")]
    [InlineData(20, LevelKind.Regular, 20, "af_level_complete af_level20_complete")]
    [InlineData(21, LevelKind.Regular, 21, "af_level_complete")]
    [InlineData(50, LevelKind.Regular, 50, "af_level_complete af_level50_complete")]
    [InlineData(9, LevelKind.Regular, 5, "")]
    [InlineData(9, LevelKind.DC, 9, "")]
    public void A_won_sub_level_of_a_first_time_regular_level_reports_the_level_and_its_milestone(int playerLevel, LevelKind kind, int played, string expected)
    {
        // A level counts as first-time when it is regular and equals the player's level. Playing 5
        // at level 9 is a replay and sends nothing, and neither does a DC level 9. Levels 3, 20
        // and 50 add their milestone; 21 shows that a milestone needs the exact number.
        Player.Level = playerLevel;
        new AppsFlyerTracker().RegisterEvents();
        PlayLevel(played, 0, kind);
        new LevelSuccTrackEvent().Trigger();

        Assert.Equal(expected, string.Join(" ", Sent(AF)));
        if (expected.Length > 0) Assert.Equal(["level_id=\"" + played + "\""], Pairs(Lines(AF)[0], "values"));
    }

    [Theory]
    [InlineData(20, "af_ad_btn_click af_finish_rv_20")]
    [InlineData(21, "af_ad_btn_click")]
    public void Earned_videos_report_their_milestones(int earned, string expected)
    {
        new AppsFlyerTracker().RegisterEvents();
        // The milestone is matched against this stored total, which the test sets by hand. A total
        // of 20 sends af_finish_rv_20, while 21 sends only the button click.
        DataMng.Instance.StatData.FinishRewardedAdNum = earned;
        new RewardedAdTrackEvent().Trigger();
        new RewardedAdRewardTrackEvent { From = RewardedAdFrom.Life }.Trigger();

        Assert.Equal(expected, string.Join(" ", Sent(AF)));
    }

    [Fact]
    public void Every_open_and_return_logs_in_as_the_player()
    {
        new AppsFlyerTracker().RegisterEvents();
        new AppOpenTrackEvent().Trigger();
        new EnterForegroundTrackEvent().Trigger();

        Assert.Equal(["af_login", "af_login"], Sent(AF));
        Assert.All(Lines(AF), l => Assert.Equal(Player.Id, (string)l["customer_user_id"]!));
    }

    [Fact]
    public void The_social_service_activates_once_initialised_and_logs_each_level_reached()
    {
        var host = Host;
        var tracker = new FBTracker();
        tracker.Init();
        new EnterForegroundTrackEvent().Trigger();
        // Initialisation completes in a host frame. Until one is stepped, returning to the
        // foreground must not write anything.
        Assert.Empty(Lines(Social));
        host.Step();
        Player.Level = 12;
        new LevelUpTrackEvent().Trigger();

        // Activation appears once, although the app both returned to the foreground and finished
        // initialising.
        Assert.Equal(["activate_app ", "log_app_event fb_mobile_level_achieved"], Lines(Social).Select(l => l["op"] + " " + l["name"]));
        var level = Lines(Social)[1];
        Assert.Equal(["fb_level=12"], Pairs(level, "parameters"));
        Assert.Null(level["value_to_sum"]);
        Assert.Equal("fb-app", (string)level["app_id"]!);
    }

    [Fact]
    public void The_attribution_data_waits_for_the_identity_and_is_sent_once_per_install()
    {
        var host = Host;
        var properties = new TAPropertyTracker();
        properties.Init();
        // The data arrives before SetTAId has been called, so it has to be held, and frames alone
        // must not release it.
        new ConversionDataTrackEvent { Data = "{\"media_source\":\"net\",\"campaign\":\"c1\"}" }.Trigger();
        host.Step(3);
        Assert.Empty(Lines(ThinkingAnalyticsFile.ServiceName));

        properties.SetTAId();
        host.Step(2);
        // A second payload after the first was sent must be ignored; the Single check below would
        // fail on another line.
        new ConversionDataTrackEvent { Data = "{\"af_status\":\"Non-organic\"}" }.Trigger();
        host.Step(2);
        // A new tracker stands for the next start: the sent flag has to come back from saved data
        // rather than from the old object.
        var again = new TAPropertyTracker();
        again.Init();
        Assert.True(again.localData.IsLogConversionData);

        var once = Assert.Single(Lines(ThinkingAnalyticsFile.ServiceName));
        Assert.Equal("user_set_once", (string)once["op"]!);
        Assert.Equal(Player.Id, (string)once["distinct_id"]!);
        // The values come from the first payload, which has no af_status and is reported as
        // organic. The payload itself is sent as one string, so the expected text is encoded as a
        // JSON string to get the same escaping.
        Assert.Equal(["channel=\"GP\"", "platform=\"Desktop\"", "af_conversion_data=" + JsonValue.Create("{\"media_source\":\"net\",\"campaign\":\"c1\"}").ToJsonString(),
            "af_is_organic=true", "af_media_source=\"net\"", "af_campaign=\"c1\"", "is_debug=false"], Pairs(once));
    }
}
