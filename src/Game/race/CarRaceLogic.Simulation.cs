using System.Text;
using Engine;

namespace Plomberry;

/// <summary>
/// The simulated opponents. Their pace follows the player's own recent gaps between won levels; an expected
/// place drawn per stage decides how many of them are faster; the difficulty offset of past races speeds them
/// up or slows them down. Each opponent's progress follows from the race clock alone, so every refresh
/// recomputes the standings from the stored times and nothing needs a timer of its own.
/// </summary>
public partial class CarRaceLogic
{
    public const int MAX_BASE_TIME = 1200;
    public const int MIN_BASE_TIME = 30;

    /// <summary>A fixed base time in seconds per level for the opponents; −1 computes it from the player's pace.</summary>
    public static int BASE_TIME = -1;

    /// <summary>One racer's sort key during a ranking.</summary>
    public sealed class RobotRankingHelper
    {
        public int EntryTime { get; set; }
        public int Index { get; set; }
        public int TimeForScore { get; set; }
    }

    /// <summary>Takes a won level into the pace samples; once ten are held, only while a race runs.</summary>
    public void UpdatePassTime()
    {
        if (data.passTimeList.Count >= CarRaceData.MAX_PASS_TIME && activity.status != GActivityStatus.Go) return;
        data.AddPassTime(Now);
        data.Save();
        if (Log.InfoEnabled) Log.Info("<color=green>CarRaceLogic-->UpdatePassTime</color>:\n" + string.Join("\n", data.passTimeList));
    }

    /// <summary>Records the player's won level in the running race, then moves the opponents on and ranks.</summary>
    public void UpdateGameScoreAdd()
    {
        if (!CheckPlayedCarRace()) return;
        var self = SelfRow();
        if (self == null) return;
        var elapsed = (int)(Now - data.raceTime).TotalSeconds;
        var last = Math.Min(data.score, self.timeList.Count - 1);
        for (var i = 0; i <= last; i++)
            if (self.timeList[i] == 0) self.timeList[i] = elapsed;
        data.score = Math.Min(data.score + gameScore, RaceLevels);
        self.score = data.score;
        C2SGetRankList(true);
        for (var i = 0; i < data.score && i < self.historyRankList.Count; i++)
            if (self.historyRankList[i] == 0) self.historyRankList[i] = data.rank;
        data.Save();
    }

    /// <summary>Builds the race for the current stage and lets the status follow.</summary>
    public bool InitStageData()
    {
        Log.Info("CarRaceLogic InitStageData");
        InitStageData(data.currentStage);
        updateStatus();
        return true;
    }

    public void InitStageData(int stage)
    {
        var join = GetJoinInfo();
        data.expRank = GenerateExpectedRanking(stage);
        var avatars = LogicMng.Instance.AvatarLogic;
        var opponents = new List<CarRaceItemData>();
        for (var i = 0; i < 4; i++)
        {
            opponents.Add(new CarRaceItemData(i < data.expRank - 1, random)
            {
                playerId = "10" + i,
                avatarImageIndex = avatars.GetRandomAvatarIndex(),
                playerName = avatars.GetRandomNickName(),
            });
        }
        RaceRandom.Shuffle(opponents, random);
        var baseTime = BASE_TIME != -1 ? BASE_TIME : CalculBaseTime();
        var factor = CalculDiffAdjustFactor();
        foreach (var opponent in opponents) opponent.GenerateTimeList(baseTime, factor, random);
        var self = new CarRaceItemData
        {
            playerId = DataMng.Instance.PlayerData.Id,
            playerName = avatars.getAvatarName(),
            avatarImageIndex = avatars.getAvatarIndex(),
            isSelf = true,
            timeList = Enumerable.Repeat(0, RaceLevels).ToList(),
            historyRankList = Enumerable.Repeat(0, RaceLevels).ToList(),
        };
        data.baseTime = baseTime;
        data.rankList = [self, .. opponents];
        data.enterTimeList = join;
        data.hasEnterActivityList = Enumerable.Repeat(true, 5).ToList();
        RefreshRankInit();
        if (Log.InfoEnabled)
        {
            var log = new StringBuilder("<color=green>CarRaceLogic-->InitStageData</color> \n");
            log.Append(string.Join(",", data.passTimeList)).Append('\n');
            log.AppendFormat("base time: {0}\n", baseTime);
            log.AppendFormat("exp rank {0}\n", data.expRank);
            log.Append(string.Join(",", data.enterTimeList)).Append('\n');
            log.AppendFormat("diffAdjuster: {0}\n", factor);
            for (var i = 1; i < data.rankList.Count; i++) log.AppendFormat("Robot {0} finish time {1}\n", i, data.rankList[i].GetFinishTime(data.enterTimeList[i]));
            Log.Info(log.ToString());
        }
    }

