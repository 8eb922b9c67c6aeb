using System.Globalization;
using Engine;

namespace Plomberry;

/// <summary>
/// Points and standing: won levels scored with the streak multiplier, the join and the uploads of the total, the
/// group list, the tier outcome of a place, its reward and the claim of a finished period.
/// </summary>
public partial class LeagueRankLogic
{
    // Each upload's number; only the reply of the newest upload may replace the standing, so a slow reply to an
    // older total never takes back points that a later upload already counted.
    private int _uploadSerial;

    /// <summary>The join or upload the last counted win started (not awaited by the game).</summary>
    internal Task lastUpload = Task.CompletedTask;

    /// <summary>At level start: a regular level in a counting league takes the saved streak into the level and clears it, so a lost level ends it.</summary>
    public void initGame()
    {
        if (GameUtils.GetPlayLevelKind() == LevelKind.Regular && IsStatusGoReady())
        {
            gameStreak = rankData.streak;
            clearStreak();
        }
        else gameStreak = 0;
    }

    public void clearStreak()
    {
        rankData.streak = 0;
        rankData.Save();
    }

    public void storeGameStreak()
    {
        rankData.streak = gameStreak;
        rankData.Save();
    }

    /// <summary>The points of a won level at the level's streak: ×1, ×2, ×4, ×6, then ×10.</summary>
    public int getRankScore(int points)
    {
        var multi = GameConfig.RankActivity.LeagueStreakMulti;
        return points * multi[Math.Clamp(gameStreak, 0, multi.Count - 1)];
    }

    /// <summary>
    /// Counts a won level: nothing before the window's start window was shown or while the league does not count;
    /// otherwise the points are added, the streak grows and the total goes to the server (the join in Ready), unawaited.
    /// </summary>
    public void AddRankScore(int points)
    {
        var score = getRankScore(points);
        if (rankData.IsFirstStart || !IsStatusGoReady()) return;
        oldRank = rankData.Rank;
        oldScore = rankData.Score;
        rankData.Score += score;
        rankData.streak = gameStreak + 1;
        rankData.Save();
        if (IsStatusReady()) lastUpload = C2SActivityJoin();
        else if (IsStatusGo()) lastUpload = C2SActivityUpdateScore();
    }

    /// <summary>Joins the current window with an upload of the total; on success the window becomes the joined period and the league goes to Go.</summary>
    public async Task<bool> C2SActivityJoin()
    {
        if (!IsStatusReady()) return false;
        var d = rankData;
        var (times, begin, end) = (d.Times, d.BeginTime, d.EndTime);
        if (!await C2SActivityUpdateScore()) return false;
        d.RaceTimes = times;
        d.RaceBeginTime = begin;
        d.RaceEndTime = end;
        d.gotReward = false;
        d.Save();
        updateStatus();
        return true;
    }

    /// <summary>
    /// Uploads the total score of the joined period (of the current window while joining). The server keeps the
    /// total, not an increment, so the facade's immediate second try and overlapping uploads count each point once.
    /// False on any failure, with the points kept for the next upload.
    /// </summary>
    public async Task<bool> C2SActivityUpdateScore()
    {
        if (!IsStatusGoReady()) return true;
        var d = rankData;
        var times = d.RaceTimes > 0 ? d.RaceTimes : d.Times;
        var level = playerData.Level;
        var score = d.Score;
        var serial = ++_uploadSerial;
        if (Log.InfoEnabled) Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>LeagueRankLogic-->C2SRankUpdateScore</color> {0}", score));
        UpdateLeagueScoreResult? reply;
        try
        {
            reply = await GameNetwork.Instance.UpdateLeagueScore(playerData.Id, times, (int)d.League, level, score);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (Log.InfoEnabled) Log.Info("<color=green>LeagueRankLogic-->C2SRankUpdateScore</color> failed: " + e.Message);
            return false;
        }
        if (reply?.myRank != null && reply.groupInfo != null && serial == _uploadSerial)
        {
            var oldRankValue = d.Rank;
            d.Rank = reply.myRank.rank;
            d.Score = reply.myRank.score;
            d.finishLevel++;
            if (oldRankValue <= 0)
            {
                d.ActivityOpenStartLevel = level;
                reply.groupInfo.level = level;
                d.group = reply.groupInfo;
            }
        }
        if (d.LastRank == 0) d.LastRank = d.Rank;
        RefreshLocalRankItemDataListWithMyScore();
        d.Save();
        return true;
    }

