namespace DataPacker;

/// <summary>Designer data that cannot be packed; the message says which file and why.</summary>
public sealed class PackException(string message, Exception? inner = null) : Exception(message, inner);
