/*
 * Checks the reward pop-up that UIHelp.DisplayRewardInfo opens for a shop row. The constructor
 * registers the templates and counts CashFlyStart events in _flies, so coin flights can be
 * asserted without looking at the coins. Each test opens the pop-up, moves time by stepping the
 * fixture's host, then reads the returned task, the list of finished closes and the counter.
 */
using Plomberry.Tests.UI;

namespace Plomberry.Tests.Economy.Rewards;

[Collection(ScreenCollection.Name)]
public sealed class RewardInfoTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private int _flies;

    public RewardInfoTests()
    {
        RewardTemplates.Register();
        Quorvane.EventManager.OrvEventManager.Instance.RegisterEventMessage(OrvEventName.CashFlyStart, _ => _flies++);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The element is read by position: type sits at index 3, cash at 4 and noAd at 13, so adding
    /// or removing a string before them shifts their meaning.
    /// </summary>
    private static IapShopElement Row(int type, int noAd, int cash, string name = "pack") =>
        new(["1", name, "consumable", type.ToString(System.Globalization.CultureInfo.InvariantCulture),
            cash.ToString(System.Globalization.CultureInfo.InvariantCulture), "0", "0", "0", "0", "0", "$1", "1", "",
            noAd.ToString(System.Globalization.CultureInfo.InvariantCulture), "0", "0", "0", "", "", "", "", ""]);

    [Theory]
    [InlineData(0, 1, 500, false)]
    [InlineData(2, 0, 500, true)]
    [InlineData(5, 1, 0, true)]
    public void Rows_with_nothing_to_show_close_at_once_without_a_coin_fly(int type, int noAd, int cash, bool logged)
    {
        // A pack that removes ads shows nothing when the caller does not ask for the no-ads line.
        var shown = UIHelp.DisplayRewardInfo(Row(type, noAd, cash, "sale_1"), isShowRemoveAd: false);
        _f.Host.StepSeconds(0.5f);

        Assert.True(shown.IsCompletedSuccessfully);
        Assert.Equal(new[] { UIName.RewardInfoUI }, _f.FinishedCloses);
        Assert.Equal(0, _flies);
        // Only the second and third rows are logged as invalid; the first closes just as fast but
        // silently.
        Assert.Equal(logged, _f.Log.Contains("RewardInfoUI Invalid IapShopElement: sale_1"));
    }

    [Fact]
    public void A_sale_that_removes_ads_shows_the_badge_flies_its_coins_and_closes_after_its_appearance()
    {
        var shown = UIHelp.DisplayRewardInfo(Row(2, 1, 500), isShowRemoveAd: true);
        var ui = (RewardInfoUI)_f.Manager.GetUIByName(UIName.RewardInfoUI)!;
        _f.Host.StepSeconds(0.2f);

        var row = Assert.Single(ui.ItemParent.Children, c => c.ActiveSelf).GetComponent<RewardInfoItem>()!;
        Assert.True(row.NoAd.ActiveSelf && row.IsGet.ActiveSelf);
        Assert.False(row.ShowNum.SceneObject.ActiveSelf || row.Shuffle.ActiveSelf);
        Assert.False(row.Ani!.Enabled);
        Assert.Equal(1, _flies);

        // The animation is off at 0.2 s, on by 0.7 s, and the task ends by 2.7 s.
        _f.Host.StepSeconds(0.5f);
        Assert.True(row.Ani.Enabled);
        Assert.False(shown.IsCompleted);
        _f.Host.StepSeconds(2f);
        Assert.True(shown.IsCompletedSuccessfully);
        Assert.Contains(UIName.RewardInfoUI, _f.FinishedCloses);
    }
}
