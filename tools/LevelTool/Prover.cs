/*
 * Loads one parsed map into a single reused model for each seed, ability and ease, and records one
 * outcome per input tried. Prove walks the inputs and decides when to stop; ProveOne loads the
 * board, skips it if its start key was met before, solves it and replays the winning taps. The
 * calls share the model, the set of seen keys and the last colour bias, so inputs must run one
 * after another.
 */
using Plomberry;
using Plomberry.Board;

namespace LevelTool;

/// <summary>
/// Proves one sub-level: loads it into the rules model with every seed of the pool, every ability and every
/// ease the difficulty logic can reach, and lets the auto-solver find a winning tap order for each board
/// that differs from the ones already proven.
/// </summary>
public static class Prover
{
    public const long DesignTryLimit = 200_000;
    public const long VerifyTryLimit = 1_000_000;
    public const int Abilities = 5;

    public static SubLevelProof Prove(string set, int level, int subLevel, string json, long tryLimit, bool stopAtFirstFailure)
    {
        var outcomes = new List<InputOutcome>();
        MapData map;
        try
        {
            map = MapData.Parse(json);
        }
        catch (Exception e)
        {
            // A map that cannot be parsed still yields one failed outcome, so the proof is never
            // empty and cannot pass as having no failures.
            outcomes.Add(new InputOutcome(default, false, false, 0, 0, false, "unreadable map: " + e.Message));
            return new SubLevelProof(set, level, subLevel, outcomes);
        }
        var ability = 3;
        // The lambda captures the variable, not its value: the loop below writes to the same
        // ability, so the reused model reads the current one whenever it asks.
        var model = new MapLogic(21, 21, (_, _) => map, () => ability);
        var seen = new HashSet<UInt128>();
        foreach (var seed in SeedPool.All)
            for (ability = 1; ability <= Abilities; ability++)
            {
                // Starts afresh for each ability, because ease is only compared with the step
                // before it at the same seed and ability.
                var previousBias = int.MinValue;
                for (var ease = 0; ease <= 10; ease++)
                {
                    var input = new ProofInput(seed, ability, ease);
                    var outcome = ProveOne(model, map, level, subLevel, input, tryLimit, seen, ref previousBias, out var stop);
                    // On stop the outcome is a null default, so leave before touching it.
                    if (stop) break;
                    outcomes.Add(outcome);
                    var broken = outcome.Error != null;
                    // An error ends the sub-level even when the caller wants all failures; a board
                    // merely left unsolved does so only with stopAtFirstFailure.
                    if (!outcome.Proven && (stopAtFirstFailure || broken)) return new SubLevelProof(set, level, subLevel, outcomes);
                }
            }
        return new SubLevelProof(set, level, subLevel, outcomes);
    }

    private static InputOutcome ProveOne(MapLogic model, MapData map, int level, int subLevel, ProofInput input, long tryLimit,
        HashSet<UInt128> seen, ref int previousBias, out bool easeExhausted)
    {
        easeExhausted = false;
        var errors = ModelErrors.ThreadErrors;
        // The list outlives one input, so it is emptied here; any entry found later then belongs
        // to this input.
        errors.Clear();
        var (difficulty, over) = input.DifficultyArguments();
        try
        {
            if (!model.LoadMap(level, subLevel, seed: input.Seed, difficulty, over))
                return new InputOutcome(input, false, false, 0, 0, false, "the map does not load");
        }
        catch (Exception e)
        {
            return new InputOutcome(input, false, false, 0, 0, false, "load error: " + e.Message);
        }
        // More ease than the colours allow changes nothing: stop once the applied bias stops moving.
        var bias = model.CurDifficultyColorNumBias;
        if (input.Ease > 0 && bias == previousBias)
        {
            easeExhausted = true;
            return default!;
        }
        previousBias = bias;
        var board = new MapLogicProverBoard(model);
        var solver = new LevelProver(board) { MaxTryCount = tryLimit };
        solver.FindSolutionBegin();
        if (errors.Count > 0) return new InputOutcome(input, false, false, 0, 0, false, "model error: " + errors[0]);
        // An equal start key means this board already has its outcome in the list, so it counts as
        // a success with zero tries. If the first one failed, that failure still stands in the
        // proof.
        if (!seen.Add(solver.StartKey)) return new InputOutcome(input, true, false, 0, 0, true, null);
        SolveResult result;
        try
        {
            result = solver.Solve();
        }
        catch (Exception e) when (e is IndexOutOfRangeException or InvalidOperationException)
        {
            return new InputOutcome(input, false, false, 0, 0, false, "the board cannot be played: " + e.Message);
        }
        if (errors.Count > 0) return new InputOutcome(input, false, false, result.Tries, 0, false, "model error: " + errors[0]);
        // Only a win has taps to replay; a null replay means the board game agreed, and any text
        // becomes the outcome's error.
        var replay = result.Success ? Replay.Check(map, level, subLevel, input, result.Taps) : null;
        return new InputOutcome(input, result.Success, result.CutOff, result.Tries, result.MaxSlotUsed, false, replay);
    }
}
