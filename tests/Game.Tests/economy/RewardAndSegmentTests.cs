/*
 * Checks how reward data turns into player inventory and how coins and spending place a player in
 * a segment, a coin multiplier or a ratio band. The grant test compares a Snapshot taken before
 * addReward with one taken after it, then with one read back after a data restart. The other tests
 * call the helpers or the UserTypeLogic directly, after setting the player fields those read.
 */
namespace Plomberry.Tests.Economy;

[Collection(EconomyCollection.Name)]
public sealed class RewardAndSegmentTests : EconomyFixture
{
    /// <summary>
    /// Takes its cases from the enum itself, so a newly added kind is tested at once and must
    /// change nothing in the snapshot until the expected switch names it.
    /// </summary>
    public static TheoryData<InventoryItemType, int> Kinds()
    {
        var data = new TheoryData<InventoryItemType, int>();
        foreach (var kind in Enum.GetValues<InventoryItemType>()) data.Add(kind, 7);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_item_kind_is_granted_through_a_reward_record_or_ignored(InventoryItemType kind, int count)
    {
        var before = Snapshot();
        Player.addReward(new RewardData(kind, count));
        var after = Snapshot();

        // Zip pairs entries by position, which works because Snapshot adds its keys in the same
        // order each time. Just the differences remain: 7 Cash gives { Cash = 7 }, and a kind that
        // is ignored gives an empty dictionary.
        var changed = before.Zip(after).Where(p => p.First.Value != p.Second.Value).ToDictionary(p => p.First.Key, p => p.Second.Value - p.First.Value);
        // Counted items grow by the count itself and timed ones by sixty times it, so 7
        // UnlimitedLife must add 420. The keys are enum names and have to match those Snapshot
        // writes.
        var expected = kind switch
        {
            InventoryItemType.Cash or InventoryItemType.Grid or InventoryItemType.Undo or InventoryItemType.Shuffle or InventoryItemType.Addstorage
                => new Dictionary<string, long> { [kind.ToString()] = count },
            InventoryItemType.UnlimitedLife or InventoryItemType.UnlimitedGrid or InventoryItemType.UnlimitedUndo
                or InventoryItemType.UnlimitedShuffle or InventoryItemType.UnlimitedAddstorage
                => new Dictionary<string, long> { [kind.ToString()] = count * 60 },
            _ => new Dictionary<string, long>(),
        };
        Assert.Equal(expected, changed);

        // What was granted is in the save file, not only in memory.
        Assert.Equal(after, Restarted());
    }

    /// <summary>
    /// The kinds whose amounts a snapshot reads through getInventoryItemCount. A kind that
    /// addReward grants has to stand here, or its change would not appear in the comparison.
    /// </summary>
    private static readonly InventoryItemType[] Counted =
    [
        InventoryItemType.Cash, InventoryItemType.Grid, InventoryItemType.Undo, InventoryItemType.Shuffle, InventoryItemType.Addstorage,
        InventoryItemType.UnlimitedLife, InventoryItemType.UnlimitedGrid, InventoryItemType.UnlimitedUndo,
        InventoryItemType.UnlimitedShuffle, InventoryItemType.UnlimitedAddstorage,
    ];

    private static Dictionary<string, long> Snapshot()
    {
        // Flags are stored as 0 or 1 beside the amounts, so that one subtraction covers them all.
        var snap = Counted.ToDictionary(k => k.ToString(), k => (long)Player.getInventoryItemCount(k));
        snap["Life"] = Player.Life;
        snap["IsRemoveAd"] = Player.IsRemoveAd ? 1 : 0;
        snap["passTicket"] = Data.PassData.passTicket ? 1 : 0;
        return snap;
    }

    private static Dictionary<string, long> Restarted()
    {
        // Restarting the data first makes the snapshot show what was saved and not what the
        // earlier objects still hold.
        DataMng.Restart();
        return Snapshot();
    }

    [Fact]
    public void Reward_columns_become_records_with_coins_worth_a_share_of_one_booster()
    {
        // The two arrays are paired by index. CashByItem becomes Cash rounded to a step of five,
        // so 33 turns into 35 while 100 and 150 stay, and the cell "42" is read as the enum's
        // number, here UnlimitedShuffle.
        var list = InventoryHelper.GetRewardList(["CashByItem", "CashByItem", "CashByItem", "Undo", "42", "UnlimitedLife"], [100, 33, 150, 2, 30, 90]);
        Assert.Equal(
            [(InventoryItemType.Cash, 100), (InventoryItemType.Cash, 35), (InventoryItemType.Cash, 150), (InventoryItemType.Undo, 2),
             (InventoryItemType.UnlimitedShuffle, 30), (InventoryItemType.UnlimitedLife, 90)],
            list.Select(r => (r.type, r.count)));

        Assert.Empty(InventoryHelper.GetRewardList([], []));
        var box = InventoryHelper.GetRewardBox([], [], "BankBox");
        Assert.Empty(box.rewardList);
        Assert.Equal(120, (int)box.type);
        Assert.Equal(BoxType.none, InventoryHelper.GetBoxType(""));
        Assert.Equal(InventoryItemType.None, InventoryHelper.GetInventoryType(""));
        Assert.Equal("green", InventoryHelper.GetBoxSkinName(BoxType.box4));
        Assert.Equal("", InventoryHelper.GetBoxSkinName(BoxType.BankBox));
    }

    /// <summary>
    /// Names are case-sensitive, so "cash" fails, and a number passes only if a kind has it: "999"
    /// throws where "42" is accepted above.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Coins")]
    [InlineData("999")]
    [InlineData("cash")]
    public void A_reward_cell_that_names_no_kind_is_a_data_error(string cell)
    {
        Assert.Throws<ArgumentException>(() => InventoryHelper.GetRewardList([cell], [1]));
        // An empty cell is left out here because GetInventoryType answers it with None, whereas
        // GetRewardList throws on it.
        if (cell.Length > 0) Assert.Throws<ArgumentException>(() => InventoryHelper.GetInventoryType(cell));
        Assert.Throws<ArgumentException>(() => InventoryHelper.GetBoxType("box9"));
    }

    /// <summary>
    /// A kind that is already timed maps to itself, and so does one without a counterpart, such as
    /// Cash. UnlimitedLife also maps to itself but does not count as a timed booster.
    /// </summary>
    [Theory]
    [InlineData(InventoryItemType.Grid, InventoryItemType.UnlimitedGrid, false)]
    [InlineData(InventoryItemType.Addstorage, InventoryItemType.UnlimitedAddstorage, false)]
    [InlineData(InventoryItemType.UnlimitedGrid, InventoryItemType.UnlimitedGrid, true)]
    [InlineData(InventoryItemType.UnlimitedAddstorage, InventoryItemType.UnlimitedAddstorage, true)]
    [InlineData(InventoryItemType.UnlimitedLife, InventoryItemType.UnlimitedLife, false)]
    [InlineData(InventoryItemType.Cash, InventoryItemType.Cash, false)]
    public void Boosters_have_timed_counterparts(InventoryItemType kind, InventoryItemType timed, bool isTimed)
    {
        Assert.Equal(timed, InventoryHelper.getUnlimitedType(kind));
        Assert.Equal(isTimed, InventoryHelper.isUnlimitedTimeType(kind));
    }

    /// <summary>
    /// The boundary of 100 coins belongs to the richer side: 100 gives segment 2 and 99 gives 3.
    /// Having bought lowers both by two, to 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(false, 100, 2)]
    [InlineData(false, 99, 3)]
    [InlineData(true, 100, 0)]
    [InlineData(true, 99, 1)]
    [InlineData(true, 0, 1)]
    public void Segments_split_at_one_boosters_worth_of_coins(bool bought, int cash, int segment)
    {
        Player.IsBought = bought;
        Player.Cash = cash;
        Assert.Equal(segment, LogicMng.Instance.UserTypeLogic.GetType());
    }

    /// <summary>
    /// Results land on a multiple of five, as 93 pays 95. The spending limits include their upper
    /// end: exactly 20 still pays 110 for 100 coins, and 20.01 already pays 120.
    /// </summary>
    [Theory]
    [InlineData(0f, 100, 100)]
    [InlineData(0f, 93, 95)]
    [InlineData(0f, 33, 35)]
    [InlineData(20f, 100, 110)]
    [InlineData(20.01f, 100, 120)]
    [InlineData(500f, 100, 130)]
    [InlineData(600f, 100, 150)]
    public void Coin_rewards_grow_with_what_the_player_spent(float dollar, int coins, int paid)
    {
        Data.StatData.Dollar = dollar;
        Assert.Equal(paid, Player.GetMultiplierCoins(coins));
    }

    /// <summary>
    /// Each band includes its upper limit, so 100 coins still get 1.5 and 101 get 1.25, just as 300
    /// and 301 fall on different sides.
    /// </summary>
    [Theory]
    [InlineData(100, 1.5f)]
    [InlineData(101, 1.25f)]
    [InlineData(250, 1.25f)]
    [InlineData(300, 1.25f)]
    [InlineData(301, 1.0f)]
    [InlineData(100_000, 0.7f)]
    public void The_coin_balance_picks_the_adjust_ratio_of_its_band(int cash, float ratio)
    {
        Player.Cash = cash;
        Assert.Equal(ratio, LogicMng.Instance.UserTypeLogic.GetAdjustRatio());
    }

    [Fact]
    public void Bonus_ratios_are_drawn_from_the_segments_range_and_scaled_by_the_balance()
    {
        var logic = LogicMng.Instance.UserTypeLogic;
        Player.Cash = 250;
        // Replacing the random source with 0 and then 1 pins the draw to the low and high end of a
        // range. With 250 coins the balance ratio is 1.25, so the results are 0.8 * 1.25 = 1.0
        // and, for a paying player, 1.5 * 1.25 = 1.875.
        logic.NextUnit = () => 0f;
        Assert.Equal(0.8f * 1.25f, logic.GetDailyBonusRatio(), 5);
        logic.NextUnit = () => 1f;
        Player.IsBought = true;
        Assert.Equal(1.5f * 1.25f, logic.GetChapterBonusRatio(), 5);
    }
}
