namespace Plomberry.Board;

/// <summary>The outcome of one search of the level prover.</summary>
public sealed record SolveResult(bool Success, bool CutOff, long Tries, int MaxSlotUsed, IReadOnlyList<int> Taps)
{
    /// <summary>Free tray slots left at the tightest moment of the line found (7 − the tray's high mark).</summary>
    public int Slack(int slots) => Success ? slots - MaxSlotUsed : -1;
}
