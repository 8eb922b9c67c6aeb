/*
 * Opens the league's start window, ranking screen, rows and widgets on the headless host and
 * checks what they show, draw and do when clicked. The constructor registers the screen templates
 * and sets up a player who may use the league; FinishedGroup then saves the standings of an
 * unclaimed period and Status forces the league's state. After a screen opens, frames must be
 * stepped before its nodes, tweens or draw list are read. The layout tests work from the recorded
 * draw commands, the others from node states. Status, saved data and tweens are shared statics, so
 * each test sets what it relies on.
 */
using Engine.Tweening;
using Plomberry.Tests.Economy;
using Quorvane.UI;

namespace Plomberry.Tests.League;

/// <summary>
/// The league's start window, ranking screen and rows on the headless host. The league's status and its saved
/// group are set by the test as the league logic leaves them; a finished period with its final standings saved
/// needs no server, so these screens are driven without one (the network paths run against the real server in
/// the league's own tests and in the screenshot test).
/// </summary>
[Collection(EconomyCollection.Name)]
public sealed class LeagueScreenTests : EconomyFixture
{
    private static LeagueRankLogic League => LogicMng.Instance.LeagueRankLogic;
    private static LeagueRankData Saved => DataMng.Instance.LeagueRankData;

    public LeagueScreenTests()
    {
        // Registration comes before anything is opened. The tests also reach the main screen, the
        // lives screen and the profile editor from the league's screens, so more than the league's
        // own templates are needed.
        BootScreenTemplates.Register();
        OnlineScreenTemplates.Register();
        LifeScreenTemplates.Register();
        LeagueScreenTemplates.Register();
        // One level lower and the ranking screen would show no content, which a test below checks.
        Player.Level = GameConfig.RankActivity.OpenLevel;
        Player.Save();
        LogicMng.Instance.AvatarLogic.Init();
        LogicMng.Instance.AvatarLogic.ChangeNickNameAndAvatarIndex("Ann", 3);
        // With this false, the first press of the go button opens the profile editor instead of
        // going on; the test of that detour turns it back.
        LogicMng.Instance.AvatarLogic.data.hasOpenUI = true;
        League.Init();
        // Now lies inside the window, one day after its begin and three before its end. Window 10
        // is also the RaceTimes that FinishedGroup saves.
        Saved.BeginTime = Now.AddDays(-1);
        Saved.EndTime = Now.AddDays(3);
        Saved.Times = 10;
    }

    public override void Dispose()
    {
        // Tweens are held statically, so those still running must be stopped before the base class
        // takes the host and its objects down.
        Tweens.KillAll();
        base.Dispose();
    }

    /// <summary>
    /// Sets the state directly on the activity, bypassing the scheduler. The seconds are the time
    /// left, which the countdown shows; tests that don't look at it leave the -1.
    /// </summary>
    private static void Status(GActivityStatus status, float seconds = -1) => League.activity.updateStatus(status, seconds);

    /// <summary>A finished period of a group of <paramref name="members"/> with the player at <paramref name="place"/>, its standings saved.</summary>
    private static void FinishedGroup(int members, int place, int lastRank = 0, LeagueRankType tier = LeagueRankType.Silver, Func<int, int>? scoreAt = null)
    {
        Saved.League = tier;
        // Only the row at the given place gets the player's id. By default place 1 scores 990 and
        // place 30 scores 700. A scoreAt function changes the rows alone: Saved.Score below keeps
        // to the default formula.
        League.GetRankList(Enumerable.Range(1, members).Select(r => new GroupPlayerRankInfo
        {
            playerId = r == place ? DataMng.Instance.PlayerData.Id : "rival-" + r,
            rank = r,
            score = scoreAt?.Invoke(r) ?? 1000 - r * 10,
            updateTimestamp = r,
        }).ToArray());
        Saved.Rank = place;
        Saved.LastRank = lastRank;
        Saved.Score = place > 0 ? 1000 - place * 10 : 0;
        // A result that is not yet claimed is what makes the screen show the outcome and the claim
        // button.
        Saved.IsResult = true;
        Saved.gotReward = false;
        Saved.RaceTimes = 10;
        // Marks the group as already loaded, so the screen takes the saved rows and needs no
        // fetch.
        League.isRankInited = true;
        // The status comes last, so that listeners told of the change find the standings complete.
        Status(GActivityStatus.Result);
    }

    /// <summary>
    /// The default 20 frames let the screen open and the list settle; a test that needs an earlier
    /// look passes fewer.
    /// </summary>
    private LeagueRankUI OpenRanking(int frames = 20)
    {
        var ui = (LeagueRankUI)UIHelp.Open(UIName.LeagueRankUI)!;
        Steps(frames);
        return ui;
    }

