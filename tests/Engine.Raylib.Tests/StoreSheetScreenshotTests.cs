using System.Numerics;
using Engine.RaylibBackend;
using Engine.Tweening;
using Engine.UI;
using Platform;
using Platform.Store;
using Plomberry;

namespace Engine.Raylib.Tests;

public class StoreSheetScreenshotTests
{
    public static string ShotPath => Path.Combine(AppContext.BaseDirectory, "screenshots", "store-sheet.png");
    public static string WaitShotPath => Path.Combine(AppContext.BaseDirectory, "screenshots", "store-wait.png");

    private sealed class SilentSheet : IStoreSheet
    {
        public void Show(string title, string price, Action<StoreSheetAnswer> answered)
        {
        }
    }

    [Fact]
    public async Task A_shop_button_opens_the_store_sheet_over_the_game_buy_grants_the_pack_and_an_unanswered_wait_can_be_left()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ShotPath)!);
        File.Delete(ShotPath);
        var previousSettings = AppSettings.Current;
        var previousContext = SynchronizationContext.Current;
        var data = Directory.CreateTempSubdirectory("store-shot-").FullName;
        var window = new RaylibWindowBackend("Plomberry store", enableAudio: false);
        using var host = new GameHost(window, data);
        SynchronizationContext.SetSynchronizationContext(host.MainThread);
        try
        {
            AppSettings.Current = (previousSettings ?? AppSettings.LoadBesideApp()).With((DesktopStore.ModeSetting, "sheet"));
            GameReset.All();
            await GameTable.ForceInit("Table");
            TestScene.Build("Plomberry");
            SharedScreenTemplates.Register();
            UIRoot.Create();
            IAPSDK.Client = DesktopStoreSetup.Create(AppSettings.Current);
            LogicMng.Instance.IAPLogic.Init(false);
            host.Step(2);

            // A shop row's buy button.
            var canvas = SceneObject.FindByPath("Canvas")!;
            var buy = UIArt.TextButton(canvas, "ShopBuy", "Pouch of Coins", ButtonStyle.Primary, new Vector2(600, 150), new Vector2(0, 600));
            Task<bool>? purchase = null;
            buy.OnClick.AddListener(() => purchase = LogicMng.Instance.ShopLogic.Buy("coins2"));
            host.Click(buy.SceneObject);
            for (var i = 0; i < 18; i++) host.Step(1f / 30f);

            var text = host.DrawList.AllText();
            Assert.Contains("Pouch of Coins", text);
            Assert.Contains("$4.99", text);
            Assert.Contains("Buy", text);
            Assert.Contains("Cancel", text);
            Assert.True(host.SaveScreenshot(ShotPath));
            WithImage(ShotPath, shot =>
            {
                // The sheet's light card at the bottom, its blue Buy button, the dimmed game above it.
                var card = Raylib_cs.Raylib.GetImageColor(shot, shot.Width / 2, shot.Height - shot.Height / 20);
                Assert.True(card.R > 230 && card.G > 230 && card.B > 230, $"card {card.R},{card.G},{card.B}");
                var top = Raylib_cs.Raylib.GetImageColor(shot, 6, 6);
                Assert.True(top.R < 140, $"dimmed top {top.R},{top.G},{top.B}");
            });

            var sheet = SceneObject.FindByPath(DesktopStoreSheet.RootName)!;
            host.Click(sheet.Find("Card/" + DesktopStoreSheet.BuyName)!);
            Assert.True(host.StepUntil(() => purchase!.IsCompleted, 60));
            Assert.True(await purchase!);
            Assert.Equal(2700, DataMng.Instance.PlayerData.Cash);
            Assert.Null(SceneObject.FindByPath(DesktopStoreSheet.RootName));

            // A store that never answers: the player leaves the wait by the overlay's own button.
            IAPSDK.Client = new DesktopStore(StoreKeys.GooglePlay, StoreLedgerData.Ledger(), new SilentSheet());
            LogicMng.Instance.IAPLogic.Init(true);
            host.Step(2);
            purchase = null;
            host.Click(buy.SceneObject);
            for (var i = 0; i < 18; i++) host.Step(1f / 30f);
            Assert.Contains(WaitingLeaveButton.Label, host.DrawList.AllText());
            Assert.True(host.SaveScreenshot(WaitShotPath));
            var leave = Quorvane.UI.UIManager.Instance!.GetUIByName(UIName.WaitingUI)!.SceneObject.Find("Card/" + WaitingLeaveButton.Name)!;
            host.Click(leave);
            Assert.True(host.StepUntil(() => purchase!.IsCompleted, 60));
            Assert.False(await purchase!);
            Assert.Equal(2700, DataMng.Instance.PlayerData.Cash);
        }
        finally
        {
            Tweens.KillAll();
            IAPSDK.Client = null;
            AppSettings.Current = previousSettings;
            SynchronizationContext.SetSynchronizationContext(previousContext);
            GameReset.Buses();
        }
    }

    private static void WithImage(string path, Action<Raylib_cs.Image> check)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try { check(image); }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }
}
