namespace Plomberry;

/// <summary>A row of a table text that cannot be built; <see cref="Line"/> is the index into the table's lines.</summary>
public sealed class TableParseException(int line, string message, Exception? inner = null) : Exception(message, inner)
{
    public int Line { get; } = line;
}
