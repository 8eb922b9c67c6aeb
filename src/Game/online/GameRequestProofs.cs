using Platform.SignIn;
using Quorvane;

namespace Plomberry;

/// <summary>
/// The running game's proof keys: the account's from the sign-in provider of its kind, the player ids' from the
/// data folder, dated by the trusted clock (without the developers' clock shift, since the server checks the time
/// against its real clock).
/// </summary>
public sealed class GameRequestProofs(PlayerKeyStore players) : IRequestProofs
{
    public static GameRequestProofs ForDataFolder() => new(new PlayerKeyStore(Engine.Application.PersistentDataPath));

    public PlayerKeyStore Players => players;

    public ProofKey? Account(string socialId, int socialType)
    {
        var provider = (SocialType)socialType switch
        {
            SocialType.Facebook => SignInProviders.Facebook,
            SocialType.Apple => SignInProviders.Apple,
            _ => null,
        };
        return (provider as IAccountProof)?.ProofKeyFor(socialId);
    }

    public ProofKey Player(string playerId) => players.For(playerId);

    public long NowMs() => DateTimeUtil.GetTimeStamp(NTPLocalTime.UtcNow);
}