    /// <summary>The expected place at a stage, drawn by the stage's weights; −1 when the stage has none.</summary>
    public int GenerateExpectedRanking(int stage)
    {
        var rows = GameTable.GetTable<CarRaceRankExpTable>().GetAllElement().Where(r => r.Stage == stage).ToList();
        var sum = rows.Sum(r => r.Weight);
        if (sum <= 0) return -1;
        var r = random.Range(0, sum);
        foreach (var row in rows)
        {
            r -= row.Weight;
            if (r < 0) return row.ExpRank;
        }
        return -1;
    }

    public List<int> GetJoinInfo() => GenerateJoinTimes();

    /// <summary>Five different entry seconds from 1 to 20: the player's first, then the opponents' in list order.</summary>
    public List<int> GenerateJoinTimes()
    {
        var pool = Enumerable.Range(1, 20).ToList();
        var times = new List<int>(5);
        for (var i = 0; i < 5; i++)
        {
            var index = random.Range(0, pool.Count);
            times.Add(pool[index]);
            pool.RemoveAt(index);
        }
        return times;
    }

    /// <summary>The opponents' base seconds per level: the trimmed mean of the player's pace samples, 30 to 1200.</summary>
    public int CalculBaseTime()
    {
        var samples = data.passTimeList;
        var n = samples.Count;
        if (n < 5) return MAX_BASE_TIME;
        var sorted = samples.Order().ToList();
        var cut = (int)Math.Round(n * 0.2);
        var mean = sorted.Skip(cut).Take(n - 2 * cut).Average();
        if (mean > MAX_BASE_TIME) return MAX_BASE_TIME;
        if (mean < MIN_BASE_TIME) return MIN_BASE_TIME;
        return (int)mean;
    }

    /// <summary>
    /// How much faster (positive) or slower the opponents run: 5% per place the player has done better than
    /// expected over the carried offset and this stage run, within ±50%.
    /// </summary>
    public float CalculDiffAdjustFactor()
    {
        var sum = data.offsetSum;
        foreach (var history in data.histories)
        {
            Log.Info("CalculDiffAdjustFactor " + history);
            sum += history.expRank - history.rank;
        }
        Log.Info("CalculDiffAdjustFactor sum" + sum);
        sum = Math.Clamp(sum, -10, 10);
        return Math.Clamp(sum * 0.05f, -0.5f, 0.5f);
    }

    /// <summary>
    /// The first ranking: opponents that entered before the player have a head start of the levels they finished
    /// in it and rank ahead of the player; the later ones rank behind and are not in the race yet.
    /// </summary>
    public void RefreshRankInit()
    {
        var enter = data.enterTimeList!;
        var flags = data.hasEnterActivityList!;
        var player = enter[0];
        var byEntry = Enumerable.Range(1, data.rankList.Count - 1).OrderBy(i => enter[i]).ToList();
        var early = new List<int>();
        foreach (var i in byEntry.Where(i => enter[i] <= player))
        {
            var headStart = player - enter[i];
            data.rankList[i].score = data.rankList[i].timeList.TakeWhile(t => t <= headStart).Count();
            flags[i] = true;
            early.Add(i);
        }
        var place = 1;
        foreach (var i in early.OrderByDescending(i => data.rankList[i].score)) data.rankList[i].rank = place++;
        data.rankList[0].rank = place++;
        foreach (var i in byEntry.Where(i => enter[i] > player))
        {
            data.rankList[i].rank = place++;
            flags[i] = false;
        }
        SortRankListAndEntryTimes(true);
        updateStatus();
        data.rank = data.rankList[0].rank;
        data.Save();
    }

