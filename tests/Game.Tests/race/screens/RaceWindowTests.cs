/*
 * Drives the car race's start, race and keep-stage windows, and its main-screen icon, on a
 * headless game, then checks the saved race data, the player's coins and the drawn text. A test
 * gives the race its time windows or joins it, moves the clock with WinAfter or by setting Now,
 * opens a screen and taps it. To stage a result it joins first, then writes the opponents' times
 * into the saved data, and only then makes the call that ranks the racers. Clock, network switch
 * and race state come from the fixture, so a test must set them before the step that reads them.
 */
using Plomberry.Tests.Economy;

namespace Plomberry.Tests.Race.Screens;

/// <summary>The race's start window, race window and keep-stage window, driven by taps and read from what they draw.</summary>
[Collection(EconomyCollection.Name)]
public sealed class RaceWindowTests : RaceScreenFixture
{
    /// <summary>
    /// Follows one start from window to race: the tap must join, close the start window and open
    /// the race window.
    /// </summary>
    [Fact]
    public void The_start_window_shows_the_rule_and_prize_and_its_start_joins_and_opens_the_five_lanes()
    {
        GiveWindows();
        ProfileSeen();
        // Opening the window in a startable state uses up the pop-up flag, so it is read before
        // and after. The locked case further down keeps it.
        Assert.True(Saved.needPopStart);
        var start = Open<CarRaceStartUI>(UIName.CarRaceStartUI);
        Assert.False(Saved.needPopStart);
        Assert.Equal(CarRaceStartUI.PanelState.State1, start.panelState);
        var text = DrawnTextOf(start.SceneObject);
        Assert.Contains("Beat 5 levels before others to win amazing rewards!", text);
        Assert.Contains("START", text);
        // WindowEnd is Start plus two days, so the countdown has 48 hours to show.
        Assert.Contains("2d 0h", text);
        // "Level N" belongs to the locked button. The fixture unlocks the race from level 1 and
        // the player is level 12, so it must not be drawn.
        Assert.DoesNotContain("Level 1", text);

        Click(start.startBtn);
        Assert.Equal(GActivityStatus.Go, Status);
        var race = Screen<CarRaceUI>(UIName.CarRaceUI)!;
        Settle(race);
        Assert.Null(Screen<CarRaceStartUI>(UIName.CarRaceStartUI));
        // All five lanes are active from the beginning. Whether a racer has entered changes only
        // what a lane shows, not whether it is there.
        Assert.Equal(5, race.itemsList.Count(l => l.SceneObject.ActiveSelf));
        // The player's lane is on top; opponents who entered before the player show, the others wait unseen.
        Assert.True(race.itemsList[0].Data!.isSelf);
        Assert.True(race.itemsList[0].rankNode.ActiveSelf);
        // Lane i is compared with entry flag i, index 0 being the player. This holds only while
        // the lanes stand in the order of the saved list.
        for (var i = 1; i < 5; i++)
            Assert.Equal(!Saved.hasEnterActivityList![i], !race.itemsList[i].rankNode.ActiveSelf);
        var drawn = DrawnTextOf(race.SceneObject);
        Assert.Contains("STAGE 1", drawn);
        Assert.Contains("YOU", drawn);
        // A lane whose racer has not entered says so; while the race runs no lane offers a claim.
        for (var i = 1; i < 5; i++)
            Assert.Equal(!Saved.hasEnterActivityList![i], DrawnTextOf(race.itemsList[i].SceneObject).Contains(CarRaceItem.WaitingText));
        Assert.DoesNotContain("CLAIM", drawn);
        // The expected time is worked out after the frame was drawn, so the clock must not have
        // passed to another displayed value in between.
        Assert.Contains(DisplayUtil.GetSecondsToSting(Race.getDurationLeftTime()), drawn);
    }

    /// <summary>
    /// Without a network the join must fail without side effects: the status stays Ready and no
    /// race window opens.
    /// </summary>
    [Fact]
    public void A_start_without_internet_leaves_the_window_open_and_ready_for_another_tap()
    {
        GiveWindows();
        ProfileSeen();
        var start = Open<CarRaceStartUI>(UIName.CarRaceStartUI);
        // Switched off only after the window is open, so that the tap alone meets the missing
        // network.
        Online = false;
        Click(start.startBtn);
        Assert.Equal(GActivityStatus.Ready, Status);
        Assert.Null(Screen<CarRaceUI>(UIName.CarRaceUI));
        // The failed start has to hand back the click lock, or the second tap below would be
        // ignored.
        Assert.True(start.canClick);
        Online = true;
        Click(start.startBtn);
        Assert.Equal(GActivityStatus.Go, Status);
    }

