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

    /// <summary>
    /// Where the run dies: the player's file cannot take the grant (the store's answer came, the grant is lost
    /// with the process); the store's file cannot take its note that the grant was made (after it the grant
    /// is saved); or the store's file cannot keep the sale at all.
    /// </summary>
    [Theory]
    [InlineData(nameof(PlayerData), 0, true, 1000, 1)]
    [InlineData(nameof(StoreLedgerData), 1, true, 1000, 0)]
    [InlineData(nameof(StoreLedgerData), 0, false, 0, 0)]
    public void A_run_killed_during_a_purchase_grants_it_exactly_once_over_the_next_runs(string failing, int writesBefore, bool paid, int cash, int recordsAtNextStart)
    {
        Run(NewStore());
        FailWritesOf(failing, writesBefore);
        Assert.Equal(paid, BuyCoins());
        StorageHelp.BeforeReplace = null;

        Run(NewStore());
        Assert.Equal(cash, Player.Cash);
        Assert.Equal(recordsAtNextStart, RaisedOf<IAPBuySuccTrackEvent>().Count);

        Run(NewStore());
        Assert.Equal(cash, Player.Cash);
        Assert.Empty(RaisedOf<IAPBuySuccTrackEvent>());
        Assert.All(StoreLedgerData.Ledger().Load(), sale => Assert.True(sale.Finished));
        Assert.Equal(paid ? 1 : 0, StoreLedgerData.Ledger().Load().Count);
    }
}
