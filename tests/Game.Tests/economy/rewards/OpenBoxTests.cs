/*
 * Opens the chest screen with chosen rewards and follows them through collecting, the rewarded
 * video and the save file. Open grants the chest to the player before the screen appears, so a
 * plain collect moves just the shown balance and the list of items, while a watched video grants
 * the same rewards a second time. Video tests drive the fake SDK in order: request, open, reward,
 * close. The last test leaves the screen out and breaks the storage writes during the grant.
 */
using Plomberry.Tests.Ads;
using Quorvane.EventManager;

namespace Plomberry.Tests.Economy.Rewards;

/// <summary>The chest screen over the fake ad SDK: which chest shows, what collecting flies and lists, and the video doubling.</summary>
public sealed class OpenBoxTests : AdFixture
{
    /// <summary>
    /// Counts CashFlyStart events, so a collect that ran twice would show up as 2.
    /// </summary>
    private int _flies;

    public OpenBoxTests()
    {
        Player.Level = 50;
        Sdk.VideoAvailable = true;
        RewardTemplates.Register();
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.CashFlyStart, _ => _flies++);
    }

    private static RewardBoxLogic Boxes => LogicMng.Instance.RewardBoxLogic;
    /// <summary>
    /// The non-coin items that a collect has handed on for display; coins go into the fly instead.
    /// </summary>
    private static List<RewardData> Got => LogicMng.Instance.HintLogic.getItemCountList;

    /// <summary>Grants a chest as its producer does, pushes it and opens the chest screen.</summary>
    private OpenBoxUI Open(BoxType type, params (InventoryItemType Kind, int Count)[] rewards)
    {
        var chest = new RewardBoxData { type = type };
        foreach (var (kind, count) in rewards) chest.rewardList.Add(new RewardData(kind, count));
        // The grant comes before the push and the screen, so a balance read after Open already
        // contains the chest's coins.
        Boxes.setRewardDataToPlayer(chest);
        Boxes.PushNewRewardBoxData(chest);
        return OnMainThread(() => (OpenBoxUI)UIHelp.Open(UIName.OpenBoxUI)!);
    }

    private static string[] Counts(OpenBoxUI ui) => ui.itemList.Select(v => v.getRewardItem()!.countText!.Value).ToArray();

    [Fact]
    public void The_chest_pushed_last_is_shown_and_springs_its_rewards_into_their_slots()
    {
        // This chest is pushed before the one Open adds. The screen takes the newer box2 and
        // leaves box3 waiting in NewRewardList.
        Boxes.PushNewRewardBoxData(new RewardBoxData { type = BoxType.box3, rewardList = { new RewardData(InventoryItemType.Shuffle, 1) } });
        var ui = Open(BoxType.box2, (InventoryItemType.Cash, 50), (InventoryItemType.Undo, 2));
        Assert.Equal(BoxType.box3, Assert.Single(Boxes.NewRewardList).type);
        // nodeList and tList run in parallel, so a type's index in one finds its picture in the
        // other, and no second picture may be active.
        Assert.True(ui.box.nodeList[ui.box.tList.IndexOf(BoxType.box2)].ActiveSelf);
        Assert.Single(ui.box.nodeList, n => n.ActiveSelf);
        Assert.Equal(new[] { "x50", "x2" }, Counts(ui));
        Assert.True(ui.CollectNoRVBtn.SceneObject.ActiveSelf);
        Assert.False(ui.CollectRVBtn.SceneObject.ActiveSelf || ui.CollectBtn.SceneObject.ActiveSelf);

        // The rewards start invisible and reach full alpha and their slots within 0.6 s, which is
        // why other tests step that long before they click.
        Assert.Equal(0f, ui.rewardsWidget.canvasGroupList[0].Alpha);
        Host.StepSeconds(0.6f);
        Assert.Equal(1f, ui.rewardsWidget.canvasGroupList[0].Alpha, 3);
        Assert.Equal(ui.rewardsWidget.group.getTargetPos(1, 1), ui.rewardsWidget.nodeList[1].Transform.Position);
    }

    /// <summary>
    /// The video button and the plain collect button appear together for box1; every other type
    /// tested gets the single CollectNoRVBtn in their place.
    /// </summary>
    [Theory]
    [InlineData(BoxType.box1, true)]
    [InlineData(BoxType.box2, false)]
    [InlineData(BoxType.box3, false)]
    [InlineData(BoxType.box4, false)]
    [InlineData(BoxType.boxEnd, false)]
    [InlineData(BoxType.BankBox, false)]
    public void Only_star_chests_offer_the_doubling_video_by_default(BoxType type, bool video)
    {
        var ui = Open(type, (InventoryItemType.Cash, 10), (InventoryItemType.Grid, 1));
        Assert.Equal(video, ui.CollectRVBtn.SceneObject.ActiveSelf);
        Assert.Equal(video, ui.CollectBtn.SceneObject.ActiveSelf);
        Assert.Equal(!video, ui.CollectNoRVBtn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_plain_collect_flies_the_coins_lists_the_rest_and_grants_nothing_more_however_often_pressed()
    {
        // Set before Open grants the chest, so the shown balance still lacks the 50 coins that the
        // fly then adds, while Player.Cash already has them and must stay put.
        FlyCashUI.CurDisplayCash = Player.Cash;
        var ui = Open(BoxType.box1, (InventoryItemType.Cash, 50), (InventoryItemType.Undo, 2), (InventoryItemType.UnlimitedLife, 30));
        var cash = Player.Cash;
        var shown = FlyCashUI.CurDisplayCash;
        var closes = 0;
        ui.closeAction = () => closes++;
        Host.StepSeconds(0.6f);

        Host.Click(ui.CollectBtn.SceneObject);
        // The first press locks the screen, so the second collect and the video button do nothing:
        // one fly, one close and no request to the SDK.
        Host.Click(ui.CollectBtn.SceneObject);
        Host.Click(ui.CollectRVBtn.SceneObject);
        Assert.Equal(0, Sdk.RewardedShowRequests);
        Host.StepSeconds(3f);

        Assert.Equal(1, _flies);
        Assert.Equal(shown + 50, FlyCashUI.CurDisplayCash);
        Assert.Equal(cash, Player.Cash);
        // UnlimitedLife was granted too but is not listed, which leaves the two Undo as the single
        // entry.
        Assert.Equal((InventoryItemType.Undo, 2), (Assert.Single(Got).type, Got[0].count));
        Assert.Equal(1, closes);
        Assert.Null(Manager.GetUIByName(UIName.OpenBoxUI));
    }

    [Fact]
    public void A_watched_video_grants_the_chest_again_and_collects_it_doubled()
    {
        FlyCashUI.CurDisplayCash = Player.Cash;
        var ui = Open(BoxType.box1, (InventoryItemType.Cash, 50), (InventoryItemType.Undo, 2));
        var cash = Player.Cash;
        var undo = Player.getItemNum(InventoryItemType.Undo);
        var shown = FlyCashUI.CurDisplayCash;
        Host.StepSeconds(0.6f);

        Host.Click(ui.CollectRVBtn.SceneObject);
        Assert.Equal(1, Sdk.RewardedShowRequests);
        // A plain collect pressed while the video is pending must be ignored, or the chest would
        // be collected before it is doubled.
        Host.Click(ui.CollectBtn.SceneObject);
        Sdk.OpenRewarded();
        Host.Step(3);
        // The reward has to arrive before the close, for a close without it counts as a video
        // ended early, as in the next test.
        Sdk.Reward();
        Sdk.CloseRewarded();
        Host.StepSeconds(0.3f);

        Assert.Equal(cash + 50, Player.Cash);
        Assert.Equal(undo + 2, Player.getItemNum(InventoryItemType.Undo));
        Assert.Equal(new[] { "x100", "x4" }, Counts(ui));
        var record = Assert.Single(Sent<RewardedAdRewardTrackEvent>(), r => r.From == RewardedAdFrom.StarChestDouble);
        // The record holds the extra grant alone, 50 coins and 2 Undo, while the screen shows the
        // doubled 100 and 4.
        Assert.Equal(new Dictionary<ItemKind, int> { [ItemKind.Cash] = 50, [ItemKind.Undo] = 2 }, record.Rewards);

        Host.StepSeconds(3f);
        Assert.Equal(1, _flies);
        Assert.Equal(shown + 100, FlyCashUI.CurDisplayCash);
        Assert.Equal((InventoryItemType.Undo, 4), (Assert.Single(Got).type, Got[0].count));
        Assert.Null(Manager.GetUIByName(UIName.OpenBoxUI));
    }

    [Fact]
    public void A_video_closed_early_leaves_the_chest_as_it_was_and_its_buttons_working()
    {
        var ui = Open(BoxType.box1, (InventoryItemType.Cash, 50), (InventoryItemType.Undo, 2));
        var cash = Player.Cash;
        Host.StepSeconds(0.6f);

        Host.Click(ui.CollectRVBtn.SceneObject);
        Sdk.OpenRewarded();
        Host.Step(3);
        Sdk.CloseRewarded();
        // The buttons come back some steps after the close, so the test waits for canClick before
        // it compares anything.
        Assert.True(Host.StepUntil(() => ui.canClick, 300));

        Assert.Equal(cash, Player.Cash);
        Assert.Equal(new[] { "x50", "x2" }, Counts(ui));
        Assert.True(ui.canClick);
        Assert.Same(ui, Manager.GetUIByName(UIName.OpenBoxUI));
    }
    /// <summary>The game killed at a write of a chest's grant (from that write on nothing reaches the disk): the
    /// next start has all of the chest's rewards or none of them, never a part.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(99)]
    public void A_chest_s_rewards_reach_the_save_together(int dyingWrite)
    {
        Host.ThrowOnErrors = false; // the dying writes log their failure
        Player.Cash = 100;
        Player.setItemNum(InventoryItemType.Undo, 0);
        // Saved before the hook is installed, so that 100 coins and 0 Undo are surely on disk as
        // the state to fall back to.
        Player.Save();
        var chest = new RewardBoxData { type = BoxType.box2, rewardList = { new RewardData(InventoryItemType.Cash, 50), new RewardData(InventoryItemType.Undo, 2) } };
        int writes = 0;
        Quorvane.Data.StorageHelp.BeforeReplace = _ =>
        {
            // Uses >= so that each write after the fatal one fails as well, as it would in a
            // killed process.
            if (++writes >= dyingWrite) throw new IOException("killed");
        };
        try
        {
            Boxes.setRewardDataToPlayer(chest);
        }
        finally
        {
            // The hook is static, so it is cleared before the restart and before other tests
            // write.
            Quorvane.Data.StorageHelp.BeforeReplace = null;
        }
        DataMng.Restart();
        var saved = (Player.Cash, Player.getItemNum(InventoryItemType.Undo));
        // Pairs such as (150, 0) or (100, 2) would mean half a chest was saved.
        Assert.Contains(saved, new[] { (100, 0), (150, 2) });
        if (dyingWrite == 99) Assert.Equal((150, 2), saved);
    }
}
