using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.SignIn;
using Quorvane;
using Quorvane.Data;

namespace Plomberry;

/// <summary>
/// The facade of the game's own server: each operation is one route, sent through the encrypted JSON client, and
/// the reply member "result" converted to the operation's result. Failures reach the caller as errors, except on
/// <see cref="Save"/>, which answers every failure with the empty text. A request that acts for an account or a
/// player id carries a proof of it (<see cref="RequestProof"/>, with the keys of <see cref="IRequestProofs"/>); the
/// server refuses one without (403), which reaches the caller like any failed request.
/// </summary>
public class GameNetwork
{
    public const int SaveTimeout = 30;
    public const int SyncTimeout = 8;
    public const int SmallTimeout = 2;
    public const int LeagueInfoTimeout = 8;
    public const int LeagueTimeout = 30;
    public const int CarRaceTimeout = 30;
    public const string UpdateScoreFailed = "UpdateScore Failed";

    private static GameNetwork? _instance;

    public static GameNetwork Instance => _instance ??= new GameNetwork(new Network(AppConfig.Keys.Network, AppConfig.ServerUrl.Current, AppConfig.IsDebug), GetPlayerId, GameRequestProofs.ForDataFolder());

    /// <summary>Forgets the facade, so the next use builds one from the current settings.</summary>
    internal static void Reset() => _instance = null;

    public readonly Network network;
    private readonly Func<string> playerId;
    private readonly IRequestProofs? proofs;

    /// <summary>
    /// <paramref name="proofs"/> null sends every request without proofs, which a server refuses wherever a route
    /// acts for someone; only the server's load test uses it, for its run with the server's checks off.
    /// </summary>
    internal GameNetwork(Network network, Func<string> playerId, IRequestProofs? proofs)
    {
        this.network = network;
        this.playerId = playerId;
        this.proofs = proofs;
    }

    public IRequestProofs? Proofs => proofs;

    /// <summary>An identity a request proves: an account (its id as <see cref="RequestProof.AccountId"/>) or a player id.</summary>
    private readonly record struct Proven(string Kind, string Id, Func<ProofKey?> Key);

    private Proven Player(string id) => new(RequestProof.PlayerKind, id, () => proofs!.Player(id));

    private Proven Account(string socialId, int socialType) =>
        new(RequestProof.AccountKind, RequestProof.AccountId(socialId, socialType), () => proofs!.Account(socialId, socialType));

    public static string GetPlayerId() => DataMng.Instance.PlayerData.Id;

    /// <summary>The store kind and protocol version some routes carry.</summary>
    public static JsonObject GetJExtraInfo() => new()
    {
        ["iapPlatform"] = Util.GetIapProvider().ToString(),
        ["version"] = 3,
    };

    /// <summary>
    /// Stores a value under a key for this player. Completes with the deciphered reply text, or with the empty text
    /// on any failure: the callers only report and go on. With <paramref name="isAddExtra"/> the caller's object
    /// receives the extra members before it is sent.
    /// </summary>
    public async Task<string> Save(string key, JsonObject value, bool isAddExtra)
    {
        try
        {
            if (isAddExtra)
                foreach (var (name, node) in GetJExtraInfo().ToList())
                    value[name] = node?.DeepClone();
            var id = playerId();
            var request = new JsonObject { ["playerId"] = id, ["key"] = key, ["value"] = value.DeepClone() };
            return await SendProven(GameRoutes.Save, request, SaveTimeout, Player(id));
        }
        catch (Exception)
        {
            return "";
        }
    }

    /// <summary>
    /// Writes the account's cloud record. Besides the account it proves this game's player id, which the server
    /// keeps with the record: the id that a later load on another install may take over (<see cref="BindPlayer"/>).
    /// </summary>
    public Task<bool> SyncSave(SyncSocialAllData socialAllData) =>
        Call<bool>(GameRoutes.SyncSave, new JsonObject
        {
            ["socialId"] = socialAllData.socialId,
            ["socialType"] = socialAllData.socialType,
            ["data"] = socialAllData.data,
            ["displayData"] = socialAllData.displayData,
        }, SyncTimeout, Account(socialAllData.socialId, socialAllData.socialType), Player(playerId()));

    /// <summary>The account's cloud record, or null when the server holds none.</summary>
    public Task<SyncSocialAllData?> SyncLoad(string socialId, SocialType socialType) =>
        CallForRecord<SyncSocialAllData>(GameRoutes.SyncLoad, new JsonObject { ["socialId"] = socialId, ["socialType"] = (int)socialType }, SyncTimeout,
            Account(socialId, (int)socialType));

    /// <summary>
    /// Has the server bind the player id of the account's cloud record to this machine's key for it, before the
    /// record is loaded here: the account proves it saved that id, the new key proves itself. True when bound.
    /// </summary>
    public Task<bool> BindPlayer(string socialId, SocialType socialType, string cloudPlayerId) =>
        Call<bool>(GameRoutes.SyncBindPlayer, new JsonObject { ["socialId"] = socialId, ["socialType"] = (int)socialType, ["playerId"] = cloudPlayerId }, SyncTimeout,
            Account(socialId, (int)socialType), Player(cloudPlayerId));

    public Task<CompensationData[]?> GetCompensation(string playerId) =>
        CallForRecord<CompensationData[]>(GameRoutes.GetCompensation, new JsonObject { ["playerId"] = playerId }, SmallTimeout, Player(playerId));