    /// <summary>
    /// ProfileSeen is left out here on purpose of the case: the tap leads to the editor, and the
    /// join hangs on the editor's close.
    /// </summary>
    [Fact]
    public void The_first_start_opens_the_profile_editor_and_joins_only_when_it_closes()
    {
        GiveWindows();
        var start = Open<CarRaceStartUI>(UIName.CarRaceStartUI);
        Click(start.startBtn);
        Assert.Equal(GActivityStatus.Ready, Status);
        var editor = Screen<EditProfileUI>(UIName.EditProfileUI)!;
        Settle(editor);
        Click(editor.CloseBtn);
        // Gives the editor frames to close and the join to run before the status is read.
        Steps(20);
        Assert.Equal(GActivityStatus.Go, Status);
        Assert.NotNull(Screen<CarRaceUI>(UIName.CarRaceUI));
    }

    /// <summary>
    /// The switch asks for level 50 while the fixture's player is level 12, so the window takes its
    /// Lock state. The switch is set before opening because the panel state is checked straight
    /// after.
    /// </summary>
    [Fact]
    public void Locked_the_start_window_shows_only_the_locked_button_with_the_unlock_level()
    {
        CarRaceSwitch.Current = CarRaceSwitch.On(50);
        GiveWindows();
        var start = Open<CarRaceStartUI>(UIName.CarRaceStartUI);
        Assert.Equal(CarRaceStartUI.PanelState.Lock, start.panelState);
        Assert.True(start.lockBtn.SceneObject.ActiveSelf);
        // One check covers both buttons: it fails if either the start or the stage button is
        // active.
        Assert.False(start.startBtn.SceneObject.ActiveSelf || start.stageBtn.SceneObject.ActiveSelf);
        Assert.Contains("Level 50", DrawnTextOf(start.SceneObject));
        // A locked view must not use up the pop-up flag, so the window is still due once the race
        // unlocks.
        Assert.True(Saved.needPopStart);
    }

    /// <summary>
    /// Covers the remembered place: the first showing records score 0, two wins follow while the
    /// window is closed, and the second showing has to animate from 0 to the new score.
    /// </summary>
    [Fact]
    public void The_planes_fly_from_where_the_window_last_showed_them_and_the_window_remembers_the_new_place()
    {
        Joined();
        var race = Open<CarRaceUI>(UIName.CarRaceUI);
        var lane = race.itemsList[0];
        Assert.Equal(0f, lane.scoreSlider.value);
        Close(race);

        WinAfter(60);
        WinAfter(60);
        Assert.Equal(2, Saved.score);
        // Opened directly and not through Open, whose settling may run for up to 120 frames and
        // would eat into the half-second wait.
        race = (CarRaceUI)UIHelp.Open(UIName.CarRaceUI)!;
        Steps(5);
        // It starts where it was seen (0), waits half a second, then flies for two seconds to 2 of 5.
        Assert.Equal(0f, race.itemsList[0].scoreSlider.value);
        // The new score is stored at once, while the slider still stands at 0, so the memory does
        // not depend on the flight being watched to its end.
        Assert.Equal(2, Race.lastScoreDic[Player.Id]);
        // About 1.5 seconds in, minus the half-second wait, is one second into a two-second
        // flight. The slider must then be strictly between its ends, 0 and 0.2.
        Host.StepSeconds(1.5f);
        var mid = race.itemsList[0].scoreSlider.value;
        Assert.InRange(mid, 0.01f, 0.19f);
        // Now about three seconds have passed, more than the 2.5 that wait and flight take
        // together, so the slider must rest at its end value.
        Host.StepSeconds(1.5f);
        Assert.Equal(0.2f, race.itemsList[0].scoreSlider.value, 3);
        Assert.Equal("2", race.itemsList[0].scoreText.Value);
    }

    /// <summary>
    /// The name holds an opening size tag. The label and its shade must both keep the characters as
    /// typed and not take them as formatting.
    /// </summary>
    [Fact]
    public void The_own_lane_shows_a_nickname_as_typed_with_its_tags_as_text()
    {
        DataMng.Instance.AvatarData.setName("<size=90>BIG");
        Joined();
        ProfileSeen();
        var race = Open<CarRaceUI>(UIName.CarRaceUI);
        var own = race.itemsList[0];
        Assert.Equal(("<size=90>BIG", "<size=90>BIG"), (own.nameText.PlainText, own.nameShade.PlainText));
    }

