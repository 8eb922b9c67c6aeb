using System.Security.Cryptography;
using System.Text.Json;

namespace Platform.SignIn;

/// <summary>
/// The desktop's stand-in for a social account: a name and an id made once and kept in the file
/// "local-account.json" of its own folder (not the game's data folder: like a real account it outlives the
/// player's files), so that the same player signs in as the same account after every start. Signing out keeps the file: the account is the player's, as a social account would be. An account
/// file that cannot be read or written makes the sign-in fail, and it is left as it is.
/// The file also keeps the account's proof key (<see cref="ProofKey"/>), made with the account, or added at the
/// first sign-in to a file from before proofs: the game server binds the account to it, as a social network's
/// server would check its own token. The file is readable by the user alone.
/// </summary>
public sealed class LocalAccountProvider(string folder, string defaultName = "Player") : ISignInProvider, ISignInSession, IAccountProof
{
    public const string FileName = "local-account.json";

    private sealed record AccountFile(string id, string name, string? proofKey = null);

    private readonly object _gate = new();
    private (string Id, ProofKey Key)? _proof;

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

    /// <summary>The proof key of the kept account, when <paramref name="accountId"/> is that account.</summary>
    public ProofKey? ProofKeyFor(string accountId)
    {
        lock (_gate)
        {
            if (_proof is { } known) return known.Id == accountId ? known.Key : null;
        }
        return IsSignedIn && TrySignIn().Outcome == SignInOutcome.Success && _proof is { } kept && kept.Id == accountId ? kept.Key : null;
    }

    private SignInResult TrySignIn()
    {
        try
        {
            if (File.Exists(FilePath))
            {
                var kept = JsonSerializer.Deserialize<AccountFile>(File.ReadAllText(FilePath));
                if (kept == null || string.IsNullOrWhiteSpace(kept.id)) return SignInResult.Failed("the local account file holds no account");
                ProofKey key;
                if (string.IsNullOrEmpty(kept.proofKey))
                {
                    key = ProofKey.Create();
                    ProofKey.WritePrivateFile(FilePath, JsonSerializer.Serialize(kept with { proofKey = key.ExportPrivate() }));
                }
                else key = ProofKey.FromPrivate(kept.proofKey);
                Keep(kept.id, key);
                return SignInResult.Succeeded(new SignInAccount(kept.id, kept.name ?? "", ""));
            }
            var made = ProofKey.Create();
            var account = new AccountFile("local-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12)), defaultName, made.ExportPrivate());
            ProofKey.WritePrivateFile(FilePath, JsonSerializer.Serialize(account));
            Keep(account.id, made);
            return SignInResult.Succeeded(new SignInAccount(account.id, account.name, ""));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            return SignInResult.Failed("the local account file cannot be used: " + e.GetType().Name);
        }
    }

    private void Keep(string id, ProofKey key)
    {
        lock (_gate)
        {
            if (_proof is { } old && old.Id == id && old.Key.PublicKey == key.PublicKey)
            {
                key.Dispose();
                return;
            }
            _proof = (id, key);
        }
    }
}
