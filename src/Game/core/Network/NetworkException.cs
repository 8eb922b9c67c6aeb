namespace Quorvane;

/// <summary>A failed server call or download; the message is the fixed text the callers show or log.</summary>
public sealed class NetworkException(string message, Exception? inner = null) : Exception(message, inner);
