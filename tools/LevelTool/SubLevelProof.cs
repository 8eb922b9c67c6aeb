namespace LevelTool;

/// <summary>The solver's verdict on every input of one sub-level.</summary>
public sealed record SubLevelProof(string Set, int Level, int SubLevel, IReadOnlyList<InputOutcome> Outcomes)
{
    public bool AllProven => Outcomes.Count > 0 && Outcomes.All(o => o.Proven);
    public IEnumerable<InputOutcome> Failures => Outcomes.Where(o => !o.Proven);
    public string Name => $"{Set}/{Level}-{SubLevel}";
}
