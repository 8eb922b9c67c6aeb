using System.Globalization;
using Engine;

namespace Plomberry;

/// <summary>
/// Joining a race, the rewards of the places, the claim with its stage step and analytics records, the stage
/// reset and the price of keeping a stage after a lost race.
/// </summary>
public partial class CarRaceLogic
{
    /// <summary>The player joins: the race clock starts now and runs to the window's end; false without network.</summary>
    public bool Join()
    {
        if (!UIUtil2.IsReachable()) return false;
        data.initScoreDuration(Now, data.endTime);
        data.turns++;
        data.totalTurns++;
        if (activity.status == GActivityStatus.Ready)
        {
            InitStageData();
            oldRankForMainUI = data.rank;
        }
        updateStatus();
        return true;
    }

    /// <summary>
    /// The prize of a place 1 to 3 at the current stage: the full one at the stage's first top-three finish in
    /// the period, the repeat one afterwards (always the full one when reduced rewards are off); null otherwise.
    /// </summary>
    public RewardBoxData? GetReward(int rank)
    {
        if (rank < 1 || rank > 3) return null;
        var stage = data.currentStage;
        var flags = data.stageRewardRecordList;
        var first = !(stage >= 1 && stage <= flags.Count && flags[stage - 1]);
        if (!GameConfig.CarRaceActivity.IsCarRaceRewardReduce) first = true;
        var wanted = first ? 1 : 0;
        var row = GameTable.GetTable<CarRaceRewardTable>().GetAllElement()
            .FirstOrDefault(r => r.Rank == rank && r.Stage == stage && r.FirstReward == wanted);
        return row == null ? null : InventoryHelper.GetRewardBox(row.RewardType, row.RewardNum, row.BoxType);
    }

    /// <summary>
    /// Claims the finished race, whatever the place: places 1 to 3 are paid their prize and go one stage up, also
    /// when the window ended before the player won every level (only the chest screen waits for a full finish);
    /// the records are sent after the prize is granted; a race of an earlier period starts the new period at stage 1. Returns the coins granted.
    /// </summary>
    public int AddMyRankRewardData()
    {
        Log.Info("<color=green>CarRaceLogic-->AddMyRankRewardData</color> ");
        var self = SelfRow();
        var stage = data.currentStage;
        var coins = 0;
        var reward = GetReward(data.rank);
        if (reward != null && reward.rewardList.Count > 0)
        {
            if (stage >= 1 && stage <= data.stageRewardRecordList.Count) data.stageRewardRecordList[stage - 1] = true;
            var record = new CarRaceRewardTrackEvent { Stage = stage, Rank = data.rank };
            record.AddRewardDataList2TrackEvent(reward.rewardList);
            foreach (var item in reward.rewardList)
            {
                playerData.addReward(item);
                if (item.type == InventoryItemType.Cash) coins += item.count;
            }
            // Sent once the prize is in the player's file, so that its balances are those after the prize. The
            // prize is granted: a failing analytics listener must not stop the claim half-way, or claiming again
            // would pay twice.
            try
            {
                record.Trigger();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error("<color=red>CarRaceLogic-->AddMyRankRewardData</color> the prize's record failed: " + e.Message);
            }
        }
        TrackFinish(self, stage);
        data.gotReward = true;
        data.needPopStart = true;
        if (data.rank is >= 1 and <= 3) IncreaseStage();
        if (data.times != data.nextTimes)
        {
            data.ResetStageRecordList();
            ClearStage();
        }
        data.initSetActivityTimes();
        data.lastRank = self?.rank ?? data.rank;
        clearActivityData();
        data.histories.Add(new CarRaceDataHistory(data.currentStage - 1, data.expRank, data.lastRank));
        data.Save();
        updateStatus();
        return coins;
    }

    public void IncreaseStage() => data.currentStage = Math.Min(data.currentStage + 1, MaxStage);

    public void clearActivityData()
    {
        lastScoreDic.Clear();
        data.clearData();
        oldRank = 0;
    }

    /// <summary>Back to stage 1 (a new period, a declined keep-stage); the run's history becomes difficulty offset.</summary>
    public void ClearStage() => data.ClearStage();

    /// <summary>The stage was kept after a lost race: the next keep costs more.</summary>
    public void SetRetryStage()
    {
        data.retryTimes++;
        data.Save();
    }

    /// <summary>The coins to keep the stage: 80, 120, 160, then 200 for every further keep of the stage run.</summary>
    public int getCarRaceRetryPrice()
    {
        var costs = GameConfig.CarRaceActivity.RetryCost;
        return costs[Math.Clamp(data.retryTimes, 0, costs.Count - 1)];
    }

    /// <summary>A result without racers cannot be claimed: the race is set back as claimed and the status moves on.</summary>
    public void ResetCarRaceData()
    {
        data.times = data.nextTimes;
        data.gotReward = true;
        data.needPopStart = true;
        data.Save();
        updateStatus();
    }

    /// <summary>The keep-stage window's record, after the coins were paid.</summary>
    public static void TrackKeepStage(int costCash) => new CarRaceKeepStageTrackEvent { CostCash = costCash }.Trigger();

    private void TrackFinish(CarRaceItemData? self, int stage)
    {
        static string Joined(List<int>? list) =>
            list == null ? "" : string.Join(",", list.Select(v => v.ToString(CultureInfo.InvariantCulture)));
        new CarRaceFinishTrackEvent
        {
            Turn = data.turns,
            TotalTurn = data.totalTurns,
            Times = data.times,
            // The race's start is the player's join, which starts the race clock.
            StartDate = data.raceTime.ToString("yyyyMMdd", CultureInfo.InvariantCulture),
            Stage = stage,
            TotalScore = data.score,
            Rank = data.rank,
            EachScoreGetTime = Joined(self?.timeList),
            EachScoreRank = Joined(self?.historyRankList),
            ExpRank = data.expRank,
            BaseTime = data.baseTime,
        }.Trigger();
    }
}
