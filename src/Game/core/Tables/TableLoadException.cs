namespace Plomberry;

/// <summary>A configuration table that cannot be loaded: the message names the table, its resource and, for a bad row, the line.</summary>
public sealed class TableLoadException(string tableName, string message, Exception? inner = null)
    : Exception($"Table \"{tableName}\": {message}", inner)
{
    public string TableName { get; } = tableName;
}
