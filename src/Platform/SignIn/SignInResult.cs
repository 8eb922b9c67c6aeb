namespace Platform.SignIn;

/// <summary>The answer to one sign-in attempt: the account on success, a short error text otherwise.</summary>
public sealed record SignInResult(SignInOutcome Outcome, SignInAccount? Account, string Error = "")
{
    public static SignInResult Succeeded(SignInAccount account) => new(SignInOutcome.Success, account);
    public static SignInResult Failed(string error) => new(SignInOutcome.Failure, null, error);
    public static SignInResult Cancelled() => new(SignInOutcome.Cancelled, null, "cancelled");
}
