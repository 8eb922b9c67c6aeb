namespace Plomberry.Server.Store;

/// <summary>What the store says of a proof's key and nonce.</summary>
public enum ProofOutcome
{
    /// <summary>The key is the id's (bound now if the id had none) and the nonce is new; the nonce is now spent.</summary>
    Accepted,
    /// <summary>The id is bound to another key; nothing changed.</summary>
    OtherKey,
    /// <summary>The nonce was seen before; nothing changed.</summary>
    Replayed,
    /// <summary>The account's cloud record does not name that player id; nothing changed.</summary>
    NotLinked,
}
