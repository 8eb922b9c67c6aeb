namespace DataPacker;

/// <summary>What every pack step gets: the data folder (data/), the resource folder it writes into, and the log.</summary>
public sealed record PackContext(string DataDir, string OutDir, TextWriter Log);