    [Fact]
    public void A_score_of_up_to_ten_digits_is_drawn_whole_on_one_line_inside_its_rows_pill()
    {
        // The scores of the first three places have ten, eight and six digits; the others stay
        // below 100 and are filtered out of the check.
        FinishedGroup(30, 1, scoreAt: r => r switch { 1 => int.MaxValue, 2 => 12345678, 3 => 999999, _ => 100 - r });
        var ui = OpenRanking();
        // Owners are recorded only for commands drawn while this is on, so another frame has to be
        // stepped before OwnerOf is asked.
        Host.DrawList.RecordOwners = true;
        Steps(1);
        var list = Host.DrawList;
        var checkedRows = 0;
        // The player's row may be drawn as the pinned copy instead of in the list, so that copy is
        // added; the filter drops it while it is hidden.
        var rows = ShownRows(ui.rankPage).Append(ui.rankPage.MyRankItem).Where(r => r.scoreText.SceneObject.ActiveInHierarchy);
        foreach (var row in rows.Where(r => r.Data!.RankInfo!.score >= 999999))
        {
            var lines = new List<Engine.Rendering.DrawCommand>();
            for (var i = 0; i < list.Count; i++)
                if (list.OwnerOf(i) == row.scoreText.SceneObject && list[i].Kind == Engine.Rendering.DrawKind.Text) lines.Add(list[i]);
            // A number that wrapped would be drawn as several text commands, so a single command
            // proves it is on one line.
            var line = Assert.Single(lines);
            var shown = row.Data!.RankInfo!.score.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(shown, line.Text!.Substring(line.TextStart, line.TextLength));
            Assert.True(TextFit.Fits(row.scoreText, row.scoreText.RectTransform.Rect.Width), $"the score {shown} runs out of its pill");
            checkedRows++;
        }
        // Without this count the test would also pass if no long score had been on screen.
        Assert.Equal(3, checkedRows);
    }

    [Fact]
    public void Every_rows_name_is_drawn_at_one_size_clear_of_the_score_pill_and_every_reward_inside_its_row()
    {
        FinishedGroup(50, 5);
        // The longest names of the table, a name of wide letters as long as a name may be typed, and short ones.
        var longest = GameTable.GetTable<NickNameTable>().GetAllElement().Select(r => r.NickName).OrderByDescending(n => n.Length).Take(3).ToList();
        string[] names = [.. longest, new string('W', AvatarLogic.NameLength), "Bo", "MapleGecko"];
        // The player holds place 5, which is skipped: names 0 to 3 go to places 1 to 4, and names
        // 4 and 5 go to places 6 and 7.
        for (var i = 0; i < names.Length; i++) Saved.RankList.Single(r => r.PlayerRank == i + 1 + (i >= 4 ? 1 : 0)).PlayerName = names[i];
        var ui = OpenRanking();
        Host.DrawList.RecordOwners = true;
        Steps(1);
        var list = Host.DrawList;
        var rows = ShownRows(ui.rankPage).Append(ui.rankPage.MyRankItem).Where(r => r.nameText.SceneObject.ActiveInHierarchy).ToList();
        Assert.True(rows.Count >= 6, rows.Count + " rows shown");
        var sizes = new HashSet<float>();
        foreach (var row in rows)
        {
            var name = row.nameText;
            var runs = Enumerable.Range(0, list.Count).Where(i => list.OwnerOf(i) == name.SceneObject && list[i].Kind == Engine.Rendering.DrawKind.Text).ToList();
            Assert.NotEmpty(runs);
            var pill = Drawn(list, row.scoreBg!.SceneObject);
            foreach (var i in runs)
            {
                sizes.Add(list[i].FontSize);
                // PreferredWidth belongs to the label's FontSize, so it is scaled to the size
                // really drawn: a width of 200 at size 40 would take 150 at size 30.
                var end = list[i].X + name.PreferredWidth * list[i].FontSize / name.FontSize;
                Assert.True(end + 10 <= pill.X, $"\"{name.Value}\" ends at {end}, at the score pill's edge {pill.X}");
            }
            var bg = Drawn(list, row.itemBg.SceneObject);
            var reward = Drawn(list, row.reward.SceneObject);
            // The reward keeps 6 pixels from both sides of the row and from the pill, and may
            // touch the row's top and bottom edges but not cross them.
            Assert.True(reward.X >= bg.X + 6 && reward.XMax <= bg.XMax - 6 && reward.Y >= bg.Y && reward.YMax <= bg.YMax && reward.X >= pill.XMax + 6,
                $"the reward {reward} of place {row.Data!.PlayerRank} spills over its row {bg} or onto the pill {pill}");
        }
        // One size over all rows means that a long name is cut and not shrunk; the two asserts
        // after this look for a cut name and for a shorter one left whole.
        Assert.Single(sizes);
        Assert.Contains(rows, r => r.nameText.Value.EndsWith(TextFit.Ellipsis, StringComparison.Ordinal));
        Assert.Contains(rows, r => r.nameText.Value == "MapleGecko");
    }

