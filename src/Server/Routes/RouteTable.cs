using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvane.Data;

namespace Plomberry.Server.Routes;

/// <summary>Every route the server answers, by the path the client posts to.</summary>
public static class RouteTable
{
    public static IReadOnlyDictionary<string, GameRouteHandler> Create()
    {
        var routes = new Dictionary<string, GameRouteHandler>(StringComparer.Ordinal);
        SaveRoutes.Register(routes);
        SyncRoutes.Register(routes);
        LeagueRoutes.Register(routes);
        CompensationRoutes.Register(routes);
        InvitationRoutes.Register(routes);
        CrossPromotionRoutes.Register(routes);
        return routes;
    }

    /// <summary>A record as the reply's "result", by the game's own JSON rules.</summary>
    public static JsonNode? ToResult(object? value) =>
        value == null ? null : JsonSerializer.SerializeToNode(value, value.GetType(), StorageJson.Options);
}
