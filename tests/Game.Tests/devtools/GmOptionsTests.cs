/*
 * Drives the debug options the way the panel does, by writing properties and calling actions, and
 * checks the effect on the player data, the board, the save and the screens. GmOptionsTests takes
 * its board, player, level table and host from LevelFlowFixture, so a test fills Levels before it
 * loads or plays one. GmPanelStartUpTests boots the whole game instead and works the panel through
 * clicks and typed text. There the debug flag has to be set before BootTo, because start-up
 * decides then whether the options are made.
 */
using Engine;
using Platform.DebugOptions;
using Plomberry.Tests.Board;
using Plomberry.Tests.Core.Boot;
using Plomberry.Tests.Play;
using Quorvane.UI;

namespace Plomberry.Tests.Devtools;

/// <summary>The debug options as the panel lists them, and what writing them and pressing their actions does to the game.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class GmOptionsTests : LevelFlowFixture
{
    private readonly GmOptions _gm = new();

    /// <summary>
    /// Gives level 1 two sub-levels and level 2 only one, then puts both player and board on level
    /// 1. Every other level has no map, which the missing-map case relies on.
    /// </summary>
    private void TwoLevels()
    {
        Levels[1] = [TestMaps.Map(Columns), TestMaps.Map(Columns)];
        Levels[2] = [TestMaps.Map(Columns)];
        Player.Level = 1;
        Board.LoadMap(1, 0, 5);
    }

    [Fact]
    public void The_panel_lists_the_categories_in_declared_order_and_sorts_inside_each()
    {
        var set = new DebugOptionSet(_gm);
        Assert.Equal(["基础", "IS", "Golden Pass", "Player 信息", "Rank", "Robot", "Toy 工具"], set.Categories.Select(c => c.Name));
        Assert.Equal(["Level", "SubLevel", "种子", "难度", "金币", "道具类型", "道具数量", "设置道具"],
            set.Categories.Single(c => c.Name == "Player 信息").Options.Select(o => o.Label));
        // Options are found by their label. One nudge moves the scale from 2.4 to 2.5, a step of
        // 0.1, and the comparison allows for float rounding.
        var scale = set.Find("模型缩放系数")!;
        scale.Set(2.4f);
        scale.Nudge(1);
        Assert.Equal(2.5f, _gm.ToyScale, 3);
        Assert.Equal(DebugOptionKind.Action, set.Find("快速过关")!.Kind);
        Assert.Equal(DebugOptionKind.Choice, set.Find("道具类型")!.Kind);
    }

    [Fact]
    public void Level_sub_level_seed_and_difficulty_jump_the_board_and_a_missing_map_changes_nothing()
    {
        TwoLevels();
        _gm.PlayerLevel = 1;
        Assert.Equal(1, Player.Level);
        _gm.PlayerLevel = 0; // clamped to 1: the level it already is
        Assert.Equal(1, Player.Level);
        // A level without a map is refused as a whole: the player's level and the board's level
        // both stay at 1, so the two cannot drift apart.
        _gm.PlayerLevel = 7; // no map
        Assert.Equal(1, Player.Level);
        Assert.Equal(1, Board.Game.GetLevel());

        _gm.PlayerLevel = 2;
        Assert.Equal(2, Player.Level);
        Assert.Equal(2, Board.Game.GetLevel());
        // The jump also has to reach the save, so the level is read back from storage and not from
        // the live player.
        Assert.Equal(2, ReadSavedLevel());

        // Level 2 has a single sub-level, so the test goes back to level 1 before asking for
        // sub-level 1.
        _gm.PlayerLevel = 1;
        _gm.PlayerSubLevel = 1;
        Assert.Equal(1, Board.GetSubLevel());
        _gm.PlayerSubLevel = -3; // clamped to 0
        Assert.Equal(0, Board.GetSubLevel());

        _gm.Seed = 4242;
        Assert.Equal(4242, Board.Seed);
        Assert.Equal(4242, _gm.Seed);

        // Two different non-zero fail counts are planted, 3 and -1, so that the zeros below can
        // only come from the difficulty change.
        Player.SetSubLevelFails(0, 3);
        Player.SetSubLevelFails(2, -1);
        // Picks a value other than the current one, so that the setter sees a real change whatever
        // difficulty the player starts with.
        _gm.Difficulty = Player.Difficulty == 4 ? 2 : 4;
        Assert.Equal([0, 0, 0], new[] { 0, 1, 2 }.Select(Player.GetSubLevelFails));
    }

    /// <summary>
    /// Flush writes pending changes first, then Load fills a new PlayerData. The result is
    /// therefore what a restart would read, independent of the live object.
    /// </summary>
    private int ReadSavedLevel()
    {
        Quorvane.Data.StorageHelp.Flush();
        var saved = new PlayerData();
        Quorvane.Data.StorageHelp.Load(ref saved);
        return saved.Level;
    }

    [Theory]
    [InlineData(InventoryItemType.RemoveAd, true, 1)]
    [InlineData(InventoryItemType.RemoveAd, false, 0)]
    [InlineData(InventoryItemType.Grid, false, 7)]
    [InlineData(InventoryItemType.UnlimitedGrid, false, 0)]
    public void Choosing_an_item_kind_loads_its_amount(InventoryItemType kind, bool adsRemoved, int expected)
    {
        // Both sources are prepared for every case, and the chosen kind decides which is read: the
        // ad flag becomes 1 or 0, Grid gives its stock of 7, and the timed grid gives 0 because no
        // time is running.
        Player.IsRemoveAd = adsRemoved;
        Player.ItemDict[InventoryItemType.Grid] = 7;
        _gm.SetItemType = kind;
        Assert.Equal(expected, _gm.SetItemCount);
    }

    [Fact]
    public void Setting_items_coins_and_ads_writes_the_player_and_marks_timed_items_usable_in_the_level()
    {
        // A negative amount is clamped to 0.
        _gm.PlayerGold = -5;
        Assert.Equal(0, Player.Cash);
        _gm.PlayerGold = 1234;
        Assert.Equal(1234, Player.Cash);

        Player.IsRemoveAd = true;
        _gm.SetItemType = InventoryItemType.RemoveAd;
        // For the ad item the count acts as a switch: 0 takes the flag away again.
        _gm.SetItemCount = 0;
        _gm.SetPlayerItem();
        Assert.False(Player.IsRemoveAd);

        _gm.SetItemType = InventoryItemType.Undo;
        _gm.SetItemCount = 9;
        _gm.SetPlayerItem();
        Assert.Equal(9, Player.getItemNum(InventoryItemType.Undo));
        Assert.Equal(0, Ctrl.unlimitedItemsCanUse[InventoryItemType.Undo]);

        Ctrl.unlimitedItemsCanUse[InventoryItemType.UnlimitedGrid] = 1; // used in this level already
        _gm.SetItemType = InventoryItemType.UnlimitedGrid;
        _gm.SetItemCount = 5;
        _gm.SetPlayerItem();
        Assert.Equal(1, Ctrl.unlimitedItemsCanUse[InventoryItemType.UnlimitedGrid]);
        // The count of a timed item is in minutes, so 5 gives 300 seconds. The lower bound of 290
        // allows for time that passes while the test runs.
        Assert.InRange(Player.getUnlimitedItemLeftSeconds(InventoryItemType.UnlimitedGrid), 290, 300);
    }

    [Fact]
    public void The_auto_play_range_keeps_its_end_above_its_start_and_only_starts_from_the_main_screen()
    {
        _gm.RobotStartLevel = 5;
        // An end equal to the start is moved up by one, so 5 becomes 6. An end already above the
        // start, such as 9, is kept.
        _gm.RobotEndLevel = 5;
        Assert.Equal(6, _gm.RobotEndLevel);
        _gm.RobotEndLevel = 9;
        Assert.Equal(9, _gm.RobotEndLevel);

        Host.Step();
        // No main screen is open, so the routine logs an error and stops. Popups must still be
        // allowed afterwards, since a refused run may not leave them blocked.
        Routines.Run(_gm.StartAutoPlay());
        Host.Step();
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message == "[GM] Level Auto Play : 需要处于主界面！！！");
        Assert.True(LogicMng.Instance.CheckPopupLogic.IsCanPop);

        // A start of 0 is no valid level and is reported with a message of its own.
        _gm.RobotStartLevel = 0;
        Routines.Run(_gm.StartAutoPlay());
        Host.Step();
        Assert.Contains(Log.Lines, l => l.Message == "[GM] Level Auto Play : 开始、结束Level异常！！！");
    }

    [Fact]
    public void On_the_main_screen_the_level_field_sets_the_level_play_starts_and_says_so()
    {
        Levels[1] = [TestMaps.Map(Columns)];
        Levels[2] = [TestMaps.Map(Columns)];
        Player.Level = 1;
        UIHelp.Open(UIName.MainUI);
        Host.Step(5);
        // With the main screen open the level is stored, saved and shown in the screen's text, and
        // a tip and a log line say that PLAY starts it.
        _gm.PlayerLevel = 2;
        Assert.Equal((2, 2), (Player.Level, ReadSavedLevel()));
        Assert.Equal("Level 2", Screen<MainUI>(UIName.MainUI)!.levelText.Value);
        Assert.NotNull(Screen<BaseUI>(UIName.TipUI));
        Assert.Contains(Log.Lines, l => l.Message.Contains("Level 2: PLAY starts it"));
    }

    [Fact]
    public void After_a_level_switch_in_play_the_instant_win_s_clear_screen_names_the_new_level()
    {
        Levels[1] = [TestMaps.Map(Columns)];
        Levels[2] = [TestMaps.Map(Columns)];
        SetLives(4);
        Player.Level = 1;
        StartAndWaitForPlay();
        // The level changes while level 1 is being played. The clear screen must take its title
        // from the level now on the board, and the win then moves the player from 2 to 3.
        _gm.PlayerLevel = 2;
        Assert.Equal(2, Board.Game.GetLevel());
        _gm.QuickPassLevel();
        Assert.True(Host.StepUntil(() => Screen<LevelClearUI>(UIName.LevelClearUI) != null, 200), LogText);
        var clear = Screen<LevelClearUI>(UIName.LevelClearUI)!;
        Host.Step(5);
        Assert.Equal("Level 2", clear.titleTexts[0].Value);
        Assert.Equal(3, Player.Level);
    }

    [Fact]
    public void Auto_play_taps_along_a_solved_line_through_its_range_and_its_top_up_shows_at_once()
    {
        // Above the lineup's unlock level, so that its button shows the count.
        var first = LogicMng.Instance.HintLogic.getUnlockLevel(InventoryItemType.Grid) + 1;
        // Three levels exist although only two are in the range: winning the second moves the
        // player on to the third. The middle one has two sub-levels, so the run also has to carry
        // on within a level.
        Levels[first] = [TestMaps.Map(Columns)];
        Levels[first + 1] = [TestMaps.Map(Columns), TestMaps.Map(Columns)];
        Levels[first + 2] = [TestMaps.Map(Columns)];
        SetLives(5);
        Player.Level = first;
        Player.setItemNum(InventoryItemType.Grid, 3);
        UIHelp.Open(UIName.MainUI);
        Host.Step(5);
        _gm.RobotStartLevel = first;
        _gm.RobotEndLevel = first + 1;
        var run = Routines.Start(_gm.StartAutoPlay());
        Assert.True(Host.StepUntil(() => Screen<GameUI>(UIName.GameUI) != null && Ctrl.isGamingTouch, 300), LogText);
        Host.Step(2);
        // Auto play adds 300 to the 3 the player had, and the button must show 303 without the
        // screen being opened again.
        Assert.Equal(303, Player.getItemNum(InventoryItemType.Grid));
        Assert.Equal("303", Screen<GameUI>(UIName.GameUI)!.bottomView!.hintItem.countText.Value);
        Assert.True(Host.StepUntil(() => run.IsDone, 20000), LogText);
        // The run ends one level past its end, because the last win has already moved the player
        // on.
        Assert.True(first + 2 == Player.Level, LogText);
        Assert.Contains(Log.Lines, l => l.Message.Contains($"Level Auto Play : From {first} To {first + 1}， End！"));
        Assert.DoesNotContain(Log.Lines, l => l.Message.Contains("异常"));
        // Every sub-level was played along its line, not by the lineup booster.
        Assert.Equal(303, Player.getItemNum(InventoryItemType.Grid));
    }

    [Fact]
    public void Fake_players_wait_for_the_player_to_join_a_league_week()
    {
        // Zero race times means that the player has not joined this week's league. The upload then
        // ends at once with an error and a tip, which is why its task is already completed.
        LogicMng.Instance.LeagueRankLogic.GetCurrentRankData().RaceTimes = 0;
        var upload = GmOptions.AddAndOtherUpdateScore(5);
        Assert.True(upload.IsCompleted);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("join the league first"));
        Assert.NotNull(Screen<BaseUI>(UIName.TipUI));
    }

    [Fact]
    public void The_quick_pass_wins_the_running_sub_level()
    {
        Levels[1] = [TestMaps.Map(Columns)];
        // The win moves the player to level 2, so that level gets a map too.
        Levels[2] = [TestMaps.Map(Columns)];
        SetLives(4);
        Player.Level = 1;
        StartAndWaitForPlay();
        _gm.QuickPassLevel();
        Assert.True(Host.StepUntil(() => Screen<LevelClearUI>(UIName.LevelClearUI) != null, 200), LogText);
        Assert.Equal(2, Player.Level);
    }

    [Fact]
    public void The_battle_pass_gets_points_only_once_unlocked_and_with_points_to_give()
    {
        var pass = LogicMng.Instance.GoldenPassLogic;
        // At level 1 the pass is still locked, so the five points offered must leave the score as
        // it was.
        Player.Level = 1;
        _gm.PassScore = 5;
        var before = DataMng.Instance.PassData.Score;
        _gm.AddPassScore();
        Assert.Equal(before, DataMng.Instance.PassData.Score);
        _ = pass;
    }
}