    /// <summary>The rectangle round the shapes (not the texts) that an object and those below it drew, in window pixels.</summary>
    private static Engine.Rect Drawn(Engine.Rendering.DrawList list, Engine.SceneObject root)
    {
        // The bounds start inside out, so the first shape sets all four. If nothing matches, x1
        // stays below x0 and the assert after the loop reports it.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // A rotated command's X, Y, Width and Height do not describe the upright box it
            // covers, so such commands are left out together with texts.
            if (c.Kind is not (Engine.Rendering.DrawKind.Rect or Engine.Rendering.DrawKind.RectOutline or Engine.Rendering.DrawKind.Texture or Engine.Rendering.DrawKind.Circle) || c.Rotation != 0) continue;
            var owner = list.OwnerOf(i);
            while (owner != null && owner != root) owner = owner.Parent;
            // The walk up the parents ended at null without meeting root, so this command belongs
            // to some other object.
            if (owner == null) continue;
            (x0, y0, x1, y1) = (Math.Min(x0, c.X), Math.Min(y0, c.Y), Math.Max(x1, c.X + c.Width), Math.Max(y1, c.Y + c.Height));
        }
        Assert.True(x1 > x0, root.Name + " drew nothing");
        return Engine.Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// The query is lazy: which rows are active is read when it is enumerated, not when it is made,
    /// so call it again after stepping frames.
    /// </summary>
    private static IEnumerable<LeagueRankItem> ShownRows(LeagueRankPage page) =>
        page.ScrollView.ItemsList.Cast<LeagueRankItem>().Where(r => r.SceneObject.ActiveInHierarchy);

    // ---- start window ----

    [Theory]
    [InlineData(GActivityStatus.Go)]
    [InlineData(GActivityStatus.Result)]
    [InlineData(GActivityStatus.Finish)]
    public void The_start_window_closes_at_once_outside_a_period_the_player_can_join(GActivityStatus status)
    {
        // There is time left on the countdown, so it is the status alone that closes the window.
        Status(status, 100);
        UIHelp.Open(UIName.LeagueRankWindowUI);
        Steps(30);
        Assert.Null(UIManager.Instance!.GetUIByName(UIName.LeagueRankWindowUI));
    }

    [Fact]
    public void The_start_window_offers_Play_only_on_the_main_screen_with_no_pop_up_to_come_and_closes_when_the_period_moves_on()
    {
        // Three days and five hours are 277200 seconds, shown as "3d 5h". No main screen is open
        // yet, so the button says OK although the period can be joined.
        Status(GActivityStatus.Ready, 3 * 86400 + 5 * 3600);
        var window = (LeagueRankWindowUI)UIHelp.Open(UIName.LeagueRankWindowUI)!;
        Steps();
        Assert.Equal(LeagueRankWindowUI.OkLabel, window.goBtnText.Value);
        Assert.Equal("3d 5h", window.rankCountdownText!.Value);
        UIHelp.Close(UIName.LeagueRankWindowUI);
        Steps(20);

        UIHelp.Open(UIName.MainUI);
        Steps(20);
        // The window's own queue entry is still due (its start has not been recorded): another pop-up is to come.
        LogicMng.Instance.CheckPopupLogic.popUpList.Add(PopUpUIType.RankWindowUI);
        window = (LeagueRankWindowUI)UIHelp.Open(UIName.LeagueRankWindowUI)!;
        Steps();
        Assert.Equal(LeagueRankWindowUI.OkLabel, window.goBtnText.Value);
        LogicMng.Instance.CheckPopupLogic.popUpList.Clear();
        // The label is chosen in initView, so after the queue is emptied it has to run again; the
        // window is not reopened.
        window.initView();
        Assert.Equal(LeagueRankWindowUI.PlayLabel, window.goBtnText.Value);

        // The player joins (the first won level's upload): the window goes.
        Status(GActivityStatus.Go, 100);
        Steps(20);
        Assert.Null(UIManager.Instance!.GetUIByName(UIName.LeagueRankWindowUI));
    }

    [Fact]
    public void Without_a_life_the_go_button_opens_the_lives_screen_and_the_window_stays()
    {
        Status(GActivityStatus.Ready, 1000);
        Player.delLife(Player.getCurrentLife());
        // Confirms the starting point: with a life left the button would go on and no lives screen
        // would appear.
        Assert.False(Player.checkLife(1));
        var window = (LeagueRankWindowUI)UIHelp.Open(UIName.LeagueRankWindowUI)!;
        Steps(20);
        Host.Click(window.goBtn.SceneObject);
        Steps(20);
        // Two lives screens are accepted, since which of them opens is not the league's concern.
        Assert.True(TopScreen is "LifeBuyUI" or "LifeBuyWithRVUI", TopScreen);
        Assert.NotNull(UIManager.Instance!.GetUIByName(UIName.LeagueRankWindowUI));
    }

