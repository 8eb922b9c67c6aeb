/*
 * Checks the static TrackHelper, which supplies analytics records with item kinds, the identity of
 * the running level, item balances and the worth of the boosters held. Tests put the state into
 * GameUtils and Player, and TrackHelper reads it from there, so the order matters: the level has
 * to be set before it is started or queried. StartLevel and QuitLevel bracket the time in which
 * the level's own number is reported instead of the player's progress.
 */
namespace Plomberry.Tests;

[Collection(nameof(SaveFiles))]
public sealed class TrackHelperTests : SaveFixture
{
    [Theory]
    [InlineData(InventoryItemType.Cash, ItemKind.Cash)]
    [InlineData(InventoryItemType.Life, ItemKind.Life)]
    [InlineData(InventoryItemType.Addstorage, ItemKind.Addstorage)]
    [InlineData(InventoryItemType.UnlimitedLife, ItemKind.UnlimitedLife)]
    [InlineData(InventoryItemType.UnlimitedAddstorage, ItemKind.UnlimitedAddstorage)]
    public void Item_types_and_kinds_convert_both_ways(InventoryItemType type, ItemKind kind)
    {
        Assert.Equal(kind, TrackHelper.ItemType2ItemKind(type));
        Assert.Equal(type, TrackHelper.ItemKind2ItemType(kind));
    }

    /// <summary>
    /// Several item types share ItemKind.None, so the way back cannot tell them apart and yields
    /// InventoryItemType.None.
    /// </summary>
    [Theory]
    [InlineData(InventoryItemType.PassPrivilege)]
    [InlineData(InventoryItemType.RemoveAd)]
    [InlineData(InventoryItemType.None)]
    public void Kinds_without_an_analytics_kind_map_to_none(InventoryItemType type)
    {
        Assert.Equal(ItemKind.None, TrackHelper.ItemType2ItemKind(type));
        Assert.Equal(InventoryItemType.None, TrackHelper.ItemKind2ItemType(ItemKind.None));
        Assert.Equal(InventoryItemType.None, TrackHelper.ItemKind2ItemType((ItemKind)11));
    }

    [Fact]
    public void A_reward_list_with_two_kinds_of_one_analytics_kind_keeps_the_first()
    {
        var record = new IAPBuySuccTrackEvent();
        record.AddRewardDataList2TrackEvent(
        [
            new RewardData(InventoryItemType.RemoveAd, 1),
            new RewardData(InventoryItemType.PassPrivilege, 1),
            new RewardData(InventoryItemType.Cash, 500),
            new RewardData(InventoryItemType.Cash, 50),
        ]);

        // RemoveAd and PassPrivilege both become None, so the second is dropped. Cash behaves
        // alike: the later 50 is neither added to the 500 nor replaces it.
        Assert.Equal([(ItemKind.None, 1), (ItemKind.Cash, 500)], record.Rewards.Select(r => (r.Key, r.Value)));
    }

    [Fact]
    public void The_level_md5_is_the_digest_of_the_level_id()
    {
        GameUtils.SetLevel(LevelKind.None, 0);
        Assert.Equal("", TrackHelper.GetRunningPuzzleMd5());
        GameUtils.SetLevel(LevelKind.Regular, 5);
        Assert.Equal("e4da3b7fbbce2345d7772b0674a318d5", TrackHelper.GetRunningPuzzleMd5());
    }

    [Fact]
    public void Level_context_is_remembered_while_in_a_level()
    {
        Player.Level = 9;
        GameUtils.SetLevel(LevelKind.Regular, 4);
        GameUtils.SetSubLevel(1);
        GameUtils.SetLevelFrom("");

        TrackHelper.StartLevel(LevelKind.Regular);
        // Level 4 is reported although the player has reached 9, and being below that makes it a
        // replay. The sub-level is stored from zero, so 1 appears as 2 in "4-2".
        Assert.Equal((4, "level_4", "4-2", true), (TrackHelper.GetPlayerLevel(), TrackHelper.GetRunningPuzzleLevelName(), TrackHelper.LevelFileId(), TrackHelper.IsRegularReplay()));

        // GameUtils still holds level 4 here; quitting alone makes the helper fall back to
        // Player.Level and the unknown name.
        TrackHelper.QuitLevel();
        Assert.Equal((9, "unknown_level"), (TrackHelper.GetPlayerLevel(), TrackHelper.GetRunningPuzzleLevelName()));
    }

    [Fact]
    public void Item_amounts_report_unlimited_periods_in_whole_minutes()
    {
        Player.UnlimitedLifeTime = Start.AddSeconds(119);
        Player.UnlimitedItems[InventoryItemType.UnlimitedUndo] = Start.AddSeconds(181);
        Player.Cash = 12;
        Player.Life = 3;
        Player.setItemNum(InventoryItemType.Grid, 2);

        // Seconds are cut, not rounded: 119 s give 1 minute and 181 s give 3.
        Assert.Equal(1, TrackHelper.GetItemNumByKind(ItemKind.UnlimitedLife));
        Assert.Equal(3, TrackHelper.GetItemNumByKind(ItemKind.UnlimitedUndo));
        Assert.Equal((12, 3, 2, 0), (TrackHelper.GetItemNumByKind(ItemKind.Cash), TrackHelper.GetItemNumByKind(ItemKind.Life),
            TrackHelper.GetItemNumByKind(ItemKind.Grid), TrackHelper.GetItemNumByKind(ItemKind.None)));
    }

    [Fact]
    public void The_booster_worth_sums_each_count_at_its_unit_price()
    {
        CoreLinks.HintPrice = (t, n) => t switch { InventoryItemType.Grid => 100, InventoryItemType.Undo => 40, _ => 0 } * n;
        Player.setItemNum(InventoryItemType.Grid, 2);
        Player.setItemNum(InventoryItemType.Undo, 3);
        // A running unlimited period has no count and must add nothing to the worth.
        Player.UnlimitedItems[InventoryItemType.UnlimitedGrid] = Start.AddHours(1);

        // HintPrice already covers the count, 200 for two Grid and 120 for three Undo, and each is
        // multiplied by its count once more: 400 + 360 = 760.
        Assert.Equal(2 * 200 + 3 * 120, TrackHelper.GetPlayerTotalItemPropertyWorth());
    }
}