/// <summary>Start-up makes the options and their panel in a debug build only.</summary>
[Collection(BootCollection.Name)]
public sealed class GmPanelStartUpTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_up_makes_the_options_panel_only_with_the_debug_flag(bool debug)
    {
        using var boot = new BootFixture();
        // Set between creating the fixture and booting, since start-up reads the flag to decide
        // about the options.
        AppConfig.debugMode = debug;
        boot.BootTo(UIName.MainUI);
        var root = SceneObject.FindByPath(DebugOptionsPanel.RootName);
        if (!debug)
        {
            Assert.Null(root);
            Assert.Null(GmOptions.Current);
            // The text is split into lines so that only a line reading exactly GM counts, not
            // those letters inside another word.
            Assert.DoesNotContain("GM", boot.Host.DrawList.AllText().Split('\n'));
            return;
        }
        Assert.NotNull(GmOptions.Current);
        var panel = DebugOptionsPanel.Instance!;
        // The panel starts closed, and its labels are drawn only after the button is pressed and
        // two frames have passed.
        boot.Host.Click(panel.OpenButton.SceneObject);
        boot.Host.Step(2);
        Assert.True(panel.IsOpen);
        Assert.Contains("金币", boot.Host.DrawList.AllText());
        Assert.Contains("Player 信息", boot.Host.DrawList.AllText());
    }

    [Fact]
    public void A_number_typed_into_a_field_and_ended_with_Enter_sets_its_option()
    {
        using var boot = new BootFixture();
        AppConfig.debugMode = true;
        try
        {
            boot.BootTo(UIName.MainUI);
            var panel = DebugOptionsPanel.Instance!;
            boot.Host.Click(panel.OpenButton.SceneObject);
            boot.Host.Step(2);
            // The option is found by its object path, which contains the property name
            // PlayerLevel. Renaming the property or a panel object breaks this look-up.
            var field = SceneObject.FindByPath(DebugOptionsPanel.RootName)!.Find("Panel/List/Content/Option:PlayerLevel/Value")!;
            boot.Host.Click(field);
            // Four backspaces empty the field first, otherwise the 7 would be added to the digits
            // already there. Ending the entry with Enter is what hands the number to the option.
            boot.Host.Type("", backspaces: 4);
            boot.Host.Type("7", submit: true);
            boot.Host.Step(2);
            Assert.Equal(7, DataMng.Instance.PlayerData.Level);
        }
        finally
        {
            AppConfig.debugMode = false;
        }
    }

    [Fact]
    public void The_GM_button_stands_aside_while_a_dialog_is_open_and_comes_back_after()
    {
        using var boot = new BootFixture();
        AppConfig.debugMode = true;
        boot.BootTo(UIName.MainUI);
        // The reference is taken before the dialog opens, because an inactive button could be
        // harder to find later, and the same object must come back.
        var button = DebugOptionsPanel.Instance!.OpenButton.SceneObject;
        boot.Host.Step(2);
        Assert.True(button.ActiveSelf);
        UIHelp.Open(UIName.SettingUI);
        boot.Host.Step(2);
        Assert.False(button.ActiveSelf);
        Assert.DoesNotContain("GM", boot.Host.DrawList.AllText().Split('\n'));
        UIHelp.Close(UIName.SettingUI);
        // Closing a dialog may take several frames, so the test waits up to 120 of them for the
        // button.
        Assert.True(boot.Host.StepUntil(() => button.ActiveSelf, 120));
        AppConfig.debugMode = false;
    }
}