    [Fact]
    public void The_first_press_of_go_opens_the_profile_editor_and_goes_on_when_it_closes()
    {
        // Undoes the constructor's setting, so the player counts as one who has never opened the
        // editor.
        LogicMng.Instance.AvatarLogic.data.hasOpenUI = false;
        Status(GActivityStatus.Ready, 1000);
        var window = (LeagueRankWindowUI)UIHelp.Open(UIName.LeagueRankWindowUI)!;
        Steps(20);
        Host.Click(window.goBtn.SceneObject);
        Steps(20);
        Assert.Equal(UIName.EditProfileUI, TopScreen);
        Assert.NotNull(UIManager.Instance!.GetUIByName(UIName.LeagueRankWindowUI));
        var editor = (EditProfileUI)UIManager.Instance.GetUIByName(UIName.EditProfileUI)!;
        // Closing without confirming a name is enough for the interrupted press to go on.
        Host.Click(editor.CloseBtn.SceneObject);
        Steps(30);
        // Lives are full and no main screen is open: the window just closes.
        Assert.Null(UIManager.Instance.GetUIByName(UIName.LeagueRankWindowUI));
        Assert.True(LogicMng.Instance.AvatarLogic.data.hasOpenUI);
    }

    // ---- ranking screen ----

    [Fact]
    public void Offline_the_ranking_screen_shows_the_error_view_and_its_close_button()
    {
        FinishedGroup(20, 4);
        // The standings are saved and marked as loaded, yet being offline takes precedence:
        // neither the list nor the claim button is shown.
        Online = false;
        var ui = OpenRanking();
        Assert.True(ui.rankPage.networkErrorNode.ActiveInHierarchy);
        Assert.False(ui.rankPage.scrollRect.SceneObject.ActiveInHierarchy);
        Assert.False(ui.rankPage.RewardBtn.SceneObject.ActiveInHierarchy);
        Assert.True(ui.closeBtn.SceneObject.ActiveInHierarchy);
        Assert.Contains(LeagueScreenTemplates.NoConnectionTitle, Host.DrawList.AllText());
    }

    [Fact]
    public void Below_the_unlock_level_the_ranking_screen_shows_no_content()
    {
        FinishedGroup(20, 4);
        // Lowered after the group is saved, so the level is the only thing that hides the content.
        Player.Level = GameConfig.RankActivity.OpenLevel - 1;
        var ui = OpenRanking();
        Assert.False(ui.rankPage.rankNode.ActiveSelf);
    }

    /// <summary>
    /// In Silver, place 2 goes up, 15 stays and 28 goes down; these outcomes 0, 1 and 2 are also
    /// the indexes into leagueDesArray. Master has no tier above, so -1 matches no entry and the
    /// separate top-league node is lit instead.
    /// </summary>
    [Theory]
    [InlineData(2, LeagueRankType.Silver, 0, LeagueRankPage.ClaimLabel, LeagueScreenTemplates.PromotedText)]
    [InlineData(15, LeagueRankType.Silver, 1, LeagueRankPage.ClaimLabel, LeagueScreenTemplates.StayText)]
    [InlineData(28, LeagueRankType.Silver, 2, LeagueRankPage.NextLabel, LeagueScreenTemplates.RelegatedText)]
    [InlineData(15, LeagueRankType.Master, -1, LeagueRankPage.ClaimLabel, LeagueScreenTemplates.TopLeagueText)]
    public void A_finished_period_shows_its_saved_standings_the_outcome_and_the_claim_label(int place, LeagueRankType tier, int outcome, string label, string headline)
    {
        FinishedGroup(30, place, tier: tier);
        var ui = OpenRanking();
        var page = ui.rankPage;
        Assert.True(page.resultBgNode.ActiveSelf);
        Assert.False(page.timeBgNode.ActiveSelf);
        Assert.Equal(label, page.RewardText.Value);
        Assert.True(page.RewardBtn.SceneObject.ActiveInHierarchy);
        // While a claim is due the close button is hidden, and the player leaves through the
        // reward button.
        Assert.False(ui.closeBtn.SceneObject.ActiveSelf);
        for (var i = 0; i < page.leagueDesArray.Count; i++) Assert.Equal(i == outcome, page.leagueDesArray[i].ActiveSelf);
        Assert.Equal(outcome < 0, page.hightLeagueDes.ActiveSelf);
        Assert.Contains(headline, Host.DrawList.AllText());
        var shownTier = page.nextLeagueWidget.nodes.FindIndex(n => n.ActiveSelf);
        // The switch is evaluated before the addition: outcome 0 expects the tier above, 2 the
        // tier below, and the others the same tier.
        Assert.Equal((int)tier + outcome switch { 0 => 1, 2 => -1, _ => 0 }, shownTier);
        // FinishedGroup left LastRank at 0. Opening the screen records the place shown, so the
        // next visit animates only what has changed since.
        Assert.Equal(place, Saved.LastRank);
    }

