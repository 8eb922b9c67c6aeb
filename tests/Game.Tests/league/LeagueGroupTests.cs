/*
 * Feeds hand-made group rows to the league logic and checks the list it leaves in the saved data.
 * A test calls League.Init, passes rows to GetRankList as a server reply would bring them, then
 * reads Saved.RankList. The player's own row is recognised by Player.Id, so rows meant to be the
 * player's carry that id. The last test leaves the logic aside and drives the saved record itself
 * through a reset, a move to the next window and a restart over the same store.
 */
using Plomberry.Tests.Economy;

namespace Plomberry.Tests.League;

/// <summary>The group list: merging fetched rows, keeping members' looks, ties, the own row and the saved records.</summary>
[Collection(EconomyCollection.Name)]
public sealed class LeagueGroupTests : EconomyFixture
{
    private static LeagueRankLogic League => LogicMng.Instance.LeagueRankLogic;
    private static LeagueRankData Saved => DataMng.Instance.LeagueRankData;

    /// <summary>
    /// The rank is given by hand and not worked out from the score, so two rows can share a place;
    /// the update time then decides their order.
    /// </summary>
    private static GroupPlayerRankInfo Row(string id, int score, int rank, long updated) => new() { playerId = id, score = score, rank = rank, updateTimestamp = updated };

    [Fact]
    public void Fetched_rows_are_merged_members_keep_their_looks_leavers_go_and_equal_places_order_by_the_earlier_update()
    {
        League.Init();
        var me = Player.Id;
        // Rows "b" and the player tie at place 2 with 40 points. The player's update time 20 is
        // earlier than 30, so the order becomes a, player, b although "b" came first in the reply.
        League.GetRankList([Row("a", 50, 1, 10), Row("b", 40, 2, 30), Row(me, 40, 2, 20)]);
        // This reference is kept across the second fetch: the later assert reads rank 2 from the
        // same object, which holds only if the merge updates a member's item in place.
        var a = Saved.RankList.Single(r => r.RankInfo!.playerId == "a");
        var (name, avatar) = (a.PlayerName, a.AvatarImageIndex);

        Assert.Equal(["a", me, "b"], Saved.RankList.Select(r => r.RankInfo!.playerId));
        Assert.True(League.GetMyRankItemData()!.isSelf);
        Assert.Equal(AvatarLogic.DefaultName, League.GetMyRankItemData()!.PlayerName);

        League.GetRankList([Row("c", 90, 1, 5), Row("a", 60, 2, 40), Row(me, 10, 3, 50)]);

        Assert.Equal(["c", "a", me], Saved.RankList.Select(r => r.RankInfo!.playerId));
        Assert.Equal((name, avatar, 2), (a.PlayerName, a.AvatarImageIndex, a.PlayerRank));
        Assert.InRange(Saved.RankList[0].AvatarImageIndex, 1, GameConfig.AvatarCount);

        // An empty reply must not wipe the group: the three rows of the last fetch stay.
        League.GetRankList([]);
        Assert.Equal(3, Saved.RankList.Count);
    }

