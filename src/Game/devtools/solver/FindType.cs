namespace Plomberry;

/// <summary>Which search the solver panel runs; only <see cref="None"/> is ever set.</summary>
public enum FindType
{
    None = 0,
    FindSolution = 1,
    FindStep = 2,
}