    [Fact]
    public void Rows_show_medals_numbers_arrows_names_and_the_own_look()
    {
        FinishedGroup(30, 5);
        // An empty name is not drawn as a blank: the row falls back to the player's own name,
        // which is why place 7 is expected to read "Ann".
        Saved.RankList.First(r => r.PlayerRank == 7).PlayerName = "";
        var ui = OpenRanking();
        var page = ui.rankPage;
        // The screen opens centred on the own row, so the list is moved to the top. Setting the
        // offset is followed by a direct OnScroll call so that the page updates for the new
        // position.
        page.ScrollView.SetContentOffsetY(0);
        page.OnScroll(page.scrollRect.NormalizedPosition);
        Steps();
        foreach (var row in ShownRows(page).Where(r => r.Data!.PlayerRank <= 8))
        {
            var r = row.Data!.PlayerRank;
            Assert.Equal(r <= 3, row.rankImg.SceneObject.ActiveSelf);
            Assert.Equal(r > 3, row.rankText.SceneObject.ActiveSelf);
            if (r > 3) Assert.Equal(r.ToString(), row.rankText.Value);
            // Silver: places 1 to 6 go up, the rest of these stay.
            Assert.Equal(r <= 6, row.upArrow.ActiveSelf);
            Assert.False(row.downArrow.ActiveSelf);
            // The own row differs in two ways, the second background sprite and the shadow behind
            // the name, and no other row may have either.
            Assert.Equal(row.Data.isSelf ? row.bgSprite[1] : row.bgSprite[0], row.itemBg.Sprite);
            Assert.Equal(row.Data.isSelf, row.nameEffect!.shadow.Enabled);
            if (r == 7) Assert.Equal("Ann", row.nameText.Value);
            if (row.Data.isSelf) Assert.Equal("Ann", row.nameText.Value);
        }
        var chest = ShownRows(page).First(r => r.Data!.PlayerRank == 1);
        Assert.True(chest.reward.chestNode.ActiveSelf);
        var coins = ShownRows(page).First(r => r.Data!.PlayerRank == 5);
        // Place 5 in Silver pays 160 coins, the same amount the claim test below expects in the
        // player's cash.
        Assert.Equal("x160", coins.reward.getRewardItem()!.countText!.Value);
    }

    [Fact]
    public void A_row_without_a_member_or_a_place_shows_nothing()
    {
        // The row is built without a screen, so only the data given to Init decides what it shows:
        // first no member, then a member without a place, then a full row.
        var row = LeagueScreenTemplates.BuildRow();
        row.Init(new RankItemData());
        Assert.False(row.rankNode.ActiveSelf);
        row.Init(new RankItemData { RankInfo = new GroupPlayerRankInfo { playerId = "x" }, PlayerRank = 0 });
        Assert.False(row.rankNode.ActiveSelf);
        row.Init(new RankItemData { RankInfo = new GroupPlayerRankInfo { playerId = "x", score = 5 }, PlayerRank = 40, status = RankStatus.DOWN, PlayerName = "Zed" });
        Assert.True(row.rankNode.ActiveSelf);
        Assert.True(row.downArrow.ActiveSelf);
        // Place 40 lies beyond the reward bands, so the row is shown with neither coins nor a
        // chest.
        Assert.False(row.reward.rewardNode.ActiveSelf || row.reward.chestNode.ActiveSelf);
    }

    [Fact]
    public void The_own_row_is_pinned_to_the_edge_it_left_and_never_shown_twice()
    {
        // The last place equals the present one, so no climb plays and the list rests where it was
        // centred.
        FinishedGroup(50, 25, lastRank: 25);
        var ui = OpenRanking();
        var page = ui.rankPage;
        // Opening centres the own row: it is in view and not pinned.
        Assert.False(page.MyRankItem.SceneObject.ActiveSelf);
        Assert.Single(ShownRows(page), r => r.Data!.isSelf && r.rankNode.ActiveSelf);

        // Place 25 has index 24. At offset 0 it lies below the view and is pinned at the bottom,
        // scrolled to index 49 it lies above and is pinned at the top, and with index 22 first it
        // is the third row and needs no pin.
        foreach (var (offset, pinned, top) in new[] { (0f, true, false), (page.ScrollView.GetIndexOffset(49, 0), true, true), (page.ScrollView.GetIndexOffset(22, 0), false, false) })
        {
            page.ScrollView.SetContentOffsetY(offset);
            page.OnScroll(page.scrollRect.NormalizedPosition);
            Steps(2);
            Assert.Equal(pinned, page.MyRankItem.SceneObject.ActiveSelf);
            var ownShownInList = ShownRows(page).Count(r => r.Data!.isSelf && r.rankNode.ActiveSelf);
            // While the pinned copy is shown the list must not show the own row as well, and
            // without the pin the list must show it once.
            Assert.Equal(pinned ? 0 : 1, ownShownInList);
            if (pinned) Assert.Equal(top, page.MyRankItem.RectTransform.AnchoredPosition.Y > 0);
        }
    }

