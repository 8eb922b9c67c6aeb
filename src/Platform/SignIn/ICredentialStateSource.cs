namespace Platform.SignIn;

/// <summary>What a provider says of an account it signed in earlier.</summary>
public enum CredentialState
{
    Revoked,
    Authorized,
    NotFound,
    Transferred,
    Error,
}

/// <summary>A provider that can tell whether an account it signed in earlier is still valid; the answer, with an error text for <see cref="CredentialState.Error"/>, arrives later through the callback.</summary>
public interface ICredentialStateSource
{
    void GetCredentialState(string userId, Action<CredentialState, string> done);
}
