namespace Platform.SignIn;

/// <summary>
/// A provider whose accounts can prove themselves to the game server: the key of the account it signed in, or null
/// when it holds none for that id (not signed in, or another account).
/// </summary>
public interface IAccountProof
{
    ProofKey? ProofKeyFor(string accountId);
}