    /// <summary>The window made shorter with the own row in view near the bottom of a tall list: the row, now
    /// below the viewport, is pinned to the bottom edge of the new viewport; made tall again, it is in view and not pinned.</summary>
    [Fact]
    public void The_own_row_stays_in_sight_when_the_window_changes_size()
    {
        FinishedGroup(50, 25, lastRank: 25);
        // A narrow window gives the list a taller viewport than the 1080 used later; the height
        // assert below makes sure of that.
        Host.Headless!.ScreenWidth = 500;
        var ui = OpenRanking();
        var page = ui.rankPage;
        float row = page.ScrollView.itemSize.Y, tall = (page.scrollRect.Viewport ?? page.scrollRect.RectTransform).Rect.Height;
        // Puts the top of the own row two row heights above the bottom edge. With rows of 100 and
        // a viewport of 1000, the offset is 2400 + 200 - 1000 = 1600, so the row starts 800 down
        // the view.
        page.ScrollView.SetContentOffsetY(page.ScrollView.GetIndexOffset(24, 2 * row - tall));
        page.OnScroll(page.scrollRect.NormalizedPosition);
        Steps(2);
        Assert.False(page.MyRankItem.SceneObject.ActiveSelf);

        Host.Headless.ScreenWidth = 1080;
        Steps(2);
        var viewport = (page.scrollRect.Viewport ?? page.scrollRect.RectTransform).Rect;
        // The viewport must lose more than two row heights, or the own row would still be partly
        // in view and the pin would prove nothing.
        Assert.True(viewport.Height < tall - 2 * row);
        Assert.True(page.MyRankItem.SceneObject.ActiveSelf, "the own row left the view and is not pinned");
        // A position at or below 0 but not under YMin is the lower half of the viewport, so the
        // pin is at the bottom edge and not beyond it.
        Assert.InRange(page.MyRankItem.RectTransform.AnchoredPosition.Y, viewport.YMin, 0);
        Assert.Equal(0, ShownRows(page).Count(r => r.Data!.isSelf && r.rankNode.ActiveSelf));

        Host.Headless.ScreenWidth = 500;
        Steps(2);
        Assert.False(page.MyRankItem.SceneObject.ActiveSelf);
        Assert.Single(ShownRows(page), r => r.Data!.isSelf && r.rankNode.ActiveSelf);
    }

    /// <summary>
    /// A climb of eight places takes 1.5 seconds and one of three places 0.9, so the length depends
    /// on the distance.
    /// </summary>
    [Theory]
    [InlineData(20, 12, 1.5f)]
    [InlineData(20, 17, 0.9f)]
    public void A_climb_since_the_last_visit_plays_for_its_length_and_lands_the_own_row(int from, int to, float seconds)
    {
        FinishedGroup(30, to, lastRank: from);
        var ui = (LeagueRankUI)UIHelp.Open(UIName.LeagueRankUI)!;
        // The climb begins some frames after opening, so the timing starts only once the flag is
        // set.
        Assert.True(Host.StepUntil(() => ui.rankPage.isRankUpAnim, 30, 1f / 30f));
        var started = 0f;
        // The 3 second limit makes an animation that never ends fail the range check below instead
        // of hanging the run.
        while (ui.rankPage.isRankUpAnim && started < 3f)
        {
            Host.Step(1f / 60f);
            started += 1f / 60f;
        }
        Assert.InRange(started, seconds - 0.1f, seconds + 0.1f);
        Assert.Equal(to, Saved.LastRank);
        Assert.False(ui.rankPage.MyRankItem.SceneObject.ActiveSelf);
        var own = ShownRows(ui.rankPage).Single(r => r.Data!.isSelf);
        Assert.True(own.rankNode.ActiveSelf);
        // The row's node is moved during the climb and must be back at its resting offset, or the
        // row would stay displaced in the list.
        Assert.Equal(0f, own.rankNode.RectTransform!.AnchoredPosition.Y);
    }

    [Fact]
    public void No_last_place_means_no_climb()
    {
        // A last place of 0 means there was no earlier visit, not a climb from somewhere below.
        // The visit still records place 12 for the next one.
        FinishedGroup(30, 12, lastRank: 0);
        var ui = OpenRanking(3);
        Steps(10);
        Assert.False(ui.rankPage.isRankUpAnim);
        Assert.Equal(12, Saved.LastRank);
    }

