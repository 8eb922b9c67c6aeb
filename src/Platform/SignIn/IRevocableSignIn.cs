namespace Platform.SignIn;

/// <summary>A provider whose credentials the user can revoke outside the game; the game hears of it through the event.</summary>
public interface IRevocableSignIn
{
    event Action CredentialsRevoked;
}
