/*
 * Plays the pass windows through the headless host: clicks go to scene objects, frames are stepped
 * until a window settles, and results are read from the window stack, the player's items and the
 * analytics records. The progress window replays the gap between the shown values in Pass and the
 * saved ones, so tests either let that replay finish or set the shown values back to provoke it. A
 * finished cycle leads to the result window instead, then to the bank chest and the reward grid.
 * Purchases run against a store that the test approves or refuses.
 */
using Engine;
using Engine.Rendering;
using Plomberry.Tests.Economy;
using Quorvane.UI;

namespace Plomberry.Tests.Live;

/// <summary>The pass windows on the headless host: taps on claims, the replay, the window in a finished cycle, the purchase window's sources.</summary>
[Collection(EconomyCollection.Name)]
public sealed class PassWindowTests : PassFixture
{
    public PassWindowTests() => UsePassTables();

    /// <summary>
    /// Steps a fixed 20 frames and does not wait for a replay; a test that needs the bar at rest
    /// calls SettleReplay afterwards.
    /// </summary>
    private GoldenPassProgressUI OpenProgress(int param = 0)
    {
        var ui = (GoldenPassProgressUI)UIHelp.Open(new UIOpenEventParams(UIName.GoldenPassProgressUI) { Param = param })!;
        Steps(20);
        return ui;
    }

    /// <summary>
    /// Looks the row up by its step on every call, since a position in itemsList need not equal the
    /// step. Single throws when the step has no row or more than one.
    /// </summary>
    private GoldenPassProgressItem Row(GoldenPassProgressUI ui, int step) =>
        ui.itemsList.Cast<GoldenPassProgressItem>().Single(r => r.data!.order == step);

    /// <summary>
    /// The outcome of the wait is dropped, so a replay still running after 300 frames goes
    /// unnoticed here; a test that depends on it checks touchBlock itself.
    /// </summary>
    private void SettleReplay(GoldenPassProgressUI ui) => Host.StepUntil(() => !ui.touchBlock.ActiveSelf, 300);

    [Fact]
    public void A_ready_reward_is_claimed_by_its_button_once_however_often_it_is_tapped()
    {
        InCycleAt(2);
        var ui = OpenProgress();
        var undo = Player.getItemNum(InventoryItemType.Undo);
        var claim = Row(ui, 2).rewardItem.claimBtn.SceneObject;
        Assert.True(claim.ActiveInHierarchy);
        Host.Click(claim);
        // A second tap that arrives before the row has redrawn.
        Row(ui, 2).onBtnClick();
        Steps(3);
        Assert.Equal(undo + 2, Player.getItemNum(InventoryItemType.Undo));
        Assert.Single(RaisedOf<BattlePassRewardTrackEvent>());
        // The free reward is taken, while the paid one of the same step stays locked because the
        // pass was not bought.
        Assert.Equal((RewardStatus.Got, RewardStatus.Lock), (Row(ui, 2).rewardItem.status, Row(ui, 2).passRewardItem.status));
        Assert.False(claim.ActiveInHierarchy);
    }

    [Fact]
    public void A_ready_rewards_claim_button_leaves_its_count_readable()
    {
        InCycleAt(2);
        var ui = OpenProgress();
        var icon = Row(ui, 2).rewardItem;
        Assert.True(icon.claimBtn.SceneObject.ActiveInHierarchy);
        // Takes the parent of the count text, so the whole count box is compared and not just its
        // words.
        var count = icon.rewardTypeItem!.rewards.Single(r => r.SceneObject.ActiveSelf).countText!.SceneObject.Parent!;
        Rect a = icon.claimBtn.SceneObject.RectTransform!.WorldRect, b = count.RectTransform!.WorldRect;
        // Two rectangles overlap when their spans cross on both axes; the strict comparisons let
        // them share an edge.
        Assert.False(a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax, $"the claim button {a} covers the count {b}");
    }

