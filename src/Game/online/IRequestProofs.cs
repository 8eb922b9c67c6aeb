using Platform.SignIn;

namespace Plomberry;

/// <summary>
/// Where the game server's client takes the keys that prove its requests: the signed-in account's (null when the
/// account cannot prove itself), a player id's (made on first use), and the clock the proofs are dated by.
/// </summary>
public interface IRequestProofs
{
    ProofKey? Account(string socialId, int socialType);

    ProofKey Player(string playerId);

    long NowMs();
}
