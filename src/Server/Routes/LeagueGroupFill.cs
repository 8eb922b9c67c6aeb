namespace Plomberry.Server.Routes;

/// <summary>
/// The rows of a league group as players see them: the real members, and as many simulated members as the group
/// lacks of its full size. A simulated member's score climbs in steps through the window towards a target of its
/// own; target, pace and steps follow from the group id and the member's number alone, so every reader of a group
/// at the same instant sees the same rows. Ranks run 1..n by score, higher first, then by earlier update.
/// </summary>
public static class LeagueGroupFill
{
    private const int Steps = 96;

    public static string SimulatedId(int groupId, int index) => $"sim-{groupId}-{index}";

    public static List<GroupPlayerRankInfo> Rows(int groupId, IReadOnlyList<GroupPlayerRankInfo> members, ActivityInfo window, long now, int groupSize, int topScore)
    {
        var rows = new List<GroupPlayerRankInfo>(Math.Max(groupSize, members.Count));
        rows.AddRange(members.Select(m => new GroupPlayerRankInfo { playerId = m.playerId, score = m.score, updateTimestamp = m.updateTimestamp }));
        for (var i = 0; rows.Count < groupSize; i++) rows.Add(Simulated(groupId, i, window, now, topScore));
        Rank(rows);
        return rows;
    }

    public static GroupPlayerRankInfo Simulated(int groupId, int index, ActivityInfo window, long now, int topScore)
    {
        var seed = Mix((ulong)(uint)groupId << 32 | (uint)index);
        var target = (int)(topScore * (0.15 + 0.85 * Unit(seed)));
        var pace = 0.6 + 0.9 * Unit(Mix(seed + 1));       // above 1: late climbers, below 1: early ones
        var offset = (long)(Unit(Mix(seed + 2)) * 60_000); // spreads the update times of equal steps
        var length = Math.Max(1, window.endTime - window.beginTime);
        var progress = Math.Clamp((double)(now - window.beginTime) / length, 0, 1);
        var step = (int)(Math.Pow(progress, pace) * Steps);
        var stepTime = window.beginTime + (long)(length * Math.Pow((double)step / Steps, 1 / pace));
        return new GroupPlayerRankInfo
        {
            playerId = SimulatedId(groupId, index),
            score = target * step / Steps,
            updateTimestamp = step == 0 ? window.beginTime : Math.Min(stepTime + offset, window.endTime),
        };
    }

    public static void Rank(List<GroupPlayerRankInfo> rows)
    {
        rows.Sort((a, b) => a.score != b.score ? b.score.CompareTo(a.score)
            : a.updateTimestamp != b.updateTimestamp ? a.updateTimestamp.CompareTo(b.updateTimestamp)
            : string.CompareOrdinal(a.playerId, b.playerId));
        for (var i = 0; i < rows.Count; i++) rows[i].rank = i + 1;
    }

    private static double Unit(ulong x) => (x >> 11) * (1.0 / (1UL << 53));

    private static ulong Mix(ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }
}