    [Fact]
    public void A_tap_on_the_own_lane_opens_the_profile_editor_and_on_another_lanes_prize_shows_what_it_holds()
    {
        Joined();
        ProfileSeen();
        var race = Open<CarRaceUI>(UIName.CarRaceUI);
        // First throws when no such lane exists, so at least one opponent must have entered by
        // now. The fixture's seeded random source keeps this the same from run to run.
        var other = race.itemsList.Skip(1).First(l => l.rankNode.ActiveSelf && l.boxBtn.SceneObject.ActiveSelf);
        // The clicked object's path goes into the failure message, which then tells what the tap
        // really landed on.
        var hit = Host.Click(other.boxBtn.SceneObject);
        Steps(2);
        Assert.True(race.boxTip.SceneObject.ActiveSelf, hit?.Path);
        Steps(5);
        // The bubble of the chest at the lane's end stays inside the window.
        Engine.Rect bubble = race.boxTip.content.WorldRect, body = race.SceneObject.Find("Window/Body")!.RectTransform!.WorldRect;
        // Only the left and right edges are compared; the bubble's height is not checked.
        Assert.True(bubble.XMin >= body.XMin && bubble.XMax <= body.XMax, $"the tooltip {bubble} runs past the window {body}");
        Host.Click(race.itemsList[0].itemBtn.SceneObject);
        Steps(5);
        Assert.NotNull(Screen<EditProfileUI>(UIName.EditProfileUI));
    }

    /// <summary>
    /// Walks the whole winning path: fifth win, result, claim by closing, chest screen, and then
    /// the start window of the next stage.
    /// </summary>
    [Fact]
    public void A_won_result_shows_the_win_and_its_close_claims_the_prize_raises_the_stage_and_offers_the_next_race()
    {
        Joined();
        // The fifth win moves the race to Result by itself, with no call to updateStatus. It comes
        // after 150 seconds, before an opponent finishes with this seed.
        for (var i = 0; i < 5; i++) WinAfter(30);
        Assert.Equal(GActivityStatus.Result, Status);
        Assert.Equal(1, Saved.rank);
        var coins = Player.Cash;
        var race = Open<CarRaceUI>(UIName.CarRaceUI);
        Assert.True(race.iconWin.ActiveSelf);
        Assert.False(race.iconLose.ActiveSelf);
        Assert.Contains("Claim your prize", DrawnTextOf(race.SceneObject));
        Assert.True(race.itemsList[0].claimText.ActiveSelf);

        Click(race.closeBtn);
        Assert.Equal(2, Saved.currentStage);
        Assert.True(Player.Cash > coins);
        Assert.Contains("CarRaceFinish", Records);
        var chest = Screen<OpenBoxUI>(UIName.OpenBoxUI);
        Assert.NotNull(chest);
        // The chest's close action is run directly instead of tapping through the chest. It is
        // what leads on to the next start window.
        chest!.closeAction!();
        Steps(20);
        var start = Screen<CarRaceStartUI>(UIName.CarRaceStartUI)!;
        Settle(start);
        // Stage 1 shows State1, as the first test checks; from the raised stage 2 the window takes
        // StateOther.
        Assert.Equal(CarRaceStartUI.PanelState.StateOther, start.panelState);
        Assert.Contains("STAGE 2", DrawnTextOf(start.SceneObject));
    }

