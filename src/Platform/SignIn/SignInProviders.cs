namespace Platform.SignIn;

/// <summary>
/// The sign-in services of the running platform, set by the host at start. A service that is absent counts as
/// not supported. The desktop has no social networks: its <see cref="LocalAccountProvider"/> stands in for the
/// first one, and the second is absent.
/// </summary>
public static class SignInProviders
{
    public static ISignInProvider? Facebook { get; set; }
    public static ISignInProvider? Apple { get; set; }
}