    /// <summary>The own row takes the saved score and the stored list is re-ranked by score; the saved place stays the server's.</summary>
    public void RefreshLocalRankItemDataListWithMyScore()
    {
        var list = rankData.RankList;
        var mine = GetMyRankItemData();
        if (mine?.RankInfo == null) return;
        mine.RankInfo.score = rankData.Score;
        var sorted = list.OrderByDescending(r => r.RankInfo?.score ?? 0).ToList();
        list.Clear();
        list.AddRange(sorted);
        for (var i = 0; i < list.Count; i++) list[i].PlayerRank = i + 1;
        rankData.Save();
    }

    /// <summary>
    /// Fetches the group list of the joined period. Nothing while locked; a server failure reaches the caller with
    /// the stored list unchanged.
    /// </summary>
    public async Task C2SGetRank()
    {
        if (!checkUnlock()) return;
        if (CurrentStatus != GActivityStatus.None) isRankInited = true;
        var rows = await GameNetwork.Instance.GetLeagueGroupRankInfo(playerData.Id, rankData.RaceTimes);
        if (rows == null) return;
        GetRankList(rows);
        if (GetMyRankItemData() is { } mine) rankData.Rank = mine.PlayerRank;
        if (IsStatusResult()) rankData.IsResult = true;
        rankData.Save();
    }

    /// <summary>Merges a fetched list into the stored one and orders it by place, earlier update first among equals.</summary>
    public void GetRankList(GroupPlayerRankInfo[] rows)
    {
        var list = rows.ToList();
        if (list.Count > 0)
        {
            FormatToRankItemDataList(list);
            var sorted = rankData.RankList
                .OrderBy(r => r.PlayerRank)
                .ThenBy(r => r.RankInfo?.updateTimestamp ?? 0)
                .ToList();
            rankData.RankList.Clear();
            rankData.RankList.AddRange(sorted);
            rankData.Save();
        }
        if (Log.InfoEnabled) Log.Info("<color=green>LeagueRankLogic-->GetRankList</color> " + list.Count);
    }

    /// <summary>
    /// Members that left are dropped; new members get a random name, avatar and frame, which they keep across
    /// fetches; every row takes the server's values and the outcome of its place; the own row shows the profile.
    /// </summary>
    public void FormatToRankItemDataList(List<GroupPlayerRankInfo> rows)
    {
        var list = rankData.RankList;
        var ids = new HashSet<string>(rows.Select(r => r.playerId), StringComparer.Ordinal);
        list.RemoveAll(r => r.RankInfo == null || !ids.Contains(r.RankInfo.playerId));
        var avatars = LogicMng.Instance.AvatarLogic;
        var myId = playerData.Id;
        foreach (var row in rows)
        {
            var item = list.Find(r => r.RankInfo!.playerId == row.playerId);
            if (item == null)
            {
                item = new RankItemData
                {
                    AvatarImageIndex = avatars.GetRandomAvatarIndex(),
                    PlayerName = avatars.GetRandomNickName(),
                    goldenFrame = avatars.GetRandomGoldenFrame() == 1,
                };
                list.Add(item);
            }
            item.RankInfo = row;
            item.isSelf = row.playerId == myId;
            item.PlayerRank = row.rank;
            item.status = getRankStatus(row.rank, rankData.League);
            if (item.isSelf)
            {
                item.PlayerName = avatars.getAvatarName();
                item.AvatarImageIndex = avatars.getAvatarIndex();
            }
        }
        DistinctNames(list);
    }