    /// <summary>
    /// Runs one race to its end time for each place from 1 to 4. The player always has two levels,
    /// and the number of opponents with three decides the place.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_race_ending_on_time_pays_a_podium_place_without_the_chest_screen_and_says_so(int place)
    {
        Joined();
        WinAfter(30);
        WinAfter(30);
        // place - 1 opponents have three levels when the window ends, the others none: nobody finished.
        var opponents = Saved.rankList.Skip(1).ToList();
        // For place 3, opponents 0 and 1 get three early times and beat the player's two levels,
        // while the other two have none, which leaves two racers ahead. The times from 100,000,000
        // up lie beyond the race's end and so do not count.
        for (var i = 0; i < opponents.Count; i++)
            opponents[i].timeList = i < place - 1 ? [1, 2, 3, 100_000_000, 100_000_001] : [100_000_000, 100_000_001, 100_000_002, 100_000_003, 100_000_004];
        // The player entered at 0 and the opponents at -5, before the player. All are marked as
        // entered, so the seeded entry times play no part in the ranking.
        Saved.enterTimeList = [0, -5, -5, -5, -5];
        Saved.hasEnterActivityList = [true, true, true, true, true];
        // Two seconds past the end, so that updateStatus closes the race on time and not because
        // someone finished.
        Now = WindowEnd.AddSeconds(2);
        Race.updateStatus();
        Assert.Equal(GActivityStatus.Result, Status);
        Assert.Equal((2, place), (Saved.score, Saved.rank));
        // A place without a reward gives an empty list, which makes the sums below zero for place
        // 4.
        var prize = Race.GetReward(place)?.rewardList ?? [];
        // Taken before the claim, so that the exact gain can be checked afterwards.
        var (cash, grid) = (Player.Cash, Player.getItemNum(InventoryItemType.Grid));

        var race = Open<CarRaceUI>(UIName.CarRaceUI);
        Assert.True(race.iconLose.ActiveSelf);
        var drawn = DrawnTextOf(race.SceneObject);
        // The lose icon shows even for place 1, since nobody finished all five levels; only the
        // line of text tells a podium place from a loss.
        Assert.Contains(place <= 3 ? CarRaceUI.TimeUpPrizeLine : CarRaceUI.LoseLine, drawn);
        Assert.Equal(place <= 3, race.itemsList[0].claimText.ActiveSelf);
        Assert.Equal(place <= 3, race.itemsList[0].boxBtn.SceneObject.ActiveSelf);
        // Places 1 to 3 claim with CLAIM; place 4 has none, and the close claims.
        Click(place <= 3 ? race.itemsList[0].claimBtn : race.closeBtn);
        Steps(15);

        // Summed by type, as the reward list may hold more than one entry of a type.
        var coins = prize.Where(r => r.type == InventoryItemType.Cash).Sum(r => r.count);
        var grids = prize.Where(r => r.type == InventoryItemType.Grid).Sum(r => r.count);
        // Keeps the next check from passing on an empty prize: podium places must bring coins,
        // place 4 none.
        Assert.Equal(place <= 3, coins > 0);
        Assert.Equal((cash + coins, grid + grids), (Player.Cash, Player.getItemNum(InventoryItemType.Grid)));
        // The reward event is raised for a podium place only, the finish event exactly once
        // whatever the place.
        Assert.Equal(place <= 3 ? 1 : 0, RaisedOf<CarRaceRewardTrackEvent>().Count);
        Assert.Equal(place, RaisedOf<CarRaceFinishTrackEvent>().Single().Rank);
        Assert.True(Saved.gotReward);
        Assert.Null(Screen<OpenBoxUI>(UIName.OpenBoxUI));
        Assert.Null(Screen<CarRaceUI>(UIName.CarRaceUI));
    }

    /// <summary>
    /// Calls claimReward directly, since a running race draws no claim to tap. The call must leave
    /// both the status and the gotReward flag alone.
    /// </summary>
    [Fact]
    public void The_claim_button_of_a_running_race_claims_nothing_and_its_close_only_closes()
    {
        Joined();
        WinAfter(30);
        var race = Open<CarRaceUI>(UIName.CarRaceUI);
        race.claimReward(race.itemsList[0]);
        Assert.Equal(GActivityStatus.Go, Status);
        Assert.False(Saved.gotReward);
        Click(race.closeBtn);
        Steps(15);
        Assert.Equal(GActivityStatus.Go, Status);
        Assert.Null(Screen<CarRaceUI>(UIName.CarRaceUI));
    }

