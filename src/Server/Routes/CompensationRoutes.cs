/*
 * Registers two handlers that read the player id from the request and reach the store only after
 * that id's proof has been accepted.
 */
namespace Plomberry.Server.Routes;

/// <summary>Compensations kept for players (or for everyone), and taking them once; both with the player's proof.</summary>
public static class CompensationRoutes
{
    public const int MaxReceived = 100;

    public static void Register(Dictionary<string, GameRouteHandler> routes)
    {
        routes[GameRoutes.GetCompensation] = async (r, c) =>
        {
            var playerId = r.String("playerId");
            await c.Proofs.RequirePlayer(r, playerId);
            return RouteTable.ToResult(await c.Store.PendingCompensations(playerId));
        };
        routes[GameRoutes.ReceiveCompensation] = async (r, c) =>
        {
            var playerId = r.String("playerId");
            var received = new List<ReceivedCompensation>();
            foreach (var item in r.Array("compensations", MaxReceived))
            {
                // One null or number in the list refuses the whole request.
                if (item is not System.Text.Json.Nodes.JsonObject entry) throw new BadRequestException("\"compensations\" must hold objects");
                var e = new RequestReader(entry);
                received.Add(new ReceivedCompensation { id = e.Int("id"), time = e.Long("time") });
            }
            // Accepting a proof spends its nonce, so the list is read first: a malformed one is
            // refused with the proof unspent. The check needs r, as the entry readers carry no
            // headers.
            await c.Proofs.RequirePlayer(r, playerId);
            return RouteTable.ToResult(await c.Store.ReceiveCompensations(playerId, received));
        };
    }
}
