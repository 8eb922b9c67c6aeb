using System.Text.Json.Nodes;
using Quorvane;

namespace Plomberry;

/// <summary>
/// The facade of the game's own server: each operation is one route, sent through the encrypted JSON client.
/// Only the free-form key report is built yet; the other routes arrive with the features that use them.
/// </summary>
public class GameNetwork
{
    public const int SaveTimeout = 30;

    private static GameNetwork? _instance;

    public static GameNetwork Instance => _instance ??= new GameNetwork(new Network(AppConfig.Keys.Network, AppConfig.ServerUrl.Current, AppConfig.IsDebug), GetPlayerId);

    public readonly Network network;
    private readonly Func<string> playerId;

    internal GameNetwork(Network network, Func<string> playerId)
    {
        this.network = network;
        this.playerId = playerId;
    }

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
            var request = new JsonObject { ["playerId"] = playerId(), ["key"] = key, ["value"] = value.DeepClone() };
            return await network.Send("Save", request, SaveTimeout);
        }
        catch (Exception)
        {
            return "";
        }
    }
}