    [Fact]
    public void The_claim_flies_eight_coins_from_the_own_row_then_closes_once_and_a_second_press_is_ignored()
    {
        FinishedGroup(30, 5);
        var cash = Player.Cash;
        var closed = 0;
        // Opened through the league logic and not UIHelp, because this is the way that takes the
        // callback run on closing.
        League.openRankUI(() => closed++);
        Steps(20);
        var ui = (LeagueRankUI)UIManager.Instance!.GetUIByName(UIName.LeagueRankUI)!;
        var page = ui.rankPage;
        Host.Click(page.RewardBtn.SceneObject);
        // The second press calls the handler directly, before any frame has passed. It must start
        // neither a second payout nor a second close: the counter stays at 1 and the cash rises by
        // 160 once.
        page.onRewardBtnClick();
        Steps(5);
        var fly = UIManager.Instance.GetUIByName(UIName.FlyCashUI);
        Assert.NotNull(fly);
        // The ranking screen has to stay open while the coins fly, since they start from its own
        // row.
        Assert.NotNull(UIManager.Instance.GetUIByName(UIName.LeagueRankUI));
        Assert.True(Host.StepUntil(() => UIManager.Instance.GetUIByName(UIName.LeagueRankUI) == null, 400));
        Assert.Equal(1, closed);
        Assert.Equal(cash + 160, Player.Cash);
        Assert.True(Saved.gotReward);
        Assert.Equal(0, Saved.Rank);
    }

    [Fact]
    public void Next_without_a_reward_still_claims_and_closes()
    {
        // Place 28 in Silver earns nothing and drops a tier, so the press must still run the
        // claim: the tier becomes Bronze, the cash is unchanged and no coins fly.
        FinishedGroup(30, 28);
        var cash = Player.Cash;
        var ui = OpenRanking();
        Assert.Equal(LeagueRankPage.NextLabel, ui.rankPage.RewardText.Value);
        Host.Click(ui.rankPage.RewardBtn.SceneObject);
        Assert.True(Host.StepUntil(() => UIManager.Instance!.GetUIByName(UIName.LeagueRankUI) == null, 200));
        Assert.Equal(cash, Player.Cash);
        Assert.Equal(LeagueRankType.Bronze, Saved.League);
        Assert.Null(UIManager.Instance!.GetUIByName(UIName.FlyCashUI));
    }

    [Fact]
    public void A_tap_on_the_own_row_opens_the_profile_editor_and_the_row_shows_the_new_name()
    {
        FinishedGroup(30, 5);
        var ui = OpenRanking();
        var page = ui.rankPage;
        var other = ShownRows(page).First(r => !r.Data!.isSelf);
        // Another member's row ignores the tap, so the ranking screen stays on top.
        other.onBtnClick();
        Steps();
        Assert.Equal(UIName.LeagueRankUI, TopScreen);

        var own = ShownRows(page).Single(r => r.Data!.isSelf);
        Host.Click(own.itemBg.SceneObject);
        Steps(20);
        Assert.Equal(UIName.EditProfileUI, TopScreen);
        var editor = (EditProfileUI)UIManager.Instance!.GetUIByName(UIName.EditProfileUI)!;
        editor.InputName.Text = "Bea";
        Host.Click(editor.ConfirmBtn.SceneObject);
        Steps(20);
        // The same row object is read again without reopening the screen, so the confirmed name
        // has to reach both the visible row and the saved list item.
        Assert.Equal("Bea", own.nameText.Value);
        Assert.Equal("Bea", Saved.RankList.Single(r => r.isSelf).PlayerName);
    }

    [Fact]
    public void The_longest_nickname_of_wide_letters_stays_on_one_line_in_the_editor_and_is_cut_with_dots_in_its_row()
    {
        FinishedGroup(30, 5);
        var ui = OpenRanking();
        var own = ShownRows(ui.rankPage).Single(r => r.Data!.isSelf);
        Host.Click(own.itemBg.SceneObject);
        Steps(20);
        var editor = (EditProfileUI)UIManager.Instance!.GetUIByName(UIName.EditProfileUI)!;
        // Twenty wide letters, at least as many as a name may have; the field cuts the text to
        // NameLength as it is set.
        var longest = string.Concat(Enumerable.Repeat("WM", 10));
        editor.InputName.Text = longest;
        var typed = editor.InputName.TextComponent!;
        Assert.Equal(longest[..AvatarLogic.NameLength], editor.InputName.Text);
        Assert.False(typed.Wrap);
        // With wrapping off a long name could only run out sideways, so the width is checked too.
        Assert.True(TextFit.Fits(typed, typed.RectTransform.Rect.Width), "the typed nickname runs out of its box");

        Host.Click(editor.ConfirmBtn.SceneObject);
        Steps(20);
        var shown = own.nameText.Value;
        Assert.EndsWith(TextFit.Ellipsis, shown);
        // What remains without the dots must be the beginning of the typed name, so only the end
        // was cut.
        Assert.StartsWith(shown[..^TextFit.Ellipsis.Length], longest);
        Assert.True(TextFit.Fits(own.nameText, own.nameText.RectTransform.Rect.Width), $"\"{shown}\" runs out of its row's name box");
        // The cut name is drawn at the row's full name size, as a short name is, not at the label's smallest size.
        Assert.Equal(own.nameText.MaxSize, own.nameText.UsedFontSize);
        // The cut is made for display only: the saved item keeps the name at its full allowed
        // length.
        Assert.Equal(longest[..AvatarLogic.NameLength], Saved.RankList.Single(r => r.isSelf).PlayerName);
    }

