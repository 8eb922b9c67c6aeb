using Engine;

namespace Plomberry;

/// <summary>
/// Points, steps, the coin bank, claims, the end-of-cycle payout. Every won level in a running cycle earns a
/// point; points buy steps at the cost of each step's row; past the last step every 10 points put coins into
/// the bank up to its cap. Each reward is granted once: its claim bit is saved with the grant, and the payout
/// takes only what is still open and then marks the cycle paid.
/// </summary>
public partial class GoldenPassLogic
{
    // ---- steps and bank ----

    /// <summary>The paid rows of the cycle's level group: they define the steps and what each step costs.</summary>
    public List<GoldenPassElement> getStepList()
    {
        var group = Data.LevelGroup;
        return passGroupTable.Where(r => r.UserLevel == group).ToList();
    }

    public int getMaxStep()
    {
        var group = Data.LevelGroup;
        var max = int.MinValue;
        foreach (var r in passGroupTable)
            if (r.UserLevel == group && r.PassLevel > max) max = r.PassLevel;
        return max == int.MinValue ? -1 : max;
    }

    public int getMinStep()
    {
        var group = Data.LevelGroup;
        var min = int.MaxValue;
        foreach (var r in passGroupTable)
            if (r.UserLevel == group && r.PassLevel < min) min = r.PassLevel;
        return min == int.MaxValue ? 0 : min;
    }

    public int getStepScore(int step) => StepRow(passGroupTable, step)?.KeyNum ?? 0;

    /// <summary>The step lies beyond the last one and stands for the bank.</summary>
    public bool isBonusBank(int step) => step > getMaxStep();

    public int getBonusMax() => BankRow()?.BonusMax ?? 0;

    public int getBonusExchangeCount() => BankRow()?.BonusExchangeCount ?? 0;

    /// <summary>The bank is at its cap; without a bank row it counts as full.</summary>
    public bool isBonusFull() => Data.BonusCash >= getBonusMax();

    public bool hasResultBonus() => Data.BonusCash > 0;

    // ---- points ----

    public void gameGetScore(int count) => gameScore += count;

    /// <summary>One won level: a point while the cycle that ran at the level's start still runs.</summary>
    public void UpdateGameScoreAdd()
    {
        if (!isActive(-1)) return;
        if (gameActivityEndTime < Now) return;
        var data = Data;
        if (isBonusFull())
        {
            if (data.Score != 0)
            {
                data.Score = 0;
                data.Save();
            }
            gameScore = 0;
            return;
        }
        gameScore += 1;
        data.Score += gameScore;
        while (!isBonusBank(data.Step + 1))
        {
            var need = getStepScore(data.Step + 1);
            if (data.Score < need)
            {
                data.Save();
                return;
            }
            data.Score -= need;
            data.Step += 1;
            trackUnlock();
        }
        addBonusBank();
        data.Save();
    }

    /// <summary>Every 10 points past the last step become the bank's coins per exchange, up to the cap.</summary>
    public void addBonusBank()
    {
        if (isBonusFull()) return;
        var data = Data;
        var exchange = GameConfig.GoldenPass.BonusExchangeScore;
        data.BonusCash += data.Score / exchange * getBonusExchangeCount();
        data.Score %= exchange;
        var max = getBonusMax();
        if (data.BonusCash >= max) data.BonusCash = max;
        if (Log.InfoEnabled) Log.Info("<color=green>GoldenPassLogic-->addBonusBank</color> " + data.BonusCash);
    }

    // ---- reward statuses ----

    /// <summary>The free reward of a step, for claiming.</summary>
    public RewardStatus getRewardStatusByStep(int step)
    {
        var data = Data;
        if (data.Step < step) return RewardStatus.Lock;
        return IsClaimed(data.RewardsClaimStatus, step) ? RewardStatus.Got : RewardStatus.Active;
    }

