/*
 * Plays levels into a full tray or a quit and checks the offers, coins, lives, events and counters
 * that follow. The constructor subscribes to the revive, failure and quit messages and collects
 * them in the lists below, which the tests compare after acting. PlayToFullTray is the usual way
 * in: it returns the open revive offer, from which a test pays, watches a video or gives up
 * through GiveUpToFailScreen. Starting and retrying each take a life, so the expected life counts
 * depend on how often a level was begun.
 */
using Plomberry.Tests.Board;
using Quorvane.EventManager;
using Quorvane.Track;

namespace Plomberry.Tests.Play;

/// <summary>The full tray's revive offers, the lost, quit and retried level and the lives purchase, through the real controller and board.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class ReviveAndFailTests : LevelRulesFixture
{
    private readonly List<(int Type, int Count)> _revives = new();
    /// <summary>
    /// Failures and quits share one list in order of arrival, so a single comparison also shows
    /// that nothing was reported twice or under the other name.
    /// </summary>
    private readonly List<(string Name, int Left)> _ends = new();
    private int _quitNotices;

    public ReviveAndFailTests()
    {
        var bus = OrvEventManager.Instance;
        bus.RegisterEventMessage(OrvEventName.LevelRevive, p => _revives.Add((((LevelReviveEventParams)p!).type, ((LevelReviveEventParams)p!).count)));
        bus.RegisterEventMessage(OrvEventName.LevelFailure, p => _ends.Add((OrvEventName.LevelFailure, ((LevelFailureEventParams)p!).ResidualBoardCount)));
        // A quit carries the same parameter type as a failure, and the stored name tells the two
        // apart.
        bus.RegisterEventMessage(OrvEventName.LevelQuit, p => _ends.Add((OrvEventName.LevelQuit, ((LevelFailureEventParams)p!).ResidualBoardCount)));
        GameCtrl.Instance.QuitGameAction += () => _quitNotices++;
    }

    /// <summary>
    /// Needs the seven-column map, since FillTray taps seven columns. It starts level 1 itself, so
    /// lives, coins and remote switches have to be set before the call.
    /// </summary>
    private OutOfUI PlayToFullTray()
    {
        Levels[1] = [TestMaps.Map(TestMaps.MapB)];
        Player.Level = 1;
        StartAndWaitForPlay();
        FillTray();
        return OutOfScreen();
    }

    [Fact]
    public void Revive_offers_cost_100_150_then_200_paying_lines_the_tray_up_and_a_retry_starts_again_at_100()
    {
        SetLives(5);
        // Enough for the first offer at 100, leaving 50, which is too little for the later ones.
        Player.Cash = 150;
        var offer = PlayToFullTray();
        Assert.False(Ctrl.isGamingTouch);
        // The count is already 1 while the first offer is merely on show, so it counts offers
        // made, not revives paid for.
        Assert.Equal((1, 100, true), (Ctrl.AlreadyReviveTimes(OutType.Space), Ctrl.GetSpaceOutCash(), Ctrl.checkLastChanceClearSlot()));
        Assert.Equal((OutOfUI.SpaceTitle, "100", OutOfUI.SpaceDesc), (offer.titleTextArr[0].Value, offer.priceTexts[0].Value, offer.descTexts[0].Value));
        Assert.True(offer.sureBtnLong.SceneObject.ActiveSelf);
        Assert.False(offer.rvBtnGroup.ActiveSelf); // the video switch is off by default

        ClickButton(offer.sureBtnLong);
        ClickButton(offer.sureBtnLong); // a second quick press is ignored
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 100), LogText);
        Assert.Equal(50, Player.Cash);
        Assert.Equal([(0, 7)], _revives);
        Assert.Equal(100, Assert.Single(TrackedOf<OutOfCellContinueTrackEvent>()).CostCash);
        Assert.Equal((3, 4), (Board.Game.Staging.Blocks.Count, Board.Game.Selection.Blocks.Count)); // three blocks lined up
        Assert.Equal(5, Ctrl.currentTimeExtra);
        // The offer drops its action once it has been used, which leaves a further press nothing
        // to run.
        Assert.Null(offer.okAction);

        // Each item makes a further offer as the query is read, so reading it changes the game.
        // The second offer costs 150, the third and fourth 200, where the price stays.
        Assert.Equal([150, 200, 200], Enumerable.Range(0, 3).Select(_ =>
        {
            Ctrl.lastChanceSlot();
            return Ctrl.GetSpaceOutCash();
        }));
        Assert.False(Ctrl.OnBuySpaceOutRevive()); // 50 coins do not pay 200: nothing happens
        Assert.Equal((50, 1, 1), (Player.Cash, _revives.Count, TrackedOf<OutOfCellContinueTrackEvent>().Count));

        ClickButton(OutOfScreen().sureBtnLong); // short of coins: the shop, and the same offer back once it closes
        ClickButton(ShopScreen().closeBtn);
        offer = OutOfScreen();
        Assert.Equal(OpenShopUIFrom.OutOfCellContinue, Assert.Single(TrackedOf<OpenSimpleShopUITrackEvent>()).From);
        // The count of 4 is the first offer plus the three made above: the trip to the shop brings
        // the offer back without counting it again or raising its price.
        Assert.Equal(("200", 4, 50), (offer.priceTexts[0].Value, Ctrl.AlreadyReviveTimes(OutType.Space), Player.Cash));
        Assert.NotNull(offer.cancelAction);

        ClickButton(GiveUpToFailScreen().okBtn); // give up, then retry
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 200), LogText);
        Assert.Equal((0, 0), (Ctrl.AlreadyReviveTimes(OutType.Space), Ctrl.GetSpaceOutCash())); // the next offer is a first one again
        Assert.Equal(3, Player.getCurrentLife()); // one life for the start, one for the retry
        LeaveLevel();
    }

    [Fact]
    public void With_the_video_switched_on_only_the_first_offer_shows_it_and_a_video_that_does_not_pay_out_leaves_the_offer_working()
    {
        // In place before the level starts, so that the offer finds the switch on when it opens.
        using var remote = new FakeRemoteConfig("{\"IsRVOpen_OutOfSpace\": true}");
        Player.Cash = 500;
        var offer = PlayToFullTray();
        Assert.Equal((true, false), (offer.rvBtnGroup.ActiveSelf, offer.sureBtnLong.SceneObject.ActiveSelf));
        // The layout with the video has its own price label at index 1; the layout without it uses
        // index 0.
        Assert.Equal("100", offer.priceTexts[1].Value);

        ClickButton(offer.rvBtn); // no advert is ready in the test: nothing paid out
        // The offer takes clicks again after the failed video, and its video action is still set,
        // so both ways to revive stay open.
        Assert.True(Host.StepUntil(() => offer.canClick, 100), LogText);
        Assert.Equal((500, 0), (Player.Cash, _revives.Count));
        Assert.NotNull(offer.rvAction);
        Assert.Equal(UIName.NoticeUI, Manager.GetTopUIName()); // the ad policy's own notice over the offer
        // The notice lies on top of the offer and has to be gone before the coin button is
        // pressed.
        UIHelp.Close(UIName.NoticeUI);
        Host.Step(30);

        ClickButton(offer.sureBtnShort);
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 100), LogText);
        Assert.Equal((400, 1), (Player.Cash, _revives.Count));

        // Makes the second offer of this play, at 150 and without the video although the switch is
        // still on.
        Ctrl.lastChanceSlot();
        offer = OutOfScreen();
        Assert.Equal((false, true, "150"), (offer.rvBtnGroup.ActiveSelf, offer.sureBtnLong.SceneObject.ActiveSelf, offer.priceTexts[0].Value));
        LeaveLevel();
    }

    [Fact]
    public void The_video_revive_takes_no_coins_and_resumes_play_like_the_coin_revive()
    {
        Player.Cash = 30;
        PlayToFullTray();
        // Called directly, as no advert can pay out here. No host step follows before the checks,
        // so the call itself must line up the blocks and resume play.
        Ctrl.OnRewardedSpaceOutRevive();
        Assert.Equal(30, Player.Cash);
        Assert.Equal(0, Assert.Single(TrackedOf<OutOfCellContinueTrackEvent>()).CostCash);
        Assert.Equal(3, Board.Game.Staging.Blocks.Count);
        Assert.True(Ctrl.isGamingTouch);
        Assert.False(Board.IsGameOver());
        LeaveLevel();
    }

    [Fact]
    public void Giving_up_loses_the_level_without_a_life_back_and_counts_a_fail_of_the_sub_level()
    {
        SetLives(5);
        StartDifficulty();
        PlayToFullTray();
        var failed = GiveUpToFailScreen();
        Assert.Equal(("Level 1", true, false), (failed.levelTexts[0].Value, failed.lifeNode.ActiveSelf, failed.noLifeNode.ActiveSelf));
        ClickButton(failed.closeBtn);
        // The second press must change nothing: the checks below expect one failure message, one
        // track event and one counted loss.
        ClickButton(failed.closeBtn);
        Assert.True(Host.StepUntil(() => Manager.GetTopUIName() == UIName.MainUI, 100));
        // The map's 21 blocks are all still left, since the seven in the tray have not been
        // cleared.
        Assert.Equal([(OrvEventName.LevelFailure, 21)], _ends);
        Assert.Equal([TrackEventType.LevelStart, TrackEventType.LevelFailOutOfCell], Records);
        Assert.Equal(4, Assert.Single(TrackedOf<LevelFailOutOfCellTrackEvent>()).FinishEnergy);
        // Five lives less the one taken at the start; losing neither returns it nor takes another.
        Assert.Equal(4, Player.getCurrentLife());
        // The sub-level index here counts from 0, so 0 is the first sub-level.
        Assert.Equal((1, 1), (Player.CurDifficultyLoseTimes, Player.GetSubLevelFails(0)));
        Assert.Equal((1, 21), (Ctrl.failCount, Logic.LevelStatLogic.GetCurLevelStatInfo()!.BoardNumLeft));
        Assert.False(Ctrl.isGaming);
    }

    [Fact]
    public void The_fail_screens_coin_bar_shows_the_coins_and_opens_the_shop_which_leads_back_to_it()
    {
        SetLives(5);
        Player.Cash = 70;
        // Setting the coins alone changes the logic's amount; this brings the displayed amount,
        // which the bar shows, up to it.
        UIHelp.UpdateLogicCashToDisplay();
        PlayToFullTray();
        var failed = GiveUpToFailScreen();
        var bar = failed.cashBar!;
        Assert.True(bar.SceneObject.ActiveInHierarchy);
        Assert.Equal("70", bar.CashTxt.Value);
        ClickButton(bar.ShopBtn!);
        var opened = TrackedOf<OpenShopUITrackEvent>().Select(e => e.From).Concat(TrackedOf<OpenSimpleShopUITrackEvent>().Select(e => e.From));
        Assert.Equal(OpenShopUIFrom.LevelFail, Assert.Single(opened)); // whichever list the shop shows
        LeaveShop();
        // The shop returns to the very same screen object, so the fail screen was kept open
        // beneath it and its buttons still work.
        Assert.Same(failed, FailScreen());
        ClickButton(failed.closeBtn);
        Assert.True(Host.StepUntil(() => Manager.GetTopUIName() == UIName.MainUI, 100));
    }

    [Fact]
    public void Under_the_fail_screens_coin_bar_the_levels_top_bar_is_not_drawn_and_a_retry_brings_it_back()
    {
        SetLives(5);
        PlayToFullTray();
        var top = Screen<GameUI>(UIName.GameUI)!._topRect;
        Host.DrawList.RecordOwners = true;
        Host.Step(1);
        Assert.True(Host.DrawList.CountDrawnBy(top.SceneObject) > 0); // still shown under the revive offer
        var failed = GiveUpToFailScreen();
        Host.Step(20);
        var coins = failed.cashBar!.SceneObject;
        // Shows that the two bars do share screen space; without that, the level's bar being
        // undrawn would prove little.
        Assert.True(coins.RectTransform!.WorldRect.Overlaps(top.WorldRect));
        Assert.True(Host.DrawList.CountDrawnBy(coins) > 0);
        Assert.Equal(0, Host.DrawList.CountDrawnBy(top.SceneObject));

        ClickButton(failed.okBtn);
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 200), LogText);
        Host.Step(20);
        Assert.True(Host.DrawList.CountDrawnBy(top.SceneObject) > 0);
        LeaveLevel();
    }

    [Theory]
    [InlineData(1, false)] // 6 of 9 blocks left: not below two thirds
    [InlineData(2, true)] // 3 of 9 left
    public void Quitting_from_the_pause_screen_counts_as_a_loss_once_a_third_is_cleared(int columnsCleared, bool countsAsLoss)
    {
        SetLives(5);
        StartDifficulty();
        Levels[1] = [TestMaps.Map(Columns)];
        Player.Level = 1;
        StartAndWaitForPlay();
        for (int col = 0; col < columnsCleared; col++)
            for (int row = 2; row >= 0; row--)
            {
                TapMapCell(row, col);
                Host.Step(2);
            }
        Settle();

        Ctrl.quitOrRetry();
        // One cleared column leaves 6 of 9 and two leave 3. Two thirds of 9 is 6, so 6 is not
        // below the limit and 3 is.
        int left = 9 - 3 * columnsCleared;
        // The message is LevelQuit in both cases, even when the quit counts as a loss; the
        // difference shows in the two counters below.
        Assert.Equal([(OrvEventName.LevelQuit, left)], _ends);
        Assert.Equal(1, _quitNotices);
        Assert.True(Board.IsGameOver());
        Assert.Equal(countsAsLoss ? 1 : 0, Player.CurDifficultyLoseTimes);
        Assert.Equal(countsAsLoss ? 1 : 0, Player.GetSubLevelFails(0));
        Assert.Equal(4, Player.getCurrentLife());
        var failed = FailScreen();
        ClickButton(failed.okBtn); // retry
        // A second press must not start another retry: 3 lives means one for the first start and
        // one for a single retry.
        ClickButton(failed.okBtn);
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 200), LogText);
        Assert.Equal((3, 9), (Player.getCurrentLife(), Board.GetTotalBlocks()));
        LeaveLevel();
    }

    [Fact]
    public void Full_lives_cost_thirty_coins_a_life_however_many_are_missing()
    {
        SetLives(5);
        // One coin short of the price. Full is 8 lives and 8 times 30 is 240, although just three
        // are missing.
        Player.Cash = 239;
        Assert.False(Ctrl.checkCanExchangeFullLife());
        Assert.False(Ctrl.exchangeFullLife());
        Assert.Equal((239, 5), (Player.Cash, Player.getCurrentLife()));

        Player.Cash = 240;
        Assert.True(Ctrl.exchangeFullLife());
        Assert.Equal((0, 8), (Player.Cash, Player.getCurrentLife()));
        Assert.Equal(240, Assert.Single(TrackedOf<RefillEnergyTrackEvent>()).CostCash);

        // From 7 the first call reaches the full 8 and the second must not go beyond it.
        SetLives(7);
        Ctrl.rvAddLife();
        Ctrl.rvAddLife();
        Assert.Equal(8, Player.getCurrentLife());
    }
}
