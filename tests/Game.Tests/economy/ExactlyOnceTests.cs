using Platform.Store;
using Quorvane.Data;

namespace Plomberry.Tests.Economy;

/// <summary>
/// The game is killed at the worst moments of a purchase (a save that fails stands for the kill) and run
/// again over the same files, with the desktop store and its ledger: the purchase is granted exactly once.
/// </summary>
[Collection(EconomyCollection.Name)]
public sealed class ExactlyOnceTests : EconomyFixture
{
    private static DesktopStore NewStore() => new(StoreKeys.GooglePlay, StoreLedgerData.Ledger(), null, DesktopStoreMode.Approve);

    private void Run(DesktopStore store)
    {
        Restart(store);
        InitStore();
        Steps();
    }

    private bool BuyCoins()
    {
        var buy = IAP.Buy("coins1");
        return Await(buy);
    }

    private static void FailWritesOf(string name, int skip = 0)
    {
        var seen = 0;
        StorageHelp.BeforeReplace = temp =>
        {
            if (Path.GetFileName(temp).StartsWith(name + ".", StringComparison.Ordinal) && seen++ >= skip)
                throw new IOException("killed");
        };
    }

    [Fact]
    public void Killed_between_the_stores_answer_and_the_grant_the_purchase_is_granted_at_the_next_start()
    {
        Run(NewStore());
        FailWritesOf(nameof(PlayerData));
        Assert.True(BuyCoins());
        StorageHelp.BeforeReplace = null;

        Run(NewStore());
        Assert.Equal(1000, Player.Cash);
        Assert.Single(RaisedOf<IAPBuySuccTrackEvent>());

        Run(NewStore());
        Assert.Equal(1000, Player.Cash);
        Assert.Empty(RaisedOf<IAPBuySuccTrackEvent>());
        Assert.True(StoreLedgerData.Ledger().Load().Single().Finished);
    }

    [Fact]
    public void Killed_after_the_grant_but_before_the_store_heard_the_purchase_is_not_granted_again()
    {
        Run(NewStore());
        // The store keeps the sale, the grant is saved, then the store's note that it was granted is lost.
        FailWritesOf(nameof(StoreLedgerData), skip: 1);
        Assert.True(BuyCoins());
        StorageHelp.BeforeReplace = null;
        Assert.Equal(1000, Player.Cash);

        Run(NewStore());
        Assert.Equal(1000, Player.Cash);
        Assert.Empty(RaisedOf<IAPBuySuccTrackEvent>());
        Assert.True(StoreLedgerData.Ledger().Load().Single().Finished);
    }

    [Fact]
    public void A_sale_the_store_cannot_keep_is_not_made()
    {
        Run(NewStore());
        FailWritesOf(nameof(StoreLedgerData));
        Assert.False(BuyCoins());
        StorageHelp.BeforeReplace = null;
        Assert.Equal(0, Player.Cash);

        Run(NewStore());
        Assert.Equal(0, Player.Cash);
    }
}