    /// <summary>
    /// Plays both answers to the offer: paying keeps stage 3, closing it falls back to stage 1 for
    /// free.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lost_race_above_stage_1_offers_to_keep_the_stage_a_second_later(bool keep)
    {
        LoseARace(stage: 3);
        var race = Open<CarRaceUI>(UIName.CarRaceUI);
        Assert.True(race.iconLose.ActiveSelf);
        // The flag is set as soon as the lost race is shown, while the offer itself must not be
        // there until about a second later.
        Assert.True(race.isPopingKeepStagePanel);
        Assert.Null(Screen<CarRaceRetryUI>(UIName.CarRaceRetryUI));
        Host.StepSeconds(1.2f);
        var retry = Screen<CarRaceRetryUI>(UIName.CarRaceRetryUI)!;
        Settle(retry);
        var text = DrawnTextOf(retry.SceneObject);
        Assert.Contains("You can continue the race at Stage 3 or restart from Stage 1.", text);
        // 80 coins is the price at stage 3 with no earlier retry, so paying takes 500 down to 420.
        Assert.Contains("80", text);
        Assert.True(retry.retryTwoBtnNode.ActiveSelf);
        Player.Cash = 500;
        Player.Save();
        if (keep)
        {
            Click(retry.retryBtn2);
            // A second tap while it closes pays nothing more.
            retry.onRetryWithCoin();
            Steps(20);
            Assert.Equal(420, Player.Cash);
            Assert.Equal((3, 1), (Saved.currentStage, Saved.retryTimes));
            Assert.Single(RaisedOf<CarRaceKeepStageTrackEvent>());
            Assert.Null(Screen<CarRaceUI>(UIName.CarRaceUI));
            Assert.True(Saved.gotReward);
        }
        else
        {
            // Turning the offer down leaves the race window open and clears the flag; the reward
            // state is settled only when that window is closed too.
            Click(retry.closeBtn);
            Steps(20);
            Assert.Equal((1, 500), (Saved.currentStage, Player.Cash));
            Assert.False(race.isPopingKeepStagePanel);
            Assert.NotNull(Screen<CarRaceUI>(UIName.CarRaceUI));
            Click(race.closeBtn);
            Assert.True(Saved.gotReward);
        }
    }

    /// <summary>
    /// At stage 2 with three earlier retries the price is 200, so 150 coins fall 50 short. The
    /// retry count must stay at 3.
    /// </summary>
    [Fact]
    public void Keeping_a_stage_without_the_coins_opens_the_shop_and_takes_nothing()
    {
        LoseARace(stage: 2, retries: 3);
        Open<CarRaceUI>(UIName.CarRaceUI);
        Host.StepSeconds(1.2f);
        var retry = Screen<CarRaceRetryUI>(UIName.CarRaceRetryUI)!;
        Settle(retry);
        Assert.Equal("200", retry.retryCoinText1.Value);
        Player.Cash = 150;
        Player.Save();
        Click(retry.retryBtn2);
        Assert.Equal(150, Player.Cash);
        Assert.Equal(3, Saved.retryTimes);
        Assert.NotNull(Screen<ShopUI>(UIName.ShopUI));
        // The offer stays open along with the shop, so the player can come back to it after buying
        // coins.
        Assert.NotNull(Screen<CarRaceRetryUI>(UIName.CarRaceRetryUI));
    }

    /// <summary>A race that three opponents finished before the player: the result is in with the player fourth or fifth.</summary>
    private void LoseARace(int stage, int retries = 0)
    {
        // The join comes first: its checks need the Ready status, and the opponents' times are
        // overwritten afterwards.
        Joined();
        Saved.currentStage = stage;
        Saved.retryTimes = retries;
        WinAfter(10);
        // Each opponent has all five levels done by time 5, ahead of the player, who has won only
        // one.
        foreach (var racer in Saved.rankList.Skip(1)) racer.timeList = [1, 2, 3, 4, 5];
        Saved.enterTimeList = [0, -5, -5, -5, -5];
        Saved.hasEnterActivityList = [true, true, true, true, true];
        Now = Now.AddSeconds(20);
        // Ranks the racers and moves the race to Result long before the window ends, because the
        // opponents have finished.
        Assert.True(Race.C2SGetRankList(true));
        Assert.Equal(GActivityStatus.Result, Status);
        Assert.True(Saved.rank >= 4);
    }

    /// <summary>
    /// Taps the close button and waits 15 frames for the window to go. Suited to a running race,
    /// because in the result state the same button also claims.
    /// </summary>
    private void Close(CarRaceUI race)
    {
        Click(race.closeBtn);
        Steps(15);
        Assert.Null(Screen<CarRaceUI>(UIName.CarRaceUI));
    }
}

/// <summary>The main screen's race icon on its own: what it says in each state, its red dot and its "+1".</summary>
[Collection(EconomyCollection.Name)]
public sealed class RaceIconTests : RaceScreenFixture
{
    private readonly CarRaceIconWidget _icon;