    [Fact]
    public void No_two_members_of_a_group_show_the_same_name_and_a_renamed_member_keeps_the_new_name()
    {
        League.Init();
        var me = Player.Id;
        var rows = Enumerable.Range(1, 50).Select(r => Row(r == 10 ? me : "rival-" + r, 1000 - r, r, r)).ToArray();
        League.GetRankList(rows);
        // Upper-casing makes names that differ only in case count as the same name.
        static List<string> Names() => Saved.RankList.Select(r => r.PlayerName.ToUpperInvariant()).ToList();
        Assert.Equal(50, Names().Distinct().Count());

        // Rows that carry a name already shown higher up (or the player's own, in another case) are renamed;
        // the higher place keeps it.
        RankItemData At(int place) => Saved.RankList.Single(r => r.PlayerRank == place);
        var kept = At(25).PlayerName;
        At(27).PlayerName = kept;
        At(40).PlayerName = AvatarLogic.DefaultName.ToLowerInvariant();
        League.GetRankList(rows);
        Assert.Equal(50, Names().Distinct().Count());
        Assert.Equal(kept, At(25).PlayerName);
        // Fetching the same rows again must leave both replacement names alone, otherwise members
        // would change name at each refresh.
        var renamed = (At(27).PlayerName, At(40).PlayerName);
        League.GetRankList(rows);
        Assert.Equal(renamed, (At(27).PlayerName, At(40).PlayerName));

        // The player takes a name a member shows: the member shows another at once.
        LogicMng.Instance.AvatarLogic.ChangeNickNameAndAvatarIndex(At(3).PlayerName, 2);
        League.refreshSelfNickNameAndAvatarIndex();
        Assert.Equal(50, Names().Distinct().Count());

        // With every table name in use, a free one is made with a number.
        var table = GameTable.GetTable<NickNameTable>().GetAllElement().Select(r => r.NickName);
        var taken = new HashSet<string>(table, StringComparer.OrdinalIgnoreCase);
        // The seed is fixed so that the run repeats. The result must miss the whole table in any
        // case and still fit the length allowed for a typed name.
        var made = LogicMng.Instance.AvatarLogic.GetFreeNickName(taken, new Random(1));
        Assert.DoesNotContain(made, taken);
        Assert.InRange(made.Length, 2, AvatarLogic.NameLength);
    }

    [Fact]
    public void The_local_re_rank_puts_the_own_new_score_in_place_but_keeps_the_servers_rank()
    {
        League.Init();
        var me = Player.Id;
        League.GetRankList([Row("a", 50, 1, 10), Row(me, 40, 2, 20)]);
        Saved.Rank = 2;
        // The own row still says 40 while the saved total is 70. The re-rank reads the total, so
        // 70 beats 50 and the row moves to place 1, yet Saved.Rank stays 2 until the server says
        // otherwise.
        Saved.Score = 70;

        League.RefreshLocalRankItemDataListWithMyScore();

        Assert.Equal([me, "a"], Saved.RankList.Select(r => r.RankInfo!.playerId));
        Assert.Equal([1, 2], Saved.RankList.Select(r => r.PlayerRank));
        Assert.Equal(2, Saved.Rank);
    }

    [Fact]
    public void A_place_without_a_reward_band_gives_an_empty_box_without_a_chest()
    {
        League.Init();
        var box = League.GetRewardBoxDataByRank(45);
        Assert.Empty(box.rewardList);
        Assert.Equal(BoxType.none, box.type);
        Assert.Equal(BoxType.box3, League.GetRewardBoxDataByRank(1).type);
    }

    [Fact]
    public void A_new_file_holds_the_defaults_and_a_reset_shows_the_start_window_again_only_in_a_new_window()
    {
        var fresh = new LeagueRankData();
        Assert.Equal((true, true, 0, -1, DateTime.MinValue, 0), (fresh.gotReward, fresh.IsFirstStart, fresh.RaceTimes, fresh.GroupID, fresh.BeginTime, fresh.RankList.Count));

        var week = new DateTime(2026, 3, 9);
        Saved.BeginTime = week;
        // The start window was shown in the window that is still current, so the reset clears
        // RaceTimes but leaves IsFirstStart false and keeps the tier.
        Saved.PopStartTime = week;
        Saved.IsFirstStart = false;
        Saved.League = LeagueRankType.Gold;
        Saved.RaceTimes = 9;
        Saved.ResetRankData();
        Assert.Equal((false, LeagueRankType.Gold, 0), (Saved.IsFirstStart, Saved.League, Saved.RaceTimes));

        Saved.NextBeginTime = week.AddDays(7);
        Saved.NextTimes = 11;
        Saved.ToNextRankData();
        // The second call must change nothing: the window is already number 11 and its begin is
        // one week on, not two.
        Saved.ToNextRankData();
        Assert.Equal((11, week.AddDays(7)), (Saved.Times, Saved.BeginTime));
        Saved.ResetRankData();
        Assert.True(Saved.IsFirstStart);

        Restart(Store);
        Assert.Equal((11, true), (DataMng.Instance.LeagueRankData.Times, DataMng.Instance.LeagueRankData.IsFirstStart));
    }
}