    [Fact]
    public void The_bars_points_are_drawn_white_over_a_dark_shade_of_the_same_words()
    {
        // White alone is lost where the pale gold fill lies under the words.
        InCycleAt(2, score: 1);
        var ui = OpenProgress();
        // The words are read below and then searched for in the draw list, so the bar must have
        // stopped changing.
        SettleReplay(ui);
        Steps(2);
        var words = ui.fillBar.fillText.Value;
        var colours = new List<Color>();
        foreach (ref readonly var c in Host.DrawList.Commands)
            if (c.Kind == DrawKind.Text && c.Text != null && c.Text.AsSpan(c.TextStart, c.TextLength).SequenceEqual(words))
                colours.Add(c.Color);
        // Weighs red, green and blue by their share in perceived brightness; the weights add up to
        // 1, so pure white gives 1 and black 0.
        static float Light(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        // Later commands paint over earlier ones, so the dark shade has to come first and the
        // white words second.
        Assert.Equal(2, colours.Count);
        Assert.True(Light(colours[0]) < 0.25f && Light(colours[1]) > 0.9f, $"\"{words}\" drawn as {colours[0]} then {colours[1]}");
    }

    [Fact]
    public void A_reopened_window_shows_the_coins_a_claim_now_grants_after_a_purchase_raised_the_multiplier()
    {
        // Step 0 now gives CashByItem, a coin reward whose amount depends on the player's
        // spending, in place of the fixed Cash.
        UsePassTables(reward: (step, paid) => paid ? (step == 0 ? "\t" : "Shuffle\t" + step) : (step == 0 ? "CashByItem\t100" : "Undo\t" + step));
        InCycleAt(0);
        string Shown(GoldenPassProgressUI ui) =>
            Row(ui, 0).rewardItem.rewardTypeItem!.rewards.Single(r => r.SceneObject.ActiveSelf).countText!.Value;
        var ui = OpenProgress();
        Assert.Contains("100", Shown(ui));
        UIHelp.Close(UIName.GoldenPassProgressUI);
        Steps(20);

        Data.StatData.Dollar = 150; // spending that raises the paid-user coin multiplier
        var grant = Pass.getStepReward(0, false).Single().count;
        // Guards the rest of the test: if the multiplier had not moved, a window still showing the
        // old 100 would pass.
        Assert.NotEqual(100, grant);
        ui = OpenProgress();
        Assert.Contains(grant.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown(ui));
        var cash = Player.Cash;
        Host.Click(Row(ui, 0).rewardItem.claimBtn.SceneObject);
        Steps(3);
        Assert.Equal(cash + grant, Player.Cash);
    }

    [Fact]
    public void A_locked_paid_reward_opens_the_purchase_window_from_the_pass()
    {
        InCycleAt(3);
        var ui = OpenProgress();
        Host.Click(Row(ui, 3).passRewardItem.SceneObject);
        Steps(3);
        Assert.Equal(UIName.GoldenPassBuyUI, TopScreen);
        Assert.Equal(BattlePassBuyUIFrom.BattlePassUI, RaisedOf<BattlePassOpenTrackEvent>().Single().From);
    }

    [Fact]
    public void The_gain_of_a_level_is_replayed_once()
    {
        InCycleAt(2, 4);
        WinLevel();
        // Puts the shown values back to step 2 with 4 points, while the win has saved step 3 with
        // 0. Without this gap the replay has nothing to run.
        Pass.uiStep = 2;
        Pass.uiScore = 4;
        Assert.Equal((3, 0), (Saved.Step, Saved.Score));
        var ui = (GoldenPassProgressUI)UIHelp.Open(UIName.GoldenPassProgressUI)!;
        // Three frames are few enough to catch the replay under way: touches are blocked and step
        // 3 is not yet claimable although it is already saved.
        Steps(3);
        Assert.True(ui.touchBlock.ActiveSelf);
        Assert.Equal(RewardStatus.NotActive, ((GoldenPassProgressItemData)ui.records[3]!).state);
        SettleReplay(ui);
        Assert.False(ui.touchBlock.ActiveSelf);
        // The replay ends by bringing the shown values up to the saved ones, which is why the
        // window opened again below has nothing to replay.
        Assert.Equal((3, 0), (Pass.uiStep, Pass.uiScore));
        Assert.Equal(RewardStatus.Active, ((GoldenPassProgressItemData)ui.records[3]!).state);
        Assert.True(Row(ui, 3).rewardItem.claimBtn.SceneObject.ActiveInHierarchy);

        UIHelp.Close(UIName.GoldenPassProgressUI);
        Steps(20);
        ui = OpenProgress();
        Assert.False(ui.touchBlock.ActiveSelf);
    }

    [Fact]
    public void The_bank_fills_from_the_coins_it_showed_to_the_coins_it_holds_and_not_back()
    {
        InCycleAt(2, 0, bonus: 300);
        var ui = OpenProgress();
        SettleReplay(ui);
        var bank = ui.bonusBank;
        Pass.uiBonus = 60;
        // Draws 60/300 to match the uiBonus just set, so the routine starts from there. After 5
        // frames the text must be somewhere between, and 20 frames later at the 300 held.
        bank.updateFill(60, Pass.getBonusMax());
        Routines.Start(ui.updateBonusAnim());
        Steps(5);
        Assert.NotEqual("60/300", bank.fillText.Value);
        Assert.NotEqual("300/300", bank.fillText.Value);
        Steps(20);
        Assert.Equal("300/300", bank.fillText.Value);

        Pass.uiBonus = 300; // the bank already shows what it holds: nothing runs
        // A false 120 is drawn on purpose: had the routine run, it would have overwritten the
        // text, so finding it unchanged proves that nothing moved.
        bank.updateFill(120, Pass.getBonusMax());
        Routines.Start(ui.updateBonusAnim());
        Steps(20);
        Assert.Equal("120/300", bank.fillText.Value);
    }

    [Fact]
    public void Opened_in_a_finished_cycle_the_window_gives_way_to_the_result_window()
    {
        InCycleAt(1);
        Utc = CycleEnd.AddSeconds(1);
        Pass.updateStatus();
        Assert.Equal(GActivityStatus.Result, Status);
        GoldenPassEntry.Open();
        Steps(20);
        Assert.Equal(UIName.GoldenPassFinishUI, TopScreen);
        // Opening the progress window directly, past GoldenPassEntry, must not leave it on the
        // stack either.
        UIHelp.Open(UIName.GoldenPassProgressUI);
        Steps(20);
        Assert.DoesNotContain(UIName.GoldenPassProgressUI, UIManager.Instance!.GetStackUINames());
    }

    /// <summary>A finished cycle at step 3 with the pass bought and coins in the bank; the result window on top.</summary>
    private GoldenPassFinishUI FinishedWithBank(bool home, out RewardLayoutManager manager)
    {
        // The templates are registered before the layout manager is created. The ticket is set
        // straight in the save, since the bank is paid to a buyer alone, and the clock passes the
        // end after the main screen is up.
        BootScreenTemplates.Register();
        RewardTemplates.Register();
        manager = RewardTemplates.CreateLayoutManager(UIManager.Instance!.uicanvas);
        InCycleAt(3, bonus: 150);
        Saved.passTicket = true;
        Saved.Save();
        if (home) UIHelp.Open(UIName.MainUI);
        Steps(5);
        Utc = CycleEnd.AddSeconds(1);
        Pass.updateStatus();
        GoldenPassEntry.Open();
        Steps(20);
        return (GoldenPassFinishUI)UIManager.Instance.GetUIByName(UIName.GoldenPassFinishUI)!;
    }

    [Fact]
    public void The_result_flies_the_bank_chest_from_the_pass_icon_then_shows_the_open_steps_in_the_pass_reward_grid()
    {
        var finish = FinishedWithBank(home: true, out var manager);
        var icon = ((MainUI)UIManager.Instance!.GetUIByName(UIName.MainUI)!).mainPage.goldenPassWidget!;
        var cash = Player.Cash;
        finish.onBtnClick();
        var bank = (GoldenPassBonusRewardUI)UIManager.Instance.GetUIByName(UIName.GoldenPassBonusRewardUI)!;
        var chest = manager.container!;
        // The chest starts at the icon's place on the main screen, which is why this test needs
        // the home screen open.
        Assert.Equal(icon.Transform.Position, chest.Transform.Position);
        Assert.Equal(new System.Numerics.Vector2(GoldenPassFinishUI.BankChestScale), chest.Transform.LocalScale);
        Assert.Equal(0.46f, GoldenPassFinishUI.BankChestScale);

        // The window's own tap handler does nothing; the chest opens and pays on the sequence's taps.
        bank.onTapPanelClick();
        Steps(5);
        Assert.Same(bank, UIManager.Instance.GetUIByName(UIName.GoldenPassBonusRewardUI));
        // Taps count when the panel is interactable, so each one waits for it: the first opens the
        // chest, the second, once the rewards are laid out, leads on to the grid.
        Assert.True(Host.StepUntil(() => bank.tapPanel.Interactable, 300));
        Host.Click(bank.tapPanel.SceneObject);
        Assert.True(Host.StepUntil(() => manager.isRewardLayout && bank.tapPanel.Interactable, 300));
        Host.Click(bank.tapPanel.SceneObject);
        Assert.True(Host.StepUntil(() => UIManager.Instance.GetUIByName(UIName.GoldenPassRewardGridCollectUI) is RewardGridCollectUI, 400));
        Assert.Null(UIManager.Instance.GetUIByName(UIName.GoldenPassBonusRewardUI));
        // At least 150, because the open steps can add coins too, such as the 50 of free step 0.
        Assert.True(Player.Cash >= cash + 150);

        var grid = (RewardGridCollectUI)UIManager.Instance.GetUIByName(UIName.GoldenPassRewardGridCollectUI)!;
        Assert.Equal(Pass.showRewardsList.Count, manager.items.Count);
        Assert.True(Host.StepUntil(() => manager.isRewardLayout && grid.tapPanel.Interactable, 300));
        Host.Click(grid.tapPanel.SceneObject);
        Assert.True(Host.StepUntil(() => UIManager.Instance.GetUIByName(UIName.GoldenPassFinishUI) == null, 600));
    }

    [Fact]
    public void Without_the_home_screen_the_bank_is_paid_without_a_window_that_would_wait_for_a_chest()
    {
        var finish = FinishedWithBank(home: false, out var manager);
        var cash = Player.Cash;
        finish.onBtnClick();
        Steps(2);
        Assert.Null(UIManager.Instance!.GetUIByName(UIName.GoldenPassBonusRewardUI));
        // Adds the coins among the step rewards to the bank: step 0 gives 50, so the player gains
        // 150 + 50 = 200.
        var stepCoins = Pass.showRewardsList.Where(r => r.type == InventoryItemType.Cash).Sum(r => r.count);
        Assert.Equal(cash + 150 + stepCoins, Player.Cash);
        // The reward grid still appears without the home screen, and a tap on it closes the result
        // window as usual.
        var grid = (RewardGridCollectUI)UIManager.Instance.GetUIByName(UIName.GoldenPassRewardGridCollectUI)!;
        Assert.True(Host.StepUntil(() => manager.isRewardLayout && grid.tapPanel.Interactable, 300));
        Host.Click(grid.tapPanel.SceneObject);
        Assert.True(Host.StepUntil(() => UIManager.Instance.GetUIByName(UIName.GoldenPassFinishUI) == null, 600));
    }

    [Theory]
    [InlineData(OutType.Space, BattlePassBuyUIFrom.OutOfSpace)]
    [InlineData(OutType.Time, BattlePassBuyUIFrom.OutOfTime)]
    public void The_offer_strip_opens_the_purchase_window_with_its_source_and_a_refused_purchase_leaves_it_open(OutType type, BattlePassBuyUIFrom from)
    {
        InCycleAt(0);
        InitStore();
        var strip = Engine.SceneObject.CreateUI("Strip").AddComponent<GoldenPassBottomWidget>();
        // The strip shows itself while the pass is not bought; the same call after the purchase
        // hides it.
        strip.initView();
        Assert.True(strip.SceneObject.ActiveSelf);
        // Counts calls of closeAction, which must stay at 0 through opening, refusal and purchase.
        var closed = 0;
        strip.closeAction = () => closed++;
        strip.SetOutType(type);
        strip.onBtnClick();
        Steps(20);
        var buy = (GoldenPassBuyUI)UIManager.Instance!.GetUIByName(UIName.GoldenPassBuyUI)!;
        Assert.Equal(from, buy.from);
        Assert.Equal(type == OutType.Space, buy.spaceNode!.ActiveSelf);
        // Compares the end of the text, so a currency sign in front of the price does not matter.
        Assert.EndsWith("4.99", buy.priceText.Value);

        buy.onBtnClick();
        Steps(3);
        Store.Refuse("goldenPass1", Platform.Store.PurchaseFailureReason.UserCancelled);
        Steps(5);
        Assert.Equal(UIName.GoldenPassBuyUI, TopScreen);
        // The button must be freed after a refusal, or the second attempt below could not start.
        Assert.True(buy.canClick);

        buy.onBtnClick();
        Steps(3);
        Store.Approve("goldenPass1");
        Steps(20);
        Assert.Equal(UIName.GoldenPassBuyCompletedUI, TopScreen);
        var record = RaisedOf<BattlePassBuyTrackEvent>().Single();
        // The record keeps the source the window was opened with, and the pass id is the first day
        // of the cycle written as year, month and day.
        Assert.Equal((from, "20240105", 0, "4.99"), (record.BattlePassBuyUI, record.BattlePassId, record.BattlePassStage, record.BattlePassPrice));
        strip.initView();
        Assert.False(strip.SceneObject.ActiveSelf);
        Assert.Equal(0, closed);
    }

    [Theory]
    [InlineData(1, BattlePassBuyUIFrom.ShopUI)]
    [InlineData(0, BattlePassBuyUIFrom.SimpleShopUI)]
    public void The_shops_pass_row_sells_through_the_purchase_window_then_refreshes_the_list_and_plays_the_activation(int listType, BattlePassBuyUIFrom from)
    {
        InCycleAt(2);
        InitStore();
        var refreshed = 0;
        Quorvane.EventManager.OrvEventManager.Instance.RegisterEventMessage(OrvEventName.RefreshShopList, _ => refreshed++);
        // The list type decides which shop is named as the source: 1 gives ShopUI and 0
        // SimpleShopUI.
        LogicMng.Instance.ShopLogic.NowShowListType = listType;
        var row = Engine.SceneObject.CreateUI("PassRow").AddComponent<ShopItem_Pass>();
        row.OnBuyClick();
        Steps(20);
        Assert.Equal(from, RaisedOf<BattlePassOpenTrackEvent>().Single().From);
        var buy = (GoldenPassBuyUI)UIManager.Instance!.GetUIByName(UIName.GoldenPassBuyUI)!;
        Assert.Equal(from, buy.from);

        buy.onBtnClick();
        Steps(3);
        Store.Approve("goldenPass1");
        Steps(20);
        Assert.Equal(from, RaisedOf<BattlePassBuyTrackEvent>().Single().BattlePassBuyUI);
        var done = (GoldenPassBuyCompletedUI)UIManager.Instance!.GetUIByName(UIName.GoldenPassBuyCompletedUI)!;
        // The purchase alone must not refresh the shop list; that waits until the completed window
        // is confirmed with its button.
        Assert.Equal(0, refreshed);
        Host.Click(done.okBtn.SceneObject);
        Steps(20);
        Assert.Equal(1, refreshed);
        var progress = (GoldenPassProgressUI)UIManager.Instance!.GetUIByName(UIName.GoldenPassProgressUI)!;
        // The pass window opens on the bought pass, whose paid reward reached becomes claimable.
        Assert.True(Host.StepUntil(() => Row(progress, 2).data!.passState == RewardStatus.Active, 300));
    }
}
