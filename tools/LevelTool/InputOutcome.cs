/*
 * Judges one solver run and puts it into words.
 */
namespace LevelTool;

/// <summary>What the solver found for one input of one sub-level.</summary>
public sealed record InputOutcome(ProofInput Input, bool Solved, bool CutOff, long Tries, int MaxSlotUsed, bool SameAsEarlier, string? Error)
{
    public bool Proven => Solved && Error == null;

    /// <summary>
    /// The error is tested first, so it wins over a solution; with ability 0 it stands without the
    /// input.
    /// </summary>
    public string Describe() =>
        Error != null ? (Input.Ability == 0 ? Error : $"{Input}: {Error}")
        : Solved ? $"{Input}: solved in {Tries} tries, tray high mark {MaxSlotUsed}"
        : CutOff ? $"{Input}: no solution within {Tries} tries"
        : $"{Input}: unsolvable ({Tries} tries)";
}