    /// <summary>The paid reward of a step, for claiming: locked until the step is reached and the pass bought.</summary>
    public RewardStatus getPassRewardStatusByStep(int step)
    {
        var data = Data;
        if (data.Step < step || !data.passTicket) return RewardStatus.Lock;
        return IsClaimed(data.PassRewardsClaimStatus, step) ? RewardStatus.Got : RewardStatus.Active;
    }

    /// <summary>The free reward of a shown step as a list shows it, with the step reached so far (negative: the saved one).</summary>
    public RewardStatus getStepRewardStatus(int showStep, int reachedStep = -1)
    {
        var reached = reachedStep < 0 ? Data.Step : reachedStep;
        if (reached < showStep) return RewardStatus.NotActive;
        return IsClaimed(Data.RewardsClaimStatus, showStep) ? RewardStatus.Got : RewardStatus.Active;
    }

    public RewardStatus getStepPassRewardStatus(int showStep, int reachedStep = -1)
    {
        if (!Data.passTicket) return RewardStatus.Lock;
        var reached = reachedStep < 0 ? Data.Step : reachedStep;
        if (reached < showStep) return RewardStatus.NotActive;
        return IsClaimed(Data.PassRewardsClaimStatus, showStep) ? RewardStatus.Got : RewardStatus.Active;
    }

    public int getRewardActiveCount(int upTo = -1) => CountActive(upTo, getRewardStatusByStep);

    public int getPassRewardActiveCount(int upTo = -1) => CountActive(upTo, getPassRewardStatusByStep);

    /// <summary>The rewards ready to claim on both tracks: the home-screen icon's badge.</summary>
    public int getAllRewardActiveCount(int upTo = -1) => getRewardActiveCount(upTo) + getPassRewardActiveCount(upTo);

    public void setRewardGotStatusByStep(int step)
    {
        Data.RewardsClaimStatus |= Bit(step);
        Data.Save();
    }

    public void setPassRewardGotStatusByStep(int step)
    {
        Data.PassRewardsClaimStatus |= Bit(step);
        Data.Save();
        if (Log.InfoEnabled) Log.Info("<color=green>GoldenPassLogic-->setPassRewardGotStatusByStep</color> " + Data.PassRewardsClaimStatus);
    }

    // ---- rewards ----

    public List<RewardData> getStepReward(int step, bool paid)
    {
        var row = StepRow(paid ? passGroupTable : normalGroupTable, step);
        return row == null ? new List<RewardData>() : getRewardListByElement(row);
    }

    public List<RewardData> getRewardListByElement(GoldenPassElement row) => InventoryHelper.GetRewardList(row.RewardType, row.RewardNum);

    public BoxType getStepBoxType(int step, bool paid)
    {
        var row = StepRow(paid ? passGroupTable : normalGroupTable, step);
        return row == null ? BoxType.none : InventoryHelper.GetBoxType(row.BoxType);
    }

    /// <summary>The player's claim of one reward in the progress window; a reward that is not ready grants nothing.</summary>
    public void claimReward(int step, bool paid, bool isLast)
    {
        claimToRewardDataList(step, paid, isLast);
        UIHelp.UpdateLogicCashToDisplay();
    }

    /// <summary>Grants one ready reward, marks it taken and reports it; the payout's claims run through here too.</summary>
    public void claimToRewardDataList(int step, bool paid, bool isLast)
    {
        var status = paid ? getPassRewardStatusByStep(step) : getRewardStatusByStep(step);
        if (status != RewardStatus.Active) return;
        var rewards = getStepReward(step, paid);
        // The claim bit is saved before the grant: a reward is never granted twice, even if the game stops between.
        if (paid) setPassRewardGotStatusByStep(step);
        else setRewardGotStatusByStep(step);
        var player = DataMng.Instance.PlayerData;
        foreach (var reward in rewards) player.addReward(reward);
        trackReward(step, !paid, rewards, isLast);
    }

