namespace LevelTool;

/// <summary>
/// One way the game can load a sub-level: a seed, the player's ability (1 to 5) and the ease (how many
/// colours the difficulty logic takes away after repeated losses on the sub-level).
/// </summary>
public readonly record struct ProofInput(int Seed, int Ability, int Ease)
{
    /// <summary>The sub-level difficulty and the part of the ease cut off at the floor, as the difficulty logic passes them.</summary>
    public (int Difficulty, int OverDifficulty) DifficultyArguments()
    {
        var difficulty = Math.Max(Ability - Ease, 1);
        var over = Math.Max(Ease + difficulty - Ability, 0);
        return (difficulty, over);
    }

    public override string ToString() => $"seed {Seed} ability {Ability} ease {Ease}";
}
