/*
 * Drives a shop purchase through the desktop store in a real window, from the click on a buy
 * button to the coins granted. The first half answers the store sheet with its Buy button; the
 * second swaps in a store whose sheet never answers and leaves through the waiting overlay. Both
 * halves use the same shop button, whose listener puts the running purchase in a local variable
 * that the test then steps the host to finish.
 */
using System.Numerics;
using Engine.UI;
using Platform.Store;
using Plomberry;

namespace Engine.Raylib.Tests;

public class StoreSheetScreenshotTests
{
    public static string ShotPath => Path.Combine(WindowSession.ShotFolder, "store-sheet.png");
    public static string WaitShotPath => Path.Combine(WindowSession.ShotFolder, "store-wait.png");

    /// <summary>
    /// Drops the callback without calling it, so a purchase through this sheet stays pending until
    /// the player leaves the wait.
    /// </summary>
    private sealed class SilentSheet : IStoreSheet
    {
        public void Show(string title, string price, Action<StoreSheetAnswer> answered)
        {
        }
    }

    [Fact]
    public async Task A_shop_button_opens_the_store_sheet_over_the_game_buy_grants_the_pack_and_an_unanswered_wait_can_be_left()
    {
        using var session = new WindowSession("Plomberry store", "store-shot-", settings: [(DesktopStore.ModeSetting, "sheet")]);
        var host = session.Host;
        File.Delete(ShotPath);
        // The tables are loaded before the shop logic is asked for "coins2".
        await GameTable.ForceInit("Table");
        TestScene.Build("Plomberry");
        SharedScreenTemplates.Register();
        UIRoot.Create();
        IAPSDK.Client = DesktopStoreSetup.Create(session.Settings);
        LogicMng.Instance.IAPLogic.Init(false);
        host.Step(2);

        // A shop row's buy button.
        var canvas = SceneObject.FindByPath("Canvas")!;
        var buy = UIArt.TextButton(canvas, "ShopBuy", "Pouch of Coins", ButtonStyle.Primary, new Vector2(600, 150), new Vector2(0, 600));
        Task<bool>? purchase = null;
        // The task is kept rather than awaited here, because the test itself has to step the
        // frames that finish it.
        buy.OnClick.AddListener(() => purchase = LogicMng.Instance.ShopLogic.Buy("coins2"));
        host.Click(buy.SceneObject);
        host.Step(18);

        var text = host.DrawList.AllText();
        Assert.Contains("Pouch of Coins", text);
        Assert.Contains("$4.99", text);
        Assert.Contains("Buy", text);
        Assert.Contains("Cancel", text);
        Assert.True(host.SaveScreenshot(ShotPath));
        WindowSession.WithImage(ShotPath, shot =>
        {
            // The sheet's light card at the bottom, its blue Buy button, the dimmed game above it.
            var card = Raylib_cs.Raylib.GetImageColor(shot, shot.Width / 2, shot.Height - shot.Height / 20);
            Assert.True(card.R > 230 && card.G > 230 && card.B > 230, $"card {card.R},{card.G},{card.B}");
            var top = Raylib_cs.Raylib.GetImageColor(shot, 6, 6);
            Assert.True(top.R < 140, $"dimmed top {top.R},{top.G},{top.B}");
        });

        var sheet = SceneObject.FindByPath(DesktopStoreSheet.RootName)!;
        host.Click(sheet.Find("Card/" + DesktopStoreSheet.BuyName)!);
        // Nothing steps the host during an await, so the purchase must be complete before it is
        // awaited; 60 frames is the limit.
        Assert.True(host.StepUntil(() => purchase!.IsCompleted, 60));
        Assert.True(await purchase!);
        // This is the whole balance after the pack; the same 2700 at the end shows that the
        // abandoned purchase granted nothing.
        Assert.Equal(2700, DataMng.Instance.PlayerData.Cash);
        Assert.Null(SceneObject.FindByPath(DesktopStoreSheet.RootName));

        // A store that never answers: the player leaves the wait by the overlay's own button.
        IAPSDK.Client = new DesktopStore(StoreKeys.GooglePlay, StoreLedgerData.Ledger(), new SilentSheet());
        LogicMng.Instance.IAPLogic.Init(true);
        host.Step(2);
        // Forgets the finished purchase, or the wait below would pass at once on the old task.
        purchase = null;
        host.Click(buy.SceneObject);
        host.Step(18);
        Assert.Contains(WaitingLeaveButton.Label, host.DrawList.AllText());
        Assert.True(host.SaveScreenshot(WaitShotPath));
        var leave = Quorvane.UI.UIManager.Instance!.GetUIByName(UIName.WaitingUI)!.SceneObject.Find("Card/" + WaitingLeaveButton.Name)!;
        host.Click(leave);
        Assert.True(host.StepUntil(() => purchase!.IsCompleted, 60));
        Assert.False(await purchase!);
        Assert.Equal(2700, DataMng.Instance.PlayerData.Cash);
    }
}