    /// <summary>
    /// The fixture's constructor has run by now, so the templates are registered and the race is
    /// set up before the icon is built.
    /// </summary>
    public RaceIconTests()
    {
        // Built as a template is, so that the icon wakes once it is whole (as on the main screen).
        Engine.Templates.Register("Tests/RaceIconHolder", () =>
        {
            var holder = UIArt.ScreenRoot("Holder");
            CarRaceTemplates.Icon(holder, new System.Numerics.Vector2(-100, -100));
            return holder;
        });
        var root = Engine.Templates.Instantiate("Tests/RaceIconHolder", Quorvane.UI.UIManager.Instance!.ShowUIRoot);
        _icon = root.GetComponentInChildren<CarRaceIconWidget>(true)!;
        Steps(2);
    }

    [Theory]
    [InlineData(5, false, "Collect")]   // every level won, on the podium
    [InlineData(5, true, "FINISHED")]   // every level won, but three finished first
    [InlineData(1, false, "FINISHED")]  // time ran out before the player finished
    public void In_result_the_icon_says_collect_only_for_a_finished_podium_place_and_shows_its_red_dot(int wins, bool beaten, string text)
    {
        Joined();
        // The opponents' times are written before the player's wins, so that the fifth win is
        // already ranked behind them.
        if (beaten)
        {
            foreach (var racer in Saved.rankList.Skip(1)) racer.timeList = [1, 2, 3, 4, 5];
            Saved.enterTimeList = [0, -5, -5, -5, -5];
        }
        for (var i = 0; i < wins; i++) WinAfter(30);
        // Five wins end the race by themselves. After a single win it is still running, so the
        // clock is moved past the window's end.
        if (Status != GActivityStatus.Result)
        {
            Now = WindowEnd.AddSeconds(2);
            Race.updateStatus();
        }
        Assert.Equal(GActivityStatus.Result, Status);
        // The race changed behind the icon's back, so its texts and dot are refreshed by hand
        // before they are read.
        _icon.initView();
        Steps(2);
        Assert.True(_icon.Shown);
        Assert.Equal(text, _icon.rankCountdownText.Value);
        Assert.True(_icon.redPoint.ActiveSelf);
    }

    [Fact]
    public void Ready_shows_the_time_left_and_no_dot_and_a_tap_opens_the_start_window_whose_close_refreshes_the_icon()
    {
        // With no windows given the icon stays hidden; once they arrive it appears within two
        // frames, without a call to initView.
        Assert.False(_icon.Shown);
        GiveWindows();
        Steps(2);
        Assert.True(_icon.Shown);
        Assert.Equal(DisplayUtil.GetSecondsToSting(Race.getActivityLeftTime()), _icon.rankCountdownText.Value);
        Assert.False(_icon.redPoint.ActiveSelf);
        Assert.False(_icon.rankBadge!.ActiveSelf);
        _ = _icon.onBtnClick();
        var start = Screen<CarRaceStartUI>(UIName.CarRaceStartUI)!;
        // The icon hands the start window a close action, and after the close it must take taps
        // again.
        Assert.NotNull(start.closeAction);
        Settle(start);
        Click(start.closeBtn);
        Steps(15);
        Assert.Null(Screen<CarRaceStartUI>(UIName.CarRaceStartUI));
        Assert.True(_icon.canClick);
    }

    [Fact]
    public void The_plus_one_plays_only_after_a_won_race_level_and_then_the_new_place_shows()
    {
        Joined();
        // Old and saved score are made equal, so there is no gain to show and the routine must end
        // without playing.
        Race.oldScoreForMainUI = Saved.score;
        var quiet = _icon.collectAnim();
        // Stepped by hand to its end without passing a frame, which works only because this
        // routine has nothing to wait for.
        while (quiet.MoveNext()) { }
        Assert.False(_icon.collectNode!.animator.GetCurrentAnimatorStateInfo(0).IsName(CollectNode.CollectState));

        WinAfter(30);
        // The place shown before the win must stay while the "+1" plays, and change only after it.
        var shown = _icon.rankText.Value;
        _icon.StartRoutine(_icon.collectAnim());
        Steps(3);
        Assert.True(_icon.collectNode.animator.GetCurrentAnimatorStateInfo(0).IsName(CollectNode.CollectState));
        Assert.Equal("+1", _icon.collectNode.countText.Value);
        Assert.Equal(shown, _icon.rankText.Value);
        Host.StepSeconds(2f);
        Assert.Equal(Saved.rank.ToString(System.Globalization.CultureInfo.InvariantCulture), _icon.rankText.Value);
        // The routine stores the score and place it has shown, so the same win does not count as
        // new next time.
        Assert.Equal((1, Saved.rank), (Race.oldScoreForMainUI, Race.oldRankForMainUI));
    }
}
