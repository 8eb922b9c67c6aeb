/*
 * Builds each request as a JSON object, sends it through one Network instance and unpacks the
 * reply's "result" member into a typed value. The two public methods differ only in route, fields
 * and result type, while Request does the sending and reading. A reply without a usable result, or
 * one that cannot be parsed, ends as a NetworkException, so a returned value is not null.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvane;

using Quorvane.Promotion;

namespace Plomberry;

/// <summary>The two requests to the cross-promotion server, sent through the encrypted JSON client.</summary>
public class CrossPromotionNetwork
{
    public const int Timeout = 8;

    /// <summary>
    /// Without IncludeFields the serializer would skip public fields; with no naming policy set,
    /// JSON names must match the members, case included.
    /// </summary>
    private static readonly JsonSerializerOptions ByMemberNames = new() { IncludeFields = true };

    public readonly Network network;

    /// <summary>The time-out of both requests in seconds; tests shorten it.</summary>
    internal int timeout = Timeout;

    public CrossPromotionNetwork(string networkKey, string serverApiUrl, bool isDebug)
    {
        network = new Network(networkKey, serverApiUrl, isDebug);
    }

    public Task<BasicInfo> GetBasicInfo(IapProvider iapProvider, string fromApp, string country) =>
        Request<BasicInfo>(GameRoutes.CrossPromotionBasicInfo, new JsonObject
        {
            ["iapProvider"] = iapProvider.ToString(),
            ["fromApp"] = fromApp,
            ["country"] = country,
        });

    public Task<AdInfo[]> GetAdInfos(string userId, IapProvider iapProvider, string fromApp, string country) =>
        Request<AdInfo[]>(GameRoutes.CrossPromotionAdInfos, new JsonObject
        {
            ["userId"] = userId,
            ["iapProvider"] = iapProvider.ToString(),
            ["fromApp"] = fromApp,
            ["country"] = country,
        });

    private async Task<T> Request<T>(string route, JsonObject request)
    {
        // Awaited outside the try, so exceptions from sending reach the caller as they are.
        var reply = await network.Send(route, request, timeout);
        try
        {
            // A reply that is valid JSON but no object, such as [1], makes the cast null and ends
            // in the same exception as a missing result.
            var result = (JsonNode.Parse(reply) as JsonObject)?["result"]
                ?? throw new NetworkException($"the reply of {route} has no result");
            return result.Deserialize<T>(ByMemberNames) ?? throw new NetworkException($"the reply of {route} has no result");
        }
        catch (JsonException e)
        {
            throw new NetworkException($"the reply of {route} cannot be read: {e.Message}", e);
        }
    }
}
