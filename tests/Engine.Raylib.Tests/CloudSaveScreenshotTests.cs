using System.Globalization;
using Plomberry;
using Quorvane.Data;
using Quorvane.UI;

namespace Engine.Raylib.Tests;

/// <summary>
/// The Save &amp; Load screens in the real window, over a cloud copy of level 40 with 500 coins: the settings
/// screen that leads there, the menu, the summaries side by side and the last question. Every screen writes
/// the path's name and its buttons alike, each coin figure has its coin, and the device's side shows when its
/// progress was saved, not the time the screen opened. The pictures land in the test output's "screenshots" folder.
/// </summary>
public class CloudSaveScreenshotTests
{
    public static string Shot(string name) => Path.Combine(WindowSession.ShotFolder, "cloud-" + name + ".png");

    [Fact]
    public async Task The_save_and_load_screens_show_the_saves_times_coins_with_their_coin_and_one_wording()
    {
        using var session = new WindowSession("Plomberry cloud", "cloud-shot-");
        var host = session.Host;
        await session.LoadScreens(OnlineScreenTemplates.Register, SettingsScreenTemplates.Register);
        var player = DataMng.Instance.PlayerData;
        player.Level = 45;
        player.Cash = 300;
        player.Save();
        // The progress on this device was last saved two days ago, at half past a minute.
        var savedUtc = DateTime.UtcNow.AddDays(-2);
        savedUtc = new DateTime(savedUtc.Year, savedUtc.Month, savedUtc.Day, savedUtc.Hour, savedUtc.Minute, 30, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(StorageHelp.GetDataFilePath(player), savedUtc);
        var shownSave = savedUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        var cloud = LogicMng.Instance.CloudSaveLogic;
        cloud.cloudData = new SyncSocialAllData { data = "{}", displayData = "{\"ClientVersion\":3,\"Time\":\"2026-01-02T03:04:05\",\"Lv\":40,\"Coins\":500}" };
        cloud.localData = new SyncSocialAllData { data = "{}", displayData = cloud.getLocalDisplayData() };
        host.DrawList.RecordOwners = true;

        UIHelp.Open(UIName.SettingUI);
        host.Step(30);
        var text = host.DrawList.AllText();
        Assert.Contains(CloudSaveLogic.Title, text);
        Assert.Contains(SettingsScreenTemplates.MusicLabel, text);
        Assert.Contains(SettingsScreenTemplates.SoundLabel, text);
        Assert.True(host.SaveScreenshot(Shot("settings")));
        UIHelp.Close(UIName.SettingUI);

        UIHelp.Open(UIName.SaveLoadUI);
        host.Step(30);
        Assert.Contains(CloudSaveLogic.Title, host.DrawList.AllText());
        Assert.True(host.SaveScreenshot(Shot("menu")));

        var select = (CloudDataSelectUI)UIHelp.Open(UIName.CloudDataSelectUI)!;
        select.SetUp(false);
        host.Step(30);
        Assert.Equal(shownSave, select.localTimeText.Value);
        Assert.Equal("2026-01-02 03:04", select.cloudTimeText.Value);
        Titled(host, select);
        CoinBeside(host, select.localCoinText, "300");
        CoinBeside(host, select.cloudCoinText, "500");
        Assert.True(host.SaveScreenshot(Shot("summaries")));

        var confirm = (SaveLoadConfirmUI)UIHelp.Open(UIName.SaveLoadConfirmUI)!;
        confirm.SetUp(true);
        host.Step(30);
        Assert.Equal(shownSave, confirm.timeText.Value);
        Titled(host, confirm);
        CoinBeside(host, confirm.coinText, "300");
        var runs = DrawnArea.Texts(host.DrawList, confirm.SceneObject).Select(t => t.Text).ToList();
        Assert.Contains(SaveLoadConfirmUI.SaveLabel, runs);
        Assert.Contains(SaveLoadConfirmUI.CancelLabel, runs);
        Assert.True(host.SaveScreenshot(Shot("confirm-save")));
        confirm.SetUp(false);
        host.Step(2);
        Assert.Contains(SaveLoadConfirmUI.LoadLabel, DrawnArea.Texts(host.DrawList, confirm.SceneObject).Select(t => t.Text));
        Assert.True(host.SaveScreenshot(Shot("confirm-load")));
        host.DrawList.RecordOwners = false;
    }

    /// <summary>The screen's ribbon carries the path's name as the settings button and the notices write it.</summary>
    private static void Titled(GameHost host, BaseUI screen)
    {
        var title = DrawnArea.Texts(host.DrawList, screen.SceneObject.Find("Window/Ribbon")!).Select(t => t.Text);
        Assert.Equal([CloudSaveLogic.Title], title);
    }

    /// <summary>The coin figure is drawn with a coin just left of it.</summary>
    private static void CoinBeside(GameHost host, Engine.UI.Text figure, string value)
    {
        Assert.Equal(value, figure.Value);
        var drawn = DrawnArea.Texts(host.DrawList, figure.SceneObject).Single();
        var coin = DrawnArea.Of(host.DrawList, figure.SceneObject.Parent!.Find("Coin")!);
        Assert.NotNull(coin);
        Assert.True(coin.Value.XMax <= drawn.X && drawn.X - coin.Value.XMax < 40, $"the coin {coin} is not beside the figure at {drawn.X}");
        Assert.InRange(drawn.Y + drawn.Size / 2, coin.Value.Y, coin.Value.YMax);
    }
}
