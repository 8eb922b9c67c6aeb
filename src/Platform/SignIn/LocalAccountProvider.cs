using System.Security.Cryptography;
using System.Text.Json;

namespace Platform.SignIn;

/// <summary>
/// The desktop's stand-in for a social account: a name and an id made once and kept in the file
/// "local-account.json" of its own folder (not the game's data folder: like a real account it outlives the
/// player's files), so that the same player signs in as the same account after every start. Signing out keeps the file: the account is the player's, as a social account would be. An account
/// file that cannot be read or written makes the sign-in fail, and it is left as it is.
/// </summary>
public sealed class LocalAccountProvider(string folder, string defaultName = "Player") : ISignInProvider, ISignInSession
{
    public const string FileName = "local-account.json";

    private sealed record AccountFile(string id, string name);

    public bool IsSupported => true;

    public string FilePath => Path.Combine(folder, FileName);

    public void SignIn(Action<SignInResult> done) => done(TrySignIn());

    /// <summary>Once made, the local account stays signed in, as a social network's client keeps its user.</summary>
    public bool IsSignedIn => File.Exists(FilePath);

    /// <summary>The kept account, or null when there is none or it cannot be read; none is made here.</summary>
    public void RequestAccount(Action<SignInAccount?> done) =>
        done(IsSignedIn && TrySignIn() is { Outcome: SignInOutcome.Success, Account: { } account } ? account : null);

    public void SignOut()
    {
    }

    private SignInResult TrySignIn()
    {
        try
        {
            if (File.Exists(FilePath))
            {
                var kept = JsonSerializer.Deserialize<AccountFile>(File.ReadAllText(FilePath));
                if (kept == null || string.IsNullOrWhiteSpace(kept.id)) return SignInResult.Failed("the local account file holds no account");
                return SignInResult.Succeeded(new SignInAccount(kept.id, kept.name ?? "", ""));
            }
            var made = new AccountFile("local-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12)), defaultName);
            Directory.CreateDirectory(folder);
            var temp = FilePath + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(made));
            File.Move(temp, FilePath, overwrite: true);
            return SignInResult.Succeeded(new SignInAccount(made.id, made.name, ""));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return SignInResult.Failed("the local account file cannot be used: " + e.GetType().Name);
        }
    }
}