    public Task<int[]?> ReceiveCompensation(string playerId, ReceivedCompensation[] Compensations)
    {
        var list = new JsonArray();
        foreach (var c in Compensations) list.Add(new JsonObject { ["id"] = c.id, ["time"] = c.time });
        return CallForRecord<int[]>(GameRoutes.ReceiveCompensation, new JsonObject { ["playerId"] = playerId, ["compensations"] = list }, SmallTimeout, Player(playerId));
    }

    /// <summary>The arguments come invitee first; the request names the inviter first. The invitee proves its id.</summary>
    public Task<bool> AcceptInvitation(string inviteeUserId, string inviterUserId) =>
        Call<bool>(GameRoutes.AcceptInvitation, new JsonObject { ["inviterId"] = inviterUserId, ["inviteeId"] = inviteeUserId }, SmallTimeout, Player(inviteeUserId));

    public Task<int> GetInvitations(string inviterUserId) =>
        Call<int>(GameRoutes.GetInvitations, new JsonObject { ["inviterId"] = inviterUserId }, SmallTimeout);

    public Task<BothActivitiesInfo?> GetBothLeagueInfo() =>
        CallForRecord<BothActivitiesInfo>(GameRoutes.LeagueBothActivities, new JsonObject(), LeagueInfoTimeout);

    /// <summary>
    /// Uploads a league score, trying once more at once when the first try fails. After two failures the error is
    /// always <see cref="UpdateScoreFailed"/>, never the underlying one.
    /// </summary>
    public async Task<UpdateLeagueScoreResult?> UpdateLeagueScore(string playerId, int times, int league, int level, int score)
    {
        for (var triesLeft = 2; triesLeft > 0; triesLeft--)
        {
            try
            {
                return await InnerUpdateLeagueScore(playerId, times, league, level, score);
            }
            catch (Exception)
            {
                // the next try follows at once
            }
        }
        throw new NetworkException(UpdateScoreFailed);
    }

    public Task<UpdateLeagueScoreResult?> InnerUpdateLeagueScore(string playerId, int times, int league, int level, int score) =>
        CallForRecord<UpdateLeagueScoreResult>(GameRoutes.LeagueUpdateScore, new JsonObject
        {
            ["playerId"] = playerId,
            ["times"] = times,
            ["league"] = league,
            ["level"] = level,
            ["score"] = score,
        }, LeagueTimeout, Player(playerId));

    /// <summary>The player's group, ranked: the player's own row under its id, every other member under a pseudonym of the group.</summary>
    public Task<GroupPlayerRankInfo[]?> GetLeagueGroupRankInfo(string playerId, int times) =>
        CallForRecord<GroupPlayerRankInfo[]>(GameRoutes.LeagueGroupRankInfo, new JsonObject { ["playerId"] = playerId, ["times"] = times }, LeagueTimeout, Player(playerId));

    public Task<BothActivitiesInfo?> GetBothCarRaceInfo() =>
        CallForRecord<BothActivitiesInfo>(GameRoutes.CarRaceBothActivities, new JsonObject(), CarRaceTimeout);

    /// <summary>
    /// A route whose "result" is a record or an array: null gives null (the server holds none). A reply without
    /// the member is a failure, so that a damaged answer is not taken for "nothing there", which would let a
    /// cloud save be written over without the player being asked.
    /// </summary>
    private async Task<T?> CallForRecord<T>(string route, JsonObject request, int timeout, params Proven[] proven) where T : class
    {
        var result = await SendForResult(route, request, timeout, proven, required: true);
        return result == null ? null : Convert<T>(route, result);
    }

    /// <summary>A route whose "result" is a plain value (bool, int): a reply without one is a failure.</summary>
    private async Task<T> Call<T>(string route, JsonObject request, int timeout, params Proven[] proven) where T : struct
    {
        var result = await SendForResult(route, request, timeout, proven)
            ?? throw new NetworkException($"the reply of {route} has no result");
        return Convert<T>(route, result);
    }

    private async Task<JsonNode?> SendForResult(string route, JsonObject request, int timeout, Proven[] proven, bool required = false)
    {
        var reply = await SendProven(route, request, timeout, proven);
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(reply);
        }
        catch (JsonException e)
        {
            throw new NetworkException($"the reply of {route} is not JSON", e);
        }
        if (root is not JsonObject obj) throw new NetworkException($"the reply of {route} is not a JSON object");
        if (required && !obj.ContainsKey("result")) throw new NetworkException($"the reply of {route} has no result");
        return obj["result"];
    }

    /// <summary>Sends the request with a fresh proof of each identity; an identity without a key fails the request before it is sent.</summary>
    private Task<string> SendProven(string route, JsonObject request, int timeout, params Proven[] proven)
    {
        var body = Network.Serialize(request);
        if (proven.Length == 0 || proofs == null) return network.Send(route, body, timeout);
        var now = proofs.NowMs();
        var headers = new (string, string)[proven.Length];
        for (var i = 0; i < proven.Length; i++)
        {
            var p = proven[i];
            var key = p.Key() ?? throw new NetworkException($"the {p.Kind} of {route} cannot prove itself");
            headers[i] = (RequestProof.HeaderOf(p.Kind), RequestProof.Make(key, p.Kind, p.Id, route, body, now).ToHeader());
        }
        return network.Send(route, body, timeout, headers);
    }

    private static T Convert<T>(string route, JsonNode result)
    {
        try
        {
            return StorageJson.FromNode<T>(result) ?? throw new NetworkException($"the result of {route} is empty");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            throw new NetworkException($"the result of {route} does not convert", e);
        }
    }
}
