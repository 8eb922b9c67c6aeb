namespace Plomberry;

/// <summary>One claimed race of the current stage run: where the player was expected to finish and did finish.</summary>
public class CarRaceDataHistory
{
    /// <summary>The stage after the claim's stage step, minus one.</summary>
    public int stage;
    public int expRank;
    public int rank;

    public CarRaceDataHistory()
    {
    }

    public CarRaceDataHistory(int stage, int expRank, int rank)
    {
        this.stage = stage;
        this.expRank = expRank;
        this.rank = rank;
    }

    public override string ToString() => string.Format("stage {0} expRank {1} rank {2}", stage, expRank, rank);
}
