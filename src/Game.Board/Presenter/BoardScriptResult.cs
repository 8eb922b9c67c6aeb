namespace Plomberry.Board;

/// <param name="Outcome">how the game ended</param>
/// <param name="TapsPlayed">taps sent before it ended</param>
/// <param name="BlocksLeft">blocks of the sub-level still to clear</param>
public readonly record struct BoardScriptResult(BoardScriptOutcome Outcome, int TapsPlayed, int BlocksLeft);
