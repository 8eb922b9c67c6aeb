namespace Platform.SignIn;

/// <summary>How a sign-in attempt ended, as a provider reports it.</summary>
public enum SignInOutcome
{
    Success,
    Failure,
    Cancelled,
}
