namespace LevelTool;

/// <summary>A failure the tool reports to its user as one clear line.</summary>
public sealed class LevelToolException(string message) : Exception(message);