    /// <summary>Puts the opponents in entry order and, with <paramref name="isOrder"/>, stores entry times relative to the player's.</summary>
    public void SortRankListAndEntryTimes(bool isOrder)
    {
        var enter = data.enterTimeList!;
        var flags = data.hasEnterActivityList!;
        var sorted = Enumerable.Range(1, data.rankList.Count - 1).OrderBy(i => enter[i]).ToList();
        if (!isOrder) return;
        var player = enter[0];
        data.rankList = [data.rankList[0], .. sorted.Select(i => data.rankList[i])];
        data.enterTimeList = [0, .. sorted.Select(i => enter[i] - player)];
        data.hasEnterActivityList = [true, .. sorted.Select(i => flags[i])];
    }

    /// <summary>
    /// Moves the opponents on to the race clock (which stops at the end of the window the player joined in)
    /// and ranks all five; false without network, outside a running or finished race, or without racers.
    /// </summary>
    public bool C2SGetRankList(bool updateState)
    {
        if (!UIUtil2.IsReachable() || activity.status is not (GActivityStatus.Go or GActivityStatus.Result)) return false;
        if (data.rankList.Count == 0)
        {
            Log.Error("CarRaceLogic C2SGetRankList error: no rankList data");
            return false;
        }
        if (data.enterTimeList is not { } enter || data.hasEnterActivityList is not { } flags
            || enter.Count != data.rankList.Count || flags.Count != data.rankList.Count)
        {
            Log.Error("CarRaceLogic C2SGetRankList error: entry times do not match the racers");
            return false;
        }
        var until = Now < data.raceEndTime ? Now : data.raceEndTime;
        var elapsed = (int)(until - data.raceTime).TotalSeconds;
        Log.Info("CarRaceLogic Pass time " + elapsed);
        for (var i = 1; i < data.rankList.Count; i++)
        {
            var racer = data.rankList[i];
            var ahead = elapsed - enter[i];
            racer.score = Math.Min(racer.timeList.Count(t => t <= ahead), RaceLevels);
            if (ahead > 0) flags[i] = true;
        }
        RefreshRank(updateState);
        return true;
    }

    /// <summary>
    /// Ranks the five racers by levels won, then by who reached that count first, then by entry. Once a third
    /// racer has finished, the race is decided at that moment: the last two are counted by the levels they had
    /// done by then.
    /// </summary>
    public void RefreshRank(bool updateState)
    {
        var racers = data.rankList;
        var enter = data.enterTimeList!;
        var keys = racers.Select((r, i) => new RobotRankingHelper
        {
            Index = i,
            EntryTime = enter[i],
            TimeForScore = (r.score >= 1 && r.timeList.Count >= r.score ? r.timeList[r.score - 1] : 0) + enter[i],
        }).ToList();
        var order = keys
            .OrderByDescending(k => racers[k.Index].score)
            .ThenBy(k => k.TimeForScore)
            .ThenBy(k => k.EntryTime)
            .Select(k => k.Index)
            .ToList();
        for (var place = 0; place < order.Count; place++) racers[order[place]].rank = place + 1;
        if (order.Count >= 5)
        {
            var third = racers[order[2]];
            if (third.score == RaceLevels && third.timeList.Count > 0)
            {
                var moment = enter[order[2]] + third.timeList[^1];
                var fourth = racers[order[3]];
                var fifth = racers[order[4]];
                fourth.score = CalculTimeScore(order[3], moment);
                fifth.score = CalculTimeScore(order[4], moment);
                if (fourth.score < fifth.score) (fourth.rank, fifth.rank) = (fifth.rank, fourth.rank);
            }
        }
        if (updateState) updateStatus();
        data.rank = racers[0].rank;
        data.Save();
    }

    /// <summary>The levels the racer at that position had finished strictly before the race-clock second <paramref name="time"/>.</summary>
    public int CalculTimeScore(int unitIndex, int time)
    {
        var racer = data.rankList[unitIndex];
        var entry = data.enterTimeList![unitIndex];
        return racer.timeList.TakeWhile(t => t != 0).Count(t => entry + t < time);
    }
}
