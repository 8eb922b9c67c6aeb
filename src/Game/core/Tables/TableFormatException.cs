namespace Plomberry;

/// <summary>A cell or line of a table text that the row class cannot read.</summary>
public sealed class TableFormatException(string message) : Exception(message);
