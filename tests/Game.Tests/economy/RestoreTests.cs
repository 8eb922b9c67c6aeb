/*
 * Runs the shop's restore against a fake store and checks the notice left on screen, the grants
 * and the events that follow. A test arranges the connection, the ad flag or the store, calls
 * RunRestore, then reads the outcome through Notice. The order of InitStore and the Online switch
 * matters, as it decides whether the store is ready when the restore begins.
 */
using Platform.Store;
using Quorvane.UI;

namespace Plomberry.Tests.Economy;

[Collection(EconomyCollection.Name)]
public sealed class RestoreTests : EconomyFixture
{
    private (string Title, string Message) Notice()
    {
        var notice = (NoticeUI)UIManager.Instance!.GetUIByName(UIName.NoticeUI)!;
        return (notice.TitleMsg!.Value, notice.ShowMsg!.Value);
    }

    private void RunRestore()
    {
        var restore = UIUtil2.Restore();
        Host.StepUntil(() => restore.IsCompleted, 60);
        // GetResult rethrows what a failed restore threw, so the test stops here and not at a
        // later assert.
        restore.GetAwaiter().GetResult();
        Steps(20);
    }

    [Theory]
    [InlineData(false, UIUtil2.RestoreNothing)]
    [InlineData(true, UIUtil2.RestoreSucceeded)]
    public void Off_the_apple_store_a_restore_succeeds_without_asking_the_store(bool adsRemoved, string message)
    {
        InitStore();
        Player.IsRemoveAd = adsRemoved;
        RunRestore();
        Assert.Equal(0, Store.RestoreCalls);
        Assert.Equal((UIUtil2.RestoreTitle, message), Notice());
        Assert.Contains("event RefreshShopList", Journal);
        Assert.Equal(DateTime.MinValue, IAP.restoreClickTime);
    }

    [Fact]
    public void Offline_a_restore_only_says_so()
    {
        InitStore();
        Online = false;
        RunRestore();
        Assert.Equal((UIUtil2.OfflineTitle, UIUtil2.OfflineContent), Notice());
        Assert.DoesNotContain("event RefreshShopList", Journal);
    }

    [Fact]
    public void A_restore_before_the_store_is_ready_fails()
    {
        // Initialising while offline leaves the store unready; going online afterwards gets the
        // restore past the offline notice, so RestoreFailed is what shows.
        Online = false;
        InitStore();
        Online = true;
        RunRestore();
        Assert.Equal((UIUtil2.RestoreTitle, UIUtil2.RestoreFailed), Notice());
    }

    [Fact]
    public void The_apple_store_delivers_what_the_player_owns_again_and_it_is_granted_without_purchase_records()
    {
        var apple = new FakeStore(StoreKeys.Apple);
        Util.EditorIapProvider = IapProvider.Apple;
        try
        {
            Restart(apple);
            InitStore();
            apple.Owned.Add(apple.Products.Single(p => p.Id == "noAd").WithPurchase("T-old", "receipt"));
            RunRestore();
        }
        finally
        {
            // The provider is static and would leak into later tests, so it is put back even when
            // the restore throws.
            Util.EditorIapProvider = IapProvider.GP;
        }
        Assert.Equal(1, apple.RestoreCalls);
        Assert.True(Player.IsRemoveAd);
        // The ad removal is granted, yet no purchase event is raised for it.
        Assert.Empty(RaisedOf<IAPBuySuccTrackEvent>());
        Assert.Equal((UIUtil2.RestoreTitle, UIUtil2.RestoreSucceeded), Notice());

        // Once the restore is over a delivered purchase is recorded again.
        apple.Approve("coins1");
        Assert.Single(RaisedOf<IAPBuySuccTrackEvent>());
    }
}
