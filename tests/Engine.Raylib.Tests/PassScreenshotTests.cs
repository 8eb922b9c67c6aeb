using Platform.Store;
using Plomberry;
using Quorvane.UI;

namespace Engine.Raylib.Tests;

/// <summary>
/// The battle pass's windows in the real window: the progress window mid-replay and at rest (steps locked,
/// not reached, ready and taken; the bank; a tip), the purchase window, and the result, collect and start
/// windows at a cycle's end. The pictures land in the test output's "screenshots" folder.
/// </summary>
public class PassScreenshotTests
{
    public static string Shot(string name) => Path.Combine(WindowSession.ShotFolder, "pass-" + name + ".png");

    private static readonly DateTime Wednesday = new(2024, 1, 10, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public async Task The_pass_windows_draw_their_states_and_take_the_player_through_a_cycles_end()
    {
        using var session = new WindowSession("Plomberry pass", "pass-shot-", settings: [(DesktopStore.ModeSetting, "sheet")]);
        var host = session.Host;
        var utc = Wednesday;
        CoreLinks.TrustedUtcNow = () => utc;
        var screens = await session.LoadScreens();
        // The reward sequences' layer, as the start scene makes it: the bank chest and the reward grid run on it.
        RewardTemplates.Register();
        RewardTemplates.CreateLayoutManager(screens.uicanvas);
        IAPSDK.Client = DesktopStoreSetup.Create(session.Settings);
        var logic = LogicMng.Instance;
        logic.IAPLogic.Init(false);
        var player = DataMng.Instance.PlayerData;
        player.Level = 24;
        player.Save();
        var pass = logic.GoldenPassLogic;
        pass.Init();
        logic.GActivityManagerLogic.Init();
        Assert.Equal(GActivityStatus.Go, pass.activity.status);
        var saved = DataMng.Instance.PassData;
        // Four steps climbed before this level, the fifth and sixth by it; steps 0 and 2 already taken.
        saved.Step = 4;
        saved.Score = 1;
        saved.RewardsClaimStatus = 0b101;
        saved.Save();
        pass.initGame();
        saved.Step = 6;
        saved.Score = 1;
        saved.Save();
        UIHelp.Open(UIName.MainUI);
        host.Step(5);

        var progress = (GoldenPassProgressUI)UIHelp.Open(UIName.GoldenPassProgressUI)!;
        host.Step(24);
        Assert.True(progress.touchBlock.ActiveSelf, "the replay runs");
        Assert.True(host.SaveScreenshot(Shot("replay")));
        Assert.True(host.StepUntil(() => !progress.touchBlock.ActiveSelf, 200));
        host.Step(20);
        Assert.Equal((6, 6), (pass.uiStep, saved.Step));
        Assert.Contains("CLAIM", host.DrawList.AllText());
        host.DrawList.RecordOwners = true;
        host.Step();
        Assert.True(host.SaveScreenshot(Shot("progress")));
        DrawnInPlace(host, progress);

        // A chest step's reward shows the tip of what it holds.
        var chest = progress.records.Cast<GoldenPassProgressItemData>().First(r => r.rewardList.Count > 1).order;
        progress.ScrollView.SetContentOffsetY(progress.ScrollView.GetCentredOffset(chest));
        host.Step(2);
        var chestRow = progress.itemsList.Cast<GoldenPassProgressItem>().First(r => r.data!.order == chest);
        host.Click(chestRow.rewardItem.SceneObject);
        host.Step();
        host.Step(3);
        Assert.True(progress.boxTip.SceneObject.ActiveSelf);
        Assert.True(host.SaveScreenshot(Shot("tip")));
        host.Step(2);

        // Buying through the purchase window: the paid track opens in front of the player.
        host.Click(progress.passActiveBtn2.SceneObject);
        host.Step(20);
        Assert.Equal(UIName.GoldenPassBuyUI, Quorvane.UI.UIManager.Instance!.GetTopUIName());
        Assert.True(host.SaveScreenshot(Shot("buy")));
        var buy = (GoldenPassBuyUI)Quorvane.UI.UIManager.Instance.GetUIByName(UIName.GoldenPassBuyUI)!;
        ButtonInsideFrame(host, buy.buyBtn.SceneObject, buy.SceneObject.Find("Window")!);
        Assert.NotNull(DrawnArea.Of(host.DrawList, buy.SceneObject.Find("Window/Body/Ticket/Star")!));
        NoPlaceholderGlyphs(host);
        host.Click(buy.buyBtn.SceneObject);
        host.Step(18);
        Assert.True(host.SaveScreenshot(Shot("store-sheet")));
        host.Click(SceneObject.FindByPath(DesktopStoreSheet.RootName)!.Find("Card/" + DesktopStoreSheet.BuyName)!);
        Assert.True(host.StepUntil(() => Quorvane.UI.UIManager.Instance.GetTopUIName() == UIName.GoldenPassBuyCompletedUI, 200));
        host.Step(20);
        Assert.True(host.SaveScreenshot(Shot("bought")));
        var done = (GoldenPassBuyCompletedUI)Quorvane.UI.UIManager.Instance.GetUIByName(UIName.GoldenPassBuyCompletedUI)!;
        host.Click(done.okBtn.SceneObject);
        host.Step(40);
        Assert.True(pass.hasPass());
        Assert.True(host.SaveScreenshot(Shot("unlocked")));

        // The cycle's end: the window gives way to the result window, which pays out.
        utc = DataMng.Instance.PassData.EndTime.AddSeconds(1);
        saved.BonusCash = 150;
        saved.Save();
        pass.updateStatus();
        host.Step(30);
        Assert.Equal(GActivityStatus.Result, pass.activity.status);
        Assert.Equal(UIName.GoldenPassFinishUI, Quorvane.UI.UIManager.Instance.GetTopUIName());
        Assert.True(host.SaveScreenshot(Shot("result")));
        var finish = (GoldenPassFinishUI)Quorvane.UI.UIManager.Instance.GetUIByName(UIName.GoldenPassFinishUI)!;
        host.Click(finish.okBtn.SceneObject);
        // The bank's chest flies in from the pass icon and lands in the bank window.
        var layout = RewardLayoutManager.instance!;
        var collect = (GoldenPassBonusRewardUI)Quorvane.UI.UIManager.Instance.GetUIByName(UIName.GoldenPassBonusRewardUI)!;
        Assert.True(host.StepUntil(() => collect.tapPanel.Interactable, 400));
        host.Step(10);
        Assert.True(host.SaveScreenshot(Shot("bank")));
        host.Click(collect.tapPanel.SceneObject);
        Assert.True(host.StepUntil(() => layout.isRewardLayout && collect.tapPanel.Interactable, 400));
        host.Step(10);
        Assert.True(host.SaveScreenshot(Shot("bank-open")));
        host.Click(collect.tapPanel.SceneObject);
        // Then the step rewards still open, in the pass's reward grid.
        Assert.True(host.StepUntil(() => Quorvane.UI.UIManager.Instance.GetUIByName(UIName.GoldenPassRewardGridCollectUI) is RewardGridCollectUI, 400));
        var grid = (RewardGridCollectUI)Quorvane.UI.UIManager.Instance.GetUIByName(UIName.GoldenPassRewardGridCollectUI)!;
        Assert.True(host.StepUntil(() => layout.isRewardLayout && grid.tapPanel.Interactable, 400));
        host.Step(10);
        Assert.True(host.SaveScreenshot(Shot("rewards")));
        host.Click(grid.tapPanel.SceneObject);
        Assert.True(host.StepUntil(() => Quorvane.UI.UIManager.Instance.GetTopUIName() == UIName.GoldenPassStartUI, 400));
        host.Step(20);
        Assert.Equal(GActivityStatus.Go, pass.activity.status);
        Assert.True(host.SaveScreenshot(Shot("start")));
        host.DrawList.RecordOwners = false;
    }

    /// <summary>
    /// The progress window as drawn: the title ribbon below the main screen's lives and coins, the help button
    /// inside the frame, the buy button above the frame's bottom edge, a drawn clock and no stand-in glyphs, and
    /// the bar's badge naming the next step, the one the list's marker frames.
    /// </summary>
    private static void DrawnInPlace(GameHost host, GoldenPassProgressUI progress)
    {
        var list = host.DrawList;
        var main = Quorvane.UI.UIManager.Instance!.GetUIByName(UIName.MainUI)!.SceneObject;
        var topBar = DrawnArea.Of(list, main.Find("TopBar")!)!.Value;
        var window = progress.SceneObject.Find("Window")!;
        var ribbon = DrawnArea.Of(list, window.Find("Ribbon")!)!.Value;
        Assert.True(ribbon.Y >= topBar.YMax, $"the title's top {ribbon.Y} lies over the top bar, which ends at {topBar.YMax}");
        var frame = DrawnArea.Of(list, window.Find("Border")!)!.Value;
        var help = DrawnArea.Of(list, progress.helpBtn.SceneObject)!.Value;
        Assert.True(help.X >= frame.X && help.Y >= frame.Y, $"the help button {help} hangs off the frame {frame}");
        ButtonInsideFrame(host, progress.passActiveBtn2.SceneObject, window);
        Assert.NotNull(DrawnArea.Of(list, progress.timeNode.Find("Clock")!));
        NoPlaceholderGlyphs(host);

        var next = DataMng.Instance.PassData.Step + 1;
        var step = DrawnArea.Texts(list, progress.fillBar.stepNode).Select(t => t.Text).ToList();
        Assert.Equal(["NEXT", next.ToString(System.Globalization.CultureInfo.InvariantCulture)], step);
        var marked = progress.records.Cast<GoldenPassProgressItemData>().Single(r => r.isLatest);
        Assert.Equal(next, marked.order);
    }

    /// <summary>The button with its lip lies inside the frame's body, clear of its edges.</summary>
    private static void ButtonInsideFrame(GameHost host, SceneObject button, SceneObject window)
    {
        var body = DrawnArea.Of(host.DrawList, window.Find("Body")!)!.Value;
        var drawn = DrawnArea.Of(host.DrawList, button)!.Value;
        Assert.True(drawn.YMax + 8 <= body.YMax && drawn.X >= body.X && drawn.XMax <= body.XMax,
            $"the button {drawn} touches the frame's edge (body {body})");
    }

    /// <summary>Clocks and tickets are drawn: no "o" or "*" stands in for one.</summary>
    private static void NoPlaceholderGlyphs(GameHost host)
    {
        var runs = DrawnArea.AllRuns(host.DrawList).Select(t => t.Trim()).ToList();
        Assert.DoesNotContain("o", runs);
        Assert.DoesNotContain("*", runs);
    }
}
