namespace Platform.SignIn;

/// <summary>What a provider tells of a signed-in account: its id, and the name and e-mail when it gives them (else empty).</summary>
public sealed record SignInAccount(string Id, string Name, string Email);
