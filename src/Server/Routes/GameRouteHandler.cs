using System.Text.Json.Nodes;

namespace Plomberry.Server.Routes;

/// <summary>One route: reads the request and produces the reply's "result".</summary>
public delegate Task<JsonNode?> GameRouteHandler(RequestReader request, GameRouteContext context);
