namespace Platform.SignIn;

/// <summary>
/// A provider that keeps its user signed in across starts of the game, as a social network's client does: whether
/// someone is signed in now, and that account's profile, which arrives later through the callback (null when the
/// provider cannot give it).
/// </summary>
public interface ISignInSession
{
    bool IsSignedIn { get; }

    void RequestAccount(Action<SignInAccount?> done);
}
