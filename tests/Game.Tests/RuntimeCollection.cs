namespace Game.Tests;

/// <summary>Tests of the runtime services change process-wide state (log sink, settings, clocks, the engine host) and run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RuntimeCollection
{
    public const string Name = "Runtime";
}
