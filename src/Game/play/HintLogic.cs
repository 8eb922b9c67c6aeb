namespace Plomberry;

/// <summary>The boosters' prices, unlocks and status. Ready once constructed; its rules arrive with level play.</summary>
public class HintLogic;
