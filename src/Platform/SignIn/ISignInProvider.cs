namespace Platform.SignIn;

/// <summary>
/// A social sign-in service as the game uses it: whether it runs on this platform, a sign-in whose answer arrives
/// later through the callback (on the main thread), and a sign-out.
/// </summary>
public interface ISignInProvider
{
    bool IsSupported { get; }

    void SignIn(Action<SignInResult> done);

    void SignOut();
}