    [Fact]
    public void A_tap_on_a_reward_shows_its_tooltip_in_the_next_frame()
    {
        FinishedGroup(30, 5);
        var ui = OpenRanking();
        var page = ui.rankPage;
        // Place 1 may be out of view when the list opens centred on place 5, so the list is
        // scrolled up before its reward is clicked.
        page.ScrollView.SetContentOffsetY(0);
        page.OnScroll(page.scrollRect.NormalizedPosition);
        Steps(2);
        var first = ShownRows(page).First(r => r.Data!.PlayerRank == 1);
        Host.Click(first.boxBtn!.SceneObject);
        Steps(2);
        Assert.True(page.boxTip.SceneObject.ActiveSelf);
        // Only active entries are counted, because the tooltip can keep more slots than this box
        // fills.
        Assert.Equal(3, page.boxTip.rewardList.Count(r => r.SceneObject.ActiveSelf));
    }

    // ---- widgets ----

    [Theory]
    [InlineData(0, 1, "x1", "x2", LeagueStreakMultiWidget.UpState)]
    [InlineData(1, 2, "x2", "x4", LeagueStreakMultiWidget.UpState)]
    [InlineData(4, 5, "x10", "x10", LeagueStreakMultiWidget.NotUpState)]
    [InlineData(3, 0, "x6", "x1", LeagueStreakMultiWidget.UpState)]
    public void The_multiplier_badge_shows_the_played_and_the_next_multiplier(int gameStreak, int saved, string played, string next, string state)
    {
        // gameStreak is the streak the level was played with and Saved.streak the one after it.
        // Streaks 0 to 4 give x1, x2, x4, x6 and x10, and 5 stays at x10. A drop from x6 to x1
        // also ends in UpState; only an unchanged multiplier ends in NotUpState.
        League.gameStreak = gameStreak;
        Saved.streak = saved;
        var widget = LeagueScreenTemplates.BuildStreakMulti(UIManager.Instance!.ShowUIRoot, default);
        Steps(1);
        Assert.Equal((played, next), (widget.gameMulti.Value, widget.currentMulti.Value));
        // The animation is an enumerator that the test runs by hand, with one frame stepped after
        // each yield so the animator can advance.
        var run = widget.updateMultiAnim();
        while (run.MoveNext()) Host.Step(1f / 30f);
        Assert.True(widget.anim.GetCurrentAnimatorStateInfo(0).IsName(state));
    }

    [Fact]
    public void The_node_widgets_light_one_node_kept_in_range_and_listen_once()
    {
        var tiers = LeagueArt.TierNodes(UIManager.Instance!.ShowUIRoot, "Tiers", 100, default);
        // There are five tier nodes, so indexes outside 0 to 4 are brought to the nearest end: -3
        // lights node 0, while 5 and 9 light node 4.
        foreach (var (index, lit) in new[] { (-3, 0), (2, 2), (5, 4), (9, 4) })
        {
            tiers.updateNode(index);
            Assert.Equal(lit, tiers.nodes.FindIndex(n => n.ActiveSelf));
            Assert.Single(tiers.nodes, n => n.ActiveSelf);
        }

        var streak = new Engine.SceneObject("Streak", UIManager.Instance.ShowUIRoot).AddComponent<LeagueStreakWidget>();
        Assert.Empty(streak.nodes);
        // The widget is switched off while its nodes are added, so they are all there when it is
        // switched on again.
        streak.SceneObject.SetActive(false);
        for (var i = 0; i < 5; i++) streak.nodes.Add(new Engine.SceneObject("Node" + i, streak.SceneObject));
        // With this false the widget follows the saved streak and not the streak of the level
        // being played.
        streak.isGameStreak = false;
        streak.SceneObject.SetActive(true);
        streak.SceneObject.SetActive(false);
        // Switched on a second time to show that switching off removed the first listener; one
        // left behind would make the Single below fail.
        streak.SceneObject.SetActive(true);
        Saved.streak = 3;
        Assert.Single(League.activity.changeStatusAction!.GetInvocationList(), d => d.Target == streak);
        // Changing the saved streak does not redraw by itself; the status change calls the
        // listener, which then lights the node whose index is the streak.
        Status(GActivityStatus.Ready, 10);
        Assert.Equal(3, streak.nodes.FindIndex(n => n.ActiveSelf));
        Saved.streak = 1;
        Status(GActivityStatus.Go, 10);
        Assert.Equal(1, streak.nodes.FindIndex(n => n.ActiveSelf));
    }
}
