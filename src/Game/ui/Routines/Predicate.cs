namespace Plomberry;

/// <summary>A condition a routine waits for.</summary>
public delegate bool Predicate();
