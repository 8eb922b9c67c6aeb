namespace Plomberry.Server.Routes;

/// <summary>A request the server refuses with 403: its proof is missing, stale, replayed or not the id's, or what it asks is not plausible. The message names no id.</summary>
public sealed class ForbiddenException(string message) : Exception(message);
