namespace Plomberry.Server.Routes;

/// <summary>A request the server refuses; the message says what is wrong without repeating any value of the request.</summary>
public sealed class BadRequestException(string message) : Exception(message);
