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
        _gm.PlayerLevel = 7; // no map
        Assert.Equal(1, Player.Level);
        Assert.Equal(1, Board.Game.GetLevel());

        _gm.PlayerLevel = 2;
        Assert.Equal(2, Player.Level);
        Assert.Equal(2, Board.Game.GetLevel());
        Assert.Equal(2, ReadSavedLevel());

        _gm.PlayerLevel = 1;
        _gm.PlayerSubLevel = 1;
        Assert.Equal(1, Board.GetSubLevel());
        _gm.PlayerSubLevel = -3; // clamped to 0
        Assert.Equal(0, Board.GetSubLevel());

        _gm.Seed = 4242;
        Assert.Equal(4242, Board.Seed);
        Assert.Equal(4242, _gm.Seed);

        Player.SetSubLevelFails(0, 3);
        Player.SetSubLevelFails(2, -1);
        _gm.Difficulty = Player.Difficulty == 4 ? 2 : 4;
        Assert.Equal([0, 0, 0], new[] { 0, 1, 2 }.Select(Player.GetSubLevelFails));
    }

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
        Player.IsRemoveAd = adsRemoved;
        Player.ItemDict[InventoryItemType.Grid] = 7;
        _gm.SetItemType = kind;
        Assert.Equal(expected, _gm.SetItemCount);
    }

    [Fact]
    public void Setting_items_coins_and_ads_writes_the_player_and_marks_timed_items_usable_in_the_level()
    {
        _gm.PlayerGold = -5;
        Assert.Equal(0, Player.Cash);
        _gm.PlayerGold = 1234;
        Assert.Equal(1234, Player.Cash);

        Player.IsRemoveAd = true;
        _gm.SetItemType = InventoryItemType.RemoveAd;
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
        Assert.InRange(Player.getUnlimitedItemLeftSeconds(InventoryItemType.UnlimitedGrid), 290, 300);
    }

    [Fact]
    public void The_auto_play_range_keeps_its_end_above_its_start_and_only_starts_from_the_main_screen()
    {
        _gm.RobotStartLevel = 5;
        _gm.RobotEndLevel = 5;
        Assert.Equal(6, _gm.RobotEndLevel);
        _gm.RobotEndLevel = 9;
        Assert.Equal(9, _gm.RobotEndLevel);

        Host.Step();
        Routines.Run(_gm.StartAutoPlay());
        Host.Step();
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message == "[GM] Level Auto Play : 需要处于主界面！！！");
        Assert.True(LogicMng.Instance.CheckPopupLogic.IsCanPop);

        _gm.RobotStartLevel = 0;
        Routines.Run(_gm.StartAutoPlay());
        Host.Step();
        Assert.Contains(Log.Lines, l => l.Message == "[GM] Level Auto Play : 开始、结束Level异常！！！");
    }

    [Fact]
    public void The_quick_pass_wins_the_running_sub_level()
    {
        Levels[1] = [TestMaps.Map(Columns)];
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
        AppConfig.debugMode = debug;
        boot.BootTo(UIName.MainUI);
        var root = SceneObject.FindByPath(DebugOptionsPanel.RootName);
        if (!debug)
        {
            Assert.Null(root);
            Assert.Null(GmOptions.Current);
            Assert.DoesNotContain("GM", boot.Host.DrawList.AllText().Split('\n'));
            return;
        }
        Assert.NotNull(GmOptions.Current);
        var panel = DebugOptionsPanel.Instance!;
        boot.Host.Click(panel.OpenButton.SceneObject);
        boot.Host.Step(2);
        Assert.True(panel.IsOpen);
        Assert.Contains("金币", boot.Host.DrawList.AllText());
        Assert.Contains("Player 信息", boot.Host.DrawList.AllText());
    }
}
