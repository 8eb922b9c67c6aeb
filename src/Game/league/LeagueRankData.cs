using Quorvane.Data;

namespace Plomberry;

/// <summary>The weekly league's saved state (the league fills it in).</summary>
public class LeagueRankData : Storage
{
    public int Version = 1;

    public override string GetName() => nameof(LeagueRankData);
}