    /// <summary>The rewards of the cycle's steps merged by kind, in the order the kinds first appear.</summary>
    public List<RewardData> getResultStepRewards(bool includeClaimed)
    {
        var list = new List<RewardData>();
        if (Data.gotReward && !includeClaimed) return list;
        for (var step = 0; step <= getMaxStep(); step++)
        {
            var free = getRewardStatusByStep(step);
            if (free == RewardStatus.Active || (includeClaimed && free == RewardStatus.Got)) Merge(list, getStepReward(step, false));
            var paid = getPassRewardStatusByStep(step);
            if (paid == RewardStatus.Active || (includeClaimed && paid == RewardStatus.Got)) Merge(list, getStepReward(step, true));
        }
        return list;
    }

    /// <summary>What the payout would grant.</summary>
    public List<RewardData> getResultRewards()
    {
        if (Data.gotReward) return new List<RewardData>();
        var list = getResultStepRewards(false);
        if (Data.BonusCash > 0 && Data.passTicket) list.Add(new RewardData(InventoryItemType.Cash, Data.BonusCash));
        return list;
    }

    /// <summary>
    /// The end of a cycle: every reward still open on both tracks and, for a buyer of the pass, the bank. It
    /// runs once per cycle; a second run grants nothing.
    /// </summary>
    public void getResultRewardsToPlayer()
    {
        var data = Data;
        if (!data.gotReward)
        {
            for (var step = 0; step <= getMaxStep(); step++)
            {
                if (getRewardStatusByStep(step) == RewardStatus.Active) claimToRewardDataList(step, false, true);
                if (getPassRewardStatusByStep(step) == RewardStatus.Active) claimToRewardDataList(step, true, true);
            }
            if (data.BonusCash > 0 && data.passTicket)
            {
                // Marked paid before the coins go in, so a stop between the two never pays the bank twice.
                data.gotReward = true;
                data.Save();
                DataMng.Instance.PlayerData.addCash(data.BonusCash);
                UIHelp.UpdateLogicCashToDisplay();
                trackBankReward();
            }
        }
        data.gotReward = true;
        data.Save();
    }

    /// <summary>A weighted draw of an item count; at the first level of the first cycle always 3.</summary>
    public int GetActivityItemCount()
    {
        if (DataMng.Instance.PlayerData.Level == 11 && Data.Times == 1) return 3;
        var rows = GameTable.GetTable<GoldenPassWeightTable>().GetAllElement();
        float total = rows.Sum(r => r.ItemCountWeight);
        var sums = new List<float>();
        float running = 0;
        foreach (var row in rows)
        {
            if (row.ItemCountWeight <= 0) continue;
            running += row.ItemCountWeight / total;
            sums.Add(running);
        }
        var r = Random.Shared.NextSingle();
        var previous = 0f;
        for (var k = 1; k <= sums.Count; k++)
        {
            if (previous <= r && r < sums[k - 1]) return k;
            previous = sums[k - 1];
        }
        return 0;
    }

    private GoldenPassBankElement? BankRow() => GameTable.GetTable<GoldenPassBankTable>().GetElement(Data.CPassGroup);

    private static GoldenPassElement? StepRow(List<GoldenPassElement> rows, int step)
    {
        var group = Data.LevelGroup;
        foreach (var r in rows)
            if (r.PassLevel == step && r.UserLevel == group) return r;
        return null;
    }

    private int CountActive(int upTo, Func<int, RewardStatus> status)
    {
        var last = upTo < 0 ? getMaxStep() : upTo;
        var count = 0;
        for (var step = 0; step <= last; step++)
            if (status(step) == RewardStatus.Active) count++;
        return count;
    }

    private static bool IsClaimed(int mask, int step) => (mask & Bit(step)) != 0;

    private static int Bit(int step) => 1 << (step % 32);

    private static void Merge(List<RewardData> into, List<RewardData> rewards)
    {
        foreach (var reward in rewards)
        {
            var found = into.FindIndex(r => r.type == reward.type);
            if (found >= 0) into[found] = new RewardData(reward.type, into[found].count + reward.count);
            else into.Add(new RewardData(reward.type, reward.count));
        }
    }
}
