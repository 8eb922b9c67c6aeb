namespace Plomberry.Server;

/// <summary>How a route misbehaves when its test switch is on; the client must survive each of them.</summary>
public enum Fault
{
    None,
    /// <summary>Answers 500 without touching the store.</summary>
    Status500,
    /// <summary>Waits longer than any client time-out, then answers as usual.</summary>
    Delay,
    /// <summary>Answers text that is not Base64.</summary>
    GarbageBase64,
    /// <summary>Enciphers the reply with a key the client does not have.</summary>
    WrongKey,
    /// <summary>Answers an object without "result".</summary>
    MissingResult,
    /// <summary>Answers "result": null.</summary>
    NullResult,
}