    /// <summary>
    /// No two rows of a group carry the same name (compared without case): going down the places, a member whose
    /// name an earlier row or the player already shows takes a free name of the table instead. The pick follows
    /// the member's id, so it comes out the same at every fetch whatever name the row brought.
    /// </summary>
    private static void DistinctNames(List<RankItemData> list)
    {
        var avatars = LogicMng.Instance.AvatarLogic;
        var taken = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var mine in list.Where(r => r.isSelf)) taken.Add(mine.PlayerName);
        foreach (var item in list.OrderBy(r => r.PlayerRank).ThenBy(r => r.RankInfo?.updateTimestamp ?? 0))
        {
            if (item.isSelf || item.PlayerName.Length == 0) continue;
            if (!taken.Add(item.PlayerName))
            {
                item.PlayerName = avatars.GetFreeNickName(taken, new System.Random(StableSeed(item.RankInfo!.playerId)));
                taken.Add(item.PlayerName);
            }
        }
    }

    /// <summary>A seed from a text that is the same in every run (a string's own hash code is not).</summary>
    private static int StableSeed(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text) hash = (hash ^ c) * 16777619u;
        return (int)(hash & 0x7FFFFFFF);
    }

    /// <summary>
    /// The tier outcome of a place, by the tier's row: up to UpRank goes up, up to ConsRank stays, up to DownRank
    /// goes down, and any place beyond stays. A tier without a row has no outcome and stays.
    /// </summary>
    public RankStatus getRankStatus(int place, LeagueRankType league)
    {
        var row = rankElements.Find(r => r.Grade == (int)league);
        if (row == null) return RankStatus.STAY;
        if (place <= row.UpRank) return RankStatus.UP;
        if (place <= row.ConsRank) return RankStatus.STAY;
        if (place <= row.DownRank) return RankStatus.DOWN;
        return RankStatus.STAY;
    }

    public LeagueRewardElement? GetRankRewardElement(int place)
    {
        var grade = (int)rankData.League;
        return rewardsElements.Find(r => r.Grade == grade && r.MinRank <= place && place <= r.MaxRank);
    }

    /// <summary>The reward of a place as a reward box; an empty box without a chest when no band holds the place.</summary>
    public RewardBoxData GetRewardBoxDataByRank(int place) =>
        GetRankRewardElement(place) is { } row
            ? InventoryHelper.GetRewardBox(row.RewardType, row.RewardNum, row.BoxType)
            : new RewardBoxData { rewardList = new(), type = BoxType.none };

    public RankItemData? GetMyRankItemData()
    {
        var myId = playerData.Id;
        return rankData.RankList?.Find(r => r.RankInfo?.playerId == myId);
    }

    /// <summary>Grants the own row's reward and sends the claim's analytics record; without an own row nothing is granted or sent.</summary>
    public void AddMyRankRewardData()
    {
        var mine = GetMyRankItemData();
        if (mine == null) return;
        var rewards = GetRewardBoxDataByRank(mine.PlayerRank).rewardList;
        var record = new LeagueRankRewardTrackEvent { League = (int)rankData.League + 1, Rank = rankData.Rank };
        foreach (var reward in rewards)
        {
            playerData.addReward(reward);
            record.AddRewardData2TrackEvent(reward);
        }
        // The rewards are granted: a failing analytics listener must not stop the claim half-way, or claiming again would pay twice.
        try
        {
            record.Trigger();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("<color=red>LeagueRankLogic-->AddMyRankRewardData</color> the claim's record failed: " + e.Message);
        }
    }

    /// <summary>
    /// Moves the tier one step by the saved place's outcome, never past the lowest or the highest tier. Without a
    /// place (0: the player never got one) the tier stays; place 0 would otherwise read as the first places' promotion.
    /// </summary>
    public void updateNewLeague()
    {
        var step = rankData.Rank <= 0 ? 0 : getRankStatus(rankData.Rank, rankData.League) switch
        {
            RankStatus.UP => 1,
            RankStatus.DOWN => -1,
            _ => 0,
        };
        rankData.League = (LeagueRankType)Math.Clamp((int)rankData.League + step, (int)LeagueRankType.Beginner, (int)LeagueRankType.Master);
        rankData.Save();
    }

    /// <summary>The claim of a finished period: reward, record, tier change, standing reset and the next status.</summary>
    public void getRewardAndResetRank()
    {
        AddMyRankRewardData();
        updateNewLeague();
        rankData.gotReward = true;
        rankData.ResetRankData();
        rankData.Save();
        updateStatus();
    }

    /// <summary>The own row shows the profile's name and avatar again (after the player edited them); a member
    /// who showed the name the player took now shows another.</summary>
    public void refreshSelfNickNameAndAvatarIndex()
    {
        var mine = rankData.RankList.Find(r => r.isSelf);
        if (mine != null)
        {
            var avatars = LogicMng.Instance.AvatarLogic;
            mine.PlayerName = avatars.getAvatarName();
            mine.AvatarImageIndex = avatars.getAvatarIndex();
            DistinctNames(rankData.RankList);
        }
        rankData.Save();
    }
}
